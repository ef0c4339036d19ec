namespace Roam.Game.Platform;

/// <summary>Engine torque against engine speed: points of (rpm, N m) joined by straight lines, flat beyond the
/// ends.</summary>
public sealed class CarTorqueCurve
{
    readonly (float Rpm, float Torque)[] points;

    public CarTorqueCurve(params (float Rpm, float Torque)[] points)
    {
        if (points.Length == 0) throw new ArgumentException("a torque curve needs a point");
        // by rpm, points of equal rpm in their given order; a few points, nearly always in order already (and a
        // sort of tuples would be compiled while the race starts)
        var sorted = ((float Rpm, float Torque)[])points.Clone();
        for (int i = 1; i < sorted.Length; i++)
        {
            var p = sorted[i];
            int j = i - 1;
            for (; j >= 0 && sorted[j].Rpm > p.Rpm; j--) sorted[j + 1] = sorted[j];
            sorted[j + 1] = p;
        }
        this.points = sorted;
    }

    public IReadOnlyList<(float Rpm, float Torque)> Points => points;

    public float Evaluate(float rpm)
    {
        if (rpm <= points[0].Rpm) return points[0].Torque;
        for (int i = 1; i < points.Length; i++)
        {
            if (rpm > points[i].Rpm) continue;
            var (r0, t0) = points[i - 1];
            var (r1, t1) = points[i];
            return t0 + (t1 - t0) * (rpm - r0) / (r1 - r0);
        }
        return points[^1].Torque;
    }

    /// <summary>Highest power along the curve, watts.</summary>
    public float PeakPower()
    {
        float best = 0f;
        for (int i = 0; i < points.Length; i++) best = MathF.Max(best, points[i].Torque * points[i].Rpm * (2f * MathF.PI / 60f));
        return best;
    }

    /// <summary>The same shape with every torque multiplied by <paramref name="factor"/>.</summary>
    public CarTorqueCurve Scaled(float factor) => new(points.Select(p => (p.Rpm, p.Torque * factor)).ToArray());
}
