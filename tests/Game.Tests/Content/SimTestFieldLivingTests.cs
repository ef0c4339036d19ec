/*
 * Runs the SimTestField scene headless and checks its trainers, towed car and recentring world
 * after some simulated seconds. Field boots the scene for each test, which then finds objects by
 * type or name, advances time and sends keys through host.Input. Because the world shifts to keep
 * the player near the origin, parked objects are judged by their offset from the world object, and
 * objects that move on their own must be in MapManager.dynamicObjects.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Game.Content.SimTestField;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Content;

public class SimTestFieldLivingTests
{
    /// <summary>
    /// Returns a booted host that the caller must dispose. At 0.02 s a frame, Seconds(1.5f) is
    /// about 75 frames.
    /// </summary>
    static HeadlessHost Field()
    {
        var host = new HeadlessHost(new BuildList().Add(SimTestFieldSceneBuilder.SceneName, s =>
        {
            // SimTestFieldLiving adds to the scene that Build has already laid out, so the order
            // stands.
            SimTestFieldSceneBuilder.Build(s);
            SimTestFieldLiving.Add(s);
        }), draw: false)
        { FrameTime = 0.02f };
        // Stored before Boot so that the scene finds the choice when it starts.
        host.Store.SetInt("LastSelectedAircraft", 0);
        return host.Boot(SimTestFieldSceneBuilder.SceneName);
    }

    [Fact]
    public void TheTrainer_HasItsPanelCockpitAndRecorder_TheFieldRecentres_AndTheParkedTrainerStaysOnItsApron()
    {
        using var host = Field();
        var pilot = Find.First<PilotCapsule>()!;
        var lowFuel = Find.ByName(SimTestFieldLiving.LowFuelName)!;
        var world = Find.ByName(SimTestFieldLiving.WorldName)!.Transform;
        // Taken before any time passes, and relative to the world: a shift changes both positions
        // but leaves their difference alone.
        Vec3 parked = lowFuel.Transform.Position - world.Position;
        host.Seconds(1.5f);

        var trainer = pilot.stations[0].Transform.Root.Object;
        Assert.True(trainer.Get<VehicleRecorder>()!.rec);
        Assert.Same(trainer.Get<KelsoVehicle>(), Find.First<Panel2D>()!.objectvehicle);
        var seat = pilot.stations[0];
        Assert.True(seat.vc!.show);
        Assert.NotNull(Find.First<RecorderStrip>());

        var map = Find.First<MapManager>()!;
        Assert.Equal(500f, map.navRadius);
        // the trainer starts 710 m south of the origin: one shift brings it back
        Assert.True(map.Shifts >= 1);
        // Without a shift the trainer would still be near -710 and fall outside this range.
        Assert.InRange(trainer.Transform.Position.Z, -500f, 0f);
        Assert.True(Vec3.Distance(lowFuel.Transform.Position - world.Position, parked) < 0.05f, "the parked trainer left its apron");
        foreach (var tank in lowFuel.GetInChildren<FuelManager>()!.fuelCompartments)
            Assert.InRange(tank.fuelQuantity, 0.3f, SimTestFieldLiving.LowFuelUnits);
    }

    [Fact]
    public void Tab_SeatsThePilotInTheLowFuelTrainer_ItsLampLights_AndTheMapFollowsIt()
    {
        using var host = Field();
        host.Seconds(0.5f);
        var pilot = Find.First<PilotCapsule>()!;
        var lowFuel = Find.ByName(SimTestFieldLiving.LowFuelName)!;
        // The loop below ends only when current reaches this index, so the trainer must be among
        // the pilot's stations.
        int index = pilot.stations.FindIndex(s => s.Transform.Root.Object == lowFuel);
        var first = pilot.stations[0];
        while (pilot.current != index)
        {
            // Tab is held for one frame and released for two, so that each pass is a new key press
            // and moves on from the current seat.
            host.Input.Press(Key.Tab);
            host.Frame();
            host.Input.Release(Key.Tab);
            host.Frames(2);
        }
        host.Seconds(2.5f);
        Assert.False(first.vc!.show);
        Assert.True(pilot.stations[index].vc!.show);
        Assert.Same(lowFuel.Transform, Find.First<MapManager>()!.player);
        // The trainer left behind is no longer the map's player, so it has to be listed here to be
        // carried along by later shifts.
        Assert.Contains(first.Transform.Root, Find.First<MapManager>()!.dynamicObjects);

        // each trainer spawned its own panel; the one of the seat taken shows, its LOW FUEL lamp lit
        LightIndicator? lamp = null;
        // Both trainers' panels have a lamp of this name, so the vehicle has to match too.
        foreach (var l in Find.AllOf<LightIndicator>())
            if (l.Object.Name == "LOW FUEL" && l.vehicle == lowFuel) lamp = l;
        Assert.NotNull(lamp);
        Assert.True(lamp!.onState!.ActiveSelf);
        // The lamp's onState can be on inside a hidden panel; an active parent shows that the
        // panel itself is displayed.
        Assert.True(lamp.Transform.Parent!.Object.ActiveInHierarchy);
    }

    [Fact]
    public void TheTruck_TowsTheSedanOnItsLine_WhichMovesWithTheWorld()
    {
        using var host = Field();
        host.Seconds(1.5f);
        var car = Find.ByName(SimTestFieldLiving.TowedName)!;
        var line = Find.First<TowingLine>()!;
        Assert.Equal((8f, 500f, 20000f, 12), (line.normalLength, line.lineForce, line.maxLineForce, line.lineRenderer!.PositionCount));
        // The sedan takes no driving input, so the distance measured below comes from the tow.
        Assert.False(car.Get<Roam.Game.Platform.CarController>()!.CanControl);
        Assert.Contains(car.Transform, Find.First<MapManager>()!.dynamicObjects);
        // the first shift came with the start: the car still stands on its line's length behind the truck
        Assert.InRange(line.currentStreach, 7f, 8.5f);

        var pilot = Find.First<PilotCapsule>()!;
        var truck = Find.ByName(UtilityTruck.ObjectName)!;
        int seat = pilot.stations.FindIndex(s => s.Transform.Root.Object == truck);
        while (pilot.current != seat)
        {
            host.Input.Press(Key.Tab);
            host.Frame();
            host.Input.Release(Key.Tab);
            host.Frames(2);
        }
        Vec3 from = car.Transform.Position;
        // first gear (I, from neutral), then W
        host.Input.Tap(Key.I);
        // Lets the gear change be handled before the throttle key goes down.
        host.Frames(2);
        host.Input.Press(Key.W);
        host.Seconds(8f);
        host.Input.Release(Key.W);
        float moved = Vec3.Distance(car.Transform.Position, from);
        Assert.True(moved > 10f, $"the sedan moved {moved:0.0} m");
        // pulling away at full throttle the soft line stretches a few metres (500 N per metre squared)
        Assert.InRange(line.currentStreach, 6f, 14f);
    }
}
