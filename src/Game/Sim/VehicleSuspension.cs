/*
 * Holds a vehicle's body up on one leg and reports the load to the leg's wheel. OnStart finds the
 * two child anchors; each physics step then turns the ray's hit into runDist, from which Spring
 * works out the force on the body. The wheel anchor eases towards runDist even when no force is
 * applied. VehicleWheel takes its grip load and rolling resistance from the results.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>A sprung leg: a ray from its "_anchor" down finds the ground, the spring and damper push the body up
/// at the anchor, and the "_wheelAnchor" (carrying the wheel) follows the spring.</summary>
public sealed class VehicleSuspension : Behaviour
{
    public RigidBody? anchoredTo;
    public ResponseCurve compressionCurve = ResponseCurve.Linear((0f, 0f), (1f, 1f));
    public float springForce, springDamping, runLength;
    public VehicleWheel? attachedWheel;
    /// <summary>
    /// Set by VehicleModeToggler. While true the ray and wheel anchor still work, but Spring is
    /// skipped, so compression keeps its last value.
    /// </summary>
    public bool remoteKinematic;

    public Transform? anchor, wheelAnchor;
    public Vec3 initialPos;
    public bool hitt;
    public float runDist, compression, compressionCoeff, currentForce;

    public const string AnchorName = "_anchor", WheelAnchorName = "_wheelAnchor", OwnColliderTag = "VehCollider";

    protected internal override void OnStart()
    {
        // The toggler creates its list in OnCreate, so registration must come later than that.
        Transform.Root.Object.Get<VehicleModeToggler>()?.RegisterSuspension(this);
        anchor = Transform.Find(AnchorName);
        wheelAnchor = Transform.Find(WheelAnchorName);
        if (wheelAnchor != null) initialPos = wheelAnchor.Position;
        anchoredTo ??= Transform.Root.Object.Get<RigidBody>();
        runDist = runLength;
        if (anchor == null || wheelAnchor == null) Log.Warning($"VehicleSuspension '{Object.Name}': no '{AnchorName}' or '{WheelAnchorName}' child");
    }

    protected internal override void OnPhysicsStep()
    {
        if (anchor == null || wheelAnchor == null) return;
        var wheel = attachedWheel;
        float radius = wheel?.radius ?? 0f;
        Vec3 origin = anchor.Position;
        Vec3 down = -anchor.Up;
        if (Physics.Raycast(origin, down, out var hit, runLength + radius, LayerMask.DefaultRaycast, QueryTriggers.Ignore, QueryBodies.All))
        {
            // the vehicle's own colliders are not ground: leave the state as it was
            if (!hit.Collider.Object.CompareTag(OwnColliderTag))
            {
                hitt = true;
                runDist = hit.Distance - radius;
                if (wheel != null) wheel.onGround = true;
                if (!remoteKinematic) Spring(wheel, origin, down);
            }
        }
        else
        {
            hitt = false;
            runDist = runLength;
            if (wheel != null)
            {
                wheel.onGround = false;
                wheel.loadFromSusp = 0f;
            }
        }
        Vec3 p = wheelAnchor.Position;
        // Closes part of the gap each step, 6% at 0.02 s; the clamp prevents overshoot on long
        // steps.
        wheelAnchor.Position = p + (origin + down * runDist - p) * MathX.Clamp01(Time.DeltaTime * 3f);
    }

    void Spring(VehicleWheel? wheel, Vec3 origin, Vec3 down)
    {
        // Runs before compression is refreshed, so the wheel gets the previous step's value.
        if (wheel != null) wheel.loadFromSusp = MathX.Clamp01(compression);
        // With runLength 0.4 and radius 0.3, a hit at 0.5 gives runDist 0.2 and compression 0.5. A
        // hit nearer than the radius makes runDist negative and clamps to 1.
        compression = runLength > 0f ? MathX.Clamp01(1f - runDist / runLength) : 1f;
        compressionCoeff = compressionCurve.Evaluate(compression);
        currentForce = compressionCoeff * springForce;
        var body = anchoredTo;
        if (body == null) return;
        // Rolling forwards tilts the push from world up towards the leg's up, by a quarter at
        // most.
        float t = MathX.Clamp01(compression * 0.25f * MathX.Clamp01(wheel?.Mz ?? 0f));
        Vec3 dir = Vec3.Lerp(Vec3.Up, Transform.Up, t);
        body.AddForceAtPosition(dir * currentForce, origin);
        float v = body.GetPointVelocity(origin).Y;
        // A sinking anchor has negative v, which turns this force upwards.
        body.AddForceAtPosition(down * (v * springDamping), origin);
    }
}
