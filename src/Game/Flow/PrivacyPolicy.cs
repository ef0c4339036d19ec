using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;

namespace Roam.Game.Flow;

/// <summary>The privacy notice's buttons. The pages' addresses are settings in the store, with these defaults;
/// when a page cannot be opened the notice says so in its status line, and the policy's own text shows in a
/// panel instead.</summary>
public sealed class PrivacyPolicy : Behaviour
{
    public const string DefaultPrivacyPolicyUrl = "https://example.invalid/privacy";
    public const string DefaultTermsUrl = "https://example.invalid/terms";

    /// <summary>The policy in the game's own words, shown when its page cannot be opened.</summary>
    public const string PolicyText =
        "Roam keeps your progress, your choices and its log in the data folder on this computer (prefs.json and " +
        "roam.log). Nothing is sent anywhere: the game has no account, no online leaderboard and no advertising " +
        "of its own. Delete the data folder to remove everything it stored.";

    /// <summary>One line under the buttons for what a button could not do.</summary>
    public Text? StatusLine;

    /// <summary>The panel with <see cref="PolicyText"/>, hidden until needed.</summary>
    public SceneObject? PolicyPanel;

    public static string PrivacyPolicyUrl => Prefs.GetString(Keys.PrivacyPolicyUrl, DefaultPrivacyPolicyUrl);
    public static string TermsUrl => Prefs.GetString(Keys.TermsUrl, DefaultTermsUrl);

    public void LoadMainMenu()
    {
        // Needed only to hide the notice: with no LoadingScene found, acceptance is still stored
        // and the static ContinueToMenu still called.
        var gate = Find.First<LoadingScene>();
        gate?.PrivacyPolicyCanvas?.SetActive(false);
        Prefs.SetString(Keys.PrivacyPolicyAccepted, Keys.True);
        Log.Info("Privacy notice accepted");
        LoadingScene.ContinueToMenu();
    }

    public void privacyPolicy()
    {
        if (Open(PrivacyPolicyUrl, "The privacy policy page")) return;
        PolicyPanel?.SetActive(true);
    }

    public void Terms() => Open(TermsUrl, "The terms of use page");

    public void ClosePolicy() => PolicyPanel?.SetActive(false);

    public void Exit() => App.Quit();

    bool Open(string url, string what)
    {
        bool opened = Runtime.Current.Services.TryOpenUrl(url, out string reason);
        if (StatusLine != null) StatusLine.Value = opened ? "" : StatusText(what, reason);
        return opened;
    }

    /// <summary>The one line a player reads when a page could not be opened.</summary>
    public static string StatusText(string what, string reason) => what + " cannot be opened here: " + reason + ".";
}
