/*
 * Forwards stick, pedal, throttle and brake values straight to InputsManager, and turns gear and
 * flap targets into requests only when the current state differs.
 */
namespace Roam.Game.Sim;

/// <summary>A pilot's hands on the input channels and the lever directly.</summary>
public sealed class ChannelControls(InputsManager inputs) : IPilotControls
{
    public void Stick(float pitch, float roll)
    {
        inputs.SetElevator(pitch);
        inputs.SetAileron(roll);
    }

    public void Pedals(float yaw) => inputs.SetRudder(yaw);
    public void Lever(float throttle) => inputs.SetThrottle(throttle);

    public void Gear(bool down)
    {
        if (inputs.gearDwn != down) inputs.SetLandingGear(down);
    }

    public void Flaps(int detent)
    {
        // At most one flap request per call, so a target several detents away needs repeated
        // calls.
        if (inputs.flaps < detent) inputs.FlapDown();
        else if (inputs.flaps > detent) inputs.FlapUp();
    }

    public void Brakes(float amount) => inputs.SetWheelbrake(amount);
}
