using Roam.Game.Content.World;
using Xunit;

namespace Roam.Game.Tests.Content.World;

public sealed class TreeMeshesTests(IslandPlanFixture fixture) : IClassFixture<IslandPlanFixture>
{
    /// <summary>The far stand-ins of every wood: four triangles a tree, crowns with the near tree's tip and spread
    /// and colour, facing out (seen from the side they are drawn, not culled); the farthest thinned to half the
    /// trees with crowns covering as much ground in all.</summary>
    [Fact]
    public void FarPatch_EveryWood_KeepsEachCrownWithAQuarterOfTheTriangles()
    {
        foreach (var patch in fixture.Plan.TreePatches)
        {
            var near = TreeMeshes.Patch(patch);
            var far = TreeMeshes.FarPatch(patch);
            Assert.Equal(patch.Trees.Count * 4, far.TriangleCount);
            Assert.True(far.TriangleCount * 4 <= near.TriangleCount);
            Assert.Equal(near.Bounds.Max.Y, far.Bounds.Max.Y, 3);
            var v = far.Vertices;
            var t = far.Triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                Vec3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
                var centre = (a + b + c) / 3f;
                var tree = patch.Trees[i / 12];
                var outward = centre - new Vec3(tree.Position.X, centre.Y, tree.Position.Z);
                Assert.True(Vec3.Dot(Vec3.Cross(b - a, c - a), outward) > 0f, $"a crown of {patch.Name} faces inwards");
            }
            // the crown colour at the tip is the near tree's
            Assert.Equal(near.Colors[14], far.Colors[4]);

            // thinned: every other tree, the first included, its crown over twice the ground
            var farthest = TreeMeshes.FarPatch(patch, TreeMeshes.FarthestSides, thinned: true);
            Assert.Equal((patch.Trees.Count + 1) / 2 * 3, farthest.TriangleCount);
            Assert.Equal(near.Colors[14], farthest.Colors[3]);
            Assert.Equal(patch.Trees[0].Position.Y + patch.Trees[0].Height, farthest.Vertices[3].Y, 3);
            Assert.InRange(Area(farthest, 0, 3) / Area(far, 0, 4), 1.99f, 2.01f);
        }
    }

    /// <summary>Ground covered by the crown whose ring starts at vertex <paramref name="ring"/>, seen from above.</summary>
    static float Area(Engine.Rendering.Mesh m, int ring, int sides)
    {
        float area = 0f;
        for (int k = 0; k < sides; k++)
        {
            // about the first corner: the island's coordinates would swamp the products
            Vec3 a = m.Vertices[ring + k] - m.Vertices[ring], b = m.Vertices[ring + (k + 1) % sides] - m.Vertices[ring];
            area += a.X * b.Z - b.X * a.Z;
        }
        return MathF.Abs(area) * 0.5f;
    }
}
