using System.Runtime.CompilerServices;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Platform;

namespace Roam.Game.Content.Traffic;

/// <summary>Traffic car templates: a catalogue model's looks on a kinematic box, tagged "TrafficCar", driven by a
/// <see cref="TrafficCarAgent"/>. The first child "Detail" holds what only shows close up (brake lamps, driver,
/// hub caps), which the detectors round the player switch.</summary>
public static class TrafficCars
{
    public const string Tag = "TrafficCar";
    public const string Detail = "Detail";

    /// <summary>Eight paints a seed picks from.</summary>
    static readonly ColorRGBA[] Palette =
    [
        new(0.75f, 0.1f, 0.12f), new(0.1f, 0.22f, 0.5f), new(0.92f, 0.92f, 0.9f), new(0.12f, 0.12f, 0.13f),
        new(0.62f, 0.64f, 0.66f), new(0.2f, 0.42f, 0.26f), new(0.85f, 0.62f, 0.15f), new(0.35f, 0.55f, 0.75f),
    ];

    sealed class Paints
    {
        public readonly Material[] Body = new Material[Palette.Length];
        public readonly Material LampOff = Material.Unlit(new ColorRGBA(0.3f, 0.03f, 0.03f, 1f), "Traffic Brake Lamp Off");
        public readonly Material LampOn = Material.Unlit(new ColorRGBA(1f, 0.1f, 0.08f, 1f), "Traffic Brake Lamp On");
        public readonly Material Driver = Material.Lit(new ColorRGBA(0.85f, 0.68f, 0.55f, 1f), "Traffic Driver");
        public readonly Material Hub = Material.Lit(new ColorRGBA(0.8f, 0.82f, 0.85f, 1f), "Traffic Hub");

        public Paints()
        {
            for (int i = 0; i < Palette.Length; i++) Body[i] = Material.Lit(Palette[i], "Traffic Paint " + i);
        }
    }

    static readonly ConditionalWeakTable<Runtime, Paints> paints = new();
    static readonly Mesh LampMesh = new MeshBuilder().AddBox(new Vec3(0.36f, 0.12f, 0.05f)).Build("Traffic Brake Lamp");
    static readonly Mesh DriverMesh = new MeshBuilder().At(new Vec3(0f, 0.3f, 0f)).AddCapsule(0.2f, 0.6f, 3, 8)
        .At(new Vec3(0f, 0.72f, 0f)).AddSphere(0.12f, 4, 8).Build("Traffic Driver");
    static readonly Mesh HubMesh = new MeshBuilder().At(Vec3.Zero, Quat.Euler(0f, 0f, 90f)).AddCylinder(0.14f, 0.05f, 8).Build("Traffic Hub");

    /// <summary>A template of <paramref name="model"/> in palette colour <paramref name="paint"/>.</summary>
    public static Template Template(VehicleModel model, int paint) =>
        new(model.ObjectName + " Traffic " + paint, root => Build(root, model, paint)) { Tag = Tag };

    /// <summary>Templates of the given models in colours drawn from <paramref name="seed"/>.</summary>
    public static List<Template> Set(int seed, params string[] objectNames)
    {
        var rng = new SeededRandom(seed);
        var list = new List<Template>();
        foreach (var name in objectNames)
        {
            var model = Model(name);
            list.Add(Template(model, rng.Range(0, Palette.Length)));
        }
        return list;
    }

    public static VehicleModel Model(string objectName)
    {
        foreach (var m in VehicleCatalogue.OtherCars)
            if (m.ObjectName == objectName) return m;
        throw new ArgumentException("no car model " + objectName);
    }

    public static void Build(SceneObject root, VehicleModel model, int paint)
    {
        var p = paints.GetValue(Runtime.Current, static _ => new Paints());
        // made before the model's parts, so it is the first child
        var detail = root.AddChild(Detail);
        var agent = root.Add<TrafficCarAgent>();
        var visual = VehicleModelBuilder.Build(model, root);
        foreach (var (o, slot) in visual.Parts)
            if (slot == PaintSlot.Body) o.Get<MeshRenderer>()!.SharedMaterial = p.Body[paint % Palette.Length];

        Vec3 size = model.Size;
        var body = root.Add<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = model.Mass;
        var box = root.Add<BoxCollider>();
        box.Size = new Vec3(size.X * 0.95f, size.Y * 0.85f, size.Z * 0.97f);
        box.Center = new Vec3(0f, size.Y * 0.5f, 0f);

        agent.halfLength = size.Z * 0.5f;
        agent.halfWidth = size.X * 0.5f;
        agent.wheelRadius = model.WheelRadius > 0f ? model.WheelRadius : 0.34f;
        agent.wheels.AddRange(visual.Wheels);
        agent.lampOff = p.LampOff;
        agent.lampOn = p.LampOn;

        float lampY = model.Large ? 0.9f : MathF.Min(0.85f, size.Y * 0.5f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var lamp = detail.AddChild("BrakeLamp");
            lamp.Transform.LocalPosition = new Vec3(side * (size.X * 0.5f - 0.28f), lampY, -size.Z * 0.5f - 0.03f);
            lamp.Add<MeshFilter>().Mesh = LampMesh;
            var r = lamp.Add<MeshRenderer>();
            r.SharedMaterial = p.LampOff;
            agent.brakeLamps.Add(r);
        }
        var driver = detail.AddChild("Driver");
        driver.Transform.LocalPosition = new Vec3(-size.X * 0.22f, model.Large ? 1.1f : 0.45f, model.Large ? size.Z * 0.42f : 0.1f);
        driver.Add<MeshFilter>().Mesh = DriverMesh;
        driver.Add<MeshRenderer>().SharedMaterial = p.Driver;
        foreach (var w in visual.Wheels)
        {
            var hub = detail.AddChild("Hub");
            Vec3 local = root.Transform.InverseTransformPoint(w.Position);
            hub.Transform.LocalPosition = local + new Vec3(MathF.Sign(local.X) * 0.12f, 0f, 0f);
            hub.Add<MeshFilter>().Mesh = HubMesh;
            hub.Add<MeshRenderer>().SharedMaterial = p.Hub;
        }
    }
}
