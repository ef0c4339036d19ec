/*
 * Runs walkers along short routes and checks their pausing, focusing, heading, route ends, logged
 * messages and navigation hand-over. Each test creates a World, which binds a headless runtime and
 * collects log lines, then builds a route and a walker in it and advances frames before asserting.
 * The World must come first, as scene objects are created in the runtime it binds, and its
 * disposal undoes the binding and the log subscription.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Game.Platform;
using Roam.Game.Racers;

namespace Roam.Game.Tests.Racers;

/// <summary>Walkers on a small hand-made route, in a bare headless runtime.</summary>
public sealed class NpcMotorTests
{
    sealed class World : IDisposable
    {
        public readonly HeadlessHost Host = new();
        readonly IDisposable scope;
        public readonly List<string> Lines = new();
        /// <summary>
        /// Kept in a field so that Dispose can unsubscribe the very delegate that was added.
        /// </summary>
        readonly Action<LogLevel, string> log;

        public World()
        {
            scope = Host.Runtime.Bind();
            log = (_, m) => { lock (Lines) Lines.Add(m); };
            Log.Written += log;
        }

        /// <summary>
        /// The waypoints become numbered children in the order given, and are in place before the
        /// generator is added.
        /// </summary>
        public PopulationGenerator Route(bool closed, params Vec3[] points)
        {
            var o = new SceneObject("Route");
            for (int i = 0; i < points.Length; i++) o.AddChild($"WP_{i:000}").Transform.Position = points[i];
            var g = o.Add<PopulationGenerator>();
            g.closed = closed;
            return g;
        }

        /// <summary>
        /// Equal minimum and maximum values leave nothing to chance in speed, turn rate and idle
        /// time. The set callback runs after these defaults, so a test can override them.
        /// </summary>
        public (NPCMotor Motor, NpcEvents Events) Walker(PopulationGenerator? route, Vec3 at, Action<NPCMotor>? set = null, int next = 1)
        {
            var o = new SceneObject("Walker");
            o.Transform.Position = at;
            var events = o.Add<NpcEvents>();
            events.generator = route;
            events.initialWaypointIndex = next;
            var m = o.Add<NPCMotor>();
            m.minSpeed = m.maxSpeed = 1.5f;
            m.minTurn = m.maxTurn = 3f;
            m.minIdleTime = m.maxIdleTime = 0f;
            set?.Invoke(m);
            if (route != null && at != Vec3.Zero)
            {
                // The walker starts out facing its next waypoint, with the height dropped so that
                // it stands level. Without a route, or at the origin, it keeps its default
                // rotation.
                Vec3 to = route.GetWaypointPosition(next) - at;
                o.Transform.Rotation = Quat.LookRotation(new Vec3(to.X, 0f, to.Z).Normalized);
            }
            return (m, events);
        }

        /// <summary>
        /// Counts 60 frames to the second, so 0.1 s is 6 frames. Rounding keeps a float error from
        /// losing a frame.
        /// </summary>
        public void Seconds(float s) => Host.Frames((int)MathF.Round(s * 60f));

        public void Dispose()
        {
            // The log event is static and outlives this world, so a handler left on it would go on
            // collecting lines from later tests.
            Log.Written -= log;
            scope.Dispose();
            Host.Dispose();
        }
    }

    static readonly Vec3[] Square = [new(0, 0, 0), new(0, 0, 20), new(20, 0, 20), new(20, 0, 0)];

    [Fact]
    public void IdleDrawOfZero_PassesTheWaypointWithoutPausing()
    {
        using var w = new World();
        var route = w.Route(true, Square);
        var (m, ev) = w.Walker(route, new Vec3(0, 0, 2));
        bool paused = false;
        // Waypoint 1 is 18 m away, about 12 s at 1.5 m/s, so 20 s takes the walker well past it.
        // Checking each frame catches even a one-frame pause.
        for (int i = 0; i < 60 * 20; i++)
        {
            w.Host.Frame();
            paused |= !ev.canMove;
        }
        Assert.False(paused);
        Assert.True(m.currentWaypointIndex is 2 or 3 or 0, $"at waypoint {m.currentWaypointIndex}");
    }

    [Fact]
    public void IdleTime_PausesThatLongThenResetMoveRestoresIt()
    {
        using var w = new World();
        var route = w.Route(true, Square);
        var (m, ev) = w.Walker(route, new Vec3(0, 0, 2), m => { m.minIdleTime = m.maxIdleTime = 2f; });
        w.Host.RunUntil(() => !ev.canMove, 30f);
        Assert.False(ev.canMove);
        Assert.Equal(0f, m.currentSpeed);
        Vec3 at = m.Transform.Position;
        // The two waits bracket the 2 s pause: still held after 1.9 s, moving again by 2.1 s.
        w.Seconds(1.9f);
        Assert.False(ev.canMove);
        Assert.Equal(at, m.Transform.Position);
        w.Seconds(0.2f);
        Assert.True(ev.canMove);
        Assert.Equal(m.originalSpeed, m.currentSpeed);
    }

    [Theory]
    [InlineData(5f, true)]      // exactly at the focus distance counts
    [InlineData(5.01f, false)]  // a centimetre further does not
    public void FocusTag_CountsUpToTheFocusDistance(float distance, bool seen)
    {
        using var w = new World();
        var (m, ev) = w.Walker(null, Vec3.Zero, m => m.headLookActive = true);
        m.Object.Add<HeadLookController>();
        ev.focusTagEnabled = true;
        ev.focusTag = "Props";
        // The walker stands at the origin without a route, so the sign's X is its exact distance.
        new SceneObject("Sign") { Tag = "Props" }.Transform.Position = new Vec3(distance, 0f, 0f);
        w.Seconds(0.1f);
        Assert.Equal(seen, m.customFocusObject != null);
        var look = m.Get<HeadLookController>()!;
        Assert.Equal(seen ? 1f : 0f, look.effect);
    }

    [Fact]
    public void WaypointAbove_NeverPitchesTheWalker()
    {
        using var w = new World();
        // Two waypoints lie 5 m up, so a heading taken straight from the difference in position
        // would tilt the walker.
        var route = w.Route(true, new Vec3(0, 0, 0), new Vec3(0, 5, 20), new Vec3(20, 5, 20), new Vec3(20, 0, 0));
        var (m, _) = w.Walker(route, new Vec3(2, 0, 2));
        for (int i = 0; i < 60 * 10; i++)
        {
            w.Host.Frame();
            Vec3 f = m.Transform.Forward;
            Assert.True(MathF.Abs(f.Y) < 1e-4f, $"pitched: forward {f}");
        }
        Assert.Equal(0f, m.Transform.Position.Y, 3);
    }

    [Fact]
    public void OpenRoute_HoldsTheWalkerAtItsEnd()
    {
        using var w = new World();
        var route = w.Route(false, new Vec3(0, 0, 0), new Vec3(0, 0, 10), new Vec3(0, 0, 20));
        var (m, _) = w.Walker(route, new Vec3(0, 0, 1));
        // The end is 19 m off, under 13 s at 1.5 m/s, so the walker has long arrived when its
        // position is taken.
        w.Seconds(25f);
        Assert.True(Vec3.Distance(m.Transform.Position, new Vec3(0, 0, 20)) <= m.stopDistance + 0.05f);
        Vec3 at = m.Transform.Position;
        w.Seconds(5f);
        Assert.Equal(at, m.Transform.Position);
        // Index 3 is one past the last of three points and ends the open route; a closed one has
        // no end, even at index 400.
        Assert.True(route.RouteEndsAt(3));
        Assert.False(w.Route(true, Square).RouteEndsAt(400));
    }

    [Fact]
    public void MissingPieces_LogTheirLinesAndCarryOn()
    {
        using var w = new World();
        var route = w.Route(true, Square);
        // Both features are switched on without their components, and the motor is expected to
        // clear both flags and walk on by itself.
        var (m, _) = w.Walker(route, new Vec3(0, 0, 2), m => { m.useNavMeshAgent = true; m.headLookActive = true; });
        var hook = new SceneObject("Hook").Add<CustomPopulateScript>();
        var start = m.Transform.Position;
        w.Seconds(1f);
        w.Host.Input.Tap(Key.Space);
        w.Seconds(1f);
        Assert.Contains(NPCMotor.NoAgentMessage, w.Lines);
        Assert.Contains(CustomPopulateScript.MissingMessage, w.Lines);
        Assert.False(m.useNavMeshAgent);
        Assert.False(m.headLookActive);
        // Two seconds at 1.5 m/s cover about 3 m, so 2 m leaves some room.
        Assert.True(Vec3.Distance(start, m.Transform.Position) > 2f, "moved directly");
        Assert.Null(hook.populationGen);
    }

    [Fact]
    public void NavigationAgent_IsSentEachNewDestinationAtTheMotorsSpeed()
    {
        using var w = new World();
        var route = w.Route(true, Square);
        var o = new SceneObject("Walker");
        o.Transform.Position = new Vec3(0, 0, 2);
        // Built by hand instead of through Walker, so that the agent is on the object before the
        // motor is added.
        var nav = o.Add<NavigationAgent>();
        var ev = o.Add<NpcEvents>();
        ev.generator = route;
        ev.initialWaypointIndex = 1;
        var m = o.Add<NPCMotor>();
        m.useNavMeshAgent = true;
        m.minSpeed = m.maxSpeed = 1.2f;
        m.minIdleTime = m.maxIdleTime = 0f;
        w.Seconds(0.2f);
        Assert.Equal(route.GetWaypointPosition(1), nav.Destination);
        Assert.Equal(1.2f, nav.speed);
        w.Host.RunUntil(() => m.currentWaypointIndex == 2, 30f);
        // A few more frames give the motor time to pass the new waypoint on to the agent.
        w.Seconds(0.1f);
        Assert.Equal(route.GetWaypointPosition(2), nav.Destination);
    }
}
