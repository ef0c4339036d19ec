using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>The hover model of a helicopter: holds a pitch and bank from the stick, yaws with the pedals, damps
/// drift; the main rotor is a propeller on the engine whose thrust the lever sets.</summary>
public sealed class HelicopterRotor : Behaviour
{
    /// <summary>Forward speed, m/s, as an aircraft's airspeed reads.</summary>
    public float speed;
}
