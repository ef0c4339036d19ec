using System.Collections;
using Roam.Engine.Audio;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Flow;

/// <summary>The persistent loader: every scene switch goes through it, behind its loading overlay.</summary>
public sealed class SceneLoading : Behaviour
{
    public string GameScene = "95";
    public string RaceScene = "RaceScene";
    public string ChallengeScene = "ChallengeScene";
    public string MainMenuScene = "MM3";
    public string WorldChallengeScene = "WorldChallengeScene";

    /// <summary>Progress bar; its fill amount follows the load.</summary>
    public Image? LoadingBar;

    /// <summary>The full-screen loading overlay (a child canvas, so it persists with the loader).</summary>
    public SceneObject? LoadingScreen;

    const float OverlayHold = 1f;
    const float MenuOverlayHold = 1.5f;

    /// <summary>The single loader, or null when none is loaded (the loading scene was skipped).</summary>
    public static SceneLoading? Instance => Find.First<SceneLoading>();

    public void LGameScene() => Begin(LoadGameScene());
    public void LRaceScene() => Begin(LoadRaceScene());
    public void LChallengeScene() => Begin(LoadChallengeScene());
    public void LWorldChallengeScene() => Begin(LoadWorldChallengeScene());
    public void LMainMenuScene() => Begin(LoadMainMenuScene());
    public void LRestartScene() => Begin(RestartScene());

    void Begin(IEnumerator routine)
    {
        ShowLoadingScreen();
        StartRoutine(routine);
    }

    public void ShowLoadingScreen() => LoadingScreen?.SetActive(true);

    public IEnumerator LoadGameScene() => Load(GameScene, OverlayHold, resetTime: false);
    public IEnumerator LoadRaceScene() => Load(RaceScene, OverlayHold, resetTime: false);
    public IEnumerator LoadChallengeScene() => Load(ChallengeScene, OverlayHold, resetTime: false);
    public IEnumerator LoadWorldChallengeScene() => Load(WorldChallengeScene, OverlayHold, resetTime: false);
    public IEnumerator LoadMainMenuScene() => Load(MainMenuScene, MenuOverlayHold, resetTime: true);

    /// <summary>Reloads the active scene by its build index behind the overlay.</summary>
    public IEnumerator RestartScene() => Load(null, OverlayHold, resetTime: true);

    /// <summary>Loads <paramref name="sceneName"/>, or reloads the active scene when it is null; with
    /// <paramref name="resetTime"/> time and sound run at full again as the new scene comes in.</summary>
    IEnumerator Load(string? sceneName, float hold, bool resetTime)
    {
        yield return null;
        var op = sceneName == null ? Scenes.LoadAsync(Scenes.Active.BuildIndex) : Scenes.LoadAsync(sceneName);
        if (op.Failed)
        {
            // the name is not in the build: never leave the overlay up with no way out
            LoadingScreenOff();
            yield break;
        }
        op.AllowActivation = false;
        while (!op.IsDone)
        {
            if (LoadingBar != null) LoadingBar.FillAmount = op.Progress;
            if (op.Progress >= 0.9f)
            {
                if (resetTime)
                {
                    Time.TimeScale = 1f;
                    AudioListener.Volume = 1f;
                }
                op.AllowActivation = true;
                Invoke(nameof(LoadingScreenOff), hold);
            }
            yield return null;
        }
    }

    public void LoadingScreenOff() => LoadingScreen?.SetActive(false);

    /// <summary>The pause menu's restart: time scale 1, the overlay, then the restart routine.
    /// Returns false when no loader is loaded.</summary>
    public static bool RestartGame()
    {
        Time.TimeScale = 1f;
        var loader = Instance;
        if (loader == null)
        {
            Log.Warning("No SceneLoading in the loaded scenes: restart skipped");
            return false;
        }
        loader.LRestartScene();
        return true;
    }
}
