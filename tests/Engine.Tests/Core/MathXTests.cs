/*
 * Pins the numeric rules that callers of MathX lean on: rounding of halves, turns across north,
 * clamping, smoothing and noise. The theories give exact cases, while the SmoothDamp and Perlin
 * tests run many samples and check properties that must hold at each one.
 */
namespace Roam.Engine.Tests.Core;

public class MathXTests
{
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(-1.5f, -2f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(2.49f, 2f)]
    [InlineData(2.51f, 3f)]
    public void RoundHalfEven_Halves_GoToTheEvenNeighbour(float v, float expected)
    {
        Assert.Equal(expected, MathX.RoundHalfEven(v));
        // RoundToInt must share the half-to-even rule, so 2.5 gives 2 and 3.5 gives 4 in both.
        Assert.Equal((int)expected, MathX.RoundToInt(v));
    }

    /// <summary>
    /// The difference is brought within half a turn: 350 to 10 is -340, plus 360 gives 20. An exact
    /// half turn from 0 reads as +180, and whole extra turns drop out, so 540 also gives 180.
    /// </summary>
    [Theory]
    [InlineData(10, 30, 20)]
    [InlineData(350, 10, 20)] // across north
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, 540, 180)]
    [InlineData(-720, 90, 90)]
    public void DeltaAngle_IsTheShortestTurn(float from, float to, float expected) =>
        Approx.Equal(expected, MathX.DeltaAngle(from, to));

    /// <summary>
    /// The result is a plus the clamped t times the shortest turn, and is not wrapped: 350 + 0.5 *
    /// 20 = 360, and 10 - 0.25 * 20 = 5.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 0.5f, 360)]
    [InlineData(350, 10, 2f, 370)] // t is clamped
    [InlineData(10, 350, 0.25f, 5)]
    public void LerpAngle_GoesTheShortWay(float a, float b, float t, float expected) =>
        Approx.Equal(expected, MathX.LerpAngle(a, b, t));

    [Fact]
    public void Scalars_FollowTheGameConventions()
    {
        Assert.Equal(1f, MathX.Sign(0f));
        Assert.Equal(-1f, MathX.Sign(-0.001f));
        Assert.Equal(3f, MathX.Lerp(1, 5, 0.5f));
        Assert.Equal(5f, MathX.Lerp(1, 5, 7f));
        // Without the clamp, 1 + 4 * 7 = 29; the clamped Lerp above stops at 5.
        Assert.Equal(29f, MathX.LerpUnclamped(1, 5, 7f));
        Assert.Equal(0.25f, MathX.InverseLerp(2, 6, 3));
        Assert.Equal(1f, MathX.InverseLerp(2, 6, 9));
        // A range of no width gives 0 instead of a division by zero.
        Assert.Equal(0f, MathX.InverseLerp(2, 2, 9));
        Assert.Equal(4f, MathX.MoveTowards(3, 10, 1));
        Assert.Equal(10f, MathX.MoveTowards(9.5f, 10, 1));
        Assert.Equal(-5f, MathX.MoveTowardsAngle(5, 350, 10)); // backwards across north, not wrapped
        Assert.Equal(-10f, MathX.MoveTowardsAngle(5, 350, 15)); // arrives at the target's equivalent
        Assert.Equal(0.5f, MathX.Repeat(-1.5f, 2));
        // 2.5 climbs to 2 and comes back by 0.5, giving 1.5.
        Assert.Equal(1.5f, MathX.PingPong(2.5f, 2));
        Assert.Equal(0f, MathX.Clamp01(-3));
        Assert.True(MathX.Approximately(1f, 1f + 1e-7f));
        Assert.False(MathX.Approximately(1f, 1.001f));
    }

    [Theory]
    [InlineData(0, 10, 0.3f)]
    [InlineData(5, -5, 1f)]
    [InlineData(0, 1000, 0.05f)]
    public void SmoothDamp_ConvergesWithoutOvershoot(float start, float target, float time)
    {
        float v = start, vel = 0f;
        // 600 steps of 1/60 s make 10 s, ten times the longest smoothing time in the cases.
        for (int i = 0; i < 600; i++)
        {
            // The velocity is carried from step to step through the ref argument, so it must start
            // at 0 and be left alone in between.
            float next = MathX.SmoothDamp(v, target, ref vel, time, 1f / 60f);
            Assert.True(MathF.Abs(next - target) <= MathF.Abs(v - target) + 1e-4f, $"moved away at step {i}");
            Assert.True(target > start ? next <= target : next >= target, $"overshot at step {i}");
            v = next;
        }
        Approx.Equal(target, v, 1e-3f);
        Approx.Equal(0f, vel, 1e-2f);
        Assert.Equal(v, MathX.SmoothDamp(v, target, ref vel, time, 0f)); // no time, no move
    }

    [Fact]
    public void Perlin_StaysIn0To1AndIsSmoothAndVaried()
    {
        float min = 1, max = 0;
        for (int i = 0; i < 20000; i++)
        {
            float x = i * 0.0137f - 80f, y = i * 0.0071f + 3.3f;
            float n = MathX.Perlin(x, y);
            Assert.InRange(n, 0f, 1f);
            // A step of 0.001 may change the noise by less than 0.01, which would expose a jump at
            // a cell border.
            Assert.True(MathF.Abs(MathX.Perlin(x + 1e-3f, y) - n) < 0.01f, $"jump at ({x}, {y})");
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
        }
        Assert.True(max - min > 0.5f, $"too flat: {min}..{max}");
        // Whole-number coordinates land on the middle value.
        Assert.Equal(0.5f, MathX.Perlin(3, -7));
        Assert.Equal(MathX.Perlin(1.25f, 2.5f), MathX.Perlin(1.25f, 2.5f));
    }
}
