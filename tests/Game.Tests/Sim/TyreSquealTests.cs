/*
 * Drops the trainer from 1 m at a fast and a slow forward speed and follows the volume of a squeal
 * fitted to one wheel. The set-up callback adds the squeal and its audio source, and the test
 * keeps a reference to read the volume from after touchdown.
 */
using Roam.Engine.Audio;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

/// <summary>The tyres chirp on a fast touchdown and stay quiet rolling straight.</summary>
public class TyreSquealTests
{
    [Theory]
    // forward speed at touchdown, is the chirp loud
    [InlineData(30f, true)]
    [InlineData(4f, false)]
    public void Touchdown_ChirpsWithItsSpeed_ThenRollingStraightIsQuiet(float speed, bool loud)
    {
        TyreSqueal? squeal = null;
        using var f = new FlightField(start: new Vec3(0f, 1f, 0f), setUp: p =>
        {
            p.Control.speed = speed;
            var wheel = p.Wheels[1].Object;
            squeal = wheel.Add<TyreSqueal>();
            squeal.sound = wheel.Add<AudioSource>();
        });
        f.Plane.Inputs.SetThrottle(0f);
        float loudest = 0f;
        float t = f.Until(() => f.Plane.Wheels[1].onGround, 5f);
        Assert.True(t < 5f);
        for (int i = 0; i < 10; i++)
        {
            f.Host.Frame();
            // The chirp is short, so the loudest of the ten frames counts and not the last.
            loudest = MathF.Max(loudest, squeal!.sound!.Volume);
        }
        Assert.Equal(loud, loudest > 0.5f);
        f.Fly(2f);
        Assert.True(squeal!.sound!.Volume < 0.05f, $"still {squeal.sound.Volume}");
    }
}
