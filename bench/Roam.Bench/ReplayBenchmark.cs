using System.Diagnostics;
using System.Runtime.CompilerServices;
using Roam.Engine.Scene;
using Roam.Game.Race;

namespace Roam.Bench;

/// <summary>The race benchmark's race (8 AI racers, 3 laps, headless) with its replay: the recorder's own work per
/// physics step timed by calling it beside the race's steps, against the mean race step; then the recording
/// played back for 60 s at normal speed and 30 s at double speed. Memory is what the recording holds; allocation is
/// counted over recording and playback steps.</summary>
public sealed class ReplayBenchmark : IBenchmark
{
    public string Name => "replay";

    const int Racers = 8;
    const int Frames = 1500;

    public string Run()
    {
        using var host = RaceGrid.Start(Racers);
        var race = RaceManager.instance!;
        var replay = ReplayManager.instance!;
        host.RunUntil(() => race.raceStarted, 20f);
        host.Seconds(10f);

        // the recorder's own work: the recording is paused and its step called by hand after each race step
        var wasState = replay.replayState;
        replay.replayState = ReplayManager.ReplayState.NONE;
        var record = new Stopwatch();
        var step = new Stopwatch();
        long recordBytes = 0;
        for (int i = 0; i < Frames; i++)
        {
            step.Start();
            host.Frame();
            step.Stop();
            long before = GC.GetAllocatedBytesForCurrentThread();
            record.Start();
            replay.Record();
            record.Stop();
            recordBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        replay.replayState = wasState;
        int steps = (int)host.Runtime.PhysicsStepCount;
        double stepUs = step.Elapsed.TotalMicroseconds / Frames;
        double recordUs = record.Elapsed.TotalMicroseconds / Frames;

        var stats = Find.AllOf<Statistics>();
        host.RunUntil(() => stats.TrueForAll(s => s.finishedRace), 900f);
        replay.StopRecording();
        long bytes = 0;
        foreach (var r in replay.racers) bytes += r.vehicleState.Bytes(Unsafe.SizeOf<ReplayManager.VehicleState>());

        replay.ViewReplay();
        host.Frames(50);
        double oneX = Playback(host, (int)(60f / 0.02f), out long oneBytes);
        replay.AdjustPlaybackSpeed(2);
        double twoX = Playback(host, (int)(30f / 0.02f), out long twoBytes);
        long perStep = (recordBytes + oneBytes + twoBytes) / (Frames + 3000 + 1500);
        _ = steps;
        return $"replay: {Racers} racers, 3 laps, recording {recordUs:0.0} us/step ({100.0 * recordUs / stepUs:0.00} % of a race step, " +
               $"{stepUs:0} us), playback 1x {oneX:0} us/step (x {oneX / stepUs:0.00}), 2x {twoX:0} us/step, " +
               $"{bytes / (1024.0 * 1024.0):0.0} MB, {perStep} B/step";
    }

    static double Playback(Roam.Engine.Hosting.HeadlessHost host, int frames, out long bytes)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Frames(frames);
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return sw.Elapsed.TotalMicroseconds / frames;
    }
}
