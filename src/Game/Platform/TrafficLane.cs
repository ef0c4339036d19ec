namespace Roam.Game.Platform;

/// <summary>A car lane through a route's waypoints: a smooth curve <see cref="Offset"/> metres right of the line
/// they mark, resampled every metre, with each point's speed limit from the bend ahead (3 m/s² sideways) and the
/// braking that reaches it. Built once per route; cars only read it.</summary>
public sealed class TrafficLane
{
    public const float Offset = 3f;
    public const float Step = 1f;
    public const float LateralLimit = 2.8f;

    /// <summary>Deceleration the limits are planned with: well inside what a car may brake.</summary>
    public const float PlannedBraking = 2f;

    readonly Vec3[] points;
    readonly float[] limit;

    public TrafficLane(IReadOnlyList<Vec3> waypoints, bool closed, float speed)
    {
        int n = waypoints.Count;
        var shifted = new Vec3[n];
        for (int i = 0; i < n; i++)
        {
            Vec3 a = closed ? waypoints[(i - 1 + n) % n] : waypoints[Math.Max(i - 1, 0)];
            Vec3 b = closed ? waypoints[(i + 1) % n] : waypoints[Math.Min(i + 1, n - 1)];
            var f = new Vec3(b.X - a.X, 0f, b.Z - a.Z).Normalized;
            shifted[i] = waypoints[i] + Vec3.Cross(Vec3.Up, f) * Offset;
        }

        // dense samples of a Catmull-Rom curve, then even steps along it
        var dense = new List<Vec3>();
        int segs = closed ? n : n - 1;
        const int Sub = 24;
        for (int i = 0; i < segs; i++)
        {
            Vec3 p0 = closed ? shifted[(i - 1 + n) % n] : shifted[Math.Max(i - 1, 0)];
            Vec3 p1 = shifted[i], p2 = shifted[(i + 1) % n];
            Vec3 p3 = closed ? shifted[(i + 2) % n] : shifted[Math.Min(i + 2, n - 1)];
            for (int k = 0; k < Sub; k++) dense.Add(CatmullRom(p0, p1, p2, p3, k / (float)Sub));
        }
        dense.Add(closed ? shifted[0] : shifted[n - 1]);

        var cumulative = new float[dense.Count];
        for (int i = 1; i < dense.Count; i++) cumulative[i] = cumulative[i - 1] + Vec3.Distance(dense[i], dense[i - 1]);
        Length = cumulative[^1];
        Closed = closed;
        int count = Math.Max(2, (int)MathF.Floor(Length / Step) + 1);
        points = new Vec3[count];
        int j = 0;
        for (int k = 0; k < count; k++)
        {
            float s = MathF.Min(k * Step, Length);
            while (j < dense.Count - 2 && cumulative[j + 1] < s) j++;
            float span = cumulative[j + 1] - cumulative[j];
            points[k] = Vec3.Lerp(dense[j], dense[j + 1], span > 1e-6f ? (s - cumulative[j]) / span : 0f);
        }

        limit = new float[count];
        var bend = new float[count];
        for (int k = 0; k < count; k++) bend[k] = Curvature(k);
        for (int k = 0; k < count; k++)
        {
            // the sharpest bend within a few metres: a curve through corner points tightens between samples
            float kappa = 0f;
            for (int r = -4; r <= 4; r++)
            {
                int q = closed ? (k + r + count) % count : Math.Clamp(k + r, 0, count - 1);
                kappa = MathF.Max(kappa, bend[q]);
            }
            limit[k] = kappa > 1e-5f ? MathF.Min(speed, MathF.Sqrt(LateralLimit / kappa)) : speed;
        }
        // slow down ahead of each bend: no point may need more than the planned braking to reach the next
        for (int pass = 0; pass < (closed ? 2 : 1); pass++)
            for (int k = count - 2 + (closed ? 1 : 0); k >= 0; k--)
            {
                float next = limit[(k + 1) % count];
                limit[k] = MathF.Min(limit[k], MathF.Sqrt(next * next + 2f * PlannedBraking * Step));
            }
    }

