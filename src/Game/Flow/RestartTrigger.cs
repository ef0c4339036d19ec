using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Flow;

/// <summary>A volume (under the map) that restarts the scene once when a body falls into it, unless the
/// challenge's completion overlay is showing. Trigger shapes are not the body itself: the 60 m traffic detector
/// riding with the player reaches down into the volume whenever the car drives low by the shore.</summary>
public sealed class RestartTrigger : Behaviour
{
    public bool restarted;
    public SceneObject? ChallengeCompleteCanvas;

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (restarted) return;
        if (ChallengeCompleteCanvas != null && ChallengeCompleteCanvas.ActiveInHierarchy) return;
        if (other.IsTrigger || !HasBody(other)) return;
        SceneLoading.RestartGame();
        restarted = true;
    }

    static bool HasBody(Collider c) => c.AttachedBody != null;
}
