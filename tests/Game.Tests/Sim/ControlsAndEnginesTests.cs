/*
 * Tests the path from input channels to control surfaces, wheels, engines and propellers. Animated
 * and MakeEngine build small working sets of components on a SimRig; a test then changes a channel
 * or setting, steps the rig and reads the resulting angle, drag, rpm or force. A step lasts 0.02
 * s, so the step counts stand for simulated time, and 50 of them make one second.
 */
using Roam.Engine.Scene;
using Roam.Game.Sim;
using SimEngine = Roam.Game.Sim.Engine;

namespace Roam.Game.Tests.Sim;

public class ControlsAndEnginesTests
{
    /// <summary>
    /// Builds a body with one surface of each kind, each on its own child transform so that its
    /// angle can be read alone. The limits set here give the expected numbers: 18 degrees for
    /// ailerons and elevator, detents at 0, 15 and 30 for the flaps, and a sweep from 350 to 20.
    /// </summary>
    static (ControlAnimator Animator, InputsManager Inputs, Transform Right, Transform Left, Transform Elevator, Transform Flap, Transform Swept)
        Animated(SimRig rig)
    {
        var body = rig.Body();
        var root = body.Object;
        var inputs = root.Add<InputsManager>();
        var a = root.Add<ControlAnimator>();
        var right = root.AddChild("r").Transform;
        var left = root.AddChild("l").Transform;
        var elevator = root.AddChild("e").Transform;
        var flap = root.AddChild("f").Transform;
        var swept = root.AddChild("s").Transform;
        a.rightAilerons = [new ControlAnimator.ControlSurface(right, 18f)];
        a.leftAilerons = [new ControlAnimator.ControlSurface(left, 18f)];
        a.elevators = [new ControlAnimator.ControlSurface(elevator, 18f)];
        a.flaps = [flap];
        a.flapangles = [0f, 15f, 30f];
        a.initialSwept = 350f;
        a.sweptWings = [new ControlAnimator.ControlSurface(swept, 20f)];
        return (a, inputs, right, left, elevator, flap, swept);
    }

    /// <summary>
    /// Pitch folded to a signed angle, so a surface at 342 degrees reads as -18.
    /// </summary>
    static float X(Transform t) => MathX.DeltaAngle(0f, t.LocalEulerAngles.X);

    /// <summary>
    /// The channel is held at 1 before it scales the 18 degrees: 0.5 gives 9 on the right and -9 on
    /// the left, and 1.7 gives 18 and -18.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]     // centred
    [InlineData(0.5f, 9f)]   // half
    [InlineData(1.7f, 18f)]  // beyond full: held at full
    public void Ailerons_DeflectOppositeWays_LimitedToFull(float aileron, float right)
    {
        using var rig = new SimRig();
        var s = Animated(rig);
        s.Inputs.aileron = aileron;
        rig.Step(2);
        Assert.Equal(right, X(s.Right), 2);
        Assert.Equal(-right, X(s.Left), 2);
    }

    /// <summary>
    /// The deflection is twice the channel times 18 degrees, held at 18: 0 is neutral, 0.25 gives
    /// 9, and 0.5 and 0.9 both give 18.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]      // neutral in the middle of the range
    [InlineData(0.25f, 9f)]
    [InlineData(0.5f, 18f)]   // half the channel is full deflection
    [InlineData(0.9f, 18f)]
    public void Elevator_IsNeutralAtHalfRange(float elevator, float x)
    {
        using var rig = new SimRig();
        var s = Animated(rig);
        s.Inputs.elevator = elevator;
        rig.Step(2);
        Assert.Equal(x, X(s.Elevator), 2);
    }

    [Theory]
    [InlineData(9, 2)]   // past the last detent
    [InlineData(-1, 0)]  // below the first
    [InlineData(1, 1)]
    public void Flaps_ClampTheChannelToTheDetents(int asked, int kept)
    {
        using var rig = new SimRig();
        var s = Animated(rig);
        s.Inputs.flaps = asked;
        rig.Step(100);
        // The clamped index is written back to the input channel too, so a request of 9 does not
        // linger there above the last detent.
        Assert.Equal(kept, s.Inputs.flaps);
        // After two seconds the flap may still be a fifth of its angle away: up to 6.01 degrees at
        // the 30 detent, but only 0.01 at the 0 detent.
        Assert.Equal(kept, s.Animator.flapsIndex);
        // the flap eases to its detent's angle
        Assert.True(MathF.Abs(s.Animator.flapangle - s.Animator.flapangles[kept]) < s.Animator.flapangles[kept] * 0.2f + 0.01f);
    }

