using Roam.Engine.Hosting;
using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Game.Content.SimTestField;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

public class SimTestFieldTests
{
    static HeadlessHost Field(int aircraft = 0)
    {
        var host = new HeadlessHost(new BuildList().Add(SimTestFieldSceneBuilder.SceneName, SimTestFieldSceneBuilder.Build), draw: false)
        { FrameTime = 0.02f };
        host.Store.SetInt("LastSelectedAircraft", aircraft);
        return host.Boot(SimTestFieldSceneBuilder.SceneName);
    }

    static PilotCapsule Pilot => Find.ByName(SimTestFieldSceneBuilder.PilotName)!.Get<PilotCapsule>()!;

    [Fact]
    public void AtStart_ThePilotSitsInTheAircraft_AndTheKeysFlyIt()
    {
        using var host = Field();
        host.Frames(5);
        var pilot = Pilot;
        var seat = pilot.stations[0];
        var inputs = seat.Transform.Root.Object.Get<InputsManager>()!;
        Assert.Same(seat.Transform.Root, pilot.Transform.Parent);
        Assert.True(inputs.occupied && inputs.player);
        var manager = Find.ByName(SimTestFieldSceneBuilder.ManagerName)!;
        Assert.Same(inputs, manager.Get<StandardInputs>()!.inputs);
        Assert.Same(inputs, manager.Get<MouseJoystick>()!.inputs);

        host.Input.Press(Key.R);
        host.Seconds(1f);
        host.Input.Release(Key.R);
        host.Frames(2);
        Assert.InRange(inputs.throttle, 0.4f, 0.6f);
        Assert.Equal(inputs.throttle, inputs.enginesManager!.throttleInput);
    }
}
