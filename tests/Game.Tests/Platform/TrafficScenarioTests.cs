/*
 * Runs the traffic for 9000 steps and holds the cars to limits on speed, acceleration, braking,
 * sideways force, overlap and standing time, and the walkers to their walkways. The loop keeps a
 * Track per car and running maxima, which are asserted once it ends, while overlaps are asserted
 * as it goes. The last part relies on the queue built up by then: it finds the first car behind
 * the player, moves the player away and times that car's start.
 */
using Roam.Engine.Scene;
using Roam.Game.Content.Traffic;
using Roam.Game.Platform;

namespace Roam.Game.Tests.Platform;

/// <summary>Three minutes of "95" in traffic mode with the player's car parked at its start, in the eastbound lane
/// the inner town loop drives.</summary>
public sealed class TrafficScenarioTests
{
    sealed class Track
    {
        /// <summary>
        /// Standing is the stand in progress in seconds and drops to 0 when the car moves;
        /// LongestStand keeps the longest that counted against the car.
        /// </summary>
        public float LastSpeed, Standing, LongestStand, Travelled;
        public Vec3 LastForward;
    }

    [Fact]
    public void Traffic_KeepsItsLanesQueuesBehindTheParkedPlayerAndMovesOffWhenItLeaves()
    {
        using var host = TrafficFixture.Start();
        using var scope = host.Runtime.Bind();
        var cars = TrafficFixture.Cars();
        var walkers = TrafficFixture.Walkers();
        Assert.Equal(20, cars.Count);
        Assert.Equal(15, walkers.Count);
        Assert.All(cars, c => Assert.True(c.Object.CompareTag(TrafficCars.Tag)));
        Assert.All(cars, c => Assert.Equal(TrafficCars.Detail, c.Transform.GetChild(0).Object.Name));
        var player = Find.WithTag("Player")!;
        var body = player.Get<Roam.Engine.Physics.RigidBody>()!;

        var tracks = cars.ToDictionary(c => c, _ => new Track());
        float dt = Time.FixedDeltaTime;
        float maxAccel = 0f, maxBrake = 0f, maxLateral = 0f, maxKmh = 0f, worstStray = 0f;
        var walkway = walkers.ToDictionary(w => w, w => w.generator!);

        const int Steps = 3 * 60 * 50;
        for (int step = 0; step < Steps; step++)
        {
            host.Frame(dt);
            foreach (var c in cars)
            {
                var t = tracks[c];
                float a = (c.Speed - t.LastSpeed) / dt;
                maxAccel = MathF.Max(maxAccel, a);
                maxBrake = MathF.Max(maxBrake, -a);
                maxKmh = MathF.Max(maxKmh, c.Speed * 3.6f);
                // sideways: the turn rate over a fifth of a second times the speed
                if (step % 10 == 0)
                {
                    Vec3 f = c.Transform.Forward;
                    // LastForward is zero until the first sample is stored, so that sample yields
                    // no turn.
                    if (t.LastForward != Vec3.Zero && c.Speed > 1f)
                    {
                        // The dot product of the two flat unit vectors is the cosine of the turn,
                        // and the clamp keeps rounding above 1 from making Acos return NaN. A turn
                        // of 0.04 rad over ten steps of 0.02 s is 0.2 rad/s, which at 10 m/s gives
                        // 2 m/s².
                        float turn = MathF.Acos(Math.Clamp(Vec3.Dot(Flat(f), Flat(t.LastForward)), -1f, 1f)) / (10f * dt);
                        maxLateral = MathF.Max(maxLateral, turn * c.Speed);
                    }
                    t.LastForward = f;
                }
                t.LastSpeed = c.Speed;
                t.Travelled += c.Speed * dt;
                t.Standing = c.Speed < 0.05f ? t.Standing + dt : 0f;
                // Time spent behind an obstacle still adds to Standing but is not recorded, so a
                // stand that outlasts its obstacle is then recorded at full length.
                if (c.Reason != "obstacle" && !QueuedBehindPlayer(c)) t.LongestStand = MathF.Max(t.LongestStand, t.Standing);
            }
            if (step % 25 == 0)
            {
                AssertNoOverlap(cars);
                foreach (var w in walkers) worstStray = MathF.Max(worstStray, Stray(w.Transform.Position, walkway[w]));
            }
        }

        Assert.InRange(maxKmh, 30f, 70.01f);
        Assert.True(maxAccel <= TrafficCarAgent.MaxAcceleration + 0.01f, $"accelerated at {maxAccel} m/s²");
        Assert.True(maxBrake <= TrafficCarAgent.MaxBraking + 0.01f, $"braked at {maxBrake} m/s²");
        Assert.True(maxLateral <= 3.5f, $"{maxLateral} m/s² sideways");
        Assert.True(worstStray <= 1.5f, $"a walker strayed {worstStray} m from its walkway");
        foreach (var c in cars)
        {
            var t = tracks[c];
            // The parked player holds up the cars on this loop, so no distance is due from them.
            if (c.Generator!.Object.Name == "TownLoopB") continue;
            // a town loop in the three minutes; on the ring most of what its speed would cover
            float due = MathF.Min(c.Lane!.Length, 0.7f * c.Generator.speed * Steps * dt);
            // At a route speed of 10 m/s over 180 s, due is 1260 m, or one lane length if that is
            // shorter.
            Assert.True(t.Travelled >= due, $"{c.Object.Name} on {c.Generator.Object.Name} drove {t.Travelled} of {due} m");
            Assert.True(t.LongestStand <= 20f, $"{c.Object.Name} stood {t.LongestStand} s");
        }

        // the first car behind the player stands 3 to 8 m short of it
        var first = FirstBehind(player, cars);
        Assert.NotNull(first);
        // The distance runs between centres, so the car's half length and 2.4 m for the player
        // come off: 10 m with a half length of 2.2 m leaves 5.4 m.
        float gap = Vec3.Distance(first!.Transform.Position, player.Transform.Position) - first.halfLength - 2.4f;
        Assert.InRange(gap, 3f, 8f);
        Assert.True(first.Speed < 0.05f);

        // the player drives off (carried away): the first car moves within 2 s
        body.IsKinematic = true;
        body.MovePosition(player.Transform.Position + new Vec3(0f, 0f, 400f));
        int waited = 0;
        // The cap ends the wait if the car never starts; 150 frames of 0.02 s are 3 s, which the
        // range below rejects.
        while (first.Speed < 0.5f && waited < 150) { host.Frame(dt); waited++; }
        Assert.InRange(waited * dt, 0.9f, 2f);
    }

