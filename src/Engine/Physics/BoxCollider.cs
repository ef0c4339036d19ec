namespace Roam.Engine.Physics;

/// <summary>A box: <see cref="Size"/> full extents in the object's axes, centred at <see cref="Center"/> (local,
/// both scaled by the object's scale).</summary>
public sealed class BoxCollider : Collider
{
    Vec3 center, size = Vec3.One;

    public Vec3 Center
    {
        get => center;
        set => SetShape(ref center, value);
    }

    public Vec3 Size
    {
        get => size;
        set => SetShape(ref size, value);
    }

    internal override void Describe(IShapeSink sink, in ColliderPlacement p) =>
        sink.Box(Vec3.Scale(size, p.Scale), p.Point(center), p.Rotation);

    private protected override void CopySettings(Collider source)
    {
        var s = (BoxCollider)source;
        center = s.center;
        size = s.size;
    }
}
