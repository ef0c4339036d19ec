using System.Diagnostics;
using Roam.Engine.Core;
using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game;
using Roam.Game.Content;
using Roam.Game.Content.World;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Sim;

namespace Roam.Bench;

/// <summary>A minute of the trainer over the town at 300 m in "95", in a 1280x720 window on the display it is given,
/// flown by the scripted pilot round the town; then the car's tour of "free roam: car" in the same run as the
/// reference. Reports the median and 99th-percentile frame time, the ratio to the car's frame, the triangles drawn
/// and the bytes allocated per frame on the game thread.</summary>
public sealed class FreeRoamAircraftBenchmark : IBenchmark
{
    public string Name => "free roam: aircraft";

    public string Run()
    {
        if (!WindowHost.HasDisplay) return "free roam: aircraft, skipped: no display (run under xvfb-run at 1280x720)";
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        store.SetString(Keys.LastActiveCanvas, VehicleKinds.Aircraft);
        store.SetInt(Keys.LastSelectedAircraft, 0);
        using var host = BenchWindow.Open(store);
        if (host == null) return "free roam: aircraft, skipped: the window would not open";
        using var scope = host.Runtime.Bind();
        host.Runtime.SwitchTo(0);
        host.Runtime.SwitchTo(FreeRoamSceneBuilder.SceneName);
        host.Step();
        var plane = Find.First<SpawnVehicle>()?.Spawned;
        var pilot = plane?.Get<ScriptedPilot>();
        if (plane == null || pilot == null) return "free roam: aircraft, failed: no flying aircraft in the scene";

        // airborne over the town at 300 m first, then the measured minute circling it
        var town = new Vec3(WorldLayout.TownCentre.X, 300f, WorldLayout.TownCentre.Y);
        plane.Transform.SetPositionAndRotation(town + new Vec3(0f, 0f, -900f), Quat.Identity);
        var control = plane.Get<AircraftControl>()!;
        var body = plane.Get<Roam.Engine.Physics.RigidBody>()!;
        body.Velocity = Vec3.Forward * 45f;
        plane.Get<InputsManager>()!.SetLandingGear(false);
        Vec3[] circle = [town + new Vec3(0f, 0f, 700f), town + new Vec3(700f, 0f, 0f), town + new Vec3(0f, 0f, -700f), town + new Vec3(-700f, 0f, 0f)];
        pilot.Follow(circle, 45f, loop: true);
        double warmFrom = host.Seconds;
        while (host.Seconds - warmFrom < 8.0) host.Step();

        var times = new double[20000];
        int n = 0;
        long triangles = 0;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double start = host.Seconds;
        var sw = new Stopwatch();
        while (host.Seconds - start < 60.0 && n < times.Length)
        {
            sw.Restart();
            if (!host.Step()) break;
            times[n++] = sw.Elapsed.TotalMilliseconds;
            triangles += host.Runtime.Renderer.LastFrameStats.Triangles;
        }
        long perFrame = n == 0 ? 0 : (GC.GetAllocatedBytesForCurrentThread() - bytes) / n;
        Array.Sort(times, 0, n);
        double median = n == 0 ? 0 : times[n / 2], p99 = n == 0 ? 0 : times[Math.Min(n - 1, (int)(n * 0.99))];
        float height = plane.Transform.Position.Y, speed = control.speed;

        store.SetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
        var car = new FreeRoamBenchmark().Tour(host, store, Quality.DefaultLevel, out string? failure);
        string reference = car == null ? $"the car's tour failed: {failure}" : $"{median / car.Value.Median:0.00}x the car tour's frame in this run";
        return $"free roam: aircraft, {median:0.0} ms/frame median (p99 {p99:0.0}), {reference}, {(n == 0 ? 0 : triangles / n)} triangles, " +
            $"{perFrame} B/frame ({n} frames, at {height:0} m and {speed:0} m/s at the end)";
    }
}
