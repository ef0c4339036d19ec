/*
 * Flies the trainer in a headless FlightField and compares its performance and handling with the
 * bands in f.Record or with figures written in the tests. Airborne tests mostly start from
 * InFlight, run one frame and then give the ScriptedPilot a task; the ground handling tests write
 * the input channels themselves. Fly and Until advance the simulation, and Until returns the time
 * taken, or gives up at its limit without failing. Tests that need the controls after the pilot
 * has settled the plane switch the pilot off first.
 */
using Roam.Engine.Scene;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

/// <summary>The trainer against a real light trainer's figures, flown by the scripted pilot.</summary>
public class TrainerBandTests
{
    static readonly Vec3 Airborne = new(0f, 300f, -6000f);

    /// <summary>
    /// The gear is raised on both the control and the inputs, so that the state and the command
    /// agree from the first frame. Only the height of the starting point changes.
    /// </summary>
    static FlightField InFlight(float speed, float height = 300f) => new(start: Airborne with { Y = height }, setUp: p =>
    {
        p.Control.speed = speed;
        p.Control.gearDwn = false;
        p.Inputs.gearDwn = false;
    });

    static ScriptedPilot Pilot(FlightField f) => f.Plane.Root.Get<ScriptedPilot>()!;

    [Fact]
    public void TakeOff_RollsLiftsOffAndClimbsLikeALightTrainer()
    {
        using var f = new FlightField();
        var pilot = Pilot(f);
        f.Host.Frame();
        pilot.TakeOff(300f);
        Vec3 start = f.T.Position;
        // A single wheel still touching makes this false, so lift-off counts from the moment the
        // last wheel leaves.
        bool AllOff()
        {
            foreach (var w in f.Plane.Wheels) if (w.onGround) return false;
            return true;
        }
        float t = f.Until(AllOff, 40f);
        float roll = Vec3.Distance(f.T.Position, start);
        Assert.InRange(f.Speed, 28f, 33f);
        Assert.InRange(roll, 240f, 340f);
        // A plane that never lifts off runs to the 40 s limit, which falls outside this range.
        Assert.InRange(t, 14f, 24f);

        // gear up above 30 m, flaps up above 100 m, then it levels off at the height asked
        f.Until(() => pilot.Phase == ScriptedPilot.Phases.Hold, 200f);
        // Until also returns when its time runs out, so the phase has to be checked here.
        Assert.Equal(ScriptedPilot.Phases.Hold, pilot.Phase);
        Assert.False(f.Plane.Inputs.gearDwn);
        Assert.Equal(0, f.Plane.Inputs.flaps);
        f.Fly(30f);
        Assert.InRange(f.T.Position.Y, 285f, 315f);
    }

    [Fact]
    public void TakeOff_OutOverTheSea_StillRaisesTheWheelsAndFlaps()
    {
        using var f = new FlightField();
        // the runway ends 600 m ahead; past it nothing for the altimeter's ray to find, as over the sea
        var ground = Find.ByName("Ground")!.Get<Roam.Engine.Physics.BoxCollider>()!;
        ground.Size = new Vec3(200f, 20f, 1200f);
        var pilot = Pilot(f);
        f.Host.Frame();
        pilot.TakeOff(200f);
        // 110 m is above both the gear height of 30 m and the flap height of 100 m, so both should
        // be up by now. The Z check below proves the plane had left the runway behind when it got
        // here.
        f.Until(() => f.T.Position.Y > 110f, 120f);
        Assert.True(f.T.Position.Z > 700f, "still over the runway");
        Assert.False(f.Plane.Inputs.gearDwn);
        Assert.Equal(0, f.Plane.Inputs.flaps);
    }

    [Fact]
    public void Climb_AtBestClimbSpeed_IsInTheBand()
    {
        using var f = InFlight(38f, 90f);
        var pilot = Pilot(f);
        f.Host.Frame();
        // The height asked is far above the stretch being timed, so the pilot doesn't level off
        // within it.
        pilot.Hold(38f, 0f, 3000f);
        // The clock starts at 100 m and not at the 90 m start, which leaves the change from level
        // flight to climb out of the timing.
        f.Until(() => f.T.Position.Y > 100f, 30f);
        float t = f.Until(() => f.T.Position.Y > 400f, 200f);
        // The timed stretch runs from 100 m to 400 m; 60 s for it would be 5 m/s.
        float rate = 300f / t;
        Assert.InRange(rate, f.Record.Climb.Min, f.Record.Climb.Max);
        Assert.InRange(f.Speed, 36f, 40f);
    }

