/*
 * Turns the overlaps and touches of each physics step into enter, stay and exit hooks on the
 * behaviours of both sides. CollectAndDeliver runs last in a step: it files the backend's trigger
 * pairs and contact points through Touch, then compares each pair's last seen step with stepNumber
 * to choose the hook. Pairs live in pairMap for look-up and in pairs for delivery order, and go
 * back to pairPool once their exit has been delivered. Gathering is finished before the first hook
 * runs.
 */
using Roam.Engine.Scene;

namespace Roam.Engine.Physics;

public sealed partial class PhysicsWorld : IContactSink
{
    /// <summary>Two colliders that overlap (trigger) or touch (contact), kept while they do.</summary>
    sealed class Pair
    {
        /// <summary>
        /// A has the lower Id, whichever order the backend reports the two in.
        /// </summary>
        public Collider A = null!, B = null!;
        public bool Trigger, Fresh;
        /// <summary>
        /// Step in which the pair was last reported; a value other than stepNumber means it has
        /// parted.
        /// </summary>
        public int Seen;
        public Contact ForA = null!, ForB = null!;
    }

    /// <summary>
    /// The flag is part of the key, so the same two colliders are tracked apart as a trigger
    /// overlap and as a contact.
    /// </summary>
    readonly Dictionary<(int, int, bool), Pair> pairMap = new();
    readonly List<Pair> pairs = new();
    readonly Stack<Pair> pairPool = new();
    int stepNumber;

    /// <summary>Pairs made before the first step: the first crowd of touches and trigger overlaps in a scene (a race's
    /// pack on the grid, its first brake zones) takes them from the pool instead of allocating mid-race.</summary>
    const int PreparedPairs = 64;

    void InitEvents()
    {
        pairMap.EnsureCapacity(2 * PreparedPairs);
        pairs.Capacity = 2 * PreparedPairs;
        // each side's collider is set when the pair is first touched
        // with room for a box's four points each side, so a first touch (a prop knocked over) adds them in place
        for (int i = 0; i < PreparedPairs; i++)
        {
            var p = new Pair { ForA = new Contact { Collider = null! }, ForB = new Contact { Collider = null! } };
            p.ForA.PointList.Capacity = 4;
            p.ForB.PointList.Capacity = 4;
            pairPool.Push(p);
        }
    }

    /// <summary>
    /// Finds or starts the pair and marks it as seen this step. When swapped is true, a is the
    /// pair's B, and the caller must flip anything directional.
    /// </summary>
    Pair Touch(Collider a, Collider b, bool trigger, out bool swapped)
    {
        swapped = a.Id > b.Id;
        if (swapped) (a, b) = (b, a);
        var key = (a.Id, b.Id, trigger);
        if (!pairMap.TryGetValue(key, out var p))
        {
            p = pairPool.Count > 0 ? pairPool.Pop() : new Pair();
            p.A = a;
            p.B = b;
            p.Trigger = trigger;
            p.Fresh = true;
            p.Seen = 0;
            p.ForA ??= new Contact { Collider = b };
            p.ForB ??= new Contact { Collider = a };
            pairMap[key] = p;
            pairs.Add(p);
        }
        // Only the first report in a step clears the points; later reports for the same pair add
        // to them.
        if (p.Seen != stepNumber)
        {
            p.Seen = stepNumber;
            p.ForA.PointList.Clear();
            p.ForB.PointList.Clear();
        }
        return p;
    }

    void IContactSink.OnContact(Collider a, Collider b, ReadOnlySpan<RawContactPoint> points)
    {
        if (points.Length == 0) return;
        var p = Touch(a, b, trigger: false, out bool swapped);
        var la = p.ForA.PointList;
        // The first report of the step sets the velocity for the whole pair, taken at its first
        // point. If A moves at 10 m/s towards a fixed B, A is told -10 and B +10 along that
        // direction.
        if (la.Count == 0)
        {
            Vec3 at = points[0].Point;
            Vec3 rel = PointVelocity(p.B, at) - PointVelocity(p.A, at);
            p.ForA.Set(p.A, p.B, rel);
            p.ForB.Set(p.B, p.A, -rel);
        }
        var lb = p.ForB.PointList;
        for (int i = 0; i < points.Length; i++)
        {
            // the backend's normal runs from its first collider to its second; each side gets the one pointing at itself
            Vec3 towardsB = swapped ? -points[i].Normal : points[i].Normal;
            la.Add(new ContactPoint(points[i].Point, -towardsB, p.A, p.B));
            lb.Add(new ContactPoint(points[i].Point, towardsB, p.B, p.A));
        }
    }

