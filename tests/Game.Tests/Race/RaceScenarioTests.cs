using System.Collections.Concurrent;
using Roam.Engine.Scene;
using Roam.Game.Content.Race;
using Roam.Game.Race;
using Xunit.Abstractions;
using AiDifficulty = Roam.Game.Racers.OpponentControl.AiDifficulty;

namespace Roam.Game.Tests.Race;

/// <summary>Whole races on the real race scene: four AI racers, three laps, each difficulty, every track.</summary>
public class RaceScenarioTests(ITestOutputHelper output)
{
    /// <summary>Laps run and laps with a respawn, per track, over the rows of the table run so far.</summary>
    static readonly ConcurrentDictionary<int, (int Laps, int Troubled)> table = new();

    sealed record Outcome(AiDifficulty Difficulty, int Racers, int Finished, int Laps, int LapsWithRespawn, float LongestStuck, float Time);

    /// <summary>Plays one AI-only race to the end (or 600 s) and reports what happened to the racers.</summary>
    static Outcome Play(int track, AiDifficulty difficulty, string series = "SportsCarSeries")
    {
        using var host = AiRace.Start(series, track, difficulty);
        var race = RaceManager.instance!;
        var racers = Find.AllOf<Statistics>();
        var since = new float[racers.Count];
        var respawnLaps = racers.Select(_ => new HashSet<int>()).ToArray();
        var lastRespawns = new int[racers.Count];
        float longest = 0f;
        host.RunUntil(() =>
        {
            if (!race.raceStarted) return false;
            for (int i = 0; i < racers.Count; i++)
            {
                var s = racers[i];
                if (s.finishedRace) continue;
                if (s.respawns != lastRespawns[i])
                {
                    lastRespawns[i] = s.respawns;
                    respawnLaps[i].Add(s.lap);
                }
                // stuck: standing (under 1 m/s) without a break, from "GO!" to the finish
                if (RaceVehicles.BodySpeed(s.Object) >= 1f)
                {
                    since[i] = 0f;
                }
                else
                {
                    since[i] += Time.DeltaTime;
                    longest = MathF.Max(longest, since[i]);
                }
            }
            return racers.TrueForAll(s => s.finishedRace);
        }, 600f);
        return new Outcome(difficulty, racers.Count, racers.Count(s => s.finishedRace), racers.Count * race.totalLaps,
            respawnLaps.Sum(l => l.Count), longest, Time.Now);
    }

    [Theory]
    [MemberData(nameof(AiRace.EveryTrack), MemberType = typeof(AiRace))]
    public void FourAiRacers_EachDifficulty_AllFinishThreeLapsWithoutTrouble(int track)
    {
        // the three races run side by side, each host on its own thread
        var outcomes = new[] { AiDifficulty.Easy, AiDifficulty.Meduim, AiDifficulty.Hard }
            .AsParallel().Select(d => Play(track, d)).ToList();
        foreach (var o in outcomes)
        {
            output.WriteLine($"track {track} {o.Difficulty}: {o.Finished}/{o.Racers} finished in {o.Time:0} s, " +
                             $"{o.LapsWithRespawn}/{o.Laps} laps with a respawn, longest standstill {o.LongestStuck:0.0} s");
            Assert.Equal(4, o.Racers);
            Assert.Equal(o.Racers, o.Finished);
            Assert.True(o.LongestStuck <= 10f, $"{o.Difficulty}: a racer stood still for {o.LongestStuck:0.0} s");
        }
        // one track's 36 laps are a small sample: it may have a bad corner or two, the whole table may not
        int laps = outcomes.Sum(o => o.Laps), troubled = outcomes.Sum(o => o.LapsWithRespawn);
        Assert.True(troubled <= laps * 0.1f, $"{troubled} of {laps} laps had a respawn");
        table[track] = (laps, troubled);
        if (table.Count < RaceTrackPlans.All.Length) return;
        int all = table.Values.Sum(v => v.Laps), bad = table.Values.Sum(v => v.Troubled);
        output.WriteLine($"all tracks: {bad} of {all} laps with a respawn");
        Assert.True(bad <= all * 0.05f, $"{bad} of {all} laps of the whole table had a respawn");
    }

    /// <summary>The heavy series on the first track: the bus, the lorry with its trailer and the flatbed lorry.</summary>
    [Theory]
    [InlineData("BusSeries")]
    [InlineData("TruckTrailorSeries")]
    [InlineData("TruckFlatBedSeries")]
    public void HeavyVehicleSeries_AiRacers_AllFinishThreeLaps(string series)
    {
        var o = Play(0, AiDifficulty.Meduim, series);
        output.WriteLine($"{series}: {o.Finished}/{o.Racers} finished in {o.Time:0} s, " +
                         $"{o.LapsWithRespawn}/{o.Laps} laps with a respawn, longest standstill {o.LongestStuck:0.0} s");
        Assert.True(o.Racers >= 2, $"{o.Racers} racers on the grid");
        Assert.Equal(o.Racers, o.Finished);
        Assert.True(o.LongestStuck <= 10f, $"a racer stood still for {o.LongestStuck:0.0} s");
        Assert.True(o.LapsWithRespawn <= o.Laps * 0.1f, $"{o.LapsWithRespawn} of {o.Laps} laps had a respawn");
    }
}
