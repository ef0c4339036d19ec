namespace Roam.Game.Content.World;

/// <summary>Distance to the nearest road centre line at each terrain vertex (capped), for placing things clear of
/// the roads without searching every road.</summary>
public sealed class ProximityGrid
{
    readonly TerrainGrid grid;

    public ProximityGrid(TerrainGrid layout, float[] distances, float cap)
    {
        grid = new TerrainGrid(-layout.Origin, layout.CellSize);
        for (int i = 0; i < distances.Length; i++) grid.Heights[i] = MathF.Min(distances[i], cap);
        Cap = cap;
    }

    public float Cap { get; }

    /// <summary>Interpolated distance in metres; <see cref="Cap"/> means "at least that far".</summary>
    public float Distance(float x, float z) => grid.Sample(x, z);
}
