using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>The aircraft's flight controls: reads the input channels and moves the control surfaces.</summary>
public sealed class AircraftControl : Behaviour
{
    /// <summary>Indicated airspeed in whole knots.</summary>
    public int ias;
    public bool parkingBrake, tailwheelLock, isTailWheel, gearDwn = true;
}
