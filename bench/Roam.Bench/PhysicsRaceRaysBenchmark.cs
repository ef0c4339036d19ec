using System.Diagnostics;
using Roam.Engine.Core;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Race;
using PhysicsApi = Roam.Engine.Physics.Physics;

namespace Roam.Bench;

/// <summary>The race's ray casts on their own: the first track with its eight racers held where they are a few
/// seconds after the start, and for each racer the four wheel rays (one batch, every body) and a sensor fan of seven
/// (one batch against the scenery, one against the moving bodies), cast over and over with nothing stepping. The
/// figure is microseconds per racer over the quickest of twelve stretches, since other work on the machine only ever
/// lengthens a stretch.</summary>
public sealed class PhysicsRaceRaysBenchmark : IBenchmark
{
    public string Name => "physics: race rays";

    public string Run()
    {
        const int rounds = 400, stretches = 12;
        using var host = RaceGrid.Start(8);
        var race = RaceManager.instance!;
        host.RunUntil(() => race.raceStarted, 20f);
        host.Seconds(6f);

        var bodies = new List<RigidBody>();
        foreach (var s in Find.AllOf<Statistics>())
            if (s.Get<RigidBody>() is { } b) bodies.Add(b);
        int n = bodies.Count;
        var wheels = new RayRequest[n * 4];
        var fans = new RayRequest[n * 7];
        for (int i = 0; i < n; i++)
        {
            var t = bodies[i].Transform;
            Vec3 p = t.Position, f = t.Forward, r = t.Right, up = t.Up;
            // as the wheel solver casts them: from each wheel's anchor down its suspension and radius
            var wcs = bodies[i].Object.GetAllInChildren<WheelCollider>();
            for (int k = 0; k < 4; k++)
            {
                var w = wcs[k % wcs.Count];
                wheels[i * 4 + k] = new RayRequest(w.Transform.TransformPoint(w.Center), -w.Transform.Up, w.SuspensionDistance + w.Radius);
            }
            Vec3 s = p + up * 0.5f;
            fans[i * 7] = new RayRequest(s, f, 18f);
            fans[i * 7 + 1] = new RayRequest(s + r * 2.5f, f, 18f);
            fans[i * 7 + 2] = new RayRequest(s - r * 2.5f, f, 18f);
            fans[i * 7 + 3] = new RayRequest(s, Quat.AngleAxis(30f, up) * f, 8f);
            fans[i * 7 + 4] = new RayRequest(s, Quat.AngleAxis(-30f, up) * f, 8f);
            fans[i * 7 + 5] = new RayRequest(s, r, 4f);
            fans[i * 7 + 6] = new RayRequest(s, -r, 4f);
        }
        var hits = new RaycastHit[7];
        var found = new bool[7];
        var mask = LayerMask.DefaultRaycast;
        int hitCount = 0;

        void Round()
        {
            for (int i = 0; i < n; i++)
            {
                PhysicsApi.RaycastBatch(wheels.AsSpan(i * 4, 4), hits, found, mask, QueryTriggers.Ignore, QueryBodies.All, bodies[i]);
                for (int k = 0; k < 4; k++) if (found[k]) hitCount++;
                PhysicsApi.RaycastBatch(fans.AsSpan(i * 7, 7), hits, found, mask, QueryTriggers.Ignore, QueryBodies.Fixed);
                PhysicsApi.RaycastBatch(fans.AsSpan(i * 7, 7), hits, found, mask, QueryTriggers.Ignore, QueryBodies.Moving, bodies[i]);
            }
        }

        for (int k = 0; k < rounds; k++) Round();
        var cpu0 = ThreadCpu.Now();
        double best = double.MaxValue;
        hitCount = 0;
        for (int s = 0; s < stretches; s++)
        {
            var sw = Stopwatch.StartNew();
            for (int k = 0; k < rounds; k++) Round();
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds * 1000.0 / (rounds * n));
        }
        var cpu1 = ThreadCpu.Now();
        string cpu = cpu0 is { } a && cpu1 is { } b2 ? $", thread CPU {(b2 - a).TotalMilliseconds * 1000.0 / (rounds * n * stretches):0.00} us on average" : "";
        int wheelHits = hitCount / (rounds * stretches);
        return $"physics: race rays, {n} racers, {wheelHits} of {n * 4} wheel rays on the ground{cpu}, {best:0.00} us/racer";
    }
}
