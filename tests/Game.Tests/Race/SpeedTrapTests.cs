/*
 * Tests the speed trap from the unit conversion up to a full career race. SpeedTrapRule.Reading
 * turns metres a second into the shown unit, Pass stores a racer's best reading, and RankManager
 * later orders racers by it. The middle test calls Pass directly with chosen speeds, while the
 * last lets racers drive through the scene's own traps. The unit lives in static CarSettings, so
 * tests that depend on it reset it first.
 */
using Roam.Engine.Scene;
using Roam.Game.Platform;
using Roam.Game.Race;
using Xunit.Abstractions;

namespace Roam.Game.Tests.Race;

public sealed class SpeedTrapTests(ITestOutputHelper output)
{
    /// <summary>
    /// 30 m/s is 108.0 km/h, and about 67.108 mph. The comparison is to three decimals, so 67.1
    /// passes only if the reading is itself rounded to a tenth.
    /// </summary>
    [Theory]
    [InlineData(CarSettings.SpeedUnit.KMH, 108.0f)]
    [InlineData(CarSettings.SpeedUnit.MPH, 67.1f)]
    public void Reading_30MetresASecond_InThePackagesUnit(CarSettings.SpeedUnit unit, float reading)
    {
        CarSettings.Reset();
        CarSettings.Unit = unit;
        // The unit is static, so it is put back even when the assertion fails and can't leak into
        // other tests.
        try { Assert.Equal(reading, SpeedTrapRule.Reading(30f), 3); }
        finally { CarSettings.Reset(); }
    }

    [Fact]
    public void Pass_KeepsTheBest_CountsOnceASecond_ShowsThePlayersReading_OneSoundAPass()
    {
        CarSettings.Reset();
        using var host = new RaceFixture { Configure = r => r._raceType = RaceManager.RaceType.SpeedTrap }.Start();
        var sound = Roam.Game.Content.Race.RaceSoundBuilder.Build(windowed: false);
        host.Frame();
        // Counts the voices holding the trap's clip at the moment of the call, so each check
        // compares with a fresh count.
        int TrapSounds() => host.Runtime.Audio.Voices.Count(v => v.Clip == sound.defaultSounds.speedTrapSound);
        var trap = new SceneObject("SpeedTrap").Add<SpeedTrapRule>();
        var player = Find.WithTag("Player")!.Get<Statistics>()!;
        Assert.True(trap.Pass(player, 30f));
        Assert.Equal(108f, player.speedRecord, 3);
        Assert.Equal("Speed Trap: 108.0 KMH", RaceUI.instance!.racingUI.raceInfo!.Value);
        Assert.Equal(1, TrapSounds());
        // a second collider of the same racer a moment later
        Assert.False(trap.Pass(player, 40f));
        Assert.Equal(1, TrapSounds());
        // The condition is never true, so this simply runs 1.05 s, just past the second in which a
        // racer can't be counted again.
        host.RunUntil(() => false, 1.05f);
        int beforeSecondPass = TrapSounds();
        Assert.True(trap.Pass(player, 20f));
        // 20 m/s reads 72 km/h: the pass counts and is heard, but the record stays at the better
        // 108.
        Assert.Equal(108f, player.speedRecord, 3);
        int afterTwoPasses = TrapSounds();
        Assert.Equal(beforeSecondPass + 1, afterTwoPasses);
        // an AI racer's pass is read but not heard
        Assert.True(trap.Pass(Find.AllOf<Statistics>().First(s => s != player), 35f));
        Assert.Equal(afterTwoPasses, TrapSounds());
        host.RunUntil(() => false, 0.6f);
        var ranks = RankManager.instance!.racerRanks;
        // The other racer's 35 m/s reads 126 km/h and beats 108, so the player comes second.
        Assert.NotEqual(player.Object, ranks[0].racer);
        Assert.Equal(player.Object, ranks[1].racer);
    }

    [Fact]
    public void SpeedTrapRace_RacersRankedBySpeed_RowsShowIt_NoCareerWin()
    {
        var store = new Roam.Engine.Services.KeyValueStore(new Roam.Engine.Services.MemoryStoreBackend());
        using var host = CareerRace.Start("SportsCarSeries", 0, RacePresets.SpeedTrap, autopilot: true, store);
        var race = RaceManager.instance!;
        Assert.Equal(RaceManager.RaceType.SpeedTrap, race._raceType);
        var traps = Find.AllOf<SpeedTrapRule>();
        Assert.Equal(2, traps.Count);
        var racers = Find.AllOf<Statistics>();
        // Ranks are compared only once each racer has a reading above zero.
        Assert.True(host.RunUntil(() => racers.TrueForAll(s => s.speedRecord > 0f), 120f), "every racer passes a trap");
        host.RunUntil(() => false, 0.6f);
        var ranks = RankManager.instance!.racerRanks;
        for (int i = 1; i < ranks.Count; i++)
            Assert.True(ranks[i - 1].speedRecord >= ranks[i].speedRecord);
        foreach (var r in ranks) output.WriteLine($"{r.racer!.Name}: {r.speedRecord} KMH");
        var player = racers.First(s => s.Object.CompareTag("Player"));
        // Ranks count from 1 and rows from 0. The player's row shows "You" in place of a name,
        // with the speed to one decimal.
        var row = RaceUI.instance!.racingUI.inRaceStandings[player.rank - 1];
        Assert.Equal($"You [{RaceFormat.F1(player.speedRecord)} KMH]", row.name!.Value);

        Assert.True(host.RunUntil(() => race._raceState == RaceManager.RaceState.Complete, 400f));
        host.Frames(3);
        // Whatever place the player took, a completed speed trap race must leave no track win in
        // the store.
        Assert.False(store.HasKey(Roam.Game.Flow.Keys.TrackWin("SportsCarSeries", 0)));
    }
}
