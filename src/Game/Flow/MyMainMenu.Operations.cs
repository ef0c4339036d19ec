using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;

namespace Roam.Game.Flow;

public sealed partial class MyMainMenu
{
    /// <summary>
    /// The showroom keeps its old group until VehicleSelect runs, but the water follows the new
    /// kind on the next frame, because UpdateWater polls this key.
    /// </summary>
    public void SetCanvasPrefsSportsCar() => Prefs.SetString(Keys.LastActiveCanvas, VehicleKinds.SportsCar);
    public void SetCanvasPrefsMotorBike() => Prefs.SetString(Keys.LastActiveCanvas, VehicleKinds.MotorBike);
    public void SetCanvasPrefsOtherCar() => Prefs.SetString(Keys.LastActiveCanvas, VehicleKinds.Other);
    public void SetCanvasPrefsBicycle() => Prefs.SetString(Keys.LastActiveCanvas, VehicleKinds.Bicycle);
    public void SetCanvasPrefsHelicopter() => Prefs.SetString(Keys.LastActiveCanvas, VehicleKinds.Helicopter);
    public void SetCanvasPrefsShip() => Prefs.SetString(Keys.LastActiveCanvas, VehicleKinds.Ship);
    public void SetCanvasAirCrafts() => Prefs.SetString(Keys.LastActiveCanvas, VehicleKinds.Aircraft);

    public void SetModeFreeRoam() => Prefs.SetString(Keys.PlayMode, PlayModes.FreeRoam);
    public void SetModeTrafficMode() => Prefs.SetString(Keys.PlayMode, PlayModes.TrafficMode);
    public void SetModeCheckPoint() => Prefs.SetString(Keys.PlayMode, PlayModes.CheckPoint);
    public void SetModeChallenge() => Prefs.SetString(Keys.PlayMode, PlayModes.ChallengeMode);

    /// <summary>Launches free roam.</summary>
    public void Play()
    {
        string kind = Prefs.GetString(Keys.LastActiveCanvas);
        Log.Info($"Menu: play {kind} in {DisplayMode(Prefs.GetString(Keys.PlayMode))}");
        WithLoader(static l => l.LGameScene(), static l => l.GameScene);
    }

    public void LoadRaceScene() => WithLoader(static l => l.LRaceScene(), static l => l.RaceScene);

    public void LoadChallengeScene()
    {
        // Stored before the load starts, so the mode is already in place when the challenge scene
        // opens.
        Prefs.SetString(Keys.PlayMode, PlayModes.ChallengeMode);
        WithLoader(static l => l.LChallengeScene(), static l => l.ChallengeScene);
    }

    /// <summary>Launches world challenge <paramref name="WCN"/> (1 to 4, set on the button).</summary>
    public void LoadWorldChallengeScene(int WCN)
    {
        Prefs.SetInt(Keys.WorldChallengeNo, WCN);
        WithLoader(static l => l.LWorldChallengeScene(), static l => l.WorldChallengeScene);
    }

    /// <summary>Shows the current kind's showroom group and every kind button but its own.</summary>
    public void VehicleSelect()
    {
        // One index serves both arrays below, so they must keep the order of VehicleKinds.All:
        // "ShipCanvas" is 5 there and picks Ship and ShipButton.
        int current = Array.IndexOf(VehicleKinds.All, Prefs.GetString(Keys.LastActiveCanvas));
        // An unknown kind gives -1, which would be out of range below; the showroom stays as it
        // is.
        if (current < 0) return;
        SceneObject?[] groups = [SportsCar, Bike, OtherCars, Cycle, Helicopter, Ship, Aircrafts];
        SceneObject?[] buttons = [SportsCarButton, BikeButton, OtherCarButtons, CycleButton, HelicopterButton, ShipButton, AircraftsButton];
        // switch the others off first, so two groups are never live together
        for (int i = 0; i < groups.Length; i++)
            if (i != current) groups[i]?.SetActive(false);
        groups[current]?.SetActive(true);
        for (int i = 0; i < buttons.Length; i++) buttons[i]?.SetActive(i != current);
    }

    public void CamFarActive() => MoveTo(CamFarPosName);
    public void CamCloseActive() => MoveTo(CamClosePosName);
    public void CamExtraFarActive() => MoveTo(CamExtraFarPosName);

    /// <summary>
    /// Stored model 3 gives CamExtraFarPosName, and ToMark then calls CamExtraFarActive.
    /// </summary>
    public void AircraftSelectorCamActive() =>
        ToMark(MarkFor(VehicleKinds.Aircraft, Prefs.GetInt(Keys.LastSelectedAircraft)));

    public void OtherCarSelectorCamActive() =>
        ToMark(MarkFor(VehicleKinds.Other, Prefs.GetInt(Keys.LastSelectedOtherCar)));

    public void ShipSelectorCamActive() =>
        ToMark(MarkFor(VehicleKinds.Ship, Prefs.GetInt(Keys.LastSelectedShip)));

