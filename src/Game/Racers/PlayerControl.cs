using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Flow;

namespace Roam.Game.Racers;

/// <summary>Drives the player's racer from the keyboard, a game controller or the on-screen buttons, and serves the
/// respawn, pause and camera-switch controls. The on-screen path keeps the keyboard and controller beside it.</summary>
public sealed class PlayerControl : Behaviour
{
    public enum InputTypes { Desktop = 0, Mobile = 1, Automatic = 2 }

    public enum MobileSteerType { TiltToSteer = 0, TouchSteer = 1 }

    public InputTypes inputType = InputTypes.Automatic;
    public MobileSteerType mobileSteerType = MobileSteerType.TiltToSteer;

    /// <summary>Full throttle without pressing ("AutoAcceleration" is "True").</summary>
    public bool autoAcceleration;

    /// <summary>The inputs sent in the last frame.</summary>
    public RacerInputs inputs;

    RacerVehicle? vehicle;
    OpponentControl? driver;

    protected internal override void OnCreate() => vehicle = RacerVehicle.On(Object);

    protected internal override void OnStart()
    {
        if (InputManager.instance == null)
        {
            Log.Error("No Input Manager Found! Please Create an Input Manager by going to Window/Veloxa/RaceComponents");
            Enabled = false;
            return;
        }
        autoAcceleration = Prefs.GetString(Keys.AutoAcceleration) == Keys.True;
        if (inputType is InputTypes.Mobile or InputTypes.Automatic) MobileControlManager.instance?.UpdateControls(this);
    }

    protected internal override void OnUpdate()
    {
        var manager = InputManager.instance;
        if (manager == null) return;
        var device = DeviceInputs(manager);
        if (inputType == InputTypes.Desktop)
            SendInputs(device.motorInput, device.brakeInput, device.steerInput, device.handbrakeInput, device.usingNitro);
        else MobileInput(manager.mobileInput, device);
        RaceControls(manager);
    }

    /// <summary>Respawn, pause and camera switch from either device or the on-screen buttons, whichever input path
    /// drives.</summary>
    void RaceControls(InputManager manager)
    {
        var k = manager.keyboardInput;
        var x = manager.xboxControllerInput;
        var m = manager.mobileInput;
        // every press is taken, so that one made while the other path drove does not act later
        bool touchRespawn = m.respawn?.TakePress() ?? false;
        bool touchCamera = m.switchCamera?.TakePress() ?? false;
        bool touchPause = m.pause?.TakePress() ?? false;
        bool cameraKey = RacerControls.KeyDown(k.switchCamera);
        bool camera = cameraKey || RacerControls.ButtonDown(x.switchCamera) || touchCamera;
        if (RaceLink.ReplayShowing)
        {
            // the replay has its own views and takes V itself: switching here too skipped a view (the trackside
            // camera went straight to the hood); nothing is put back on the road while it plays
            if (camera && !cameraKey) RaceLink.SwitchReplayView();
        }
        else
        {
            if (RacerControls.KeyDown(k.respawnKey) || RacerControls.ButtonDown(x.respawnButton) || touchRespawn) Respawn();
            if (camera) Find.WithTag("MainCamera")?.SendMessage("SwitchCamera");
        }
        if (RacerControls.KeyDown(k.pauseKey) || RacerControls.ButtonDown(x.pauseButton) || touchPause) Pause();
    }

    /// <summary>Shows the pause menu and freezes the race (once: a paused race stays paused until resumed).</summary>
    static void Pause()
    {
        var pause = Find.First<PauseSystem>();
        if (pause == null || Time.TimeScale == 0f) return;
        FindAnywhere(PauseSystem.PausedPanelName)?.SetActive(true);
        pause.PauseGame();
    }

