namespace Roam.Game.Platform;

/// <summary>The package's on-screen pedals and steering buttons. Held buttons move their axis towards full at
/// <see cref="CarSettings.UiButtonSensitivity"/> per second, released ones fall back at
/// <see cref="CarSettings.UiButtonGravity"/> per second. Press and release are what the buttons call.</summary>
public sealed class CarButtonControls : ICarControlSource
{
    float gas, brake, steer, handbrake;

    public bool GasHeld { get; set; }
    public bool BrakeHeld { get; set; }
    public bool LeftHeld { get; set; }
    public bool RightHeld { get; set; }
    public bool HandbrakeHeld { get; set; }

    public CarControls Read(float dt)
    {
        float up = CarSettings.UiButtonSensitivity * dt, down = CarSettings.UiButtonGravity * dt;
        gas = Toward(gas, GasHeld ? 1f : 0f, GasHeld ? up : down);
        brake = Toward(brake, BrakeHeld ? 1f : 0f, BrakeHeld ? up : down);
        handbrake = HandbrakeHeld ? 1f : 0f;
        float target = (RightHeld ? 1f : 0f) - (LeftHeld ? 1f : 0f);
        // steering back to the middle falls with gravity, towards a side it rises with sensitivity
        bool returning = MathF.Abs(target) < MathF.Abs(steer) || MathF.Sign(target) != MathF.Sign(steer) && steer != 0f;
        steer = Toward(steer, target, returning ? down : up);
        return new CarControls(gas, brake, steer, handbrake);
    }

    static float Toward(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
}
