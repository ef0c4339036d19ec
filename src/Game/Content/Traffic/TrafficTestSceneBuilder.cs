/*
 * Builds a self-contained town for trying out traffic without the island. Build sets sky, fog and
 * light, has Town lay the ground, streets and blocks, then adds crossings, car loops and walkways
 * through the helpers of TrafficBuilder, and last the pit, the towing demo, the camera and the key
 * hints. Everything is placed from Offset, which gives the centre line of a street, so roads,
 * routes, signs and the pit stay aligned when the block or street size changes. Dimensions written
 * as plain numbers, such as house spacing and lane dashes, do not follow.
 */
using Roam.Engine.Audio;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Challenges;
using Roam.Game.Content.Sky;
using Roam.Game.Platform;
using Roam.Game.Racers;

namespace Roam.Game.Content.Traffic;

/// <summary>"TrafficTest", outside the game's flow: a 4 × 4 grid of 80 m blocks with two car loops (10 cars), a
/// walkway round a block with 8 walkers (one on a navigation agent), an open walkway whose 2 walkers stop at its
/// end, a pit on the outer loop that blows up what drives in, Space to fill the walkway again, and a free camera.</summary>
public static class TrafficTestSceneBuilder
{
    public const string SceneName = "TrafficTest";
    public const float Block = 80f, Street = 12f;

    /// <summary>
    /// Centre line of street k, 0 to 4, spaced 80 + 12 = 92 m and symmetric about the origin: -184,
    /// -92, 0, 92, 184.
    /// </summary>
    static float Offset(int k) => (k - 2) * (Block + Street);

    /// <summary>
    /// Used for both the sky's horizon and the fog, so distant ground fades into the sky without a
    /// visible edge.
    /// </summary>
    static readonly ColorRGBA Horizon = new(0.74f, 0.82f, 0.9f, 1f);

    public static void Build(Scene scene)
    {
        _ = scene;
        // TrafficBuilder.Build does this for the island but isn't called here, so the walkers'
        // layer has to be defined separately.
        TrafficLayers.Define();
        RenderSettings.Sky = SkyMaterial.Gradient(new ColorRGBA(0.22f, 0.42f, 0.74f, 1f), Horizon, new ColorRGBA(0.4f, 0.44f, 0.36f, 1f));
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Horizon;
        RenderSettings.FogDensity = 0.002f;
        RenderSettings.Ambient = new ColorRGBA(0.46f, 0.5f, 0.58f, 1f);
        RenderSettings.AmbientGround = new ColorRGBA(0.3f, 0.32f, 0.24f, 1f);
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50, -30, 0);
        var light = sun.Add<Light>();
        light.Type = LightType.Directional;
        light.Color = new ColorRGBA(1f, 0.95f, 0.86f, 1f);

        Town();
        // Left active, unlike the island's system, so traffic needs no mode switch here.
        var system = new SceneObject(TrafficBuilder.SystemName);
        var junctions = system.AddChild("Junctions");
        // Five streets each way give 25 crossings, those on the grid's edge and corners included,
        // since the outer loop turns there.
        for (int j = 0; j < 5; j++)
            for (int i = 0; i < 5; i++)
                TrafficBuilder.Junction(junctions, new Vec3(Offset(i), 0f, Offset(j)));
        float e = Offset(4), m = Offset(3);
        // Clockwise seen from above on the outermost streets. A side is 368 m less 8 m cut at each
        // end, so 352 / 20 rounds up to 18 steps and 19 waypoints.
        TrafficBuilder.Route(system, "OuterLoop", TrafficBuilder.Rectangle(new Vec2(-e, e), new Vec2(e, e), new Vec2(e, -e), new Vec2(-e, -e), 0f, 20f),
            true, true, 40f / 3.6f, 6, 11, TrafficCars.Set(21, "Sedan", "SUV", "MiniVan", "TruckFlatBed", "Sedan", "Bus"));
        // Counter-clockwise on streets 1 and 3, against the outer loop. A side of 184 m leaves 168
        // m, which makes 11 steps of about 15.3 m.
        TrafficBuilder.Route(system, "InnerLoop", TrafficBuilder.Rectangle(new Vec2(-m, -m), new Vec2(m, -m), new Vec2(m, m), new Vec2(-m, m), 0f, 16f),
            true, true, 35f / 3.6f, 4, 12, TrafficCars.Set(22, "SUV", "Sedan", "MiniVan", "Sedan"));

