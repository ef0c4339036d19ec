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
/// the quicker of two measured stretches, and the bytes traffic mode allocated per frame on the game thread.</summary>
public sealed class TrafficBenchmark : IBenchmark
{
    public string Name => "traffic";

    sealed class Parked : ICarControlSource
    {
        public CarControls Read(float dt) => new(0f, 1f, 0f, 0f);
    }

    public string Run()
    {
        var (plain, _, _, _) = Measure(PlayModes.FreeRoam);
        var (busy, bytes, cars, walkers) = Measure(PlayModes.TrafficMode);
        Console.Error.WriteLine($"traffic: free roam {plain:0.0} x real time, traffic mode {busy:0.0} x, {bytes} B over 3600 frames");
        return $"traffic: {cars} cars, {walkers} pedestrians, {busy:0} x real time ({plain:0} x without traffic), {bytes / 3600.0:0.##} B/frame";
    }

    static (double Speed, long Bytes, int Cars, int Walkers) Measure(string mode)
    {
        const int warm = 600, frames = 3600;
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        store.SetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
        store.SetString(Keys.PlayMode, mode);
        using var host = new HeadlessHost(GameScenes.Create(), store);
        host.Boot(0).Boot(FreeRoamSceneBuilder.SceneName);
        host.Frame();
        var car = CarPackage.PlayerCar();
        if (car != null) car.Controls = new Parked();
        host.Frames(warm);
        double best = double.MaxValue;
        long bytes = 0;
        for (int round = 0; round < 2; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            host.Frames(frames);
            best = Math.Min(best, sw.Elapsed.TotalSeconds);
            if (round == 0) bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        int walkers = 0;
        foreach (var a in TrafficRegistry.Current.Agents)
            if (a.pedestrian) walkers++;
        return (frames * host.FrameTime / best, bytes, TrafficRegistry.Current.Cars.Count, walkers);
    }
}
