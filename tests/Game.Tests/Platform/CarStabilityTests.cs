using Roam.Game.Content.Vehicles;
using Roam.Game.Platform;

namespace Roam.Game.Tests.Platform;

/// <summary>The sports cars at 100 km/h through the inputs that used to spin them: a quick lane change on the
/// keyboard, braking hard in a bend, lifting off in a bend. Each stays under control: the body never slides far
/// past where it points, the yaw stays a turn's, and it comes out facing the way it goes.</summary>
[Collection(CarSettingsCollection.Name)]
public class CarStabilityTests
{
    public static TheoryData<string, string> Cases()
    {
        var d = new TheoryData<string, string>();
        foreach (var m in VehicleCatalogue.SportsCars)
            foreach (var manoeuvre in new[] { "lane change", "brake in a bend", "lift in a bend" })
                d.Add(m.ObjectName, manoeuvre);
        return d;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void SportsCar_At100_StaysUnderControl(string model, string manoeuvre)
    {
        var m = VehicleCatalogue.SportsCars.First(x => x.ObjectName == model);
        var tuning = CarTuning.ForModel(m.Tuning, m.Mass, m.Size, m.WheelRadius, m.WheelBase, m.TopSpeedKmh, m.BrakeTorque);
        using var track = new CarTrack(tuning);
        track.Pedals(1f, 0f);
        track.Until(() => track.Kmh >= 100f, 20f);

        float time = 0f, worstSlip = 0f, worstYaw = 0f;
        track.Until(() => false, 5f, () =>
        {
            float gas = Math.Clamp(0.3f + 0.1f * (100f - track.Kmh), 0f, 1f), brake = 0f, steer = 0f;
            switch (manoeuvre)
            {
                case "lane change":
                    // a keyboard: full left, full right, straight
                    steer = time < 0.5f ? -1f : time < 1.2f ? 1f : time < 1.6f ? -1f : 0f;
                    break;
                case "brake in a bend":
                    steer = 0.3f;
                    if (time > 1.5f) (gas, brake) = (0f, 1f);
                    break;
                case "lift in a bend":
                    steer = 0.5f;
                    if (time > 1.5f) gas = 0f;
                    break;
            }
            track.Pedals(gas, brake, steer);
            time += 0.02f;
            if (track.Kmh < 20f) return;
            worstSlip = MathF.Max(worstSlip, BodySlip(track));
            worstYaw = MathF.Max(worstYaw, MathF.Abs(track.Body.AngularVelocity.Y) * 180f / MathF.PI);
        });
        string report = $"{model} {manoeuvre}: body slip up to {worstSlip:F1}°, yaw up to {worstYaw:F0}°/s";
        Assert.True(worstSlip < 10f, report);
        Assert.True(worstYaw < 60f, report);
        Assert.True(BodySlip(track) < 5f, report);
    }

    /// <summary>Degrees between where the car points and where it goes, on the ground plane.</summary>
    static float BodySlip(CarTrack track)
    {
        var v = track.Body.Velocity;
        var f = track.Body.Transform.Forward;
        return v.Length < 1f ? 0f : Vec3.Angle(new Vec3(f.X, 0, f.Z), new Vec3(v.X, 0, v.Z));
    }
}
