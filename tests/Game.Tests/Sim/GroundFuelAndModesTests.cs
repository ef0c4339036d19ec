/*
 * Checks fuel tanks, suspension and wheels, landing-gear animation and vehicle modes on small
 * scenes built in code. Each test opens a SimRig, hangs the components it needs on scene objects,
 * sets their public fields and steps the rig, because the values it asserts are worked out during
 * a step. Tanks builds most of the fuel cases, and Leg builds the ground, body, leg and wheel that
 * the suspension and wheel tests share. Expected numbers follow from the field values set here and
 * a step of 0.02 s.
 */
using Roam.Engine.Animation;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Sim;
using SimEngine = Roam.Game.Sim.Engine;

namespace Roam.Game.Tests.Sim;

public class GroundFuelAndModesTests
{
    /// <summary>
    /// Makes one tank of capacity 10 for each entry, in order, so fuelCompartments[i] starts with
    /// fill[i]. The amount is not limited here: 12 goes in as 12, and the first step has to clamp
    /// it.
    /// </summary>
    static FuelManager Tanks(params float[] fill)
    {
        var root = new SceneObject("fuel");
        var m = root.Add<FuelManager>();
        var tanks = new FuelCompartment[fill.Length];
        for (int i = 0; i < fill.Length; i++)
        {
            var t = root.AddChild("tank" + i).Add<FuelCompartment>();
            t.capacity = 10f;
            t.fuelQuantity = fill[i];
            tanks[i] = t;
        }
        m.fuelCompartments = tanks;
        return m;
    }

    /// <summary>
    /// Covers two ways of drawing that scale differently. With allTanks the 0.3 is an amount split
    /// over three tanks, 0.1 each, so 5 becomes 4.9 and 10 becomes 9.9. With one tank selected it
    /// is a rate, so that tank alone loses 0.3 x 0.02 = 0.006.
    /// </summary>
    [Fact]
    public void Tanks_OverfilledToCapacity_SharedDrawing_AndSelectedDrawingPerSecond()
    {
        using var rig = new SimRig();
        var all = Tanks(12f, 5f, 5f);
        all.allTanks = true;
        // This step brings the first tank down from 12 to its capacity; without it the drawing
        // would start from 12.
        rig.Step();
        Assert.Equal(10f, all.fuelCompartments[0].fuelQuantity);
        all.ReduceFuelQuantity(0.3f);
        Assert.Equal(4.9f, all.fuelCompartments[1].fuelQuantity, 4);
        Assert.Equal(9.9f, all.fuelCompartments[0].fuelQuantity, 4);

        var one = Tanks(5f, 5f);
        one.selectedTank = 1;
        rig.Step();
        one.ReduceFuelQuantity(0.3f); // 0.3 a second over a 0.02 s step
        Assert.Equal(5f - 0.006f, one.fuelCompartments[1].fuelQuantity, 5);
        Assert.Equal(5f, one.fuelCompartments[0].fuelQuantity);
    }

    /// <summary>
    /// An equal share of 0.3 is 0.1 a tank, but the first holds only 0.05. It ends at exactly 0 and
    /// the others make up the missing 0.05, so the total still falls by the whole 0.3, from 10.05
    /// to 9.75.
    /// </summary>
    [Fact]
    public void ADryTank_GivesItsShareToTheOthers_AndNoneGoesBelowEmpty()
    {
        using var rig = new SimRig();
        var m = Tanks(0.05f, 5f, 5f);
        m.allTanks = true;
        rig.Step();
        m.ReduceFromAll(0.3f);
        Assert.Equal(0f, m.fuelCompartments[0].fuelQuantity);
        Assert.Equal(10.05f - 0.3f, m.GetFuelStatus(), 4);
        Assert.True(m.fuelCompartments[1].fuelQuantity >= 0f);
    }

    /// <summary>
    /// Two cases would put a zero under the fill ratio: a manager given no tanks, and a tank of
    /// capacity 0. In floats 0 / 0 gives NaN instead of throwing, so it is the comparison with 0
    /// that would catch it.
    /// </summary>
    [Fact]
    public void EmptyTanks_ReadZero_WithoutDividingByZero()
    {
        using var rig = new SimRig();
        var none = new SceneObject("none").Add<FuelManager>();
        var zero = Tanks(0f);
        zero.fuelCompartments[0].capacity = 0f;
        rig.Step(2);
        Assert.Equal(0f, none.fuelRate);
        Assert.Equal(0f, zero.fuelCompartments[0].quantityRate);
        Assert.Equal(0f, zero.fuelRate);
    }

