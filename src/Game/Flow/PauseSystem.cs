using Roam.Engine.Audio;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Garage;
using Roam.Game.Race;

namespace Roam.Game.Flow;

/// <summary>Every play scene's pause menu: freezes and resumes the game and offers its exits (restart, back to
/// the menu, reset car, chase camera back on).</summary>
public sealed class PauseSystem : Behaviour
{
    /// <summary>Detector volume that rides with the player vehicle.</summary>
    public Template? TrafficPropDetectorCollider;

    public const string PausedPanelName = "GamePausedPanel";

    /// <summary>How high a reset lifts the car, in metres.</summary>
    public const float ResetLift = 3f;

    SceneObject? pausedPanel;

    protected internal override void OnStart()
    {
        pausedPanel = Find.ByName(PausedPanelName) ?? FindInactive(PausedPanelName);
        if (Find.ByName("Cars") != null || Find.ByName("Drones") != null || Find.ByName("MotorBike") != null
            || Find.ByName("Bicycle") != null)
            AttachPropDetector();
        if (Find.ByName("AirCraft") != null) Find.ByName("Trees")?.SetActive(false);
        // the ocean's animation is switched on here once the scene carries a ship controller
    }

    void AttachPropDetector()
    {
        var player = Find.WithTag("Player");
        if (player == null || TrafficPropDetectorCollider == null) return;
        SpawnVehicle.Ride(TrafficPropDetectorCollider, player);
        Log.Info("TrafficPropDetector Spawned");
    }

    protected internal override void OnUpdate()
    {
        if (!FreeRoamInput.PausePressed()) return;
        pausedPanel?.SetActive(true);
        PauseGame();
    }

    public void PauseGame()
    {
        AudioListener.Volume = 0f;
        Time.TimeScale = 0f;
    }

    public void ResumeGame()
    {
        AudioListener.Volume = 1f;
        Time.TimeScale = 1f;
    }

    public void RestartGame() => SceneLoading.RestartGame();

    public void BackToMenu()
    {
        bool race = SceneHoldsRaceManager();
        bool drift = Prefs.GetString(Keys.RaceSeriesType) == SeriesIds.Drift;
        if (race && !drift) Prefs.SetString(Keys.BackFromRaceScene, Keys.True);
        else if (Scenes.Active.Name == "ChallengeScene") Prefs.SetString(Keys.BackFromChallengeScene, Keys.True);
        else if (race && drift) Prefs.SetString(Keys.BackFromDriftScene, Keys.True);
        if (Prefs.GetString(Keys.Rated) != Keys.True) Prefs.SetInt(Keys.RateCounter, Prefs.GetInt(Keys.RateCounter) + 1);
        Time.TimeScale = 1f;
        var loader = SceneLoading.Instance;
        if (loader == null)
        {
            Log.Warning("No SceneLoading in the loaded scenes: loading the menu directly");
            Scenes.Load("MM3");
            return;
        }
        loader.LMainMenuScene();
    }

    /// <summary>The chase camera component on the main camera comes back on.</summary>
    public void CamResume()
    {
        var main = Find.WithTag("MainCamera");
        if (main == null) return;
        var camera = CarPackage.CameraOn(main);
        if (camera != null) camera.Enabled = true;
    }

    /// <summary>Puts the first car back on its wheels: heading kept, pitch and roll 0, 3 m higher.</summary>
    public void ResetCar()
    {
        var car = CarPackage.PlayerCar();
        if (car == null) return;
        var t = car.Transform;
        float heading = t.EulerAngles.Y;
        t.Rotation = Quat.AngleAxis(heading, Vec3.Up);
        t.Position += Vec3.Up * ResetLift;
        CarPackage.StopMoving(car);
    }

    static bool SceneHoldsRaceManager() => Find.First<RaceManager>() != null;

    static SceneObject? FindInactive(string name)
    {
        foreach (var o in Runtime.Current.AllObjects)
            if (o.Name == name && !o.IsDestroyed) return o;
        return null;
    }
}
