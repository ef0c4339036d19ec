namespace Roam.Engine.Rendering;

/// <summary>A merged static mesh laid out for drawing piece by piece: its pieces (<see cref="Mesh.Parts"/>) packed
/// whole into pages small enough for 16-bit indices, each piece's triangles grouped by the axis they face. A
/// camera sends only the runs it can see, gathered into one index list per page, so leaving pieces out costs no
/// extra draws.</summary>
public sealed class MeshPieces
{
    /// <summary>Vertex and index data of each page; a page's indices hold its pieces one after another.</summary>
    public List<MeshChunk> Pages { get; } = new();

    public List<Piece> Pieces { get; } = new();

    public List<PieceRun> Runs { get; } = new();

    /// <summary>One piece: its page, its runs, its box in the mesh's space.</summary>
    public struct Piece
    {
        public int Page, FirstRun, RunCount;
        public Bounds Bounds;
        public bool Solid;
    }

    /// <summary>Triangles of a piece that face one way: <see cref="Count"/> indices from <see cref="Start"/> in its
    /// page, facing <see cref="Facing"/> (zero when they face different ways), inside <see cref="Bounds"/>.</summary>
    public struct PieceRun
    {
        public int Start, Count;
        public Vec3 Facing;
        public Bounds Bounds;
    }

    /// <summary>Fewer pieces than this are drawn as whole clusters instead.</summary>
    public const int MinPieces = 16;

    /// <summary>Whether a mesh is drawn piece by piece: static, big, merged from enough pieces, and with solid
    /// ones among them that may hide the rest.</summary>
    public static bool Applies(Mesh mesh) =>
        mesh.HasSolidParts && !mesh.IsDynamic && mesh.Parts.Length >= MinPieces && mesh.TriangleCount >= MeshChunks.ClusterMinTriangles;

    /// <summary>The layout of a mesh's pieces, or null when its parts do not cover its triangles in order or a
    /// piece needs more vertices than a page holds.</summary>
    public static MeshPieces? From(Mesh mesh, int maxVertices = MeshChunks.MaxVertices)
    {
        var parts = mesh.Parts;
        var tri = mesh.Triangles;
        var v = mesh.Vertices;
        int next = 0;
        foreach (var p in parts)
        {
            if (p.FirstTriangle != next || p.TriangleCount < 0) return null;
            next += p.TriangleCount;
        }
        if (next * 3 != tri.Length) return null;
        foreach (int i in tri)
            if ((uint)i >= (uint)v.Length) throw new InvalidOperationException($"mesh '{mesh.Name}' has a triangle index {i} out of range");

        var result = new MeshPieces();
        var remap = new int[v.Length];
        Array.Fill(remap, -1);
        var stamp = new int[v.Length];
        int stampNow = 0;
        var used = new List<int>();
        var idx = new List<ushort>();
        var byFacing = new List<int>[MeshChunks.FacingClasses];
        for (int k = 0; k < byFacing.Length; k++) byFacing[k] = new List<int>();

        foreach (var part in parts)
        {
            if (part.TriangleCount == 0) continue;
            int fresh = 0, unique = 0;
            stampNow++;
            for (int t = part.FirstTriangle * 3, end = t + part.TriangleCount * 3; t < end; t++)
            {
                int s = tri[t];
                if (stamp[s] == stampNow) continue;
                stamp[s] = stampNow;
                unique++;
                if (remap[s] < 0) fresh++;
            }
            if (unique > maxVertices) return null;
            if (used.Count + fresh > maxVertices) result.Flush(mesh, used, idx, remap);

            foreach (var list in byFacing) list.Clear();
            for (int t = part.FirstTriangle * 3, end = t + part.TriangleCount * 3; t < end; t += 3)
                byFacing[MeshChunks.FacingClass(Vec3.Cross(v[tri[t + 1]] - v[tri[t]], v[tri[t + 2]] - v[tri[t]]))].Add(t);
            var piece = new Piece { Page = result.Pages.Count, FirstRun = result.Runs.Count, Solid = part.Solid };
            bool first = true;
            for (int k = 0; k < byFacing.Length; k++)
            {
                if (byFacing[k].Count == 0) continue;
                var run = new PieceRun { Start = idx.Count, Count = byFacing[k].Count * 3, Facing = MeshChunks.FacingAxis(k) };
                Vec3 lo = v[tri[byFacing[k][0]]], hi = lo;
                foreach (int t in byFacing[k])
                    for (int c = 0; c < 3; c++)
                    {
                        int s = tri[t + c];
                        lo = Vec3.Min(lo, v[s]);
                        hi = Vec3.Max(hi, v[s]);
                        if (remap[s] < 0)
                        {
                            remap[s] = used.Count;
                            used.Add(s);
                        }
                        idx.Add((ushort)remap[s]);
                    }
                run.Bounds = Bounds.FromMinMax(lo, hi);
                run.Bounds.Expand(1e-3f);
                result.Runs.Add(run);
                if (first) piece.Bounds = run.Bounds;
                else piece.Bounds.Encapsulate(run.Bounds);
                first = false;
                piece.RunCount++;
            }
            result.Pieces.Add(piece);
        }
        result.Flush(mesh, used, idx, remap);
        return result;
    }

    void Flush(Mesh mesh, List<int> used, List<ushort> idx, int[] remap)
    {
        if (idx.Count == 0) return;
        Pages.Add(MeshChunks.Gather(mesh, used, idx, remap));
        used.Clear();
        idx.Clear();
    }
}
