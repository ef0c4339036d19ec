/*
 * Races two identical AI vehicles, cars or motorbikes, over three laps of DrivingTrack's flat
 * course and checks that both finish, keep moving and lap at a sensible pace. The test steps the
 * host frame by frame, because it has to time each standstill along the way.
 */
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Platform;
using Roam.Game.Race;
using Roam.Game.Racers;

namespace Roam.Game.Tests.Racers;

/// <summary>The AI drives the packages' real vehicles round a flat 400 × 200 m course with 40 m corners.</summary>
public class AiDrivingTests
{
    public static TheoryData<string> Kinds => ["car", "bike"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AiRacers_RoundedRectangle_FinishThreeLapsWithoutStalling(string kind)
    {
        var bike = VehicleCatalogue.MotorBikes[0];
        // Only the vehicle recipe differs; DrivingTrack.Racer adds the statistics, progress
        // tracker and AI driver to either kind.
        Action<SceneObject> vehicle = kind == "car"
            ? r => CarFactory.Build(r, CarTuning.Sports)
            : r => Bike(r, bike);
        var track = new DrivingTrack
        {
            Route = DrivingTrack.RoundedRectangle(400f, 200f, 40f),
            Racers = [DrivingTrack.Racer(kind + "0", vehicle), DrivingTrack.Racer(kind + "1", vehicle)],
        };
        using var host = track.Start();
        host.Frames(2);
        var racers = Find.AllOf<OpponentControl>();
        Assert.Equal(2, racers.Count);

        float longestStall = 0f;
        var stalled = new float[racers.Count];
        // The 300 s limit is simulated time. It ends the loop if a racer never finishes, and the
        // asserts below then report where it got to.
        while (Time.Now < 300f && !racers.TrueForAll(r => r.stats!.finishedRace))
        {
            host.Frame();
            if (!RaceManager.instance!.raceStarted) continue;
            for (int i = 0; i < racers.Count; i++)
            {
                // Any frame above speed 3 resets the timer, so only unbroken slow spells add up.
                // Waiting on the grid is skipped above.
                stalled[i] = racers[i].currentSpeed <= 3f ? stalled[i] + Time.DeltaTime : 0f;
                longestStall = MathF.Max(longestStall, stalled[i]);
            }
        }

        foreach (var r in racers)
            Assert.True(r.stats!.finishedRace, $"{r.Name} is on lap {r.stats.lap} at {r.Transform.Position} after {Time.Now:0} s");
        Assert.True(longestStall < 3f, $"a racer stood still for {longestStall:0.0} s");
        // two clean laps' worth of pace: a 1.2 km lap well under 70 s
        Assert.All(racers, r => Assert.InRange(r.stats!.bestLapCounter, 30f, 70f));
    }

    /// <summary>
    /// Mass and wheel sizes come from the catalogue model, while the centre of mass height is fixed
    /// at 0.7 for this test.
    /// </summary>
    static void Bike(SceneObject root, VehicleModel m)
    {
        BikeRig.Build(root, new BikeRig.Setup(m.Mass, m.WheelBase, m.WheelRadius, ComHeight: 0.7f));
        root.Add<BikeController>().ForwardSpeedLimit = m.TopSpeedKmh;
    }
}
