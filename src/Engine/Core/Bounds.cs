namespace Roam.Engine.Core;

/// <summary>An axis-aligned box given by its centre and half-size. A default box is a point at the origin, so
/// encapsulating points into it also takes in the origin.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vec3 Center;
    public Vec3 Extents;

    public Bounds(Vec3 center, Vec3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public static Bounds FromMinMax(Vec3 min, Vec3 max) => new((min + max) * 0.5f, max - min);

    public Vec3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = value * 0.5f;
    }

    public readonly Vec3 Min => Center - Extents;
    public readonly Vec3 Max => Center + Extents;

    public void SetMinMax(Vec3 min, Vec3 max)
    {
        Extents = (max - min) * 0.5f;
        Center = min + Extents;
    }

    /// <summary>Inside or on the surface.</summary>
    public readonly bool Contains(Vec3 p)
    {
        Vec3 lo = Min, hi = Max;
        return p.X >= lo.X && p.X <= hi.X && p.Y >= lo.Y && p.Y <= hi.Y && p.Z >= lo.Z && p.Z <= hi.Z;
    }

    /// <summary>Grows to take in the point.</summary>
    public void Encapsulate(Vec3 p) => SetMinMax(Vec3.Min(Min, p), Vec3.Max(Max, p));

    /// <summary>Grows to take in the whole box.</summary>
    public void Encapsulate(Bounds b) => SetMinMax(Vec3.Min(Min, b.Min), Vec3.Max(Max, b.Max));

    /// <summary>Grows the size by <paramref name="amount"/> on every axis.</summary>
    public void Expand(float amount) => Extents += new Vec3(amount, amount, amount) * 0.5f;

    public readonly bool Intersects(Bounds b)
    {
        Vec3 lo = Min, hi = Max, blo = b.Min, bhi = b.Max;
        return lo.X <= bhi.X && hi.X >= blo.X && lo.Y <= bhi.Y && hi.Y >= blo.Y && lo.Z <= bhi.Z && hi.Z >= blo.Z;
    }

    /// <summary>The point of the box nearest to p.</summary>
    public readonly Vec3 ClosestPoint(Vec3 p) => Vec3.Min(Vec3.Max(p, Min), Max);

    public static bool operator ==(Bounds a, Bounds b) => a.Center == b.Center && a.Extents == b.Extents;
    public static bool operator !=(Bounds a, Bounds b) => !(a == b);
    public readonly bool Equals(Bounds other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Bounds b && this == b;
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);
    public override readonly string ToString() => $"Bounds(center {Fmt.Vec(Center)}, size {Fmt.Vec(Size)})";
}
