namespace Roam.Game.Sim;

/// <summary>What the scripted pilot flies an aircraft by, in m/s and degrees. <see cref="RotatePitch"/> is the
/// attitude it rotates to: low enough that the wing lifts off with the power to accelerate. <see cref="StickGain"/>
/// scales its stick for an aircraft that answers it quicker (a light model) or slower.</summary>
public readonly record struct PilotFigures(float RotateSpeed, float ClimbSpeed, float StallClean, float TopSpeed,
    int TakeOffFlaps = 1, float FinalSpeed = 0f, bool Helicopter = false, float RotatePitch = 10f,
    float StickGain = 1f)
{
    /// <summary>The slowest speed the pilot holds: 1.3 × the clean stall.</summary>
    public float MinSpeed => 1.3f * StallClean;

    /// <summary>The fastest: 0.9 × the top speed.</summary>
    public float MaxSpeed => 0.9f * TopSpeed;

    /// <summary>Approach speed with full flaps.</summary>
    public float Approach => FinalSpeed > 0f ? FinalSpeed : 1.25f * StallClean;
}
