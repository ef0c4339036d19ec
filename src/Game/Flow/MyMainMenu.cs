using Roam.Engine.Audio;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;

namespace Roam.Game.Flow;

/// <summary>The main menu's controller, on the menu camera. Every start rebuilds the menu from the store: the
/// chosen kind's showroom and camera, the records, the rate prompt and the panel the player came back to.</summary>
public sealed partial class MyMainMenu : Behaviour
{
    /// <summary>Showroom water: shown for ships, and for the aircraft that starts on water.</summary>
    public SceneObject? Water;
    public SceneObject? RatePanel;
    public SceneObject? ColorPanel;

    // showroom groups, one per kind
    public SceneObject? SportsCar, Bike, OtherCars, Cycle, Helicopter, Ship, Aircrafts;

    // the buttons that switch to each kind
    public SceneObject? SportsCarButton, BikeButton, OtherCarButtons, CycleButton, HelicopterButton, ShipButton, AircraftsButton;

    public Text? BestDriftRaceTrack1, BestDriftRaceTrack2, BestDriftRaceTrack3, BestDriftRaceTrack4, BestDriftRaceTrack5, BestDriftRaceTrack6;

    /// <summary>Sets the six drift tracks' best-score texts, in track order.</summary>
    public void SetBestDriftTexts(IReadOnlyList<Text> texts) =>
        (BestDriftRaceTrack1, BestDriftRaceTrack2, BestDriftRaceTrack3, BestDriftRaceTrack4, BestDriftRaceTrack5, BestDriftRaceTrack6) =
        (texts[0], texts[1], texts[2], texts[3], texts[4], texts[5]);
    /// <summary>
    /// Numbered like their keys, from 1, unlike the drift texts above, whose keys start at 0.
    /// </summary>
    public Text? WorldChallenge1, WorldChallenge2, WorldChallenge3, WorldChallenge4;

    public SceneObject? CanvasGameMode;
    public SceneObject? RaceTrackPanel, RaceSeriesPanel, ChallengePanel, DriftTrackPanel;

    /// <summary>The store page the rate prompt opens, unless the store holds another address.</summary>
    public const string DefaultStorePageUrl = "https://example.invalid/store";

    /// <summary>The rate prompt's line for a store page that could not be opened.</summary>
    public Text? RateStatusLine;

    public static string StorePageUrl => Prefs.GetString(Keys.StorePageUrl, DefaultStorePageUrl);

    /// <summary>
    /// These names must match the objects in the menu scene. The three camera names are also what
    /// MarkFor returns and ToMark switches on.
    /// </summary>
    public const string CanvasSelectVehicleName = "CanvasSelectVehicle";
    public const string CamFarPosName = "CamFarPos";
    public const string CamClosePosName = "CamClosePos";
    public const string CamExtraFarPosName = "CamExtraFarPos";

    SceneObject? canvasSelectVehicle;
    Transform? camFarPos, camClosePos, camExtraFarPos;
    /// <summary>
    /// Set on the first lookup even if something was missing, so the scene is searched, and errors
    /// are logged, only once.
    /// </summary>
    bool lookedUp;

    /// <summary>Raised when a return from a play scene has reopened its panel, so the panels can show the stored
    /// choices (play mode, series and track) as chosen again.</summary>
    public event Action? ReturnPanelReopened;

    /// <summary>The vehicle-selection canvas found by name at the first frame.</summary>
    public SceneObject? CanvasSelectVehicle => canvasSelectVehicle;

    protected internal override void OnStart()
    {
        LookUpNamedObjects();

        Prefs.SetString(Keys.AllVehiclesUnlocked, Keys.True);

        if (Time.TimeScale == 0f) Time.TimeScale = 1f;
        if (AudioListener.Volume == 0f) AudioListener.Volume = 1f;

        if (Prefs.GetString(Keys.Rated) != Keys.True) RateSystem();

        if (!Prefs.HasKey(Keys.LastActiveCanvas))
        {
            Prefs.SetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
            Prefs.SetInt(Keys.LastSelectedSportsCar, 0);
        }

        switch (Prefs.GetString(Keys.LastActiveCanvas))
        {
            case VehicleKinds.Aircraft: AircraftSelectorCamActive(); break;
            case VehicleKinds.Other: OtherCarSelectorCamActive(); break;
            case VehicleKinds.Ship: ShipSelectorCamActive(); break;
            // the same framing as the helicopter tab gives it, so a start and a tab switch look alike
            case VehicleKinds.Helicopter: CamFarActive(); break;
        }

        if (!Prefs.HasKey(Keys.SportsCarUnlockCounter)) Prefs.SetInt(Keys.SportsCarUnlockCounter, 2);
        if (!Prefs.HasKey(Keys.AirCraftUnlockCounter)) Prefs.SetInt(Keys.AirCraftUnlockCounter, 1);

        ApplyQualityLevel();

        VehicleSelect();

        Text?[] records = [WorldChallenge1, WorldChallenge2, WorldChallenge3, WorldChallenge4];
        for (int n = 1; n <= records.Length; n++)
            SetText(records[n - 1], RecordText + Prefs.GetInt(Keys.WorldChallengeHighScore(n)).ToString(Inv));

        ReopenReturnPanel();
        UpdateWater();
    }

