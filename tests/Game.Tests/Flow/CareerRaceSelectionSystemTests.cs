/*
 * Tests CareerRaceSelectionSystem on a small hand-built panel instead of the real menu. Host boots
 * an empty scene named MM3, the test writes progress to Prefs, and Build then creates the buttons,
 * locks and texts the system works on. Calling a selection method applies the stored progress to
 * those objects, which the test reads back through Panel.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Flow;

namespace Roam.Game.Tests.Flow;

public class CareerRaceSelectionSystemTests
{
    /// <summary>A career panel with eleven series buttons (locks on 2..11) and six track texts reading "Track n".</summary>
    sealed class Panel
    {
        public required CareerRaceSelectionSystem Career;
        public required Button[] SeriesButtons;
        public required Text[] Tracks;
    }

    static Panel Build()
    {
        var root = new SceneObject("MenuCamera");
        var career = root.Add<CareerRaceSelectionSystem>();
        var buttons = new Button[11];
        for (int s = 0; s < 11; s++)
        {
            var b = new SceneObject("Series" + s);
            b.Transform.SetParent(root.Transform);
            buttons[s] = b.Add<Button>();
            // The first series has no lock, so the lock of series s is stored at index s - 1.
            if (s == 0) continue;
            var lockIcon = new SceneObject("Lock");
            lockIcon.Transform.SetParent(b.Transform);
            career.Locks[s - 1] = lockIcon;
        }
        var tracks = new Text[6];
        for (int t = 0; t < 6; t++)
        {
            tracks[t] = new SceneObject("Track" + t).Add<Text>();
            // This text has to be in place before the tracks are handed over, as tracks without a
            // win are expected to keep it.
            tracks[t].Value = "Track " + (t + 1);
        }
        career.SetBestPosTexts(tracks);
        career.SeriesTypeText = new SceneObject("SeriesType").Add<Text>();
        career.SeriesNoText = new SceneObject("SeriesNo").Add<Text>();
        return new Panel { Career = career, SeriesButtons = buttons, Tracks = tracks };
    }

    /// <summary>
    /// The scene's builder does nothing, so the career objects in it are those made by Build.
    /// </summary>
    static HeadlessHost Host() => new HeadlessHost(new BuildList().Add("MM3", _ => { })).Boot("MM3");

    /// <summary>
    /// The number of open series is the stored value plus one, capped at 11: 6 opens 7, while 10
    /// and 25 both open 11. The case of -1 leaves the key unwritten and behaves like 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)] // fresh install: only series 1
    [InlineData(0, 1)]
    [InlineData(1, 2)] // series 1 completed opens series 2
    [InlineData(6, 7)] // the sedan series completed opens 4x4
    [InlineData(10, 11)] // everything open
    [InlineData(25, 11)]
    public void SeriesPanel_SeriesUnlocked_OpensThatManySeriesPlusOne(int unlocked, int openSeries)
    {
        using var host = Host();
        if (unlocked >= 0) Prefs.SetInt(Keys.SeriesUnlocked, unlocked);
        var panel = Build();

        panel.Career.RaceSeriesTypeSelection();

        for (int s = 0; s < 11; s++)
        {
            bool open = s < openSeries;
            Assert.Equal(open, panel.SeriesButtons[s].Interactable);
            // A lock shows exactly when its button is disabled. Series 0 is skipped because it has
            // none.
            if (s > 0) Assert.Equal(!open, panel.Career.Locks[s - 1]!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("SportsCarSeries", new int[0], "Sports Car Series", "Series 1 of 11")]
    [InlineData("SportsCarSeries", new[] { 0 }, "Sports Car Series", "Series 1 of 11")]
    [InlineData("SedanSeries", new[] { 1, 5 }, "Sedan Series", "Series 6 of 11")]
    [InlineData("RoadsterSeries", new[] { 0, 1, 2, 3, 4, 5 }, "Roadster Series", "Series 9 of 11")]
    [InlineData("MotorBikeSeries", new[] { 3 }, "Motorbike Series", "Series 11 of 11")]
    public void TrackPanel_WonTracks_ShowWonInWonColorOthersKeepTheirText(string series, int[] won, string title, string number)
    {
        using var host = Host();
        Prefs.SetString(Keys.RaceSeriesType, series);
        foreach (int t in won) Prefs.SetInt(Keys.TrackWin(series, t), 1);
        // The other series must differ from the one under test, so the Sedan case uses the bus
        // series instead.
        Prefs.SetInt(Keys.TrackWin(series == "SedanSeries" ? "BusSeries" : "SedanSeries", 2), 1); // another series' win
        // Rewrites track 4 in each case. The Roadster case keeps its win with 1; the others store
        // 2 and must still read "Track 5", so only a value of 1 counts as won.
        Prefs.SetInt(Keys.TrackWin(series, 4), won.Contains(4) ? 1 : 2); // a place other than first is no win
        var panel = Build();

        panel.Career.RaceTrackNoSelection();

        for (int t = 0; t < 6; t++)
        {
            bool isWon = won.Contains(t);
            Assert.Equal(isWon ? "WON" : "Track " + (t + 1), panel.Tracks[t].Value);
            Assert.Equal(isWon ? new ColorRGBA(1f, 0.85f, 0f, 1f) : ColorRGBA.White, panel.Tracks[t].Color);
        }
        Assert.Equal(title, panel.Career.SeriesTypeText!.Value);
        Assert.Equal(number, panel.Career.SeriesNoText!.Value);
    }

    /// <summary>
    /// Series names must match exactly, including case: "sportscarseries" is not taken for the
    /// first career series.
    /// </summary>
    [Theory]
    [InlineData("DriftSeries")]
    [InlineData("")]
    [InlineData("sportscarseries")]
    public void TrackPanel_SeriesOutsideTheCareer_ChangesNothing(string series)
    {
        using var host = Host();
        Prefs.SetString(Keys.RaceSeriesType, series);
        // The win is stored under the same unknown name, so a lookup that skipped the series check
        // would turn the first text into WON.
        Prefs.SetInt(Keys.TrackWin(series, 0), 1);
        var panel = Build();
        // A marker text, so that any write to the title is noticed.
        panel.Career.SeriesTypeText!.Value = "keep";

        panel.Career.RaceTrackNoSelection();

        Assert.Equal("Track 1", panel.Tracks[0].Value);
        Assert.Equal("keep", panel.Career.SeriesTypeText.Value);
    }

    /// <summary>
    /// The choices go to Prefs as given, with no shift: track 4 is stored as 4.
    /// </summary>
    [Fact]
    public void Choices_AreStoredUnderTheirKeys()
    {
        using var host = Host();
        var panel = Build();
        panel.Career.RaceSeriesType("BusSeries");
        panel.Career.RaceTrackNo(4);
        Assert.Equal("BusSeries", Prefs.GetString(Keys.RaceSeriesType));
        Assert.Equal(4, Prefs.GetInt(Keys.RaceTrackNo));
    }
}
