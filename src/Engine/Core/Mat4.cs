/*
 * Builds, combines, applies and inverts 4x4 transforms. The factories fill a matrix from a
 * translation, quaternion or scale, products chain matrices with the right-hand factor acting
 * first, and the multiply methods apply the result to points and vectors. Translation sits in the
 * fourth column (M03, M13, M23), a layout the factories and multiply methods share. This is a
 * mutable struct, so assignment copies all sixteen floats and editing a copy leaves the source
 * unchanged.
 */
namespace Roam.Engine.Core;

/// <summary>A 4x4 matrix acting on column vectors (p' = M * p). Mij is row i, column j.</summary>
public struct Mat4 : IEquatable<Mat4>
{
    public float M00, M01, M02, M03;
    public float M10, M11, M12, M13;
    public float M20, M21, M22, M23;
    public float M30, M31, M32, M33;

    /// <summary>
    /// A default Mat4 is all zeros, not this, so code that fills in only some cells should start
    /// from here.
    /// </summary>
    public static readonly Mat4 Identity = new() { M00 = 1, M11 = 1, M22 = 1, M33 = 1 };

    public float this[int row, int col]
    {
        readonly get => row switch
        {
            0 => col switch { 0 => M00, 1 => M01, 2 => M02, 3 => M03, _ => throw new IndexOutOfRangeException() },
            1 => col switch { 0 => M10, 1 => M11, 2 => M12, 3 => M13, _ => throw new IndexOutOfRangeException() },
            2 => col switch { 0 => M20, 1 => M21, 2 => M22, 3 => M23, _ => throw new IndexOutOfRangeException() },
            3 => col switch { 0 => M30, 1 => M31, 2 => M32, 3 => M33, _ => throw new IndexOutOfRangeException() },
            _ => throw new IndexOutOfRangeException(),
        };
        set
        {
            // Row and column fold into one row-major index: row 2, column 1 gives 2 * 4 + 1 = 9,
            // which is M21.
            switch (row * 4 + col)
            {
                case 0: M00 = value; break;
                case 1: M01 = value; break;
                case 2: M02 = value; break;
                case 3: M03 = value; break;
                case 4: M10 = value; break;
                case 5: M11 = value; break;
                case 6: M12 = value; break;
                case 7: M13 = value; break;
                case 8: M20 = value; break;
                case 9: M21 = value; break;
                case 10: M22 = value; break;
                case 11: M23 = value; break;
                case 12: M30 = value; break;
                case 13: M31 = value; break;
                case 14: M32 = value; break;
                case 15: M33 = value; break;
                default: throw new IndexOutOfRangeException();
            }
        }
    }

    public readonly Vec4 GetRow(int i) => new(this[i, 0], this[i, 1], this[i, 2], this[i, 3]);

    public void SetRow(int i, Vec4 r)
    {
        this[i, 0] = r.X; this[i, 1] = r.Y; this[i, 2] = r.Z; this[i, 3] = r.W;
    }

    public readonly Vec4 GetColumn(int j) => new(this[0, j], this[1, j], this[2, j], this[3, j]);

    public void SetColumn(int j, Vec4 c)
    {
        this[0, j] = c.X; this[1, j] = c.Y; this[2, j] = c.Z; this[3, j] = c.W;
    }

    public static Mat4 Translate(Vec3 t)
    {
        var m = Identity;
        m.M03 = t.X; m.M13 = t.Y; m.M23 = t.Z;
        return m;
    }

    /// <summary>
    /// M33 stays 1 so that w passes through unchanged and a scaled point needs no divide.
    /// </summary>
    public static Mat4 Scale(Vec3 s) => new() { M00 = s.X, M11 = s.Y, M22 = s.Z, M33 = 1 };

    /// <summary>
    /// Expects a unit quaternion; another length brings scaling and skew into the result. A quarter
    /// turn about Z has z = w = 0.7071, giving M00 = 0, M01 = -1 and M10 = 1, so (1, 0, 0) turns to
    /// (0, 1, 0).
    /// </summary>
    public static Mat4 Rotate(Quat q)
    {
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        return new Mat4
        {
            M00 = 1 - 2 * (y * y + z * z),
            M01 = 2 * (x * y - w * z),
            M02 = 2 * (x * z + w * y),
            M10 = 2 * (x * y + w * z),
            M11 = 1 - 2 * (x * x + z * z),
            M12 = 2 * (y * z - w * x),
            M20 = 2 * (x * z - w * y),
            M21 = 2 * (y * z + w * x),
            M22 = 1 - 2 * (x * x + y * y),
            M33 = 1,
        };
    }

