/*
 * Checks the drives that move and steer ships: AdvancedShipController with its engines, rudders
 * and thrusters, the simpler ShipsController, and ShipController with its input channels. Tests
 * set an input, let the bench run for some simulated time, then read thrust, angles or the force
 * on the body. HeldShip gives a kinematic hull whose speed stays as set, while Twin adds the
 * controls, slider and Changer, so that a key or slider move can be followed to the ship's
 * throttles. The water surface is at y = 0, so the height of a thrust point decides whether it can
 * push.
 */
using Roam.Engine.Input;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Garage;
using Roam.Game.Sea;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sea;

public class PropulsionTests
{
    /// <summary>A held hull with one engine 1 m under the water (or wherever asked), moving ahead at
    /// <paramref name="speed"/>.</summary>
    static (AdvancedShipController Ship, EngineShip Engine) HeldShip(float speed = 0f, Vec3? thrustAt = null)
    {
        var body = SeaBench.Body("Ship", Vec3.Zero, 5000f, gravity: false);
        // Kinematic, so the thrust cannot change the speed that the test asked for.
        body.IsKinematic = true;
        body.Velocity = new Vec3(0f, 0f, speed);
        var ship = body.Object.Add<AdvancedShipController>();
        var engine = new EngineShip { thrustPosition = thrustAt ?? new Vec3(0f, -1f, -3f) };
        ship.engines.Add(engine);
        return (ship, engine);
    }

    /// <summary>
    /// Astern thrust is negative and capped at 0.3 of what the same rpm would give ahead. The
    /// expected value uses the rpm actually reached, so the test does not depend on how far the
    /// engine has spun up after 3 s.
    /// </summary>
    [Fact]
    public void FullAstern_AtRest_GivesThirtyPercentOfTheRpmShare()
    {
        using var sea = new SeaBench();
        var (ship, e) = HeldShip();
        ship.input.throttle = -1f;
        sea.Seconds(3f);
        Assert.True(e.submerged);
        Assert.InRange(e.rpm, e.minRPM + 1f, e.maxRPM);
        Assert.Equal(-0.3f * e.maxThrust * e.rpm / e.maxRPM, e.thrust, 1);
    }

    /// <summary>
    /// Thrust fades with speed and is gone at 20 m/s, even with the throttle fully open.
    /// </summary>
    [Fact]
    public void AtMaxSpeed_TheCurveGivesNoThrust()
    {
        using var sea = new SeaBench();
        var (ship, e) = HeldShip(speed: 20f);
        ship.input.throttle = 1f;
        sea.Seconds(3f);
        Assert.Equal(20f, ship.Speed, 3);
        Assert.Equal(0f, e.thrust, 3);
    }

    /// <summary>
    /// The thrust point is 0.5 m above the water. With no load the rpm climbs to within 5 of its
    /// maximum although the throttle is only at 0.3, and the 12 s give it time to get there.
    /// </summary>
    [Fact]
    public void PropellerOutOfTheWater_Races_WithoutThrust()
    {
        using var sea = new SeaBench();
        var (ship, e) = HeldShip(thrustAt: new Vec3(0f, 0.5f, -3f));
        ship.input.throttle = 0.3f;
        sea.Seconds(12f);
        Assert.False(e.submerged);
        Assert.Equal(0f, e.thrust);
        Assert.InRange(e.rpm, e.maxRPM - 5f, e.maxRPM);
    }

    [Fact]
    public void Thrust_PushesAlongTheRuddersHeading()
    {
        using var sea = new SeaBench();
        var body = SeaBench.Body("Ship", Vec3.Zero, 5000f, gravity: false);
        body.IsKinematic = true;
        var ship = body.Object.Add<AdvancedShipController>();
        var rudder = SeaBench.Point(body.Object, "Rudder", new Vec3(0f, -1f, -3f));
        // Engine and rudder share one transform; that link is what makes the thrust turn with the
        // rudder.
        ship.engines.Add(new EngineShip { thrustPosition = new Vec3(0f, -1f, -3f), rudderTransform = rudder });
        // At 1000° per second the rudder is hard over within a few steps, so nearly the whole
        // second runs at full angle.
        ship.rudders.Add(new Rudder { rudderTransform = rudder, rotationSpeed = 1000f });
        ship.input.throttle = 1f;
        ship.input.rudder = 1f;
        var probe = body.Object.Add<ForceProbe>();
        probe.Body = body;
        sea.Seconds(1f);
        // rudder over to starboard: the stern is pushed to port, the thrust still mostly ahead
        Assert.True(probe.Force.Z > 0f);
        Assert.True(probe.Force.X < 0f);
        // Rudder angles have the opposite sign to the input: +1 (starboard) ends at -45.
        Assert.Equal(-45f, ship.rudders[0].angle);
        // A push towards -X at z = -3, behind the centre, gives a positive torque about Y.
        Assert.True(probe.Torque.Y > 0f, "the bow turns to starboard");
    }

