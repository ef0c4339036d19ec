namespace Roam.Engine.Core;

/// <summary>A float-to-float function given by keys and evaluated by cubic Hermite interpolation between the
/// neighbouring keys; before the first key and after the last the curve holds their values. Immutable, so
/// templates and copies may share one.</summary>
public sealed class ResponseCurve
{
    readonly CurveKey[] keys;

    /// <summary>Keys in any order; they are sorted by time (keys of equal time keep their order).</summary>
    public ResponseCurve(params CurveKey[] keys)
    {
        this.keys = (CurveKey[])keys.Clone();
        // insertion sort: stable, and curves have a handful of keys
        for (int i = 1; i < this.keys.Length; i++)
        {
            var k = this.keys[i];
            int j = i - 1;
            while (j >= 0 && this.keys[j].Time > k.Time)
            {
                this.keys[j + 1] = this.keys[j];
                j--;
            }
            this.keys[j + 1] = k;
        }
    }

    public ReadOnlySpan<CurveKey> Keys => keys;

    /// <summary>A curve through the points with every tangent flat (0): the curve eases into and out of each
    /// point and never leaves the range of its two neighbouring values.</summary>
    public static ResponseCurve Flat(params (float Time, float Value)[] points)
    {
        var k = new CurveKey[points.Length];
        for (int i = 0; i < points.Length; i++) k[i] = new CurveKey(points[i].Time, points[i].Value);
        return new ResponseCurve(k);
    }

    /// <summary>Straight segments between the points (each tangent is the slope of its segment).</summary>
    public static ResponseCurve Linear(params (float Time, float Value)[] points)
    {
        var sorted = Flat(points).keys;
        var k = new CurveKey[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            float inSlope = i > 0 ? Slope(sorted[i - 1], sorted[i]) : i + 1 < sorted.Length ? Slope(sorted[i], sorted[i + 1]) : 0f;
            float outSlope = i + 1 < sorted.Length ? Slope(sorted[i], sorted[i + 1]) : inSlope;
            k[i] = new CurveKey(sorted[i].Time, sorted[i].Value, inSlope, outSlope);
        }
        return new ResponseCurve(k);
    }

    static float Slope(CurveKey a, CurveKey b) => b.Time == a.Time ? 0f : (b.Value - a.Value) / (b.Time - a.Time);

    public static ResponseCurve Constant(float value) => new(new CurveKey(0f, value));

    /// <summary>The curve's value at t; 0 for a curve without keys.</summary>
    public float Evaluate(float t)
    {
        int n = keys.Length;
        if (n == 0) return 0f;
        if (float.IsNaN(t)) return float.NaN;
        if (t <= keys[0].Time) return keys[0].Value;
        if (t >= keys[n - 1].Time) return keys[n - 1].Value;

        // last key at or before t; t lies before the last key, so there is one after it
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= t) lo = mid;
            else hi = mid;
        }
        ref readonly CurveKey a = ref keys[lo];
        ref readonly CurveKey b = ref keys[lo + 1];
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        float dt = b.Time - a.Time;
        float s = (t - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