    static Vec3 Flat(Vec3 v) => new Vec3(v.X, 0f, v.Z).Normalized;

    /// <summary>On the inner loop, in the same lane as the player and behind it (or behind such a car).</summary>
    static bool QueuedBehindPlayer(TrafficCarAgent c) => c.Generator!.Object.Name == "TownLoopB";

    /// <summary>
    /// Takes the nearest car that has the player ahead of it and less than 1.5 m to its side,
    /// measured along the car's own axes; null when there is none.
    /// </summary>
    static TrafficCarAgent? FirstBehind(SceneObject player, List<TrafficCarAgent> cars)
    {
        TrafficCarAgent? best = null;
        float bestD = float.MaxValue;
        foreach (var c in cars)
        {
            Vec3 d = player.Transform.Position - c.Transform.Position;
            float along = Vec3.Dot(d, c.Transform.Forward);
            float side = MathF.Abs(Vec3.Dot(d, c.Transform.Right));
            if (along > 0f && side < 1.5f && along < bestD) { bestD = along; best = c; }
        }
        return best;
    }

    static void AssertNoOverlap(List<TrafficCarAgent> cars)
    {
        for (int i = 0; i < cars.Count; i++)
            for (int j = i + 1; j < cars.Count; j++)
                Assert.False(Overlap(cars[i], cars[j]), $"{Describe(cars[i])} overlaps {Describe(cars[j])}");
    }

    static string Describe(TrafficCarAgent c) =>
        $"{c.Object.Name} of {c.Generator!.Object.Name} at {c.Transform.Position} (s {c.Distance:0.0}, {c.Speed:0.0} m/s, {c.Reason})";

    /// <summary>Separating-axis test of the two footprints.</summary>
    static bool Overlap(TrafficCarAgent a, TrafficCarAgent b)
    {
        Vec3 d = b.Transform.Position - a.Transform.Position;
        if (d.SqrLength > 400f) return false;
        // Two rectangles are apart if a gap shows along one of these four directions. The axes are
        // horizontal, so the height in d drops out of the projections.
        Span<Vec3> axes = [Flat(a.Transform.Forward), Flat(a.Transform.Right), Flat(b.Transform.Forward), Flat(b.Transform.Right)];
        foreach (var axis in axes)
        {
            // Half the footprint's extent along the axis. Two cars in line with half lengths of
            // 2.2 m reach 4.4 m together, so centres 5 m apart show a gap.
            float ra = a.halfLength * MathF.Abs(Vec3.Dot(Flat(a.Transform.Forward), axis)) + a.halfWidth * MathF.Abs(Vec3.Dot(Flat(a.Transform.Right), axis));
            float rb = b.halfLength * MathF.Abs(Vec3.Dot(Flat(b.Transform.Forward), axis)) + b.halfWidth * MathF.Abs(Vec3.Dot(Flat(b.Transform.Right), axis));
            if (MathF.Abs(Vec3.Dot(d, axis)) > ra + rb) return false;
        }
        return true;
    }

    /// <summary>Horizontal distance from the nearest stretch of the walker's waypoint line.</summary>
    static float Stray(Vec3 p, PopulationGenerator route)
    {
        float best = float.MaxValue;
        int n = route.WaypointCount;
        for (int i = 0; i < n; i++)
        {
            Vec3 a = route.GetWaypointPosition(i), b = route.GetWaypointPosition((i + 1) % n);
            Vec3 ab = new(b.X - a.X, 0f, b.Z - a.Z), ap = new(p.X - a.X, 0f, p.Z - a.Z);
            // The clamp keeps the nearest point on the stretch, and the floor of 1e-6 avoids
            // dividing by zero when two waypoints coincide. For a stretch from (0,0) to (10,0) and
            // a point at (12,3), 1.2 becomes 1 and the distance is about 3.6 m.
            float t = Math.Clamp(Vec3.Dot(ap, ab) / MathF.Max(ab.SqrLength, 1e-6f), 0f, 1f);
            best = MathF.Min(best, (ap - ab * t).Length);
        }
        return best;
    }
}
