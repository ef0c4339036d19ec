using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Racers;

/// <summary>The one place where the AI casts its sensor rays against the physics scene.</summary>
internal static class RacerSensors
{
    /// <summary>Casts a ray against every default ray-cast layer (trigger volumes are not obstacles);
    /// <paramref name="hit"/> is the hit collider's object.</summary>
    public static bool Cast(Vec3 origin, Vec3 direction, float length, out SceneObject? hit) =>
        Cast(origin, direction, length, QueryBodies.All, out hit, out _);

    /// <summary>As <see cref="Cast(Vec3, Vec3, float, out SceneObject?)"/>, looking only at <paramref name="bodies"/>,
    /// with the metres to the hit.</summary>
    public static bool Cast(Vec3 origin, Vec3 direction, float length, QueryBodies bodies, out SceneObject? hit, out float distance)
    {
        if (Physics.Raycast(origin, direction, out var h, length, LayerMask.DefaultRaycast, QueryTriggers.Ignore, bodies))
        {
            hit = h.Collider.Object;
            distance = h.Distance;
            return true;
        }
        hit = null;
        distance = 0f;
        return false;
    }

    /// <summary>Casts a fan of rays at once against <paramref name="bodies"/> (all but <paramref name="ignore"/>), on
    /// the same layers as <see cref="Cast(Vec3, Vec3, float, out SceneObject?)"/>.</summary>
    public static void CastAll(ReadOnlySpan<RayRequest> rays, Span<RaycastHit> hits, Span<bool> found, QueryBodies bodies,
        RigidBody? ignore = null) =>
        Physics.RaycastBatch(rays, hits, found, LayerMask.DefaultRaycast, QueryTriggers.Ignore, bodies, ignore);

    /// <summary>Velocity of the body that carries <paramref name="o"/> (zero for a fixed object).</summary>
    public static Vec3 VelocityOf(SceneObject o) => o.GetInParent<RigidBody>()?.Velocity ?? Vec3.Zero;
}
