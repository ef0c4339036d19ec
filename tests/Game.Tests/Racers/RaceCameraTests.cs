/*
 * Covers which camera shows the race at each stage, how the view key steps through the viewpoints,
 * and the arithmetic of the orbit and trackside cameras. The two race tests run a whole circuit
 * race with the autopilot on, waiting on race states rather than on fixed times, and read the
 * shared CameraManager and RaceManager instances that the scene sets up. The orbit and field of
 * view tests need no race and build one component in an empty host.
 */
using Roam.Engine.Audio;
using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Race;
using Roam.Game.Racers;
using Roam.Game.Tests.Race;

namespace Roam.Game.Tests.Racers;

public sealed class RaceCameraTests
{
    /// <summary>
    /// Compares every camera in the manager's list with the expected one, then checks that the
    /// listener hangs on that camera. Although the parameter is nullable, a null fails here,
    /// because the listener's parent is read through it.
    /// </summary>
    static void OnlyEnabled(CameraManager m, Camera? expected)
    {
        foreach (var c in m.cameraList) Assert.Equal(c == expected, c.Enabled);
        Assert.Equal(expected!.Transform, m.audioListener!.Transform.Parent);
    }

    [Fact]
    public void RaceScene_OneListener_GridCameraThenPlayerThenTrackside_MinimapOnlyWhileRacing()
    {
        using var host = CareerRace.Start("SportsCarSeries", 0, RacePresets.Circuit, autopilot: true);
        var race = RaceManager.instance!;
        var cameras = CameraManager.instance!;
        Assert.Single(Find.AllOf<AudioListener>());
        Assert.Equal(3, cameras.cameraList.Count);
        Assert.NotNull(cameras.playerCamera!.Object.Get<PlayerCamera>());
        OnlyEnabled(cameras, cameras.startingGridCamera);
        host.Frame();
        Assert.Equal(race._raceState == RaceManager.RaceState.Racing, cameras.minimapOn);

        Assert.True(host.RunUntil(() => race.startCountdown, 10f));
        host.Frame();
        OnlyEnabled(cameras, cameras.playerCamera);
        Assert.True(cameras.minimapOn);
        // drawn in every second frame
        var drawn = new List<bool>();
        // Four frames span two full on-off periods, so two of them are drawn whichever phase the
        // loop starts in; the first two must differ, which rules out two drawn frames in a row.
        for (int i = 0; i < 4; i++)
        {
            host.Frame();
            drawn.Add(cameras.minimapCamera!.Enabled);
        }
        Assert.Equal(2, drawn.Count(d => d));
        Assert.NotEqual(drawn[0], drawn[1]);

        Assert.True(host.RunUntil(() => race._raceState == RaceManager.RaceState.Complete, 400f));
        host.Frame();
        OnlyEnabled(cameras, cameras.cinematicCamera);
        Assert.False(cameras.minimapOn);
        Assert.False(cameras.minimapCamera!.Enabled);
        Assert.Single(Find.AllOf<AudioListener>());
    }

    [Fact]
    public void ViewSwitch_InTheRaceCyclesTheViewpoints_InTheReplayThroughTheTracksideCamera()
    {
        using var host = CareerRace.Start("SportsCarSeries", 0, RacePresets.Circuit, autopilot: true);
        var race = RaceManager.instance!;
        var cameras = CameraManager.instance!;
        Assert.True(host.RunUntil(() => race.raceStarted, 20f));
        host.Frames(2);
        var player = cameras.playerCamera!.Object.Get<PlayerCamera>()!;
        Assert.Equal(2, player.fixedCamPosition.Count);
        var seen = new List<PlayerCamera.CameraMode>();
        // The mode is noted before the switch, so the fourth entry is the view reached after three
        // switches, back at Chase.
        for (int i = 0; i < 4; i++)
        {
            seen.Add(player.cameraMode);
            player.SwitchCamera();
        }
        Assert.Equal([PlayerCamera.CameraMode.Chase, PlayerCamera.CameraMode.Fixed, PlayerCamera.CameraMode.FirstPerson,
            PlayerCamera.CameraMode.Chase], seen);

        Assert.True(host.RunUntil(() => race._raceState == RaceManager.RaceState.Complete, 400f));
        RaceVehicles.ViewReplay(race);
        host.Frame();
        Assert.Equal(RaceManager.RaceState.Replay, race._raceState);
        OnlyEnabled(cameras, cameras.cinematicCamera);
        var views = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // the key as the player presses it: one view a press
            host.Input.Tap(Roam.Engine.Input.Key.V);
            host.Frame();
            views.Add(cameras.cinematicCamera!.Enabled ? "cinematic" : player.cameraMode.ToString());
        }
        Assert.Equal(["Chase", "Fixed", "FirstPerson", "cinematic"], views);
    }

    [Fact]
    public void Orbit_KeepsTurningAtTimeScaleZero()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("Target").Transform;
        var orbit = new SceneObject("Orbit").Add<OrbitAroundCamera>();
        orbit.target = target;
        orbit.rotateSpeed = 10f;
        orbit.distance = 9f;
        host.Frame();
        // The time scale is global, so it goes back to 1 at the end of the test.
        Time.TimeScale = 0f;
        float before = orbit.x;
        host.Frames(50);
        Assert.True(orbit.x > before + 5f, $"turned {orbit.x - before:0.0} degrees");
        // The height is left out: the distance is measured on the ground plane.
        Assert.Equal(9f, new Vec3(orbit.Transform.Position.X, 0f, orbit.Transform.Position.Z).Length, 2);
        Time.TimeScale = 1f;
    }

    [Theory]
    // the car about a fifth of the picture high, within 8 to 60 degrees
    [InlineData(10f, 41.1f)]
    [InlineData(200f, 8f)]
    [InlineData(3f, 60f)]
    public void Cinematic_FieldOfView_FramesTheCar(float distance, float fov)
    {
        using var host = new HeadlessHost();
        var tv = new SceneObject("TV").Add<CinematicCamera>();
        Assert.Equal(fov, tv.FieldOfViewFor(distance), 1);
    }
}
