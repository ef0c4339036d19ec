using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Race;
using Roam.Game.Racers;
using AiDifficulty = Roam.Game.Racers.OpponentControl.AiDifficulty;

namespace Roam.Game.Tests.Race;

/// <summary>A kinematic car for the race's own tests: it drives itself along the look-ahead target without physics
/// (fast and exact), with the flags of a real racer (can control, AI driven), a speed, a top speed, brake zones and
/// trigger volumes (box triggers, checked by itself since it has no body), and it holds the route's height.</summary>
public sealed class KinematicRacer : Behaviour, IRaceVehicle
{
    public bool canControl;
    public bool aiDriven = true;
    public AiDifficulty difficulty = AiDifficulty.Meduim;

    /// <summary>Top speed in m/s.</summary>
    public float topSpeed = 45f;
    public float acceleration = 9f;
    public float braking = 16f;

    /// <summary>Most yaw rate in degrees per second at full steer.</summary>
    public float turnRate = 90f;

    /// <summary>Sideways grip in m/s²: the yaw rate is limited so that speed × yaw rate stays under it.</summary>
    public float grip = 14f;

    public float speed;
    public float steer;
    public float throttle;
    public Vec3 velocity;
    public float brakeSpeed = 50f;
    public bool inBrakezone;
    public float speedFactor = 1f;

    /// <summary>Metres of slow sideways wander around the racing line, so racers do not share one line.</summary>
    public float wander = 3f;

    Statistics? stats;
    ProgressTracker? tracker;
    PlayerControl? player;
    float seed;
    readonly List<KinematicRacer> others = new();
    readonly List<BoxCollider> triggers = new();
    readonly List<bool> inside = new();

    protected internal override void OnStart()
    {
        stats = Get<Statistics>();
        tracker = Get<ProgressTracker>();
        player = Get<PlayerControl>();
        seed = Runtime.Current.Random.Range(0f, 100f);
        others.Clear();
        foreach (var r in Find.AllOf<KinematicRacer>())
            if (r != this) others.Add(r);
        triggers.Clear();
        foreach (var box in Find.AllOf<BoxCollider>())
            if (box.IsTrigger) triggers.Add(box);
        inside.Clear();
        for (int i = 0; i < triggers.Count; i++) inside.Add(Contains(triggers[i], Transform.Position));
    }

    bool IRaceVehicle.CanControl
    {
        get => canControl;
        set => canControl = value;
    }

    bool IRaceVehicle.AiDriven
    {
        get => aiDriven;
        set => aiDriven = value;
    }

    Vec3 IRaceVehicle.Velocity => velocity;

    public void SetDifficulty(AiDifficulty d)
    {
        if (d == AiDifficulty.Custom) return;
        difficulty = d;
        speedFactor = d switch { AiDifficulty.Easy => 0.86f, AiDifficulty.Meduim => 0.93f, _ => 1f };
    }

    /// <summary>Stops at once (respawns).</summary>
    public void Stop()
    {
        speed = 0f;
        velocity = Vec3.Zero;
    }

    protected internal override void OnPhysicsStep()
    {
        float dt = Time.DeltaTime;
        if (!canControl) Coast(dt);
        else if (aiDriven && stats?.target != null) Drive(stats.target, dt);
        else if (!aiDriven && player != null) Steer(player.inputs, dt);
        else Coast(dt);

        Vec3 forward = Transform.Forward;
        forward = new Vec3(forward.X, 0f, forward.Z).Normalized;
        velocity = forward * speed;
        Vec3 p = Transform.Position + velocity * dt;
        if (tracker != null && stats != null && stats.target != null && canControl) p.Y = tracker.progressPoint.position.Y;
        Transform.Position = p;
        CheckTriggers();
    }

    void Coast(float dt)
    {
        throttle = 0f;
        steer = 0f;
        speed = MathF.Max(0f, speed - braking * dt);
    }

    void Steer(in RacerInputs inputs, float dt)
    {
        steer = inputs.steerInput;
        throttle = inputs.motorInput - inputs.brakeInput;
        speed += throttle >= 0f ? throttle * acceleration * dt : throttle * braking * dt;
        speed = Math.Clamp(speed, 0f, topSpeed);
        Turn(dt);
    }

    void Turn(float dt)
    {
        float maxYaw = MathF.Min(turnRate, grip / MathF.Max(speed, 1f) * (180f / MathF.PI));
        Transform.Rotate(Vec3.Up, steer * maxYaw * dt * MathF.Min(1f, speed / 3f), Space.World);
    }

    void Drive(Transform target, float dt)
    {
        // aim at the look-ahead target, slow for the turn ahead as the AI driver does
        float approaching = Vec3.Angle(Transform.Forward, target.Forward);
        float caution = Math.Clamp(approaching / 45f, 0f, 1f);
        float top = (inBrakezone ? MathF.Min(brakeSpeed / 2.237f, topSpeed) : topSpeed) * speedFactor;
        float required = top + caution * (top * 0.55f - top);
        // and no faster than the grip allows on the bend ahead: the heading turns by the approach angle over
        // the look-ahead distance, a radius of about distance / angle
        float lookAhead = MathF.Max(5f, (target.Position - Transform.Position).Length);
        float radians = approaching * (MathF.PI / 180f);
        if (radians > 1e-3f) required = MathF.Min(required, MathF.Sqrt(grip * 0.85f * lookAhead / radians) * speedFactor);

        // keep clear of a racer close ahead: pass it on the roomier side, and do not run into it
        float lane = (PerlinNoise.Sample(Time.Now * 0.08f, seed) * 2f - 1f) * wander;
        for (int k = 0; k < others.Count; k++)
        {
            var o = others[k];
            if (o.IsDestroyed) continue;
            Vec3 rel = Transform.InverseTransformPoint(o.Transform.Position);
            if (rel.Z <= 0f || rel.Z > 12f || MathF.Abs(rel.X) > 3f) continue;
            lane += rel.X >= 0f ? -3f : 3f;
            if (rel.Z < 6f) required = MathF.Min(required, o.speed);
        }
        lane = Math.Clamp(lane, -5f, 5f);
        Vec3 local = Transform.InverseTransformPoint(target.Position + target.Right * lane);
        float angle = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        steer = Math.Clamp(angle * 0.06f, -1f, 1f);

        throttle = Math.Clamp((required - speed) * 0.5f, -1f, 1f);
        speed += throttle >= 0f ? throttle * acceleration * dt : throttle * braking * dt;
        speed = Math.Clamp(speed, 0f, topSpeed);
        Turn(dt);
    }

    void CheckTriggers()
    {
        Vec3 p = Transform.Position;
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (t.IsDestroyed || !t.Object.ActiveInHierarchy) continue;
            bool now = Contains(t, p);
            if (now == inside[i]) continue;
            inside[i] = now;
            var zone = t.Get<Brakezone>();
            if (zone != null)
            {
                inBrakezone = now;
                if (now) brakeSpeed = zone.targetSpeed;
            }
            if (now && stats != null) stats.OnTriggerEnter(t);
        }
    }

    static bool Contains(BoxCollider box, Vec3 worldPoint)
    {
        Vec3 p = box.Transform.InverseTransformPoint(worldPoint) - box.Center;
        Vec3 h = box.Size * 0.5f;
        return MathF.Abs(p.X) <= h.X && MathF.Abs(p.Y) <= h.Y && MathF.Abs(p.Z) <= h.Z;
    }
}
