using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Content.Traffic;
using Roam.Game.Content.Vehicles;
using Roam.Game.Garage;
using Roam.Game.Sim;

namespace Roam.Game.Content.SimTestField;

/// <summary>What the cockpit, the recorder, fuel and the map add to "SimTestField", on top of the field as it is
/// built: the chosen aircraft gets its instrument panel, cockpit interior and a recorder allowed to record, under
/// a REC / STOP / PLAY strip; a "LowFuel" trainer with two nearly dry tanks waits on the apron with a seat of its
/// own; the utility truck tows a car-package sedan; and a map manager brings the field back to the origin every
/// 500 m.</summary>
public static class SimTestFieldLiving
{
    public const string LowFuelName = "LowFuel", LowFuelSeatName = "LowFuel Trainer", WorldName = "World", TowedName = "Towed Sedan";
    public const float LowFuelUnits = 0.5f, NavRadius = 500f, TowLineForce = 500f;

    /// <summary>The "LowFuel" trainer's place on the apron, nose to the runway.</summary>
    public static readonly Vec3 LowFuelAt = new(SimTestFieldGround.ApronMinX + 80f, 0f, SimTestFieldGround.ApronMinZ + 55f);

    /// <summary>Adds the pieces to the field just built (its pilot, vehicles manager and player interface are
    /// found by type and name).</summary>
    public static void Add(Scene scene)
    {
        _ = scene;
        Sky.WeatherBuilder.Fps();
        var pilot = Find.First<PilotCapsule>();
        var vehicles = Find.First<VehiclesManager>();
        var ui = Find.ByName(KelsoVehicle.PlayerInterfaceName);
        if (pilot == null || pilot.stations.Count == 0 || vehicles == null || ui == null)
        {
            Log.Warning("SimTestField: no pilot, seat or player interface to add the cockpit and recorder to");
            return;
        }
        var aircraft = pilot.stations[0];
        Fit(aircraft, ModelIndex(aircraft.Transform.Root.Object.Name));
        pilot.stations.Add(LowFuelTrainer());
        Find.First<SimTestFieldHud>()?.seatNames.Add(LowFuelSeatName);
        FreeRoamRig.RecorderStrip(ui).vehicles = vehicles;

        var map = new SceneObject("MapManager").Add<MapManager>();
        map.navRadius = NavRadius;
        map.worldParent = World();
        map.SetPlayer(aircraft.Transform.Root);
        map.Object.Add<SeatedPlayer>().pilot = pilot;
        // the parked vehicles move with the world from the first shift on, before the manager lists them itself
        for (int i = 1; i < pilot.stations.Count; i++) map.dynamicObjects.Add(pilot.stations[i].Transform.Root);
        if (Find.ByName(UtilityTruck.ObjectName) is { } truck && truck.Get<RigidBody>() != null)
        {
            var (_, car) = TowDemo.Hitch(truck, UtilityTruck.Model.Size.Z * 0.5f, TowLineForce, TowedName);
            map.dynamicObjects.Add(car.Transform);
        }
    }

    static int ModelIndex(string name)
    {
        var list = VehicleCatalogue.Aircraft;
        for (int i = 0; i < list.Count; i++)
            if (name == list[i].ObjectName) return i;
        return 0;
    }

    /// <summary>The panel, interior and recorder of an aircraft on a seat; the seat shows the interior.</summary>
    static void Fit(VehicleStation seat, int model)
    {
        var root = seat.Transform.Root.Object;
        CockpitPanels.Fit(root, model);
        if (root.Transform.Find(CockpitInterior.ObjectName)?.Object.Get<VirtualCockpit>() is { } vc)
        {
            seat.vc = vc;
            // until somebody sits there
            vc.show = seat.occupied;
        }
        if (root.Get<VehicleRecorder>() is { } recorder) recorder.rec = true;
    }

    /// <summary>A trainer on the apron whose two tanks hold <see cref="LowFuelUnits"/> each: its LOW FUEL lamp is lit
    /// from the start and its engine stops within minutes.</summary>
    static VehicleStation LowFuelTrainer()
    {
        var model = VehicleCatalogue.Aircraft[0];
        var record = FlightRecords.Trainer;
        var root = new SceneObject(LowFuelName);
        root.Transform.SetPositionAndRotation(LowFuelAt, Quat.Euler(0f, -90f, 0f));
        var parts = AircraftFactory.Build(root, model, record);
        foreach (var tank in parts.Fuel!.fuelCompartments) tank.fuelQuantity = LowFuelUnits;
        // nobody sits in it yet
        parts.Inputs.occupied = parts.Inputs.player = false;
        var camera = root.Transform.Find(KelsoVehicle.CameraName)?.Object;
        camera?.SetActive(false);
        var head = root.Transform.FindDescendant("PilotHead");
        Vec3 at = (head != null ? root.Transform.InverseTransformPoint(head.Position) : new Vec3(0f, 1.2f, 0f)) - new Vec3(0f, 0.95f, 0f);
        var seat = SimTestFieldSceneBuilder.Station(root, at, record.Span * 0.5f + 2f, camera);
        Fit(seat, 0);
        return seat;
    }

    /// <summary>The field's fixed content under one parent, the object a shift moves.</summary>
    static Transform World()
    {
        var world = new SceneObject(WorldName);
        foreach (var name in (ReadOnlySpan<string>)["Ground", "Paving"])
            Find.ByName(name)?.Transform.SetParent(world.Transform, keepWorldPose: true);
        return world.Transform;
    }
}
