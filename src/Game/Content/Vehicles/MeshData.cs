namespace Roam.Game.Content.Vehicles;

/// <summary>Triangles built in code before they become a mesh: positions, normals and indices, counter-clockwise
/// seen from outside. Geometry added goes through <see cref="Transform"/>, so shapes are placed where they are
/// added. The placement must not scale unevenly, or normals bend.</summary>
public sealed class MeshData
{
    public List<Vec3> Positions { get; } = new();
    public List<Vec3> Normals { get; } = new();
    public List<int> Indices { get; } = new();

    /// <summary>Per-vertex colours, multiplied with the material's; empty (all white) unless meshes of different
    /// colours were merged.</summary>
    public List<Color32> Colors { get; } = new();

    /// <summary>Placement of what is added next.</summary>
    public Mat4 Transform { get; set; } = Mat4.Identity;

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;
    public bool IsEmpty => Indices.Count == 0;

    /// <summary>Places what is added next at <paramref name="position"/>, turned by <paramref name="rotation"/>.</summary>
    public MeshData At(Vec3 position, Quat? rotation = null)
    {
        Transform = Mat4.TRS(position, rotation ?? Quat.Identity, Vec3.One);
        return this;
    }

    public int Vertex(Vec3 position, Vec3 normal)
    {
        Positions.Add(Transform.MultiplyPoint3x4(position));
        var n = Transform.MultiplyVector(normal);
        Normals.Add(n.SqrLength > 0 ? n.Normalized : Vec3.Up);
        return Positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>A flat convex polygon, corners counter-clockwise seen from the side it faces.</summary>
    public void Face(ReadOnlySpan<Vec3> corners)
    {
        if (corners.Length < 3) return;
        var n = Newell(corners);
        if (n.SqrLength < 1e-14f) return; // collapsed (a bow or a wing tip point)
        n = n.Normalized;
        int first = Vertex(corners[0], n);
        for (int i = 1; i < corners.Length; i++) Vertex(corners[i], n);
        for (int i = 1; i + 1 < corners.Length; i++) Triangle(first, first + i, first + i + 1);
    }

    public void Face(Vec3 a, Vec3 b, Vec3 c) => Face([a, b, c]);

    public void Face(Vec3 a, Vec3 b, Vec3 c, Vec3 d) => Face([a, b, c, d]);

    /// <summary>Adds another mesh's triangles, moved by <paramref name="offset"/>; with <paramref name="tint"/> its
    /// vertices carry that colour.</summary>
    public void Append(MeshData other, Color32? tint = null, Vec3 offset = default)
    {
        int start = Positions.Count;
        bool coloured = tint != null || Colors.Count > 0 || other.Colors.Count > 0;
        if (coloured)
            while (Colors.Count < start) Colors.Add(White);
        foreach (var p in other.Positions) Positions.Add(p + offset);
        Normals.AddRange(other.Normals);
        foreach (int i in other.Indices) Indices.Add(start + i);
        if (!coloured) return;
        for (int i = 0; i < other.Positions.Count; i++)
            Colors.Add(tint ?? (i < other.Colors.Count ? other.Colors[i] : White));
    }

    static readonly Color32 White = new(255, 255, 255, 255);

    public (Vec3 Min, Vec3 Max) Bounds()
    {
        if (Positions.Count == 0) return (Vec3.Zero, Vec3.Zero);
        Vec3 min = Positions[0], max = Positions[0];
        foreach (var p in Positions)
        {
            min = Vec3.Min(min, p);
            max = Vec3.Max(max, p);
        }
        return (min, max);
    }

    static Vec3 Newell(ReadOnlySpan<Vec3> c)
    {
        Vec3 n = Vec3.Zero;
        for (int i = 0; i < c.Length; i++)
        {
            Vec3 a = c[i], b = c[(i + 1) % c.Length];
            n += new Vec3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
        }
        return n;
    }
}
