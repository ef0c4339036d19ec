using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>The population's own car driver. It drives its route's lane at the route speed, slower in bends, keeps
/// 6 m and 1.2 s behind the car ahead, takes crossings one car at a time and only with room beyond, and stops
/// 3 m or more short of anything else in its lane (the player, a walker on a crossing), moving on a second after it
/// clears. The body is kinematic and follows the lane's heights, so nothing is cast.</summary>
public sealed class TrafficCarAgent : Behaviour
{
    public float halfLength = 2.4f;
    public float halfWidth = 0.95f;
    public float wheelRadius = 0.34f;

    /// <summary>Wheel pivots to spin, and the two brake-lamp renderers with their dark and lit paints.</summary>
    public List<Transform> wheels = new();
    public List<MeshRenderer> brakeLamps = new();
    public Material? lampOff, lampOn;

    public const float MaxAcceleration = 2.5f, MaxBraking = 6f;
    public const float FollowGap = 6f, FollowTime = 1.2f, StopGap = 4f, ClearDelay = 1f;
    public const float LookAhead = 60f, JunctionAsk = 40f;

    /// <summary>Deceleration planned for stopping; braking up to <see cref="MaxBraking"/> covers the rest.</summary>
    const float PlanBraking = 3.5f;

    PopulationGenerator? generator;
    NpcEvents? events;
    RigidBody? body;
    float s, speed, acceleration, clearTimer, wheelAngle;
    bool stoppedForOther, enteredHeld;
    TrafficJunction? held, asked;

    /// <summary>Lane distance of the car's middle.</summary>
    public float Distance => s;
    public float Speed => speed;
    public float Acceleration => acceleration;
    public PopulationGenerator? Generator => generator;
    public TrafficLane? Lane => generator?.Lane;
    public bool Braking { get; private set; }

    /// <summary>What the car last slowed for: "" (free road), "car", "junction", "obstacle".</summary>
    public string Reason { get; private set; } = "";

    /// <summary>Puts the car on <paramref name="route"/>'s lane at <paramref name="distance"/>, at rest.</summary>
    public void Place(PopulationGenerator route, float distance)
    {
        generator = route;
        s = route.Lane.Wrap(distance);
        speed = 0f;
        Pose(out Vec3 p, out Quat r);
        Transform.SetPositionAndRotation(p, r);
        foreach (var j in TrafficRegistry.Of(Object.Runtime).Junctions)
            if (j.Contains(p)) { j.Take(this); held = j; enteredHeld = true; }
    }

    protected internal override void OnCreate()
    {
        body = Get<RigidBody>();
        events = Get<NpcEvents>();
    }

    protected internal override void OnEnabled() => TrafficRegistry.Of(Object.Runtime).Cars.Add(this);

    protected internal override void OnDisabled()
    {
        var reg = TrafficRegistry.Of(Object.Runtime);
        reg.Cars.Remove(this);
        held?.Release(this);
        asked?.Release(this);
        held = asked = null;
    }

    protected internal override void OnPhysicsStep()
    {
        if (generator == null) return;
        events ??= Get<NpcEvents>();
        float dt = Time.DeltaTime;
        var lane = generator.Lane;
        float target = lane.SpeedLimitAt(s + halfLength);
        Reason = "";

        if (events != null && !events.canMove) target = 0f;
        target = MathF.Min(target, FollowLimit(lane, out bool other));
        target = MathF.Min(target, JunctionLimit(lane));

        // once stopped for the player or a walker, wait a moment after the way clears
        if (other && speed < 0.3f) { stoppedForOther = true; clearTimer = ClearDelay; }
        else if (stoppedForOther && !other)
        {
            clearTimer -= dt;
            if (clearTimer > 0f) target = 0f;
            else stoppedForOther = false;
        }

        float a = Math.Clamp((target - speed) / dt, -MaxBraking, MaxAcceleration);
        speed = MathF.Max(0f, speed + a * dt);
        acceleration = a;
        if (!lane.Closed && s + speed * dt >= lane.Length) speed = 0f;
        s = lane.Wrap(s + speed * dt);
        ReleasePassed(lane);

        Pose(out Vec3 pos, out Quat rot);
        if (body != null && body.IsKinematic)
        {
            body.MovePosition(pos);
            body.MoveRotation(rot);
        }
        else Transform.SetPositionAndRotation(pos, rot);
        Animate(dt, a);
    }

