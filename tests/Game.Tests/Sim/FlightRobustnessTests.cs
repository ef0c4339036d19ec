/*
 * Flies an aircraft over the flat field and checks that the simulation repeats exactly and stays
 * bounded. One test runs the same scripted take-off on two fresh fields and compares the final
 * poses. The other feeds 120 s of seeded random inputs and tests the pose and speed after each
 * second.
 */
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

public class FlightRobustnessTests
{
    static string Fly(int seconds)
    {
        using var f = new FlightField();
        f.Host.Frame();
        f.Plane.Root.Get<ScriptedPilot>()!.TakeOff(300f);
        f.Fly(seconds);
        var p = f.T.Position;
        var q = f.T.Rotation;
        // Raw float bits in hex, so a difference in the last bit fails. Of the rotation, X and W
        // are compared.
        return $"{BitConverter.SingleToInt32Bits(p.X):X8}{BitConverter.SingleToInt32Bits(p.Y):X8}{BitConverter.SingleToInt32Bits(p.Z):X8}" +
            $"{BitConverter.SingleToInt32Bits(q.X):X8}{BitConverter.SingleToInt32Bits(q.W):X8}";
    }

    [Fact]
    public void TheSameFlightTwice_GivesBitIdenticalPoses() => Assert.Equal(Fly(60), Fly(60));

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void RandomInputs_NeverBreakThePhysics(int model)
    {
        using var f = new FlightField(model);
        var rng = new Random(7);
        var i = f.Plane.Inputs;
        float top = f.Record.TopSpeed.Max;
        for (int s = 0; s < 120; s++)
        {
            i.SetElevator((float)rng.NextDouble() * 2f - 1f);
            i.SetAileron((float)rng.NextDouble() * 2f - 1f);
            i.SetRudder((float)rng.NextDouble() * 2f - 1f);
            i.SetThrottle((float)rng.NextDouble());
            // The upper bound is exclusive: flaps run from -1 to 3, and the wheel brake below is 0
            // or 1.
            i.flaps = rng.Next(-1, 4);
            i.SetWheelbrake(rng.Next(2));
            if (rng.Next(10) == 0) i.SetLandingGear(!i.gearDwn);
            f.Fly(1f);
            var p = f.T.Position;
            Assert.True(p.IsFinite && f.T.Rotation.IsFinite && float.IsFinite(f.Speed), $"not finite after {s} s");
            Assert.True(f.Plane.Body.Velocity.Length < 3f * top, $"{f.Plane.Body.Velocity.Length} m/s after {s} s");
        }
    }
}
