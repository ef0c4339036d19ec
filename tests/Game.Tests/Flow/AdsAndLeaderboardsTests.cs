/*
 * Covers the adverts controller and the leaderboards, from the stored records to the text on the
 * boards. Records are written to the key-value store before the scene starts, either directly or
 * through the callback of MenuTestHost, and the tests then read what LeaderBoards1 displays. Its
 * cells form one flat list, row after row, with LeaderBoards1.Columns cells to a row. Boards are
 * opened from the main menu, by a direct call, or through the operation bound to the button in the
 * race scene.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Flow;
using Roam.Game.Platform;

namespace Roam.Game.Tests.Flow;

public class AdsAndLeaderboardsTests
{
    [Fact]
    public void AdsController_SetsTheSdkUpOnceAndOutlivesSceneLoads()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        // Acceptance has to be stored before boot; the run then reaches the menu scene MM3 with no
        // input.
        store.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        using var host = new HeadlessHost(GameScenes.Create(), store).Boot(0);
        var ads = Find.First<AdsController>()!;
        var sdk = new AdsSdk();
        // The test's own SDK goes in before any time is advanced, so the setup calls land on the
        // object inspected below.
        ads.Sdk = sdk;
        host.Seconds(3);

        Assert.Equal("MM3", Scenes.Active.Name);
        Assert.True(ads.IsAlive && ads.Object.ActiveInHierarchy);
        Assert.True(sdk.IntegrationValidated);
        Assert.Equal("b7f20e4a6", sdk.ApplicationKey);
        Assert.Equal(1, sdk.InterstitialLoadRequests);

        // nothing shows an advert by itself, and the show operations find nothing to show
        ads.showIntersital();
        ads.showRewardedAd();
        ads.showBannerBottom();
        // The count is still the one from setup, so the three show calls requested no further
        // interstitial.
        Assert.Equal(1, sdk.InterstitialLoadRequests);
    }

    [Fact]
    public void AdsController_TakesTheKeyFromItsSetting()
    {
        // The settings are static and shared with other tests, so they are put back in the finally
        // block even when an assertion fails.
        var saved = AdsSettings.Current;
        try
        {
            // Replaced before the frame below, on which the controller hands the key to the SDK.
            AdsSettings.Current = new AdsSettings { ApplicationKey = "other" };
            using var host = new HeadlessHost();
            var sdk = new AdsSdk();
            var ads = new SceneObject("Ads").Add<AdsController>();
            ads.Sdk = sdk;
            host.Frame();
            Assert.Equal("other", sdk.ApplicationKey);
        }
        finally
        {
            AdsSettings.Current = saved;
        }
    }

    [Fact]
    public void Leaderboards_FromTheMenu_ShowTheStoredRecordsAndBackCloses()
    {
        using var t = new MenuTestHost(s =>
        {
            // Race and drift tracks are numbered from 0 while column 0 holds the row's title, so
            // race track 5 appears in column 6 and drift track 2 in column 3.
            s.SetFloat(Keys.BestRaceTime("BusSeries", 5), 83.456f);
            s.SetFloat(Keys.BestDrift(2), 12345f);
            s.SetInt(Keys.WorldChallengeHighScore(3), 42);
        });
        MenuTestHost.Named("Leaderboards").Get<Roam.Engine.UI.Button>()!.Click();
        var boards = Find.First<LeaderBoards1>()!;
        Assert.True(boards.BoardPanel!.ActiveInHierarchy);
        string Cell(int row, int column) => boards.Cells[row * LeaderBoards1.Columns + column].Value;
        int bus = 1 + Array.IndexOf(SeriesIds.Career, "BusSeries");
        Assert.Equal("Bus Series", Cell(bus, 0));
        // 83.456 seconds is one minute and 23.456 seconds, rounded to hundredths.
        Assert.Equal("1:23.46", Cell(bus, 6));
        Assert.Equal(LeaderBoards1.NoTime, Cell(bus, 1));
        Assert.Equal("12,345", Cell(SeriesIds.Career.Length + 1, 3));
        // World challenges take two rows, names above scores. Challenge 3 sits in column 3 itself,
        // without the shift by one that the tracks have.
        Assert.Equal("Street Lights", Cell(SeriesIds.Career.Length + 2, 3));
        Assert.Equal("42", Cell(SeriesIds.Career.Length + 3, 3));
        Assert.DoesNotContain(t.Host.LogLines, l => l.Level != LogLevel.Info);

        t.Host.Input.Tap(Roam.Engine.Input.Key.Escape);
        t.Host.Frames(2);
        Assert.False(boards.BoardPanel.ActiveInHierarchy);
        Assert.True(Find.ByName(MyMainMenu.CanvasSelectVehicleName)!.ActiveInHierarchy);
    }

    [Theory]
    // the stored race -> what the results' board shows
    [InlineData("SportsCarSeries", 1, "HILL LOOP  -  Sports Car Series", "Your best time", "1:05.00")]
    [InlineData(SeriesIds.Drift, 4, "COASTAL SPRINT  -  Drift", "Your best drift", "900 pts")]
    public void StoredRaceBoard_IsThatTracksBoard(string series, int track, string title, string caption, string value)
    {
        // Both a time and a drift score are stored in either case, so the value shown proves that
        // the series decides which record is read: 65 seconds gives 1:05.00, and 900 gives points.
        using var t = new MenuTestHost(s =>
        {
            s.SetString(Keys.RaceSeriesType, series);
            s.SetInt(Keys.RaceTrackNo, track);
            s.SetFloat(Keys.BestRaceTime(series, track), 65f);
            s.SetFloat(Keys.BestDrift(track), 900f);
        });
        var boards = Find.First<LeaderBoards1>()!;
        boards.ShowStoredRaceBoard();
        Assert.Equal(title, boards.BoardTitle!.Value);
        Assert.Equal((caption, value), (boards.Cells[0].Value, boards.Cells[1].Value));
    }

    [Fact]
    public void RecordRaceTime_KeepsTheBestCareerTimeOnly()
    {
        using var t = new MenuTestHost();
        // The first time is accepted because nothing is stored yet, and 80 beats 90. The slower 85
        // is refused and leaves 80 in place.
        Assert.True(LeaderBoards1.RecordRaceTime("SUVSeries", 2, 90f));
        Assert.True(LeaderBoards1.RecordRaceTime("SUVSeries", 2, 80f));
        Assert.False(LeaderBoards1.RecordRaceTime("SUVSeries", 2, 85f));
        Assert.False(LeaderBoards1.RecordRaceTime(SeriesIds.Drift, 2, 10f)); // drift races score points, not times
        Assert.Equal(80f, Prefs.GetFloat(Keys.BestRaceTime("SUVSeries", 2)));
    }

    [Theory]
    [InlineData("SportsCarSeries", "CHICANE PARK  -  Sports Car Series")] // a career race: not the drift board
    [InlineData(SeriesIds.Drift, "CHICANE PARK  -  Drift")]
    public void RaceResults_LeaderboardButton_OpensThisTracksBoard(string series, string title)
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.RaceSeriesType, series);
        store.SetInt(Keys.RaceTrackNo, 2);
        using var host = new HeadlessHost(GameScenes.Create(), store).Boot(RaceSceneBuilder.SceneName);
        host.Frame();
        var button = FreeRoamRigFind("Leaderboard").Get<Roam.Engine.UI.Button>()!;
        // The button must have exactly one listener. The test checks its operation by name and
        // then calls it on the bound target instead of clicking. Despite its name, the operation
        // also opens career boards, as the first case shows.
        var bound = Assert.Single(button.Listeners);
        Assert.Equal(nameof(Roam.Game.Race.DataLoader.ShowSpecificDriftLeaderBoard), bound.Operation);
        ((Roam.Game.Race.DataLoader)bound.Target).ShowSpecificDriftLeaderBoard();
        var boards = Find.First<LeaderBoards1>()!;
        Assert.True(boards.BoardPanel!.ActiveInHierarchy);
        Assert.Equal(title, boards.BoardTitle!.Value);
        Assert.False(host.Logged("Drift leaderboard"));
    }

    static SceneObject FreeRoamRigFind(string name) => Roam.Game.Garage.FreeRoamRig.FindAny(name)!;
}
