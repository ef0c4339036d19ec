using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>One route of the population: its waypoints are the children named "WP_000", "WP_001", ... in order,
/// looping when <see cref="closed"/>. At its first frame (and on <see cref="PopulateInstant"/>) it fills the route
/// with <see cref="maxAgents"/> agents from its templates, spaced along it from <see cref="seed"/>; every 5 s it
/// replaces agents that were destroyed, where the main camera cannot see them appear.</summary>
public sealed class PopulationGenerator : Behaviour
{
    public bool closed = true;
    public List<Template> agentTemplates = new();
    public int maxAgents = 4;
    public int seed = 1;

    /// <summary>Cars drive the route's lane (≥ 12 m apart); otherwise walkers (≥ 2 m apart).</summary>
    public bool cars;

    /// <summary>Route speed for cars, metres per second.</summary>
    public float speed = 11f;

    // the focus switches given to agents whose template carries no events component of its own
    public bool focusObjectsEnabled;
    public List<Transform> focusObjects = new();
    public bool focusTagEnabled;
    public string focusTag = "";

    /// <summary>Half the width of the roads the route's walkers cross, from the centre line to the kerb.</summary>
    public float carriageway = 6f;

    public const float CarSpacing = 12f, WalkerSpacing = 2f;
    public const float RefillPeriod = 5f, HiddenDistance = 60f;

    /// <summary>Placements stay this far from the player.</summary>
    public const float PlayerClearance = 15f;

    readonly List<Transform> waypoints = new();
    readonly List<Vec3> waypointPositions = new();
    readonly List<SceneObject> agents = new();
    readonly List<float> placed = new();
    SeededRandom rng = new(1);
    TrafficLane? lane;
    List<PedestrianCrossing>? crossings;
    float refillClock;
    int nextTemplate;

    public IReadOnlyList<SceneObject> Agents => agents;
    public int WaypointCount => Waypoints.Count;

    /// <summary>The lane cars drive, made from the waypoints on first use.</summary>
    public TrafficLane Lane => lane ??= new TrafficLane(Positions(), closed, speed);

