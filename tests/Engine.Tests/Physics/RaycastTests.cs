/*
 * Casts rays into small scenes built in a fresh PhysicsRig and checks what comes back: nearest
 * hit, layer and trigger filters, batches, terrain and mesh surfaces, and the layer collision
 * matrix. Shapes stand at distances that leave one right answer, so most checks compare a
 * collider's name or instance. In the first class Wall puts a box across the z axis and Hit casts
 * along that axis and returns a name. The PhysicsApi alias is needed because inside this namespace
 * the bare name Physics means the namespace, not the class.
 */
using Roam.Engine.Core;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using PhysicsApi = Roam.Engine.Physics.Physics;

namespace Roam.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The wall is 1 m thick and centred on z, so a ray from the origin meets it at z - 0.5: a wall
    /// at 3 is hit at 2.5. It spans x from -2 to 2 and y from 0 to 2 and has no body, which makes
    /// it fixed.
    /// </summary>
    static BoxCollider Wall(string name, float z, int layer = Layers.Default, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vec3(0, 1, z);
        var c = o.Add<BoxCollider>();
        c.Size = new Vec3(4, 2, 1);
        c.IsTrigger = trigger;
        return c;
    }

    [Fact]
    public void Raycast_ReportsNearestHitWithPointNormalDistanceColliderAndBody()
    {
        using var rig = new PhysicsRig();
        // A 2 m cube centred at z = 5 has its front face at z = 4, which gives the distance and
        // hit point below. No step is run, so the query must see colliders as soon as they are
        // added.
        var near = rig.Box(new Vec3(0, 1, 5), new Vec3(2, 2, 2), name: "Near");
        near.UseGravity = false;
        Wall("Far", 10f);
        Assert.True(PhysicsApi.Raycast(new Vec3(0.5f, 1, 0), Vec3.Forward, out var hit));
        Assert.Same(near.Object.Get<BoxCollider>(), hit.Collider);
        Assert.Same(near, hit.Body);
        Assert.Equal(4f, hit.Distance, 3);
        Assert.True(Vec3.Distance(hit.Point, new Vec3(0.5f, 1, 4)) < 1e-3f);
        // The normal points back at the ray's origin, out of the face that was hit.
        Assert.True(Vec3.Dot(hit.Normal, Vec3.Back) > 0.999f);
        // The limit of 3.9 ends just short of the face at 4, so the same ray now misses.
        Assert.False(PhysicsApi.Raycast(new Vec3(0.5f, 1, 0), Vec3.Forward, out _, maxDistance: 3.9f));
        Assert.False(PhysicsApi.Raycast(new Vec3(0.5f, 1, 0), Vec3.Back, out _));
    }

    [Fact]
    public void Raycast_MaskAndInsideStart_SkipWhatTheyShould()
    {
        using var rig = new PhysicsRig();
        Wall("Water", 3f, Layers.Water);
        Wall("Hidden", 4f, Layers.IgnoreRaycast);
        var wall = Wall("Stone", 6f);
        Assert.Equal("Water", Hit(new Vec3(0, 1, 0), null));
        // With Water masked out the next wall along is Hidden, yet Stone is reported: the default
        // mask leaves out IgnoreRaycast as well. The next check uses the full mask to show that
        // Hidden really is in the way.
        Assert.Equal("Stone", Hit(new Vec3(0, 1, 0), LayerMask.DefaultRaycast.Without(Layers.Water)));
        Assert.Equal("Hidden", Hit(new Vec3(0, 1, 0), LayerMask.All.Without(Layers.Water)));
        Assert.Equal("", Hit(new Vec3(0, 1, 0), LayerMask.Of("UI")));
        // a ray from inside the stone wall does not see it
        Assert.Equal("", Hit(new Vec3(0, 1, 6), null));
        var all = new List<RaycastHit>();
        // Hidden is missing for the same reason, and the hits are expected in order of distance.
        Assert.Equal(2, PhysicsApi.RaycastAll(new Vec3(0, 1, 0), Vec3.Forward, all));
        Assert.Equal(["Water", "Stone"], all.Select(h => h.Collider.Name));
        _ = wall;
    }

    [Fact]
    public void RaycastBatch_FixedMovingOrBoth_MatchesOneRaycastPerRay()
    {
        using var rig = new PhysicsRig();
        // The car's front face is at z = 4 and the far wall's at z = 8.5. The body named Own
        // reaches from z = -2 to 2, so the rays from x = 0.5 start inside it and must not report
        // it.
        var car = rig.Box(new Vec3(0, 1, 5), new Vec3(2, 2, 2), name: "Car");
        car.UseGravity = false;
        var own = rig.Box(new Vec3(0, 1, 0), new Vec3(2, 2, 4), name: "Own");
        own.UseGravity = false;
        // Moved to x = 6, the wall is clear of the rays at x = 0.5 and in the path of the second
        // ray alone.
        Wall("Near", 3f).Transform.Position = new Vec3(6, 1, 3);
        Wall("Far", 9f);
        rig.Steps(1);
        RayRequest[] rays =
        [
            new(new Vec3(0.5f, 1, 0), Vec3.Forward, 20f), // from inside its own body: the car, then the far wall
            new(new Vec3(6, 1, 0), Vec3.Forward, 20f), // the near wall only
            new(new Vec3(0.5f, 1, 0), Vec3.Back, 20f), // nothing
            new(new Vec3(0.5f, 1, 0), Vec3.Forward, 3.5f), // the car is out of reach
            new(new Vec3(0.5f, 1, 0), Vec3.Zero, 20f), // no direction: casts nothing
        ];
        var hits = new RaycastHit[rays.Length];
        var found = new bool[rays.Length];
        // The single cast serves as the reference for the batch, once for each choice of bodies.
        foreach (var bodies in new[] { QueryBodies.Fixed, QueryBodies.Moving, QueryBodies.All })
        {
            PhysicsApi.RaycastBatch(rays, hits, found, LayerMask.DefaultRaycast, QueryTriggers.Ignore, bodies);
            for (int i = 0; i < rays.Length; i++)
            {
                bool one = PhysicsApi.Raycast(rays[i].Origin, rays[i].Direction, out var hit, rays[i].MaxDistance,
                    LayerMask.DefaultRaycast, QueryTriggers.Ignore, bodies);
                Assert.Equal(one, found[i]);
                // When both report a miss there is no hit to compare, so the contents of hits[i]
                // are left unchecked.
                if (!one) continue;
                Assert.Same(hit.Collider, hits[i].Collider);
                Assert.Equal(hit.Distance, hits[i].Distance, 4);
                Assert.True(Vec3.Distance(hit.Normal, hits[i].Normal) < 1e-4f);
            }
        }
        Assert.Equal(["Far", "Near", ""], Names(QueryBodies.Fixed));
        Assert.Equal(["Car", "", ""], Names(QueryBodies.Moving));
        Assert.Equal(["Car", "Near", ""], Names(QueryBodies.All));

        // Casts the batch again and names the first three results. The arrays are shared between
        // calls, so found decides whether an entry counts; a miss becomes an empty name.
        string[] Names(QueryBodies bodies)
        {
            PhysicsApi.RaycastBatch(rays, hits, found, LayerMask.DefaultRaycast, QueryTriggers.Ignore, bodies);
            return [.. Enumerable.Range(0, 3).Select(i => found[i] ? hits[i].Collider.Name : "")];
        }
    }

    [Fact]
    public void Raycast_TriggerVolumes_IgnoredUnlessAskedFor()
    {
        using var rig = new PhysicsRig();
        Wall("Zone", 3f, trigger: true);
        Wall("Stone", 6f);
        Assert.Equal("Stone", Hit(new Vec3(0, 1, 0), null));
        Assert.Equal("Zone", Hit(new Vec3(0, 1, 0), null, QueryTriggers.Collide));
        // Hit passes UseGlobal unless told otherwise, so this switch changes its answer from Stone
        // to Zone, while an explicit Ignore still wins over it.
        PhysicsApi.QueriesHitTriggers = true;
        Assert.Equal("Zone", Hit(new Vec3(0, 1, 0), null));
        Assert.Equal("Stone", Hit(new Vec3(0, 1, 0), null, QueryTriggers.Ignore));
    }

    [Fact]
    public void Raycast_TerrainAndMesh_HitTheSurface()
    {
        using var rig = new PhysicsRig();
        var t = new SceneObject("Terrain");
        t.Transform.Position = new Vec3(-10, 0, -10);
        var terrain = t.Add<TerrainCollider>();
        var h = new float[21 * 21];
        // The heights form a plane, so interpolation between samples is exact however a cell is
        // split. World (2.5, 3.5) is local (12.5, 13.5), giving 1.25 + 0.675 = 1.925.
        for (int j = 0; j < 21; j++)
            for (int i = 0; i < 21; i++) h[j * 21 + i] = 0.1f * i + 0.05f * j;
        terrain.SetHeights(21, 21, 1f, h);
        Assert.True(PhysicsApi.Raycast(new Vec3(2.5f, 50, 3.5f), Vec3.Down, out var hit), "terrain");
        Assert.Same(terrain, hit.Collider);
        Assert.Equal(terrain.HeightAt(12.5f, 13.5f), hit.Point.Y, 3);
        Assert.Equal(0.1f * 12.5f + 0.05f * 13.5f, hit.Point.Y, 3);
        Assert.True(hit.Normal.Y > 0.9f);

        var ramp = new SceneObject("Ramp");
        ramp.Transform.Position = new Vec3(30, 0, 0);
        ramp.Transform.LocalScale = new Vec3(2, 2, 2);
        var mesh = ramp.Add<MeshCollider>();
        // The ramp rises 1 in 4 along z, and the scale of 2 keeps that slope. At world z = 3 the
        // local z is 1.5, the local height 0.375 and the world height 0.75. The winding makes both
        // triangles face up.
        mesh.SetMesh([new(0, 0, 0), new(0, 1, 4), new(4, 0, 0), new(4, 1, 4)], [0, 1, 2, 2, 1, 3]);
        Assert.True(PhysicsApi.Raycast(new Vec3(33, 10, 3), Vec3.Down, out hit), "mesh");
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(0.75f, hit.Point.Y, 3);
        // triangles are one-sided: from below the ramp is not there
        Assert.False(PhysicsApi.Raycast(new Vec3(33, -10, 3), Vec3.Up, out _));
    }

    /// <summary>
    /// A miss gives an empty string, so one equality check covers both outcomes.
    /// </summary>
    static string Hit(Vec3 origin, LayerMask? mask, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        PhysicsApi.Raycast(origin, Vec3.Forward, out var hit, 100f, mask, triggers) ? hit.Collider.Name : "";
}

