/*
 * Checks InputsManager on small vehicles built in an empty headless scene. Vehicle puts a
 * KelsoVehicle and an InputsManager on one root and, when asked, an EnginesManager on a child;
 * each test boots Host before calling it. The setters are read back straight after the call, while
 * the routing to the engines and the parking brake switch work per frame, so those tests set
 * occupied and player and then run the host.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

public class InputsManagerTests
{
    /// <summary>
    /// Keeps the argument of each ToggleGear call in order. InputsManager cannot know this private
    /// type, so the call arrives by method name, and renaming the method would leave the list
    /// empty.
    /// </summary>
    sealed class GearListener : Behaviour
    {
        public readonly List<bool> Calls = new();
        public void ToggleGear(bool retract) => Calls.Add(retract);
    }

    static HeadlessHost Host() => new HeadlessHost(new BuildList().Add("S", _ => { })).Boot("S");

    static (SceneObject Root, InputsManager Inputs, EnginesManager? Engines) Vehicle(VehicleTypes type, bool withEngines)
    {
        var root = new SceneObject("vehicle");
        root.Add<KelsoVehicle>().vehicleType = type;
        var inputs = root.Add<InputsManager>();
        EnginesManager? engines = null;
        // The engines sit on a child, so InputsManager has to find them below its own object.
        if (withEngines) engines = root.AddChild("engines").Add<EnginesManager>();
        return (root, inputs, engines);
    }

    [Fact]
    public void SetRudder_SetsBothRudders_SetShipRudderOnlyTheShips()
    {
        using var host = Host();
        var (_, inputs, _) = Vehicle(VehicleTypes.Sea, false);
        inputs.SetRudder(0.4f);
        Assert.Equal(0.4f, inputs.rudder);
        Assert.Equal(0.4f, inputs.shipRudder);
        inputs.SetShipRudder(-0.2f);
        Assert.Equal(0.4f, inputs.rudder);
        Assert.Equal(-0.2f, inputs.shipRudder);
    }

    /// <summary>
    /// The lever and the accelerator differ in size and sign, so the value that arrives tells which
    /// one was read: 0.7 is the throttle, -0.3 the accelerator.
    /// </summary>
    [Theory]
    [InlineData(VehicleTypes.Air, 0.7f)]   // the lever
    [InlineData(VehicleTypes.Sea, 0.7f)]   // ships too
    [InlineData(VehicleTypes.Land, -0.3f)] // the accelerator
    public void WhileThePlayerDrives_TheLeverReachesTheEngines(VehicleTypes type, float expected)
    {
        using var host = Host();
        var (_, inputs, engines) = Vehicle(type, true);
        inputs.occupied = inputs.player = true;
        inputs.throttle = 0.7f;
        inputs.accelerator = -0.3f;
        host.Frame();
        Assert.Equal(1f, inputs.thrustDir);
        Assert.Equal(expected, engines!.throttleInput);
        Assert.Equal(1f, engines.thrustDir);
    }

    [Fact]
    public void NotDrivenByThePlayer_OrWithoutEngines_NothingIsRouted()
    {
        using var host = Host();
        var (_, inputs, engines) = Vehicle(VehicleTypes.Sea, true);
        // Occupied but without the player flag, so the 0.7 on the lever must stay out of the
        // engines.
        inputs.occupied = true;
        inputs.throttle = 0.7f;
        host.Frame();
        Assert.Equal(0f, engines!.throttleInput);

        var (_, bare, _) = Vehicle(VehicleTypes.Sea, false);
        bare.occupied = bare.player = true;
        bare.throttle = 0.5f;
        host.Frames(2);
        Assert.Null(bare.enginesManager);
        // The test never sets kelsoVeh, so finding it filled shows the component did look around,
        // and the null enginesManager means there was none to find.
        Assert.NotNull(bare.kelsoVeh);
    }

    [Fact]
    public void SetLandingGear_TellsTheAircraftAndEveryLegBelow()
    {
        using var host = Host();
        var (root, inputs, _) = Vehicle(VehicleTypes.Air, false);
        var ac = root.Add<AircraftControl>();
        var leg = root.AddChild("gear").AddChild("leg").Add<GearListener>();
        host.Frame();
        inputs.SetLandingGear(false);
        Assert.False(inputs.gearDwn);
        Assert.False(ac.gearDwn);
        inputs.SetLandingGear(true);
        // The argument means retract, the opposite of SetLandingGear's: gear up (false) arrives as
        // true, gear down (true) as false.
        Assert.Equal([true, false], leg.Calls);
    }

    [Fact]
    public void FlapsParkingBrake_AndTheirSwitches()
    {
        using var host = Host();
        var (root, inputs, _) = Vehicle(VehicleTypes.Air, false);
        var ac = root.Add<AircraftControl>();
        // Set first so that the false below has to come from the flap calls. Two steps down and
        // one up leave the count at 0 + 2 - 1 = 1.
        inputs.flapsDown = true;
        inputs.FlapDown();
        inputs.FlapDown();
        inputs.FlapUp();
        Assert.Equal(1, inputs.flaps);
        Assert.False(inputs.flapsDown);
        inputs.SetParkingBrake(1f);
        Assert.True(ac.parkingBrake);
        // A half-pulled lever counts as released: 1 sets the aircraft's brake, 0.5 clears it.
        inputs.SetParkingBrake(0.5f);
        Assert.False(ac.parkingBrake);

        // the switch rules the brake while the player flies
        inputs.occupied = inputs.player = true;
        // The aircraft's brake is off at this point and the lever was last given 0.5, so the 1 and
        // the true read after the frame are the switch's doing.
        inputs.setParkingbrake = true;
        host.Frame();
        Assert.Equal(1f, inputs.parkingBrake);
        Assert.True(ac.parkingBrake);
    }
}
