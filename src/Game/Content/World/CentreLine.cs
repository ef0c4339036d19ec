namespace Roam.Game.Content.World;

/// <summary>Centre-line helpers: a smooth curve through control points, evenly spaced samples, nearest points.
/// Points are in the xz plane; y is carried along as the height.</summary>
public static class CentreLine
{
    /// <summary>A Catmull-Rom curve through <paramref name="control"/> resampled every <paramref name="spacing"/>
    /// metres of xz length. A closed curve does not repeat its first point at the end.</summary>
    public static List<Vec3> Smooth(IReadOnlyList<Vec3> control, bool closed, float spacing)
    {
        var dense = new List<Vec3>();
        int n = control.Count;
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            Vec3 p0 = control[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)];
            Vec3 p1 = control[i];
            Vec3 p2 = control[(i + 1) % n];
            Vec3 p3 = control[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            int steps = Math.Max(4, (int)(Flat(p2 - p1) / (spacing * 0.5f)));
            for (int k = 0; k < steps; k++) dense.Add(CatmullRom(p0, p1, p2, p3, k / (float)steps));
        }
        if (!closed) dense.Add(control[n - 1]);
        return Resample(dense, closed, spacing);
    }

    /// <summary>Even spacing along a polyline (the last spacing of a closed line absorbs the remainder).</summary>
    public static List<Vec3> Resample(IReadOnlyList<Vec3> line, bool closed, float spacing)
    {
        float total = Length(line, closed);
        int count = Math.Max(2, (int)MathF.Round(total / spacing));
        float step = total / (closed ? count : count - 1);
        var result = new List<Vec3>(count);
        int seg = 0;
        float segStart = 0f;
        int segCount = closed ? line.Count : line.Count - 1;
        for (int k = 0; k < count; k++)
        {
            float s = k * step;
            while (seg < segCount - 1 && segStart + Flat(line[(seg + 1) % line.Count] - line[seg]) < s)
            {
                segStart += Flat(line[(seg + 1) % line.Count] - line[seg]);
                seg++;
            }
            Vec3 a = line[seg], b = line[(seg + 1) % line.Count];
            float len = Flat(b - a);
            result.Add(Vec3.LerpUnclamped(a, b, len > 1e-6f ? MathX.Clamp01((s - segStart) / len) : 0f));
        }
        if (!closed) result[^1] = line[^1];
        return result;
    }

    public static float Length(IReadOnlyList<Vec3> line, bool closed)
    {
        float total = 0f;
        for (int i = 0; i + 1 < line.Count; i++) total += Flat(line[i + 1] - line[i]);
        if (closed && line.Count > 1) total += Flat(line[0] - line[^1]);
        return total;
    }

    /// <summary>Horizontal length of a vector.</summary>
    public static float Flat(Vec3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>Horizontal distance from p to the segment a-b and where along it (0..1) the nearest point is.</summary>
    public static float DistanceToSegment(float px, float pz, Vec3 a, Vec3 b, out float t)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float len2 = dx * dx + dz * dz;
        t = len2 > 1e-9f ? MathX.Clamp01(((px - a.X) * dx + (pz - a.Z) * dz) / len2) : 0f;
        float qx = a.X + dx * t - px, qz = a.Z + dz * t - pz;
        return MathF.Sqrt(qx * qx + qz * qz);
    }

    static Vec3 CatmullRom(Vec3 p0, Vec3 p1, Vec3 p2, Vec3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
