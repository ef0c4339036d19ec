using Roam.Engine.Audio;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Platform;
using Roam.Game.Racers;

namespace Roam.Game.Content.Race;

/// <summary>The racing kit's own car and motorbike, built from a model's catalogue record: the packages' body and
/// wheels, a <see cref="Wheels"/> with a skid source on every wheel, the controller tuned to the record, engine and
/// nitro sound, nitro flames and crash sounds.</summary>
public static class RaceKitVehicles
{
    /// <summary>The front tyres grip half as much again; the driven axle's grip is set by the controller's
    /// traction (the same, or less in a drift race, so the tail lets go first).</summary>
    const float FrontSideStiffness = 1.5f;

    static readonly ColorRGBA Flame = new(0.35f, 0.6f, 1f, 1f);

    /// <summary>Per model: torque per driven wheel, N m. Heavy vehicles need several times a sports car's.</summary>
    public static float CarEngineTorque(VehicleModel m) => m.Mass > 5000f ? 5000f + m.Mass * 0.04f : 700f + m.Mass * 0.3f;

    public static Car_Controller BuildCar(SceneObject root, VehicleModel m)
    {
        var t = CarTuning.ForModel(m.Tuning, m.Mass, m.Size, m.WheelRadius, m.WheelBase, m.TopSpeedKmh, m.BrakeTorque);
        CarFactory.BuildBody(root, t);
        var (fl, fr, rl, rr) = CarFactory.BuildWheels(root, t);
        var brake = CarFactory.BuildBrakeLights(root, t);
        foreach (var w in (ReadOnlySpan<WheelCollider>)[fl, fr, rl, rr]) KitWheel(w, front: w == fl || w == fr);

        var car = root.Add<Car_Controller>();
        Speeds(car, m.TopSpeedKmh);
        car.FL_WheelCollider = fl;
        car.FR_WheelCollider = fr;
        car.RL_WheelCollider = rl;
        car.RR_WheelCollider = rr;
        car._propulsion = Car_Controller.Propulsion.RWD;
        car.engineTorque = CarEngineTorque(m);
        car.handbrakeTourque = 6000f * MathF.Max(1f, m.Mass / 2000f);
        car.brakeForce = 6f * m.Mass;
        car.centerOfMass = new Vec3(0f, t.CenterOfMassHeight - 0.1f, t.CenterOfMassForward);
        car.maxReverseSpeed = 40f * car.UnitFactor / 3.6f;
        car.brakelightGroup = brake;
        car.enableNitro = true;
        car.enableSlipstream = true;
        Sounds(root, car);
        car.nitroGroup = NitroFlames(root, new Vec3(0f, t.Size.Y * 0.3f, -t.Size.Z * 0.5f - 0.1f));
        KitRiders.Driver(root, car, new Vec3(-0.36f, t.Size.Y * 0.32f, -0.1f));
        Viewpoint(root, "Hood", new Vec3(0f, t.Size.Y * 0.82f, t.Size.Z * 0.12f), PlayerCamera.CameraMode.Fixed);
        Viewpoint(root, "Cockpit", new Vec3(-0.36f, t.Size.Y * 0.72f, -0.15f), PlayerCamera.CameraMode.FirstPerson);
        return car;
    }

    public static Motorbike_Controller BuildBike(SceneObject root, VehicleModel m)
    {
        BikeRig.Build(root, new BikeRig.Setup(m.Mass, m.WheelBase, m.WheelRadius, ComHeight: 0.7f));
        var front = root.Transform.FindDescendant(BikeController.FrontWheelName)!.Object.Get<WheelCollider>()!;
        var rear = root.Transform.FindDescendant(BikeController.RearWheelName)!.Object.Get<WheelCollider>()!;
        KitWheel(front, front: false);
        KitWheel(rear, front: false);

        var bike = root.Add<Motorbike_Controller>();
        Speeds(bike, m.TopSpeedKmh);
        bike.frontWheelCollider = front;
        bike.rearWheelCollider = rear;
        bike.engineTorque = 1000f;
        bike.boost = 1200f;
        bike.brakeForce = 2000f;
        bike.centerOfMass = new Vec3(0f, 0.6f, 0f);
        bike.enableNitro = true;
        bike.enableSlipstream = true;
        Sounds(root, bike);
        // the visible body leans; headless runs lean an empty one
        var chassis = root.AddChild("chassis");
        bike.chassis = chassis.Transform;
        bike.nitroGroup = NitroFlames(chassis, new Vec3(0.2f, m.WheelRadius + 0.12f, -0.75f));
        KitRiders.Rider(chassis, m);
        Viewpoint(chassis, "bars", new Vec3(0f, 1.35f, 0.1f), PlayerCamera.CameraMode.FirstPerson);
        Viewpoint(chassis, "tank", new Vec3(0f, 1.1f, 0.25f), PlayerCamera.CameraMode.Fixed);
        return bike;
    }