public class LayerTests
{
    /// <summary>
    /// The racer's top is at y = 1, so a unit box resting on it has its centre at 1.5; one that
    /// passes through lands on the ground at 0.5.
    /// </summary>
    [Theory]
    // (does the matrix let "IgnoreCollision" meet the racers' layer, where the dropped box ends up)
    [InlineData(true, 1.5f)]
    [InlineData(false, 0.5f)]
    public void IgnoreCollisionBody_PassesThroughRacersWhenTheMatrixSaysSo(bool collide, float restY)
    {
        using var rig = new PhysicsRig();
        const int racers = 9;
        Layers.Define(racers, "Racer");
        rig.Ground();
        // The mass of 1000 keeps the racer from being shifted by the box that lands on it.
        var racer = rig.Box(new Vec3(0, 0.5f, 0), new Vec3(3, 1, 3), 1000f, "Racer");
        racer.Object.Layer = racers;
        var ghost = rig.Box(new Vec3(0, 3, 0), name: "Ghost");
        ghost.Object.Layer = Layers.IgnoreCollision;
        Roam.Engine.Physics.Physics.SetLayerCollision("IgnoreCollision", "Racer", collide);
        rig.Seconds(2f);
        Assert.Equal(restY, ghost.Transform.Position.Y, 1);
        Assert.InRange(racer.Transform.Position.Y, 0.45f, 0.55f);
    }
}

