namespace Roam.Game.Racers;

/// <summary>What a driver (the AI or the player) asks of a racer's vehicle in one step.</summary>
public struct RacerInputs
{
    /// <summary>Throttle, 0..1.</summary>
    public float motorInput;

    /// <summary>Brake, 0..1; the racing kit's controllers reverse with it once the vehicle stops.</summary>
    public float brakeInput;

    /// <summary>Steering, −1 (full left) .. 1 (full right).</summary>
    public float steerInput;

    /// <summary>Handbrake, 0..1 (cars only).</summary>
    public float handbrakeInput;

    public bool usingNitro;

    public override readonly string ToString() =>
        $"motor {motorInput:0.###} brake {brakeInput:0.###} steer {steerInput:0.###} handbrake {handbrakeInput:0.###} nitro {usingNitro}";
}
