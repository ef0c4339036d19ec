using Roam.Game.Content.Vehicles;

namespace Roam.Game.Tests.Sea;

/// <summary>Each ship of the records on calm water, against the bands it was tuned for.</summary>
public class ShipBandTests
{
    /// <summary>Seconds until <paramref name="value"/> stays within <paramref name="tolerance"/> of
    /// <paramref name="rest"/> for good, over <paramref name="seconds"/>.</summary>
    static float Settles(ShipBench s, Func<float> value, float rest, float tolerance, float seconds)
    {
        float last = 0f;
        for (float t = 0f; t < seconds; t += 0.02f)
        {
            s.Sea.Steps(1);
            if (MathF.Abs(value() - rest) > tolerance) last = t + 0.02f;
        }
        return last;
    }

    [Theory]
    // (ship, root band m, trim band °, heave settle s, heave tolerance m)
    [InlineData(0, 0.04f, 90f, 3f, 0.01f)]
    [InlineData(1, 0.05f, 90f, 5f, 0.01f)]
    [InlineData(2, 0.10f, 0.3f, 40f, 0.02f)]
    public void AtRest_FloatsAtItsWaterline_AndSettlesFromAHeave(int model, float root, float trim, float heave, float heaveTolerance)
    {
        using var s = new ShipBench(model);
        s.Seconds(20f);
        float rest = s.T.Position.Y;
        Assert.InRange(rest, -root, root);
        Assert.InRange(s.Trim, -trim, trim);
        Assert.InRange(s.Heel, -0.5f, 0.5f);
        s.Parts.Body.Position = s.T.Position + new Vec3(0f, 0.3f, 0f);
        s.Parts.Body.Velocity = Vec3.Zero;
        float settled = Settles(s, () => s.T.Position.Y, rest, heaveTolerance, heave + 20f);
        Assert.True(settled <= heave, $"settled after {settled:0.0} s");
    }

    [Theory]
    // (ship, shortest and longest roll period in seconds)
    [InlineData(0, 1.5f, 3.5f)]
    [InlineData(1, 1.8f, 4f)]
    [InlineData(2, 6f, 12f)]
    public void RolledFiveDegrees_SwingsBackAtItsPeriod(int model, float shortest, float longest)
    {
        using var s = new ShipBench(model);
        s.Seconds(20f);
        var b = s.Parts.Body;
        b.Rotation = Quat.Euler(0f, s.T.EulerAngles.Y, 5f);
        b.AngularVelocity = Vec3.Zero;
        // the period is twice the time between the first two passes through upright
        var crossings = new List<float>();
        float prev = s.Heel;
        for (float t = 0f; t < 30f && crossings.Count < 2; t += 0.02f)
        {
            s.Sea.Steps(1);
            float h = s.Heel;
            if (MathF.Sign(h) != MathF.Sign(prev) && prev != 0f) crossings.Add(t);
            prev = h;
        }
        Assert.True(crossings.Count == 2, $"crossed upright {crossings.Count} times");
        float period = 2f * (crossings[1] - crossings[0]);
        Assert.InRange(period, shortest, longest);
    }

    [Theory]
    // (ship, seconds to 80 % of the record speed)
    [InlineData(0, 15f)]
    [InlineData(1, 30f)]
    [InlineData(2, 90f)]
    public void FullThrottle_ReachesTheRecordSpeed(int model, float toEighty)
    {
        using var s = new ShipBench(model);
        s.Seconds(3f);
        s.Helm(1f);
        float record = s.Tuning.RecordKnots, reached = float.PositiveInfinity;
        for (float t = 0f; t < 150f; t += 0.02f)
        {
            s.Sea.Steps(1);
            if (float.IsPositiveInfinity(reached) && s.Knots >= record * 0.8f) reached = t;
            if (model == 1 && s.Knots is > 15f and < 25f && t > 5f)
                Assert.True(s.T.Position.Y - 0.6f > -0.05f || s.Knots < 20f, $"hull still in the water at {s.Knots:0.0} kn");
        }
        Assert.True(reached <= toEighty, $"80 % after {reached:0.0} s");
        Assert.InRange(s.Knots, record * 0.95f, record * 1.05f);
        if (model == 1) Assert.InRange(s.T.Position.Y - 0.6f, 0.8f, 1.3f); // the keel clear of the water
    }

