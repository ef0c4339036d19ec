/*
 * Covers the car controller's own rules: reversing, the speed-dependent steering lock, rear grip,
 * control switches, button input and spawning with a camera. Most tests set inputs through
 * CarTrack.Pedals and step until a condition or a fixed time, then read the controller's state.
 * Script replaces the pedals where a control source is under test. CarSettings is shared by the
 * whole process, so the collection defined at the end keeps these tests from running beside
 * others.
 */
using Roam.Engine.Scene;
using Roam.Game.Platform;

namespace Roam.Game.Tests.Platform;

[Collection(CarSettingsCollection.Name)]
public class CarControllerTests
{
    /// <summary>
    /// Returns one entry per Read and then repeats the last, so it needs at least one entry.
    /// </summary>
    sealed class Script(params CarControls[] frames) : ICarControlSource
    {
        int i;
        public CarControls Read(float dt) => frames[Math.Min(i++, frames.Length - 1)];
    }

    [Fact]
    public void BrakeAtAStandstill_Reverses_ThenGasDrivesForwardAgain()
    {
        using var track = new CarTrack(CarTuning.Sports);
        track.Pedals(0f, 1f);
        track.Until(() => false, 3f);
        Assert.True(track.Car.Reversing);
        Assert.Equal(-1, track.Car.Gear);
        // ForwardSpeed is in m/s and negative in reverse; multiplying by -3.6 gives a positive
        // km/h figure, with 1.5 km/h allowed over the limit.
        Assert.InRange(track.Car.ForwardSpeed * -3.6f, 20f, CarTuning.Sports.MaxReverseSpeed + 1.5f);
        // in reverse the gas pedal brakes, then drives forward once stopped
        track.Pedals(1f, 0f);
        track.Until(() => false, 3f);
        Assert.False(track.Car.Reversing);
        Assert.True(track.Car.ForwardSpeed > 5f);
    }

    [Fact]
    public void SteeringLock_ShrinksWithSpeed()
    {
        using var track = new CarTrack(CarTuning.Sports);
        track.Pedals(0f, 0f, 1f);
        track.Steps(30);
        Assert.Equal(CarTuning.Sports.MaxSteerAngle, track.Car.SteerAngle, 1);
        track.Pedals(1f, 0f, 0f);
        track.Until(() => track.Kmh > 150f, 20f);
        track.Pedals(0.5f, 0f, 1f);
        track.Steps(30);
        float expected = CarController.SteerLock(CarTuning.Sports, track.Body.Velocity.Length);
        Assert.InRange(track.Car.SteerAngle, expected - 2f, expected + 2f);
        Assert.True(track.Car.SteerAngle < 18f);
        // not far past what the front tyres can turn into grip: the turn their peak holds, a little over their slip there
        float ms = 100f / 3.6f;
        // The second term is the angle for the tightest turn at 1.1 g: at 100 km/h the radius is
        // about 71.5 m, so a 2.5 m wheelbase would need about 2°.
        float usable = (MathF.Atan(1.5f * CarTuning.Sports.SidewaysFriction.ExtremumSlip)
            + MathF.Atan(CarTuning.Sports.WheelBase * 1.1f * 9.81f / (ms * ms))) * 180f / MathF.PI;
        Assert.InRange(CarController.SteerLock(CarTuning.Sports, ms), usable - 0.5f, usable + 0.5f);
    }

    [Theory]
    // (preset, handbrake): the drift preset and the handbrake loosen the rear tyres sideways
    [InlineData(CarBehavior.Custom, 0f, 1f)]
    [InlineData(CarBehavior.Drift, 0f, 0.55f)]
    [InlineData(CarBehavior.Custom, 1f, 0.6f)]
    public void PresetAndHandbrake_SetTheRearSidewaysGrip(CarBehavior preset, float handbrake, float share)
    {
        using var track = new CarTrack(CarTuning.Sports);
        // Has to follow the CarTrack constructor, which resets CarSettings.
        CarSettings.Behavior = preset;
        track.Pedals(0f, 0f, 0f, handbrake);
        track.Steps(2);
        float front = track.Car.FrontLeft!.SidewaysFriction.Stiffness;
        // Comparing rear to front stiffness cancels any factor that applies to both axles.
        Assert.Equal(share * CarTuning.Sports.RearSidewaysGrip, track.Car.RearRight!.SidewaysFriction.Stiffness / front, 3);
        // Only the stiffness may change; the peak of the friction curve stays as tuned.
        Assert.Equal(track.Car.Tuning.SidewaysFriction.ExtremumValue, track.Car.RearRight.SidewaysFriction.ExtremumValue);
    }

