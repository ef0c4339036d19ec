/*
 * Runs small four-racer races in a headless host and checks the order RankManager gives the
 * racers. Each test starts a RaceFixture, steps frames or seconds by hand, and then reads the
 * ranks from the Statistics components and the rows from RankManager.racerRanks. Ranking happens
 * on a timer, not at once, so a test that changes a racer's state has to let 0.6 s pass before it
 * looks. The first two tests pin down the timer and the tie rule, and the others cover
 * knocked-out, finished and still-running racers.
 */
using Roam.Engine.Scene;
using Roam.Game.Race;
using static Roam.Game.Tests.Race.RaceFixture;

namespace Roam.Game.Tests.Race;

public class RankingTests
{
    [Fact]
    public void SetCarRank_FirstAfterTenthSecondThenEveryHalfSecond()
    {
        using var host = new RaceFixture { Configure = r => r.showStartingGrid = true }.Start();
        host.Frame();
        float start = Time.Now;
        var first = AllRacers[0];
        var writes = new List<float>();
        // At 0.02 s a frame, 80 frames make 1.6 s, which has room for the writes expected near
        // 0.1, 0.6 and 1.1 s.
        for (int i = 0; i < 80; i++)
        {
            // Ranks start at 1, so a zeroed rank that is non-zero after the frame shows that a
            // ranking pass ran in that very frame.
            first.rank = 0;
            host.Frame();
            if (first.rank != 0) writes.Add(Time.Now - start);
        }
        // due times fall on the next 0.02 s frame
        Assert.InRange(writes[0], 0.1f, 0.121f);
        // The tolerance is one 0.02 s frame plus a little for float rounding.
        Assert.Equal(0.5f, writes[1] - writes[0], 0.021f);
        Assert.Equal(0.5f, writes[2] - writes[1], 0.021f);
    }

    [Fact]
    public void Ranks_FollowCompletionAndEqualCompletionKeepsBetterRank()
    {
        using var host = new RaceFixture { Configure = r => r.showStartingGrid = true }.Start();
        host.Frame();
        var trackers = AllRacers.Select(s => s.Get<ProgressTracker>()!).ToList();
        var ranks = RankManager.instance!;
        Assert.Equal(4, ranks.totalRacers);
        Assert.Equal(4, ranks.currentRacers);
        Assert.Equal(4, ranks.racerRanks.Count);

        // freeze the trackers and set completions by hand: 10, 30, 30, 20
        foreach (var t in trackers) t.Enabled = false;
        float[] completion = [10f, 30f, 30f, 20f];
        for (int i = 0; i < 4; i++) trackers[i].raceCompletion = completion[i];
        // The tied racers get earlier ranks opposite to their list order, so sorting by completion
        // alone and keeping list order would put tracker 1 first and fail.
        trackers[1]._statistics!.rank = 2;
        trackers[2]._statistics!.rank = 1;
        host.Seconds(0.6f);
        Assert.Equal([trackers[2].Object, trackers[1].Object, trackers[3].Object, trackers[0].Object],
            ranks.racerRanks.Select(r => r.racer));
        // Read by tracker index: 10 is last, the two 30s take places 2 and 1 by their earlier
        // ranks, and 20 comes third.
        Assert.Equal([4, 2, 1, 3], trackers.Select(t => t._statistics!.rank));
    }

    [Fact]
    public void RefreshRacerCount_KnockedOutRacerLeavesTheRanking()
    {
        using var host = new RaceFixture { Configure = r => r.showStartingGrid = true }.Start();
        host.Frame();
        AllRacers[1].knockedOut = true;
        // Called directly, so the count is checked without waiting for a timed pass; the total
        // still includes the knocked-out racer.
        RankManager.instance!.RefreshRacerCount();
        Assert.Equal(4, RankManager.instance.totalRacers);
        Assert.Equal(3, RankManager.instance.currentRacers);
    }

    [Fact]
    public void Race_FourRacers_FinishedRacersRankInFinishingOrder()
    {
        using var host = new RaceFixture().Start();
        UntilGo(host);
        Assert.True(host.RunUntil(() => AllRacers.All(s => s.finishedRace), 200f));
        host.Seconds(0.6f);
        var race = Manager;
        Assert.Equal(4, race.finishers.Count);
        Assert.Equal(race.finishers.Select(s => s.rank), [1, 2, 3, 4]);
        Assert.True(host.Logged("All racers finished"));
        Assert.True(host.Logged("player rank"));
    }

    [Fact]
    public void Results_RacerHeldBackStillRunning_RanksBehindEveryFinisherAndThePlayerRanksAtItsPlace()
    {
        using var host = new RaceFixture { Configure = r => r.totalLaps = 2 }.Start();
        UntilGo(host);
        // its laps never count, and it has driven far past the race's distance
        var held = AllRacers.First(s => !s.Object.CompareTag("Player"));
        held.infiniteLaps = true;
        var tracker = held.Get<ProgressTracker>()!;
        // Five circuit lengths exceed the two-lap race, so ranking by distance alone would put
        // this racer ahead of the finishers.
        tracker.progressDistance += tracker.circuit!.Length * 5f;
        Assert.True(host.RunUntil(() => Manager._raceState == RaceManager.RaceState.Complete, 300f), "the player never finished");
        host.Seconds(0.6f); // a ranking pass

        var finishers = Manager.finishers;
        Assert.DoesNotContain(held, finishers);
        var order = RankManager.instance!.racerRanks.Take(AllRacers.Count).Select(r => r.racer!.Get<Statistics>()!).ToList();
        Assert.Equal(finishers, order.Take(finishers.Count));
        // IndexOf counts from 0 and ranks from 1; a player missing from the finishers would give
        // 0, which is no valid rank.
        Assert.Equal(finishers.IndexOf(PlayerStats) + 1, PlayerStats.rank);
        // the results list the finishers first, and the racer still running below them
        int row = order.IndexOf(held);
        // The same row number indexes the ranking and the results table, so this also checks that
        // the two agree.
        Assert.True(row >= finishers.Count);
        Assert.Equal("Running...", Ui.raceResults[row].totalTime!.Value);
    }
}
