using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Roam.Engine.Physics;
using static Roam.Engine.Backends.JitterConvert;

namespace Roam.Engine.Backends;

/// <summary>A Jitter2 shape that knows the collider it was made for.</summary>
interface IOwnedShape
{
    Collider Owner { get; }
}

/// <summary>A convex shape placed in its body's frame.</summary>
sealed class OwnedShape(RigidBodyShape shape, JVector translation, JMatrix rotation, Collider owner)
    : TransformedShape(shape, translation, rotation), IOwnedShape
{
    public Collider Owner { get; } = owner;

    /// <summary>The placement's rotation, for the ray tests' closed forms (made once: the shape never turns in its body).</summary>
    public Quat Rotation { get; } = JitterRayIndex.RotationOf(rotation);
}

/// <summary>One triangle of a mesh or terrain collider.</summary>
sealed class OwnedTriangle(TriangleMesh mesh, int index, Collider owner) : TriangleShape(mesh, index), IOwnedShape
{
    public Collider Owner { get; } = owner;
}

/// <summary>Turns the colliders of one body into Jitter2 shapes. Convex shapes are made at once, placed relative to
/// the body object's origin; triangles wait until the centre of mass is known, because Jitter2's body position is
/// the centre of mass and triangle vertices cannot be offset afterwards.</summary>
sealed class JitterShapeBuilder : IShapeSink
{
    const float MinExtent = 1e-4f;

    readonly List<OwnedShape> convex = new();
    readonly List<(Collider Owner, JVector[] Vertices, int[] Indices)> meshes = new();
    Collider? owner;

    public IReadOnlyList<OwnedShape> Convex => convex;

    public OwnedShape[] ConvexArray() => convex.Count == 0 ? [] : convex.ToArray();

    public void Begin(Collider c) => owner = c;

    public void Clear()
    {
        convex.Clear();
        meshes.Clear();
        owner = null;
    }

    public bool HasTriangles => meshes.Count > 0;

    public void Box(Vec3 size, Vec3 center, Quat rotation)
    {
        var s = new JVector(MathF.Max(MathF.Abs(size.X), MinExtent), MathF.Max(MathF.Abs(size.Y), MinExtent),
            MathF.Max(MathF.Abs(size.Z), MinExtent));
        Add(new BoxShape(s), center, rotation);
    }

    public void Sphere(float radius, Vec3 center) => Add(new SphereShape(MathF.Max(MathF.Abs(radius), MinExtent)), center, Quat.Identity);

    public void Capsule(float radius, float height, Vec3 center, Quat rotation)
    {
        radius = MathF.Max(MathF.Abs(radius), MinExtent);
        float length = MathF.Abs(height) - 2f * radius;
        if (length <= MinExtent) Add(new SphereShape(radius), center, Quat.Identity);
        else Add(new CapsuleShape(radius, length), center, rotation);
    }

    public void ConvexHull(ReadOnlySpan<Vec3> points, Vec3 center, Quat rotation)
    {
        if (points.Length < 4) return;
        var pts = new JVector[points.Length];
        for (int i = 0; i < pts.Length; i++) pts[i] = J(points[i]);
        PointCloudShape hull;
        try
        {
            hull = new PointCloudShape(pts);
        }
        catch (InvalidOperationException)
        {
            Log.Warning($"Physics: the convex mesh of '{owner?.Object.Name}' is flat and was skipped");
            return;
        }
        Add(hull, center, rotation);
    }

    public void Triangles(ReadOnlySpan<Vec3> vertices, ReadOnlySpan<int> indices, Vec3 offset, Quat rotation, Vec3 scale)
    {
        if (indices.Length < 3 || owner == null) return;
        var v = new JVector[vertices.Length];
        for (int i = 0; i < v.Length; i++) v[i] = J(offset + rotation * Vec3.Scale(vertices[i], scale));
        int count = indices.Length / 3 * 3;
        var idx = new int[count];
        bool mirrored = scale.X * scale.Y * scale.Z < 0f;
        int k = 0;
        for (int t = 0; t < count; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            // triangles without area are left out here, so the backend's mesh numbers the rest as we do
            if (((v[b] - v[a]) % (v[c] - v[a])).LengthSquared() < 1e-12f) continue;
            idx[k] = a;
            // a mirroring scale turns the winding inside out
            idx[k + 1] = mirrored ? c : b;
            idx[k + 2] = mirrored ? b : c;
            k += 3;
        }
        if (k == 0) return;
        if (k < count) Array.Resize(ref idx, k);
        meshes.Add((owner, v, idx));
    }

    void Add(RigidBodyShape shape, Vec3 center, Quat rotation)
    {
        if (owner == null) return;
        convex.Add(new OwnedShape(shape, J(center), M(rotation), owner));
    }

    /// <summary>The triangles in the body's frame, as given.</summary>
    public IReadOnlyList<(Collider Owner, JVector[] Vertices, int[] Indices)> Meshes => meshes;

    /// <summary>Makes the triangle shapes with their vertices moved by <paramref name="shift"/>.</summary>
    public void BuildTriangles(JVector shift, List<RigidBodyShape> into)
    {
        foreach (var (o, verts, idx) in meshes)
        {
            var shifted = new JVector[verts.Length];
            for (int i = 0; i < verts.Length; i++) shifted[i] = verts[i] + shift;
            var mesh = new TriangleMesh(shifted, idx, true);
            for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new OwnedTriangle(mesh, i, o));
        }
    }
}
