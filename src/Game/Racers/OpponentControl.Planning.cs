using System.Runtime.CompilerServices;
using Roam.Game.Race;

namespace Roam.Game.Racers;

public sealed partial class OpponentControl
{
    /// <summary>Sideways grip the corner speeds ahead are planned with, m/s²: 0 takes the vehicle's own, a negative
    /// value switches the planning off.</summary>
    public float cornerGrip;

    /// <summary>Deceleration the braking for those corners is planned with, m/s²: 0 takes the vehicle's own.</summary>
    public float brakingGrip;

    /// <summary>Degrees of sideways slide above which the throttle eases off, so a sliding car is not pushed into
    /// a spin (0: never).</summary>
    public float slideAngle = 8f;

    /// <summary>Metres kept behind a racer straight ahead: closing in on it, the AI slows to its speed rather than
    /// running into it (0: never).</summary>
    public float followGap = 5f;

    /// <summary>Metres to the nearest racer in the forward rays this frame (the largest float when none), and its
    /// speed along this racer's forward, m/s.</summary>
    public float racerAheadDistance = float.MaxValue, racerAheadSpeed;

    /// <summary>Speed, in the controller's unit, that keeps <see cref="followGap"/> to the racer ahead: its own
    /// speed, plus a metre per second for every metre of room beyond the gap, but never more than the vehicle's
    /// brakes can shed in that room. Unlimited with nobody ahead.</summary>
    public float FollowSpeed()
    {
        if (followGap <= 0f || racerAheadDistance == float.MaxValue) return float.MaxValue;
        float room = racerAheadDistance - followGap;
        float braking = brakingGrip > 0f ? brakingGrip : Vehicle.BrakingGrip;
        float closing = room <= 0f ? room : MathF.Min(room, MathF.Sqrt(2f * braking * room));
        float allowed = racerAheadSpeed + closing;
        return MathF.Max(allowed, 0f) * Vehicle.SpeedUnit;
    }

    const float CrestShare = 0.5f;

    ProgressTracker? routeTracker;
    RouteProfile? routeProfile;
    WaypointCircuit? routeCircuit;

    /// <summary>The racer's route profile and tracking, looked up once per route.</summary>
    RouteProfile? Route(out ProgressTracker? tracker)
    {
        if (routeTracker == null || routeTracker.IsDestroyed) routeTracker = Get<ProgressTracker>();
        tracker = routeTracker;
        var circuit = tracker?.circuit;
        if (circuit == null) return null;
        if (circuit != routeCircuit || routeProfile == null)
        {
            routeProfile = RouteProfile.Of(circuit);
            routeCircuit = routeProfile != null ? circuit : null;
        }
        return routeProfile;
    }

    /// <summary>Speed the route ahead allows, in the controller's unit: at every bend within braking distance, the
    /// speed the grip holds there plus what the braking grip sheds on the way. Unlimited without a route.</summary>
    // optimised at its first call: every racer plans every physics step from the grid on, and with the runtime's
    // tiering its loop ran unoptimised and then instrumented code through the race's first seconds
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float PlannedSpeed()
    {
        if (cornerGrip < 0f || brakingGrip < 0f) return float.MaxValue;
        var profile = Route(out var tracker);
        if (profile == null || tracker == null) return float.MaxValue;

        float unit = Vehicle.SpeedUnit;
        float grip = cornerGrip > 0f ? cornerGrip : Vehicle.CornerGrip;
        float braking = brakingGrip > 0f ? brakingGrip : Vehicle.BrakingGrip;
        var limits = Limits(profile, grip);
        int n = limits.Length;
        float v = MathF.Max(currentSpeed, 0f) / unit;
        float horizon = MathF.Min(v * v / (2f * braking) + 15f, 600f);
        int last = (int)MathF.Floor(horizon / RouteProfile.Step);
        int here = RouteProfile.Sample(tracker.progressDistance, n);
        float best = float.MaxValue;
        // straight level road limits nothing: from one sample that limits to the next
        int j = profile.ToNextLimit(here);
        if (j > last) return float.MaxValue;
        int k = here + j;
        if (k >= n) k %= n;
        while (j <= last)
        {
            float shed = 2f * braking * (j * RouteProfile.Step);
            // every sample further on allows at least what braking sheds on the way there
            if (shed >= best) break;
            ref readonly var limit = ref limits[k];
            float allowed = limit.SquaredSpeed + shed;
            if (allowed < best) best = allowed;
            j += limit.ToNext;
            k = limit.Next;
        }
        return best == float.MaxValue ? best : MathF.Sqrt(best) * unit;
    }

