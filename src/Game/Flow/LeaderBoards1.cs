using System.Globalization;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;

namespace Roam.Game.Flow;

/// <summary>Where scores and board requests go. On the desktop there is no online service: nothing is posted, and
/// every board opens the local leaderboard panel, read from the store: the player's best race time per series and
/// track, the best drift per drift track and the world-challenge records.</summary>
public sealed class LeaderBoards1 : Behaviour
{
    /// <summary>Columns of <see cref="Cells"/>: a caption, then one per track.</summary>
    public const int Columns = 7;

    /// <summary>The board panel; hidden until a board is asked for.</summary>
    public SceneObject? BoardPanel;
    public Text? BoardTitle;

    /// <summary>The panel's grid of texts, <see cref="Columns"/> per row, row by row. Rows left over are emptied.</summary>
    public List<Text> Cells = new();

    /// <summary>Track names for the panel, in track order.</summary>
    public string[] TrackNames = ["Track 1", "Track 2", "Track 3", "Track 4", "Track 5", "Track 6"];

    /// <summary>World challenges 1 to 4 by name, for the records' heading.</summary>
    public string[] WorldChallengeNames = ["Challenge 1", "Challenge 2", "Challenge 3", "Challenge 4"];

    /// <summary>Colours of heading rows, of the caption column and of the figures.</summary>
    public ColorRGBA HeadingColor = new(1f, 0.62f, 0.1f, 1f), CaptionColor = ColorRGBA.White, FigureColor = new(0.7f, 0.75f, 0.82f, 1f);

    public const string NoTime = "-";

    public void PostWorldChallengeOneScore() { }
    public void PostWorldChallengeTwoScore() { }
    public void PostWorldChallengeThreeScore() { }
    public void PostWorldChallengeFourScore() { }

    public void DriftTrackOneLB() => ShowDriftTrack(0);
    public void DriftTrackTwoLB() => ShowDriftTrack(1);
    public void DriftTrackThreeLB() => ShowDriftTrack(2);
    public void DriftTrackFourLB() => ShowDriftTrack(3);
    public void DriftTrackFiveLB() => ShowDriftTrack(4);
    public void DriftTrackSixLB() => ShowDriftTrack(5);

    public void PostScore() { }

    /// <summary>The menu's request to show every board: the career's best times, the best drifts and the
    /// world-challenge records.</summary>
    public void ShowAllLeaderBoards()
    {
        var rows = new List<string[]>();
        var header = new string[Columns];
        header[0] = "Best race times";
        for (int t = 0; t < 6; t++) header[t + 1] = TrackNames[t];
        rows.Add(header);
        var headings = new List<int> { 0 };
        foreach (var id in SeriesIds.Career)
        {
            var row = new string[Columns];
            row[0] = CareerRaceSelectionSystem.TitleText(id)!;
            for (int t = 0; t < 6; t++) row[t + 1] = TimeText(Prefs.GetFloat(Keys.BestRaceTime(id, t)));
            rows.Add(row);
        }
        var drift = new string[Columns];
        drift[0] = "Best drift (pts)";
        for (int t = 0; t < 6; t++) drift[t + 1] = Prefs.GetFloat(Keys.BestDrift(t)).ToString("N0", CultureInfo.InvariantCulture);
        rows.Add(drift);
        var worldHeader = new string[Columns];
        worldHeader[0] = "World challenges";
        for (int n = 1; n <= 4; n++) worldHeader[n] = WorldChallengeNames[n - 1];
        headings.Add(rows.Count);
        rows.Add(worldHeader);
        var world = new string[Columns];
        world[0] = "Highest records";
        for (int n = 1; n <= 4; n++) world[n] = Prefs.GetInt(Keys.WorldChallengeHighScore(n)).ToString(CultureInfo.InvariantCulture);
        rows.Add(world);
        Show("LEADERBOARDS", rows, headings);
    }

    /// <summary>The board of a career track: the player's best time there and whether it was won.</summary>
    public void ShowRaceTrack(string series, int track)
    {
        string title = CareerRaceSelectionSystem.TitleText(series) ?? series;
        string trackName = track >= 0 && track < TrackNames.Length ? TrackNames[track] : "Track " + (track + 1).ToString(CultureInfo.InvariantCulture);
        Show(trackName.ToUpperInvariant() + "  -  " + title,
        [
            Row("Your best time", TimeText(Prefs.GetFloat(Keys.BestRaceTime(series, track)))),
            Row("Won", Prefs.GetInt(Keys.TrackWin(series, track)) == 1 ? "Yes" : "Not yet"),
        ]);
    }

    /// <summary>The board of the race the store names: the drift track's in the drift series, else the career track's.</summary>
    public void ShowStoredRaceBoard()
    {
        string series = Prefs.GetString(Keys.RaceSeriesType);
        int track = Prefs.GetInt(Keys.RaceTrackNo);
        if (series != SeriesIds.Drift)
        {
            ShowRaceTrack(series, track);
            return;
        }
        switch (track)
        {
            case 0: DriftTrackOneLB(); break;
            case 1: DriftTrackTwoLB(); break;
            case 2: DriftTrackThreeLB(); break;
            case 3: DriftTrackFourLB(); break;
            case 4: DriftTrackFiveLB(); break;
            case 5: DriftTrackSixLB(); break;
            default: Log.Warning($"No drift leaderboard for track {track}"); break;
        }
    }

    void ShowDriftTrack(int track) =>
        Show(TrackNames[track].ToUpperInvariant() + "  -  Drift",
        [
            Row("Your best drift", Prefs.GetFloat(Keys.BestDrift(track)).ToString("N0", CultureInfo.InvariantCulture) + " pts"),
        ]);

    public void HideBoard() => BoardPanel?.SetActive(false);

    /// <summary>Keeps a finished career race's time when it beats the stored best of that series and track.</summary>
    public static bool RecordRaceTime(string series, int track, float seconds)
    {
        if (Array.IndexOf(SeriesIds.Career, series) < 0 || !(seconds > 0f) || !float.IsFinite(seconds)) return false;
        string key = Keys.BestRaceTime(series, track);
        float best = Prefs.GetFloat(key);
        if (best > 0f && best <= seconds) return false;
        Prefs.SetFloat(key, seconds);
        return true;
    }

    /// <summary>"m:ss.ff", or "-" for no time.</summary>
    public static string TimeText(float seconds)
    {
        if (!(seconds > 0f)) return NoTime;
        int hundredths = (int)MathF.Round(seconds * 100f);
        int minutes = hundredths / 6000;
        int rest = hundredths % 6000;
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + (rest / 100).ToString("00", CultureInfo.InvariantCulture) + "." +
            (rest % 100).ToString("00", CultureInfo.InvariantCulture);
    }

    static string[] Row(string caption, string value)
    {
        var row = new string[Columns];
        row[0] = caption;
        row[1] = value;
        return row;
    }

    void Show(string title, IReadOnlyList<string[]> rows, List<int>? headings = null)
    {
        if (BoardPanel == null)
        {
            Log.Info($"Leaderboard: {title}");
            return;
        }
        if (BoardTitle != null) BoardTitle.Value = title;
        for (int i = 0; i < Cells.Count; i++)
        {
            int r = i / Columns, c = i % Columns;
            Cells[i].Value = r < rows.Count ? rows[r][c] ?? "" : "";
            bool heading = headings != null && headings.Contains(r);
            Cells[i].Color = heading ? HeadingColor : c == 0 ? CaptionColor : FigureColor;
        }
        BoardPanel.SetActive(true);
    }
}
