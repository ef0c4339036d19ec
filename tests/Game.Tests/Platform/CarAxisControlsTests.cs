/*
 * Checks that a CarAxisControls source turns keys, pad axes and device tilt into the car's pedal
 * and steering inputs. Each test puts a source on a fresh CarTrack car, sets raw input on the
 * host, steps the simulation and reads back what the car received. The tilt test changes
 * process-wide CarSettings, so the class belongs to the collection that runs without parallel
 * tests.
 */
using Roam.Engine.Input;
using Roam.Game.Platform;

namespace Roam.Game.Tests.Platform;

[Collection(CarSettingsCollection.Name)]
public class CarAxisControlsTests
{
    [Fact]
    public void Keyboard_DrivesTheCarThroughTheNamedAxes()
    {
        using var track = new CarTrack(CarTuning.Sports);
        track.Car.Controls = new CarAxisControls();
        var keys = track.Host.Input;
        keys.Press(Key.W);
        keys.Press(Key.A);
        track.Steps(60);
        Assert.Equal(1f, track.Car.GasInput);
        Assert.True(track.Car.SteerInput < -0.9f, $"steer {track.Car.SteerInput}");
        Assert.True(track.Car.ForwardSpeed > 2f, $"speed {track.Car.ForwardSpeed}");
        keys.ReleaseAll();
        keys.Press(Key.S);
        keys.Press(Key.Space);
        track.Steps(25);
        Assert.Equal((0f, 1f, 1f), (track.Car.GasInput, track.Car.BrakeInput, track.Car.HandbrakeInput));
    }

    [Fact]
    public void Controller_TriggersAndStickDriveTheCar_TiltSteersWhenChosen()
    {
        using var track = new CarTrack(CarTuning.Sports);
        track.Car.Controls = new CarAxisControls();
        var pad = track.Host.Input;
        pad.PadConnected = true;
        pad.SetPad(PadAxis.RightTrigger, 0.8f);
        pad.SetPad(PadAxis.LeftX, 0.5f);
        track.Steps(10);
        Assert.InRange(track.Car.GasInput, 0.75f, 0.8f);
        Assert.InRange(track.Car.SteerInput, 0.3f, 0.5f);
        pad.SetPad(PadAxis.RightTrigger, 0f);
        pad.SetPad(PadAxis.LeftTrigger, 1f);
        track.Steps(2);
        Assert.Equal((0f, 1f), (track.Car.GasInput, track.Car.BrakeInput));

        // The stick is centred first, so any steering left over has to come from the tilt.
        pad.SetPad(PadAxis.LeftX, 0f);
        pad.Acceleration = new Vec3(-0.2f, 0f, 0f);
        CarSettings.AccelerometerSteering = true;
        track.Steps(2);
        // Two steps are enough to reach the full scaled tilt, compared to three decimals.
        Assert.Equal(-0.2f * CarSettings.GyroSensitivity, track.Car.SteerInput, 3);
        CarSettings.Reset();
    }
}
