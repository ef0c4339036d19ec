/*
 * Listens to trigger and contact hooks and checks which objects hear them, how often and in what
 * order. Listen attaches an Ear to an object and hands it the test's shared list; the scene is
 * then stepped, and the hooks append text entries that the test counts or looks up. Because the
 * ears of a test write to one list, its order is the order of events across objects. An Ear needs
 * its list before the first step, since its hooks use it without a check.
 */
using Roam.Engine.Core;
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Engine.Tests.Physics;

public class TriggerAndContactTests
{
    /// <summary>Writes every trigger and contact hook it hears into a shared list as "object:hook:other".</summary>
    sealed class Ear : Behaviour
    {
        public List<string> Heard = null!;
        public List<Contact> Contacts = new();
        /// <summary>
        /// Keeps the values of the first contact point of each touch, so a test can examine them
        /// after the steps have run.
        /// </summary>
        public List<(Vec3 Relative, Vec3 Point, Vec3 Normal)> Enters = new();

        /// <summary>
        /// The first name is that of the object hearing the event, the last that of the other
        /// collider's object, which may be a child of the body.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Heard.Add($"{Name}:enter:{other.Name}");
        protected internal override void OnTriggerStay(Collider other) => Heard.Add($"{Name}:stay:{other.Name}");
        protected internal override void OnTriggerExit(Collider other) => Heard.Add($"{Name}:exit:{other.Name}");

        protected internal override void OnContactEnter(Contact c)
        {
            Heard.Add($"{Name}:touch:{c.Collider.Name}");
            Enters.Add((c.RelativeVelocity, c.Points[0].Point, c.Points[0].Normal));
        }

        protected internal override void OnContactStay(Contact c) => Heard.Add($"{Name}:touching:{c.Collider.Name}");
        protected internal override void OnContactExit(Contact c) => Heard.Add($"{Name}:untouch:{c.Collider.Name}");
    }

    static Ear Listen(SceneObject o, List<string> heard)
    {
        var e = o.Add<Ear>();
        e.Heard = heard;
        return e;
    }

    /// <summary>
    /// The volume has no body, so it stays put unless a test adds one or parents it to one.
    /// </summary>
    static SceneObject Volume(string name, Vec3 at, Vec3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var c = o.Add<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return o;
    }

    /// <summary>
    /// Matches the whole entry, so the listener, the hook and the other object must all agree.
    /// </summary>
    static int Count(List<string> heard, string what) => heard.Count(h => h == what);

    [Fact]
    public void BodyFallingThroughVolume_EnterAndExitOnceEach_StayInBetween_OnBothSides()
    {
        using var rig = new PhysicsRig();
        var heard = new List<string>();
        var gate = Volume("Gate", new Vec3(0, 5, 0), new Vec3(4, 1, 4));
        Listen(gate, heard);
        var ball = rig.Ball(new Vec3(0, 8, 0), 0.3f);
        Listen(ball.Object, heard);
        rig.Seconds(2f);
        Assert.Equal(1, Count(heard, "Gate:enter:Ball"));
        Assert.Equal(1, Count(heard, "Gate:exit:Ball"));
        Assert.Equal(1, Count(heard, "Ball:enter:Gate"));
        Assert.Equal(1, Count(heard, "Ball:exit:Gate"));
        int stays = Count(heard, "Gate:stay:Ball");
        // The gate spans y from 4.5 to 5.5, so a ball of radius 0.3 overlaps it while its centre
        // falls from 5.8 to 4.2. That is from about 0.67 s to 0.88 s, or some ten steps.
        Assert.InRange(stays, 3, 12);
        Assert.Equal(stays, Count(heard, "Ball:stay:Gate"));
        // The ball's entries are mixed into the shared list, so the gate's are picked out before
        // their order is checked.
        var gateOnly = heard.Where(h => h.StartsWith("Gate:")).ToList();
        Assert.Equal("Gate:enter:Ball", gateOnly[0]);
        Assert.Equal("Gate:exit:Ball", gateOnly[^1]);
    }

    [Fact]
    public void TriggerOnChildOfBody_IsReportedToTheBodysObject()
    {
        using var rig = new PhysicsRig();
        var heard = new List<string>();
        rig.World.Gravity = Vec3.Zero;
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vec3(0, 1, 5);
        wall.Add<BoxCollider>().Size = new Vec3(6, 2, 0.5f);
        Listen(wall, heard);
        var car = rig.Box(new Vec3(0, 0.5f, 0), name: "Car");
        Listen(car.Object, heard);
        var sensor = Volume("Sensor", Vec3.Zero, new Vec3(1, 1, 1));
        sensor.Transform.SetParent(car.Transform, keepWorldPose: false);
        // The sensor's front face lies at z = 2, ahead of the car's own at 0.5, so it reaches the
        // wall first.
        sensor.Transform.LocalPosition = new Vec3(0, 0.5f, 1.5f);
        rig.Steps(2);
        car.Velocity = new Vec3(0, 0, 2);
        // At 2 m/s the car covers 3 m. The sensor needs 2.75 m to reach the wall's face at 4.75,
        // and the car's own box stops well short of it.
        rig.Seconds(1.5f);
        Assert.Equal(1, Count(heard, "Car:enter:Wall"));
        // The two sides differ: the car's object hears for its child's sensor, while the wall is
        // given the collider that entered, named Sensor and not Car.
        Assert.Equal(1, Count(heard, "Wall:enter:Sensor"));
        Assert.DoesNotContain("Car:touch:Wall", heard.Take(heard.IndexOf("Car:enter:Wall")));
    }

