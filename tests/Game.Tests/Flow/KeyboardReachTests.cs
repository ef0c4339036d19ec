/*
 * Drives the menus and the pause panel by keys and stick alone. Open boots a host and brings it to
 * the named screen, the test plays the keys in order, and Holds turns the expected outcome into
 * checks on active panels, stored values, the time scale or the log. Screens and outcomes are
 * plain strings, so a new row must use names that Open and Holds know.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Content;
using Roam.Game.Content.Race;
using Roam.Game.Flow;

namespace Roam.Game.Tests.Flow;

/// <summary>Every screen on the keyboard and the controller alone: each key sequence, tapped one frame apart,
/// ends in what a mouse click on the focused button would have done.</summary>
public class KeyboardReachTests
{
    /// <summary>
    /// Each row names a starting screen, the keys parted by single spaces, and the outcome. In the
    /// career, for example, Return opens the tracks, the first Escape leaves them and the second
    /// leaves the series, which ends at the play modes.
    /// </summary>
    [Theory]
    // the first-start notice: Enter (A) accepts, Tab reaches the policy, Escape closes its text
    [InlineData("notice", "Return", "accepted")]
    [InlineData("notice", "Joystick1Button0", "accepted")]
    [InlineData("notice", "Tab Return", "policy text")]
    [InlineData("notice", "Tab Return Escape", "notice")]
    // the showroom: Enter is GO, Left and Right step the models, Down reaches the corner's buttons
    [InlineData("showroom", "Return", "play modes")]
    [InlineData("showroom", "Joystick1Button0", "play modes")]
    [InlineData("showroom", "RightArrow RightArrow", "model 2")]
    [InlineData("showroom", "Tab Tab Return", "settings")]
    [InlineData("showroom", "Tab Tab Return Escape", "showroom")]
    // the play modes: Escape (B) goes back, the arrows and the stick move along the cards
    [InlineData("modes", "Escape", "showroom")]
    [InlineData("modes", "Joystick1Button1", "showroom")]
    [InlineData("modes", "RightArrow Return", "challenges")]
    [InlineData("modes", "StickRight Return", "challenges")]
    [InlineData("modes", "RightArrow Return Escape", "play modes")]
    // the career: a series, then RACE
    [InlineData("career", "Return", "tracks")]
    [InlineData("career", "Return Return", "race")]
    [InlineData("career", "Return Escape Escape", "play modes")]
    // the pause menu: Enter presses the focused Resume, Escape (B) resumes too
    [InlineData("pause", "Escape", "paused")]
    [InlineData("pause", "Escape Return", "running")]
    [InlineData("pause", "Escape Escape", "running")]
    [InlineData("pause", "Joystick1Button7 Joystick1Button1", "running")]
    [InlineData("pause", "Escape DownArrow Return", "restart")]
    public void Keys_OnScreen_DoWhatTheFocusedButtonDoes(string screen, string keys, string outcome)
    {
        using var host = Open(screen);
        foreach (var key in keys.Split(' '))
        {
            if (key == "StickRight")
            {
                // The stick is pushed and then centred again, with frames for both, so that one
                // entry moves the focus by one step.
                host.Input.SetPad(PadAxis.LeftX, 1f);
                host.Frames(2);
                host.Input.SetPad(PadAxis.LeftX, 0f);
                host.Frames(2);
                continue;
            }
            // Parse throws on a name that is not a Key, so a misspelt row fails instead of being
            // skipped.
            host.Input.Tap(Enum.Parse<Key>(key));
            host.Frames(2);
        }
        Assert.True(Holds(host, outcome), $"after {keys} on the {screen} the game is not at '{outcome}'");
    }

    [Fact]
    public void FocusedButton_IsDrawnWithARing()
    {
        using var host = Open("showroom");
        var go = MenuTestHost.Named("BtnGo").Get<Button>()!;
        // Nothing has been pressed yet, so GO must have the focus from the start.
        Assert.Same(go, host.Runtime.Ui.Navigator.Focused);
        host.Frame();
        // The ring is recognised by its focus colour together with a border wider than zero.
        // FindIndex gives -1 when no draw command of the last frame matches.
        var ring = host.Runtime.Renderer.LastOverlay.Commands.FindIndex(c => c.BorderColor.Equals(UiSystem.FocusColor) && c.BorderWidth > 0f);
        Assert.True(ring >= 0);
    }

    /// <summary>
    /// Returns a running host that the caller must dispose. "showroom" has no branch of its own: it
    /// is where MM3 stands after boot, and an unknown name ends there too.
    /// </summary>
    static HeadlessHost Open(string screen)
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        if (screen != "notice") store.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        // The pause rows use a small scene of their own, so neither the menu nor a race is booted
        // for them.
        if (screen == "pause") return PauseScene(store);
        var host = new HeadlessHost(GameScenes.Create(), store);
        if (screen == "notice")
        {
            host.Boot(0);
            host.Frames(3);
            return host;
        }
        host.Boot("MM3");
        host.Frames(3);
        // Return presses the focused GO and opens the play modes; "career" then goes one screen
        // further by clicking its card.
        if (screen is "modes" or "career") Tap(host, Key.Return);
        if (screen == "career") MenuTestHost.Named("CareerRaceButton").Get<Button>()!.Click();
        host.Frames(2);
        return host;
    }

    /// <summary>
    /// Builds a scene with just the pause system and its panel. With no race around it, choosing
    /// restart shows up as the "restart skipped" log line that Holds looks for.
    /// </summary>
    static HeadlessHost PauseScene(KeyValueStore store)
    {
        var list = new BuildList();
        list.Add("PauseOnly", _ =>
        {
            var pause = new SceneObject("PauseSystem").Add<PauseSystem>();
            RaceHudBuilder.PausedPanel(pause);
        });
        var host = new HeadlessHost(list, store);
        host.Boot("PauseOnly");
        host.Frames(2);
        return host;
    }

    static void Tap(HeadlessHost host, Key k)
    {
        host.Input.Tap(k);
        host.Frames(2);
    }

    static bool Active(string name) => Find.ByName(name) is { ActiveInHierarchy: true };

    /// <summary>
    /// Panels can lie over one another, so several outcomes also require the upper ones to be
    /// closed: "notice" fails while the policy text is open. "race" and "restart" are read from the
    /// log, since these small set-ups start no race and reload nothing. An unknown outcome throws,
    /// so a typing error cannot pass as a plain false.
    /// </summary>
    static bool Holds(HeadlessHost host, string outcome) => outcome switch
    {
        "accepted" => Prefs.GetString(Keys.PrivacyPolicyAccepted) == Keys.True,
        "policy text" => Active("PolicyTextPanel"),
        "notice" => Active("PrivacyPolicyCanvas") && !Active("PolicyTextPanel"),
        "showroom" => Active(MyMainMenu.CanvasSelectVehicleName) && !Active("CanvasGameMode") && !Active("SettingsPanel"),
        "play modes" => Active("CanvasGameMode") && !Active(MyMainMenu.CanvasSelectVehicleName) && !Active("RaceSeriesPanel")
            && !Active("ChallengePanel"),
        "model 2" => Prefs.GetInt(Keys.LastSelectedSportsCar) == 2,
        "settings" => Active("SettingsPanel"),
        "challenges" => Active("ChallengePanel") && host.Runtime.Ui.Navigator.Focused?.Name != "Back",
        "tracks" => Active("RaceTrackPanel"),
        "race" => host.Logged("race not started"),
        "paused" => Active(PauseSystem.PausedPanelName) && Time.TimeScale == 0f,
        "running" => !Active(PauseSystem.PausedPanelName) && Time.TimeScale == 1f,
        "restart" => host.Logged("restart skipped"),
        _ => throw new ArgumentException(outcome),
    };
}
