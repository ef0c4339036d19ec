using Roam.Game.Content.Race;
using Xunit.Abstractions;

namespace Roam.Game.Tests.Content;

public class RaceTrackGeometryTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0, 1300f, 1500f)]
    [InlineData(1, 1700f, 1900f)]
    [InlineData(2, 1800f, 2000f)]
    [InlineData(3, 1500f, 1700f)]
    [InlineData(4, 2050f, 2200f)]
    [InlineData(5, 2250f, 2400f)]
    public void Track_LengthNodeSpacingAndCorners_Drivable(int track, float minLength, float maxLength)
    {
        var g = new RaceTrackGeometry(RaceTrackPlans.All[track]);
        float spacing = g.Length / g.Nodes.Length;
        output.WriteLine($"{g.Plan.Name}: {g.Length:0} m, {g.Nodes.Length} nodes {spacing:0.0} m apart, tightest radius {g.MinRadius():0} m");
        Assert.InRange(g.Length, minLength, maxLength);
        // nodes further apart than the register distance (10 m), close enough to follow the corners
        Assert.InRange(spacing, 15f, 30f);
        Assert.True(g.MinRadius() >= 40f, $"tightest radius {g.MinRadius()} m");
        // node 0 sits after the straightest stretch (radius over 100 m): the grid and finish line stand on it
        Assert.True(MathF.Abs(g.Curvature(g.IndexAt(-30f))) < 0.57f, $"curvature at the grid {g.Curvature(g.IndexAt(-30f))} deg/m");
    }
}
