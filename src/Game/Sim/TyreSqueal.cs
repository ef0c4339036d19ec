using Roam.Engine.Audio;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>A tyre's squeal: a chirp when the wheel meets the ground fast (it has to spin up), and a screech while
/// it slides sideways.</summary>
public sealed class TyreSqueal : Behaviour
{
    public AudioSource? sound;

    /// <summary>Touchdown speed (m/s) from which the chirp starts, and the side slip (degrees) from which the
    /// tyre screeches.</summary>
    public float chirpFrom = 5f, slideFrom = 8f;

    /// <summary>The chirp's share, 1 at a touchdown 20 m/s above <see cref="chirpFrom"/>, fading in 0.4 s.</summary>
    public float chirp;

    VehicleWheel? wheel;
    bool wasOnGround = true;

    protected internal override void OnStart() => wheel = Get<VehicleWheel>();

    protected internal override void OnPhysicsStep()
    {
        if (wheel == null) return;
        float speed = MathF.Abs(wheel.Mz);
        if (wheel.onGround && !wasOnGround) chirp = MathX.Clamp01((speed - chirpFrom) / 20f);
        wasOnGround = wheel.onGround;
        chirp = MathF.Max(0f, chirp - 2.5f * Time.DeltaTime);
        // a wheel standing still has no slip angle worth the name
        float slide = wheel.onGround && speed > 2f ? MathX.Clamp01((MathF.Abs(wheel.sideSlip) - slideFrom) / 20f) : 0f;
        if (sound == null) return;
        sound.Volume = MathF.Max(chirp, slide);
        sound.Pitch = 0.9f + 0.2f * slide;
    }
}
