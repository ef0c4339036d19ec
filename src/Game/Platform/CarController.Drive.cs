using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Platform;

public sealed partial class CarController
{
    const float Gravity = 9.81f;

    /// <summary>Ground speed below which a pedal change counts as "standing" for reverse and holding, m/s.</summary>
    const float StandSpeed = 1f;

    /// <summary>Square of the roll frequency times the step that both anti-roll bars together may reach.</summary>
    const float MaxRollRate = 0.12f;

    /// <summary>Yaw rate the stability aid lets pass beyond the asked one, rad/s.</summary>
    const float YawDeadBand = 0.05f;

    float rollInertia;

    /// <summary>How hard the stability aid acted in the last step (0..1), and the share of throttle it left.</summary>
    internal float AidStrength, AidThrottle = 1f;

    /// <summary>Every physics step: controls, gearbox and engine, brakes, steering, grip preset, air and anti-roll.</summary>
    protected internal override void OnPhysicsStep()
    {
        var rb = Body;
        if (rb == null || FrontLeft == null || FrontRight == null || RearLeft == null || RearRight == null) return;
        float dt = Time.DeltaTime;
        var t = Tuning;

        if (CanControl && !AiControlled && Controls != null)
        {
            var c = Controls.Read(dt);
            GasInput = c.Gas;
            BrakeInput = c.Brake;
            SteerInput = c.Steer;
            HandbrakeInput = c.Handbrake;
        }
        float gas = CanControl ? Math.Clamp(GasInput, 0f, 1f) : 0f;
        float brake = CanControl ? Math.Clamp(BrakeInput, 0f, 1f) : 0f;
        float hand = CanControl ? Math.Clamp(HandbrakeInput, 0f, 1f) : 0f;
        float steer = CanControl ? Math.Clamp(SteerInput, -1f, 1f) : 0f;

        Vec3 velocity = rb.Velocity;
        float ms = velocity.Length;
        forwardSpeed = Vec3.Dot(velocity, Transform.Forward);
        speed = ms * CarSettings.SpeedFactor;

        // reverse when braking at a standstill; forward again on the gas once stopped
        bool wantReverse = gearbox.Reverse
            ? !(gas > 0.1f && forwardSpeed > -StandSpeed)
            : brake > 0.1f && gas < 0.1f && forwardSpeed < StandSpeed;
        float throttle = wantReverse ? brake : gas;
        float pedal = wantReverse ? gas : brake;

        var aid = Stability(t, rb, velocity, hand, wantReverse);
        AidStrength = aid.Strength;
        AidThrottle = aid.Throttle;
        Drive(t, throttle * aid.Throttle, wantReverse, dt);
        Brakes(t, pedal, hand, throttle, aid);
        Steer(t, steer, ms, dt);
        Grip(t, hand);

        Vec3 up = Transform.Up;
        rb.AddForce(-up * (DownForce * ms));
        if (ms > 0.05f)
        {
            rb.AddForce(-velocity * (ms * t.AirDrag));
            if (AnyGrounded) rb.AddForce(-velocity / ms * (t.RollingResistance * rb.Mass * Gravity * MathF.Min(1f, ms)));
        }
        AntiRoll(rb, FrontLeft, FrontRight, t.AntiRoll, dt);
        AntiRoll(rb, RearLeft, RearRight, t.AntiRoll, dt);

        if (BrakeLights != null && BrakeLights.ActiveSelf != pedal > 0.1f) BrakeLights.SetActive(pedal > 0.1f);
    }

    bool AnyGrounded => FrontLeft!.IsGrounded || FrontRight!.IsGrounded || RearLeft!.IsGrounded || RearRight!.IsGrounded;

    void Drive(CarTuning t, float throttle, bool wantReverse, float dt)
    {
        bool front = t.Drive != CarDrive.Rear, rear = t.Drive != CarDrive.Front;
        float spin = 0f;
        int driven = 0;
        if (front) { spin += FrontLeft!.Rpm + FrontRight!.Rpm; driven += 2; }
        if (rear) { spin += RearLeft!.Rpm + RearRight!.Rpm; driven += 2; }
        spin /= driven;

        float ratio = gearbox.Ratio(t);
        engineRpm = MathF.Max(t.IdleRpm, MathF.Abs(spin * ratio * t.FinalDrive));
        gearbox.Update(t, engineRpm, throttle, wantReverse, dt);
        ratio = gearbox.Ratio(t);

        // the limiter eases off over the last percent below the top speed
        float limit = gearbox.Reverse ? t.MaxReverseSpeed * CarSettings.SpeedFactor / 3.6f : MaxSpeed;
        float ease = Math.Clamp((limit - speed) / (0.01f * limit + 0.5f), 0f, 1f);
        float torque = 0f;
        if (gearbox.Engaged)
        {
            if (engineRpm < t.RedlineRpm) torque = t.Engine.Evaluate(engineRpm) * throttle * ease;
            if (throttle < 0.05f && engineRpm > t.IdleRpm * 1.2f) torque -= t.EngineBraking * engineRpm / t.RedlineRpm;
        }
        float perWheel = torque * ratio * t.FinalDrive * t.Efficiency / driven;
        // traction control in grip driving; the drift preset lets the wheels spin up
        bool control = CarSettings.Behavior != CarBehavior.Drift;
        FrontLeft!.MotorTorque = front ? Traction(FrontLeft, perWheel, control) : 0f;
        FrontRight!.MotorTorque = front ? Traction(FrontRight, perWheel, control) : 0f;
        RearLeft!.MotorTorque = rear ? Traction(RearLeft, perWheel, control) : 0f;
        RearRight!.MotorTorque = rear ? Traction(RearRight, perWheel, control) : 0f;
    }

