using Roam.Engine.Core;
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Bench;

/// <summary>A thousand boxes and balls dropped into a pile on the ground, stepped single-threaded. The figure is
/// wall time per 0.02 s physics step once the pile has formed, over the quickest of six stretches of 50 steps; the
/// stepping thread's average CPU time per step is printed beside it.</summary>
public sealed class PhysicsBodiesBenchmark : IBenchmark
{
    public string Name => "physics: 1000 bodies";

    public string Run()
    {
        const int count = 1000, warm = 150, chunk = 50, chunks = 6;
        var list = new BuildList().Add("Bench", _ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vec3(0, -0.5f, 0);
            ground.Add<BoxCollider>().Size = new Vec3(200f, 1f, 200f);
            var rnd = new SeededRandom(11);
            for (int i = 0; i < count; i++)
            {
                var o = new SceneObject("Body " + i);
                o.Transform.Position = new Vec3(rnd.Range(-12f, 12f), 0.5f + (i / 100) * 1.1f, rnd.Range(-12f, 12f));
                if (i % 2 == 0) o.Add<BoxCollider>().Size = new Vec3(0.8f, 0.8f, 0.8f);
                else o.Add<SphereCollider>().Radius = 0.4f;
                o.Add<RigidBody>().Mass = 10f;
            }
        });
        using var host = new HeadlessHost(list) { FrameTime = 0.02f };
        host.Boot("Bench");
        host.Frames(warm);
        var (best, cpu) = Stretches.Time(host, chunk, chunks);
        return $"physics: {count} bodies, thread CPU {cpu:0.00} ms/step on average, {best:0.00} ms/step";
    }
}
