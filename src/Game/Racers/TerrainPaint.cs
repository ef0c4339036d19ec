using Roam.Engine.Scene;

namespace Roam.Game.Racers;

/// <summary>The paint layers of a terrain: named layers and a map of weights over the terrain's area, a cell per
/// map entry. Sits in a terrain collider's <c>Terrain</c> slot; the wheels read the dominant layer under them.</summary>
public sealed class TerrainPaint
{
    public TerrainPaint(Vec3 origin, float width, float length, int mapWidth, int mapHeight, string[] layers)
    {
        Origin = origin;
        Width = width;
        Length = length;
        MapWidth = Math.Max(1, mapWidth);
        MapHeight = Math.Max(1, mapHeight);
        Layers = layers;
        weights = new float[MapWidth * MapHeight * Math.Max(1, layers.Length)];
    }

    readonly float[] weights;

    /// <summary>World position of the terrain's corner.</summary>
    public Vec3 Origin { get; }
    public float Width { get; }
    public float Length { get; }
    public int MapWidth { get; }
    public int MapHeight { get; }
    public IReadOnlyList<string> Layers { get; }

    public void SetWeight(int x, int z, int layer, float weight) => weights[(z * MapWidth + x) * Layers.Count + layer] = weight;

    /// <summary>Paints a rectangle of cells all one layer (weight 1, the others 0).</summary>
    public void Fill(int x0, int z0, int x1, int z1, int layer)
    {
        for (int z = Math.Max(0, z0); z <= Math.Min(MapHeight - 1, z1); z++)
            for (int x = Math.Max(0, x0); x <= Math.Min(MapWidth - 1, x1); x++)
                for (int l = 0; l < Layers.Count; l++) SetWeight(x, z, l, l == layer ? 1f : 0f);
    }

    /// <summary>The layer with the largest weight in the cell under a world position (the first wins ties), or −1
    /// off the map.</summary>
    public int DominantLayer(Vec3 world)
    {
        int x = (int)((world.X - Origin.X) / Width * MapWidth);
        int z = (int)((world.Z - Origin.Z) / Length * MapHeight);
        if (x < 0 || z < 0 || x >= MapWidth || z >= MapHeight || Layers.Count == 0) return -1;
        int best = 0;
        int at = (z * MapWidth + x) * Layers.Count;
        for (int l = 1; l < Layers.Count; l++)
            if (weights[at + l] > weights[at + best]) best = l;
        return best;
    }
}
