using System.Runtime.Intrinsics;

namespace Roam.Engine.Rendering;

/// <summary>The six planes of a view volume, for culling boxes.</summary>
public struct Frustum
{
    // the planes side by side, one lane each (the last two lanes a plane nothing lies outside): a box is tested
    // against all six at once
    Vector256<float> nx, ny, nz, d;

    /// <summary>From clip = <paramref name="viewProjection"/> × world (OpenGL clip space).</summary>
    public static Frustum From(in Mat4 viewProjection)
    {
        Vec4 r0 = viewProjection.GetRow(0), r1 = viewProjection.GetRow(1), r2 = viewProjection.GetRow(2), r3 = viewProjection.GetRow(3);
        return Of([Norm(r3 + r0), Norm(r3 - r0), Norm(r3 + r1), Norm(r3 - r1), Norm(r3 + r2), Norm(r3 - r2)]);
    }

    static Frustum Of(ReadOnlySpan<Vec4> p)
    {
        Span<float> x = stackalloc float[8], y = stackalloc float[8], z = stackalloc float[8], w = stackalloc float[8];
        w.Fill(1f);
        for (int i = 0; i < p.Length; i++)
        {
            x[i] = p[i].X;
            y[i] = p[i].Y;
            z[i] = p[i].Z;
            w[i] = p[i].W;
        }
        return new Frustum { nx = Vector256.Create<float>(x), ny = Vector256.Create<float>(y), nz = Vector256.Create<float>(z), d = Vector256.Create<float>(w) };
    }

    static Vec4 Norm(Vec4 p)
    {
        float l = MathF.Sqrt(p.X * p.X + p.Y * p.Y + p.Z * p.Z);
        return l > 0 ? p * (1f / l) : p;
    }

    /// <summary>The same volume for boxes in the space <paramref name="world"/> places in the world, so a box is
    /// tested where it stands, not by the bigger box round it turned into the world.</summary>
    public readonly Frustum Placed(in Mat4 world)
    {
        Span<Vec4> p = stackalloc Vec4[6];
        for (int i = 0; i < 6; i++)
        {
            float a = nx[i], b = ny[i], c = nz[i], w = d[i];
            p[i] = new Vec4(
                a * world.M00 + b * world.M10 + c * world.M20 + w * world.M30,
                a * world.M01 + b * world.M11 + c * world.M21 + w * world.M31,
                a * world.M02 + b * world.M12 + c * world.M22 + w * world.M32,
                a * world.M03 + b * world.M13 + c * world.M23 + w * world.M33);
        }
        return Of(p);
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public readonly bool Intersects(in Bounds b) => Intersects(b, out _);

    /// <summary>False only when the box lies wholly outside one plane; <paramref name="inside"/> tells whether
    /// it lies wholly inside all six.</summary>
    public readonly bool Intersects(in Bounds b, out bool inside)
    {
        Vec3 c = b.Center, e = b.Extents;
        var dist = nx * c.X + ny * c.Y + nz * c.Z + d;
        var reach = Vector256.Abs(nx) * e.X + Vector256.Abs(ny) * e.Y + Vector256.Abs(nz) * e.Z;
        inside = Vector256.GreaterThanOrEqualAll(dist, reach);
        return Vector256.GreaterThanOrEqualAll(dist + reach, Vector256<float>.Zero);
    }
}
