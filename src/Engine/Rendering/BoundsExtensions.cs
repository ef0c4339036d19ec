/*
 * Moves a box through a matrix by its centre and half-sizes instead of its eight corners; the
 * result stays axis-aligned, so a rotated box gets a looser fit.
 */
namespace Roam.Engine.Rendering;

public static class BoundsExtensions
{
    /// <summary>The box around <paramref name="b"/> after an affine transform.</summary>
    public static Bounds Transformed(this Bounds b, in Mat4 m)
    {
        Vec3 c = m.MultiplyPoint3x4(b.Center);
        Vec3 x = b.Extents;
        // Absolute values add up each axis's furthest reach, where signed terms could cancel:
        // half-sizes (1, 1, 1) turned 45° about z give x = 0.707 + 0.707 = 1.414, not 0.
        var e = new Vec3(
            MathF.Abs(m.M00) * x.X + MathF.Abs(m.M01) * x.Y + MathF.Abs(m.M02) * x.Z,
            MathF.Abs(m.M10) * x.X + MathF.Abs(m.M11) * x.Y + MathF.Abs(m.M12) * x.Z,
            MathF.Abs(m.M20) * x.X + MathF.Abs(m.M21) * x.Y + MathF.Abs(m.M22) * x.Z);
        return new Bounds { Center = c, Extents = e };
    }
}
