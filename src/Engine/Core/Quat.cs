/*
 * Represents 3D rotations as four floats and converts them to and from Euler angles, axis and
 * angle, and basis vectors. The builders end in AngleAxis or FromBasis, and the product operators
 * then chain rotations or turn a Vec3. Normalize underlies the angle readers, Angle and Lerp, and
 * replaces a near-zero quaternion with Identity. Slerp and the vector product do not normalise, so
 * they rely on unit input. The blends treat q and -q as the same rotation, while equality does
 * not.
 */
using System.Runtime.CompilerServices;

namespace Roam.Engine.Core;

/// <summary>A unit rotation quaternion. Euler angles are degrees applied roll (z), then pitch (x), then yaw (y):
/// q = qY * qX * qZ, and read back in 0..360.</summary>
public struct Quat : IEquatable<Quat>
{
    /// <summary>
    /// The default value is all zeros, not Identity; Normalize and Inverse both turn it into
    /// Identity.
    /// </summary>
    public float X, Y, Z, W;

    public Quat(float x, float y, float z, float w) { X = x; Y = y; Z = z; W = w; }

    public static readonly Quat Identity = new(0, 0, 0, 1);

    const float Deg2Rad = MathF.PI / 180f;
    const float Rad2Deg = 180f / MathF.PI;

    public static Quat AngleAxis(float degrees, Vec3 axis)
    {
        // The axis may have any length, but one too short to normalise gives no rotation. The
        // quaternion stores half the angle: 90 degrees about Up gives h = 45 degrees and (0,
        // 0.707, 0, 0.707).
        Vec3 n = axis.Normalized;
        if (n == Vec3.Zero) return Identity;
        float h = degrees * Deg2Rad * 0.5f;
        float s = MathF.Sin(h);
        return new Quat(n.X * s, n.Y * s, n.Z * s, MathF.Cos(h));
    }

    /// <summary>
    /// The rightmost factor acts first, so this order must match the formulas in EulerAngles,
    /// EulerYaw and EulerRoll.
    /// </summary>
    public static Quat Euler(float x, float y, float z) =>
        AngleAxis(y, Vec3.Up) * AngleAxis(x, Vec3.Right) * AngleAxis(z, Vec3.Forward);

