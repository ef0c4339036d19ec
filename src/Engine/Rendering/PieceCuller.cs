namespace Roam.Engine.Rendering;

/// <summary>Picks the triangles of a merged mesh (<see cref="MeshPieces"/>) one view draws: pieces are taken near
/// to far, and those out of view or hidden behind the solid pieces taken before them are left out, as are runs
/// that face away from the eye. What is left is gathered into one index list per page. Only ever errs towards
/// drawing more.</summary>
public sealed class PieceCuller
{
    float[] keys = new float[64];
    int[] order = new int[64];
    ushort[][] kept = [];
    int[] counts = [];
    int pages;

    /// <summary>Pages of the mesh last culled.</summary>
    public int Pages => pages;

    /// <summary>The indices of a page to draw, from the page's own list in <c>pageIndices</c>; valid until the
    /// next <see cref="Cull"/>.</summary>
    public ReadOnlySpan<ushort> Kept(int page) => kept[page].AsSpan(0, counts[page]);

    /// <summary>Culls the mesh placed by <paramref name="world"/> for a view. <paramref name="pageIndices"/> holds
    /// each page's whole index list (any winding: runs are copied from it as they are); <paramref name="occlusion"/>
    /// must have begun the view, and takes in the solid pieces kept.</summary>
    public void Cull(MeshPieces layout, ushort[][] pageIndices, in Mat4 world, in Frustum view, Vec3 eye, bool cullBackFacing,
        OcclusionBuffer occlusion)
    {
        var pieces = layout.Pieces;
        var runs = layout.Runs;
        if (keys.Length < pieces.Count)
        {
            keys = new float[pieces.Count];
            order = new int[pieces.Count];
        }
        int n = 0;
        for (int i = 0; i < pieces.Count; i++)
        {
            var b = pieces[i].Bounds.Transformed(world);
            if (!view.Intersects(b)) continue;
            keys[n] = (b.Center - eye).SqrLength;
            order[n++] = i;
        }
        Array.Sort(keys, order, 0, n);

        pages = pageIndices.Length;
        if (kept.Length < pages)
        {
            Array.Resize(ref kept, pages);
            Array.Resize(ref counts, pages);
        }
        for (int p = 0; p < pages; p++)
        {
            int full = pageIndices[p].Length;
            if (kept[p] == null || kept[p].Length < full) kept[p] = new ushort[full];
            counts[p] = 0;
        }
        occlusion.Place(world);
        var culling = new ChunkCulling(world, view, eye, cullBackFacing);
        for (int k = 0; k < n; k++)
        {
            var piece = pieces[order[k]];
            if (!occlusion.MayShow(piece.Bounds)) continue;
            var all = pageIndices[piece.Page];
            var scratch = kept[piece.Page];
            ref int count = ref counts[piece.Page];
            for (int r = piece.FirstRun, end = r + piece.RunCount; r < end; r++)
            {
                var run = runs[r];
                if (!culling.MayShow(run.Bounds, run.Facing)) continue;
                Array.Copy(all, run.Start, scratch, count, run.Count);
                count += run.Count;
            }
            if (piece.Solid) occlusion.AddOccluder(piece.Bounds);
        }
    }
}