    /// <summary>
    /// Input -1 drives the rudder towards +45. The 90° at 0.4° per 0.02 s step take 225 steps, or
    /// 4.5 s.
    /// </summary>
    [Fact]
    public void Rudder_HardOverToHardOver_TakesFourAndAHalfSeconds()
    {
        using var sea = new SeaBench();
        var (ship, _) = HeldShip();
        var r = new Rudder { angle = -45f };
        ship.rudders.Add(r);
        ship.input.rudder = -1f;
        float t = 0f;
        // The 10 s limit makes a rudder that never arrives fail the test instead of looping for
        // ever.
        while (r.angle < 45f && t < 10f)
        {
            sea.Steps(1);
            t += 0.02f;
        }
        Assert.Equal(4.5f, t, 2);
    }

    /// <summary>
    /// A thruster cannot work from the throttle channel. The error must appear once over the 50
    /// steps, not in each of them.
    /// </summary>
    [Fact]
    public void ThrusterOnAThrottleMapping_LogsOnce_NoThrust()
    {
        using var sea = new SeaBench();
        var (ship, _) = HeldShip();
        var th = new Thruster { maxThrust = 1000f, inputMapping = AdvancedShipController.InputMapping.Throttle };
        ship.thrusters.Add(th);
        ship.input.throttle = 1f;
        sea.Seconds(1f);
        Assert.Equal(0f, th.thrust);
        Assert.Single(sea.Host.LogLines, l => l.Text == AdvancedShipController.ThrusterMappingError);
    }

    /// <summary>
    /// Thrust rises in a straight line to its maximum in one second: 500 after half a second, then
    /// held at exactly 1000. The body is free here, so the push shows as sideways speed, and as a
    /// turn because the thruster sits 5 m ahead of the centre.
    /// </summary>
    [Fact]
    public void Thrusters_RampAtTheirSpinUpRate_AndPushSideways()
    {
        using var sea = new SeaBench();
        var body = SeaBench.Body("Ship", Vec3.Zero, 5000f, gravity: false);
        var ship = body.Object.Add<AdvancedShipController>();
        var bow = new Thruster { maxThrust = 1000f, position = new Vec3(0f, -1f, 5f) };
        ship.thrusters.Add(bow);
        ship.input.bowThruster = 1f;
        sea.Seconds(0.5f);
        Assert.Equal(500f, bow.thrust, 0);
        sea.Seconds(1f);
        Assert.Equal(1000f, bow.thrust);
        Assert.True(body.Velocity.X > 0f && body.AngularVelocity.Y > 0f);
    }

    /// <summary>
    /// The limited values are written back into the input fields, so whatever reads them after the
    /// step sees -1 to 1.
    /// </summary>
    [Fact]
    public void Channels_AreClampedEveryStep()
    {
        using var sea = new SeaBench();
        var (ship, _) = HeldShip();
        ship.input.throttle = 3f;
        ship.input.rudder = -2f;
        ship.input.sternThruster = 1.5f;
        sea.Steps(1);
        Assert.Equal((1f, -1f, 1f), (ship.input.throttle, ship.input.rudder, ship.input.sternThruster));
    }

    /// <summary>A twin-engined ship driven through the free-roam controls and their throttle slider.</summary>
    static (AdvancedShipController Ship, My_ShipScontroller Controls, Slider Throttle) Twin()
    {
        var hud = new SceneObject("ShipHud");
        var controls = hud.Add<My_ShipScontroller>();
        var slider = hud.AddChild("Throttle").Add<Slider>();
        // The range has to reach below 0 for the lever to ask for astern.
        slider.MinValue = -1f;
        // The slider calls Throttle by its name on each change; this is the path by which its
        // value reaches the ship.
        slider.OnValueChanged(controls, nameof(My_ShipScontroller.Throttle));
        var body = SeaBench.Body("Ship", Vec3.Zero, 5000f, gravity: false);
        body.IsKinematic = true;
        body.Object.Tag = "Ship";
        var ship = body.Object.Add<AdvancedShipController>();
        ship.input.throttleSlider = slider;
        var changer = new SceneObject("Changer").Add<Changer>();
        changer.ships.Add(body.Object);
        return (ship, controls, slider);
    }

