using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Platform;

/// <summary>The riding physics shared by the motorbike and the bicycle: two ray-cast wheels in a line under one
/// body, speed-sensitive steering on the front wheel, and a balance loop that leans the body to the lean a real
/// rider would hold for the turn being made (and stands it up when slow or straight).
/// <para>The target lean is atan(a / g) for the sideways acceleration a of the turn, so that gravity and the
/// tyres' cornering force cancel at it; the loop drives the roll rate towards ωn × (target − lean) through an
/// change of the roll rate made within <see cref="RollResponse"/> seconds.</para></summary>
public sealed class BikeBalance
{
    public required RigidBody Body { get; init; }
    public required WheelCollider Front { get; init; }
    public required WheelCollider Rear { get; init; }

    /// <summary>Steer lock at walking pace, degrees.</summary>
    public float MaxSteer = 35f;

    /// <summary>Sideways acceleration, m/s², that full steering asks for at speed: the lock narrows as
    /// atan(wheelbase × this / v²), so a full turn is the tightest the tyres hold.</summary>
    public float TurnAcceleration = 7f;

    /// <summary>Steering input change per second (keyboard steering is all or nothing).</summary>
    public float SteerRate = 3.5f;

    /// <summary>Largest lean the loop asks for, degrees.</summary>
    public float MaxLean = 40f;

    /// <summary>Natural frequency of the lean loop, rad/s.</summary>
    public float LeanFrequency = 7f;

    /// <summary>Seconds in which the roll rate reaches what the loop asks for.</summary>
    public float RollResponse = 0.08f;

    /// <summary>Below this forward speed, m/s, the bike is held upright (the rider's feet are down).</summary>
    public float StandSpeed = 1.5f;

    /// <summary>Lean, degrees, past which the bike has fallen over.</summary>
    public float FallLean = 70f;

    /// <summary>Aerodynamic drag area (drag coefficient × frontal area), m².</summary>
    public float DragArea = 0.5f;

    /// <summary>Yaw rate damping below <see cref="StandSpeed"/>, per second: a standing bike doesn't spin.</summary>
    public float StandYawDamping = 6f;

    /// <summary>How hard, per second, the yaw rate is pulled towards the one the steering asks for.</summary>
    public float YawAssist = 8f;

    float steer;
    float fallenFor;

    /// <summary>Smoothed steering, −1..1.</summary>
    public float Steer => steer;

    /// <summary>Speed along the bike's heading, m/s (negative rolling back).</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Lean from upright, degrees, positive to the right.</summary>
    public float Lean { get; private set; }

    /// <summary>The lean the loop is holding, degrees.</summary>
    public float TargetLean { get; private set; }

    /// <summary>Lying on its side (or worse) for a moment: the loop has let go.</summary>
    public bool Fallen { get; private set; }

    /// <summary>Front wheel's steer angle, degrees.</summary>
    public float SteerAngle => Front.SteerAngle;

