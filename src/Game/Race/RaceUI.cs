/*
 * Holds the widgets of the race screen and decides which of them are visible. OnStart clears
 * placeholder texts, picks the drift or the ordinary panels by race type, and ends by showing the
 * panel of the current state; after that RaceManager.SwitchRaceState calls UpdateUIPanels on each
 * change. The per-frame numbers and the timed messages work on the same fields. Widgets may be
 * missing, and a missing one is skipped.
 */
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Race;

/// <summary>The race scene's screen layer: the panels of each race state, the racing and drift HUD, the results
/// with the career progress, race-info messages and fades.</summary>
public sealed partial class RaceUI : Behaviour
{
    public SceneObject? physicsCarCanvas;
    /// <summary>
    /// Latch for the one-time part of the race results; nothing in this class resets it.
    /// </summary>
    public bool resultsSaved;

    /// <summary>
    /// One per thread, so runtimes on different threads do not see each other's HUD; the property
    /// below also rejects a dead HUD or one of another runtime.
    /// </summary>
    [ThreadStatic] static RaceUI? live;

    /// <summary>The HUD of the loaded race scene; set at creation.</summary>
    public static RaceUI? instance => live != null && live.IsAlive && live.Object.Runtime == Runtime.CurrentOrNull ? live : null;

    /// <summary>
    /// Null until OnUpdate finds the player's racer, so code that runs earlier must check it.
    /// </summary>
    public Statistics? player;
    public Behaviour? driftpointcontroller;
    public SceneObject? startingGridPanel;
    public List<RacerInfoUI> startingGrid = new();
    public SceneObject? racePanel;
    public SceneObject? pausePanel;
    public RacingUI racingUI = new();
    public DriftingUI driftUI = new();
    public VehicleUI vehicleUI = new();
    public SceneObject? failRacePanel;
    public Text? failTitle;
    public Text? failReason;
    public SceneObject? raceCompletePanel;
    public SceneObject? raceResultsPanel;
    public SceneObject? driftResultsPanel;
    public List<RacerInfoUI> raceResults = new();
    public DriftResults driftResults = new();
    public Rewards rewardTexts = new();
    public SceneObject? replayPanel;
    public Image? progressBar;
    public Image? screenFade;

    /// <summary>Alpha per second of the opening fade.</summary>
    public float fadeSpeed = 0.5f;
    public bool fadeOnStart = true;
    public bool fadeOnExit = true;
    public SceneObject? Won;
    public SceneObject? SeriesUnlock;
    public string menuScene = "Menu";
    /// <summary>
    /// Messages waiting for the race-info line. Only the text is kept, so a waiting message loses
    /// its own colour and duration.
    /// </summary>
    public List<string> raceInfos = new();

    protected internal override void OnCreate() => live = this;

    protected internal override void OnDestroyed()
    {
        // A newer HUD may already have registered itself; only the current holder clears the
        // field.
        if (live == this) live = null;
    }

    protected internal override void OnStart()
    {
        if (fadeOnStart && screenFade != null) StartRoutine(ScreenFadeOut(fadeSpeed));

        // Grid rows leave their time widgets untouched; only results rows have those cleared.
        foreach (var row in startingGrid) ClearRow(row, times: false);
        for (int i = 0; i < racingUI.inRaceStandings.Count; i++)
        {
            var row = racingUI.inRaceStandings[i];
            // Row i stands for place i + 1 for the whole race, so the number is written once and
            // Standings changes only name and colour. The rows stay hidden until
            // RefreshInRaceStandings shows them.
            RaceText.Set(row.position, RaceText.Dec(i + 1));
            row.Row?.SetActive(false);
        }
        foreach (var row in raceResults) ClearRow(row, times: true);
        RaceText.Set(racingUI.raceInfo, "");
        RaceText.Set(racingUI.countdown, "");
        RaceText.Set(racingUI.finishedText, "");
        RaceText.Set(rewardTexts.rewardCurrency, "");
        RaceText.Set(rewardTexts.rewardVehicle, "");
        RaceText.Set(rewardTexts.rewardTrack, "");

        // Read once: the race type must be settled before this runs, as a later change would not
        // swap the panels.
        bool drift = RaceManager.instance?._raceType == RaceManager.RaceType.Drift;
        driftUI.driftPanel?.SetActive(drift);
        raceResultsPanel?.SetActive(!drift);
        driftResultsPanel?.SetActive(drift);
        if (drift) MedalLines(RaceManager.instance!);

        UpdateUIPanels();
    }

    static void ClearRow(RacerInfoUI row, bool times)
    {
        RaceText.Set(row.position, "");
        RaceText.Set(row.name, "");
        RaceText.Set(row.vehicleName, "");
        if (!times) return;
        RaceText.Set(row.totalTime, "");
        RaceText.Set(row.bestLapTime, "");
    }

    /// <summary>Shows the panels of the current race state and hides the others.</summary>
    public void UpdateUIPanels()
    {
        var race = RaceManager.instance;
        // Without a live race the panels stay as they are.
        if (race == null) return;
        var s = race._raceState;
        // Each state has one panel, so at most one of these six calls switches a panel on.
        startingGridPanel?.SetActive(s == RaceManager.RaceState.StartingGrid);
        racePanel?.SetActive(s == RaceManager.RaceState.Racing);
        pausePanel?.SetActive(s == RaceManager.RaceState.Paused);
        failRacePanel?.SetActive(s == RaceManager.RaceState.KnockedOut);
        raceCompletePanel?.SetActive(s == RaceManager.RaceState.Complete);
        replayPanel?.SetActive(s == RaceManager.RaceState.Replay);
    }

    /// <summary>Shows one standings row per racer present (from two racers on).</summary>
    public void RefreshInRaceStandings()
    {
        var ranks = RankManager.instance;
        if (ranks == null || ranks.totalRacers < 2) return;
        // Only switches rows on, up to the shorter count: 4 racers and 6 rows show the first 4.
        // Rows already visible are not hidden if the field shrinks.
        for (int i = 0; i < racingUI.inRaceStandings.Count && i < ranks.totalRacers; i++)
            racingUI.inRaceStandings[i].Row?.SetActive(true);
    }

    public void SetCountDownText(string text) => RaceText.Set(racingUI.countdown, text);

    public void SetFinishedText(string text) => RaceText.Set(racingUI.finishedText, text);

    /// <summary>Hides everything on the race panel but the finished banner.</summary>
    public void DisableRacePanelChildren()
    {
        var banner = racingUI.finishedText;
        // Without a banner nothing is hidden, so the panel is not left empty.
        if (banner == null || racePanel == null) return;
        var all = RaceManager.Descendants(racePanel.Transform);
        foreach (var t in all)
            if (t.Object != banner.Object && !banner.Transform.IsChildOf(t)) t.Object.SetActive(false);
    }

    /// <summary>Starts the race's countdown with <paramref name="delay"/> (a control on the starting-grid panel).</summary>
    public void StartCountDown(float delay)
    {
        var race = RaceManager.instance;
        // The routine is started on the race, not on this HUD, so it belongs to the race's object.
        race?.StartRoutine(race.Countdown(delay));
    }
}
