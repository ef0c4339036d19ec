using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Flow;
using Roam.Game.Race;

namespace Roam.Game.Challenges;

/// <summary>The menu's challenge list, on the parent of the challenge buttons (child k − 1 is challenge k, its
/// second child the done tick): ticks the done challenges, shows the total and launches the chosen one.</summary>
public sealed class ChallengeSelectionSystem : Behaviour
{
    public List<SceneObject> ChallengeDone = new();
    public Text? TotalChallengeCompleted;

    bool started;

    protected internal override void OnStart()
    {
        started = true;
        Refresh();
    }

    // the panel is opened again after a return from the challenge scene, or after a challenge was done
    protected internal override void OnEnabled()
    {
        if (started) Refresh();
    }

    /// <summary>Ticks and total from the store.</summary>
    public void Refresh()
    {
        int n = Transform.ChildCount;
        ChallengeDone.Clear();
        for (int k = 1; k <= n; k++)
        {
            var button = Transform.GetChild(k - 1);
            if (button.ChildCount < 2) continue;
            var tick = button.GetChild(1).Object;
            ChallengeDone.Add(tick);
            tick.SetActive(Prefs.GetString(Keys.ChallengeDone(k)) == Keys.Done);
        }
        if (TotalChallengeCompleted != null)
            TotalChallengeCompleted.Value = "Total Challenge Completed : " + RaceText.Dec(Prefs.GetInt(Keys.TotalChallengeComplete)) +
                " of " + RaceText.Dec(n);
    }

    public void SetChallengeNo(int c)
    {
        Prefs.SetInt(Keys.ChallengeNo, c);
        var menu = Find.First<MyMainMenu>();
        if (menu != null) menu.LoadChallengeScene();
        else Log.Warning("ChallengeSelectionSystem: no MyMainMenu in the scene");
    }
}
