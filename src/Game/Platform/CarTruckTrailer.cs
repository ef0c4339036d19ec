using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>The car package's trailer for trucks. Race set-up only asks whether a scene holds one.</summary>
public sealed class CarTruckTrailer : Behaviour
{
    /// <summary>The truck the trailer hangs on, if any.</summary>
    public CarController? Truck;
}
