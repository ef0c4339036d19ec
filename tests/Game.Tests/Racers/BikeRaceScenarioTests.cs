using Roam.Engine.Scene;
using Roam.Game.Race;
using Roam.Game.Racers;
using Roam.Game.Tests.Race;
using Xunit.Abstractions;

namespace Roam.Game.Tests.Racers;

/// <summary>The motorbike series on the real race scene: four AI riders on the motorbike package, three laps.</summary>
public class BikeRaceScenarioTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(AiRace.EveryTrack), MemberType = typeof(AiRace))]
    public void FourAiRiders_EveryTrack_FinishThreeLapsMostlyWithoutRespawns(int track)
    {
        using var host = AiRace.Start("MotorBikeSeries", track, OpponentControl.AiDifficulty.Meduim);
        var race = RaceManager.instance!;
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