    void Pose(out Vec3 p, out Quat r)
    {
        var lane = generator!.Lane;
        p = lane.PositionAt(s);
        Vec3 d = lane.DirectionAt(s);
        r = d.SqrLength > 1e-6f ? Quat.LookRotation(d) : Transform.Rotation;
    }

    /// <summary>The speed at which the car can still stop its stopping gap short of what is ahead in its lane.</summary>
    float FollowLimit(TrafficLane lane, out bool other)
    {
        other = false;
        float limit = float.MaxValue;
        var reg = TrafficRegistry.Of(Object.Runtime);
        Vec3 here = Transform.Position, fwd = Transform.Forward;
        float front = s + halfLength;

        for (int i = 0; i < reg.Cars.Count; i++)
        {
            var c = reg.Cars[i];
            if (c == this || c.generator == null) continue;
            float gap;
            if (c.generator == generator)
            {
                gap = lane.Ahead(s, c.s) - halfLength - c.halfLength;
                if (gap < 0f || gap > LookAhead) continue;
            }
            else if (!InLane(lane, c.Transform.Position, c.halfWidth + 0.3f, here, fwd, front, out gap)) continue;
            else gap -= c.halfLength;
            float v = Limit(gap, MathF.Max(FollowGap, 0f), c.speed);
            // the headway: at speed, 1.2 s of road more than the standing gap
            v = MathF.Min(v, c.speed + MathF.Max(0f, gap - FollowGap - FollowTime * c.speed) / FollowTime + (gap > FollowGap ? 0.5f : 0f));
            if (v < limit) { limit = v; Reason = "car"; }
        }

        for (int i = 0; i < reg.Agents.Count; i++)
        {
            var a = reg.Agents[i];
            if (!a.pedestrian) continue;
            if (!InLane(lane, a.Transform.Position, 0.5f, here, fwd, front, out float gap)) continue;
            float v = Limit(gap - 0.3f, StopGap, 0f);
            if (v < limit) { limit = v; other = true; Reason = "obstacle"; }
        }

        var players = Find.Tagged("Player");
        for (int i = 0; i < players.Count; i++)
        {
            var p = players[i];
            if (!p.ActiveInHierarchy || p.Transform.Parent != null) continue;
            if (!InLane(lane, p.Transform.Position, 1.2f, here, fwd, front, out float gap)) continue;
            float v = Limit(gap - 2.4f, StopGap, 0f);
            if (v < limit) { limit = v; other = true; Reason = "obstacle"; }
        }
        return limit;
    }

    /// <summary>Highest speed from which braking at the planned rate stops <paramref name="keep"/> metres short of
    /// a gap closing at <paramref name="otherSpeed"/>.</summary>
    static float Limit(float gap, float keep, float otherSpeed)
    {
        float room = gap - keep;
        if (room <= 0f) return 0f;
        return MathF.Sqrt(otherSpeed * otherSpeed + 2f * PlanBraking * room);
    }

    /// <summary>Whether <paramref name="p"/> lies in this lane ahead, and the gap from the front bumper to it.</summary>
    bool InLane(TrafficLane lane, Vec3 p, float radius, Vec3 here, Vec3 fwd, float front, out float gap)
    {
        gap = 0f;
        Vec3 d = p - here;
        float along = d.X * fwd.X + d.Z * fwd.Z;
        if (along <= 0f || along > LookAhead + halfLength) return false;
        float side = MathF.Abs(d.X * fwd.Z - d.Z * fwd.X);
        if (side > 10f) return false;
        // refine on the lane itself: bends bring things into or out of it
        float from = s + MathF.Max(0f, along - 8f);
        float at = lane.NearestAhead(p, from, 16f, out float d2);
        float reach = halfWidth + radius;
        if (d2 > reach * reach) return false;
        gap = lane.Ahead(front, at);
        if (gap > LookAhead) return false;
        return true;
    }

