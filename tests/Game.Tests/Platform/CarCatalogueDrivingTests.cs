using Roam.Game.Content.Vehicles;
using Roam.Game.Platform;

namespace Roam.Game.Tests.Platform;

/// <summary>Every car model of the garage on a flat plain at full throttle: it gets going, stays on its wheels and
/// keeps going, from the start and again from a standstill after braking.</summary>
[Collection(CarSettingsCollection.Name)]
public class CarCatalogueDrivingTests
{
    public static TheoryData<string> Models()
    {
        var d = new TheoryData<string>();
        foreach (var m in VehicleCatalogue.SportsCars.Concat(VehicleCatalogue.OtherCars)) d.Add(m.ObjectName);
        return d;
    }

    static CarTuning TuningOf(string name)
    {
        var m = VehicleCatalogue.SportsCars.Concat(VehicleCatalogue.OtherCars).First(x => x.ObjectName == name);
        return CarTuning.ForModel(m.Tuning, m.Mass, m.Size, m.WheelRadius, m.WheelBase, m.TopSpeedKmh, m.BrakeTorque);
    }

    /// <summary>Drives for <paramref name="seconds"/>; returns the distance covered, the lowest speed after the
    /// first five seconds and the lowest height of the car's up axis.</summary>
    static (float Distance, float SlowestKmh, float LeastUp) Run(CarTrack track, float seconds)
    {
        var start = track.Body.Transform.Position;
        float slowest = float.MaxValue, leastUp = 1f, t = 0f;
        track.Until(() => false, seconds, () =>
        {
            t += 0.02f;
            leastUp = MathF.Min(leastUp, track.Body.Transform.Up.Y);
            if (t > 5f) slowest = MathF.Min(slowest, track.Kmh);
        });
        return (Vec3.Distance(start, track.Body.Transform.Position), slowest, leastUp);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void CarModel_FullThrottleOnFlat_KeepsGoingUpright_AlsoAfterBrakingToRest(string model)
    {
        var tuning = TuningOf(model);
        using var track = new CarTrack(tuning);

        track.Pedals(1f, 0f);
        var (distance, slowest, leastUp) = Run(track, 45f);
        string report = $"{model}: {distance:F0} m, {track.Kmh:F0} km/h (slowest {slowest:F0}), up {leastUp:F3}, gear {track.Car.Gear}";
        Assert.True(distance > 600f, report);
        Assert.True(track.Kmh > 0.8f * tuning.MaxSpeed, report);
        Assert.True(slowest > 30f, report);
        Assert.True(leastUp > 0.97f, report);
        Assert.True(track.Car.FrontLeft!.IsGrounded && track.Car.FrontRight!.IsGrounded
            && track.Car.RearLeft!.IsGrounded && track.Car.RearRight!.IsGrounded, report);

        track.Pedals(0f, 1f);
        float stop = track.Until(() => track.Body.Velocity.Length < 0.3f, 30f);
        Assert.True(float.IsFinite(stop), $"{model} did not stop: {track.Kmh:F0} km/h");
        track.Pedals(0f, 0f);
        track.Steps(50);

        track.Pedals(1f, 0f);
        (distance, slowest, leastUp) = Run(track, 20f);
        report = $"{model} again: {distance:F0} m, {track.Kmh:F0} km/h (slowest {slowest:F0}), up {leastUp:F3}, gear {track.Car.Gear}";
        Assert.True(distance > 150f, report);
        Assert.True(track.Car.ForwardSpeed * 3.6f > 50f, report);
        Assert.True(slowest > 30f, report);
        Assert.True(leastUp > 0.97f, report);
    }
}
