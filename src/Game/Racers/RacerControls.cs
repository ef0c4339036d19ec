namespace Roam.Game.Racers;

/// <summary>The one place where the racers read the engine's input: named axes and buttons, key codes, the game
/// controller's raw buttons and the tilt reading.</summary>
internal static class RacerControls
{
    /// <summary>A named axis, −1..1 (0 when the name is unknown).</summary>
    public static float Axis(string name)
    {
        _ = name;
        return 0f;
    }

    /// <summary>A named button is held.</summary>
    public static bool Button(string name)
    {
        _ = name;
        return false;
    }

    /// <summary>A key is held.</summary>
    public static bool Key(string key)
    {
        _ = key;
        return false;
    }

    /// <summary>A key went down this frame.</summary>
    public static bool KeyDown(string key)
    {
        _ = key;
        return false;
    }

    /// <summary>The first game controller's raw button <paramref name="index"/> (0..19) is held.</summary>
    public static bool ControllerButton(int index)
    {
        _ = index;
        return false;
    }

    /// <summary>Any key, mouse button or controller button went down this frame.</summary>
    public static bool AnyKeyDown => false;

    /// <summary>Sideways tilt of the device (on the desktop, from a keyboard or controller axis).</summary>
    public static float TiltX => 0f;
}
