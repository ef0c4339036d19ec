using Roam.Engine.Scene;

namespace Roam.Game.Garage;

/// <summary>Holds a car's driving state until the car physics package is built into the game; the spawner only
/// talks to it through <see cref="CarPackage"/>.</summary>
public sealed class InterimCar : Behaviour
{
    public bool CanControl;
    public bool AiControlled;
    public float GasInput, BrakeInput, SteerInput, HandbrakeInput;
    public float MaxSpeed = 240f;
    public float BrakeTorque = 3000f;
    public float DownForce = 30f;
}
