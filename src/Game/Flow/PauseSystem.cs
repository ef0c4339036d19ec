using Roam.Engine.Audio;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Garage;
using Roam.Game.Race;
using Roam.Game.Sea;

namespace Roam.Game.Flow;

/// <summary>Every play scene's pause menu: freezes and resumes the game and offers its exits (restart, back to
/// the menu, reset car, chase camera back on).</summary>
public sealed class PauseSystem : Behaviour
{
    /// <summary>Detector volume that rides with the player vehicle.</summary>
    public Template? TrafficPropDetectorCollider;

    public const string PausedPanelName = "GamePausedPanel";

    /// <summary>Result screens (a run's completion, a world challenge's time-over): while one is up, resuming
    /// only closes the pause panel, so nothing runs behind a finished run.</summary>
    public List<SceneObject> ResultScreens = new();

    /// <summary>How high a reset lifts the car, in metres.</summary>
    public const float ResetLift = 3f;

    /// <summary>The pause panel's place among the open screens: above every other panel of a play scene.</summary>
    public const int PausedPanelPriority = 100;

    /// <summary>Overlays of the scene hidden while the pause panel shows and shown again when it closes, so only
    /// one overlay is up at a time.</summary>
    public readonly List<SceneObject> HiddenWhilePaused = new();

    readonly List<SceneObject> hiddenNow = new();
    SceneObject? pausedPanel;
    bool panelWasUp;

    protected internal override void OnStart()
    {
        pausedPanel = Find.ByName(PausedPanelName) ?? FindInactive(PausedPanelName);
        if (pausedPanel != null) TakeKeys(pausedPanel);
        if (Find.ByName("Cars") != null || Find.ByName("Drones") != null || Find.ByName("MotorBike") != null
            || Find.ByName("Bicycle") != null)
            AttachPropDetector();
        if (Find.ByName("AirCraft") != null) Find.ByName("Trees")?.SetActive(false);
        if (Find.First<My_ShipScontroller>() != null && Find.ByName("Water")?.Get<OceanAnimation>() is { } ocean) ocean.Enabled = true;
    }

    void AttachPropDetector()
    {
        var player = Find.WithTag("Player");
        if (player == null)
        {
            Log.Info("PauseSystem: no \"Player\" at the first frame, so no prop detector rides with it");
            return;
        }
        if (TrafficPropDetectorCollider == null) return;
        SpawnVehicle.Ride(TrafficPropDetectorCollider, player);
        Log.Info("TrafficPropDetector Spawned");
    }

    /// <summary>The panel takes the keys over every other screen: Enter (A) presses the focused button, Resume
    /// first, and Escape (B) resumes.</summary>
    static void TakeKeys(SceneObject panel)
    {
        var scope = panel.Get<FocusScope>() ?? panel.Add<FocusScope>();
        scope.Priority = PausedPanelPriority;
        var resume = panel.Transform.Find("Resume")?.Object.Get<Button>() ?? FindButton(panel, "Resume");
        scope.DefaultFocus ??= resume;
        scope.CancelButton ??= resume;
    }

    static Button? FindButton(SceneObject root, string name)
    {
        var t = root.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            if (child.Name == name && child.Get<Button>() is { } b) return b;
            if (FindButton(child, name) is { } deeper) return deeper;
        }
        return null;
    }

    protected internal override void OnUpdate()
    {
        KeepOneOverlay();
        if (pausedPanel is { ActiveInHierarchy: true } || !FreeRoamInput.PausePressed()) return;
        pausedPanel?.SetActive(true);
        PauseGame();
        KeepOneOverlay();
    }

    /// <summary>While the pause panel shows, the scene's other overlays are out of sight; when it closes, the
    /// ones it hid come back.</summary>
    void KeepOneOverlay()
    {
        bool up = pausedPanel is { ActiveInHierarchy: true };
        if (up == panelWasUp) return;
        panelWasUp = up;
        if (up)
        {
            hiddenNow.Clear();
            foreach (var o in HiddenWhilePaused)
            {
                if (!o.IsAlive || !o.ActiveSelf) continue;
                o.SetActive(false);
                hiddenNow.Add(o);
            }
            return;
        }
        foreach (var o in hiddenNow)
            if (o.IsAlive) o.SetActive(true);
        hiddenNow.Clear();
    }

    public void PauseGame()
    {
        AudioListener.Volume = 0f;
        Time.TimeScale = 0f;
    }

    public void ResumeGame()
    {
        foreach (var screen in ResultScreens)
        {
            if (!screen.ActiveInHierarchy) continue;
            pausedPanel?.SetActive(false);
            return;
        }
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
