namespace Roam.Engine.Rendering;

/// <summary>Builds meshes in code: primitives placed by <see cref="Transform"/> and tinted by <see cref="Color"/>,
/// and copies of other meshes, merged into one mesh so a software rasteriser draws them in one call.
/// Primitives are centred on the origin unless said otherwise; front faces point outwards.</summary>
public sealed partial class MeshBuilder
{
    readonly List<Vec3> positions = new();
    readonly List<Vec3> normals = new();
    readonly List<Vec2> uvs = new();
    readonly List<Color32> colors = new();
    readonly List<int> indices = new();
    readonly List<MeshPart> parts = new();
    Mat4 transform = Mat4.Identity;
    Mat4 normalMatrix = Mat4.Identity;
    bool flipWinding;

    /// <summary>Vertex colour of the primitives added next.</summary>
    public ColorRGBA Color { get; set; } = ColorRGBA.White;

    /// <summary>Placement of the primitives added next (local to the mesh being built).</summary>
    public Mat4 Transform
    {
        get => transform;
        set
        {
            transform = value;
            normalMatrix = value.Inverse.Transposed;
            flipWinding = Determinant3(value) < 0f;
        }
    }

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    /// <summary>Sets <see cref="Transform"/> from a position, rotation and scale.</summary>
    public MeshBuilder At(Vec3 position, Quat? rotation = null, Vec3? scale = null)
    {
        Transform = Mat4.TRS(position, rotation ?? Quat.Identity, scale ?? Vec3.One);
        return this;
    }

    public MeshBuilder Tint(ColorRGBA color)
    {
        Color = color;
        return this;
    }

    public void Clear()
    {
        positions.Clear(); normals.Clear(); uvs.Clear(); colors.Clear(); indices.Clear();
        parts.Clear();
        Transform = Mat4.Identity;
        Color = ColorRGBA.White;
    }

    public Mesh Build(string name = "Mesh")
    {
        var m = new Mesh(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Uv = uvs.ToArray(),
            Colors = colors.ToArray(),
            Triangles = indices.ToArray(),
            Parts = BuildParts(),
        };
        return m;
    }

    /// <summary>The merged pieces, with the triangles added between them as pieces of their own.</summary>
    MeshPart[] BuildParts()
    {
        if (parts.Count == 0) return [];
        var all = new List<MeshPart>(parts.Count + 1);
        int next = 0;
        foreach (var p in parts)
        {
            if (p.FirstTriangle > next) all.Add(new MeshPart(next, p.FirstTriangle - next));
            all.Add(p);
            next = p.FirstTriangle + p.TriangleCount;
        }
        if (TriangleCount > next) all.Add(new MeshPart(next, TriangleCount - next));
        return all.ToArray();
    }

    // ---------------------------------------------------------------- low level

    /// <summary>Adds a vertex in local space (the builder's transform applies); returns its index.</summary>
    public int Vertex(Vec3 position, Vec3 normal, Vec2 uv) => VertexColored(position, normal, uv, Color32.From(Color));

    int VertexColored(Vec3 position, Vec3 normal, Vec2 uv, Color32 color)
    {
        positions.Add(transform.MultiplyPoint3x4(position));
        normals.Add(normalMatrix.MultiplyVector(normal).Normalized);
        uvs.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>A triangle of three vertex indices, front face where cross(b - a, c - a) points.</summary>
    public void Triangle(int a, int b, int c)
    {
        if (flipWinding) (b, c) = (c, b);
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    /// <summary>Two triangles (a, b, c) and (a, c, d).</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat quad with centre <paramref name="c"/> and half axes u, v; its front faces cross(v, u).</summary>
    void Face(Vec3 c, Vec3 u, Vec3 v, Vec2 uvScale)
    {
        Vec3 n = Vec3.Cross(v, u).Normalized;
        int a = Vertex(c - u - v, n, new Vec2(0, 0));
        int b = Vertex(c - u + v, n, new Vec2(0, uvScale.Y));
        int cc = Vertex(c + u + v, n, new Vec2(uvScale.X, uvScale.Y));
        int d = Vertex(c + u - v, n, new Vec2(uvScale.X, 0));
        Quad(a, b, cc, d);
    }

    static float Determinant3(in Mat4 m) =>
        m.M00 * (m.M11 * m.M22 - m.M12 * m.M21) - m.M01 * (m.M10 * m.M22 - m.M12 * m.M20) + m.M02 * (m.M10 * m.M21 - m.M11 * m.M20);

    // ---------------------------------------------------------------- merging

    /// <summary>Copies a mesh placed by <paramref name="placement"/> (after the builder's transform), its vertex
    /// colours multiplied by <paramref name="tint"/> (the builder's colour when null). Each copy is a
    /// <see cref="MeshPart"/> of the built mesh; <paramref name="solid"/> says the copy fills its bounding box
    /// (see <see cref="MeshPart.Solid"/>).</summary>
    public MeshBuilder AddMesh(Mesh mesh, Mat4? placement = null, ColorRGBA? tint = null, bool solid = false)
    {
        int firstTriangle = TriangleCount;
        var saved = transform;
        if (placement is { } p) Transform = transform * p;
        ColorRGBA t = tint ?? Color;
        int baseIndex = positions.Count;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uv;
        var col = mesh.Colors;
        for (int i = 0; i < v.Length; i++)
        {
            ColorRGBA c = i < col.Length ? (ColorRGBA)col[i] * t : t;
            VertexColored(v[i], i < n.Length ? n[i] : Vec3.Up, i < uv.Length ? uv[i] : Vec2.Zero, Color32.From(c));
        }
        var tri = mesh.Triangles;
        for (int i = 0; i + 2 < tri.Length; i += 3) Triangle(baseIndex + tri[i], baseIndex + tri[i + 1], baseIndex + tri[i + 2]);
        if (placement != null) Transform = saved;
        if (TriangleCount > firstTriangle) parts.Add(new MeshPart(firstTriangle, TriangleCount - firstTriangle, solid));
        return this;
    }
}
