using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sea;

/// <summary>A foil under water: lift along its −x axis from a curve of its angle of attack, growing with the square
/// of its forward speed and with its depth up to 1 m. <see cref="area"/> carries half the water's density, so it is
/// about 515 × the foil's area in square metres. The foil and its <see cref="oceanRef"/> are children of the same
/// hull, so their local heights compare.</summary>
public sealed class Hidrofoil : Behaviour
{
    public RigidBody? targetRigidbody;

    /// <summary>Coefficient by angle of attack in degrees.</summary>
    public ResponseCurve curve = ResponseCurve.Constant(0f);

    public float area;

    /// <summary>The water-height marker above the foil.</summary>
    public Transform? oceanRef;

    public float deltaAngle, coef, deltaFloat, applyForce;

    protected internal override void OnStart() => targetRigidbody ??= GetInParent<RigidBody>();

    protected internal override void OnPhysicsStep()
    {
        var body = targetRigidbody;
        if (body == null || oceanRef == null) return;
        var t = Transform;
        Vec3 at = t.Position;
        Vec3 v = t.InverseTransformDirection(body.GetPointVelocity(at));
        deltaFloat = oceanRef.LocalPosition.Y - t.LocalPosition.Y;
        deltaAngle = MathF.Atan2(v.X, v.Z) * (180f / MathF.PI);
        coef = curve.Evaluate(deltaAngle);
        applyForce = area * v.Z * v.Z * coef * 1.015f * Math.Clamp(deltaFloat, 0f, 1f);
        if (applyForce != 0f) body.AddForceAtPosition(t.Right * -applyForce, at);
    }
}
