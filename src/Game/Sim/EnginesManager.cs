using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>The vehicle's engines: passes the lever on to them and selects which it drives.</summary>
public sealed class EnginesManager : Behaviour
{
    public float throttleInput, thrustDir = 1f;

    public void SelectEngine(int index) { }
}
