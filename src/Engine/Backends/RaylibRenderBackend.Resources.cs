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
        public int[] ChunkVertexCounts = [];
        public long LastUsed;
    }

    sealed class GpuTexture
    {
        public Raylib_cs.Texture2D Texture;
        public int Version = -1;
        public long LastUsed;
    }

    sealed class GpuTarget
    {
        public RenderTexture2D Target;
        public int Width, Height;
        public long LastUsed;
    }

    readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Texture2D, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<RenderTexture, GpuTarget> targets = new(ReferenceEqualityComparer.Instance);
    readonly List<object> evictScratch = new();

    GpuMesh GpuMeshFor(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var g)) meshes[mesh] = g = new GpuMesh();
        g.LastUsed = frame;
        if (g.Version == mesh.Version) return g;
        g.Version = mesh.Version;
        var chunks = MeshChunks.Split(mesh);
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
        return g;
    }

    public void Prepare(Renderer renderer)
    {
        if (renderer is not MeshRenderer { Mesh: { } mesh } r) return;
        GpuMeshFor(mesh);
        if (r.DrawMaterial.MainTexture is Texture2D tex) TextureFor(tex);
    }

    static bool SameLayout(GpuMesh g, List<MeshChunk> chunks)
    {
        if (g.Chunks.Length != chunks.Count || g.Chunks.Length == 0) return false;
        for (int i = 0; i < chunks.Count; i++)
            if (g.ChunkVertexCounts[i] != chunks[i].Vertices.Length || g.Chunks[i].TriangleCount * 3 != chunks[i].Indices.Length) return false;
        return true;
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
        UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexVertices, m.Vertices, m.VertexCount * 12, 0);
        UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexTexCoords, m.TexCoords, m.VertexCount * 8, 0);
        UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexNormals, m.Normals, m.VertexCount * 12, 0);
        UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexColors, m.Colors, m.VertexCount * 4, 0);
        UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexIndices, m.Indices, m.TriangleCount * 6, 0);
    }

    static void Free(GpuMesh g)
    {
        foreach (var c in g.Chunks) UnloadMesh(c);
        g.Chunks = [];
    }

    Raylib_cs.Texture2D TextureFor(Texture t)
    {
        switch (t)
        {
            case RenderTexture rt:
                return TargetFor(rt).Texture;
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

    static void UploadTexture(Texture2D tex, GpuTexture g, bool fresh)
    {
        int w = tex.Width, h = tex.Height;
        var rows = new Color[w * h];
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

    RenderTexture2D TargetFor(RenderTexture t)
    {
        if (!targets.TryGetValue(t, out var g))
        {
            targets[t] = g = new GpuTarget();
        }
        g.LastUsed = frame;
        if (g.Width != t.Width || g.Height != t.Height || g.Target.Id == 0)
        {
            if (g.Target.Id != 0) UnloadRenderTexture(g.Target);
            g.Target = LoadRenderTexture(t.Width, t.Height);
            g.Width = t.Width;
            g.Height = t.Height;
            SetTextureFilter(g.Target.Texture, TextureFilter.Bilinear);
            SetTextureWrap(g.Target.Texture, TextureWrap.Clamp);
        }
        t.IsCreated = true;
        return g.Target;
    }

    public void Release(RenderTexture texture)
    {
        if (!targets.Remove(texture, out var g)) return;
        if (g.Target.Id != 0) UnloadRenderTexture(g.Target);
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
        foreach (var g in targets.Values) if (g.Target.Id != 0) UnloadRenderTexture(g.Target);
        targets.Clear();
    }
}
