/*
 * Assembles a drivable pickup on a root object and returns its pieces as Parts. Build lays down
 * the visuals, body, collider and controller, then the engine with its fuel and starter, then the
 * gear box and differential, and links each to the next. Legs comes last and fills Parts.Wheels,
 * after which Build can name the driven and the steered wheels by index. The constants and curves
 * at the top are shared by these steps, and the spring figures are worked out from Mass. Camera
 * also serves the thruster sled.
 */
using Roam.Engine.Audio;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Sim;
using SimEngine = Roam.Game.Sim.Engine;

namespace Roam.Game.Content.SimTestField;

/// <summary>The field's utility truck, a simulated land vehicle: a 2,000 kg pickup on four sprung wheels, its
/// engine driving the rear pair through a four-speed gear box (I up, K down; it starts in neutral) and a
/// differential; W or the right trigger accelerates, S or the left trigger brakes.</summary>
public static class UtilityTruck
{
    /// <summary>What a built truck is made of, for the field and for tests.</summary>
    public sealed class Parts
    {
        public required SceneObject Root { get; init; }
        public required RigidBody Body { get; init; }
        public required InputsManager Inputs { get; init; }
        public required VehicleController Controller { get; init; }
        /// <summary>
        /// Uses the alias because inside this namespace the bare name Engine finds the namespace
        /// Roam.Engine first.
        /// </summary>
        public required SimEngine Engine { get; init; }
        public required VehicleGearBox GearBox { get; init; }
        public required Differential Differential { get; init; }
        public required SceneObject Camera { get; init; }
        /// <summary>
        /// Filled by Legs in the order front left, front right, rear left, rear right; Build relies
        /// on these indexes.
        /// </summary>
        public List<VehicleWheel> Wheels { get; } = new();
    }

    public const string ObjectName = "UtilityTruck";
    /// <summary>
    /// Mass feeds the model, the body and the springs, so the truck keeps its ride height when it
    /// changes. The fixed brake and longitudinal forces in Legs do not follow it.
    /// </summary>
    public const float Mass = 2000f, WheelRadius = 0.42f;

    /// <summary>The looks: the catalogue's pickup, painted as a works truck.</summary>
    public static readonly VehicleModel Model = VehicleCatalogue.OtherCars[6] with
    {
        DisplayName = "Utility Truck",
        ObjectName = ObjectName,
        Mass = Mass,
        BodyColor = ColorRGBA.Hex("#E9C46A"),
        WheelRadius = WheelRadius,
    };

    /// <summary>
    /// The order matters, since shifting steps an index through this array: 0 is reverse, 1
    /// neutral, 5 top gear. The negative ratio reverses the drive and the zero passes none. With
    /// DiffRatio the overall reduction runs from 3.2 * 3.5 = 11.2 in first to 3.5 in fourth.
    /// </summary>
    public static readonly VehicleGearBox.Gear[] Gears =
        [new("R", -3.5f), new("N", 0f), new("1", 3.2f), new("2", 2.0f), new("3", 1.4f), new("4", 1.0f)];
    public const float DiffRatio = 3.5f;

    // torque / 1000 by rpm / 1000: a petrol engine with its peak in the middle; friction rises with the revs
    static readonly ResponseCurve Torque = ResponseCurve.Linear((0f, 0.02f), (1f, 0.028f), (3f, 0.035f), (5f, 0.027f), (5.5f, 0f));
    /// <summary>
    /// On the same scale as Torque. The two curves meet near 5,320 rpm, where both are about 9.7,
    /// so little is left to gain just short of the 5,500 limit.
    /// </summary>
    static readonly ResponseCurve Friction = ResponseCurve.Linear((0f, 0.001f), (5.5f, 0.01f));
    /// <summary>
    /// Full side grip is reached at 8 on the input axis and held out to 90; 4 gives half. The sign
    /// follows the input, so the curve must stay symmetric for left and right to behave alike.
    /// </summary>
    static readonly ResponseCurve SideGrip = ResponseCurve.Linear((-90f, -1f), (-8f, -1f), (0f, 0f), (8f, 1f), (90f, 1f));
    /// <summary>
    /// The same shape for grip along the wheel, with the full value from 0.3 on; 0.15 gives half.
    /// </summary>
    static readonly ResponseCurve LongGrip = ResponseCurve.Linear((-1f, -1f), (-0.3f, -1f), (0f, 0f), (0.3f, 1f), (1f, 1f));
    static readonly ResponseCurve Load = ResponseCurve.Linear((0f, 0f), (1f, 1f));
    /// <summary>
    /// Input is the used share of the spring travel. The slope of 1.5 appears again as a literal in
    /// the spring and damping sums in Legs, so change them together.
    /// </summary>
    static readonly ResponseCurve Compression = ResponseCurve.Linear((0f, 0f), (1f, 1.5f));

