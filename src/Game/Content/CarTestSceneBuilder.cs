/*
 * Assembles a drivable test scene in code. Build sets the global sky, fog and ambient light, then
 * lays out ground, road and obstacles through Solid, which gives an object its looks but no
 * collider; each helper adds its own. Car comes next, because the chase camera, the readout and
 * the optional autopilot all need the controller it returns. The road's surface, its collider and
 * its painted lines come from one centre line of CarTestTrack, so they stay in step when the track
 * changes.
 */
using Roam.Engine.Audio;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Platform;

namespace Roam.Game.Content;

/// <summary>"CarTest": a proving ground for the car package, outside the game's flow. A grass plain with the test
/// road loop, a ramp, a slalom of cones (fixed colliders), a stack of loose crates (bodies), and the first sports car
/// of the catalogue with its chase camera, keyboard and controller driving and a speed readout.</summary>
public static class CarTestSceneBuilder
{
    public const string SceneName = "CarTest";

    /// <summary>
    /// Shared by the sky's gradient and the fog, so distant ground fades into the same colour the
    /// sky has behind it.
    /// </summary>
    static readonly ColorRGBA Horizon = new(0.74f, 0.82f, 0.9f, 1f);

    /// <summary>Where the car starts: on the east straight, heading north.</summary>
    public static readonly Vec3 StartPosition = new(CarTestTrack.BendRadius, 0.05f, -60f);

    public static void Build(Scene scene)
    {
        // The parameter is there to fit the signature the build list calls; the objects below are
        // created without naming a scene.
        _ = scene;
        RenderSettings.Sky = SkyMaterial.Gradient(new ColorRGBA(0.2f, 0.4f, 0.72f, 1f), Horizon, new ColorRGBA(0.4f, 0.44f, 0.36f, 1f));
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Horizon;
        RenderSettings.FogDensity = 0.0028f;
        RenderSettings.Ambient = new ColorRGBA(0.46f, 0.5f, 0.58f, 1f);
        RenderSettings.AmbientGround = new ColorRGBA(0.3f, 0.32f, 0.24f, 1f);
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Quat.Euler(48, -35, 0);
        var light = sun.Add<Light>();
        light.Type = LightType.Directional;
        light.Color = new ColorRGBA(1f, 0.95f, 0.86f, 1f);

        Ground();
        Road();
        // Cones and ramp share the line x = 0 inside the loop: the cones run from z = -90 to z =
        // 9, which leaves 21 m before the foot of the ramp at z = 30.
        Ramp(new Vec3(0f, 0f, 30f));
        Cones(new Vec3(0f, 0f, -90f));
        Crates(new Vec3(25f, 0f, 80f));
        var car = Car(StartPosition, Quat.Identity);

        var cam = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
        // The car starts unrotated, facing +z, so this offset puts the camera 8 m behind it and 3
        // m up.
        cam.Transform.Position = StartPosition + new Vec3(0f, 3f, -8f);
        var lens = cam.Add<Camera>();
        lens.FieldOfView = 62f;
        // From the start the farthest corner of the plain is about 1220 m away (870 m in x, 860 m
        // in z), so all the ground lies within this distance there.
        lens.Far = 1600f;
        cam.Add<AudioListener>();
        cam.Add<CarCamera>().PlayerCar = car.Transform;

        new SceneObject("Readout").Add<CarTestReadout>().Car = car;
        // with --autopilot the car laps by itself, for demonstrations and screenshots
        if (RaceSceneBuilder.AutopilotFromCommandLine) car.Object.Add<CarTestAutopilot>();
    }

    /// <summary>
    /// Despite the name, nothing here collides: callers add a collider where one is wanted, and the
    /// painted lines go without. A null rotation leaves the new object's own rotation untouched.
    /// </summary>
    static SceneObject Solid(string name, Mesh mesh, Material material, Vec3 position, Quat? rotation = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        if (rotation is { } r) o.Transform.Rotation = r;
        o.Add<MeshFilter>().Mesh = mesh;
        o.Add<MeshRenderer>().SharedMaterial = material;
        return o;
    }

    static void Ground()
    {
        var mat = Material.Lit(new ColorRGBA(0.42f, 0.6f, 0.3f, 1f), "Grass");
        mat.MainTexture = Textures.Noise(64, 3, ColorRGBA.White, 0.16f, "GrassNoise");
        mat.MainTexture.Filter = FilterMode.Trilinear;
        var ground = Solid("Ground", new MeshBuilder().AddPlane(1600f, 1600f, 40, 40, uvTiling: 200f).Build("Ground"), mat, Vec3.Zero);
        var slab = ground.Add<BoxCollider>();
        slab.Size = new Vec3(1600f, 1f, 1600f);
        // Half the slab's 1 m thickness down, so its top is at y = 0, level with the drawn plane.
        // The road's default height of 0.03 keeps it just above, so a wheel over the asphalt meets
        // the road before the grass.
        slab.Center = new Vec3(0f, -0.5f, 0f);
        slab.Material = new PhysicsMaterial("Grass", 0.7f);
    }

