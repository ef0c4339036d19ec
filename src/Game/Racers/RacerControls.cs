using Roam.Engine.Input;

namespace Roam.Game.Racers;

/// <summary>The one place where the racers read the engine's input: named axes and buttons, key codes, the game
/// controller's raw buttons and the tilt reading.</summary>
internal static class RacerControls
{
    /// <summary>A named axis, −1..1 (0 when the name is unknown).</summary>
    public static float Axis(string name) => Input.Config.HasAxis(name) ? Input.GetAxis(name) : 0f;

    /// <summary>A named button is held.</summary>
    public static bool Button(string name) => Input.Config.HasButton(name) && Input.GetButton(name);

    /// <summary>A named button went down this frame.</summary>
    public static bool ButtonDown(string name) => Input.Config.HasButton(name) && Input.GetButtonDown(name);

    public static bool Key(Key key) => Input.GetKey(key);

    public static bool KeyDown(Key key) => Input.GetKeyDown(key);

    /// <summary>The first game controller's raw button <paramref name="index"/> (0..19) is held.</summary>
    public static bool ControllerButton(int index) => Input.GetJoystickButton(index);

    /// <summary>Any key, mouse button or controller button went down this frame.</summary>
    public static bool AnyKeyDown => Input.AnyKeyDown;

    /// <summary>Any key, mouse button or controller button is held.</summary>
    public static bool AnyKeyHeld => Input.AnyKey;

    /// <summary>Sideways tilt of the device (on the desktop, from a keyboard or controller axis).</summary>
    public static float TiltX => Input.Acceleration.X;
}
