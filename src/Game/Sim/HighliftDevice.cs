using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>A flap or slat: changes the coefficients of the sections that name it. A flap's increment follows its
/// own angle of attack, so it grows as the animator lowers it; a slat's multiplier follows the slat input.</summary>
public sealed class HighliftDevice : Behaviour
{
    const float Rad2Deg = 57.29578f;

    public string curveName = "";
    public bool isSlat;

    /// <summary>Metres the section's force point moves back per unit of <see cref="factor"/>.</summary>
    public float liftPointShift;
    public RigidBody? targetRigidbody;

    public ResponseCurve? curve;
    public InputsManager? inputsManager;

    public Vec3 airVector;
    public float airVectorZ, airVectorY, angleOfAttack;
    public float factor, slatPosition, slatFactor;

    protected internal override void OnStart()
    {
        var root = Transform.Root.Object;
        inputsManager = root.Get<InputsManager>();
        curve = CurvesManager.Of(Transform)?.GetCurve(curveName);
        if (curve == null) Log.Warning($"HighliftDevice '{Object.Name}': no curve '{curveName}'");
        targetRigidbody ??= Get<RigidBody>() ?? root.Get<RigidBody>();
    }

    protected internal override void OnPhysicsStep()
    {
        if (targetRigidbody == null || curve == null) return;
        airVector = targetRigidbody.GetPointVelocity(Transform.Position);
        Vec3 l = Transform.Rotation.Inverse * airVector;
        airVectorZ = l.Z;
        airVectorY = l.Y;
        if (isSlat)
        {
            slatPosition = inputsManager?.slats ?? 0f;
            slatFactor = curve.Evaluate(slatPosition);
        }
        else
        {
            angleOfAttack = MathF.Atan2(0f - airVectorY, airVectorZ) * Rad2Deg;
            factor = curve.Evaluate(angleOfAttack);
        }
    }
}
