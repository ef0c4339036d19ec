/*
 * Runs InputManager and PlayerControl together in a headless host and checks which device is
 * picked and what ends up in player.inputs. Race boots an empty scene and adds both components; a
 * test then sets key or pad state on host.Input, advances the host so the components read it, and
 * asserts on the device or on the racer's inputs. The last two tests add a pause system or a race
 * manager and follow one key through to its effect on the game.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Game.Racers;
using Device = Roam.Game.Racers.InputManager.InputDevice;

namespace Roam.Game.Tests.Racers;

public class InputDeviceTests
{
    /// <summary>
    /// No frame has run when this returns, so a test can still change settings before the first
    /// update. The caller owns the host and has to dispose it. Desktop is set explicitly because
    /// the touch path takes its values from on-screen buttons, which do not exist here.
    /// </summary>
    static (HeadlessHost Host, InputManager Manager, PlayerControl Player) Race()
    {
        var host = new HeadlessHost(new BuildList().Add("Race", _ => { })).Boot("Race");
        var manager = new SceneObject("InputManager").Add<InputManager>();
        var player = new SceneObject("Player").Add<PlayerControl>();
        player.inputType = PlayerControl.InputTypes.Desktop;
        return (host, manager, player);
    }

    [Fact]
    public void AutoDetect_StickThenKey_SwitchesToControllerAndBack()
    {
        var (host, manager, _) = Race();
        // A deconstructed variable cannot be declared with using, so this second name exists to
        // dispose the host when the test ends.
        using var _h = host;
        host.Frame();
        Assert.Equal(Device.Keyboard, manager.inputDevice);

        host.Input.SetPad(PadAxis.LeftX, 0.4f);
        host.Frame();
        Assert.Equal(Device.XboxController, manager.inputDevice);
        Assert.True(host.Logged("Switched to Controller input"));

        host.Input.Tap(Key.W); // a key while the stick is still pushed: stays on the controller
        host.Frame();
        Assert.Equal(Device.XboxController, manager.inputDevice);

        // The stick has to be centred before a key counts: at 0.4 the tap of W above left the
        // controller selected.
        host.Input.SetPad(PadAxis.LeftX, 0f);
        host.Input.Tap(Key.UpArrow);
        host.Frame();
        Assert.Equal(Device.Keyboard, manager.inputDevice);
        Assert.True(host.Logged("Switched to Keyboard input"));
    }

    [Theory]
    [InlineData(Key.Joystick1Button3, true)] // any controller button 0..19
    [InlineData(Key.Joystick1Button19, true)]
    [InlineData(Key.Space, false)]
    public void AutoDetect_ControllerButtonHeld_SwitchesUnlessTurnedOff(Key key, bool switches)
    {
        var (host, manager, _) = Race();
        using var _h = host;
        host.Input.Press(key);
        host.Frame();
        Assert.Equal(switches ? Device.XboxController : Device.Keyboard, manager.inputDevice);

        // The key is still held here. In the controller rows detection would choose XboxController
        // again on the next frame, so staying on Keyboard shows that the flag is respected.
        manager.inputDevice = Device.Keyboard;
        manager.autoDetectInputDevice = false;
        host.Frame();
        Assert.Equal(Device.Keyboard, manager.inputDevice);
    }

    /// <summary>
    /// One signed axis feeds both pedals: 0.5 gives throttle 0.5 and brake 0, while -0.4 gives
    /// throttle 0 and brake 0.4.
    /// </summary>
    [Theory]
    [InlineData(-0.4f, 0f, 0.4f)] // one vertical axis: negative is brake
    [InlineData(1f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 0f)]
    public void Keyboard_VerticalAxis_SplitsIntoThrottleAndBrake(float vertical, float accel, float brake)
    {
        var (host, manager, player) = Race();
        using var _h = host;
        // A pad axis can hold a fraction such as -0.4, which a pressed key cannot. The dead zone
        // is 0 so that the value arrives uncut.
        Input.Config.Axis(new AxisDef("TestVertical", Pad: PadAxis.RightY, Dead: 0f));
        // With detection off, moving the pad cannot take the manager away from the keyboard
        // mapping under test.
        manager.autoDetectInputDevice = false;
        manager.keyboardInput.verticalAxis = "TestVertical";
        host.Input.SetPad(PadAxis.RightY, vertical);
        host.Frame();
        Assert.Equal(accel, player.inputs.motorInput, 3);
        Assert.Equal(brake, player.inputs.brakeInput, 3);
    }

    [Fact]
    public void Keyboard_Keys_DriveSteerHandbrakeAndNitro()
    {
        var (host, _, player) = Race();
        using var _h = host;
        host.Input.Press(Key.W);
        host.Input.Press(Key.D);
        host.Input.Press(Key.Space);
        host.Input.Press(Key.LeftShift);
        // Half a second passes before the exact comparison with 1, so an axis that builds up over
        // several frames has time to get there.
        host.Seconds(0.5f);
        // The whole value is compared, so brakeInput, which is not named here, must still be 0.
        Assert.Equal(new RacerInputs { motorInput = 1f, steerInput = 1f, handbrakeInput = 1f, usingNitro = true }, player.inputs);
    }

    [Fact]
    public void Controller_TriggersStickAndButtons_DriveTheRacer()
    {
        var (host, manager, player) = Race();
        using var _h = host;
        host.Input.SetPad(PadAxis.RightTrigger, 1f);
        host.Input.SetPad(PadAxis.LeftX, -1f);
        host.Input.Press(Key.Joystick1Button1); // B: handbrake
        host.Input.Press(Key.Joystick1Button0); // A: nitro
        host.Frame();
        Assert.Equal(Device.XboxController, manager.inputDevice);
        Assert.Equal(new RacerInputs { motorInput = 1f, steerInput = -1f, handbrakeInput = 1f, usingNitro = true }, player.inputs);

        host.Input.SetPad(PadAxis.LeftTrigger, 1f); // LT brakes, and braking cancels the throttle
        host.Frame();
        // The right trigger is still at 1 from the first half, so a motorInput of 0 can only come
        // from the brake.
        Assert.Equal((0f, 1f), (player.inputs.motorInput, player.inputs.brakeInput));
    }

    [Theory]
    [InlineData(Key.Escape, null)]
    [InlineData(Key.None, Key.Joystick1Button7)] // Start
    public void PauseControl_PausesTheRaceAndShowsThePauseMenu(Key key, Key? button)
    {
        var (host, _, _) = Race();
        using var _h = host;
        new SceneObject("PauseSystem").Add<Roam.Game.Flow.PauseSystem>();
        var panel = new SceneObject("GamePausedPanel");
        // Hidden beforehand, so that ActiveSelf at the end proves the pause showed it.
        panel.SetActive(false);
        host.Frame();
        host.Input.Tap(button ?? key);
        host.Frame();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void RespawnControl_PutsThePlayerAtItsLastNode()
    {
        var (host, _, player) = Race();
        using var _h = host;
        var race = new SceneObject("RaceManager").Add<Roam.Game.Race.RaceManager>();
        // The countdown cannot run out during the test, which leaves raceStarted to the assignment
        // below.
        race.countdownDelay = 1000f;
        var stats = player.Object.Add<Roam.Game.Race.Statistics>();
        host.Frame();
        race.raceStarted = true;
        stats.lastPassedNode = new SceneObject("Node_007").Transform;
        stats.lastPassedNode.Position = new Vec3(5, 0, 9);
        host.Input.Tap(Key.Return);
        host.Frame();
        // The respawn point is the node raised by 0.1: (5, 0, 9) becomes (5, 0.1, 9).
        Assert.Equal(new Vec3(5, 0.1f, 9), player.Transform.Position);
    }
}
