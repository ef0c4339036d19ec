/*
 * Accepting the notice stores the consent in Prefs and moves on towards the menu, while the other
 * handlers open a page or quit and store nothing.
 */
using Roam.Engine.Scene;
using Roam.Engine.Services;

namespace Roam.Game.Flow;

/// <summary>The privacy notice's buttons.</summary>
public sealed class PrivacyPolicy : Behaviour
{
    /// <summary>Addresses of the pages the notice links to; settings, not code.</summary>
    public static string PrivacyPolicyUrl = "https://example.invalid/privacy";
    public static string TermsUrl = "https://example.invalid/terms";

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

    public void privacyPolicy() => App.OpenUrl(PrivacyPolicyUrl);

    public void Terms() => App.OpenUrl(TermsUrl);

    public void Exit() => App.Quit();
}
