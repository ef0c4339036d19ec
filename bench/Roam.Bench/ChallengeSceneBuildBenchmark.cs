using System.Diagnostics;
using Roam.Engine.Hosting;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Content.Challenges;
using Roam.Game.Content.World;
using Roam.Game.Flow;

namespace Roam.Bench;

/// <summary>Loads the two challenge scenes headless as a first load does (island plan, world, runs, vehicles and rig,
/// then the frames up to the first physics step), beside "95" measured the same way in the same run.</summary>
public sealed class ChallengeSceneBuildBenchmark : IBenchmark
{
    public string Name => "scene build: challenges";

    public string Run()
    {
        const int runs = 5;
        string[] scenes = [FreeRoamSceneBuilder.SceneName, ChallengeSceneBuilder.SceneName, WorldChallengeSceneBuilder.SceneName];
        var ms = new double[scenes.Length];
        foreach (var s in scenes) Once(s);
        for (int i = 0; i < runs; i++)
            for (int k = 0; k < scenes.Length; k++) ms[k] += Once(scenes[k]) / runs;
        return $"scene build: ChallengeScene {ms[1]:0} ms, WorldChallengeScene {ms[2]:0} ms ({ms[1] / ms[0]:0.00} x, {ms[2] / ms[0]:0.00} x 95 at {ms[0]:0} ms)";
    }

    static double Once(string scene)
    {
        IslandCache.Clear();
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetInt(Keys.ChallengeNo, 5);
        store.SetString(Keys.PlayMode, PlayModes.ChallengeMode);
        store.SetInt(Keys.WorldChallengeNo, 1);
        var sw = Stopwatch.StartNew();
        using var host = new HeadlessHost(GameScenes.Create(), store, rethrow: false).Boot(scene);
        host.Frames(2);
        return sw.Elapsed.TotalMilliseconds;
    }
}
