using System.Diagnostics;
using Roam.Engine.Scene;
using Roam.Game.Race;

namespace Roam.Bench;

/// <summary>An AI-only race on the first track: 8 racers (the grid gets two more slots), 3 laps, headless (nothing
/// drawn) and single-threaded, from the first frame until every racer has finished. Allocation is measured over 600
/// frames of steady racing from 30 s after the start, and reported beside it for the pack's first seconds (where
/// one-off growth to peak sizes still shows while the racers are bunched) and for the last lap.</summary>
public sealed class RaceBenchmark : IBenchmark
{
    public string Name => "race";

    const int Racers = 8;
    const int SteadyFrames = 600;

    public string Run()
    {
        var build = new Stopwatch();
        using var host = RaceGrid.Start(Racers, build);
        var race = RaceManager.instance!;

        var cpuBefore = ThreadCpu.Now();
        var wall = Stopwatch.StartNew();
        host.RunUntil(() => race.raceStarted, 20f);
        float startedAt = Time.Now;
        host.Seconds(5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(SteadyFrames);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / SteadyFrames;
        var stats = Find.AllOf<Statistics>();
        if (stats.Count != Racers) return $"race: expected {Racers} racers on the grid, found {stats.Count}";
        host.RunUntil(() => Time.Now >= startedAt + 30f, 60f);
        long steadyBefore = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(SteadyFrames);
        long steady = (GC.GetAllocatedBytesForCurrentThread() - steadyBefore) / SteadyFrames;
        // again on the last lap
        host.RunUntil(() => stats.Exists(s => s.lap >= race.totalLaps), 900f);
        long lastLapBefore = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(SteadyFrames);
        long lastLap = (GC.GetAllocatedBytesForCurrentThread() - lastLapBefore) / SteadyFrames;
        bool done = host.RunUntil(() => stats.TrueForAll(s => s.finishedRace), 900f);
        wall.Stop();
        var cpu = ThreadCpu.Now() - cpuBefore;

        float simulated = Time.Now;
        double seconds = wall.Elapsed.TotalSeconds;
        long peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024);
        string note = done ? "" : $"; only {stats.Count(s => s.finishedRace)} of {stats.Count} finished";
        return $"race: {Racers} racers, 3 laps, simulated {simulated:0} s in {seconds:0.00} s wall ({simulated / seconds:0} x real time), " +
               $"{peak} MB peak, {steady} B/frame ({perFrame} B/frame in the pack's first seconds, {lastLap} on the last lap; scene build {build.Elapsed.TotalSeconds:0.00} s" +
               (cpu is { } c ? $", stepping thread CPU {c.TotalSeconds:0.00} s" : "") + $"{note})";
    }
}
