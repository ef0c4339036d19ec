using System.Numerics;
using Raylib_cs;
using Roam.Engine.Rendering;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;
using Mesh = Roam.Engine.Rendering.Mesh;
using RenderTexture = Roam.Engine.Rendering.RenderTexture;
using Texture = Roam.Engine.Rendering.Texture;
using Texture2D = Roam.Engine.Rendering.Texture2D;

namespace Roam.Engine.Backends;

public sealed unsafe partial class RaylibRenderBackend
{
    /// <summary>GPU copies neither drawn nor prepared for this many frames are freed (meshes of unloaded scenes).</summary>
    const int EvictAfterFrames = 600;

    sealed class GpuMesh
    {
        public Raylib_cs.Mesh[] Chunks = [];
        public int Version = -1;

        /// <summary>Drawn in clusters that are culled one by one (<see cref="ChunkCulling"/>).</summary>
        public bool Clustered;
        public Bounds[] ChunkBounds = [];
        public Vec3[] ChunkFacing = [];
        public int[] ChunkVertexCounts = [];
        public long LastUsed;

        /// <summary>Drawn piece by piece (<see cref="MeshPieces"/>): the chunks are its pages.</summary>
        public MeshPieces? Pieces;

        /// <summary>Each page's whole index list as uploaded (wound for GL).</summary>
        public ushort[][] PageIndices = [];

        /// <summary>Second copies of the pages, made when first needed, for the runs drawn without the shadow
        /// lookup in the same view (a page's index list holds one draw's runs).</summary>
        public Raylib_cs.Mesh[] Twins = [];
    }

    sealed class GpuTexture
    {
        public Raylib_cs.Texture2D Texture;
        public int Version = -1;
        public long LastUsed;
    }

    /// <summary>A render texture as a surface cameras draw into and a copy that materials read. The software
    /// rasteriser treats a texture some not yet recycled batch of its work wrote to as busy: reading it makes it
    /// finish everything queued so far and wait, in the middle of the frame. The copy is taken at the start of the
    /// next frame, when the drawing is done, by a plain memory copy, so reading it never waits; the picture shown is
    /// the one finished in the frame before.</summary>
    sealed class GpuTarget
    {
        public RenderTexture2D Surface, Copy;
        public int Width, Height;
        public long LastUsed;

        /// <summary>Frame the surface was last drawn in (-1: never), and whether the copy is older than that.</summary>
        public long DrawnFrame = -1;
        public bool CopyStale, HasCopy;
    }

    readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Texture2D, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<RenderTexture, GpuTarget> targets = new(ReferenceEqualityComparer.Instance);
    readonly List<object> evictScratch = new();

    /// <summary>The GPU copy of a mesh; big static meshes drawn opaque are uploaded in clusters, since their
    /// triangles' order does not matter there.</summary>
    GpuMesh GpuMeshFor(Mesh mesh, bool opaque)
    {
        if (!meshes.TryGetValue(mesh, out var g)) meshes[mesh] = g = new GpuMesh();
        g.LastUsed = frame;
        bool pieced = opaque && MeshPieces.Applies(mesh);
        bool clustered = opaque && !pieced && MeshChunks.ShouldCluster(mesh);
        if (g.Version == mesh.Version && g.Clustered == clustered && (g.Pieces != null) == pieced) return g;
        g.Version = mesh.Version;
        if (mesh.IsDynamic && !pieced && !clustered && UploadWhole(g, mesh)) return g;
        g.Pieces = pieced ? MeshPieces.From(mesh) : null;
        if (pieced && g.Pieces == null) clustered = MeshChunks.ShouldCluster(mesh);
        g.Clustered = clustered;
        var chunks = g.Pieces?.Pages ?? (clustered ? MeshChunks.Clusters(mesh, MeshChunks.CellSize(mesh.Bounds)) : MeshChunks.Split(mesh));
        g.ChunkBounds = new Bounds[chunks.Count];
        g.ChunkFacing = new Vec3[chunks.Count];
        for (int i = 0; i < chunks.Count; i++)
        {
            g.ChunkBounds[i] = chunks[i].Bounds;
            g.ChunkFacing[i] = chunks[i].Facing;
        }
        // a dynamic mesh rewritten with the same layout updates its buffers in place
        if (mesh.IsDynamic && SameLayout(g, chunks))
        {
            for (int i = 0; i < chunks.Count; i++) Update(g.Chunks[i], chunks[i]);
            return g;
        }
        Free(g);
        g.Chunks = new Raylib_cs.Mesh[chunks.Count];
        g.ChunkVertexCounts = new int[chunks.Count];
        for (int i = 0; i < chunks.Count; i++)
        {
            g.Chunks[i] = Upload(chunks[i], mesh.IsDynamic);
            g.ChunkVertexCounts[i] = chunks[i].Vertices.Length;
        }
        g.PageIndices = g.Pieces == null ? [] : Array.ConvertAll(g.Chunks, c => new ReadOnlySpan<ushort>(c.Indices, c.TriangleCount * 3).ToArray());
        if (g.Pieces != null) pieceCuller.Reserve(g.Pieces, g.PageIndices);
        // room for the pages' second copies, made here so a frame that first needs one allocates nothing
        g.Twins = g.Pieces == null ? [] : new Raylib_cs.Mesh[g.Chunks.Length];
        return g;
    }

