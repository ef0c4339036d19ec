using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Plain form drag of a part such as a gear leg or an airbrake: drag area × coefficient in
/// <see cref="baseValue"/>, a share <see cref="activeRate"/> in effect.</summary>
public sealed class AirdragObject : Behaviour
{
    public RigidBody? targetRigidbody;
    public float baseValue;
    public float airDensity;
    public bool useCustomDragCurve;

    /// <summary>Drag multiplier by airspeed / 10.</summary>
    public ResponseCurve? customDragCurve;
    public float activeRate = 1f;

    public float airSpeed, dragCoef, dragForce;
    public AtmosphericGlobals? atmosphere;
    public bool dynamicAtmosphere;

    protected internal override void OnStart()
    {
        dynamicAtmosphere = false;
        atmosphere = Find.First<AtmosphericGlobals>();
        if (atmosphere != null)
        {
            if (atmosphere.fixedAtmosphere) airDensity = atmosphere.fixedDensity;
            else dynamicAtmosphere = true;
        }
    }

    protected internal override void OnPhysicsStep()
    {
        var body = targetRigidbody;
        if (body == null) return;
        Vec3 at = Transform.Position;
        Vec3 v = body.GetPointVelocity(at);
        airSpeed = body.Transform.InverseTransformDirection(v).Z;
        if (dynamicAtmosphere) airDensity = atmosphere!.atmosphereDensity.Evaluate(at.Y / 10000f);
        dragCoef = useCustomDragCurve && customDragCurve != null ? customDragCurve.Evaluate(airSpeed / 10f) : 1f;
        dragForce = activeRate * airSpeed * airSpeed * airDensity * dragCoef * baseValue * 0.5f;
        // drag opposes the motion: backwards flight is slowed too, not pushed on
        if (dragForce > 0.1f) body.AddForceAtPosition(Transform.Forward * (-dragForce * MathF.Sign(airSpeed)), at);
    }
}
