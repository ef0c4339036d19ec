using System.Diagnostics;
using Roam.Engine.Hosting;
using Roam.Game.Content;
using Roam.Game.Content.World;

namespace Roam.Bench;

/// <summary>Loads the free-roam scene headless as a first load does: the island generated from its seed, the
/// world and the rig built, and the first frames run up to the first physics step (which hands every collider to
/// the physics engine). The parts go to standard error.</summary>
public sealed class FreeRoamSceneBenchmark : IBenchmark
{
    public string Name => "scene build: 95";

    public string Run()
    {
        const int runs = 5;
        Once(out _, out _, out _);
        double total = 0, plan = 0, build = 0, frame = 0;
        for (int i = 0; i < runs; i++)
        {
            total += Once(out double p, out double b, out double f);
            plan += p; build += b; frame += f;
        }
        Console.Error.WriteLine($"scene build: 95: island plan {plan / runs:0.0} ms, scene objects, meshes and rig {build / runs:0.0} ms, " +
            $"first physics step (the physics engine takes the colliders) {frame / runs:0.0} ms; a restart reuses the plan");
        return $"scene build: 95, {total / runs:0} ms";
    }

    static double Once(out double plan, out double build, out double frame)
    {
        IslandCache.Clear();
        var sw = Stopwatch.StartNew();
        IslandCache.Get(WorldLayout.DefaultSeed);
        plan = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        using var host = new HeadlessHost(GameScenes.Create(), rethrow: false).Boot(FreeRoamSceneBuilder.SceneName);
        build = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        // two 1/60 s frames cover the first 0.02 s physics step
        host.Frames(2);
        frame = sw.Elapsed.TotalMilliseconds;
        return plan + build + frame;
    }
}
