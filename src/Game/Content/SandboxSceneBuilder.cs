using Roam.Engine.Audio;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Content;

/// <summary>"Sandbox": every drawing feature of the engine in one view, outside the game's flow. It is the
/// reference for how the engine draws and what the render benchmark measures.</summary>
public static class SandboxSceneBuilder
{
    public const string SceneName = "Sandbox";

    /// <summary>Layer of the mirror's own screen, which its camera leaves out.</summary>
    const int MirrorLayer = Layers.TransparentFX;

    /// <summary>Layer of the town block, which the mirror leaves out too: 40,000 vertices a second time would
    /// cost more than the mirror shows.</summary>
    const int CityLayer = 9;

    /// <summary>Layer of the ground's tiles, which only the main camera draws, and of the one coarse ground the
    /// mirror draws instead: its picture is a few hundred pixels wide, where a tile's border alone would cost more
    /// triangles than the whole coarse ground.</summary>
    const int GroundLayer = 10, MirrorGroundLayer = 11;

    static readonly ColorRGBA Horizon = new(0.72f, 0.8f, 0.88f, 1f);

    public static void Build(Scene scene)
    {
        _ = scene;
        RenderSettings.Sky = SkyMaterial.Gradient(new ColorRGBA(0.22f, 0.42f, 0.72f, 1f), Horizon, new ColorRGBA(0.42f, 0.45f, 0.4f, 1f));
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Horizon;
        RenderSettings.FogDensity = 0.0085f;
        RenderSettings.Ambient = new ColorRGBA(0.45f, 0.5f, 0.58f, 1f);
        RenderSettings.AmbientGround = new ColorRGBA(0.32f, 0.3f, 0.26f, 1f);

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vec3(5, 11, -30);
        cam.Transform.LookAt(new Vec3(-1.5f, 2.5f, 12));
        var main = cam.Add<Camera>();
        main.FieldOfView = 55f;
        main.CullingMask = LayerMask.All.Without(MirrorGroundLayer);
        cam.Add<AudioListener>();

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50, -30, 0);
        var light = sun.Add<Light>();
        light.Type = LightType.Directional;
        light.Color = new ColorRGBA(1f, 0.95f, 0.86f, 1f);

