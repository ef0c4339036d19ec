/*
 * Feeds pad and key input to a headless host and checks what reaches a vehicle's InputsManager.
 * The pad tests use Rig, which builds a bare scene around one vehicle type and makes that vehicle
 * the player's. The flaps test boots the sim test field instead and reaches the inputs through the
 * pilot's first station. Both hosts run at 0.02 s a frame, so a rate per second becomes a fixed
 * step per frame.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Game.Content.SimTestField;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

public class StandardInputsTests
{
    static (HeadlessHost Host, InputsManager Inputs) Rig(VehicleTypes type)
    {
        // Filled in by the scene builder while the scene boots, so it has no value before Boot.
        InputsManager inputs = null!;
        var host = new HeadlessHost(new BuildList().Add("S", _ =>
        {
            var vehicle = new SceneObject("vehicle");
            vehicle.Add<KelsoVehicle>().vehicleType = type;
            inputs = vehicle.Add<InputsManager>();
            inputs.occupied = inputs.player = true;
            var o = new SceneObject("manager");
            o.Add<VehiclesManager>();
            o.Add<StandardInputs>();
        }), draw: false)
        { FrameTime = 0.02f };
        host.Boot("S");
        host.Frame();
        Find.ByName("manager")!.Get<VehiclesManager>()!.SetPlayerVehicle(inputs);
        host.Frame();
        return (host, inputs);
    }

    [Theory]
    [InlineData(0.525f, 0f)] // half the pedal (0.5 on the axis, past the trigger's dead zone) is a closed throttle
    [InlineData(0f, -1f)]    // none: the engine braking end
    [InlineData(1f, 1f)]
    [InlineData(-0.5f, -1f)] // a reading below 0 counts as none
    public void LandVehicle_Accelerator_IsTheAxisSpreadOverMinusOneToOne(float trigger, float expected)
    {
        var (host, inputs) = Rig(VehicleTypes.Land);
        using var _ = host;
        host.Input.SetPad(PadAxis.RightTrigger, trigger);
        host.Frames(2);
        // The expected values follow axis x 2 - 1 with the axis floored at 0: 0.5 gives 0, 0 gives
        // -1 and 1 gives 1.
        Assert.Equal(expected, inputs.accelerator, 2);
    }

    [Fact]
    public void ShipRudder_EasesTowardsItsAxisAtFivePerSecond()
    {
        var (host, inputs) = Rig(VehicleTypes.Sea);
        using var _ = host;
        // the stick is at full lock at once; the rudder takes a tenth of the way (0.02 s x 5) each frame
        host.Input.SetPad(PadAxis.LeftX, 1f);
        host.Frame();
        Assert.InRange(inputs.shipRudder, 0.09f, 0.11f);
        host.Seconds(1f);
        Assert.InRange(inputs.shipRudder, 0.95f, 1f);
    }

    [Fact]
    public void QReleasedThreeTimes_AsksForDetentThree_TheTrainerKeepsTwo()
    {
        using var host = new HeadlessHost(new BuildList().Add(SimTestFieldSceneBuilder.SceneName, SimTestFieldSceneBuilder.Build), draw: false)
        { FrameTime = 0.02f };
        host.Boot(SimTestFieldSceneBuilder.SceneName);
        host.Frames(3);
        // Climbs from the seat to the root of the vehicle that carries it, where the InputsManager
        // sits.
        var inputs = Find.ByName(SimTestFieldSceneBuilder.PilotName)!.Get<PilotCapsule>()!.stations[0].Transform.Root.Object.Get<InputsManager>()!;
        var asked = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            host.Input.Tap(Key.Q);
            host.Frame();
            host.Frame();
            asked.Add(inputs.flaps);
        }
        host.Seconds(0.5f);
        // Each reading is taken soon after its tap, so the highest one shows the 3 that was asked
        // for; the half second afterwards lets the setting come back to 2.
        Assert.Equal(3, asked.Max());
        Assert.Equal(2, inputs.flaps);
    }
}