    /// <summary>
    /// Uses the velocities stored before the backend stepped, since the current ones already
    /// include the collision response. The spin term is taken about the centre of mass, where
    /// Handle.Position lies; a collider without a simulated body counts as still.
    /// </summary>
    static Vec3 PointVelocity(Collider c, Vec3 point)
    {
        var b = c.Attached;
        if (b?.Handle == null) return Vec3.Zero;
        return b.PreVelocity + Vec3.Cross(b.PreAngularVelocity, point - b.Handle.Position);
    }

    void CollectAndDeliver()
    {
        // Must advance before any Touch, or last step's pairs would still count as seen.
        stepNumber++;
        var triggers = backend.TriggerPairs;
        for (int i = 0; i < triggers.Count; i++)
        {
            var (a, b) = triggers[i];
            var p = Touch(a, b, trigger: true, out _);
            if (p.ForA.PointList.Count == 0)
            {
                p.ForA.Set(p.A, p.B, Vec3.Zero);
                p.ForB.Set(p.B, p.A, Vec3.Zero);
            }
        }
        backend.ReadContacts(this);

        int n = pairs.Count;
        bool anyGone = false;
        for (int i = 0; i < n; i++)
        {
            var p = pairs[i];
            Kind kind;
            // A pair first reported in step 5 gets Enter, in step 6 Stay, and if missing in step 7
            // Exit; a touch in step 8 is a new Enter.
            if (p.Seen == stepNumber)
            {
                kind = p.Fresh ? Kind.Enter : Kind.Stay;
                p.Fresh = false;
            }
            else
            {
                // Exit contacts carry no points but keep the last relative velocity.
                kind = Kind.Exit;
                p.ForA.PointList.Clear();
                p.ForB.PointList.Clear();
                anyGone = true;
            }
            DeliverSide(p.A, p.B, p.ForA, p.Trigger, kind);
            DeliverSide(p.B, p.A, p.ForB, p.Trigger, kind);
        }
        if (anyGone) RemoveGonePairs();
    }

    /// <summary>
    /// Compacts the list in place, keeping its order: with the middle of three pairs gone, the
    /// third moves to index 1 and the tail is cut.
    /// </summary>
    void RemoveGonePairs()
    {
        int w = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.Seen == stepNumber || p.Fresh) { pairs[w++] = p; continue; }
            // The key is built from A and B, so it must be removed before they are cleared.
            pairMap.Remove((p.A.Id, p.B.Id, p.Trigger));
            p.A = p.B = null!;
            pairPool.Push(p);
        }
        pairs.RemoveRange(w, pairs.Count - w);
    }

    enum Kind { Enter, Stay, Exit }

    /// <summary>
    /// Tells the collider's own object first, then the body's object if that is another one, so a
    /// body hears about touches on its child colliders.
    /// </summary>
    void DeliverSide(Collider self, Collider other, Contact contact, bool trigger, Kind kind)
    {
        var o = self.Object;
        Deliver(o, other, contact, trigger, kind);
        var body = self.Attached;
        if (body != null && body.Object != o) Deliver(body.Object, other, contact, trigger, kind);
    }

    void Deliver(SceneObject o, Collider other, Contact contact, bool trigger, Kind kind)
    {
        // Checked before every delivery because an earlier hook may have destroyed or deactivated
        // the object; Exit is withheld too.
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed || b.Faulted) continue;
            try
            {
                if (trigger)
                {
                    if (kind == Kind.Enter) b.OnTriggerEnter(other);
                    else if (kind == Kind.Stay) b.OnTriggerStay(other);
                    else b.OnTriggerExit(other);
                }
                else
                {
                    if (kind == Kind.Enter) b.OnContactEnter(contact);
                    else if (kind == Kind.Stay) b.OnContactStay(contact);
                    else b.OnContactExit(contact);
                }
            }
            catch (Exception e)
            {
                // Caught per hook, so one failing behaviour does not stop delivery to the rest.
                rt.ReportException(b, HookName(trigger, kind), e);
            }
        }
    }

    static string HookName(bool trigger, Kind kind) => (trigger, kind) switch
    {
        (true, Kind.Enter) => "OnTriggerEnter",
        (true, Kind.Stay) => "OnTriggerStay",
        (true, Kind.Exit) => "OnTriggerExit",
        (false, Kind.Enter) => "OnContactEnter",
        (false, Kind.Stay) => "OnContactStay",
        _ => "OnContactExit",
    };
}
