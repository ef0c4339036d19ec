using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>A simulated land vehicle's driving controls.</summary>
public sealed class VehicleController : Behaviour
{
}
