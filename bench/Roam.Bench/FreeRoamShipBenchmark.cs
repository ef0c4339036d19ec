using System.Diagnostics;
using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game;
using Roam.Game.Content;
using Roam.Game.Content.Vehicles;
using Roam.Game.Flow;
using Roam.Game.Sea;

namespace Roam.Bench;

/// <summary>A minute of the Cargo Ship sailing out of the harbour in free roam "95" under the scripted helm, in a
/// 1280x720 window on the display it is given, then the car tour of "free roam: car" in the same process: the
/// ship's median and 99th-percentile frame time, its bytes allocated per frame on the game thread, and its median
/// against the car tour's; beside them the CPU time the frames took in every thread (the rasteriser's too), the
/// figure a loaded machine blurs least.</summary>
public sealed class FreeRoamShipBenchmark : IBenchmark
{
    public string Name => "free roam: ship";

    public string Run()
    {
        if (!WindowHost.HasDisplay) return "free roam: ship, skipped: no display (run under xvfb-run at 1280x720)";
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        store.SetString(Keys.LastActiveCanvas, VehicleKinds.Ship);
        store.SetInt(Keys.LastSelectedShip, 2);
        using var host = BenchWindow.Open(store);
        if (host == null) return "free roam: ship, skipped: the window would not open";
        using var scope = host.Runtime.Bind();
        host.Runtime.SwitchTo(0);
        store.SetInt(Keys.GraphicLevel, Quality.DefaultLevel);
        Quality.SetLevel(Quality.DefaultLevel);
        host.Runtime.SwitchTo(FreeRoamSceneBuilder.SceneName);
        host.Step();
        double warmFrom = host.Seconds;
        for (int i = 0; i < 120 || host.Seconds - warmFrom < 6.0; i++) host.Step();
        if (Changer.shipGo == null) return "free roam: ship, failed: no ship is driven";
        var helm = ShipHelm.Autopilot();
        var times = new double[20000];
        int n = 0;
        double start = host.Seconds;
        var sw = new Stopwatch();
        // the helm's first frames put the sliders over: the steady part is measured after
        for (int i = 0; i < 60; i++) host.Step();
        int gc0 = GC.CollectionCount(0), gc2 = GC.CollectionCount(2);
        var cpu0 = ThreadCpu.Now();
        var all0 = Process.GetCurrentProcess().TotalProcessorTime;
        long triangles = 0, draws = 0, stepBytes = 0;
        while (host.Seconds - start < 60.0 && n < times.Length)
        {
            sw.Restart();
            // the frame's own bytes: the loop around it (stopwatch, counters, the runtime tiering this method up)
            // is not the game's
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (!host.Step()) break;
            stepBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            times[n++] = sw.Elapsed.TotalMilliseconds;
            var stats = host.Runtime.Renderer.LastFrameStats;
            triangles += stats.Triangles;
            draws += stats.Draws;
        }
        long perFrame = n == 0 ? 0 : stepBytes / n;
        // what the slow frames could come from: collections, the game thread's own work, or the machine
        int collections = GC.CollectionCount(0) - gc0, full = GC.CollectionCount(2) - gc2;
        var cpu = ThreadCpu.Now() - cpu0;
        var all = Process.GetCurrentProcess().TotalProcessorTime - all0;
        double allPerFrame = n == 0 ? 0 : all.TotalMilliseconds / n;
        string work = n == 0 ? "" : $", CPU {(cpu is { } c ? $"{c.TotalMilliseconds / n:0.0} ms/frame on the game thread, " : "")}{allPerFrame:0.0} ms/frame in all";
        float knots = Changer.shipGo?.Get<AdvancedShipController>()?.SpeedKnots ?? 0f;
        Array.Sort(times, 0, n);
        double median = n == 0 ? 0 : times[n / 2];
        double p99 = n == 0 ? 0 : times[Math.Min(n - 1, (int)(n * 0.99))];
        int slow = 0;
        for (int i = 0; i < n; i++) if (times[i] > 2 * median) slow++;
        _ = helm;

        store.SetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
        var car = new FreeRoamBenchmark().Tour(host, store, Quality.DefaultLevel, out string? failure);
        if (car == null) return $"free roam: ship, {median:0.0} ms/frame (p99 {p99:0.0} ms), {perFrame} B/frame; car tour failed: {failure}";
        return $"free roam: ship, {median:0.0} ms/frame (p99 {p99:0.0} ms), {perFrame} B/frame, {median / car.Value.Median:0.00} x the car tour's median "
            + $"(car {car.Value.Median:0.0} ms, its p99 {car.Value.P99:0.0} ms; p99 {p99 / car.Value.Median:0.00} x; {n} frames, {slow} over twice the median, "
            + $"{collections} collections ({full} full){work}, {(n == 0 ? 0 : triangles / n)} triangles and "
            + $"{(n == 0 ? 0 : draws / n)} draws a frame, {knots:0.0} kn at the end; the frames' CPU in all threads, which a busy machine inflates less than wall time, "
            + $"{(car.Value.Cpu > 0 ? allPerFrame / car.Value.Cpu : 0):0.00} x the car tour's; car tour: {car.Value.Line})";
    }
}
