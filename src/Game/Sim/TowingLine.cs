using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>An elastic tow line between two bodies: drawn sagging when slack and straight when taut, it pulls both
/// ends together with the square of its stretch beyond its normal length. The pull is capped at
/// <see cref="maxLineForce"/> (when above 0), so a reset or teleport that tears the ends apart cannot fling them.</summary>
public sealed class TowingLine : Behaviour
{
    public RigidBody? fromVehicle, toVehicle;
    public Transform? fromPoint, toPoint;
    public float lineForce = 500f;
    public float maxLineForce, maxStreach;
    public float normalLength = 8f;
    public LineRenderer? lineRenderer;
    public bool deployed = true;
    public float currentStreach, streachAmount, force;
    public ResponseCurve bendCurve = ResponseCurve.Linear((0f, 0f), (0.5f, 1f), (1f, 0f));

    protected internal override void OnPhysicsStep()
    {
        if (!deployed || fromPoint == null || toPoint == null)
        {
            if (lineRenderer != null) lineRenderer.Enabled = false;
            return;
        }
        Vec3 a = fromPoint.Position, b = toPoint.Position;
        if (lineRenderer != null)
        {
            lineRenderer.Enabled = true;
            Draw(lineRenderer, a, b);
        }
        currentStreach = Vec3.Distance(a, b);
        if (currentStreach < normalLength)
        {
            streachAmount = 0f;
            force = 0f;
            return;
        }
        streachAmount = currentStreach - normalLength;
        force = streachAmount * streachAmount * lineForce;
        if (maxLineForce > 0f) force = MathF.Min(force, maxLineForce);
        Vec3 d = (b - a).Normalized;
        toVehicle?.AddForceAtPosition(-force * d, b);
        fromVehicle?.AddForceAtPosition(force * d, a);
    }

    /// <summary>The sag: the middle hangs half the normal length below the ends when slack and rises to them as the
    /// line comes taut, shaped along the line by <see cref="bendCurve"/>.</summary>
    void Draw(LineRenderer line, Vec3 a, Vec3 b)
    {
        int n = line.PositionCount;
        if (n < 2) return;
        float l = currentStreach;
        float m0 = (a.Y + b.Y) * 0.5f - normalLength * 0.5f, m1 = (a.Y + b.Y) * 0.5f;
        float m = m0 + (m1 - m0) * Math.Clamp(normalLength > 0f ? l / normalLength : 1f, 0f, 1f);
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n, t = Math.Clamp(u, 0f, 1f);
            float x = a.X + (b.X - a.X) * t, z = a.Z + (b.Z - a.Z) * t;
            float e = u >= 0.5f ? b.Y : a.Y;
            float y = Math.Clamp(l, 0f, 1f) * (e + (m - e) * Math.Clamp(bendCurve.Evaluate(u), 0f, 1f));
            line.SetPosition(i, new Vec3(x, y, z));
        }
        line.SetPosition(0, a);
        line.SetPosition(n - 1, b);
    }
}
