using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Platform;

namespace Roam.Game.Challenges;

/// <summary>A zone that blows up the population's cars and walkers entering it; anything else passes untouched.</summary>
public sealed class Destroyer : Behaviour
{
    public Template? explodeFX;

    protected internal override void OnTriggerEnter(Collider other)
    {
        var events = other.Object.GetInParent<NpcEvents>();
        if (events == null || !events.IsAlive) return;
        var agent = events.Object;
        if (explodeFX != null) SceneObject.Instantiate(explodeFX, agent.Transform.Position, Quat.Identity);
        SceneObject.Destroy(agent);
    }
}
