/*
 * Checks how MeshPieces lays out a mesh with solid parts: one piece per mesh part, stored in
 * vertex pages and split into runs of indices. The main test walks from piece to page to run to
 * triangle and compares what it finds with the source mesh. The other covers meshes that must be
 * refused, either by Applies or by a null result from From. Town is also the mesh that
 * PieceCullerTests culls, so changing it shifts the hidden counts expected there.
 */
using Roam.Engine.Rendering;
using Xunit;

namespace Roam.Engine.Tests.Rendering;

public class MeshPiecesTests
{
    /// <summary>Solid boxes, a turned box and a cone among them, and a loose disc added between the copies.</summary>
    internal static Mesh Town()
    {
        var box = new MeshBuilder().AddBox(Vec3.One, bottom: false).Build();
        var b = new MeshBuilder();
        var rng = new SeededRandom(4);
        for (int x = 0; x < 10; x++)
            for (int z = 0; z < 10; z++)
            {
                float h = 1f + rng.Value() * 6f;
                b.AddMesh(box, Mat4.TRS(new Vec3(x * 3f, h * 0.5f, z * 3f), Quat.Identity, new Vec3(2f, h, 2f)), solid: true);
            }
        b.AddDisc(2f, 9);
        // Added without the solid flag. The bounds of a turned box take in corners the box does
        // not fill, and the culling test treats a solid piece as filling its bounds.
        b.AddMesh(box, Mat4.TRS(new Vec3(12, 2, -6), Quat.Euler(0, 30, 0), new Vec3(3, 4, 3)));
        b.AddMesh(new MeshBuilder().AddCone(2f, 3f, 7).Build(), Mat4.Translate(new Vec3(6, 9, 6)));
        return b.Build("town");
    }

    [Fact]
    public void From_Town_KeepsEveryTriangleOnceWithWholePiecesInPages()
    {
        var mesh = Town();
        Assert.True(MeshPieces.Applies(mesh));
        // a small page size, so the town needs several
        var layout = MeshPieces.From(mesh, maxVertices: 300)!;
        Assert.True(layout.Pages.Count > 3);
        Assert.Equal(mesh.Parts.Length, layout.Pieces.Count);

        static string Key(Vec3 a, Vec3 b, Vec3 c) => $"{a}|{b}|{c}";
        var expected = new List<string>();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3) expected.Add(Key(v[t[i]], v[t[i + 1]], v[t[i + 2]]));
        var actual = new List<string>();
        for (int p = 0; p < layout.Pieces.Count; p++)
        {
            var piece = layout.Pieces[p];
            Assert.Equal(mesh.Parts[p].Solid, piece.Solid);
            var page = layout.Pages[piece.Page];
            Assert.True(page.Vertices.Length <= 300);
            int triangles = 0;
            for (int r = piece.FirstRun; r < piece.FirstRun + piece.RunCount; r++)
            {
                var run = layout.Runs[r];
                // Start and Count are measured in indices, not triangles, and point into the
                // Indices of the piece's own page.
                for (int i = run.Start; i < run.Start + run.Count; i += 3)
                {
                    Vec3 a = page.Vertices[page.Indices[i]], b = page.Vertices[page.Indices[i + 1]], c = page.Vertices[page.Indices[i + 2]];
                    actual.Add(Key(a, b, c));
                    Assert.True(run.Bounds.Contains(a) && run.Bounds.Contains(b) && run.Bounds.Contains(c));
                    Assert.True(piece.Bounds.Contains(a));
                    if (run.Facing != Vec3.Zero) Assert.True(Vec3.Dot(Vec3.Cross(b - a, c - a).Normalized, run.Facing) > 0.999f);
                    triangles++;
                }
            }
            // The sorted comparison below would miss a triangle that landed in the wrong piece;
            // the count per part catches an uneven split.
            Assert.Equal(mesh.Parts[p].TriangleCount, triangles);
        }
        expected.Sort(StringComparer.Ordinal);
        actual.Sort(StringComparer.Ordinal);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Applies_WithoutSolidPartsDynamicOrStaleParts_DrawsAsBefore()
    {
        var town = Town();
        var plain = new MeshBuilder();
        var box = new MeshBuilder().AddBox(Vec3.One).Build();
        // These are more boxes than the town has, so the refusal comes from the missing solid flag
        // and not from a small mesh.
        for (int i = 0; i < 200; i++) plain.AddMesh(box, Mat4.Translate(new Vec3(i * 2f, 0, 0)));
        Assert.False(MeshPieces.Applies(plain.Build()));
        var dynamic = Town();
        dynamic.MarkDynamic();
        Assert.False(MeshPieces.Applies(dynamic));
        // parts that no longer match the triangles are not used
        town.Parts = [new MeshPart(0, 5, true), new MeshPart(6, town.TriangleCount - 6, true)];
        // The first part covers triangles 0 to 4 and the second starts at 6, so triangle 5 belongs
        // to neither.
        Assert.Null(MeshPieces.From(town));
        // Not a no-op: assigning Triangles, even to the same array, empties Parts.
        town.Triangles = town.Triangles;
        Assert.Empty(town.Parts);
    }
}
