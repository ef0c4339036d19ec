using Roam.Game.Content.Vehicles;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

/// <summary>Each aircraft but the trainer (which has its own, finer table) against its record's bands, flown by the
/// scripted pilot over the flat field: the stall where the wing's mean angle of attack passes the lift peak in a
/// 0.5 m/s² deceleration level at 300 m, clean and with full flaps (or slats); the top speed level at 300 m at full
/// throttle; the climb at best-climb speed from 100 to 400 m; the ground roll to lift-off.</summary>
public class ModelBandTests
{
    public enum Band { StallClean, StallFlaps, TopSpeed, Climb, TakeOffRoll }

    public static TheoryData<int, Band> Rows()
    {
        var data = new TheoryData<int, Band>();
        for (int m = 1; m < FlightRecords.Aircraft.Count; m++)
            foreach (var b in Enum.GetValues<Band>())
                // the seaplane's run is on the water (its own test)
                if (!(b == Band.TakeOffRoll && FlightRecords.Aircraft[m]!.Floats)) data.Add(m, b);
        return data;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Model_IsInItsBand(int model, Band band)
    {
        var r = FlightRecords.For(model)!;
        var (value, min, max) = band switch
        {
            Band.StallClean => (Stall(VehicleCatalogue.Aircraft[model], r, full: false), r.StallClean.Min, r.StallClean.Max),
            Band.StallFlaps => (Stall(VehicleCatalogue.Aircraft[model], r, full: true), r.StallFlaps.Min, r.StallFlaps.Max),
            Band.TopSpeed => (TopSpeed(model, r), r.TopSpeed.Min, r.TopSpeed.Max),
            Band.Climb => (Climb(model, r), r.Climb.Min, r.Climb.Max),
            _ => (TakeOffRoll(model), r.TakeOffRoll.Min, r.TakeOffRoll.Max),
        };
        Assert.True(value >= min && value <= max, $"model {model} {band}: {value:0.##} outside {min}..{max}");
    }

    static FlightField InFlight(int model, float speed, float height) =>
        InFlight(VehicleCatalogue.Aircraft[model], FlightRecords.For(model)!, speed, height);

    static FlightField InFlight(VehicleModel m, FlightRecord r, float speed, float height) => new(m, r, new Vec3(0f, height, -6000f), p =>
    {
        p.Control.speed = speed;
        p.Control.gearDwn = false;
        p.Inputs.gearDwn = false;
    });

    static ScriptedPilot Pilot(FlightField f) => f.Plane.Root.Get<ScriptedPilot>()!;

    /// <summary>The airspeed where the wings' mean angle of attack passes the lift peak, slowing level.</summary>
    internal static float Stall(VehicleModel m, FlightRecord r, bool full)
    {
        // from the slowest speed the pilot holds
        float start = 1.3f * 0.5f * (r.StallClean.Min + r.StallClean.Max);
        using var f = InFlight(m, r, start, 300f);
        var pilot = Pilot(f);
        if (full)
        {
            if (r.Slats) f.Plane.Inputs.SetSlats(1f);
            else f.Plane.Inputs.flaps = r.FlapAngles.Length - 1;
        }
        // the model aircraft idles at flying power: its lever must be able to slow it
        foreach (var e in f.Plane.Engines.engines) e.idleThrottle = MathF.Min(e.idleThrottle, 0.15f);
        f.Host.Frame();
        pilot.Hold(start, 0f, 300f);
        f.Fly(5f);
        pilot.SlowDown(0.5f, 0f, 300f);
        f.Until(() => f.MeanAngleOfAttack() >= r.LiftPeakAngle, start / 0.5f + 30f);
        return f.Speed;
    }

    static float TopSpeed(int model, FlightRecord r)
    {
        using var f = InFlight(model, 0.85f * r.TopSpeed.Min, 300f);
        var pilot = Pilot(f);
        // asking for more than the pilot would: the lever goes to the stop
        pilot.figures = pilot.figures with { TopSpeed = 1000f };
        f.Host.Frame();
        pilot.Hold(r.TopSpeed.Max, 0f, 300f);
        f.Fly(150f);
        Assert.True(f.Plane.Engines.throttle > 0.99f, $"lever at {f.Plane.Engines.throttle} flying {f.Speed} m/s");
        Assert.InRange(f.T.Position.Y, 285f, 315f);
        return f.Speed;
    }

    static float Climb(int model, FlightRecord r)
    {
        using var f = InFlight(model, r.ClimbSpeed, 90f);
        var pilot = Pilot(f);
        f.Host.Frame();
        pilot.Hold(r.ClimbSpeed, 0f, 3000f);
        f.Until(() => f.T.Position.Y > 100f, 30f);
        float t = f.Until(() => f.T.Position.Y > 400f, 200f);
        Assert.True(MathF.Abs(f.Speed - r.ClimbSpeed) < 0.1f * r.ClimbSpeed, $"climbing {300f / t} m/s at {f.Speed} m/s");
        return 300f / t;
    }

    static float TakeOffRoll(int model)
    {
        using var f = new FlightField(model);
        var pilot = Pilot(f);
        f.Host.Frame();
        pilot.TakeOff(300f);
        Vec3 start = f.T.Position;
        bool AllOff()
        {
            foreach (var w in f.Plane.Wheels) if (w.onGround) return false;
            return true;
        }
        f.Until(AllOff, 90f);
        Assert.True(AllOff());
        return Vec3.Distance(f.T.Position, start);
    }
}
