/*
 * Drives a one-racer headless race and checks how Statistics counts laps, keeps its clocks, spots
 * wrong-way driving and revives a flipped car. Each test gets its host from Solo, lets simulated
 * time run, then reads the racer and the UI through static members imported from RaceFixture.
 * Whole-race tests let the car drive itself. Tests of a single rule set the state by hand instead,
 * by disabling KinematicRacer or by calling the trigger handler directly.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Race;
using static Roam.Game.Tests.Race.RaceFixture;

namespace Roam.Game.Tests.Race;

public class StatisticsTests
{
    /// <summary>
    /// The extra callback runs after the racer and lap counts are set, so a test can override
    /// either of them. The caller starts the fixture and disposes the host.
    /// </summary>
    static RaceFixture Solo(int laps, Action<RaceManager>? more = null) => new()
    {
        Configure = r =>
        {
            r.totalRacers = 1;
            r.totalLaps = laps;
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
        // The lap field holds the lap being driven, so it is still 1 after the start crossing. A
        // three-lap race therefore ends with it at 4.
        Assert.Equal(1, PlayerStats.lap);

        var messages = new List<(string Text, int Lap)>();
        string last = "";
        bool finished = host.RunUntil(() =>
        {
            string now = Ui.racingUI.raceInfo!.Value;
            // Only a change to a non-empty text is recorded, so a message that stays up for many
            // frames counts once, paired with the lap on which it appeared.
            if (now != last && now.Length > 0) messages.Add((now, PlayerStats.lap));
            last = now;
            return PlayerStats.finishedRace;
        }, 200f);

        Assert.True(finished);
        Assert.Equal([("Final Lap!", 3)], messages);
        Assert.Equal(4, PlayerStats.lap);
        Assert.True(Manager.raceCompleted);
        Assert.Equal("RACE COMPLETED", Ui.racingUI.finishedText!.Value);
        // The lower bound of 15 s would catch a start crossing timed as a very short lap. The best
        // lap can't be slower than the last one, apart from rounding.
        Assert.True(PlayerStats.bestLapCounter > 15f && PlayerStats.bestLapCounter <= PlayerStats.prevLapCounter + 1e-3f);
        Assert.True(host.Logged("Finished: You in place 1"));

        // 2.9 s and then 0.2 s more bracket the delay: the state must change between 2.9 and 3.1 s
        // after the finish.
        host.Seconds(2.9f);
        Assert.Equal(RaceManager.RaceState.Racing, Manager._raceState);
        host.Seconds(0.2f);
        Assert.Equal(RaceManager.RaceState.Complete, Manager._raceState);
        Assert.True(Ui.raceCompletePanel!.ActiveSelf);
        Assert.False(Ui.racePanel!.ActiveSelf);
    }

    /// <summary>On the drift clock "Time" is the minute's remainder and "Total" the time since "GO!" (so the two
    /// read 42.88 and 17.11 at 17.1 s); a lap lasts the clock's fall, not its reading.</summary>
    [Fact]
    public void DriftClock_TimeIsWhatIsLeft_TotalWhatWentBy_LastLapIsTheLapsDuration()
    {
        using var host = Solo(3, r =>
        {
            r._raceType = RaceManager.RaceType.Drift;
            r.timerType = RaceManager.TimerType.CountDown;
        }).Start();
        UntilGo(host);
        host.Seconds(17.1f);
        var p = PlayerStats;
        // The lap clock falls from 60 as the total rises from 0, so their sum stays at 60.
        Assert.Equal(60f, p.lapTimeCounter + p.totalTimeCounter, 2);
        float shownLeft = Shown(Ui.racingUI.currentLapTime!.Value, "Time "), shownGone = Shown(Ui.racingUI.totalTime!.Value, "Total ");
        Assert.InRange(shownGone, 17.05f, 17.11f);
        // The texts carry whole hundredths, so their sum may miss 60 by a hundredth: 42.88 + 17.11
        // = 59.99 passes.
        Assert.InRange(shownLeft + shownGone, 59.985f, 60.005f);

        float lapStart = p.totalTimeCounter;
        Assert.True(host.RunUntil(() => p.lap == 2, 40f), "no lap within the minute");
        float firstLap = p.totalTimeCounter;
        Assert.Equal(firstLap, p.prevLapCounter, 1);
        Assert.Equal(firstLap, p.bestLapCounter, 1);
        // At 17.1 s the clock had about 42.9 s left. A lower reading after the lap shows that it
        // kept falling and did not jump back to 60.
        Assert.True(p.lapTimeCounter < 60f - lapStart, "the lap reset the count-down");
        Assert.True(host.RunUntil(() => p.lap == 3, 40f), "no second lap within the minute");
        // The total runs on across laps, so the second lap's duration is the difference between
        // the two totals.
        float secondLap = p.totalTimeCounter - firstLap;
        Assert.Equal(secondLap, p.prevLapCounter, 1);
        Assert.Equal(Math.Min(firstLap, secondLap), p.bestLapCounter, 1);
        host.Frame();
        Assert.Equal("Last " + LapTimeText.Format(p.prevLapCounter), Ui.racingUI.previousLapTime!.Value);
    }

    /// <summary>
    /// Turns a shown time back into seconds: "Time 00:42:88" gives 0 * 60 + 42 + 0.88 = 42.88. A
    /// text without the prefix fails the test.
    /// </summary>
    static float Shown(string text, string prefix)
    {
        Assert.StartsWith(prefix, text);
        var parts = text[prefix.Length..].Split(':');
        return int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture) * 60f +
            int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) +
            int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture) / 100f;
    }

    [Fact]
    public void OneLapRace_NoFinalLapMessage()
    {
        using var host = Solo(1).Start();
        UntilGo(host);
        bool sawMessage = false;
        Assert.True(host.RunUntil(() =>
        {
            // The flag latches, so a message visible for a single frame is still caught.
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
        // Set before "GO!", so that the two-lap limit never applies to a driven lap.
        PlayerStats.infiniteLaps = true;
        UntilGo(host);
        // The run has to use up its whole 100 s. With the limit in force the race would have
        // finished on reaching lap 3.
        Assert.False(host.RunUntil(() => PlayerStats.finishedRace, 100f));
        Assert.True(PlayerStats.lap >= 4);
    }

    [Fact]
    public void NewLap_TwoEntriesInOneStep_CountOnce()
    {
        using var host = Solo(3).Start();
        host.Frame();
        var stats = PlayerStats;
        var finish = Find.ByName("Finish")!.Get<BoxCollider>()!;
        // Marking every node as passed makes the next line crossing count as a full lap without
        // driving it. No frame runs between the two entries, so the second must be rejected by
        // state the first one changed.
        for (int i = 0; i < stats.passednodes.Count; i++) stats.passednodes[i] = true;
        stats.passedAllNodes = true;
        stats.OnTriggerEnter(finish);
        stats.OnTriggerEnter(finish);
        Assert.Equal(2, stats.lap);
    }

    /// <summary>
    /// Places the car by hand for the wrong-way rule. The disabled KinematicRacer no longer drives
    /// it, but its velocity is still set, so the car has a speed and a heading while it stays near
    /// node 0.
    /// </summary>
    static Statistics Parked(HeadlessHost host, float yaw, float speed)
    {
        host.Frame();
        var stats = PlayerStats;
        var car = stats.Get<KinematicRacer>()!;
        car.Enabled = false;
        // across the route near node 0, facing back along it (or along it at yaw 0)
        stats.Transform.Position = new Vec3(Radius, 0f, 0f);
        stats.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        car.velocity = stats.Transform.Forward * speed;
        return stats;
    }

    [Theory]
    [InlineData(180f, 4.9f, false)] // backwards, too slow
    [InlineData(180f, 5f, true)]
    [InlineData(0f, 20f, false)] // along the route
    [InlineData(90f, 20f, false)] // across
    public void WrongWay_BackwardsAtSpeed_SetAfterOneSecond(float yaw, float speed, bool wrong)
    {
        using var host = Solo(3).Start();
        var stats = Parked(host, yaw, speed);
        // The checks at 0.9 s and 1.2 s lie on either side of the one-second delay, so even the
        // backwards case must still read false at the first.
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
        // With the driver off, the car stays where it is turned over, so a later change of
        // position can only be the respawn.
        car.Enabled = false;
        int reached = stats.currentNodeNumber;
        Assert.True(reached >= 3);
        var respawnAt = stats.lastPassedNode!;
        // The last passed node lies two places before the current number in the path: with 4
        // reached it is path[2]. Requiring at least 3 keeps the index at 1 or more, so a respawn
        // at the very first node can't pass by chance.
        Assert.Same(stats.path[reached - 2], respawnAt);
        stats.Transform.Rotation = Quat.Euler(0f, 0f, 180f);
        Vec3 upsideDown = stats.Transform.Position;

        host.Seconds(4.9f);
        Assert.Equal(upsideDown, stats.Transform.Position);
        host.Seconds(0.2f);
        // The car is put 0.1 m above the node, and the timer is back at zero.
        Assert.Equal(respawnAt.Position + new Vec3(0f, 0.1f, 0f), stats.Transform.Position);
        Assert.Equal(0f, stats.reviveTimer);
    }

    [Fact]
    public void LapTimeText_FormatsMinutesSecondsHundredths()
    {
        Assert.Equal("00:00:00", LapTimeText.Format(0f));
        // 65.3 s is 1 minute, 5 seconds and 30 hundredths. Negative times are shown as zero.
        Assert.Equal("01:05:30", LapTimeText.Format(65.3f));
        Assert.Equal("00:00:00", LapTimeText.Format(-3f));
    }
}
