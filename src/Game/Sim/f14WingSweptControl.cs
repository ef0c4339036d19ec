/*
 * Each physics step turns a 0..1 sweep into mirrored Y angles for the two wings, keeping their
 * other local angles as they were.
 */
using Roam.Engine.Input;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Sweeps a pair of variable-geometry wings, by hand (the "swept" axis) or by airspeed.</summary>
public sealed class f14WingSweptControl : Behaviour
{
    public Transform? wingR, wingL;
    public bool autoSwept;

    /// <summary>Sweep 0..1 by indicated airspeed / 1000.</summary>
    public ResponseCurve sweptCurve = ResponseCurve.Constant(0f);
    public AircraftControl? aircraftControl;
    public float maxSweptAngle = 50f;
    public float sweptCoef;

    protected internal override void OnPhysicsStep()
    {
        // With no aircraft control the airspeed counts as 0; at 500 the curve is read at 0.5.
        float v = autoSwept ? sweptCurve.Evaluate((aircraftControl?.ias ?? 0) / 1000f) : Input.GetAxis("swept");
        sweptCoef = MathX.Clamp01(v);
        // A coefficient of 0.5 with the default 50 gives 25 degrees right and -25 left.
        float angle = maxSweptAngle * sweptCoef;
        if (wingR != null) SetY(wingR, angle);
        if (wingL != null) SetY(wingL, -angle);
    }

    static void SetY(Transform t, float y)
    {
        Vec3 e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vec3(e.X, y, e.Z);
    }
}