    [Theory]
    // (ship, turning circle in lengths: fewest, most; most heel in degrees)
    [InlineData(0, 4f, 10f, 15f)]
    [InlineData(1, 4f, 16f, 15f)]
    [InlineData(2, 2.5f, 6f, 10f)]
    public void FullRudderAtFullSpeed_TurnsWithinItsCircle(int model, float fewest, float most, float heel)
    {
        using var s = new ShipBench(model);
        s.Seconds(3f);
        s.Helm(1f);
        s.Seconds(model == 2 ? 120f : 40f);
        s.Helm(1f, 1f);
        float worst = 0f;
        for (float t = 0f; t < 60f; t += 0.02f)
        {
            s.Sea.Steps(1);
            worst = MathF.Max(worst, MathF.Abs(s.Heel));
        }
        float yaw = s.Parts.Body.AngularVelocity.Y;
        float lengths = 2f * s.Ship.Speed / yaw / s.Length;
        Assert.True(yaw > 0f, "turns to starboard");
        Assert.InRange(lengths, fewest, most);
        Assert.InRange(worst, 0f, heel);
        if (model == 1) Assert.True(s.T.Position.Y > 1.0f, $"off its foils at {s.T.Position.Y:0.00} m");
        // and the other way round, no capsize
        s.Helm(1f, -1f);
        for (float t = 0f; t < 60f; t += 0.02f)
        {
            s.Sea.Steps(1);
            Assert.True(MathF.Abs(s.Heel) < 45f, $"heeled {s.Heel:0} °");
        }
    }

    [Theory]
    // (ship, throttle): full rudder held from rest as she gathers way; the patrol climbs onto her foils in the turn
    [InlineData(0, 1f)]
    [InlineData(1, 0.6f)]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    public void FullRudderFromRest_GathersWayWithoutCapsizing(int model, float throttle)
    {
        using var s = new ShipBench(model);
        s.Seconds(3f);
        s.Helm(throttle, 1f);
        float worst = 0f;
        for (float t = 0f; t < 60f; t += 0.02f)
        {
            s.Sea.Steps(1);
            worst = MathF.Max(worst, MathF.Abs(s.Heel));
        }
        Assert.True(worst < 20f, $"heeled {worst:0} °");
        Assert.True(s.Parts.Body.AngularVelocity.Y > 0f, "still turning to starboard");
        if (model == 1) Assert.True(s.T.Position.Y > 1.0f, $"off its foils at {s.T.Position.Y:0.00} m");
    }
}

/// <summary>The seaplane's float pair (for the flight side to mount), on calm water.</summary>
public class FloatPairTests
{
    [Fact]
    public void Floats_RestLevel_ThirtyToFiftyPercentUnder_AndSettleFromAHeave()
    {
        using var sea = new SeaBench();
        var root = new Roam.Engine.Scene.SceneObject("Floats");
        var body = FloatPairRig.Build(root);
        sea.Seconds(10f);
        float rest = root.Transform.Position.Y;
        var e = root.Transform.EulerAngles;
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(0f, e.X)), 0f, 3f);
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(0f, e.Z)), 0f, 3f);
        float immersed = (FloatPairRig.Draft - rest) / FloatPairRig.FloatDepth;
        Assert.InRange(immersed, 0.3f, 0.5f);
        body.Position = root.Transform.Position + new Vec3(0f, 0.3f, 0f);
        body.Velocity = Vec3.Zero;
        float last = 0f;
        for (float t = 0f; t < 8f; t += 0.02f)
        {
            sea.Steps(1);
            if (MathF.Abs(root.Transform.Position.Y - rest) > 0.01f) last = t;
        }
        Assert.True(last <= 3f, $"settled after {last:0.0} s");
    }
}
