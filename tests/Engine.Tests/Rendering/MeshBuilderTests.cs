/*
 * Checks the geometry MeshBuilder makes: winding, normals, vertex counts, bounds, and splitting
 * into chunks. The tests build a mesh, then walk its index array three at a time and take the
 * cross product of two edges, whose direction shows which way a triangle faces. Shapes centred on
 * the origin are tested against the direction from the centre, flat strips and height fields
 * against up.
 */
using Roam.Engine.Core;
using Roam.Engine.Rendering;

namespace Roam.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Each name picks a shape in Make, whose default arm builds the frustum; a new name without
    /// its own arm would silently test a frustum again.
    /// </summary>
    public static TheoryData<string> Primitives => new() { "box", "cylinder", "cone", "sphere", "capsule", "torus", "frustum" };

    static Mesh Make(string kind) => kind switch
    {
        "box" => new MeshBuilder().AddBox(new Vec3(2, 1, 3)).Build(),
        "cylinder" => new MeshBuilder().AddCylinder(1, 2).Build(),
        "cone" => new MeshBuilder().AddCone(1, 2).Build(),
        "sphere" => new MeshBuilder().AddSphere(1).Build(),
        "capsule" => new MeshBuilder().AddCapsule(0.5f, 3).Build(),
        "torus" => new MeshBuilder().AddTorus(2, 0.5f).Build(),
        _ => new MeshBuilder().AddFrustum(1, 0.4f, 2).Build(),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_EveryTriangle_FacesOutwards(string kind)
    {
        var m = Make(kind);
        var v = m.Vertices;
        var t = m.Triangles;
        Assert.True(t.Length > 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vec3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            Vec3 n = Vec3.Cross(b - a, c - a);
            if (n.SqrLength < 1e-12f) continue; // degenerate pole triangles
            Vec3 centroid = (a + b + c) / 3f;
            // outwards from the shape's centre; for the torus, from the tube's centre line
            Vec3 inside = kind == "torus" ? new Vec3(centroid.X, 0, centroid.Z).Normalized * 2f : Vec3.Zero;
            // For the torus, the reference point is the centroid flattened to y = 0 and moved to
            // the main radius of 2; measured from the origin, the triangles on the inner side of
            // the ring would seem to face inwards.
            Assert.True(Vec3.Dot(n, centroid - inside) > 0, $"{kind} triangle {i / 3} faces inwards");
            // the stored normals agree with the winding
            Assert.True(Vec3.Dot(n, m.Normals[t[i]] + m.Normals[t[i + 1]] + m.Normals[t[i + 2]]) > 0, $"{kind} normals disagree at {i / 3}");
        }
    }

    [Fact]
    public void HeightField_FacesUpAndFollowsHeights()
    {
        var m = new MeshBuilder().AddHeightField((i, j) => i * 0.5f, width: 10, length: 10, resX: 4, resZ: 4).Build();
        // 4 × 4 cells have 5 × 5 = 25 points and two triangles each, 32 in all.
        Assert.Equal(25, m.VertexCount);
        Assert.Equal(32, m.TriangleCount);
        var v = m.Vertices;
        var t = m.Triangles;
        for (int i = 0; i < t.Length; i += 3)
            Assert.True(Vec3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Y > 0);
        // Heights run from 0 to 4 × 0.5 = 2, so the box is centred at y = 1 with a height of 2.
        Assert.Equal(new Bounds(new Vec3(0, 1, 0), new Vec3(10, 2, 10)), m.Bounds);
    }

    [Theory]
    [InlineData(false, 2 * 9)]   // open: 9 samples along 1 span of 8 + the end
    [InlineData(true, 2 * 25)]   // closed: 3 spans of 8, and the first row again
    public void Ribbon_AlongSpline_UpFacingStrip(bool closed, int vertices)
    {
        Vec3[] points = closed ? [new(0, 0, 0), new(10, 0, 0), new(5, 0, 10)] : [new(0, 0, 0), new(0, 0, 10)];
        var m = new MeshBuilder().AddRibbon(points, width: 2, closed: closed, samplesPerSegment: 8).Build();
        Assert.Equal(vertices, m.VertexCount);
        var v = m.Vertices;
        var t = m.Triangles;
        for (int i = 0; i < t.Length; i += 3)
            Assert.True(Vec3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Y > 0);
        // Vertices come in pairs across the strip, so the first two lie one width apart.
        if (!closed) Assert.Equal(2f, Vec3.Distance(v[0], v[1]), 4);
    }

    [Fact]
    public void Merge_ThreeThousandBoxes_SplitsIntoSixteenBitChunks()
    {
        var box = new MeshBuilder().AddBox(Vec3.One).Build();
        var b = new MeshBuilder();
        for (int i = 0; i < 3000; i++) b.AddMesh(box, Mat4.Translate(new Vec3(i * 2, 0, 0)), ColorRGBA.Red);
        var merged = b.Build("boxes");
        // 24 vertices per box, as each face has its own four: 3000 × 24 = 72000, more than 16-bit
        // indices can reach, so one chunk is not enough.
        Assert.Equal(72000, merged.VertexCount);
        var chunks = MeshChunks.Split(merged);
        Assert.Equal(2, chunks.Count);
        Assert.All(chunks, c => Assert.True(c.Vertices.Length <= MeshChunks.MaxVertices));
        // Equal index totals show that no triangle was lost or doubled at the split.
        Assert.Equal(merged.Triangles.Length, chunks.Sum(c => c.Indices.Length));
        Assert.Equal((Color32)ColorRGBA.Red, chunks[1].Colors[0]);
        // The last box is centred at x = 2999 × 2 = 5998, and half its size adds 0.5.
        Assert.Equal(new Vec3(5998.5f, 0.5f, 0.5f), merged.Bounds.Max);
    }

    [Fact]
    public void AddMesh_MirroredPlacement_KeepsFacesOutwards()
    {
        var box = new MeshBuilder().AddBox(Vec3.One).Build();
        // A scale of -1 on one axis reverses the winding, so AddMesh must turn the index order
        // back or the faces would point inwards.
        var m = new MeshBuilder().AddMesh(box, Mat4.Scale(new Vec3(-1, 1, 1))).Build();
        var v = m.Vertices;
        var t = m.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vec3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // The box is centred on the origin, so a + b + c, three times the centroid, points
            // outwards.
            Assert.True(Vec3.Dot(Vec3.Cross(b - a, c - a), a + b + c) > 0);
        }
    }
}
