using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>The vehicle's fuel tanks.</summary>
public sealed class FuelManager : Behaviour
{
}
