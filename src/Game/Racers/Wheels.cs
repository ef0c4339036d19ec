using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Racers;

/// <summary>On every wheel collider of a racing-kit vehicle: sets up the suspension, and tells the vehicle whether
/// the wheel stands on a penalty surface.</summary>
public sealed partial class Wheels : Behaviour
{
    public WheelCollider? wheelCollider;

    /// <summary>Set by the vehicle controller every frame while the wheel slips.</summary>
    public bool shouldEmit;

    public bool wheelOnPenaltySurface;

    protected internal override void OnCreate() => wheelCollider ??= Object.Get<WheelCollider>();

    /// <summary>Suspension spring and damper (the rest position kept), wheel mass, and a damping rate of 1.</summary>
    public void SetupWheelCollider(float mass, float spring, float damper)
    {
        var w = wheelCollider ??= Object.Get<WheelCollider>();
        if (w == null) return;
        var s = w.Suspension;
        w.Suspension = new SuspensionSpring(spring, damper, s.TargetPosition);
        w.Mass = mass;
        w.WheelDampingRate = 1f;
    }
}
