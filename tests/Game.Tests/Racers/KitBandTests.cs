/*
 * Measures each listed vehicle on a KitPad, first at full throttle up to a target speed and then
 * at full brake to a stop, and checks the time and the distance against bands.
 */
using Roam.Game.Content.Vehicles;
using Xunit.Abstractions;

namespace Roam.Game.Tests.Racers;

public sealed class KitBandTests(ITestOutputHelper output)
{
    /// <summary>
    /// Any kind other than "sports" and "other" selects a motorbike, which is how "bike" gets
    /// there.
    /// </summary>
    static VehicleModel Model(string kind, int index) => kind switch
    {
        "sports" => VehicleCatalogue.SportsCars[index],
        "other" => VehicleCatalogue.OtherCars[index],
        _ => VehicleCatalogue.MotorBikes[index],
    };

    [Theory]
    // every sports car: 0-100 km/h in 5-9 s, stopping from 100 in 30-45 m
    [InlineData("sports", 0, 100f, 5f, 9f, 30f, 45f)]
    [InlineData("sports", 1, 100f, 5f, 9f, 30f, 45f)]
    [InlineData("sports", 2, 100f, 5f, 9f, 30f, 45f)]
    [InlineData("sports", 3, 100f, 5f, 9f, 30f, 45f)]
    [InlineData("sports", 4, 100f, 5f, 9f, 30f, 45f)]
    // the bus: 0-80 in 10-25 s, stopping from 80 in 30-55 m
    [InlineData("other", 7, 80f, 10f, 25f, 30f, 55f)]
    // bikes: 0-100 in 2-4 s, stopping in 25-45 m
    [InlineData("bike", 0, 100f, 2f, 4f, 25f, 45f)]
    [InlineData("bike", 1, 100f, 2f, 4f, 25f, 45f)]
    [InlineData("bike", 2, 100f, 2f, 4f, 25f, 45f)]
    public void Kit_AcceleratesAndBrakes_WithinItsBands(string kind, int index, float to, float minS, float maxS, float minM, float maxM)
    {
        using var pad = new KitPad(Model(kind, index));
        pad.Inputs(1f, 0f);
        float t = pad.Until(() => pad.Kmh >= to, 40f);
        // The braking distance runs in a straight line from the place where the target speed was
        // reached.
        var start = pad.Body.Position;
        pad.Inputs(0f, 1f);
        // Below 0.5 km/h counts as stopped, so the test need not wait for an exact zero.
        pad.Until(() => pad.Kmh < 0.5f, 20f);
        float metres = (pad.Body.Position - start).Length;
        output.WriteLine($"{kind} {index}: 0-{to} in {t:0.00} s, braking {metres:0.0} m");
        Assert.InRange(t, minS, maxS);
        Assert.InRange(metres, minM, maxM);
    }
}
