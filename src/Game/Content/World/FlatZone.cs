namespace Roam.Game.Content.World;

/// <summary>A rectangle of ground levelled for something built on it (town, airport, quay), blended back to the
/// natural ground over <see cref="Blend"/> metres. A lowering zone only ever digs (the harbour basin).</summary>
public sealed record FlatZone(string Name, float MinX, float MinZ, float MaxX, float MaxZ, float Height, float Blend,
    bool LowerOnly = false)
{
    /// <summary>1 inside the rectangle, falling smoothly to 0 at <see cref="Blend"/> metres outside it.</summary>
    public float Weight(float x, float z)
    {
        float dx = MathF.Max(MathF.Max(MinX - x, x - MaxX), 0f);
        float dz = MathF.Max(MathF.Max(MinZ - z, z - MaxZ), 0f);
        float d = MathF.Sqrt(dx * dx + dz * dz);
        if (d <= 0f) return 1f;
        if (Blend <= 0f || d >= Blend) return 0f;
        return 1f - IslandShape.SmoothStep(0f, Blend, d);
    }

    public float Apply(float x, float z, float h)
    {
        float w = Weight(x, z);
        if (w <= 0f) return h;
        float target = LowerOnly ? MathF.Min(h, Height) : Height;
        return h + (target - h) * w;
    }

    public bool Contains(float x, float z, float margin = 0f) =>
        x >= MinX - margin && x <= MaxX + margin && z >= MinZ - margin && z <= MaxZ + margin;

    public Vec2 Centre => new((MinX + MaxX) * 0.5f, (MinZ + MaxZ) * 0.5f);
}
