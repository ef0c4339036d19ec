/*
 * Flies helicopters through HeliField and compares hover, climb, turn, top speed, levelling and
 * landing with set limits. Each test runs one frame, has the scripted pilot take off and waits for
 * its Hold phase, then either gives the pilot a new task or disables it and sets the inputs
 * directly.
 */
using Roam.Game.Garage;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

/// <summary>The helicopters against their records' bands.</summary>
public class HelicopterBandTests
{
    /// <summary>
    /// Forward.Y is the sine of the pitch; the clamp keeps rounding just past 1 from making Asin
    /// return NaN. 57.29578 turns radians into degrees.
    /// </summary>
    static float Pitch(HeliField f) => MathF.Asin(MathX.Clamp(f.T.Forward.Y, -1f, 1f)) * 57.29578f;
    /// <summary>
    /// Positive with the right side down: at 10 degrees, Right.Y is -sin 10 and Up.Y is cos 10,
    /// which gives 10.
    /// </summary>
    static float Bank(HeliField f) => MathF.Atan2(-f.T.Right.Y, f.T.Up.Y) * 57.29578f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void HoverLeverClimbTopSpeedAndYaw_AreInTheirBands(int model)
    {
        using var f = new HeliField(model);
        f.Host.Frame();
        f.Pilot.TakeOff(60f);
        f.Until(() => f.Pilot.Phase == ScriptedPilot.Phases.Hold, 60f);
        f.Fly(15f);
        Assert.InRange(f.Inputs.throttle, f.Record.HoverLever.Min, f.Record.HoverLever.Max);

        // full lever, stick centred: the climb settles
        f.Pilot.Enabled = false;
        // With the pilot off, its last stick position has to be cleared by hand.
        f.Inputs.SetElevator(0f);
        f.Inputs.SetAileron(0f);
        f.Inputs.SetThrottle(1f);
        f.Fly(6f);
        Assert.InRange(f.Body.Velocity.Y, f.Record.Climb.Min, f.Record.Climb.Max);

        // full pedal: the turn rate
        f.Inputs.SetThrottle(f.Record.HoverLever.Min + 0.1f);
        f.Inputs.SetRudder(1f);
        f.Fly(4f);
        float yaw = f.Body.AngularVelocity.Y * 57.29578f;
        Assert.InRange(yaw, f.Record.YawRate.Min, f.Record.YawRate.Max);

        // the pilot flies it flat out
        f.Inputs.SetRudder(0f);
        f.Pilot.Hold(200f, 0f, 150f);
        f.Fly(90f);
        Assert.InRange(f.Heli.Get<HelicopterRotor>()!.speed, f.Record.TopSpeed.Min, f.Record.TopSpeed.Max);
    }

    [Fact]
    public void StickReleased_LevelsWithin3s_AndStopsDrifting()
    {
        using var f = new HeliField();
        f.Host.Frame();
        f.Pilot.TakeOff(40f);
        f.Until(() => f.Pilot.Phase == ScriptedPilot.Phases.Hold, 60f);
        f.Fly(10f);
        float lever = f.Inputs.throttle;
        // a gust: banked 10 degrees and sliding sideways, then the stick let go
        f.Pilot.Enabled = false;
        f.Inputs.SetElevator(0f);
        f.Inputs.SetAileron(0f);
        f.Inputs.SetRudder(0f);
        f.T.Rotation = Quat.Euler(0f, f.T.EulerAngles.Y, 10f);
        // Set after the rotation, so the slide follows the banked sideways axis.
        f.Body.Velocity = f.T.Right * 3f;
        f.Fly(3f);
        Assert.InRange(Pitch(f), -2f, 2f);
        Assert.InRange(Bank(f), -2f, 2f);
        f.Fly(2f);
        var v = f.Body.Velocity;
        Assert.True(new Vec3(v.X, 0f, v.Z).Length < 1f, $"drifting at {v}");
        Assert.InRange(lever, 0.3f, 1f);
    }

    [Fact]
    public void LandsOnThePad_Gently_WithoutAWreck()
    {
        using var f = new HeliField();
        f.Host.Frame();
        f.Pilot.TakeOff(40f);
        f.Until(() => f.Pilot.Phase == ScriptedPilot.Phases.Hold, 60f);
        f.Pilot.Hold(20f, 90f, 40f);
        f.Fly(10f);
        f.Pilot.Land(f.Pad);
        float sink = 0f;
        // sink is stored on every check, so it ends as the vertical speed at the check that first
        // found the pilot done.
        f.Until(() =>
        {
            sink = f.Body.Velocity.Y;
            return f.Pilot.Done;
        }, 120f);
        // Until also returns on a timeout, so this has to hold before the touchdown speed means
        // anything.
        Assert.True(f.Pilot.Done);
        Assert.True(sink > -1f, $"touched down at {sink} m/s");
        // The pad stands at the origin, so the horizontal position is itself the miss distance.
        Assert.True(new Vec3(f.T.Position.X, 0f, f.T.Position.Z).Length < 3f, $"{f.T.Position}");
        Assert.Equal(10f, f.Heli.Get<My_AirCraftCollision>()!.health);
    }
}