    static SceneObject? FindAnywhere(string name)
    {
        var all = Runtime.Current.AllObjects;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Name == name && all[i].IsAlive) return all[i];
        return null;
    }

    /// <summary>The keyboard's or the controller's inputs, by the input manager's device (nothing for another).</summary>
    RacerInputs DeviceInputs(InputManager manager)
    {
        var d = new RacerInputs();
        switch (manager.inputDevice)
        {
            case InputManager.InputDevice.Keyboard:
                {
                    var k = manager.keyboardInput;
                    float v = RacerControls.Axis(k.verticalAxis);
                    d.motorInput = autoAcceleration ? 1f : Math.Clamp(v, 0f, 1f);
                    d.brakeInput = Math.Clamp(-v, 0f, 1f);
                    d.steerInput = Math.Clamp(RacerControls.Axis(k.horizontalAxis), -1f, 1f);
                    d.handbrakeInput = Math.Clamp(RacerControls.Axis(k.handbrakeAxis), 0f, 1f);
                    d.usingNitro = RacerControls.Key(k.nitroKey);
                    break;
                }
            case InputManager.InputDevice.XboxController:
                {
                    var x = manager.xboxControllerInput;
                    d.motorInput = autoAcceleration ? 1f : Math.Clamp(RacerControls.Axis(x.verticalAxis), 0f, 1f);
                    d.brakeInput = Math.Clamp(RacerControls.Axis(x.negativeVerticalAxis), 0f, 1f);
                    d.steerInput = Math.Clamp(RacerControls.Axis(x.horizontalAxis), -1f, 1f);
                    d.handbrakeInput = RacerControls.Button(x.handbrakeButton) ? 1f : 0f;
                    d.usingNitro = RacerControls.Button(x.nitroButton);
                    break;
                }
        }
        return d;
    }

    /// <summary>The on-screen buttons (or the tilt), with the keyboard or controller beside them: each pedal takes
    /// the more pressed of the two, touch steering the stronger. Tilt steering reads the tilt alone, which on the
    /// desktop is the steering keys ramped, or the stick.</summary>
    void MobileInput(InputManager.MobileInput m, in RacerInputs device)
    {
        float steer;
        if (mobileSteerType == MobileSteerType.TouchSteer)
        {
            float touch = m.steerRight != null && m.steerLeft != null ? m.steerRight.inputValue - m.steerLeft.inputValue : 0f;
            steer = MathF.Abs(device.steerInput) > MathF.Abs(touch) ? device.steerInput : touch;
        }
        else
        {
            steer = RacerControls.TiltX;
        }
        float accel = autoAcceleration ? 1f : m.accelerate?.inputValue ?? 0f;
        float brake = m.brake?.inputValue ?? 0f;
        float handbrake = m.handBrake?.inputValue ?? 0f;
        bool nitro = m.nitro != null && m.nitro.buttonPressed;
        SendInputs(MathF.Max(accel, device.motorInput), MathF.Max(brake, device.brakeInput), steer,
            MathF.Max(handbrake, device.handbrakeInput), nitro || device.usingNitro);
    }

    /// <summary>Writes one frame of inputs to the racing kit's controllers; braking cancels throttle.</summary>
    public void SendInputs(float accel, float brake, float steer, float handbrake, bool nitro)
    {
        // the AI drives (auto drive, driving on after the finish) or the replay plays: hands off
        if (Object.Get<OpponentControl>() is { Enabled: true } || RaceLink.ReplayShowing) return;
        if (brake > 0f) accel = 0f;
        inputs.motorInput = accel;
        inputs.brakeInput = brake;
        inputs.steerInput = steer;
        inputs.handbrakeInput = handbrake;
        inputs.usingNitro = nitro;
        // while the AI drives the racer (after the finish, or the autopilot) its inputs are the ones that count
        driver ??= Get<OpponentControl>();
        if (driver is { Enabled: true, IsDestroyed: false }) return;
        vehicle?.FeedPlayer(inputs);
    }

    /// <summary>Puts the racer back at its last passed node with a collision-free window.</summary>
    public void Respawn()
    {
        var stats = RaceLink.StatsOn(Object);
        if (RaceLink.RaceLoaded) RaceLink.RespawnRacer(Transform, stats?.lastPassedNode, 3f);
    }
}
