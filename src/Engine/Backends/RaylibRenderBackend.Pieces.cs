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
        occlusion.Reserve(occlusionWidth, occlusionHeight);
    }

    /// <summary>A merged mesh piece by piece, near to far: pieces out of view, hidden behind solid pieces drawn
    /// before them, or (runs) facing away are left out; what is left goes in one draw per page.</summary>
    /// <summary>With <paramref name="shadowed"/>, the runs the sun's shadows cannot change (facing away from the
    /// sun, or past the shadows' reach) are drawn apart, without the lookup, from a second copy of each page.</summary>
    void DrawPieces(RenderView v, GpuMesh gpu, in Mat4 world, Matrix4x4 transform, bool singleSided, Material m, bool shadowed)
    {
        if (!occlusionStarted)
        {
            occlusion.Begin(occlusionViewProjection, occlusionWidth, occlusionHeight);
            occlusionStarted = true;
        }
        if (shadowed) pieceCuller.SplitShadows(world, -v.SunDirection, viewEye, v.Shadow.Distance);
        pieceCuller.Cull(gpu.Pieces!, gpu.PageIndices, world, viewFrustum, viewEye, perspective && singleSided && !v.InvertCulling, occlusion);
        int pages = gpu.Chunks.Length;
        for (int p = 0; p < pages; p++) DrawPage(gpu.Chunks, p, pieceCuller.Kept(p), transform);
        if (!shadowed) return;
        bool applied = false;
        for (int p = 0; p < pages; p++)
        {
            var apart = pieceCuller.KeptUnshadowed(p);
            if (apart.Length == 0) continue;
            if (gpu.Twins.Length != pages) gpu.Twins = new Raylib_cs.Mesh[pages];
            if (gpu.Twins[p].VaoId == 0) gpu.Twins[p] = Upload(gpu.Pieces!.Pages[p], false);
            if (!applied) ApplyMaterial(m, false);
            applied = true;
            DrawPage(gpu.Twins, p, apart, transform);
        }
    }

    void DrawPage(Raylib_cs.Mesh[] copies, int p, ReadOnlySpan<ushort> wanted, Matrix4x4 transform)
    {
        int count = wanted.Length;
        if (count == 0) return;
        var mesh = copies[p];
        var drawn = new Span<ushort>(mesh.Indices, count);
        // the same view as last time sends the same list: no upload
        if (count / 3 != mesh.TriangleCount || !wanted.SequenceEqual(drawn))
        {
            wanted.CopyTo(drawn);
            UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexIndices, mesh.Indices, count * 2, 0);
            mesh.TriangleCount = count / 3;
            copies[p] = mesh;
        }
        DrawMesh(mesh, material, transform);
        Drew(count / 3);
    }
}
