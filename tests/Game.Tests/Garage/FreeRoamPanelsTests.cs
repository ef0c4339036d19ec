/*
 * Opens the free-roam panels by button and by key, and checks their stacking, their contents and
 * the key hint line. Both tests start the fixture world with a sports car, click the pause button
 * and then work on the paused panel. A frame or two follows each input, so that its effect is in
 * place before the assertion. To get back to play they hide the paused panel themselves and then
 * call ResumeGame.
 */
using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Engine.UI;
using Roam.Game.Challenges;
using Roam.Game.Flow;
using Roam.Game.Garage;

namespace Roam.Game.Tests.Garage;

public sealed class FreeRoamPanelsTests
{
    [Fact]
    public void PausePanelSettings_OpensTheCarControlsOverIt_AndTheKeysOpenTheSkyAndHelpPanels()
    {
        using var host = FreeRoamFixture.Start(FreeRoamFixture.Kind(VehicleKinds.SportsCar));
        using var scope = host.Runtime.Bind();
        host.Frame();
        var all = FreeRoamFixture.Named("CanvasAll").Transform;
        // The sky and help panels are fetched by child index further down, so their order is
        // pinned first.
        Assert.Equal("SettingsPanel", all.GetChild(2).Object.Name);
        Assert.Equal("WeatherPanel", all.GetChild(3).Object.Name);
        Assert.Equal("HelpPanel", all.GetChild(4).Object.Name);

        var settingsButton = FreeRoamFixture.Named(PauseSystem.PausedPanelName).Transform.FindDescendant("Settings")!.Object.Get<Button>()!;
        var settings = FreeRoamFixture.Named("SettingsCanvas").Transform.GetChild(0).Object;
        Assert.False(settings.ActiveSelf);
        FreeRoamFixture.Named("PauseButton").Get<Button>()!.Click();
        host.Frame();
        settingsButton.Click();
        host.Frame();
        Assert.True(settings.ActiveSelf);
        Assert.NotNull(settings.Get<GameSettings>());
        // The settings sit on a canvas of their own, which needs a higher sort order than the
        // paused panel to appear over it.
        Assert.True(settings.Transform.Parent!.Object.Get<Canvas>()!.SortOrder > PauseSystem.PausedPanelPriority);

        // The keys are to be tried in play, so both panels are closed and the game resumed before
        // the first tap.
        settings.SetActive(false);
        FreeRoamFixture.Named(PauseSystem.PausedPanelName).SetActive(false);
        Find.First<PauseSystem>()!.ResumeGame();
        var sky = all.GetChild(3).Object;
        host.Input.Tap(Key.K);
        host.Frames(2);
        Assert.True(sky.ActiveSelf);
        var weather = Find.First<MyWeatherControl>()!;
        Assert.NotNull(weather.TimeDropDown);
        // Compares the order as well as the names, so reordering the weather list fails here too.
        Assert.Equal(["Sunny", "Snow", "Rain"], weather.WeatherDropDown!.Options);
        var help = all.GetChild(4).Object;
        host.Input.Tap(Key.F1);
        host.Frames(2);
        Assert.True(help.ActiveSelf);
        Assert.Contains("F3", help.Transform.Find("Keys")!.Object.Get<Text>()!.Value);
    }

    [Fact]
    public void PausePanelHelp_ShowsTheCarsKeysOverIt_AndBringsBackTheKeyHelpLine()
    {
        using var host = FreeRoamFixture.Start(FreeRoamFixture.Kind(VehicleKinds.SportsCar));
        using var scope = host.Runtime.Bind();
        // Runs one second past the hint's time at 60 frames a second, so the line has gone before
        // the help is opened.
        host.Frames((int)((OnScreenControlsFade.HintSeconds + 1f) * 60f));
        // More than one fade component can exist, so this picks one that is active in the scene
        // and has a key hint.
        var hint = Find.AllOf<OnScreenControlsFade>().First(f => f.Object.ActiveInHierarchy && f.KeyHint != null);
        Assert.False(hint.HintShown);

        FreeRoamFixture.Named("PauseButton").Get<Button>()!.Click();
        host.Frame();
        var help = FreeRoamFixture.Named(FreeRoamRig.PauseHelpName);
        Assert.False(help.ActiveSelf);
        FreeRoamFixture.Named(PauseSystem.PausedPanelName).Transform.FindDescendant("Help")!.Object.Get<Button>()!.Click();
        host.Frame();
        Assert.True(help.ActiveSelf);
        Assert.Contains("W/S drive", help.Transform.Find("Keys")!.Object.Get<Text>()!.Value);
        Assert.Contains("F3", help.Transform.Find("World")!.Object.Get<Text>()!.Value);
        // The same line had timed out above, so opening the help must have brought it back.
        Assert.True(hint.HintShown);

        // Escape closes the help first, leaving the game paused; the line stays for a stretch of play after resuming
        host.Input.Tap(Key.Escape);
        host.Frames(2);
        Assert.False(help.ActiveSelf);
        Assert.True(FreeRoamFixture.Named(PauseSystem.PausedPanelName).ActiveSelf);
        FreeRoamFixture.Named(PauseSystem.PausedPanelName).SetActive(false);
        Find.First<PauseSystem>()!.ResumeGame();
        // Five seconds of play at 60 frames a second; the returned line has to last at least that
        // long once the game resumes.
        host.Frames(5 * 60);
        Assert.True(hint.HintShown);
    }
}
