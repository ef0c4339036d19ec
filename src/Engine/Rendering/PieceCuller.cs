using System.Runtime.InteropServices;

namespace Roam.Engine.Rendering;

/// <summary>Picks the triangles of a merged mesh (<see cref="MeshPieces"/>) one view draws: pieces are taken near
/// to far, and those out of view or hidden behind the solid pieces taken before them are left out, as are runs
/// that face away from the eye. What is left is gathered into one index list per page. Only ever errs towards
/// drawing more.</summary>
public sealed class PieceCuller
{
    ushort[] keys = new ushort[64], sortedKeys = new ushort[64];
    int[] order = new int[64], sortedOrder = new int[64];
    float[] distances = new float[64];
    readonly int[] counting = new int[256];
    ushort[][] kept = [], keptUnshadowed = [];
    int[] counts = [], countsUnshadowed = [];
    int pages;

    /// <summary>Set for the next <see cref="Cull"/> only (<see cref="SplitShadows"/>), in the mesh's space.</summary>
    bool split;
    Vec3 sunward, splitEye;
    float reachSqr;

    /// <summary>Pages of the mesh last culled.</summary>
    public int Pages => pages;

    /// <summary>The indices of a page to draw, from the page's own list in <c>pageIndices</c>; valid until the
    /// next <see cref="Cull"/>.</summary>
    public ReadOnlySpan<ushort> Kept(int page) => kept[page].AsSpan(0, counts[page]);

    /// <summary>The indices of a page the last <see cref="Cull"/> split off as needing no shadow lookup (empty
    /// without a split); valid until the next <see cref="Cull"/>.</summary>
    public ReadOnlySpan<ushort> KeptUnshadowed(int page) => page < keptUnshadowed.Length && keptUnshadowed[page] != null
        ? keptUnshadowed[page].AsSpan(0, countsUnshadowed[page]) : default;

    /// <summary>Makes the next <see cref="Cull"/> keep apart the runs that the sun's shadows cannot change: those
    /// facing away from the sun (it lights them not at all) and those wholly farther from <paramref name="eye"/>
    /// than <paramref name="reach"/> (where the shadows have ended). A software rasteriser spends the lookup on
    /// every pixel a draw covers, so these go in a draw without it. <paramref name="towardSun"/> and the eye are in
    /// world space.</summary>
    public void SplitShadows(in Mat4 world, Vec3 towardSun, Vec3 eye, float reach)
    {
        var toLocal = world.Inverse;
        var s = toLocal.MultiplyVector(towardSun);
        sunward = s.SqrLength > 0f ? s.Normalized : Vec3.Zero;
        splitEye = toLocal.MultiplyPoint3x4(eye);
        // a mesh scaled up has its metres shorter in its own space; the smallest scale errs towards the lookup
        float scale = MathF.Min(world.MultiplyVector(Vec3.Right).Length, MathF.Min(world.MultiplyVector(Vec3.Up).Length, world.MultiplyVector(Vec3.Forward).Length));
        float local = reach / MathF.Max(scale, 1e-6f);
        reachSqr = local * local;
        split = true;
    }

    bool Unshadowed(in MeshPieces.PieceRun run) =>
        (run.Facing != Vec3.Zero && Vec3.Dot(run.Facing, sunward) <= 0f)
        || (run.Bounds.ClosestPoint(splitEye) - splitEye).SqrLength > reachSqr;

    /// <summary>Grows the culler's lists for a mesh now (when it is uploaded), so culling it for the first time,
    /// perhaps a minute into play, allocates nothing.</summary>
    public void Reserve(MeshPieces layout, ushort[][] pageIndices)
    {
        int n = layout.Pieces.Count;
        if (order.Length < n)
        {
            keys = new ushort[n];
            sortedKeys = new ushort[n];
            order = new int[n];
            sortedOrder = new int[n];
            distances = new float[n];
        }
        int count = pageIndices.Length;
        if (kept.Length < count)
        {
            Array.Resize(ref kept, count);
            Array.Resize(ref counts, count);
        }
        if (keptUnshadowed.Length < count)
        {
            Array.Resize(ref keptUnshadowed, count);
            Array.Resize(ref countsUnshadowed, count);
        }
        for (int p = 0; p < count; p++)
        {
            int full = pageIndices[p].Length;
            if (kept[p] == null || kept[p].Length < full) kept[p] = new ushort[full];
            if (keptUnshadowed[p] == null || keptUnshadowed[p].Length < full) keptUnshadowed[p] = new ushort[full];
        }
    }

