/*
 * Boots the traffic test scene and follows it through three stages: the counts after one frame,
 * the state after 5400 frames, and the refill of a walkway after one of its walkers is destroyed.
 * The stages share one host, so each starts from the state the one before left.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Game.Content;
using Roam.Game.Content.Traffic;
using Roam.Game.Platform;
using Roam.Game.Racers;

namespace Roam.Game.Tests.Platform;

public sealed class TrafficTestSceneTests
{
    [Fact]
    public void TrafficTest_FillsItsRoutes_StopsTheOpenWalkersAtTheEnd_AndSpaceRefillsTheWalkway()
    {
        using var host = new HeadlessHost(GameScenes.Create()).Boot(0).Boot(TrafficTestSceneBuilder.SceneName);
        using var scope = host.Runtime.Bind();
        host.Frame();
        var reg = TrafficRegistry.Current;
        Assert.Equal(11, reg.Cars.Count);
        Assert.Equal(10, reg.Agents.Count(a => a.pedestrian));
        Assert.Single(reg.Agents, a => a.Get<NavigationAgent>() != null);

        var open = Find.ByName("WalkOpen")!.Get<PopulationGenerator>()!;
        var end = open.GetWaypointPosition(open.WaypointCount - 1);
        host.Frames(60 * 90);
        // Walkers on this open route should gather at its last waypoint, within 1.6 m, instead of
        // turning back to the first.
        Assert.All(open.Agents, a => Assert.True(Vec3.Distance(a.Transform.Position, end) <= 1.6f, $"{a.Name} at {a.Transform.Position}"));

        // the pit on the outer loop has taken cars, and the loop has been topped up out of sight
        Assert.Equal(11, reg.Cars.Count);

        var walk = Find.ByName("WalkBlock")!.Get<PopulationGenerator>()!;
        SceneObject.Destroy(walk.Agents[0]);
        host.Frame();
        host.Input.Tap(Roam.Engine.Input.Key.Space);
        host.Frames(3);
        // Counts live agents only, so a destroyed one still in the list cannot pass for a refill.
        Assert.Equal(8, walk.Agents.Count(a => a.IsAlive));
        Assert.NotNull(Find.First<CustomPopulateScript>()!.populationGen);
    }
}
