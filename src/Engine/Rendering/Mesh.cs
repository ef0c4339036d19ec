namespace Roam.Engine.Rendering;

/// <summary>Triangles with per-vertex positions, normals, tangents, colours and texture coordinates.
/// Triangles list three vertex indices each, wound so that cross(b - a, c - a) points out of the front face.
/// A mesh may hold any number of vertices: the renderer splits it into 16-bit pieces on upload.
/// Arrays are held, not copied: after editing one in place, assign it again or call <see cref="MarkChanged"/>.</summary>
public sealed class Mesh
{
    Vec3[] vertices = [];
    Vec3[] normals = [];
    Vec4[] tangents = [];
    Color32[] colors = [];
    Vec2[] uv = [];
    int[] triangles = [];
    Bounds bounds;
    bool boundsFixed, boundsDirty;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Bumped on every change; the renderer re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>Rewritten often: the renderer keeps its buffers for in-place updates.</summary>
    public bool IsDynamic { get; private set; }

    public int VertexCount => vertices.Length;

    public Vec3[] Vertices
    {
        get => vertices;
        set { vertices = value ?? []; boundsDirty = true; MarkChanged(); }
    }

    public Vec3[] Normals
    {
        get => normals;
        set { normals = value ?? []; MarkChanged(); }
    }

    public Vec4[] Tangents
    {
        get => tangents;
        set { tangents = value ?? []; MarkChanged(); }
    }

    public Color32[] Colors
    {
        get => colors;
        set { colors = value ?? []; MarkChanged(); }
    }

    public Vec2[] Uv
    {
        get => uv;
        set { uv = value ?? []; MarkChanged(); }
    }

    public int[] Triangles
    {
        get => triangles;
        set { triangles = value ?? []; Parts = []; boundsDirty = true; MarkChanged(); }
    }

    /// <summary>Computed from the vertices unless set; a set box stays until <see cref="RecalculateBounds"/>.</summary>
    public Bounds Bounds
    {
        get
        {
            if (boundsDirty && !boundsFixed) RecalculateBoundsNow();
            return bounds;
        }
        set { bounds = value; boundsFixed = true; }
    }

    /// <summary>The pieces a merged mesh was built from, in triangle order, covering every triangle (empty when
    /// it was not merged). A big static mesh is drawn piece by piece: those out of view, facing away or hidden
    /// behind solid pieces are left out.</summary>
    public MeshPart[] Parts
    {
        get => parts;
        set
        {
            parts = value ?? [];
            HasSolidParts = Array.Exists(parts, p => p.Solid);
        }
    }

    MeshPart[] parts = [];

    /// <summary>Some part is <see cref="MeshPart.Solid"/>.</summary>
    public bool HasSolidParts { get; private set; }

    public void MarkDynamic() => IsDynamic = true;

    /// <summary>Tells the renderer that array contents changed in place.</summary>
    public void MarkChanged()
    {
        Version++;
        boundsDirty = true;
    }

    public void Clear()
    {
        vertices = []; normals = []; tangents = []; colors = []; uv = []; triangles = [];
        Parts = [];
        boundsFixed = false;
        MarkChanged();
    }

    public void RecalculateBounds()
    {
        boundsFixed = false;
        RecalculateBoundsNow();
    }

    void RecalculateBoundsNow()
    {
        boundsDirty = false;
        if (vertices.Length == 0) { bounds = default; return; }
        Vec3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vec3.Min(min, vertices[i]);
            max = Vec3.Max(max, vertices[i]);
        }
        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vec3[vertices.Length];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            Vec3 f = Vec3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].Normalized;
        Normals = n;
    }

    public int TriangleCount => triangles.Length / 3;
}
