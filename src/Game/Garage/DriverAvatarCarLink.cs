using Roam.Engine.Scene;
using Roam.Game.Platform;

namespace Roam.Game.Garage;

/// <summary>Hands a car's steering and throttle to the driver avatar's animation.</summary>
public sealed class DriverAvatarCarLink : Behaviour
{
    /// <summary>The car physics controller whose driver is animated.</summary>
    public CarController? carControllerReference;

    /// <summary>−1..1, the car's steering input.</summary>
    public float Steering => carControllerReference?.SteerInput ?? 0f;

    /// <summary>−1 while braking, else the car's gas input.</summary>
    public float Throttle
    {
        get
        {
            if (carControllerReference == null) return 0f;
            return carControllerReference.BrakeInput > 0f ? -1f : carControllerReference.GasInput;
        }
    }
}
