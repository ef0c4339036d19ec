/*
 * Builds a self-contained yard for shooting at breakable objects. Build sets the light and sky,
 * raises the walled floor, then makes one BreakablesManager, which must exist before any target
 * because Piece links each target to it and adds the target to its list. Targets of one kind share
 * a mesh and a material. Piece adds the breakable parts on top of the plain drawn object from
 * Solid, and the calling loop adds the collider. The player's eye comes last, since its gun needs
 * the projectile template and the manager.
 */
using Roam.Engine.Audio;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Challenges;
using Roam.Game.Content.Sky;
using Roam.Game.Platform;

namespace Roam.Game.Content.Breakables;

/// <summary>"BreakablesTest", outside the game's flow: a walled 60 × 40 m yard with 24 crates, 6 glass panes and 8
/// vases on tables, and a first-person eye that shoots them. Right mouse looks, W A S D walk, the left button (or
/// Left Ctrl) fires, R stands everything up again.</summary>
public static class BreakablesTestSceneBuilder
{
    public const string SceneName = "BreakablesTest";
    public const float Width = 60f, Depth = 40f;

    static readonly ColorRGBA Horizon = new(0.76f, 0.82f, 0.88f, 1f);

    public static void Build(Scene scene)
    {
        _ = scene;
        // RenderSettings is static, so these lines change shared state and not the scene passed
        // in.
        RenderSettings.Sky = SkyMaterial.Gradient(new ColorRGBA(0.25f, 0.45f, 0.75f, 1f), Horizon, new ColorRGBA(0.45f, 0.45f, 0.4f, 1f));
        RenderSettings.Fog = false;
        RenderSettings.Ambient = new ColorRGBA(0.48f, 0.5f, 0.56f, 1f);
        RenderSettings.AmbientGround = new ColorRGBA(0.32f, 0.3f, 0.26f, 1f);
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Quat.Euler(52, -40, 0);
        var light = sun.Add<Light>();
        light.Type = LightType.Directional;
        light.Color = new ColorRGBA(1f, 0.95f, 0.86f, 1f);

        Yard();
        var manager = new SceneObject("BreakablesManager").Add<BreakablesManager>();
        var wood = Material.Lit(new ColorRGBA(0.66f, 0.48f, 0.28f, 1f), "Crate");
        var glass = Material.Lit(new ColorRGBA(0.62f, 0.8f, 0.9f, 1f), "Glass");
        var clay = Material.Lit(new ColorRGBA(0.78f, 0.42f, 0.3f, 1f), "Vase");
        var table = Material.Lit(new ColorRGBA(0.35f, 0.25f, 0.18f, 1f), "Table");

        // crates in four stacks of six
        var crate = new MeshBuilder().AddBox(Vec3.One).Build("Crate");
        for (int s = 0; s < 4; s++)
            for (int k = 0; k < 6; k++)
            {
                // k / 3 picks the layer and k % 3 the place along z. For s = 1, k = 4 the crate
                // stands at (-4, 1.51, 11.05): second layer, middle place. The steps of 1.01 and
                // 1.05 exceed the 1 m crate, so neighbours start with a small gap and do not
                // overlap.
                var at = new Vec3(-12f + s * 8f, 0.5f + (k / 3) * 1.01f, 10f + (k % 3) * 1.05f);
                var b = Piece(manager, "Crate", crate, wood, at, Vec3.One, 8, 40f, new Vec3(0.45f, 0.45f, 0.45f));
                b.Object.Add<BoxCollider>().Size = Vec3.One;
            }
        // glass panes standing in a row
        var pane = new MeshBuilder().AddBox(new Vec3(2f, 2.4f, 0.06f)).Build("Pane");
        for (int i = 0; i < 6; i++)
        {
            // Half the 2.4 m height puts the lower edge on the floor at y = 0. The mass of 0
            // passed below means the pane gets no rigid body, so it stands upright on its thin
            // edge.
            var at = new Vec3(-15f + i * 6f, 1.2f, 2f);
            var b = Piece(manager, "Glass Pane", pane, glass, at, new Vec3(2f, 2.4f, 0.06f), 12, 0f, new Vec3(0.55f, 0.6f, 0.05f));
            b.Object.Add<BoxCollider>().Size = new Vec3(2f, 2.4f, 0.06f);
        }
        // vases on four tables
        var vase = new MeshBuilder().AddFrustum(0.16f, 0.24f, 0.5f, 10).Build("Vase");
        // The top is centred at 0.95 and 0.1 thick, so its surface is at y = 1.0, the height at
        // which the vases are placed. The side supports run from 0 to 0.9 and meet its underside.
        var top = new MeshBuilder().At(new Vec3(0f, 0.95f, 0f)).AddBox(new Vec3(2.4f, 0.1f, 1f))
            .At(new Vec3(-1.05f, 0.45f, 0f)).AddBox(new Vec3(0.1f, 0.9f, 0.8f)).At(new Vec3(1.05f, 0.45f, 0f)).AddBox(new Vec3(0.1f, 0.9f, 0.8f)).Build("Table");
        for (int t = 0; t < 4; t++)
        {
            var at = new Vec3(-15f + t * 10f, 0f, -6f);
            var tableObject = Solid("Table", top, table, at);
            var box = tableObject.Add<BoxCollider>();
            // One box from the floor to y = 1.0 stands for the whole table, so the space between
            // the supports is solid to physics.
            box.Size = new Vec3(2.4f, 1f, 1f);
            box.Center = new Vec3(0f, 0.5f, 0f);
            for (int v = 0; v < 2; v++)
            {
                // The two vases stand 0.6 m either side of the table's middle. A vase's origin is
                // its base, hence centred: false here and a collider raised by 0.25, half its
                // height.
                var b = Piece(manager, "Vase", vase, clay, at + new Vec3(-0.6f + v * 1.2f, 1.0f, 0f), new Vec3(0.45f, 0.5f, 0.45f), 8, 3f,
                    new Vec3(0.16f, 0.16f, 0.16f), centred: false);
                var c = b.Object.Add<BoxCollider>();
                c.Size = new Vec3(0.42f, 0.5f, 0.42f);
                c.Center = new Vec3(0f, 0.25f, 0f);
            }
        }

        // The drawn sphere and its collider share the 0.25 m radius; change both together.
        var shot = new Template("Projectile", root =>
        {
            root.Add<MeshFilter>().Mesh = new MeshBuilder().AddSphere(0.25f, 6, 10).Build("Projectile");
            root.Add<MeshRenderer>().SharedMaterial = Material.Lit(new ColorRGBA(0.2f, 0.2f, 0.22f, 1f), "Projectile");
            root.Add<SphereCollider>().Radius = 0.25f;
            var body = root.Add<RigidBody>();
            body.Mass = 10f;
            root.Add<Projectile>();
        });

        var eye = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
        // Stands 4 m from the wall line at z = -20, with the tables at z = -6, the panes at 2 and
        // the crates from 10 on, all on its +z side.
        eye.Transform.SetPositionAndRotation(new Vec3(0f, 1.7f, -16f), Quat.Identity);
        eye.Add<Camera>().FieldOfView = 65f;
        eye.Add<AudioListener>();
        var walk = eye.Add<FreeCamera>();
        walk.fly = false;
        walk.speed = 6f;
        var gun = eye.Add<PlayerDemoBreakable>();
        gun.projectile = shot;
        gun.managerObject = manager.Object;
        gun.crosshair = Crosshair();
        WeatherBuilder.Fps();
        Hints();
    }

