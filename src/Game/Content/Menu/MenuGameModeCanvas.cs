using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Flow;

namespace Roam.Game.Content.Menu;

/// <summary>`CanvasGameMode`: the free-roam modes with PLAY, the race modes, the four world challenges and Back,
/// plus the career, drift and challenge panels it opens (their lists are filled by the career panels' builder).</summary>
public static class MenuGameModeCanvas
{
    /// <summary>
    /// The order matters: index n - 1 labels the button that loads world challenge n, so "Street
    /// Lights" at index 2 loads number 3.
    /// </summary>
    public static readonly string[] WorldChallengeLabels = ["AD Panels (Car)", "Traffic Cars", "Street Lights", "AD Panels (Drone)"];

    static readonly ColorRGBA CoverColor = new(0.09f, 0.1f, 0.13f, 1f);
    static readonly ColorRGBA ChosenMode = new(0.16f, 0.55f, 0.38f, 1f);

    /// <summary>
    /// Build does not run Opened itself; the caller runs it each time the canvas is shown.
    /// </summary>
    public sealed record Built(SceneObject Canvas, GameModeSystem Modes, Button Play, Button Back,
        SceneObject RaceSeriesPanel, SceneObject RaceTrackPanel, SceneObject DriftTrackPanel, SceneObject ChallengePanel,
        Action Opened);

    /// <param name="back">What Back does (return to the vehicle selection).</param>
    public static Built Build(MyMainMenu menu, Action back)
    {
        var canvas = MenuUi.Canvas("CanvasGameMode", 20);
        var modes = canvas.Add<GameModeSystem>();
        // the tints are the menu's own button colours: available as they are, unavailable in a dark red
        modes.RegularColor = MenuUi.ButtonColor;
        modes.RedColor = new ColorRGBA(0.42f, 0.13f, 0.14f, 1f);
        MenuUi.Label(canvas, "Title", "CHOOSE HOW TO PLAY", 40, 22, 800, 50, 34f, bold: true);

        // free roam
        var roam = Card(canvas, "FreeRoamCard", 40, "EXPLORE THE ISLAND");
        var freeRoam = MenuUi.Button(roam, "FreeRoamButton", "Free Roam", 24, 64, 332, 56, () => { });
        var traffic = MenuUi.Button(roam, "TrafficModeButton", "Traffic Mode", 24, 132, 332, 56, () => { });
        var trafficCover = Cover(roam, "TrafficMode", "Traffic Mode", 24, 132, 332, 56);
        var checkpoint = MenuUi.Button(roam, "CheckpointButton", "Checkpoint", 24, 200, 332, 56, () => { });
        MenuUi.Label(roam, "Help", "Drive anywhere, share the roads with traffic, or race through the checkpoint gates.",
            24, 272, 332, 90, 17f, MenuUi.HintColor);
        var play = MenuUi.Button(roam, "PLAY", "PLAY", 24, 400, 332, 76, menu.Play, MenuUi.AccentColor, "Enter");

        Button[] modeButtons = [freeRoam, traffic, checkpoint];
        string[] modeValues = [PlayModes.FreeRoam, PlayModes.TrafficMode, PlayModes.CheckPoint];
        void ShowChosenMode()
        {
            string mode = Prefs.GetString(Keys.PlayMode);
            for (int i = 0; i < modeButtons.Length; i++)
            {
                var image = modeButtons[i].Object.Get<Image>();
                if (image != null && modeButtons[i].Interactable) image.Color = mode == modeValues[i] ? ChosenMode : MenuUi.ButtonColor;
            }
        }
        freeRoam.Clicked += () => { menu.SetModeFreeRoam(); ShowChosenMode(); };
        traffic.Clicked += () => { menu.SetModeTrafficMode(); ShowChosenMode(); };
        checkpoint.Clicked += () => { menu.SetModeCheckPoint(); ShowChosenMode(); };

        // racing
        var racing = Card(canvas, "RacingCard", 450, "RACING");
        var career = MenuUi.Button(racing, "CareerRaceButton", "Career Race", 24, 64, 332, 56, () => { });
        var careerCover = Cover(racing, "CareerRace", "Career Race", 24, 64, 332, 56);
        var drift = MenuUi.Button(racing, "DriftRaceButton", "Drift Race", 24, 132, 332, 56, () => { });
        var driftCover = Cover(racing, "DriftRace", "Drift Race", 24, 132, 332, 56);
        var challenges = MenuUi.Button(racing, "ChallengesButton", "Challenges", 24, 200, 332, 56, () => { });
        MenuUi.Label(racing, "Help", "Career and drift races need a car (career races also take bikes).",
            24, 272, 332, 90, 17f, MenuUi.HintColor);

        // world challenges
        var world = Card(canvas, "WorldChallengeCard", 860, "WORLD CHALLENGES");
        var records = new Text[4];
        for (int n = 1; n <= 4; n++)
        {
            int wcn = n;
            float y = 64 + (n - 1) * 100;
            var b = MenuUi.Button(world, "WorldChallenge" + n + "Button", WorldChallengeLabels[n - 1], 24, y, 332, 84,
                () => menu.LoadWorldChallengeScene(wcn));
            b.Object.Transform.Find("Text")!.Object.Get<UiRect>()!.Place(0, 8, 332, 40);
            records[n - 1] = MenuUi.Label(b.Object, "Record", MyMainMenu.RecordText + "0", 0, 48, 332, 26, 16f, MenuUi.HintColor,
                Roam.Engine.Rendering.TextAnchor.MiddleCenter);
        }
        menu.WorldChallenge1 = records[0];
        menu.WorldChallenge2 = records[1];
        menu.WorldChallenge3 = records[2];
        menu.WorldChallenge4 = records[3];

        var backButton = MenuUi.Button(canvas, "Back", "Back", 40, 630, 220, 60, back, keyHint: "Esc");

        // panels drawn over the cards; the track panel sits over the series panel it was opened from
        var series = SubPanel(canvas, "RaceSeriesPanel", "CAREER RACE SERIES");
        var track = SubPanel(canvas, "RaceTrackPanel", "TRACKS");
        var driftPanel = SubPanel(canvas, "DriftTrackPanel", "DRIFT TRACKS");
        var challengePanel = SubPanel(canvas, "ChallengePanel", "CHALLENGES");
        Challenges.ChallengeMenuGrid.Build(challengePanel);
        career.Clicked += () => { series.SetActive(true); menu.Object.SendMessage("RaceSeriesTypeSelection"); };
        drift.Clicked += () => { driftPanel.SetActive(true); menu.BestDriftStats(); };
        challenges.Clicked += () => challengePanel.SetActive(true);

        modes.CareerRace = careerCover;
        modes.DriftRace = driftCover;
        modes.TrafficMode = trafficCover;
        modes.CRB = career;
        modes.DRB = drift;
        modes.TMB = traffic;

        menu.CanvasGameMode = canvas;
        menu.RaceSeriesPanel = series;
        menu.RaceTrackPanel = track;
        menu.DriftTrackPanel = driftPanel;
        menu.ChallengePanel = challengePanel;

        // opening the canvas: re-check the modes for the current kind and keep a mode the kind offers
        void Opened()
        {
            modes.GameModeChecker();
            string mode = Prefs.GetString(Keys.PlayMode);
            bool offered = mode == PlayModes.FreeRoam || mode == PlayModes.CheckPoint ||
                           (mode == PlayModes.TrafficMode && traffic.Interactable);
            if (!offered) menu.SetModeFreeRoam();
            ShowChosenMode();
        }

        // back from a play scene the canvas opens without Opened: show the stored mode as chosen all the same
        menu.ReturnPanelReopened += () =>
        {
            modes.GameModeChecker();
            ShowChosenMode();
        };

        canvas.SetActive(false);
        return new Built(canvas, modes, play, backButton, series, track, driftPanel, challengePanel, Opened);
    }