    float JunctionLimit(TrafficLane lane)
    {
        var reg = TrafficRegistry.Of(Object.Runtime);
        float front = s + halfLength;
        TrafficJunction? next = null;
        float enter = float.MaxValue;
        // the first crossing the lane enters within reach, that this car does not already hold
        for (int i = 0; i < reg.Junctions.Count; i++)
        {
            var j = reg.Junctions[i];
            if (j == held) continue;
            Vec3 c = j.Transform.Position;
            Vec3 here = Transform.Position;
            float dx = c.X - here.X, dz = c.Z - here.Z;
            if (dx * dx + dz * dz > (JunctionAsk + 12f) * (JunctionAsk + 12f)) continue;
            float e = EntryAhead(lane, j, front);
            if (e < enter) { enter = e; next = j; }
        }
        if (next != asked) { asked?.Release(this); asked = next; }
        if (next == null) return float.MaxValue;
        bool ready = ReadyFor(next);
        if (next.Request(this, ready))
        {
            held?.Release(this);
            held = next;
            enteredHeld = false;
            asked = null;
            return float.MaxValue;
        }
        float v = Limit(enter, 1f, 0f);
        if (v < float.MaxValue) Reason = "junction";
        return v;
    }

    /// <summary>Distance from the front bumper to where the lane first enters <paramref name="j"/> within reach.</summary>
    float EntryAhead(TrafficLane lane, TrafficJunction j, float front)
    {
        for (float d = 0f; d <= JunctionAsk; d += 1f)
            if (j.Contains(lane.PositionAt(front + d))) return d;
        return float.MaxValue;
    }

    /// <summary>Whether the road beyond <paramref name="j"/> has room for this car and its gap.</summary>
    internal bool ReadyFor(TrafficJunction j)
    {
        if (generator == null) return false;
        var lane = generator.Lane;
        float front = s + halfLength;
        float enter = EntryAhead(lane, j, front);
        if (enter == float.MaxValue) return false;
        float exit = enter;
        while (exit < enter + 40f && j.Contains(lane.PositionAt(front + exit))) exit += 1f;
        float need = exit + 2f * halfLength + FollowGap + 1f;
        var reg = TrafficRegistry.Of(Object.Runtime);
        for (int i = 0; i < reg.Cars.Count; i++)
        {
            var c = reg.Cars[i];
            if (c == this || c.generator != generator) continue;
            float gap = lane.Ahead(s, c.s) - halfLength - c.halfLength;
            // a car still rolling inside that room may stop there yet: the crossing must never hold a waiting car
            if (gap >= 0f && gap < need) return false;
        }
        return true;
    }

    void ReleasePassed(TrafficLane lane)
    {
        if (held == null) return;
        bool inside = held.Contains(lane.PositionAt(s - halfLength)) || held.Contains(lane.PositionAt(s))
            || held.Contains(lane.PositionAt(s + halfLength));
        // granted on the approach: it is only let go once the car has been in and is out again
        if (inside) { enteredHeld = true; return; }
        if (!enteredHeld) return;
        held.Release(this);
        held = null;
        enteredHeld = false;
    }

    void Animate(float dt, float a)
    {
        wheelAngle = (wheelAngle + speed * dt / MathF.Max(wheelRadius, 0.1f) * MathX.Rad2Deg) % 360f;
        var spin = Quat.Euler(wheelAngle, 0f, 0f);
        for (int i = 0; i < wheels.Count; i++) wheels[i].LocalRotation = spin;
        bool braking = a < -0.5f || speed < 0.2f;
        if (braking == Braking) return;
        Braking = braking;
        var m = braking ? lampOn : lampOff;
        if (m == null) return;
        for (int i = 0; i < brakeLamps.Count; i++) brakeLamps[i].SharedMaterial = m;
    }
}
