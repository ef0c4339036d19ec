using Roam.Engine.Scene;
using Roam.Game.Racers;

namespace Roam.Game.Platform;

/// <summary>A walker's care at a crossing. Just short of the kerb it stops, looks one way along the road and then the
/// other, and steps out only when no car in the crossed lanes is over the crossing, about to pass in front of it, or
/// near enough that it could not stop for it in comfort. Cars that stand (queued at a junction) stop no one for good:
/// after <see cref="MaxWait"/> the walker goes round them.</summary>
public sealed class CrossingWatch : Behaviour
{
    /// <summary>How far short of the kerb the walker stops.</summary>
    public const float StopShort = 0.8f;

    /// <summary>Seconds spent looking each way; both ways are looked before stepping out.</summary>
    public const float LookTime = 0.7f;

    public const float MaxWait = 15f;

    /// <summary>Cars farther up the lane than this are not watched.</summary>
    public const float Watch = 80f;

    /// <summary>Deceleration a driver stops with in comfort, and the room he keeps.</summary>
    public const float ComfortBraking = 3f, StopRoom = 6f;

    /// <summary>Half the width of the walkway band over the road.</summary>
    const float Band = 1.5f;

    NpcEvents? events;
    NPCMotor? motor;
    HeadLookController? head;
    PedestrianCrossing? waitingAt, passed;
    float waited;

    /// <summary>The crossing the walker stands at, waiting for a gap; none while walking.</summary>
    public PedestrianCrossing? WaitingAt => waitingAt;

    /// <summary>Seconds waited at the present crossing.</summary>
    public float Waited => waited;

    /// <summary>Crossings stepped onto so far.</summary>
    public int Crossed { get; private set; }

    protected internal override void OnStart()
    {
        events = Get<NpcEvents>();
        motor = Get<NPCMotor>();
        head = Get<HeadLookController>();
    }

    protected internal override void OnPhysicsStep()
    {
        var gen = events?.generator;
        if (events == null || gen == null || gen.cars) return;
        Vec3 here = Transform.Position;
        if (passed != null && Flat(here - passed.Entry).Length > passed.Length + 3f) passed = null;

        if (waitingAt == null)
        {
            // a walker pausing at a waypoint, or held by anything else, is left alone
            if (!events.canMove) return;
            var list = gen.Crossings;
            Vec3 fwd = Transform.Forward;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c == passed || c.Lanes.Count == 0) continue;
                Vec3 d = Flat(c.Entry - here);
                if (d.Length > StopShort + 0.5f || d.X * fwd.X + d.Z * fwd.Z < 0f) continue;
                waitingAt = c;
                waited = 0f;
                events.canMove = false;
                if (motor != null) motor.currentSpeed = 0f;
                return;
            }
            return;
        }

        waited += Time.DeltaTime;
        if (waited < 2f * LookTime) return;
        var state = Gap(waitingAt, here);
        if (state == Way.Clear || (state == Way.Standing && waited >= MaxWait)) Go();
    }

    void Go()
    {
        events!.canMove = true;
        if (motor != null) motor.currentSpeed = motor.originalSpeed;
        passed = waitingAt;
        waitingAt = null;
        Crossed++;
    }

    /// <summary>While waiting the head turns along the road, one way and then the other (after the motor has set its
    /// own look for this frame).</summary>
    protected internal override void OnUpdate()
    {
        if (waitingAt == null || head == null) return;
        Vec3 along = Transform.Right;
        var (route, at) = waitingAt.Lanes[0];
        if (route.cars && route.WaypointCount >= 2) along = Flat(route.Lane.DirectionAt(at)).Normalized;
        float side = ((int)(waited / LookTime) & 1) == 0 ? -1f : 1f;
        head.target = head.head != null ? head.head.Position + along * (side * 10f) : Transform.Position + along * (side * 10f);
        head.effect = 1f;
    }

    enum Way { Clear, Standing, Coming }

    /// <summary>Whether the crossed lanes leave a gap: <see cref="Way.Standing"/> when only standing cars are in
    /// the way.</summary>
    Way Gap(PedestrianCrossing c, Vec3 here)
    {
        var cars = TrafficRegistry.Of(Object.Runtime).Cars;
        float walk = motor != null ? MathF.Max(0.5f, motor.originalSpeed) : 1.2f;
        var result = Way.Clear;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            var route = car.Generator;
            if (route == null) continue;
            float at = -1f;
            for (int k = 0; k < c.Lanes.Count; k++)
                if (c.Lanes[k].Route == route) at = c.Lanes[k].At;
            if (at < 0f) continue;
            var lane = route.Lane;
            float hl = car.halfLength;
            // from the car's middle forward to the crossing point: a car just past it reads nearly a whole loop
            float d = lane.Ahead(car.Distance, at);
            bool over = d < hl + Band || (lane.Closed && d > lane.Length - hl - Band);
            float v = car.Speed;
            if (over)
            {
                if (v >= 0.5f) return Way.Coming;
                result = Way.Standing;
                continue;
            }
            float gap = d - hl - Band;
            if (gap > Watch || v < 0.5f) continue;
            // seconds until the walker is in this lane, and what the car does meanwhile
            float reach = MathF.Max(0f, Flat(lane.PositionAt(at) - here).Length - Band) / walk;
            bool passesFirst = (gap + 2f * (hl + Band)) / v + 1.5f < reach;
            bool canStop = gap - v * reach > v * v / (2f * ComfortBraking) + StopRoom;
            if (!passesFirst && !canStop) return Way.Coming;
        }
        return result;
    }

    static Vec3 Flat(Vec3 v) => new(v.X, 0f, v.Z);
}
