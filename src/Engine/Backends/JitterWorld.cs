using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Roam.Engine.Physics;
using static Roam.Engine.Backends.JitterConvert;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Roam.Engine.Backends;

/// <summary>The Jitter2 world behind a <see cref="PhysicsWorld"/>: deterministic, single-threaded, no sleeping and
/// no gravity of its own (the seam applies gravity, forces and drag before each step). Trigger pairs are found by
/// the narrow-phase filter (and by hand for kinematic bodies, which Jitter2 does not test against fixed ones).
/// Fixed shapes go into the Jitter2 world when something comes near them, and a slice at a time in the first
/// seconds (<see cref="JitterFixedGrid"/>), so a large world loads at the cost of what its bodies stand on.</summary>
sealed class JitterWorld : IDisposable
{
    readonly World world;
    readonly IPairClassifier classifier;
    readonly Dictionary<ulong, Collider> owners = new();
    readonly List<JitterBody> kinematic = new();
    readonly List<JitterBody> moving = new();
    readonly JitterRayIndex index = new();
    readonly JitterFixedGrid fixedGrid = new();
    readonly JitterPairTable pairTable;

    /// <summary>Fixed shapes within this many metres of a moving body are in the world.</summary>
    const float WakeMargin = 3f;

    /// <summary>Waiting fixed shapes that go in each step regardless, a slice at a time, until none wait.</summary>
    const int BackgroundWakes = 128;
    readonly List<(Collider A, Collider B)> triggerPairs = new();
    readonly List<IDynamicTreeProxy> overlapScratch = new();
    readonly Action<Arbiter> onBeginCollide;
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost, rayPostAll;
    IRayFilter? rayFilter;
    int bodyCount;
    bool loadedAll;
    List<RawRayHit>? rayAll;

