using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Flow;
using Roam.Game.Race;
using Roam.Game.Racers;
using Xunit.Abstractions;

namespace Roam.Game.Tests.Racers;

/// <summary>The motorbike series on the real race scene: four AI riders on the motorbike package, three laps.</summary>
public class BikeRaceScenarioTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void FourAiRiders_EveryTrack_FinishThreeLapsMostlyWithoutRespawns(int track)
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.RaceSeriesType, "MotorBikeSeries");
        store.SetInt(Keys.RaceTrackNo, track);
        var services = new AppServices();
        TextResources.Fill(services.TextResources);
        using var host = new HeadlessHost(GameScenes.Create(), store, services) { FrameTime = 0.04f };
        host.Boot(RaceSceneBuilder.SceneName);
        var race = RaceManager.instance!;
        race.playerCar = null; // the player's slot stays empty: four AI riders on five slots
        race.totalRacers = 5;
        race.aiDifficulty = OpponentControl.AiDifficulty.Meduim;
        host.Frame();
        var riders = Find.AllOf<Statistics>();
        host.RunUntil(() => riders.TrueForAll(s => s.finishedRace), 600f);

        int respawns = riders.Sum(s => s.respawns), laps = riders.Count * race.totalLaps;
        output.WriteLine($"track {track}: {riders.Count(s => s.finishedRace)}/{riders.Count} finished in {Time.Now:0} s, {respawns} respawns in {laps} laps");
        Assert.Equal(4, riders.Count);
        Assert.All(riders, s => Assert.True(s.finishedRace, $"{s.Name} is on lap {s.lap}"));
        // a rider down now and then is racing; one in ten laps is too many
        Assert.True(respawns <= laps / 10, $"{respawns} respawns in {laps} laps");
    }
}
