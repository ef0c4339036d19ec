namespace Roam.Engine.Tests.Core;

public class ResponseCurveTests
{
    // the ship's default thrust curve: full thrust at rest, fading to none at top speed
    static readonly ResponseCurve Thrust = ResponseCurve.Flat((0f, 1f), (0.5f, 0.95f), (1f, 0f));

    [Theory]
    [InlineData(-1f, 1f)] // before the first key: its value
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 0.975f)]
    [InlineData(0.5f, 0.95f)]
    [InlineData(0.75f, 0.475f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)] // after the last key: its value
    public void Evaluate_DefaultThrustCurve(float t, float expected) => Approx.Equal(expected, Thrust.Evaluate(t), 1e-5f);

    [Fact]
    public void Evaluate_FlatTangents_NeverLeaveTheNeighbouringValues()
    {
        float previous = Thrust.Evaluate(0f);
        for (float t = 0f; t <= 1f; t += 0.01f)
        {
            float v = Thrust.Evaluate(t);
            Assert.InRange(v, 0f, 1f);
            Assert.True(v <= previous + 1e-6f, $"rises at {t}");
            previous = v;
        }
    }

    [Fact]
    public void Evaluate_Tangents_SetTheSlopeAtTheKeys()
    {
        // slope 1 at both ends makes the straight line
        var line = new ResponseCurve(new CurveKey(0, 0, 1, 1), new CurveKey(2, 2, 1, 1));
        Approx.Equal(0.6f, line.Evaluate(0.6f), 1e-5f);
        // a steep out tangent leaves the first key at that slope
        var steep = new ResponseCurve(new CurveKey(0, 0, 0, 4), new CurveKey(1, 1, 0, 0));
        Approx.Equal(4f, (steep.Evaluate(1e-3f) - steep.Evaluate(0f)) / 1e-3f, 0.02f);
        Approx.Equal(0f, (steep.Evaluate(1f) - steep.Evaluate(1f - 1e-3f)) / 1e-3f, 0.02f);
    }

    [Fact]
    public void Construct_UnsortedKeys_AreSortedByTime()
    {
        var c = new ResponseCurve(new CurveKey(1, 10), new CurveKey(0, 0), new CurveKey(0.5f, 5));
        Assert.Equal([0f, 0.5f, 1f], c.Keys.ToArray().Select(k => k.Time));
        Approx.Equal(5f, c.Evaluate(0.5f));
    }

    [Fact]
    public void Evaluate_SpecialCurves()
    {
        Assert.Equal(0f, new ResponseCurve().Evaluate(3));
        Assert.Equal(7f, ResponseCurve.Constant(7).Evaluate(-100));
        var linear = ResponseCurve.Linear((0, 0), (1, 10), (3, 0));
        Approx.Equal(5f, linear.Evaluate(0.5f), 1e-4f);
        Approx.Equal(5f, linear.Evaluate(2f), 1e-4f);
        var stepped = new ResponseCurve(new CurveKey(0, 1, 0, float.PositiveInfinity), new CurveKey(1, 2));
        Assert.Equal(1f, stepped.Evaluate(0.99f));
        Assert.Equal(2f, stepped.Evaluate(1f));
    }
}
