/*
 * Holds four floats with component-wise arithmetic and a four-way dot product, giving no component
 * special treatment except in Xyz.
 */
namespace Roam.Engine.Core;

public struct Vec4 : IEquatable<Vec4>
{
    public float X, Y, Z, W;

    public Vec4(float x, float y, float z, float w) { X = x; Y = y; Z = z; W = w; }

    public static readonly Vec4 Zero = new(0, 0, 0, 0);

    /// <summary>
    /// Drops W without dividing by it, so a caller that needs a perspective divide must do it
    /// separately.
    /// </summary>
    public readonly Vec3 Xyz => new(X, Y, Z);

    public static float Dot(Vec4 a, Vec4 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;

    public static Vec4 operator +(Vec4 a, Vec4 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z, a.W + b.W);
    public static Vec4 operator -(Vec4 a, Vec4 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z, a.W - b.W);
    public static Vec4 operator *(Vec4 a, float s) => new(a.X * s, a.Y * s, a.Z * s, a.W * s);
    /// <summary>
    /// Exact comparison of all four components; Equals follows it, so rounding differences count as
    /// unequal.
    /// </summary>
    public static bool operator ==(Vec4 a, Vec4 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;
    public static bool operator !=(Vec4 a, Vec4 b) => !(a == b);
    public readonly bool Equals(Vec4 other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vec4 v && this == v;
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z, W);
}
