namespace Roam.Engine.Rendering;

/// <summary>The six planes of a view volume, for culling boxes.</summary>
public struct Frustum
{
    Vec4 p0, p1, p2, p3, p4, p5;

    /// <summary>From clip = <paramref name="viewProjection"/> × world (OpenGL clip space).</summary>
    public static Frustum From(in Mat4 viewProjection)
    {
        Vec4 r0 = viewProjection.GetRow(0), r1 = viewProjection.GetRow(1), r2 = viewProjection.GetRow(2), r3 = viewProjection.GetRow(3);
        return new Frustum
        {
            p0 = Norm(r3 + r0),
            p1 = Norm(r3 - r0),
            p2 = Norm(r3 + r1),
            p3 = Norm(r3 - r1),
            p4 = Norm(r3 + r2),
            p5 = Norm(r3 - r2),
        };
    }

    static Vec4 Norm(Vec4 p)
    {
        float l = MathF.Sqrt(p.X * p.X + p.Y * p.Y + p.Z * p.Z);
        return l > 0 ? p * (1f / l) : p;
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public readonly bool Intersects(in Bounds b) =>
        Inside(p0, b) && Inside(p1, b) && Inside(p2, b) && Inside(p3, b) && Inside(p4, b) && Inside(p5, b);

    static bool Inside(Vec4 p, in Bounds b)
    {
        float d = p.X * b.Center.X + p.Y * b.Center.Y + p.Z * b.Center.Z + p.W;
        float r = MathF.Abs(p.X) * b.Extents.X + MathF.Abs(p.Y) * b.Extents.Y + MathF.Abs(p.Z) * b.Extents.Z;
        return d + r >= 0;
    }
}
