using Roam.Game.Content.World;
using Xunit;

namespace Roam.Game.Tests.Content.World;

public sealed class TreeMeshesTests(IslandPlanFixture fixture) : IClassFixture<IslandPlanFixture>
{
    /// <summary>The far stand-in of every wood: four triangles a tree, crowns with the near tree's tip and spread
    /// and colour, facing out (seen from the side they are drawn, not culled).</summary>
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
            var farthest = TreeMeshes.FarPatch(patch, TreeMeshes.FarthestSides);
            Assert.Equal(patch.Trees.Count * 3, farthest.TriangleCount);
            Assert.Equal(far.Bounds.Max.Y, farthest.Bounds.Max.Y, 3);
            Assert.Equal(near.Colors[14], farthest.Colors[3]);
        }
    }
}
