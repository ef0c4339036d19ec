using Roam.Engine.Input;

namespace Roam.Game.Platform;

/// <summary>The player's car controls from the named axes: "carAccelerator" and "carBrake" (W/S, the arrow keys,
/// the controller's triggers), "steering" (A/D, the arrow keys, the left stick) and the handbrake on "Jump"
/// (space) or the controller's "A" button. With <see cref="CarSettings.AccelerometerSteering"/> the tilt steers.
/// On-screen buttons, when given, add to whatever the axes say.</summary>
public sealed class CarAxisControls : ICarControlSource
{
    public CarButtonControls? Buttons { get; set; }

    public CarControls Read(float dt)
    {
        float gas = MathF.Max(Input.GetAxis("carAccelerator"), 0f);
        float brake = MathF.Max(Input.GetAxis("carBrake"), 0f);
        float steer = CarSettings.AccelerometerSteering
            ? Math.Clamp(Input.Acceleration.X * CarSettings.GyroSensitivity, -1f, 1f)
            : Input.GetAxis("steering");
        float hand = Input.GetAxisRaw("Jump") > 0.5f || Input.GetButton("A") ? 1f : 0f;
        if (Buttons != null)
        {
            var b = Buttons.Read(dt);
            gas = MathF.Max(gas, b.Gas);
            brake = MathF.Max(brake, b.Brake);
            if (MathF.Abs(b.Steer) > MathF.Abs(steer)) steer = b.Steer;
            hand = MathF.Max(hand, b.Handbrake);
        }
        return new CarControls(Math.Clamp(gas, 0f, 1f), Math.Clamp(brake, 0f, 1f), Math.Clamp(steer, -1f, 1f), hand);
    }
}