    /// <summary>Traction control: drive torque no larger than the tyre can grip on its present load, and eased
    /// right off while the wheel spins past the grip peak.</summary>
    static float Traction(WheelCollider w, float torque, bool control)
    {
        if (!control || torque == 0f || !w.GetGroundHit(out var hit)) return torque;
        var f = w.ForwardFriction;
        float limit = 0.95f * hit.Force * f.ExtremumValue * f.Stiffness * w.Radius;
        if (hit.ForwardSlip * MathF.Sign(torque) > 1.3f * f.ExtremumSlip) limit *= 0.4f;
        return MathF.Abs(torque) <= limit ? torque : MathF.CopySign(limit, torque);
    }

    /// <summary>What the stability aid asks this step: a share of the throttle, how hard it acts against a yaw
    /// (0..1) and which way the car yaws (true: to the right, so the left wheels are the outer ones).</summary>
    readonly record struct Aid(float Throttle, float Rear, float Strength, bool Right)
    {
        public static readonly Aid None = new(1f, 1f, 0f, false);
    }

    /// <summary>Stability control while grip driving. It acts when the car yaws faster than its steering and its
    /// grip ask, or its tail slides out past a few degrees (under braking, lifting or power in a bend): the inner
    /// wheels' brakes let go and the outer front one bites, which turns the car back, the rear brakes give way so
    /// the rear tyres keep their side grip, and the throttle eases. Off under the drift preset, with the handbrake
    /// pulled and in reverse.</summary>
    Aid Stability(CarTuning t, RigidBody rb, Vec3 velocity, float hand, bool reverse)
    {
        float ms = velocity.Length;
        if (CarSettings.Behavior == CarBehavior.Drift || hand > 0.1f || reverse || ms < 5f || !AnyGrounded) return Aid.None;
        float yaw = Vec3.Dot(rb.AngularVelocity, Transform.Up);
        var side = t.SidewaysFriction;
        float grip = side.ExtremumValue * side.Stiffness * Gravity;
        float most = grip / ms;
        float asked = Math.Clamp(forwardSpeed * MathF.Tan(steerAngle * (MathF.PI / 180f)) / t.WheelBase, -most, most);
        // yaw beyond the asked rate, or any yaw against the steering (the driver is catching a slide)
        float excess = MathF.Sign(yaw) == MathF.Sign(asked) ? MathF.Abs(yaw) - MathF.Abs(asked) : MathF.Abs(yaw);
        excess -= YawDeadBand;

        // the tail out: the body slides towards the outside of the way it turns
        float lateral = Vec3.Dot(velocity, Transform.Right);
        float slip = MathF.Atan2(MathF.Abs(lateral), MathF.Max(MathF.Abs(forwardSpeed), 0.1f)) * (180f / MathF.PI);
        float tailOut = MathF.Sign(lateral) == -MathF.Sign(yaw) ? slip : 0f;

        float strength = MathF.Max(Math.Clamp(excess / 0.15f, 0f, 1f), Math.Clamp((tailOut - 3f) / 5f, 0f, 1f));
        float throttle = Math.Clamp(1f - MathF.Max(strength, (slip - 4f) / 6f), 0.15f, 1f);
        // the rear brakes give way as the side grip is used up, so the rear tyres keep enough of it
        float used = Math.Clamp(MathF.Abs(yaw) * ms / grip, 0f, 1f);
        float rear = Math.Clamp(1f - used * used, 0.3f, 1f) * (1f - 0.7f * strength);
        return new Aid(throttle, rear, strength, yaw > 0f);
    }

