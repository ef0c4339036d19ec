using System.Diagnostics;
using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game;
using Roam.Game.Content;
using Roam.Game.Content.World;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Platform;

namespace Roam.Bench;

/// <summary>A minute of scripted driving in the free-roam world "95", in a 1280x720 window on the display it is
/// given: the sports car drives the island tour from its start mark (through town, out on the road south and onto
/// the ring road) at town and road speeds. Reports the median and 99th-percentile frame time of the uncapped loop,
/// the bytes allocated per frame on the game thread, what was drawn, and the CPU time the frames took (the game
/// thread's, and the whole process's with the rasteriser's threads). With ROAM_BENCH_SHOTS set to a folder it
/// saves a screenshot there every ten seconds of the drive.</summary>
public sealed class FreeRoamBenchmark : IBenchmark
{
    public string Name => "free roam: car";

    /// <summary>Holds the car on the brakes while the world warms up.</summary>
    sealed class Hold : ICarControlSource
    {
        public CarControls Read(float dt) => new(0f, 1f, 0f, 0f);
    }

    public string Run()
    {
        if (!WindowHost.HasDisplay) return "free roam: car, skipped: no display (run under xvfb-run at 1280x720)";
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        store.SetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
        using var host = BenchWindow.Open(store);
        if (host == null) return "free roam: car, skipped: the window would not open";
        using var scope = host.Runtime.Bind();
        host.Runtime.SwitchTo(0);
        // the same tour with the sun's shadows, then at the level below, which grounds the cars with blobs instead
        var on = Tour(host, store, Quality.DefaultLevel, out string? failure);
        if (on == null) return failure!;
        var off = Tour(host, store, Quality.DefaultLevel - 1, out failure);
        if (off == null) return failure!;
        return $"free roam: car, {on.Value.Line}; without shadows {off.Value.Line}; shadows cost {on.Value.Median / off.Value.Median:0.00}x (p99 {on.Value.P99 / off.Value.P99:0.00}x)";
    }

    /// <summary><paramref name="Cpu"/>: the process's CPU time per frame, every thread.</summary>
    internal readonly record struct Result(double Median, double P99, string Line, double Cpu = 0);

    internal Result? Tour(WindowHost host, KeyValueStore store, int quality, out string? failure)
    {
        failure = null;
        const int warm = 120;
        const double seconds = 60;
        store.SetInt(Keys.GraphicLevel, quality);
        Quality.SetLevel(quality);
        host.Runtime.SwitchTo(FreeRoamSceneBuilder.SceneName);
        host.Step();
        var car = CarPackage.PlayerCar();
        if (car == null)
        {
            failure = "free roam: car, failed: no player car in the scene";
            return null;
        }
        car.Controls = new Hold();

        // the island's fixed shapes go into the physics world over its first seconds: the minute is measured after
        double warmFrom = host.Seconds;
        for (int i = 0; i < warm || host.Seconds - warmFrom < 6.0; i++) host.Step();
        var driver = new TourDriver(car, IslandTour.Route(IslandCache.Get(WorldLayout.DefaultSeed)));
        car.Controls = driver;
        string? shots = Environment.GetEnvironmentVariable("ROAM_BENCH_SHOTS");
        int shot = 0;
        var times = new double[20000];
        int n = 0;
        double start = host.Seconds;
        var sw = new Stopwatch();
        var cpu0 = ThreadCpu.Now();
        var all0 = Process.GetCurrentProcess().TotalProcessorTime;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long triangles = 0, draws = 0, shadowTriangles = 0;
        int mostTriangles = 0;
        while (host.Seconds - start < seconds && n < times.Length)
        {
            sw.Restart();
            if (!host.Step()) break;
            times[n++] = sw.Elapsed.TotalMilliseconds;
            if (shots != null && host.Seconds - start >= shot * 10.0)
            {
                host.SaveScreenshot(Path.Combine(shots, $"tour-q{quality}-{shot * 10:00}s.png"));
                shot++;
            }
            var stats = host.Runtime.Renderer.LastFrameStats;
            int t = stats.Triangles;
            draws += stats.Draws;
            triangles += t;
            shadowTriangles += stats.ShadowTriangles;
            mostTriangles = Math.Max(mostTriangles, t);
        }
        long perFrame = n == 0 ? 0 : (GC.GetAllocatedBytesForCurrentThread() - bytes) / n;
        // the work itself, which a busy machine does not inflate: the game thread's, and the rasteriser's threads with it
        var cpu = ThreadCpu.Now() - cpu0;
        var all = Process.GetCurrentProcess().TotalProcessorTime - all0;
        string work = n == 0 ? "" : $"; CPU {(cpu is { } c ? $"{c.TotalMilliseconds / n:0.0} ms/frame on the game thread, " : "")}{all.TotalMilliseconds / n:0.0} ms/frame in all";
        Array.Sort(times, 0, n);
        double median = n == 0 ? 0 : times[n / 2];
        double p99 = n == 0 ? 0 : times[Math.Min(n - 1, (int)(n * 0.99))];
        string shadows = shadowTriangles > 0 ? $", {shadowTriangles / n} of them into the shadow map" : "";
        double cpuPerFrame = n == 0 ? 0 : all.TotalMilliseconds / n;
        return new Result(median, p99, $"{median:0.0} ms/frame (p99 {p99:0.0} ms), {perFrame} B/frame, {(n == 0 ? 0 : triangles / n)} triangles/frame{shadows} (most {mostTriangles}), {(n == 0 ? 0 : draws / n)} draws/frame ({n} frames, {driver.Along:0} m along the tour, {car.Speed:0} km/h at the end{work})", cpuPerFrame);
    }
}
