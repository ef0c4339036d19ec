using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Content.Vehicles;
using Roam.Game.Flow;
using Roam.Game.Sim;

namespace Roam.Game.Content.SimTestField;

/// <summary>"SimTestField": a proving ground for the simulated vehicles, outside the game's flow. A grass plain with
/// a 1.5 km runway and an apron; the aircraft last chosen in the menu at the southern threshold with the pilot in
/// its seat; the keys, controller and mouse stick on the player's vehicle through one vehicles manager.</summary>
public static class SimTestFieldSceneBuilder
{
    public const string SceneName = "SimTestField";

    /// <summary>The scene objects the field's parts are found by.</summary>
    public const string ManagerName = "VehiclesManager", PilotName = "Pilot", SeatName = "PilotSeat";

    /// <summary>The aircraft's start: on the centre line at the southern threshold, facing north (+z).</summary>
    public static readonly Vec3 AircraftAt = new(0f, 0f, -SimTestFieldGround.RunwayLength * 0.5f + 40f);

    static readonly ColorRGBA Horizon = new(0.74f, 0.83f, 0.92f, 1f);

    public static void Build(Scene scene)
    {
        _ = scene;
        Lighting();
        new SceneObject("Atmosphere").Add<AtmosphericGlobals>();
        SimTestFieldGround.Build();

        var ui = new SceneObject(KelsoVehicle.PlayerInterfaceName);
        ui.Add<Canvas>().SortOrder = 10;
        SimTestFieldUi.KeyHint(ui);

        var manager = new SceneObject(ManagerName);
        var vehicles = manager.Add<VehiclesManager>();
        vehicles.useRemapper = true;
        manager.Add<StandardInputs>();
        manager.Add<MouseJoystick>().reticleSize = 200f;
        manager.Add<Platform.InputRemapper>();

        var (aircraft, plane) = Aircraft();
        var truck = UtilityTruck.Build(Placed(UtilityTruck.ObjectName, TruckAt));
        var truckSeat = Station(truck.Root, new Vec3(-0.4f, 0.5f, 0.3f), 2f, truck.Camera);
        var sled = ThrusterSled.Build(Placed(ThrusterSled.ObjectName, SledAt));
        var sledSeat = Station(sled.Root, new Vec3(0f, 0.5f, -0.3f), 2f, sled.Camera);

        var pilot = Pilot();
        pilot.manager = vehicles;
        pilot.stations.Add(aircraft);
        pilot.stations.Add(truckSeat);
        pilot.stations.Add(sledSeat);
        manager.Add<SimTestFieldKeys>().pilot = pilot;

        var hud = ui.Add<SimTestFieldHud>();
        hud.pilot = pilot;
        hud.seatNames.AddRange([plane.Root.Get<KelsoVehicle>()!.name, UtilityTruck.Model.DisplayName, "Thruster Sled"]);
        var truckPad = truck.Root.Add<TruckPad>();
        truckPad.inputs = truck.Inputs;
        truckPad.gearBox = truck.GearBox;
        truckPad.controller = truck.Controller;
        SimTestFieldUi.Panels(ui, hud, plane, sled, truckPad);
    }

    /// <summary>The truck and the sled wait on the apron, facing the runway's far end.</summary>
    public static readonly Vec3 TruckAt = new(SimTestFieldGround.ApronMinX + 20f, 0f, SimTestFieldGround.ApronMinZ + 30f),
        SledAt = new(SimTestFieldGround.ApronMinX + 40f, 0f, SimTestFieldGround.ApronMinZ + 30f);

    static SceneObject Placed(string name, Vec3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o;
    }

    static void Lighting()
    {
        RenderSettings.Sky = SkyMaterial.Gradient(new ColorRGBA(0.2f, 0.4f, 0.74f, 1f), Horizon, new ColorRGBA(0.4f, 0.46f, 0.34f, 1f));
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Horizon;
        RenderSettings.FogDensity = 0.0009f;
        RenderSettings.Ambient = new ColorRGBA(0.46f, 0.5f, 0.58f, 1f);
        RenderSettings.AmbientGround = new ColorRGBA(0.3f, 0.33f, 0.24f, 1f);
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Quat.Euler(45, -40, 0);
        var light = sun.Add<Light>();
        light.Type = LightType.Directional;
        light.Color = new ColorRGBA(1f, 0.95f, 0.86f, 1f);
    }

    /// <summary>The aircraft of "LastSelectedAircraft" (the trainer when that has no flight model) and its
    /// pilot's seat, which drives it.</summary>
    static (VehicleStation Seat, AircraftFactory.Parts Parts) Aircraft()
    {
        int index = Prefs.GetInt(Keys.LastSelectedAircraft);
        var record = FlightRecords.For(index);
        if (record == null || index < 0 || index >= VehicleCatalogue.Aircraft.Count)
        {
            index = 0;
            record = FlightRecords.For(0)!;
        }
        var model = VehicleCatalogue.Aircraft[index];
        var root = new SceneObject(model.ObjectName);
        root.Transform.Position = AircraftAt;
        var parts = AircraftFactory.Build(root, model, record);
        // the field has no checkpoints to point at
        root.Transform.FindDescendant("Arrow")?.Object.SetActive(false);
        var head = root.Transform.FindDescendant("PilotHead");
        // the pilot sits below the head mark, under the cockpit camera
        Vec3 seat = (head != null ? root.Transform.InverseTransformPoint(head.Position) : new Vec3(0f, 1.2f, 0f)) - new Vec3(0f, 0.95f, 0f);
        return (Station(root, seat, record.Span * 0.5f + 2f, parts.Root.Transform.Find(KelsoVehicle.CameraName)?.Object), parts);
    }

    /// <summary>The controller seat on a vehicle root: the player sits at <paramref name="seat"/> and steps out
    /// <paramref name="exitSide"/> metres to the left.</summary>
    internal static VehicleStation Station(SceneObject root, Vec3 seat, float exitSide, SceneObject? camera)
    {
        var pos = root.AddChild(SeatName + "Pos");
        pos.Transform.LocalPosition = seat;
        var exit = root.AddChild("ExitPos");
        exit.Transform.LocalPosition = new Vec3(-exitSide, 0f, seat.Z);
        var station = root.AddChild(SeatName).Add<VehicleStation>();
        station.isController = true;
        station.isPilot = true;
        station.playerPos = pos.Transform;
        station.exitPos = exit.Transform;
        station.cameraRoot = camera;
        return station;
    }

    /// <summary>The player: a small capsule that sits in one seat at a time.</summary>
    static PilotCapsule Pilot()
    {
        var o = new SceneObject(PilotName);
        o.Add<MeshFilter>().Mesh = new MeshBuilder().At(new Vec3(0f, 0.45f, 0f)).AddCapsule(0.25f, 0.9f).Build("Pilot");
        o.Add<MeshRenderer>().SharedMaterial = Material.Lit(ColorRGBA.Hex("#F77F00"), "Pilot");
        return o.Add<PilotCapsule>();
    }
}
