/*
 * Switches to each play scene after a normal boot and checks that it holds a single frame-time
 * readout, hidden until F3 toggles it.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Flow;

namespace Roam.Game.Tests.Flow;

/// <summary>The frame-time readout in the scenes a player plays, booted as the game does.</summary>
public class FrameTimeSceneTests
{
    [Theory]
    [InlineData("95")]
    [InlineData("RaceScene")]
    [InlineData("ChallengeScene")]
    [InlineData("WorldChallengeScene")]
    [InlineData("SimTestField")]
    [InlineData("TrafficTest")]
    [InlineData("BreakablesTest")]
    [InlineData("SeaTest")]
    public void EveryPlayScene_HoldsOneHiddenReadout_ThatF3ShowsAndHides(string scene)
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        // A fresh store brings up the privacy notice on boot, so it is marked accepted first.
        store.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        using var host = new HeadlessHost(Roam.Game.Content.GameScenes.Create(), store).Boot(0);
        host.Runtime.SwitchTo(scene);
        host.Frame();
        using var scope = host.Runtime.Bind();
        var all = new List<FPS>();
        foreach (var o in Runtime.Current.AllObjects)
            if (o.Get<FPS>() is { } f) all.Add(f);
        // Fails on no readout as well as on two, where one F3 would toggle both.
        var fps = Assert.Single(all);
        Assert.False(fps.shown);
        host.Input.Tap(Key.F3);
        // The second frame lets the key go, so the next tap counts as a new press.
        host.Frames(2);
        Assert.True(fps.shown);
        host.Input.Tap(Key.F3);
        host.Frames(2);
        Assert.False(fps.shown);
    }
}
