using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Challenges;

/// <summary>On the spheres round the player: traffic cars ("TrafficCar") inside show their first child (lights)
/// and stay kinematic.</summary>
public sealed class TrafficCarDetector : Behaviour
{
    public const string TrafficCarTag = "TrafficCar";

    protected internal override void OnTriggerEnter(Collider other)
    {
        var o = NearbyProps.Root(other);
        if (o.CompareTag(TrafficCarTag)) NearbyProps.Set(o, true);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        var o = NearbyProps.Root(other);
        if (o.CompareTag(TrafficCarTag)) NearbyProps.Set(o, false);
    }
}
