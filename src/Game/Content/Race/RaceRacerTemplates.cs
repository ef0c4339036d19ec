using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Garage;
using Roam.Game.Platform;
using Roam.Game.Race;
using Roam.Game.Racers;

namespace Roam.Game.Content.Race;

/// <summary>The racers of every <see cref="DataLoader"/> list, from the shared vehicle catalogue: player templates
/// in the garage colours, AI templates each in a paint of its own, and the pointer and name-label templates. The
/// sports-car and motorbike AI lists, indexed by the player's model, hold the other models of the kind, so that an
/// AI grid never copies the player's car.</summary>
public static class RaceRacerTemplates
{
    /// <summary>The AI paints, strong and far apart; neighbours in the list never share a hue.</summary>
    static readonly (string Name, ColorRGBA Colour)[] Paints =
    [
        ("Red", new(0.84f, 0.1f, 0.08f, 1f)), ("Blue", new(0.1f, 0.3f, 0.86f, 1f)),
        ("Yellow", new(0.95f, 0.78f, 0.1f, 1f)), ("Green", new(0.12f, 0.62f, 0.22f, 1f)),
        ("Orange", new(0.95f, 0.45f, 0.08f, 1f)), ("Purple", new(0.46f, 0.18f, 0.7f, 1f)),
        ("White", new(0.92f, 0.93f, 0.94f, 1f)), ("Black", new(0.1f, 0.1f, 0.12f, 1f)),
    ];

    /// <summary>AI templates of a one-model series: enough for a full grid behind the player.</summary>
    public const int SeriesAiTemplates = RaceTrackBuilder.GridSlots - 1;

    public static void Fill(DataLoader d)
    {
        var sports = VehicleCatalogue.SportsCars;
        var others = VehicleCatalogue.OtherCars;
        var bikes = VehicleCatalogue.MotorBikes;
        d.SportsCars = Players(sports, kit: true);
        d.OtherCarsForDrift = Players(others, kit: true);
        d.MotorBikes = Players(bikes, kit: true);
        d.TruckFlatBed = Player(Other("TruckFlatBed"));
        d.TruckTrailor = Player(Other("TruckTrailor"));
        d.SUV = Player(Other("SUV"));
        d.Sedan = Player(Other("Sedan"));
        d.Roadster = Player(Other("Roadster"));
        d.fxf = Player(Other("4x4"));
        d.Bus = Player(Other("Bus"));
        d.Buggy = Player(Other("Buggy"));
        d.MiniVan = Player(Other("MiniVan"));

        d.AISportsCars1 = Rivals(sports, list: 0);
        d.AISportsCars2 = Rivals(sports, list: 1, kit: true);
        d.AIMotorBikes1 = Rivals(bikes, list: 0, kit: true);
        d.AIMotorBikes2 = Rivals(bikes, list: 1, kit: true);
        d.AITruckFlatBed = Series(Other("TruckFlatBed"));
        d.AITruckTrailor = Series(Other("TruckTrailor"));
        d.AISUV = Series(Other("SUV"));
        d.AISedan = Series(Other("Sedan"));
        d.AIRoadster = Series(Other("Roadster"));
        d.AIfxf = Series(Other("4x4"));
        d.AIBus = Series(Other("Bus"));
        d.AIBuggy = Series(Other("Buggy"));
        d.AIMiniVan = Series(Other("MiniVan"));
    }

    /// <summary>
    /// Searches in order and returns the first match, comparing case. An unknown name throws, which
    /// stops Fill at once instead of leaving a null template to fail later in a race.
    /// </summary>
    static VehicleModel Other(string objectName)
    {
        foreach (var m in VehicleCatalogue.OtherCars)
            if (m.ObjectName == objectName) return m;
        throw new ArgumentException($"no other car '{objectName}' in the catalogue");
    }

    static Template[] Players(IReadOnlyList<VehicleModel> models, bool kit = false)
    {
        var list = new Template[models.Count];
        for (int i = 0; i < list.Length; i++) list[i] = Player(models[i], kit);
        return list;
    }

    /// <summary>AI list <paramref name="list"/> (0 or 1) of a kind with several models, indexed by the player's
    /// model: entry i races model i + 1 + list (wrapping), so both lists pass over the player's own; paint
    /// 2i + list, so that the racers the loader draws from neighbouring entries differ in colour too.</summary>
    static Template[] Rivals(IReadOnlyList<VehicleModel> models, int list, bool kit = false)
    {
        var rivals = new Template[models.Count];
        for (int i = 0; i < rivals.Length; i++)
            rivals[i] = Opponent(models[(i + 1 + list) % models.Count], Paints[(2 * i + list) % Paints.Length], kit);
        return rivals;
    }

    /// <summary>The AI racers of a one-model series: the model in a different paint each.</summary>
    static Template[] Series(VehicleModel m)
    {
        var list = new Template[SeriesAiTemplates];
        for (int k = 0; k < list.Length; k++) list[k] = Opponent(m, Paints[k]);
        return list;
    }

    static Template Opponent(VehicleModel m, (string Name, ColorRGBA Colour) paint, bool kit = false) =>
        Opponent(m, paint.Colour, paint.Name, kit);

