/*
 * Checks the water inside a ship: how a ShipCompartment fills, drains and loads its hull, and how
 * a BulkDoor passes water between two of them. Hold and Pair build compartments as children of a
 * hull body, and HeldHull makes that body kinematic so the water's weight cannot move it. Time
 * then runs through the SeaBench, and the tests compare floodVolume, in litres, with amounts
 * worked out by hand.
 */
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Game.Sea;

namespace Roam.Game.Tests.Sea;

public class CompartmentTests
{
    /// <summary>
    /// Flow is in litres per second, negative to drain. The local scale is the hold's size in
    /// metres, so it alone sets the capacity.
    /// </summary>
    static ShipCompartment Hold(RigidBody body, Vec3 scale, float flow, float volume = 0f, Vec3? at = null)
    {
        var o = body.Object.AddChild("Hold");
        o.Transform.LocalScale = scale;
        o.Transform.LocalPosition = at ?? Vec3.Zero;
        var c = o.Add<ShipCompartment>();
        c.attachedTo = body;
        c.flowRate = flow;
        c.floodVolume = volume;
        return c;
    }

    static RigidBody HeldHull()
    {
        var body = SeaBench.Body("Hull", Vec3.Zero, 10000f);
        body.IsKinematic = true;
        return body;
    }

    [Fact]
    public void Flooding_FillsToOneLitreBelowCapacity_AndHolds()
    {
        using var sea = new SeaBench();
        // 2 x 1 x 3 m is 6 cubic metres, or 6000 L; at 100 L a second it is full after 60 s, so
        // the 70 s below run past that point.
        var c = Hold(HeldHull(), new Vec3(2f, 1f, 3f), 100f);
        sea.Steps(1);
        Assert.Equal(6000f, c.capacity, 3);
        // 2 L a step lands on 6000 exactly (changed: reaching the capacity also pulls it back)
        sea.Seconds(70f);
        Assert.Equal(5999f, c.floodVolume, 3);
        sea.Seconds(1f);
        Assert.Equal(5999f, c.floodVolume, 3);
        Assert.Equal(5999f / 6000f, c.floodingRate, 5);
    }

    [Fact]
    public void Draining_StopsAtEmpty()
    {
        using var sea = new SeaBench();
        var c = Hold(HeldHull(), new Vec3(2f, 1f, 3f), -50f, 3000f);
        // 3000 L less 30 s at 50 L leaves 1500 L. The 40 s after that would take out 2000 L, so
        // the last 10 s test the stop at zero.
        sea.Seconds(30f);
        Assert.Equal(1500f, c.floodVolume, 0);
        sea.Seconds(40f);
        Assert.Equal(0f, c.floodVolume);
    }

    [Fact]
    public void ZeroScale_HoldsNothing_RateZero_OneLine()
    {
        using var sea = new SeaBench();
        // One zero side makes the capacity zero, so the rate must come out as 0 rather than as a
        // division by zero. Running a whole second shows that the message is not repeated each
        // step.
        var c = Hold(HeldHull(), new Vec3(2f, 0f, 3f), 100f);
        sea.Seconds(1f);
        Assert.Equal(0f, c.floodingRate);
        Assert.Equal(0f, c.floodVolume);
        Assert.Single(sea.Host.LogLines, l => l.Text.Contains("has no volume", StringComparison.Ordinal));
    }

    [Fact]
    public void Water_WeighsOnTheHullAtTheCompartment()
    {
        using var sea = new SeaBench();
        // The hull's own gravity is off and its centre of mass is at the origin, so the probe
        // reads the water's load alone, with a lever arm of exactly 4 m.
        var body = SeaBench.Body("Hull", Vec3.Zero, 10000f, gravity: false);
        body.CenterOfMass = Vec3.Zero;
        Hold(body, new Vec3(2f, 1f, 3f), 0f, 2000f, new Vec3(0f, 0f, 4f));
        var probe = body.Object.Add<ForceProbe>();
        probe.Body = body;
        sea.Steps(1);
        Assert.Equal(-9.81f * 2000f, probe.Force.Y, 0);
        // 19 620 N down, 4 m ahead: the bow goes down (a torque about +x)
        Assert.Equal(9.81f * 2000f * 4f, probe.Torque.X, 0);
    }

    /// <summary>
    /// Two equal holds without inflow of their own, joined by a door; the shares are fractions of
    /// the capacity, so 0.5 means 30 000 L.
    /// </summary>
    static (ShipCompartment A, ShipCompartment B, BulkDoor Door) Pair(float shareA, float shareB, bool open = true)
    {
        var body = HeldHull();
        var scale = new Vec3(4f, 3f, 5f); // 60 000 L
        var a = Hold(body, scale, 0f, shareA * 60000f);
        var b = Hold(body, scale, 0f, shareB * 60000f);
        var door = body.Object.AddChild("Door").Add<BulkDoor>();
        door.compartmentA = a;
        door.compartmentB = b;
        door.threshold = 0.3f;
        door.transferRate = 1500f;
        door.open = open;
        return (a, b, door);
    }

    [Theory]
    // (A share, B share, open, litres that reach A in the first second): the fuller side feeds the other
    [InlineData(0.5f, 0.2f, true, -750f)]
    [InlineData(0.2f, 0.5f, true, 750f)]
    [InlineData(0.5f, 0.2f, false, 0f)]
    [InlineData(0.25f, 0.1f, true, 0f)] // neither past the threshold
    [InlineData(0.4f, 0.4f, true, 0f)] // equal: B is the source, and it holds no more than A
    public void BulkDoor_MovesWaterAtTheSourcesRate(float a, float b, bool open, float intoA)
    {
        // The flow is the door's 1500 L a second times the source's share: 0.5 gives 750 L. The 2
        // % tolerance leaves room for that share falling as the source empties, while the cases
        // without flow may differ by only 0.01 L.
        using var sea = new SeaBench();
        var (ca, cb, _) = Pair(a, b, open);
        sea.Steps(2); // the holds take their capacity at their first frame
        float a0 = ca.floodVolume, b0 = cb.floodVolume;
        sea.Seconds(1f);
        Assert.Equal(intoA, ca.floodVolume - a0, Math.Abs(intoA) * 0.02f + 0.01f);
        Assert.Equal(a0 + b0, ca.floodVolume + cb.floodVolume, 1);
    }

    [Fact]
    public void BulkDoor_ConservesWaterOverAMinute()
    {
        using var sea = new SeaBench();
        var (ca, cb, _) = Pair(0.5f, 0.2f);
        sea.Seconds(60f);
        float total = ca.floodVolume + cb.floodVolume;
        // 30 000 L and 12 000 L at the start make 42 000 L; rounding over the minute's many small
        // transfers may shift the sum by 42 L at most.
        Assert.InRange(total, 42000f * 0.999f, 42000f * 1.001f);
        Assert.True(ca.floodVolume < 30000f && cb.floodVolume > 12000f);
    }
}
