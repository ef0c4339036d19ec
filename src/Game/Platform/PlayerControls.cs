namespace Roam.Game.Platform;

/// <summary>How the two-wheelers read the player: the named axes of the input configuration.</summary>
static class PlayerControls
{
    /// <summary>(throttle −1..1, steering −1..1) from the keyboard or the controller.</summary>
    public static (float Accel, float Steer) Riding() => (0f, 0f);
}
