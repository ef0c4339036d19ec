/*
 * Runs one speed trap race with hand-set speed records to check how its standings are ordered and
 * what a win stores. The one test goes through equal readings, then a slightly faster last racer,
 * then a player win, each stage building on the standings before it. After the first two changes
 * it waits 0.6 s so that a ranking pass can pick them up.
 */
using Roam.Engine.Services;
using Roam.Game.Flow;
using Roam.Game.Race;
using static Roam.Game.Tests.Race.RaceFixture;

namespace Roam.Game.Tests.Race;

public sealed class SpeedTrapStandingsTests
{
    [Fact]
    public void EqualReadings_RankByCompletion_AndAWonSpeedTrapWritesNoTrackKey()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.RaceSeriesType, "SportsCarSeries");
        using var host = new RaceFixture
        {
            Configure = r =>
            {
                r._raceType = RaceManager.RaceType.SpeedTrap;
                r.totalLaps = 1;
                r._playerSpawnPosition = RaceManager.PlayerSpawnPosition.Selected;
                r.playerStartRank = 1;
            },
        }.Start(store: store);
        host.Frame();
        var others = AllRacers.Where(s => s != PlayerStats).ToList();
        // Slower opponents let the player, who starts in front, pull away, so that completion can
        // settle the tie later.
        foreach (var s in others) s.Get<KinematicRacer>()!.speedFactor = 0.6f;
        UntilGo(host);
        foreach (var s in others) s.Get<KinematicRacer>()!.speedFactor = 0.6f;
        host.Seconds(5f);

        // the same reading for all: the racer furthest round leads, and the order matches completion
        foreach (var s in AllRacers) s.speedRecord = 100f;
        host.Seconds(0.6f);
        var ranks = RankManager.instance!.racerRanks;
        Assert.Equal(PlayerStats.Object, ranks[0].racer);
        // Comparing each row with the one above it is enough to prove the whole order.
        for (int i = 1; i < ranks.Count; i++)
            Assert.True(ranks[i - 1].raceCompletion >= ranks[i].raceCompletion, $"rows {i - 1} and {i} out of completion order");
        Assert.Equal(1, PlayerStats.rank);

        // a faster reading beats any lead on the road
        var last = ranks[^1].racer!.Get<Statistics>()!;
        // A lead of only 0.1 lifts the last racer to the top and pushes the player down to second.
        last.speedRecord = 100.1f;
        host.Seconds(0.6f);
        Assert.Equal(last.Object, ranks[0].racer);
        Assert.Equal(2, PlayerStats.rank);

        // the player wins on speed: the win shows, but only a circuit race counts for the career
        PlayerStats.speedRecord = 150f;
        Assert.True(host.RunUntil(() => Manager._raceState == RaceManager.RaceState.Complete, 80f));
        host.Frames(3);
        Assert.Equal(1, PlayerStats.rank);
        Assert.True(Ui.Won!.ActiveSelf);
        Assert.False(store.HasKey("SportsCarSeriesTrack0Pos"));
        // An absent counter also reads as 0, so this holds whether or not the key was written.
        Assert.Equal(0, store.GetInt(Keys.RaceTrackCounter));
    }
}
