using Roam.Engine.Core;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Testing;
using PhysicsApi = Roam.Engine.Physics.Physics;

namespace Roam.Engine.Tests.Physics;

/// <summary>Fixed shapes far from every moving body wait outside the physics engine until something comes near:
/// nothing may notice. These place things hundreds of metres from where anything started.</summary>
public class FarFixedShapesTests
{
    /// <summary>A 1 km square of ground in 10 m cells with its corner at the origin, rising 1 m per 100 m along z.</summary>
    static TerrainCollider WideTerrain()
    {
        var o = new SceneObject("Terrain");
        var t = o.Add<TerrainCollider>();
        const int n = 101;
        var h = new float[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++) h[j * n + i] = 0.1f * j;
        t.SetHeights(n, n, 10f, h);
        return t;
    }

    static SceneObject Post(string name, Vec3 at, bool trigger = false, float width = 4f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var c = o.Add<BoxCollider>();
        c.Size = new Vec3(4f, 6f, width);
        c.IsTrigger = trigger;
        return o;
    }

    sealed class Ear : Behaviour
    {
        public readonly List<string> Heard = new();

        protected internal override void OnTriggerEnter(Collider other) => Heard.Add($"enter:{other.Name}");
        protected internal override void OnContactEnter(Contact c) => Heard.Add($"touch:{c.Collider.Name}");
    }

    [Theory]
    [InlineData(703f, 60f, 404f, 0f, -1f, 0f, 100f, 55.96f, "Terrain")]                       // short, far from the start
    [InlineData(903f, 500f, 897f, 0f, -1f, 0f, float.PositiveInfinity, 491.03f, "Terrain")]    // endless, from high up
    [InlineData(5f, 8f, 505f, 1f, 0f, 0f, 2000f, 593f, "Post")]                             // along the ground to a post
    [InlineData(10f, 30f, 10f, 0.6f, -0.2f, 0.6f, 3000f, -1f, "Terrain")]                    // slanting down across it
    public void Ray_NoBodyEverNear_HitsTheFixedShapes(float ox, float oy, float oz, float dx, float dy, float dz,
        float max, float expectDistance, string expect)
    {
        using var rig = new PhysicsRig();
        WideTerrain();
        Post("Post", new Vec3(600f, 8f, 505f));
        var dir = new Vec3(dx, dy, dz);
        Assert.True(PhysicsApi.Raycast(new Vec3(ox, oy, oz), dir, out var hit, max), expect);
        Assert.Equal(expect, hit.Collider.Name);
        if (expectDistance >= 0f) Assert.Equal(expectDistance, hit.Distance, 1);
        // the ground there is where the heights say it is
        if (expect == "Terrain") Assert.Equal(0.01f * hit.Point.Z, hit.Point.Y, 2);

        var all = new List<RaycastHit>();
        Assert.True(PhysicsApi.RaycastAll(new Vec3(ox, oy, oz), dir, all, max) >= 1);
        Assert.Equal(expect, all[0].Collider.Name);
    }

    [Fact]
    public void FastBall_AcrossWideTerrain_RollsOnTheGround_AndStopsAtAFarWall()
    {
        using var rig = new PhysicsRig();
        WideTerrain();
        var post = Post("Wall", new Vec3(380f, 7f, 495f), width: 20f);
        var ball = rig.Ball(new Vec3(20f, 5.6f, 500f));
        var ear = ball.Object.Add<Ear>();
        rig.Seconds(0.5f);
        ball.Velocity = new Vec3(60f, 0f, 0f);
        float lowest = float.PositiveInfinity;
        int hops = 0;
        for (int i = 0; i < 700; i++)
        {
            rig.Steps(1);
            lowest = MathF.Min(lowest, ball.Position.Y - 0.01f * ball.Position.Z);
            if (MathF.Abs(ball.Velocity.Y) > 0.5f && ball.Position.X < 370f) hops++;
        }
        // rolling on the slope, never sinking through it, and hopping at the triangles' edges no more than when
        // the ground was there before the ball (with the ground's triangles made after the ball it hops 173 times)
        Assert.InRange(lowest, 0.3f, 0.6f);
        Assert.InRange(hops, 0, 90);
        Assert.Contains("touch:Wall", ear.Heard);
        Assert.True(ball.Position.X < post.Transform.Position.X - 2f, $"ball at {ball.Position}");
    }

