using System.Diagnostics;
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Challenges;
using Roam.Game.Content;
using Roam.Game.Content.World;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Platform;
using Roam.Game.Racers;

namespace Roam.Bench;

/// <summary>One 1280x720 window, uncapped, driving the island tour three times on a fresh "95", a minute each:
/// free roam with the sea's reflection off, traffic mode with it off, then traffic mode with it on, the first half by
/// day and the second by night. Reports each run's median and 99th-percentile frame, the two ratios to free roam,
/// the reflection's share (the day half's median over traffic's) and the bytes a frame allocated over the three
/// runs on the game thread (a restart of the scene, should the car fall off the world, allocates the reload).</summary>
public sealed class LivingWorldBenchmark : IBenchmark
{
    public string Name => "living world";

    sealed class Hold : ICarControlSource
    {
        public CarControls Read(float dt) => new(0f, 1f, 0f, 0f);
    }

    readonly record struct Figures(double Median, double P99, double DayMedian, long Bytes, int Frames, int Restarts);

    public string Run()
    {
        if (!WindowHost.HasDisplay) return "living world, skipped: no display (run under xvfb-run at 1280x720)";
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        store.SetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
        using var host = BenchWindow.Open(store);
        if (host == null) return "living world, skipped: the window would not open";
        using var scope = host.Runtime.Bind();
        host.Runtime.SwitchTo(0);
        var free = Tour(host, store, PlayModes.FreeRoam, reflection: false, night: false);
        var busy = Tour(host, store, PlayModes.TrafficMode, reflection: false, night: false);
        var full = Tour(host, store, PlayModes.TrafficMode, reflection: true, night: true);
        if (free == null || busy == null || full == null) return "living world, failed: no player car in the scene";
        var (a, b, c) = (free.Value, busy.Value, full.Value);
        long frames = a.Frames + b.Frames + c.Frames;
        Console.Error.WriteLine($"living world: scene restarts {a.Restarts}, {b.Restarts}, {c.Restarts}");
        Console.Error.WriteLine($"living world: B/frame free roam {a.Bytes / Math.Max(1, a.Frames)}, traffic {b.Bytes / Math.Max(1, b.Frames)}, reflections and night {c.Bytes / Math.Max(1, c.Frames)}");
        double perFrame = frames == 0 ? 0 : (a.Bytes + b.Bytes + c.Bytes) / (double)frames;
        return $"living world: free roam {a.Median:0.0} ms (p99 {a.P99:0.0}), traffic {b.Median:0.0} ms (p99 {b.P99:0.0}) = {b.Median / a.Median:0.00} x, "
            + $"reflections and night {c.Median:0.0} ms (p99 {c.P99:0.0}) = {c.Median / a.Median:0.00} x, reflection pass {c.DayMedian - b.Median:0.0} ms, "
            + $"{perFrame:0.#} B/frame (p99 ratios {b.P99 / a.P99:0.00} x and {c.P99 / a.P99:0.00} x; {a.Frames}, {b.Frames}, {c.Frames} frames)";
    }

    static Figures? Tour(WindowHost host, KeyValueStore store, string mode, bool reflection, bool night)
    {
        const double seconds = 60;
        store.SetString(Keys.PlayMode, mode);
        host.Runtime.SwitchTo(FreeRoamSceneBuilder.SceneName);
        host.Step();
        var car = CarPackage.PlayerCar();
        if (car == null) return null;
        car.Controls = new Hold();
        foreach (var mirror in Find.AllOf<MirrorReflection>())
            if (mirror.Object.CompareTag("Water")) mirror.Enabled = reflection;
        // the island's fixed shapes go into the physics world over its first seconds: the minute is measured after
        double warmFrom = host.Seconds;
        for (int i = 0; i < 120 || host.Seconds - warmFrom < 6.0; i++) host.Step();
        var route = IslandTour.Route(IslandCache.Get(WorldLayout.DefaultSeed));
        car.Controls = new TourDriver(car, route);
        int restarts = 0;

        var times = new List<double>(20000);
        int dayFrames = -1;
        var sw = new Stopwatch();
        double start = host.Seconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        while (host.Seconds - start < seconds && times.Count < 20000)
        {
            if (night && dayFrames < 0 && host.Seconds - start >= seconds / 2)
            {
                dayFrames = times.Count;
                Find.First<MyWeatherControl>()?.Night();
            }
            sw.Restart();
            if (!host.Step()) break;
            times.Add(sw.Elapsed.TotalMilliseconds);
            // should the scene restart (the car fell into the restart volume) the tour goes on from the start
            // with the new car
            if (!car.Object.IsAlive && CarPackage.PlayerCar() is { } again)
            {
                car = again;
                car.Controls = new TourDriver(car, route);
                restarts++;
            }
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (night) Find.First<MyWeatherControl>()?.Day();
        var day = times.GetRange(0, dayFrames < 0 ? times.Count : dayFrames);
        day.Sort();
        times.Sort();
        int n = times.Count;
        return new Figures(n == 0 ? 0 : times[n / 2], n == 0 ? 0 : times[Math.Min(n - 1, (int)(n * 0.99))], day.Count == 0 ? 0 : day[day.Count / 2], bytes, n, restarts);
    }
}
