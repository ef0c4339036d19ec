using System.Diagnostics;
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Game.Content;
using Roam.Game.Content.World;
using Roam.Game.Garage;

namespace Roam.Bench;

/// <summary>What the ships add to loading free roam, in one run: the whole "95" load (island plan, scene, rig and
/// the first frames, as <see cref="FreeRoamSceneBenchmark"/>), and alone on the sea, the part of it that is the
/// ships: the three rigged ships at their berths, their screen and switcher, and the first frames that hand their
/// bodies to the physics engine. "95" without them is the difference.</summary>
public sealed class FreeRoamShipsBuildBenchmark : IBenchmark
{
    public string Name => "scene build: 95 ships";

    const string ShipsOnly = "ShipsOnly";

    public string Run()
    {
        const int runs = 5;
        Whole();
        Ships();
        double whole = 0, ships = 0;
        for (int i = 0; i < runs; i++)
        {
            whole += Whole();
            ships += Ships();
        }
        whole /= runs;
        ships /= runs;
        double without = whole - ships;
        return $"scene build: 95 ships, {whole:0} ms with the ships, {ships:0.0} ms of it the ships, "
            + $"{without:0} ms without them: {whole / without:0.00} x";
    }

    static double Whole()
    {
        IslandCache.Clear();
        var sw = Stopwatch.StartNew();
        IslandCache.Get(WorldLayout.DefaultSeed);
        using var host = new HeadlessHost(GameScenes.Create(), rethrow: false).Boot(FreeRoamSceneBuilder.SceneName);
        host.Frames(2);
        return sw.Elapsed.TotalMilliseconds;
    }

    static double Ships()
    {
        var list = new BuildList().Add(ShipsOnly, scene =>
        {
            _ = scene;
            var water = new SceneObject("Water") { Tag = "Water" };
            _ = water;
            var group = FreeRoamRig.BuildShipsGroup();
            FreeRoamRig.WireShips(group, FreeRoamRig.BuildHarbourShips());
        });
        // the host's own start-up is timed out: only the scene's build and its first frames count
        using var host = new HeadlessHost(list, rethrow: false);
        var sw = Stopwatch.StartNew();
        host.Boot(ShipsOnly);
        host.Frames(2);
        double ms = sw.Elapsed.TotalMilliseconds;
        if (Find.ByName("TotalShips") is not { } ships || ships.Transform.ChildCount != 3)
            throw new InvalidOperationException("the ships were not built");
        return ms;
    }
}
