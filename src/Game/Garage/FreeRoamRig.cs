/*
 * Assembles free roam in one call to Build, which creates the pause system, overlays, equipment
 * groups and vehicle templates and stores them on the SpawnVehicle it returns. World objects are
 * looked up by name first, and substitutes are made only where the lookup finds nothing. The order
 * matters: the pause system comes before the overlays and groups that take it, and the ships come
 * before the step that wires them. A final sweep gives the world's water and restart triggers
 * their panels.
 */
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Flow;
using Roam.Game.Platform;

namespace Roam.Game.Garage;

/// <summary>Builds the free-roam scene's game objects on top of the island (spawner, equipment groups, overlays,
/// pause panel), wired to the marks the world provides by name. Call it inside the scene build, after the world.</summary>
public static partial class FreeRoamRig
{
    public const string MotorBikeStart = "MotorBikePosition";
    public const string BicycleStart = "BicyclePosition";

    /// <summary>Builds the rig and returns its spawner (its set-up runs when the scene build ends).</summary>
    public static SpawnVehicle Build()
    {
        // Comes first, because the overlays, the cars and the bicycle group take it as an
        // argument.
        var pause = new SceneObject("PauseSystem").Add<PauseSystem>();
        pause.TrafficPropDetectorCollider = Detectors.TrafficProp;
        var overlays = BuildOverlays(pause);

        // Runs and traffic the world already holds are kept; otherwise inactive empty objects
        // stand in, so the spawner still gets an object for each.
        var runs = FindAny(RunsGroupName) ?? BuildCheckpointRuns();
        var traffic = FindAny("TrafficSystem") ?? Inactive(new SceneObject("TrafficSystem"));

        // The fields are filled after the component is added, which works because its set-up waits
        // for the end of the scene build.
        var spawner = new SceneObject("SpawnVehicle").Add<SpawnVehicle>();
        var cars = BuildCars(spawner, pause);
        var bikes = BuildMotorBike();
        var cycles = BuildBicycle(pause);
        // the read-out would show through the pause panel
        foreach (var wheeled in (SceneObject[])[cars.Group, bikes, cycles]) pause.HiddenWhilePaused.Add(AddSpeedometer(wheeled).Object);
        var heli = BuildHeliGroup();
        var ships = BuildShipsGroup();
        var air = BuildAirGroup();
        // Matches the name StillGroup gives its notice canvas, the group's name plus "Notice"; a
        // helicopter group without one is skipped.
        if (heli.Transform.Find(heli.Name + "Notice") is { } notice) pause.HiddenWhilePaused.Add(notice.Object);

        spawner.Cars = cars.Group;
        spawner.Bikes = bikes;
        spawner.Cycles = cycles;
        spawner.Helicopter = heli;
        spawner.Ships = ships;
        spawner.AircraftComponents = air;
        // Must precede WireShips, which takes the ships from this parent's children in order and
        // connects them to the controls in the ships group.
        spawner.TotalShips = FindAny("TotalShips") ?? BuildHarbourShips();
        WireShips(ships, spawner.TotalShips);
        spawner.SportsCars = StandInVehicles.Cars(VehicleCatalogue.SportsCars);
        spawner.OtherCars = StandInVehicles.Cars(VehicleCatalogue.OtherCars);
        spawner.MotorBikes = StandInVehicles.MotorBikes();
        spawner.Bicycles = StandInVehicles.Still(VehicleCatalogue.Bicycles);
        spawner.Helicopters = HelicopterTemplates();
        spawner.AirCrafts = AircraftTemplates();
        spawner.ShipsArray = StandInVehicles.Still(VehicleCatalogue.Ships);
        WireRuns(spawner, runs);
        spawner.TrafficSystem = traffic;
        spawner.TrafficDetectorCollider = Detectors.Traffic;
        spawner.RigidBodyDetectorCollider = Detectors.RigidBody;
        spawner.ControllerTypeBtn = cars.ControllerTypeBtn;
        spawner.CheckPointCount = overlays.CheckPointsCount;
        spawner.CheckPointArrow = cars.Arrow;

        // Triggers come with the world and may be inactive, so the whole object list is searched.
        // Only empty fields are filled, which keeps a panel or pause system that was already
        // assigned.
        foreach (var w in AllOf<WaterTrigger>())
        {
            w.GameOverPanel ??= overlays.GameOverPanel;
            w.ps ??= pause;
        }
        // Child 0 is "CheckpointsComplete", by the order in which BuildOverlays adds its panels.
        var completion = overlays.CanvasAll.Transform.GetChild(0).Object;
        foreach (var r in AllOf<RestartTrigger>()) r.ChallengeCompleteCanvas ??= completion;
        return spawner;
    }