    /// <summary>The camera mark that frames a model, or null for kinds the marks don't frame.</summary>
    public static string? MarkFor(string kind, int model) => kind switch
    {
        VehicleKinds.Aircraft => model switch
        {
            3 or 4 => CamExtraFarPosName,
            5 => CamClosePosName,
            _ => CamFarPosName,
        },
        VehicleKinds.Other => model is 7 or 8 ? CamFarPosName : CamClosePosName,
        VehicleKinds.Ship => model == 2 ? CamExtraFarPosName : CamClosePosName,
        _ => null,
    };

    /// <summary>
    /// Tracks count from 0 in the keys but from 1 in the field names: "BestDrift0" fills
    /// BestDriftRaceTrack1. A score of 12345.6 reads "Best Drift: 12,346 Pts".
    /// </summary>
    public void BestDriftStats()
    {
        Text?[] texts = [BestDriftRaceTrack1, BestDriftRaceTrack2, BestDriftRaceTrack3, BestDriftRaceTrack4, BestDriftRaceTrack5, BestDriftRaceTrack6];
        for (int t = 0; t < texts.Length; t++)
            SetText(texts[t], "Best Drift: " + Prefs.GetFloat(Keys.BestDrift(t)).ToString("N0", Inv) + " Pts");
    }

    public void colorpanel() => ColorPanel?.SetActive(true);

    /// <summary>Shows the rate prompt on exactly the tenth return, and starts the count again.</summary>
    public void RateSystem()
    {
        // Tests for equality, so 9 and 11 both return without a prompt and leave the counter
        // alone.
        if (Prefs.GetInt(Keys.RateCounter) != 10) return;
        RatePanel?.SetActive(true);
        // Reset on showing, not on an answer, so a player who dismisses the prompt gets it again
        // after another full count.
        Prefs.SetInt(Keys.RateCounter, 0);
    }

    /// <summary>Opens the store page and counts the game as rated; false, with the prompt's status line saying
    /// why, when the page could not be opened.</summary>
    public bool SetRatingDone()
    {
        bool opened = Runtime.Current.Services.TryOpenUrl(StorePageUrl, out string reason);
        Prefs.SetString(Keys.Rated, Keys.True);
        if (RateStatusLine != null) RateStatusLine.Value = opened ? "" : PrivacyPolicy.StatusText("The store page", reason);
        return opened;
    }

    public void ShowAllLeaderBoards()
    {
        var boards = Find.First<LeaderBoards1>();
        if (boards == null) Log.Warning("No LeaderBoards1 in the menu scene");
        else boards.ShowAllLeaderBoards();
    }

    public void Exit() => App.Quit();

    /// <summary>
    /// Null, which MarkFor returns for kinds it doesn't frame, matches no case and leaves the
    /// camera where it is.
    /// </summary>
    void ToMark(string? mark)
    {
        switch (mark)
        {
            case CamFarPosName: CamFarActive(); break;
            case CamClosePosName: CamCloseActive(); break;
            case CamExtraFarPosName: CamExtraFarActive(); break;
        }
    }

    /// <summary>Copies the mark's world pose to the menu camera in one step.</summary>
    void MoveTo(string markName)
    {
        // Returns at once after OnStart; it matters when a camera move is asked for earlier, while
        // the marks are still null.
        LookUpNamedObjects();
        var mark = markName switch
        {
            CamFarPosName => camFarPos,
            CamClosePosName => camClosePos,
            _ => camExtraFarPos,
        };
        // A mark missing from the scene was logged at lookup; the camera then keeps its pose.
        if (mark != null) Transform.SetPositionAndRotation(mark.Position, mark.Rotation);
    }

    /// <summary>
    /// Takes each launch in two forms: the loader method to call, and the scene name to use when
    /// there is no loader.
    /// </summary>
    static void WithLoader(Action<SceneLoading> load, Func<SceneLoading, string> scene)
    {
        var loader = SceneLoading.Instance;
        if (loader != null)
        {
            load(loader);
            return;
        }
        // started without the loading scene (a tool or a test): switch directly, to the loader's default name
        string name = scene(DefaultLoader);
        Log.Warning($"No SceneLoading is loaded: loading '{name}' directly");
        Scenes.Load(name);
    }

    /// <summary>
    /// Belongs to no scene and loads nothing; WithLoader only reads the scene names a new
    /// SceneLoading starts with.
    /// </summary>
    static readonly SceneLoading DefaultLoader = new();

    /// <summary>
    /// Affects the log line only: an unset mode is shown as free roam but isn't written to the
    /// store.
    /// </summary>
    static string DisplayMode(string mode) => string.IsNullOrEmpty(mode) ? PlayModes.FreeRoam : mode;

    // the player's own level, not the lowest: on the desktop the lowest would switch the sun's shadows off for good
    static void ApplyQualityLevel() => DisplayOptions.ApplyQuality();
}
