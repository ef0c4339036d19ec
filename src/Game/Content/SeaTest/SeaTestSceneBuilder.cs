/*
 * Builds the sea test scene in one call to Build: light and fog, water and pier, three catalogue
 * ships, then the cube, dinghy, launch and seaplane floats. The water comes first because the ship
 * rigs take its transform, and the on-screen panels come last because they bind to the finished
 * SeaTestKeys and launch. Each craft's helper returns the component that Build hands on to the
 * keys, the debug view or the panels. Small helpers at the end add meshes, labels, sliders and
 * hold buttons.
 */
using Roam.Engine.Audio;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Content.Vehicles;
using Roam.Game.Content.World;
using Roam.Game.Garage;
using Roam.Game.Sea;
using Roam.Game.Sim;

namespace Roam.Game.Content.SeaTest;

/// <summary>"SeaTest": a proving ground for the sea, outside the game's flow. Flat clear water and a pier; the
/// three ships afloat with the ship screen and switcher (V cycles them); the 1 m cube on its mesh hull; the dinghy
/// (I/K/J/L or its buttons); the launch on its own rudder and throttle panel; the seaplane's floats; the cargo
/// ship's flood keys (F, G, B); H shows the clipped hulls and the float points' forces.</summary>
public static class SeaTestSceneBuilder
{
    public const string SceneName = "SeaTest";

    static readonly ColorRGBA Horizon = new(0.72f, 0.82f, 0.92f, 1f);

    /// <summary>
    /// The ship spots stand in the order of VehicleCatalogue.Ships, since Build pairs them by
    /// index. The four small craft share the line z = 22, between the ships and the pier at z = 45.
    /// </summary>
    public static readonly Vec3 SpeedBoatAt = new(-30f, 0f, 0f), PatrolAt = new(0f, 0f, 0f), CargoAt = new(45f, 0f, -20f);
    public static readonly Vec3 CubeAt = new(-24f, 0.2f, 22f), DinghyAt = new(-34f, 0f, 22f), LaunchAt = new(-46f, 0f, 22f);
    public static readonly Vec3 FloatsAt = new(-58f, 0f, 22f);

    public static void Build(Scene scene)
    {
        _ = scene;
        RenderSettings.Sky = SkyMaterial.Gradient(new ColorRGBA(0.22f, 0.42f, 0.75f, 1f), Horizon, new ColorRGBA(0.1f, 0.3f, 0.45f, 1f));
        RenderSettings.Fog = true;
        // Fog takes the colour of the sky's horizon, so the far water fades into the sky instead
        // of ending at a visible edge.
        RenderSettings.FogColor = Horizon;
        RenderSettings.FogDensity = 0.0016f;
        RenderSettings.Ambient = new ColorRGBA(0.5f, 0.55f, 0.62f, 1f);
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50, -30, 0);
        var light = sun.Add<Light>();
        light.Type = LightType.Directional;
        light.Color = new ColorRGBA(1f, 0.96f, 0.88f, 1f);

        var water = Water();
        Pier();
        Sky.WeatherBuilder.Fps();
        var ships = new SceneObject("TotalShips");
        var parts = new List<ShipRig.Parts>();
        // The index chooses the position, the catalogue entry and the rig together. Reordering
        // this list also changes which ship parts[2] is, and the flood keys below need that one to
        // be the cargo ship.
        Vec3[] at = [SpeedBoatAt, PatrolAt, CargoAt];
        for (int i = 0; i < at.Length; i++)
        {
            var ship = ships.AddChild(VehicleCatalogue.Ships[i].ObjectName);
            ship.Transform.Position = at[i];
            parts.Add(ShipRig.Build(ship, i, water.Transform));
        }
        // The group is wired to the ships only once all three are built under their common parent,
        // and is switched on after that.
        var group = FreeRoamRig.BuildShipsGroup();
        FreeRoamRig.WireShips(group, ships);
        group.SetActive(true);
        // Water() leaves the animation off; it starts here, when the ships that were given the
        // water's transform are in place.
        water.Get<OceanAnimation>()!.Enabled = true;