    /// <summary>
    /// Makes the group with one inactive, empty child per run name, used when the world has no
    /// group of its own.
    /// </summary>
    static SceneObject BuildCheckpointRuns()
    {
        var parent = new SceneObject(RunsGroupName);
        foreach (var name in RunNames) Inactive(parent.AddChild(name));
        return parent;
    }

    /// <summary>
    /// WireRuns looks these up by the same strings, so change both together. Note that "Aircraft"
    /// and "AirCraft" both occur.
    /// </summary>
    static readonly string[] RunNames =
    [
        "CheckPointCar", "CheckPointBicycle", "CheckPointHelicopter", "CheckPointShip", "CheckPointAircraft",
        "CheckPointAirCraftOne", "CheckPointAirCraftWater", "CheckPointAVRC",
    ];

    /// <summary>
    /// A run the group lacks leaves its field null without any warning, so a misspelt name goes
    /// unnoticed here.
    /// </summary>
    static void WireRuns(SpawnVehicle s, SceneObject runs)
    {
        SceneObject? Run(string name) => runs.Transform.Find(name)?.Object;
        s.CheckPointCar = Run("CheckPointCar");
        s.CheckPointBicycle = Run("CheckPointBicycle");
        s.CheckPointHelicopter = Run("CheckPointHelicopter");
        s.CheckPointShip = Run("CheckPointShip");
        s.CheckPointAircraft = Run("CheckPointAircraft");
        s.CheckPointAirCraftOne = Run("CheckPointAirCraftOne");
        s.CheckPointAirCraftWater = Run("CheckPointAirCraftWater");
        s.CheckPointAVRC = Run("CheckPointAVRC");
    }

    /// <summary>A kind that cannot move yet: its group holds the camera rig that frames the parked model and a
    /// notice saying so.</summary>
    static SceneObject StillGroup(string name, string rigName, string notice)
    {
        // Hidden before its children are added, so the camera, listener and notice stay off until
        // the group is activated.
        var group = Inactive(new SceneObject(name));
        var rig = group.AddChild(rigName);
        rig.Tag = "MainCamera";
        AddCamera(rig);
        AddArrow(rig);
        var canvas = Canvas(name + "Notice", 20, group);
        var box = Panel(canvas, "Notice", new Rect(320, 90, 640, 64));
        Label(box, "Text", notice + ": try a car, a motorbike or a bicycle", new Rect(12, 0, 616, 64), 18f);
        KeyHint(canvas, FreeRoamInput.Hint.Still);
        return group;
    }

    /// <summary>Pose of a world mark, or the fallback when the world has none.</summary>
    static (Vec3 Position, Quat Rotation) Mark(string name, Vec3 fallback)
    {
        // An inactive mark still counts. The fallback has no rotation of its own and takes the
        // identity.
        var o = FindAny(name);
        return o == null ? (fallback, Quat.Identity) : (o.Transform.Position, o.Transform.Rotation);
    }

    /// <summary>An object by name whether active or not (content marks and panels start hidden).</summary>
    public static SceneObject? FindAny(string name)
    {
        // Scans the object list from the start on each call, so with duplicate names the earliest
        // live one wins. Better suited to scene building than to per-frame use.
        var all = Runtime.Current.AllObjects;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Name == name && !all[i].IsDestroyed) return all[i];
        return null;
    }

    /// <summary>
    /// Collects components from active and inactive objects alike, skipping destroyed ones; the one
    /// list is passed to each GetAll call and gathers the results.
    /// </summary>
    static List<T> AllOf<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in Runtime.Current.AllObjects)
            if (!o.IsDestroyed) o.GetAll(list);
        return list;
    }

    /// <summary>
    /// Returns its argument so that an object can be created and hidden in one expression.
    /// </summary>
    static SceneObject Inactive(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }
}
