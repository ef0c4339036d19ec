namespace Roam.Engine.Rendering;

/// <summary>Catmull-Rom curves through control points, as pure functions so that a road's mesh, its collider and
/// anything following it share one path.</summary>
public static class Spline
{
    /// <summary>The point at parameter <paramref name="t"/> (0..1) of the segment from p1 to p2.</summary>
    public static Vec3 CatmullRom(Vec3 p0, Vec3 p1, Vec3 p2, Vec3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>Samples the curve through <paramref name="points"/>: <paramref name="perSegment"/> samples per span.
    /// A closed curve returns to its first point (which is not repeated); an open one ends on its last.</summary>
    public static List<Vec3> Sample(IReadOnlyList<Vec3> points, bool closed, int perSegment = 8)
    {
        var result = new List<Vec3>();
        int n = points.Count;
        if (n < 2)
        {
            if (n == 1) result.Add(points[0]);
            return result;
        }
        perSegment = Math.Max(1, perSegment);
        int spans = closed ? n : n - 1;
        for (int s = 0; s < spans; s++)
        {
            Vec3 p0 = At(points, s - 1, closed), p1 = At(points, s, closed), p2 = At(points, s + 1, closed), p3 = At(points, s + 2, closed);
            for (int k = 0; k < perSegment; k++) result.Add(CatmullRom(p0, p1, p2, p3, (float)k / perSegment));
        }
        if (!closed) result.Add(points[n - 1]);
        return result;
    }

    static Vec3 At(IReadOnlyList<Vec3> p, int i, bool closed)
    {
        int n = p.Count;
        if (closed) return p[((i % n) + n) % n];
        if (i < 0) return p[0] * 2f - p[1];
        if (i >= n) return p[n - 1] * 2f - p[n - 2];
        return p[i];
    }
}