    public JitterWorld(IPairClassifier classifier)
    {
        this.classifier = classifier;
        // Sleeping stays allowed for fixed bodies (their shapes rest in the broad phase, see Rest); moving bodies
        // are kept awake one by one (see CreateBody).
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = true,
            Gravity = JVector.Zero,
        };
        world.NarrowPhaseFilter = new PairFilter(this, world.NarrowPhaseFilter);
        // two fixed shapes never meet: keeping such pairs out of the broad phase's pair cache spares the narrow
        // phase tens of thousands of neighbouring ground triangles every step
        var treeFilter = world.DynamicTree.Filter;
        world.DynamicTree.Filter = (a, b) => !(a is RigidBodyShape sa && b is RigidBodyShape sb &&
            sa.RigidBody.MotionType == MotionType.Static && sb.RigidBody.MotionType == MotionType.Static) && treeFilter(a, b);
        world.BroadPhaseFilter = new BroadFilter(this);
        pairTable = new JitterPairTable(world.DynamicTree);
        onBeginCollide = OnBeginCollide;
        rayPre = proxy => proxy is IOwnedShape s && rayFilter!.Accept(s.Owner);
        // a ray that starts inside a shape reports lambda 0 and no normal: such shapes are not hit
        rayPost = r => r.Lambda > 0f;
        rayPostAll = r =>
        {
            if (r.Lambda > 0f && r.Entity is IOwnedShape s)
                rayAll!.Add(new RawRayHit(s.Owner, r.Lambda, V(r.Normal)));
            return false;
        };
    }

    /// <summary>Trigger pairs that overlapped during the last step (a pair may appear more than once).</summary>
    public IReadOnlyList<(Collider A, Collider B)> TriggerPairs => triggerPairs;

    public JitterBody CreateBody(object owner, BodyMotion motion)
    {
        // a fixed body's Jitter2 body is made when its first shape goes in (JitterFixedGrid)
        if (motion == BodyMotion.Static) return new JitterBody(this, null, owner, isFixed: true, ++bodyCount);
        var b = NewBody(owner);
        b.MotionType = motion == BodyMotion.Kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.BeginCollide += onBeginCollide;
        // the seam's bodies never sleep: it adds gravity and forces itself every step
        b.DeactivationTime = TimeSpan.MaxValue;
        var handle = new JitterBody(this, b, owner, isFixed: false, ++bodyCount);
        if (motion == BodyMotion.Kinematic) kinematic.Add(handle);
        moving.Add(handle);
        return handle;
    }

    JBody NewBody(object owner)
    {
        var b = world.CreateRigidBody();
        b.Tag = owner;
        b.Damping = (0f, 0f);
        b.Friction = PhysicsMaterial.DefaultFriction;
        b.Restitution = 0f;
        return b;
    }

    /// <summary>A fixed body, fixed before its shapes go in: they then rest in the broad phase (see Rest).</summary>
    internal JBody CreateFixedBody(object owner, in JVector position, in JQuaternion orientation)
    {
        var b = NewBody(owner);
        b.MotionType = MotionType.Static;
        b.Position = position;
        b.Orientation = orientation;
        return b;
    }

    internal void Remove(JitterBody b)
    {
        kinematic.Remove(b);
        if (b.FixedOnceShaped) index.Changed(b);
        else moving.Remove(b);
        if (!b.FixedOnceShaped) b.Body.BeginCollide -= onBeginCollide;
        if (b.HasBody) world.Remove(b.Body);
    }

    /// <summary>A fixed body moved: the ray grid redoes it, and shapes still waiting are filed again at their new
    /// place (waking them all would put a whole moved world into the backend at once).</summary>
    internal void OnFixedChanged(JitterBody b)
    {
        // nothing of a body without shapes in the world is in the ray grid yet
        if (b.HasBody) index.Changed(b);
        if (b.Fixed is { Sleeping: > 0 } set) fixedGrid.Refile(b, set);
    }

    /// <summary>The whole world moved by <paramref name="offset"/>: the grid of waiting shapes and the ray grid move
    /// with it in one go. Each fixed body that moved along follows with <see cref="JitterBody.ShiftFixedTo"/>; one
    /// that stayed must go through <see cref="OnFixedChanged"/>.</summary>
    internal void ShiftFixed(Vec3 offset)
    {
        index.Shift(offset);
        fixedGrid.Shift(offset);
    }

    internal void AddFixed(JitterBody b, FixedShapes set) => fixedGrid.Add(b, set);

    internal void RemoveFixed(FixedShapes set) => fixedGrid.Remove(set);

    /// <summary>Puts every waiting fixed shape in now: a small world pays once instead of while it plays.</summary>
    internal void LoadAllFixed() => fixedGrid.WakeSome(int.MaxValue);

    internal void OnWoken(JitterBody b, List<RigidBodyShape> shapes) => index.Woke(b, shapes);

    /// <summary>Wakes the fixed shapes each moving body may reach in this step (its bounds, widened by a margin
    /// and by twice what it travels) and a slice of the rest. Then dynamic bodies near shapes that woke after
    /// their own shapes were made get theirs anew: the backend tests a pair in the order the two shapes were made,
    /// and a round shape rolling over triangles made after it skips at their edges, so the triangles must stay
    /// the older ones.</summary>
    void WakeNearMoving(float dt)
    {
        if (fixedGrid.Any)
        {
            for (int i = 0; i < moving.Count; i++)
                if (Reach(moving[i], dt, out float x0, out float z0, out float x1, out float z1))
                    fixedGrid.WakeBox(x0, z0, x1, z1);
            fixedGrid.WakeSome(BackgroundWakes);
        }
        // once the load's shapes are all in, each body is renewed one last time, so none is renewed later in play
        bool last = !fixedGrid.Any && !loadedAll;
        for (int i = 0; i < moving.Count; i++)
        {
            var b = moving[i];
            // kinematic bodies meet nothing fixed, but are renewed in the last pass too: one made dynamic later in
            // play (a prop knocked over) then needs no new shapes
            if (b.ShapesSerial >= fixedGrid.Serial || b.Kinematic && !last) continue;
            if (last || Reach(b, dt, out float x0, out float z0, out float x1, out float z1) && fixedGrid.WokeSince(b.ShapesSerial, x0, z0, x1, z1))
            {
                b.RenewShapes();
                b.ShapesSerial = fixedGrid.Serial;
            }
        }
        loadedAll |= last;
    }

    /// <summary>The grid's wake count, for a body whose shapes were just made.</summary>
    internal int FixedSerial => fixedGrid.Serial;

    static bool Reach(JitterBody handle, float dt, out float x0, out float z0, out float x1, out float z1)
    {
        var body = handle.Body;
        var shapes = body.Shapes;
        x0 = z0 = float.PositiveInfinity;
        x1 = z1 = float.NegativeInfinity;
        if (shapes.Count == 0) return false;
        JVector pos = body.Position;
        JQuaternion rot = body.Orientation;
        for (int s = 0; s < shapes.Count; s++)
        {
            shapes[s].CalculateBoundingBox(rot, pos, out var box);
            x0 = MathF.Min(x0, box.Min.X); z0 = MathF.Min(z0, box.Min.Z);
            x1 = MathF.Max(x1, box.Max.X); z1 = MathF.Max(z1, box.Max.Z);
        }
        float margin = WakeMargin + 2f * body.Velocity.Length() * dt;
        x0 -= margin; z0 -= margin; x1 += margin; z1 += margin;
        return float.IsFinite(x0 + x1 + z0 + z1);
    }

    internal void OnMotionTypeChanged(JitterBody b)
    {
        kinematic.Remove(b);
        if (b.Kinematic) kinematic.Add(b);
    }

    internal void RegisterShape(RigidBodyShape s)
    {
        if (s is IOwnedShape o) owners[s.ShapeId] = o.Owner;
    }

    internal void UnregisterShape(RigidBodyShape s) => owners.Remove(s.ShapeId);

    /// <summary>A fixed body's shapes stay where they are: the broad phase stops updating them each step (moving
    /// the body still updates them).</summary>
    internal void Rest(List<RigidBodyShape> shapes)
    {
        for (int i = 0; i < shapes.Count; i++) world.DynamicTree.DeactivateProxy(shapes[i]);
    }

    public void Step(float dt)
    {
        triggerPairs.Clear();
        WakeNearMoving(dt);
        world.Step(dt, multiThread: false);
        pairTable.Trim();
        FindKinematicTriggers();
    }

    /// <summary>Slots of the broad phase's pair table, and the candidate pairs it holds.</summary>
    internal (int Slots, int Pairs) PairTable => pairTable.Size;

    // Materials mix per shape pair: the mean of both frictions and of both bouncinesses.
    void OnBeginCollide(Arbiter arbiter)
    {
        ref var cd = ref arbiter.Handle.Data;
        if (!owners.TryGetValue(cd.Key.Key1, out var a) || !owners.TryGetValue(cd.Key.Key2, out var b)) return;
        var ma = a.Material;
        var mb = b.Material;
        cd.Friction = 0.5f * ((ma?.Friction ?? PhysicsMaterial.DefaultFriction) + (mb?.Friction ?? PhysicsMaterial.DefaultFriction));
        cd.Restitution = 0.5f * ((ma?.Bounciness ?? 0f) + (mb?.Bounciness ?? 0f));
    }

    /// <summary>Hands every touching shape pair of the last step to <paramref name="sink"/>: the two colliders and
    /// up to four points with normals pointing from the first towards the second.</summary>
    public void ReadContacts(IContactSink sink)
    {
        Span<RawContactPoint> pts = stackalloc RawContactPoint[4];
        var contacts = world.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            // valid now (bits 0-3) or pushed in this step's solve and broken since (bits 4-7): both touched
            uint mask = (cd.UsageMask | cd.UsageMask >> 4) & ContactData.MaskContactAll;
            if (mask == 0) continue;
            if (!owners.TryGetValue(cd.Key.Key1, out var a) || !owners.TryGetValue(cd.Key.Key2, out var b)) continue;
            JVector p1 = cd.Body1.Data.Position, p2 = cd.Body2.Data.Position;
            int n = 0;
            if ((mask & ContactData.MaskContact0) != 0) pts[n++] = Point(cd.Contact0, p1, p2);
            if ((mask & ContactData.MaskContact1) != 0) pts[n++] = Point(cd.Contact1, p1, p2);
            if ((mask & ContactData.MaskContact2) != 0) pts[n++] = Point(cd.Contact2, p1, p2);
            if ((mask & ContactData.MaskContact3) != 0) pts[n++] = Point(cd.Contact3, p1, p2);
            sink.OnContact(a, b, pts[..n]);
        }
    }

    static RawContactPoint Point(in ContactData.Contact c, in JVector p1, in JVector p2)
    {
        JVector w1 = p1 + c.RelativePosition1, w2 = p2 + c.RelativePosition2;
        return new RawContactPoint(V((w1 + w2) * 0.5f), V(c.Normal));
    }

    /// <summary>Jitter2 never tests a kinematic body against a fixed or another kinematic one, so trigger overlaps
    /// of those pairs are found here with an exact convex test.</summary>
    void FindKinematicTriggers()
    {
        for (int k = 0; k < kinematic.Count; k++)
        {
            var body = kinematic[k].Body;
            var shapes = body.Shapes;
            for (int i = 0; i < shapes.Count; i++)
            {
                var s = shapes[i];
                if (s is not IOwnedShape own) continue;
                overlapScratch.Clear();
                var box = s.WorldBoundingBox;
                world.DynamicTree.Query(overlapScratch, box);
                for (int j = 0; j < overlapScratch.Count; j++)
                {
                    if (overlapScratch[j] is not RigidBodyShape o || o is not IOwnedShape other) continue;
                    var ob = o.RigidBody;
                    if (ob == body || ob.MotionType == MotionType.Dynamic) continue;
                    // a kinematic pair is seen from both sides: keep one
                    if (ob.MotionType == MotionType.Kinematic && ob.RigidBodyId < body.RigidBodyId) continue;
                    if (classifier.Classify(own.Owner, other.Owner) != PairKind.Trigger) continue;
                    if (NarrowPhase.Overlap(s, o, body.Orientation, ob.Orientation, body.Position, ob.Position))
                        triggerPairs.Add((own.Owner, other.Owner));
                }
            }
        }
    }

    /// <summary>Nearest hit along a unit direction within <paramref name="maxDistance"/> (infinite allowed).</summary>
    public bool RayCast(Vec3 origin, Vec3 direction, float maxDistance, IRayFilter filter, QueryBodies bodies, out RawRayHit hit) =>
        RayCast(origin, direction, JitterRayIndex.Inverse(direction), maxDistance, filter, bodies, out hit);

    /// <summary>As above, with the direction's reciprocal (see <see cref="JitterRayIndex.Inverse"/>) given.</summary>
    bool RayCast(Vec3 origin, Vec3 direction, in Vec3 inverse, float maxDistance, IRayFilter filter, QueryBodies bodies, out RawRayHit hit)
    {
        // short rays: the grid of fixed shapes and a look at each moving body
        if ((bodies & QueryBodies.Fixed) != 0) fixedGrid.WakeRay(origin, direction, maxDistance);
        float best = maxDistance;
        Vec3 n = Vec3.Zero;
        Collider? c = null;
        if (moving.Count <= JitterRayIndex.MaxMoving &&
            ((bodies & QueryBodies.Fixed) == 0 ? float.IsFinite(maxDistance) : index.TryRayCast(origin, direction, inverse, maxDistance, filter, ref best, ref n, ref c)))
        {
            if ((bodies & QueryBodies.Moving) != 0) JitterRayIndex.RayCastMoving(moving, origin, direction, inverse, filter, ref best, ref n, ref c);
            hit = c != null ? new RawRayHit(c, best, n) : default;
            return c != null;
        }
        return TreeRayCast(origin, direction, maxDistance, filter, out hit);
    }

    /// <summary>A long ray through the broad phase's tree; kept out of line so the short rays' path stays small.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    bool TreeRayCast(Vec3 origin, Vec3 direction, float maxDistance, IRayFilter filter, out RawRayHit hit)
    {
        rayFilter = filter;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(J(origin), J(direction), rayPre, rayPost, out var proxy, out var normal, out float lambda)
            : world.DynamicTree.RayCast(J(origin), J(direction), maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        rayFilter = null;
        if (found && proxy is IOwnedShape s)
        {
            hit = new RawRayHit(s.Owner, lambda, V(normal));
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>Nearest hit of each ray (unit directions; a non-positive reach casts nothing): the fixed shapes ray by
    /// ray, the moving bodies for all rays at once. <paramref name="best"/> comes in as each ray's reach and goes out
    /// as the distance of its hit in <paramref name="hits"/>.</summary>
    public void RayCastBatch(ReadOnlySpan<Vec3> origins, ReadOnlySpan<Vec3> dirs, IRayFilter filter, QueryBodies bodies,
        Span<float> best, Span<Vec3> normals, Span<Collider?> hits)
    {
        int n = origins.Length;
        Span<Vec3> inverses = stackalloc Vec3[n];
        for (int r = 0; r < n; r++)
        {
            hits[r] = null;
            inverses[r] = JitterRayIndex.Inverse(dirs[r]);
            if ((bodies & QueryBodies.Fixed) == 0 || !(best[r] > 0f)) continue;
            if (RayCast(origins[r], dirs[r], inverses[r], best[r], filter, QueryBodies.Fixed, out var fixedHit))
            {
                best[r] = fixedHit.Distance;
                normals[r] = fixedHit.Normal;
                hits[r] = fixedHit.Collider;
            }
        }
        if ((bodies & QueryBodies.Moving) != 0)
            JitterRayBatch.RayCastMoving(moving, origins, dirs, inverses, filter, best, normals, hits);
    }

    /// <summary>Every hit along the ray, unsorted, added to <paramref name="into"/>.</summary>
    public void RayCastAll(Vec3 origin, Vec3 direction, float maxDistance, IRayFilter filter, List<RawRayHit> into)
    {
        fixedGrid.WakeRay(origin, direction, maxDistance);
        rayFilter = filter;
        rayAll = into;
        if (float.IsPositiveInfinity(maxDistance))
            world.DynamicTree.RayCast(J(origin), J(direction), rayPre, rayPostAll, out _, out _, out _);
        else
            world.DynamicTree.RayCast(J(origin), J(direction), maxDistance, rayPre, rayPostAll, out _, out _, out _);
        rayFilter = null;
        rayAll = null;
    }

    public void Dispose() => world.Dispose();

    /// <summary>Runs for every pair whose boxes overlap, every step, before the narrow phase's contact search (several
    /// microseconds a pair): trigger pairs get a plain overlap test instead and never reach it, and a shape lying
    /// wholly to one side of a triangle's plane (a car over the road it drives on) cannot touch the triangle.</summary>
    sealed class BroadFilter(JitterWorld owner) : IBroadPhaseFilter
    {
        /// <summary>Metres of clearance below which the narrow phase still decides.</summary>
        const float Clearance = 1e-3f;

        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
            if (sa is IOwnedShape oa && sb is IOwnedShape ob)
            {
                switch (owner.classifier.Classify(oa.Owner, ob.Owner))
                {
                    case PairKind.Ignore:
                        return false;
                    case PairKind.Trigger:
                        var ba = sa.RigidBody;
                        var bb = sb.RigidBody;
                        if (NarrowPhase.Overlap(sa, sb, ba.Orientation, bb.Orientation, ba.Position, bb.Position))
                            owner.triggerPairs.Add((oa.Owner, ob.Owner));
                        return false;
                }
            }
            if (sa is TriangleShape ta) return sb is TriangleShape || !Apart(ta, sb);
            if (sb is TriangleShape tb) return !Apart(tb, sa);
            return true;
        }

        static bool Apart(TriangleShape t, RigidBodyShape s)
        {
            t.GetWorldVertices(out var a, out var b, out var c);
            JVector n = (b - a) % (c - a);
            float len = n.Length();
            if (!(len > 1e-12f)) return false;
            n *= 1f / len;
            var body = s.RigidBody;
            var q = body.Orientation;
            // the shape's nearest points to the plane on either side, from its support map in the body frame
            s.SupportMap(JVector.ConjugatedTransform(-n, q), out var low);
            if ((JVector.Transform(low, q) + body.Position - a) * n > Clearance) return true;
            s.SupportMap(JVector.ConjugatedTransform(n, q), out var high);
            return (JVector.Transform(high, q) + body.Position - a) * n < -Clearance;
        }
    }

    sealed class PairFilter(JitterWorld owner, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (a is IOwnedShape oa && b is IOwnedShape ob)
            {
                switch (owner.classifier.Classify(oa.Owner, ob.Owner))
                {
                    case PairKind.Ignore:
                        return false;
                    case PairKind.Trigger:
                        owner.triggerPairs.Add((oa.Owner, ob.Owner));
                        return false;
                }
            }
            return inner?.Filter(a, b, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        }
    }
}
