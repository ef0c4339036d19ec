using Roam.Game.Race;

namespace Roam.Game.Racers;

public sealed partial class OpponentControl
{
    /// <summary>Sideways grip the corner speeds ahead are planned with, m/s²: 0 takes the vehicle's own, a negative
    /// value switches the planning off.</summary>
    public float cornerGrip;

    /// <summary>Deceleration the braking for those corners is planned with, m/s².</summary>
    public float brakingGrip = 6f;

    /// <summary>Degrees of sideways slide above which the throttle eases off, so a sliding car is not pushed into
    /// a spin (0: never).</summary>
    public float slideAngle = 8f;

    /// <summary>Speed the route ahead allows, in the controller's unit: at every bend within braking distance, the
    /// speed the grip holds there plus what the braking grip sheds on the way. Unlimited without a route.</summary>
    public float PlannedSpeed()
    {
        if (cornerGrip < 0f || brakingGrip <= 0f) return float.MaxValue;
        var tracker = Get<ProgressTracker>();
        if (tracker?.circuit == null) return float.MaxValue;
        var profile = RouteProfile.Of(tracker.circuit);
        if (profile == null) return float.MaxValue;

        float unit = Vehicle.SpeedUnit;
        float grip = cornerGrip > 0f ? cornerGrip : Vehicle.CornerGrip;
        float v = MathF.Max(currentSpeed, 0f) / unit;
        float horizon = MathF.Min(v * v / (2f * brakingGrip) + 15f, 300f);
        float start = tracker.progressDistance;
        float best = float.MaxValue;
        for (float d = 0f; d <= horizon; d += RouteProfile.Step)
        {
            float k = profile.CurvatureAt(start + d);
            if (k < 1e-4f) continue;
            float allowed = grip / k + 2f * brakingGrip * d;
            if (allowed < best) best = allowed;
        }
        return best == float.MaxValue ? best : MathF.Sqrt(best) * unit;
    }

    /// <summary>Throttle share kept while the vehicle slides sideways by <paramref name="slip"/> degrees.</summary>
    public float TractionShare(float slip)
    {
        if (slideAngle <= 0f) return 1f;
        float over = MathF.Abs(slip) - slideAngle;
        return over <= 0f ? 1f : MathX.Clamp01(1f - over / slideAngle);
    }
}
