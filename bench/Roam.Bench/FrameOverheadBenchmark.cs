/*
 * Boots a headless scene of 1,000 components with trivial hooks, runs 120 untimed frames, then
 * divides the time and this thread's allocations over the next 600 by that count.
 */
using System.Diagnostics;
using Roam.Engine.Hosting;
using Roam.Engine.Scene;

namespace Roam.Bench;

/// <summary>The engine's own cost per frame with 1,000 behaviours that each have every-frame hooks.</summary>
public sealed class FrameOverheadBenchmark : IBenchmark
{
    public string Name => "frame overhead";

    sealed class Spinner : Behaviour
    {
        public float Angle;
        protected internal override void OnUpdate() => Angle += Time.DeltaTime;
        protected internal override void OnLateUpdate() => Angle *= 0.999f;
        protected internal override void OnPhysicsStep() => Angle += 0.001f;
    }

    public string Run()
    {
        const int count = 1000, warm = 120, frames = 600;
        var list = new BuildList().Add("Bench", _ =>
        {
            for (int i = 0; i < count; i++) new SceneObject("spinner " + i).Add<Spinner>();
        });
        using var host = new HeadlessHost(list).Boot("Bench");
        host.Frames(warm);
        // The Stopwatch created after this reading is counted too, but the integer division by 600
        // drops any remainder: a total under 600 bytes prints as 0 B/frame.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Frames(frames);
        sw.Stop();
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / frames;
        return $"frame overhead: {count} components, {sw.Elapsed.TotalMilliseconds / frames:0.000} ms/frame, {perFrame} B/frame";
    }
}
