using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Content.Traffic;
using Roam.Game.Platform;

namespace Roam.Game.Tests.Platform;

/// <summary>A straight road along x (its lane 3 m right of the centre, at z = −3) and a walkway across it along z
/// at x = 0; the walker comes from −z. Walks are given a minute: walkers pause up to 4 s at each waypoint.</summary>
public sealed class CrossingTests
{
    static (HeadlessHost Host, IDisposable Scope, PopulationGenerator Road, PopulationGenerator Walk) Build()
    {
        var host = new HeadlessHost();
        var scope = host.Runtime.Bind();
        var ground = new SceneObject("Ground").Add<BoxCollider>();
        ground.Size = new Vec3(600f, 1f, 600f);
        ground.Center = new Vec3(0f, -0.5f, 0f);
        var system = new SceneObject("TrafficSystem");
        var road = new List<Vec3>();
        for (int i = 0; i <= 15; i++) road.Add(new Vec3(-150f + 20f * i, 0f, 0f));
        var cars = TrafficBuilder.Route(system, "Road", road, closed: false, cars: true, 10f, 0, 1, TrafficCars.Set(5, "Sedan"));
        var walkway = new List<Vec3>();
        for (int i = 0; i <= 10; i++) walkway.Add(new Vec3(0f, 0f, -20f + 4f * i));
        var walk = TrafficBuilder.Route(system, "Walk", walkway, closed: false, cars: false, 0f, 0, 2, PedestrianRig.Set(9, 1));
        host.Frame();
        return (host, scope, cars, walk);
    }

    static SceneObject Walker(PopulationGenerator walk, float z, int ahead)
    {
        var o = SceneObject.Instantiate(walk.agentTemplates[0], new Vec3(0f, 0f, z), Quat.Identity);
        var ev = o.Get<NpcEvents>()!;
        ev.generator = walk;
        ev.initialWaypointIndex = ahead;
        return o;
    }

    [Fact]
    public void TheWalkway_CrossesTheRoadOnce_FromKerbToKerb()
    {
        var (host, scope, _, walk) = Build();
        using (host)
        using (scope)
        {
            var c = Assert.Single(walk.Crossings);
            Assert.InRange(c.Entry.Z, -6.5f, -5.5f);
            Assert.InRange(c.Exit.Z, 5.5f, 6.5f);
            Assert.Single(c.Lanes);
        }
    }

    /// <summary>With the road empty the walker stops at the kerb, looks one way and the other, and goes.</summary>
    [Fact]
    public void EmptyRoad_TheWalkerLooksBothWays_ThenCrosses()
    {
        var (host, scope, _, walk) = Build();
        using (host)
        using (scope)
        {
            var w = Walker(walk, -14f, 2);
            var watch = w.Get<CrossingWatch>()!;
            var look = w.Get<HeadLookController>()!;
            float waited = 0f, stoodAt = 0f;
            bool left = false, right = false;
            for (int f = 0; f < 60 * 60 && w.Transform.Position.Z < 8f; f++)
            {
                host.Frame();
                if (watch.WaitingAt == null) continue;
                waited = watch.Waited;
                stoodAt = w.Transform.Position.Z;
                if (look.effect > 0f && look.target.X < -5f) left = true;
                if (look.effect > 0f && look.target.X > 5f) right = true;
            }
            Assert.True(w.Transform.Position.Z >= 8f, $"walker at z {w.Transform.Position.Z}");
            Assert.Equal(1, watch.Crossed);
            Assert.InRange(stoodAt, -7.5f, -6f);
            Assert.InRange(waited, 2f * CrossingWatch.LookTime - 0.05f, 2f * CrossingWatch.LookTime + 0.3f);
            Assert.True(left && right, "looked both ways");
        }
    }

    /// <summary>A car coming at 10 m/s, 25 m off: the walker at the kerb lets it come (it could not stop in comfort),
    /// steps out only once it is passing, and the two never come near each other.</summary>
    [Fact]
    public void ACarComing_TheWalkerWaitsForItToPass()
    {
        var (host, scope, road, walk) = Build();
        using (host)
        using (scope)
        {
            var car = SceneObject.Instantiate(road.agentTemplates[0], Vec3.Zero, Quat.Identity).Get<TrafficCarAgent>()!;
            car.Place(road, 20f);
            for (int f = 0; f < 60 * 30 && car.Transform.Position.X < -25f; f++) host.Frame();
            Assert.InRange(car.Speed, 9f, 10.5f);

            var w = Walker(walk, -7f, 4);
            var watch = w.Get<CrossingWatch>()!;
            float nearest = float.MaxValue, carXWhenGone = float.NaN;
            bool waited = false;
            for (int f = 0; f < 60 * 60 && w.Transform.Position.Z < 8f; f++)
            {
                host.Frame();
                if (watch.WaitingAt != null) waited = true;
                else if (waited && float.IsNaN(carXWhenGone)) carXWhenGone = car.Transform.Position.X;
                Vec3 d = w.Transform.Position - car.Transform.Position;
                nearest = MathF.Min(nearest, MathF.Sqrt(d.X * d.X + d.Z * d.Z));
            }
            Assert.True(waited);
            Assert.True(w.Transform.Position.Z >= 8f, $"walker at z {w.Transform.Position.Z}");
            Assert.True(carXWhenGone > -6f, $"stepped out with the car at x {carXWhenGone}");
            Assert.True(nearest > 3f, $"came within {nearest} m of the car");
        }
    }
}