public class RayIndexTests
{
    [Fact]
    public void ShortRays_ThroughTheGrid_AgreeWithLongRaysThroughTheTree()
    {
        using var rig = new PhysicsRig();
        // The fixed seed gives the same scene and rays in each run. Adding or reordering a draw
        // changes everything drawn after it.
        var rnd = new SeededRandom(5);
        for (int i = 0; i < 30; i++)
        {
            var o = new SceneObject("Thing " + i);
            o.Transform.Position = new Vec3(rnd.Range(-20f, 20f), rnd.Range(0f, 4f), rnd.Range(-20f, 20f));
            o.Transform.Rotation = Quat.Euler(rnd.Range(0f, 360f), rnd.Range(0f, 360f), rnd.Range(0f, 360f));
            switch (i % 3)
            {
                case 0: o.Add<BoxCollider>().Size = new Vec3(rnd.Range(0.5f, 3f), rnd.Range(0.5f, 3f), rnd.Range(0.5f, 3f)); break;
                case 1: o.Add<SphereCollider>().Radius = rnd.Range(0.3f, 1.5f); break;
                default: o.Add<CapsuleCollider>().Height = 2.5f; break;
            }
            // Steps of four against a cycle of three spread the bodies over boxes, spheres and
            // capsules.
            if (i % 4 == 0) o.Add<RigidBody>().UseGravity = false;
        }
        var terrain = new SceneObject("Terrain");
        terrain.Transform.Position = new Vec3(-30, -2, -30);
        var h = new float[31 * 31];
        for (int k = 0; k < h.Length; k++) h[k] = rnd.Range(0f, 1.5f);
        terrain.Add<TerrainCollider>().SetHeights(31, 31, 2f, h);
        rig.Steps(1);

        int hits = 0;
        for (int i = 0; i < 400; i++)
        {
            var from = new Vec3(rnd.Range(-25f, 25f), rnd.Range(-1f, 6f), rnd.Range(-25f, 25f));
            var dir = new Vec3(rnd.Range(-1f, 1f), rnd.Range(-1f, 0.3f), rnd.Range(-1f, 1f)).Normalized;
            bool shortHit = Roam.Engine.Physics.Physics.Raycast(from, dir, out var a, 20f);
            // The unlimited ray can hit beyond 20 m, where the short one cannot reach, so such a
            // hit counts as a miss.
            bool longHit = Roam.Engine.Physics.Physics.Raycast(from, dir, out var b) && b.Distance < 20f;
            Assert.Equal(longHit, shortHit);
            if (!shortHit) continue;
            hits++;
            Assert.Same(b.Collider, a.Collider);
            Assert.Equal(b.Distance, a.Distance, 2);
            Assert.True(Vec3.Dot(a.Normal, b.Normal) > 0.99f, $"{a.Normal} vs {b.Normal} on {a.Collider.Name}");
        }
        // Two rays that both miss agree trivially; this makes sure enough of the 400 really
        // compared a hit.
        Assert.True(hits > 100);
    }

