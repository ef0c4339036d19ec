/*
 * Each physics step looks up an angular drag for the current airspeed and writes it to the body,
 * replacing whatever was set there before. It does nothing unless both components were found at
 * start.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Rotational damping by airspeed: strong while taxiing, lighter in flight.</summary>
public sealed class SpeedAngularDrag : Behaviour
{
    /// <summary>Angular drag by indicated airspeed / 100.</summary>
    public ResponseCurve speedAngularDragCurve = ResponseCurve.Constant(0.05f);
    public float angularDragCoef;
    public RigidBody? aircraft;
    public AircraftControl? aircraftControl;

    protected internal override void OnStart()
    {
        aircraft = Get<RigidBody>();
        aircraftControl = Get<AircraftControl>();
    }

    protected internal override void OnPhysicsStep()
    {
        if (aircraft == null || aircraftControl == null) return;
        // An ias of 250 reads the curve at 2.5.
        angularDragCoef = speedAngularDragCurve.Evaluate(aircraftControl.ias / 100f);
        aircraft.AngularDrag = angularDragCoef;
    }
}
