using Roam.Engine.Scene;

namespace Roam.Game.Sim;

public sealed partial class ScriptedPilot
{
    const float MaxBank = 30f, PassRadius = 15f;

    protected internal override void OnUpdate()
    {
        var c = controls;
        if (c == null || body == null) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (figures.Helicopter)
        {
            Helicopter(c, dt);
            return;
        }
        if (aircraft == null) return;
        switch (Phase)
        {
            case Phases.TakeOffRoll: Roll(c, dt); break;
            case Phases.Rotate: Rotate(c, dt); break;
            case Phases.Climb: Climb(c, dt); break;
            case Phases.Hold:
                if (deceleration > 0f) SlowFlight(c, dt);
                else Cruise(c, dt, targetHeading, targetAltitude);
                break;
            case Phases.Follow: FollowPoints(c, dt); break;
            case Phases.Approach: Approach(c, dt); break;
            case Phases.Final: Final(c, dt); break;
            case Phases.Flare: Flare(c, dt); break;
            case Phases.Rollout: Rollout(c, dt); break;
        }
    }

    void Roll(IPilotControls c, float dt)
    {
        c.Flaps(figures.TakeOffFlaps);
        c.Gear(true);
        c.Brakes(0f);
        c.Lever(1f);
        c.Stick(0f, Level(0f));
        c.Pedals(Steer(dt));
        if (Airspeed >= figures.RotateSpeed) SetPhase(Phases.Rotate);
    }

    void Rotate(IPilotControls c, float dt)
    {
        c.Lever(1f);
        c.Pedals(Steer(dt));
        c.Stick(PitchTo(figures.RotatePitch, dt), Level(0f));
        if (AboveGround > 3f)
        {
            holdLine = false;
            pitchTrim = Pitch;
            accelerated = false;
            SetPhase(Phases.Climb);
        }
    }

    /// <summary>Off the ground: a shallow climb while the speed builds to the best-climb speed (just above the
    /// lift-off speed the wing and tail cost most of the power), then pitch for that speed.</summary>
    void Climb(IPilotControls c, float dt)
    {
        c.Lever(1f);
        c.Pedals(0f);
        if (AboveGround > 30f) c.Gear(false);
        c.Flaps(AboveGround > 100f ? 0 : figures.TakeOffFlaps);
        float speed = targetSpeed;
        float err = Airspeed - speed;
        if (!accelerated && err > -2f) accelerated = true;
        float pitch;
        if (!accelerated)
        {
            // a few metres up, in ground effect, never settling back onto the runway
            float vsErr = MathX.Clamp(0.4f * (6f - AboveGround), -0.3f, 1.2f) - Climbing;
            pitchTrim = MathX.Clamp(pitchTrim + 0.8f * vsErr * dt, 0f, 15f);
            pitch = MathX.Clamp(pitchTrim + 1.5f * vsErr, 1f, 15f);
        }
        else
        {
            pitchTrim = MathX.Clamp(pitchTrim + 0.4f * err * dt, -5f, 15f);
            pitch = MathX.Clamp(pitchTrim + 1.5f * err, AboveGround < 30f ? 3f : -5f, 18f);
        }
        c.Stick(PitchTo(pitch, dt), BankTo(HeadingBank(targetHeading), dt));
        if (Height >= targetAltitude - 10f)
        {
            targetSpeed = Clamp(MathF.Max(figures.MinSpeed * 1.25f, 0.55f * figures.TopSpeed), "cruise");
            throttleTrim = 0.7f;
            SetPhase(Phases.Hold);
        }
    }

    /// <summary>Far below or above the height: full power (or little) and pitch for speed. Near it: throttle for
    /// speed, pitch for the climb rate that closes the gap. Bank for heading throughout.</summary>
    void Cruise(IPilotControls c, float dt, float heading, float altitude, float climbLimit = 5f)
    {
        float gap = altitude - Height;
        if (gap > 60f) climbing = 1;
        else if (gap < -60f) climbing = -1;
        else if (MathF.Abs(gap) < 25f) climbing = 0;
        float speedErr = targetSpeed - Airspeed;
        if (climbing != 0)
        {
            c.Lever(climbing > 0 ? 1f : 0.25f);
            float speed = climbing > 0 ? MathF.Min(targetSpeed, figures.ClimbSpeed) : targetSpeed;
            float err = Airspeed - speed;
            pitchTrim = MathX.Clamp(pitchTrim + 0.3f * err * dt, -10f, 30f);
            // a steep climb only where the power allows one (the model aircraft)
            c.Stick(PitchTo(MathX.Clamp(pitchTrim + 1.2f * err, -12f, 30f), dt), BankTo(HeadingBank(heading), dt));
            throttleTrim = climbing > 0 ? 0.8f : 0.3f;
        }
        else
        {
            throttleTrim = MathX.Clamp01(throttleTrim + 0.05f * speedErr * dt);
            c.Lever(MathX.Clamp01(throttleTrim + 0.15f * speedErr));
            // slow: give up some climb for speed rather than stall
            float wantClimb = MathX.Clamp(0.2f * gap, -climbLimit, climbLimit) - 0.5f * MathF.Max(0f, 1.1f * figures.MinSpeed - Airspeed);
            float vsErr = wantClimb - Climbing;
            pitchTrim = MathX.Clamp(pitchTrim + 0.6f * vsErr * dt, -10f, 15f);
            // sinking below the height: a shallower turn, so the wing holds the aircraft up first
            float bank = HeadingBank(heading);
            if (gap > 6f) bank = MathX.Clamp(bank, -15f, 15f);
            c.Stick(PitchTo(MathX.Clamp(pitchTrim + 1.2f * vsErr, -12f, 18f), dt), BankTo(bank, dt));
        }
        c.Pedals(0f);
    }