    /// <summary>One of the three cards side by side, with its title.</summary>
    static SceneObject Card(SceneObject canvas, string name, float x, string title)
    {
        // With a width of 380, the x values 40, 450 and 860 leave gaps of 30 between cards and end
        // the last one at 1240.
        var card = MenuUi.Panel(canvas, name, x, 90, 380, 500, MenuUi.CardColor);
        MenuUi.Label(card, "Title", title, 24, 16, 332, 32, 22f, MenuUi.AccentColor, bold: true);
        return card;
    }

    /// <summary>An opaque cover over an unavailable mode's button: it hides the button's own label and names the
    /// mode itself, so the two never overlap.</summary>
    static SceneObject Cover(SceneObject parent, string name, string mode, float x, float y, float w, float h)
    {
        var cover = MenuUi.Panel(parent, name, x, y, w, h, CoverColor, 10f);
        MenuUi.Label(cover, "Mode", mode, 16, 0, w * 0.5f, h, 20f, MenuUi.HintColor.WithAlpha(0.6f), bold: true);
        MenuUi.Label(cover, "Text", "NOT FOR THIS VEHICLE", w * 0.5f, 0, w * 0.5f - 16, h, 14f, MenuUi.HintColor,
            Roam.Engine.Rendering.TextAnchor.MiddleRight);
        cover.SetActive(false);
        return cover;
    }

    /// <summary>
    /// The panel spans 90 to 705 vertically, and the canvas's Back button spans 630 to 690, so a
    /// shorter panel or a lower button could uncover it.
    /// </summary>
    static SceneObject SubPanel(SceneObject canvas, string name, string title)
    {
        // tall enough to cover the canvas's own Back, so one Back shows at a time
        var panel = MenuUi.Panel(canvas, name, 40, 90, 1200, 615, new ColorRGBA(0.07f, 0.09f, 0.13f, 0.98f));
        MenuUi.Label(panel, "Title", title, 24, 16, 800, 36, 26f, MenuUi.AccentColor, bold: true);
        // Hides this panel alone, so closing the track panel brings back the series panel beneath
        // it.
        MenuUi.Button(panel, "Back", "Back", 24, 540, 220, 60, () => panel.SetActive(false), keyHint: "Esc");
        panel.SetActive(false);
        return panel;
    }
}
