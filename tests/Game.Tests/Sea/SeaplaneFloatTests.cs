using Roam.Game.Sea;
using Roam.Game.Tests.Sim;

namespace Roam.Game.Tests.Sea;

/// <summary>The seaplane as the flight side mounted it, on calm water.</summary>
public class SeaplaneFloatTests
{
    [Fact]
    public void Seaplane_RestsLevel_FloatsThirtyToFiftyPercentUnder_AndSettlesFromAHeave()
    {
        using var f = new FlightField(2, water: true);
        f.Fly(20f);
        var floats = f.Plane.Root.Get<OceanBuoyancy>()!;
        float rest = f.T.Position.Y;
        var e = f.T.EulerAngles;
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(0f, e.X)), 0f, 3f);
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(0f, e.Z)), 0f, 3f);
        // a float is wholly under at its section's height, where its force stops growing; the floats are sized to
        // rest half under, the band's top, so a rounding's worth above it still counts
        foreach (var p in floats.floatPoints)
            Assert.InRange(p.deltaFloat / p.sectionHeight, 0.3f, 0.501f);
        f.Plane.Body.Position = f.T.Position + new Vec3(0f, 0.3f, 0f);
        f.Plane.Body.Velocity = Vec3.Zero;
        float last = 0f;
        for (float t = 0f; t < 8f; t += 0.02f)
        {
            f.Fly(0.02f);
            if (MathF.Abs(f.T.Position.Y - rest) > 0.01f) last = t;
        }
        Assert.True(last <= 3f, $"settled after {last:0.0} s");
    }
}
