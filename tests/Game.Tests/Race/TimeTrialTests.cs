using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Flow;
using Roam.Game.Race;
using Roam.Game.Racers;
using Xunit.Abstractions;

namespace Roam.Game.Tests.Race;

public sealed class TimeTrialTests(ITestOutputHelper output)
{
    [Fact]
    public void TimeTrial_DrivesToTheLine_StartsThere_GhostOfTheBestLapFromLapTwo_NoCareerWin()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        using var host = CareerRace.Start("SportsCarSeries", 2, RacePresets.TimeTrial, autopilot: true, store);
        var race = RaceManager.instance!;
        var ui = RaceUI.instance!;
        Assert.Equal(RaceManager.RaceType.TimeTrial, race._raceType);
        var racers = Find.AllOf<Statistics>();
        var player = Assert.Single(racers);
        var config = player.Object.Get<TimeTrialConfig>();
        Assert.NotNull(config);
        Assert.Equal(RaceManager.RaceState.Racing, race._raceState);
        Assert.Equal("Auto Drive...", ui.racingUI.raceInfo!.Value);
        var kit = player.Object.Get<RaceKitController>()!;
        Assert.True(kit.controllable);
        Assert.False(race.raceStarted);

        // no countdown: the start is the line
        Assert.True(host.RunUntil(() => race.raceStarted, 60f), "the car never reached the line");
        float start = Time.Now;
        Assert.Equal("GO!", ui.racingUI.countdown!.Value);
        Assert.Equal(1, player.lap);
        host.Frame();
        Assert.True(player.Object.Get<OpponentControl>() is { Enabled: true }, "--autopilot keeps the AI driving");
        host.RunUntil(() => false, 1.1f);
        Assert.Null(player.Object.Get<TimeTrialConfig>());
        Assert.Equal("", ui.racingUI.countdown!.Value);

        var recorder = player.Object.Get<GhostVehicle>()!;
        Assert.True(recorder.record);
        Assert.True(host.RunUntil(() => player.lap == 2, 200f));
        output.WriteLine($"lap 1 in {player.prevLapTime}, the line crossed at {start:0.0} s");
        host.Frame();
        var ghostObject = Find.ByName("Ghost");
        Assert.NotNull(ghostObject);
        var ghost = ghostObject!.Get<GhostVehicle>()!;
        Assert.Null(ghostObject.Get<Statistics>());
        Assert.Equal(Layers.Ghost, ghostObject.Layer);
        Assert.False(ghostObject.CompareTag("Player"));
        // it drives the recorded lap
        float worst = 0f;
        for (int i = 0; i < 200; i++)
        {
            host.Frame();
            if (!ghostObject.IsAlive) break;
            var s = recorder.vehicleStateCache[ghost.CurrentFrame];
            worst = MathF.Max(worst, (ghostObject.Transform.Position - s.Position).Length);
        }
        output.WriteLine($"ghost at most {worst:0.000} m off its lap");
        Assert.True(worst < 0.05f, $"{worst:0.000} m off the recorded lap");
        Assert.Single(Find.AllOf<Statistics>());

        Assert.True(host.RunUntil(() => player.finishedRace, 400f));
        host.Frame();
        Assert.Null(Find.ByName("Ghost"));
        Assert.True(host.RunUntil(() => race._raceState == RaceManager.RaceState.Complete, 5f));
        host.Frames(3);
        Assert.False(store.HasKey(Keys.TrackWin("SportsCarSeries", 2)));
        Assert.False(ui.Won!.ActiveSelf);
    }
}
