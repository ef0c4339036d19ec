namespace Roam.Engine.Physics;

/// <summary>A collider from triangles in the object's own space (cross(b − a, c − a) pointing out of the surface).
/// As a triangle mesh it suits fixed and kinematic geometry (tracks, buildings); <see cref="Convex"/> uses the
/// convex hull of the vertices instead, which dynamic bodies need to get a mass from it.</summary>
public sealed class MeshCollider : Collider
{
    Vec3[] vertices = [];
    int[] triangles = [];
    bool convex;

    public IReadOnlyList<Vec3> Vertices => vertices;
    public IReadOnlyList<int> Triangles => triangles;

    /// <summary>Replaces the geometry. The arrays are kept, not copied: call again after editing them.</summary>
    public void SetMesh(Vec3[] meshVertices, int[] meshTriangles)
    {
        vertices = meshVertices ?? [];
        triangles = meshTriangles ?? [];
        ShapeChanged();
    }

    public bool Convex
    {
        get => convex;
        set { if (convex != value) { convex = value; ShapeChanged(); } }
    }

    internal override void Describe(IShapeSink sink, in ColliderPlacement p)
    {
        if (vertices.Length == 0) return;
        if (!convex)
        {
            sink.Triangles(vertices, triangles, p.Position, p.Rotation, p.Scale);
            return;
        }
        var scaled = new Vec3[vertices.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = Vec3.Scale(vertices[i], p.Scale);
        sink.ConvexHull(scaled, p.Position, p.Rotation);
    }

    private protected override void CopySettings(Collider source)
    {
        var s = (MeshCollider)source;
        vertices = s.vertices;
        triangles = s.triangles;
        convex = s.convex;
    }
}