    protected internal override void OnUpdate() => UpdateWater();

    /// <summary>The world-challenge record's caption, before the figure.</summary>
    public const string RecordText = "Highest Record: ";

    /// <summary>Only the first return flag that holds is honoured, and only that one is cleared. Every return
    /// hides the vehicle selection, the drift return included, so its tabs don't show around the panel.</summary>
    void ReopenReturnPanel()
    {
        if (Prefs.GetString(Keys.BackFromRaceScene) == Keys.True)
        {
            canvasSelectVehicle?.SetActive(false);
            CanvasGameMode?.SetActive(true);
            // the track panel opens last: it sits over the series panel and takes the keys
            RaceSeriesPanel?.SetActive(true);
            RaceTrackPanel?.SetActive(true);
            Object.SendMessage("RaceSeriesTypeSelection");
            Object.SendMessage("RaceTrackNoSelection");
            Prefs.SetString(Keys.BackFromRaceScene, Keys.False);
            ReturnPanelReopened?.Invoke();
        }
        else if (Prefs.GetString(Keys.BackFromChallengeScene) == Keys.True)
        {
            canvasSelectVehicle?.SetActive(false);
            CanvasGameMode?.SetActive(true);
            ChallengePanel?.SetActive(true);
            Prefs.SetString(Keys.PlayMode, PlayModes.ChallengeMode);
            Prefs.SetString(Keys.BackFromChallengeScene, Keys.False);
            ReturnPanelReopened?.Invoke();
        }
        else if (Prefs.GetString(Keys.BackFromDriftScene) == Keys.True)
        {
            canvasSelectVehicle?.SetActive(false);
            CanvasGameMode?.SetActive(true);
            DriftTrackPanel?.SetActive(true);
            BestDriftStats();
            Prefs.SetString(Keys.BackFromDriftScene, Keys.False);
            ReturnPanelReopened?.Invoke();
        }
    }

    /// <summary>
    /// Water shows for any ship, but for an aircraft only when model 2 is stored.
    /// </summary>
    void UpdateWater()
    {
        if (Water == null) return;
        string kind = Prefs.GetString(Keys.LastActiveCanvas);
        bool on = kind == VehicleKinds.Ship ||
                  (kind == VehicleKinds.Aircraft && Prefs.GetInt(Keys.LastSelectedAircraft) == 2);
        // Runs every frame, so SetActive is called only when the state really changes.
        if (Water.ActiveSelf != on) Water.SetActive(on);
    }

    void LookUpNamedObjects()
    {
        if (lookedUp) return;
        lookedUp = true;
        canvasSelectVehicle = Find.ByName(CanvasSelectVehicleName);
        if (canvasSelectVehicle == null) Log.Error($"MyMainMenu: no '{CanvasSelectVehicleName}' in the menu scene");
        camFarPos = Mark(CamFarPosName);
        camClosePos = Mark(CamClosePosName);
        camExtraFarPos = Mark(CamExtraFarPosName);
    }

    /// <summary>
    /// Logs a missing mark and returns null, which MoveTo accepts.
    /// </summary>
    static Transform? Mark(string name)
    {
        var o = Find.ByName(name);
        if (o == null) Log.Error($"MyMainMenu: camera mark '{name}' is missing from the menu scene");
        return o?.Transform;
    }

    static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    /// <summary>
    /// Keeps the figures in the same format whatever the device's language.
    /// </summary>
    static readonly System.Globalization.CultureInfo Inv = System.Globalization.CultureInfo.InvariantCulture;
}
