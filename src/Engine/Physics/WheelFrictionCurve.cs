namespace Roam.Engine.Physics;

/// <summary>Tyre grip against slip: from no slip the grip rises smoothly to <see cref="ExtremumValue"/> at
/// <see cref="ExtremumSlip"/>, eases to <see cref="AsymptoteValue"/> at <see cref="AsymptoteSlip"/> and stays there.
/// Grip is a multiple of the wheel's load; <see cref="Stiffness"/> multiplies the whole curve.</summary>
public struct WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
{
    public float ExtremumSlip = extremumSlip;
    public float ExtremumValue = extremumValue;
    public float AsymptoteSlip = asymptoteSlip;
    public float AsymptoteValue = asymptoteValue;
    public float Stiffness = stiffness;

    /// <summary>Grip (before <see cref="Stiffness"/>) at a slip of magnitude <paramref name="slip"/>.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float ex = MathF.Max(ExtremumSlip, 1e-4f);
        if (slip <= ex)
        {
            float t = slip / ex;
            return ExtremumValue * t * (1.5f - 0.5f * t * t);
        }
        float span = AsymptoteSlip - ex;
        if (span <= 1e-6f || slip >= AsymptoteSlip) return AsymptoteValue;
        float u = (slip - ex) / span;
        return ExtremumValue + (AsymptoteValue - ExtremumValue) * u * u * (3f - 2f * u);
    }

    /// <summary>Rate of change of <see cref="Evaluate"/> at a slip of magnitude <paramref name="slip"/>.</summary>
    public readonly float Slope(float slip)
    {
        slip = MathF.Abs(slip);
        float ex = MathF.Max(ExtremumSlip, 1e-4f);
        if (slip <= ex)
        {
            float t = slip / ex;
            return ExtremumValue / ex * 1.5f * (1f - t * t);
        }
        float span = AsymptoteSlip - ex;
        if (span <= 1e-6f || slip >= AsymptoteSlip) return 0f;
        float u = (slip - ex) / span;
        return (AsymptoteValue - ExtremumValue) * 6f * u * (1f - u) / span;
    }
}
