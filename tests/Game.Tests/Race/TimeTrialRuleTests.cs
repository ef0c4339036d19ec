/*
 * Checks two time trial rules by calling their handlers directly instead of driving laps: the line
 * starts the clock once, and the ghost keeps only the fastest lap. Both tests add the components
 * to the player themselves and run a frame after each change, so that the components can act on
 * it.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Race;

namespace Roam.Game.Tests.Race;

public sealed class TimeTrialRuleTests
{
    static HeadlessHost TimeTrial() => new RaceFixture
    {
        Configure = r =>
        {
            r._raceType = RaceManager.RaceType.TimeTrial;
            r.totalLaps = 5;
        },
    }.Start();

    [Fact]
    public void SecondCrossingOfTheLine_WhileStartingOrAfter_DoesNotStartTheClockAgain()
    {
        using var host = TimeTrial();
        host.Frame();
        var player = Find.WithTag("Player")!;
        var config = player.Add<TimeTrialConfig>();
        host.Frame();
        var line = Find.ByName("Finish")!.Get<BoxCollider>()!;
        config.OnTriggerEnter(line);
        host.Frame();
        Assert.True(RaceManager.instance!.raceStarted);
        config.OnTriggerEnter(line);
        // The condition is never true, so this just lets 1.2 s pass, after which the config
        // component must have removed itself.
        host.RunUntil(() => false, 1.2f);
        Assert.False(config.IsAlive);
        Assert.Single(host.LogLines, l => l.Text.Contains("the clock starts at the line"));
    }

    [Fact]
    public void Ghost_TakesALapOnlyWhenItIsFaster()
    {
        using var host = TimeTrial();
        host.Frame();
        var player = Find.WithTag("Player")!;
        var stats = player.Get<Statistics>()!;
        var recorder = player.Add<GhostVehicle>();
        player.Add<TimeTrialGhost>().template = RaceFixture.RacerTemplate("Ghosted", player: true);
        host.Frame();

        // lap times and the mark each lap's recording carries: the cache keeps the fastest so far
        (float Seconds, float Mark, float Cached)[] laps = [(60f, 1f, 1f), (70f, 2f, 1f), (59.9f, 3f, 3f), (59.9f, 4f, 3f)];
        // The 70 s lap leaves mark 1 in the cache, 59.9 s replaces it with mark 3, and the second
        // 59.9 s changes nothing because an equal time is not faster.
        foreach (var (seconds, mark, cached) in laps)
        {
            recorder.ClearValues();
            // The mark goes into X and the sample index into Z, so the X of any cached state tells
            // which lap it came from.
            for (int i = 0; i < 20; i++)
                recorder.vehicleState.Add(new ReplayManager.VehicleState { Position = new Vec3(mark, 0f, i), Rotation = Quat.Identity });
            stats.lapTimeCounter = seconds;
            stats.NewLap();
            host.Frame();
            Assert.Equal(cached, recorder.vehicleStateCache[0].Position.X);
            var ghosts = Find.AllOf<GhostVehicle>().Where(g => g.Object.Name == "Ghost").ToList();
            // Exactly one ghost may exist after each lap, so ghosts must not pile up as laps are
            // added.
            var ghost = Assert.Single(ghosts);
            Assert.Equal(cached, ghost.Transform.Position.X, 3);
        }
    }
}