    /// <summary>
    /// At rest the spring is meant to use 0.4 of its 0.3 m travel, 0.12 m, leaving 0.18 m for the
    /// wheel to drop.
    /// </summary>
    const float RunLength = 0.3f, StaticCompression = 0.4f;

    public static Parts Build(SceneObject root)
    {
        var visual = VehicleModelBuilder.Build(Model, root);
        var body = root.Add<RigidBody>();
        body.Mass = Mass;
        body.Drag = 0.02f;
        body.AngularDrag = 0.5f;
        body.Interpolate = true;
        var colliders = root.AddChild("Colliders");
        colliders.Tag = VehicleSuspension.OwnColliderTag;
        var box = colliders.Add<BoxCollider>();
        var size = Model.Size;
        box.Size = new Vec3(size.X * 0.95f, size.Y * 0.55f, size.Z * 0.95f);
        // The box's underside lies at 0.42 * 1.3 = 0.546 above the root, clear of the ground, so
        // that the wheels carry the truck.
        box.Center = new Vec3(0f, WheelRadius * 1.3f + box.Size.Y * 0.5f, 0f);

        var inputs = root.Add<InputsManager>();
        var kelso = root.Add<KelsoVehicle>();
        kelso.vehicleType = VehicleTypes.Land;
        kelso.name = Model.DisplayName;
        kelso.description = "Utility truck: 2,000 kg, four gears, rear-wheel drive";
        root.Add<VehicleModeToggler>();
        var controller = root.Add<VehicleController>();
        controller.maxAngle = 35f;
        controller.inertiaTensors = Vec3.One;
        controller.inputs = inputs;
        // The child is looked up under the controller's own constant, so keep that name; its
        // position marks a low centre of mass slightly ahead of the middle.
        root.AddChild(VehicleController.CogName).Transform.LocalPosition = new Vec3(0f, 0.55f, 0.1f);

        var enginesObject = root.AddChild("engines");
        var engines = enginesObject.Add<EnginesManager>();
        // the accelerator is the lever: released, the engine falls back to idle
        engines.throttleInputType = ThrottleInputTypes.Direct;
        var e = root.AddChild("engine");
        e.Transform.LocalPosition = new Vec3(0f, 0.8f, size.Z * 0.35f);
        var engine = e.Add<SimEngine>();
        engine.torqueCurve = Torque;
        engine.frictionCurve = Friction;
        engine.totalMass = 28f;
        engine.inertia = 1f;
        engine.idleThrottle = 0.08f;
        engine.stallThreshold = 400f;
        engine.rpmLimit = 5500f;
        engine.contact = true;
        // Begins at 800 rpm, twice the stall threshold, with the contact on, so the engine is
        // already turning; both speeds are set alike to start in step.
        engine.rpm = engine.freeRpm = 800f;
        var fuel = e.Add<FuelManager>();
        var tank = e.AddChild("tank").Add<FuelCompartment>();
        tank.capacity = tank.fuelQuantity = 80f;
        tank.unitWeight = 0.75f;
        tank.targetRigidbody = body;
        fuel.fuelCompartments = [tank];
        fuel.allTanks = true;
        engine.fuelManager = fuel;
        engine.maxFuelConsumption = 0.0004f;
        var starter = e.AddChild(EngineStarter.ObjectName).Add<EngineStarter>();
        starter.engine = engine;
        starter.torque = 40f;
        FlightSounds.Engine(e, fan: false, rotorcraft: false);
        engines.engines = [engine];
        controller.engine = engine;

        var gearObject = e.AddChild("gearbox");
        var gearBox = gearObject.Add<VehicleGearBox>();
        gearBox.gears = Gears;
        gearBox.attachedEngine = engine;
        var diff = gearObject.AddChild("differential").Add<Differential>();
        diff.diffRatio = DiffRatio;
        diff.gearBox = gearBox;
        gearBox.attachedDifferential = diff;

        var camera = Camera(root);
        var parts = new Parts
        {
            Root = root,
            Body = body,
            Inputs = inputs,
            Controller = controller,
            Engine = engine,
            GearBox = gearBox,
            Differential = diff,
            Camera = camera,
        };
        // Has to run before the next two statements, which index into the wheel list it fills.
        Legs(root, visual, body, parts);
        diff.wheels = [parts.Wheels[2], parts.Wheels[3]];
        controller.steeringWheels = [parts.Wheels[0].Transform, parts.Wheels[1].Transform];
        // The toggler was added further up, before the camera existed, so it gets its reference
        // here.
        root.Get<VehicleModeToggler>()!.camObject = camera;
        return parts;
    }

