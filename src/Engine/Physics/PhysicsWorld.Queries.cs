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
        public QueryBodies Bodies = QueryBodies.All;

        public bool Accept(Collider c)
        {
            if ((Mask & (1u << (c.Object.Layer & 31))) == 0) return false;
            if (c.IsTrigger && !HitTriggers) return false;
            if (Bodies != QueryBodies.All && (Bodies == QueryBodies.Moving) != (c.Attached != null)) return false;
            return IgnoreBody == null || c.Attached != IgnoreBody;
        }

        public JitterBody? Skipped => IgnoreBody?.Handle;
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

    /// <summary>As <see cref="Raycast(Vec3, Vec3, out RaycastHit, float, LayerMask?, QueryTriggers)"/>, looking only at
    /// the colliders <paramref name="bodies"/> names (a caller that looks at the scenery less often than at what moves
    /// casts each part on its own), and never at those of <paramref name="ignore"/> (the caster's own body).</summary>
    public bool Raycast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance, LayerMask mask,
        QueryTriggers triggers, QueryBodies bodies, RigidBody? ignore = null) =>
        Raycast(origin, direction, out hit, maxDistance, mask, triggers, ignore, bodies);

    internal bool Raycast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance, LayerMask mask,
        QueryTriggers triggers, RigidBody? ignore, QueryBodies bodies = QueryBodies.All)
    {
        hit = default;
        Vec3 dir = direction.Normalized;
        if (dir == Vec3.Zero || !origin.IsFinite || !(maxDistance > 0f) || (bodies & QueryBodies.All) == 0) return false;
        Flush();
        query.Mask = mask.Bits;
        query.HitTriggers = triggers == QueryTriggers.Collide || triggers == QueryTriggers.UseGlobal && QueriesHitTriggers;
        query.IgnoreBody = ignore;
        query.Bodies = bodies & QueryBodies.All;
        bool found = backend.RayCast(origin, dir, maxDistance, query, query.Bodies, out var raw);
        query.IgnoreBody = null;
        query.Bodies = QueryBodies.All;
        if (!found) return false;
        hit = new RaycastHit(raw.Collider, origin + dir * raw.Distance, raw.Normal, raw.Distance);
        return true;
    }

    Collider?[] batchHits = new Collider?[8];

    /// <summary>Casts every ray of <paramref name="rays"/> for its nearest collider, as one
    /// <see cref="Raycast(Vec3, Vec3, out RaycastHit, float, LayerMask, QueryTriggers, QueryBodies, RigidBody?)"/> each
    /// would, sharing the set-up and the look at each moving body: <paramref name="found"/>[i] tells whether ray i hit,
    /// and <paramref name="hits"/>[i] what.</summary>
    public void RaycastBatch(ReadOnlySpan<RayRequest> rays, Span<RaycastHit> hits, Span<bool> found, LayerMask mask,
        QueryTriggers triggers, QueryBodies bodies, RigidBody? ignore = null)
    {
        int n = rays.Length;
        if (hits.Length < n || found.Length < n) throw new ArgumentException("fewer result slots than rays");
        found[..n].Clear();
        if (n == 0 || (bodies & QueryBodies.All) == 0) return;
        if (batchHits.Length < n) batchHits = new Collider?[Math.Max(n, batchHits.Length * 2)];
        Span<Vec3> origins = stackalloc Vec3[n], dirs = stackalloc Vec3[n], normals = stackalloc Vec3[n];
        Span<float> best = stackalloc float[n];
        for (int i = 0; i < n; i++)
        {
            var ray = rays[i];
            Vec3 dir = ray.Direction.Normalized;
            bool valid = dir != Vec3.Zero && ray.Origin.IsFinite && ray.MaxDistance > 0f;
            origins[i] = valid ? ray.Origin : Vec3.Zero;
            dirs[i] = valid ? dir : Vec3.Up;
            best[i] = valid ? ray.MaxDistance : 0f;
        }
        Flush();
        query.Mask = mask.Bits;
        query.HitTriggers = triggers == QueryTriggers.Collide || triggers == QueryTriggers.UseGlobal && QueriesHitTriggers;
        query.IgnoreBody = ignore;
        query.Bodies = bodies & QueryBodies.All;
        var colliders = batchHits.AsSpan(0, n);
        backend.RayCastBatch(origins, dirs, query, query.Bodies, best, normals, colliders);
        query.IgnoreBody = null;
        query.Bodies = QueryBodies.All;
        for (int i = 0; i < n; i++)
        {
            var c = colliders[i];
            colliders[i] = null;
            if (c == null) continue;
            found[i] = true;
            hits[i] = new RaycastHit(c, origins[i] + dirs[i] * best[i], normals[i], best[i]);
        }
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
