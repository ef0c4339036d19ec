using System.Diagnostics;
using Roam.Engine.Core;
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Content.Race;
using Roam.Game.Content.Vehicles;
using Roam.Game.Racers;

namespace Roam.Bench;

/// <summary>Eight kit cars circling on asphalt with every wheel emitting (the slip thresholds forced below zero),
/// headless, after the ring of marks has filled: frame time in alternating blocks of 150 frames with marks laid
/// and with the wheels' mark layer taken away, and the bytes allocated per frame while marking.</summary>
public sealed class SkidmarksBenchmark : IBenchmark
{
    public string Name => "skidmarks";

    const int Cars = 8;
    const int Block = 150;
    const int Pairs = 8;

    public string Run()
    {
        using var host = new HeadlessHost(new BuildList().Add("Pad", _ => { }), rethrow: false, draw: false) { FrameTime = 0.02f };
        host.Boot("Pad");
        var ground = new SceneObject("Asphalt");
        ground.Transform.Position = new Vec3(0, -0.5f, 0);
        var box = ground.Add<BoxCollider>();
        box.Size = new Vec3(4000f, 1f, 4000f);
        box.Material = RaceTrackSurfaces.AsphaltSurface;
        RaceSurfaceBuilder.Build();
        var wheels = new List<Wheels>();
        for (int i = 0; i < Cars; i++)
        {
            var root = new SceneObject("Car" + i);
            // circles of about 20 m radius: 40 m apart, two neighbours met about 22 s in, and their crash cost
            // one block about three times the rest, always a marks-off block
            root.Transform.Position = new Vec3(i * 120f - 420f, 0f, 0f);
            var car = RaceKitVehicles.BuildCar(root, VehicleCatalogue.SportsCars[i % 5]);
            car.controllable = true;
            car.forwardSlipLimit = car.sidewaySlipLimit = -1f;
            car.motorInput = 0.6f;
            car.steerInput = 0.5f;
            wheels.AddRange(root.GetAllInChildren<Wheels>());
        }
        host.Frames(50);
        var marks = Find.First<Skidmark>()!;
        // fill the ring
        host.RunUntil(() => marks.markIndex >= Skidmark.MaxMarks - 64, 120f);
        host.Frames(400);

        double on = 0, off = 0;
        long bytes = 0;
        // the order swaps every pair, so whatever the machine does now and then lands on both sides alike
        for (int p = 0; p < Pairs; p++)
        {
            for (int k = 0; k < 2; k++)
            {
                bool laying = (p + k) % 2 == 0;
                foreach (var w in wheels) w.skidmarks = laying ? marks : null;
                long before = GC.GetAllocatedBytesForCurrentThread();
                double t = Time(host, Block);
                if (laying)
                {
                    on += t;
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                }
                else off += t;
            }
        }
        foreach (var w in wheels) w.skidmarks = marks;
        int frames = Pairs * Block;
        double n = on / frames, m = off / frames;
        int marking = 0;
        foreach (var w in wheels) if (w.lastSkid >= 0) marking++;
        return $"skidmarks: {Cars} kit cars, {marking} wheels marking, ring full, {n:0} us/frame, marks off {m:0} us " +
               $"({100.0 * (n - m) / m:+0.0;-0.0} %), {bytes / frames} B/frame";
    }

    static double Time(HeadlessHost host, int frames)
    {
        var sw = Stopwatch.StartNew();
        host.Frames(frames);
        return sw.Elapsed.TotalMicroseconds;
    }
}
