using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Racers;

/// <summary>The one place where the AI casts its sensor rays against the physics scene.</summary>
internal static class RacerSensors
{
    /// <summary>Casts a ray against every default ray-cast layer (trigger volumes are not obstacles);
    /// <paramref name="hit"/> is the hit collider's object.</summary>
    public static bool Cast(Vec3 origin, Vec3 direction, float length, out SceneObject? hit)
    {
        if (Physics.Raycast(origin, direction, out var h, length, LayerMask.DefaultRaycast, QueryTriggers.Ignore))
        {
            hit = h.Collider.Object;
            return true;
        }
        hit = null;
        return false;
    }
}