    /// <summary>
    /// Makes one target and registers it with the manager. No collider is added, so the caller must
    /// put one on the returned object. The size should match the mesh, because the centre of an
    /// uncentred piece is worked out from it.
    /// </summary>
    static Breakable Piece(BreakablesManager manager, string name, Mesh mesh, Material material, Vec3 at, Vec3 size, int fragments, float mass,
        Vec3 fragmentSize, bool centred = true)
    {
        var o = Solid(name, mesh, material, at);
        if (mass > 0f) o.Add<RigidBody>().Mass = mass;
        var b = o.Add<Breakable>();
        b.manager = manager;
        b.fragments = fragments;
        b.size = size;
        b.fragmentSize = fragmentSize;
        b.fragmentMaterial = material;
        // For a vase 0.5 m high this gives (0, 0.25, 0), the middle of the body measured from its
        // base.
        if (!centred) b.centre = new Vec3(0f, size.Y * 0.5f, 0f);
        manager.breakables.Add(b);
        return b;
    }

    static void Yard()
    {
        var paving = Material.Lit(new ColorRGBA(0.6f, 0.6f, 0.58f, 1f), "Yard");
        // The floor is 100 × 80 m, reaching 20 m past the wall line on each side.
        var floor = Solid("Yard", new MeshBuilder().AddPlane(Width + 40f, Depth + 40f, 8, 8).Build("Yard"), paving, Vec3.Zero);
        var slab = floor.Add<BoxCollider>();
        slab.Size = new Vec3(Width + 40f, 1f, Depth + 40f);
        // Sinking the 1 m slab by half its thickness puts its top at y = 0, level with the drawn
        // plane.
        slab.Center = new Vec3(0f, -0.5f, 0f);
        var brick = Material.Lit(new ColorRGBA(0.62f, 0.36f, 0.28f, 1f), "Wall");
        (Vec3 At, Vec3 Size)[] walls =
        [
            (new Vec3(0f, 1.5f, Depth * 0.5f), new Vec3(Width, 3f, 0.5f)), (new Vec3(0f, 1.5f, -Depth * 0.5f), new Vec3(Width, 3f, 0.5f)),
            (new Vec3(Width * 0.5f, 1.5f, 0f), new Vec3(0.5f, 3f, Depth)), (new Vec3(-Width * 0.5f, 1.5f, 0f), new Vec3(0.5f, 3f, Depth)),
        ];
        foreach (var (at, size) in walls)
        {
            var w = Solid("Wall", new MeshBuilder().AddBox(size).Build("Wall"), brick, at);
            w.Add<BoxCollider>().Size = size;
        }
    }

