using Roam.Engine.Backends;
using Roam.Engine.Scene;

namespace Roam.Engine.Physics;

/// <summary>The runtime's physics scene: bodies, colliders, wheels, layers and gravity, simulated on Jitter2.
/// Game code reaches it through <see cref="Physics"/>. Changes to bodies and colliders (adding, enabling,
/// re-parenting, resizing) are gathered and applied before the next step or query, in the order they were made,
/// so runs repeat exactly.</summary>
public sealed partial class PhysicsWorld : IDisposable, IPairClassifier
{
    readonly Runtime rt;
    readonly JitterWorld backend;
    readonly JitterShapeBuilder builder = new();
    readonly List<RigidBody> bodies = new();
    readonly List<Collider> colliders = new();
    readonly List<WheelCollider> wheels = new();
    readonly List<RigidBody> bodyQueue = new();
    readonly List<Collider> colliderQueue = new();
    readonly List<Transform> hierarchyQueue = new();
    readonly List<Transform> walkScratch = new();
    readonly List<Collider> colliderScratch = new();
    readonly uint[] collisionMatrix = new uint[32];
    uint fixedOnlyLayers = 1u << Layers.Ghost;
    bool dirty;
    int nextColliderId = 1, queueStamp;
    Vec3 gravity = new(0f, -9.81f, 0f);

    internal PhysicsWorld(Runtime rt)
    {
        this.rt = rt;
        backend = new JitterWorld(this);
        Array.Fill(collisionMatrix, ~0u);
        InitEvents();
        InitQueries();
    }

    /// <summary>World gravity, m/s²; (0, −9.81, 0) unless set.</summary>
    public Vec3 Gravity
    {
        get => gravity;
        set { if (value.IsFinite) gravity = value; else Log.Warning($"Physics: refused a non-finite gravity ({value})"); }
    }

