using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Flow;
using Roam.Game.Platform;

namespace Roam.Game.Garage;

/// <summary>Sets up free roam at creation: switches on the chosen kind's equipment, places the chosen model at
/// the kind's start, arms the checkpoint run in checkpoint mode and the traffic in traffic mode.</summary>
public sealed partial class SpawnVehicle : Behaviour
{
    // per-kind equipment groups (controls, cameras, the bicycle itself)
    public SceneObject? Cars, Bikes, Cycles, Helicopter, Ships, AircraftComponents;

    /// <summary>Parent of the scene's three ships, children 0..2.</summary>
    public SceneObject? TotalShips;

    // one template per model, in the menu's order
    public List<Template> SportsCars = new();
    public List<Template> MotorBikes = new();
    public List<Template> OtherCars = new();
    public List<Template> Bicycles = new();
    public List<Template> AirCrafts = new();
    public List<Template> Helicopters = new();
    public List<Template> ShipsArray = new();

    // checkpoint runs
    public SceneObject? CheckPointCar, CheckPointBicycle, CheckPointHelicopter, CheckPointShip;
    public SceneObject? CheckPointAircraft, CheckPointAirCraftOne, CheckPointAirCraftWater, CheckPointAVRC;

    public SceneObject? TrafficSystem;
    public Template? TrafficDetectorCollider, RigidBodyDetectorCollider;

    /// <summary>The drift/grip button: first child is its grip marker, and it has a text child.</summary>
    public SceneObject? ControllerTypeBtn;

    /// <summary>The checkpoint counter display.</summary>
    public SceneObject? CheckPointCount;

    /// <summary>Where the spawned player car reads its controls (keys, controller and the on-screen pedals).</summary>
    public ICarControlSource? CarControls;

    /// <summary>The checkpoint guide arrow's object.</summary>
    public SceneObject? CheckPointArrow;

    /// <summary>The vehicle placed at set-up, or null (the bicycle is content, not spawned).</summary>
    public SceneObject? Spawned { get; private set; }

    /// <summary>The kind read at set-up.</summary>
    public string Kind { get; private set; } = "";

    public const string HelicopterPosition = "HelicopterPosition";
    public const string AircraftPosition = "AircraftPosition";
    public const string AircraftPositionWater = "AircraftPositionWater";
    public const string StartCarName = "StartCar";

    protected internal override void OnCreate()
    {
        Kind = Prefs.GetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
        string mode = Prefs.GetString(Keys.PlayMode);
        bool checkpoint = mode == PlayModes.CheckPoint;
        switch (Kind)
        {
            case VehicleKinds.SportsCar:
            case VehicleKinds.Other:
                Only(Cars, Ships);
                bool sports = Kind == VehicleKinds.SportsCar;
                SpawnCar(sports ? SportsCars : OtherCars, sports ? Keys.LastSelectedSportsCar : Keys.LastSelectedOtherCar);
                if (checkpoint) Arm(CheckPointCar);
                if (sports) ControllerTypeBtn?.SetActive(true);
                DetachFirstChild(Cars);
                CarPackage.Behaviour = CarPackage.Preset.Custom;
                break;
            case VehicleKinds.MotorBike:
                Only(Bikes, Ships);
                SpawnMotorBike();
                if (checkpoint) Arm(CheckPointCar);
                DetachFirstChild(Bikes);
                break;
            case VehicleKinds.Bicycle:
                Only(Cycles, Ships);
                if (checkpoint) Arm(CheckPointBicycle);
                HideCheckpointGuide(mode);
                break;
            case VehicleKinds.Helicopter:
                Only(Helicopter, Ships);
                SpawnAtMark(Helicopters, Keys.LastSelectedHelicopter, HelicopterPosition, "Helicopters");
                if (checkpoint) Arm(CheckPointHelicopter);
                HandArrowTheRun();
                DetachFirstChild(Helicopter);
                break;
            case VehicleKinds.Ship:
                Only(Ships, null);
                PickShip();
                if (checkpoint) Arm(CheckPointShip);
                DetachFirstChild(Ships);
                break;
            case VehicleKinds.Aircraft:
                Only(AircraftComponents, null);
                SpawnAircraft(checkpoint);
                HandArrowTheRun();
                DetachFirstChild(AircraftComponents);
                break;
            default:
                Log.Warning($"Unknown vehicle kind \"{Kind}\": nothing spawned");
                break;
        }
        if (Kind != VehicleKinds.Bicycle && IsKnownKind(Kind)) HideCheckpointGuide(mode);
        if (Kind != VehicleKinds.SportsCar && Kind != VehicleKinds.Other) ParkPlayerCars();
        if (mode == PlayModes.TrafficMode) StartTraffic();
        // the re-centring follows the vehicle placed, once it is there
        if (Spawned != null && Find.First<Sim.MapManager>() is { } map) map.SetPlayer(Spawned.Transform);
    }

