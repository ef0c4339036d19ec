/*
 * Assembles one flying aircraft from a model and its flight record. Build puts the components that
 * others depend on onto the root first, gathers them in a Parts object, then runs one step after
 * another for colliders, aerofoils, fuel, loads, propulsion, gear and looks. The steps share the
 * root, the body and that Parts object, which Surfaces both reads and fills, so their order
 * matters. Template wraps the same build for later use.
 */
using Roam.Engine.Animation;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Garage;
using Roam.Game.Sim;

namespace Roam.Game.Content.Vehicles;

/// <summary>Builds a flying aircraft on a root: the model's looks, its body and colliders, the input channels, the
/// surfaces with their aerofoils, engines and propellers, tanks and gear legs, all from its flight record.</summary>
public static partial class AircraftFactory
{
    /// <summary>What a built aircraft is made of, for the content that wires it further and for tests.</summary>
    public sealed class Parts
    {
        public required SceneObject Root { get; init; }
        public required RigidBody Body { get; init; }
        public required InputsManager Inputs { get; init; }
        public required AircraftControl Control { get; init; }
        public required ControlAnimator Animator { get; init; }
        public required EnginesManager Engines { get; init; }
        /// <summary>
        /// Holds the foils of the wing halves, a biplane's lower pair included; aileron, tail, fin
        /// and rudder foils go to Surfaces instead.
        /// </summary>
        public List<Aerofoil> Wings { get; } = new();
        public List<Aerofoil> Surfaces { get; } = new();
        public List<Prop> Props { get; } = new();
        public List<VehicleSuspension> Legs { get; } = new();
        public List<VehicleWheel> Wheels { get; } = new();
        public FuelManager? Fuel { get; set; }
    }

    /// <summary>
    /// Nothing is built here: Build runs when the template calls the lambda, with this model and
    /// record captured.
    /// </summary>
    public static Template Template(VehicleModel model, FlightRecord record) =>
        new(model.ObjectName, root => Build(root, model, record)) { Tag = "Player" };

    public static Parts Build(SceneObject root, VehicleModel model, FlightRecord r)
    {
        root.Tag = "Player";
        var visual = VehicleModelBuilder.Build(model, root);
        var body = root.Add<RigidBody>();
        // The record's mass includes fuel, so the body starts without it: 1100 kg with 150 kg of
        // fuel gives 950.
        body.Mass = r.Mass - r.FuelMass;
        // Air drag comes from the aerofoils and the AirdragObject below; drag on the body itself
        // would add to theirs.
        body.Drag = 0f;
        body.AngularDrag = 0.05f;
        body.InertiaTensor = r.Inertia;
        body.Interpolate = true;

        var inputs = root.Add<InputsManager>();
        inputs.occupied = inputs.player = true;
        inputs.gearDwn = true;
        var kelso = root.Add<KelsoVehicle>();
        kelso.vehicleType = VehicleTypes.Air;
        kelso.isSeaPlane = r.Floats;
        kelso.name = model.DisplayName;
        kelso.description = $"{model.DisplayName}: {r.Mass:0} kg, {r.WingArea:0.#} m² of wing";
        var toggler = root.Add<VehicleModeToggler>();
        root.Add<My_AirCraftCollision>();
        var control = root.Add<AircraftControl>();
        control.inertiaTensors = Vec3.One;
        control.gearDwn = true;
        control.isRGear = r.Retractable;
        control.isTailWheel = r.TailWheel;
        control.maxSteerAngle = 30f;
        var animator = root.Add<ControlAnimator>();
        animator.flapsSpeed = 1f;
        FlightSounds.Wind(root);
        var angular = root.Add<SpeedAngularDrag>();
        angular.speedAngularDragCurve = FlightCurves.AngularDrag;

        var curves = root.AddChild(CurvesManager.ObjectName).Add<CurvesManager>();
        curves.presetName = model.DisplayName;
        curves.curves = FlightCurves.For(r);

        // Positive z is forward, so CogAhead moves the centre of mass in front of the wing's
        // reference point.
        float cogZ = r.WingZ + r.CogAhead;
        root.AddChild(AircraftControl.CogName).Transform.LocalPosition = new Vec3(0f, r.CogY, cogZ);
        var caster = root.AddChild("altCaster");
        caster.Transform.LocalPosition = new Vec3(0f, 0.6f, cogZ);
        control.altCaster = caster.Transform;

        var enginesObject = root.AddChild("engines");
        var engines = enginesObject.Add<EnginesManager>();
        engines.throttleInputType = ThrottleInputTypes.Direct;
        // Must exist before the steps below, since Surfaces adds its foils to the lists and sets
        // the animator's control surfaces through it.
        var parts = new Parts { Root = root, Body = body, Inputs = inputs, Control = control, Animator = animator, Engines = engines };

        Colliders(root, model, r);
        Surfaces(root, body, r, parts, toggler);
        Fuel(root, body, r, parts);
        // parts.Fuel is read as this call is made, so whatever sets it has to run earlier.
        Loads(root, body, r, parts.Fuel);
        Propulsion(root, visual, body, r, parts);
        Gear(root, visual, body, r, parts);
        Looks(visual, parts);
        if (r.Floats) Floats(root, body, model, r);

        var drag = root.Add<AirdragObject>();
        drag.targetRigidbody = body;
        drag.baseValue = AtmosphericGlobals.Standard.ForceScale * r.BodyDragArea;
        drag.airDensity = AtmosphericGlobals.Standard.SeaLevel;

        toggler.camObject = Camera(root, visual, r.CameraDistance);

        var pilot = root.Add<ScriptedPilot>();
        // Speeds are midpoints of the record's ranges, and the final speed is 1.3 times the stall
        // midpoint: a stall range of 40 to 50 gives 45 and 58.5.
        pilot.figures = new PilotFigures(r.RotateSpeed, r.ClimbSpeed, 0.5f * (r.StallClean.Min + r.StallClean.Max),
            0.5f * (r.TopSpeed.Min + r.TopSpeed.Max), r.TakeOffFlaps, FinalSpeed: 0.65f * (r.StallClean.Min + r.StallClean.Max),
            RotatePitch: r.RotatePitch, StickGain: r.StickGain);
        pilot.Enabled = false;
        return parts;
    }

