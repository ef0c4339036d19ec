/*
 * Clicks through the menu from the go button to the race track panel, then checks that a race
 * button both stores its type and starts the load.
 */
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Flow;

namespace Roam.Game.Tests.Flow;

public sealed class TrackPanelRaceTypeTests
{
    [Theory]
    [InlineData("RACE", "Circuit")]
    [InlineData("TIME TRIAL", "TimeTrial")]
    [InlineData("SPEED TRAP", "SpeedTrap")]
    public void TrackPanelButton_StoresTheRaceType_AndLoadsTheRace(string button, string type)
    {
        // Seeded with a value that no row expects, so a match at the end can only come from the
        // click.
        using var t = new MenuTestHost(store => store.SetString(Keys.CareerRaceType, "Elsewhere"), throughLoader: true);
        MenuTestHost.Named("BtnGo").Get<Button>()!.Click();
        MenuTestHost.Named("CareerRaceButton").Get<Button>()!.Click();
        MenuTestHost.Named("SportsCarSeries").Get<Button>()!.Click();
        t.Menu.RaceTrackPanel.Transform.Find(button)!.Object.Get<Button>()!.Click();
        Assert.Equal(type, Prefs.GetString(Keys.CareerRaceType));
        // No frame runs after the click, so this covers the start of the load, not its end.
        Assert.True(SceneLoading.Instance!.LoadingScreen!.ActiveSelf);
    }
}
