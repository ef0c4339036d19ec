/*
 * Boots the free-roam scene in a headless host and checks it against the island plan: named marks,
 * tagged props, the sea and restart volumes, two drives by the start car, and the colliders under
 * the drawn surfaces. Each test starts its own host through Boot and only then looks objects up,
 * because the searches run on the live scene. Expected positions come from IslandCache under
 * WorldLayout.DefaultSeed, so the scene has to be built from that same seed. Tests that depend on
 * motion advance simulated time through the host before they read the car.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Challenges;
using Roam.Game.Content;
using Roam.Game.Content.World;
using Roam.Game.Flow;
using Roam.Game.Garage;

namespace Roam.Game.Tests.Content.World;

public sealed class FreeRoamSceneTests
{
    static HeadlessHost Boot() => new HeadlessHost(GameScenes.Create()).Boot(FreeRoamSceneBuilder.SceneName);

    /// <summary>
    /// Throws instead of returning null, so a missing object fails the test under its own name and
    /// callers can use the result without a check.
    /// </summary>
    static SceneObject Named(string name) =>
        FreeRoamRig.FindAny(name) ?? throw new Xunit.Sdk.XunitException($"no object named \"{name}\"");

    [Fact]
    public void Build_ProvidesTheNamedMarksAndTaggedDressing()
    {
        using var host = Boot();
        var plan = IslandCache.Get(WorldLayout.DefaultSeed);
        foreach (var (name, pose) in plan.Marks)
            Assert.True(Vec3.Distance(Named(name).Transform.Position, pose.Position) < 0.01f, $"{name} is not at its mark");
        Assert.Equal(0f, Named(WorldMarks.AircraftPositionWater).Transform.Position.Y);
        // FreeRoamRig and WorldMarks both expose these two starts, and the values have to stay
        // equal.
        Assert.Equal(FreeRoamRig.MotorBikeStart, WorldMarks.MotorBikeStart);
        Assert.Equal(FreeRoamRig.BicycleStart, WorldMarks.BicycleStart);

        var water = Named(WorldMarks.Water);
        Assert.True(water.CompareTag("Water"));
        Assert.Equal(Layers.NameToIndex("Water"), water.Layer);
        Assert.Equal(0f, water.Transform.Position.Y);
        // the sea is one flat plane at 0, outside the world that re-centres, as wide as the ocean
        Assert.Null(water.Transform.Parent);
        Assert.Equal(0, water.Transform.ChildCount);
        var sea = water.Get<MeshFilter>()!.Mesh!;
        // Vertices are in the mesh's own space. They put the surface at world height 0 only
        // together with the object's height of 0 and its missing parent, both checked above.
        Assert.All(sea.Vertices, v => Assert.Equal(0f, v.Y));
        Assert.True(sea.Bounds.Size.X >= WorldLayout.OceanSize && sea.Bounds.Size.Z >= WorldLayout.OceanSize);
        Assert.NotNull(water.Get<OceanFollower>());

        var trees = Named(WorldMarks.Trees);
        Assert.True(trees.Transform.ChildCount >= 10);
        // (the planted forest draws its patches once it has grown)
        Assert.All(trees.Transform.SelfAndDescendants().Skip(1).Where(t => t.Object.GetInParent<ForestMaker>() == null),
            t => Assert.NotNull(t.Object.Get<MeshRenderer>()));

        // Billboards share their tag with the cones, barrels and benches, so only the name prefix
        // tells them apart for the count.
        var boards = Find.AllWithTag(WorldMarks.PropsTag).Where(o => o.Name.StartsWith("Billboard", StringComparison.Ordinal)).ToList();
        Assert.Equal(WorldLayout.BillboardCount, boards.Count);
        var props = Find.AllWithTag(WorldMarks.PropsTag);
        Assert.All(props, p =>
        {
            // A prop starts with a collider but no rigid body, so it is a solid obstacle that the
            // simulation does not move by itself.
            Assert.NotNull(p.Get<Collider>());
            Assert.Null(p.Get<RigidBody>());
            Assert.NotNull(p.Get<MeshRenderer>());
        });
        Assert.Contains(props, p => p.Name.StartsWith("Cone", StringComparison.Ordinal));
        Assert.Contains(props, p => p.Name.StartsWith("Barrel", StringComparison.Ordinal));
        Assert.Contains(props, p => p.Name.StartsWith("Bench", StringComparison.Ordinal));

        var lights = Find.AllWithTag(WorldMarks.StreetPropsTag);
        Assert.Equal(WorldLayout.StreetLightCount, lights.Count);
        Assert.All(lights, l =>
        {
            Assert.NotNull(l.Get<Collider>());
            // The glow is found by index, so it has to stay the first child of its lamp.
            Assert.NotNull(l.Transform.GetChild(0).Object.Get<MeshRenderer>());
            Assert.Equal("Lamp Glow", l.Transform.GetChild(0).Object.Name);
        });
    }

    [Fact]
    public void Build_WiresTheSeaTriggersAndTheRestartVolume()
    {
        using var host = Boot();
        var triggers = Named(WorldMarks.WaterTriggers).Transform;
        Assert.True(triggers.ChildCount > 4);
        // Every direct child has to be a complete trigger, so anything else parented here fails
        // the test.
        for (int i = 0; i < triggers.ChildCount; i++)
        {
            var o = triggers.GetChild(i).Object;
            Assert.StartsWith(WorldMarks.WaterTriggerPrefix, o.Name);
            Assert.True(o.Get<BoxCollider>() is { IsTrigger: true }, $"{o.Name} has no trigger box");
            Assert.NotNull(o.Get<WaterTrigger>()!.GameOverPanel);
        }

        var restart = Named(WorldMarks.RestartTrigger);
        var box = restart.Get<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        // The top face is the centre height plus half the box's height. This holds while the box
        // has no centre offset and the object is not scaled.
        float top = restart.Transform.Position.Y + box.Size.Y * 0.5f;
        Assert.True(top <= WorldLayout.SeabedDepth - WorldLayout.RestartDepthUnderMap + 0.01f);
        // The completion canvas is known only as the first child of CanvasAll, so the order of
        // those children matters. The trigger must hold that very object, not an equal one.
        var completion = Named("CanvasAll").Transform.GetChild(0).Object;
        Assert.Same(completion, restart.Get<RestartTrigger>()!.ChallengeCompleteCanvas);
    }

    /// <summary>Far from where anything started, so the volumes there have had no reason to be in the physics
    /// world yet: the car must still meet them.</summary>
    [Theory]
    [InlineData(2f, false)]     // dropped into the sea off the south-east coast: drowns
    [InlineData(-62f, true)]    // under the map there, below the sea volumes: the restart volume catches it
    public void PlayerCarFarOffshore_MeetsTheSeaTriggerOrTheRestartVolume(float height, bool restarts)
    {
        using var host = Boot();
        host.Frames(30);
        var car = Find.WithTag("Player")!;
        var restart = Named(WorldMarks.RestartTrigger).Get<RestartTrigger>()!;
        var panel = Named(WaterTrigger.PanelName);
        Vec3 sea = IslandCache.Get(WorldLayout.DefaultSeed).Marks[WorldMarks.AircraftPositionWater].Position;
        car.Transform.Position = new Vec3(sea.X, height, sea.Z);
        // Clears the speed the car had before it was moved, so both cases fall from rest at the
        // chosen spot.
        car.Get<RigidBody>()!.Velocity = Vec3.Zero;
        host.Seconds(restarts ? 4f : 1.5f);
        // The outcomes exclude each other: from 2 the panel shows and nothing restarts, while from
        // -62 the restart fires and the panel stays hidden. The second case thus also shows that
        // the car began below the sea volumes.
        Assert.Equal(restarts, restart.restarted);
        Assert.Equal(!restarts, panel.ActiveSelf);
    }

    [Fact]
    public void StartCar_FullThrottle_DrivesOutOfTownAlongTheRoad()
    {
        using var host = Boot();
        host.Frames(30);
        var plan = IslandCache.Get(WorldLayout.DefaultSeed);
        var car = Find.WithTag("Player")!;
        Vec3 start = car.Transform.Position;
        // The key stays down for the whole run and nothing steers, so the road from the start has
        // to run straight enough for 14 seconds at full throttle.
        host.Input.Press(Roam.Engine.Input.Key.W);
        for (int s = 0; s < 14; s++)
        {
            host.Seconds(1f);
            Vec3 p = car.Transform.Position;
            var (distance, height, road) = plan.Roads.Nearest(p.X, p.Z);
            // Distance is taken from the centre line, so half the road's width is its edge.
            // Checking once a second lets the message say when the car left.
            Assert.True(distance < WorldLayout.RoadWidth * 0.5f, $"after {s + 1} s the car is {distance:0.0} m off {road.Name}");
            Assert.True(MathF.Abs(p.Y - height) < 1.5f, $"after {s + 1} s the car is at {p.Y:0.00} over a road at {height:0.00}");
        }
        // Progress counts along +X only. More than 150 in 14 seconds means an average of about
        // 10.7 a second, so a car that is stuck or heads the wrong way fails.
        Assert.True(car.Transform.Position.X - start.X > 150f, $"the car only got to {car.Transform.Position}");
    }

    [Fact]
    public void StartCar_OnTheTour_TurnsThroughTownAndOutOntoTheRingInItsLane()
    {
        using var host = Boot();
        host.Frame();
        var plan = IslandCache.Get(WorldLayout.DefaultSeed);
        var car = CarPackage.PlayerCar()!;
        var route = IslandTour.Route(plan);
        var driver = new TourDriver(car, route);
        // From here the tour driver supplies the car's controls in place of the keyboard. Passing
        // 800 m within 70 seconds needs an average of about 11.4 m/s, or 41 km/h.
        car.Controls = driver;
        // far enough to take both turns and settle onto the ring
        Assert.True(host.RunUntil(() => driver.Along > 800f, 70f), $"the car got {driver.Along:0} m along, at {car.Speed:0} km/h");
        Assert.True(driver.MostOffLine < 2f, $"the car strayed {driver.MostOffLine:0.0} m from its lane");
        var (_, _, road) = plan.Roads.Nearest(car.Transform.Position.X, car.Transform.Position.Z);
        Assert.Equal(RoadPlanner.RingRoad, road.Name);
    }

    /// <summary>
    /// Casts rays straight down and compares the height they hit with the planned surface, first on
    /// the roads, then on open ground, and last at the runway and helicopter marks.
    /// </summary>
    [Fact]
    public void Colliders_MeetTheDrawnRoadsAndGround()
    {
        using var host = Boot();
        host.Frame();
        var plan = IslandCache.Get(WorldLayout.DefaultSeed);
        Vec3 car = Named(WorldMarks.StartCar).Transform.Position;

        // every 10th centre-line point and both wheel tracks of every road, a little past the point so the ray
        // does not graze a triangle edge
        var misses = new List<string>();
        // Stopping at i + 1 < KerbEnd keeps the next point available for the interpolation. Misses
        // are gathered rather than asserted one by one, so a single run reports their total and
        // the first eight.
        foreach (var road in plan.Roads.All)
            for (int i = 0; i + 1 < road.KerbEnd; i += 10)
                foreach (float o in new[] { -3f, 0f, 3f })
                {
                    Vec3 p = Vec3.Lerp(road[i], road[i + 1], 0.37f) + road.Right(i) * o;
                    // Near the start car a ray from 5 above could land on its body instead of the
                    // road.
                    if (Vec3.Distance(p, car) < 15f) continue;
                    // A ray that hits nothing counts as a miss too, which is why the message
                    // allows for a null collider.
                    if (!Physics.Raycast(p + Vec3.Up * 5f, Vec3.Down, out var hit, 20f) || MathF.Abs(hit.Point.Y - p.Y) > 0.03f)
                        misses.Add($"{road.Name} point {i} offset {o}: collider at {hit.Point.Y:0.000} ({hit.Collider?.Object.Name}), drawn at {p.Y:0.000}");
                }
        Assert.True(misses.Count == 0, $"{misses.Count} misses: " + string.Join("; ", misses.Take(8)));

        // open ground: the collider is the drawn ground
        var rng = new SeededRandom(3);
        // Counts only points that were really compared. The loop runs until 300 pass the filters
        // below, and the fixed seed gives the same points on each run.
        int checkedPoints = 0;
        while (checkedPoints < 300)
        {
            float x = rng.Range(-1000f, 1000f), z = rng.Range(-1000f, 1000f);
            // Leaves out the shore and the surroundings of roads, so that only open ground is
            // compared.
            if (plan.Shape.Inland(x, z) < 20f || plan.RoadProximity.Distance(x, z) < 45f) continue;
            if (!Physics.Raycast(new Vec3(x, 200f, z), Vec3.Down, out var hit, 400f)) continue;
            // The first thing under the ray may be something standing on the ground. Only
            // colliders directly under the terrain object are compared with the terrain's sample.
            if (hit.Collider.Transform.Parent?.Object.Name != WorldMarks.Terrain) continue;
            float drawn = plan.Terrain.Sample(x, z);
            Assert.True(MathF.Abs(hit.Point.Y - drawn) < 0.05f, $"ground at {x:0}, {z:0}: collider {hit.Point.Y:0.00}, drawn {drawn:0.00}");
            checkedPoints++;
        }

        var runway = Named(WorldMarks.AircraftPosition).Transform.Position;
        Assert.True(Physics.Raycast(runway + Vec3.Up * 5f, Vec3.Down, out var r, 20f));
        Assert.Equal(runway.Y, r.Point.Y, 0.02f);
        var pad = Named(WorldMarks.HelicopterPosition).Transform.Position;
        Assert.True(Physics.Raycast(pad + Vec3.Up * 5f, Vec3.Down, out var h, 20f));
        Assert.Equal(pad.Y, h.Point.Y, 0.02f);
    }
}
