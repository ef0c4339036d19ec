using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Race;

/// <summary>For as long as the race scene lives, a racer just put back on the route (its parts on the layer
/// "IgnoreCollision") passes through the other racers and through another racer respawned beside it; its wheels
/// still find the road, as they cast from the racer's own layer.</summary>
public sealed class RespawnLayers : Component
{
    protected internal override void OnCreate() => Set(collide: false);

    protected internal override void OnDestroyed() => Set(collide: true);

    static void Set(bool collide)
    {
        Physics.SetLayerCollision(Layers.IgnoreCollision, Layers.Default, collide);
        Physics.SetLayerCollision(Layers.IgnoreCollision, Layers.IgnoreCollision, collide);
    }
}