    [Fact]
    public void TopSpeed_LevelAtFullThrottle_IsInTheBand()
    {
        using var f = InFlight(50f);
        var pilot = Pilot(f);
        // asking for more than the pilot would: the lever goes to the stop
        pilot.figures = pilot.figures with { TopSpeed = 1000f };
        f.Host.Frame();
        pilot.Hold(f.Record.TopSpeed.Max, 0f, 300f);
        f.Fly(150f);
        // A throttle at its stop shows that the speed below is the engine's limit and not the
        // pilot's choice, and the height check rules out speed gained in a dive.
        Assert.Equal(1f, f.Plane.Engines.throttle, 2);
        Assert.InRange(f.T.Position.Y, 290f, 310f);
        Assert.InRange(f.Speed, f.Record.TopSpeed.Min, f.Record.TopSpeed.Max);
    }

    [Theory]
    [InlineData(0)] // clean
    [InlineData(2)] // full flaps
    public void Stall_WhereTheWingPassesItsLiftPeak_IsInTheBand(int flaps)
    {
        using var f = InFlight(36f);
        var pilot = Pilot(f);
        f.Plane.Inputs.flaps = flaps;
        f.Host.Frame();
        pilot.Hold(36f, 0f, 300f);
        f.Fly(10f);
        pilot.SlowDown(0.5f, 0f, 300f);
        // The stall is taken as the moment the mean angle of attack reaches the lift peak, and the
        // speed is read right then. Flaps have a band of their own.
        f.Until(() => f.MeanAngleOfAttack() >= f.Record.LiftPeakAngle, 60f);
        var band = flaps == 0 ? f.Record.StallClean : f.Record.StallFlaps;
        Assert.InRange(f.Speed, band.Min, band.Max);
    }

    [Fact]
    public void Landing_OnTheThresholdFromAFinal_RollsOutAndStopsOnTheCentreLine()
    {
        // The approach starts 5,500 m out at 160 m, a slope of about 1.7 degrees. The gear is not
        // raised here, unlike in InFlight.
        using var f = new FlightField(start: new Vec3(0f, 160f, -5500f), setUp: p => p.Control.speed = 36f);
        var pilot = Pilot(f);
        var threshold = new SceneObject("Threshold").Transform;
        f.Host.Frame();
        pilot.Land(threshold);
        // One wheel is enough here, so touchdown is the first contact, whichever wheel makes it.
        bool Touched()
        {
            foreach (var w in f.Plane.Wheels) if (w.onGround) return true;
            return false;
        }
        f.Until(Touched, 300f);
        // Asserted again because Until may have run out of time with the plane still in the air.
        Assert.True(Touched());
        Vec3 touchdown = f.T.Position;
        float speed = f.Speed;
        f.Until(() => pilot.Done, 60f);
        Assert.True(pilot.Done);
        float roll = Vec3.Distance(f.T.Position, touchdown);
        // The threshold stays where a new object is placed, at the origin, so Z is the distance
        // past it and X below is the distance from the centre line.
        Assert.InRange(touchdown.Z, -400f, 600f);
        Assert.InRange(speed, 24f, 32f);
        Assert.InRange(roll, 100f, 250f);
        Assert.InRange(f.T.Position.X, -5f, 5f);
        Assert.False(f.Plane.Inputs.gearDwn == false);
    }

    [Fact]
    public void StickFullyBack_FromBrakeRelease_TheNoseWheelLiftsAt22To28()
    {
        using var f = new FlightField();
        f.Host.Frame();
        f.Plane.Inputs.flaps = f.Record.TakeOffFlaps;
        f.Plane.Inputs.SetThrottle(1f);
        f.Plane.Inputs.SetElevator(0.5f);
        var nose = f.Plane.Wheels[0];
        f.Fly(2f);
        // The nose wheel must still be down after 2 s, so that the lift timed next comes from
        // speed and not from a bounce at the start.
        Assert.True(nose.onGround);
        f.Until(() => !nose.onGround, 40f);
        Assert.InRange(f.Speed, 22f, 28f);
    }

