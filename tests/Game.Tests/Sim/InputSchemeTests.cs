/*
 * Boots the simulation field on a headless host, taps the scheme keys and checks what
 * VehiclesManager leaves on the MouseJoystick, StandardInputs and InputRemapper beside it. Manager
 * looks its object up in the booted scene, so Field has to run before it is read. The table test
 * compares flags and messages, the flying test holds keys and reads the elevator and aileron they
 * produce, and the last test uses a small scene of its own where F7 must leave the scheme as it
 * was.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Game.Content.SimTestField;
using Roam.Game.Platform;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

/// <summary>The three input schemes on the field's vehicles manager, which has a remapper.</summary>
public class InputSchemeTests
{
    static HeadlessHost Field()
    {
        // With frames of 0.02 s, the three frames below give the scene 0.06 s to start up before a
        // test touches it.
        var host = new HeadlessHost(new BuildList().Add(SimTestFieldSceneBuilder.SceneName, SimTestFieldSceneBuilder.Build), draw: false)
        { FrameTime = 0.02f };
        host.Boot(SimTestFieldSceneBuilder.SceneName);
        host.Frames(3);
        return host;
    }

    /// <summary>
    /// Searched again at each read, so it follows whichever scene is booted at that moment.
    /// </summary>
    static SceneObject Manager => Find.ByName(SimTestFieldSceneBuilder.ManagerName)!;

    [Theory]
    //          key   stick locked  reticle  mouse owns stick  remapper  message
    [InlineData(Key.F5, false, true, true, false, "Mouse Joystick selected...")]
    [InlineData(Key.F6, true, false, false, false, "Standard inputs selected...")]
    [InlineData(Key.F7, true, false, true, true, "Remapper inputs selected...")]
    public void SchemeKey_SetsTheTableRow_AndShowsItsMessageForASecond(Key key, bool locked, bool reticle, bool mouseOwns, bool remapper, string message)
    {
        using var host = Field();
        var m = Manager;
        var vehicles = m.Get<VehiclesManager>()!;
        // from the other end of the table, so every row is a change
        if (key == Key.F7) vehicles.SetMouseJoystick();
        else vehicles.SetRemapperInputs();
        // The setup call may show a message of its own. Waiting longer than a message lasts means
        // that the one checked below came from the key.
        host.Seconds(1.5f);

        host.Input.Tap(key);
        host.Frames(2);
        var stick = m.Get<MouseJoystick>()!;
        Assert.Equal(locked, stick.lockJoystick);
        Assert.Equal(reticle, stick.showReticle);
        Assert.Equal(mouseOwns, m.Get<StandardInputs>()!.mouseJoystick);
        Assert.Equal(remapper, m.Get<InputRemapper>()!.remapperEnabled);
        Assert.True(vehicles.showmessage);
        Assert.Equal(message, vehicles.messageText);
        host.Seconds(1.1f);
        Assert.False(vehicles.showmessage);
    }

    [Fact]
    public void Remapper_FliesPitchAndRollFromItsKeys_AndTheArrowsNoLonger_UntilF6()
    {
        using var host = Field();
        var inputs = Manager.Get<VehiclesManager>()!.playerVehicleInputs!;
        host.Input.Tap(Key.F7);
        host.Frames(2);
        host.Input.Press(Key.K);
        host.Input.Press(Key.J);
        host.Input.Press(Key.UpArrow);
        host.Seconds(1f);
        // K pulls up and J rolls left, whatever the up arrow says
        Assert.InRange(inputs.elevator, 0.9f, 1.01f);
        Assert.Equal(-1f, inputs.aileron);
        // Without this, K, J and the up arrow would still be held when the standard layout is
        // tried.
        host.Input.ReleaseAll();

        host.Input.Tap(Key.F6);
        host.Frames(2);
        host.Input.Press(Key.K);
        host.Input.Press(Key.DownArrow);
        host.Input.Press(Key.RightArrow);
        host.Seconds(1f);
        Assert.False(Manager.Get<InputRemapper>()!.remapperEnabled);
        Assert.InRange(inputs.elevator, 0.9f, 1.01f);
        Assert.InRange(inputs.aileron, 0.5f, 1f);
        // Up to here K and the down arrow are both held, so the elevator reading cannot tell which
        // one pulled. Releasing the arrow alone leaves K down, and the return to zero shows it has
        // no effect.
        host.Input.Release(Key.DownArrow);
        host.Seconds(1f);
        // K alone is nothing in the standard layout
        Assert.InRange(inputs.elevator, -0.05f, 0.05f);
    }

    [Fact]
    public void F7_WithoutARemapper_ChangesNothing()
    {
        using var host = new HeadlessHost(new BuildList().Add("S", _ =>
        {
            var o = new SceneObject("manager");
            o.Add<VehiclesManager>();
            o.Add<StandardInputs>();
            o.Add<MouseJoystick>();
            o.Add<InputRemapper>();
        }), draw: false).Boot("S");
        host.Frames(2);
        var o = Find.ByName("manager")!;
        // Starts from the row furthest from F7's: unlocked, reticle shown, remapper off. If F7 did
        // take effect, the flags below would flip.
        o.Get<VehiclesManager>()!.SetMouseJoystick();
        host.Seconds(1.5f);
        host.Input.Tap(Key.F7);
        host.Frames(2);
        Assert.False(o.Get<MouseJoystick>()!.lockJoystick);
        Assert.True(o.Get<MouseJoystick>()!.showReticle);
        Assert.False(o.Get<InputRemapper>()!.remapperEnabled);
        Assert.False(o.Get<VehiclesManager>()!.showmessage);
    }
}
