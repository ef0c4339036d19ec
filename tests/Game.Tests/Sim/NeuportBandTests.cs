using Roam.Game.Content.Vehicles;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

/// <summary>The challenges' biplane on its tail wheel: take-off roll and speed, climb rate and top speed in their bands,
/// and its stall on two wings.</summary>
public class NeuportBandTests
{
    [Fact]
    public void Stall_OnBothWings_IsInTheBand()
    {
        var r = FlightRecords.Neuport;
        using (var f = new FlightField(VehicleCatalogue.Neuport, r))
        {
            // two wings of half the area each, the upper one ahead and carrying the ailerons
            Assert.Equal(4, f.Plane.Wings.Count);
            float area = 0f;
            foreach (var w in f.Plane.Wings) area += w.wingArea;
            foreach (var a in f.Plane.Surfaces) if (a.Object.Name.StartsWith("Aileron", StringComparison.Ordinal)) area += a.wingArea;
            Assert.Equal(r.WingArea, area, 2);
            var upper = f.Plane.Wings[0].Transform.LocalPosition;
            var lower = f.Plane.Root.Transform.Find("LowerWingR")!.LocalPosition;
            Assert.Equal(r.BiplaneGap, upper.Y - lower.Y, 2);
            Assert.True(upper.Z > lower.Z);
        }
        float stall = ModelBandTests.Stall(VehicleCatalogue.Neuport, r, full: false);
        Assert.InRange(stall, r.StallClean.Min, r.StallClean.Max);
    }

    [Fact]
    public void TakesOffShort_ClimbsInBand_AndCruisesInBand()
    {
        using var f = new FlightField(VehicleCatalogue.Neuport, FlightRecords.Neuport);
        var r = FlightRecords.Neuport;
        Assert.True(f.Plane.Control.isTailWheel);
        Assert.False(f.Plane.Control.tailwheelLock);
        var pilot = f.Plane.Root.Get<ScriptedPilot>()!;
        f.Host.Frame();
        pilot.TakeOff(300f);
        Vec3 start = f.T.Position;
        bool AllOff()
        {
            foreach (var w in f.Plane.Wheels) if (w.onGround) return false;
            return true;
        }
        f.Until(AllOff, 60f);
        Assert.True(AllOff());
        float roll = Vec3.Distance(f.T.Position, start);
        float liftOff = f.Speed;
        Assert.InRange(roll, 100f, 250f);
        Assert.InRange(liftOff, 20f, 25f);

        f.Until(() => f.T.Position.Y > 60f, 120f);
        float y0 = f.T.Position.Y;
        f.Fly(20f);
        float climb = (f.T.Position.Y - y0) / 20f;
        Assert.InRange(climb, r.Climb.Min, r.Climb.Max);

        // level at full throttle: the lever to the stop, asking for more than it can give
        pilot.figures = pilot.figures with { TopSpeed = 1000f };
        pilot.Hold(r.TopSpeed.Max + 20f, 0f, 250f);
        f.Fly(150f);
        Assert.Equal(1f, f.Plane.Engines.throttle, 2);
        Assert.InRange(f.T.Position.Y, 240f, 260f);
        Assert.InRange(f.Speed, r.TopSpeed.Min, r.TopSpeed.Max);
    }
}
