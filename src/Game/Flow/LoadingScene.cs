using Roam.Engine.Scene;
using Roam.Engine.Services;

namespace Roam.Game.Flow;

/// <summary>The loading scene's gate: the privacy notice until it is accepted, then straight to the menu.</summary>
public sealed class LoadingScene : Behaviour
{
    public SceneObject? PrivacyPolicyCanvas;

    protected internal override void OnStart()
    {
        Runtime.Current.Services.NeverSleep = true;
        if (Prefs.GetString(Keys.PrivacyPolicyAccepted) == Keys.True)
        {
            PrivacyPolicyCanvas?.SetActive(false);
            ContinueToMenu();
        }
        else
        {
            Log.Info("Privacy notice is waiting for the player");
        }
    }

    /// <summary>Leaves for the menu through the persistent loader.</summary>
    internal static void ContinueToMenu()
    {
        var loader = SceneLoading.Instance;
        if (loader == null)
        {
            Log.Error("No SceneLoading in the loading scene: the menu can't be loaded");
            return;
        }
        loader.LMainMenuScene();
    }
}
