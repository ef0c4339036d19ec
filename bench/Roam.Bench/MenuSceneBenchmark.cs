using System.Diagnostics;
using Roam.Engine.Hosting;
using Roam.Game.Content;

namespace Roam.Bench;

/// <summary>Builds the main menu "MM3" headless (every display model of every kind, the canvases), then measures
/// its steady frames: the turntable, the showroom camera, the selectors and the menu's per-frame rules.</summary>
public sealed class MenuSceneBenchmark : IBenchmark
{
    public string Name => "scene build: MM3";

    public string Run()
    {
        const int runs = 20, warm = 120, frames = 600;
        // the first build also draws every model's geometry, which later builds share
        var first = Stopwatch.StartNew();
        Boot().Dispose();
        first.Stop();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < runs; i++) Boot().Dispose();
        sw.Stop();
        double build = sw.Elapsed.TotalMilliseconds / runs;

        using var host = Boot();
        host.Frames(warm);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var frame = Stopwatch.StartNew();
        host.Frames(frames);
        frame.Stop();
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / frames;
        return $"scene build: MM3, {build:0.0} ms (first {first.Elapsed.TotalMilliseconds:0} ms); steady menu frame {frame.Elapsed.TotalMilliseconds / frames:0.000} ms, {perFrame} B/frame";
    }

    static HeadlessHost Boot()
    {
        var host = new HeadlessHost(GameScenes.Create(), rethrow: false).Boot("MM3");
        host.Frame();
        return host;
    }
}
