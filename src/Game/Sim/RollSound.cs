/*
 * Eases the audio volume towards inputSpeed / threshold while the wheel is on the ground, and cuts
 * it to zero at once when it is not.
 */
using Roam.Engine.Audio;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>A wheel's rolling noise: louder with its rolling speed, silent in the air.</summary>
public sealed class RollSound : Behaviour
{
    public AudioSource? sound;
    public float threshold = 20f;
    public float inputSpeed;
    public VehicleWheel? wheel;

    protected internal override void OnStart() => wheel = Get<VehicleWheel>();

    public void SetRollSpeed(float speed) => inputSpeed = speed;

    protected internal override void OnPhysicsStep()
    {
        if (sound == null || wheel == null) return;
        if (wheel.onGround)
        {
            float v = sound.Volume;
            // A 0.02 s step closes a twentieth of the gap; the clamp stops a long step
            // overshooting.
            sound.Volume = v + (inputSpeed / threshold - v) * MathX.Clamp01(Time.DeltaTime * 2.5f);
            inputSpeed = wheel.Mz;
        }
        else sound.Volume = 0f;
    }
}