    /// <summary>
    /// The tank's weight is quantity x unitWeight + emptyWeight: 50 x 1 + 10 = 60 when full, 10
    /// when drained. The speed gained in one step from rest is in proportion, hence 10 / 60. This
    /// holds only while nothing else pushes the body up or down.
    /// </summary>
    [Fact]
    public void AnEmptiedTank_WeighsItsEmptyWeight()
    {
        using var rig = new SimRig();
        var body = rig.Body(mass: 100f);
        var tank = body.Object.AddChild("tank").Add<FuelCompartment>();
        tank.capacity = tank.fuelQuantity = 50f;
        tank.unitWeight = 1f;
        tank.emptyWeight = 10f;
        tank.targetRigidbody = body;
        rig.Step();
        float full = body.Velocity.Y;
        tank.fuelQuantity = 0f;
        // Both readings must start from rest, or the speed gained with the full tank would carry
        // over into the second.
        body.Velocity = Vec3.Zero;
        rig.Step();
        Assert.Equal(full * 10f / 60f, body.Velocity.Y, 3);
    }

    /// <summary>A leg whose anchor is <paramref name="height"/> above the ground: 0.4 m of travel, a 0.3 m wheel.</summary>
    internal static (VehicleSuspension Leg, VehicleWheel Wheel, RigidBody Body, InputsManager Inputs) Leg(SimRig rig, float height)
    {
        // The box is 1 m high and centred on the origin, so the ground's surface is at y = 0.5;
        // that is the 0.5 added to the body's height.
        new SceneObject("ground").Add<BoxCollider>().Size = new Vec3(100f, 1f, 100f);
        var body = rig.Body(mass: 400f);
        body.Transform.Position = new Vec3(0f, 0.5f + height, 0f);
        var inputs = body.Object.Add<InputsManager>();
        var legObject = body.Object.AddChild("leg");
        var leg = legObject.Add<VehicleSuspension>();
        legObject.AddChild(VehicleSuspension.AnchorName);
        // Puts the wheel's centre one radius above the ground: at height 0.6 it hangs 0.3 below
        // the leg, at y = 0.8. The wheel object below takes the same offset, so keep the two
        // equal. A height under 0.3 would place them above the leg.
        legObject.AddChild(VehicleSuspension.WheelAnchorName).Transform.LocalPosition = new Vec3(0f, -(height - 0.3f), 0f);
        var wheelObject = legObject.AddChild("wheel");
        wheelObject.Transform.LocalPosition = new Vec3(0f, -(height - 0.3f), 0f);
        var wheel = wheelObject.Add<VehicleWheel>();
        leg.runLength = 0.4f;
        leg.springForce = 5000f;
        leg.attachedWheel = wheel;
        wheel.radius = 0.3f;
        wheel.wheelMass = 10f;
        wheel.maxDeltaRPM = 100f;
        wheel.maxGripForce = 1000f;
        wheel.maxLongForce = 1000f;
        wheel.brakeForce = 300f;
        return (leg, wheel, body, inputs);
    }

    /// <summary>
    /// Compression is the used share of the travel, 1 - (height - 0.3) / 0.4, so the first row
    /// gives 1 - 0.75 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.25f)] // 0.3 m of travel left of 0.4
    [InlineData(0.3f, 1f)]    // one radius up: fully compressed
    public void Suspension_CompressionFromTheRay(float height, float compression)
    {
        using var rig = new SimRig();
        var (leg, wheel, _, _) = Leg(rig, height);
        rig.Step();
        Assert.True(leg.hitt);
        Assert.Equal(compression, leg.compression, 2);
        Assert.Equal(leg.compressionCurve.Evaluate(compression) * leg.springForce, leg.currentForce, 1);
        Assert.True(wheel.onGround);
    }

    /// <summary>
    /// At height 0.55 the compression is 1 - 0.25 / 0.4 = 0.375, so the wheel is loaded without
    /// being bottomed out.
    /// </summary>
    [Fact]
    public void WheelAtRest_NoSlipNoRoadForce_AndTheBrakeOpposesOnlySpin()
    {
        using var rig = new SimRig();
        var (_, wheel, _, inputs) = Leg(rig, 0.55f);
        inputs.parkingBrake = 1f;
        inputs.wheelBrake = 1f;
        rig.Step(3);
        Assert.True(wheel.onGround);
        Assert.Equal(0f, wheel.Mz, 3);
        Assert.Equal(0f, wheel.sideSlip, 2);
        Assert.Equal(0f, wheel.roadForce, 3);
        // both brakes on: the factor is held at 1, and at rpm 0 it acts on nothing
        Assert.Equal(0f, wheel.rpm, 3);
        Assert.Equal(wheel.inputForce, wheel.driveForce + wheel.computForce + wheel.roadForce, 3);
    }

