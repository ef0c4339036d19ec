/*
 * Prints the trainer's flight figures while the scripted pilot goes for a given speed and height;
 * it asserts nothing, so only an exception can fail it.
 */
using Roam.Engine.Scene;
using Roam.Game.Sim;
using Xunit.Abstractions;

namespace Roam.Game.Tests.Sim;

public class TrainerProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData(38f, 5000f)]
    [InlineData(60f, 300f)]
    public void Hold(float speed, float alt)
    {
        using var f = new FlightField(start: new Vec3(0, 100, -3000), setUp: p => { p.Control.speed = 38f; p.Control.gearDwn = false; p.Inputs.gearDwn = false; });
        var pilot = f.Plane.Root.Get<ScriptedPilot>()!;
        f.Host.Frame();
        pilot.Hold(speed, 0f, alt);
        float t = 0;
        // 6,000 frames of 0.02 s make 120 s, and a line every 250 frames is one every 5 s.
        for (int i = 0; i < 120 * 50; i++)
        {
            f.Host.Frame();
            t += 0.02f;
            if (i % 250 == 0)
                output.WriteLine($"t {t:0.0} {pilot.Phase} v {f.Speed:0.0} y {f.T.Position.Y:0.0} vs {f.Plane.Control.verticalSpeed:0.0} pitch {Wrap(f.T.EulerAngles.X):0.0} thr {f.Plane.Engines.throttle:0.00} el {f.Plane.Inputs.elevator:0.00} aoa {f.Plane.Wings[0].liftPoints[1].pointAngleOfAttack:0.0} gear {f.Plane.Control.gearDwn}");
        }
    }

    /// <summary>
    /// Brings an angle from 0 to 360 into -180 to 180, so 350 prints as -10.
    /// </summary>
    static float Wrap(float a) => a > 180 ? a - 360 : a;
}
