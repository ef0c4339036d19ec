using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Content.World;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Platform;
using Roam.Game.Race;
using Roam.Testing;

namespace Roam.Game.Tests.Content;

/// <summary>A steady frame of free roam and of a race allocates nothing: garbage made every frame turns into
/// collector pauses a player sees as stutter. Measured frame by frame on this thread, after the world has warmed
/// up, and alone: the car package's settings are global, and a test beside it may change how the cars drive.</summary>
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

    /// <summary>Runs <see cref="Frames"/> frames; returns how many of them allocated anything, and how much.</summary>
    static (int Frames, long Bytes) Allocating(HeadlessHost host)
    {
        int frames = 0;
        long bytes = 0;
        long start = ThreadAllocations.Start();
        for (int i = 0; i < Frames; i++)
        {
            long before = ThreadAllocations.Since(start);
            host.Frame();
            long b = ThreadAllocations.Since(start) - before;
            if (b == 0) continue;
            frames++;
            bytes += b;
        }
        return (frames, bytes);
    }

    [Theory]
    [InlineData(3)] // the sun's shadows: their casters gathered every frame
    [InlineData(1)] // blob shadows: a ray down from every vehicle every frame
    public void FreeRoam_CarDriving_NoFrameAllocatesBeyondAOneOff(int quality)
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetInt(Keys.GraphicLevel, quality);
        store.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        store.SetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
        using var host = new HeadlessHost(GameScenes.Create(), store);
        host.Boot(0).Boot(FreeRoamSceneBuilder.SceneName);
        host.Frame();
        var car = CarPackage.PlayerCar() ?? throw new Xunit.Sdk.XunitException("no player car in free roam");
        car.Controls = new Circle();
        host.Frames(300);

        // the count starts from an empty allocation block, so a collection can charge nothing to an idle frame; one
        // frame may still carry the runtime's own one-off work, while anything the game's frames make shows in many
        var (frames, bytes) = Allocating(host);
        Assert.True(frames <= 1, $"{frames} of {Frames} frames allocated, {bytes} B in all");
        Assert.True(car.Speed > 10f, $"the car should be driving, at {car.Speed:0} km/h");
    }

    /// <summary>Holds the car on its brakes.</summary>
    sealed class Parked : ICarControlSource
    {
        public CarControls Read(float dt) => new(0f, 1f, 0f, 0f);
    }

    [Fact]
    public void FreeRoam_TrafficMode_CarsAndWalkersAllocateNothing()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        store.SetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
        store.SetString(Keys.PlayMode, PlayModes.TrafficMode);
        using var host = new HeadlessHost(GameScenes.Create(), store);
        host.Boot(0).Boot(FreeRoamSceneBuilder.SceneName);
        host.Frame();
        var car = CarPackage.PlayerCar() ?? throw new Xunit.Sdk.XunitException("no player car in free roam");
        car.Controls = new Parked();
        // long enough for every walker to have paused once and the pools of pairs to reach their size
        host.Frames(3600);
        Assert.Equal(20, TrafficRegistry.Current.Cars.Count);

        // two stretches, so the population's 5-second refill falls in the count
        var (frames, bytes) = Allocating(host);
        var (frames2, bytes2) = Allocating(host);
        Assert.True(frames + frames2 <= 1, $"{frames + frames2} of {2 * Frames} frames allocated, {bytes + bytes2} B in all");
    }

    [Theory]
    [InlineData("SportsCarSeries", 90f)] // positions, laps and the running clocks
    [InlineData("DriftSeries", 30f)] // the drift points instead of the position, well inside the drift clock's minute
    public void Race_LateInTheRaceWithThePlayerOnAutopilot_SteadyFramesAllocateNothing(string series, float seconds)
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.RaceSeriesType, series);
        store.SetInt(Keys.RaceTrackNo, 0);
        var services = new AppServices();
        TextResources.Fill(services.TextResources);
        using var host = new HeadlessHost(GameScenes.Create(), store, services) { FrameTime = 0.04f };
        host.Boot(RaceSceneBuilder.SceneName);
        var race = RaceManager.instance!;
        // the player's racer brings the HUD's running clocks
        race.autopilot = true;
        // the drift clock would end the race at a minute
        race.driftTimeLimit = 600f;
        Assert.True(host.RunUntil(() => race.raceStarted, 20f));
        // the fixed shapes along the track go into the physics world as the racers first come near them
        host.Seconds(seconds);
        var racers = Find.AllOf<Statistics>();
        Assert.DoesNotContain(racers, s => s.finishedRace);

        // a race has its moments (a lap completed, a racer reversing out or put back on the track); any
        // allocation in every frame, or every few, fails
        var (frames, bytes) = Allocating(host);
        Assert.True(frames <= Frames / 30, $"{frames} of {Frames} frames allocated, {bytes} bytes in all");
    }

    [Fact]
    public void CheckpointRun_ScriptedCarMidRun_SteadyFramesAllocateNothing()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        store.SetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
        store.SetString(Keys.PlayMode, PlayModes.CheckPoint);
        using var host = new HeadlessHost(GameScenes.Create(), store) { FrameTime = 0.02f };
        host.Boot(0).Boot(FreeRoamSceneBuilder.SceneName);
        Roam.Game.Content.Challenges.ChallengeContent.Autopilot();
        // past the first gates, onto the open road
        host.Seconds(40f);
        var run = Roam.Game.Challenges.CheckPointsSystem.ActiveRun(out _)!;
        Assert.InRange(run.counter, 1, run.TotalCheckPoints - 2);
        // a gate passed (the counter's new text, the next gate switched on) has its frame; driving between gates none
        var (frames, bytes) = Allocating(host);
        Assert.True(frames <= Frames / 30, $"{frames} of {Frames} frames allocated, {bytes} B in all");
    }

    [Fact]
    public void WorldChallenge_ScriptedCarAmongTheBillboards_SteadyFramesAllocateNothing()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetInt(Keys.WorldChallengeNo, 1);
        using var host = new HeadlessHost(GameScenes.Create(), store) { FrameTime = 0.02f };
        host.Boot(0).Boot(Roam.Game.Content.Challenges.WorldChallengeSceneBuilder.SceneName);
        Find.First<Roam.Game.Content.Challenges.WorldChallengeSetup>()!.Autopilot = true;
        host.Seconds(30f);
        var challenge = Find.First<Roam.Game.Challenges.WorldChallengeSystem>()!;
        Assert.True(challenge.CurrentScore >= 1, "the car should be among the billboards");
        // a hit (a new score, a toppled board, the contact's log line) has its frame; steady driving none
        var (frames, bytes) = Allocating(host);
        Assert.True(frames <= Frames / 30, $"{frames} of {Frames} frames allocated, {bytes} B in all");
    }
}
