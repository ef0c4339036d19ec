/*
 * Measures each sports car on flat asphalt and fails when a figure leaves its band: acceleration
 * and braking, top speed, a steady circle, and standing parked. The theory gets car names from
 * Cars, and TuningOf turns each name back into a tuning. Every scenario builds its own CarTrack,
 * except that braking carries on from the speed the acceleration run reached. CircleDriver closes
 * the loop for the circle by setting the pedals before each physics step.
 */
using Roam.Game.Content.Vehicles;
using Roam.Game.Platform;

namespace Roam.Game.Tests.Platform;

[Collection(CarSettingsCollection.Name)]
public class CarBandsTests
{
    /// <summary>
    /// The name "package" stands for CarTuning.Sports, which TuningOf handles before it searches
    /// the catalogue.
    /// </summary>
    public static TheoryData<string> Cars()
    {
        var d = new TheoryData<string> { "package" };
        foreach (var m in VehicleCatalogue.SportsCars) d.Add(m.ObjectName);
        return d;
    }

    static CarTuning TuningOf(string car)
    {
        if (car == "package") return CarTuning.Sports;
        var m = VehicleCatalogue.SportsCars.First(x => x.ObjectName == car);
        return CarTuning.ForModel(m.Tuning, m.Mass, m.Size, m.WheelRadius, m.WheelBase, m.TopSpeedKmh, m.BrakeTorque);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void SportsCar_OnFlatAsphalt_StaysInsideItsBands(string car)
    {
        var tuning = TuningOf(car);
        var report = new List<string>();

        // 0 to 100 km/h
        using (var track = new CarTrack(tuning))
        {
            track.Pedals(1f, 0f);
            // If 100 km/h is not reached within 20 s this is infinity, which the range check below
            // rejects.
            float t100 = track.Until(() => track.Kmh >= 100f, 20f);
            report.Add($"0-100 {t100:F2} s");

            // braking from 100 km/h to rest
            track.Pedals(0f, 1f);
            var start = track.Body.Transform.Position;
            // A brake held at rest goes on to reverse the car, so the wait ends on the first step
            // below 0.05 m/s. From 100 km/h (27.8 m/s), stopping in 30 to 45 m means a mean
            // deceleration of about 12.9 to 8.6 m/s².
            track.Until(() => track.Body.Velocity.Length < 0.05f, 20f);
            float brakeDistance = Vec3.Distance(start, track.Body.Transform.Position);
            report.Add($"100-0 {brakeDistance:F1} m");
            Assert.InRange(t100, 4f, 8f);
            Assert.InRange(brakeDistance, 30f, 45f);
        }

        // top speed reached and held
        using (var track = new CarTrack(tuning))
        {
            track.Pedals(1f, 0f);
            float tTop = track.Until(() => track.Kmh >= tuning.MaxSpeed * 0.97f, 150f);
            report.Add($"top {tTop:F1} s");
            Assert.True(float.IsFinite(tTop), $"{car} never reached {tuning.MaxSpeed} km/h: {track.Kmh:F1} ({string.Join(", ", report)})");
            float lo = float.MaxValue, hi = 0f;
            // The condition never holds, so this samples the speed before each of 500 steps.
            track.Until(() => false, 10f, () => { lo = MathF.Min(lo, track.Kmh); hi = MathF.Max(hi, track.Kmh); });
            report.Add($"held {lo:F1}..{hi:F1}");
            Assert.InRange(lo, tuning.MaxSpeed * 0.95f, tuning.MaxSpeed * 1.05f);
            Assert.InRange(hi, tuning.MaxSpeed * 0.95f, tuning.MaxSpeed * 1.05f);
        }

        // a steady 50 m circle at 60 km/h
        using (var track = new CarTrack(tuning))
        {
            // The centre lies 50 m along X from the start, so the car begins on the circle.
            // Holding 60 km/h there takes about 5.6 m/s² of sideways acceleration.
            var driver = new CircleDriver(track, new Vec3(50f, 0f, 0f), 50f, 60f);
            // These 30 s let the car settle into the circle before anything is measured.
            track.Until(() => false, 30f, driver.Step);
            float rMin = float.MaxValue, rMax = 0f, slipMax = 0f, vMin = float.MaxValue, vMax = 0f;
            track.Until(() => false, 15f, () =>
            {
                driver.Step();
                float r = driver.Radius;
                rMin = MathF.Min(rMin, r);
                rMax = MathF.Max(rMax, r);
                slipMax = MathF.Max(slipMax, driver.SlipAngle);
                vMin = MathF.Min(vMin, track.Kmh);
                vMax = MathF.Max(vMax, track.Kmh);
            });
            report.Add($"circle r {rMin:F1}..{rMax:F1} v {vMin:F0}..{vMax:F0} slip {slipMax:F1}°");
            Assert.InRange(rMin, 47f, 53f);
            Assert.InRange(rMax, 47f, 53f);
            Assert.InRange(vMin, 55f, 65f);
            Assert.InRange(vMax, 55f, 65f);
            Assert.InRange(slipMax, 0f, 8f);
        }

        // parked
        using (var track = new CarTrack(tuning))
        {
            var at = track.Body.Transform.Position;
            track.Steps(3000);
            float moved = Vec3.Distance(at, track.Body.Transform.Position);
            report.Add($"parked {moved * 1000f:F2} mm");
            Assert.InRange(moved, 0f, 0.01f);
        }
    }

    /// <summary>Holds a speed and follows a circle round a centre, turning right (clockwise seen from above).</summary>
    sealed class CircleDriver(CarTrack track, Vec3 center, float radius, float kmh)
    {
        /// <summary>
        /// Running average of the speed error, kept between steps; each step moves it 2% towards
        /// the current error.
        /// </summary>
        float speedError;

        public float Radius
        {
            get
            {
                var p = track.Body.Transform.Position;
                return new Vec3(p.X - center.X, 0f, p.Z - center.Z).Length;
            }
        }

        /// <summary>Degrees between where the car points and where it goes.</summary>
        public float SlipAngle
        {
            get
            {
                var v = track.Body.Velocity;
                var f = track.Body.Transform.Forward;
                return Vec3.Angle(new Vec3(v.X, 0, v.Z), new Vec3(f.X, 0, f.Z));
            }
        }

        /// <summary>
        /// Call once before each physics step: the smoothing of speedError counts calls, not time.
        /// </summary>
        public void Step()
        {
            var body = track.Body;
            var p = body.Transform.Position;
            Vec3 toCar = new(p.X - center.X, 0f, p.Z - center.Z);
            Vec3 radial = toCar.Normalized;
            // clockwise seen from above, the centre on the car's right
            Vec3 tangent = Vec3.Cross(Vec3.Up, radial);
            Vec3 fwd = body.Transform.Forward;
            fwd = new Vec3(fwd.X, 0f, fwd.Z).Normalized;
            float headingError = Vec3.SignedAngle(fwd, tangent, Vec3.Up);
            float offset = toCar.Length - radius;
            var t = track.Car.Tuning;
            // Steering angle in degrees that geometry alone asks for on this radius; a 2.5 m
            // wheelbase at 50 m gives about 2.9°.
            float feed = MathF.Atan(t.WheelBase / radius) * 180f / MathF.PI;
            float ms = body.Velocity.Length;
            // Fades linearly from the low-speed to the high-speed angle, so the wanted degrees can
            // be divided into a -1 to 1 input.
            float lockAngle = t.MaxSteerAngle + (t.HighSpeedSteerAngle - t.MaxSteerAngle) * Math.Clamp(ms * 3.6f / t.SteerFadeSpeed, 0f, 1f);
            // Being 1 m outside the circle adds 1.5° towards the centre, and 1° of heading error
            // adds 1.2°.
            float angle = feed + 1.2f * headingError + 1.5f * offset;
            float steer = Math.Clamp(angle / lockAngle, -1f, 1f);
            float err = kmh - track.Kmh;
            speedError = speedError * 0.98f + err * 0.02f;
            // With no error the gas rests at 0.15; 5 km/h too slow, with the average still at
            // zero, gives 0.55.
            float gas = Math.Clamp(0.15f + 0.08f * err + 0.05f * speedError, 0f, 1f);
            // Braking starts only beyond 3 km/h too fast, for example 0.2 at 4 km/h over, and the
            // gas is then cut.
            float brake = err < -3f ? Math.Clamp(-0.05f * err, 0f, 1f) : 0f;
            track.Pedals(brake > 0f ? 0f : gas, brake, steer);
        }
    }
}
