using Roam.Engine.Audio;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>The wind over one surface: louder with its first section's speed, shaped by its angle of attack.</summary>
public sealed class AerofoilSounds : Behaviour
{
    public ResponseCurve volumeCurve = ResponseCurve.Constant(1f);
    public Aerofoil? aerofoil;
    public AudioSource? audioSource;

    protected internal override void OnStart()
    {
        aerofoil = Get<Aerofoil>();
        audioSource = GetInChildren<AudioSource>();
    }

    protected internal override void OnPhysicsStep()
    {
        if (aerofoil == null || audioSource == null || aerofoil.liftPoints.Length == 0) return;
        var p = aerofoil.liftPoints[0];
        audioSource.Volume = p.pointSpeed / 50f * volumeCurve.Evaluate(p.pointAngleOfAttack);
    }
}
