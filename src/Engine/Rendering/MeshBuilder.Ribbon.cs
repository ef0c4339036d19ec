namespace Roam.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>A flat strip of <paramref name="width"/> swept along the smooth curve through
    /// <paramref name="points"/>, facing <paramref name="up"/> (world up when null). A closed ribbon joins its
    /// end to its start. The texture runs across 0..1 and along once per <paramref name="width"/> of length.</summary>
    public MeshBuilder AddRibbon(IReadOnlyList<Vec3> points, float width, bool closed, int samplesPerSegment = 8, Vec3? up = null)
    {
        var path = Spline.Sample(points, closed, samplesPerSegment);
        if (path.Count < 2) return this;
        Vec3 upDir = up ?? Vec3.Up;
        int count = path.Count;
        int rows = closed ? count + 1 : count;
        float half = width * 0.5f;
        float along = 0f;
        int start = positions.Count;
        for (int k = 0; k < rows; k++)
        {
            int idx = k % count;
            Vec3 p = path[idx];
            Vec3 prev = closed ? path[(idx - 1 + count) % count] : path[Math.Max(idx - 1, 0)];
            Vec3 next = closed ? path[(idx + 1) % count] : path[Math.Min(idx + 1, count - 1)];
            Vec3 forward = (next - prev).Normalized;
            Vec3 side = Vec3.Cross(upDir, forward).Normalized;
            if (side == Vec3.Zero) side = Vec3.Right;
            Vec3 n = Vec3.Cross(forward, side).Normalized;
            if (k > 0) along += Vec3.Distance(path[(k - 1) % count], p);
            float v = along / MathF.Max(width, 1e-6f);
            Vertex(p - side * half, n, new Vec2(0, v));
            Vertex(p + side * half, n, new Vec2(1, v));
        }
        for (int k = 0; k < rows - 1; k++)
        {
            int l0 = start + 2 * k, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            Quad(l0, l1, r1, r0);
        }
        return this;
    }
}