    /// <summary>Four legs at the model's wheel pivots, front pair steered, rear pair driven; all four braked.</summary>
    static void Legs(SceneObject root, VehicleVisual visual, RigidBody body, Parts parts)
    {
        float mg = Mass * 9.81f;
        // 0.42 + 0.6 * 0.3 = 0.60: the height at which a spring compressed by its resting share
        // leaves the wheel centre one radius above the ground.
        float anchorY = WheelRadius + (1f - StaticCompression) * RunLength;
        for (int i = 0; i < 4; i++)
        {
            // Taken from the drawn wheel where the model has one, before that wheel is moved under
            // the leg further down. Otherwise a default place is used: even indexes left, the
            // first two in front. Only x and z are kept; the height comes from anchorY.
            Vec3 at = i < visual.Wheels.Count ? root.Transform.InverseTransformPoint(visual.Wheels[i].Position)
                : new Vec3(i % 2 == 0 ? -0.85f : 0.85f, WheelRadius, i < 2 ? 1.6f : -1.6f);
            var leg = root.AddChild(VehicleModelBuilder.CarWheelNames[i] + "Leg");
            leg.Transform.LocalPosition = new Vec3(at.X, anchorY, at.Z);
            var suspension = leg.Add<VehicleSuspension>();
            leg.AddChild(VehicleSuspension.AnchorName);
            var wheelAnchor = leg.AddChild(VehicleSuspension.WheelAnchorName);
            wheelAnchor.Transform.LocalPosition = new Vec3(0f, -(anchorY - WheelRadius), 0f);
            var wheelObject = leg.AddChild("wheel");
            wheelObject.Transform.LocalPosition = wheelAnchor.Transform.LocalPosition;
            var wheel = wheelObject.Add<VehicleWheel>();

            float load = mg / 4f;
            suspension.anchoredTo = body;
            suspension.compressionCurve = Compression;
            suspension.runLength = RunLength;
            // Solved so that the spring carries its quarter of the weight at rest: 4905 / (1.5 *
            // 0.4) = 8175, and at 0.4 compression the curve gives 0.6 * 8175 = 4905 again.
            suspension.springForce = load / (1.5f * StaticCompression);
            float stiffness = suspension.springForce * 1.5f / RunLength;
            // Half of critical damping for a quarter of the mass: the stiffness is 8175 * 1.5 /
            // 0.3 = 40,875 N/m, and the square root of 40,875 * 500 is about 4,521. The 0.5 is the
            // damping ratio; raising it makes the ride settle sooner.
            suspension.springDamping = 2f * 0.5f * MathF.Sqrt(stiffness * Mass / 4f);
            suspension.attachedWheel = wheel;

            wheel.attachedTo = body;
            wheel.radius = WheelRadius;
            wheel.wheelMass = 20f;
            wheel.latitudinalGripCurve = SideGrip;
            wheel.longitudinalGripCurve = LongGrip;
            wheel.loadFactorCurve = Load;
            // 12,262.5, the same as the spring force at full compression, 8175 * 1.5. The 2.5 is a
            // literal and does not follow StaticCompression.
            wheel.maxGripForce = 2.5f * load;
            wheel.maxLongForce = 1400f;
            wheel.maxDeltaRPM = 300f;
            wheel.roadDragCoef = 0.025f;
            wheel.brakeForce = 2000f;
            wheel.isDriven = i >= 2;

            var look = visual.Wheels.Count > i ? visual.Wheels[i] : null;
            // A model with fewer than four drawn wheels still gets four working ones; the extra
            // ones just have nothing to show.
            if (look != null)
            {
                look.SetParent(wheelObject.Transform, keepWorldPose: false);
                // Zeroed after the change of parent, so the drawn wheel sits on the axle and turns
                // about its own centre.
                look.LocalPosition = Vec3.Zero;
                look.LocalRotation = Quat.Identity;
                wheel.model = look;
            }
            parts.Wheels.Add(wheel);
        }
    }

    /// <summary>A field vehicle's own camera "vehcam": a chase view turning with it, hidden until it is boarded.</summary>
    internal static SceneObject Camera(SceneObject root, float followAngle = 12f)
    {
        var cam = root.AddChild(KelsoVehicle.CameraName);
        // Written out in full because the bare name Camera in an expression here means this
        // method; as a type argument below it still finds the type.
        cam.Tag = Roam.Engine.Rendering.Camera.MainCameraTag;
        cam.Transform.LocalPosition = new Vec3(0f, 3f, -8f);
        var view = cam.Add<Camera>();
        view.FieldOfView = 60f;
        view.Near = 0.2f;
        view.Far = 6000f;
        cam.Add<AudioListener>();
        var orbit = cam.Add<SmoothOrbit>();
        orbit.target = root.Transform;
        orbit.followVehicle = true;
        orbit.followAngle = followAngle;
        // Each vehicle's camera carries the main camera tag and a listener, so it is switched off
        // here to keep several from being active at once.
        cam.SetActive(false);
        return cam;
    }
}
