/*
 * Covers limits and bad values in the cameras, engines, wheels and collision damage. Most tests
 * build a few components on a SimRig, step it and check the state or the log. The two wreck tests
 * instead start the free-roam game through the fixture, place the spawned vehicle by hand and wait
 * for the wreck panel, which appears only some time after the health is gone.
 */
using Roam.Engine.Audio;
using Roam.Engine.Input;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Sim;
using static Roam.Game.Tests.Garage.FreeRoamFixture;
using SimEngine = Roam.Game.Sim.Engine;

namespace Roam.Game.Tests.Sim;

/// <summary>The simulation's edge cases not shown elsewhere: the cameras' look and orbit limits, a stalled engine's
/// silence, rolling resistance both ways, content values that would divide by zero, and knocks that add up to a
/// wreck.</summary>
public class EdgeCaseTableTests
{
    /// <summary>
    /// Held together, the keys act on separate angles: 4 turns the head to 270, which is 90 to the
    /// left, and 8 sets the pitch to 20, each at its full value.
    /// </summary>
    [Fact]
    public void Keypad4And8_LookLeftAndUp_NoDiagonal()
    {
        using var rig = new SimRig();
        var head = new SceneObject("head");
        var look = head.AddChild("cam").Add<PilotHead>();
        look.pilotHead = head.Transform;
        rig.Step();
        rig.Host.Input.Press(Key.Keypad4);
        rig.Host.Input.Press(Key.Keypad8);
        rig.Step(3);
        Assert.Equal(270f, look.targetRot);
        Assert.Equal(20f, look.targetRotX);
    }

    /// <summary>
    /// The order matters for 370: wrapped first it becomes 10, which lies within the limits, while
    /// clamping first would leave it at the upper limit.
    /// </summary>
    [Theory]
    [InlineData(-25f, -20f)] // below the lower limit: held there
    [InlineData(370f, 10f)]  // past a full turn: wrapped first
    public void Orbit_PitchIsWrappedThenHeldInItsLimits(float asked, float kept)
    {
        using var rig = new SimRig();
        var target = new SceneObject("target");
        var orbit = new SceneObject("cam").Add<SmoothOrbit>();
        orbit.target = target.Transform;
        rig.Step();
        orbit.rotationXAxis = asked;
        rig.Step();
        Assert.Equal(kept, orbit.rotationXAxis, 3);
    }

    /// <summary>
    /// A CarCamera on the same object must switch followVehicle off, even though the test turned it
    /// on. The target then turns by 90 degrees, and after 60 steps the orbit's yaw must be exactly
    /// what it was.
    /// </summary>
    [Fact]
    public void Orbit_OnARigWithItsOwnViews_NeverFollowsTheHeading()
    {
        using var rig = new SimRig();
        var target = new SceneObject("target");
        var cam = new SceneObject("cam");
        var orbit = cam.Add<SmoothOrbit>();
        cam.Add<CarCamera>();
        orbit.target = target.Transform;
        orbit.followVehicle = true;
        rig.Step();
        float yaw = orbit.rotationYAxis;
        target.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        rig.Step(60);
        Assert.Equal(yaw, orbit.rotationYAxis);
        Assert.False(orbit.followVehicle);
    }

    /// <summary>
    /// With two controllers the list ends at index 1, so Cam2 has no third one to take. The rig
    /// must stay on the orbit, which began disabled and must end enabled.
    /// </summary>
    [Fact]
    public void Cam2_WithTwoControllers_ChangesNothing()
    {
        using var rig = new SimRig();
        var cam = new SceneObject("cam");
        var head = cam.Add<PilotHead>();
        var orbit = cam.Add<SmoothOrbit>();
        orbit.Enabled = false;
        var views = cam.Add<CarCamera>();
        views.cameraControllers = [head, orbit];
        views.Cam1();
        rig.Step();
        views.Cam2();
        rig.Step();
        Assert.Equal(1, views.index_);
        Assert.Same(orbit, views.lastController);
        Assert.True(orbit.Enabled);
    }