    /// <summary>
    /// The radius is zeroed after Leg has set it but before the first step, so the refusal has to
    /// come from stepping. The logged text holds the object's name, which Leg sets to 'wheel';
    /// renaming it there breaks this test.
    /// </summary>
    [Fact]
    public void Wheels_RefuseARadiusOfZero()
    {
        using var rig = new SimRig();
        var (_, wheel, _, _) = Leg(rig, 0.55f);
        wheel.radius = 0f;
        rig.Step(2);
        Assert.True(rig.Host.Logged("VehicleWheel 'wheel': radius must be above 0"));
    }

    /// <summary>
    /// Runs a full cycle. The static leg is inactive while the animated one shows the gear up, and
    /// they swap back once it is down. The drag object sits on the static leg, so its share has to
    /// recover after that leg returns.
    /// </summary>
    [Fact]
    public void Gear_RetractedAndExtended_ItsDragShareIsBackAtOne()
    {
        using var rig = new SimRig();
        var body = rig.Body();
        var root = body.Object;
        var inputs = root.Add<InputsManager>();
        var ac = root.Add<AircraftControl>();
        ac.inertiaTensors = Vec3.One;
        var leg = root.AddChild("leg");
        var down = leg.AddChild("static");
        var drag = down.Add<AirdragObject>();
        var moving = leg.AddChild("animated");
        var player = moving.Add<ClipPlayer>();
        player.AddClip(AnimationClip.Turn(LandingGearAnimation.ClipName, 1f, "", Quat.Identity, Quat.Euler(-90f, 0f, 0f)));
        var gear = leg.Add<LandingGearAnimation>();
        gear.animation = player;
        gear.staticGear = down;
        gear.retractSpeed = gear.extendSpeed = 1f;
        rig.Step();
        inputs.SetLandingGear(false);
        // 100 steps of 0.02 s are 2 s, which lets the clip run to its end at speed 1.
        rig.Step(100);
        Assert.False(down.ActiveSelf);
        Assert.True(moving.ActiveSelf);
        // An angle of -90 may read back as 270; DeltaAngle turns either into -90.
        Assert.Equal(-90f, MathX.DeltaAngle(0f, moving.Transform.LocalEulerAngles.X), 1);
        inputs.SetLandingGear(true);
        rig.Step(100);
        Assert.True(down.ActiveSelf);
        Assert.False(moving.ActiveSelf);
        Assert.True(drag.activeRate > 0.95f, $"drag share {drag.activeRate}");
        Assert.True(ac.gearDwn);
    }

    /// <summary>
    /// Seat flags and aerofoil start opposite to what is asserted, so the test passes only if they
    /// were changed during the step.
    /// </summary>
    [Fact]
    public void Modes_EmptyAtStart_ClearsTheSeatAndKeepsTheAerofoils()
    {
        using var rig = new SimRig();
        var body = rig.Body();
        var inputs = body.Object.Add<InputsManager>();
        inputs.occupied = inputs.player = true;
        var foil = rig.Foil(body);
        foil.Enabled = false;
        var toggler = body.Object.Add<VehicleModeToggler>();
        toggler.vehicleMode = VehicleModes.Empty;
        toggler.RegisterAerofoil(foil);
        rig.Step();
        Assert.False(inputs.occupied);
        Assert.False(inputs.player);
        Assert.True(foil.Enabled);
    }

    [Fact]
    public void Modes_AReplayedCopy_TurnsItsEnginesWithoutThrust()
    {
        using var rig = new SimRig();
        var body = rig.Body();
        var root = body.Object;
        var inputs = root.Add<InputsManager>();
        var foil = rig.Foil(body);
        var engines = root.AddChild("engines").Add<EnginesManager>();
        var e = engines.Object.AddChild("engine").Add<SimEngine>();
        e.totalMass = e.stallThreshold = 1f;
        var prop = e.Object.AddChild("hub").Add<Prop>();
        engines.engines = [e];
        var toggler = root.Add<VehicleModeToggler>();
        toggler.RegisterAerofoil(foil);
        var cam = root.AddChild("vehcam");
        toggler.camObject = cam;
        rig.Step();
        // The mode changes after a first step, so the switch has to take effect on a vehicle
        // already running, unlike the test above, which sets it beforehand.
        toggler.vehicleMode = VehicleModes.RemoteKinematic;
        rig.Step();
        Assert.False(inputs.player);
        Assert.True(inputs.occupied);
        Assert.False(foil.Enabled);
        // the table as it stands: the flag is off in a replay, so the engine still runs
        Assert.False(e.remoteKinematic);
        Assert.Equal(0f, prop.densityCoef);
        Assert.False(cam.ActiveSelf);
    }
}
