using Roam.Game.Platform;

namespace Roam.Game.Racers;

/// <summary>Where the player's car of the car physics package reads its controls in a race: whatever
/// <see cref="PlayerControl"/> sent last (keyboard, controller, on-screen buttons or tilt).</summary>
public sealed class PlayerCarControls : ICarControlSource
{
    RacerInputs last;

    /// <summary>The inputs of the last frame.</summary>
    public RacerInputs Last => last;

    public void Set(in RacerInputs inputs) => last = inputs;

    public CarControls Read(float dt)
    {
        _ = dt;
        return new CarControls(Math.Clamp(last.motorInput, 0f, 1f), Math.Clamp(last.brakeInput, 0f, 1f),
            Math.Clamp(last.steerInput, -1f, 1f), Math.Clamp(last.handbrakeInput, 0f, 1f));
    }
}
