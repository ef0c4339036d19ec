namespace Roam.Game.Garage;

/// <summary>The player's desktop controls as free roam reads them: named axes and a few keys.</summary>
public static class FreeRoamInput
{
    public const string Vertical = "Vertical";
    public const string Horizontal = "Horizontal";
    public const string Jump = "Jump";

    /// <summary>A named axis, −1..1.</summary>
    public static float Axis(string name)
    {
        _ = name;
        return 0f;
    }

    /// <summary>The pause key (Escape, or the controller's start button) went down this frame.</summary>
    public static bool PausePressed() => false;

    /// <summary>The "2" key is held.</summary>
    public static bool KeyTwoHeld() => false;
}