    static void Road()
    {
        var line = CarTestTrack.CentreLine();
        var (v, t) = CarTestTrack.Road(line);
        var b = new MeshBuilder();
        // The builder starts empty and gets the vertices in array order, so the indices in t hold
        // for it unchanged. Texture coordinates come from the x and z position, one repeat every 4
        // m, which leaves no seam where the loop closes.
        for (int i = 0; i < v.Length; i++) b.Vertex(v[i], Vec3.Up, new Vec2(v[i].X * 0.25f, v[i].Z * 0.25f));
        for (int i = 0; i < t.Length; i += 3) b.Triangle(t[i], t[i + 1], t[i + 2]);
        var asphalt = Material.Lit(new ColorRGBA(0.25f, 0.26f, 0.28f, 1f), "Asphalt");
        asphalt.MainTexture = Textures.Noise(64, 9, ColorRGBA.White, 0.1f, "AsphaltNoise");
        // CarTestAutopilot compares the collider's name with "TestRoad" to decide whether a wheel
        // is on the road; renaming this object makes it report every wheel as off.
        var road = Solid("TestRoad", b.Build("TestRoad"), asphalt, Vec3.Zero);
        var surface = road.Add<MeshCollider>();
        surface.SetMesh(v, t);
        surface.Material = new PhysicsMaterial("Asphalt", 0.9f);

        // edge lines and a dashed centre line, a finger's width above the asphalt
        var paint = new MeshBuilder();
        // With a width of 14 this is 6.65, so a 0.2 m line covers 6.55 to 6.75 m from the centre
        // and leaves 0.25 m of asphalt outside it.
        float edge = CarTestTrack.Width * 0.5f - 0.35f;
        Stripe(paint, line, -edge, 0.2f, dashed: false);
        Stripe(paint, line, edge, 0.2f, dashed: false);
        Stripe(paint, line, 0f, 0.15f, dashed: true);
        Solid("RoadLines", paint.Build("RoadLines"), Material.Lit(new ColorRGBA(0.93f, 0.93f, 0.9f, 1f), "Paint"), Vec3.Zero);
    }

    /// <summary>
    /// Lays one flat quad per centre line segment, shifted sideways by offset (negative is left of
    /// travel). Consecutive points must differ in x or z, or a segment has no sideways direction.
    /// </summary>
    static void Stripe(MeshBuilder b, List<Vec3> line, float offset, float width, bool dashed)
    {
        int n = line.Count;
        for (int i = 0; i < n; i++)
        {
            // Points are about 2 m apart, so painting one segment in three gives 2 m dashes with 4
            // m gaps.
            if (dashed && i % 3 != 0) continue;
            Vec3 p0 = line[i], p1 = line[(i + 1) % n];
            Vec3 f = p1 - p0;
            // Height is dropped from the direction so the stripe stays level across and keeps its
            // full width on a slope.
            Vec3 right = Vec3.Cross(Vec3.Up, new Vec3(f.X, 0f, f.Z)).Normalized;
            // Paint lying exactly in the road's plane would flicker against it; 12 mm is enough to
            // part them.
            Vec3 lift = Vec3.Up * 0.012f;
            Vec3 a0 = p0 + right * (offset - width * 0.5f) + lift, a1 = p0 + right * (offset + width * 0.5f) + lift;
            Vec3 b0 = p1 + right * (offset - width * 0.5f) + lift, b1 = p1 + right * (offset + width * 0.5f) + lift;
            int ia = b.Vertex(a0, Vec3.Up, Vec2.Zero), ib = b.Vertex(b0, Vec3.Up, Vec2.Zero);
            int ic = b.Vertex(a1, Vec3.Up, Vec2.Zero), id = b.Vertex(b1, Vec3.Up, Vec2.Zero);
            // Start-left, end-left, start-right: this order makes the face point up, as in
            // CarTestTrack.Road. Swapping two corners would turn it downwards.
            b.Triangle(ia, ib, ic);
            b.Triangle(ic, ib, id);
        }
    }

