/*
 * Plays the free-roam scene through simulated keyboard, controller and mouse input, and checks
 * that it does what the on-screen buttons do. The tests tap, press or hold an input, advance the
 * host so that a frame can read it, then look at panels, camera, presets or the vehicle's motion.
 * The driving tests let the physics run for seconds and use lower bounds, since exact speeds and
 * distances would break with any change of tuning.
 */
using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Platform;
using static Roam.Game.Tests.Garage.FreeRoamFixture;

namespace Roam.Game.Tests.Garage;

[Collection(CarSettingsCollection.Name)]
public class FreeRoamKeysTests
{
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Joystick1Button7)] // the controller's start button
    public void PauseKey_ShowsThePausePanelAndFreezes(Key key)
    {
        using var host = Start(Kind(VehicleKinds.SportsCar));
        host.Frame();
        host.Input.Tap(key);
        host.Frame();
        Assert.True(Named(PauseSystem.PausedPanelName).ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void CarKeys_DoWhatTheirButtonsDo()
    {
        using var host = Start(Kind(VehicleKinds.SportsCar));
        host.Seconds(0.3f);
        var cams = Find.First<My_CameraSystem>()!;
        host.Input.Tap(Key.C);
        host.Frame();
        Assert.Equal(1, cams.counter);
        // The keyboard sets the Drift preset and the controller's button then takes it on to
        // Custom, so both devices are covered in one pass.
        host.Input.Tap(Key.T);
        host.Frame();
        Assert.Equal(CarPackage.Preset.Drift, CarPackage.Behaviour);
        host.Input.Tap(Key.Joystick1Button2);
        host.Frame();
        Assert.Equal(CarPackage.Preset.Custom, CarPackage.Behaviour);
        var car = Spawner.Spawned!.Transform;
        // A roll of 170 degrees leaves the car almost on its roof, so the upright check below
        // cannot pass unless R works.
        car.Rotation = Quat.Euler(0, 40, 170);
        var at = car.Position;
        host.Input.Tap(Key.R);
        host.Frame();
        Assert.InRange(car.Position.Y, at.Y + 2.9f, at.Y + 3.01f); // it starts falling in that same frame
        // The limit is looser than in the direct ResetCar test, at about 2.6 degrees, because a
        // frame of physics has run since the reset.
        Assert.True(Vec3.Dot(car.Up, Vec3.Up) > 0.999f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the on-screen pedal held with the mouse
    public void Car_DrivesOffOnTheKeyboardOrThePedal(bool mouse)
    {
        using var host = Start(Kind(VehicleKinds.SportsCar));
        // Gives the car a second to settle before its start point is read, so that the first drop
        // does not count as driving.
        host.Seconds(1f);
        var car = Spawner.Spawned!.Get<CarController>()!;
        var from = car.Transform.Position;
        // Presses at the centre of the pedal's screen rectangle, so the hit test is covered too.
        // Neither the mouse nor the key is released, and the input holds for the full 4 seconds.
        if (mouse) host.Input.MouseDown(Named("CarControls").Transform.Find("Gas")!.Object.Get<Image>()!.ScreenRect.Center);
        else host.Input.Press(Key.W);
        host.Seconds(4f);
        Assert.True(car.Speed > 50f, $"speed {car.Speed}");
        // Projects the displacement on the car's forward direction, so a car that rolled backwards
        // gives a negative figure and fails.
        Assert.True(Vec3.Dot(car.Transform.Position - from, car.Transform.Forward) > 20f);
    }

    [Fact]
    public void MotorBike_RidesAndTurnsOnTheKeyboard()
    {
        using var host = Start(Kind(VehicleKinds.MotorBike));
        host.Seconds(1f);
        var bike = Spawner.Spawned!;
        var from = bike.Transform.Position;
        float heading = bike.Transform.EulerAngles.Y;
        host.Input.Press(Key.W);
        host.Seconds(3f);
        Assert.True(bike.Get<BikeController>()!.Speed > 40f);
        // W is still down, so the bike steers under power.
        host.Input.Press(Key.D);
        host.Seconds(1.5f);
        var b = bike.Get<BikeController>()!.Balance!;
        Assert.True(b.Lean > 10f, $"lean {b.Lean}");
        // The signed angle between directions copes with the wrap at 360: going from 350 to 10
        // counts as 20, where subtracting the headings would give -340.
        float turned = Vec3.SignedAngle(Quat.Euler(0, heading, 0) * Vec3.Forward, bike.Transform.Forward, Vec3.Up);
        Assert.True(turned > 10f, $"turned {turned}");
        Assert.True(Vec3.Distance(from, bike.Transform.Position) > 30f);
        // A falling bike could also meet the lean and distance limits, so staying up is checked
        // separately.
        Assert.False(b.Fallen);
    }

    [Fact]
    public void Bicycle_PedalButtonHeldWithTheMouse_Rides()
    {
        using var host = Start(Kind(VehicleKinds.Bicycle));
        host.Seconds(0.5f);
        var pedal = Named("BicycleControls").Transform.Find("Forward")!.Object.Get<HoldButton>()!;
        var centre = pedal.Object.Get<Image>()!.ScreenRect.Center;
        host.Input.MouseDown(centre);
        host.Seconds(3f);
        var hub = Find.First<BicycleHub>()!;
        // 0.9 is the value that Farward writes to the hub, so the held button must have reached
        // that method.
        Assert.Equal(0.9f, hub.Vertical);
        var cycle = Find.First<BicycleController>()!;
        Assert.True(cycle.Speed > 8f, $"speed {cycle.Speed}");
        host.Input.MouseUp(centre);
        host.Frame();
        // Letting go must clear the input within a single frame, or the bicycle would keep
        // pedalling by itself.
        Assert.Equal(0f, hub.Vertical);
    }

    [Fact]
    public void Bicycle_KeysLeanAndReverse()
    {
        using var host = Start(Kind(VehicleKinds.Bicycle));
        host.Frame();
        var controls = Find.First<MyBicycleControls>()!;
        // E is held while T is only tapped, and both must take effect in the same frame: full
        // lean, and one toggle of reverse.
        host.Input.Press(Key.E);
        host.Input.Tap(Key.T);
        host.Frame();
        Assert.Equal((1f, "Reverse On"), (controls.hub!.LeanShift, controls.reverseText!.Value));
        host.Input.Release(Key.E);
        host.Frame();
        // Lean lasts only as long as the key is down, unlike reverse, which stays on after a tap.
        Assert.Equal(0f, controls.hub.LeanShift);
    }
}
