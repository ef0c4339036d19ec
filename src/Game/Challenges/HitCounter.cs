using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Flow;

namespace Roam.Game.Challenges;

/// <summary>On each world-challenge target: the first hit by the player's vehicle scores one. In the traffic
/// challenge the hit car is gone a second later. A target of a set that is not switched on scores nothing.</summary>
public sealed class HitCounter : Behaviour
{
    public bool HitDone;

    /// <summary>The target set this belongs to (the island's billboards and lights stay in the world whichever
    /// challenge runs); null counts always.</summary>
    public SceneObject? Set;

    WorldChallengeSystem? system;
    string hitLine = "";

    // the hit's log line is made here, so the frame of the hit makes none
    protected internal override void OnStart() => hitLine = "Hit " + Name;

    protected internal override void OnContactEnter(Contact contact)
    {
        if (HitDone || contact.Body == null || !contact.Body.Object.CompareTag("Player")) return;
        if (Set != null && !Set.ActiveInHierarchy) return;
        system ??= Find.First<WorldChallengeSystem>();
        if (system == null) return;
        HitDone = true;
        system.CurrentScore++;
        Log.Info(hitLine);
        if (Prefs.GetInt(Keys.WorldChallengeNo) == 2) SceneObject.Destroy(Object, 1f);
    }
}
