using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Flow;
using Roam.Game.Race;
using Roam.Game.Racers;

namespace Roam.Game.Tests.Race;

/// <summary>The career race from menu to menu: pick series 1 and track 1 in the menu, race it with the player's
/// racer on the autopilot, win, and go back to a menu that shows the track won.</summary>
public class CareerFlowTests
{
    [Fact]
    public void MenuCareerTrackOne_RaceWon_MenuReopensCareerWithTrackWon()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        var services = new AppServices();
        TextResources.Fill(services.TextResources);
        using var host = new HeadlessHost(GameScenes.Create(), store, services, rethrow: true) { FrameTime = 0.04f };
        host.Boot(0);
        Assert.True(host.RunUntil(() => Scenes.Active.Name == "MM3", 20f));

        var career = Find.First<CareerRaceSelectionSystem>()!;
        career.RaceSeriesType("SportsCarSeries");
        career.RaceTrackNo(0);
        career.LoadRaceScene();
        Assert.True(host.RunUntil(() => Scenes.Active.Name == RaceSceneBuilder.SceneName, 20f));

        // the AI drives for the player; the opponents stay on the grid, so the player wins
        var race = RaceManager.instance!;
        race.autopilot = true;
        host.Frame();
        var player = Find.WithTag("Player")!;
        foreach (var ai in Find.AllOf<OpponentControl>())
            if (ai.Object != player) ai.Enabled = false;

        Assert.True(host.RunUntil(() => race._raceState == RaceManager.RaceState.Complete, 400f), "the race never completed");
        host.Frame();
        var ui = RaceUI.instance!;
        Assert.Equal(1, player.Get<Statistics>()!.rank);
        Assert.True(ui.Won!.ActiveInHierarchy);
        Assert.Equal("YOU WON!", ui.Won.Get<Roam.Engine.UI.Text>()!.Value);
        Assert.Equal(1, store.GetInt("SportsCarSeriesTrack0Pos"));
        Assert.True(host.Logged("player rank 1"));

        Find.First<PauseSystem>()!.BackToMenu();
        Assert.True(host.RunUntil(() => Scenes.Active.Name == "MM3" && Find.First<CareerRaceSelectionSystem>() != null, 20f));
        host.Frames(3);
        var panels = Find.First<CareerRaceSelectionSystem>()!;
        Assert.Equal(CareerRaceSelectionSystem.WonText, panels.BestPosRaceTrack1!.Value);
        Assert.True(panels.BestPosRaceTrack1.Object.ActiveInHierarchy);
        Assert.Equal("Sports Car Series", panels.SeriesTypeText!.Value);
        Assert.Equal(Keys.False, store.GetString(Keys.BackFromRaceScene));
    }
}
