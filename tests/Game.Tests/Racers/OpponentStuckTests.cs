/*
 * Follows the stuck handling of OpponentControl through simulated seconds: backing up after 3 s,
 * respawning at the last node after 10 s, and doing neither outside a running race. Fixture sets
 * up a race manager, a racer that cannot move, a wall before it and a node to return to, then sets
 * the race flags. Tests advance the host to just before and just after each limit and compare the
 * state.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Race;
using Roam.Game.Racers;

namespace Roam.Game.Tests.Racers;

/// <summary>An AI racer that cannot move (no vehicle: its speed stays 0) with a wall in front.</summary>
public class OpponentStuckTests
{
    sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host is booted by the time
        /// the scene objects are created.
        /// </summary>
        public readonly HeadlessHost Host =
            new HeadlessHost(new BuildList().Add("Race", _ => { })) { FrameTime = 0.02f }.Boot("Race");
        public readonly RaceManager Race;
        public readonly OpponentControl Ai;
        public readonly Transform Node;

        /// <summary>
        /// The collider sits on a child object, so the layer checks show that a respawn reaches the
        /// children and not just the racer's root.
        /// </summary>
        public readonly SceneObject Body;

        public Fixture(bool started = true, bool finished = false, bool knockedOut = false)
        {
            Race = new SceneObject("RaceManager").Add<RaceManager>();
            Race.countdownDelay = 1000f;
            var racer = new SceneObject("AI");
            Body = new SceneObject("Body");
            Body.Transform.SetParent(racer.Transform);
            Body.Add<BoxCollider>().Size = new Vec3(1.8f, 1.2f, 4f);
            racer.Add<RigidBody>().IsKinematic = true;
            racer.Add<Statistics>();
            Ai = racer.Add<OpponentControl>();
            var wall = new SceneObject("Wall");
            // The wall's near face is at z = 2.75 and the racer's nose at z = 2, so the front is
            // blocked from the start.
            wall.Transform.Position = new Vec3(0, 0, 3);
            wall.Add<BoxCollider>().Size = new Vec3(10, 3, 0.5f);
            Node = new SceneObject("Node_003").Transform;
            Node.Position = new Vec3(40, 0, 60);
            Node.Rotation = Quat.AngleAxis(90f, Vec3.Up);
            Host.Frame();
            // after the tracking's first frame, which starts from the (here empty) route
            Ai.stats!.lastPassedNode = Node;
            Ai.stats.target = new SceneObject("Target").Transform;
            Ai.stats.target.Position = new Vec3(0, 0, 20);
            Ai.topSpeed = 100f;
            Ai.stats.finishedRace = finished;
            Ai.stats.knockedOut = knockedOut;
            // Set last, after the setup frame, so the seconds a test counts begin here.
            Race.raceStarted = started;
        }

        public SceneObject Wall => Find.ByName("Wall")!;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The checks at 2.9 s and 3.1 s bracket the start of reversing at 3 s; those at 5.9 s and 6.2
    /// s bracket its end at 6 s.
    /// </summary>
    [Fact]
    public void Stuck_AgainstAWall_ReversesAfterThreeSecondsForThreeSeconds()
    {
        using var f = new Fixture();
        f.Host.Seconds(2.9f);
        Assert.False(f.Ai.reverse);
        f.Host.Seconds(0.2f);
        Assert.True(f.Ai.reverse);
        Assert.Equal((0f, 1f), (f.Ai.inputs.motorInput, f.Ai.inputs.brakeInput));
        f.Wall.SetActive(false); // free behind: the manoeuvre runs out and does not start again
        f.Host.Seconds(2.8f);
        Assert.True(f.Ai.reverse);
        f.Host.Seconds(0.3f);
        Assert.False(f.Ai.reverse);
        Assert.True(f.Ai.inputs.motorInput > 0.5f); // driving on (throttle noise aside)
    }

    /// <summary>
    /// The limit of 10 s lies between the checks at 9.9 s and 10.1 s. Reversing during that time
    /// does not stop the respawn. Afterwards the racer has the node's heading, sits 0.1 above it
    /// and starts with a fresh stuckTimer.
    /// </summary>
    [Fact]
    public void Stuck_ForRespawnTime_PutsTheRacerAtItsLastNodeOutOfCollisions()
    {
        using var f = new Fixture();
        f.Host.Seconds(9.9f);
        Assert.Equal(Vec3.Zero, f.Ai.Transform.Position);
        f.Host.Seconds(0.2f);
        Assert.Equal(new Vec3(40, 0.1f, 60), f.Ai.Transform.Position);
        Assert.Equal(90f, f.Ai.Transform.EulerAngles.Y, 2);
        Assert.Equal(Layers.IgnoreCollision, f.Body.Layer);
        Assert.True(f.Ai.stuckTimer < 0.5f);
        // A little over 3 s after the respawn the body is back on its normal layer and collides
        // again.
        f.Host.Seconds(3.1f);
        Assert.Equal(Layers.Default, f.Body.Layer);
    }

    [Theory]
    [InlineData(false, false, false)] // before "GO!"
    [InlineData(true, true, false)] // finished
    [InlineData(true, false, true)] // knocked out
    public void Stuck_OutsideARunningRace_NeverReversesOrRespawns(bool started, bool finished, bool knockedOut)
    {
        using var f = new Fixture(started, finished, knockedOut);
        // Twelve seconds outlast both the 3 s and the 10 s limit, so either reaction would have
        // shown.
        f.Host.Seconds(12f);
        Assert.False(f.Ai.reverse);
        Assert.Equal(0f, f.Ai.stuckTimer);
        Assert.Equal(Vec3.Zero, f.Ai.Transform.Position);
    }
}
