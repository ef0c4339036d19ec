namespace Roam.Engine.Rendering;

/// <summary>The low-poly stand-in a merged mesh casts its shadow with: each solid piece (a building, a wall: it
/// fills its box) becomes its box without a floor, ten triangles however detailed its faces are; the other pieces
/// cast as they are, except those lying within a solid piece's box (windows, doors, trim on a facade), whose
/// shadow the box already casts.</summary>
public static class ShadowCasterMesh
{
    /// <summary>How far a piece may stick out of a solid piece's box and still count as lying on it, metres.</summary>
    const float OnBoxMargin = 0.3f;

    /// <summary>Beyond this many piece-by-box checks the facades' small pieces are kept rather than sought out.</summary>
    const long MaxChecks = 8_000_000;

    public static Mesh For(Mesh mesh)
    {
        var parts = mesh.Parts;
        var v = mesh.Vertices;
        var tri = mesh.Triangles;
        var boxes = new List<Bounds>();
        var partBounds = new Bounds[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            partBounds[i] = BoundsOf(v, tri, parts[i]);
            if (parts[i].Solid && parts[i].TriangleCount > 0) boxes.Add(partBounds[i]);
        }
        bool check = (long)parts.Length * boxes.Count <= MaxChecks;
        var positions = new List<Vec3>();
        var indices = new List<int>();
        foreach (var b in boxes) Box(b, positions, indices);
        var remap = new Dictionary<int, int>();
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Solid || p.TriangleCount == 0) continue;
            if (check && OnSomeBox(partBounds[i], boxes)) continue;
            remap.Clear();
            for (int t = p.FirstTriangle * 3, end = t + p.TriangleCount * 3; t < end; t++)
            {
                int s = tri[t];
                if (!remap.TryGetValue(s, out int at))
                {
                    at = positions.Count;
                    positions.Add(v[s]);
                    remap[s] = at;
                }
                indices.Add(at);
            }
        }
        var normals = new Vec3[positions.Count];
        Array.Fill(normals, Vec3.Up);
        return new Mesh(mesh.Name + " (shadow)")
        {
            Vertices = positions.ToArray(),
            Normals = normals,
            Uv = new Vec2[positions.Count],
            Colors = [],
            Triangles = indices.ToArray(),
        };
    }

    static bool OnSomeBox(Bounds piece, List<Bounds> boxes)
    {
        Vec3 lo = piece.Min, hi = piece.Max;
        foreach (var b in boxes)
        {
            Vec3 bl = b.Min - new Vec3(OnBoxMargin, OnBoxMargin, OnBoxMargin), bh = b.Max + new Vec3(OnBoxMargin, OnBoxMargin, OnBoxMargin);
            if (lo.X >= bl.X && lo.Y >= bl.Y && lo.Z >= bl.Z && hi.X <= bh.X && hi.Y <= bh.Y && hi.Z <= bh.Z) return true;
        }
        return false;
    }

    static Bounds BoundsOf(Vec3[] v, int[] tri, MeshPart p)
    {
        if (p.TriangleCount == 0) return default;
        Vec3 lo = v[tri[p.FirstTriangle * 3]], hi = lo;
        for (int t = p.FirstTriangle * 3, end = t + p.TriangleCount * 3; t < end; t++)
        {
            lo = Vec3.Min(lo, v[tri[t]]);
            hi = Vec3.Max(hi, v[tri[t]]);
        }
        return Bounds.FromMinMax(lo, hi);
    }

    /// <summary>A box's top and four sides, wound to face out (clockwise seen from outside, as every front face).</summary>
    static void Box(Bounds b, List<Vec3> positions, List<int> indices)
    {
        Vec3 lo = b.Min, hi = b.Max;
        int s = positions.Count;
        for (int i = 0; i < 8; i++)
            positions.Add(new Vec3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z));
        // corners: bit 0 x, bit 1 y, bit 2 z
        ReadOnlySpan<int> faces =
        [
            2, 6, 7, 3, // top
            0, 2, 3, 1, // -z
            5, 7, 6, 4, // +z
            4, 6, 2, 0, // -x
            1, 3, 7, 5, // +x
        ];
        for (int f = 0; f < faces.Length; f += 4)
        {
            indices.Add(s + faces[f]); indices.Add(s + faces[f + 1]); indices.Add(s + faces[f + 2]);
            indices.Add(s + faces[f]); indices.Add(s + faces[f + 2]); indices.Add(s + faces[f + 3]);
        }
    }
}