    static bool IsKnownKind(string kind) => Array.IndexOf(VehicleKinds.All, kind) >= 0;

    /// <summary>Switches <paramref name="on"/> on and the other land/air groups off; <paramref name="keep"/>
    /// (the ships, unless the row names them) keeps its content state.</summary>
    void Only(SceneObject? on, SceneObject? keep)
    {
        SceneObject?[] all = [Cars, Bikes, Cycles, Helicopter, AircraftComponents, Ships];
        foreach (var g in all)
        {
            if (g == null || g == on || g == keep) continue;
            g.SetActive(false);
        }
        on?.SetActive(true);
    }

    static void DetachFirstChild(SceneObject? group)
    {
        if (group == null || group.Transform.ChildCount == 0) return;
        group.Transform.GetChild(0).SetParent(null);
    }

    static void Arm(SceneObject? run) => run?.SetActive(true);

    void HideCheckpointGuide(string mode)
    {
        if (mode == PlayModes.CheckPoint) return;
        CheckPointArrow?.SetActive(false);
        // every kind's camera rig carries an arrow: hide the one under the group switched on
        foreach (var arrow in Find.AllOf<Challenges.ArrowLookAt>()) arrow.Object.SetActive(false);
        CheckPointCount?.SetActive(false);
    }

    /// <summary>The spawn pose: 1 m above the start, keeping only the start's heading.</summary>
    public static (Vec3 Position, Quat Rotation) SpawnPose(Vec3 start, Quat startRotation) =>
        (start + Vec3.Up, HeadingOnly(startRotation));

    /// <summary>The rotation whose y and w are those of <paramref name="q"/> and whose x and z are 0.</summary>
    public static Quat HeadingOnly(Quat q) => Quat.Normalize(new Quat(0f, q.Y, 0f, q.W));

    static Template? Pick(List<Template> list, string key, string what)
    {
        int index = Prefs.GetInt(key);
        if (list.Count == 0)
        {
            Log.Warning($"No {what} templates in the spawner: nothing spawned");
            return null;
        }
        if (index < 0 || index >= list.Count)
        {
            Log.Warning($"{key} is {index}, outside the {list.Count} {what}: model 0 spawned");
            index = 0;
        }
        return list[index];
    }

    void StartTraffic()
    {
        TrafficSystem?.SetActive(true);
        var player = Spawned != null && Spawned.ActiveInHierarchy ? Spawned : Find.WithTag("Player");
        if (player == null)
        {
            Log.Warning("Traffic mode: no object tagged \"Player\" to carry the detectors");
            return;
        }
        Ride(TrafficDetectorCollider, player);
        Ride(RigidBodyDetectorCollider, player);
    }

    /// <summary>Creates a detector volume at the player and makes it the player's child.</summary>
    public static SceneObject? Ride(Template? template, SceneObject player)
    {
        if (template == null) return null;
        var o = SceneObject.Instantiate(template, player.Transform.Position);
        o.Transform.SetParent(player.Transform, keepWorldPose: true);
        return o;
    }

    /// <summary>Drift/grip button: drift goes to grip (down-force 30) and grip to drift (22).</summary>
    public void ControllerType()
    {
        string text;
        bool marker;
        float downForce;
        switch (CarPackage.Behaviour)
        {
            case CarPackage.Preset.Drift:
                CarPackage.Behaviour = CarPackage.Preset.Custom;
                (text, marker, downForce) = ("Grip", true, CarPackage.GripDownForce);
                break;
            case CarPackage.Preset.Custom:
                CarPackage.Behaviour = CarPackage.Preset.Drift;
                (text, marker, downForce) = ("Drift", false, CarPackage.DriftDownForce);
                break;
            default:
                return;
        }
        if (ControllerTypeBtn != null)
        {
            var label = ControllerTypeBtn.GetInChildren<Text>(includeInactive: true);
            if (label != null) label.Value = text;
            if (ControllerTypeBtn.Transform.ChildCount > 0)
                ControllerTypeBtn.Transform.GetChild(0).Object.SetActive(marker);
        }
        var car = CarPackage.PlayerCar();
        if (car != null) car.DownForce = downForce;
    }

    /// <summary>Straight to the menu, without the loader's overlay.</summary>
    public void MainMenu() => Scenes.Load("MainMenu");
}