        var debug = new SceneObject("SeaTestDebug").Add<SeaTestDebug>();
        // The group's first child carries the keys and is also the parent of the panels made at
        // the end of Build, so the order of the group's children matters here.
        var keys = group.Transform.GetChild(0).Object.Add<SeaTestKeys>();
        foreach (var p in parts)
        {
            debug.Bodies.Add(p.Body);
            // A ship may lack float points or a clipped hull, so the debug view gets only what its
            // rig really returned.
            if (p.Buoyancy != null) debug.Floats.Add(p.Buoyancy);
            if (p.Hull != null) debug.Hulls.Add(p.Hull);
        }
        // Needs at least two holds on the cargo ship: index 0 is the one F and G flood, index 1 is
        // only read for the readout.
        var cargo = parts[2];
        (keys.ForeHold, keys.MidHold, keys.Door, keys.Debug) = (cargo.Holds[0], cargo.Holds[1], cargo.Door, debug);

        var (cube, cubeHull) = Cube();
        keys.Cube = cube;
        debug.Hulls.Add(cubeHull);
        debug.Bodies.Add(cubeHull.Object.Get<RigidBody>()!);
        var dinghy = Dinghy();
        keys.Dinghy = dinghy;
        debug.Hulls.Add(dinghy.relatedHull!);
        debug.Bodies.Add(dinghy.Object.Get<RigidBody>()!);
        var launch = Launch();
        var floats = new SceneObject("SeaplaneFloats");
        floats.Transform.Position = FloatsAt;
        var floatBody = FloatPairRig.Build(floats);
        // Only the look: two 5.6 m floats, 2.4 m apart between centres, with a crossbar on top.
        // The rigid body and the buoyancy come from FloatPairRig, so changing these boxes does not
        // change how the floats ride.
        Draw(floats, new MeshBuilder().At(new Vec3(-1.2f, 0.05f, 0f)).AddBox(new Vec3(0.5f, 0.6f, 5.6f))
            .At(new Vec3(1.2f, 0.05f, 0f)).AddBox(new Vec3(0.5f, 0.6f, 5.6f)).At(new Vec3(0f, 0.7f, 0f)).AddBox(new Vec3(2.9f, 0.12f, 0.4f))
            .Build("Floats"), Material.Lit(ColorRGBA.Hex("#F77F00"), "Floats"));
        debug.Floats.Add(floats.Get<OceanBuoyancy>()!);
        debug.Bodies.Add(floatBody);

