/*
 * Boots free roam and compares the planted forest with the cached island plan for the default
 * seed. The trees' positions are tested against the plan's site, terrain and roads, then the
 * plan's own woods and the forest's merged renderers are checked.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Challenges;
using Roam.Game.Content;
using Roam.Game.Content.World;

namespace Roam.Game.Tests.Content.World;

/// <summary>The planted forest of "95": on its site, on the ground, off the roads, in place of the island's woods
/// there, merged into patches that hide with "Trees".</summary>
public sealed class ForestTests
{
    [Fact]
    public void TheForest_StandsOnTheGroundOffTheRoads_WhereTheIslandsWoodsGaveWay()
    {
        using var host = new HeadlessHost(GameScenes.Create()).Boot(FreeRoamSceneBuilder.SceneName);
        host.Frames(2);
        var plan = IslandCache.Get(WorldLayout.DefaultSeed);
        var forest = Find.ByName(ForestBuilder.Name)!.Get<ForestMaker>()!;
        var site = plan.Forest;

        // An Amount of 20 gives 21 * 21 = 441 places, so 110 to 260 trees are accepted.
        int places = (site.Amount + 1) * (site.Amount + 1);
        Assert.InRange(forest.Trees.Count, places / 4, places / 2 + 40);
        var toWorld = forest.Transform.LocalToWorld;
        foreach (var t in forest.Trees)
        {
            Vec3 p = toWorld.MultiplyPoint(t.Transform.LocalPosition);
            Assert.True(site.Contains(p.X, p.Z));
            // A trunk may sink up to half a metre into the ground but must not float above it.
            Assert.InRange(p.Y - plan.Terrain.Sample(p.X, p.Z), -0.5f, 0f);
            Assert.True(plan.RoadProximity.Distance(p.X, p.Z) >= TreePlanner.RoadClearance, $"a tree on the road at {p}");
        }
        // The plan's patches must already leave the site free, or two woods would overlap.
        foreach (var patch in plan.TreePatches)
            Assert.DoesNotContain(patch.Trees, t => site.Contains(t.Position.X, t.Position.Z));

        var patches = forest.Object.GetAllInChildren<MeshRenderer>().Where(r => r.Enabled).ToList();
        // Assert.All passes on an empty list, so this has to come first.
        Assert.NotEmpty(patches);
        Assert.All(patches, r =>
        {
            Assert.InRange(r.Object.Get<MeshFilter>()!.Mesh!.Vertices.Length, 1, 65535);
            Assert.NotNull(r.FarMesh);
        });
        Assert.Equal(WorldMarks.Trees, forest.Transform.Parent!.Object.Name);
    }
}