        // the walkway round the block north-east of the middle, 1.5 m in from the kerb
        float k = Street * 0.5f + 1.5f, a = Offset(2) + k, b = Offset(3) - k;
        var walkers = PedestrianRig.Set(31, 8);
        // Replaces the first of the eight, so the count still matches the 8 agents asked for below
        // and one walker uses navigation.
        walkers[0] = PedestrianRig.Template(3, 1.78f, "Pedestrian", navigation: true);
        // With k = 7.5 the corners lie at 7.5 and 84.5. The four equal sides of 77 m share the 20
        // waypoints, 5 each, and the height of 0.15 is the top of the pavement.
        var walk = TrafficBuilder.Route(system, "WalkBlock", TrafficBuilder.Walk(new Vec2(a, b), new Vec2(b, b), new Vec2(b, a), new Vec2(a, a), 0.15f, 20),
            true, false, 0f, 8, 13, walkers);
        // The block south-west of the middle, from -84.5 to -7.5. The route runs along its north
        // side in legs of 20 m with a last one of 17 m, and is not closed, so it has a real end.
        float c = Offset(1) + k, d = Offset(2) - k;
        TrafficBuilder.Route(system, "WalkOpen", [new Vec3(c, 0.15f, d), new Vec3(c + 20f, 0.15f, d), new Vec3(c + 40f, 0.15f, d), new Vec3(c + 60f, 0.15f, d), new Vec3(d, 0.15f, d)],
            false, false, 0f, 2, 14, PedestrianRig.Set(32, 2));
        Signs(a, b);
        // Halfway along a block (x = 46) on the outer loop's first side, moved from the street's
        // centre line by the lane offset, toward the middle of the grid, to lie in the lane the
        // cars use.
        Pit(new Vec3(Offset(2) + 46f, 0f, e - TrafficLane.Offset));

        new SceneObject("Populate").Add<CustomPopulateScript>().populationGen = walk;

