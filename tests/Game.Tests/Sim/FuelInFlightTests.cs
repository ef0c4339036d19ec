using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

/// <summary>The trainer's tanks in use: what dry tanks do to the engine at full throttle.</summary>
public class FuelInFlightTests
{
    [Fact]
    public void DryTanks_TheEngineStallsWithinFifteenSeconds_AndTheGaugeReadsEmpty()
    {
        using var f = new FlightField();
        f.Host.Frame();
        f.Plane.Inputs.SetThrottle(1f);
        f.Plane.Inputs.SetWheelbrake(1f);
        f.Fly(3f);
        var engine = f.Plane.Engines.engines[0];
        Assert.False(engine.stall);
        foreach (var t in f.Plane.Fuel!.fuelCompartments) t.fuelQuantity = 0f;
        Assert.True(f.Until(() => engine.stall, 15f) < 15f, $"still at {engine.rpm} rpm");
        Assert.Equal(0f, f.Plane.Fuel.fuelRate);
    }
}
