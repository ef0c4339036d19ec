using Roam.Engine.Audio;
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Challenges;

/// <summary>A gate of a checkpoint run: the player's vehicle (or a ship) passing through it presents the next.
/// Only a solid collider of a body tagged "Player" or "Ship" counts; detector volumes and loose props do not.</summary>
public sealed class CheckPointTrigger : Behaviour
{
    protected internal override void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger || !Object.ActiveSelf) return;
        var body = other.AttachedBody;
        if (body == null) return;
        var o = body.Object;
        if (!o.CompareTag("Player") && !o.CompareTag("Ship")) return;
        // off before the run hears of it: a second collider of the same vehicle in this step finds it gone
        Object.SetActive(false);
        Find.First<GateChime>()?.Play();
        var run = GetInParent<CheckPointsSystem>();
        if (run == null) Log.Warning($"Gate '{Name}' is not under a CheckPointsSystem");
        else run.MainSystem();
    }
}