    [Fact]
    public void ShortRay_ShapeAddedThenMovedWhereItLooked_SeesEachChange()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var over = new Vec3(40f, 3f, 40f);
        Assert.True(Roam.Engine.Physics.Physics.Raycast(over, Vec3.Down, out var hit, 5f));
        Assert.Equal("Ground", hit.Collider.Name);

        // a post put up just where the last ray looked
        var post = new SceneObject("Post");
        post.Transform.Position = new Vec3(40f, 1f, 40f);
        post.Add<BoxCollider>().Size = new Vec3(1f, 2f, 1f);
        // No step runs between adding the post and this ray, so an answer kept from the previous
        // cast would still say Ground. The post's top is at y = 2, 1 m below the ray's start.
        Assert.True(Roam.Engine.Physics.Physics.Raycast(over, Vec3.Down, out hit, 5f));
        Assert.Equal("Post", hit.Collider.Name);
        Assert.Equal(1f, hit.Distance, 3);

        // moved on: the ground shows again where it stood, and the post where it went
        post.Transform.Position = new Vec3(60f, 1f, 40f);
        // Unlike the added shape, the moved one is looked for after a step.
        rig.Steps(1);
        Assert.True(Roam.Engine.Physics.Physics.Raycast(over, Vec3.Down, out hit, 5f));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.True(Roam.Engine.Physics.Physics.Raycast(new Vec3(60f, 3f, 40f), Vec3.Down, out hit, 5f));
        Assert.Equal("Post", hit.Collider.Name);
    }
}
