using Roam.Engine.Rendering;

namespace Roam.Game.Content.World;

/// <summary>Cone-and-trunk trees, a whole patch in one mesh, written straight into arrays with shared vertices
/// (15 a tree: a square trunk and a six-sided crown whose base ring also closes it from below). Each crown's
/// colour is varied a little by its position so a wood does not look stamped.</summary>
public static class TreeMeshes
{
    public const float TrunkShare = 0.28f;
    const int CrownSides = 6;
    const int VerticesPerTree = 8 + CrownSides + 1;
    const int IndicesPerTree = 8 * 3 + CrownSides * 3 + (CrownSides - 2) * 3;

    public static Mesh Patch(TreePatch patch)
    {
        int n = patch.Trees.Count;
        var v = new Vec3[n * VerticesPerTree];
        var nrm = new Vec3[v.Length];
        var col = new Color32[v.Length];
        var tri = new int[n * IndicesPerTree];
        int vi = 0, ti = 0;
        var trunkColor = Color32.From(WorldPalette.Trunk);
        foreach (var t in patch.Trees)
        {
            float trunkH = t.Height * TrunkShare + 0.4f;
            float trunkR = MathF.Max(0.18f, t.Radius * 0.12f);
            float turn = Hash01(t.Position * 1.7f) * MathF.PI;
            int trunk = vi;
            for (int k = 0; k < 4; k++)
            {
                float a = turn + k * MathF.PI * 0.5f;
                var d = new Vec3(MathF.Cos(a), 0f, MathF.Sin(a));
                v[vi] = t.Position + d * trunkR; nrm[vi] = d; col[vi++] = trunkColor;
                v[vi] = t.Position + d * (trunkR * 0.7f) + new Vec3(0f, trunkH, 0f); nrm[vi] = d; col[vi++] = trunkColor;
            }
            for (int k = 0; k < 4; k++)
            {
                int b0 = trunk + 2 * k, b1 = trunk + 2 * ((k + 1) % 4);
                // outward: bottom, next bottom, next top / bottom, next top, top, as seen from outside
                Tri(tri, ref ti, b0, b0 + 1, b1 + 1);
                Tri(tri, ref ti, b0, b1 + 1, b1);
            }

            int ring = vi;
            Crown(t, turn, CrownSides, 1f, v, nrm, col, tri, ref vi, ref ti);
            for (int k = 1; k < CrownSides - 1; k++)
                Tri(tri, ref ti, ring, ring + k, ring + k + 1);
        }
        return new Mesh(patch.Name) { Vertices = v, Normals = nrm, Colors = col, Triangles = tri };
    }

    /// <summary>Past this distance a wood is drawn as <see cref="FarPatch"/>: trunks are a pixel wide there and a
    /// crown is a few pixels across.</summary>
    public const float FarDistance = 120f;

    const int FarSides = 4;

    /// <summary>Past this distance a wood takes three-sided crowns on every other tree, each crown spread over twice
    /// the ground: a crown is six pixels across or fewer there, and the wood keeps its green.</summary>
    public const float FarthestDistance = 400f;

    public const int FarthestSides = 3;

    /// <summary>The wood as seen from afar: each crown a pyramid of <paramref name="sides"/> sides in its own colour,
    /// with no trunk and no underside (a triangle a side instead of 18), on the same spot and height as the near
    /// tree, and covering as much ground as the four-sided one, so a wood keeps its green at any detail. Thinned,
    /// it keeps every other tree (the first, third...) with crowns twice the area.</summary>
    public static Mesh FarPatch(TreePatch patch, int sides = FarSides, bool thinned = false)
    {
        int n = thinned ? (patch.Trees.Count + 1) / 2 : patch.Trees.Count;
        var v = new Vec3[n * (sides + 1)];
        var nrm = new Vec3[v.Length];
        var col = new Color32[v.Length];
        var tri = new int[n * sides * 3];
        float spread = MathF.Sqrt(2f / (0.5f * sides * MathF.Sin(MathF.Tau / sides)) * (thinned ? 2f : 1f));
        int vi = 0, ti = 0;
        for (int i = 0; i < patch.Trees.Count; i += thinned ? 2 : 1)
        {
            var t = patch.Trees[i];
            Crown(t, Hash01(t.Position * 1.7f) * MathF.PI, sides, spread, v, nrm, col, tri, ref vi, ref ti);
        }
        return new Mesh(patch.Name + (thinned ? " (farthest)" : " (far)")) { Vertices = v, Normals = nrm, Colors = col, Triangles = tri };
    }

    /// <summary>Writes a crown's ring of <paramref name="sides"/> corners (at <paramref name="spread"/> times the
    /// tree's radius), its tip and its sloping faces, in the tree's own shade of green.</summary>
    static void Crown(Tree t, float turn, int sides, float spread, Vec3[] v, Vec3[] nrm, Color32[] col, int[] tri,
        ref int vi, ref int ti)
    {
        float shade = 0.88f + 0.24f * Hash01(t.Position);
        var c = WorldPalette.Crowns[t.Variant % WorldPalette.Crowns.Length] * shade;
        var crownColor = Color32.From(new ColorRGBA(c.R, c.G, c.B, 1f));
        float baseY = t.Height * TrunkShare;
        float slope = t.Radius / (t.Height - baseY);
        int ring = vi;
        for (int k = 0; k < sides; k++)
        {
            float a = turn + k * MathF.Tau / sides;
            var d = new Vec3(MathF.Cos(a), 0f, MathF.Sin(a));
            v[vi] = t.Position + d * (t.Radius * spread) + new Vec3(0f, baseY, 0f);
            nrm[vi] = new Vec3(d.X, slope, d.Z).Normalized;
            col[vi++] = crownColor;
        }
        int tip = vi;
        v[vi] = t.Position + new Vec3(0f, t.Height, 0f); nrm[vi] = Vec3.Up; col[vi++] = crownColor;
        for (int k = 0; k < sides; k++)
            Tri(tri, ref ti, ring + k, tip, ring + (k + 1) % sides);
    }

    static void Tri(int[] tri, ref int i, int a, int b, int c)
    {
        tri[i++] = a; tri[i++] = b; tri[i++] = c;
    }

    static float Hash01(Vec3 p)
    {
        uint h = (uint)BitConverter.SingleToInt32Bits(p.X) * 73856093u ^ (uint)BitConverter.SingleToInt32Bits(p.Z) * 19349663u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return (h & 0xffffff) / (float)0xffffff;
    }
}