    /// <summary>
    /// An engine on its own, without a manager or a fuel system. The two parameters are values the
    /// engine divides by, so a test can set either one to zero and keep the rest valid.
    /// </summary>
    static SimEngine Engine(float totalMass = 100f, float stallThreshold = 400f)
    {
        var e = new SceneObject("engine").Add<SimEngine>();
        e.torqueCurve = ResponseCurve.Linear((0f, 0.15f), (3f, 0.3f));
        e.frictionCurve = ResponseCurve.Linear((0f, 0.01f), (3f, 0.25f));
        e.totalMass = totalMass;
        e.inertia = 0.8f;
        e.idleThrottle = 0.15f;
        e.stallThreshold = stallThreshold;
        e.rpmLimit = 3000f;
        e.contact = true;
        e.rpm = e.freeRpm = 800f;
        return e;
    }

    [Fact]
    public void AStalledEngine_SilencesAllThreeLoops()
    {
        using var rig = new SimRig();
        var e = Engine();
        var sound = e.Object.Add<EngineSound>();
        sound.idleSource = e.Object.AddChild("idle").Add<AudioSource>();
        sound.normalSource = e.Object.AddChild("normal").Add<AudioSource>();
        sound.farSource = e.Object.AddChild("far").Add<AudioSource>();
        // Full throttle shows that the silence comes from the stall and not from a closed
        // throttle; 100 rpm is far below the threshold of 400.
        e.throttle = 1f;
        e.rpm = e.freeRpm = 100f;
        rig.Step(2);
        Assert.True(e.stall);
        Assert.Equal(0f, sound.idleSource.Volume);
        Assert.Equal(0f, sound.normalSource.Volume);
        Assert.Equal(0f, sound.farSource.Volume);
    }

    /// <summary>
    /// The bad value is met on ten steps but may be logged only once. The rpm must stay at exactly
    /// 800, and the finite force rules out NaN and infinity from the division.
    /// </summary>
    [Theory]
    [InlineData("totalMass")]
    [InlineData("stallThreshold")]
    public void AnEngineValueThatWouldDivideByZero_IsRefusedWithOneLine_AndTheEngineHolds(string field)
    {
        using var rig = new SimRig();
        var e = field == "totalMass" ? Engine(totalMass: 0f) : Engine(stallThreshold: 0f);
        rig.Step(10);
        Assert.Single(rig.Host.LogLines, l => l.Text.Contains($"Engine 'engine': {field} must be above 0", StringComparison.Ordinal));
        Assert.Equal(800f, e.rpm);
        Assert.True(float.IsFinite(e.outputForce));
    }

    /// <summary>
    /// A slip range of zero gets the same treatment as the engine's bad values: one log line over
    /// ten steps, and a wheel that does not turn.
    /// </summary>
    [Fact]
    public void AWheelWithNoSlipRange_IsRefusedWithOneLine()
    {
        using var rig = new SimRig();
        var body = rig.Body();
        var w = body.Object.AddChild("wheel").Add<VehicleWheel>();
        w.attachedTo = body;
        w.radius = 0.3f;
        w.maxDeltaRPM = 0f;
        rig.Step(10);
        Assert.Single(rig.Host.LogLines, l => l.Text.Contains("VehicleWheel 'wheel': maxDeltaRPM must be above 0", StringComparison.Ordinal));
        Assert.Equal(0f, w.rpm);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(-5f)] // rolling backwards is held back too, not pushed on
    public void RollingResistance_OpposesTheRolling(float speed)
    {
        using var rig = new SimRig();
        var (_, wheel, body, _) = GroundFuelAndModesTests.Leg(rig, 0.55f);
        body.Velocity = new Vec3(0f, 0f, speed);
        rig.Step();
        // A wheel clear of the ground would have no road to resist it, so contact is checked
        // first.
        Assert.True(wheel.onGround);
        // The force carries the sign of the speed it resists: 5 expects 1 and -5 expects -1. No
        // force at all has sign 0 and fails too.
        Assert.Equal(MathF.Sign(speed), MathF.Sign(wheel.roadForce));
    }

