using Roam.Testing;

namespace Roam.Game.Tests.Sim;

/// <summary>Flying allocates nothing in a steady step, and raising the gear only its small routine.</summary>
[Collection(Content.SteadyFrameAllocationTests.Name)]
public sealed class FlightAllocationTests
{
    [Fact]
    public void SteadyFlight_AllocatesNothing_TheFirstRetractionOnlyItsRoutine()
    {
        using var f = new FlightField(start: new Vec3(0f, 300f, -6000f), setUp: p => p.Control.speed = 45f);
        var pilot = f.Plane.Root.Get<Roam.Game.Sim.ScriptedPilot>()!;
        f.Host.Frame();
        pilot.Hold(45f, 0f, 300f);
        f.Fly(5f);
        long start = ThreadAllocations.Start();
        f.Fly(5f);
        Assert.Equal(0, ThreadAllocations.Since(start));
        // the gear message goes to every component below the root: delivered through a delegate made at the start
        start = ThreadAllocations.Start();
        f.Plane.Inputs.SetLandingGear(false);
        f.Host.Frame();
        Assert.InRange(ThreadAllocations.Since(start), 0, 4096);
    }
}
