using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content.Challenges;
using Roam.Game.Flow;

namespace Roam.Game.Tests.Challenges;

public class WorldChallengePauseTests
{
    [Fact]
    public void FirstFrame_NoPlayerYet_LogsOnceAndMenuLeavesNoReturnFlag()
    {
        // the SUV stays hidden behind the tutorial, so the pause menu finds no "Player" to carry the detector
        using var host = SceneHost.Start(WorldChallengeSceneBuilder.SceneName, (Keys.WorldChallengeNo, 1));
        host.Seconds(6f);
        Assert.Single(host.LogLines, l => l.Text.Contains("PauseSystem: no \"Player\" at the first frame", StringComparison.Ordinal));
        Find.First<PauseSystem>()!.BackToMenu();
        foreach (var flag in new[] { Keys.BackFromChallengeScene, Keys.BackFromRaceScene, Keys.BackFromDriftScene })
            Assert.NotEqual(Keys.True, Prefs.GetString(flag));
    }
}
