/*
 * Plays the race scene through its on-screen buttons, with simulated mouse and key input, and
 * reads the result from the player's control inputs, its movement and the panels shown. Race boots
 * the scene with a chosen car series and control layout; Named and Centre then find the panels and
 * the point to press. Tests wait for raceStarted before they press anything, since they measure
 * driving. The last test leaves the race out and checks the stored setting that picks the layout.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Content;
using Roam.Game.Flow;
using Roam.Game.Race;
using Roam.Game.Racers;

namespace Roam.Game.Tests.Racers;

/// <summary>The race screen's on-screen controls on the real race scene, worked with the mouse and the keys.</summary>
public class TouchControlsTests
{
    /// <summary>
    /// Boots the race scene on an in-memory store. The settings go into the store before the host
    /// is created, so they are in place when the scene is built. A null for controls leaves the
    /// layout key unset.
    /// </summary>
    static HeadlessHost Race(string series, string? controls)
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.RaceSeriesType, series);
        if (controls != null) store.SetString(Keys.MobileControlType, controls);
        var services = new AppServices();
        TextResources.Fill(services.TextResources);
        var host = new HeadlessHost(GameScenes.Create(), store, services);
        host.Boot(RaceSceneBuilder.SceneName);
        return host;
    }

    /// <summary>The object of that name, shown or hidden.</summary>
    static SceneObject Named(string name) => Runtime.Current.AllObjects.First(o => o.Name == name && o.IsAlive);

    /// <summary>
    /// Screen position to press for a button, which must be a direct or path-named child of the
    /// panel and carry an Image. It is read from the current layout, so call it after the scene has
    /// been laid out.
    /// </summary>
    static Vec2 Centre(string panel, string button) =>
        Named(panel).Transform.Find(button)!.Object.Get<Image>()!.ScreenRect.Center;

    [Theory]
    [InlineData("SedanSeries")] // the car package's car
    [InlineData("SportsCarSeries")] // the racing kit's car
    public void TouchLayout_GasHeldWithTheMouse_StartsTheRaceAndSteersOnTheArrowButton(string series)
    {
        using var host = Race(series, controls: null); // "Touch" is what a fresh store gets
        var race = RaceManager.instance!;
        Assert.True(host.RunUntil(() => race.raceStarted, 15f));
        Assert.True(Named("TouchPanel").ActiveSelf);
        Assert.False(Named("TiltPanel").ActiveSelf);
        var player = RankManager.PlayerRacer()!;
        var from = player.Transform.Position;

        host.Input.MouseDown(Centre("TouchPanel", "Accelerate"));
        host.Seconds(4f);
        // Projected on the car's heading, so rolling backwards or sliding sideways does not count
        // as driving off.
        Assert.True(Vec3.Dot(player.Transform.Position - from, player.Transform.Forward) > 15f,
            $"moved {player.Transform.Position - from}");
        host.Input.MouseUp(Centre("TouchPanel", "Accelerate"));
        host.Seconds(1f); // the pedal falls back as it rose

        var control = player.Get<PlayerControl>()!;
        host.Input.MouseDown(Centre("TouchPanel", "SteerRight"));
        host.Seconds(0.4f);
        // 0.4 s × 1.5 a second gives 0.6; the range leaves room for a few frames either way.
        Assert.InRange(control.inputs.steerInput, 0.5f, 0.7f); // 1.5 a second
        Assert.Equal(0f, control.inputs.motorInput);
        host.Input.MouseUp(Centre("TouchPanel", "SteerRight"));
        // the keyboard works beside the buttons
        host.Input.Press(Key.W);
        host.Seconds(0.5f);
        Assert.True(control.inputs.motorInput > 0.9f);
    }

    [Fact]
    public void TiltLayout_SteersByTheTiltAxisAndItsGasButtonDrives()
    {
        using var host = Race("SedanSeries", MobileControlManager.Tilt);
        var race = RaceManager.instance!;
        Assert.True(host.RunUntil(() => race.raceStarted, 15f));
        Assert.False(Named("TouchPanel").ActiveSelf);
        Assert.True(Named("TiltPanel").ActiveSelf);
        var player = RankManager.PlayerRacer()!;
        var control = player.Get<PlayerControl>()!;
        Assert.Equal(PlayerControl.MobileSteerType.TiltToSteer, control.mobileSteerType);

        host.Input.MouseDown(Centre("TiltPanel", "Accelerate"));
        host.Input.Press(Key.D);
        host.Seconds(0.25f);
        // the tilt on the desktop is the steering keys ramped, two a second
        Assert.InRange(control.inputs.steerInput, 0.4f, 0.6f);
        host.Seconds(1f);
        Assert.Equal(1f, control.inputs.steerInput, 2);
        Assert.True(control.inputs.motorInput > 0.9f);
    }

    [Fact]
    public void Layouts_HideOnceTheRaceIsComplete()
    {
        using var host = Race("SedanSeries", controls: null);
        var race = RaceManager.instance!;
        Assert.True(host.RunUntil(() => race.raceStarted, 15f));
        var controls = Named("MobileControls");
        Assert.True(controls.ActiveSelf);
        // Finishes the player's race directly, without driving it; the two frames give the layouts
        // time to react.
        RankManager.PlayerRacer()!.Get<Statistics>()!.FinishRace();
        host.Frames(2);
        Assert.False(controls.ActiveSelf);
    }

    [Fact]
    public void TouchLayout_MouseAlone_DrivesALap()
    {
        using var host = Race("SedanSeries", controls: null);
        var race = RaceManager.instance!;
        // Takes the opponents out before the first frame is run, leaving the player alone on the
        // track, so that no other car can push it off.
        race.opponentCars.Clear();
        race.totalRacers = 1;
        Assert.True(host.RunUntil(() => race.raceStarted, 15f));
        var player = RankManager.PlayerRacer()!;
        var stats = player.Get<Statistics>()!;
        var tracker = player.Get<ProgressTracker>()!;
        // one pointer: the gas while the road ahead runs straight, else the arrow of the bend's side
        string held = "";
        bool lifted = false;
        // Runs once a frame as both driver and finish test. The variable held names the button
        // last pressed, and lifted records that it has been let go. Going from Accelerate to
        // SteerRight takes two frames: one releases the gas and returns early, the next presses
        // the arrow.
        bool lapped = host.RunUntil(() =>
        {
            var ahead = tracker.circuit!.GetRoutePosition(tracker.progressDistance + 15f);
            var local = player.Transform.InverseTransformPoint(ahead);
            // Angle in degrees from the car's nose to a point on the route 15 m further on,
            // positive to the right; 57.3 converts from radians. A point 2 m right and 15 m ahead
            // gives 7.6, past the 6 degree dead band, so it asks for SteerRight.
            float angle = MathF.Atan2(local.X, local.Z) * 57.3f;
            // rolling, it steers for the bends; slow, it keeps on the gas
            bool rolling = RaceVehicles.BodySpeed(player) > 8f;
            string want = rolling && angle > 6f ? "SteerRight" : rolling && angle < -6f ? "SteerLeft" : "Accelerate";
            if (want != held)
            {
                // let go for a frame before pressing the next button
                if (held.Length > 0 && !lifted)
                {
                    host.Input.MouseUp(Centre("TouchPanel", held));
                    lifted = true;
                    return false;
                }
                host.Input.MouseDown(Centre("TouchPanel", want));
                held = want;
                lifted = false;
            }
            // The counter reaching 2 means the first lap has been completed.
            return stats.lap >= 2;
        }, 400f);
        Assert.True(lapped, $"still on lap {stats.lap} at {player.Transform.Position}");
        // No respawns, so the lap was driven without the car being put back on the track.
        Assert.Equal(0, stats.respawns);
    }

    [Fact]
    public void SettingsPanelSteeringChoice_IsTheLayoutTheRaceShows()
    {
        using var host = new HeadlessHost(new BuildList().Add("Menu", _ => { })).Boot("Menu");
        var settings = new SceneObject("Settings").Add<GameSettings>();
        settings.Tilt();
        Assert.Equal(MobileControlManager.Tilt, Prefs.GetString(Keys.MobileControlType));
        settings.Steer(); // the race has no wheel: its buttons
        Assert.Equal(MobileControlManager.Touch, Prefs.GetString(Keys.MobileControlType));
        // Back to tilt first, so that Buttons has a different value to replace and the check
        // cannot pass on what Steer left behind.
        settings.Tilt();
        settings.Buttons();
        Assert.Equal(MobileControlManager.Touch, Prefs.GetString(Keys.MobileControlType));
    }
}
