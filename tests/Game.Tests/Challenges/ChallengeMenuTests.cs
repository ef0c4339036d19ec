/*
 * Checks the challenge list in the menu in both directions: stored results shown as ticks and a
 * total, and a chosen number written to the prefs before its scene loads. Each test opens the game
 * mode canvas and then the challenge panel, and steps a frame before it looks up the
 * ChallengeSelectionSystem.
 */
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Challenges;
using Roam.Game.Flow;

namespace Roam.Game.Tests.Challenges;

// scenes set the car package's global preset
[Collection(Garage.CarSettingsCollection.Name)]
public class ChallengeMenuTests
{
    [Fact]
    public void Panel_TicksOnlyExactDoneAndShowsTheTotal()
    {
        using var menu = new MenuTestHost(s =>
        {
            s.SetString(Keys.ChallengeDone(1), Keys.Done);
            // Differs from Keys.Done, so challenge 2 must stay unticked; challenge 3 does the same
            // for an empty value. Only challenge 1 holds the exact word.
            s.SetString(Keys.ChallengeDone(2), "done");
            s.SetString(Keys.ChallengeDone(3), "");
            s.SetInt(Keys.TotalChallengeComplete, 1);
        });
        menu.Menu.Menu.CanvasGameMode!.SetActive(true);
        menu.Menu.Menu.ChallengePanel!.SetActive(true);
        menu.Host.Frame();
        var list = Find.First<ChallengeSelectionSystem>()!;
        Assert.Equal(31, list.Transform.ChildCount);
        Assert.Equal(31, list.ChallengeDone.Count);
        Assert.Equal("Challenge 1", list.Transform.GetChild(0).GetChild(0).Object.Get<Roam.Engine.UI.Text>()!.Value);
        Assert.True(list.ChallengeDone[0].ActiveSelf);
        Assert.False(list.ChallengeDone[1].ActiveSelf);
        Assert.False(list.ChallengeDone[2].ActiveSelf);
        Assert.Equal("Total Challenge Completed : 1 of 31", list.TotalChallengeCompleted!.Value);
    }

    [Fact]
    public void Button_WritesTheNumberAndLaunchesTheChallengeScene()
    {
        using var menu = new MenuTestHost(throughLoader: true);
        menu.Menu.Menu.CanvasGameMode!.SetActive(true);
        menu.Menu.Menu.ChallengePanel!.SetActive(true);
        menu.Host.Frame();
        Find.First<ChallengeSelectionSystem>()!.SetChallengeNo(7);
        Assert.Equal(7, Prefs.GetInt(Keys.ChallengeNo));
        Assert.Equal(PlayModes.ChallengeMode, Prefs.GetString(Keys.PlayMode));
        // The host is made with throughLoader, so the scene change needs time to run before the
        // active scene and its run are read.
        menu.Host.Seconds(3f);
        Assert.Equal("ChallengeScene", Scenes.Active.Name);
        Assert.Equal("Challenge 7", CheckPointsSystem.ActiveRun(out _)!.Name);
    }
}
