/*
 * Builds a complete helicopter under a given root: body, fuel, one engine, main rotor, hover
 * control, skids and a pilot that starts disabled. BuildHelicopter wires the objects in order of
 * need, since the engine takes the fuel manager, the rotor takes the engine, and the hover
 * component takes the rotor. The rotor reuses the engine torque, friction and propeller load
 * curves of the aeroplanes but has its own thrust curve. Skids then adds four sprung legs that
 * share the compression curve and static compression of the wheeled gear, and records them in the
 * same Parts object.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Garage;
using Roam.Game.Sim;
using SimEngine = Roam.Game.Sim.Engine;

namespace Roam.Game.Content.Vehicles;

public static partial class AircraftFactory
{
    /// <summary>Main rotor thrust / 1000 by rpm / 1000: with rpm², 1 at full rpm; none up to 10 % above idle (about
    /// 700 rpm), or a parked helicopter's rotor leans on its tilt and pushes it off its pad.</summary>
    static readonly ResponseCurve RotorThrust = ResponseCurve.Linear((0f, 0f), (0.75f, 0f), (1f, 0.16f), (1.5f, 0.36f), (2f, 0.64f), (2.5f, 1f), (3f, 1.44f));

    /// <summary>
    /// The lambda holds the model and record, and the building happens when it is run with a root,
    /// not when the template is made.
    /// </summary>
    public static Template HelicopterTemplate(VehicleModel model, HelicopterRecord record) =>
        new(model.ObjectName, root => BuildHelicopter(root, model, record)) { Tag = "Player" };

    /// <summary>A helicopter: the main rotor a propeller on the engine with its thrust up, the hover model holding
    /// the attitude, four short braked skid legs.</summary>
    public static SceneObject BuildHelicopter(SceneObject root, VehicleModel model, HelicopterRecord r)
    {
        root.Tag = "Player";
        var visual = VehicleModelBuilder.Build(model, root);
        var body = root.Add<RigidBody>();
        // Two tanks of 100 units at 0.72 each come to 144 kg. It comes off the body because the
        // tanks below carry that weight themselves, so body plus full tanks equals the record's
        // mass. Change this together with the tank count, capacity or unit weight.
        float fuelMass = 2f * 100f * 0.72f;
        body.Mass = r.Mass - fuelMass;
        body.Drag = 0f;
        body.AngularDrag = 0.5f;
        body.InertiaTensor = r.Inertia;
        body.Interpolate = true;
        // under the rotor: its thrust makes no pitching moment of its own
        var cog = root.AddChild(AircraftControl.CogName);
        // Reads the rotor's position before the node is moved under the hub and zeroed further
        // down; done after that, the centre of mass would lose its fore and aft offset. A model
        // without the node gets z = 0.
        cog.Transform.LocalPosition = new Vec3(0f, r.CogY, visual.Node("MainRotor")?.Transform.LocalPosition.Z ?? 0f);
        body.CenterOfMass = cog.Transform.LocalPosition;

        var inputs = root.Add<InputsManager>();
        inputs.occupied = inputs.player = true;
        // the skids hold it where it stands
        inputs.wheelBrake = 1f;
        var kelso = root.Add<KelsoVehicle>();
        kelso.vehicleType = VehicleTypes.Air;
        kelso.name = model.DisplayName;
        kelso.description = $"{model.DisplayName}: {r.Mass:0} kg, rotor {r.RotorRadius:0.#} m";
        var toggler = root.Add<VehicleModeToggler>();
        root.Add<My_AirCraftCollision>();

        var c = root.AddChild("Colliders");
        c.Tag = VehicleSuspension.OwnColliderTag;
        var cabin = c.Add<BoxCollider>();
        cabin.Center = new Vec3(0f, r.CogY + 0.3f, 0.3f);
        cabin.Size = new Vec3(1.5f, 1.6f, model.Size.Z * 0.45f);

        var enginesObject = root.AddChild("engines");
        var engines = enginesObject.Add<EnginesManager>();
        engines.throttleInputType = ThrottleInputTypes.Direct;
        // Control and Animator stay null here, so this Parts object must not go to helpers that
        // use them, such as Gear with a steered leg or Looks. Skids touches only the leg and wheel
        // lists.
        var parts = new Parts { Root = root, Body = body, Inputs = inputs, Control = null!, Animator = null!, Engines = engines };
        var fuel = root.AddChild("fuel");
        var manager = fuel.Add<FuelManager>();
        manager.allTanks = true;
        var tanks = new FuelCompartment[2];
        for (int i = 0; i < 2; i++)
        {
            var t = fuel.AddChild("tank" + i);
            // One tank each side at equal distance and at the height of the centre of mass, so
            // equal fuel in both gives no rolling moment.
            t.Transform.LocalPosition = new Vec3(i == 0 ? 0.4f : -0.4f, r.CogY, 0f);
            var tank = t.Add<FuelCompartment>();
            tank.capacity = tank.fuelQuantity = 100f;
            tank.unitWeight = 0.72f;
            tank.targetRigidbody = body;
            tanks[i] = tank;
        }
        manager.fuelCompartments = tanks;
        parts.Fuel = manager;
        root.Add<CustomCogPos>();

        var e = enginesObject.AddChild("engine0");
        var engine = e.Add<SimEngine>();
        engine.torqueCurve = Torque;
        engine.frictionCurve = EngineFriction;
        engine.totalMass = 100f;
        // quicker than a propeller engine: a lever step gives most of its thrust change within a second
        engine.inertia = 2f;
        engine.idleThrottle = 0.15f;
        engine.stallThreshold = 400f;
        engine.rpmLimit = 3000f;
        engine.contact = true;
        engine.fuelManager = manager;
        engine.maxFuelConsumption = 0.002f;
        // Starts already turning, above the stall threshold of 400 and below the 750 rpm where the
        // rotor's thrust curve leaves zero, so there is no lift at the start.
        engine.rpm = engine.freeRpm = 700f;
        e.AddChild(EngineStarter.ObjectName).Add<EngineStarter>().engine = engine;
        FlightSounds.Engine(e, fan: false, rotorcraft: true);
        engines.engines = [engine];

        var rotorNode = visual.Node("MainRotor");
        var hub = root.AddChild("RotorHub");
        // The hub takes over the node's place, so this too must come before the node's position is
        // zeroed. Without a node the rotor still works, from a hub 2.8 m up.
        hub.Transform.LocalPosition = rotorNode?.Transform.LocalPosition ?? new Vec3(0f, 2.8f, 0f);
        // thrust is along the hub's forward axis: point it up
        hub.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        if (rotorNode != null)
        {
            rotorNode.Transform.SetParent(hub.Transform, keepWorldPose: false);
            rotorNode.Transform.LocalPosition = Vec3.Zero;
            // Turning the node +90° undoes the hub's -90°, so the drawn rotor keeps lying flat
            // while the hub's forward axis points up.
            rotorNode.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        }
        var prop = hub.Add<Prop>();
        prop.engineAttached = engine;
        prop.propRadius = r.RotorRadius;
        prop.reductionGear = 1f;
        prop.targetBody = body;
        prop.useCustomForcePoint = false;
        float area = MathF.PI * r.RotorRadius * r.RotorRadius;
        // The curve is 1 at 2,500 rpm, so that speed stands for a thrust of ThrustRatio times the
        // weight. Dividing by radius, disc area and 1000 puts it in the units of the output curve,
        // as for the propellers. With a ratio of 1.5, the weight is matched where the curve
        // reaches 0.67, near 2,040 rpm.
        prop.outputCurve = Scaled(RotorThrust, r.ThrustRatio * r.Mass * 9.81f / (r.RotorRadius * area * 1000f));
        prop.frictionCurve = Square;
        prop.friction = PropLoad;
        // Without a separate blades child the whole rotor node counts as the blades. The blur disc
        // hangs from the hub beside that node, not under it.
        if (rotorNode != null) prop.propBlades = rotorNode.Transform.Find(AircraftModelBuilder.BladesName)?.Object ?? rotorNode;
        var disc = hub.AddChild("PropBlur");
        disc.Add<Roam.Engine.Rendering.MeshFilter>().Mesh = BlurDisc(r.RotorRadius);
        var blur = disc.Add<Roam.Engine.Rendering.MeshRenderer>();
        blur.SharedMaterial = BlurMaterial;
        blur.Enabled = false;
        prop.propBlur = blur;
        TailBlur(visual, prop);

        var hover = root.Add<HelicopterRotor>();
        hover.rotor = prop;
        hover.tailRotor = visual.Node("TailRotor")?.Transform;
        hover.maxPitch = r.MaxPitch;
        hover.maxBank = r.MaxBank;
        hover.maxYawRate = r.MaxYawRate;
        hover.dragArea = r.DragArea;

        Skids(root, body, r, parts);
        toggler.camObject = Camera(root, visual, 10f);

        var pilot = root.Add<ScriptedPilot>();
        // The one speed taken from the record is the middle of its top speed range: 60 to 70 gives
        // 65.
        pilot.figures = new PilotFigures(0f, 20f, 0f, 0.5f * (r.TopSpeed.Min + r.TopSpeed.Max), 0, Helicopter: true);
        pilot.Enabled = false;
        return root;
    }

    /// <summary>Four short legs with shoes that brake: a touchdown is a spring, not a contact.</summary>
    static void Skids(SceneObject root, RigidBody body, HelicopterRecord r, Parts parts)
    {
        const float Shoe = 0.06f;
        float Run = r.SkidTravel;
        // Each leg is sized for a quarter of the weight, which presumes a centre of mass about
        // midway between the front and back legs.
        float load = r.Mass * 9.81f / 4f;
        foreach (float z in (ReadOnlySpan<float>)[r.SkidFront, r.SkidBack])
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var leg = root.AddChild("Skid");
                // At static compression 0.4 the leg still reaches 0.6 of its travel below the
                // anchor. With a travel of 0.3 the anchor is at 0.24 and the shoe's centre at
                // 0.06, its own radius, so its underside is level with the root's origin.
                float anchorY = Shoe + (1f - StaticCompression) * Run;
                leg.Transform.LocalPosition = new Vec3(side * r.SkidX, anchorY, z);
                var s = leg.Add<VehicleSuspension>();
                leg.AddChild(VehicleSuspension.AnchorName);
                var wa = leg.AddChild(VehicleSuspension.WheelAnchorName);
                wa.Transform.LocalPosition = new Vec3(0f, -(anchorY - Shoe), 0f);
                var wo = leg.AddChild("shoe");
                wo.Transform.LocalPosition = wa.Transform.LocalPosition;
                var w = wo.Add<VehicleWheel>();
                s.anchoredTo = body;
                s.compressionCurve = Compression;
                s.runLength = Run;
                // At compression 0.4 the curve gives 1.5 × 0.4 = 0.6, so dividing the load by 0.6
                // makes the spring carry exactly its share there. Changing the curve's top or the
                // static compression keeps this balance, as both enter here.
                s.springForce = load / (CurveTop * StaticCompression);
                float k = s.springForce * CurveTop / Run;
                // Twice the damping ratio times the root of stiffness times carried mass. The
                // ratio is 0.7, against 0.5 for wheeled gear, so a touchdown bounces less.
                s.springDamping = 2f * 0.7f * MathF.Sqrt(k * r.Mass / 4f);
                s.attachedWheel = w;
                w.attachedTo = body;
                w.radius = Shoe;
                w.wheelMass = 5f;
                w.maxGripForce = 2.5f * load;
                w.brakeForce = 0.5f * load;
                w.maxLongForce = 2.5f * w.brakeForce;
                // Grows with the longitudinal force limit but never falls under 60; the floor
                // applies while that limit is below 480.
                w.maxDeltaRPM = MathF.Max(60f, w.maxLongForce / 8f);
                w.roadDragCoef = 0.05f;
                parts.Legs.Add(s);
                parts.Wheels.Add(w);
            }
    }
}