    [Fact]
    public void Sweep_TakesTheShortWayRound()
    {
        using var rig = new SimRig();
        var s = Animated(rig);
        s.Inputs.swept = 0.5f;
        rig.Step(2);
        // 350 to 20 is 30 degrees through 0: halfway is 5
        Assert.Equal(5f, MathX.DeltaAngle(0f, s.Swept.LocalEulerAngles.Y), 2);
    }

    [Fact]
    public void AircraftDrag_UnoccupiedJumpsToAFiftiethOfTheMass_PilotedAtRestEasesDown()
    {
        using var rig = new SimRig();
        var body = rig.Body(mass: 1000f);
        var inputs = body.Object.Add<InputsManager>();
        var ac = body.Object.Add<AircraftControl>();
        ac.inertiaTensors = Vec3.One;
        rig.Step();
        // Unoccupied, the drag is set in one step to 1000 / 50 = 2, with no easing.
        Assert.Equal(2f, body.Drag, 3);
        inputs.occupied = true;
        rig.Step();
        // towards mass/1000 = 1 at 3 per second
        Assert.Equal(2f + (1f - 2f) * 0.06f, body.Drag, 3);
    }

    /// <summary>
    /// The steering angle is the rudder times maxSteerAngle, so 0.5 × -30 gives -15. The two cases
    /// differ only in isTailWheel.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, -15f)] // nose wheel steers with the rudder
    [InlineData(true, 0.5f, 0f)]    // a locked tail wheel stays straight
    public void SteeredWheel_FollowsTheRudderUnlessLocked(bool tail, float rudder, float y)
    {
        using var rig = new SimRig();
        var body = rig.Body();
        var inputs = body.Object.Add<InputsManager>();
        var ac = body.Object.Add<AircraftControl>();
        ac.inertiaTensors = Vec3.One;
        ac.maxSteerAngle = -30f;
        ac.isTailWheel = tail;
        ac.steerWheel = body.Object.AddChild("wheel").Transform;
        inputs.rudder = rudder;
        rig.Step(2);
        Assert.Equal(y, MathX.DeltaAngle(0f, ac.steerWheel.LocalEulerAngles.Y), 2);
    }

    /// <summary>
    /// Builds a manager with one engine and a full tank. The engine starts with its ignition on at
    /// 800 rpm, above the stall threshold of 400, so tests need no starting sequence.
    /// </summary>
    static (EnginesManager Manager, SimEngine Engine, FuelManager Fuel) MakeEngine(SimRig rig, ThrottleInputTypes type = ThrottleInputTypes.Direct)
    {
        var root = new SceneObject("engines");
        var fuel = root.Add<FuelManager>();
        var tank = root.AddChild("tank").Add<FuelCompartment>();
        tank.capacity = tank.fuelQuantity = 100f;
        fuel.fuelCompartments = [tank];
        fuel.allTanks = true;
        var m = root.Add<EnginesManager>();
        m.throttleInputType = type;
        var e = root.AddChild("engine").Add<SimEngine>();
        e.torqueCurve = ResponseCurve.Linear((0f, 0.15f), (3f, 0.3f));
        e.frictionCurve = ResponseCurve.Linear((0f, 0.01f), (3f, 0.25f));
        e.totalMass = 100f;
        e.inertia = 0.8f;
        e.idleThrottle = 0.15f;
        e.stallThreshold = 400f;
        e.rpmLimit = 3000f;
        e.contact = true;
        e.fuelManager = fuel;
        // Both speeds are set together, so the engine's rpm and its free-running rpm agree at the
        // start.
        e.rpm = e.freeRpm = 800f;
        m.engines = [e];
        return (m, e, fuel);
    }

    /// <summary>
    /// The idle minimum of 0.15 must show in the manager's lever as well as in the engine, or the
    /// two would disagree at closed throttle.
    /// </summary>
    [Fact]
    public void Throttle_BelowIdle_IsRaisedInTheEngineAndTheLever()
    {
        using var rig = new SimRig();
        var (m, e, _) = MakeEngine(rig);
        m.throttleInput = 0f;
        rig.Step(2);
        Assert.Equal(0.15f, e.throttle, 4);
        Assert.Equal(0.15f, m.throttle, 4);
    }

