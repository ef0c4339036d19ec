using Roam.Engine.Rendering;

namespace Roam.Game.Content.Race;

/// <summary>A track's route worked out from its plan: node positions evenly spaced along the centre line (node 0
/// on the straightest stretch), and the road's centre samples along the smooth curve through the nodes, which is
/// the same curve the race follows. Distances are metres along the route from node 0.</summary>
public sealed class RaceTrackGeometry
{
    public const int SamplesPerNode = 10;

    public RaceTrackPlan Plan { get; }
    public Vec3[] Nodes { get; }

    /// <summary>Road centre samples, their route distances, forward and right directions (horizontal).</summary>
    public Vec3[] Centre { get; }
    public float[] Distance { get; }
    public Vec3[] Forward { get; }
    public Vec3[] Right { get; }
    public float Length { get; }

    public RaceTrackGeometry(RaceTrackPlan plan)
    {
        Plan = plan;
        var dense = Dense(plan.CentreLine, 6000, out var arcs, out float total);
        float start = StraightestStart(dense, arcs, total);
        Nodes = new Vec3[plan.Nodes];
        for (int k = 0; k < plan.Nodes; k++) Nodes[k] = At(dense, arcs, total, start + k * total / plan.Nodes);

        var samples = Spline.Sample(Nodes, closed: true, SamplesPerNode);
        int n = samples.Count;
        Centre = samples.ToArray();
        Distance = new float[n];
        Forward = new Vec3[n];
        Right = new Vec3[n];
        float s = 0f;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) s += Vec3.Distance(Centre[i - 1], Centre[i]);
            Distance[i] = s;
            Vec3 f = Centre[(i + 1) % n] - Centre[(i - 1 + n) % n];
            Forward[i] = new Vec3(f.X, 0f, f.Z).Normalized;
            Right[i] = Vec3.Cross(Vec3.Up, Forward[i]).Normalized;
        }
        Length = s + Vec3.Distance(Centre[n - 1], Centre[0]);
    }

    /// <summary>The sample index nearest to route distance <paramref name="d"/> (wrapped).</summary>
    public int IndexAt(float d) => LastAtOrBelow(Distance, Wrapped(d, Length));

    /// <summary><paramref name="d"/> brought into [0, <paramref name="total"/>).</summary>
    static float Wrapped(float d, float total) => d - MathF.Floor(d / total) * total;

    /// <summary>The last index of the rising distances <paramref name="arcs"/> at or below <paramref name="d"/>.</summary>
    static int LastAtOrBelow(float[] arcs, float d)
    {
        int lo = 0, hi = arcs.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (arcs[mid] <= d) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>The point at route distance <paramref name="d"/>, <paramref name="side"/> metres to the right.</summary>
    public Vec3 PointAt(float d, float side = 0f)
    {
        int i = IndexAt(d);
        int j = (i + 1) % Centre.Length;
        float span = (j == 0 ? Length : Distance[j]) - Distance[i];
        float local = d - MathF.Floor(d / Length) * Length - Distance[i];
        float t = span > 1e-4f ? Math.Clamp(local / span, 0f, 1f) : 0f;
        Vec3 right = Vec3.Lerp(Right[i], Right[j], t).Normalized;
        return Vec3.Lerp(Centre[i], Centre[j], t) + right * side;
    }

    /// <summary>The horizontal route direction at route distance <paramref name="d"/>.</summary>
    public Vec3 ForwardAt(float d)
    {
        int i = IndexAt(d);
        return Vec3.Lerp(Forward[i], Forward[(i + 1) % Forward.Length], 0.5f).Normalized;
    }

    public Quat RotationAt(float d) => Quat.LookRotation(ForwardAt(d), Vec3.Up);

    /// <summary>Signed heading change in degrees per metre at sample i (positive turning right), over ±10 m.</summary>
    public float Curvature(int i)
    {
        float d = Distance[i];
        Vec3 a = ForwardAt(d - 10f), b = ForwardAt(d + 10f);
        return Vec3.SignedAngle(a, b, Vec3.Up) / 20f;
    }

    /// <summary>Horizontal distance from (x, z) to the road's centre line, and the road height there (coarse:
    /// segments of five samples).</summary>
    public float DistanceToRoad(float x, float z, out float roadHeight)
    {
        const int stride = 5;
        float best = float.PositiveInfinity;
        roadHeight = 0f;
        int n = Centre.Length;
        for (int i = 0; i < n; i += stride)
        {
            Vec3 a = Centre[i], b = Centre[Math.Min(i + stride, n) % n];
            float abx = b.X - a.X, abz = b.Z - a.Z;
            float len2 = abx * abx + abz * abz;
            float t = len2 > 0f ? Math.Clamp(((x - a.X) * abx + (z - a.Z) * abz) / len2, 0f, 1f) : 0f;
            float px = a.X + abx * t - x, pz = a.Z + abz * t - z;
            float d2 = px * px + pz * pz;
            if (d2 < best)
            {
                best = d2;
                roadHeight = a.Y + (b.Y - a.Y) * t;
            }
        }
        return MathF.Sqrt(best);
    }

    /// <summary>The road's extent on the ground: minimum and maximum x and z.</summary>
    public (float MinX, float MinZ, float MaxX, float MaxZ) Extent() => extent ??= MeasureExtent();

    (float, float, float, float)? extent;

    (float MinX, float MinZ, float MaxX, float MaxZ) MeasureExtent()
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var p in Centre)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        return (minX, minZ, maxX, maxZ);
    }

    /// <summary>The smallest turning radius of the road, in metres.</summary>
    public float MinRadius()
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i < Centre.Length; i++)
        {
            float c = MathF.Abs(Curvature(i));
            if (c > 1e-5f) best = MathF.Min(best, 57.29578f / c);
        }
        return best;
    }

    static Vec3[] Dense(Func<float, Vec3> f, int count, out float[] arcs, out float total)
    {
        var pts = new Vec3[count];
        arcs = new float[count];
        for (int i = 0; i < count; i++) pts[i] = f((float)i / count);
        total = 0f;
        for (int i = 0; i < count; i++)
        {
            arcs[i] = total;
            total += Vec3.Distance(pts[i], pts[(i + 1) % count]);
        }
        return pts;
    }

    static Vec3 At(Vec3[] pts, float[] arcs, float total, float s)
    {
        s = Wrapped(s, total);
        int lo = LastAtOrBelow(arcs, s);
        int next = (lo + 1) % pts.Length;
        float span = (next == 0 ? total : arcs[next]) - arcs[lo];
        return Vec3.Lerp(pts[lo], pts[next], span > 0f ? (s - arcs[lo]) / span : 0f);
    }

    /// <summary>The distance at which node 0 goes: the end of the stretch of 160 m that turns least, so the grid
    /// and the finish line stand on a straight.</summary>
    static float StraightestStart(Vec3[] pts, float[] arcs, float total)
    {
        const int steps = 400;
        float best = float.PositiveInfinity, bestAt = 0f;
        for (int k = 0; k < steps; k++)
        {
            float end = k * total / steps;
            float turn = 0f;
            Vec3 prev = Dir(pts, arcs, total, end - 160f);
            for (float s = end - 150f; s <= end + 20f; s += 10f)
            {
                Vec3 d = Dir(pts, arcs, total, s);
                turn += Vec3.Angle(prev, d);
                prev = d;
            }
            if (turn < best - 1e-3f)
            {
                best = turn;
                bestAt = end;
            }
        }
        return bestAt;
    }

    static Vec3 Dir(Vec3[] pts, float[] arcs, float total, float s)
    {
        Vec3 d = At(pts, arcs, total, s + 1f) - At(pts, arcs, total, s - 1f);
        return new Vec3(d.X, 0f, d.Z).Normalized;
    }
}