    /// <summary>Whether ray casts that do not say otherwise hit trigger volumes. Off: sensors such as the AI's
    /// look-ahead rays should see cars and walls, not the invisible volumes that mark brake zones, nitro pick-ups
    /// and checkpoints. Pass <see cref="QueryTriggers.Collide"/> to a single query to include them.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Whether objects on these two layers collide (and meet as triggers). All pairs do unless set.</summary>
    public bool GetLayerCollision(int a, int b) =>
        a is >= 0 and < 32 && b is >= 0 and < 32 && (collisionMatrix[a] & (1u << b)) != 0;

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (a is < 0 or >= 32 || b is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(a), "layers are 0..31");
        if (collide)
        {
            collisionMatrix[a] |= 1u << b;
            collisionMatrix[b] |= 1u << a;
        }
        else
        {
            collisionMatrix[a] &= ~(1u << b);
            collisionMatrix[b] &= ~(1u << a);
        }
    }

    /// <summary>Whether bodies on the layer meet fixed colliders only: no other body and no trigger volume touches
    /// them ("Ghost" does unless set).</summary>
    public bool LayerMeetsFixedOnly(int layer) => layer is >= 0 and < 32 && (fixedOnlyLayers & (1u << layer)) != 0;

    public void SetLayerMeetsFixedOnly(int layer, bool on)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0..31");
        if (on) fixedOnlyLayers |= 1u << layer;
        else fixedOnlyLayers &= ~(1u << layer);
    }

    PairKind IPairClassifier.Classify(Collider a, Collider b)
    {
        if ((collisionMatrix[a.Object.Layer & 31] & (1u << (b.Object.Layer & 31))) == 0) return PairKind.Ignore;
        if (fixedOnlyLayers != 0 && (!MeetsFixedOnly(a, b) || !MeetsFixedOnly(b, a))) return PairKind.Ignore;
        return a.IsTrigger || b.IsTrigger ? PairKind.Trigger : PairKind.Collide;
    }

    /// <summary>False when <paramref name="self"/> is on a fixed-only layer and <paramref name="other"/> is a trigger
    /// or moves.</summary>
    bool MeetsFixedOnly(Collider self, Collider other)
    {
        if ((fixedOnlyLayers & (1u << (self.Object.Layer & 31))) == 0) return true;
        return !other.IsTrigger && other.AttachedBody == null;
    }

    /// <summary>Slots of the broad phase's pair table, and the candidate pairs it holds (for tests).</summary>
    internal (int Slots, int Pairs) PairTable => backend.PairTable;

    /// <summary>Number of bodies and of colliders in the world (after pending changes).</summary>
    public int BodyCount
    {
        get { Flush(); return bodies.Count; }
    }

    public int ColliderCount
    {
        get { Flush(); return colliders.Count + wheels.Count; }
    }

    // ---------------------------------------------------------------- registration (deferred)

    internal void AddBody(RigidBody b)
    {
        b.Registered = true;
        bodyQueue.Add(b);
        dirty = true;
    }

    internal void RemoveBody(RigidBody b)
    {
        b.Registered = false;
        bodyQueue.Add(b);
        dirty = true;
    }

    internal void AddCollider(Collider c)
    {
        if (c.Id == 0) c.Id = nextColliderId++;
        c.Registered = true;
        colliderQueue.Add(c);
        dirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        c.Registered = false;
        colliderQueue.Add(c);
        dirty = true;
    }

    internal void OnColliderChanged(Collider c)
    {
        if (!c.Registered) return;
        c.RebuildRequested = true;
        colliderQueue.Add(c);
        dirty = true;
    }

    internal void OnCenterOfMassChanged(RigidBody b)
    {
        if (b.Handle == null) return;
        b.ShapesDirty = true;
        dirty = true;
    }

    internal void MarkDirty() => dirty = true;

    /// <summary>Puts every fixed collider's shapes into the physics engine now instead of as bodies and rays first
    /// come near them, so none arrives (and allocates) later in play.</summary>
    public void LoadAllFixedShapes()
    {
        Flush();
        backend.LoadAllFixed();
    }

    /// <summary>A transform changed parent: the colliders below it may now belong to another body.</summary>
    internal void OnHierarchyChanged(Transform t)
    {
        hierarchyQueue.Add(t);
        dirty = true;
    }

    /// <summary>Applies pending changes: creates and removes bodies, assigns colliders to bodies, rebuilds shapes.</summary>
    internal void Flush()
    {
        if (!dirty) return;
        dirty = false;
        using var scope = rt.Bind();

        for (int i = 0; i < bodyQueue.Count; i++)
        {
            var b = bodyQueue[i];
            if (b.Registered && b.Handle == null && !b.IsDestroyed) CreateBody(b);
            else if (!b.Registered && b.Handle != null) DestroyBody(b);
        }
        bodyQueue.Clear();

        for (int i = 0; i < hierarchyQueue.Count; i++)
        {
            var t = hierarchyQueue[i];
            if (t.Object.IsDestroyed) continue;
            walkScratch.Clear();
            t.CollectSelfAndDescendants(walkScratch);
            for (int k = 0; k < walkScratch.Count; k++)
            {
                var comps = walkScratch[k].Object.Components;
                for (int j = 0; j < comps.Count; j++)
                    if (comps[j] is Collider c && c.Registered)
                    {
                        // re-parented within the same body: its place in the body changed
                        c.RebuildRequested = true;
                        colliderQueue.Add(c);
                    }
            }
        }
        hierarchyQueue.Clear();

        queueStamp++;
        for (int i = 0; i < colliderQueue.Count; i++)
        {
            var c = colliderQueue[i];
            if (c.QueueStamp == queueStamp) continue;
            c.QueueStamp = queueStamp;
            Resolve(c);
        }
        colliderQueue.Clear();

        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].ShapesDirty) RebuildBody(bodies[i]);
    }

    void CreateBody(RigidBody b)
    {
        var h = backend.CreateBody(b, b.IsKinematic ? BodyMotion.Kinematic : BodyMotion.Dynamic);
        b.Handle = h;
        bodies.Add(b);
        var t = b.Transform;
        h.Orientation = t.Rotation;
        h.Position = t.Position;
        h.Velocity = b.StoredVelocity;
        h.AngularVelocity = b.StoredAngularVelocity;
        b.SyncedVersion = t.Version;
        b.LastScale = t.LossyScale;
        b.PrevPosition = b.CurrentPosition = t.Position;
        b.PrevRotation = b.CurrentRotation = t.Rotation;
        b.ShapesDirty = true;
        // colliders below it may have belonged to an ancestor's body, or been fixed
        walkScratch.Clear();
        t.CollectSelfAndDescendants(walkScratch);
        for (int k = 0; k < walkScratch.Count; k++)
        {
            var comps = walkScratch[k].Object.Components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is Collider c && c.Registered) colliderQueue.Add(c);
        }
    }

    void DestroyBody(RigidBody b)
    {
        var h = b.Handle!;
        b.Remember(h.Velocity, h.AngularVelocity);
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            c.Attached = null;
            if (c.Registered) colliderQueue.Add(c);
        }
        b.Colliders.Clear();
        h.Destroy();
        b.Handle = null;
        bodies.Remove(b);
    }

    static RigidBody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.Object.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody rb && rb.Registered && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    void Resolve(Collider c)
    {
        bool live = c.Registered && !c.IsDestroyed;
        var target = live ? FindBody(c) : null;
        bool rebuild = c.RebuildRequested;
        c.RebuildRequested = false;

        if (c.Attached != null && (!live || c.Attached != target || rebuild))
        {
            c.Attached.Colliders.Remove(c);
            c.Attached.ShapesDirty = true;
            c.Attached = null;
        }
        if (c.StaticHandle != null && (!live || target != null || rebuild))
        {
            c.StaticHandle.Destroy();
            c.StaticHandle = null;
        }
        if (!live)
        {
            if (c is WheelCollider w) wheels.Remove(w);
            else if (c.Listed) colliders.Remove(c);
            c.Listed = false;
            return;
        }

        if (c is WheelCollider wheel)
        {
            if (!wheels.Contains(wheel)) wheels.Add(wheel);
        }
        else if (!c.Listed)
        {
            colliders.Add(c);
            c.Listed = true;
        }

        if (target != null)
        {
            if (c.Attached == null)
            {
                c.Attached = target;
                InsertByOrder(target.Colliders, c);
                target.ShapesDirty = true;
            }
        }
        else if (c.HasShapes && c.StaticHandle == null) CreateStatic(c);
    }

    static void InsertByOrder(List<Collider> list, Collider c)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].Order > c.Order) i--;
        list.Insert(i, c);
    }

    void CreateStatic(Collider c)
    {
        var t = c.Transform;
        var h = backend.CreateBody(c, BodyMotion.Static);
        // placed before it has shapes: moving a body moves each of its shapes in the broad phase
        h.Orientation = t.Rotation;
        h.Position = t.Position;
        builder.Clear();
        builder.Begin(c);
        c.Placement = new ColliderPlacement(Vec3.Zero, Quat.Identity, t.LossyScale);
        c.Describe(builder, c.Placement);
        h.SetShapes(builder, new MassRequest(1f, Vec3.Zero, null, Freeze.None));
        builder.Clear();
        c.StaticHandle = h;
        c.SyncedVersion = t.Version;
        c.LastScale = t.LossyScale;
    }

    static ColliderPlacement PlacementIn(RigidBody b, Collider c)
    {
        var bt = b.Transform;
        var ct = c.Transform;
        Quat inv = bt.Rotation.Inverse;
        return new ColliderPlacement(inv * (ct.Position - bt.Position), Quat.Normalize(inv * ct.Rotation), ct.LossyScale);
    }

    void RebuildBody(RigidBody b)
    {
        var h = b.Handle!;
        TruePose(b, out var pos, out var rot);
        builder.Clear();
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            if (!c.HasShapes) continue;
            c.Placement = PlacementIn(b, c);
            c.SyncedVersion = c.Transform.Version;
            builder.Begin(c);
            c.Describe(builder, c.Placement);
        }
        h.SetShapes(builder, new MassRequest(b.Mass, b.ExplicitCenterOfMass, b.ExplicitInertia, b.Constraints));
        builder.Clear();
        h.Orientation = rot;
        h.Position = pos + rot * h.CenterOfMass;
        b.ShapesDirty = false;
        b.LastScale = b.Transform.LossyScale;
    }

    /// <summary>The object pose the body stands for: the transform when the game moved it since the last sync,
    /// else the simulated pose.</summary>
    static void TruePose(RigidBody b, out Vec3 pos, out Quat rot)
    {
        var t = b.Transform;
        var h = b.Handle!;
        bool showingBlend = b.ShowingInterpolated && t.Version == b.InterpolatedVersion;
        if (t.Version != b.SyncedVersion && !showingBlend)
        {
            pos = t.Position;
            rot = t.Rotation;
            return;
        }
        rot = h.Orientation;
        pos = h.Position - rot * h.CenterOfMass;
    }

    public void Dispose()
    {
        bodies.Clear();
        foreach (var c in colliders) c.Listed = false;
        colliders.Clear();
        wheels.Clear();
        backend.Dispose();
    }
}