    /// <summary>Level at the height, the nose raised as the speed falls at the asked rate; the lever only holds the
    /// rate (a heavy aircraft at idle would slow faster, or sink).</summary>
    void SlowFlight(IPilotControls c, float dt)
    {
        targetSpeed -= deceleration * dt;
        float speedErr = targetSpeed - Airspeed;
        throttleTrim = MathX.Clamp01(throttleTrim + 0.1f * speedErr * dt);
        c.Lever(MathX.Clamp01(throttleTrim + 0.3f * speedErr));
        float gap = targetAltitude - Height;
        float vsErr = MathX.Clamp(0.2f * gap, -3f, 3f) - Climbing;
        pitchTrim = MathX.Clamp(pitchTrim + 0.6f * vsErr * dt, -15f, 25f);
        c.Stick(PitchTo(MathX.Clamp(pitchTrim + 1.2f * vsErr, -15f, 25f), dt), BankTo(HeadingBank(targetHeading), dt));
        c.Pedals(0f);
    }

    void FollowPoints(IPilotControls c, float dt)
    {
        var list = points!;
        Vec3 target = list[PointIndex] + pointsShift;
        Vec3 to = target - Transform.Position;
        var flat = new Vec3(to.X, 0f, to.Z);
        if (to.Length <= PassRadius)
        {
            int passed = PointIndex;
            PointIndex++;
            overshoot = false;
            PointPassed?.Invoke(passed);
            if (PointIndex >= list.Count)
            {
                if (!loop)
                {
                    targetAltitude = target.Y;
                    targetHeading = Heading;
                    SetPhase(Phases.Hold);
                    return;
                }
                PointIndex = 0;
            }
            return;
        }
        // a point inside the turning circle is circled for ever: fly on, then come back to it
        float radius = Airspeed * Airspeed / (9.81f * MathF.Tan(MaxBank / 57.29578f));
        float bearing = MathX.DeltaAngle(Heading, HeadingOf(flat));
        if (MathF.Abs(bearing) > 100f && flat.Length < 1.6f * radius) overshoot = true;
        if (overshoot && flat.Length > 2.2f * radius) overshoot = false;
        float heading = overshoot ? Heading : HeadingOf(flat);
        Cruise(c, dt, heading, target.Y, 8f);
    }

    /// <summary>Bank towards a heading; shallower when slow, so a turn never costs the stall margin.</summary>
    float HeadingBank(float heading)
    {
        float margin = figures.Helicopter ? 1f : MathX.Clamp01((Airspeed - 1.1f * figures.StallClean) / (0.3f * figures.StallClean));
        float limit = MathX.Lerp(8f, MaxBank, margin);
        return MathX.Clamp(2f * MathX.DeltaAngle(Heading, heading), -limit, limit);
    }

    /// <summary>Elevator for a pitch angle, damped by the pitch rate, softer as the air gets faster.</summary>
    float PitchTo(float pitch, float dt)
    {
        float q = Rates.X;
        float gain = MathX.Clamp(30f / MathF.Max(Airspeed, 15f), 0.3f, 2f) * figures.StickGain;
        float err = MathX.Clamp(pitch - Pitch, -15f, 15f);
        // the integral finds the elevator that holds the attitude against the aircraft's own trim
        elevatorTrim = MathX.Clamp(elevatorTrim + 0.04f * err * gain * dt, -0.4f, 0.4f);
        return MathX.Clamp(elevatorTrim + gain * (0.04f * err - 0.05f * q), -0.5f, 0.5f);
    }

    float BankTo(float bank, float dt)
    {
        _ = dt;
        float p = Rates.Z;
        float gain = MathX.Clamp(30f / MathF.Max(Airspeed, 15f), 0.3f, 2f) * figures.StickGain;
        return MathX.Clamp(gain * (0.04f * (bank - Bank) - 0.015f * p), -1f, 1f);
    }

    float Level(float bank) => BankTo(bank, 0f);

    /// <summary>Rudder on the ground: back to the runway's centre line and along it.</summary>
    float Steer(float dt)
    {
        _ = dt;
        float heading = targetHeading;
        if (holdLine)
        {
            Vec3 off = Transform.Position - lineOrigin;
            float lateral = Vec3.Dot(off, Vec3.Cross(Vec3.Up, lineDirection));
            heading = HeadingOf(lineDirection) - MathX.Clamp(2f * lateral, -10f, 10f);
        }
        float r = Rates.Y;
        return MathX.Clamp(0.08f * MathX.DeltaAngle(Heading, heading) - 0.05f * r, -1f, 1f);
    }
}
