/*
 * Checks the wires strung along the airport road and the factor that fades them with distance. The
 * first test builds them from the cached plan under a bare World object and reads the points back
 * from the LineRenderer; the second calls LineFade alone.
 */
using Roam.Engine.Hosting;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Content.World;

namespace Roam.Game.Tests.Content.World;

public sealed class PowerLinesTests
{
    /// <summary>Eight spans in one line kept in the world's frame (so a re-centred world carries them), sagging
    /// between the poles, on a material the fade reads.</summary>
    [Fact]
    public void EightSpans_OneLine_SagBetweenPoles_InTheWorldsFrame()
    {
        using var host = new HeadlessHost();
        using var scope = host.Runtime.Bind();
        var plan = IslandCache.Get(WorldLayout.DefaultSeed);
        var world = new SceneObject("World");
        var root = PowerLines.Build(plan, world)!;
        Assert.Same(world.Transform, root.Transform.Parent);
        var line = root.Transform.Find("Wire")!.Object.Get<LineRenderer>()!;
        Assert.False(line.UseWorldSpace);
        // Neighbouring spans share their pole point: span 0 uses points 0 to 8 and span 1 uses 8
        // to 16, hence one extra at the end. Point 4 of a span is its middle.
        Assert.Equal(PowerLines.Spans * 8 + 1, line.PositionCount);
        for (int span = 0; span < PowerLines.Spans; span++)
        {
            Vec3 a = line.GetPosition(span * 8), b = line.GetPosition(span * 8 + 8), mid = line.GetPosition(span * 8 + 4);
            Assert.True(Vec3.Distance(a, b) is > 30f and < PowerLines.SpanLength * 1.2f, $"span {span}: {a} {b} of {plan.Roads.Named(RoadPlanner.AirportRoad).Length}");
            Assert.Equal((a.Y + b.Y) * 0.5f - PowerLines.Sag, mid.Y, 2);
        }
        Assert.True(line.SharedMaterial.HasProperty(LineFade.PlayerPosition));
        world.Transform.Position = new Vec3(-2000f, 0f, 0f);
        Assert.Equal(line.GetPosition(0).X - 2000f, line.WorldPoint(0).X, 2);
    }

    /// <summary>
    /// Between 150 and 600 the fade is half done at the midpoint: (600 - 375) / (600 - 150) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(150f, 1f)]
    [InlineData(375f, 0.5f)]
    [InlineData(600f, 0f)]
    [InlineData(5000f, 0f)]
    public void Fade_FullNear_NoneFar(float distance, float expected) =>
        Assert.Equal(expected, LineFade.Factor(distance, LineFade.DefaultNear, LineFade.DefaultFar), 3);
}
