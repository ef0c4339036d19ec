using Roam.Engine.Scene;

namespace Roam.Engine.Physics;

/// <summary>The physics of the running runtime: gravity, layers and ray casts.</summary>
public static class Physics
{
    static PhysicsWorld W => Runtime.Current.Physics;

    /// <summary>m/s²; (0, −9.81, 0) unless set.</summary>
    public static Vec3 Gravity
    {
        get => W.Gravity;
        set => W.Gravity = value;
    }

    /// <summary>Whether ray casts hit trigger volumes when the query does not say; off unless set (see
    /// <see cref="PhysicsWorld.QueriesHitTriggers"/> for why).</summary>
    public static bool QueriesHitTriggers
    {
        get => W.QueriesHitTriggers;
        set => W.QueriesHitTriggers = value;
    }

    /// <summary>Nearest collider along a ray within <paramref name="maxDistance"/> metres, on the layers of
    /// <paramref name="mask"/> (default: all but "Ignore Raycast").</summary>
    public static bool Raycast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        W.Raycast(origin, direction, out hit, maxDistance, mask, triggers);

    /// <summary>As above, looking only at the fixed colliders or only at those of rigid bodies, and past the colliders
    /// of <paramref name="ignore"/> (the caster's own body).</summary>
    public static bool Raycast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance, LayerMask mask,
        QueryTriggers triggers, QueryBodies bodies, RigidBody? ignore = null) =>
        W.Raycast(origin, direction, out hit, maxDistance, mask, triggers, bodies, ignore);

    public static bool Raycast(Vec3 origin, Vec3 direction, float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        W.Raycast(origin, direction, out _, maxDistance, mask, triggers);

    /// <summary>Casts several rays at once, each as <see cref="Raycast(Vec3, Vec3, out RaycastHit, float, LayerMask, QueryTriggers, QueryBodies, RigidBody?)"/>
    /// would; cheaper than one call a ray when they pass the same bodies.</summary>
    public static void RaycastBatch(ReadOnlySpan<RayRequest> rays, Span<RaycastHit> hits, Span<bool> found, LayerMask mask,
        QueryTriggers triggers, QueryBodies bodies, RigidBody? ignore = null) =>
        W.RaycastBatch(rays, hits, found, mask, triggers, bodies, ignore);

    /// <summary>Every collider along a ray, nearest first, into <paramref name="results"/>; returns the count.</summary>
    public static int RaycastAll(Vec3 origin, Vec3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        W.RaycastAll(origin, direction, results, maxDistance, mask, triggers);

    /// <inheritdoc cref="PhysicsWorld.SyncTransforms"/>
    public static void SyncTransforms() => W.SyncTransforms();

    /// <inheritdoc cref="PhysicsWorld.LoadAllFixedShapes"/>
    public static void LoadAllFixedShapes() => W.LoadAllFixedShapes();

    public static bool GetLayerCollision(int a, int b) => W.GetLayerCollision(a, b);

    /// <summary>Lets objects on two layers collide or pass through each other (triggers included).</summary>
    public static void SetLayerCollision(int a, int b, bool collide) => W.SetLayerCollision(a, b, collide);

    public static void SetLayerCollision(string a, string b, bool collide)
    {
        int ia = Layers.NameToIndex(a), ib = Layers.NameToIndex(b);
        if (ia < 0 || ib < 0) throw new ArgumentException($"unknown layer '{(ia < 0 ? a : b)}'");
        W.SetLayerCollision(ia, ib, collide);
    }
}
