using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Content.SimTestField;

/// <summary>The receiver of the truck's on-screen pad: its arrows steer, drive and brake while held, over what
/// the keys say, and its action press shifts up a gear (from reverse through neutral to fourth).</summary>
public sealed class TruckPad : Behaviour
{
    public InputsManager? inputs;
    public VehicleGearBox? gearBox;
    public VehicleController? controller;

    float horizontal, vertical;

    public void SetHorizontalInput(float value) => horizontal = value;

    public void SetVerticalInput(float value) => vertical = value;

    public void SetAction1Input(bool on)
    {
        if (on && gearBox != null && inputs is { occupied: true, player: true } && gearBox.currIndex < gearBox.gears.Length - 1)
            gearBox.currIndex++;
    }

    /// <summary>After every frame's updates, so a held pad button wins over the keys until the next physics step; a
    /// released pad leaves the keys alone.</summary>
    protected internal override void OnLateUpdate()
    {
        var i = inputs;
        if (i == null || !i.occupied || !i.player)
        {
            // a pad hidden with a button held says nothing more: start from rest when the truck is boarded again
            horizontal = vertical = 0f;
            return;
        }
        var c = controller;
        if (horizontal != 0f)
        {
            i.steering = MathX.Clamp(horizontal, -1f, 1f);
            if (c != null) c.steeringInput = i.steering;
        }
        if (vertical > 0f)
        {
            i.accelerator = 1f;
            if (c != null) c.acceleratorInput = 1f;
            if (i.enginesManager != null) i.enginesManager.throttleInput = 1f;
        }
        else if (vertical < 0f)
        {
            i.pedalBrake = 1f;
            if (c != null) c.brakingInput = 1f;
        }
    }
}
