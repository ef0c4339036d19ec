using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Content.World;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Platform;
using Roam.Game.Race;

namespace Roam.Game.Tests.Content;

/// <summary>A steady frame of free roam and of a race allocates nothing: garbage made every frame turns into
/// collector pauses a player sees as stutter. Measured on this thread only, after the world has warmed up, and
/// alone: the race's managers are found through statics that a race of a test running beside it takes over.</summary>
[Collection(Name)]
public sealed class SteadyFrameAllocationTests
{
    public const string Name = "Steady frame allocation";

    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class Alone;

    // the car package's global settings (a drift preset left by another test) change how the racers drive
    public SteadyFrameAllocationTests() => CarSettings.Reset();

    const int Frames = 300;

    /// <summary>Part throttle at full lock: a steady circle clear of the walls around the start mark.</summary>
    sealed class Circle : ICarControlSource
    {
        public CarControls Read(float dt) => new(0.6f, 0f, -1f, 0f);
    }

    /// <summary>Bytes allocated over <see cref="Frames"/> frames (not per frame, so one stray allocation shows).</summary>
    static long BytesOver(HeadlessHost host)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(Frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void FreeRoam_CarDriving_AllocatesNothingPerFrame()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        store.SetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
        using var host = new HeadlessHost(GameScenes.Create(), store);
        host.Boot(0).Boot(FreeRoamSceneBuilder.SceneName);
        host.Frame();
        var car = CarPackage.PlayerCar() ?? throw new Xunit.Sdk.XunitException("no player car in free roam");
        car.Controls = new Circle();
        host.Frames(300);

        Assert.Equal(0, BytesOver(host));
        Assert.True(car.Speed > 10f, $"the car should be driving, at {car.Speed:0} km/h");
    }

    [Fact]
    public void Race_LateInTheRaceWithThePlayerOnAutopilot_AllocatesNothingPerFrame()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.RaceSeriesType, "SportsCarSeries");
        store.SetInt(Keys.RaceTrackNo, 0);
        var services = new AppServices();
        TextResources.Fill(services.TextResources);
        using var host = new HeadlessHost(GameScenes.Create(), store, services) { FrameTime = 0.04f };
        host.Boot(RaceSceneBuilder.SceneName);
        var race = RaceManager.instance!;
        // the player's racer brings the HUD's running clocks
        race.autopilot = true;
        Assert.True(host.RunUntil(() => race.raceStarted, 20f));
        // the fixed shapes along the track go into the physics world as the racers first come near them
        host.Seconds(90f);
        var racers = Find.AllOf<Statistics>();
        Assert.DoesNotContain(racers, s => s.finishedRace);

        Assert.Equal(0, BytesOver(host));
    }
}