    /// <summary>A wedge 8 m wide rising to 1.6 m over 14 m along +z, then dropping away.</summary>
    static void Ramp(Vec3 at)
    {
        // w is half the width, measured to each side of the middle. The slope is 1.6 in 14, about
        // 6.5 degrees.
        const float w = 4f, l = 14f, h = 1.6f;
        Vec3[] v =
        [
            new(-w, 0f, 0f), new(w, 0f, 0f), new(-w, h, l), new(w, h, l), new(-w, 0f, l), new(w, 0f, l),
        ];
        int[] t =
        [
            0, 2, 1, 1, 2, 3,   // slope, facing up and back
            4, 5, 2, 2, 5, 3,   // the drop at the far end, facing forward
            0, 4, 2,            // left side
            1, 3, 5,            // right side
        ];
        var b = new MeshBuilder();
        for (int i = 0; i < t.Length; i += 3)
        {
            Vec3 a = v[t[i]], c1 = v[t[i + 1]], c2 = v[t[i + 2]];
            // Each triangle gets its own three vertices with the face's normal, so edges look
            // sharp rather than smoothly shaded. The normal follows the winding in t, so a
            // reversed triple would also be lit from the wrong side.
            Vec3 n = Vec3.Cross(c1 - a, c2 - a).Normalized;
            b.Triangle(b.Vertex(a, n, Vec2.Zero), b.Vertex(c1, n, Vec2.One), b.Vertex(c2, n, new Vec2(1, 0)));
        }
        var ramp = Solid("Ramp", b.Build("Ramp"), Material.Lit(new ColorRGBA(0.62f, 0.6f, 0.56f, 1f), "Concrete"), at);
        ramp.Add<MeshCollider>().SetMesh(v, t);
    }

    /// <summary>Twelve cones in a slalom line along +z, 9 m apart: fixed colliders, no bodies.</summary>
    static void Cones(Vec3 start)
    {
        var mesh = new MeshBuilder().AddCone(0.22f, 0.7f, 14).At(new Vec3(0f, -0.33f, 0f)).AddBox(new Vec3(0.5f, 0.04f, 0.5f)).Build("Cone");
        var orange = Material.Lit(new ColorRGBA(0.98f, 0.45f, 0.1f, 1f), "Cone");
        for (int i = 0; i < 12; i++)
        {
            // Even cones stand 1.5 m left and odd ones 1.5 m right of the line. The 0.35 m lift is
            // half the cone's 0.7 m height, which brings its foot to the ground.
            var cone = Solid("Cone", mesh, orange, start + new Vec3(i % 2 == 0 ? -1.5f : 1.5f, 0.35f, i * 9f));
            cone.Tag = "StreetProps";
            var c = cone.Add<CapsuleCollider>();
            c.Radius = 0.2f;
            c.Height = 0.7f;
        }
    }

    /// <summary>A pyramid of ten loose crates, 35 kg each.</summary>
    static void Crates(Vec3 at)
    {
        var mesh = new MeshBuilder().AddBox(new Vec3(1f, 1f, 1f)).Build("Crate");
        var wood = Material.Lit(new ColorRGBA(0.66f, 0.48f, 0.28f, 1f), "Crate");
        wood.MainTexture = Textures.Noise(32, 4, ColorRGBA.White, 0.25f, "CrateNoise");
        int k = 0;
        for (int row = 0; row < 4; row++)
            for (int i = 0; i < 4 - row; i++)
            {
                // Each row is centred on the one below: row 0 has x offsets -1.575, -0.525, 0.525
                // and 1.575, and row 3 has a single crate at 0. The steps of 1.05 and 1.02 leave 5
                // cm and 2 cm between the 1 m boxes, so no bodies start out overlapping.
                var crate = Solid("Crate", mesh, wood, at + new Vec3((i - (3 - row) * 0.5f) * 1.05f, 0.5f + row * 1.02f, 0f));
                crate.Tag = "Props";
                crate.Add<BoxCollider>();
                crate.Add<RigidBody>().Mass = 35f;
                k++;
            }
    }

    /// <summary>The first sports car of the catalogue, its colliders placed under the wheels its looks put there.</summary>
    public static CarController Car(Vec3 position, Quat rotation)
    {
        var model = VehicleCatalogue.SportsCars[0];
        var root = new SceneObject(model.ObjectName) { Tag = "Player" };
        var looks = VehicleModelBuilder.Build(model, root);
        var tuning = CarTuning.ForModel(model.Tuning, model.Mass, model.Size, model.WheelRadius, model.WheelBase, model.TopSpeedKmh, model.BrakeTorque);
        // The measured wheel positions replace the catalogue's figures before CarFactory reads the
        // tuning. Wheels are taken in the order front left, front right, rear left, rear right. A
        // front left wheel at x = -0.8, z = 1.3 with a rear left at z = -1.3 gives a track of 1.6
        // and a wheelbase of 2.6.
        if (looks.Wheels.Count >= 4)
        {
            Vec3 fl = looks.Wheels[0].LocalPosition, rl = looks.Wheels[2].LocalPosition;
            tuning = tuning with { TrackWidth = 2f * MathF.Abs(fl.X), WheelBase = fl.Z - rl.Z };
        }
        var car = CarFactory.Build(root, tuning);
        // With fewer than four wheels the car is still built, on the catalogue's figures and
        // without wheel meshes assigned here.
        if (looks.Wheels.Count >= 4)
        {
            car.FrontLeftMesh = looks.Wheels[0];
            car.FrontRightMesh = looks.Wheels[1];
            car.RearLeftMesh = looks.Wheels[2];
            car.RearRightMesh = looks.Wheels[3];
        }
        car.CanControl = true;
        car.Controls = new CarAxisControls();
        root.Transform.SetPositionAndRotation(position, rotation);
        return car;
    }
}
