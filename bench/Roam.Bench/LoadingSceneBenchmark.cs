/*
 * Averages 50 rounds of creating a headless host, booting scene 0, running one frame and disposing
 * the host.
 */
using System.Diagnostics;
using Roam.Engine.Hosting;
using Roam.Game.Content;

namespace Roam.Bench;

/// <summary>Builds and boots the loading scene, headless, up to its first frame.</summary>
public sealed class LoadingSceneBenchmark : IBenchmark
{
    public string Name => "scene build: Loading";

    public string Run()
    {
        const int runs = 50;
        // An untimed round keeps one-time costs, such as JIT compilation, out of the mean.
        Once();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < runs; i++) Once();
        sw.Stop();
        return $"scene build: Loading, {sw.Elapsed.TotalMilliseconds / runs:0.00} ms";
    }

    static void Once()
    {
        using var host = new HeadlessHost(GameScenes.Create(), rethrow: false).Boot(0);
        host.Frame();
    }
}
