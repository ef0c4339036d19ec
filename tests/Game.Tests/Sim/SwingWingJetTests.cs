using Roam.Game.Content.Vehicles;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

/// <summary>The jet's wings sweep on their own pivots with the airspeed, drawn as flown, and its split airbrakes
/// slow it straight.</summary>
public class SwingWingJetTests
{
    const int Jet = 6;

    static FlightField InFlight(float speed) => new(Jet, new Vec3(0f, 3000f, -6000f), p =>
    {
        p.Control.speed = speed;
        p.Control.gearDwn = false;
        p.Inputs.gearDwn = false;
    });

    [Theory]
    // airspeed m/s, sweep share: spread to 250 kt, full from 450 kt
    [InlineData(100f, 0f)]
    [InlineData(180f, 0.495f)] // 349 kt
    [InlineData(260f, 1f)]
    public void Wings_SweepBackWithTheAirspeed_TheirSectionsAndDrawnWingsWithThem(float speed, float share)
    {
        using var f = InFlight(speed);
        var sweep = f.Plane.Root.Get<f14WingSweptControl>()!;
        var tip = f.Plane.Wings[0].liftPoints[2].pos!;
        float spreadZ = f.Plane.Root.Transform.InverseTransformPoint(tip.Position).Z;
        var drawn = f.Plane.Root.Transform.FindDescendant(AircraftModelBuilder.SweepPivotR)!;
        f.Host.Frames(3);
        Assert.InRange(sweep.sweptCoef, share - 0.02f, share + 0.02f);
        float angle = MathX.DeltaAngle(0f, sweep.wingR!.LocalEulerAngles.Y);
        Assert.InRange(angle, 50f * share - 1f, 50f * share + 1f);
        Assert.InRange(MathX.DeltaAngle(0f, sweep.wingL!.LocalEulerAngles.Y), -50f * share - 1f, -50f * share + 1f);
        // the outer section goes back as the wing turns, and the drawn wing turns as far
        float z = f.Plane.Root.Transform.InverseTransformPoint(tip.Position).Z;
        Assert.True(spreadZ - z >= share * 4f, $"outer section moved {spreadZ - z} m aft");
        Assert.InRange(MathX.DeltaAngle(0f, drawn.LocalEulerAngles.Y), angle - 0.5f, angle + 0.5f);
    }

    [Fact]
    public void Airbrakes_Out_SlowTheJetFaster_WithoutTurningIt()
    {
        float Slowed(bool brakes, out float heading)
        {
            using var f = InFlight(150f);
            f.Host.Frame();
            f.Plane.Inputs.SetThrottle(0.5f);
            if (brakes) f.Plane.Inputs.SetAirBrakes(1f);
            f.Fly(5f);
            heading = f.T.EulerAngles.Y;
            return 150f - f.Speed;
        }
        float clean = Slowed(false, out _), braked = Slowed(true, out float heading);
        Assert.True(braked > clean + 3f, $"slowed {clean} m/s clean, {braked} m/s with airbrakes");
        Assert.InRange(MathX.DeltaAngle(0f, heading), -1f, 1f);
    }
}
