using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Challenges;

/// <summary>On a traffic group's volume: the player entering wakes the group (its first child); a traffic car
/// leaving it puts that car's first child out.</summary>
public sealed class TrafficGroupCollider : Behaviour
{
    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!NearbyProps.Root(other).CompareTag("Player") && !other.Object.CompareTag("Player")) return;
        if (Transform.ChildCount > 0) Transform.GetChild(0).Object.SetActive(true);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        var o = NearbyProps.Root(other);
        if (!o.CompareTag(TrafficCarDetector.TrafficCarTag)) return;
        if (o.Transform.ChildCount > 0) o.Transform.GetChild(0).Object.SetActive(false);
    }
}
