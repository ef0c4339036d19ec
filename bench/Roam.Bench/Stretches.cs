using System.Diagnostics;
using Roam.Engine.Hosting;

namespace Roam.Bench;

/// <summary>Steps a warmed-up host in equal stretches. The quickest stretch stands for the cost: other work on the
/// machine only ever adds to a stretch.</summary>
public static class Stretches
{
    /// <summary>Wall milliseconds per frame over the quickest of <paramref name="count"/> stretches of
    /// <paramref name="frames"/> frames, and the stepping thread's CPU milliseconds per frame averaged over all of
    /// them (the wall figure where the thread's CPU time cannot be read).</summary>
    public static (double BestMs, double CpuMs) Time(HeadlessHost host, int frames, int count)
    {
        var cpu0 = ThreadCpu.Now();
        double best = double.MaxValue;
        for (int k = 0; k < count; k++)
        {
            var sw = Stopwatch.StartNew();
            host.Frames(frames);
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds / frames);
        }
        var cpu1 = ThreadCpu.Now();
        double cpu = cpu0 is { } a && cpu1 is { } b ? (b - a).TotalMilliseconds / (frames * count) : best;
        return (best, cpu);
    }
}
