namespace Roam.Engine.Core;

/// <summary>One key of a <see cref="ResponseCurve"/>: at <paramref name="Time"/> the curve passes through
/// <paramref name="Value"/> with the slopes <paramref name="InTangent"/> (arriving) and
/// <paramref name="OutTangent"/> (leaving). An infinite tangent holds the value until the next key.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
