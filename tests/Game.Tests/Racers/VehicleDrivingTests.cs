using Roam.Engine.Scene;
using Roam.Game.Content.Race;
using Roam.Game.Race;
using Roam.Game.Racers;
using Roam.Game.Tests.Race;
using Xunit.Abstractions;
using AiDifficulty = Roam.Game.Racers.OpponentControl.AiDifficulty;

namespace Roam.Game.Tests.Racers;

/// <summary>The AI alone on every real track in every series' vehicle, for a flying lap: it keeps to the road,
/// never needs a respawn, and laps at a racing pace.</summary>
public sealed class VehicleDrivingTests(ITestOutputHelper output)
{
    /// <summary>Every series' vehicle (entry 1 of the sports cars is the racing kit's car) on every track.</summary>
    public static TheoryData<string, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int>();
        (string Series, int Entry)[] vehicles =
        [
            ("SportsCarSeries", 0), ("SportsCarSeries", 1), ("TruckTrailorSeries", 0), ("TruckFlatBedSeries", 0),
            ("BusSeries", 0), ("SUVSeries", 0), ("SedanSeries", 0), ("4x4Series", 0), ("BuggySeries", 0),
            ("RoadsterSeries", 0), ("MiniVanSeries", 0), ("MotorBikeSeries", 0),
        ];
        foreach (var (series, entry) in vehicles)
            for (int track = 0; track < RaceTrackPlans.All.Length; track++) cases.Add(series, entry, track);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AiAlone_FlyingLap_HoldsTheRoadWithoutRespawnAtPace(string series, int entry, int track)
    {
        using var host = AiRace.Start(series, track, AiDifficulty.Hard, race =>
        {
            var template = race.opponentCars[entry];
            race.opponentCars.Clear();
            race.opponentCars.Add(template);
            race.totalRacers = 2; // the empty player's slot and one racer
        });
        var race = RaceManager.instance!;
        var racer = Find.AllOf<Statistics>().Single();
        var tracker = racer.Get<ProgressTracker>()!;
        Assert.True(host.RunUntil(() => race.raceStarted, 30f));
        // the first lap brings it up to speed from the grid; the second is timed and watched
        Assert.True(host.RunUntil(() => racer.lap >= 2, 300f), $"{racer.Object.Name} never finished its first lap");
        float widest = 0f;
        host.RunUntil(() =>
        {
            var p = tracker.progressPoint;
            var right = Vec3.Cross(Vec3.Up, new Vec3(p.direction.X, 0f, p.direction.Z).Normalized);
            widest = MathF.Max(widest, MathF.Abs(Vec3.Dot(racer.Transform.Position - p.position, right)));
            return racer.lap >= 3;
        }, 300f);
        float length = tracker.circuit!.Length;
        output.WriteLine($"{series} {racer.Object.Name} track {track}: lap {racer.prevLapCounter:0.0} s ({length / racer.prevLapCounter * 3.6f:0} km/h), " +
                         $"widest {widest:0.0} m, respawns {racer.respawns}");
        Assert.Equal(3, racer.lap);
        Assert.Equal(0, racer.respawns);
        // its middle never leaves the tarmac and kerb: the lane is held, bends taken at a speed it can hold
        Assert.True(widest <= RaceTrackBuilder.RoadHalfWidth + RaceTrackSurfaces.KerbWidth, $"{widest:0.0} m off the line");
        // the slowest, a lorry on the tightest track, laps at about 60 km/h
        Assert.True(length / racer.prevLapCounter * 3.6f > 45f, $"a {racer.prevLapCounter:0.0} s lap");
    }
}