    [Fact]
    public void Handbrake_InATurnAtSpeed_SwingsTheTailOut()
    {
        using var track = new CarTrack(CarTuning.Sports);
        track.Pedals(1f, 0f);
        track.Until(() => track.Kmh > 70f, 15f);
        track.Pedals(0f, 0f, 0.6f, 1f);
        float worst = 0f;
        track.Until(() => false, 1.5f, () =>
        {
            track.Car.GetRearRightGroundHit(out var hit);
            // Slip is signed by side, so the largest magnitude counts whichever way the tail
            // swings.
            worst = MathF.Max(worst, MathF.Abs(hit.SidewaysSlip));
        });
        Assert.True(worst > 0.25f, $"rear sideways slip {worst}");
    }

    [Fact]
    public void CannotControl_IgnoresInputsAndHoldsStill()
    {
        using var track = new CarTrack(CarTuning.Sports);
        track.Car.CanControl = false;
        track.Pedals(1f, 0f, 1f);
        var at = track.Body.Transform.Position;
        track.Until(() => false, 3f);
        Assert.InRange(Vec3.Distance(at, track.Body.Transform.Position), 0f, 0.01f);
        track.Car.CanControl = true;
        // The pedals are not set again: the gas given while control was off must still be there to
        // move the car.
        track.Until(() => false, 1f);
        Assert.True(track.Kmh > 10f);
    }

    [Fact]
    public void PlayerControls_AreReadOnlyWhileThePlayersCarTakesInput()
    {
        using var track = new CarTrack(CarTuning.Sports);
        track.Car.Controls = new Script(new CarControls(1f, 0f, -0.5f, 0f));
        track.Steps(1);
        Assert.Equal((1f, -0.5f), (track.Car.GasInput, track.Car.SteerInput));
        track.Car.AiControlled = true;
        // If the source were still read, its gas of 1 and steer of -0.5 would overwrite these
        // values.
        track.Pedals(0f, 0.3f, 0.2f);
        track.Steps(1);
        Assert.Equal((0f, 0.3f, 0.2f), (track.Car.GasInput, track.Car.BrakeInput, track.Car.SteerInput));
    }

    [Fact]
    public void ButtonControls_RiseWithSensitivityAndFallWithGravity()
    {
        // No CarTrack is built here to reset the settings, so the test does it before and after.
        CarSettings.Reset();
        CarSettings.UiButtonSensitivity = 2f;
        CarSettings.UiButtonGravity = 4f;
        var b = new CarButtonControls { GasHeld = true, RightHeld = true };
        // 0.25 s at a sensitivity of 2 per second gives 0.5; the next 0.5 s would reach 1.5 and is
        // capped at 1.
        var c = b.Read(0.25f);
        Assert.Equal((0.5f, 0.5f), (c.Gas, c.Steer));
        c = b.Read(0.5f);
        Assert.Equal((1f, 1f), (c.Gas, c.Steer));
        b.GasHeld = b.RightHeld = false;
        b.LeftHeld = true;
        // Both fall by 4 × 0.125 to 0.5. Steering right while left is held also comes back at the
        // gravity rate; the sensitivity rate would leave 0.75.
        c = b.Read(0.125f);
        Assert.Equal((0.5f, 0.5f), (c.Gas, c.Steer));
        CarSettings.Reset();
    }

    [Fact]
    public void Spawn_FromTemplate_PlacesTheCarAndTheCameraTakesItUp()
    {
        using var track = new CarTrack(CarTuning.Sports);
        var template = CarFactory.Template("Falcon", CarTuning.Sports, tag: "Player");
        Assert.Equal(CarTuning.Sports.MaxSpeed, template.Prototype.Get<CarController>()!.MaxSpeed);
        var car = CarController.Spawn(template, new Vec3(20, 0.05f, 0), Quat.Euler(0, 90, 0), controllable: true)!;
        Assert.Equal("Falcon(Clone)", car.Name);
        Assert.Equal("Player", car.Object.Tag);
        Assert.True(car.CanControl);
        // The track's own car and the clone count; the template's prototype does not.
        Assert.Equal(2, CarController.FindAll().Count);

        var cam = new SceneObject("MainCamera").Add<CarCamera>();
        cam.TakeTarget(car.Transform);
        track.Steps(60);
        var toCar = car.Transform.Position - cam.Transform.Position;
        // A dot product above 0.8 keeps the camera's line to the car within about 37° of the car's
        // forward direction.
        Assert.True(Vec3.Dot(toCar.Normalized, car.Transform.Forward) > 0.8f, "the camera sits behind the car");
        Assert.InRange(cam.Transform.Position.Y - car.Transform.Position.Y, 1.5f, 4f);
        Assert.Equal(1, cam.TargetsTaken);
        Assert.True(car.GetRearRightGroundHit(out var hit) && hit.Normal.Y > 0.99f);
        Assert.Equal(2, car.LightObjects.Count);
    }
}

/// <summary>
/// Classes that name this collection run one after another and not in parallel with other
/// collections, so one test's settings cannot leak into another's run.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CarSettingsCollection
{
    /// <summary>Tests that change the car package's process-wide settings.</summary>
    public const string Name = "Car settings";
}