    /// <summary>Translation * rotation * scale.</summary>
    public static Mat4 TRS(Vec3 t, Quat r, Vec3 s)
    {
        Mat4 m = Rotate(r);
        // Scaling each column of the rotation equals multiplying by a scale matrix on the right,
        // without the full product. Scale therefore acts along the local axes before the rotation.
        // With no rotation, scale 2 and translation (5, 0, 0), the point (1, 0, 0) lands at 2 + 5
        // = 7 on X.
        m.M00 *= s.X; m.M10 *= s.X; m.M20 *= s.X;
        m.M01 *= s.Y; m.M11 *= s.Y; m.M21 *= s.Y;
        m.M02 *= s.Z; m.M12 *= s.Z; m.M22 *= s.Z;
        m.M03 = t.X; m.M13 = t.Y; m.M23 = t.Z;
        return m;
    }

    public readonly Vec3 MultiplyPoint(Vec3 p)
    {
        float x = M00 * p.X + M01 * p.Y + M02 * p.Z + M03;
        float y = M10 * p.X + M11 * p.Y + M12 * p.Z + M13;
        float z = M20 * p.X + M21 * p.Y + M22 * p.Z + M23;
        float w = M30 * p.X + M31 * p.Y + M32 * p.Z + M33;
        // The perspective divide matters only when the bottom row is not 0, 0, 0, 1. A w of 0 has
        // no finite point, so x, y and z are returned undivided instead of as infinities or NaN.
        if (w != 1f && w != 0f) { x /= w; y /= w; z /= w; }
        return new Vec3(x, y, z);
    }

    /// <summary>Affine point transform that ignores the bottom row.</summary>
    public readonly Vec3 MultiplyPoint3x4(Vec3 p) => new(
        M00 * p.X + M01 * p.Y + M02 * p.Z + M03,
        M10 * p.X + M11 * p.Y + M12 * p.Z + M13,
        M20 * p.X + M21 * p.Y + M22 * p.Z + M23);

    /// <summary>
    /// Leaves out the fourth column, so translation does not move a direction. Rotation and scale
    /// still apply, and the length may change.
    /// </summary>
    public readonly Vec3 MultiplyVector(Vec3 v) => new(
        M00 * v.X + M01 * v.Y + M02 * v.Z,
        M10 * v.X + M11 * v.Y + M12 * v.Z,
        M20 * v.X + M21 * v.Y + M22 * v.Z);

    public static Vec4 operator *(Mat4 m, Vec4 v) => new(
        m.M00 * v.X + m.M01 * v.Y + m.M02 * v.Z + m.M03 * v.W,
        m.M10 * v.X + m.M11 * v.Y + m.M12 * v.Z + m.M13 * v.W,
        m.M20 * v.X + m.M21 * v.Y + m.M22 * v.Z + m.M23 * v.W,
        m.M30 * v.X + m.M31 * v.Y + m.M32 * v.Z + m.M33 * v.W);

    /// <summary>
    /// The product applies b first and then a, so Translate(t) * Scale(s) scales before moving;
    /// swapping the factors would scale the translation too.
    /// </summary>
    public static Mat4 operator *(Mat4 a, Mat4 b)
    {
        Mat4 r = default;
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                r[i, j] = a[i, 0] * b[0, j] + a[i, 1] * b[1, j] + a[i, 2] * b[2, j] + a[i, 3] * b[3, j];
        return r;
    }

    public readonly Mat4 Transposed
    {
        get
        {
            Mat4 r = default;
            for (int i = 0; i < 4; i++)
                for (int j = 0; j < 4; j++)
                    r[j, i] = this[i, j];
            return r;
        }
    }

