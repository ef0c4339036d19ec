using System.Numerics;
using Roam.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Roam.Engine.Backends;

public sealed unsafe partial class RaylibRenderBackend
{
    /// <summary>Solid pieces drawn so far in the camera being drawn; set up when the first pieced mesh needs it.</summary>
    readonly OcclusionBuffer occlusion = new();
    Mat4 occlusionViewProjection;
    int occlusionWidth, occlusionHeight;
    bool occlusionStarted;

    /// <summary>Occlusion cells per pixel along each side: finer would cost more than it finds hidden.</summary>
    const int OcclusionCellPixels = 3;

    float[] pieceKeys = new float[64];
    int[] pieceOrder = new int[64];
    ushort[][] pageScratch = [];
    int[] pageCounts = [];

    void BeginOcclusion(RenderView v, int surfaceW, int surfaceH)
    {
        occlusionViewProjection = v.Projection * v.View;
        occlusionWidth = Math.Max(1, surfaceW / OcclusionCellPixels);
        occlusionHeight = Math.Max(1, surfaceH / OcclusionCellPixels);
        occlusionStarted = false;
    }

    /// <summary>A merged mesh piece by piece, near to far: pieces out of view, hidden behind solid pieces drawn
    /// before them, or (runs) facing away are left out; what is left goes in one draw per page.</summary>
    void DrawPieces(RenderView v, GpuMesh gpu, in Mat4 world, Matrix4x4 transform, bool singleSided)
    {
        var layout = gpu.Pieces!;
        var pieces = layout.Pieces;
        var runs = layout.Runs;
        if (!occlusionStarted)
        {
            occlusion.Begin(occlusionViewProjection, occlusionWidth, occlusionHeight);
            occlusionStarted = true;
        }
        if (pieceKeys.Length < pieces.Count)
        {
            pieceKeys = new float[pieces.Count];
            pieceOrder = new int[pieces.Count];
        }
        int n = 0;
        for (int i = 0; i < pieces.Count; i++)
        {
            var b = pieces[i].Bounds.Transformed(world);
            if (!viewFrustum.Intersects(b)) continue;
            pieceKeys[n] = (b.Center - viewEye).SqrLength;
            pieceOrder[n++] = i;
        }
        Array.Sort(pieceKeys, pieceOrder, 0, n);

        int pages = gpu.Chunks.Length;
        if (pageScratch.Length < pages)
        {
            Array.Resize(ref pageScratch, pages);
            Array.Resize(ref pageCounts, pages);
        }
        for (int p = 0; p < pages; p++)
        {
            int full = gpu.PageIndices[p].Length;
            if (pageScratch[p] == null || pageScratch[p].Length < full) pageScratch[p] = new ushort[full];
            pageCounts[p] = 0;
        }
        occlusion.Place(world);
        var culling = new ChunkCulling(world, viewFrustum, viewEye, perspective && singleSided && !v.InvertCulling);
        for (int k = 0; k < n; k++)
        {
            var piece = pieces[pieceOrder[k]];
            if (!occlusion.MayShow(piece.Bounds)) continue;
            var all = gpu.PageIndices[piece.Page];
            var scratch = pageScratch[piece.Page];
            ref int count = ref pageCounts[piece.Page];
            for (int r = piece.FirstRun, end = r + piece.RunCount; r < end; r++)
            {
                var run = runs[r];
                if (!culling.MayShow(run.Bounds, run.Facing)) continue;
                Array.Copy(all, run.Start, scratch, count, run.Count);
                count += run.Count;
            }
            if (piece.Solid) occlusion.AddOccluder(piece.Bounds);
        }

        for (int p = 0; p < pages; p++)
        {
            int count = pageCounts[p];
            if (count == 0) continue;
            var mesh = gpu.Chunks[p];
            var drawn = new Span<ushort>(mesh.Indices, count);
            var wanted = pageScratch[p].AsSpan(0, count);
            // the same view as last time sends the same list: no upload
            if (count / 3 != mesh.TriangleCount || !wanted.SequenceEqual(drawn))
            {
                wanted.CopyTo(drawn);
                UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexIndices, mesh.Indices, count * 2, 0);
                mesh.TriangleCount = count / 3;
                gpu.Chunks[p] = mesh;
            }
            DrawMesh(mesh, material, transform);
            Drew(count / 3);
        }
    }
}
