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

    readonly PieceCuller pieceCuller = new();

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
        if (!occlusionStarted)
        {
            occlusion.Begin(occlusionViewProjection, occlusionWidth, occlusionHeight);
            occlusionStarted = true;
        }
        pieceCuller.Cull(gpu.Pieces!, gpu.PageIndices, world, viewFrustum, viewEye, perspective && singleSided && !v.InvertCulling, occlusion);
        int pages = gpu.Chunks.Length;
        for (int p = 0; p < pages; p++)
        {
            var wanted = pieceCuller.Kept(p);
            int count = wanted.Length;
            if (count == 0) continue;
            var mesh = gpu.Chunks[p];
            var drawn = new Span<ushort>(mesh.Indices, count);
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
