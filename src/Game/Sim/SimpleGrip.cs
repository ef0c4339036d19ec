/*
 * Each physics step takes the velocity of the body at this object's position, splits it along the
 * local axes and applies an opposing sideways and forward force at that point. Nothing acts along
 * the local up axis.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>A friction patch for a body without wheels: a force against its sideways and forward sliding.</summary>
public sealed class SimpleGrip : Behaviour
{
    public float gripFactor, maxForce;
    public Vec3 velocity;
    public float veloX, veloZ;
    public RigidBody? robot;

    protected internal override void OnStart() => robot = Get<RigidBody>();

    protected internal override void OnPhysicsStep()
    {
        if (robot == null) return;
        Vec3 at = Transform.Position;
        // Point velocity includes the body's spin, so a patch away from the centre of mass also
        // resists turning.
        velocity = robot.GetPointVelocity(at);
        Vec3 l = Transform.InverseTransformDirection(velocity);
        veloX = l.X;
        veloZ = l.Z;
        var local = new Vec3(-MathF.Min(maxForce, veloX * gripFactor), 0f, -MathF.Min(maxForce, gripFactor * veloZ));
        robot.AddForceAtPosition(Transform.TransformDirection(local), at);
    }
}
