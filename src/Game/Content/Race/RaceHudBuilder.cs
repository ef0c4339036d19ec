/*
 * Builds the race HUD as a tree of scene objects and stores its widgets in the fields of a RaceUI,
 * through which other code fills and shows them. Build makes the canvas first, then one panel
 * after another; the race panel must exist before the speedometer and drift panel, which are its
 * children. The panels are left switched off, so showing one is up to whoever holds the RaceUI.
 * PausedPanel is a separate entry point that puts the pause menu on its own canvas. The layout
 * rests on the small helpers at the end: Panel, Label, Button and Row all start from Group, which
 * names and places an object.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Flow;
using Roam.Game.Race;

namespace Roam.Game.Content.Race;

/// <summary>The race HUD canvas and every panel of <see cref="RaceUI"/>, laid out on the 1280x720 reference canvas.</summary>
public static class RaceHudBuilder
{
    /// <summary>
    /// Other canvases are ordered relative to this value: the minimap picture uses 20 - 2 = 18 and
    /// the pause menu 20 + 5 = 25. Changing it moves them together and keeps their order.
    /// </summary>
    public const int HudSortOrder = 20;

    /// <summary>
    /// The colour Label gives its text; callers wanting another one set Color on the returned Text
    /// afterwards.
    /// </summary>
    static readonly ColorRGBA Ink = new(0.96f, 0.97f, 0.99f, 1f);
    static readonly ColorRGBA Dim = new(0.04f, 0.05f, 0.08f, 0.62f);
    /// <summary>
    /// RaceGaugeBuilder has its own, slightly different Accent, so a change here does not reach the
    /// gear text or the dial.
    /// </summary>
    static readonly ColorRGBA Accent = new(1f, 0.62f, 0.1f, 1f);
    static readonly ColorRGBA ButtonColour = new(0.2f, 0.25f, 0.34f, 1f);

    /// <summary>Builds the canvas with its panels and returns the HUD component.</summary>
    public static RaceUI Build(DataLoader loader, PauseSystem pause)
    {
        var canvas = new SceneObject("RaceUI");
        canvas.Add<Canvas>().SortOrder = HudSortOrder;
        var ui = canvas.Add<RaceUI>();

        // StartingGrid also needs the RaceUI itself, because it fills the list of grid rows and
        // binds the start button to it.
        ui.startingGridPanel = StartingGrid(canvas, ui);
        ui.racePanel = RacePanel(canvas, ui.racingUI);
        // Speedometer and DriftPanel take the race panel as parent, so they disappear with it when
        // it is switched off.
        Speedometer(ui.racePanel, ui.vehicleUI);
        ui.driftUI = DriftPanel(ui.racePanel);
        // This panel carries only a title. The menu with buttons is the one made by PausedPanel,
        // on another canvas.
        ui.pausePanel = Panel(canvas, "PausePanel", 490, 250, 300, 120);
        Label(ui.pausePanel, "Title", "PAUSED", 0, 30, 300, 60, 40, TextAnchor.MiddleCenter, bold: true);
        ui.pausePanel.SetActive(false);
        ui.failRacePanel = Panel(canvas, "FailRacePanel", 390, 230, 500, 200);
        ui.failTitle = Label(ui.failRacePanel, "FailTitle", "KNOCKED OUT", 0, 30, 500, 70, 52, TextAnchor.MiddleCenter, bold: true);
        ui.failReason = Label(ui.failRacePanel, "FailReason", "", 0, 110, 500, 50, 24, TextAnchor.MiddleCenter);
        ui.failRacePanel.SetActive(false);
        // Nothing is returned here: the method sets several RaceUI fields itself, among them the
        // panel, its two result groups and the reward texts.
        RaceComplete(canvas, ui, loader, pause);
        ui.replayPanel = ReplayPanel(canvas, ui);

        var fade = Group(canvas, "ScreenFade", 0, 0, 1280, 720);
        // Group has just added the UiRect, so the lookup cannot come back null. Stretching makes
        // the fade follow its parent instead of staying at 1280 by 720.
        fade.Get<UiRect>()!.Stretch();
        ui.screenFade = fade.Add<Image>();
        // Alpha 0 keeps the full-screen image invisible from the start, so the object can stay
        // active while a fade only has to change its colour.
        ui.screenFade.Color = new ColorRGBA(0f, 0f, 0f, 0f);
        // The image covers the whole screen, so it must not catch the pointer, or the buttons of
        // the panels could not be clicked.
        ui.screenFade.RaycastTarget = false;
        ui.fadeSpeed = 0.5f;

        ui.physicsCarCanvas = Group(canvas, "PhysicsCarCanvas", 1040, 600, 220, 100);
        return ui;
    }

    static SceneObject StartingGrid(SceneObject canvas, RaceUI ui)
    {
        var panel = Panel(canvas, "StartingGridPanel", 440, 120, 400, 420);
        Label(panel, "Title", "STARTING GRID", 0, 14, 400, 40, 30, TextAnchor.MiddleCenter, bold: true);
        // Rows are 44 apart and 38 high: the sixth starts at 70 + 5 * 44 = 290 and ends at 328,
        // clear of the button at 350. A seventh row would run into it.
        for (int i = 0; i < 6; i++) ui.startingGrid.Add(Row(panel, "GridRow" + Dec(i + 1), 30, 70 + i * 44, 340, 38, vehicle: true));
        // OnClick hands the button back, which lets the result serve as default focus below. It
        // binds by method name, and nameof makes a rename of StartCountDown show up at compile
        // time.
        var start = Button(panel, "StartButton", "START", 120, 350, 160, 50).OnClick(ui, nameof(RaceUI.StartCountDown), 0f);
        panel.Add<FocusScope>().DefaultFocus = start;
        panel.SetActive(false);
        return panel;
    }

    static SceneObject RacePanel(SceneObject canvas, RaceUI.RacingUI r)
    {
        var panel = Group(canvas, "RacePanel", 0, 0, 1280, 720);
        var info = Panel(panel, "PositionBox", 16, 14, 250, 92);
        r.rank = Label(info, "Rank", "", 14, 4, 230, 50, 40, TextAnchor.MiddleLeft, bold: true);
        r.lap = Label(info, "Lap", "", 14, 52, 230, 34, 26, TextAnchor.MiddleLeft);
        var times = Panel(panel, "TimesBox", 1004, 14, 260, 128);
        r.currentLapTime = Label(times, "CurrentLapTime", "", 12, 6, 236, 28, 22, TextAnchor.MiddleRight, bold: true);
        r.previousLapTime = Label(times, "PreviousLapTime", "", 12, 36, 236, 28, 20, TextAnchor.MiddleRight);
        r.bestLapTime = Label(times, "BestLapTime", "", 12, 64, 236, 28, 20, TextAnchor.MiddleRight);
        r.totalTime = Label(times, "TotalTime", "", 12, 92, 236, 28, 20, TextAnchor.MiddleRight);

        // Six rows at a pitch of 32 give the height of 192. Each row is 28 high, which leaves a
        // gap of 4 between them.
        var standings = Group(panel, "InRaceStandings", 16, 116, 250, 6 * 32);
        for (int i = 0; i < 6; i++)
        {
            var row = Row(standings, "Standing" + Dec(i + 1), 0, i * 32, 250, 28, vehicle: false, background: Dim);
            r.inRaceStandings.Add(row);
        }

        // Countdown, race info and finish text begin as empty strings, so they show nothing
        // although their objects are active; writing to Value is enough to make them appear.
        r.countdown = Label(panel, "Countdown", "", 390, 190, 500, 180, 140, TextAnchor.MiddleCenter, bold: true);
        r.countdown.Shadow = true;
        r.raceInfo = Label(panel, "RaceInfo", "", 340, 120, 600, 56, 38, TextAnchor.MiddleCenter, bold: true);
        r.raceInfo.Shadow = true;
        r.finishedText = Label(panel, "FinishedText", "", 190, 270, 900, 110, 76, TextAnchor.MiddleCenter, bold: true);
        r.finishedText.Color = Accent;
        r.finishedText.Shadow = true;

        var wrong = Group(panel, "WrongWay", 440, 400, 400, 70);
        r.wrongwayImage = wrong.Add<Image>();
        r.wrongwayImage.Color = new ColorRGBA(0.8f, 0.08f, 0.06f, 0.78f);
        r.wrongwayImage.CornerRadius = 12f;
        // The red box is hidden by disabling its Image, not its object, and the text is empty.
        // Showing the warning therefore takes both: the image enabled and the text set.
        r.wrongwayImage.Enabled = false;
        r.wrongwayText = Label(wrong, "WrongWayText", "", 0, 0, 400, 70, 44, TextAnchor.MiddleCenter, bold: true);
        wrong.Add<TextAlpha>().text = r.wrongwayText;

        // the key help sits on the HUD's own panel, so it reads over white lines and bright sky alike
        // small, and gone after the first 20 s of racing (a pause brings it back)
        var keysBox = Panel(panel, "KeysBox", 16, 690, 560, 22);
        var keys = Label(keysBox, "Keys", "W/S or arrows: drive   A/D: steer   Space: handbrake   Esc: pause", 10, 0, 540, 22, 12, TextAnchor.MiddleLeft);
        keys.Color = new ColorRGBA(0.85f, 0.88f, 0.93f, 1f);
        // The fade component sits on the race panel and is given the whole box, so the key help
        // goes together with its background and not just the letters.
        panel.Add<OnScreenControlsFade>().KeyHint = keysBox;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The speed read-out, bottom right: <see cref="RaceUI.VehicleUI"/>'s speed and unit texts, driven by
    /// a <see cref="Garage.Speedometer"/> on the player's racer; the gear and nitro widgets can join the same box.</summary>
    static void Speedometer(SceneObject racePanel, RaceUI.VehicleUI v)
    {
        // RaceGaugeBuilder looks this box up under the race panel by the name "Speedometer". If
        // the name or the parent changes, it returns early and the gear, nitro bar and dial go
        // missing without an error.
        var box = Panel(racePanel, "Speedometer", 1064, 596, 200, 96);
        v.currentSpeed = Label(box, "CurrentSpeed", "0", 0, 4, 200, 60, 48, TextAnchor.MiddleCenter, bold: true);
        v.speedUnit = Label(box, "SpeedUnit", "km/h", 0, 62, 200, 28, 18, TextAnchor.MiddleCenter);
        v.speedUnit.Color = new ColorRGBA(0.7f, 0.75f, 0.82f, 1f);
        // The meter gets the same two Text objects that are stored in the RaceUI, so a value
        // written through either one lands on the same label.
        var meter = box.Add<Garage.Speedometer>();
        meter.speedText = v.currentSpeed;
        meter.unitText = v.speedUnit;
    }

    static RaceUI.DriftingUI DriftPanel(SceneObject racePanel)
    {
        var d = new RaceUI.DriftingUI();
        var panel = Panel(racePanel, "DriftPanel", 440, 14, 400, 150);
        d.driftPanel = panel;
        d.totalDriftPoints = Label(panel, "TotalDriftPoints", "", 0, 4, 400, 44, 36, TextAnchor.MiddleCenter, bold: true);
        d.currentDriftPoints = Label(panel, "CurrentDriftPoints", "", 0, 48, 260, 32, 26, TextAnchor.MiddleCenter);
        d.driftMultiplier = Label(panel, "DriftMultiplier", "", 260, 48, 140, 32, 26, TextAnchor.MiddleCenter);
        d.driftStatus = Label(panel, "DriftStatus", "", 0, 80, 400, 30, 24, TextAnchor.MiddleCenter, bold: true);
        // Three columns of 133 fill 399 of the panel's 400 units. Unlike the labels above, these
        // begin with text, which stays until something overwrites it.
        d.goldPoints = Label(panel, "GoldPoints", "Gold 10,000", 0, 116, 133, 26, 16, TextAnchor.MiddleCenter);
        d.silverPoints = Label(panel, "SilverPoints", "Silver 5,000", 133, 116, 133, 26, 16, TextAnchor.MiddleCenter);
        d.bronzePoints = Label(panel, "BronzePoints", "Bronze 1,000", 266, 116, 133, 26, 16, TextAnchor.MiddleCenter);
        panel.SetActive(false);
        return d;
    }

    static void RaceComplete(SceneObject canvas, RaceUI ui, DataLoader loader, PauseSystem pause)
    {
        var panel = Panel(canvas, "RaceCompletePanel", 240, 70, 800, 580);
        ui.raceCompletePanel = panel;
        Label(panel, "Title", "RACE RESULTS", 0, 12, 800, 50, 38, TextAnchor.MiddleCenter, bold: true);

        // This group and the drift group below share one rectangle, 740 by 320 at (30, 70). Only
        // one of them may be active at a time, or their texts overlap; the drift group starts
        // switched off.
        var results = Group(panel, "RaceResultsPanel", 30, 70, 740, 320);
        ui.raceResultsPanel = results;
        var header = Row(results, "Header", 0, 0, 740, 32, vehicle: true);
        // The null-forgiving marks hold because the header is made with vehicle: true, the case in
        // which Row fills the vehicle and time columns. With false, these lines would meet fields
        // Row never set.
        header.position!.Value = "Pos";
        header.name!.Value = "Racer";
        header.vehicleName!.Value = "Vehicle";
        header.bestLapTime!.Value = "Best Lap";
        header.totalTime!.Value = "Total";
        foreach (var t in new[] { header.position, header.name, header.vehicleName, header.bestLapTime, header.totalTime }) t!.Color = Accent;
        // The rows start below the 32-high header: the sixth begins at 40 + 5 * 44 = 260 and ends
        // at 298, inside the group's 320.
        for (int i = 0; i < 6; i++) ui.raceResults.Add(Row(results, "Result" + Dec(i + 1), 0, 40 + i * 44, 740, 38, vehicle: true, background: Dim));

        var drift = Group(panel, "DriftResultsPanel", 30, 70, 740, 320);
        ui.driftResultsPanel = drift;
        var dr = ui.driftResults;
        dr.totalPoints = Label(drift, "TotalPoints", "", 0, 10, 740, 44, 32, TextAnchor.MiddleCenter, bold: true);
        dr.driftRaceTime = Label(drift, "DriftRaceTime", "", 0, 60, 740, 36, 26, TextAnchor.MiddleCenter);
        dr.bestDrift = Label(drift, "BestDrift", "", 0, 100, 740, 36, 26, TextAnchor.MiddleCenter);
        dr.longestDrift = Label(drift, "LongestDrift", "", 0, 140, 740, 36, 26, TextAnchor.MiddleCenter);
        dr.gold = Medal(drift, "Gold", new ColorRGBA(1f, 0.8f, 0.2f, 1f));
        dr.silver = Medal(drift, "Silver", new ColorRGBA(0.78f, 0.8f, 0.84f, 1f));
        dr.bronze = Medal(drift, "Bronze", new ColorRGBA(0.8f, 0.5f, 0.26f, 1f));
        drift.SetActive(false);

        var won = Label(panel, "Won", "YOU WON!", 0, 392, 800, 50, 40, TextAnchor.MiddleCenter, bold: true);
        won.Color = new ColorRGBA(0.3f, 1f, 0.35f, 1f);
        // RaceUI keeps the label's object here, not its Text, because the message is fixed and is
        // shown by switching the object on.
        ui.Won = won.Object;
        ui.Won.SetActive(false);
        var unlock = Label(panel, "SeriesUnlock", "NEW SERIES UNLOCKED!", 0, 440, 800, 40, 30, TextAnchor.MiddleCenter, bold: true);
        unlock.Color = Accent;
        ui.SeriesUnlock = unlock.Object;
        ui.SeriesUnlock.SetActive(false);
        ui.rewardTexts.rewardCurrency = Label(panel, "RewardCurrency", "", 20, 392, 240, 30, 18, TextAnchor.MiddleLeft);
        ui.rewardTexts.rewardVehicle = Label(panel, "RewardVehicle", "", 20, 420, 240, 30, 18, TextAnchor.MiddleLeft);
        ui.rewardTexts.rewardTrack = Label(panel, "RewardTrack", "", 20, 448, 240, 30, 18, TextAnchor.MiddleLeft);

        // Four buttons of 160 stand 190 apart, from 40 to 610 + 160 = 770 within the 800-wide
        // panel. Replay and Leaderboard call the loader, Restart and Menu the pause system.
        Button(panel, "Replay", "Replay", 40, 500, 160, 56).OnClick(loader, nameof(DataLoader.ViewReplay));
        Button(panel, "Restart", "Restart", 230, 500, 160, 56).OnClick(pause, nameof(PauseSystem.RestartGame));
        var menu = Button(panel, "Menu", "Menu", 420, 500, 160, 56).OnClick(pause, nameof(PauseSystem.BackToMenu));
        panel.Add<FocusScope>().DefaultFocus = menu;
        Button(panel, "Leaderboard", "Leaderboard", 610, 500, 160, 56).OnClick(loader, nameof(DataLoader.ShowSpecificDriftLeaderBoard));
        panel.SetActive(false);
    }

    /// <summary>A medal disc named on its face, under the drift figures; only the one won shows, so all three
    /// share the middle.</summary>
    static Image Medal(SceneObject parent, string name, ColorRGBA colour)
    {
        // Centred in the 740-wide drift group: (740 - 88) / 2 = 326. The corner radius of 44 is
        // half the side, which makes the square a disc.
        var o = Group(parent, name, 326, 196, 88, 88);
        var image = o.Add<Image>();
        image.Color = colour;
        image.CornerRadius = 44f;
        // The face is light metal, so the label's usual near-white is replaced by a dark brown to
        // stay readable.
        Label(o, name + "Name", name.ToUpperInvariant(), 0, 0, 88, 88, 16, TextAnchor.MiddleCenter, bold: true).Color =
            new ColorRGBA(0.15f, 0.12f, 0.08f, 1f);
        return image;
    }

    static SceneObject ReplayPanel(SceneObject canvas, RaceUI ui)
    {
        var panel = Panel(canvas, "ReplayPanel", 240, 620, 800, 86);
        var back = Group(panel, "ProgressBack", 20, 10, 760, 12);
        back.Add<Image>().Color = new ColorRGBA(1f, 1f, 1f, 0.2f);
        // Same place and size as the faint strip behind it, so the strip shows how long the full
        // bar would be.
        var bar = Group(panel, "ProgressBar", 20, 10, 760, 12);
        ui.progressBar = bar.Add<Image>();
        ui.progressBar.Color = Accent;
        ui.progressBar.FillAmount = 0f;
        string[] labels = ["Exit", "Restart", "Pause", "<<", ">>", "Cam"];
        // The object name joins "Replay" and the caption, so changing a caption also changes the
        // name under which the button can be found. The sixth button ends at 20 + 5 * 128 + 116 =
        // 776, inside the 800-wide panel.
        for (int i = 0; i < labels.Length; i++) Button(panel, "Replay" + labels[i], labels[i], 20 + i * 128, 32, 116, 44);
        panel.Add<FocusScope>();
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The pause menu's panel ("GamePausedPanel"): resume, restart, menu.</summary>
    public static SceneObject PausedPanel(PauseSystem pause)
    {
        var canvas = new SceneObject("PauseCanvas");
        canvas.Add<Canvas>().SortOrder = HudSortOrder + 5;
        // The name comes from PauseSystem's own constant, so code that searches for the panel by
        // that constant keeps matching it.
        var panel = Panel(canvas, PauseSystem.PausedPanelName, 440, 200, 400, 320);
        Label(panel, "Title", "PAUSED", 0, 20, 400, 60, 44, TextAnchor.MiddleCenter, bold: true);
        var resume = Button(panel, "Resume", "Resume", 100, 100, 200, 56);
        resume.OnClick(pause, nameof(PauseSystem.ResumeGame));
        // Resume gets a second handler because the panel must also be hidden when play goes on.
        // The handler captures this panel, so it works without a lookup.
        resume.Clicked += () => panel.SetActive(false);
        Button(panel, "Restart", "Restart", 100, 170, 200, 56).OnClick(pause, nameof(PauseSystem.RestartGame));
        Button(panel, "Menu", "Menu", 100, 240, 200, 56).OnClick(pause, nameof(PauseSystem.BackToMenu));
        panel.SetActive(false);
        // The caller receives the panel, not its canvas: switching the result on or off leaves the
        // canvas object active.
        return panel;
    }

    // ---------------------------------------------------------------- widgets

    static RaceUI.RacerInfoUI Row(SceneObject parent, string name, float x, float y, float w, float h, bool vehicle, ColorRGBA? background = null)
    {
        var row = Group(parent, name, x, y, w, h);
        // Matches only when a colour was passed; without one the row gets no Image at all and
        // stays transparent.
        if (background is { } bg)
        {
            var image = row.Add<Image>();
            image.Color = bg;
            image.CornerRadius = 6f;
        }
        // Text scales with the row: a height of 38 gives 22.8 and a height of 28 gives 16.8. The
        // vehicle columns use nine tenths of that.
        float size = h * 0.6f;
        // Without vehicle columns the name takes the rest of the row: a width of 250 gives 250 -
        // 56 = 194, so it runs from 50 to 244.
        var info = new RaceUI.RacerInfoUI
        {
            position = Label(row, "Position", "", 8, 0, 40, h, size, TextAnchor.MiddleLeft, bold: true),
            name = Label(row, "Name", "", 50, 0, vehicle ? 230 : w - 56, h, size, TextAnchor.MiddleLeft),
        };
        // Set only for vehicle rows. Code that fills a standings row must not count on
        // vehicleName, bestLapTime or totalTime being there.
        if (vehicle)
        {
            info.vehicleName = Label(row, "VehicleName", "", 290, 0, 170, h, size * 0.9f, TextAnchor.MiddleLeft);
            info.bestLapTime = Label(row, "BestLapTime", "", 470, 0, 130, h, size * 0.9f, TextAnchor.MiddleLeft);
            info.totalTime = Label(row, "TotalTime", "", 610, 0, 130, h, size * 0.9f, TextAnchor.MiddleLeft);
        }
        return info;
    }

    /// <summary>
    /// Common base of the widgets below. The position is relative to the parent, which is why
    /// nested labels start near 0, and adding the UiRect here means callers can rely on it.
    /// </summary>
    static SceneObject Group(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.AddChild(name);
        o.Add<UiRect>().Place(x, y, w, h);
        return o;
    }

    static SceneObject Panel(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = Group(parent, name, x, y, w, h);
        // As a type argument, Panel means the UI component, not this method of the same name;
        // Button below works the same way.
        o.Add<Panel>().Color = new ColorRGBA(0.07f, 0.09f, 0.13f, 0.82f);
        return o;
    }

    static Text Label(SceneObject parent, string name, string value, float x, float y, float w, float h, float size,
        TextAnchor align, bool bold = false)
    {
        var o = Group(parent, name, x, y, w, h);
        var t = o.Add<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = align;
        t.Bold = bold;
        // Long names stay on one line instead of breaking into a second one that would run over
        // the row beneath.
        t.Wrap = false;
        t.Color = Ink;
        return t;
    }

    static Button Button(SceneObject parent, string name, string label, float x, float y, float w, float h)
    {
        var o = Group(parent, name, x, y, w, h);
        var b = o.Add<Button>();
        b.Color = ButtonColour;
        // The caption is a child the size of the button, so centring the text centres it on the
        // button's face.
        Label(o, "Text", label, 0, 0, w, h, 24, TextAnchor.MiddleCenter, bold: true);
        return b;
    }

    /// <summary>
    /// Callers pass i + 1, so the numbers in row names count from one while the lists they go into
    /// count from zero.
    /// </summary>
    static string Dec(int n) => RaceText.Dec(n);
}
