namespace Roam.Engine.Physics;

/// <summary>Many upright capsules of one <see cref="Radius"/> on one object, each from its own centre (local) and
/// <see cref="SetCapsules">height</see> from cap to cap: a stand of posts or trunks as one collider, which costs
/// the physics world far less to take in than a collider per capsule.</summary>
public sealed class CapsuleSetCollider : Collider
{
    float radius = 0.5f;
    Vec3[] centres = [];
    float[] heights = [];

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    public int Count => Math.Min(centres.Length, heights.Length);
    public IReadOnlyList<Vec3> Centres => centres;
    public IReadOnlyList<float> Heights => heights;

    /// <summary>Replaces the capsules. The arrays are kept, not copied: call again after editing them.</summary>
    public void SetCapsules(Vec3[] capsuleCentres, float[] capsuleHeights)
    {
        centres = capsuleCentres ?? [];
        heights = capsuleHeights ?? [];
        ShapeChanged();
    }

    internal override void Describe(IShapeSink sink, in ColliderPlacement p)
    {
        Vec3 s = new(MathF.Abs(p.Scale.X), MathF.Abs(p.Scale.Y), MathF.Abs(p.Scale.Z));
        float across = MathF.Max(s.X, s.Z);
        for (int i = 0; i < Count; i++)
            if (float.IsFinite(heights[i]) && centres[i].IsFinite)
                sink.Capsule(radius * across, heights[i] * s.Y, p.Point(centres[i]), p.Rotation);
    }

    private protected override void CopySettings(Collider source)
    {
        var s = (CapsuleSetCollider)source;
        radius = s.radius;
        centres = s.centres;
        heights = s.heights;
    }
}