        Ground();
        Primitives();
        City();
        Roads();
        Effects();
        var mirror = Mirror();
        Label();
        var demo = new SceneObject("SandboxDemo").Add<SandboxDemo>();
        demo.Mirror = mirror;
        Canvas(demo);
    }

    static MeshRenderer Solid(string name, Mesh mesh, Material material, Vec3 position, int layer = Layers.Default)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.Add<MeshFilter>().Mesh = mesh;
        var r = o.Add<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    static float GroundHeight(float x, float z)
    {
        float r = MathF.Sqrt(x * x + z * z);
        float hills = MathX.InverseLerp(36f, 70f, r);
        return hills * hills * (14f * MathX.Perlin(x * 0.035f + 3.1f, z * 0.035f + 7.7f) + 4f) - 0.02f;
    }

    /// <summary>How far the ground's triangles may stray from its height field: near, and beyond <see cref="FarDistance"/>.
    /// From the main camera that comes to at most six pixels where each level starts, and only on the hills, which
    /// the fog softens: the middle is flat.</summary>
    const float NearTolerance = 0.2f, FarTolerance = 0.45f, FarDistance = 50f;

    /// <summary>Beyond this the ground may stray <see cref="FarthestTolerance"/>.</summary>
    const float FarthestTolerance = 0.75f, FarthestDistance = 85f;

    /// <summary>The terrain in tiles, so each camera draws only the tiles in its view; flat ground and gentle
    /// slopes take few triangles, and far tiles fewer still.</summary>
    static void Ground()
    {
        const float size = 200f;
        const int tiles = 5, cells = 16;
        const float tile = size / tiles, step = tile / cells;
        var mat = Material.Lit(ColorRGBA.White, "Ground");
        mat.RenderQueue = Material.GroundQueue;
        for (int tx = 0; tx < tiles; tx++)
            for (int tz = 0; tz < tiles; tz++)
            {
                var centre = new Vec3(-size / 2 + (tx + 0.5f) * tile, 0, -size / 2 + (tz + 0.5f) * tile);
                float Height(int i, int j) => GroundHeight(centre.X - tile / 2 + i * step, centre.Z - tile / 2 + j * step);
                var mesh = new MeshBuilder().AddHeightField(Height, tile, tile, cells, cells, uvTiling: 8f, colorAt: GroundColor,
                    tolerance: NearTolerance, maxCells: cells / 2).Build($"Ground {tx},{tz}");
                var r = Solid($"Ground {tx},{tz}", mesh, mat, centre, GroundLayer);
                r.FarMesh = new MeshBuilder().AddHeightField(Height, tile, tile, cells, cells, uvTiling: 8f, colorAt: GroundColor,
                    tolerance: FarTolerance, maxCells: cells).Build($"Ground {tx},{tz} (far)");
                r.FarDistance = FarDistance;
                r.FarthestMesh = new MeshBuilder().AddHeightField(Height, tile, tile, cells, cells, uvTiling: 8f, colorAt: GroundColor,
                    tolerance: FarthestTolerance, maxCells: cells).Build($"Ground {tx},{tz} (farthest)");
                r.FarthestDistance = FarthestDistance;
            }
        MirrorGround(mat);
    }

    /// <summary>The whole ground in one coarse mesh, for the mirror's small picture.</summary>
    static void MirrorGround(Material mat)
    {
        const float size = 200f;
        const int cells = 40;
        const float step = size / cells;
        float Height(int i, int j) => GroundHeight(-size / 2 + i * step, -size / 2 + j * step);
        var mesh = new MeshBuilder().AddHeightField(Height, size, size, cells, cells, uvTiling: 40f, colorAt: GroundColor,
            tolerance: MirrorTolerance, maxCells: MirrorMaxCells).Build("Ground (mirror)");
        Solid("MirrorGround", mesh, mat, Vec3.Zero, MirrorGroundLayer);
    }

    /// <summary>How far the mirror's ground may stray from the height field: about a pixel of its picture at the
    /// nearest hills.</summary>
    const float MirrorTolerance = 0.5f;

    /// <summary>Light and fog are worked out at the corners: a flat stretch still takes a corner every 20 m.</summary>
    const int MirrorMaxCells = 4;

    static ColorRGBA GroundColor(float h, Vec3 n)
    {
        var grass = new ColorRGBA(0.36f, 0.55f, 0.27f, 1f);
        var rock = new ColorRGBA(0.52f, 0.5f, 0.46f, 1f);
        var snow = new ColorRGBA(0.95f, 0.96f, 0.98f, 1f);
        var c = ColorRGBA.Lerp(grass, rock, MathX.InverseLerp(0.92f, 0.75f, n.Y));
        return ColorRGBA.Lerp(c, snow, MathX.InverseLerp(9f, 13f, h));
    }

    /// <summary>A shape at three levels of detail: within <see cref="PrimitiveMidDistance"/>, to
    /// <see cref="PrimitiveFarDistance"/>, and beyond. The main camera sees them from 30-40 m, where the middle
    /// level's outlines stray under half a pixel from the near one's.</summary>
    record Shape(string Name, Func<int, Mesh> Build, ColorRGBA Color);

    /// <summary>Segments around (and other counts in step) at each level.</summary>
    const int NearDetail = 20, MidDetail = 14, FarDetail = 10;

    static void Primitives()
    {
        var shapes = new Shape[]
        {
            new("Box", _ => new MeshBuilder().AddBox(new Vec3(2, 2, 2)).Build(), new ColorRGBA(0.9f, 0.3f, 0.25f, 1f)),
            new("Cylinder", n => new MeshBuilder().AddCylinder(1f, 2.4f, n).Build(), new ColorRGBA(0.95f, 0.65f, 0.2f, 1f)),
            new("Cone", n => new MeshBuilder().AddCone(1.1f, 2.6f, n).Build(), new ColorRGBA(0.95f, 0.85f, 0.3f, 1f)),
            new("Sphere", n => new MeshBuilder().AddSphere(1.2f, n * 7 / 10, n).Build(), new ColorRGBA(0.4f, 0.8f, 0.4f, 1f)),
            new("Capsule", n => new MeshBuilder().AddCapsule(0.8f, 2.8f, n / 2, n * 9 / 10).Build(), new ColorRGBA(0.3f, 0.75f, 0.85f, 1f)),
            new("Torus", n => new MeshBuilder().AddTorus(1.1f, 0.4f, n * 7 / 5, n * 3 / 5).Build(), new ColorRGBA(0.35f, 0.45f, 0.95f, 1f)),
            new("Disc", n => new MeshBuilder().AddDisc(1.3f, n * 7 / 5, doubleSided: true).Build(), new ColorRGBA(0.7f, 0.4f, 0.9f, 1f)),
            new("Plane", _ => new MeshBuilder().AddPlane(2.4f, 2.4f, 4, 4).Build(), new ColorRGBA(0.95f, 0.45f, 0.75f, 1f)),
        };
        var stone = Material.Lit(new ColorRGBA(0.78f, 0.76f, 0.72f, 1f), "Stone");
        for (int i = 0; i < shapes.Length; i++)
        {
            var shape = shapes[i];
            string name = shape.Name;
            var r = Solid(name, shape.Build(NearDetail), Material.Lit(shape.Color, name), new Vec3(PrimitiveX(i), 2f, 0));
            if (name is not ("Box" or "Plane")) Levels(r, shape.Build(MidDetail), shape.Build(FarDetail));
            if (name is "Disc" or "Plane") r.Transform.Rotation = Quat.Euler(-60, 0, 0);
            if (name == "Torus") r.Transform.Rotation = Quat.Euler(70, 0, 0);
            if (name is "Torus" or "Box" or "Disc") r.Object.Add<SandboxSpinner>().DegreesPerSecond = 40f + 10f * i;
        }
        // the pedestals never move: one merged mesh, one draw; they stand on the ground, so they need no bottom
        Mesh Pedestals(int segments)
        {
            var one = new MeshBuilder().AddFrustum(1.7f, 1.5f, 0.5f, segments, bottom: false).Build();
            var all = new MeshBuilder();
            for (int i = 0; i < shapes.Length; i++) all.AddMesh(one, Mat4.Translate(new Vec3(PrimitiveX(i), 0.25f, 0)));
            return all.Build($"Pedestals ({segments})");
        }
        var pedestals = Solid("Pedestals", Pedestals(NearDetail * 6 / 5), stone, Vec3.Zero);
        Levels(pedestals, Pedestals(MidDetail * 6 / 5), Pedestals(FarDetail * 6 / 5));
    }

    static float PrimitiveX(int i) => -12f + i * 4.4f;

    static void Levels(MeshRenderer r, Mesh mid, Mesh far)
    {
        r.FarMesh = mid;
        r.FarDistance = PrimitiveMidDistance;
        r.FarthestMesh = far;
        r.FarthestDistance = PrimitiveFarDistance;
    }

    /// <summary>Beyond this the round shapes take their middle level of detail.</summary>
    const float PrimitiveMidDistance = 20f;

    /// <summary>Beyond this they take half their segments: only the mirror's camera, which counts distances
    /// over, sees them from so far.</summary>
    const float PrimitiveFarDistance = 70f;

    /// <summary>2,000 boxes merged into one mesh: one draw for a whole block of town. Each box is solid, so the
    /// renderer leaves out those hidden behind the rows in front.</summary>
    static void City() => Solid("City", CityBlock(), Material.Lit(ColorRGBA.White, "City"), Vec3.Zero, CityLayer);

    /// <summary>The town block's mesh, from a fixed seed: the same every time (the culling benchmark draws it too).</summary>
    public static Mesh CityBlock()
    {
        var box = new MeshBuilder().AddBox(Vec3.One, bottom: false).Build();
        var b = new MeshBuilder();
        var rng = new SeededRandom(11);
        var palette = new[]
        {
            new ColorRGBA(0.85f, 0.82f, 0.76f, 1f), new ColorRGBA(0.7f, 0.72f, 0.78f, 1f), new ColorRGBA(0.88f, 0.7f, 0.55f, 1f),
            new ColorRGBA(0.6f, 0.64f, 0.62f, 1f), new ColorRGBA(0.93f, 0.9f, 0.84f, 1f),
        };
        for (int gx = 0; gx < 40; gx++)
            for (int gz = 0; gz < 50; gz++)
            {
                float h = 0.6f + rng.Value() * rng.Value() * 7f;
                var pos = new Vec3(22f + gx * 1.05f, h * 0.5f, 4f + gz * 1.05f);
                b.AddMesh(box, Mat4.TRS(pos, Quat.Identity, new Vec3(0.8f, h, 0.8f)), palette[rng.Range(0, palette.Length)], solid: true);
            }
        return b.Build("City");
    }

    static void Roads()
    {
        var loop = new List<Vec3>();
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.Tau * i / 10;
            loop.Add(new Vec3(MathF.Cos(a) * 30f, 0.04f, 12f + MathF.Sin(a) * 22f));
        }
        var asphalt = Material.Lit(new ColorRGBA(0.22f, 0.23f, 0.25f, 1f), "Asphalt");
        // roads lie on the ground: a shadow of theirs could only fall under them
        Solid("RingRoad", new MeshBuilder().AddRibbon(loop, 5f, closed: true, samplesPerSegment: 10).Build("RingRoad"), asphalt, Vec3.Zero).CastShadows = false;
        var path = new List<Vec3> { new(-8, 0.06f, -30), new(-4, 0.06f, -16), new(0, 0.06f, -10), new(0, 0.06f, -4) };
        var dirt = Material.Lit(new ColorRGBA(0.62f, 0.5f, 0.36f, 1f), "Dirt");
        Solid("Path", new MeshBuilder().AddRibbon(path, 3f, closed: false).Build("Path"), dirt, Vec3.Zero).CastShadows = false;
    }

    static void Effects()
    {
        var fountain = new SceneObject("Fountain");
        fountain.Transform.Position = new Vec3(-9, 0.3f, 16);
        var water = fountain.Add<ParticleSystem>();
        water.EmissionRate = 90;
        water.StartSpeed = 9;
        water.Spread = 12;
        water.GravityModifier = 1f;
        water.StartLifetime = 1.8f;
        water.StartSize = 0.9f;
        water.EndSizeScale = 1.6f;
        water.StartColor = new ColorRGBA(0.75f, 0.88f, 1f, 0.9f);
        water.EndColor = new ColorRGBA(0.85f, 0.92f, 1f, 0f);
        var basin = Solid("Basin", new MeshBuilder().AddTorus(3f, 0.35f, 32, 10).Build("Basin"), Material.Lit(new ColorRGBA(0.8f, 0.78f, 0.74f, 1f)),
            new Vec3(-9, 0.3f, 16));
        Levels(basin, new MeshBuilder().AddTorus(3f, 0.35f, 24, 6).Build("Basin (mid)"), new MeshBuilder().AddTorus(3f, 0.35f, 16, 6).Build("Basin (far)"));

        var fire = new SceneObject("Sparks");
        fire.Transform.Position = new Vec3(15, 0.5f, 16);
        var sparks = fire.Add<ParticleSystem>();
        sparks.Additive = true;
        sparks.EmissionRate = 60;
        sparks.StartSpeed = 4;
        sparks.Spread = 30;
        sparks.StartLifetime = 1.2f;
        sparks.StartSize = 0.9f;
        sparks.EndSizeScale = 0.2f;
        sparks.GravityModifier = -0.2f;
        sparks.StartColor = new ColorRGBA(1f, 0.7f, 0.25f, 1f);
        sparks.EndColor = new ColorRGBA(1f, 0.2f, 0.05f, 0f);
        // a 3-D engine note whose pitch the demo moves, heard from the sparks
        var hum = fire.Add<AudioSource>();
        hum.SpatialBlend = 1f;
        hum.MinDistance = 3f;
        hum.Volume = 0.5f;
        fire.Add<EngineHum>();
        var glow = fire.Add<Light>();
        glow.Color = new ColorRGBA(1f, 0.55f, 0.2f, 1f);
        glow.Range = 12f;
        glow.Intensity = 1.5f;

        // a ring of line around the fountain, and a zig-zag fence
        var ring = new SceneObject("FountainRing").Add<LineRenderer>();
        ring.Loop = true;
        ring.PositionCount = 32;
        for (int i = 0; i < 32; i++)
        {
            float a = MathF.Tau * i / 32;
            ring.SetPosition(i, new Vec3(-9 + MathF.Cos(a) * 4.5f, 0.4f, 16 + MathF.Sin(a) * 4.5f));
        }
        ring.StartWidth = ring.EndWidth = 0.25f;
        ring.StartColor = ring.EndColor = new ColorRGBA(0.2f, 0.9f, 1f, 1f);
        var fence = new SceneObject("Fence").Add<LineRenderer>();
        fence.PositionCount = 12;
        for (int i = 0; i < 12; i++) fence.SetPosition(i, new Vec3(-14 + i * 3.2f, 4.6f + (i % 2) * 1.2f, 6));
        fence.StartWidth = 0.3f;
        fence.EndWidth = 0.12f;
        fence.StartColor = new ColorRGBA(1f, 0.3f, 0.3f, 1f);
        fence.EndColor = new ColorRGBA(1f, 0.95f, 0.3f, 1f);
    }

    /// <summary>A camera drawing into a render texture, shown on a screen in the world like a mirror. The camera
    /// is disabled and drawn by hand every other frame (<see cref="SandboxDemo"/>): half the cost, and the way
    /// a manual render is meant to be used.</summary>
    static Camera Mirror()
    {
        // the screen shows it about 170 pixels wide to the main camera: much more than that is shaded for nothing
        var rt = new RenderTexture(320, 180, 16, "MirrorTexture");
        var camObject = new SceneObject("MirrorCamera");
        camObject.Transform.Position = new Vec3(-20, 12, 44);
        camObject.Transform.LookAt(new Vec3(0, 2, 0));
        var cam = camObject.Add<Camera>();
        cam.Target = rt;
        cam.FieldOfView = 50f;
        cam.Far = 110f;
        // its picture shows at a fraction of the screen's size
        cam.LodDistanceScale = 2.5f;
        cam.CullingMask = LayerMask.All.Without(MirrorLayer).Without(CityLayer).Without(GroundLayer);
        cam.Enabled = false;

        var screenMat = Material.Unlit(ColorRGBA.White, "MirrorScreen");
        screenMat.MainTexture = rt;
        screenMat.MainTextureScale = new Vec2(-1, 1);
        screenMat.MainTextureOffset = new Vec2(1, 0);
        var quad = new MeshBuilder().AddPlane(16f, 9f).Build("MirrorQuad");
        var screen = Solid("MirrorScreen", quad, screenMat, new Vec3(-12, 9.5f, 34), MirrorLayer);
        screen.Transform.Rotation = Quat.Euler(-90, 10, 0);
        var frame = Solid("MirrorFrame", new MeshBuilder().AddBox(new Vec3(17f, 0.4f, 10f)).Build("MirrorFrame"),
            Material.Lit(new ColorRGBA(0.25f, 0.2f, 0.18f, 1f), "Frame"), Vec3.Zero, MirrorLayer);
        frame.Transform.Rotation = screen.Transform.Rotation;
        frame.Transform.Position = screen.Transform.Position + screen.Transform.Up * -0.25f;
        return cam;
    }

    static void Label()
    {
        var o = new SceneObject("SandboxLabel");
        o.Transform.Position = new Vec3(3.4f, 6.4f, 0);
        var t = o.Add<TextMesh>();
        t.Text = "MeshBuilder primitives";
        t.CharacterSize = 1.6f;
        t.Bold = true;
        t.Color = new ColorRGBA(1f, 1f, 1f, 1f);
    }

    static void Canvas(SandboxDemo demo)
    {
        var canvas = UiBuilder.Canvas("SandboxCanvas");
        var root = canvas.Object;
        var panel = UiBuilder.Panel(root, "WidgetPanel", new Rect(20, 20, 330, 520));
        var p = panel.Object;
        UiBuilder.Text(p, "Title", "Widgets", new Rect(20, 14, 290, 40), 32f, bold: true);
        UiBuilder.Text(p, "Latin1", "Grüße aus Köln: ÄÖÜ äöü ß é ñ ç ¿¡ £ ©", new Rect(20, 58, 290, 60), 20f,
            color: new ColorRGBA(0.85f, 0.9f, 1f, 1f));
        UiBuilder.Image(p, "BarBack", new Rect(20, 124, 290, 18), new ColorRGBA(1, 1, 1, 0.15f)).CornerRadius = 9f;
        var bar = UiBuilder.Image(p, "Bar", new Rect(20, 124, 290, 18), new ColorRGBA(1f, 0.62f, 0.1f, 1f));
        bar.CornerRadius = 9f;
        var radial = UiBuilder.Image(p, "Radial", new Rect(20, 156, 72, 72), new ColorRGBA(0.3f, 0.85f, 0.5f, 1f));
        radial.Fill = FillMethod.Radial360;
        var tex = UiBuilder.Image(p, "Checker", new Rect(106, 156, 72, 72), ColorRGBA.White,
            Textures.Checker(64, 8, new ColorRGBA(0.95f, 0.95f, 0.95f, 1f), new ColorRGBA(0.2f, 0.45f, 0.9f, 1f)));
        var vertical = UiBuilder.Image(p, "Vertical", new Rect(192, 156, 24, 72), new ColorRGBA(0.9f, 0.35f, 0.4f, 1f));
        vertical.Fill = FillMethod.Vertical;
        _ = tex;
        var button = UiBuilder.Button(p, "Button", "Button", new Rect(20, 244, 290, 52), new ColorRGBA(0.26f, 0.46f, 0.85f, 1f));
        button.OnClick(demo, "Clicked");
        var slider = UiBuilder.Slider(p, "Slider", new Rect(20, 316, 290, 26), 0f, 1f, 0.4f);
        slider.OnValueChanged(demo, "SliderMoved");
        UiBuilder.Toggle(p, "Toggle", "Spin the shapes", new Rect(20, 360, 290, 30), on: true).OnValueChanged(demo, "SpinToggled");
        UiBuilder.Dropdown(p, "Dropdown", new Rect(20, 408, 290, 44), "Clear day", "Dusk", "Overcast").OnValueChanged(demo, "SkyChosen");
        var status = UiBuilder.Text(p, "Status", "", new Rect(20, 466, 290, 40), 18f, color: new ColorRGBA(1, 1, 1, 0.7f));
        demo.Click = AudioSynth.Tone("Click", 880f, 0.08f, Waveform.Triangle, Envelope.Pluck);
        demo.Bar = bar;
        demo.Radial = radial;
        demo.Vertical = vertical;
        demo.Status = status;
    }
}