    /// <summary>Culls the mesh placed by <paramref name="world"/> for a view. <paramref name="pageIndices"/> holds
    /// each page's whole index list (any winding: runs are copied from it as they are); <paramref name="occlusion"/>
    /// must have begun the view, and takes in the solid pieces kept.</summary>
    public void Cull(MeshPieces layout, ushort[][] pageIndices, in Mat4 world, in Frustum view, Vec3 eye, bool cullBackFacing,
        OcclusionBuffer occlusion)
    {
        var pieces = CollectionsMarshal.AsSpan(layout.Pieces);
        var runs = CollectionsMarshal.AsSpan(layout.Runs);
        if (order.Length < pieces.Length)
        {
            keys = new ushort[pieces.Length];
            sortedKeys = new ushort[pieces.Length];
            order = new int[pieces.Length];
            sortedOrder = new int[pieces.Length];
            distances = new float[pieces.Length];
        }
        var culling = new ChunkCulling(world, view, eye, cullBackFacing);
        bool moved = world != Mat4.Identity;
        int n = 0;
        float farthest = 0f;
        for (int i = 0; i < pieces.Length; i++)
        {
            ref readonly var b = ref pieces[i].Bounds;
            if (!culling.InView(b, out bool whole)) continue;
            Vec3 centre = moved ? world.MultiplyPoint3x4(b.Center) : b.Center;
            float d = (centre - eye).SqrLength;
            farthest = MathF.Max(farthest, d);
            distances[n] = d;
            // a piece wholly in view needs no view test for its runs: marked by its index's complement
            order[n++] = whole ? ~i : i;
        }
        SortNearToFar(n, farthest);

        pages = pageIndices.Length;
        bool splitting = split;
        split = false;
        if (kept.Length < pages)
        {
            Array.Resize(ref kept, pages);
            Array.Resize(ref counts, pages);
        }
        if (splitting && keptUnshadowed.Length < pages)
        {
            Array.Resize(ref keptUnshadowed, pages);
            Array.Resize(ref countsUnshadowed, pages);
        }
        for (int p = 0; p < pages; p++)
        {
            int full = pageIndices[p].Length;
            if (kept[p] == null || kept[p].Length < full) kept[p] = new ushort[full];
            counts[p] = 0;
            if (p < countsUnshadowed.Length) countsUnshadowed[p] = 0;
            if (splitting && (keptUnshadowed[p] == null || keptUnshadowed[p].Length < full)) keptUnshadowed[p] = new ushort[full];
        }
        occlusion.Place(world);
        for (int k = 0; k < n; k++)
        {
            int at = order[k];
            bool whole = at < 0;
            ref readonly var piece = ref pieces[whole ? ~at : at];
            if (!occlusion.MayShow(piece.Bounds, piece.Solid)) continue;
            var all = pageIndices[piece.Page];
            var scratch = kept[piece.Page];
            ref int count = ref counts[piece.Page];
            // a piece's runs lie one after another: those kept side by side go over in one copy
            int from = 0, length = 0, fromApart = 0, lengthApart = 0;
            for (int r = piece.FirstRun, end = r + piece.RunCount; r < end; r++)
            {
                ref readonly var run = ref runs[r];
                if (!(whole ? culling.MayFace(run.Bounds, run.Facing) : culling.MayShow(run.Bounds, run.Facing))) continue;
                if (splitting && Unshadowed(run)) Take(all, run, ref fromApart, ref lengthApart, keptUnshadowed[piece.Page], ref countsUnshadowed[piece.Page]);
                else Take(all, run, ref from, ref length, scratch, ref count);
            }
            all.AsSpan(from, length).CopyTo(scratch.AsSpan(count));
            count += length;
            if (lengthApart > 0)
            {
                all.AsSpan(fromApart, lengthApart).CopyTo(keptUnshadowed[piece.Page].AsSpan(countsUnshadowed[piece.Page]));
                countsUnshadowed[piece.Page] += lengthApart;
            }
        }
    }

    /// <summary>Adds a run to the stretch of runs lying side by side, copying the stretch over first when the run
    /// does not follow on from it.</summary>
    static void Take(ushort[] all, in MeshPieces.PieceRun run, ref int from, ref int length, ushort[] into, ref int count)
    {
        if (run.Start != from + length)
        {
            all.AsSpan(from, length).CopyTo(into.AsSpan(count));
            count += length;
            from = run.Start;
            length = 0;
        }
        length += run.Count;
    }

    /// <summary>Puts the first <paramref name="n"/> of <see cref="order"/> in order of their distances, to 1/65,535
    /// of the farthest: two passes of a counting sort, each stable, so pieces as near as makes no difference keep
    /// their order in the mesh.</summary>
    void SortNearToFar(int n, float farthest)
    {
        float scale = farthest > 0f ? 65535f / farthest : 0f;
        for (int i = 0; i < n; i++) keys[i] = (ushort)MathF.Min(65535f, distances[i] * scale);
        Pass(keys, order, sortedKeys, sortedOrder, n, 0);
        Pass(sortedKeys, sortedOrder, keys, order, n, 8);
    }

    void Pass(ushort[] fromKeys, int[] fromOrder, ushort[] toKeys, int[] toOrder, int n, int shift)
    {
        var count = counting.AsSpan();
        count.Clear();
        for (int i = 0; i < n; i++) count[(fromKeys[i] >> shift) & 255]++;
        for (int b = 0, sum = 0; b < 256; b++)
        {
            int c = count[b];
            count[b] = sum;
            sum += c;
        }
        for (int i = 0; i < n; i++)
        {
            int at = count[(fromKeys[i] >> shift) & 255]++;
            toKeys[at] = fromKeys[i];
            toOrder[at] = fromOrder[i];
        }
    }
}
