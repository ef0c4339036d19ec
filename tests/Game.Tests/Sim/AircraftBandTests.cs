/*
 * Flies each aircraft record without floats through a scripted take-off, one theory case per index
 * into the records. The pilot component does the flying, while the test runs the field until the
 * wheels are clear and then until 150 m.
 */
using Roam.Game.Content.Vehicles;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

/// <summary>Every flying model against its record's bands, flown by the scripted pilot.</summary>
public class AircraftBandTests
{
    public static TheoryData<int> Flying()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < FlightRecords.Aircraft.Count; i++)
            // the runway aircraft; the seaplane has its own water run
            if (FlightRecords.Aircraft[i] is { Floats: false }) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Flying))]
    public void TakeOff_LiftsOffWithin1000m_AndClimbsAway(int model)
    {
        using var f = new FlightField(model);
        var pilot = f.Plane.Root.Get<ScriptedPilot>()!;
        f.Host.Frame();
        pilot.TakeOff(300f);
        Vec3 start = f.T.Position;
        bool AllOff()
        {
            foreach (var w in f.Plane.Wheels) if (w.onGround) return false;
            return true;
        }
        f.Until(AllOff, 90f);
        float roll = Vec3.Distance(f.T.Position, start);
        // Until can also end at its time limit, so the condition is checked again.
        Assert.True(AllOff());
        // The lower bound rejects an aircraft that counts as airborne before it has rolled.
        Assert.InRange(roll, 1f, 1000f);
        f.Until(() => f.T.Position.Y > 150f, 180f);
        Assert.True(f.T.Position.Y > 150f);
    }
}
