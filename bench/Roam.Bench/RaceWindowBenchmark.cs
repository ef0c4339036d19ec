/*
 * Opens a window host on an in-memory store, runs a motorbike race past its start and times single
 * frames with a stopwatch. Blocks with marks, particles and minimap alternate with blocks without
 * them, both in the same running race, and each side gathers its own frame times and allocated
 * bytes. Only then does it switch to an almost empty scene for a baseline, because that switch
 * leaves the race behind. The result is one line of text, or a skip message when there is no
 * display or window.
 */
using System.Diagnostics;
using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game;
using Roam.Game.Content;
using Roam.Game.Flow;
using Roam.Game.Race;
using Roam.Game.Racers;

namespace Roam.Bench;

/// <summary>A motorbike race on the first track in a 1280x720 window, uncapped, the player's bike on the AI: frame
/// time in alternating blocks of 150 frames with skid marks, particles and minimap, and with all three taken away,
/// then a frame with nothing to draw (as the sandbox's render benchmark measures it). Needs a display.</summary>
public sealed class RaceWindowBenchmark : IBenchmark
{
    public string Name => "race window";

    /// <summary>
    /// Six pairs of 150 frames give each side 900 samples. An even pair count lets each side go
    /// first equally often.
    /// </summary>
    const int Block = 150;
    const int Pairs = 6;
    const string EmptyScene = "Bench: empty race frame";

    public string Run()
    {
        if (!WindowHost.HasDisplay)
            return "race window: skipped, no display (run it under xvfb-run -a -s \"-screen 0 1280x720x24\")";
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.RaceSeriesType, DataLoader.MotorBikeSeries);
        store.SetInt(Keys.RaceTrackNo, 0);
        var services = new AppServices();
        TextResources.Fill(services.TextResources);
        RaceSceneBuilder.AutopilotFromCommandLine = true;
        using var host = WindowHost.Open(new WindowHostOptions
        {
            BuildList = GameScenes.Create().Add(EmptyScene, _ =>
            {
                var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.Add<Camera>();
                cam.Clear = ClearMode.SolidColor;
            }),
            Store = store,
            Services = services,
            TargetFps = 0,
            Sound = false,
            FontPath = WindowLaunch.FontPath,
            BoldFontPath = WindowLaunch.BoldFontPath,
        });
        if (host == null) return "race window: skipped, the window could not be opened";
        var rt = host.Runtime;
        using var bound = rt.Bind();
        rt.SwitchTo(RaceSceneBuilder.SceneName);
        // Waits at most 900 frames, 15 simulated seconds, and carries on even if the race has not
        // started by then.
        for (int i = 0; i < 60 * 15 && !(RaceManager.instance?.raceStarted ?? false); i++) rt.RunFrame(1f / 60f);
        // into the pack's running, marks and smoke laid
        for (int i = 0; i < 300; i++) rt.RunFrame(1f / 60f);
        int kit = Find.AllOf<RaceKitController>().Count;

        // These references are taken while everything is still on, since Extras clears the minimap
        // and skid mark fields and needs the saved values to restore them.
        var cameras = CameraManager.instance;
        var map = cameras?.minimapCamera;
        var marks = Find.First<Skidmark>();
        var wheels = Find.AllOf<Wheels>();
        var smoke = Find.AllOf<ParticleSystem>();
        void Extras(bool on)
        {
            foreach (var w in wheels) w.skidmarks = on ? marks : null;
            marks?.Object.SetActive(on);
            foreach (var p in smoke) p.Object.SetActive(on);
            if (cameras != null) cameras.minimapCamera = on ? map : null;
            // Clearing the manager's field only drops its reference, so the camera itself is
            // disabled too.
            if (!on && map != null) map.Enabled = false;
        }

        // Sized for all samples up front, so adding a time never grows the list and adds to the
        // bytes being counted.
        var with = new List<double>(Pairs * Block);
        var without = new List<double>(Pairs * Block);
        long bytes = 0, bytesWithout = 0;
        var sw = new Stopwatch();
        // the order swaps every pair, so what the machine does now and then lands on both sides alike
        for (int p = 0; p < Pairs; p++)
        {
            for (int k = 0; k < 2; k++)
            {
                // Pair 0 runs on then off, pair 1 off then on, and so on.
                bool on = (p + k) % 2 == 0;
                Extras(on);
                // one frame to settle the switch, outside the measure
                rt.RunFrame(1f / 60f);
                var times = on ? with : without;
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < Block; i++)
                {
                    sw.Restart();
                    rt.RunFrame(1f / 60f);
                    times.Add(sw.Elapsed.TotalMilliseconds);
                }
                // Counts this thread's allocations only, over the block's 150 frames without the
                // settling frame.
                long spent = GC.GetAllocatedBytesForCurrentThread() - before;
                if (on) bytes += spent;
                else bytesWithout += spent;
            }
        }
        Extras(true);
        int frames = Pairs * Block;
        double n = Median(with), p99 = Percentile(with, 0.99), f = Median(without);
        double e = EmptyFrame(rt);
        return $"race window: {kit} kit racers, {n:0.00} ms/frame (p99 {p99:0.00}), without marks, particles and minimap " +
               $"{f:0.00} ms (x {n / f:0.00}), empty frame {e:0.00} ms (x {n / e:0.0}), {bytes / frames} B/frame ({bytesWithout / frames} without)";
    }

    static double Median(List<double> t) => Percentile(t, 0.5);

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its order. With 900 samples, 0.99 picks index 891
    /// and 0.5 picks index 450; the cap keeps a q of 1 in range. The list must not be empty.
    /// </summary>
    static double Percentile(List<double> t, double q)
    {
        var s = t.ToArray();
        Array.Sort(s);
        return s[Math.Min(s.Length - 1, (int)(s.Length * q))];
    }

    /// <summary>
    /// Leaves the runtime in the empty scene, so anything read from the race must be read before
    /// this call.
    /// </summary>
    static double EmptyFrame(Runtime rt)
    {
        rt.SwitchTo(EmptyScene);
        for (int i = 0; i < 60; i++) rt.RunFrame(1f / 60f);
        var times = new List<double>(300);
        var sw = new Stopwatch();
        for (int i = 0; i < 300; i++)
        {
            sw.Restart();
            rt.RunFrame(1f / 60f);
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        return Median(times);
    }
}