    static Texture2D Crosshair()
    {
        const int S = 50;
        var t = new Texture2D(S, S, "Crosshair");
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                // Distances are taken from pixel (25, 25). The ring covers radii between 16.8 and
                // 19.2, and the arms are three pixels wide, from 6 to 22 pixels out. Pixel (25,
                // 35) has dx 0 and dy 10, so it belongs to an arm; (25, 25) fails both tests and
                // leaves the middle clear.
                int dx = Math.Abs(x - S / 2), dy = Math.Abs(y - S / 2);
                bool ring = Math.Abs(MathF.Sqrt(dx * dx + dy * dy) - 18f) < 1.2f;
                bool cross = (dx <= 1 && dy is > 5 and < 23) || (dy <= 1 && dx is > 5 and < 23);
                t.SetPixel(x, y, ring || cross ? new ColorRGBA(1f, 1f, 1f, 0.9f) : new ColorRGBA(1f, 1f, 1f, 0f));
            }
        t.Apply();
        return t;
    }

    static void Hints()
    {
        var canvas = new SceneObject("Hints").Add<Canvas>();
        var text = canvas.Object.AddChild("Keys").Add<Text>();
        text.Place(16, 670, 1100, 32);
        text.Shadow = true;
        text.FontSize = 18f;
        text.Value = "Right mouse: look   W A S D: walk   Left button or Left Ctrl: fire   R: reset   F3: frame time";
    }

    /// <summary>
    /// Gives an object its looks and place only; without a collider from the caller, physics has
    /// nothing to hit.
    /// </summary>
    static SceneObject Solid(string name, Mesh mesh, Material material, Vec3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Add<MeshFilter>().Mesh = mesh;
        o.Add<MeshRenderer>().SharedMaterial = material;
        return o;
    }
}