    /// <summary>One physics step. <paramref name="steerInput"/> −1..1; torques in N m (motor on the rear wheel);
    /// <paramref name="leanBias"/> degrees added to the target lean (the rider shifting weight).</summary>
    public void Step(float steerInput, float motorTorque, float frontBrake, float rearBrake, float leanBias, float dt)
    {
        var t = Body.Transform;
        Vec3 up = t.Up;
        Vec3 flatForward = Flat(t.Forward);
        Vec3 flatRight = Vec3.Cross(Vec3.Up, flatForward);
        Vec3 v = Body.Velocity;
        ForwardSpeed = Vec3.Dot(v, flatForward);
        float speed = MathF.Abs(ForwardSpeed);

        steer = MoveTowards(steer, Math.Clamp(steerInput, -1f, 1f), SteerRate * dt);
        float wheelBase = MathF.Max(0.5f, Vec3.Distance(Front.Transform.Position, Rear.Transform.Position));
        float lockAtSpeed = MathF.Atan(wheelBase * TurnAcceleration / MathF.Max(speed * speed, 0.01f)) * Rad2Deg;
        Front.SteerAngle = steer * MathF.Min(MaxSteer, lockAtSpeed);
        Rear.SteerAngle = 0f;
        Rear.MotorTorque = motorTorque;
        Front.MotorTorque = 0f;
        Front.BrakeTorque = AntiLock(Front, frontBrake);
        Rear.BrakeTorque = AntiLock(Rear, rearBrake);

        Lean = MathF.Atan2(Vec3.Dot(up, flatRight), Vec3.Dot(up, Vec3.Up)) * Rad2Deg;
        bool grounded = Front.IsGrounded || Rear.IsGrounded;
        UpdateFallen(dt);

        if (speed > 0.1f)
            Body.AddForce(-v * (0.5f * 1.2f * DragArea * v.Length));

        // past the fall lean the rider has lost it: the loop lets go rather than haul the bike back up
        if (Fallen || !grounded || MathF.Abs(Lean) > FallLean) return;

        Vec3 w = Body.AngularVelocity;
        float yawRate = Vec3.Dot(w, Vec3.Up);
        // leaning into the turn: a right turn (a positive yaw rate about up) leans right. Mostly the turn the
        // steering asks for, partly the one the bike makes: the lean leads a little, and a sliding tyre can't
        // talk the loop into leaning further
        float asked = ForwardSpeed * ForwardSpeed * MathF.Tan(Front.SteerAngle * Deg2Rad) / wheelBase;
        float made = ForwardSpeed * yawRate;
        float turnLean = MathF.Atan2(0.7f * asked + 0.3f * made, 9.81f) * Rad2Deg;
        float stand = Math.Clamp((speed - StandSpeed * 0.5f) / StandSpeed, 0f, 1f);
        TargetLean = Math.Clamp(turnLean * stand + leanBias, -MaxLean, MaxLean);

        // Roll is steered at the velocity level about the line through the tyre contacts: the roll rate moves
        // towards the loop's rate, and the centre of mass moves with it as if pivoting on the contacts, so the
        // tyres see no extra side slip and the loop stays stable at any inertia.
        if (!GroundPoint(out Vec3 contact)) return;
        Vec3 axis = t.Forward;
        float phiRate = -Vec3.Dot(w, axis);
        float wantedRate = (TargetLean - Lean) * Deg2Rad * LeanFrequency;
        float k = Math.Clamp(dt / MathF.Max(RollResponse, dt), 0f, 1f);
        Vec3 dw = axis * (-(wantedRate - phiRate) * k);
        Vec3 dv = Vec3.Cross(dw, Body.WorldCenterOfMass - contact);
        // never write back a NaN from a degenerate pose or contact: the body would carry it into the world
        if (!dw.IsFinite || !dv.IsFinite) return;
        Body.AngularVelocity = w + dw;
        Body.Velocity = v + dv;

        // Keeping to the line the steering asks for: without the trail and gyroscopic pull of a real front wheel,
        // a light rear wheel under braking would let the bike swap ends.
        float wantedYaw = ForwardSpeed * MathF.Tan(Front.SteerAngle * Deg2Rad) / wheelBase;
        float yawGain = speed < StandSpeed ? StandYawDamping : YawAssist;
        float yawPull = (wantedYaw - yawRate) * yawGain;
        if (float.IsFinite(yawPull)) Body.AddTorque(Vec3.Up * yawPull, ForceMode.Acceleration);
    }

    /// <summary>Eases a wheel's brake while it locks up: a locked tyre has no side grip, and the bike would slide
    /// out from under the rider.</summary>
    static float AntiLock(WheelCollider w, float brake)
    {
        if (brake <= 0f || !w.GetGroundHit(out var hit)) return brake;
        float slip = -hit.ForwardSlip;
        return slip > LockSlip ? brake * MathF.Max(0.15f, 1f - (slip - LockSlip) * 6f) : brake;
    }

    const float LockSlip = 0.08f;

    bool GroundPoint(out Vec3 point)
    {
        point = Vec3.Zero;
        int n = 0;
        if (Front.GetGroundHit(out var a)) { point += a.Point; n++; }
        if (Rear.GetGroundHit(out var b)) { point += b.Point; n++; }
        if (n == 0) return false;
        point *= 1f / n;
        return true;
    }

    void UpdateFallen(float dt)
    {
        bool over = MathF.Abs(Lean) > FallLean;
        fallenFor = over ? fallenFor + dt : 0f;
        if (fallenFor > 0.3f) Fallen = true;
    }

    /// <summary>Stands the bike up where it lies, heading kept, <paramref name="lift"/> metres up, at rest.</summary>
    public void StandUp(float lift = 0.3f, Vec3? facing = null)
    {
        var t = Body.Transform;
        Vec3 f = Flat(facing ?? t.Forward);
        Body.Rotation = Quat.LookRotation(f, Vec3.Up);
        Body.Position = t.Position + Vec3.Up * lift;
        Body.Velocity = Vec3.Zero;
        Body.AngularVelocity = Vec3.Zero;
        steer = 0f;
        Fallen = false;
        fallenFor = 0f;
    }

    static Vec3 Flat(Vec3 v)
    {
        var f = new Vec3(v.X, 0f, v.Z);
        return f.SqrLength < 1e-8f ? Vec3.Forward : f.Normalized;
    }

    static float MoveTowards(float a, float b, float step) => MathF.Abs(b - a) <= step ? b : a + MathF.CopySign(step, b - a);

    const float Rad2Deg = 180f / MathF.PI;
    const float Deg2Rad = MathF.PI / 180f;
}
