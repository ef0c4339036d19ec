/*
 * Turns the stored throttle and steering commands into one force on the ship's rigid body. The
 * command methods only set yAxis and xAxis, which hold until the next call. Each physics step
 * eases thrustPercent and rudderPercent towards them, so these values and their velocities carry
 * over from step to step. OnStart takes the body and the hull from the parents unless they are
 * already assigned.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sea;

/// <summary>One propeller for a hull floated by its mesh: smoothed throttle and rudder, the thrust turned a share of
/// the rudder's angle, and nothing while the propeller is out of the water or there is no water.</summary>
public sealed class ShipsController : Behaviour
{
    public Vec3 forceApplicationPoint;
    public List<Transform> rudders = new();
    public float maxThrust = 30000f;
    public float thrustChangeSpeed = 0.5f;
    public float thrustSteerPercent = 0.3f;
    public float rudderSpeed = 0.4f;
    public float maxRudderAngle = 45f;
    public FloatingObject? relatedHull;

    /// <summary>Steering and throttle commands, −1..1.</summary>
    public float xAxis, yAxis;

    public RigidBody? targetRigidbody;
    public Vec3 thrustDirection;
    public float thrustVelocity, thrustPercent, thrustAmount;
    public Vec3 thrustVect;
    public float rudderVelocity, rudderPercent, rudderAngle;

    protected internal override void OnStart()
    {
        targetRigidbody ??= GetInParent<RigidBody>();
        relatedHull ??= GetInParent<FloatingObject>();
    }

    public void farward(float amount) => yAxis = amount;
    public void Left(float amount) => xAxis = amount;
    public void right(float amount) => xAxis = amount;

    protected internal override void OnPhysicsStep()
    {
        var hull = relatedHull;
        if (hull == null || hull.water == null || targetRigidbody == null) return;
        float dt = Time.DeltaTime;
        var t = Transform;
        thrustDirection = t.Forward;
        rudderPercent = MathX.SmoothDamp(rudderPercent, xAxis, ref rudderVelocity, rudderSpeed, dt);
        thrustPercent = MathX.SmoothDamp(thrustPercent, yAxis, ref thrustVelocity, thrustChangeSpeed, dt);
        // Limited after the smoothing, so the next step starts from the limited value. Full
        // reverse settles at -0.3, which is 9000 of the default 30000.
        thrustPercent = Math.Clamp(thrustPercent, -0.3f, 1f);
        rudderAngle = rudderPercent * maxRudderAngle;
        thrustAmount = thrustPercent * maxThrust;
        // With the defaults, full rudder turns the thrust by 45 × 0.3 = 13.5 degrees, while the
        // rudder meshes turn the whole 45.
        thrustVect = Quat.AngleAxis(-rudderAngle * thrustSteerPercent, Vec3.Up) * thrustDirection * thrustAmount;
        Vec3 at = t.TransformPoint(forceApplicationPoint);
        // A hull without a height function counts as floating on water at height 0.
        float water = hull.WaterHeightFunction?.Invoke(at.X, at.Z) ?? 0f;
        if (at.Y < water && thrustVect != Vec3.Zero) targetRigidbody.AddForceAtPosition(thrustVect, at);
        for (int i = 0; i < rudders.Count; i++) rudders[i].LocalRotation = Quat.Euler(0f, -rudderAngle, 0f);
    }
}
