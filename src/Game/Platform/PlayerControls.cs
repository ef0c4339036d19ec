using Roam.Engine.Input;

namespace Roam.Game.Platform;

/// <summary>How the two-wheelers read the player: the named axes of the input configuration.</summary>
static class PlayerControls
{
    /// <summary>(throttle −1..1, steering −1..1): W/S or the left stick's vertical plus the triggers, and A/D or the
    /// left stick.</summary>
    public static (float Accel, float Steer) Riding()
    {
        float accel = Input.GetAxis("Vertical") + Input.GetAxis("RT") - Input.GetAxis("LT");
        return (Math.Clamp(accel, -1f, 1f), Math.Clamp(Input.GetAxis("Horizontal"), -1f, 1f));
    }

    /// <summary>Space (the "Jump" axis) or the controller's B: the bicycle's brake.</summary>
    public static bool BrakeHeld() => Input.GetAxis("Jump") > 0f || Input.GetButton("B");
}
