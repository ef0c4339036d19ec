using System.Globalization;
using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Game.Race;
using Roam.Game.Racers;

namespace Roam.Game.Tests.Racers;

public class RoutePlanningTests
{
    /// <summary>A route of a straight of <paramref name="straight"/> m followed by a circle of radius
    /// <paramref name="radius"/> m, and an AI racer (no vehicle: speeds in km/h) at the route's start.</summary>
    static (HeadlessHost Host, OpponentControl Ai) Course(float radius, float straight)
    {
        var pts = new List<Vec3>();
        for (float z = 0; z < straight; z += 10f) pts.Add(new Vec3(radius, 0, z - straight));
        for (int k = 0; k < 36; k++)
        {
            float a = k * MathF.PI / 18f;
            pts.Add(new Vec3(radius * MathF.Cos(a), 0, radius * MathF.Sin(a)));
        }
        return Route(pts);
    }

    /// <summary>A stadium of two 200 m straights and two bends of 60 m radius, starting half-way along a straight
    /// (so the lap ends on straight road), the other straight rising and falling by <paramref name="hump"/> m.</summary>
    static (HeadlessHost Host, OpponentControl Ai) Stadium(float hump)
    {
        var pts = new List<Vec3>();
        for (float z = 0; z < 100f; z += 20f) pts.Add(new Vec3(60, 0, z));
        for (int k = 0; k < 18; k++) pts.Add(new Vec3(60 * MathF.Cos(k * MathF.PI / 18f), 0, 100 + 60 * MathF.Sin(k * MathF.PI / 18f)));
        for (float z = 100f; z > -100f; z -= 20f) pts.Add(new Vec3(-60, hump * MathF.Sin(MathF.PI * (100f - z) / 200f), z));
        for (int k = 0; k < 18; k++) pts.Add(new Vec3(-60 * MathF.Cos(k * MathF.PI / 18f), 0, -100 - 60 * MathF.Sin(k * MathF.PI / 18f)));
        for (float z = -100f; z < 0f; z += 20f) pts.Add(new Vec3(60, 0, z));
        return Route(pts);
    }

    /// <summary>A circuit through <paramref name="pts"/> and an AI racer on it.</summary>
    static (HeadlessHost Host, OpponentControl Ai) Route(List<Vec3> pts)
    {
        OpponentControl? ai = null;
        var list = new BuildList().Add("Race", _ =>
        {
            var path = new SceneObject("Path");
            for (int i = 0; i < pts.Count; i++)
                path.AddChild("Node_" + i.ToString("000", CultureInfo.InvariantCulture)).Transform.Position = pts[i];
            path.Add<WaypointCircuit>().AddWaypointsFromChildren();
            var racer = new SceneObject("AI");
            racer.Add<ProgressTracker>();
            ai = racer.Add<OpponentControl>();
        });
        return (new HeadlessHost(list).Boot("Race"), ai!);
    }

