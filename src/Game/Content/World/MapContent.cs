using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Content.World;

/// <summary>The island's re-centring: a <see cref="MapManager"/> shifting "World", under which the traffic, the
/// checkpoint runs, the clouds and the start marks go too. The sea, the vehicles and the cameras stay outside it.</summary>
public static class MapContent
{
    public const float NavRadius = 2000f;

    /// <summary>Roots that keep still with the island and so move with it.</summary>
    static readonly string[] WithTheWorld = ["TrafficSystem", Garage.FreeRoamRig.RunsGroupName, "Clouds"];

    public static MapManager? Build(IslandPlan plan, float navRadius = NavRadius)
    {
        var world = Root(WorldMarks.World);
        if (world == null) return null;
        // the start and landing marks are places on the island too
        foreach (var name in WithTheWorld.Concat(plan.Marks.Keys))
            if (Root(name) is { } o) o.Transform.SetParent(world.Transform);
        var map = new SceneObject("MapManager").Add<MapManager>();
        map.worldParent = world.Transform;
        map.navRadius = navRadius;
        return map;
    }

    static SceneObject? Root(string name)
    {
        foreach (var o in Runtime.Current.AllObjects)
            if (!o.IsDestroyed && o.Transform.Parent == null && o.Name == name) return o;
        return null;
    }
}
