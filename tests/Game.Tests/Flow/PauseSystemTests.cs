/*
 * Tests the pause system in free roam and the flags it leaves when the player returns to the menu.
 * The first class starts the whole free-roam scene through FreeRoamFixture with a chosen vehicle
 * and runs a frame before acting, so that the spawned car and the first-frame work are in place.
 * The second builds just a pause system and a race manager in a named scene, because the flag
 * depends on those and on the stored series. Time scale and sound volume are global, and pausing
 * and resuming must set them together.
 */
using Roam.Engine.Audio;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Flow;
using Roam.Game.Garage;
using Roam.Game.Platform;
using static Roam.Game.Tests.Garage.FreeRoamFixture;

namespace Roam.Game.Tests.Flow;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not overlap with
/// the others that share it.
/// </summary>
[Collection(Garage.CarSettingsCollection.Name)]
public class PauseSystemTests
{
    /// <summary>
    /// Looked up on each use rather than kept, since a restart replaces the scene and its pause
    /// system.
    /// </summary>
    static PauseSystem Pause => Find.First<PauseSystem>()!;

    [Fact]
    public void PauseThenResume_SetsTimeScaleAndVolumeToZeroThenOne()
    {
        using var host = Start(Kind(VehicleKinds.SportsCar));
        host.Frame();
        Pause.PauseGame();
        Assert.Equal((0f, 0f), (Time.TimeScale, AudioListener.Volume));
        // The step count shows that the simulation really stands still: ten frames pass and no
        // physics step is added.
        long steps = host.Runtime.PhysicsStepCount;
        host.Frames(10);
        Assert.Equal(steps, host.Runtime.PhysicsStepCount);
        Pause.ResumeGame();
        Assert.Equal((1f, 1f), (Time.TimeScale, AudioListener.Volume));
    }

