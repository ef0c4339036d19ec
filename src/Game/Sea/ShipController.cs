using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Sea;

/// <summary>Binds a simulated ship's rudder meshes to its input channels; with <see cref="useVC"/> it writes its own
/// throttle and steering (from an on-screen panel) into the channels instead of reading them.</summary>
public sealed class ShipController : Behaviour
{
    public Transform[] shipRudders = [];
    public float maxRudderAngle = 30f;
    public InputsManager? inputs;
    public EnginesManager? engines;
    public float steeringInput, throttleInput;
    public bool useVC;

    protected internal override void OnCreate()
    {
        var kelso = Get<KelsoVehicle>();
        if (kelso != null && kelso.vehicleType == VehicleTypes.Sea) kelso.shipController = this;
    }

    protected internal override void OnStart()
    {
        inputs ??= Get<InputsManager>();
        engines ??= GetInChildren<EnginesManager>();
    }

    protected internal override void OnUpdate()
    {
        if (inputs != null)
        {
            if (useVC)
            {
                inputs.throttle = throttleInput;
                inputs.shipRudder = steeringInput;
            }
            else
            {
                throttleInput = inputs.throttle;
                steeringInput = inputs.shipRudder;
            }
        }
        for (int i = 0; i < shipRudders.Length; i++)
        {
            var r = shipRudders[i];
            var e = r.LocalEulerAngles;
            r.LocalEulerAngles = new Vec3(e.X, -maxRudderAngle * steeringInput, e.Z);
        }
    }

    /// <summary>Throttle slider of the ship's panel.</summary>
    public void SetThrottleInput(float value) => throttleInput = value;
}
