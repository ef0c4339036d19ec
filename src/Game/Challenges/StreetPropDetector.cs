using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Challenges;

/// <summary>On the 40 m sphere round the player: street lights ("StreetProps") inside it show their glow.</summary>
public sealed class StreetPropDetector : Behaviour
{
    public const string StreetPropsTag = "StreetProps";

    protected internal override void OnTriggerEnter(Collider other)
    {
        var o = NearbyProps.Root(other);
        if (o.CompareTag(StreetPropsTag)) NearbyProps.Set(o, true);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        var o = NearbyProps.Root(other);
        if (o.CompareTag(StreetPropsTag)) NearbyProps.Set(o, false);
    }
}