    public void Prepare(Renderer renderer)
    {
        // an idle effect keeps its texture: else the first puff after ten seconds without one uploads it again
        if (renderer is ParticleSystem ps)
        {
            if ((ps.Texture ?? ps.DrawMaterial.MainTexture ?? softDot) is Texture2D dot) TextureFor(dot);
            return;
        }
        if (renderer is not MeshRenderer { Mesh: { } mesh } r) return;
        var g = GpuMeshFor(mesh, !r.DrawMaterial.Transparent);
        // a merged mesh's shadow stand-in is made here too, not in the frame it first casts
        if (g.Pieces != null && r.CastShadows) GpuMeshFor(ShadowProxyFor(mesh), true);
        if (r.FarMesh != null) GpuMeshFor(r.FarMesh, !r.DrawMaterial.Transparent);
        if (r.FarthestMesh != null) GpuMeshFor(r.FarthestMesh, !r.DrawMaterial.Transparent);
        if (r.DrawMaterial.MainTexture is Texture2D tex) TextureFor(tex);
    }

    static bool SameLayout(GpuMesh g, List<MeshChunk> chunks)
    {
        if (g.Chunks.Length != chunks.Count || g.Chunks.Length == 0) return false;
        for (int i = 0; i < chunks.Count; i++)
            if (g.ChunkVertexCounts[i] != chunks[i].Vertices.Length || g.Chunks[i].TriangleCount * 3 != chunks[i].Indices.Length) return false;
        return true;
    }

    /// <summary>A dynamic mesh that fits one 16-bit buffer goes up whole, straight from its arrays, and is then
    /// rewritten in place: splitting it would copy every array each time it changes (skid marks change most
    /// frames). False, with nothing done, for an empty mesh or one too big for a buffer.</summary>
    static bool UploadWhole(GpuMesh g, Mesh mesh)
    {
        int vertices = mesh.VertexCount, triangles = mesh.Triangles.Length / 3;
        if (vertices == 0 || vertices > MeshChunks.MaxVertices || triangles == 0) return false;
        foreach (int i in mesh.Triangles)
            if ((uint)i >= (uint)vertices) throw new InvalidOperationException($"mesh '{mesh.Name}' has a triangle index {i} out of range");
        bool same = g.Pieces == null && !g.Clustered && g.Chunks.Length == 1 && g.ChunkVertexCounts[0] == vertices &&
            g.Chunks[0].TriangleCount == triangles;
        if (!same)
        {
            Free(g);
            g.Pieces = null;
            g.Clustered = false;
            g.PageIndices = [];
            var m = new Raylib_cs.Mesh(vertices, triangles);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocColors();
            m.AllocIndices();
            g.Chunks = [m];
            g.ChunkVertexCounts = [vertices];
            g.ChunkBounds = new Bounds[1];
            g.ChunkFacing = new Vec3[1];
        }
        var b = mesh.Bounds;
        b.Expand(1e-3f);
        g.ChunkBounds[0] = b;
        g.ChunkFacing[0] = Vec3.Zero;
        Fill(ref g.Chunks[0], mesh);
        if (same) UpdateBuffers(g.Chunks[0]);
        else UploadMesh(ref g.Chunks[0], true);
        return true;
    }

    static void Fill(ref Raylib_cs.Mesh m, Mesh mesh)
    {
        var v = m.VerticesAs<Vector3>();
        var n = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        var col = m.ColorsAs<Color>();
        var sv = mesh.Vertices;
        var sn = mesh.Normals;
        var suv = mesh.Uv;
        var sc = mesh.Colors;
        for (int i = 0; i < sv.Length; i++)
        {
            var p = sv[i];
            var q = i < sn.Length ? sn[i] : Vec3.Up;
            var t = i < suv.Length ? suv[i] : Vec2.Zero;
            var k = i < sc.Length ? sc[i] : new Color32(255, 255, 255, 255);
            v[i] = new Vector3(p.X, p.Y, p.Z);
            n[i] = new Vector3(q.X, q.Y, q.Z);
            uv[i] = new Vector2(t.X, 1f - t.Y);
            col[i] = new Color(k.R, k.G, k.B, k.A);
        }
        var idx = m.IndicesAs<ushort>();
        var tri = mesh.Triangles;
        for (int t = 0; t + 2 < tri.Length; t += 3)
        {
            idx[t] = (ushort)tri[t];
            idx[t + 1] = (ushort)tri[t + 2];
            idx[t + 2] = (ushort)tri[t + 1];
        }
    }

