using System.Diagnostics;
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game;
using Roam.Game.Challenges;
using Roam.Game.Content;
using Roam.Game.Content.Challenges;
using Roam.Game.Content.World;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Platform;

namespace Roam.Bench;

/// <summary>The world challenge with every target set switched on (30 billboards, 25 cars, 60 street lights),
/// measured against free roam in one window and one process: 30 s of the free-roam car tour, then 30 s of the
/// scripted SUV through the billboards. Reports the median and 99th-percentile frame time of the uncapped loop,
/// the bytes allocated per frame on the game thread, and the ratio to free roam's median.</summary>
public sealed class WorldChallengeBenchmark : IBenchmark
{
    public string Name => "world challenge: all targets";

    sealed class Hold : ICarControlSource
    {
        public CarControls Read(float dt) => new(0f, 1f, 0f, 0f);
    }

    public string Run()
    {
        if (!WindowHost.HasDisplay) return "world challenge: all targets, skipped: no display (run under xvfb-run at 1280x720)";
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        store.SetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
        store.SetInt(Keys.WorldChallengeNo, 1);
        using var host = BenchWindow.Open(store);
        if (host == null) return "world challenge: all targets, skipped: the window would not open";
        using var scope = host.Runtime.Bind();
        host.Runtime.SwitchTo(0);

        host.Runtime.SwitchTo(FreeRoamSceneBuilder.SceneName);
        host.Step();
        var car = CarPackage.PlayerCar();
        if (car == null) return "world challenge: all targets, failed: no player car in free roam";
        car.Controls = new Hold();
        Warm(host);
        car.Controls = new TourDriver(car, IslandTour.Route(IslandCache.Get(WorldLayout.DefaultSeed)));
        var (free, freeP99, _, _) = Measure(host);

        host.Runtime.SwitchTo(WorldChallengeSceneBuilder.SceneName);
        var setup = Find.First<WorldChallengeSetup>()!;
        setup.Autopilot = true;
        host.Step();
        var system = Find.First<WorldChallengeSystem>()!;
        system.AdChallenge?.SetActive(true);
        system.TrafficChallenge?.SetActive(true);
        system.LightsChallenge?.SetActive(true);
        // past the tutorial, with the car out among the billboards
        Warm(host, 8.0);
        int targets = Find.AllOf<HitCounter>().Count;
        var (median, p99, perFrame, n) = Measure(host, out int allocating);
        return $"world challenge: all targets, {median:0.0} ms/frame (p99 {p99:0.0} ms), {perFrame} B/frame, {median / free:0.00} x free roam " +
            $"({free:0.0} ms, p99 {freeP99:0.0} ms: {p99 / freeP99:0.00} x its p99); {targets} targets, {n} frames ({allocating} allocating), score {system.CurrentScore}";
    }

    static void Warm(WindowHost host, double seconds = 6.0)
    {
        double from = host.Seconds;
        for (int i = 0; i < 120 || host.Seconds - from < seconds; i++) host.Step();
    }

    static (double Median, double P99, long PerFrame, int Frames) Measure(WindowHost host) => Measure(host, out _);

    /// <summary>As above; <paramref name="allocating"/> counts the frames that allocated anything at all (a steady
    /// cost shows in most frames, hits and one-offs in a few).</summary>
    static (double Median, double P99, long PerFrame, int Frames) Measure(WindowHost host, out int allocating)
    {
        const double seconds = 30;
        var times = new double[20000];
        int n = 0;
        double start = host.Seconds;
        var sw = new Stopwatch();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        allocating = 0;
        while (host.Seconds - start < seconds && n < times.Length)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            if (!host.Step()) break;
            times[n++] = sw.Elapsed.TotalMilliseconds;
            if (GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
        }
        long perFrame = n == 0 ? 0 : (GC.GetAllocatedBytesForCurrentThread() - bytes) / n;
        Array.Sort(times, 0, n);
        return (n == 0 ? 0 : times[n / 2], n == 0 ? 0 : times[Math.Min(n - 1, (int)(n * 0.99))], perFrame, n);
    }
}
