/*
 * Drives the career and drift panels of the main menu by clicking named buttons, then checks the
 * texts, the locks and the choices left in Prefs. MenuTestHost fills the store before the menu
 * starts, so a test can begin with wins, unlocked series or a return from a race.
 */
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Flow;

namespace Roam.Game.Tests.Flow;

public class CareerPanelsTests
{
    static Button ButtonNamed(string name) => MenuTestHost.Named(name).Get<Button>()!;

    [Fact]
    public void BackFromRace_ReopensCareerWithWonTrackAndOpenSeries()
    {
        using var t = new MenuTestHost(store =>
        {
            // This flag makes the menu open straight on the career panels, with the stored series
            // selected.
            store.SetString(Keys.BackFromRaceScene, Keys.True);
            store.SetString(Keys.RaceSeriesType, "TruckTrailorSeries");
            store.SetInt(Keys.SeriesUnlocked, 1);
            // Tracks are stored from 0, so a win on track 2 marks the third text.
            store.SetInt(Keys.TrackWin("TruckTrailorSeries", 2), 1);
        });

        Assert.True(t.Menu.RaceTrackPanel.ActiveInHierarchy);
        Assert.True(t.Menu.RaceSeriesPanel.ActiveInHierarchy);
        var career = t.Menu.Menu.Object.Get<CareerRaceSelectionSystem>()!;
        Assert.Equal("WON", career.BestPosRaceTrack3!.Value);
        Assert.Equal(new ColorRGBA(1f, 0.85f, 0f, 1f), career.BestPosRaceTrack3.Color);
        Assert.Equal("Track 1", career.BestPosRaceTrack1!.Value);
        Assert.Equal("Truck & Trailer Series", career.SeriesTypeText!.Value);
        Assert.Equal("Series 2 of 11", career.SeriesNoText!.Value);
        Assert.True(ButtonNamed("TruckTrailorSeries").Interactable);
        Assert.False(ButtonNamed("TruckFlatBedSeries").Interactable);
    }

    [Fact]
    public void PickingSeriesAndTrack_StoresThemAndMarksDoNotCarryOverBetweenSeries()
    {
        // Only the first series has a win, so a WON left on the panel after switching series would
        // show up below.
        using var t = new MenuTestHost(store => store.SetInt(Keys.TrackWin("SportsCarSeries", 0), 1));
        ButtonNamed("BtnGo").Click();
        ButtonNamed("CareerRaceButton").Click();
        Assert.False(ButtonNamed("TruckTrailorSeries").Interactable);
        ButtonNamed("SportsCarSeries").Click();
        var career = t.Menu.Menu.Object.Get<CareerRaceSelectionSystem>()!;
        Assert.True(t.Menu.RaceTrackPanel.ActiveSelf);
        Assert.Equal("WON", career.BestPosRaceTrack1!.Value);

        // The unlock is written while the menu is already open, so the selection has to run again
        // before the second series' button accepts a click.
        Prefs.SetInt(Keys.SeriesUnlocked, 1);
        career.RaceSeriesTypeSelection();
        ButtonNamed("TruckTrailorSeries").Click();
        Assert.Equal("Track 1", career.BestPosRaceTrack1.Value);

        ButtonNamed("RaceTrack5").Click();
        Assert.Equal("TruckTrailorSeries", Prefs.GetString(Keys.RaceSeriesType));
        // The buttons count from 1 and the stored track from 0, so RaceTrack5 stores 4.
        Assert.Equal(4, Prefs.GetInt(Keys.RaceTrackNo));
    }

    [Fact]
    public void DriftPanel_ShowsBestDriftsAndRacesTheDriftSeries()
    {
        using var t = new MenuTestHost(store => store.SetFloat(Keys.BestDrift(1), 12345.6f), throughLoader: true);
        ButtonNamed("BtnGo").Click();
        ButtonNamed("DriftRaceButton").Click();
        Assert.True(t.Menu.DriftTrackPanel.ActiveSelf);
        // 12345.6 is rounded to whole points, and drift track 1 in the store is the second on the
        // panel.
        Assert.Equal("Best Drift: 12,346 Pts", t.Menu.Menu.BestDriftRaceTrack2!.Value);

        ButtonNamed("DriftTrack2").Click();
        t.Menu.DriftTrackPanel.Transform.Find("RACE")!.Object.Get<Button>()!.Click();
        Assert.Equal(SeriesIds.Drift, Prefs.GetString(Keys.RaceSeriesType));
        Assert.Equal(1, Prefs.GetInt(Keys.RaceTrackNo));
        // The visible loading screen is the sign that RACE began a load; the race scene itself is
        // not waited for.
        Assert.True(SceneLoading.Instance!.LoadingScreen!.ActiveSelf);
    }
}
