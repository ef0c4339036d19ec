/*
 * Plays the drift race on the real scene and checks its clock, the banking of points, the medals
 * and the saved record. Each test stores the drift series, track 2 and the sports car canvas
 * before booting, because the race is set up from them. The first runs a full race on the
 * autopilot; the others set the drift figures by hand and run frames until the interface or the
 * store has followed.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Content.Race;
using Roam.Game.Flow;
using Roam.Game.Race;
using Roam.Game.Racers;
using Xunit.Abstractions;

namespace Roam.Game.Tests.Race;

/// <summary>The drift series' race on the real scene, the AI at the wheel of the player's kit car.</summary>
public sealed class DriftRaceTests(ITestOutputHelper output)
{
    [Fact]
    public void DriftRace_OneRacer_ClockRunsDownFromAMinute_ResultsThreeSecondsAfterZero()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.RaceSeriesType, DataLoader.DriftSeries);
        store.SetInt(Keys.RaceTrackNo, 2);
        store.SetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
        var services = new AppServices();
        TextResources.Fill(services.TextResources);
        using var host = new HeadlessHost(GameScenes.Create(), store, services) { FrameTime = 0.04f };
        host.Boot(RaceSceneBuilder.SceneName);
        host.Frame();
        var race = RaceManager.instance!;
        var racers = Find.AllOf<Statistics>();
        // The drift race has no opponents, so the one Statistics found is the player's.
        Assert.Single(racers);
        var player = racers[0];
        var drift = player.Object.Get<DriftPointController>();
        Assert.NotNull(drift);
        Assert.NotNull(player.Object.Get<Car_Controller>());
        Assert.Equal(RaceManager.TimerType.CountDown, race.timerType);
        // The clock is already set to the full minute before the race starts.
        Assert.Equal(60f, player.lapTimeCounter);
        Autopilot.Engage(player.Object, OpponentControl.AiDifficulty.Meduim);

        host.RunUntil(() => race.raceStarted, 30f);
        float start = Time.Now;
        Assert.Equal("Time 01:00:00", RaceUI.instance!.racingUI.currentLapTime!.Value);
        // The condition is never met, so this simply runs the ten seconds out.
        host.RunUntil(() => false, 10f);
        Assert.StartsWith("Time 00:50", RaceUI.instance.racingUI.currentLapTime!.Value);
        host.RunUntil(() => player.finishedRace, 70f);
        Assert.True(player.finishedRace);
        // Frames last 0.04 s, so the finish cannot be timed exactly; the range allows a few frames
        // either way.
        Assert.InRange(Time.Now - start, 59.8f, 60.3f);
        host.RunUntil(() => race._raceState == RaceManager.RaceState.Complete, 4f);
        // The three seconds until the results are measured from the same start, hence about 63.
        Assert.InRange(Time.Now - start, 62.8f, 63.3f);
        output.WriteLine($"points {drift.totalDriftPoints}, best {drift.bestDrift}, longest {drift.longestDrift:0.00} s, rank {player.rank}");
        Assert.True(drift.totalDriftPoints > 0f);
        host.Frame();
        // The record is kept per track, and the 2 matches the track stored at the top.
        Assert.Equal(drift.bestDrift, store.GetFloat(Keys.BestDrift(2)));
    }

    /// <summary>
    /// Fractions are cut before multiplying: 1100.6 becomes 1100 and doubles to 2,200, whereas
    /// doubling first would give 2,201. The message and the total must agree on this.
    /// </summary>
    [Theory]
    [InlineData(344.9f, 1, "+ 344", 344f)]
    [InlineData(1100.6f, 2, "+ 2,200", 2200f)]
    public void BankedDrift_MessageShowsWhatTheTotalGains(float points, int multiplier, string message, float total)
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.RaceSeriesType, DataLoader.DriftSeries);
        store.SetInt(Keys.RaceTrackNo, 2);
        store.SetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
        var services = new AppServices();
        TextResources.Fill(services.TextResources);
        using var host = new HeadlessHost(GameScenes.Create(), store, services) { FrameTime = 0.04f };
        host.Boot(RaceSceneBuilder.SceneName);
        host.Frame();
        var drift = Find.AllOf<Statistics>()[0].Object.Get<DriftPointController>()!;
        drift.currentDriftPoints = points;
        drift.driftMultiplier = multiplier;
        drift.SuccessfulDrift();
        host.Frame();
        Assert.Equal(message, RaceUI.instance!.driftUI.driftStatus!.Value);
        Assert.Equal(total, drift.totalDriftPoints);
    }

    [Fact]
    public void DriftResults_MedalByPoints_BestDriftKeptOnlyWhenBeaten()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.RaceSeriesType, DataLoader.DriftSeries);
        store.SetInt(Keys.RaceTrackNo, 2);
        store.SetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
        // A record to beat, used by the last part of the test.
        store.SetFloat(Keys.BestDrift(2), 3000f);
        var services = new AppServices();
        TextResources.Fill(services.TextResources);
        using var host = new HeadlessHost(GameScenes.Create(), store, services) { FrameTime = 0.04f };
        host.Boot(RaceSceneBuilder.SceneName);
        var race = RaceManager.instance!;
        // Set between the boot and the first frame, so the race starts with a clock of 5 s instead
        // of a minute.
        race.driftTimeLimit = 5f;
        host.Frame();
        var player = Find.AllOf<Statistics>()[0];
        var drift = player.Object.Get<DriftPointController>()!;
        Assert.True(host.RunUntil(() => race._raceState == RaceManager.RaceState.Complete, 40f));
        var results = RaceUI.instance!.driftResults;
        // The values sit at the edges of the medals: 10000 earns gold and 9999 no longer does,
        // 1000 earns bronze and 999 nothing.
        foreach (var (points, medal) in new[] { (10000f, "gold"), (9999f, "silver"), (1000f, "bronze"), (999f, "none") })
        {
            drift.totalDriftPoints = points;
            // Gives the results panel time to follow the new total before its medals are read.
            host.RunUntil(() => false, 0.6f);
            string shown = results.gold!.Enabled ? "gold" : results.silver!.Enabled ? "silver" : results.bronze!.Enabled ? "bronze" : "none";
            Assert.Equal(medal, shown);
        }
        // 2500 is below the stored 3000 and must leave it alone; 3500 beats it and replaces it.
        drift.bestDrift = 2500f;
        host.Frames(2);
        Assert.Equal(3000f, store.GetFloat(Keys.BestDrift(2)));
        drift.bestDrift = 3500f;
        host.Frames(2);
        Assert.Equal(3500f, store.GetFloat(Keys.BestDrift(2)));

        // back in the menu, the track's best drift reads the new record
        host.Runtime.SwitchTo("MM3");
        host.Frames(3);
        var menu = Find.First<MyMainMenu>()!;
        menu.BestDriftStats();
        // The menu counts tracks from 1, so track index 2 is shown in the third field.
        Assert.Equal("Best Drift: 3,500 Pts", menu.BestDriftRaceTrack3!.Value);
    }
}