    [Theory]
    [InlineData(50f, 5f, 0f, 56.9f)] // in the bend: sqrt(5 × 50) m/s
    [InlineData(50f, 5f, 100f, 139.9f)] // 100 m before it (105 m to its full bend): sqrt(5 × 50 + 2 × 6 × 105) m/s
    [InlineData(100f, 8f, 0f, 101.8f)]
    public void PlannedSpeed_BendAhead_IsWhatTheGripHoldsPlusWhatBrakingSheds(float radius, float grip, float before, float kmh)
    {
        var (host, ai) = Course(radius, straight: 400f);
        using var _ = host;
        ai.cornerGrip = grip;
        ai.brakingGrip = 6f;
        ai.currentSpeed = 200f;
        ai.Get<ProgressTracker>()!.progressDistance = 400f - before + (before == 0f ? 15f : 0f);
        // the spline between nodes bends a little more or less than the circle in places
        Assert.InRange(ai.PlannedSpeed(), kmh * 0.94f, kmh * 1.03f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(12f)]
    public void PlannedSpeed_AnywhereOnTheRoute_IsTheLowestLimitAheadLessTheBraking(float hump)
    {
        var (host, ai) = Stadium(hump);
        using var _ = host;
        var tracker = ai.Get<ProgressTracker>()!;
        var profile = RouteProfile.Of(tracker.circuit!)!;
        ai.brakingGrip = 6f;
        // every sample in braking distance, read one by one
        float Expected(float grip)
        {
            float v = ai.currentSpeed / 3.6f, start = tracker.progressDistance, best = float.MaxValue;
            float horizon = MathF.Min(v * v / (2f * ai.brakingGrip) + 15f, 600f);
            for (float d = 0f; d <= horizon; d += RouteProfile.Step)
            {
                float k = profile.CurvatureAt(start + d), c = profile.CrestAt(start + d);
                if (k >= 1e-4f) best = MathF.Min(best, grip / k + 2f * ai.brakingGrip * d);
                if (c >= 1e-4f) best = MathF.Min(best, 0.5f * 9.81f / c + 2f * ai.brakingGrip * d);
            }
            return best == float.MaxValue ? best : MathF.Sqrt(best) * 3.6f;
        }
        foreach (float grip in new[] { 5f, 9f })
        {
            ai.cornerGrip = grip;
            for (float at = -30f; at < profile.Length * 2f; at += 7.3f)
                foreach (float kmh in new[] { 0f, 90f, 250f })
                {
                    tracker.progressDistance = at;
                    ai.currentSpeed = kmh;
                    float expected = Expected(grip);
                    if (expected == float.MaxValue) Assert.Equal(expected, ai.PlannedSpeed());
                    else Assert.Equal(expected, ai.PlannedSpeed(), expected * 1e-4f);
                }
        }
    }

    [Fact]
    public void PlannedSpeed_NoBendWithinBrakingDistanceOrPlanningOff_IsUnlimited()
    {
        var (host, ai) = Course(50f, straight: 600f);
        using var _ = host;
        ai.currentSpeed = 60f; // 17 m/s: about 40 m to stop
        ai.Get<ProgressTracker>()!.progressDistance = 100f;
        Assert.Equal(float.MaxValue, ai.PlannedSpeed());
        ai.currentSpeed = 200f;
        ai.cornerGrip = -1f;
        Assert.Equal(float.MaxValue, ai.PlannedSpeed());
    }

    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(-8f, 1f)]
    [InlineData(12f, 0.5f)] // half-way from the slide angle to twice it
    [InlineData(-16f, 0f)]
    [InlineData(30f, 0f)]
    public void TractionShare_SlidingSideways_EasesTheThrottle(float slip, float share)
    {
        var (host, ai) = Course(50f, straight: 100f);
        using var _ = host;
        Assert.Equal(share, ai.TractionShare(slip), 3);
    }

    [Theory]
    [InlineData(10f, 20f, 90f)] // 5 m of room beyond the gap: 5 m/s faster than the racer ahead
    [InlineData(5f, 20f, 72f)] // at the gap: its speed
    [InlineData(2f, 20f, 61.2f)] // too close: slower than it
    [InlineData(2f, 1f, 0f)] // never backwards
    public void FollowSpeed_RacerStraightAhead_KeepsTheGap(float distance, float aheadSpeed, float kmh)
    {
        var (host, ai) = Course(50f, straight: 100f);
        using var _ = host;
        Assert.Equal(float.MaxValue, ai.FollowSpeed());
        ai.racerAheadDistance = distance;
        ai.racerAheadSpeed = aheadSpeed;
        Assert.Equal(kmh, ai.FollowSpeed(), 2);
    }

    [Theory]
    [InlineData(2f, 0f, 0f)] // within three degrees: the line, not a slide
    [InlineData(13f, 0f, 0.2f)] // the tail out to the left of the travel: steer right
    [InlineData(-13f, 0f, -0.2f)]
    [InlineData(0f, 0.1f, 0f)] // a little yaw is the line being followed
    [InlineData(0f, 0.5f, -0.7f)] // turning right 0.35 rad/s beyond the slack on a straight: steer left
    [InlineData(0f, -0.5f, 0.7f)]
    public void Assists_SlideOrYawBeyondTheRoute_SteerAgainstIt(float slip, float yaw, float steer)
    {
        var (host, ai) = Course(50f, straight: 400f);
        using var _ = host;
        ai.Get<ProgressTracker>()!.progressDistance = 100f; // on the straight
        ai.currentSpeed = 90f;
        Assert.Equal(steer, ai.CounterSteer(slip) + ai.YawCorrection(yaw), 3);
    }
}
