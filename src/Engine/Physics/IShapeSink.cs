namespace Roam.Engine.Physics;

/// <summary>Where a collider puts its geometry. Everything is in the frame of the body that carries the collider
/// (origin at the body object's origin, axes of its rotation), in metres with the object's scale applied.</summary>
interface IShapeSink
{
    void Box(Vec3 size, Vec3 center, Quat rotation);
    void Sphere(float radius, Vec3 center);

    /// <summary>A capsule along the local y axis of <paramref name="rotation"/>; height includes both caps.</summary>
    void Capsule(float radius, float height, Vec3 center, Quat rotation);

    /// <summary>The convex hull of points given in the collider's own scaled space.</summary>
    void ConvexHull(ReadOnlySpan<Vec3> points, Vec3 center, Quat rotation);

    /// <summary>Triangles given in the collider's own unscaled space; cross(b - a, c - a) points out of the surface.</summary>
    void Triangles(ReadOnlySpan<Vec3> vertices, ReadOnlySpan<int> indices, Vec3 offset, Quat rotation, Vec3 scale);
}

/// <summary>A collider object's pose in its body's frame, and its world scale.</summary>
readonly record struct ColliderPlacement(Vec3 Position, Quat Rotation, Vec3 Scale)
{
    public Vec3 Point(Vec3 local) => Position + Rotation * Vec3.Scale(local, Scale);
    public float MaxScale => MathF.Max(MathF.Abs(Scale.X), MathF.Max(MathF.Abs(Scale.Y), MathF.Abs(Scale.Z)));
}
