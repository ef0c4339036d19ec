using System.Globalization;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Flow;

namespace Roam.Game.Content.Menu;

/// <summary>Fills the play-mode canvas's career panels: the eleven series (locked until the one before is
/// completed), the six tracks of the chosen series with their "WON" marks and the RACE button, and the six drift
/// tracks with their best drifts.</summary>
public static class CareerPanels
{
    /// <summary>Track names, in track order.</summary>
    public static readonly string[] TrackNames =
        ["Harbour Oval", "Hill Loop", "Chicane Park", "Night Canyon", "Coastal Sprint", "Twisty Ridge"];

    static readonly ColorRGBA LockColor = new(0.03f, 0.04f, 0.06f, 0.72f);
    static readonly ColorRGBA ChosenColor = new(0.16f, 0.55f, 0.38f, 1f);

    public sealed record Built(CareerRaceSelectionSystem Career, Button[] SeriesButtons, Button[] TrackButtons,
        Text[] TrackTexts, Button Race, Button[] DriftButtons, Button DriftRace);

    /// <summary>Adds the career component next to the menu and builds the three panels' contents.</summary>
    public static Built Build(MyMainMenu menu, SceneObject seriesPanel, SceneObject trackPanel, SceneObject driftPanel)
    {
        var career = menu.Object.Add<CareerRaceSelectionSystem>();
        // the panels open over the play-mode cards and over one another: keep what is behind out of sight
        foreach (var panel in new[] { seriesPanel, trackPanel, driftPanel })
            if (panel.Get<Image>() is { } backdrop) backdrop.Color = new ColorRGBA(backdrop.Color.R, backdrop.Color.G, backdrop.Color.B, 1f);

        var trackTexts = new Text[CareerRaceSelectionSystem.TracksPerSeries];
        var trackButtons = new Button[trackTexts.Length];
        career.SeriesTypeText = MenuUi.Label(trackPanel, "SeriesType", "", 24, 56, 700, 32, 24f);
        career.SeriesNoText = MenuUi.Label(trackPanel, "SeriesNo", "", 24, 88, 400, 24, 17f, MenuUi.HintColor);

        // the panel's own texts come back before the series' wins are marked, so a mark never carries over
        void OpenTracks()
        {
            for (int t = 0; t < trackTexts.Length; t++)
            {
                trackTexts[t].Value = TrackText(t);
                trackTexts[t].Color = MenuUi.HintColor;
            }
            trackPanel.SetActive(true);
            career.RaceTrackNoSelection();
            ShowChosen(trackButtons);
        }

        var seriesButtons = new Button[SeriesIds.Career.Length];
        for (int s = 0; s < seriesButtons.Length; s++)
        {
            string id = SeriesIds.Career[s];
            float x = 24 + (s % 4) * 290, y = 64 + (s / 4) * 124;
            var b = MenuUi.Button(seriesPanel, id, CareerRaceSelectionSystem.TitleText(id)!, x, y, 274, 108,
                () => { career.RaceSeriesType(id); OpenTracks(); });
            if (b.Object.Transform.Find("Text")?.Object.Get<Text>() is { } title)
            {
                title.FontSize = 19f;
                title.Place(8, 8, 258, 52);
            }
            MenuUi.Label(b.Object, "Number", CareerRaceSelectionSystem.NumberText(id)!, 0, 58, 274, 22, 15f, MenuUi.HintColor,
                TextAnchor.MiddleCenter);
            seriesButtons[s] = b;
            if (s == 0) continue;
            var lockIcon = MenuUi.Panel(b.Object, "Lock", 0, 0, 274, 108, LockColor);
            MenuUi.Label(lockIcon, "Text", "LOCKED", 0, 80, 274, 24, 15f, MenuUi.AccentColor, TextAnchor.MiddleCenter, bold: true);
            career.Locks[s - 1] = lockIcon;
        }

        for (int t = 0; t < trackTexts.Length; t++)
        {
            int track = t;
            float x = 24 + (t % 3) * 390, y = 128 + (t / 3) * 150;
            var b = MenuUi.Button(trackPanel, "RaceTrack" + (t + 1), TrackNames[t], x, y, 374, 134,
                () => { career.RaceTrackNo(track); ShowChosen(trackButtons); });
            trackTexts[t] = MenuUi.Label(b.Object, "BestPos", TrackText(t), 0, 92, 374, 32, 20f, MenuUi.HintColor,
                TextAnchor.MiddleCenter, bold: true);
            trackButtons[t] = b;
        }
        career.SetBestPosTexts(trackTexts);
        var race = MenuUi.Button(trackPanel, "RACE", "RACE", 936, 446, 240, 64, () => RaceOfType(career, "Circuit"), MenuUi.AccentColor, "Enter");
        MenuUi.Button(trackPanel, "TIME TRIAL", "TIME TRIAL", 416, 446, 240, 64, () => RaceOfType(career, "TimeTrial"));
        MenuUi.Button(trackPanel, "SPEED TRAP", "SPEED TRAP", 676, 446, 240, 64, () => RaceOfType(career, "SpeedTrap"));

        var driftTexts = new Text[6];
        var driftButtons = new Button[6];
        for (int t = 0; t < driftTexts.Length; t++)
        {
            int track = t;
            float x = 24 + (t % 3) * 390, y = 64 + (t / 3) * 170;
            var b = MenuUi.Button(driftPanel, "DriftTrack" + (t + 1), TrackNames[t], x, y, 374, 150, () =>
            {
                career.RaceSeriesType(SeriesIds.Drift);
                career.RaceTrackNo(track);
                ShowChosen(driftButtons);
            });
            MenuUi.Label(b.Object, "Track", TrackText(t), 0, 10, 374, 24, 15f, MenuUi.HintColor, TextAnchor.MiddleCenter);
            driftTexts[t] = MenuUi.Label(b.Object, "BestDrift", "Best Drift: 0 Pts", 0, 104, 374, 32, 19f, MenuUi.AccentColor,
                TextAnchor.MiddleCenter, bold: true);
            driftButtons[t] = b;
        }
        menu.SetBestDriftTexts(driftTexts);
        var driftRace = MenuUi.Button(driftPanel, "RACE", "RACE", 936, 446, 240, 64, () =>
        {
            // the drift panel always races the drift series, even when a track was left at its stored choice
            career.RaceSeriesType(SeriesIds.Drift);
            career.LoadRaceScene();
        }, MenuUi.AccentColor, "Enter");

        // back from a race the panels open without a click: show the stored track as chosen again
        menu.ReturnPanelReopened += () =>
        {
            ShowChosen(trackButtons);
            ShowChosen(driftButtons);
        };

        return new Built(career, seriesButtons, trackButtons, trackTexts, race, driftButtons, driftRace);
    }

    /// <summary>Tints the button of the stored track choice.</summary>
    static void ShowChosen(Button[] buttons)
    {
        int chosen = Engine.Services.Prefs.GetInt(Keys.RaceTrackNo);
        for (int t = 0; t < buttons.Length; t++)
            buttons[t].Object.Get<Image>()!.Color = t == chosen ? ChosenColor : MenuUi.ButtonColor;
    }

    /// <summary>"Track n" for track index n − 1.</summary>
    public static string TrackText(int track) => "Track " + (track + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Stores the track's race type ("CareerRaceType") and loads the race.</summary>
    static void RaceOfType(CareerRaceSelectionSystem career, string type)
    {
        Prefs.SetString(Keys.CareerRaceType, type);
        career.LoadRaceScene();
    }
}