    public static Quat Euler(Vec3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Euler angles in degrees, each in 0..360.</summary>
    public readonly Vec3 EulerAngles
    {
        // Reads the angles from entries of the rotation matrix, where r12 is minus the sine of the
        // pitch. Pitch comes from Asin, so it lies within 90 degrees of level, and a steeper input
        // returns as an equivalent triple: Euler(100, 0, 0) reads back as about (80, 180, 180).
        get
        {
            Quat q = Normalize(this);
            float x = q.X, y = q.Y, z = q.Z, w = q.W;
            float r12 = 2f * (y * z - w * x);
            float pitch, yaw, roll;
            // Looking almost straight up or down, yaw and roll turn about the same axis and the
            // usual Atan2 arguments approach zero. Roll is set to 0 and yaw takes the whole turn:
            // Euler(90, 30, 10) reads back as about (90, 20, 0).
            if (MathF.Abs(r12) > 0.99999f)
            {
                pitch = MathF.Asin(-Math.Clamp(r12, -1f, 1f));
                float r20 = 2f * (x * z - w * y);
                float r00 = 1f - 2f * (y * y + z * z);
                yaw = MathF.Atan2(-r20, r00);
                roll = 0f;
            }
            else
            {
                pitch = MathF.Asin(-r12);
                yaw = MathF.Atan2(2f * (x * z + w * y), 1f - 2f * (x * x + y * y));
                roll = MathF.Atan2(2f * (x * y + w * z), 1f - 2f * (x * x + z * z));
            }
            return new Vec3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
        }
    }

    /// <summary>The y (yaw) of <see cref="EulerAngles"/> alone, without the other two angles' arc functions.</summary>
    public readonly float EulerYaw
    {
        // Uses the same threshold and formulas as EulerAngles; change them together or the two
        // will disagree.
        get
        {
            Quat q = Normalize(this);
            float x = q.X, y = q.Y, z = q.Z, w = q.W;
            float r12 = 2f * (y * z - w * x);
            float yaw = MathF.Abs(r12) > 0.99999f
                ? MathF.Atan2(-(2f * (x * z - w * y)), 1f - 2f * (y * y + z * z))
                : MathF.Atan2(2f * (x * z + w * y), 1f - 2f * (x * x + y * y));
            return Wrap360(yaw * Rad2Deg);
        }
    }

    /// <summary>The z (roll) of <see cref="EulerAngles"/> alone.</summary>
    public readonly float EulerRoll
    {
        get
        {
            Quat q = Normalize(this);
            float x = q.X, y = q.Y, z = q.Z, w = q.W;
            float r12 = 2f * (y * z - w * x);
            // Matches the steep-pitch case of EulerAngles, where yaw carries the whole turn.
            if (MathF.Abs(r12) > 0.99999f) return 0f;
            return Wrap360(MathF.Atan2(2f * (x * y + w * z), 1f - 2f * (x * x + z * z)) * Rad2Deg);
        }
    }

    static float Wrap360(float a)
    {
        // The remainder keeps the sign of its input, so -450 becomes -90 and then 270.
        a %= 360f;
        if (a < 0f) a += 360f;
        // -0.0000001 wraps to 360: keep the range half-open
        return a >= 360f ? 0f : a;
    }

    public readonly Quat Inverse
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            // Dividing the conjugate by the squared length gives a true inverse for quaternions
            // that are not unit length too.
            float n = X * X + Y * Y + Z * Z + W * W;
            if (n < 1e-20f) return Identity;
            float inv = 1f / n;
            return new Quat(-X * inv, -Y * inv, -Z * inv, W * inv);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dot(Quat a, Quat b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quat Normalize(Quat q)
    {
        float n = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W);
        if (n < 1e-20f) return Identity;
        return new Quat(q.X / n, q.Y / n, q.Z / n, q.W / n);
    }

    public readonly Quat Normalized => Normalize(this);

    /// <summary>Angle in degrees between two rotations, 0..180.</summary>
    public static float Angle(Quat a, Quat b)
    {
        // The absolute value makes q and -q count as equal, and Min keeps rounding from pushing
        // Acos out of its domain. Rotations closer than about 0.16 degrees report exactly 0, which
        // RotateTowards relies on.
        float d = MathF.Min(MathF.Abs(Dot(Normalize(a), Normalize(b))), 1f);
        return d > 0.999999f ? 0f : 2f * MathF.Acos(d) * Rad2Deg;
    }

    /// <summary>Rotation whose forward is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    public static Quat LookRotation(Vec3 forward, Vec3 up)
    {
        Vec3 f = forward.Normalized;
        if (f == Vec3.Zero) return Identity;
        // Up need not be perpendicular to forward or of unit length; the cross product keeps only
        // its sideways part, and the true up is rebuilt from f and r. A zero up also ends in the
        // fallback below.
        Vec3 r = Vec3.Cross(up, f).Normalized;
        if (r == Vec3.Zero)
        {
            // up parallel to forward: pick any perpendicular
            r = Vec3.Cross(MathF.Abs(f.Y) < 0.9f ? Vec3.Up : Vec3.Right, f).Normalized;
        }
        Vec3 u = Vec3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quat LookRotation(Vec3 forward) => LookRotation(forward, Vec3.Up);

    /// <summary>Rotation from the columns of an orthonormal basis (right, up, forward).</summary>
    public static Quat FromBasis(Vec3 r, Vec3 u, Vec3 f)
    {
        float m00 = r.X, m01 = u.X, m02 = f.X;
        float m10 = r.Y, m11 = u.Y, m12 = f.Y;
        float m20 = r.Z, m21 = u.Z, m22 = f.Z;
        float trace = m00 + m11 + m22;
        Quat q;
        // Each branch computes s as four times one component and divides by it, so the branch is
        // chosen to keep that component well away from zero. A half turn about y has trace -1 and
        // m11 = 1, which takes the third branch with s = 4 and gives (0, 1, 0, 0).
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quat((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quat(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quat((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quat((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Normalize(q);
    }

    public static Quat FromToRotation(Vec3 from, Vec3 to)
    {
        Vec3 a = from.Normalized, b = to.Normalized;
        if (a == Vec3.Zero || b == Vec3.Zero) return Identity;
        float d = Vec3.Dot(a, b);
        if (d > 0.999999f) return Identity;
        // For opposite vectors both the cross product and 1 + d vanish, so a perpendicular axis is
        // chosen for a half turn. Crossing with Right fails when a lies along x, hence the second
        // try with Up.
        if (d < -0.999999f)
        {
            Vec3 axis = Vec3.Cross(Vec3.Right, a);
            if (axis.SqrLength < 1e-6f) axis = Vec3.Cross(Vec3.Up, a);
            return AngleAxis(180f, axis);
        }
        // The cross product has length sin(angle) and 1 + d is 1 + cos(angle), so normalising
        // yields the half-angle form without trigonometry. Right to Up gives (0, 0, 1, 1), then
        // (0, 0, 0.707, 0.707).
        Vec3 c = Vec3.Cross(a, b);
        return Normalize(new Quat(c.X, c.Y, c.Z, 1f + d));
    }

    /// <summary>Spherical blend with t clamped to 0..1, along the shorter arc.</summary>
    public static Quat Slerp(Quat a, Quat b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float d = Dot(a, b);
        // Negating b leaves its rotation unchanged but puts it on the nearer side, so the blend
        // takes the short way.
        if (d < 0f) { b = new Quat(-b.X, -b.Y, -b.Z, -b.W); d = -d; }
        // Nearly equal inputs make sin(theta) tiny, and dividing by it would lose precision.
        if (d > 0.9995f) return Lerp(a, b, t);
        float theta = MathF.Acos(d);
        float s = MathF.Sin(theta);
        float wa = MathF.Sin((1f - t) * theta) / s, wb = MathF.Sin(t * theta) / s;
        return new Quat(a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb);
    }

    /// <summary>Normalised linear blend with t clamped to 0..1, along the shorter arc.</summary>
    public static Quat Lerp(Quat a, Quat b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (Dot(a, b) < 0f) b = new Quat(-b.X, -b.Y, -b.Z, -b.W);
        return Normalize(new Quat(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t));
    }

    public static Quat RotateTowards(Quat from, Quat to, float maxDegrees)
    {
        // An angle of 0 returns the target, which also avoids the division. With 90 degrees to go
        // and a limit of 30, t is 1/3; a negative limit is clamped by Slerp and stays at from.
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        return Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>
    /// The product a * b rotates by b first and then by a; swapping the operands generally changes
    /// the result.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quat operator *(Quat a, Quat b) => new(
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y + a.Y * b.W + a.Z * b.X - a.X * b.Z,
        a.W * b.Z + a.Z * b.W + a.X * b.Y - a.Y * b.X,
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);

    /// <summary>
    /// Needs a unit quaternion, or the result is distorted. A 90 degree turn about Up has tx =
    /// 1.414 for Forward, which yields (1, 0, 0).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 operator *(Quat q, Vec3 v)
    {
        // v' = v + 2w(u x v) + 2u x (u x v)
        float ux = q.X, uy = q.Y, uz = q.Z;
        float tx = 2f * (uy * v.Z - uz * v.Y);
        float ty = 2f * (uz * v.X - ux * v.Z);
        float tz = 2f * (ux * v.Y - uy * v.X);
        return new Vec3(
            v.X + q.W * tx + (uy * tz - uz * ty),
            v.Y + q.W * ty + (uz * tx - ux * tz),
            v.Z + q.W * tz + (ux * ty - uy * tx));
    }

    public readonly bool IsFinite
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => float.IsFinite(X) && float.IsFinite(Y) && float.IsFinite(Z) && float.IsFinite(W);
    }

    /// <summary>
    /// Compares components exactly, so q and -q differ although they rotate alike, and a NaN
    /// component makes a value unequal to itself.
    /// </summary>
    public static bool operator ==(Quat a, Quat b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;
    public static bool operator !=(Quat a, Quat b) => !(a == b);
    public readonly bool Equals(Quat other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Quat q && this == q;
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z, W);
    public override readonly string ToString() => $"({X:0.#####}, {Y:0.#####}, {Z:0.#####}, {W:0.#####})";
}