    [Fact]
    public void FullAileron_At45_RollsAt45To110DegreesASecond()
    {
        using var f = InFlight(45f);
        var pilot = Pilot(f);
        f.Host.Frame();
        pilot.Hold(45f, 0f, 300f);
        f.Fly(20f);
        // The pilot has brought the plane to steady level flight; left on, it would go on flying
        // and work against the full aileron.
        pilot.Enabled = false;
        f.Plane.Inputs.SetAileron(1f);
        f.Fly(1f);
        // The spin is turned into the plane's own axes, where this roll is negative about Z, hence
        // the minus sign. 57.29578 turns radians into degrees, so 1 rad/s reads as 57.3.
        float rate = -f.T.InverseTransformDirection(f.Plane.Body.AngularVelocity).Z * 57.29578f;
        Assert.InRange(rate, 45f, 110f);
    }

    [Fact]
    public void PitchKick_StickReleased_TheOscillationDiesWithinThreeCycles()
    {
        using var f = InFlight(45f);
        var pilot = Pilot(f);
        f.Host.Frame();
        pilot.Hold(45f, 0f, 300f);
        f.Fly(30f);
        // the stick left where the pilot trimmed it; the nose kicked 10° up, the air still coming from ahead
        pilot.Enabled = false;
        float Pitch() => MathF.Asin(MathX.Clamp(f.T.Forward.Y, -1f, 1f)) * 57.29578f;
        float before = Pitch();
        // Multiplying from the left turns the plane about its Right axis as it lies in the world,
        // and a negative angle lifts the nose. The check after the next frame confirms both the
        // direction and the size of the kick.
        f.T.Rotation = Quat.AngleAxis(-10f, f.T.Right) * f.T.Rotation;
        f.Host.Frame();
        Assert.InRange(Pitch() - before, 9f, 11f);
        // the pitch rate's swings, nose up positive: each peak until it turns the other way
        var peaks = new List<float>();
        float peak = 0f;
        for (int i = 0; i < 400; i++)
        {
            f.Host.Frame();
            float q = -f.T.InverseTransformDirection(f.Plane.Body.AngularVelocity).X * 57.29578f;
            // A swing is closed when the rate changes sign. Rates of 5, 8, 3, -2, -4, 1 give the
            // peaks 8 and -4; the swing still open when the loop ends is not listed.
            if (peak != 0f && MathF.Sign(q) != MathF.Sign(peak))
            {
                peaks.Add(peak);
                peak = 0f;
            }
            if (MathF.Abs(q) > MathF.Abs(peak)) peak = q;
        }
        // three cycles are six swings: past them nothing above a tenth of the first
        float first = MathF.Abs(peaks[0]);
        int big = 0;
        // With a first peak of 12°/s, a later swing counts only above 1.2°/s. The first swing
        // counts too.
        foreach (float p in peaks) if (MathF.Abs(p) > 0.1f * first) big++;
        Assert.True(big <= 6, $"swings (°/s): {string.Join(", ", peaks.Select(p => p.ToString("0.0")))}");
    }

    [Fact]
    public void Taxi_FullRudderAt5_TurnsTightWithoutTipping()
    {
        using var f = new FlightField();
        var i = f.Plane.Inputs;
        f.Host.Frame();
        i.SetThrottle(0.5f);
        f.Until(() => f.Speed > 5f, 30f);
        i.SetThrottle(0.3f);
        i.SetRudder(1f);
        var a = f.T.Position;
        f.Fly(2f);
        var b = f.T.Position;
        f.Fly(2f);
        var c = f.T.Position;
        // the circle through three points of the path
        float ab = Vec3.Distance(a, b), bc = Vec3.Distance(b, c), ca = Vec3.Distance(c, a);
        float area = Vec3.Cross(b - a, c - a).Length * 0.5f;
        // The radius of the circle through a triangle's corners is the product of its sides over
        // four times its area: sides 3, 4 and 5 give 60 / 24 = 2.5. A nearly straight path has
        // almost no area, so its radius comes out huge and fails the range.
        float radius = ab * bc * ca / (4f * area);
        Assert.InRange(radius, 3f, 15f);
        // DeltaAngle turns a reading such as 355 into -5, so a lean to either side is measured
        // from level.
        Assert.True(MathF.Abs(MathX.DeltaAngle(0f, f.T.EulerAngles.Z)) < 10f, $"bank {f.T.EulerAngles.Z}");
    }

    [Fact]
    public void Parked_AMinute_MovesUnder2cm()
    {
        using var f = new FlightField();
        // The plane first settles on its wheels for 3 s, so that movement isn't counted as creep.
        f.Fly(3f);
        var parked = f.T.Position;
        f.Fly(60f);
        Assert.True(Vec3.Distance(parked, f.T.Position) < 0.02f, $"moved {Vec3.Distance(parked, f.T.Position)} m");
    }
}
