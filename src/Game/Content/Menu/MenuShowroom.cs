/*
 * Builds the 3D set of the main menu and returns its main objects in a Built record for the
 * canvases to be wired to. Build places the camera marks first, since the camera copies its
 * starting pose from one of them, then has Stage add the surroundings and Drawn hang each mesh in
 * the tree. It then makes a group, a selector and the display models for each vehicle kind, all
 * hidden at the end, so something else must activate what is to be seen. The groups reach the menu
 * by their position in the list, which ties this code to the order of VehicleKind.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Flow;
using Roam.Game.Garage;

namespace Roam.Game.Content.Menu;

/// <summary>The showroom: the menu camera and its marks, the turntable with one group of display models per kind,
/// the floor, the lights and the water.</summary>
public static class MenuShowroom
{
    /// <summary>Height of the turntable's top, where the display models stand.</summary>
    public const float DeckHeight = 0.12f;

    /// <summary>Height of the showroom water; ships float with their waterline here.</summary>
    public const float WaterHeight = 0.16f;

    /// <summary>Degrees per second; against the camera's idle orbit, so the two add up.</summary>
    public const float TurntableSpeed = -4f;

    // distance, height and heading of each mark from the turntable's centre
    public static readonly (string Name, float Distance, float Height)[] Marks =
    [
        (MyMainMenu.CamClosePosName, 6.6f, 1.75f),
        (MyMainMenu.CamFarPosName, 13f, 3.2f),
        (MyMainMenu.CamExtraFarPosName, 33f, 7.5f),
    ];

    /// <summary>The direction the marks look from (towards the turntable): front-left, three-quarter view.</summary>
    static readonly Vec3 ViewFrom = new Vec3(-0.62f, 0f, 0.78f).Normalized;

    /// <summary>
    /// Groups and Selectors run in parallel: entry i of both belongs to the i-th VehicleKind value,
    /// because the same loop pass appends to each.
    /// </summary>
    public sealed record Built(SceneObject Camera, MyMainMenu Menu, SceneObject Turntable, SceneObject Water,
        IReadOnlyList<SceneObject> Groups, IReadOnlyList<VehicleSelectorBase> Selectors);

    public static Built Build()
    {
        var root = new SceneObject("Showroom");
        var centre = Vec3.Zero;
        foreach (var (name, distance, height) in Marks)
        {
            var mark = root.AddChild(name);
            // The position must be set before LookAt, which turns the mark from where it stands.
            // The aim point rises with the mark: heights 1.75, 3.2 and 7.5 aim at 0.9, 1.19 and
            // 2.05, so the 2.5 cap would only take hold from a height of 9.75.
            mark.Transform.Position = centre + ViewFrom * distance + new Vec3(0, height, 0);
            mark.Transform.LookAt(centre + new Vec3(0, Math.Min(0.55f + height * 0.2f, 2.5f), 0));
        }

        var camera = new SceneObject("MenuCamera") { Tag = ShowroomView.MainCameraTag };
        // Relies on Marks holding an entry with this name; without it Find has nothing to return
        // and the next line fails.
        var close = root.Transform.Find(MyMainMenu.CamClosePosName)!;
        camera.Transform.SetPositionAndRotation(close.Position, close.Rotation);
        var lens = camera.Add<Camera>();
        lens.FieldOfView = 60f;
        lens.Near = 0.3f;
        // Reaches past the corners of the 400 by 400 water plane, which lie about 283 from the
        // centre, even from the farthest mark at 33.
        lens.Far = 600f;
        var menu = camera.Add<MyMainMenu>();

        Stage(root);
        var turntable = root.AddChild("Turntable");
        turntable.Add<Turntable>().degreesPerSecond = TurntableSpeed;
        Drawn(turntable, "TurntableTop", TurntableMesh(), Material.Lit(ColorRGBA.White, "Turntable"));
        // A child of the turntable, so whatever is parented here turns with it and stands on its
        // top surface.
        var deck = turntable.AddChild("Deck");
        deck.Transform.LocalPosition = new Vec3(0, DeckHeight, 0);

        var water = root.AddChild("Water");
        water.Tag = "Water";
        water.Layer = Layers.Water;
        water.Transform.LocalPosition = new Vec3(0, WaterHeight, 0);
        var sea = new Material("Showroom Water", new ColorRGBA(0.07f, 0.3f, 0.42f, 1f)) { EmissionColor = new ColorRGBA(0.01f, 0.05f, 0.08f, 1f) };
        Drawn(water, "Surface", new MeshBuilder().AddPlane(400f, 400f, 8, 8).Build("Showroom Water"), sea);
        // Its surface lies 0.04 above the deck and spreads over the whole floor, so it starts
        // hidden and is handed to the menu below.
        water.SetActive(false);

        var groups = new List<SceneObject>();
        var selectors = new List<VehicleSelectorBase>();
        // GetValues yields the kinds in ascending numeric order, and the indexed assignments after
        // the loop depend on that order.
        foreach (VehicleKind kind in Enum.GetValues<VehicleKind>())
        {
            // ships float on the water beside the deck rather than turning on it
            var parent = kind == VehicleKind.Ship ? root : deck;
            var group = parent.AddChild(GroupName(kind));
            if (kind == VehicleKind.Ship)
            {
                group.Transform.LocalPosition = new Vec3(0, WaterHeight, 0);
                group.Transform.LocalRotation = Quat.Euler(0, 25, 0);
            }

            var selector = AddSelector(group, kind, menu);
            // Ships get the turntable here too, although their group hangs under the root and does
            // not turn with it.
            selector.vehicleRoot = turntable.Transform;
            foreach (var model in VehicleCatalogue.Of(kind))
            {
                var display = group.AddChild(model.ObjectName);
                VehicleModelBuilder.Build(model, display);
                // Runs while the model and its group are still active and after the group has its
                // final place, because the shift is measured from the group's world position.
                CentreOnTurntable(display, group);
                display.SetActive(false);
                var setting = selector.NewSetting(model.DisplayName, display);
                setting.bodyMat = VehiclePaint.Body(model);
                // Only these two kinds get a separate rim material; for the others ringMat is left
                // as NewSetting returned it.
                if (kind is VehicleKind.SportsCar or VehicleKind.MotorBike) setting.ringMat = VehiclePaint.Rim(model);
                selector.vehicleSetting.Add(setting);
            }
            group.SetActive(false);
            groups.Add(group);
            selectors.Add(selector);
        }

        var framing = camera.Add<ShowroomFraming>();
        framing.selectors = selectors;
        framing.centre = turntable.Transform;
        framing.viewFrom = ViewFrom;
        // The name must match the one given to Drawn above. The framing's two arrow references are
        // filled in later by MenuSceneBuilder, once the selection canvas exists.
        framing.turntableDisc = turntable.Transform.Find("TurntableTop");

        menu.Water = water;
        // Indices follow VehicleKind: inserting or reordering a value there would still compile
        // but hand the menu the wrong groups, so change both together.
        menu.SportsCar = groups[0];
        menu.Bike = groups[1];
        menu.OtherCars = groups[2];
        menu.Cycle = groups[3];
        menu.Helicopter = groups[4];
        menu.Ship = groups[5];
        menu.Aircrafts = groups[6];
        return new Built(camera, menu, turntable, water, groups, selectors);
    }

    /// <summary>Moves a model so the middle of its footprint sits over its group's centre (the turntable's, or the
    /// ships' mooring), whatever way its builder placed it.</summary>
    static void CentreOnTurntable(SceneObject display, SceneObject group)
    {
        // Only X and Z are corrected, so the height the builder gave the model stays. With bounds
        // centred at (0.4, 0.7, -0.2) and the group at (0, 0.12, 0), the model moves by -0.4 in X
        // and +0.2 in Z.
        var b = ShowroomFraming.Bounds(display);
        Vec3 at = group.Transform.Position;
        display.Transform.Position -= new Vec3(b.Center.X - at.X, 0f, b.Center.Z - at.Z);
    }

    /// <summary>The studio: sky, fog, lights, the floor with its glowing rings and a ring of light pillars.</summary>
    static void Stage(SceneObject root)
    {
        // Shared by the sky's middle band and the fog, so distant surfaces fade into the same
        // colour as the sky behind them.
        var horizon = new ColorRGBA(0.16f, 0.2f, 0.27f, 1f);
        RenderSettings.Sky = SkyMaterial.Gradient(new ColorRGBA(0.03f, 0.05f, 0.09f, 1f), horizon, new ColorRGBA(0.05f, 0.06f, 0.08f, 1f));
        RenderSettings.Fog = true;
        RenderSettings.FogColor = horizon;
        RenderSettings.FogDensity = 0.014f;
        RenderSettings.Ambient = new ColorRGBA(0.36f, 0.4f, 0.48f, 1f);
        RenderSettings.AmbientGround = new ColorRGBA(0.14f, 0.14f, 0.16f, 1f);

        var sun = root.AddChild("KeyLight");
        // Points down and towards +X and -Z, so the light comes from the front-left, the side the
        // camera marks are on.
        sun.Transform.Rotation = Quat.LookRotation(new Vec3(0.45f, -0.75f, -0.5f));
        var key = sun.Add<Light>();
        key.Type = LightType.Directional;
        key.Color = new ColorRGBA(1f, 0.95f, 0.88f, 1f);
        key.Intensity = 1.05f;
        (string Name, Vec3 At, ColorRGBA Colour)[] lamps =
        [
            ("WarmLamp", new Vec3(-7f, 5f, 6f), new ColorRGBA(1f, 0.78f, 0.52f, 1f)),
            ("CoolLamp", new Vec3(7f, 4f, -5f), new ColorRGBA(0.5f, 0.7f, 1f, 1f)),
        ];
        foreach (var (name, at, colour) in lamps)
        {
            var o = root.AddChild(name);
            o.Transform.Position = at;
            var l = o.Add<Light>();
            l.Type = LightType.Point;
            l.Color = colour;
            l.Intensity = 1.2f;
            l.Range = 22f;
        }

        // The discs overlap, so each is lifted a few millimetres over the one below; at equal
        // heights they would flicker against each other.
        var floor = new MeshBuilder();
        floor.Tint(new ColorRGBA(0.1f, 0.11f, 0.13f, 1f)).AddDisc(90f, 48);
        floor.At(new Vec3(0, 0.004f, 0)).Tint(new ColorRGBA(0.2f, 0.21f, 0.24f, 1f)).AddDisc(4.8f, 48);
        floor.At(new Vec3(0, 0.008f, 0)).Tint(new ColorRGBA(0.13f, 0.14f, 0.16f, 1f)).AddDisc(4.0f, 48);
        Drawn(root, "Floor", floor.Build("Showroom Floor"), Material.Lit(ColorRGBA.White, "Showroom Floor"));

        // The glowing floor ring is what remains of an orange disc of radius 5.05 under a grey one
        // of radius 4.92 lying 0.001 higher, a band 0.13 wide. The floor's innermost disc, at
        // 0.008, still lies above both.
        var glow = new MeshBuilder();
        glow.At(new Vec3(0, 0.006f, 0)).Tint(new ColorRGBA(1f, 0.6f, 0.15f, 1f)).AddDisc(5.05f, 64);
        glow.At(new Vec3(0, 0.007f, 0)).Tint(new ColorRGBA(0.2f, 0.21f, 0.24f, 1f)).AddDisc(4.92f, 64);
        // the studio wall: dark, with two bands of light running round it
        var wall = new MeshBuilder();
        // Without caps and drawn double-sided, because the camera is inside it: the farthest mark
        // stands 33 from the centre, the wall 46. Keep new marks within that radius.
        wall.At(new Vec3(0, 6f, 0)).Tint(new ColorRGBA(0.12f, 0.13f, 0.16f, 1f)).AddCylinder(46f, 12f, 48, caps: false);
        Drawn(root, "StageWall", wall.Build("Showroom Wall"), new Material("Showroom Wall", ColorRGBA.White) { DoubleSided = true });
        // The bands have radius 45.5 so that they stay in front of the wall; even the middle of
        // its 48 flat sides is about 45.9 from the centre.
        glow.At(new Vec3(0, 1.0f, 0)).Tint(new ColorRGBA(0.45f, 0.6f, 0.8f, 1f)).AddCylinder(45.5f, 0.35f, 48, caps: false);
        glow.At(new Vec3(0, 9.5f, 0)).Tint(new ColorRGBA(0.55f, 0.7f, 0.9f, 1f)).AddCylinder(45.5f, 0.8f, 48, caps: false);
        var lightMaterial = Material.Unlit(ColorRGBA.White, "Showroom Lights");
        lightMaterial.DoubleSided = true;
        Drawn(root, "StageLights", glow.Build("Showroom Lights"), lightMaterial);
    }

    /// <summary>The turntable's disc, with radial grooves so its turning shows.</summary>
    static Mesh TurntableMesh()
    {
        const float Radius = 3.1f;
        var b = new MeshBuilder();
        b.At(new Vec3(0, DeckHeight * 0.5f, 0)).Tint(new ColorRGBA(0.42f, 0.44f, 0.48f, 1f)).AddCylinder(Radius, DeckHeight, 48);
        // A darker, slightly wider skirt from 0.005 to 0.095 high, which leaves a small step below
        // the top edge at 0.12.
        b.At(new Vec3(0, DeckHeight * 0.5f - 0.01f, 0)).Tint(new ColorRGBA(0.16f, 0.17f, 0.2f, 1f)).AddCylinder(Radius + 0.06f, DeckHeight - 0.03f, 48);
        for (int i = 0; i < 12; i++)
        {
            // The same turn moves the strip round the centre and points it outwards. Each strip
            // runs from about 0.81 to 3.04, just short of the 3.1 rim, and rests on the top
            // surface.
            var turn = Quat.Euler(0, i * 30f, 0);
            b.At(turn * new Vec3(0, DeckHeight + 0.003f, Radius * 0.62f), turn).Tint(new ColorRGBA(0.32f, 0.34f, 0.38f, 1f))
                .AddBox(new Vec3(0.05f, 0.006f, Radius * 0.72f));
        }
        return b.Build("Turntable");
    }

    static void Drawn(SceneObject parent, string name, Mesh mesh, Material material)
    {
        // The child stays at its parent's origin, so any offset has to be in the mesh itself or on
        // the parent.
        var o = parent.AddChild(name);
        o.Add<MeshFilter>().Mesh = mesh;
        o.Add<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>
    /// Kinds not listed fall to the last arm, as they do in AddSelector; a new kind needs a case in
    /// both.
    /// </summary>
    public static string GroupName(VehicleKind kind) => kind switch
    {
        VehicleKind.SportsCar => "SportsCar",
        VehicleKind.MotorBike => "Bike",
        VehicleKind.OtherCar => "OtherCars",
        VehicleKind.Bicycle => "Cycle",
        VehicleKind.Helicopter => "Helicopter",
        VehicleKind.Ship => "Ship",
        _ => "Aircrafts",
    };

    /// <summary>
    /// The selector sits on the group object itself, so it is deactivated along with the group.
    /// Only the other cars, ships and aircraft are given the menu reference.
    /// </summary>
    static VehicleSelectorBase AddSelector(SceneObject group, VehicleKind kind, MyMainMenu menu)
    {
        switch (kind)
        {
            case VehicleKind.SportsCar: return group.Add<CarSelecter>();
            case VehicleKind.MotorBike: return group.Add<BikeSelecter>();
            case VehicleKind.OtherCar:
                var o = group.Add<OtherCarSelector>();
                o.mmm = menu;
                return o;
            case VehicleKind.Bicycle: return group.Add<BicycleSelector>();
            case VehicleKind.Helicopter: return group.Add<HelicopterSelector>();
            case VehicleKind.Ship:
                var s = group.Add<ShipSelector>();
                s.mmm = menu;
                return s;
            default:
                var a = group.Add<AirCraftSelector>();
                a.mmm = menu;
                return a;
        }
    }
}