    /// <summary>Hands the model's visible parts to the controller.</summary>
    public static void Dress(RaceKitController kit, VehicleVisual visual)
    {
        if (kit is Motorbike_Controller bike) DressBike(bike, visual);
        else if (kit is Car_Controller car) DressCar(car, visual);
    }

    /// <summary>Dresses a kit bike with its model: the model's chassis leans in place of the empty one, with the
    /// handlebars, brake lights and wheel meshes.</summary>
    public static void DressBike(Motorbike_Controller bike, VehicleVisual visual)
    {
        var chassis = visual.Node("chassis");
        if (chassis != null && bike.chassis != null && bike.chassis.Object != chassis)
        {
            // the flames and viewpoints move onto the model's chassis, so they lean with it
            var old = bike.chassis;
            while (old.ChildCount > 0) old.GetChild(0).SetParent(chassis.Transform, keepWorldPose: false);
            SceneObject.Destroy(old.Object);
            bike.chassis = chassis.Transform;
        }
        bike.handlebars = visual.Node("handlebars")?.Transform;
        KitRiders.FitRider(bike.chassis, visual);
        bike.brakelightGroup = visual.Node("BrakeLights");
        bike.brakelightGroup?.SetActive(false);
        if (visual.Wheels.Count >= 2) (bike.frontWheelTransform, bike.rearWheelTransform) = (visual.Wheels[0], visual.Wheels[1]);
    }

    public static void DressCar(Car_Controller car, VehicleVisual visual)
    {
        var w = visual.Wheels;
        if (w.Count >= 4) (car.FL_Wheel, car.FR_Wheel, car.RL_Wheel, car.RR_Wheel) = (w[0], w[1], w[2], w[3]);
        var lights = visual.Node("BrakeLights");
        if (lights != null)
        {
            if (car.brakelightGroup != null && car.brakelightGroup != lights) SceneObject.Destroy(car.brakelightGroup);
            car.brakelightGroup = lights;
            lights.SetActive(false);
        }
    }

    static void Viewpoint(SceneObject parent, string name, Vec3 at, PlayerCamera.CameraMode mode)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = at;
        o.Add<ChildCameraPosition>().mode = mode;
    }

    /// <summary>Top speed in the car package's unit, so one unit holds everywhere.</summary>
    static void Speeds(RaceKitController c, float topKmh)
    {
        c._speedUnit = CarSettings.Unit == CarSettings.SpeedUnit.MPH ? RaceKitController.SpeedUnit.MPH : RaceKitController.SpeedUnit.KPH;
        c.topSpeed = MathF.Round(topKmh * c.UnitFactor / 3.6f);
    }

    static void KitWheel(WheelCollider w, bool front)
    {
        if (front)
        {
            var side = w.SidewaysFriction;
            side.Stiffness = FrontSideStiffness;
            w.SidewaysFriction = side;
        }
        w.Object.Add<Wheels>();
        var skid = w.Object.Add<AudioSource>();
        skid.Loop = true;
        skid.SpatialBlend = 1f;
        skid.Volume = 0f;
    }

    static void Sounds(SceneObject root, RaceKitController c)
    {
        c.engineAudioSource = root.AddChild("EngineAudio").Add<AudioSource>();
        c.nitroAudioSource = root.AddChild("NitroAudio").Add<AudioSource>();
        c.engineSound = RaceSoundClips.Engine;
        c.nitroSound = RaceSoundClips.Nitro;
        c.crashSounds.AddRange(RaceSoundClips.Crashes);
    }

    /// <summary>Two blue flame jets behind the vehicle, puffed one particle a step while nitro burns.</summary>
    static SceneObject NitroFlames(SceneObject parent, Vec3 at)
    {
        var group = parent.AddChild("NitroGroup");
        group.Transform.LocalPosition = at;
        for (int i = 0; i < 2; i++)
        {
            var jet = group.AddChild("Flame");
            jet.Transform.LocalPosition = new Vec3(i == 0 ? -0.35f : 0.35f, 0f, 0f);
            var ps = jet.Add<ParticleSystem>();
            ps.Direction = Vec3.Back;
            ps.Spread = 8f;
            ps.StartSpeed = 6f;
            ps.StartLifetime = 0.18f;
            ps.StartSize = 0.35f;
            ps.EndSizeScale = 0.2f;
            ps.StartColor = Flame;
            ps.EndColor = new ColorRGBA(1f, 0.5f, 0.2f, 0f);
            ps.Additive = true;
            ps.MaxParticles = 64;
        }
        return group;
    }
}
