/*
 * Carries a parked car over the map's re-centring radius eight times and compares the frames in
 * which the map shifted with the median of all frames. Run opens the window, warms the scene up,
 * then places the car and steps 600 frames for each crossing, spotting a shift by a change in the
 * map's Shifts counter. Wall time, thread CPU time and allocated bytes are taken around each step,
 * and the per-shift lists go to standard error.
 */
using System.Diagnostics;
using Roam.Engine.Core;
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Platform;
using Roam.Game.Sim;

namespace Roam.Bench;

/// <summary>"95" in traffic mode in a 1280x720 window, uncapped: the player's car, held kinematic, is carried past
/// the 2,000 m radius and back along x, then along z, twice over: eight re-centrings, 600 frames apart. Reports the
/// slowest frame that shifted against the median frame, and the bytes the shift frames allocated on the game thread
/// after the first.</summary>
public sealed class MapRecentreBenchmark : IBenchmark
{
    public string Name => "map: re-centre";

    /// <summary>
    /// Stays on the car for the whole run, since no driver replaces it: the car moves between
    /// crossings only by having its position set.
    /// </summary>
    sealed class Hold : ICarControlSource
    {
        public CarControls Read(float dt) => new(0f, 1f, 0f, 0f);
    }

    public string Run()
    {
        if (!WindowHost.HasDisplay) return "map: re-centre, skipped: no display (run under xvfb-run at 1280x720)";
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        store.SetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
        store.SetString(Keys.PlayMode, PlayModes.TrafficMode);
        using var host = BenchWindow.Open(store);
        if (host == null) return "map: re-centre, skipped: the window would not open";
        using var scope = host.Runtime.Bind();
        host.Runtime.SwitchTo(0);
        host.Runtime.SwitchTo(FreeRoamSceneBuilder.SceneName);
        host.Step();
        var car = CarPackage.PlayerCar();
        var map = MapManager.Current;
        if (car == null || map == null) return "map: re-centre, failed: no player car or no map manager in the scene";
        car.Controls = new Hold();
        double warmFrom = host.Seconds;
        // Both limits must be met: at 10 frames a second 6 s brings only 60 frames, so the loop
        // goes on to 120, while a fast machine passes 120 early and waits out the 6 s.
        for (int i = 0; i < 120 || host.Seconds - warmFrom < 6.0; i++) host.Step();
        var body = car.Object.Get<RigidBody>();
        // Kinematic, so that gravity and contact forces do not move the car from where each
        // crossing puts it.
        if (body != null) body.IsKinematic = true;

        // The 5 m margin puts the car clearly outside the radius: 2005 for a radius of 2000.
        float r = map.navRadius + 5f;
        Vec3[] outs = [new(r, 0f, 0f), new(-r, 0f, 0f), new(0f, 0f, r), new(0f, 0f, -r)];
        // Room for all 4800 frames up front, so adding a sample does not grow the list in the
        // middle of a measurement.
        var times = new List<double>(8 * 600);
        var cpuTimes = new List<double>(8 * 600);
        var shiftCpu = new List<double>();
        var shiftFrames = new List<double>();
        var shiftBytes = new List<long>();
        var afterFrames = new List<double>();
        bool after = false;
        var sw = new Stopwatch();
        for (int k = 0; k < 8; k++)
        {
            // carried out past the radius from where it stands now, at its height
            Vec3 p = car.Transform.Position;
            Vec3 o = outs[k % 4];
            // Only the axis that is non-zero in the target is replaced. With r = 2005, a car at
            // (3, 1, 7) sent to (-r, 0, 0) lands at (-2005, 1, 7).
            car.Transform.Position = new Vec3(o.X != 0f ? o.X : p.X, p.Y, o.Z != 0f ? o.Z : p.Z);
            for (int f = 0; f < 600; f++)
            {
                int before = map.Shifts;
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                var c0 = ThreadCpu.Fine();
                sw.Restart();
                if (!host.Step()) break;
                double ms = sw.Elapsed.TotalMilliseconds;
                var c1 = ThreadCpu.Fine();
                double cms = c0 is { } a && c1 is { } z ? (z - a).TotalMilliseconds : double.NaN;
                times.Add(ms);
                cpuTimes.Add(cms);
                // The flag was set by the previous frame if that one shifted, so this records the
                // frame right after a shift, where delayed costs would show. It is cleared before
                // the shift test below, which may set it again.
                if (after) afterFrames.Add(ms);
                after = false;
                if (map.Shifts == before) continue;
                after = true;
                shiftFrames.Add(ms);
                shiftCpu.Add(cms);
                shiftBytes.Add(GC.GetAllocatedBytesForCurrentThread() - b0);
            }
        }
        if (shiftFrames.Count == 0) return "map: re-centre, failed: no shift happened";
        var sorted = new List<double>(times);
        sorted.Sort();
        double median = sorted[sorted.Count / 2];
        double slowest = shiftFrames.Max();
        cpuTimes.Sort();
        double cpuMedian = cpuTimes[cpuTimes.Count / 2];
        // The first shift is reported apart, as it may include one-time allocations. For 5000, 120
        // and 80 bytes this gives 120; with a single shift it is 0.
        long later = shiftBytes.Count > 1 ? shiftBytes.Skip(1).Max() : 0;
        Console.Error.WriteLine($"map: re-centre: shift frames {string.Join(", ", shiftFrames.Select(t => t.ToString("0.0")))} ms, the frames after them {string.Join(", ", afterFrames.Select(t => t.ToString("0.0")))} ms, shift frames' CPU {string.Join(", ", shiftCpu.Select(t => t.ToString("0.0")))} ms, bytes {string.Join(", ", shiftBytes)}");
        return $"map: re-centre 95, slowest shift frame {slowest:0.0} ms = {slowest / median:0.00} x the median frame ({median:0.0} ms); CPU: slowest shift frame {shiftCpu.Max():0.0} ms, median frame {cpuMedian:0.0} ms; {later} B per shift after the first ({shiftBytes[0]} B the first; {shiftFrames.Count} shifts)";
    }
}
