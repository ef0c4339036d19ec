using Roam.Engine.Backends;
using Roam.Engine.Scene;

namespace Roam.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The filter of the query in progress (queries run one at a time on the engine's thread).</summary>
    sealed class RayQuery : IRayFilter
    {
        public uint Mask;
        public bool HitTriggers;
        public RigidBody? IgnoreBody;

        public bool Accept(Collider c)
        {
            if ((Mask & (1u << (c.Object.Layer & 31))) == 0) return false;
            if (c.IsTrigger && !HitTriggers) return false;
            return IgnoreBody == null || c.Attached != IgnoreBody;
        }
    }

    readonly RayQuery query = new();
    readonly List<RawRayHit> rawHits = new();

    void InitQueries() { }

    /// <summary>Nearest collider along a ray. <paramref name="direction"/> need not be unit length;
    /// <paramref name="maxDistance"/> is in metres (infinite by default); the mask defaults to
    /// <see cref="LayerMask.DefaultRaycast"/>; a ray that starts inside a collider does not hit it.</summary>
    public bool Raycast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Raycast(origin, direction, out hit, maxDistance, mask ?? LayerMask.DefaultRaycast, triggers, null);

    internal bool Raycast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance, LayerMask mask,
        QueryTriggers triggers, RigidBody? ignore)
    {
        hit = default;
        Vec3 dir = direction.Normalized;
        if (dir == Vec3.Zero || !origin.IsFinite || !(maxDistance > 0f)) return false;
        Flush();
        query.Mask = mask.Bits;
        query.HitTriggers = triggers == QueryTriggers.Collide || triggers == QueryTriggers.UseGlobal && QueriesHitTriggers;
        query.IgnoreBody = ignore;
        bool found = backend.RayCast(origin, dir, maxDistance, query, out var raw);
        query.IgnoreBody = null;
        if (!found) return false;
        hit = new RaycastHit(raw.Collider, origin + dir * raw.Distance, raw.Normal, raw.Distance);
        return true;
    }

    /// <summary>Every collider along a ray, nearest first, added to <paramref name="results"/> (cleared first);
    /// returns how many.</summary>
    public int RaycastAll(Vec3 origin, Vec3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        results.Clear();
        Vec3 dir = direction.Normalized;
        if (dir == Vec3.Zero || !origin.IsFinite || !(maxDistance > 0f)) return 0;
        Flush();
        query.Mask = (mask ?? LayerMask.DefaultRaycast).Bits;
        query.HitTriggers = triggers == QueryTriggers.Collide || triggers == QueryTriggers.UseGlobal && QueriesHitTriggers;
        query.IgnoreBody = null;
        rawHits.Clear();
        backend.RayCastAll(origin, dir, maxDistance, query, rawHits);
        rawHits.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        foreach (var r in rawHits) results.Add(new RaycastHit(r.Collider, origin + dir * r.Distance, r.Normal, r.Distance));
        rawHits.Clear();
        return results.Count;
    }

    /// <summary>The layers an object on <paramref name="layer"/> collides with, as a ray mask.</summary>
    internal LayerMask CollidingLayers(int layer) => new(collisionMatrix[layer & 31]);
}
