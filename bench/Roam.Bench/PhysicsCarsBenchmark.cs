using Roam.Engine.Core;
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Content;
using Roam.Game.Platform;

namespace Roam.Bench;

/// <summary>Eight cars of the car package lapping the test road loop (a triangle mesh with rises), stepped
/// single-threaded. The figure is wall time per 0.02 s physics step (the cars' own step hooks included) over the
/// quickest of twelve stretches of 250 steps, since other work on a shared machine only ever lengthens a stretch;
/// the stepping thread's average CPU time per step is printed beside it.</summary>
public sealed class PhysicsCarsBenchmark : IBenchmark
{
    public string Name => "physics: 8 cars";

    /// <summary>Follows the loop's centre line at a steady pace, a little off to its own side.</summary>
    sealed class LapDriver : Behaviour
    {
        public List<Vec3> Line = null!;
        public float Offset;
        public int Index;
        CarController car = null!;

        protected internal override void OnStart() => car = Get<CarController>()!;

        protected internal override void OnPhysicsStep()
        {
            var p = Transform.Position;
            int n = Line.Count;
            int best = Index;
            float bestD = float.MaxValue;
            for (int k = 0; k < 40; k++)
            {
                int i = (Index + k) % n;
                float d = (Line[i] - p).SqrLength;
                if (d < bestD) { bestD = d; best = i; }
            }
            Index = best;
            float ms = car.Body!.Velocity.Length;
            int ahead = 4 + (int)(ms * 0.35f);
            Vec3 target = Line[(Index + ahead) % n];
            Vec3 along = Line[(Index + ahead + 1) % n] - target;
            target += Vec3.Cross(Vec3.Up, new Vec3(along.X, 0f, along.Z)).Normalized * Offset;
            Vec3 f = Transform.Forward;
            float angle = Vec3.SignedAngle(new Vec3(f.X, 0f, f.Z), new Vec3(target.X - p.X, 0f, target.Z - p.Z), Vec3.Up);
            car.SteerInput = Math.Clamp(angle / 15f, -1f, 1f);
            // the bends ahead set the pace: 0.6 g sideways, braking at 6 m/s² to reach them
            float want = 30f;
            for (int k = 0; k <= 60; k += 5)
            {
                Vec3 a = Line[(Index + k) % n], b = Line[(Index + k + 5) % n], c = Line[(Index + k + 10) % n];
                float turn = Vec3.Angle(b - a, c - b) * MathF.PI / 180f;
                float radius = turn > 1e-3f ? Vec3.Distance(a, b) / turn : 1e4f;
                float v = MathF.Sqrt(6f * radius * 0.98f + 2f * 6f * 2f * k);
                want = k == 0 ? v : MathF.Min(want, v);
            }
            want = MathF.Min(want * 3.6f, 130f);
            car.GasInput = car.Speed < want ? 1f : 0f;
            car.BrakeInput = car.Speed > want + 5f ? 0.7f : 0f;
        }
    }

    public string Run()
    {
        const int warm = 1500, chunk = 250, chunks = 12, cars = 8;
        var line = CarTestTrack.CentreLine(hills: 2f);
        var list = new BuildList().Add("Bench", _ =>
        {
            var (v, t) = CarTestTrack.Road(line);
            var road = new SceneObject("Track");
            road.Add<MeshCollider>().SetMesh(v, t);
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vec3(0f, -0.5f, 0f);
            ground.Add<BoxCollider>().Size = new Vec3(2000f, 1f, 2000f);
            // spread round the loop, so the same pace keeps them apart
            for (int i = 0; i < cars; i++)
            {
                int at = i * line.Count / cars;
                Vec3 dir = line[at + 1] - line[at];
                var root = new SceneObject("Car " + i);
                float side = i % 2 == 0 ? -2f : 2f;
                root.Transform.Position = line[at] + Vec3.Cross(Vec3.Up, dir).Normalized * side + Vec3.Up * 0.05f;
                root.Transform.Rotation = Quat.LookRotation(new Vec3(dir.X, 0f, dir.Z));
                var car = CarFactory.Build(root, CarTuning.Sports);
                car.CanControl = true;
                var d = root.Add<LapDriver>();
                d.Line = line;
                d.Offset = side;
                d.Index = at;
            }
        });
        using var host = new HeadlessHost(list) { FrameTime = 0.02f };
        host.Boot("Bench");
        host.Frames(warm);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var (bestMs, cpuMs) = Stretches.Time(host, chunk, chunks);
        double best = bestMs * 1000.0, cpu = cpuMs * 1000.0;
        const int steps = chunk * chunks;
        long perStep = (GC.GetAllocatedBytesForCurrentThread() - bytes) / steps;
        float kmh = 0f;
        foreach (var c in CarController.FindAll()) kmh += c.Speed / cars;
        return $"physics: {cars} cars on a track mesh ({line.Count * 8} triangles, mean {kmh:0} km/h), " +
            $"{perStep} B/step, thread CPU {cpu:0} us/step on average, {best:0} us/step";
    }
}
