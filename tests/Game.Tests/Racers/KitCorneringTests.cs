/*
 * Measures how kit vehicles corner and slide by stepping a fresh KitPad at 0.02 s per step. Until
 * calls its callback before each step, so a condition that stays false turns it into a
 * fixed-length run. The circle tests do this twice, first to let the motion settle and then to
 * collect extremes in captured locals, which are asserted afterwards. Both runs must call Follow,
 * since it works out the inputs anew from the current pose.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Racers;
using Xunit.Abstractions;

namespace Roam.Game.Tests.Racers;

/// <summary>The kit vehicles on a steady right-hand circle on flat asphalt, driven by a simple follower.</summary>
public sealed class KitCorneringTests(ITestOutputHelper output)
{
    /// <summary>Steers for a point 12 m ahead on a circle of <paramref name="radius"/> to the right of the start,
    /// holding <paramref name="kmh"/>.</summary>
    static void Follow(KitPad pad, float radius, float kmh)
    {
        var t = pad.Root.Transform;
        var centre = new Vec3(radius, 0f, 0f);
        var r = t.Position - centre;
        float theta = MathF.Atan2(r.Z, r.X);
        // Lowering the angle moves the target forward along a right-hand circle. From the origin
        // with radius 50, theta is pi and ahead is pi - 0.24, which puts the target near (1.4, 0,
        // 11.9).
        float ahead = theta - 12f / radius;
        var target = centre + new Vec3(MathF.Cos(ahead), 0f, MathF.Sin(ahead)) * radius;
        var local = t.InverseTransformPoint(target);
        float angle = MathF.Atan2(local.X, local.Z) * MathX.Rad2Deg;
        // The floor of 1 keeps a zero steer angle from dividing. The factor 1.5 steers harder than
        // the bare ratio, and the clamp limits the result to full lock.
        float steer = Math.Clamp(angle / MathF.Max(pad.Kit.currentSteerAngle, 1f) * 1.5f, -1f, 1f);
        float error = kmh - pad.Kmh;
        // Only one pedal is pressed at a time: the throttle is full from about 6.7 km/h too slow,
        // the brake from 10 km/h too fast.
        pad.Inputs(Math.Clamp(error * 0.15f, 0f, 1f), Math.Clamp(-error * 0.1f, 0f, 1f), steer);
    }

    /// <summary>
    /// The clamp stops a rounding error just beyond 1 from making the arcsine NaN. The result is
    /// positive when the right side is up.
    /// </summary>
    static float BodyRoll(Transform t) => MathF.Asin(Math.Clamp(Vec3.Dot(t.Right, Vec3.Up), -1f, 1f)) * MathX.Rad2Deg;

    public static TheoryData<string> Kinds => new() { "sports", "bus", "bike" };

    static VehicleModel Of(string kind) => kind switch
    {
        "sports" => VehicleCatalogue.SportsCars[0],
        "bus" => VehicleCatalogue.OtherCars[7],
        _ => VehicleCatalogue.MotorBikes[0],
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SteadyCircle_50mAt60_Holds_TheBikeLeansIn_TheRearBarelySlips(string kind)
    {
        using var pad = new KitPad(Of(kind));
        pad.Until(() => false, 25f, () => Follow(pad, 50f, 60f));
        // KitPad sets the vehicle down at the origin, so this centre must match the one Follow
        // derives from its radius.
        var centre = new Vec3(50f, 0f, 0f);
        float least = float.MaxValue, most = 0f, slip = 0f, lean = 0f, yawRate = 0f;
        pad.Until(() => false, 10f, () =>
        {
            Follow(pad, 50f, 60f);
            float d = (pad.Body.Position - centre).Length;
            least = MathF.Min(least, d);
            most = MathF.Max(most, d);
            // The wheel list is indexed by vehicle type: 2 is a rear wheel on the car, 1 the rear
            // wheel on the bike.
            var rear = pad.Kit.WheelColliderList[pad.Car != null ? 2 : 1]!;
            rear.GetGroundHit(out var hit);
            slip = MathF.Max(slip, MathF.Abs(hit.SidewaysSlip));
            yawRate = MathF.Max(yawRate, MathF.Abs(pad.Body.AngularVelocity.Y));
            // This is the sine of the lean, positive to the right. It keeps the last step's value
            // rather than a peak, and stays 0 for the car and the bus.
            if (pad.Bike?.chassis is { } chassis) lean = Vec3.Dot(chassis.Up, pad.Root.Transform.Right);
        });
        output.WriteLine($"{kind}: radius {least:0.0}..{most:0.0} m at {pad.Kmh:0} km/h, rear slip {slip:0.000}, yaw rate {yawRate:0.00}, lean {MathF.Asin(lean) * MathX.Rad2Deg:0.0}°");
        Assert.InRange(least, 45f, 55f);
        Assert.InRange(most, 45f, 55f);
        Assert.InRange(pad.Kmh, 55f, 65f);
        // a spin would show as a yaw rate far beyond the circle's 0.33 rad/s
        Assert.True(yawRate < 0.6f);
        // a clean turn at about half a g keeps the rear tyre well under the drift threshold
        Assert.True(slip < 0.2f, $"rear slip {slip:0.000} in a clean turn");
        if (pad.Bike != null)
        {
            // right-hand turn: the chassis' up leans to the right, right side down, by 15-40 degrees
            float degrees = MathF.Asin(lean) * MathX.Rad2Deg;
            // Balance at 60 km/h on 50 m needs 16.7² / 50 = 5.6 m/s² sideways, a lean of about 30
            // degrees, inside this band.
            Assert.InRange(degrees, 15f, 40f);
            Assert.True(pad.Root.Transform.Up.Y > 0.999f, "the body itself stays upright");
        }
    }

    [Fact]
    public void AntiRollBars_RollTheBodyLess_InAn80kmh50mTurn()
    {
        float Roll(float antiRoll)
        {
            // The tune callback runs before the pad's settling steps, so the car already rests on
            // the chosen bar stiffness when it drives off.
            using var pad = new KitPad(VehicleCatalogue.SportsCars[0], k => ((Car_Controller)k).antiRollAmount = antiRoll);
            pad.Until(() => false, 20f, () => Follow(pad, 50f, 80f));
            float roll = 0f;
            pad.Until(() => false, 5f, () =>
            {
                Follow(pad, 50f, 80f);
                roll = MathF.Max(roll, MathF.Abs(BodyRoll(pad.Root.Transform)));
            });
            return roll;
        }
        float with = Roll(8000f), without = Roll(0f);
        output.WriteLine($"body roll {with:0.00}° with the bars, {without:0.00}° without");
        Assert.True(with < without * 0.9f, $"{with:0.00}° against {without:0.00}°");
    }

    [Fact]
    public void Slide_AtTwentyDegreesOrMore_ReadsAboveTheSlipLimit()
    {
        using var pad = new KitPad(VehicleCatalogue.SportsCars[0]);
        pad.Inputs(1f, 0f);
        pad.Until(() => pad.Kmh > 70f, 20f);
        var rearLeft = pad.Car!.RL_WheelCollider!;
        int samples = 0;
        float lowest = float.MaxValue;
        pad.Until(() => false, 2.5f, () =>
        {
            pad.Inputs(0.3f, 0f, 1f, handbrake: 1f);
            // Taken at the wheel and not at the body's centre, so the sideways speed from the
            // car's yaw counts too.
            var v = pad.Root.Transform.InverseTransformDirection(pad.Body.GetPointVelocity(rearLeft.Transform.Position));
            float angle = MathF.Atan2(MathF.Abs(v.X), MathF.Abs(v.Z)) * MathX.Rad2Deg;
            if (!rearLeft.GetGroundHit(out var hit) || angle < 20f || MathF.Abs(v.Z) < 3f) return;
            samples++;
            lowest = MathF.Min(lowest, MathF.Abs(hit.SidewaysSlip));
        });
        output.WriteLine($"{samples} steps at 20° or more, lowest rear-left slip {lowest:0.000}");
        // With no samples, lowest would still be float.MaxValue and the slip check below would
        // pass without testing anything.
        Assert.True(samples > 5);
        Assert.True(lowest > 0.35f, $"rear-left slip {lowest:0.000} at 20° or more");
    }
}
