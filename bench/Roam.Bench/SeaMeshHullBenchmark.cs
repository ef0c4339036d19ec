using System.Diagnostics;
using Roam.Engine.Core;
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Content.Vehicles;
using Roam.Game.Sea;

namespace Roam.Bench;

/// <summary>One mesh hull of about 1000 vertices (about 2000 triangles) half in calm water, pushed up and down and
/// rolled so it never rests, stepped 10,000 times at 0.02 s after a warm-up: the stepping thread's CPU time per
/// physics step (the clipping, the forces through the body and the world's step), how many times faster than real
/// time that is, and the bytes allocated per step; the wall time per step beside it.</summary>
public sealed class SeaMeshHullBenchmark : IBenchmark
{
    public string Name => "sea: mesh hull";

    /// <summary>Keeps the hull heaving and rolling.</summary>
    sealed class Shaker : Behaviour
    {
        public RigidBody? Body;

        protected internal override void OnPhysicsStep()
        {
            float t = Time.Now;
            Body!.AddForce(new Vec3(0f, 60000f * MathF.Sin(t * 2.1f), 0f));
            Body.AddTorque(new Vec3(20000f * MathF.Sin(t * 1.3f), 0f, 50000f * MathF.Sin(t * 1.7f)));
        }
    }

    public string Run()
    {
        const int warm = 500, steps = 10000;
        var (verts, tris) = ShipHulls.Hull(12f, 4f, 1.2f, 2.4f, 3f, 0.5f, stations: 29, across: 16, sides: 8);
        FloatingObject? hull = null;
        var list = new BuildList().Add("Bench", _ =>
        {
            var water = new SceneObject("Water") { Tag = "Water" };
            water.Transform.Position = Vec3.Zero;
            var o = new SceneObject("Hull");
            var body = o.Add<RigidBody>();
            body.Mass = 1030f * ShipHulls.SubmergedVolume(verts, tris);
            body.AngularDrag = 0.2f;
            hull = o.Add<FloatingObject>();
            hull.dummyMeshVerts = verts;
            hull.dummyMeshTris = tris;
            hull.dummyMeshVertCount = verts.Length;
            hull.dummyMeshTriCount = tris.Length;
            hull.dynamicForceFactor = 0.5f;
            o.Add<Shaker>().Body = body;
        });
        using var host = new HeadlessHost(list, draw: false) { FrameTime = 0.02f };
        host.Boot("Bench");
        host.Frames(warm);
        var cpu0 = ThreadCpu.Now();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int rebuilt = 0;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++)
        {
            host.Frame();
            if (!hull!.sleep) rebuilt++;
        }
        sw.Stop();
        long perStep = (GC.GetAllocatedBytesForCurrentThread() - bytes) / steps;
        // the thread's own CPU time: on a shared machine the wall clock also counts the time others held the core
        var cpu = ThreadCpu.Now() - cpu0;
        double wall = sw.Elapsed.TotalMilliseconds * 1000.0 / steps;
        double us = cpu is { } c ? c.TotalMilliseconds * 1000.0 / steps : wall;
        return $"sea: mesh hull {verts.Length} vertices ({tris.Length / 3} triangles, {rebuilt * 100 / steps} % of steps rebuilt, "
            + $"wall {wall:0.0} us/step), {us:0.0} us/step, {20000.0 / us:0} x real time, {perStep} B/step";
    }
}
