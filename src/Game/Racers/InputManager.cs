using Roam.Engine.Scene;

namespace Roam.Game.Racers;

/// <summary>The race scene's input configuration: the bindings of keyboard, game controller and on-screen
/// buttons, and the automatic switch between keyboard and controller.</summary>
public sealed partial class InputManager : Behaviour
{
    public enum InputDevice { Keyboard = 0, XboxController = 1 }

    [ThreadStatic] static InputManager? live;

    /// <summary>The loaded scene's input manager (of the runtime on this thread), or null.</summary>
    public static InputManager? instance =>
        live != null && live.IsAlive && live.Object.Runtime == Runtime.CurrentOrNull ? live : null;

    public InputDevice inputDevice = InputDevice.Keyboard;
    public bool autoDetectInputDevice = true;
    public KeyboardInput keyboardInput = new();
    public XboxControllerInput xboxControllerInput = new();
    public MobileInput mobileInput = new();
    public bool dontDestroyOnLoad;

    static readonly string[] ControllerAxes =
        ["LeftAnalogHorizontal", "LeftAnalogVertical", "Triggers", "RightAnalogHorizontal", "RightAnalogVertical"];

    protected internal override void OnCreate()
    {
        live = this;
        if (dontDestroyOnLoad) SceneObject.KeepAcrossLoads(Object);
    }

    protected internal override void OnDestroyed()
    {
        if (live == this) live = null;
    }

    protected internal override void OnUpdate()
    {
        if (!autoDetectInputDevice) return;
        if (inputDevice != InputDevice.XboxController)
        {
            if (DetectControllerInput())
            {
                inputDevice = InputDevice.XboxController;
                Log.Info("Switched to Controller input");
            }
            if (inputDevice == InputDevice.Keyboard) return;
        }
        if (!DetectControllerInput() && RacerControls.AnyKeyDown)
        {
            inputDevice = InputDevice.Keyboard;
            Log.Info("Switched to Keyboard input");
        }
    }

    /// <summary>True when any of the first controller's buttons is held or any stick or trigger axis is off 0.</summary>
    public bool DetectControllerInput()
    {
        // the buttons are keys: with none held there is no need to ask for each
        if (RacerControls.AnyKeyHeld)
            for (int i = 0; i < 20; i++)
                if (RacerControls.ControllerButton(i)) return true;
        foreach (var axis in ControllerAxes)
            if (RacerControls.Axis(axis) != 0f) return true;
        return false;
    }
}