    public float Length { get; }
    public bool Closed { get; }
    public int Count => points.Length;
    public ReadOnlySpan<Vec3> Points => points;

    /// <summary>Moves the lane with a re-centred world.</summary>
    public void Shift(Vec3 offset)
    {
        for (int i = 0; i < points.Length; i++) points[i] += offset;
    }

    /// <summary>Distance along the lane wrapped into it (closed) or clamped to it (open).</summary>
    public float Wrap(float s) => Closed ? ((s % Length) + Length) % Length : Math.Clamp(s, 0f, Length);

    /// <summary>Distance from <paramref name="from"/> forward to <paramref name="to"/> (wrapping on a loop).</summary>
    public float Ahead(float from, float to)
    {
        float d = to - from;
        if (Closed && d < 0f) d += Length;
        return d;
    }

    public Vec3 PositionAt(float s)
    {
        s = Wrap(s);
        float u = s / Step;
        int k = (int)u;
        if (k >= points.Length - 1) return Closed ? Vec3.Lerp(points[^1], points[0], (s - (points.Length - 1) * Step) / Step) : points[^1];
        return Vec3.Lerp(points[k], points[k + 1], u - k);
    }

    /// <summary>Unit direction of travel at <paramref name="s"/>, slope included.</summary>
    public Vec3 DirectionAt(float s)
    {
        Vec3 d = PositionAt(s + 1.5f) - PositionAt(s - 1.5f);
        if (!Closed && s < 1.5f) d = PositionAt(s + 3f) - PositionAt(s);
        return d.Normalized;
    }

    public float SpeedLimitAt(float s) => limit[Math.Clamp((int)(Wrap(s) / Step), 0, limit.Length - 1)];

    /// <summary>The lane distance whose point lies nearest to <paramref name="p"/>, searching from
    /// <paramref name="from"/> up to <paramref name="range"/> metres ahead in 1 m steps; the squared horizontal
    /// distance to it comes back in <paramref name="sqrDistance"/>.</summary>
    public float NearestAhead(Vec3 p, float from, float range, out float sqrDistance)
    {
        float best = float.MaxValue, at = from;
        for (float d = 0f; d <= range; d += Step)
        {
            float s = from + d;
            if (!Closed && s > Length) break;
            Vec3 q = PositionAt(s);
            float dx = q.X - p.X, dz = q.Z - p.Z, d2 = dx * dx + dz * dz;
            if (d2 < best) { best = d2; at = s; }
        }
        sqrDistance = best;
        return at;
    }

    /// <summary>The lane distance nearest to <paramref name="p"/> over the whole lane.</summary>
    public float Project(Vec3 p)
    {
        float best = float.MaxValue, at = 0f;
        for (int k = 0; k < points.Length; k++)
        {
            float dx = points[k].X - p.X, dz = points[k].Z - p.Z, d2 = dx * dx + dz * dz;
            if (d2 < best) { best = d2; at = k * Step; }
        }
        return at;
    }

    float Curvature(int k)
    {
        const int Reach = 3;
        int n = points.Length;
        int a = Closed ? (k - Reach + n) % n : Math.Max(k - Reach, 0), b = Closed ? (k + Reach) % n : Math.Min(k + Reach, n - 1);
        Vec3 d0 = points[k] - points[a], d1 = points[b] - points[k];
        d0 = new Vec3(d0.X, 0f, d0.Z);
        d1 = new Vec3(d1.X, 0f, d1.Z);
        float l0 = d0.Length, l1 = d1.Length;
        if (l0 < 1e-4f || l1 < 1e-4f) return 0f;
        float cos = Math.Clamp(Vec3.Dot(d0, d1) / (l0 * l1), -1f, 1f);
        return MathF.Acos(cos) / (0.5f * (l0 + l1));
    }

    static Vec3 CatmullRom(Vec3 p0, Vec3 p1, Vec3 p2, Vec3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
