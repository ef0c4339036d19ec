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

    /// <summary>
    /// One set of materials for each Runtime, shared by its cars, so a car's colours have to be in
    /// its meshes and not in its material.
    /// </summary>
    sealed class Paints
    {
        public readonly Material LampOff = Material.Unlit(new ColorRGBA(0.3f, 0.03f, 0.03f, 1f), "Traffic Brake Lamp Off");
        public readonly Material LampOn = Material.Unlit(new ColorRGBA(1f, 0.1f, 0.08f, 1f), "Traffic Brake Lamp On");
        /// <summary>
        /// White, so the colours baked into the shell, far and detail meshes show unchanged; one
        /// material then serves all eight paints.
        /// </summary>
        public readonly Material Plain = Material.Lit(ColorRGBA.White, "Traffic Cars");
    }

    /// <summary>
    /// Keyed weakly: an entry does not keep its Runtime alive, and its materials can be collected
    /// along with it.
    /// </summary>
    static readonly ConditionalWeakTable<Runtime, Paints> paints = new();
    /// <summary>
    /// Keyed by the exact spacing, so models of equal width share one mesh.
    /// </summary>
    static readonly Dictionary<float, Mesh> lampPairs = new();

    /// <summary>
    /// Both lamps in one mesh, centred x to either side of the middle. A car 1.8 m wide gives x =
    /// 0.9 - 0.28 = 0.62, and with lamps 0.36 m wide their outer edges are at 0.80, 0.1 m inside
    /// the body's side.
    /// </summary>
    static Mesh LampPair(float x)
    {
        // The cache is static, and a Dictionary can't take a write while another thread uses it;
        // the lock covers lookup and build together, so a spacing is built only once.
        lock (lampPairs)
        {
            if (lampPairs.TryGetValue(x, out var m)) return m;
            var b = new MeshBuilder();
            b.At(new Vec3(-x, 0f, 0f)).AddBox(new Vec3(0.36f, 0.12f, 0.05f));
            b.At(new Vec3(x, 0f, 0f)).AddBox(new Vec3(0.36f, 0.12f, 0.05f));
            return lampPairs[x] = b.Build("Traffic Brake Lamps");
        }
    }
    static readonly Mesh DriverMesh = new MeshBuilder().At(new Vec3(0f, 0.3f, 0f)).AddCapsule(0.2f, 0.6f, 3, 8)
        .At(new Vec3(0f, 0.72f, 0f)).AddSphere(0.12f, 4, 8).Build("Traffic Driver");
    /// <summary>
    /// Turned 90° about Z so the cylinder's axis lies along X, as a wheel's axle does.
    /// </summary>
    static readonly Mesh HubMesh = new MeshBuilder().At(Vec3.Zero, Quat.Euler(0f, 0f, 90f)).AddCylinder(0.14f, 0.05f, 8).Build("Traffic Hub");

    /// <summary>A template of <paramref name="model"/> in palette colour <paramref name="paint"/>.</summary>
    public static Template Template(VehicleModel model, int paint) =>
        new(model.ObjectName + " Traffic " + paint, root => Build(root, model, paint)) { Tag = Tag };

    /// <summary>Templates of the given models in colours drawn from <paramref name="seed"/>.</summary>
    public static List<Template> Set(int seed, params string[] objectNames)
    {
        // One draw per name, in order: the same seed and list repeat the same colours, and a name
        // inserted in the middle shifts the colours of those after it. A model listed twice gets a
        // draw for each entry.
        var rng = new SeededRandom(seed);
        var list = new List<Template>();
        foreach (var name in objectNames)
        {
            var model = Model(name);
            list.Add(Template(model, rng.Range(0, Palette.Length)));
        }
        return list;
    }

    /// <summary>
    /// Exact, case-sensitive match. An unknown name throws here, while the template list is being
    /// made, and not later when a car is built.
    /// </summary>
    public static VehicleModel Model(string objectName)
    {
        foreach (var m in VehicleCatalogue.OtherCars)
            if (m.ObjectName == objectName) return m;
        throw new ArgumentException("no car model " + objectName);
    }

    public static void Build(SceneObject root, VehicleModel model, int paint)
    {
        // The first car built in a Runtime creates the materials; later ones get the same set.
        var p = paints.GetValue(Runtime.Current, static _ => new Paints());
        // made before the model's parts, so it is the first child
        var detail = root.AddChild(Detail);
        var agent = root.Add<TrafficCarAgent>();
        var visual = VehicleModelBuilder.Build(model, root);
        Merge(root, visual, model, paint, p);

        Vec3 size = model.Size;
        var body = root.Add<RigidBody>();
        // Kinematic and without gravity: forces and collisions do not move the car, so its
        // position has to be set by code.
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = model.Mass;
        var box = root.Add<BoxCollider>();
        // Slightly smaller than the model and centred at half its height. A car 1.5 m tall gets a
        // box 1.275 m tall from 0.11 to 1.39, which keeps its underside clear of the road.
        box.Size = new Vec3(size.X * 0.95f, size.Y * 0.85f, size.Z * 0.97f);
        box.Center = new Vec3(0f, size.Y * 0.5f, 0f);

        agent.halfLength = size.Z * 0.5f;
        agent.halfWidth = size.X * 0.5f;
        // A model with no wheel radius falls back to 0.34 m; FarShell uses the same fallback, so
        // keep the two equal.
        agent.wheelRadius = model.WheelRadius > 0f ? model.WheelRadius : 0.34f;
        agent.wheels.AddRange(visual.Wheels);
        agent.lampOff = p.LampOff;
        agent.lampOn = p.LampOn;

        // Half the car's height but at most 0.85 m: a height of 1.4 gives 0.7, one of 1.9 is
        // capped at 0.85. Large models use a fixed 0.9.
        float lampY = model.Large ? 0.9f : MathF.Min(0.85f, size.Y * 0.5f);
        var lamps = detail.AddChild("BrakeLamps");
        // The lamps are 0.05 m deep, so a centre 0.03 m behind the tail leaves their inner face 5
        // mm clear of it and they don't flicker against the body.
        lamps.Transform.LocalPosition = new Vec3(0f, lampY, -size.Z * 0.5f - 0.03f);
        lamps.Add<MeshFilter>().Mesh = LampPair(size.X * 0.5f - 0.28f);
        var lampRenderer = lamps.Add<MeshRenderer>();
        lampRenderer.SharedMaterial = p.LampOff;
        DrawUpTo(lampRenderer, FarDistance);
        agent.brakeLamps.Add(lampRenderer);
        // the driver and the hub caps in one mesh: they never move against the body
        var crew = detail.AddChild("Driver");
        crew.Add<MeshFilter>().Mesh = DetailMesh(root, visual, model);
        var crewRenderer = crew.Add<MeshRenderer>();
        crewRenderer.SharedMaterial = p.Plain;
        DrawUpTo(crewRenderer, FarDistance);
    }

    /// <summary>
    /// The key holds the paint number as given, while the colour wraps at the palette's length:
    /// paints 1 and 9 look alike but get separate meshes.
    /// </summary>
    static readonly Dictionary<(int, int), Mesh> merged = new();
    /// <summary>
    /// Keyed by model alone, since the driver and hub caps have the same colours in every paint.
    /// </summary>
    static readonly Dictionary<int, Mesh> details = new();

    /// <summary>Draws everything of the model that does not turn (body, glass, trim, lamps) as one mesh in the
    /// car's paint: a traffic car is then a handful of renderers, not a score of them.</summary>
    static void Merge(SceneObject root, VehicleVisual visual, VehicleModel model, int paint, Paints p)
    {
        var wheels = visual.Wheels;
        var fixedParts = new List<(SceneObject Object, PaintSlot Slot)>();
        foreach (var part in visual.Parts)
        {
            // A part turns if it or any parent below the root is a wheel, so pieces fixed to a
            // wheel stay out of the shell and keep turning with it.
            bool turns = false;
            for (var t = part.Object.Transform; t != null && t != root.Transform; t = t.Parent)
                for (int i = 0; i < wheels.Count; i++)
                    if (wheels[i] == t) turns = true;
            if (!turns) fixedParts.Add(part);
        }
        Mesh mesh;
        lock (merged)
        {
            // Only the first car of a model and paint bakes the mesh. Vertices are stored relative
            // to the root, so it doesn't matter where that car stood.
            if (!merged.TryGetValue((model.Index, paint), out mesh!))
            {
                var b = new MeshBuilder();
                var toRoot = root.Transform.WorldToLocal;
                foreach (var (o, slot) in fixedParts)
                {
                    var m = o.Get<MeshFilter>()?.Mesh;
                    var r = o.Get<MeshRenderer>();
                    if (m == null || r?.SharedMaterial == null) continue;
                    // Only body slots take the palette colour; glass, trim and lamps keep the
                    // colour of their own material.
                    var colour = slot == PaintSlot.Body ? Palette[paint % Palette.Length] : r.SharedMaterial.Color;
                    b.AddMesh(m, toRoot * o.Transform.LocalToWorld, colour);
                }
                mesh = b.Build(model.ObjectName + " Traffic " + paint);
                merged[(model.Index, paint)] = mesh;
            }
        }
        foreach (var (o, _) in fixedParts)
        {
            // Done for each car, also when the mesh came from the cache: these renderers would
            // otherwise draw the same surfaces a second time.
            var r = o.Get<MeshRenderer>();
            if (r != null) r.Enabled = false;
        }
        var shell = root.AddChild("Shell");
        shell.Add<MeshFilter>().Mesh = mesh;
        var shellRenderer = shell.Add<MeshRenderer>();
        shellRenderer.SharedMaterial = p.Plain;
        // The shell has three stages: the merged mesh up to 60 m, the boxes of FarShell up to 700
        // m, then an empty mesh.
        shellRenderer.FarMesh = FarShell(root, visual, model, paint);
        shellRenderer.FarDistance = FarDistance;
        shellRenderer.FarthestMesh = Nothing;
        shellRenderer.FarthestDistance = GoneDistance;
        // past the stand-in's distance the wheels are in it
        foreach (var w in wheels)
            foreach (var wr in w.Object.GetAllInChildren<MeshRenderer>(true)) DrawUpTo(wr, FarDistance);
    }

    /// <summary>Past this a traffic car is drawn as <see cref="FarShell"/>, and its wheels and detail not at all;
    /// past <see cref="GoneDistance"/> (deep in the fog) nothing is drawn.</summary>
    public const float FarDistance = 60f, GoneDistance = 700f;

    static readonly Mesh Nothing = new("Nothing");

    /// <summary>
    /// Swaps in an empty mesh beyond the distance, which hides the renderer there without any
    /// per-frame code.
    /// </summary>
    static void DrawUpTo(MeshRenderer r, float distance)
    {
        r.FarMesh = Nothing;
        r.FarDistance = distance;
    }

    static readonly Dictionary<(int, int), Mesh> far = new();

    /// <summary>A few boxes in the car's paint: the body, the glasshouse (the whole length on a bus or a truck's
    /// cab), and the four wheels.</summary>
    static Mesh FarShell(SceneObject root, VehicleVisual visual, VehicleModel model, int paint)
    {
        lock (far)
        {
            if (far.TryGetValue((model.Index, paint), out var mesh)) return mesh;
            Vec3 size = model.Size;
            float wheel = model.WheelRadius > 0f ? model.WheelRadius : 0.34f;
            var body = Palette[paint % Palette.Length];
            var glass = new ColorRGBA(0.12f, 0.15f, 0.2f, 1f);
            var b = new MeshBuilder();
            // With a wheel radius of 0.34 and a height of 1.5, a normal car's body box runs from
            // 0.238 to 0.825 and the glass fills the rest up to 1.5.
            float sill = wheel * 0.7f, waist = model.Large ? size.Y * 0.45f : size.Y * 0.55f;
            b.At(new Vec3(0f, (sill + waist) * 0.5f, 0f)).Tint(body).AddBox(new Vec3(size.X * 0.96f, waist - sill, size.Z * 0.98f));
            if (model.Large)
                b.At(new Vec3(0f, (waist + size.Y) * 0.5f, 0f)).Tint(glass).AddBox(new Vec3(size.X * 0.94f, size.Y - waist, size.Z * 0.96f));
            else
                b.At(new Vec3(0f, (waist + size.Y) * 0.5f, -size.Z * 0.05f)).Tint(glass).AddBox(new Vec3(size.X * 0.84f, size.Y - waist, size.Z * 0.5f));
            var tyre = new ColorRGBA(0.08f, 0.08f, 0.08f, 1f);
            foreach (var w in visual.Wheels)
            {
                Vec3 local = root.Transform.InverseTransformPoint(w.Position);
                // Only the wheel's X and Z are used; centred at one radius and two radii tall, the
                // box stands exactly on the ground.
                b.At(new Vec3(local.X, wheel, local.Z)).Tint(tyre).AddBox(new Vec3(0.28f, wheel * 2f, wheel * 2f), bottom: false);
            }
            mesh = b.Build(model.ObjectName + " Traffic Far " + paint);
            far[(model.Index, paint)] = mesh;
            return mesh;
        }
    }

    static Mesh DetailMesh(SceneObject root, VehicleVisual visual, VehicleModel model)
    {
        lock (details)
        {
            if (details.TryGetValue(model.Index, out var mesh)) return mesh;
            Vec3 size = model.Size;
            var b = new MeshBuilder();
            // The seat is on the negative X side: 0.396 m off centre for a width of 1.8. In a
            // large model it moves to the front, at 4.2 m of a 10 m length.
            b.AddMesh(DriverMesh, Mat4.Translate(new Vec3(-size.X * 0.22f, model.Large ? 1.1f : 0.45f, model.Large ? size.Z * 0.42f : 0.1f)),
                new ColorRGBA(0.85f, 0.68f, 0.55f, 1f));
            foreach (var w in visual.Wheels)
            {
                Vec3 local = root.Transform.InverseTransformPoint(w.Position);
                // Pushes the cap 0.12 m away from the car's centre line on either side: a wheel at
                // X = -0.8 has its cap at -0.92.
                b.AddMesh(HubMesh, Mat4.Translate(local + new Vec3(MathF.Sign(local.X) * 0.12f, 0f, 0f)), new ColorRGBA(0.8f, 0.82f, 0.85f, 1f));
            }
            mesh = b.Build(model.ObjectName + " Traffic Detail");
            details[model.Index] = mesh;
            return mesh;
        }
    }
}
