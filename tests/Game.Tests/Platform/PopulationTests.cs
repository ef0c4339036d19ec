/*
 * Builds a closed car route and a walkway with a destroying trigger across both, then checks how
 * the populations fill and refill. Build makes the whole world and steps one frame, after which
 * the routes hold their agents. One test measures the spacing of that first fill; the other lets
 * traffic run into the trigger, keeps references to the agents it saw, and uses them to tell
 * refilled agents from earlier ones.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Challenges;
using Roam.Game.Content.Traffic;
using Roam.Game.Platform;

namespace Roam.Game.Tests.Platform;

/// <summary>A 200 m loop of cars and a walkway beside it, with a destroying zone across both.</summary>
public sealed class PopulationTests
{
    /// <summary>
    /// With the 30 by 40 m box below, the zone covers x from -15 to 15 and z from 80 to 120, which
    /// takes in the loop's side at z 100 and the walkway between z 110 and 114.
    /// </summary>
    static readonly Vec3 Pit = new(0f, 0f, 100f);

    /// <summary>
    /// The caller owns both disposables. Nested using blocks release the scope before the host it
    /// came from.
    /// </summary>
    static (HeadlessHost Host, IDisposable Scope, PopulationGenerator Cars, PopulationGenerator Walkers) Build()
    {
        var host = new HeadlessHost();
        var scope = host.Runtime.Bind();
        var ground = new SceneObject("Ground").Add<BoxCollider>();
        ground.Size = new Vec3(600f, 1f, 600f);
        ground.Center = new Vec3(0f, -0.5f, 0f);
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cam.Add<Camera>();
        cam.Transform.SetPositionAndRotation(new Vec3(0f, 5f, -60f), Quat.LookRotation(Vec3.Forward));

        var system = new SceneObject("TrafficSystem");
        var loop = TrafficBuilder.Rectangle(new Vec2(-100, 100), new Vec2(100, 100), new Vec2(100, -100), new Vec2(-100, -100), 0f, 20f);
        var cars = TrafficBuilder.Route(system, "Loop", loop, true, true, 10f, 6, 3, TrafficCars.Set(5, "Sedan", "SUV", "Bus"));
        var walk = TrafficBuilder.Walk(new Vec2(-92, 110), new Vec2(92, 110), new Vec2(92, 114), new Vec2(-92, 114), 0f, 24);
        var walkers = TrafficBuilder.Route(system, "Walk", walk, true, false, 0f, 10, 4, PedestrianRig.Set(9, 4));

        var pit = new SceneObject("Pit");
        pit.Transform.Position = Pit;
        var box = pit.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vec3(30f, 6f, 40f);
        pit.Add<Destroyer>();
        host.Frame();
        return (host, scope, cars, walkers);
    }

    [Fact]
    public void Fill_PutsEveryAgentOnTheRouteSpacedApart()
    {
        var (host, scope, cars, walkers) = Build();
        using (host)
        using (scope)
        {
            Assert.Equal(6, cars.Agents.Count);
            Assert.Equal(10, walkers.Agents.Count);
            var s = cars.Agents.Select(a => a.Get<TrafficCarAgent>()!.Distance).Order().ToList();
            for (int i = 0; i < s.Count; i++)
            {
                // The route is closed, so the last car's gap runs past the end to the first. On a
                // 700 m lane with cars at 30 and 650, it is 30 + 700 - 650 = 80 m.
                float d = i + 1 < s.Count ? s[i + 1] - s[i] : s[0] + cars.Lane.Length - s[i];
                Assert.True(d >= PopulationGenerator.CarSpacing, $"cars {d} m apart");
            }
            var p = walkers.Agents.Select(a => a.Transform.Position).ToList();
            for (int i = 0; i < p.Count; i++)
                for (int j = i + 1; j < p.Count; j++)
                    Assert.True(Vec3.Distance(p[i], p[j]) >= PopulationGenerator.WalkerSpacing - 0.01f);
            Assert.All(walkers.Agents, a => Assert.Same(walkers, a.Get<NpcEvents>()!.generator));
        }
    }

    [Fact]
    public void Destroyer_BlowsUpAgentsNotThePlayer_AndTheRouteRefillsOutOfSight()
    {
        var (host, scope, cars, walkers) = Build();
        using (host)
        using (scope)
        {
            var player = new SceneObject("PlayerCar") { Tag = "Player" };
            var body = player.Add<RigidBody>();
            // Kinematic, so the player stays put inside the zone for the whole run and is spared
            // by its tag, not by having moved out.
            body.IsKinematic = true;
            player.Add<BoxCollider>().Size = new Vec3(2f, 1.5f, 4.5f);
            player.Transform.Position = Pit + new Vec3(-8f, 0.8f, 0f);

            var seen = new HashSet<SceneObject>();
            var carSet = new HashSet<SceneObject>();
            // Allows up to 40 seconds at 60 frames a second, and stops at the first car destroyed.
            for (int i = 0; i < 60 * 40; i++)
            {
                // Agents are noted before each frame, because a destroyed one can drop out of the
                // route's list while the set still holds it to ask whether it is alive.
                foreach (var a in walkers.Agents) seen.Add(a);
                foreach (var a in cars.Agents) { seen.Add(a); carSet.Add(a); }
                host.Frame();
                if (carSet.Any(o => !o.IsAlive)) break;
            }
            Assert.True(player.IsAlive);
            Assert.True(carSet.Any(o => !o.IsAlive), "no car went into the pit");
            // the walkway runs through the pit too: its walkers go the same way
            host.Frames(60 * 10);
            Assert.True(seen.Except(carSet).Any(o => !o.IsAlive), "no walker went into the pit");

            // within the refill period the route is full again, and nothing new stands in front of the camera
            host.Frames(60 * 6);
            Assert.Equal(6, cars.Agents.Count(a => a.IsAlive));
            var cam = Camera.Main!.Transform;
            // The set stopped growing when the loop ended, so an agent missing from it was added
            // during the 16 seconds since.
            foreach (var a in cars.Agents.Concat(walkers.Agents).Where(a => !seen.Contains(a)))
            {
                Vec3 d = a.Transform.Position - cam.Position;
                // The dot product is the distance ahead along the camera's view, so a new agent
                // must be both far off and less than 10 m in front. Positions are read some time
                // after the agents appeared, and the 20 m allowance leaves room for their travel.
                Assert.True(d.Length >= PopulationGenerator.HiddenDistance - 20f && Vec3.Dot(d, cam.Forward) < 10f, $"{a.Name} appeared at {a.Transform.Position}");
            }
        }
    }
}
