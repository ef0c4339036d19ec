/*
 * Tests the kit's driving rules on a KitPad, which holds one vehicle, takes its inputs and
 * advances the simulation in fixed steps. Inputs stay in force until they are changed, so tests
 * set them once and then use Steps for an exact count or Until for a condition with a time limit.
 * Tests over Kinds run for a sports car, the bus and a bike. The last test uses a race fixture
 * instead, because the drift set-up depends on the race type.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Racers;
using Xunit.Abstractions;

namespace Roam.Game.Tests.Racers;

public sealed class KitControllerTests(ITestOutputHelper output)
{
    static VehicleModel Sports => VehicleCatalogue.SportsCars[0];
    static VehicleModel Bus => VehicleCatalogue.OtherCars[7];
    static VehicleModel Bike => VehicleCatalogue.MotorBikes[0];

    public static TheoryData<string> Kinds => new() { "sports", "bus", "bike" };

    static VehicleModel Of(string kind) => kind switch { "sports" => Sports, "bus" => Bus, _ => Bike };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void FullThrottle_ReachesTheRecordsTopSpeed_AndHoldsIt(string kind)
    {
        using var pad = new KitPad(Of(kind));
        pad.Inputs(1f, 0f);
        float top = Of(kind).TopSpeedKmh;
        float t = pad.Until(() => pad.Kmh >= top * 0.99f, 150f);
        // A time that isn't finite means that the speed was not reached within the 150 s.
        Assert.True(float.IsFinite(t), $"{kind} only reached {pad.Kmh:0.0} km/h of {top}");
        float most = 0f;
        // The condition is never true, so the callback samples the speed for the full 5 s and
        // keeps the highest.
        pad.Until(() => false, 5f, () => most = MathF.Max(most, pad.Kmh));
        output.WriteLine($"{kind}: {top} km/h in {t:0.0} s, held at most {most:0.00}");
        Assert.InRange(most, top * 0.99f, top * 1.01f);
    }

    [Theory]
    // the content's nitro, and one adding more than the 60 the last gear leaves above the top speed
    [InlineData(20f)]
    [InlineData(80f)]
    public void Gears_RiseInOrder_NeverPastTheTable(float nitroAdded)
    {
        // With no depletion the nitro lasts the whole 60 s, so the higher limit applies in every
        // gear.
        using var pad = new KitPad(Sports, k => { k.nitroAddedSpeed = nitroAdded; k.nitroDepletionRate = 0f; });
        var seen = new List<int> { pad.Kit.currentGear };
        pad.Inputs(1f, 0f, nitro: true);
        pad.Until(() => false, 60f, () =>
        {
            int g = pad.Kit.currentGear;
            // Gears index the speed table, so the highest one allowed is the number of gears minus
            // one.
            Assert.InRange(g, 1, pad.Kit.numberOfGears - 1);
            // Only changes are stored, so a shift down or a skipped gear would also spoil the
            // expected sequence.
            if (g != seen[^1]) seen.Add(g);
        });
        Assert.Equal([1, 2, 3, 4, 5], seen);
    }

    [Fact]
    public void Nitro_RaisesTheLimitAStepLater_AndDrainsAndRefills()
    {
        using var pad = new KitPad(Sports);
        var k = pad.Kit;
        float top = k.topSpeed;
        pad.Inputs(1f, 0f);
        pad.Steps(20);
        Assert.Equal(top, k.speedLimit);
        k.usingNitro = true;
        // The first step with nitro still uses the old limit; the second one raises it by 20.
        pad.Steps(1);
        Assert.Equal(top, k.speedLimit);
        pad.Steps(1);
        Assert.Equal(top + 20f, k.speedLimit);
        pad.Steps(48);
        // 50 steps of 0.02 s at 0.25 per second
        Assert.Equal(1f - 0.25f, k.nitroCapacity, 2);
        k.usingNitro = false;
        pad.Steps(2);
        Assert.Equal(top, k.speedLimit);
        pad.Steps(48);
        // Again 2 + 48 steps make one second, which refills 0.1: 0.75 + 0.1 = 0.85.
        Assert.Equal(0.75f + 0.1f, k.nitroCapacity, 2);

        // an empty tank held down regains nothing
        k.nitroCapacity = 0f;
        k.usingNitro = true;
        pad.Steps(50);
        Assert.Equal(0f, k.nitroCapacity);
        Assert.Equal(top, k.speedLimit);
    }

    [Fact]
    public void Handbrake_WithTheBrake_OnlyTheRearHandbrakeHolds()
    {
        using var pad = new KitPad(Sports);
        var car = pad.Car!;
        // The brake is fully on and the handbrake half on. The handbrake wins: the front wheels
        // get no torque and the rear wheels get half of the handbrake torque.
        pad.Inputs(0f, 1f, handbrake: 0.5f);
        pad.Steps(2);
        Assert.Equal(0f, car.FL_WheelCollider!.BrakeTorque);
        Assert.Equal(0f, car.FR_WheelCollider!.BrakeTorque);
        Assert.Equal(0.5f * car.handbrakeTourque, car.RL_WheelCollider!.BrakeTorque);
        Assert.Equal(0.5f * car.handbrakeTourque, car.RR_WheelCollider!.BrakeTorque);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void BrakeAtRest_Reverses_UpToTheReverseLimit(string kind)
    {
        using var pad = new KitPad(Of(kind));
        // A kit without a Car, such as the bike, has no maxReverseSpeed to read, so its limit is
        // taken as 10.
        float limit = pad.Car?.maxReverseSpeed ?? 10f;
        pad.Inputs(0f, 1f);
        float most = 0f;
        // Forward speed is negative in reverse, so it is negated, then scaled by UnitFactor to the
        // unit of the limit.
        pad.Until(() => false, 30f, () => most = MathF.Max(most, -pad.Kit.velocityDir.Z * pad.Kit.UnitFactor));
        Assert.True(pad.Kit.reversing);
        Assert.InRange(most, limit * 0.9f, limit + 1.01f);
        // throttle again drives forwards
        pad.Inputs(1f, 0f);
        pad.Until(() => pad.Kit.velocityDir.Z > 1f, 10f);
        Assert.False(pad.Kit.reversing);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Parked_ForAMinute_StaysPut(string kind)
    {
        using var pad = new KitPad(Of(kind));
        pad.Inputs(0f, 0f);
        var at = pad.Body.Position;
        // 3000 steps of 0.02 s make the minute.
        pad.Steps(3000);
        Assert.True((pad.Body.Position - at).Length < 0.01f, $"moved {(pad.Body.Position - at).Length:0.000} m");
        Assert.True(pad.Root.Transform.Up.Y > 0.999f);
    }

    [Theory]
    // below 5 m/s nothing plays; from speed 100 up the crash is at full volume
    [InlineData(4.9f, -1f)]
    [InlineData(5f, 1f)]
    public void CrashVolume_AtSpeed105_FollowsTheImpact(float impact, float volume)
    {
        using var pad = new KitPad(Sports);
        pad.Inputs(1f, 0f);
        // 105 lies above the speed of 100 from which the crash plays at full volume, so only the
        // impact decides the result.
        pad.Until(() => pad.Kit.currentSpeed >= 105, 40f);
        Assert.Equal(volume, pad.Kit.CrashVolume(impact));
    }

    [Fact]
    public void GearTable_FollowsTheTopSpeed()
    {
        using var pad = new KitPad(Sports, k => k.topSpeed = 150f);
        // The steps are a sixth of the top speed, 150 / 6 = 25, but the last entry is the top
        // speed plus 60, so 210.
        Assert.Equal([0f, 25f, 50f, 75f, 100f, 210f], pad.Kit.gearSpeeds);
    }

    [Fact]
    public void Steering_AtTwiceTheTopSpeed_IsHalved()
    {
        using var pad = new KitPad(Sports);
        var car = pad.Car!;
        pad.Inputs(1f, 0f, steer: 1f);
        // The speed is set directly, as the engine can't reach it. Dividing by UnitFactor gives
        // m/s, and the extra 1 m/s leaves room for slowing during the two steps.
        pad.Body.Velocity = pad.Root.Transform.Forward * (2f * car.topSpeed / car.UnitFactor + 1f);
        pad.Steps(2);
        Assert.Equal(car.maxSteerAngle * 0.5f, car.currentSteerAngle, 1);
    }

    [Fact]
    public void DriftRace_FrontDrivenCar_BecomesRearDriven_WithoutHelpers()
    {
        var lines = new List<string>();
        void Listen(Roam.Engine.Core.LogLevel level, string line) => lines.Add(line);
        // The log event is static, so the listener has to come off in the finally block, or it
        // would go on collecting lines from later tests.
        Log.Written += Listen;
        try
        {
            using var host = new Roam.Game.Tests.Race.RaceFixture { Configure = r => r._raceType = Roam.Game.Race.RaceManager.RaceType.Drift }.Start();
            var root = new SceneObject("FwdCar");
            root.Transform.Position = new Vec3(500f, 1f, 500f);
            var car = Roam.Game.Content.Race.RaceKitVehicles.BuildCar(root, Sports);
            // Set before the first frame, because the change to rear drive happens during that
            // frame.
            car._propulsion = Car_Controller.Propulsion.FWD;
            host.Frame();
            Assert.Equal(Car_Controller.Propulsion.RWD, car._propulsion);
            Assert.Equal(0f, car.steerHelper);
            Assert.Equal(0f, car.traction);
            Assert.False(car.controllable);
            Assert.Contains("Setting propulsion to RWD for the drift race", lines);
        }
        finally { Log.Written -= Listen; }
    }
}
