/*
 * Turns the racer's inputs into wheel torques and body forces on each physics step. OnPhysicsStep
 * runs Drive only while the car is controllable; the limiter, downforce, anti-roll and yaw assist
 * do not depend on that flag. Drive writes to the wheel colliders in a set order (motor, foot
 * brake, handbrake, steering), and a later write to a wheel replaces an earlier one. The motor and
 * brake setters skip a missing collider.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;

namespace Roam.Game.Racers;

public sealed partial class Car_Controller
{
    const float YawAssist = 5000f;

    /// <summary>
    /// Looked up on each use, so the change to RWD that OnStart makes for a drift race needs
    /// nothing else refreshed.
    /// </summary>
    WheelCollider? DrivenLeft => _propulsion == Propulsion.RWD ? RL_WheelCollider : FL_WheelCollider;
    WheelCollider? DrivenRight => _propulsion == Propulsion.RWD ? RR_WheelCollider : FR_WheelCollider;

    protected internal override void OnPhysicsStep()
    {
        if (rigid == null) return;
        float dt = Time.DeltaTime;
        if (controllable) Drive(dt);
        // Checked after Drive, so a limit that is reached cancels the motor torque Drive has just
        // set.
        if (Limit())
        {
            SetMotor(DrivenLeft, 0f);
            SetMotor(DrivenRight, 0f);
        }
        Downforce();
        AntiRoll(FL_WheelCollider, FR_WheelCollider);
        AntiRoll(RL_WheelCollider, RR_WheelCollider);
        // Full steering at half throttle gives 1 * 0.5 * 5000 = 2500 about the car's up axis; with
        // no throttle it gives 0.
        if (Grounded(RL_WheelCollider) && Grounded(RR_WheelCollider) && currentSpeed > 5)
            rigid.AddTorque(Transform.Up * (steerInput * motorInput * YawAssist));
        StoreVelocityDir();
    }

    void Drive(float dt)
    {
        var left = DrivenLeft;
        var right = DrivenRight;
        if (currentSpeed <= speedLimit)
        {
            // In reverse the brake input acts as the throttle: engineTorque 800 and brakeInput 0.5
            // give -400 on each driven wheel.
            float torque = reversing ? -engineTorque * brakeInput : engineTorque * motorInput;
            SetMotor(left, torque);
            SetMotor(right, torque);
        }

        // While reversing, brakeInput already drives the car, so it must not brake it too.
        // Clearing all four wheels also drops torque left from an earlier step.
        if (reversing || brakeInput <= 0f || handbrakeInput >= 0.1f)
        {
            SetBrake(FL_WheelCollider, 0f);
            SetBrake(FR_WheelCollider, 0f);
            SetBrake(RL_WheelCollider, 0f);
            SetBrake(RR_WheelCollider, 0f);
        }
        else
        {
            rigid!.AddForce(-Transform.Forward * brakeForce);
            SetBrake(left, brakeTorque * brakeInput);
            SetBrake(right, brakeTorque * brakeInput);
            // Replaces the torque set above, so braking wins over a held throttle.
            SetMotor(left, 0f);
            SetMotor(right, 0f);
        }
        // Has to follow the branch above, which may have just cleared the rear brakes.
        if (handbrakeInput > 0f)
        {
            SetBrake(RL_WheelCollider, handbrakeInput * handbrakeTourque);
            SetBrake(RR_WheelCollider, handbrakeInput * handbrakeTourque);
        }
        Coast();
        brakelightGroup?.SetActive(brakeInput > 0.3f);

        SteerHelp(Grounded(FL_WheelCollider) && Grounded(FR_WheelCollider) && Grounded(RL_WheelCollider) && Grounded(RR_WheelCollider),
            steerHelper * 0.5f);
        Traction(left);
        Traction(right);

        // The lock narrows with speed: a maxSteerAngle of 40 gives 40 at rest, 30 at topSpeed and
        // 20 from twice topSpeed on.
        currentSteerAngle = maxSteerAngle * (1f - 0.5f * Math.Clamp(currentSpeed / (2f * topSpeed), 0f, 1f));
        float steer = Math.Clamp(steerInput * currentSteerAngle, -maxSteerAngle, maxSteerAngle);
        if (FL_WheelCollider != null) FL_WheelCollider.SteerAngle = steer;
        if (FR_WheelCollider != null) FR_WheelCollider.SteerAngle = steer;

        ReverseRule(maxReverseSpeed);

        if (steeringWheel != null && FL_WheelCollider != null)
        {
            var goal = Transform.Rotation * Quat.Euler(10f, 0f, -2f * FL_WheelCollider.SteerAngle);
            steeringWheel.Rotation = Quat.Slerp(steeringWheel.Rotation, goal, Math.Clamp(5f * dt, 0f, 1f));
        }

        Boost();
        Slipstream();
        Nitro(dt);
    }

    void Traction(WheelCollider? w)
    {
        if (w == null) return;
        var curve = w.SidewaysFriction;
        curve.Stiffness = traction + 1f;
        w.SidewaysFriction = curve;
    }

    /// <summary>Travel 0 fully compressed, 1 fully extended (and in the air): the softer side is pushed down, the
    /// harder one up, each only on the ground.</summary>
    void AntiRoll(WheelCollider? left, WheelCollider? right)
    {
        if (left == null || right == null || rigid == null) return;
        float l = Travel(left), r = Travel(right);
        // With travel 0.8 left and 0.3 right, 0.5 * 8000 = 4000 presses the left side down and
        // lifts the right. Equal travel, or both wheels in the air, gives 0.
        float force = (l - r) * antiRollAmount;
        if (left.IsGrounded) rigid.AddForceAtPosition(-left.Transform.Up * force, left.Transform.Position);
        if (right.IsGrounded) rigid.AddForceAtPosition(right.Transform.Up * force, right.Transform.Position);
    }

    /// <summary>
    /// Compression 0.05 of a 0.2 suspension gives 0.75. The distance check also keeps the division
    /// away from zero.
    /// </summary>
    static float Travel(WheelCollider w) =>
        w.IsGrounded && w.SuspensionDistance > 0f ? 1f - w.Compression / w.SuspensionDistance : 1f;

    static bool Grounded(WheelCollider? w) => w != null && w.IsGrounded;

    static void SetMotor(WheelCollider? w, float torque)
    {
        if (w != null) w.MotorTorque = torque;
    }

    static void SetBrake(WheelCollider? w, float torque)
    {
        if (w != null) w.BrakeTorque = torque;
    }
}