    [Fact]
    public void VerticalAxis_MovesTheSlider_AndThroughItBothThrottles()
    {
        using var sea = new SeaBench();
        var (ship, controls, slider) = Twin();
        // One step before the key press lets the new components start.
        sea.Steps(1);
        sea.Host.Input.Press(Key.W);
        sea.Seconds(1f);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, controls.throttlesvalue);
        Assert.Equal((1f, 1f, 1f), (ship.input.throttle, ship.input.leftThrottle, ship.input.rightThrottle));
        // a released key springs back to 0, and the slider with it
        sea.Host.Input.Release(Key.W);
        sea.Seconds(1f);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, ship.input.leftThrottle);
    }

    /// <summary>
    /// No frame runs between setting the slider and the first checks, so the value must pass
    /// through the listeners at once. The spy is attached after the controls and therefore reads
    /// throttlesvalue when they have already stored it. The 2 s that follow show that an idle axis
    /// does not pull the slider back to 0.
    /// </summary>
    [Fact]
    public void Slider_SetsAllThreeInTheSameFrame_AndHoldsWithoutAKey()
    {
        using var sea = new SeaBench();
        var (ship, controls, slider) = Twin();
        sea.Steps(1);
        // NaN equals no slider value, so a spy that was never called fails the check.
        float seenByListener = float.NaN;
        var spy = new SceneObject("Spy").Add<SliderSpy>();
        spy.Read = () => seenByListener = controls.throttlesvalue;
        slider.OnValueChanged(spy, nameof(SliderSpy.Changed));
        slider.Value = 0.7f;
        Assert.Equal(0.7f, seenByListener);
        Assert.Equal((0.7f, 0.7f, 0.7f), (ship.input.throttle, ship.input.leftThrottle, ship.input.rightThrottle));
        sea.Seconds(2f);
        Assert.Equal(0.7f, ship.input.throttle);
    }

    /// <summary>
    /// A Behaviour with a public method, because slider listeners are bound by target and method
    /// name.
    /// </summary>
    sealed class SliderSpy : Behaviour
    {
        public Action? Read;
        public void Changed(float value) => Read?.Invoke();
    }

    [Fact]
    public void Speed_IsTheForwardComponent_InKnots()
    {
        using var sea = new SeaBench();
        var (ship, _) = HeldShip(speed: 10f);
        // Turned by 90°, the ship's forward is world +X. A speed read from world Z would give 0
        // here; 10 m/s ahead is 19.44 knots.
        ship.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        ship.Get<RigidBody>()!.Velocity = new Vec3(10f, 0f, 0f);
        sea.Steps(1);
        Assert.Equal(10f, ship.Speed, 3);
        Assert.Equal(19.44f, ship.SpeedKnots, 2);
    }

    /// <summary>
    /// One call to farward sets a demand that lasts. Thrust settles at -0.3 of 30000, or -9000 N,
    /// and drops to nothing once the force point is moved from 0.3 m under the water to 0.2 m above
    /// it.
    /// </summary>
    [Fact]
    public void ShipsController_AsternSettlesAtThirtyPercent_NothingOutOfTheWater()
    {
        using var sea = new SeaBench();
        var body = SeaBench.Body("Dinghy", Vec3.Zero, 300f, gravity: false);
        body.IsKinematic = true;
        var hull = SeaBench.Floater(body, SeaBench.Cube());
        var sc = body.Object.Add<ShipsController>();
        sc.forceApplicationPoint = new Vec3(0f, -0.3f, -0.5f);
        sc.relatedHull = hull;
        var probe = body.Object.Add<ForceProbe>();
        probe.Body = body;
        sc.farward(-1f);
        sea.Seconds(4f);
        Assert.Equal(-0.3f, sc.thrustPercent, 4);
        Assert.Equal(-0.3f * 30000f, probe.Force.Z, 0);
        sc.forceApplicationPoint = new Vec3(0f, 0.2f, -0.5f);
        sea.Steps(2);
        Assert.Equal(0f, probe.Force.Z, 0);
    }

    [Fact]
    public void ShipsController_WithoutWater_GivesNoThrust()
    {
        using var sea = new SeaBench(water: false);
        // Neither held nor under gravity, so any thrust at all would leave a velocity.
        var body = SeaBench.Body("Dinghy", Vec3.Zero, 300f, gravity: false);
        var hull = SeaBench.Floater(body, SeaBench.Cube());
        var sc = body.Object.Add<ShipsController>();
        sc.forceApplicationPoint = new Vec3(0f, -0.3f, -0.5f);
        sc.farward(1f);
        sea.Seconds(2f);
        Assert.Null(hull.water);
        Assert.Equal(Vec3.Zero, body.Velocity);
    }

    /// <summary>
    /// Each case fills one side only, controller or InputsManager, and then expects the same
    /// numbers on both. The rudder leg turns against the input: 0.5 × 30° gives -15°.
    /// </summary>
    [Theory]
    // with useVC the controller writes its own inputs into the channels; without, it reads them
    [InlineData(true)]
    [InlineData(false)]
    public void ShipController_WritesOrReadsTheChannels_AndTurnsItsRudder(bool useVC)
    {
        using var sea = new SeaBench();
        var root = new SceneObject("Launch");
        var inputs = root.Add<InputsManager>();
        root.Add<KelsoVehicle>().vehicleType = VehicleTypes.Sea;
        var sc = root.Add<ShipController>();
        sc.useVC = useVC;
        sc.maxRudderAngle = 30f;
        var leg = SeaBench.Point(root, "Leg", Vec3.Zero);
        sc.shipRudders = [leg];
        if (useVC)
        {
            sc.throttleInput = 0.6f;
            sc.steeringInput = 0.5f;
        }
        else
        {
            inputs.throttle = 0.6f;
            inputs.SetRudder(0.5f);
        }
        sea.Steps(2);
        Assert.Same(sc, root.Get<KelsoVehicle>()!.shipController);
        Assert.Equal((0.6f, 0.5f), (inputs.throttle, inputs.shipRudder));
        Assert.Equal((0.6f, 0.5f), (sc.throttleInput, sc.steeringInput));
        Assert.Equal(-15f, MathX.DeltaAngle(0f, leg.LocalEulerAngles.Y), 3);
    }
}
