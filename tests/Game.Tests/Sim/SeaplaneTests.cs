/*
 * Sets the seaplane, model 2, on water and checks how it floats at rest and how it leaves the
 * surface under the scripted pilot.
 */
using Roam.Game.Garage;
using Roam.Game.Sea;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

public class SeaplaneTests
{
    [Fact]
    public void Afloat_LevelAtItsDraft_PropellerClear()
    {
        using var f = new FlightField(2, water: true);
        f.Fly(20f);
        // The water lies at height 0, so the depth of the aircraft's origin is its height negated.
        float draft = -f.T.Position.Y;
        Assert.InRange(draft, 0.15f, 0.35f);
        // An angle just below zero may read as nearly 360; the difference from 0 brings it back to
        // a small negative number.
        Assert.InRange(MathX.DeltaAngle(0f, f.T.EulerAngles.X), -1f, 1f);
        Assert.InRange(MathX.DeltaAngle(0f, f.T.EulerAngles.Z), -1f, 1f);
        var hub = f.Plane.Props[0].Transform.Position;
        Assert.True(hub.Y - f.Record.PropRadius > 0.3f, $"propeller tip at {hub.Y - f.Record.PropRadius} m");
    }

    [Fact]
    public void TakesOffTheWater_Within250To700m_WithoutAWreck()
    {
        using var f = new FlightField(2, water: true);
        var pilot = f.Plane.Root.Get<ScriptedPilot>()!;
        f.Fly(5f);
        var start = f.T.Position;
        pilot.TakeOff(200f);
        var floats = f.Plane.Root.Get<OceanBuoyancy>()!;
        // Off the water only when no float point is still under the surface.
        bool Airborne()
        {
            foreach (var p in floats.floatPoints) if (p.deltaFloat > 0f) return false;
            return true;
        }
        f.Until(Airborne, 90f);
        float run = Vec3.Distance(f.T.Position, start);
        Assert.True(Airborne());
        Assert.InRange(run, 250f, 700f);
        f.Until(() => f.T.Position.Y > 50f, 90f);
        Assert.True(f.T.Position.Y > 50f);
        Assert.Equal(10f, f.Plane.Root.Get<My_AirCraftCollision>()!.health);
    }
}
