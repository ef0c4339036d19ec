using System.Diagnostics;
using Roam.Engine.Hosting;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Platform;

namespace Roam.Bench;

/// <summary>Headless "95" with the player's car parked at its start in town: 600 warm-up and 3,600 measured frames
/// of free roam, then the same in traffic mode (20 cars, 15 walkers). Reports how many times real time each ran,
/// the quicker of two measured stretches, and the bytes traffic mode allocated per frame on the game thread in the
/// second stretch (the first is printed too: the physics' contact store still grows there as new pairs meet).
/// Nothing is culled or drawn, as in the game's own headless runs: the benchmark weighs the simulation (a third run
/// with the cameras culling is printed beside it).</summary>
public sealed class TrafficBenchmark : IBenchmark
{
    public string Name => "traffic";

    sealed class Parked : ICarControlSource
    {
        public CarControls Read(float dt) => new(0f, 1f, 0f, 0f);
    }

    public string Run()
    {
        var (plain, _, _, _, _) = Measure(PlayModes.FreeRoam, false);
        var (busy, first, bytes, cars, walkers) = Measure(PlayModes.TrafficMode, false);
        var (culled, _, _, _, _) = Measure(PlayModes.TrafficMode, true);
        Console.Error.WriteLine($"traffic: traffic mode with the cameras culling as a window would {culled:0.0} x real time");
        Console.Error.WriteLine($"traffic: free roam {plain:0.0} x real time, traffic mode {busy:0.0} x, {first} B over the first 3600 frames, {bytes} B over the second");
        return $"traffic: {cars} cars, {walkers} pedestrians, {busy:0} x real time ({plain:0} x without traffic), {bytes / 3600.0:0.##} B/frame";
    }

    static (double Speed, long FirstBytes, long Bytes, int Cars, int Walkers) Measure(string mode, bool cull)
    {
        const int warm = 600, frames = 3600;
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        store.SetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
        store.SetString(Keys.PlayMode, mode);
        using var host = new HeadlessHost(GameScenes.Create(), store, draw: cull);
        host.Boot(0).Boot(FreeRoamSceneBuilder.SceneName);
        host.Frame();
        var car = CarPackage.PlayerCar();
        if (car != null) car.Controls = new Parked();
        host.Frames(warm);
        double best = double.MaxValue;
        long first = 0, bytes = 0;
        for (int round = 0; round < 2; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            host.Frames(frames);
            best = Math.Min(best, sw.Elapsed.TotalSeconds);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (round == 0) first = used;
            else bytes = used;
        }
        int walkers = 0;
        foreach (var a in TrafficRegistry.Current.Agents)
            if (a.pedestrian) walkers++;
        return (frames * host.FrameTime / best, first, bytes, TrafficRegistry.Current.Cars.Count, walkers);
    }
}
