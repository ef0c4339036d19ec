/*
 * Lands the aeroplane in four phases, Approach, Final, Flare and Rollout, each run once a frame
 * until its own test hands over to the next. Distances are taken from the runway's position: along
 * is negative on the way in, and lateral is the offset from the centre line. The runway must be
 * set before the first of them runs. throttleTrim and pitchTrim carry over between phases, which
 * avoids a jolt at a handover.
 */
namespace Roam.Game.Sim;

public sealed partial class ScriptedPilot
{
    const float FinalLength = 3000f, GlideSlope = 3f, FlareHeight = 8f;

    Vec3 Threshold => runway!.Position;
    Vec3 RunwayDir => Flat(runway!.Forward);

    /// <summary>To the start of the final: out to a point 500 m behind the 3 km fix, then back along the centre
    /// line through the fix, at the glide path's height.</summary>
    void Approach(IPilotControls c, float dt)
    {
        Vec3 fix = Threshold - RunwayDir * FinalLength;
        Vec3 join = fix - RunwayDir * 500f;
        // 3000 m at 3 degrees puts the fix about 157 m above the threshold.
        float fixHeight = Threshold.Y + FinalLength * MathF.Tan(GlideSlope / 57.29578f);
        float along = Vec3.Dot(Transform.Position - Threshold, RunwayDir);
        targetSpeed = Clamp(MathF.Max(figures.MinSpeed, 1.6f * figures.StallClean), "approach");
        var toJoin = join - Transform.Position;
        // Once set, joined is not cleared here, so the aim cannot flip back to the join point as
        // the aircraft leaves it.
        if (!joined && (new Vec3(toJoin.X, 0f, toJoin.Z).Length < 300f || along < -FinalLength - 500f)) joined = true;
        // The aim lies 300 m past the fix, so it is still ahead when Final becomes possible at
        // 3400 m out.
        Vec3 aim = joined ? fix + RunwayDir * 300f : join;
        Vec3 d = aim - Transform.Position;
        Cruise(c, dt, HeadingOf(new Vec3(d.X, 0f, d.Z)), fixHeight, 4f);
        c.Gear(true);
        if (joined && along > -FinalLength - 400f && MathF.Abs(MathX.DeltaAngle(Heading, HeadingOf(RunwayDir))) < 35f)
            SetPhase(Phases.Final);
    }

    void Final(IPilotControls c, float dt)
    {
        // The last detent's index; 0 when no flap angles are known.
        int full = animator != null && animator.flapangles.Length > 0 ? animator.flapangles.Length - 1 : 0;
        float along = Vec3.Dot(Transform.Position - Threshold, RunwayDir);
        // the flaps go down a detent at a time on the way in, full for the last 1.5 km
        c.Flaps(along > -1500f ? full : MathX.Clamp(full - 1, 0, full));
        if (animator != null && animator.slats.Length > 0) inputs?.SetSlats(along > -1500f ? 1f : 0.5f);
        c.Gear(true);
        // Further out the speed is midway between two figures: an approach speed of 30 and a clean
        // stall of 25 give 32.5.
        targetSpeed = along > -1500f ? figures.Approach : MathX.Lerp(figures.Approach, 1.4f * figures.StallClean, 0.5f);
        float lateral = Vec3.Dot(Transform.Position - Threshold, Vec3.Cross(Vec3.Up, RunwayDir));
        // 1000 m out the path is about 52 m above the threshold; past the threshold it stays level
        // with it.
        float path = Threshold.Y + MathF.Max(0f, -along) * MathF.Tan(GlideSlope / 57.29578f);
        // Steers back by 0.15 degrees per metre: 100 m off the line gives 15 degrees, and the
        // limit is met near 167 m.
        float heading = HeadingOf(RunwayDir) - MathX.Clamp(0.15f * lateral, -25f, 25f);
        // The descent rate that follows the slope at the present speed, about 2.1 m/s at 40 m/s.
        float sink = Airspeed * MathF.Tan(GlideSlope / 57.29578f);
        float speedErr = targetSpeed - Airspeed;
        throttleTrim = MathX.Clamp01(throttleTrim + 0.05f * speedErr * dt);
        c.Lever(MathX.Clamp01(throttleTrim + 0.15f * speedErr));
        // below the path and slow: the speed comes first, the path is caught further in
        float wantClimb = MathX.Clamp(-sink + 0.2f * (path - Height), -6f, 0.5f) - 1f * MathF.Max(0f, targetSpeed - 1.5f - Airspeed);
        float vsErr = wantClimb - Climbing;
        pitchTrim = MathX.Clamp(pitchTrim + 0.5f * vsErr * dt, -10f, 15f);
        c.Stick(PitchTo(MathX.Clamp(pitchTrim + 1.5f * vsErr, -10f, 15f), dt), BankTo(HeadingBank(heading), dt));
        c.Pedals(0f);
        if (AboveGround < FlareHeight) SetPhase(Phases.Flare);
    }

    void Flare(IPilotControls c, float dt)
    {
        c.Lever(0f);
        float lateral = Vec3.Dot(Transform.Position - Threshold, Vec3.Cross(Vec3.Up, RunwayDir));
        float heading = HeadingOf(RunwayDir) - MathX.Clamp(0.15f * lateral, -10f, 10f);
        // ease the sink off to a touch
        float want = MathX.Lerp(-0.4f, -2.5f, AboveGround / FlareHeight);
        // The wanted sink shrinks with height: 2.5 m/s at 8 m, 1.45 at 4 m and 0.4 at the ground.
        float vsErr = want - Climbing;
        pitchTrim = MathX.Clamp(pitchTrim + 1.5f * vsErr * dt, -5f, 12f);
        c.Stick(PitchTo(MathX.Clamp(pitchTrim + 2f * vsErr, -5f, 12f), dt), BankTo(MathX.Clamp(0.5f * MathX.DeltaAngle(Heading, heading), -5f, 5f), dt));
        // Either the aircraft is under a metre with its sink almost gone, or the wheels already
        // report contact.
        if (AboveGround < 1.0f && Climbing > -0.3f || OnWheels)
        {
            // Steer reads these in Rollout, so they are filled in before the phase changes.
            lineOrigin = Threshold;
            lineDirection = RunwayDir;
            holdLine = true;
            targetHeading = HeadingOf(RunwayDir);
            SetPhase(Phases.Rollout);
        }
    }

    void Rollout(IPilotControls c, float dt)
    {
        c.Lever(0f);
        c.Stick(0f, Level(0f));
        // A bounce releases the brakes until the wheels are down again.
        c.Brakes(OnWheels ? 1f : 0f);
        c.Pedals(Steer(dt));
        if (MathF.Abs(Airspeed) < 0.5f && OnWheels)
        {
            c.Flaps(0);
            SetPhase(Phases.Done);
        }
    }

    bool OnWheels
    {
        get
        {
            if (inputs == null) return false;
            var toggler = Get<VehicleModeToggler>();
            // Without a toggler there are no wheels to ask, so height stands in for contact.
            if (toggler == null) return AboveGround < 1f;
            int on = 0;
            for (int i = 0; i < toggler.wheels.Count; i++)
                if (toggler.wheels[i].onGround && toggler.wheels[i].IsActiveAndEnabled) on++;
            // Two wheels are needed, so one brushing the ground does not count as landed.
            return on >= 2;
        }
    }
}
