using System.Globalization;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;

namespace Roam.Game.Flow;

/// <summary>The menu's career panels: which series are open, which tracks of the chosen series are won, and the
/// stored choice of series and track.</summary>
public sealed class CareerRaceSelectionSystem : Behaviour
{
    public const string WonText = "WON";
    public const int TracksPerSeries = 6;

    public Text? SeriesTypeText;
    public Text? SeriesNoText;
    public Text? BestPosRaceTrack1, BestPosRaceTrack2, BestPosRaceTrack3, BestPosRaceTrack4, BestPosRaceTrack5, BestPosRaceTrack6;

    /// <summary>Sets the six tracks' best-position texts, in track order.</summary>
    public void SetBestPosTexts(IReadOnlyList<Text> texts) =>
        (BestPosRaceTrack1, BestPosRaceTrack2, BestPosRaceTrack3, BestPosRaceTrack4, BestPosRaceTrack5, BestPosRaceTrack6) =
        (texts[0], texts[1], texts[2], texts[3], texts[4], texts[5]);

    /// <summary>Colour of a won track's text.</summary>
    public ColorRGBA WonColor = new(1f, 0.85f, 0f, 1f);

    /// <summary>One lock per series after the first, each a child of that series' button.</summary>
    public SceneObject?[] Locks = new SceneObject?[10];

    /// <summary>Panel titles in career order: the names a player reads; the stored ids stay as they are.</summary>
    static readonly string[] Titles =
    [
        "Sports Car Series", "Truck & Trailer Series", "Flatbed Truck Series", "Bus Series", "SUV Series",
        "Sedan Series", "4x4 Series", "Buggy Series", "Roadster Series", "Minivan Series", "Motorbike Series",
    ];

    /// <summary>The panel title of a career series, or null outside the career.</summary>
    public static string? TitleText(string series)
    {
        int i = Array.IndexOf(SeriesIds.Career, series);
        return i < 0 ? null : Titles[i];
    }

    /// <summary>"Series n of 11", or null outside the career.</summary>
    public static string? NumberText(string series)
    {
        int i = Array.IndexOf(SeriesIds.Career, series);
        return i < 0 ? null : "Series " + (i + 1).ToString(CultureInfo.InvariantCulture) + " of " +
            SeriesIds.Career.Length.ToString(CultureInfo.InvariantCulture);
    }

    public void RaceSeriesType(string series) => Prefs.SetString(Keys.RaceSeriesType, series);

    public void RaceTrackNo(int track) => Prefs.SetInt(Keys.RaceTrackNo, track);

    /// <summary>Shows the lock of every series not yet opened: completing series n opens series n + 1.</summary>
    public void RaceSeriesTypeSelection()
    {
        int unlocked = Prefs.GetInt(Keys.SeriesUnlocked);
        for (int k = 0; k < Locks.Length; k++)
        {
            var lockIcon = Locks[k];
            if (lockIcon == null) continue;
            bool locked = unlocked < k + 1;
            lockIcon.SetActive(locked);
            var button = lockIcon.Transform.Parent?.Object.Get<Button>();
            if (button != null) button.Interactable = !locked;
        }
    }

    /// <summary>Marks the won tracks of the stored series and shows its title and number.</summary>
    public void RaceTrackNoSelection()
    {
        string series = Prefs.GetString(Keys.RaceSeriesType);
        string? title = TitleText(series);
        if (title == null) return;
        Text?[] texts = [BestPosRaceTrack1, BestPosRaceTrack2, BestPosRaceTrack3, BestPosRaceTrack4, BestPosRaceTrack5, BestPosRaceTrack6];
        for (int t = 0; t < TracksPerSeries; t++)
        {
            var text = texts[t];
            if (text == null || Prefs.GetInt(Keys.TrackWin(series, t)) != 1) continue;
            text.Value = WonText;
            text.Color = WonColor;
        }
        if (SeriesTypeText != null) SeriesTypeText.Value = title;
        if (SeriesNoText != null) SeriesNoText.Value = NumberText(series)!;
    }

    /// <summary>Starts the race of the stored series and track.</summary>
    public void LoadRaceScene()
    {
        var loader = SceneLoading.Instance;
        if (loader == null)
        {
            Log.Warning("No SceneLoading in the loaded scenes: race not started");
            return;
        }
        loader.LRaceScene();
    }
}