    /// <summary>What a sample of the route allows: the square of its speed, the bend's (what the grip holds there)
    /// or the rise's (over the top, half the weight kept on the wheels), whichever is lower; and the next sample
    /// that limits, laps wrapping, with the samples to it.</summary>
    readonly struct Limit(float squaredSpeed, int next, int toNext)
    {
        public readonly float SquaredSpeed = squaredSpeed;
        public readonly int Next = next, ToNext = toNext;
    }

    Limit[]? limits;
    RouteProfile? limitsProfile;
    float limitsGrip;

    /// <summary>The limits of every sample of the route, made once per route and grip; a sample that does not limit
    /// allows the largest float.</summary>
    Limit[] Limits(RouteProfile profile, float grip)
    {
        if (limits != null && limitsProfile == profile && limitsGrip == grip) return limits;
        int n = profile.Samples;
        var table = new Limit[n];
        for (int k = 0; k < n; k++)
        {
            float best = float.MaxValue;
            float bend = MathF.Abs(profile.SignedCurvatureOfSample(k));
            if (bend >= RouteProfile.Limiting) best = MathF.Min(best, grip / bend);
            float crest = profile.CrestOfSample(k);
            if (crest >= RouteProfile.Limiting) best = MathF.Min(best, CrestShare * 9.81f / crest);
            int after = k + 1 == n ? 0 : k + 1;
            int gap = profile.ToNextLimit(after);
            // gap is very large when nothing limits: the planning's loop then ends
            table[k] = new Limit(best, gap < n ? (after + gap) % n : 0, 1 + gap);
        }
        (limits, limitsProfile, limitsGrip) = (table, profile, grip);
        return table;
    }

    /// <summary>Steering added per degree of sideways slide beyond three, towards the slide (0: none).</summary>
    public float counterSteer = 0.02f;

    /// <summary>The steering that catches a slide of <paramref name="slip"/> degrees (positive when the body moves to
    /// the right of where it points, as the tail swings out in a left-hand bend).</summary>
    public float CounterSteer(float slip)
    {
        float over = MathF.Abs(slip) - 3f;
        return over <= 0f ? 0f : MathF.Sign(slip) * over * counterSteer;
    }

    /// <summary>Steering against each rad/s of yaw beyond what the route's bend asks at this speed (0: none): it
    /// catches a tail that steps out before the slide grows.</summary>
    public float yawDamping = 2f;

    /// <summary>The steering that damps yaw beyond the route's own: <paramref name="yawRate"/> in rad/s, positive
    /// turning right.</summary>
    public float YawCorrection(float yawRate)
    {
        if (yawDamping <= 0f) return 0f;
        var profile = Route(out var tracker);
        float bend = profile == null ? 0f : profile.SignedCurvatureAt(tracker!.progressDistance);
        return YawCorrection(yawRate, bend);
    }

    /// <summary>As <see cref="YawCorrection(float)"/>, against the yaw that a curvature of
    /// <paramref name="curvature"/> (1 / m, right positive) asks at the present speed, with
    /// <paramref name="slack"/> rad/s either way let be.</summary>
    public float YawCorrection(float yawRate, float curvature, float slack = 0.15f)
    {
        if (yawDamping <= 0f) return 0f;
        float expected = MathF.Max(currentSpeed, 0f) / Vehicle.SpeedUnit * curvature;
        float excess = yawRate - expected;
        // a little yaw either way is the line being followed, not a slide
        if (MathF.Abs(excess) <= slack) return 0f;
        return -(excess - MathF.CopySign(slack, excess)) * yawDamping;
    }

    /// <summary>Throttle share kept while the vehicle slides sideways by <paramref name="slip"/> degrees.</summary>
    public float TractionShare(float slip)
    {
        if (slideAngle <= 0f) return 1f;
        float over = MathF.Abs(slip) - slideAngle;
        return over <= 0f ? 1f : MathX.Clamp01(1f - over / slideAngle);
    }
}
