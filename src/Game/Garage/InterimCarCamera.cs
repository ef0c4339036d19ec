using Roam.Engine.Scene;

namespace Roam.Game.Garage;

/// <summary>The chase camera's target until the car package's camera is built in.</summary>
public sealed class InterimCarCamera : Behaviour
{
    public Transform? PlayerCar;
    public int TargetsTaken;

    public void TakeTarget(Transform car)
    {
        PlayerCar = car;
        TargetsTaken++;
    }
}
