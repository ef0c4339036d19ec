using System.Diagnostics;
using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game;
using Roam.Game.Content;

namespace Roam.Bench;

/// <summary>Frame time of the "Sandbox" scene in a 1280x720 window, uncapped: the whole frame from input to
/// the presented picture, then the same for a frame with nothing to draw. Needs a display (software GL under Xvfb
/// is what it is meant for).</summary>
public sealed class RenderSandboxBenchmark : IBenchmark
{
    public string Name => "render sandbox";

    public string Run()
    {
        const int warm = 120, frames = 600;
        if (!WindowHost.HasDisplay)
            return "render sandbox: skipped, no display (run it under xvfb-run -a -s \"-screen 0 1280x720x24\")";
        using var host = WindowHost.Open(new WindowHostOptions
        {
            BuildList = GameScenes.Create().Add(EmptyScene, _ =>
            {
                var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.Add<Camera>();
                cam.Clear = ClearMode.SolidColor;
            }),
            TargetFps = 0,
            Sound = false,
            FontPath = WindowLaunch.FontPath,
            BoldFontPath = WindowLaunch.BoldFontPath,
        });
        if (host == null) return "render sandbox: skipped, the window could not be opened";
        host.Runtime.SwitchTo(SandboxSceneBuilder.SceneName);
        for (int i = 0; i < warm; i++) host.Runtime.RunFrame(1f / 60f);
        // the same frames with the sun's shadows, then at the level below, which draws none
        host.Runtime.Renderer.QualityLevel = Quality.DefaultLevel;
        var on = Measure(host, frames);
        host.Runtime.Renderer.QualityLevel = Quality.DefaultLevel - 1;
        for (int i = 0; i < warm; i++) host.Runtime.RunFrame(1f / 60f);
        var off = Measure(host, frames);
        host.Runtime.Renderer.QualityLevel = Quality.DefaultLevel;
        return $"render sandbox: {on.Line}; without shadows {off.Line}; shadows cost {on.Median / off.Median:0.00}x, " +
            $"an empty frame {EmptyFrame(host):0.00} ms";
    }

    readonly record struct Result(double Median, string Line);

    static Result Measure(WindowHost host, int frames)
    {
        var times = new double[frames];
        var sw = new Stopwatch();
        long triangles = 0, shadowTriangles = 0;
        var cpu0 = ThreadCpu.Now();
        var all0 = Process.GetCurrentProcess().TotalProcessorTime;
        var named0 = ThreadCpu.ByName();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            host.Runtime.RunFrame(1f / 60f);
            times[i] = sw.Elapsed.TotalMilliseconds;
            var stats = host.Runtime.Renderer.LastFrameStats;
            triangles += stats.Triangles;
            shadowTriangles += stats.ShadowTriangles;
        }
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / frames;
        var cpu1 = ThreadCpu.Now();
        // the rasteriser's own threads show in the whole process's time, not in the frame's wall time alone
        var all = Process.GetCurrentProcess().TotalProcessorTime - all0;
        var named1 = ThreadCpu.ByName();
        string cpu = cpu0 is { } a && cpu1 is { } b ? $", drawing thread {(b - a).TotalMilliseconds / frames:0.0} ms cpu/frame" : "";
        cpu += $", all threads {all.TotalMilliseconds / frames:0.0} ms cpu/frame";
        // a threaded GL front end runs the driver's geometry on its own thread, and a software rasteriser fills
        // pixels on its own pool: where the frame's time goes
        double Spent(Func<string, bool> which) => named1.Where(p => which(p.Key))
            .Sum(p => (p.Value - named0.GetValueOrDefault(p.Key)).TotalMilliseconds) / frames;
        double glWorker = Spent(n => n.EndsWith(":gl0", StringComparison.Ordinal));
        double raster = Spent(n => n.StartsWith("llvmpipe", StringComparison.Ordinal));
        if (glWorker > 0) cpu += $", GL thread {glWorker:0.0} ms";
        if (raster > 0) cpu += $", rasteriser {raster:0.0} ms";
        Array.Sort(times);
        double median = times[frames / 2], p99 = times[(int)(frames * 0.99)];
        string shadows = shadowTriangles > 0 ? $" ({shadowTriangles / frames} into the shadow map)" : "";
        return new Result(median, $"{median:0.00} ms/frame (p99 {p99:0.00} ms), {perFrame} B/frame, {triangles / frames} triangles/frame{shadows}{cpu}");
    }

    const string EmptyScene = "Bench: empty";

    /// <summary>Median time of a frame with nothing but a cleared screen: what presenting a window costs on this
    /// machine at the moment, which moves with its load as much as the figure above does.</summary>
    static double EmptyFrame(WindowHost host)
    {
        const int warm = 60, frames = 300;
        host.Runtime.SwitchTo(EmptyScene);
        for (int i = 0; i < warm; i++) host.Runtime.RunFrame(1f / 60f);
        var times = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            host.Runtime.RunFrame(1f / 60f);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[frames / 2];
    }
}