        Panels(group.Transform.GetChild(0).Object, keys, launch);
    }

    /// <summary>Clear, flat water at 0 that the clipped hulls show through.</summary>
    static SceneObject Water()
    {
        var water = new SceneObject(WorldMarks.Water) { Tag = WorldMarks.WaterTag, Layer = Layers.Water };
        var m = Material.Lit(new ColorRGBA(0.55f, 0.75f, 0.9f, 0.72f), "Ocean");
        m.MainTexture = OceanMesh.RippleTexture(3);
        m.Transparent = true;
        m.MainTextureScale = new Vec2(1f, 1f);
        Draw(water, new MeshBuilder().AddPlane(3000f, 3000f, 30, 30, uvTiling: 300f).Build("Sea"), m);
        water.Add<OceanAnimation>().Enabled = false;
        // a sea floor far below, so the view under water has something to show
        var floor = new SceneObject("SeaFloor");
        floor.Transform.Position = new Vec3(0f, -25f, 0f);
        Draw(floor, new MeshBuilder().AddPlane(3000f, 3000f, 4, 4).Build("SeaFloor"), Material.Lit(new ColorRGBA(0.55f, 0.5f, 0.38f, 1f), "Sand"));
        return water;
    }

    static void Pier()
    {
        var pier = new SceneObject("Pier");
        // The slab is 0.6 m thick around y = 1.2, so the deck lies 1.5 m above the water. The
        // collider below repeats the drawn size and must change with it.
        pier.Transform.Position = new Vec3(-40f, 1.2f, 45f);
        Draw(pier, new MeshBuilder().AddBox(new Vec3(50f, 0.6f, 6f)).Build("Pier"), Material.Lit(new ColorRGBA(0.55f, 0.42f, 0.3f, 1f), "Planks"));
        pier.Add<BoxCollider>().Size = new Vec3(50f, 0.6f, 6f);
        for (int i = 0; i < 6; i++)
        {
            var post = pier.AddChild("Post " + i);
            // Six posts 8.8 m apart run from x = -22 to x = 22, which leaves 3 m of deck beyond
            // the outer ones.
            post.Transform.LocalPosition = new Vec3(-22f + 8.8f * i, -6f, 0f);
            Draw(post, new MeshBuilder().AddCylinder(0.25f, 11f, 8).Build("Post"), Material.Lit(new ColorRGBA(0.35f, 0.28f, 0.2f, 1f), "Post"));
        }
    }

    static (CenterOfMass Com, FloatingObject Hull) Cube()
    {
        var o = new SceneObject("FloatingCube");
        o.Transform.Position = CubeAt;
        var body = o.Add<RigidBody>();
        // One cubic metre at 515 kg has about half the density of water, so it should ride about
        // half under. It starts with its centre at y = 0.2, a little above that level, and
        // settles.
        body.Mass = 515f;
        body.AngularDrag = 0.5f;
        o.Add<BoxCollider>().Size = Vec3.One;
        // The clipped hull has the same 1 m side as the collider and the drawn cube; the three are
        // set separately and have to be kept equal.
        var hull = Hull(o, Box(1f));
        Draw(o, new MeshBuilder().AddBox(Vec3.One).Build("Cube"), Material.Lit(ColorRGBA.Hex("#E63946"), "Cube"));
        var com = o.Add<CenterOfMass>();
        com.showCOM = true;
        return (com, hull);
    }

    /// <summary>A box as a closed hull of 8 corners and 12 outward triangles.</summary>
    static (Vec3[] Vertices, int[] Triangles) Box(float size)
    {
        // Half the side, so the box is centred on the object's origin: a size of 1 gives corners
        // at ±0.5.
        float h = size * 0.5f;
        Vec3[] v =
        [
            new(-h, -h, -h), new(h, -h, -h), new(h, h, -h), new(-h, h, -h),
            new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h),
        ];
        int[] t = [0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 7, 3, 0, 4, 7, 1, 2, 6, 1, 6, 5, 0, 1, 5, 0, 5, 4, 3, 7, 6, 3, 6, 2];
        // A negative volume means the triangles face inward by SignedVolume's convention. Swapping
        // the last two corners of each, so that 0, 2, 1 becomes 0, 1, 2, turns them all round and
        // makes the volume positive.
        if (FloatingObject.SignedVolume(v, t) < 0f)
            for (int i = 0; i < t.Length; i += 3) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        return (v, t);
    }

    /// <summary>
    /// Puts a closed hull on the object for the buoyancy to work on. The counts and the volume are
    /// derived here from the same arrays, so a caller that replaces the vertices or triangles later
    /// must set those again too.
    /// </summary>
    static FloatingObject Hull(SceneObject o, (Vec3[] Vertices, int[] Triangles) hull, float dynamic = 1f)
    {
        var f = o.Add<FloatingObject>();
        f.dummyMeshVerts = hull.Vertices;
        f.dummyMeshTris = hull.Triangles;
        f.dummyMeshVertCount = hull.Vertices.Length;
        f.dummyMeshTriCount = hull.Triangles.Length;
        f.dynamicForceFactor = dynamic;
        // The volume is only meaningful for a closed hull with outward triangles, which Box
        // guarantees by its own check.
        f.meshVolume = FloatingObject.SignedVolume(hull.Vertices, hull.Triangles);
        return f;
    }

    /// <summary>A 4 × 1.6 m, 300 kg dinghy on its clipped hull, pushed by one propeller at its transom.</summary>
    static ShipsController Dinghy()
    {
        var o = new SceneObject("Dinghy");
        o.Transform.Position = DinghyAt;
        var body = o.Add<RigidBody>();
        body.Mass = 300f;
        body.AngularDrag = 0.8f;
        body.Drag = 0.05f;
        var box = o.Add<BoxCollider>();
        box.Size = new Vec3(1.6f, 0.6f, 4f);
        box.Center = new Vec3(0f, 0.05f, 0f);
        // The weight sits 5 cm below and 20 cm behind the origin, low for stability and a little
        // towards the stern.
        body.CenterOfMass = new Vec3(0f, -0.05f, -0.2f);
        // One set of lines serves both the clipped hull and the drawn mesh, so what floats is what
        // is seen.
        var lines = ShipHulls.Hull(4f, 1.6f, 0.35f, 0.6f, 1.2f, 0.5f, stations: 16, across: 6, sides: 3);
        var hull = Hull(o, lines, 0.6f);
        var mesh = new Mesh("Dinghy") { Vertices = lines.Vertices, Triangles = lines.Triangles };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        var paint = Material.Lit(ColorRGBA.Hex("#2A9D8F"), "Dinghy");
        paint.DoubleSided = true;
        Draw(o, mesh, paint);
        var rudder = o.AddChild("Rudder");
        // The hull is 4 m long, so z = -2 is its transom. The blade below is 0.4 m deep and
        // shifted back by 0.2 m, which puts its front edge on the pivot, so it swings like a
        // hinged rudder.
        rudder.Transform.LocalPosition = new Vec3(0f, 0f, -2f);
        Draw(rudder, new MeshBuilder().At(new Vec3(0f, -0.25f, -0.2f)).AddBox(new Vec3(0.05f, 0.5f, 0.4f)).Build("DinghyRudder"),
            Material.Lit(new ColorRGBA(0.15f, 0.15f, 0.17f, 1f), "Rudder"));
        var sc = o.Add<ShipsController>();
        // At the transom and 0.25 m below the centre of mass, so forward thrust also lifts the
        // bow.
        sc.forceApplicationPoint = new Vec3(0f, -0.3f, -2f);
        sc.maxThrust = 1200f;
        // Build reads this hull back for the debug view and assumes that it is set.
        sc.relatedHull = hull;
        sc.rudders.Add(rudder.Transform);
        return sc;
    }

    /// <summary>A 6 m, 900 kg launch on four float points: a simulated sea vehicle whose outboard leg is its rudder
    /// and carries its propeller, driven by its engine from the throttle channel, steered and throttled from its own
    /// panel.</summary>
    static ShipController Launch()
    {
        var o = new SceneObject("Launch");
        o.Transform.Position = LaunchAt;
        var body = o.Add<RigidBody>();
        body.Mass = 900f;
        body.Drag = 0.02f;
        body.AngularDrag = 0.4f;
        var box = o.Add<BoxCollider>();
        box.Size = new Vec3(2f, 0.9f, 6f);
        box.Center = new Vec3(0f, 0.05f, 0f);
        o.AddChild("Cog").Transform.LocalPosition = new Vec3(0f, -0.1f, -0.3f);
        var inputs = o.Add<InputsManager>();
        // The launch has no seat and nobody boards it, so its inputs are marked here as occupied
        // by the player.
        inputs.occupied = inputs.player = true;
        var kelso = o.Add<KelsoVehicle>();
        kelso.vehicleType = VehicleTypes.Sea;
        kelso.name = "Launch";
        var b = o.Add<OceanBuoyancy>();
        b.targetRigidbody = body;
        b.inertiaTensors = Vec3.One;
        b.dragForce = 30f;
        b.dragForceZ = 6f;
        b.dragY = 800f;
        var points = new List<floatPoint>();
        // Two points forward and two aft, 1.4 m apart across and 4 m along, symmetric about the
        // origin so that the buoyancy alone gives no list or trim.
        foreach (var (x, z) in new[] { (-0.7f, 2f), (0.7f, 2f), (-0.7f, -2f), (0.7f, -2f) })
        {
            var r = o.AddChild("FloatRef");
            // Each point is a pair at the same x and z: a reference fixed 0.37 m below the origin
            // and a marker that carries the ocean height. Moving one without the other would
            // measure the water at the wrong place.
            r.Transform.LocalPosition = new Vec3(x, -0.37f, z);
            var m = o.AddChild("FloatMarker");
            m.Transform.LocalPosition = new Vec3(x, 0f, z);
            m.Add<FixedOceanHeight>();
            points.Add(new floatPoint { refPoint = r.Transform, bouyancyPoint = m.Transform, buoyancy = 0.6f, sectionHeight = 0.5f });
        }
        b.floatPoints = points.ToArray();
        var lines = ShipHulls.Hull(6f, 2f, 0.5f, 0.85f, 1.8f, 0.45f, stations: 12, across: 4, sides: 2);
        var mesh = new Mesh("Launch") { Vertices = lines.Vertices, Triangles = lines.Triangles };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        var paint = Material.Lit(ColorRGBA.Hex("#F4F1DE"), "Launch");
        paint.DoubleSided = true;
        Draw(o, mesh, paint);
        var leg = o.AddChild("OutboardLeg");
        // The hull ends at z = -3, so the leg turns on a pivot 0.1 m behind the transom.
        leg.Transform.LocalPosition = new Vec3(0f, 0.4f, -3.1f);
        Draw(leg, new MeshBuilder().At(new Vec3(0f, 0.1f, -0.15f)).AddBox(new Vec3(0.35f, 0.45f, 0.5f))
            .At(new Vec3(0f, -0.5f, -0.2f)).AddBox(new Vec3(0.09f, 0.9f, 0.22f)).Build("OutboardLeg"),
            Material.Lit(new ColorRGBA(0.12f, 0.12f, 0.14f, 1f), "Outboard"));
        var (engines, _) = LaunchEngine(o, body, leg);
        var sc = o.Add<ShipController>();
        sc.useVC = true;
        sc.maxRudderAngle = 30f;
        // The leg itself is the rudder. The propeller is its child, so steering by up to 30
        // degrees also turns the direction of the thrust.
        sc.shipRudders = [leg.Transform];
        // after the inputs and the ship controller, so it reads this frame's lever and has the last word
        var drive = o.Add<LaunchDrive>();
        (drive.Inputs, drive.Engines) = (inputs, engines);
        // The rudder slider does not exist yet; Panels attaches it to this component later.
        o.Add<UI_shipControls>().shipController = sc;
        return sc;
    }

    // the launch's outboard: it idles by itself near 700 rpm and settles near 2,500 rpm at full throttle, where its
    // propeller pushes about 900 N; nothing below 780 rpm, so it lies still at idle
    static readonly ResponseCurve OutboardTorque = ResponseCurve.Linear((0f, 0.15f), (0.8f, 0.22f), (2.5f, 0.3f), (3f, 0.28f));
    static readonly ResponseCurve OutboardFriction = ResponseCurve.Linear((0f, 0.005f), (3f, 0.02f));
    /// <summary>
    /// The square of the speed in thousands of rpm, sampled every 500 rpm: 2 gives 4 and 2.5 gives
    /// 6.25. Between samples it is a straight line, slightly above the true square.
    /// </summary>
    static readonly ResponseCurve PropLoad = ResponseCurve.Linear((0f, 0f), (0.5f, 0.25f), (1f, 1f), (1.5f, 2.25f), (2f, 4f), (2.5f, 6.25f), (3f, 9f));
    const float PropRadius = 0.18f, LaunchThrust = 900f;

    /// <summary>An engine with its fuel and throttle lever, and its propeller under the outboard leg, which turns
    /// with the leg and pushes along its forward axis.</summary>
    static (EnginesManager Engines, Roam.Game.Sim.Prop Propeller) LaunchEngine(SceneObject launch, RigidBody body, SceneObject leg)
    {
        var holder = launch.AddChild("Engines");
        var fuel = holder.Add<FuelManager>();
        fuel.allTanks = true;
        var tank = holder.AddChild("Tank").Add<FuelCompartment>();
        // The tank starts full, as the one value sets both capacity and contents.
        tank.capacity = tank.fuelQuantity = 60f;
        tank.unitWeight = 0f; // the hull's mass already counts its fuel
        fuel.fuelCompartments = [tank];
        var engine = holder.AddChild("Outboard").Add<Roam.Game.Sim.Engine>();
        engine.torqueCurve = OutboardTorque;
        engine.frictionCurve = OutboardFriction;
        engine.totalMass = 100f;
        engine.inertia = 0.8f;
        engine.idleThrottle = 0.15f;
        engine.stallThreshold = 400f;
        engine.rpmLimit = 3000f;
        engine.contact = true;
        engine.fuelManager = fuel;
        engine.maxFuelConsumption = 0.0005f;
        // Starts already turning at its idle speed, well above the stall threshold of 400, so no
        // starting procedure is needed.
        engine.rpm = engine.freeRpm = 700f;
        var manager = holder.Add<EnginesManager>();
        manager.throttleInputType = ThrottleInputTypes.Direct;
        manager.engines = [engine];

        var hub = leg.AddChild("Propeller");
        // In the launch's own frame this is y = -0.45 and z = -3.3, near the foot of the leg and
        // below the water when the launch floats level with its origin at the surface.
        hub.Transform.LocalPosition = new Vec3(0f, -0.85f, -0.2f);
        var prop = hub.Add<Roam.Game.Sim.Prop>();
        prop.engineAttached = engine;
        prop.propRadius = PropRadius;
        // The propeller turns at engine speed, so its curves can be read directly against the
        // engine's rpm.
        prop.reductionGear = 1f;
        // The thrust acts on the launch's body, since the leg and the hub have none of their own.
        prop.targetBody = body;
        float area = MathF.PI * PropRadius * PropRadius;
        // Chosen so that scale × radius × disc area × 1000 is exactly LaunchThrust. With a radius
        // of 0.18 the area is about 0.102 and the scale about 49.1; a new radius therefore keeps
        // the 900 N at 2,500 rpm.
        float scale = LaunchThrust / (PropRadius * area * 1000f);
        // Flat zero up to 780 rpm, then a straight rise: 1,640 rpm is halfway and gives half the
        // thrust, 450 N. At the 3,000 rpm limit it is 1.3 times the full figure, 1,170 N.
        prop.outputCurve = ResponseCurve.Linear((0f, 0f), (0.78f, 0f), (2.5f, scale), (3f, 1.3f * scale));
        prop.frictionCurve = PropLoad;
        prop.friction = 45f;
        return (manager, prop);
    }

    static void Panels(SceneObject hud, SeaTestKeys keys, ShipController launch)
    {
        // The first text matches what SeaTestKeys writes for empty holds and a shut door, so
        // nothing jumps on the first update.
        var holds = Label(hud, "Holds", "Fore hold 0 %   Mid hold 0 %   door shut", new Rect(390, 16, 560, 34), 20f);
        keys.Holds = holds;
        Label(hud, "SeaTestKeys", "F/G flood/drain fore hold   B bulk door   O cube's centre   I/K/J/L dinghy   H debug view",
            new Rect(390, 50, 720, 26), 15f);
        var pad = Panel(hud, "Dinghy", new Rect(16, 570, 300, 80));
        Label(pad, "Title", "DINGHY", new Rect(8, -24, 200, 22), 15f);
        // Each button gives its order when pressed and the neutral one when released: Stop for the
        // thrust pair, Straight for the steering pair. The buttons are 64 wide at steps of 72, so
        // four fit in the 300 wide pad.
        Hold(pad, "Ahead", "Ahead", new Rect(8, 8, 64, 64), keys.Ahead, keys.Stop);
        Hold(pad, "Astern", "Astern", new Rect(80, 8, 64, 64), keys.Astern, keys.Stop);
        Hold(pad, "Left", "Left", new Rect(152, 8, 64, 64), keys.Left, keys.Straight);
        Hold(pad, "Right", "Right", new Rect(224, 8, 64, 64), keys.Right, keys.Straight);

        var panel = Panel(hud, "LaunchPanel", new Rect(390, 84, 560, 60));
        Label(panel, "Title", "LAUNCH", new Rect(8, 0, 80, 60), 15f);
        var rudder = SliderOn(panel, "LaunchRudder", new Rect(96, 24, 210, 24));
        // The two sliders work differently: the rudder's is handed to UI_shipControls, while the
        // throttle's calls SetThrottleInput on the ship controller by name whenever it moves.
        launch.Get<UI_shipControls>()!.rudderSlider = rudder;
        var throttle = SliderOn(panel, "LaunchThrottle", new Rect(330, 24, 210, 24));
        throttle.OnValueChanged(launch, nameof(ShipController.SetThrottleInput));
    }

    static Slider SliderOn(SceneObject parent, string name, Rect area)
    {
        var o = parent.AddChild(name);
        var s = o.Add<Slider>();
        s.MinValue = -1f;
        s.MaxValue = 1f;
        s.SetValueSilently(0f);
        o.Add<UiRect>().Place(area.X, area.Y, area.Width, area.Height);
        // Any name other than LaunchRudder is labelled as a throttle, so a third slider needs its
        // own case here.
        Label(o, "Label", name == "LaunchRudder" ? "rudder" : "throttle", new Rect(0, -20, 200, 18), 13f);
        return s;
    }

    static SceneObject Panel(SceneObject parent, string name, Rect area)
    {
        var o = parent.AddChild(name);
        var image = o.Add<Image>();
        image.Color = new ColorRGBA(0.07f, 0.09f, 0.13f, 0.7f);
        image.CornerRadius = 10f;
        // The background lets pointer events through, so only the controls on it respond.
        image.RaycastTarget = false;
        o.Add<UiRect>().Place(area.X, area.Y, area.Width, area.Height);
        return o;
    }

    static Text Label(SceneObject parent, string name, string value, Rect area, float size)
    {
        var o = parent.AddChild(name);
        var t = o.Add<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = TextAnchor.MiddleLeft;
        t.Shadow = true;
        o.Add<UiRect>().Place(area.X, area.Y, area.Width, area.Height);
        return t;
    }

    /// <summary>
    /// Makes a button that acts on both press and release. The label is a child inset by 4 on each
    /// side, so it follows the button's size.
    /// </summary>
    static void Hold(SceneObject parent, string name, string label, Rect area, Action down, Action up)
    {
        var o = parent.AddChild(name);
        var image = o.Add<Image>();
        image.Color = new ColorRGBA(0.2f, 0.25f, 0.34f, 0.9f);
        image.CornerRadius = 10f;
        var b = o.Add<HoldButton>();
        b.Pressed += down;
        b.Released += up;
        o.Add<UiRect>().Place(area.X, area.Y, area.Width, area.Height);
        Label(o, "Text", label, new Rect(4, 0, area.Width - 8, area.Height), 14f);
    }

    /// <summary>
    /// Adds a new filter and renderer on each call, so call it once per object and use a child for
    /// a second mesh or material.
    /// </summary>
    static void Draw(SceneObject o, Mesh mesh, Material m)
    {
        o.Add<MeshFilter>().Mesh = mesh;
        o.Add<MeshRenderer>().SharedMaterial = m;
    }
}
