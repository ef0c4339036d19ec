using Roam.Game.Platform;

namespace Roam.Game.Garage;

/// <summary>The player car's controls in free roam: the keyboard and controller axes plus the on-screen pedals,
/// whichever asks for more.</summary>
public sealed class FreeRoamCarControls(CarButtonControls buttons) : ICarControlSource
{
    public CarButtonControls Buttons { get; } = buttons;

    public CarControls Read(float dt)
    {
        var b = Buttons.Read(dt);
        float v = FreeRoamInput.Axis(FreeRoamInput.Vertical);
        float gas = MathF.Max(MathF.Max(v, 0f), FreeRoamInput.Axis("RT"));
        float brake = MathF.Max(MathF.Max(-v, 0f), FreeRoamInput.Axis("LT"));
        float steer = FreeRoamInput.Axis(FreeRoamInput.Horizontal);
        float hand = FreeRoamInput.BrakeHeld() ? 1f : 0f;
        return new CarControls(
            MathF.Max(gas, b.Gas),
            MathF.Max(brake, b.Brake),
            Math.Clamp(MathF.Abs(steer) >= MathF.Abs(b.Steer) ? steer : b.Steer, -1f, 1f),
            MathF.Max(hand, b.Handbrake));
    }
}