    /// <summary>
    /// In Contribute mode the input is a rate: 0.5 held for one second moves the lever from 0.2 to
    /// 0.7. The engine, set apart at 0.8, holds until the lever passes it, and from then on takes
    /// the lever's value.
    /// </summary>
    [Fact]
    public void Contribute_MovesTheLeverAtItsRate_AndAnEngineSetAloneWaitsForIt()
    {
        using var rig = new SimRig();
        var (m, e, _) = MakeEngine(rig, ThrottleInputTypes.Contribute);
        rig.Step();
        m.throttle = 0.2f;
        e.throttle = 0.8f;
        m.throttleInput = 0.5f;
        rig.Step(50); // 1 s: the lever at 0.7, the engine keeps its 0.8
        Assert.Equal(0.7f, m.throttle, 2);
        Assert.Equal(0.8f, e.throttle, 2);
        rig.Step(30); // past it: the engine follows
        Assert.Equal(m.throttle, e.throttle, 3);
        Assert.True(e.throttle > 0.8f);
    }

    /// <summary>
    /// A clutch of 1 means released: the engine then turns at its own freeRpm and passes on no
    /// force. At 0 it takes the 1500 rpm given by rpmFromAttach.
    /// </summary>
    [Theory]
    [InlineData(1f)] // declutched: free-running rpm, no force
    [InlineData(0f)] // engaged: the wheels' rpm, all the force
    public void Clutch_CouplesTheRpmAndTheForce(float clutch)
    {
        using var rig = new SimRig();
        var (_, e, _) = MakeEngine(rig);
        e.useClutch = true;
        e.clutch = clutch;
        e.rpmFromAttach = 1500f;
        rig.Step();
        if (clutch == 1f)
        {
            Assert.Equal(e.freeRpm, e.rpm, 2);
            Assert.Equal(0f, e.outputForce);
        }
        else
        {
            Assert.Equal(1500f, e.rpm, 2);
            Assert.NotEqual(0f, e.outputForce);
        }
    }

    [Fact]
    public void IgnitionOff_MakesNoTorque_AndTheEngineSpinsDownAndStalls()
    {
        using var rig = new SimRig();
        var (_, e, _) = MakeEngine(rig);
        // One second of running first gives a speed to compare the spin-down with.
        rig.Step(50);
        float running = e.rpm;
        e.contact = false;
        rig.Step(300);
        // The torque must be exactly zero, so only friction is left to slow the engine over the
        // six seconds.
        Assert.Equal(0f, e.torque);
        Assert.True(e.rpm < running * 0.5f, $"rpm {e.rpm}");
        Assert.True(e.stall);
    }

    /// <summary>
    /// Both curves are set to a constant 1, so the density is the only input here that can take the
    /// thrust away. Simple mode uses the zero as it is, while Advanced replaces it with 0.01.
    /// </summary>
    [Theory]
    [InlineData(PropModes.Simple, false)]  // no density: no thrust
    [InlineData(PropModes.Advanced, true)] // reset to 0.01: a little thrust
    public void Prop_DensityZero(PropModes mode, bool thrust)
    {
        using var rig = new SimRig();
        var body = rig.Body();
        var (_, e, _) = MakeEngine(rig);
        // The engine runs before the propeller is attached, so it is already turning when thrust
        // is computed.
        rig.Step(20);
        var prop = body.Object.AddChild("hub").Add<Prop>();
        prop.propModes = mode;
        prop.engineAttached = e;
        prop.targetBody = body;
        prop.reductionGear = 1f;
        prop.propRadius = 1f;
        prop.propPitch = 1f;
        prop.outputCurve = ResponseCurve.Linear((0f, 1f), (3f, 1f));
        prop.propEfficiencyCurve = ResponseCurve.Constant(1f);
        prop.densityCoef = 0f;
        rig.Step(2);
        Assert.Equal(thrust, prop.outputForce != 0f);
    }

    /// <summary>
    /// The test leaves reductionGear unset; the propeller must log the refusal and keep its rpm at
    /// 0 rather than compute with the ratio.
    /// </summary>
    [Fact]
    public void Prop_ReductionGearOfZero_IsRefused()
    {
        using var rig = new SimRig();
        var body = rig.Body();
        var (_, e, _) = MakeEngine(rig);
        var prop = body.Object.AddChild("hub").Add<Prop>();
        prop.engineAttached = e;
        prop.targetBody = body;
        rig.Step(3);
        Assert.True(rig.Host.Logged("Prop 'hub': reductionGear must be above 0"));
        Assert.Equal(0f, prop.rpm);
    }
}
