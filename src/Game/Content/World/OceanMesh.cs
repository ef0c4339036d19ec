using Roam.Engine.Rendering;

namespace Roam.Game.Content.World;

/// <summary>The sea: a flat grid at height 0, finer in the middle than far out. Texture coordinates run once per <see cref="TextureTile"/> metres for the
/// scrolling ripple texture.</summary>
public static class OceanMesh
{
    public const float TextureTile = 40f;

    /// <summary>The sea as one plane of <see cref="WorldLayout.OceanSize"/> round its own origin, for the water that
    /// follows the camera: fine cells in the middle (fog is worked out per vertex), coarse ones out to its edge, one
    /// deep colour, texture coordinates in whole tiles of the object's own frame.</summary>
    public static Mesh Plane()
    {
        var coords = Coordinates();
        int n = coords.Count;
        var verts = new Vec3[n * n];
        var normals = new Vec3[n * n];
        var cols = new Color32[n * n];
        var uv = new Vec2[n * n];
        var deep = Color32.From(WorldPalette.SeaDeep);
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int k = j * n + i;
                float x = coords[i], z = coords[j];
                verts[k] = new Vec3(x, 0f, z);
                normals[k] = Vec3.Up;
                cols[k] = deep;
                uv[k] = new Vec2(x / TextureTile, z / TextureTile);
            }
        var tris = new int[(n - 1) * (n - 1) * 6];
        int t = 0;
        for (int j = 0; j + 1 < n; j++)
            for (int i = 0; i + 1 < n; i++)
            {
                int a = j * n + i, b = a + 1, c = a + n, d = c + 1;
                // counter-clockwise seen from above
                tris[t++] = a; tris[t++] = c; tris[t++] = b;
                tris[t++] = b; tris[t++] = c; tris[t++] = d;
            }
        return new Mesh("Ocean") { Vertices = verts, Normals = normals, Colors = cols, Uv = uv, Triangles = tris };
    }

    /// <summary>70 m steps over the middle, 400 m steps out to the edge of the sea.</summary>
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
