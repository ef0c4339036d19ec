/*
 * Covers the touch side of player input. A UIButton turns a press into a ramping value,
 * PlayerControl reads the buttons assigned to InputManager.instance.mobileInput and fills its
 * inputs, and MobileControlManager applies the stored control type to panels and steering. Tests
 * add the InputManager first, because its instance is used straight after, and advance the host
 * where a component has to update itself.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Flow;
using Roam.Game.Racers;

namespace Roam.Game.Tests.Racers;

public class PlayerInputTests
{
    static HeadlessHost Host() => new HeadlessHost(new BuildList().Add("Race", _ => { })).Boot("Race");

    /// <summary>
    /// The button is not connected to anything; a test that wants the player to read it assigns it
    /// to mobileInput itself.
    /// </summary>
    static UIButton Button(UIButton.ButtonAction action)
    {
        var b = new SceneObject(action.ToString()).Add<UIButton>();
        b.buttonAction = action;
        return b;
    }

    /// <summary>
    /// The value grows by 1.5 per second: 0.2 s gives 0.3, and 1 s would give 1.5 but stops at 1.
    /// Releasing for the same time brings it back to 0.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.3f)] // 1.5 per second
    [InlineData(0.5f, 0.75f)]
    [InlineData(1.0f, 1f)] // clamped at 1
    public void UIButton_Held_RampsAtItsSensitivity(float seconds, float value)
    {
        using var host = Host();
        var b = Button(UIButton.ButtonAction.SteerRight);
        host.Frame();
        b.OnPointerDown();
        host.Seconds(seconds);
        Assert.Equal(value, b.inputValue, 2);
        b.OnPointerUp();
        host.Seconds(seconds);
        Assert.Equal(0f, b.inputValue, 2);
    }

    /// <summary>
    /// Any brake above 0 removes the throttle completely instead of being subtracted from it: even
    /// 0.01 turns the automatic throttle of 1 into 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0.7f, 0f, 0.7f, 0f)]
    [InlineData(false, 0.7f, 0.2f, 0f, 0.2f)] // braking cancels throttle
    [InlineData(true, 0f, 0f, 1f, 0f)] // automatic acceleration
    [InlineData(true, 0f, 0.01f, 0f, 0.01f)] // ... but any brake still cancels it
    public void SendInputs_Brake_CancelsThrottleEvenWithAutoAcceleration(bool auto, float accel, float brake,
        float motorOut, float brakeOut)
    {
        using var host = Host();
        new SceneObject("InputManager").Add<InputManager>();
        var player = new SceneObject("Player").Add<PlayerControl>();
        player.inputType = PlayerControl.InputTypes.Mobile;
        var m = InputManager.instance!.mobileInput;
        m.accelerate = Button(UIButton.ButtonAction.Accelerate);
        m.brake = Button(UIButton.ButtonAction.Brake);
        m.accelerate.inputValue = accel;
        m.brake.inputValue = brake;
        // Nobody is pressing these buttons, so they would ramp back towards 0 during the frame. A
        // sensitivity of 0 freezes the values set by hand.
        m.accelerate.inputSensitivity = m.brake.inputSensitivity = 0f;
        // The preference is stored as text and has to be written before the frame in which the
        // player picks it up.
        if (auto) Prefs.SetString(Keys.AutoAcceleration, "True");
        host.Frame();
        Assert.Equal(auto, player.autoAcceleration);
        Assert.Equal(motorOut, player.inputs.motorInput, 3);
        Assert.Equal(brakeOut, player.inputs.brakeInput, 3);
    }

    [Fact]
    public void MobilePath_TouchSteer_IsRightMinusLeftAndMissingButtonsGiveNothing()
    {
        using var host = Host();
        new SceneObject("InputManager").Add<InputManager>();
        new SceneObject("MobileControls").Add<MobileControlManager>();
        var player = new SceneObject("Player").Add<PlayerControl>();
        var m = InputManager.instance!.mobileInput;
        m.accelerate = Button(UIButton.ButtonAction.Accelerate);
        m.brake = Button(UIButton.ButtonAction.Brake);
        m.steerRight = Button(UIButton.ButtonAction.SteerRight);
        m.steerLeft = Button(UIButton.ButtonAction.SteerLeft);
        host.Frame();
        Assert.Equal(PlayerControl.MobileSteerType.TouchSteer, player.mobileSteerType); // "Touch" written when missing
        m.steerRight.OnPointerDown();
        host.Seconds(0.2f);
        // Right has ramped to 1.5 * 0.2 = 0.3 and left is 0. One decimal of precision tolerates a
        // frame more or less of ramping.
        Assert.Equal(0.3f, player.inputs.steerInput, 1);
        Assert.Equal(0f, player.inputs.handbrakeInput);
        Assert.False(player.inputs.usingNitro);

        // Right is still held, yet the steering drops to 0 and not to right's own value: touch
        // steering needs both buttons present.
        m.steerLeft = null;
        host.Frame();
        Assert.Equal(0f, player.inputs.steerInput);
    }

    /// <summary>
    /// In the unknown row both panels remain visible because new objects start active, and
    /// TiltToSteer is simply the value the player already had.
    /// </summary>
    [Theory]
    [InlineData(null, true, false, PlayerControl.MobileSteerType.TouchSteer)] // missing: "Touch" is stored
    [InlineData("Touch", true, false, PlayerControl.MobileSteerType.TouchSteer)]
    [InlineData("Tilt", false, true, PlayerControl.MobileSteerType.TiltToSteer)]
    [InlineData("Gyro", true, true, PlayerControl.MobileSteerType.TiltToSteer)] // unknown: panels and type untouched
    public void MobileControlManager_StoredType_ChoosesPanelAndSteering(string? stored, bool touchShown,
        bool tiltShown, PlayerControl.MobileSteerType steer)
    {
        using var host = Host();
        if (stored != null) Prefs.SetString(Keys.MobileControlType, stored);
        var manager = new SceneObject("MobileControls").Add<MobileControlManager>();
        manager.touchPanel = new SceneObject("TouchPanel");
        manager.tiltPanel = new SceneObject("TiltPanel");
        var player = new SceneObject("Player").Add<PlayerControl>();
        // Called directly, without a frame, so the results come from this call and not from an
        // update.
        manager.UpdateControls(player);
        Assert.Equal(stored ?? "Touch", Prefs.GetString(Keys.MobileControlType));
        Assert.Equal((touchShown, tiltShown), (manager.touchPanel.ActiveSelf, manager.tiltPanel.ActiveSelf));
        Assert.Equal(steer, player.mobileSteerType);
        Assert.Same(player, manager.playerControl);
    }

    /// <summary>
    /// The missing manager is discovered during the first frame. The component then switches itself
    /// off, so it does not go on updating without one.
    /// </summary>
    [Fact]
    public void PlayerControl_NoInputManager_LogsAndDisablesItself()
    {
        using var host = Host();
        var player = new SceneObject("Player").Add<PlayerControl>();
        host.Frame();
        Assert.True(host.Logged("No Input Manager Found! Please Create an Input Manager by going to Window/Veloxa/RaceComponents"));
        Assert.False(player.Enabled);
    }
}
