/*
 * Supplies the 3D vector arithmetic that Quat also builds on. Operators and static helpers return
 * new values, while the fields and the indexer setter change a vector in place. The helpers that
 * divide by a length test for tiny or zero vectors first and return a defined result, whereas the
 * plain division operator has no such test.
 */
using System.Runtime.CompilerServices;

namespace Roam.Engine.Core;

/// <summary>Three floats: a position or offset in metres, a velocity in m/s, or Euler angles in degrees.
/// x right, y up, z forward.</summary>
public struct Vec3 : IEquatable<Vec3>
{
    public float X, Y, Z;

    public Vec3(float x, float y, float z) { X = x; Y = y; Z = z; }

    public static readonly Vec3 Zero = new(0, 0, 0);
    public static readonly Vec3 One = new(1, 1, 1);
    public static readonly Vec3 Up = new(0, 1, 0);
    public static readonly Vec3 Down = new(0, -1, 0);
    public static readonly Vec3 Right = new(1, 0, 0);
    public static readonly Vec3 Left = new(-1, 0, 0);
    public static readonly Vec3 Forward = new(0, 0, 1);
    public static readonly Vec3 Back = new(0, 0, -1);

    public readonly float Length
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => MathF.Sqrt(X * X + Y * Y + Z * Z);
    }
    /// <summary>
    /// Avoids the square root; Project uses it directly because its formula needs the squared
    /// length.
    /// </summary>
    public readonly float SqrLength
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => X * X + Y * Y + Z * Z;
    }

    /// <summary>Unit vector; vectors of length 1e-5 or less normalise to zero.</summary>
    public readonly Vec3 Normalized
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            float l = Length;
            return l > 1e-5f ? new Vec3(X / l, Y / l, Z / l) : Zero;
        }
    }

    public float this[int i]
    {
        readonly get => i switch { 0 => X, 1 => Y, 2 => Z, _ => throw new IndexOutOfRangeException() };
        set
        {
            switch (i)
            {
                case 0: X = value; break;
                case 1: Y = value; break;
                case 2: Z = value; break;
                default: throw new IndexOutOfRangeException();
            }
        }
    }

    public readonly bool IsFinite
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => float.IsFinite(X) && float.IsFinite(Y) && float.IsFinite(Z);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dot(Vec3 a, Vec3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    /// <summary>
    /// The order of operands sets the sign: Right x Up gives Forward, and Up x Right gives Back.
    /// Parallel vectors give zero.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 Cross(Vec3 a, Vec3 b) =>
        new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Distance(Vec3 a, Vec3 b) => (a - b).Length;

    /// <summary>Unsigned angle in degrees, 0..180.</summary>
    public static float Angle(Vec3 a, Vec3 b)
    {
        // One square root of the product stands for both lengths. If either vector is zero there
        // is no angle to measure, and 0 is returned.
        float d = MathF.Sqrt(a.SqrLength * b.SqrLength);
        if (d < 1e-15f) return 0f;
        // Rounding can push the ratio just past 1, where Acos would return NaN.
        float c = Math.Clamp(Dot(a, b) / d, -1f, 1f);
        return MathF.Acos(c) * (180f / MathF.PI);
    }

    /// <summary>Angle from a to b in degrees, signed by the turn about <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vec3 a, Vec3 b, Vec3 axis)
    {
        float angle = Angle(a, b);
        // Forward to Right about Up gives +90 and the reverse gives -90. Only the sign of the dot
        // product matters, so axis need not be unit length; when it is zero, as for opposite
        // vectors, the angle stays positive.
        return Dot(axis, Cross(a, b)) < 0 ? -angle : angle;
    }

    /// <summary>Linear blend with t clamped to 0..1.</summary>
    public static Vec3 Lerp(Vec3 a, Vec3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t);
    }

    /// <summary>
    /// Past the ends this extrapolates: from 0 to 10, t = 1.5 gives 15, where Lerp would stop at
    /// 10.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 LerpUnclamped(Vec3 a, Vec3 b, float t) =>
        new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t);

    public static Vec3 MoveTowards(Vec3 current, Vec3 target, float maxDelta)
    {
        Vec3 d = target - current;
        float l = d.Length;
        // Returning the target itself prevents overshoot and gives an exact arrival: with a limit
        // of 3, x goes from 0 to 3 on the way to 10, but from 8 straight to 10. The zero test
        // protects the division below when maxDelta is negative.
        if (l <= maxDelta || l == 0f) return target;
        return current + d / l * maxDelta;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 Scale(Vec3 a, Vec3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);

    public static Vec3 Project(Vec3 v, Vec3 onNormal)
    {
        // Dividing by the squared length lets onNormal have any length: (3, 4, 0) onto (2, 0, 0)
        // scales it by 6 / 4 and gives (3, 0, 0). A near-zero direction gives Zero.
        float s = onNormal.SqrLength;
        return s < 1e-15f ? Zero : onNormal * (Dot(v, onNormal) / s);
    }

    /// <summary>
    /// Removes the part along the normal, so (3, 4, 0) with normal (2, 0, 0) leaves (0, 4, 0). A
    /// near-zero normal returns v unchanged.
    /// </summary>
    public static Vec3 ProjectOnPlane(Vec3 v, Vec3 planeNormal) => v - Project(v, planeNormal);

    public static Vec3 ClampLength(Vec3 v, float max)
    {
        float l = v.Length;
        // Shortens without turning: (6, 8, 0) has length 10, so a max of 5 halves it to (3, 4, 0).
        // Shorter vectors pass through unscaled.
        return l > max && l > 0 ? v * (max / l) : v;
    }

    /// <summary>
    /// Works per component, so the result can mix both inputs and is the low corner of the box
    /// around them; Max gives the high corner.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 Min(Vec3 a, Vec3 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Min(a.Z, b.Z));
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 Max(Vec3 a, Vec3 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Max(a.Z, b.Z));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 operator -(Vec3 a) => new(-a.X, -a.Y, -a.Z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 operator *(Vec3 a, float s) => new(a.X * s, a.Y * s, a.Z * s);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 operator *(float s, Vec3 a) => new(a.X * s, a.Y * s, a.Z * s);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 operator /(Vec3 a, float s) => new(a.X / s, a.Y / s, a.Z / s);
    /// <summary>
    /// Exact comparison with no tolerance, also used by Equals; a NaN component makes a vector
    /// unequal to itself.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(Vec3 a, Vec3 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(Vec3 a, Vec3 b) => !(a == b);

    public readonly bool Equals(Vec3 other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vec3 v && this == v;
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);
    public override readonly string ToString() => Fmt.Vec(this);
}