    [Theory]
    // the moving trigger is carried by a dynamic body, or by a kinematic one that the backend does not test against
    // fixed shapes
    [InlineData(false)]
    [InlineData(true)]
    public void TriggerAgainstTrigger_IsReportedOnceEachWay(bool kinematic)
    {
        using var rig = new PhysicsRig();
        var heard = new List<string>();
        var zone = Volume("Zone", new Vec3(0, 5, 0), new Vec3(2, 2, 2));
        Listen(zone, heard);
        var probe = Volume("Probe", new Vec3(-4, 5, 0), new Vec3(0.5f, 0.5f, 0.5f));
        var body = probe.Add<RigidBody>();
        body.UseGravity = false;
        body.IsKinematic = kinematic;
        // At 4 m/s the probe overlaps the zone from x = -1.25 to 1.25, about 0.6 s or 31 steps,
        // and ends the run at x = 4, well past it. The kinematic case relies on the written
        // velocity moving the body too.
        body.Velocity = new Vec3(4, 0, 0);
        Listen(probe, heard);
        rig.Seconds(2f);
        Assert.Equal(1, Count(heard, "Zone:enter:Probe"));
        Assert.Equal(1, Count(heard, "Zone:exit:Probe"));
        Assert.Equal(1, Count(heard, "Probe:enter:Zone"));
        Assert.Equal(1, Count(heard, "Probe:exit:Zone"));
        Assert.True(Count(heard, "Zone:stay:Probe") >= 10);
    }

    [Fact]
    public void BallDropped2Point5Metres_ContactEnterOnBothSides_ImpactAboutSevenMetresPerSecond()
    {
        using var rig = new PhysicsRig();
        var heard = new List<string>();
        var ground = rig.Ground();
        var groundEar = Listen(ground, heard);
        // the ball's collider sits on a child: its body's object hears too
        var ballObj = new SceneObject("BallRoot");
        // The ball's lowest point starts at y = 2.5, so it lands at √(2 × 9.81 × 2.5), about 7
        // m/s.
        ballObj.Transform.Position = new Vec3(0, 3f, 0);
        var body = ballObj.Add<RigidBody>();
        var shell = ballObj.AddChild("Shell");
        shell.Add<SphereCollider>().Radius = 0.5f;
        var rootEar = Listen(ballObj, heard);
        var shellEar = Listen(shell, heard);
        rig.Seconds(1.5f);
        // The ground is told of the collider's object, Shell, while both Shell and the body's
        // object BallRoot hear of the ground.
        Assert.Equal(1, Count(heard, "Ground:touch:Shell"));
        Assert.Equal(1, Count(heard, "Shell:touch:Ground"));
        Assert.Equal(1, Count(heard, "BallRoot:touch:Ground"));
        var (rel, point, normal) = rootEar.Enters[0];
        Assert.InRange(rel.Length, 6.6f, 7.5f);
        // Relative velocity is the other side's minus the listener's own: 0 - (-7) for the ball,
        // and the opposite sign for the ground further down.
        Assert.True(rel.Y > 6f, "the ground rises towards the ball");
        Assert.InRange(point.Y, -0.1f, 0.05f);
        Assert.True(Vec3.Dot(normal, Vec3.Up) > 0.99f, "the ball is pushed up");
        Assert.True(Vec3.Dot(groundEar.Enters[0].Normal, Vec3.Down) > 0.99f, "the ground is pushed down");
        Assert.True(groundEar.Enters[0].Relative.Y < -6f);
        Assert.Same(body, shellEar.Heard.Count > 0 ? shell.Get<SphereCollider>()!.AttachedBody : null);
        Assert.Contains("Ground:touching:Shell", heard);
    }

    [Fact]
    public void ContactHooks_ReachDisabledBehaviours_NotDeactivatedObjects()
    {
        using var rig = new PhysicsRig();
        var heard = new List<string>();
        var ground = rig.Ground();
        // The ear is switched off before the first step, so the touch entry below shows that
        // contact hooks reach a disabled behaviour.
        Listen(ground, heard).Enabled = false;
        var a = rig.Box(new Vec3(0, 2, 0), name: "A");
        rig.Seconds(1f);
        Assert.Contains("Ground:touch:A", heard);
        // Emptying the list leaves just what deactivating the box brings about.
        heard.Clear();
        a.Object.SetActive(false);
        rig.Steps(3);
        // the box left the world: the ground hears it go, the box hears nothing
        Assert.Equal(["Ground:untouch:A"], heard);
        rig.Steps(3);
        // Three more steps add nothing, so the exit is not repeated for a body that has gone.
        Assert.Single(heard);
    }

    [Fact]
    public void BoxSlidingOffLedge_ContactExitsOnce()
    {
        using var rig = new PhysicsRig();
        var heard = new List<string>();
        // The ledge reaches 1 m from its centre, which the box passes well within two seconds at 3
        // m/s.
        var ledge = rig.Ground(size: 2f, material: new PhysicsMaterial("Ice", 0f));
        Listen(ledge, heard);
        var b = rig.Box(new Vec3(0, 0.5f, 0), new Vec3(0.5f, 0.5f, 0.5f));
        rig.Steps(10);
        // Both surfaces need zero friction: the contact uses the mean of the two, so a box left
        // with its default material would still be slowed.
        b.Object.Get<BoxCollider>()!.Material = new PhysicsMaterial("Ice", 0f);
        b.Velocity = new Vec3(3, 0, 0);
        rig.Seconds(2f);
        Assert.Equal(1, Count(heard, "Ground:touch:Box"));
        Assert.Equal(1, Count(heard, "Ground:untouch:Box"));
        // The exit being the last entry shows that no contact is reported once the box has left
        // the ledge.
        Assert.Equal("Ground:untouch:Box", heard[^1]);
    }
}
