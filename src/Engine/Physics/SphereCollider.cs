namespace Roam.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> at <see cref="Center"/> (local); the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    Vec3 center;
    float radius = 0.5f;

    public Vec3 Center
    {
        get => center;
        set => SetShape(ref center, value);
    }

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    internal override void Describe(IShapeSink sink, in ColliderPlacement p) =>
        sink.Sphere(radius * p.MaxScale, p.Point(center));

    private protected override void CopySettings(Collider source)
    {
        var s = (SphereCollider)source;
        center = s.center;
        radius = s.radius;
    }
}