    /// <summary>General inverse; a singular matrix inverts to all zeros.</summary>
    public readonly Mat4 Inverse
    {
        get
        {
            Span<float> m = stackalloc float[16];
            // Flattens row by row, so m[i * 4 + j] is Mij; for instance m[7] is M13. The formulas
            // below depend on this order.
            for (int i = 0; i < 16; i++) m[i] = this[i / 4, i % 4];
            Span<float> inv = stackalloc float[16];
            // These sixteen lines build the adjugate: each entry is a signed 3x3 determinant of
            // the cells left after dropping one row and one column, stored transposed. So inv[4],
            // at row 1, column 0, belongs to m[1].
            inv[0] = m[5] * m[10] * m[15] - m[5] * m[11] * m[14] - m[9] * m[6] * m[15] + m[9] * m[7] * m[14] + m[13] * m[6] * m[11] - m[13] * m[7] * m[10];
            inv[4] = -m[4] * m[10] * m[15] + m[4] * m[11] * m[14] + m[8] * m[6] * m[15] - m[8] * m[7] * m[14] - m[12] * m[6] * m[11] + m[12] * m[7] * m[10];
            inv[8] = m[4] * m[9] * m[15] - m[4] * m[11] * m[13] - m[8] * m[5] * m[15] + m[8] * m[7] * m[13] + m[12] * m[5] * m[11] - m[12] * m[7] * m[9];
            inv[12] = -m[4] * m[9] * m[14] + m[4] * m[10] * m[13] + m[8] * m[5] * m[14] - m[8] * m[6] * m[13] - m[12] * m[5] * m[10] + m[12] * m[6] * m[9];
            inv[1] = -m[1] * m[10] * m[15] + m[1] * m[11] * m[14] + m[9] * m[2] * m[15] - m[9] * m[3] * m[14] - m[13] * m[2] * m[11] + m[13] * m[3] * m[10];
            inv[5] = m[0] * m[10] * m[15] - m[0] * m[11] * m[14] - m[8] * m[2] * m[15] + m[8] * m[3] * m[14] + m[12] * m[2] * m[11] - m[12] * m[3] * m[10];
            inv[9] = -m[0] * m[9] * m[15] + m[0] * m[11] * m[13] + m[8] * m[1] * m[15] - m[8] * m[3] * m[13] - m[12] * m[1] * m[11] + m[12] * m[3] * m[9];
            inv[13] = m[0] * m[9] * m[14] - m[0] * m[10] * m[13] - m[8] * m[1] * m[14] + m[8] * m[2] * m[13] + m[12] * m[1] * m[10] - m[12] * m[2] * m[9];
            inv[2] = m[1] * m[6] * m[15] - m[1] * m[7] * m[14] - m[5] * m[2] * m[15] + m[5] * m[3] * m[14] + m[13] * m[2] * m[7] - m[13] * m[3] * m[6];
            inv[6] = -m[0] * m[6] * m[15] + m[0] * m[7] * m[14] + m[4] * m[2] * m[15] - m[4] * m[3] * m[14] - m[12] * m[2] * m[7] + m[12] * m[3] * m[6];
            inv[10] = m[0] * m[5] * m[15] - m[0] * m[7] * m[13] - m[4] * m[1] * m[15] + m[4] * m[3] * m[13] + m[12] * m[1] * m[7] - m[12] * m[3] * m[5];
            inv[14] = -m[0] * m[5] * m[14] + m[0] * m[6] * m[13] + m[4] * m[1] * m[14] - m[4] * m[2] * m[13] - m[12] * m[1] * m[6] + m[12] * m[2] * m[5];
            inv[3] = -m[1] * m[6] * m[11] + m[1] * m[7] * m[10] + m[5] * m[2] * m[11] - m[5] * m[3] * m[10] - m[9] * m[2] * m[7] + m[9] * m[3] * m[6];
            inv[7] = m[0] * m[6] * m[11] - m[0] * m[7] * m[10] - m[4] * m[2] * m[11] + m[4] * m[3] * m[10] + m[8] * m[2] * m[7] - m[8] * m[3] * m[6];
            inv[11] = -m[0] * m[5] * m[11] + m[0] * m[7] * m[9] + m[4] * m[1] * m[11] - m[4] * m[3] * m[9] - m[8] * m[1] * m[7] + m[8] * m[3] * m[5];
            inv[15] = m[0] * m[5] * m[10] - m[0] * m[6] * m[9] - m[4] * m[1] * m[10] + m[4] * m[2] * m[9] + m[8] * m[1] * m[6] - m[8] * m[2] * m[5];
            // Expands the determinant along the first row, reusing the cofactors already in the
            // first column of inv. For a uniform scale of 2, inv[0] is 4 and det is 2 * 4 = 8, so
            // the first cell becomes 4 / 8 = 0.5.
            float det = m[0] * inv[0] + m[1] * inv[4] + m[2] * inv[8] + m[3] * inv[12];
            Mat4 r = default;
            // Only an exact zero counts as singular, as when one scale axis is 0. A tiny
            // determinant still goes through and yields very large cells.
            if (det == 0f) return r;
            float id = 1f / det;
            for (int i = 0; i < 16; i++) r[i / 4, i % 4] = inv[i] * id;
            return r;
        }
    }

    /// <summary>
    /// Compares cells exactly, with no tolerance, so matrices reached by different arithmetic may
    /// differ; a NaN cell makes a matrix unequal even to itself.
    /// </summary>
    public static bool operator ==(Mat4 a, Mat4 b)
    {
        for (int i = 0; i < 16; i++)
            if (a[i / 4, i % 4] != b[i / 4, i % 4]) return false;
        return true;
    }

    public static bool operator !=(Mat4 a, Mat4 b) => !(a == b);
    public readonly bool Equals(Mat4 other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Mat4 m && this == m;
    /// <summary>
    /// Hashes seven of the sixteen cells. Equal matrices still hash alike; those differing only
    /// elsewhere collide and are told apart by Equals.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(M00, M11, M22, M33, M03, M13, M23);
}