        // a pickup towing a free-rolling sedan round the grass outside the grid
        // a circle, so the pickup keeps its pace and the free-rolling sedan never runs into it
        var ring = new List<Vec3>();
        // A radius of 264 m: well outside the streets, which end at 190, and inside the ground,
        // which reaches 600.
        float t = Offset(4) + 80f;
        for (int i = 0; i < 60; i++)
        {
            // The negative angle makes the circle clockwise from above. Sixty points are 6° apart,
            // about 27.6 m at this radius.
            float a2 = -i / 60f * MathF.Tau;
            ring.Add(new Vec3(MathF.Cos(a2) * t, 0f, MathF.Sin(a2) * t));
        }
        var tow = TrafficBuilder.Route(system, "TowLoop", ring, true, true, 36f / 3.6f, 1, 15, [TrafficCars.Template(TrafficCars.Model("TruckFlatBed"), 1)]);
        new SceneObject("Tow").Add<TowDemo>().route = tow;
        var cam = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
        // Starts 34 m above street 3, looking along it and down, so the view meets the ground 40 m
        // ahead at z = 80, just short of a crossing.
        cam.Transform.SetPositionAndRotation(new Vec3(92f, 34f, 40f), Quat.LookRotation(new Vec3(0f, -34f, 40f).Normalized));
        var lens = cam.Add<Camera>();
        lens.FieldOfView = 60f;
        lens.Far = 1500f;
        cam.Add<AudioListener>();
        cam.Add<FreeCamera>().speed = 20f;
        WeatherBuilder.Fps();
        Hints();
    }

    static void Town()
    {
        var grass = Material.Lit(new ColorRGBA(0.42f, 0.58f, 0.32f, 1f), "Grass");
        // Drawn 2 cm below zero so the grass doesn't flicker through the streets, which lie at
        // zero.
        Solid("Ground", new MeshBuilder().AddPlane(1200f, 1200f, 12, 12).Build("Ground"), grass, new Vec3(0f, -0.02f, 0f));
        var ground = new SceneObject("GroundCollider").Add<BoxCollider>();
        ground.Size = new Vec3(1200f, 1f, 1200f);
        // One metre thick with its top at exactly y = 0, the height of the streets and of the car
        // routes.
        ground.Center = new Vec3(0f, -0.5f, 0f);

        var streets = new MeshBuilder();
        // From the outer edge of the first street to that of the last: 368 + 12 = 380 m.
        float span = Offset(4) - Offset(0) + Street;
        for (int k = 0; k < 5; k++)
        {
            streets.Tint(new ColorRGBA(0.27f, 0.28f, 0.3f)).At(new Vec3(Offset(k), 0f, 0f)).AddPlane(Street, span);
            // Crossing streets overlap at the same height, which doesn't show because both are the
            // same grey.
            streets.At(new Vec3(0f, 0f, Offset(k))).AddPlane(span, Street);
        }
        for (int k = 0; k < 5; k++)
            for (int q = 0; q < 4; q++)
            {
                float mid = (Offset(q) + Offset(q + 1)) * 0.5f;
                // Seven dashes per block, 3 m long and 10 m apart. The last ends 31.5 m from the
                // block's middle, so the 8.5 m before the crossing stay bare. They lie 1 cm above
                // the street to avoid flicker.
                for (float s = -30f; s <= 30f; s += 10f)
                {
                    streets.Tint(new ColorRGBA(0.92f, 0.92f, 0.88f)).At(new Vec3(Offset(k), 0.01f, mid + s)).AddPlane(0.15f, 3f);
                    streets.At(new Vec3(mid + s, 0.01f, Offset(k))).AddPlane(3f, 0.15f);
                }
            }
        Solid("Streets", streets.Build("Streets"), Material.Lit(ColorRGBA.White, "Streets"), Vec3.Zero);

        // blocks: a kerbed pavement and a few buildings each, from a seed
        var rng = new SeededRandom(7);
        var blocks = new MeshBuilder();
        var houses = new MeshBuilder();
        ColorRGBA[] walls = [new(0.82f, 0.72f, 0.6f), new(0.7f, 0.42f, 0.36f), new(0.86f, 0.86f, 0.82f), new(0.55f, 0.6f, 0.68f)];
        for (int j = 0; j < 4; j++)
            for (int i = 0; i < 4; i++)
            {
                float cx = (Offset(i) + Offset(i + 1)) * 0.5f, cz = (Offset(j) + Offset(j + 1)) * 0.5f;
                // Centred at half its height, so the top is at 0.15, the height used by the
                // walkways and signs; change them together.
                blocks.Tint(new ColorRGBA(0.72f, 0.72f, 0.7f)).At(new Vec3(cx, 0.075f, cz)).AddBox(new Vec3(Block, 0.15f, Block));
                for (int n = 0; n < 4; n++)
                {
                    // One house per quarter of the block. Centres 18 m out and 22 m wide put the
                    // walls 7 to 29 m from the middle, which leaves 11 m to the kerb for the
                    // walkway.
                    float sx = n % 2 == 0 ? -1f : 1f, sz = n < 2 ? -1f : 1f;
                    // Each house draws its height, then its wall colour, from one shared
                    // generator; an added or reordered draw changes all the houses after it.
                    float h = rng.Range(5f, 14f);
                    houses.Tint(walls[rng.Range(0, walls.Length)]).At(new Vec3(cx + sx * 18f, h * 0.5f, cz + sz * 18f)).AddBox(new Vec3(22f, h, 22f));
                }
            }
        Solid("Pavements", blocks.Build("Pavements"), Material.Lit(ColorRGBA.White, "Pavements"), Vec3.Zero);
        Solid("Buildings", houses.Build("Buildings"), Material.Lit(ColorRGBA.White, "Buildings"), Vec3.Zero);
    }

    /// <summary>Shop signs by the walkway, tagged "Props", for the walkers to glance at.</summary>
    static void Signs(float a, float b)
    {
        var mesh = new MeshBuilder().Tint(new ColorRGBA(0.35f, 0.35f, 0.38f)).At(new Vec3(0f, 1.1f, 0f)).AddBox(new Vec3(0.1f, 2.2f, 0.1f))
            .Tint(new ColorRGBA(0.95f, 0.55f, 0.15f)).At(new Vec3(0f, 2.3f, 0f)).AddBox(new Vec3(1.2f, 0.7f, 0.08f)).Build("Shop Sign");
        var mat = Material.Lit(ColorRGBA.White, "Shop Signs");
        // One sign for each side of the walkway, 2.5 m outside its line so that walkers don't run
        // into it.
        Vec3[] at = [new(a + 20f, 0.15f, b + 2.5f), new(b + 2.5f, 0.15f, a + 30f), new(a + 45f, 0.15f, a - 2.5f), new(a - 2.5f, 0.15f, b - 20f)];
        foreach (var p in at)
        {
            var o = Solid("Shop Sign", mesh, mat, p);
            o.Tag = "Props";
            o.Add<BoxCollider>().Size = new Vec3(1.2f, 2.6f, 0.3f);
        }
    }

    /// <summary>A dark pit across the outer loop's lane whose volume blows up traffic entering it.</summary>
    static void Pit(Vec3 at)
    {
        // The dark plane is 6 m deep, and the yellow strips, centred at 3.2 and 0.4 wide, begin
        // right at its edges.
        var mark = new MeshBuilder().Tint(new ColorRGBA(0.12f, 0.1f, 0.1f)).AddPlane(8f, 6f)
            .Tint(new ColorRGBA(0.95f, 0.75f, 0.1f)).At(new Vec3(0f, 0.01f, 3.2f)).AddPlane(8f, 0.4f)
            .At(new Vec3(0f, 0.01f, -3.2f)).AddPlane(8f, 0.4f).Build("Pit");
        // Raised 2 cm, above both the street and the lane dashes at 1 cm.
        var pit = Solid("Pit", mark, Material.Lit(ColorRGBA.White, "Pit"), at + new Vec3(0f, 0.02f, 0f));
        var box = pit.Add<BoxCollider>();
        // A trigger, so cars drive into the volume instead of being stopped at its side.
        box.IsTrigger = true;
        // Smaller than the painted mark, so a car is already over the pit when it touches the
        // volume.
        box.Size = new Vec3(6f, 3f, 5f);
        box.Center = new Vec3(0f, 1.5f, 0f);
        pit.Add<Destroyer>().explodeFX = Explosion;
    }

    /// <summary>An orange burst, smoke and a flash, gone after 2 s.</summary>
    public static readonly Template Explosion = new("Explosion", root =>
    {
        var fire = root.Add<ParticleSystem>();
        fire.Looping = false;
        fire.Duration = 0.3f;
        fire.StartBurst = 60;
        // No steady emission: all 60 particles come from the burst, so the fire appears at once.
        fire.EmissionRate = 0f;
        fire.StartLifetime = 0.8f;
        fire.StartSpeed = 9f;
        fire.StartSize = 1.4f;
        fire.EndSizeScale = 2.5f;
        fire.Spread = 80f;
        fire.StartColor = new ColorRGBA(1f, 0.6f, 0.15f, 1f);
        fire.EndColor = new ColorRGBA(0.8f, 0.2f, 0.05f, 0f);
        fire.Additive = true;
        var smoke = root.AddChild("Smoke").Add<ParticleSystem>();
        smoke.Looping = false;
        smoke.Duration = 0.6f;
        smoke.StartBurst = 30;
        // Adds about 12 particles over the 0.6 s to the first 30, so the smoke trails on after the
        // fire.
        smoke.EmissionRate = 20f;
        smoke.StartLifetime = 1.6f;
        smoke.StartSpeed = 3f;
        smoke.StartSize = 2f;
        smoke.EndSizeScale = 3f;
        smoke.StartColor = new ColorRGBA(0.25f, 0.24f, 0.23f, 0.8f);
        smoke.EndColor = new ColorRGBA(0.5f, 0.5f, 0.5f, 0f);
        var flash = root.AddChild("Flash").Add<Light>();
        flash.Range = 25f;
        flash.Color = new ColorRGBA(1f, 0.7f, 0.3f);
        // Takes the smoke and the flash with it. The light has no duration of its own and would
        // otherwise stay lit.
        SceneObject.Destroy(root, 2f);
    });

    static void Hints()
    {
        var canvas = new SceneObject("Hints").Add<Canvas>();
        var text = canvas.Object.AddChild("Keys").Add<Text>();
        text.Place(16, 670, 1100, 32);
        text.Shadow = true;
        // Only a label: the keys are handled by components added in Build, so a changed key has to
        // be changed here too.
        text.Value = "Right mouse: look   W A S D: move   Q / E: down / up   Shift: faster   Space: fill the walkway   F3: frame time";
        text.FontSize = 18f;
    }

    /// <summary>
    /// Makes a drawn object only, with no collider; the signs and the pit add their own, while
    /// pavements and buildings have none.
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
