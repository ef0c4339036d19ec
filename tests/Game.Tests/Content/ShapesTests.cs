/*
 * Checks that the vehicle shape builders give closed solids with outward faces. Make builds a
 * solid by name, and the theory measures its signed volume, compares winding with stored normals
 * and measures again after a move. SignedVolume and Translated support that, and two further tests
 * pin down exact box numbers and the placement set by At.
 */
using Roam.Game.Content.Vehicles;

namespace Roam.Game.Tests.Content;

public class ShapesTests
{
    /// <summary>
    /// The names must match the cases in Make. An unknown name gives an empty mesh, which the
    /// IsEmpty check reports.
    /// </summary>
    public static TheoryData<string> Solids => new() { "box", "taper", "extrude", "revolve", "revolve tail first", "cylinder", "ellipsoid", "wing", "left wing", "wing pair", "hull", "strut" };

    static MeshData Make(string solid)
    {
        var m = new MeshData();
        switch (solid)
        {
            case "box": Shapes.Box(m, new Vec3(1, 2, 3), new Vec3(2, 1, 4)); break;
            case "taper": Shapes.Taper(m, Vec3.Zero, new Vec2(2, 4), new Vec2(1.2f, 2), 1.5f, -0.4f); break;
            case "extrude":
                Shapes.Extrude(m, [new(0.9f, 0.2f, -2f), new(0.9f, 0.2f, 2f), new(0.85f, 0.8f, 2.1f), new(0.7f, 1.2f, 0.5f), new(0.7f, 1.2f, -1.5f), new(0.85f, 0.8f, -2.1f)]);
                break;
            case "revolve":
                Shapes.Revolve(m, [new(-2f, 0f, 0f), new(-1f, 0.6f, 0.5f), new(1f, 0.7f, 0.7f, 0.1f), new(2f, 0.2f, 0.2f)]);
                break;
            case "revolve tail first":
                // The same profile as above in reverse, since the faces have to point outwards
                // whichever end is listed first.
                Shapes.Revolve(m, [new(2f, 0.2f, 0.2f), new(1f, 0.7f, 0.7f, 0.1f), new(-1f, 0.6f, 0.5f), new(-2f, 0f, 0f)]);
                break;
            case "cylinder": Shapes.Cylinder(m, new Vec3(1, 1, 0), Vec3.Right, 0.4f, 0.3f); break;
            case "ellipsoid": Shapes.Ellipsoid(m, new Vec3(0.5f, 1, 0), new Vec3(1, 0.5f, 2)); break;
            case "wing": Shapes.Wing(m, Vec3.Zero, 5f, 1.6f, 0.8f, 0.2f, 0.6f, 0.3f); break;
            // A negative span mirrors the wing, and mirroring flips the winding unless the builder
            // allows for it.
            case "left wing": Shapes.Wing(m, Vec3.Zero, -5f, 1.6f, 0.8f, 0.2f, 0.6f, 0.3f); break;
            case "wing pair": Shapes.Wings(m, new Vec3(0.4f, 1f, 0.5f), 5f, 1.6f, 0.8f, 0.2f, 0.6f, 0.3f); break;
            case "hull": Shapes.Hull(m, 8f, 2.6f, 1.1f, 2.5f); break;
            case "strut": Shapes.Strut(m, new Vec3(0, 0, 0), new Vec3(1, 2, 0.5f), 0.1f); break;
        }
        return m;
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_IsClosedAndWoundOutwards(string solid)
    {
        var m = Make(solid);
        Assert.False(m.IsEmpty);
        // the divergence theorem gives a positive volume only when every face points out; a hole or a flipped
        // face shows as a volume that differs from the same solid measured with its normals
        double volume = 0;
        int disagreeing = 0;
        for (int i = 0; i < m.Indices.Count; i += 3)
        {
            Vec3 a = m.Positions[m.Indices[i]], b = m.Positions[m.Indices[i + 1]], c = m.Positions[m.Indices[i + 2]];
            // Signed volume of the tetrahedron between the origin and the triangle; parts outside
            // the solid cancel in the sum.
            volume += Vec3.Dot(a, Vec3.Cross(b, c)) / 6.0;
            var geometric = Vec3.Cross(b - a, c - a);
            var stored = m.Normals[m.Indices[i]] + m.Normals[m.Indices[i + 1]] + m.Normals[m.Indices[i + 2]];
            // Winding gives one direction and the stored normals another, and they must lie on the
            // same side. Triangles with almost no area, such as those collapsed at a pointed end,
            // have no usable direction and are skipped.
            if (geometric.SqrLength > 1e-10f && Vec3.Dot(geometric, stored) <= 0) disagreeing++;
        }
        Assert.True(volume > 0, $"{solid}: volume {volume}");
        Assert.Equal(0, disagreeing);
        // With a hole, the sum depends on where the origin lies, so a shifted copy would give
        // another volume.
        Assert.Equal(0.0, SignedVolume(Translated(m, new Vec3(5, -3, 7))) - volume, 3); // closed: moving it keeps the volume
    }

    [Fact]
    public void Box_HasItsSizeAndVolume()
    {
        var m = Make("box");
        var (min, max) = m.Bounds();
        // Centre plus and minus half the size: in y, 2 - 0.5 = 1.5 and 2 + 0.5 = 2.5. The volume
        // is 2 * 1 * 4 = 8.
        Assert.Equal(new Vec3(0, 1.5f, 1), min);
        Assert.Equal(new Vec3(2, 2.5f, 5), max);
        Assert.Equal(8.0, SignedVolume(m), 4);
    }

    [Fact]
    public void Placement_MovesAndTurnsWhatIsAdded()
    {
        // At comes before Box because the placement applies to what is added afterwards. The
        // quarter turn about y takes the box centre from (0, 0, 1) to (1, 0, 0), and the move by
        // 10 then gives 11; moving before turning would end elsewhere.
        var m = new MeshData().At(new Vec3(10, 0, 0), Quat.Euler(0, 90, 0));
        Shapes.Box(m, new Vec3(0, 0, 1), new Vec3(0.2f, 0.2f, 0.2f));
        var (min, max) = m.Bounds();
        var centre = (min + max) * 0.5f;
        Assert.True((centre - new Vec3(11, 0, 0)).Length < 1e-4f, centre.ToString());
    }

    static double SignedVolume(MeshData m)
    {
        double v = 0;
        for (int i = 0; i < m.Indices.Count; i += 3)
            v += Vec3.Dot(m.Positions[m.Indices[i]], Vec3.Cross(m.Positions[m.Indices[i + 1]], m.Positions[m.Indices[i + 2]])) / 6.0;
        return v;
    }

    static MeshData Translated(MeshData m, Vec3 by)
    {
        var t = new MeshData();
        // Vertices are copied in order, so the old indices stay valid, and a pure move leaves the
        // normals as they are.
        for (int i = 0; i < m.Positions.Count; i++) t.Vertex(m.Positions[i] + by, m.Normals[i]);
        for (int i = 0; i < m.Indices.Count; i += 3) t.Triangle(m.Indices[i], m.Indices[i + 1], m.Indices[i + 2]);
        return t;
    }
}
