using Roam.Engine.Rendering;

namespace Roam.Game.Content.World;

/// <summary>The sea: a flat grid at height 0, finer near the island than far out, coloured turquoise over
/// the shallows and deep blue beyond. Texture coordinates run once per <see cref="TextureTile"/> metres for the
/// scrolling ripple texture.</summary>
public static class OceanMesh
{
    public const float TextureTile = 40f;

    /// <summary>How far the shallow-to-deep blend may stray where cells merge (a few colour levels).</summary>
    const float ShadeTolerance = 0.03f;

    /// <summary>Widest merged cell, in grid cells: fog is worked out per vertex, so cells stay a few hundred metres
    /// across near the island.</summary>
    const int MaxMergedCells = 3;

    public static Mesh Build(TerrainGrid terrain)
    {
        var coords = Coordinates();
        int n = coords.Count;
        var verts = new Vec3[n * n];
        var cols = new Color32[n * n];
        var shade = new float[n * n];
        var uv = new Vec2[n * n];
        var normals = new Vec3[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                float x = coords[i], z = coords[j];
                int k = j * n + i;
                verts[k] = new Vec3(x, WorldLayout.OceanHeight, z);
                normals[k] = Vec3.Up;
                uv[k] = new Vec2(x / TextureTile, z / TextureTile);
                float depth = terrain.Contains(x, z) ? -terrain.Sample(x, z) : -WorldLayout.SeabedDepth;
                float t = IslandShape.SmoothStep(0.5f, 14f, depth);
                shade[k] = t;
                cols[k] = Color32.From(ColorRGBA.Lerp(WorldPalette.SeaShallow, WorldPalette.SeaDeep, t));
            }
        // no sea under dry land: the island's ground would only be drawn over it again. The sea is flat, so only
        // its colour needs the grid: where that stays even, larger cells draw the same picture
        var tris = GridSimplifier.Triangles(n - 1, n - 1, (i, j) => shade[j * n + i], ShadeTolerance, MaxMergedCells,
            (i, j) => Dry(terrain, coords[i], coords[j], coords[i + 1], coords[j + 1]) ? GridCell.Hole : GridCell.Drawn, keepBorder: false);
        // keep only the vertices the sea's cells use
        var remap = new int[verts.Length];
        Array.Fill(remap, -1);
        var used = new List<int>();
        for (int k = 0; k < tris.Count; k++)
        {
            int v = tris[k];
            if (remap[v] < 0) { remap[v] = used.Count; used.Add(v); }
            tris[k] = remap[v];
        }
        return new Mesh("Ocean")
        {
            Vertices = [.. used.Select(v => verts[v])],
            Normals = [.. used.Select(v => normals[v])],
            Colors = [.. used.Select(v => cols[v])],
            Uv = [.. used.Select(v => uv[v])],
            Triangles = [.. tris],
        };
    }

    /// <summary>Side of the tiles the sea over the island's grid is drawn in, so a camera skips those behind it.</summary>
    public const float TileSize = 700f;

    /// <summary>The sea in pieces a camera can skip: the open sea beyond the island's grid in eight (its sides and
    /// corners) first, then tiles of <see cref="TileSize"/> over the grid, where most of its triangles are. Every
    /// triangle is in exactly one.</summary>
    public static List<Mesh> Tiles(Mesh sea)
    {
        float inner = WorldLayout.GridHalfSize;
        var groups = new SortedDictionary<int, List<int>>();
        var v = sea.Vertices;
        var tri = sea.Triangles;
        for (int t = 0; t + 2 < tri.Length; t += 3)
        {
            Vec3 c = (v[tri[t]] + v[tri[t + 1]] + v[tri[t + 2]]) * (1f / 3f);
            // the open sea by the eight sides and corners round the grid, the grid by tiles
            int sx = c.X < -inner ? 0 : c.X < inner ? 1 : 2, sz = c.Z < -inner ? 0 : c.Z < inner ? 1 : 2;
            int key = -1 - (sz * 3 + sx);
            if (sx == 1 && sz == 1)
            {
                int n = (int)MathF.Ceiling(2f * inner / TileSize);
                key = (int)((c.Z + inner) / TileSize) * n + (int)((c.X + inner) / TileSize);
            }
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<int>();
            list.Add(t);
        }
        var tiles = new List<Mesh>();
        foreach (var (key, list) in groups)
        {
            var remap = new Dictionary<int, int>();
            var used = new List<int>();
            var t2 = new int[list.Count * 3];
            for (int k = 0; k < list.Count; k++)
                for (int c = 0; c < 3; c++)
                {
                    int s = tri[list[k] + c];
                    if (!remap.TryGetValue(s, out int d)) { remap[s] = d = used.Count; used.Add(s); }
                    t2[k * 3 + c] = d;
                }
            tiles.Add(new Mesh(key < 0 ? $"Open Sea {-key}" : $"Sea {key}")
            {
                Vertices = [.. used.Select(i => v[i])],
                Normals = [.. used.Select(i => sea.Normals[i])],
                Colors = [.. used.Select(i => sea.Colors[i])],
                Uv = [.. used.Select(i => sea.Uv[i])],
                Triangles = t2,
            });
        }
        return tiles;
    }

    /// <summary>Whether the ground stands clear of the water everywhere over a cell (sampled on the terrain grid).</summary>
    static bool Dry(TerrainGrid terrain, float x0, float z0, float x1, float z1)
    {
        if (!terrain.Contains(x0, z0) || !terrain.Contains(x1, z1)) return false;
        float step = terrain.CellSize * 0.5f;
        for (float z = z0; z <= z1 + 0.01f; z += step)
            for (float x = x0; x <= x1 + 0.01f; x += step)
                if (terrain.Sample(x, z) < 0.4f) return false;
        return true;
    }

    /// <summary>70 m steps over the island and its shallows, 400 m steps out to the edge of the sea.</summary>
    static List<float> Coordinates()
    {
        float half = WorldLayout.OceanSize * 0.5f, inner = WorldLayout.GridHalfSize;
        var list = new List<float>();
        for (float v = -half; v < -inner; v += 400f) list.Add(v);
        for (float v = -inner; v < inner; v += 70f) list.Add(v);
        for (float v = inner; v <= half + 0.1f; v += 400f) list.Add(v);
        if (list[^1] < half) list.Add(half);
        return list;
    }

    /// <summary>Soft light and dark ripples for the sea's texture; tiles seamlessly.</summary>
    public static Texture2D RippleTexture(int seed)
    {
        const int size = 64;
        var t = new Texture2D(size, size, "Ocean Ripples");
        var noise = new IslandNoise(seed * 7 + 29);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // sample a torus so the texture wraps without a seam
                float a = x * MathF.Tau / size, c = y * MathF.Tau / size;
                float v = noise.Fractal(MathF.Cos(a) * 1.2f + 5f, MathF.Sin(a) * 1.2f + MathF.Cos(c) * 1.2f, 2)
                          + 0.5f * noise.Sample(MathF.Sin(c) * 2.4f + 9f, MathF.Cos(c) * 2.4f - MathF.Sin(a));
                float k = 0.92f + 0.12f * v;
                t.Pixels[y * size + x] = Color32.From(new ColorRGBA(k, k, k, 1f));
            }
        t.Apply();
        return t;
    }
}
