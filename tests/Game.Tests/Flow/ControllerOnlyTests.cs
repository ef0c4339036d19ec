using Roam.Engine.Hosting;
using Roam.Engine.Input;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Flow;
using Roam.Game.Race;

namespace Roam.Game.Tests.Flow;

/// <summary>A player with a game controller and nothing else, from the first start to a race and back.</summary>
public class ControllerOnlyTests
{
    [Fact]
    public void Controller_FromTheFirstNoticeToARaceAndItsPauseMenu()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        using var host = new HeadlessHost(GameScenes.Create(), store);
        host.Boot(0);
        host.Frames(3);
        Assert.True(Active("PrivacyPolicyCanvas"));

        Tap(host, Key.Joystick1Button0); // A: Accept
        Assert.True(host.RunUntil(() => host.Runtime.ActiveScene.Name == "MM3" && !Active("LoadingScreen"), 10f));
        Assert.Equal(Keys.True, store.GetString(Keys.PrivacyPolicyAccepted));

        Tap(host, Key.Joystick1Button0); // A on GO: the play modes
        Assert.True(Active("CanvasGameMode"));
        // the stick from PLAY across to the racing cards and up to Career Race
        Stick(host, PadAxis.LeftX, 1f);
        Stick(host, PadAxis.LeftY, 1f);
        Stick(host, PadAxis.LeftY, 1f);
        Assert.Equal("CareerRaceButton", host.Runtime.Ui.Navigator.Focused?.Object.Name);
        Tap(host, Key.Joystick1Button0); // the series
        Assert.True(Active("RaceSeriesPanel"));
        Tap(host, Key.Joystick1Button0); // the first series: its tracks
        Assert.True(Active("RaceTrackPanel"));
        Tap(host, Key.Joystick1Button0); // RACE
        Assert.True(host.RunUntil(() => RaceManager.instance is { raceStarted: true }, 30f));

        // the right trigger drives the player's car
        var body = Find.WithTag("Player")!.Get<RigidBody>()!;
        Vec3 start = body.Position;
        host.Input.SetPad(PadAxis.RightTrigger, 1f);
        host.Seconds(4f);
        Assert.True(body.Velocity.Length > 8f, $"{body.Velocity.Length * 3.6f:0} km/h after 4 s of the trigger");
        Assert.True((body.Position - start).Length > 15f);
        host.Input.SetPad(PadAxis.RightTrigger, 0f);

        // Start pauses, B resumes; Start again and A on the focused Resume resumes too
        Tap(host, Key.Joystick1Button7);
        Assert.True(Active(PauseSystem.PausedPanelName) && Time.TimeScale == 0f);
        Tap(host, Key.Joystick1Button1);
        Assert.True(!Active(PauseSystem.PausedPanelName) && Time.TimeScale == 1f);
        Tap(host, Key.Joystick1Button7);
        Tap(host, Key.Joystick1Button0);
        Assert.True(!Active(PauseSystem.PausedPanelName) && Time.TimeScale == 1f);
    }

    static void Tap(HeadlessHost host, Key k)
    {
        host.Input.Tap(k);
        host.Frames(3);
    }

    static void Stick(HeadlessHost host, PadAxis axis, float value)
    {
        host.Input.SetPad(axis, value);
        host.Frames(2);
        host.Input.SetPad(axis, 0f);
        host.Frames(2);
    }

    static bool Active(string name) => Find.ByName(name) is { ActiveInHierarchy: true };
}