    static Raylib_cs.Mesh Upload(MeshChunk c, bool dynamic)
    {
        var m = new Raylib_cs.Mesh(c.Vertices.Length, c.Indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        Fill(ref m, c);
        UploadMesh(ref m, dynamic);
        return m;
    }

    static void Fill(ref Raylib_cs.Mesh m, MeshChunk c)
    {
        var v = m.VerticesAs<Vector3>();
        var n = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        var col = m.ColorsAs<Color>();
        for (int i = 0; i < c.Vertices.Length; i++)
        {
            var p = c.Vertices[i];
            var q = c.Normals[i];
            v[i] = new Vector3(p.X, p.Y, p.Z);
            n[i] = new Vector3(q.X, q.Y, q.Z);
            // texture rows run top-down on the GPU
            uv[i] = new Vector2(c.Uv[i].X, 1f - c.Uv[i].Y);
            var k = c.Colors[i];
            col[i] = new Color(k.R, k.G, k.B, k.A);
        }
        // front faces are clockwise in our left-handed world, counter-clockwise after the view's flip to GL
        var idx = m.IndicesAs<ushort>();
        for (int t = 0; t + 2 < c.Indices.Length; t += 3)
        {
            idx[t] = c.Indices[t];
            idx[t + 1] = c.Indices[t + 2];
            idx[t + 2] = c.Indices[t + 1];
        }
    }

    static void Update(Raylib_cs.Mesh m, MeshChunk c)
    {
        Fill(ref m, c);
        UpdateBuffers(m);
    }

    static void UpdateBuffers(Raylib_cs.Mesh m)
    {
        UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexVertices, m.Vertices, m.VertexCount * 12, 0);
        UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexTexCoords, m.TexCoords, m.VertexCount * 8, 0);
        UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexNormals, m.Normals, m.VertexCount * 12, 0);
        UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexColors, m.Colors, m.VertexCount * 4, 0);
        UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexIndices, m.Indices, m.TriangleCount * 6, 0);
    }

    static void Free(GpuMesh g)
    {
        foreach (var c in g.Chunks) UnloadMesh(c);
        foreach (var c in g.Twins)
            if (c.VaoId != 0) UnloadMesh(c);
        g.Chunks = [];
        g.Twins = [];
    }

    Raylib_cs.Texture2D TextureFor(Texture t)
    {
        switch (t)
        {
            case RenderTexture rt:
                return ReadTextureFor(rt);
            case Texture2D tex:
                {
                    if (!textures.TryGetValue(tex, out var g)) textures[tex] = g = new GpuTexture();
                    g.LastUsed = frame;
                    if (g.Version != tex.Version)
                    {
                        bool fresh = g.Version < 0;
                        g.Version = tex.Version;
                        UploadTexture(tex, g, fresh);
                    }
                    return g.Texture;
                }
            default:
                return white;
        }
    }

    /// <summary>Rows turned for the GPU, kept between uploads: a texture the game rewrites (or one seen again
    /// after it was freed) is sent without a new buffer each time.</summary>
    Color[] uploadRows = [];

    void UploadTexture(Texture2D tex, GpuTexture g, bool fresh)
    {
        int w = tex.Width, h = tex.Height;
        if (uploadRows.Length < w * h) uploadRows = new Color[w * h];
        var rows = uploadRows;
        var src = tex.Pixels;
        for (int y = 0; y < h; y++)
        {
            // ours run bottom-up, the GPU's top-down
            int dst = (h - 1 - y) * w;
            for (int x = 0; x < w; x++)
            {
                var p = src[y * w + x];
                rows[dst + x] = new Color(p.R, p.G, p.B, p.A);
            }
        }
        if (fresh)
        {
            var img = GenImageColor(w, h, Color.Blank);
            fixed (Color* p = rows) Buffer.MemoryCopy(p, img.Data, (long)w * h * 4, (long)w * h * 4);
            g.Texture = LoadTextureFromImage(img);
            UnloadImage(img);
            if (tex.Filter == FilterMode.Trilinear) GenTextureMipmaps(ref g.Texture);
        }
        else
        {
            fixed (Color* p = rows) UpdateTexture(g.Texture, p);
        }
        SetTextureFilter(g.Texture, tex.Filter switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        SetTextureWrap(g.Texture, tex.Wrap == WrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    GpuTarget GpuTargetFor(RenderTexture t)
    {
        if (!targets.TryGetValue(t, out var g)) targets[t] = g = new GpuTarget();
        g.LastUsed = frame;
        if (g.Width != t.Width || g.Height != t.Height || g.Surface.Id == 0)
        {
            Unload(g);
            g.Width = t.Width;
            g.Height = t.Height;
            g.Surface = NewTarget(t.Width, t.Height);
        }
        t.IsCreated = true;
        return g;
    }

    static RenderTexture2D NewTarget(int width, int height)
    {
        var rt = LoadRenderTexture(width, height);
        SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        return rt;
    }

    RenderTexture2D DrawTargetFor(RenderTexture t)
    {
        var g = GpuTargetFor(t);
        // drawn between frames (a manual render from a late hook), it belongs to the coming frame: copying it at
        // that frame's start would wait for the drawing just queued
        g.DrawnFrame = inFrame ? frame : frame + 1;
        g.CopyStale = true;
        return g.Surface;
    }

    /// <summary>What a material or the overlay reads: the copy, or the surface itself before there is one.</summary>
    Raylib_cs.Texture2D ReadTextureFor(RenderTexture t)
    {
        var g = GpuTargetFor(t);
        // a reflection drawn just before the surface that shows it is read as drawn, waiting for it if need be
        if (t.ReadInSameFrame) return g.Surface.Texture;
        return g.HasCopy ? g.Copy.Texture : g.Surface.Texture;
    }

    /// <summary>At the start of a frame: copies the surfaces drawn in earlier frames for reading. A same-size
    /// colour blit is a memory copy in the software rasteriser, and nothing is queued yet to wait for.</summary>
    void CopyDrawnTargets()
    {
        const int readFramebuffer = 0x8CA8, drawFramebuffer = 0x8CA9, colorBufferBit = 0x4000;
        bool any = false;
        foreach (var (t, g) in targets)
        {
            if (t.ReadInSameFrame || !g.CopyStale || g.DrawnFrame >= frame || g.Surface.Id == 0) continue;
            if (g.Copy.Id == 0) g.Copy = NewTarget(g.Width, g.Height);
            Rlgl.BindFramebuffer(readFramebuffer, g.Surface.Id);
            Rlgl.BindFramebuffer(drawFramebuffer, g.Copy.Id);
            BlitFramebuffer(0, 0, g.Width, g.Height, 0, 0, g.Width, g.Height, colorBufferBit);
            g.CopyStale = false;
            g.HasCopy = true;
            any = true;
        }
        if (any) Rlgl.DisableFramebuffer();
    }

    // the binding's own declaration of this one takes no arguments
    [System.Runtime.InteropServices.DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    static void Unload(GpuTarget g)
    {
        if (g.Surface.Id != 0) UnloadRenderTexture(g.Surface);
        if (g.Copy.Id != 0) UnloadRenderTexture(g.Copy);
        g.Surface = g.Copy = default;
        g.DrawnFrame = -1;
        g.CopyStale = g.HasCopy = false;
    }

    public void Release(RenderTexture texture)
    {
        if (targets.Remove(texture, out var g)) Unload(g);
    }

    void EvictUnused()
    {
        if (frame % 60 != 0) return;
        long old = frame - EvictAfterFrames;
        evictScratch.Clear();
        foreach (var (k, g) in meshes) if (g.LastUsed < old) evictScratch.Add(k);
        foreach (var k in evictScratch) { Free(meshes[(Mesh)k]); meshes.Remove((Mesh)k); }
        evictScratch.Clear();
        foreach (var (k, g) in textures) if (g.LastUsed < old) evictScratch.Add(k);
        foreach (var k in evictScratch) { UnloadTexture(textures[(Texture2D)k].Texture); textures.Remove((Texture2D)k); }
        evictScratch.Clear();
        foreach (var (k, g) in targets) if (g.LastUsed < old) evictScratch.Add(k);
        foreach (var k in evictScratch)
        {
            var rt = (RenderTexture)k;
            Release(rt);
            rt.IsCreated = false;
        }
    }

    void ReleaseAll()
    {
        foreach (var g in meshes.Values) Free(g);
        meshes.Clear();
        foreach (var g in textures.Values) UnloadTexture(g.Texture);
        textures.Clear();
        foreach (var g in targets.Values) Unload(g);
        targets.Clear();
    }
}
