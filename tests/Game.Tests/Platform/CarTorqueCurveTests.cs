using Roam.Game.Platform;

namespace Roam.Game.Tests.Platform;

public class CarTorqueCurveTests
{
    [Theory]
    [InlineData(500f, 100f)] // below the first point: its torque
    [InlineData(1500f, 150f)] // half-way between 1000 and 2000
    [InlineData(3000f, 120f)] // the step at 3000: the first of the two given there
    [InlineData(3500f, 130f)]
    [InlineData(9000f, 140f)] // past the last point: its torque
    public void Evaluate_PointsGivenOutOfOrder_ReadsThemByRpm(float rpm, float torque)
    {
        var curve = new CarTorqueCurve((4000f, 140f), (1000f, 100f), (3000f, 120f), (2000f, 200f), (3000f, 120f));
        var stepped = new CarTorqueCurve((4000f, 140f), (3000f, 120f), (1000f, 100f), (3000f, 160f), (2000f, 200f));
        Assert.Equal(torque, curve.Evaluate(rpm), 3);
        Assert.Equal([1000f, 2000f, 3000f, 3000f, 4000f], curve.Points.Select(p => p.Rpm));
        // equal rpms keep the order they were given in
        Assert.Equal([120f, 160f], stepped.Points.Where(p => p.Rpm == 3000f).Select(p => p.Torque));
    }
}