    /// <summary>
    /// Goes through the buttons instead of calling PauseGame and ResumeGame, so it also covers
    /// their wiring and the panel.
    /// </summary>
    [Fact]
    public void PausedPanel_ResumeButtonHidesItAndResumes()
    {
        using var host = Start(Kind(VehicleKinds.SportsCar));
        host.Frame();
        Named("PauseButton").Get<Roam.Engine.UI.Button>()!.Click();
        var panel = Named(PauseSystem.PausedPanelName);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Named("Resume").Get<Roam.Engine.UI.Button>()!.Click();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Three Escapes do three different things: open the pause panel, close the settings above it,
    /// and resume. The game must stay paused after the second.
    /// </summary>
    [Fact]
    public void SettingsOverThePausePanel_TakesTheKeysUntilClosed()
    {
        using var host = Start(Kind(VehicleKinds.SportsCar));
        host.Frame();
        void Tap(Roam.Engine.Input.Key k)
        {
            host.Input.Tap(k);
            host.Frames(2);
        }
        Tap(Roam.Engine.Input.Key.Escape);
        Named("Settings").Get<Roam.Engine.UI.Button>()!.Click();
        host.Frames(2);
        var settings = Runtime.Current.AllObjects.First(o => o.Get<GameSettings>() != null);
        Assert.True(settings.ActiveInHierarchy);
        Tap(Roam.Engine.Input.Key.Escape); // closes the settings only
        Assert.False(settings.ActiveInHierarchy);
        Assert.True(Named(PauseSystem.PausedPanelName).ActiveInHierarchy);
        Tap(Roam.Engine.Input.Key.Escape);
        Assert.False(Named(PauseSystem.PausedPanelName).ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The overlay is switched on by hand before the pause. Escape must hide it and the resuming
    /// Escape must show it again, so the pause system has to remember what it hid.
    /// </summary>
    [Theory]
    [InlineData("GameOverPanel")] // "You Drowned!"
    [InlineData("CheckpointsComplete")] // a finished run
    [InlineData("SpeedometerCanvas")] // the speed read-out
    public void PausePanel_OverAnotherOverlay_HidesItWhileUpAndBringsItBack(string overlay)
    {
        using var host = Start(Kind(VehicleKinds.SportsCar));
        host.Frame();
        var other = Named(overlay);
        other.SetActive(true);
        host.Frame();
        Assert.True(other.ActiveInHierarchy);
        host.Input.Tap(Roam.Engine.Input.Key.Escape);
        host.Frames(2);
        Assert.True(Named(PauseSystem.PausedPanelName).ActiveInHierarchy);
        Assert.False(other.ActiveInHierarchy);
        host.Input.Tap(Roam.Engine.Input.Key.Escape); // Escape resumes
        host.Frames(2);
        Assert.False(Named(PauseSystem.PausedPanelName).ActiveInHierarchy);
        Assert.True(other.ActiveInHierarchy);
    }

    /// <summary>
    /// The counter grows by one unless Rated holds "True"; both an empty value and "False" count as
    /// not rated, so 4 becomes 5.
    /// </summary>
    [Theory]
    [InlineData("", 0, 1)] // never rated: the counter grows
    [InlineData("False", 4, 5)]
    [InlineData("True", 4, 4)] // rated: unchanged
    public void BackToMenu_FromFreeRoam_SetsNoReturnFlagAndCountsUnlessRated(string rated, int before, int after)
    {
        using var host = Start(Kind(VehicleKinds.SportsCar), (Keys.Rated, rated), (Keys.RateCounter, before));
        host.Frame();
        Pause.PauseGame();
        Pause.BackToMenu();
        Assert.Equal(1f, Time.TimeScale);
        // The loading screen is up as soon as the call returns, while the scene itself changes
        // some frames later, which is why the test then waits for MM3.
        Assert.True(SceneLoading.Instance!.LoadingScreen!.ActiveSelf);
        Assert.True(host.RunUntil(() => Scenes.Active.Name == "MM3", 5f));
        Assert.Equal(after, Prefs.GetInt(Keys.RateCounter));
        // The keys must be absent altogether, not merely hold another value, since free roam has
        // no panel to return to.
        foreach (var flag in new[] { Keys.BackFromRaceScene, Keys.BackFromChallengeScene, Keys.BackFromDriftScene })
            Assert.False(Prefs.HasKey(flag), flag);
        Assert.Equal((1f, 1f), (Time.TimeScale, AudioListener.Volume));
    }

    [Fact]
    public void RestartGame_ReloadsTheSceneWithAFreshSpawn()
    {
        using var host = Start(Kind(VehicleKinds.SportsCar));
        host.Frame();
        var first = Spawner.Spawned!;
        Pause.PauseGame();
        Pause.RestartGame();
        // The scene has the same name before and after, so the destruction of the first car is the
        // sign that the reload took place.
        Assert.True(host.RunUntil(() => first.IsDestroyed, 5f));
        host.Frames(2);
        Assert.Equal(SceneName, Scenes.Active.Name);
        Assert.NotSame(first, Spawner.Spawned);
        Assert.Equal(1f, Time.TimeScale);
    }

    // upturned poses: on its roof, on its side, nose down in a ditch
    [Theory]
    [InlineData(0f, 35f, 180f)]
    [InlineData(0f, 200f, 90f)]
    [InlineData(60f, 300f, 20f)]
    public void ResetCar_UpturnedCar_IsUprightThreeMetresHigherFacingTheSameWay(float pitch, float yaw, float roll)
    {
        using var host = Start(Kind(VehicleKinds.SportsCar));
        host.Frame();
        var car = Spawner.Spawned!.Transform;
        var where = new Vec3(5f, 1f, 7f);
        car.SetPositionAndRotation(where, Quat.Euler(pitch, yaw, roll));
        // Read back from the transform instead of using yaw, because one rotation can be written
        // as more than one set of Euler angles.
        float heading = car.EulerAngles.Y;
        Pause.ResetCar();
        // The car is lifted straight up, from (5, 1, 7) to (5, 4, 7), which gives it room to come
        // down on its wheels.
        Assert.Equal(where + new Vec3(0f, 3f, 0f), car.Position);
        // A dot product above 0.9999 allows a tilt of less than one degree.
        Assert.True(Vec3.Dot(car.Up, Vec3.Up) > 0.9999f);
        Assert.Equal(heading, car.EulerAngles.Y, 3);
    }

    /// <summary>
    /// The reset must pick out the player's car, not whichever car is found first.
    /// </summary>
    [Fact]
    public void ResetCar_LeavesAiCarsAlone()
    {
        using var host = Start(Kind(VehicleKinds.SportsCar));
        host.Frame();
        var ai = Named("AiCar").Transform;
        var before = ai.Position;
        Pause.ResetCar();
        Assert.Equal(before, ai.Position);
    }

    /// <summary>
    /// Land vehicles get the detector as a child of the player's object, so it travels with them.
    /// For a helicopter neither the log line nor the object may appear.
    /// </summary>
    [Theory]
    [InlineData(VehicleKinds.SportsCar, true)]
    [InlineData(VehicleKinds.MotorBike, true)]
    [InlineData(VehicleKinds.Bicycle, true)]
    [InlineData(VehicleKinds.Helicopter, false)]
    public void FirstFrame_LandVehiclesCarryThePropDetector(string kind, bool carried)
    {
        using var host = Start(Kind(kind));
        host.Frame();
        Assert.Equal(carried, host.Logged("TrafficPropDetector Spawned"));
        var detector = FreeRoamRig.FindAny("TrafficPropDetectorCollider(Clone)");
        if (carried) Assert.Same(Find.WithTag("Player")!.Transform, detector!.Transform.Parent);
        else Assert.Null(detector);
    }

    /// <summary>
    /// The car row guards against trees that are hidden for everyone.
    /// </summary>
    [Theory]
    [InlineData(VehicleKinds.Aircraft, false)]
    [InlineData(VehicleKinds.SportsCar, true)]
    public void FirstFrame_AircraftHidesTheTrees(string kind, bool treesShown)
    {
        using var host = Start(Kind(kind));
        host.Frame();
        Assert.Equal(treesShown, Named("Trees").ActiveSelf);
    }

    /// <summary>
    /// The camera is switched off first, so the check cannot pass on its starting state.
    /// </summary>
    [Fact]
    public void CamResume_EnablesTheChaseCameraOnTheMainCamera()
    {
        using var host = Start(Kind(VehicleKinds.SportsCar));
        host.Frame();
        var camera = Find.First<CarCamera>()!;
        camera.Enabled = false;
        Pause.CamResume();
        Assert.True(camera.Enabled);
    }
}

/// <summary>
/// Covers the choice of return flag without loading a full race. The scene, an active race manager
/// and the stored series are varied, BackToMenu is called, and all three flags are compared with
/// the single one expected.
/// </summary>
public class PauseSystemReturnFlagTests
{
    // which flag a return to the menu leaves, by where it comes from
    [Theory]
    [InlineData("RaceScene", true, "SportsCarSeries", Keys.BackFromRaceScene)]
    [InlineData("RaceScene", true, SeriesIds.Drift, Keys.BackFromDriftScene)]
    [InlineData("ChallengeScene", false, "", Keys.BackFromChallengeScene)]
    [InlineData("FreeRoamLike", false, SeriesIds.Drift, null)] // a stale drift series outside a race sets nothing
    public void BackToMenu_SetsOnlyTheFlagOfWhereThePlayerWas(string scene, bool race, string series, string? flag)
    {
        var list = Roam.Game.Content.GameScenes.Create();
        // A name the game does not have is added as an empty scene, which gives the last row a
        // place that is neither race nor challenge.
        if (list.IndexOf(scene) < 0) list.Add(scene, _ => { });
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.RaceSeriesType, series);
        using var host = new Roam.Engine.Hosting.HeadlessHost(list, store, rethrow: false).Boot(0);
        host.Runtime.SwitchTo(0);
        host.Runtime.SwitchTo(list.IndexOf(scene));
        host.Runtime.BeginBuild();
        var pause = new SceneObject("PauseSystem").Add<PauseSystem>();
        var marker = new SceneObject("RaceMarker");
        // Every row has a race manager, and only its object's active state tells a race from none.
        // The state is set before the component is added, so an inactive one does not start out
        // active.
        marker.SetActive(race);
        marker.Add<Roam.Game.Race.RaceManager>();
        host.Runtime.EndBuild();
        pause.BackToMenu();
        string[] flags = [Keys.BackFromRaceScene, Keys.BackFromChallengeScene, Keys.BackFromDriftScene];
        // With a null flag no name matches, so all three must be unset.
        foreach (var f in flags) Assert.Equal(f == flag, store.GetString(f) == Keys.True);
    }
}
