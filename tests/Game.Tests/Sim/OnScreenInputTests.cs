/*
 * Works the on-screen buttons through a headless scene at 0.02 s a frame. The tests call the
 * pointer handlers directly, as a finger would cause them to be called, then step the host so that
 * the component reading the buttons picks up what is held. The result is checked at the far end,
 * either as calls logged by a receiver or as the speed of a rigid body. A button has to be wired
 * to its reader before the frames that are checked.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

public class OnScreenInputTests
{
    /// <summary>
    /// Logs the pad's calls in the order they arrive. The pad is handed just the scene object and
    /// not this private type, so the method names and parameters here are what ties the two
    /// together.
    /// </summary>
    sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();
        public void SetHorizontalInput(float v) => Calls.Add($"H {v}");
        public void SetVerticalInput(float v) => Calls.Add($"V {v}");
        public void SetAction1Input(bool on) => Calls.Add($"A {on}");
    }

    static HeadlessHost Host() => new HeadlessHost(new BuildList().Add("S", _ => { }), draw: false) { FrameTime = 0.02f }.Boot("S");

    static UI_buttonController Button(SceneObject pad, string name, int sign)
    {
        var b = pad.AddChild(name).Add<UI_buttonController>();
        b.sign = sign;
        return b;
    }

    [Fact]
    public void Button_IsItsSignWhileHeld_AndZeroOnceLetGoOrHidden()
    {
        using var host = Host();
        var b = Button(new SceneObject("pad"), "left", -1);
        b.OnPointerDown();
        Assert.Equal(-1f, b.inputValue);
        b.OnPointerUp();
        Assert.Equal(0f, b.inputValue);
        b.OnPointerDown();
        // Hidden with no pointer-up: the value must drop all the same, or a panel closed in
        // mid-press would leave its input stuck.
        b.Object.SetActive(false);
        Assert.Equal(0f, b.inputValue);
    }

    [Fact]
    public void Pad_SendsItsAxesEveryFrame_AndOneActionPressPerPush()
    {
        using var host = Host();
        var receiver = new SceneObject("receiver").Add<Receiver>();
        var pad = new SceneObject("pad");
        var ui = pad.Add<UI_inputs>();
        ui.inputObj = receiver.Object;
        ui.rightButton = Button(pad, "right", 1);
        ui.leftButton = Button(pad, "left", -1);
        ui.upButton = Button(pad, "up", 1);
        ui.downButton = Button(pad, "down", -1);
        ui.action1Button = Button(pad, "action", 1);
        // A settling frame; its calls are thrown away so the list holds just the frame under test.
        host.Frame();
        receiver.Calls.Clear();

        ui.rightButton.OnPointerDown();
        ui.leftButton.OnPointerDown();
        ui.downButton.OnPointerDown();
        ui.action1Button.OnPointerDown();
        host.Frame();
        // both arrows cancel; the press is on, then off again by the end of the same frame
        Assert.Equal(["H 0", "V -1", "A True", "A False"], receiver.Calls);
        Assert.True(ui.buttonPressed);

        receiver.Calls.Clear();
        ui.leftButton.OnPointerUp();
        // Right, down and action are still held. Three frames repeat both axes three times, but
        // the action sends nothing more until it is pushed again.
        host.Frames(3);
        Assert.Equal(["H 1", "V -1", "H 1", "V -1", "H 1", "V -1"], receiver.Calls);

        // A frame has to pass with the button up before a second push counts as a new one.
        ui.action1Button.OnPointerUp();
        host.Frame();
        Assert.False(ui.buttonPressed || ui.action1);
        receiver.Calls.Clear();
        ui.action1Button.OnPointerDown();
        host.Frame();
        Assert.Contains("A True", receiver.Calls);
    }

    [Fact]
    public void ThrusterButton_PushesTheVehicle_OnlyWhileThePlayerIsAboard()
    {
        using var host = Host();
        var root = new SceneObject("sled");
        var body = root.Add<RigidBody>();
        body.Mass = 100f;
        body.UseGravity = false;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        var inputs = root.Add<InputsManager>();
        var nozzle = root.AddChild("thruster");
        var thrust = nozzle.Add<ManouverThrust>();
        thrust.pushForce = 200f;
        var link = nozzle.Add<UI_inputsManouverThrusters>();
        link.thruster = thrust;
        link.thrustButton = Button(root, "button", 1);
        host.Frame();

        link.thrustButton.OnPointerDown();
        // With nobody aboard the button still sets the throttle, yet no push reaches the body.
        host.Seconds(1f);
        Assert.Equal(1f, thrust.throttle);
        Assert.Equal(0f, body.Velocity.Length, 3);

        inputs.occupied = inputs.player = true;
        host.Seconds(1f);
        // 200 N on 100 kg for a second, along the nozzle's backward axis
        Assert.InRange(body.Velocity.Z, -2.1f, -1.9f);
        link.thrustButton.OnPointerUp();
        host.Frame();
        Assert.Equal(0f, thrust.throttle);
    }
}
