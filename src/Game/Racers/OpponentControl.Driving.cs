using Roam.Engine.Scene;

namespace Roam.Game.Racers;

public sealed partial class OpponentControl
{
    const float Rad2Deg = 57.29578f;

    void ReadSpeeds()
    {
        if (!Vehicle.ReadSpeeds(out float current, out float top)) return;
        currentSpeed = current;
        bool slow = brakezone || (stats != null && stats.knockedOut);
        topSpeed = slow ? brakeSpeed : top;
    }

    /// <summary>Turns the look-ahead target into throttle, brake and steering for this step.</summary>
    public void NavigateAI()
    {
        if (!Vehicle.CanControl) return;
        if (stats != null) target = stats.target;
        if (target == null) return;

        aproachingAngle = Vec3.Angle(Transform.Forward, target.Forward);
        spinningAngle = Vehicle.AngularSpeed * cautionAmount;
        cautionRequired = cautionAngle == 0f ? 0f : MathX.Clamp01(MathF.Max(aproachingAngle, spinningAngle) / cautionAngle);
        // with the route ahead known, its bends set the pace; the look-ahead angle only stands in without one
        float planned = PlannedSpeed();
        requiredSpeed = planned < float.MaxValue
            ? MathF.Min(topSpeed, planned)
            : RequiredSpeed(topSpeed, cautionSpeed, cautionRequired);
        requiredSpeed = MathF.Min(requiredSpeed, FollowSpeed());

        float now = Time.Now;
        float d = aiState == AiState.FollowingPath
            ? (MathX.Perlin(now * wanderRate, randomValue) * 2f - 1f) * maxWanderDistance
            : PassingOffset(target);
        offsetTargetPos = target.Position + target.Right * d;

        throttleSensitvity = requiredSpeed < currentSpeed ? brakeSensitivity : accelerationSensitivity;
        throttle = Math.Clamp((requiredSpeed - currentSpeed) * throttleSensitvity, -1f, 1f);
        throttle *= (1f - accelerationWander) + MathX.Perlin(now * accelerationFluctationRate, randomValue) * accelerationWander;
        float slip = Vehicle.SlipAngle;
        // a sliding car gets less throttle, and lighter brakes (never off) so that its tyres can grip again
        float share = TractionShare(slip);
        throttle *= throttle > 0f ? share : MathF.Max(share, 0.25f);

        steerVector = Transform.InverseTransformPoint(offsetTargetPos);
        targetAngle = MathF.Atan2(steerVector.X, steerVector.Z) * Rad2Deg;
        // a car holds its line by the lane law, the yaw it asks for damping the body's swing; a bike leans to its
        // aim point; without a route the aim point's bearing steers
        float aim, assist = CounterSteer(slip);
        if (LaneSteer(d, out float lane))
        {
            aim = lane;
            // the lane law's yaw is the line itself: the body is held to all of it
            assist += YawCorrection(Vehicle.YawRate, laneCurvature, slack: 0f);
        }
        else
        {
            aim = Vehicle.SteersByPull
                ? Vehicle.SteerByPull(targetAngle, steerVector.Length, currentSpeed / Vehicle.SpeedUnit)
                : targetAngle * steerSensitivity;
            assist += YawCorrection(Vehicle.YawRate);
        }
        float steer = Math.Clamp(aim + assist, -1f, 1f) * (currentSpeed >= 0f ? 1f : -1f);
        newSteer = steer;

        FeedInput(throttle, throttle, steer);
    }

    /// <summary>Metres beside a racer being passed at which the pass is aimed, beyond the overtake offset: the
    /// racers' own widths.</summary>
    public float passingClearance = 1.5f;

    /// <summary>Most metres off the route a pass is aimed at, so that it stays on the road.</summary>
    public float passingRoom = 5f;

    /// <summary>The sideways aim offset while overtaking: the overtake offset taken from the line of the racer being
    /// passed rather than from the route, which that racer may have wandered onto, or the bare offset without one.</summary>
    float PassingOffset(Transform aim)
    {
        if (overtakeTarget == null || overtakeTarget.Object.IsDestroyed) return avoidOffset;
        float theirs = Vec3.Dot(overtakeTarget.Position - aim.Position, aim.Right);
        float side = MathF.Sign(avoidOffset);
        float d = theirs + side * (MathF.Abs(avoidOffset) + passingClearance);
        // never aim to the other side of the racer being passed, nor off the road
        return side * MathF.Min(MathF.Max(side * d, MathF.Abs(avoidOffset)), passingRoom);
    }

    /// <summary>A linear blend from full top speed at no caution to <paramref name="cautionSpeed"/> of it at full
    /// caution.</summary>
    public static float RequiredSpeed(float topSpeed, float cautionSpeed, float caution) =>
        topSpeed + caution * (topSpeed * cautionSpeed - topSpeed);

    /// <summary>Writes the inputs to every controller the racer carries. A positive throttle passed as both
    /// arguments accelerates; a negative one brakes with its magnitude.</summary>
    public void FeedInput(float accel, float brake, float steer)
    {
        float motor = reverse ? 0f : Math.Clamp(accel, 0f, 1f);
        float brakeOut = reverse ? 1f : -Math.Clamp(brake, -1f, 0f);
        // the avoidance term enters once when the steering is prepared and once when it is written
        float steerOut = (reverse ? -steer : steer) + 2f * avoidanceSteer;

        inputs.motorInput = motor;
        inputs.brakeInput = brakeOut;
        inputs.steerInput = steerOut;
        inputs.handbrakeInput = 0f;
        Vehicle.Feed(inputs, reverse);
    }
}
