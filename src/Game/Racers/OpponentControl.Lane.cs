using Roam.Engine.Scene;
using Roam.Game.Race;

namespace Roam.Game.Racers;

public sealed partial class OpponentControl
{
    /// <summary>How briskly the AI brings a car back onto its line, rad/s: the natural frequency of the sideways
    /// error's return. 0 takes the vehicle's own (slower for a long body on a short wheelbase, whose yaw lags its
    /// steering); a negative value steers at the aim point alone.</summary>
    public float laneFrequency;

    /// <summary>Damping ratio of that return: 1 comes back without overshoot.</summary>
    public float laneDamping = 1f;

    /// <summary>Least metres of sideways error the return works on at once; at speed it works on as much as brings
    /// the racer back at <see cref="laneApproachAngle"/>, so that one far off its line turns back at a steady angle
    /// instead of at full lock, and without taking half a lap over it.</summary>
    public float laneErrorLimit = 1.5f;

    /// <summary>Speed, m/s, below which the return is asked no harder than at it: pulling away from the grid, a
    /// racer eases over to its line instead of turning across its neighbour.</summary>
    public float laneSlowSpeed = 10f;

    /// <summary>Degrees to its line at which a racer far off it heads back.</summary>
    public float laneApproachAngle = 8f;

    /// <summary>Seconds ahead at which the route's bend is read for the steering, for the wheels' and the body's lag.</summary>
    public float lanePreview = 0.35f;

    /// <summary>A sensor straight out to a side met a racer this frame, on the left or on the right.</summary>
    public bool racerLeft, racerRight;

    /// <summary>Share of <see cref="laneFrequency"/> at which a lasting sideways error is worked off as well: what a
    /// vehicle that runs wide of the curvature it is steered to (a heavy one in a long bend) needs to keep its line.</summary>
    public float laneIntegral = 0.35f;

    // metres of error the built-up error may stand for: a heavy vehicle's steady shortfall in a long bend
    const float IntegralLimit = 6f;

    /// <summary>Metres the racer stands to the right of its line this step (left negative), the curvature it asks
    /// for (1 / m, right positive), and the error it has built up (metre seconds).</summary>
    public float laneError, laneCurvature, laneErrorSum;

    /// <summary>The steering that holds the line <paramref name="offset"/> metres to the right of the route: the
    /// route's own bend ahead, plus a return of the sideways error at <see cref="laneFrequency"/> damped by the
    /// sideways speed, turned into the vehicle's steering through its wheelbase and lock. False (and no steering)
    /// where it does not apply: a motorbike, no route, the lane law off, or too slow to steer by curvature.</summary>
    bool LaneSteer(float offset, out float steer)
    {
        steer = 0f;
        if (laneFrequency < 0f || !Vehicle.SteersByCurvature) return false;
        var profile = Route(out var tracker);
        if (profile == null || tracker == null || Vehicle.Body is not { } body) return false;

        var point = tracker.progressPoint;
        var along = new Vec3(point.direction.X, 0f, point.direction.Z);
        if (along.SqrLength < 1e-6f) return false;
        along = along.Normalized;
        var right = Vec3.Cross(Vec3.Up, along);

        float v = MathF.Max(currentSpeed / Vehicle.SpeedUnit, 0f);
        float here = Vec3.Dot(Transform.Position - point.position, right);
        // beside another racer the line is never across its way: two racers whose lines cross would otherwise drive
        // on pressed side by side, each steering into the other
        if (racerRight) offset = MathF.Min(offset, MathF.Max(here, -passingRoom));
        if (racerLeft) offset = MathF.Max(offset, MathF.Min(here, passingRoom));
        laneError = here - offset;
        float sideways = Vec3.Dot(body.Velocity, right);
        float omega = laneFrequency > 0f ? laneFrequency : Vehicle.LaneFrequency;
        // the damped return of a large error settles at a sideways speed of ω e / 2ζ: the error it works on is
        // bounded to what gives the approach angle
        float limit = MathF.Max(laneErrorLimit, 2f * laneDamping * v * MathF.Sin(laneApproachAngle * MathX.Deg2Rad) / omega);
        float error = Math.Clamp(laneError, -limit, limit);
        // what builds up is bounded to what the return itself could ask, and only builds while moving
        float ki = laneIntegral * omega;
        float most = ki > 0f ? IntegralLimit / ki : 0f;
        if (v > 2f) laneErrorSum = Math.Clamp(laneErrorSum + error * Time.DeltaTime, -most, most);
        // the return asks a sideways acceleration of −ω² (e + ki ∫e) − 2ζω e'; at speed v that is a curvature of it
        // over v²
        float slow = MathF.Max(v, laneSlowSpeed);
        float bend = profile.SignedCurvatureAt(tracker.progressDistance + v * lanePreview);
        float pull = omega * omega * (error + ki * laneErrorSum) + 2f * laneDamping * omega * sideways;
        laneCurvature = bend - pull / (slow * slow);
        steer = Vehicle.SteerForCurvature(laneCurvature, v);
        return true;
    }
}
