/*
 * Checks what OpponentControl notices through the physics scene and how it reacts: sensor flags,
 * avoidance steering, overtaking and brake zones. Driver builds the AI racer and Block puts a
 * wall, another racer or a trigger volume at a chosen spot. A test then advances frames so the
 * sensors run, and reads the resulting state. Statistics on an object is what separates a racer,
 * which may be overtaken or avoided, from a plain obstacle.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Platform;
using Roam.Game.Race;
using Roam.Game.Racers;
using static Roam.Game.Racers.OpponentControl;

namespace Roam.Game.Tests.Racers;

/// <summary>An AI racer at the origin facing +z, among walls, other racers and trigger volumes.</summary>
public class OpponentSensorTests
{
    /// <summary>
    /// Frames last 0.02 s, so a test that asks for 4.8 seconds runs about 240 of them.
    /// </summary>
    static HeadlessHost Host() =>
        new HeadlessHost(new BuildList().Add("Race", _ => { })) { FrameTime = 0.02f }.Boot("Race");

    /// <summary>
    /// The body is kinematic, so neither gravity nor contacts move it and the racer stays where the
    /// test puts it.
    /// </summary>
    static OpponentControl Driver()
    {
        var o = new SceneObject("AI");
        o.Add<BoxCollider>().Size = new Vec3(1.8f, 1.2f, 4f);
        var body = o.Add<RigidBody>();
        body.IsKinematic = true;
        o.Add<Statistics>();
        return o.Add<OpponentControl>();
    }

    /// <summary>
    /// With racer set, the object gets Statistics and counts as a competitor. The default box
    /// equals the driver's: it reaches 0.9 m to each side and 2 m to front and back, which fixes
    /// the distances used in the tests.
    /// </summary>
    static SceneObject Block(string name, Vec3 at, bool racer, Vec3? size = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Add<BoxCollider>().Size = size ?? new Vec3(1.8f, 1.2f, 4f);
        if (racer) o.Add<Statistics>();
        return o;
    }

    /// <summary>
    /// The near face of the wall is at z = 11.5, within reach of the forward rays. Without
    /// Statistics it blocks the front but causes neither overtaking nor avoidance.
    /// </summary>
    [Fact]
    public void Sensors_WallAhead_SetsFrontWithoutOvertakingOrAvoiding()
    {
        using var host = Host();
        var ai = Driver();
        Block("Wall", new Vec3(0, 0, 12), racer: false, size: new Vec3(20, 3, 1));
        host.Frame();
        Assert.True(ai.somethingFront);
        Assert.Equal(AiState.FollowingPath, ai.aiState);
        Assert.Equal(0f, ai.avoidanceSteer);
    }

    /// <summary>
    /// Reach is decided by the near face, not the centre. A racer at x = 2.2 has its side at 1.3
    /// and is seen; at x = 4.5 its side is at 3.6 and is missed. At z = 25 its tail is at 23, past
    /// the forward rays.
    /// </summary>
    [Theory]
    [InlineData(0f, 12f, true, false, false, 0f)] // a racer ahead: overtake it
    [InlineData(0f, 25f, false, false, false, 0f)] // beyond the 18 m forward rays
    [InlineData(2.2f, 0f, false, true, false, -0.05f)] // a racer on the right: steer left by half the sensitivity
    [InlineData(-2.2f, 0f, false, false, true, 0.05f)]
    [InlineData(3.5f, 3f, false, true, false, -0.05f)] // the angled ray (8 m at 30 degrees)
    [InlineData(4.5f, 0f, false, false, false, 0f)] // beyond the 2.5 m side ray
    public void Sensors_RacerAround_OvertakesOrSteersAway(float x, float z, bool overtaking, bool right, bool left, float avoid)
    {
        using var host = Host();
        var ai = Driver();
        var other = Block("Racer", new Vec3(x, 0, z), racer: true);
        host.Frame();
        Assert.Equal(overtaking, ai.aiState == AiState.Overtaking);
        if (overtaking) Assert.Same(other.Transform, ai.overtakeTarget);
        Assert.Equal((right, left), (ai.somethingRight, ai.somethingLeft));
        Assert.Equal(avoid, ai.avoidanceSteer, 4);
    }

    /// <summary>
    /// Each racer sees the other 2.2 m away and gets 0.05 of avoidance, which enters the steering
    /// twice and makes 0.1, with opposite signs for the two.
    /// </summary>
    [Fact]
    public void Sensors_TwoRacersSideBySide_EachSteersAwayByATenth()
    {
        using var host = Host();
        var a = Driver();
        var b = Driver();
        b.Transform.Position = new Vec3(2.2f, 0, 0);
        // Each target lies straight ahead of its own racer, so the bearing adds no steering. At 50
        // m it is also far outside the sensors' range.
        a.stats!.target = Block("TargetA", new Vec3(0, 0, 50), racer: false, size: new Vec3(0.1f, 0.1f, 0.1f)).Transform;
        b.stats!.target = Block("TargetB", new Vec3(2.2f, 0, 50), racer: false, size: new Vec3(0.1f, 0.1f, 0.1f)).Transform;
        foreach (var ai in new[] { a, b })
        {
            ai.maxWanderDistance = 0f;
            ai.topSpeed = 100f;
        }
        // The frame fills avoidanceSteer; the NavigateAI calls after it turn that into steering,
        // so the order matters.
        host.Frame();
        a.NavigateAI();
        b.NavigateAI();
        Assert.Equal(-0.1f, a.inputs.steerInput, 3);
        Assert.Equal(0.1f, b.inputs.steerInput, 3);
    }

    [Fact]
    public void Sensors_CarsOfThePackageSideBySide_SeeEachOtherButNeverTheirOwnBody()
    {
        using var host = Host();
        OpponentControl Car(float x)
        {
            var o = new SceneObject("Car");
            o.Transform.Position = new Vec3(x, 0, 0);
            CarFactory.Build(o, CarTuning.Sports);
            // The factory has already added the body, so it is fetched here rather than added
            // again. Kinematic keeps the car from dropping or rolling during the frame.
            o.Get<RigidBody>()!.IsKinematic = true;
            o.Add<Statistics>();
            var ai = o.Add<OpponentControl>();
            ai.sensorHeight = 0.6f; // as the race's racers carry it: within the box, above the ground clearance
            return ai;
        }
        // Forty metres from the others, this car could only sense itself, so three false flags
        // show that its own colliders are ignored.
        var alone = Car(-40f);
        var a = Car(0f);
        var b = Car(2.4f);
        host.Frame();
        Assert.Equal((false, false, false), (alone.somethingFront, alone.somethingLeft, alone.somethingRight));
        Assert.Equal((true, false), (a.somethingRight, a.somethingLeft));
        Assert.Equal((false, true), (b.somethingRight, b.somethingLeft));
        Assert.True(a.avoidanceSteer < 0f && b.avoidanceSteer > 0f);
    }

    /// <summary>
    /// Racers carry this layer for a while after a respawn. One ahead still sets somethingFront,
    /// but it starts no overtaking, and one alongside causes no avoidance steering.
    /// </summary>
    [Fact]
    public void Sensors_JustRespawnedRacerAhead_IsNotOvertakenButBlocksTheFront()
    {
        using var host = Host();
        var ai = Driver();
        Block("Respawned", new Vec3(0, 0, 8), racer: true).Layer = Layers.IgnoreCollision;
        Block("RespawnedBeside", new Vec3(2.2f, 0, 0), racer: true).Layer = Layers.IgnoreCollision;
        host.Frame();
        Assert.True(ai.somethingFront);
        Assert.Equal(AiState.FollowingPath, ai.aiState);
        Assert.Equal(0f, ai.avoidanceSteer);
    }

    /// <summary>
    /// The volume starts at z = 7 right across the racer's path, so the forward rays would report
    /// it if triggers counted.
    /// </summary>
    [Fact]
    public void Sensors_TriggerVolumesAhead_AreNoObstacle()
    {
        using var host = Host();
        var ai = Driver();
        Block("FinishLine", new Vec3(0, 0, 8), racer: false, size: new Vec3(16, 6, 2)).Get<BoxCollider>()!.IsTrigger = true;
        host.Frame();
        Assert.False(ai.somethingFront);
    }

    [Fact]
    public void Overtake_TargetFallsBehind_EndsAndFollowsThePathAgain()
    {
        using var host = Host();
        var ai = Driver();
        var other = Block("Racer", new Vec3(0.5f, 0, 12), racer: true);
        host.Frame();
        Assert.Equal(AiState.Overtaking, ai.aiState);
        // The side is chosen by where the target sits: x = 0.5 gives -1.5 here, and x = -0.5 gives
        // 1.5 in the next test.
        Assert.Equal(-1.5f, ai.avoidOffset); // target a little right: pass on the left

        other.Transform.Position = new Vec3(-3f, 0, -8f);
        host.Frames(2);
        Assert.Equal(AiState.FollowingPath, ai.aiState);
        Assert.Equal(0f, ai.overtakeCounter);
    }

    [Fact]
    public void Overtake_TargetStaysAhead_EndsAfterMaxOvertakeTime()
    {
        using var host = Host();
        var ai = Driver();
        var other = Block("Racer", new Vec3(-0.5f, 0, 12), racer: true);
        host.Frame();
        Assert.Equal(1.5f, ai.avoidOffset);
        other.Transform.Position = new Vec3(-3f, 0, 19.5f); // out of the rays, still within 20 m
        // The checks at about 4.8 s and 5.2 s bracket a time limit of 5 s. The target stays ahead
        // throughout, so falling behind cannot be what ends the manoeuvre.
        host.Seconds(4.8f);
        Assert.Equal(AiState.Overtaking, ai.aiState);
        host.Seconds(0.4f);
        Assert.Equal(AiState.FollowingPath, ai.aiState);
    }

    [Fact]
    public void Brakezone_StayAndExit_CapsTopSpeedThenKeepsTheLastZoneSpeed()
    {
        using var host = Host();
        var ai = Driver();
        var zone = Block("Brakezone", new Vec3(0, 0, 0), racer: false, size: new Vec3(10, 4, 10));
        zone.Get<BoxCollider>()!.IsTrigger = true;
        zone.Add<Brakezone>().targetSpeed = 35f;
        // The zone surrounds the racer from the start; a few frames let the physics report the
        // overlap.
        host.Frames(3);
        Assert.True(ai.brakezone);
        Assert.Equal(35f, ai.brakeSpeed);

        ai.Transform.Position = new Vec3(0, 0, 40);
        host.Frames(3);
        Assert.False(ai.brakezone);
        // The speed outlives the zone, so brakezone, not brakeSpeed, tells whether the racer is
        // inside one.
        Assert.Equal(35f, ai.brakeSpeed);
    }
}