    /// <summary>A re-centred world moves the lane its cars drive, its walkers' crossings, and the agents, which
    /// stand at the scene's root (the waypoints move with the world already).</summary>
    public void WorldShifted(Vec3 offset)
    {
        lane?.Shift(offset);
        if (crossings != null)
            for (int i = 0; i < crossings.Count; i++) crossings[i].Shift(offset);
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (a == null || a.IsDestroyed || a.Transform.IsChildOf(Transform)) continue;
            if (a.Get<RigidBody>() is { } body) body.ShiftBy(offset);
            else a.Transform.Position += offset;
        }
    }

    protected internal override void OnEnabled() => TrafficRegistry.Of(Object.Runtime).Routes.Add(this);

    protected internal override void OnDisabled() => TrafficRegistry.Of(Object.Runtime).Routes.Remove(this);

    /// <summary>Where a walkers' route runs over the car lanes of the scene's enabled routes, in route order; found
    /// on first use (none on a car route).</summary>
    public IReadOnlyList<PedestrianCrossing> Crossings => crossings ??= cars ? new() : CrossingFinder.Find(this, WalkPolyline());

    List<Vec3> WalkPolyline()
    {
        var line = new List<Vec3>(Positions());
        if (closed && line.Count > 1) line.Add(line[0]);
        return line;
    }

    List<Transform> Waypoints
    {
        get
        {
            if (waypoints.Count == 0) CollectWaypoints();
            return waypoints;
        }
    }

    void CollectWaypoints()
    {
        waypoints.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var c = Transform.GetChild(i);
            if (c.Object.Name.StartsWith("WP_", StringComparison.Ordinal)) waypoints.Add(c);
        }
        waypoints.Sort(static (a, b) => string.CompareOrdinal(a.Object.Name, b.Object.Name));
    }

    List<Vec3> Positions()
    {
        waypointPositions.Clear();
        foreach (var w in Waypoints) waypointPositions.Add(w.Position);
        return waypointPositions;
    }

    // ---------------------------------------------------------------- the route, as agents ask about it

    public Transform GetWaypoint(int index) => Waypoints[Math.Clamp(index, 0, Waypoints.Count - 1)];

    public Vec3 GetWaypointPosition(int index) => GetWaypoint(index).Position;

    /// <summary>Whether an agent asking for <paramref name="index"/> has run out of route: never on a loop.</summary>
    public bool RouteEndsAt(int index) => !closed && index >= Waypoints.Count;

    public int GetNextWaypointIndex(int index)
    {
        int n = Waypoints.Count;
        if (n == 0) return 0;
        return closed ? (index + 1) % n : Math.Min(index + 1, n - 1);
    }

    public Vec3 GetNextWaypointPosition(int index) => GetWaypointPosition(GetNextWaypointIndex(index));

    // ---------------------------------------------------------------- populating

    protected internal override void OnStart()
    {
        rng = new SeededRandom(seed);
        Fill(hidden: false);
    }

    /// <summary>Tops the route up to <see cref="maxAgents"/> at once, anywhere along it.</summary>
    public void PopulateInstant() => Fill(hidden: false);

    protected internal override void OnUpdate()
    {
        refillClock += Time.DeltaTime;
        if (refillClock < RefillPeriod) return;
        refillClock = 0f;
        Fill(hidden: true);
    }

    int LiveCount()
    {
        for (int i = agents.Count - 1; i >= 0; i--)
            if (!agents[i].IsAlive) agents.RemoveAt(i);
        return agents.Count;
    }

    void Fill(bool hidden)
    {
        if (agentTemplates.Count == 0 || Waypoints.Count < 2) return;
        float length = cars ? Lane.Length : RouteLength();
        placed.Clear();
        foreach (var a in agents)
            if (a.IsAlive) placed.Add(Along(a));
        int missing = maxAgents - LiveCount();
        for (int k = 0; k < missing; k++)
        {
            var template = agentTemplates[nextTemplate % agentTemplates.Count];
            float half = cars ? HalfLength(template) : 0.3f;
            bool done = false;
            for (int attempt = 0; attempt < 40 && !done; attempt++)
            {
                float s = rng.Value() * length;
                if (!Clear(s, half, length) || (hidden && !Hidden(PointAt(s)))) continue;
                Spawn(template, s);
                placed.Add(s);
                nextTemplate++;
                done = true;
            }
        }
    }

    bool Clear(float s, float half, float length)
    {
        float spacing = cars ? MathF.Max(CarSpacing, 2f * half + 6f) : WalkerSpacing;
        foreach (float o in placed)
        {
            float d = MathF.Abs(o - s);
            if (closed) d = MathF.Min(d, length - d);
            if (d < spacing) return false;
        }
        Vec3 p = PointAt(s);
        var players = Find.Tagged("Player");
        for (int i = 0; i < players.Count; i++)
            if (players[i].ActiveInHierarchy && Vec3.Distance(players[i].Transform.Position, p) < PlayerClearance) return false;
        if (cars)
            foreach (var j in TrafficRegistry.Of(Object.Runtime).Junctions)
                if (j.Contains(p)) return false;
        return true;
    }

    /// <summary>Far from the main camera and behind it, so an agent never pops up in view.</summary>
    static bool Hidden(Vec3 p)
    {
        var cam = Camera.Main;
        if (cam == null) return true;
        Vec3 d = p - cam.Transform.Position;
        return d.Length >= HiddenDistance && Vec3.Dot(d, cam.Transform.Forward) < 0f;
    }

    void Spawn(Template template, float s)
    {
        Vec3 p = PointAt(s);
        var o = SceneObject.Instantiate(template, p, Quat.Identity);
        agents.Add(o);
        var events = o.Get<NpcEvents>();
        if (events == null)
        {
            events = o.Add<NpcEvents>();
            events.focusObjectsEnabled = focusObjectsEnabled;
            events.focusObjects = focusObjects;
            events.focusTagEnabled = focusTagEnabled;
            events.focusTag = focusTag;
        }
        events.generator = this;
        events.canMove = true;
        events.pedestrian = !cars;
        var car = o.Get<TrafficCarAgent>();
        if (car != null)
        {
            car.Place(this, s);
            return;
        }
        int ahead = WaypointAhead(s, out Vec3 at);
        events.initialWaypointIndex = ahead;
        o.Transform.Position = at;
        Vec3 to = GetWaypointPosition(ahead) - at;
        to = new Vec3(to.X, 0f, to.Z);
        if (to.SqrLength > 1e-6f) o.Transform.Rotation = Quat.LookRotation(to.Normalized);
    }

    static float HalfLength(Template t) => t.Prototype.Get<TrafficCarAgent>()?.halfLength ?? 2.5f;

    float Along(SceneObject a)
    {
        var car = a.Get<TrafficCarAgent>();
        if (car != null) return car.Distance;
        return RouteProjection(a.Transform.Position);
    }

    Vec3 PointAt(float s) => cars ? Lane.PositionAt(s) : WalkPoint(s, out _);

    int WaypointAhead(float s, out Vec3 at)
    {
        at = WalkPoint(s, out int next);
        return next;
    }

    float RouteLength()
    {
        var w = Waypoints;
        float len = 0f;
        int segs = closed ? w.Count : w.Count - 1;
        for (int i = 0; i < segs; i++) len += Vec3.Distance(w[i].Position, w[(i + 1) % w.Count].Position);
        return len;
    }

    /// <summary>The point <paramref name="s"/> metres along the waypoint line, and the index of the waypoint after it.</summary>
    Vec3 WalkPoint(float s, out int next)
    {
        var w = Waypoints;
        int segs = closed ? w.Count : w.Count - 1;
        for (int i = 0; i < segs; i++)
        {
            Vec3 a = w[i].Position, b = w[(i + 1) % w.Count].Position;
            float l = Vec3.Distance(a, b);
            if (s <= l || i == segs - 1)
            {
                next = (i + 1) % w.Count;
                return Vec3.Lerp(a, b, l > 1e-6f ? s / l : 0f);
            }
            s -= l;
        }
        next = 0;
        return w[0].Position;
    }

    float RouteProjection(Vec3 p)
    {
        var w = Waypoints;
        int segs = closed ? w.Count : w.Count - 1;
        float best = float.MaxValue, at = 0f, run = 0f;
        for (int i = 0; i < segs; i++)
        {
            Vec3 a = w[i].Position, b = w[(i + 1) % w.Count].Position;
            Vec3 ab = b - a;
            float l = ab.Length;
            float t = l > 1e-6f ? Math.Clamp(Vec3.Dot(p - a, ab) / (l * l), 0f, 1f) : 0f;
            float d = Vec3.Distance(a + ab * t, p);
            if (d < best) { best = d; at = run + t * l; }
            run += l;
        }
        return at;
    }
}
