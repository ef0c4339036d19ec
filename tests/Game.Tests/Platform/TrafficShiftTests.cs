/*
 * Moves the player past the map's navigation radius, waits for the map to shift once, then checks
 * for ten seconds that walkers and cars stay near their routes. Stray measures each one against
 * its generator's waypoints as they stand at that moment, so agents and routes must have moved
 * together for the distances to stay small. A final count makes sure the walkers did not simply
 * stop.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Platform;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Platform;

/// <summary>"95" in traffic mode through a re-centring: the walkers and cars carry on along their routes.</summary>
public class TrafficShiftTests
{
    [Fact]
    public void AShift_LeavesWalkersOnTheirWalkways_AndCarsInTheirLanes()
    {
        using var host = TrafficFixture.Start();
        using var scope = host.Runtime.Bind();
        var map = MapManager.Current!;
        var walkers = TrafficFixture.Walkers();
        var cars = TrafficFixture.Cars();
        host.Seconds(5f);
        var player = Find.WithTag("Player")!;
        var body = player.Get<RigidBody>()!;
        body.IsKinematic = true;
        body.MovePosition(player.Transform.Position with { X = map.navRadius + 100f });
        // The shift is awaited rather than assumed to come at once; after 150 frames without one,
        // the assertion below fails.
        for (int i = 0; i < 150 && map.Shifts == 0; i++) host.Frame();
        Assert.Equal(1, map.Shifts);

        // Taken after the shift, so the shift itself does not count as walking when the positions
        // are compared at the end.
        var before = new Dictionary<NpcEvents, Vec3>();
        foreach (var w in walkers) before[w] = w.Transform.Position;
        float worst = 0f, worstLane = 0f;
        for (int i = 0; i < 10; i++)
        {
            host.Seconds(1f);
            foreach (var w in walkers) worst = MathF.Max(worst, Stray(w.Transform.Position, w.generator!));
            foreach (var c in cars) worstLane = MathF.Max(worstLane, Stray(c.Transform.Position, c.Generator!));
        }
        // Serves the failure message only. It is null when no walker is over 100 m off, and the
        // message is built even when the test passes, hence its null checks.
        var w0 = walkers.Find(w => Stray(w.Transform.Position, w.generator!) > 100f);
        Assert.True(worst <= 1.5f, $"a walker strayed {worst} m from its walkway; {w0?.Object.Name} at {w0?.Transform.Position} root {w0?.Transform.Root.Object.Name} was {(w0 != null ? before[w0] : default)}, route {w0?.generator!.Object.Name} root {w0?.generator!.Transform.Root.Object.Name} wp0 {w0?.generator!.GetWaypointPosition(0)}; player {player.Transform.Position}");
        // the lane runs 3 m right of the route's waypoints, and a bend is cut a little inside
        Assert.True(worstLane <= 5f, $"a car is {worstLane} m off its route");
        int moved = 0;
        foreach (var w in walkers) if (Vec3.Distance(w.Transform.Position, before[w]) > 2f) moved++;
        // The division rounds down: of 15 walkers, 7 must have moved more than 2 m.
        Assert.True(moved >= walkers.Count / 2, $"{moved} of {walkers.Count} walkers walked on");
    }

    /// <summary>Horizontal distance from the nearest stretch of the route's waypoint line.</summary>
    static float Stray(Vec3 p, PopulationGenerator route)
    {
        float best = float.MaxValue;
        int n = route.WaypointCount;
        for (int i = 0; i < n; i++)
        {
            // The modulo closes the route, joining the last waypoint to the first.
            Vec3 a = route.GetWaypointPosition(i), b = route.GetWaypointPosition((i + 1) % n);
            Vec3 ab = new(b.X - a.X, 0f, b.Z - a.Z), ap = new(p.X - a.X, 0f, p.Z - a.Z);
            float t = Math.Clamp(Vec3.Dot(ap, ab) / MathF.Max(ab.SqrLength, 1e-6f), 0f, 1f);
            best = MathF.Min(best, (ap - ab * t).Length);
        }
        return best;
    }
}
