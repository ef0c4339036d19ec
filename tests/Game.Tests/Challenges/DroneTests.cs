/*
 * Flies the drone in a bare scene with a large ground box and, for one test, a wall beside it. Rig
 * boots that scene, whose builder creates the drone and fills the Drone property, and then steps
 * time. The tests set the drone's Custom inputs directly and leave them set while time runs, so an
 * input lasts until the test puts it back to 0. They measure hovering, speed, stopping distance,
 * climb and turn rates, the ceiling, and the sparks and sound of scraping.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Challenges;
using Roam.Game.Content.Challenges;
using Roam.Game.Platform;

namespace Roam.Game.Tests.Challenges;

public class DroneTests
{
    sealed class Rig : IDisposable
    {
        public HeadlessHost Host { get; }
        /// <summary>
        /// Filled by Build, which runs while the constructor boots the scene, so it is set before a
        /// test can read it.
        /// </summary>
        public DroneMovement Drone { get; private set; } = null!;
        public RigidBody Body => Drone.Body!;

        public Rig(bool wall = false)
        {
            // A frame is 0.02 s, so one second is 50 frames; the spark counts below depend on it.
            Host = new HeadlessHost(new BuildList().Add("Air", _ => Build(wall))) { FrameTime = 0.02f };
            Host.Boot("Air");
            Host.Frames(2);
        }

        void Build(bool wall)
        {
            var ground = new SceneObject("Ground");
            var g = ground.Add<BoxCollider>();
            g.Size = new Vec3(4000f, 1f, 4000f);
            // Half the box's height down, which puts its top face at y = 0, so a height is simply
            // the body's Y.
            g.Center = new Vec3(0f, -0.5f, 0f);
            if (wall)
            {
                var w = new SceneObject("Wall");
                // The box is 0.4 m thick and centred at x = 0.5, so the face towards the drone is
                // at x = 0.3. It runs 200 m along Z, leaving room to scrape forward.
                w.Transform.Position = new Vec3(0.5f, 10f, 0f);
                w.Add<BoxCollider>().Size = new Vec3(0.4f, 20f, 200f);
            }
            var built = DroneBuilder.Build(new SceneObject("Drones"));
            built.Drone.Transform.Position = new Vec3(0f, 10f, 0f);
            Drone = built.Drone.Get<DroneMovement>()!;
        }

        public float Seconds(float s)
        {
            Host.Seconds(s);
            // Hands the time back so that a loop can step and add it up in one expression.
            return s;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Released_HoversInPlace()
    {
        using var rig = new Rig();
        Vec3 start = rig.Body.Position;
        rig.Seconds(10f);
        Assert.True(Vec3.Distance(start, rig.Body.Position) < 0.3f, $"drifted {Vec3.Distance(start, rig.Body.Position):F2} m");
    }

    [Fact]
    public void Forward_ReachesTenInTwoToFourSecondsTopsAt15AndStopsWithin25m()
    {
        using var rig = new Rig();
        rig.Drone.CustomForward = 1f;
        // Counts the time to 10 m/s in single frames; the 10 s limit stops the loop if the drone
        // never gets there.
        float t = 0f;
        while (rig.Body.Velocity.Length < 10f && t < 10f) t += rig.Seconds(0.02f);
        Assert.InRange(t, 2f, 4f);
        rig.Seconds(8f);
        // The drone should have levelled off by now, so the speed is held to its top value and no
        // longer to its acceleration.
        Assert.InRange(rig.Body.Velocity.Length, 14f, 15.2f);
        rig.Drone.CustomForward = 0f;
        Vec3 from = rig.Body.Position;
        rig.Seconds(5f);
        Assert.True(rig.Body.Velocity.Length < 0.1f);
        Assert.True(Vec3.Distance(from, rig.Body.Position) < 25f);
    }

    [Theory]
    // input, axis, low, high (m/s or degrees/s)
    [InlineData("up", 3f, 5f)]
    [InlineData("down", 2f, 4f)]
    [InlineData("yaw", 60f, 120f)]
    [InlineData("both", -0.01f, 0.01f)] // up and down together cancel
    public void Rates_AreInTheirBands(string input, float low, float high)
    {
        using var rig = new Rig();
        switch (input)
        {
            case "up": rig.Drone.CustomUp = 1f; break;
            case "down": rig.Drone.CustomDown = 1f; break;
            case "yaw": rig.Drone.CustomRotateRight = 1f; break;
            default: rig.Drone.CustomUp = rig.Drone.CustomDown = 1f; break;
        }
        float y0 = rig.Body.Position.Y, yaw0 = rig.Drone.Transform.EulerAngles.Y;
        rig.Seconds(1f);
        // Both readings are taken again after the first second, so that the rate covers the next
        // second only and leaves out the build-up of speed.
        y0 = rig.Body.Position.Y;
        yaw0 = rig.Drone.Transform.EulerAngles.Y;
        rig.Seconds(1f);
        // A turn may cross 360 degrees, so the difference is wrapped: from 350 to 80 is 90, not
        // -270. Climb and descent are both compared as positive speeds.
        float rate = input == "yaw" ? MathX.DeltaAngle(yaw0, rig.Drone.Transform.EulerAngles.Y) : MathF.Abs(rig.Body.Position.Y - y0);
        // With both inputs held the sign is kept, so a slow drift either way falls outside the
        // band.
        if (input == "both") rate = rig.Body.Position.Y - y0;
        Assert.InRange(rate, low, high);
    }

    [Fact]
    public void Climbing_StopsAtTheCeilingAboveTheGround()
    {
        using var rig = new Rig();
        rig.Drone.CustomUp = 1f;
        rig.Seconds(40f);
        Assert.InRange(rig.Body.Position.Y, rig.Drone.Ceiling - 1f, rig.Drone.Ceiling + 0.5f);
        rig.Seconds(5f);
        // Five more seconds with the input still held show that the height is kept, and was not
        // just passed through at the moment of the first check.
        Assert.InRange(rig.Body.Position.Y, rig.Drone.Ceiling - 1f, rig.Drone.Ceiling + 0.5f);
        rig.Drone.CustomUp = 0f;
        rig.Drone.CustomDown = 1f;
        rig.Seconds(2f);
        Assert.True(rig.Body.Position.Y < rig.Drone.Ceiling - 3f, "it cannot descend from the ceiling");
    }

    [Fact]
    public void Scraping_ALongWallMakesSparksThatLastASecond()
    {
        using var rig = new Rig(wall: true);
        var collision = rig.Drone.Get<DroneCollision>()!;
        rig.Drone.CustomRight = 1f;
        // Gives the drone time to slide against the wall before the count starts, so the next
        // second is all scraping.
        rig.Seconds(0.6f);
        rig.Drone.CustomForward = 1f;
        int before = collision.SparksMade;
        rig.Seconds(1f);
        int made = collision.SparksMade - before;
        // One second is 50 frames, so 35 to 55 means about one spark a frame, with room for a few
        // frames without contact.
        Assert.InRange(made, 35, 55);
        int alive = 0;
        foreach (var o in Runtime.Current.AllObjects)
        {
            if (o.Name != "sparks(Clone)" || o.IsDestroyed) continue;
            alive++;
            Assert.Equal(rig.Drone.Transform.LocalScale * 2f, o.Transform.LocalScale);
        }
        // Sparks last about a second, so those alive now should be close to the number made in the
        // last second.
        Assert.InRange(alive, 35, 55);
        Assert.True(collision.Scrape!.IsPlaying);
        rig.Drone.CustomRight = 0f;
        rig.Drone.CustomLeft = 1f;
        // Longer than a spark's life, so those made at the wall should be gone. The few allowed
        // are for contact that lasted a moment after the turn away.
        rig.Seconds(1.2f);
        Assert.False(collision.Scrape.IsPlaying);
        alive = 0;
        foreach (var o in Runtime.Current.AllObjects)
            if (o.Name == "sparks(Clone)" && !o.IsDestroyed) alive++;
        Assert.True(alive < 5, $"{alive} sparks older than a second");
        Assert.True(Vec3.Angle(rig.Drone.Transform.Up, Vec3.Up) < 1f, "level again");
    }
}