    [Fact]
    public void BodyPlacedFarAway_RestsOnTheGroundThere_AndAFarTriggerHearsABodyFlyingIn()
    {
        using var rig = new PhysicsRig();
        WideTerrain();
        var gate = Post("Gate", new Vec3(800f, 20f, 200f), trigger: true);
        var gateEar = gate.Add<Ear>();
        var ball = rig.Ball(new Vec3(20f, 1f, 20f));
        rig.Seconds(0.5f);
        ball.Transform.Position = new Vec3(900f, 10f, 900f);
        rig.Seconds(2f);
        Assert.Equal(9.5f, ball.Position.Y, 1);

        ball.Transform.Position = new Vec3(100f, 20f, 200f);
        ball.UseGravity = false;
        ball.Velocity = new Vec3(90f, 0f, 0f);
        rig.Seconds(9f);
        Assert.Equal(["enter:Ball"], gateEar.Heard);
    }

    [Fact]
    public void WaitingShapes_AllGoInWithinSeconds_SoLaterStepsAllocateNothing()
    {
        using var rig = new PhysicsRig();
        WideTerrain();
        var ball = rig.Ball(new Vec3(20f, 8f, 500f));
        ball.UseGravity = false;
        rig.Seconds(4f);
        // gliding over ground no body has been near, casting rays ahead as a sensor would
        ball.Velocity = new Vec3(30f, 0f, 0f);
        // the quietest of three stretches: one-off runtime work may land in any one of them, a per-step
        // allocation shows in all three
        long quietest = long.MaxValue;
        for (int stretch = 0; stretch < 3; stretch++)
        {
            long before = ThreadAllocations.Start();
            for (int i = 0; i < 100; i++)
            {
                PhysicsApi.Raycast(ball.Position, new Vec3(1f, -0.2f, 0.3f), out _, 40f);
                rig.Steps(1);
            }
            quietest = Math.Min(quietest, ThreadAllocations.Since(before));
        }
        Assert.Equal(0, quietest);
        Assert.True(ball.Position.X > 100f, $"ball at {ball.Position}");
    }

    [Fact]
    public void LoadAllFixedShapes_ThenGlidingOverFarGround_AllocatesNothingFromTheNextSteps()
    {
        using var rig = new PhysicsRig();
        WideTerrain();
        var ball = rig.Ball(new Vec3(20f, 8f, 500f));
        ball.UseGravity = false;
        rig.Steps(1);
        PhysicsApi.LoadAllFixedShapes();
        // the bodies' one renewal after the load
        rig.Steps(2);
        ball.Velocity = new Vec3(30f, 0f, 0f);
        long before = ThreadAllocations.Start();
        for (int i = 0; i < 100; i++)
        {
            Assert.True(PhysicsApi.Raycast(ball.Position + new Vec3(0f, 20f, 300f), Vec3.Down, out _, 60f));
            rig.Steps(1);
        }
        Assert.Equal(0, ThreadAllocations.Since(before));
    }

    [Fact]
    public void FixedColliderMovedOrRemoved_BeforeAnythingCameNear_RaysFollowIt()
    {
        using var rig = new PhysicsRig();
        var post = Post("Post", new Vec3(600f, 0f, 600f));
        rig.Steps(1);
        post.Transform.Position = new Vec3(-600f, 0f, 600f);
        rig.Steps(1);
        Assert.False(PhysicsApi.Raycast(new Vec3(600f, 20f, 600f), Vec3.Down, out _, 50f));
        Assert.True(PhysicsApi.Raycast(new Vec3(-600f, 20f, 600f), Vec3.Down, out var hit, 50f));
        Assert.Equal(17f, hit.Distance, 3);

        var other = Post("Other", new Vec3(0f, 0f, -700f));
        rig.Steps(1);
        other.Get<BoxCollider>()!.Enabled = false;
        Assert.False(PhysicsApi.Raycast(new Vec3(0f, 20f, -700f), Vec3.Down, out _, 50f));
    }
}
