using Roam.Engine.Scene;
using AiDifficulty = Roam.Game.Racers.OpponentControl.AiDifficulty;

namespace Roam.Game.Race;

/// <summary>A kinematic car that drives itself along the route, standing in for the car physics package and the
/// AI driver until both join the game: it has their flags (can control, AI driven), a speed, a top speed, brake
/// zones and trigger volumes, and it holds the road by following the route's height.</summary>
public sealed class InterimRacer : Behaviour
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

    Statistics? stats;
    ProgressTracker? tracker;
    readonly List<InterimTrigger> triggers = new();
    readonly List<bool> inside = new();

    protected internal override void OnStart()
    {
        stats = Get<Statistics>();
        tracker = Get<ProgressTracker>();
        triggers.Clear();
        triggers.AddRange(Find.AllOf<InterimTrigger>());
        inside.Clear();
        for (int i = 0; i < triggers.Count; i++) inside.Add(triggers[i].Contains(Transform.Position));
    }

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
        if (!canControl || !aiDriven || stats?.target == null) Coast(dt);
        else Drive(stats.target, dt);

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

    void Drive(Transform target, float dt)
    {
        // aim at the look-ahead target, slow for the turn ahead as the AI driver does
        float approaching = Vec3.Angle(Transform.Forward, target.Forward);
        float caution = Math.Clamp(approaching / 45f, 0f, 1f);
        float top = (inBrakezone ? MathF.Min(brakeSpeed / 2.237f, topSpeed) : topSpeed) * speedFactor;
        float required = top + caution * (top * 0.55f - top);

        Vec3 local = Transform.InverseTransformPoint(target.Position);
        float angle = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        steer = Math.Clamp(angle * 0.06f, -1f, 1f);

        throttle = Math.Clamp((required - speed) * 0.5f, -1f, 1f);
        speed += throttle >= 0f ? throttle * acceleration * dt : throttle * braking * dt;
        speed = Math.Clamp(speed, 0f, topSpeed);

        float maxYaw = MathF.Min(turnRate, grip / MathF.Max(speed, 1f) * (180f / MathF.PI));
        Transform.Rotate(Vec3.Up, steer * maxYaw * dt, Space.World);
    }

    void CheckTriggers()
    {
        Vec3 p = Transform.Position;
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (t.IsDestroyed || !t.Object.ActiveInHierarchy) continue;
            bool now = t.Contains(p);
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
}
