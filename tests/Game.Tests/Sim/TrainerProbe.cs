using Xunit.Abstractions;

namespace Roam.Game.Tests.Sim;

public class TrainerProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var f = new FlightField();
        f.Fly(3f);
        output.WriteLine($"rest: pos {f.T.Position} rot {f.T.EulerAngles} rpm {f.Plane.Engines.engines[0].rpm} thrust {f.Plane.Props[0].outputForce}");
        foreach (var l in f.Plane.Legs) output.WriteLine($"  leg {l.Object.Transform.Parent?.Object.Name}/{l.Object.Name} comp {l.compression:0.00} hit {l.hitt}");
        f.Plane.Inputs.flaps = 1;
        f.Plane.Inputs.throttle = 1f;
        float t = 0;
        var start = f.T.Position;
        for (int i = 0; i < 60 * 50; i++)
        {
            f.Host.Frame();
            t += 0.02f;
            if (f.Speed > 28f) f.Plane.Inputs.elevator = 0.3f;
            if (i % 50 == 0)
                output.WriteLine($"t {t:0.0} v {f.Speed:0.0} pos {f.T.Position} pitch {f.T.EulerAngles.X:0.0} roll {f.T.EulerAngles.Z:0.0} rpm {f.Plane.Engines.engines[0].rpm:0} thr {f.Plane.Props[0].outputForce:0} alt {f.Plane.Control.trueAltitude:0.0} aoa {f.Plane.Wings[0].liftPoints[0].pointAngleOfAttack:0.0}");
        }
    }
}
