/*
 * Checks the per-racer bookkeeping in Statistics: lap counting, the finish, the wrong-way warning
 * and the respawn of a flipped car, plus the lap time text. The race tests use Solo, a one-racer
 * race, so no rival affects the result. Some let the car drive by itself after UntilGo; others
 * disable its KinematicRacer and set pose, velocity or passed nodes by hand to isolate one rule.
 * Times are checked just before and just after a limit.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Race;
using static Roam.Game.Tests.Race.RaceFixture;

namespace Roam.Game.Tests.Race;

public class StatisticsTests
{
    static RaceFixture Solo(int laps, Action<RaceManager>? more = null) => new()
    {
        Configure = r =>
        {
            r.totalRacers = 1;
            r.totalLaps = laps;
            // The extra setup runs last, so it can override the racer and lap counts set above.
            more?.Invoke(r);
        },
    };

    [Fact]
    public void ThreeLapRace_StartCrossingCountsNothing_FinalLapOnThird_FinishesAtThirdCountedCrossing()
    {
        using var host = Solo(3).Start();
        UntilGo(host);
        host.Seconds(3f);
        Assert.True(PlayerStats.Transform.Position.Z > 10f, "the racer crossed the line at the start");
        // The grid lies behind the line, so the car crosses it once right after the start. That
        // crossing must leave the lap at 1.
        Assert.Equal(1, PlayerStats.lap);

        var messages = new List<(string Text, int Lap)>();
        string last = "";
        bool finished = host.RunUntil(() =>
        {
            string now = Ui.racingUI.raceInfo!.Value;
            if (now != last && now.Length > 0) messages.Add((now, PlayerStats.lap));
            last = now;
            return PlayerStats.finishedRace;
        }, 200f);

        Assert.True(finished);
        // Each text is stored with the lap at which it appeared, so this also proves that the
        // message comes on entering lap 3 and that no other message shows.
        Assert.Equal([("Final Lap!", 3)], messages);
        // The lap number is one more than the counted crossings, so finishing a three-lap race
        // leaves it at 4.
        Assert.Equal(4, PlayerStats.lap);
        Assert.True(Manager.raceCompleted);
        Assert.Equal("RACE COMPLETED", Ui.racingUI.finishedText!.Value);
        Assert.True(PlayerStats.bestLapCounter > 15f && PlayerStats.bestLapCounter <= PlayerStats.prevLapCounter + 1e-3f);
        Assert.True(host.Logged("Finished: You in place 1"));

        // raceCompleted is set at the finish, but the state changes about 3 s later: still Racing
        // after 2.9 s, Complete after 3.1 s.
        host.Seconds(2.9f);
        Assert.Equal(RaceManager.RaceState.Racing, Manager._raceState);
        host.Seconds(0.2f);
        Assert.Equal(RaceManager.RaceState.Complete, Manager._raceState);
        Assert.True(Ui.raceCompletePanel!.ActiveSelf);
        Assert.False(Ui.racePanel!.ActiveSelf);
    }

    [Fact]
    public void OneLapRace_NoFinalLapMessage()
    {
        using var host = Solo(1).Start();
        UntilGo(host);
        bool sawMessage = false;
        Assert.True(host.RunUntil(() =>
        {
            // The flag is sticky, so a message that has gone again before the finish still fails
            // the test.
            sawMessage |= Ui.racingUI.raceInfo!.Value.Length > 0;
            return PlayerStats.finishedRace;
        }, 80f));
        Assert.False(sawMessage);
        Assert.Equal(2, PlayerStats.lap);
    }

    [Fact]
    public void InfiniteLaps_CountOnAndNeverFinish()
    {
        using var host = Solo(2).Start();
        host.Frame();
        PlayerStats.infiniteLaps = true;
        UntilGo(host);
        Assert.False(host.RunUntil(() => PlayerStats.finishedRace, 100f));
        // A two-lap race would end on reaching lap 3, so lap 4 shows that the limit is ignored.
        Assert.True(PlayerStats.lap >= 4);
    }

    [Fact]
    public void NewLap_TwoEntriesInOneStep_CountOnce()
    {
        using var host = Solo(3).Start();
        host.Frame();
        var stats = PlayerStats;
        var finish = Find.ByName("Finish")!.Get<BoxCollider>()!;
        // A crossing counts as a lap only after the whole route, so all nodes are marked as
        // passed. The first entry has to use up that state, or the second would count as well.
        for (int i = 0; i < stats.passednodes.Count; i++) stats.passednodes[i] = true;
        stats.passedAllNodes = true;
        stats.OnTriggerEnter(finish);
        stats.OnTriggerEnter(finish);
        Assert.Equal(2, stats.lap);
    }

    static Statistics Parked(HeadlessHost host, float yaw, float speed)
    {
        host.Frame();
        var stats = PlayerStats;
        var car = stats.Get<KinematicRacer>()!;
        // A disabled racer neither drives off nor replaces the velocity written below, so the
        // wrong-way check sees a constant speed and heading.
        car.Enabled = false;
        // across the route near node 0, facing back along it (or along it at yaw 0)
        stats.Transform.Position = new Vec3(Radius, 0f, 0f);
        stats.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        car.velocity = stats.Transform.Forward * speed;
        return stats;
    }

    /// <summary>
    /// The speed limit is inclusive: 5 m/s backwards triggers the warning and 4.9 does not. Driving
    /// along or across the route does not trigger it even at 20 m/s.
    /// </summary>
    [Theory]
    [InlineData(180f, 4.9f, false)] // backwards, too slow
    [InlineData(180f, 5f, true)]
    [InlineData(0f, 20f, false)] // along the route
    [InlineData(90f, 20f, false)] // across
    public void WrongWay_BackwardsAtSpeed_SetAfterOneSecond(float yaw, float speed, bool wrong)
    {
        using var host = Solo(3).Start();
        var stats = Parked(host, yaw, speed);
        host.Seconds(0.9f);
        Assert.False(stats.goingWrongway);
        host.Seconds(0.3f);
        Assert.Equal(wrong, stats.goingWrongway);
        Assert.Equal(wrong ? "Wrong Way!" : "", Ui.racingUI.wrongwayText!.Value);
        Assert.Equal(wrong, Ui.racingUI.wrongwayImage!.Enabled);
    }

    [Fact]
    public void Flipped_OnItsRoof_RespawnedAfterFiveSecondsAtLastPassedNode()
    {
        using var host = Solo(3).Start();
        UntilGo(host);
        host.Seconds(6f);
        var stats = PlayerStats;
        var car = stats.Get<KinematicRacer>()!;
        car.Enabled = false;
        int reached = stats.currentNodeNumber;
        Assert.True(reached >= 3);
        var respawnAt = stats.lastPassedNode!;
        // The current node number runs two ahead of the index of the last passed node: at 3 the
        // car respawns at path[1]. Requiring at least 3 keeps the respawn node apart from node 0.
        Assert.Same(stats.path[reached - 2], respawnAt);
        stats.Transform.Rotation = Quat.Euler(0f, 0f, 180f);
        Vec3 upsideDown = stats.Transform.Position;

        host.Seconds(4.9f);
        Assert.Equal(upsideDown, stats.Transform.Position);
        host.Seconds(0.2f);
        // The car is set down 0.1 m above the node, and the timer returns to zero so that a later
        // flip gets its full five seconds.
        Assert.Equal(respawnAt.Position + new Vec3(0f, 0.1f, 0f), stats.Transform.Position);
        Assert.Equal(0f, stats.reviveTimer);
    }

    [Fact]
    public void LapTimeText_FormatsMinutesSecondsHundredths()
    {
        Assert.Equal("00:00:00", LapTimeText.Format(0f));
        // 65.3 s is 1 minute, 5 seconds and 30 hundredths. Negative times show as zero.
        Assert.Equal("01:05:30", LapTimeText.Format(65.3f));
        Assert.Equal("00:00:00", LapTimeText.Format(-3f));
    }
}