    static void Colliders(SceneObject root, VehicleModel model, FlightRecord r)
    {
        var size = model.Size;
        var c = root.AddChild("Colliders");
        c.Tag = VehicleSuspension.OwnColliderTag;
        float bottom = r.Floats ? 0.05f : r.WheelRadius * 2f + 0.12f;
        // Takes 55 % of the model's height, but keeps the top within 0.2 above the wing; the 0.3
        // floor wins over both. With size.Y 2.8, WingY 1.9 and bottom 0.72, 1.54 is cut to 1.38.
        float height = MathF.Max(0.3f, MathF.Min(size.Y * 0.55f, r.WingY - bottom + 0.2f));
        // the cabin, and the tail cone raised above it, so a rotation does not strike the tail
        var fuselage = c.Add<BoxCollider>();
        fuselage.Center = new Vec3(0f, bottom + height * 0.5f, size.Z * 0.12f);
        fuselage.Size = new Vec3(MathF.Max(0.2f, size.X * 0.1f), height, size.Z * 0.62f);
        var tail = c.AddChild("tail");
        tail.Tag = VehicleSuspension.OwnColliderTag;
        var tailBox = tail.Add<BoxCollider>();
        // Covers the upper half of the fuselage box's height and overlaps its rear end by 1 % of
        // the length, leaving no gap.
        tailBox.Center = new Vec3(0f, bottom + height * 0.75f, -size.Z * 0.33f);
        tailBox.Size = new Vec3(MathF.Max(0.15f, size.X * 0.05f), height * 0.5f, size.Z * 0.3f);
        var wing = c.AddChild("wing");
        wing.Tag = VehicleSuspension.OwnColliderTag;
        var wingBox = wing.Add<BoxCollider>();
        // WingZ lies at the quarter chord: with 16 m² over a 10 m span the chord is 1.6, so the
        // box runs from 0.4 ahead to 1.2 behind.
        wingBox.Center = new Vec3(0f, r.WingY, r.WingZ - 0.25f * r.WingArea / r.Span);
        wingBox.Size = new Vec3(r.Span, 0.12f, r.WingArea / r.Span);
    }
}