    void Brakes(CarTuning t, float pedal, float hand, float throttle, Aid aid)
    {
        float front = pedal * BrakeTorque * 2f * t.BrakeBias;
        float rear = pedal * BrakeTorque * 2f * (1f - t.BrakeBias) * aid.Rear;
        bool hold = throttle < 0.05f && pedal < 0.05f && MathF.Abs(forwardSpeed) < 0.5f && speed < 0.5f * CarSettings.SpeedFactor;
        float holdTorque = hold ? t.HoldTorque : 0f;
        // against a yaw: the inner wheels let go, the outer front one brakes at least as the aid asks
        float inner = 1f - aid.Strength, outer = aid.Strength * BrakeTorque;
        float fl = aid.Right ? MathF.Max(front, outer) : front * inner;
        float fr = aid.Right ? front * inner : MathF.Max(front, outer);
        float rl = aid.Right ? rear : rear * inner;
        float rr = aid.Right ? rear * inner : rear;
        FrontLeft!.BrakeTorque = AntiLock(FrontLeft, fl) + holdTorque;
        FrontRight!.BrakeTorque = AntiLock(FrontRight, fr) + holdTorque;
        RearLeft!.BrakeTorque = AntiLock(RearLeft, rl) + hand * t.HandbrakeTorque + holdTorque;
        RearRight!.BrakeTorque = AntiLock(RearRight, rr) + hand * t.HandbrakeTorque + holdTorque;
    }

    /// <summary>Anti-lock: a foot brake never asks more than the tyre can turn into grip on its present load, and
    /// lets go while the wheel slows past the grip peak, so it spins up again.</summary>
    static float AntiLock(WheelCollider w, float torque)
    {
        if (torque <= 0f || !w.GetGroundHit(out var hit)) return torque;
        var f = w.ForwardFriction;
        float limit = 0.95f * hit.Force * f.ExtremumValue * f.Stiffness * w.Radius;
        if (hit.ForwardSlip < -1.3f * f.ExtremumSlip && MathF.Abs(w.Rpm) > 5f) limit *= 0.4f;
        else if (hit.ForwardSlip < -1.3f * f.ExtremumSlip) limit *= 0.2f;
        return MathF.Min(torque, limit);
    }

    /// <summary>The steering lock at <paramref name="metresPerSecond"/>, degrees: the tuning's lock, fading with speed,
    /// and never much more than the front tyres can use: the turn their peak grip holds at this speed plus half as
    /// much again as their slip at that peak (where the curve has barely begun to fall). Beyond it a full lock only
    /// slides the front, and a keyboard steers at full lock.</summary>
    public static float SteerLock(CarTuning t, float metresPerSecond)
    {
        float fade = Math.Clamp(metresPerSecond * 3.6f / t.SteerFadeSpeed, 0f, 1f);
        float table = t.MaxSteerAngle + (t.HighSpeedSteerAngle - t.MaxSteerAngle) * fade;
        var side = t.SidewaysFriction;
        float grip = side.ExtremumValue * side.Stiffness * Gravity;
        float turn = MathF.Atan(t.WheelBase * grip / MathF.Max(metresPerSecond * metresPerSecond, 1e-3f));
        float usable = (turn + MathF.Atan(1.5f * side.ExtremumSlip)) * (180f / MathF.PI);
        return MathF.Min(table, usable);
    }

    void Steer(CarTuning t, float steer, float ms, float dt)
    {
        float target = steer * SteerLock(t, ms);
        float step = t.SteerRate * dt;
        steerAngle = MathF.Abs(target - steerAngle) <= step ? target : steerAngle + MathF.Sign(target - steerAngle) * step;
        FrontLeft!.SteerAngle = FrontRight!.SteerAngle = steerAngle;
    }

    /// <summary>The preset and the handbrake loosen the rear tyres sideways; the rest of the curve stays.</summary>
    void Grip(CarTuning t, float hand)
    {
        var side = t.SidewaysFriction;
        var rear = side;
        rear.Stiffness = side.Stiffness * t.RearSidewaysGrip * (CarSettings.Behavior == CarBehavior.Drift ? t.DriftRearGrip : 1f)
            * (hand > 0.1f ? t.HandbrakeRearGrip : 1f);
        FrontLeft!.SidewaysFriction = FrontRight!.SidewaysFriction = side;
        RearLeft!.SidewaysFriction = RearRight!.SidewaysFriction = rear;
    }

    /// <summary>An anti-roll bar: the more compressed side is pushed up, the other down, by the difference. The bar
    /// acts on the compressions of the step before, so past a stiffness set by the body's roll inertia it overshoots
    /// a little more every step until the car rolls over (an 11 t bus did on a flat road): it is held below that.</summary>
    void AntiRoll(RigidBody rb, WheelCollider left, WheelCollider right, float stiffness, float dt)
    {
        if (!left.IsGrounded || !right.IsGrounded) return;
        if (rollInertia <= 0f) rollInertia = rb.InertiaTensor.Z;
        Vec3 atLeft = left.Transform.Position, atRight = right.Transform.Position;
        float track = Vec3.Distance(atLeft, atRight);
        if (track > 0.01f && dt > 0f)
            stiffness = MathF.Min(stiffness, MaxRollRate * rollInertia / (2f * track * track * dt * dt));
        float f = (left.Compression - right.Compression) * stiffness;
        if (f == 0f) return;
        rb.AddForceAtPosition(left.Transform.Up * f, atLeft);
        rb.AddForceAtPosition(right.Transform.Up * -f, atRight);
    }
}