    /// <summary>
    /// The factors multiply the inertia axis by axis: 200 × 2 gives 400, while the factor of 0 is
    /// logged and leaves X at 100 instead of wiping it out.
    /// </summary>
    [Fact]
    public void AircraftInertia_AFactorOfZero_KeepsThatAxisAsComputed()
    {
        using var rig = new SimRig();
        var body = rig.Body();
        body.InertiaTensor = new Vec3(100f, 200f, 300f);
        var ac = body.Object.Add<AircraftControl>();
        ac.inertiaTensors = new Vec3(0f, 2f, 1f);
        rig.Step();
        Assert.Equal(100f, body.InertiaTensor.X, 2);
        Assert.Equal(400f, body.InertiaTensor.Y, 2);
        Assert.True(rig.Host.Logged("inertiaTensors"));
    }

    /// <summary>
    /// Each knock is followed by a wait of 3 s, shorter than the five-second delay, so the panel
    /// must still be hidden even after the second knock. Only then does the test wait for it to
    /// appear.
    /// </summary>
    [Fact]
    public void TwoLightKnocks_AddUpToAWreck_FiveSecondsAfterTheLast()
    {
        using var host = Start(Kind(VehicleKinds.Aircraft), (Keys.LastSelectedAircraft, 0));
        var plane = Spawner.Spawned!;
        var body = plane.Get<RigidBody>()!;
        var health = plane.Get<My_AirCraftCollision>()!;
        var wreck = Named(My_AirCraftCollision.CanvasName).Transform.GetChild(My_AirCraftCollision.WreckPanelIndex).Object;
        host.Seconds(1f);
        // nose down, just above the ground: the first knock leaves health, the second takes the rest
        for (int knock = 0; knock < 2; knock++)
        {
            Assert.True(health.health > 0f, $"wrecked by knock {knock}");
            // Position, attitude and velocity are set anew for each knock, so both start alike and
            // no motion is left from the first.
            plane.Transform.SetPositionAndRotation(new Vec3(AirMark.X, 3.8f, AirMark.Z), Quat.Euler(90f, 0f, 0f));
            body.Velocity = Vec3.Down * 6f;
            body.AngularVelocity = Vec3.Zero;
            host.Seconds(3f);
            Assert.False(wreck.ActiveSelf);
        }
        Assert.True(health.health <= 0f, $"health {health.health}");
        Assert.True(host.RunUntil(() => wreck.ActiveSelf, 15f));
    }

    [Fact]
    public void AHelicopterFallingFlat_FromSixtyMetres_IsWrecked()
    {
        using var host = Start(Kind(VehicleKinds.Helicopter), (Keys.LastSelectedHelicopter, 0));
        var heli = Spawner.Spawned!;
        var body = heli.Get<RigidBody>()!;
        var wreck = Named(My_AirCraftCollision.CanvasName).Transform.GetChild(My_AirCraftCollision.WreckPanelIndex).Object;
        host.Seconds(1f);
        // power off, level, no way on: it falls straight down, hardly any forward speed
        heli.Transform.SetPositionAndRotation(new Vec3(HeliMark.X + 30f, 60f, HeliMark.Z), Quat.Identity);
        // From rest at 60 m the fall takes about 3.5 s without air resistance and ends near 34
        // m/s. The limit of 20 s leaves room for that and for the delay before the panel shows.
        body.Velocity = Vec3.Zero;
        body.AngularVelocity = Vec3.Zero;
        Assert.True(host.RunUntil(() => wreck.ActiveSelf, 20f), $"health {heli.Get<My_AirCraftCollision>()!.health}");
    }
}