    /// <summary>The player's racer; <paramref name="kit"/> builds it on the racing kit's own controller.</summary>
    public static Template Player(VehicleModel m, bool kit = false) => new(m.ObjectName, root =>
    {
        Racer(root, m, null, player: true, kit);
        root.Add<WaypointArrow>().rotateSpeed = 2f;
        // the on-screen layout of the stored control type, with the keyboard and controller beside it
        root.Add<PlayerControl>().inputType = PlayerControl.InputTypes.Automatic;
    })
    { Tag = "Player" };

    public static Template Opponent(VehicleModel m, ColorRGBA paint, string suffix, bool kit = false) =>
        new("AI_" + m.ObjectName + "_" + suffix, root => Racer(root, m, paint, player: false, kit));

    /// <summary>The race parts every racer carries: the car package's car (or the motorbike package's bike) with
    /// its rigid body, the race tracking, the AI driver for opponents, and the shared model, its body repainted for
    /// AI racers (the player drives the garage paint).</summary>
    static void Racer(SceneObject root, VehicleModel m, ColorRGBA? paint, bool player, bool kit = false)
    {
        CarController? car = null;
        RaceKitController? own = null;
        if (kit) own = m.Kind == VehicleKind.MotorBike ? RaceKitVehicles.BuildBike(root, m) : RaceKitVehicles.BuildCar(root, m);
        else if (m.Kind == VehicleKind.MotorBike)
        {
            BikeRig.Build(root, new BikeRig.Setup(m.Mass, m.WheelBase, m.WheelRadius, ComHeight: 0.7f));
            root.Add<BikeController>().ForwardSpeedLimit = m.TopSpeedKmh;
        }
        else
        {
            var tuning = CarTuning.ForModel(m.Tuning, m.Mass, m.Size, m.WheelRadius, m.WheelBase, m.TopSpeedKmh, m.BrakeTorque);
            car = CarFactory.Build(root, tuning);
            // the player's car reads what its PlayerControl sends; the AI writes its inputs
            if (player) car.Controls = new PlayerCarControls();
        }
        root.Add<Statistics>().racerDetails.vehicleName = m.DisplayName;
        root.Add<ProgressTracker>();
        if (!player) root.Add<OpponentControl>().sensorHeight = 0.6f;
        if (Runtime.CurrentOrNull is not { Headless: false }) return;

        var visual = VehicleModelBuilder.Build(m, root);
        var w = visual.Wheels;
        if (car != null && w.Count >= 4) (car.FrontLeftMesh, car.FrontRightMesh, car.RearLeftMesh, car.RearRightMesh) = (w[0], w[1], w[2], w[3]);
        if (own != null) RaceKitVehicles.Dress(own, visual);
        // the kit's vehicles carry a jointed rider of their own
        if (m.Kind == VehicleKind.MotorBike && own == null)
        {
            var rider = new SceneObject("Rider");
            rider.Transform.SetParent(visual.Mark("DriverSeat") ?? root.Transform, keepWorldPose: false);
            DriverFigure.Build(rider, DriverFigure.Pose.Astride);
        }
        if (paint is not { } colour) return;
        var body = Material.Lit(colour, root.Name + " Body");
        foreach (var (part, slot) in visual.Parts)
            if (slot == PaintSlot.Body && part.Get<MeshRenderer>() is { } r) r.SharedMaterial = body;
    }

    /// <summary>A cone high over a racer, pointing down (green for the player, red for the AI).</summary>
    public static Template Pointer(string name, ColorRGBA colour) => new(name, root =>
    {
        root.Add<RacerPointer>().height = 25f;
        if (Runtime.CurrentOrNull is { Headless: true }) return;
        var b = new MeshBuilder { Color = colour };
        b.At(Vec3.Zero, Quat.Euler(180f, 0f, 0f));
        b.AddCone(1.6f, 3.2f, 10);
        var cone = root.AddChild("Cone");
        cone.Add<MeshFilter>().Mesh = b.Build(name);
        var r = cone.Add<MeshRenderer>();
        r.SharedMaterial = Material.Unlit(colour, name);
        // a marker, not a thing in the world: its shadow lay on the road as a dark blot beside the racer
        r.CastShadows = false;
        r.ReceiveShadows = false;
    });

    /// <summary>The floating label over AI racers: rank, name and distance.</summary>
    public static Template NameLabel() => new("RacerName", root =>
    {
        var label = root.Add<RacerName>();
        label.positionOffset = new Vec3(0f, 1.5f, 0.5f);
        label.visibleDistance = 30f;
        // The three texts are stacked from rank at 1.5 down to distance at 0.2, each smaller than
        // the one above, and are handed to RacerName to be filled in.
        label.racerPosition = Text3D(root, "Rank", new Vec3(0f, 1.5f, 0f), 0.7f, new ColorRGBA(1f, 0.62f, 0.1f, 1f));
        label.racerName = Text3D(root, "Name", new Vec3(0f, 0.8f, 0f), 0.55f, ColorRGBA.White);
        label.racerDistance = Text3D(root, "Distance", new Vec3(0f, 0.2f, 0f), 0.45f, new ColorRGBA(0.8f, 0.85f, 0.9f, 1f));
    });

    static TextMesh Text3D(SceneObject root, string name, Vec3 at, float size, ColorRGBA colour)
    {
        var o = root.AddChild(name);
        o.Transform.LocalPosition = at;
        var t = o.Add<TextMesh>();
        t.CharacterSize = size;
        t.Color = colour;
        return t;
    }
}
