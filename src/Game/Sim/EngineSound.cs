using Roam.Engine.Audio;
using Roam.Engine.Scene;

namespace Roam.Game.Sim;

/// <summary>Blends an engine's idle, running and distant loops by rpm and throttle; a stalled engine is silent.</summary>
public sealed class EngineSound : Behaviour
{
    public AudioSource? idleSource, normalSource, farSource;
    public float idleRpm = 800f, idleOut = 1200f, idleOutEnd = 600f;
    public float normalRpm = 2500f, normalIn = 1000f, normalInEnd = 600f;
    public float pitchFactor = 1f;

    public float rpm, idleVolume, normalVolume, masterVolume;
    public Engine? engineComponent;

    protected internal override void OnStart()
    {
        engineComponent = Get<Engine>();
        StartLoop(idleSource);
        StartLoop(normalSource);
    }

    void StartLoop(AudioSource? s)
    {
        if (s?.Clip == null) return;
        // loops start at different points, so several engines do not beat in step; from the object, not the
        // game's random sequence, which other systems replay
        float at = 0.1f + 0.9f * MathX.Repeat(s.Object.InstanceId * 0.618034f, 1f);
        s.Time = at * s.Clip.Length;
        s.Loop = true;
        s.Play();
    }

    protected internal override void OnPhysicsStep()
    {
        var e = engineComponent;
        if (e == null) return;
        rpm = e.rpm;
        if (e.stall) masterVolume = 0f;
        else
        {
            idleVolume = 1f - MathX.Clamp01((rpm - idleOut / idleOutEnd - idleOut) / idleOutEnd + 0.5f);
            masterVolume = MathX.Clamp01(e.throttle + 0.3f);
            if (idleSource != null && idleRpm != 0f) idleSource.Pitch = rpm / idleRpm * pitchFactor;
            normalVolume = MathX.Clamp01((rpm - normalIn / normalInEnd - normalIn) / normalInEnd + 0.5f);
            if (normalSource != null && normalRpm != 0f) normalSource.Pitch = rpm / normalRpm * pitchFactor;
        }
        if (idleSource != null) idleSource.Volume = idleVolume * masterVolume;
        if (normalSource != null) normalSource.Volume = normalVolume * masterVolume;
        if (farSource != null) farSource.Volume = MathX.Clamp01((normalVolume - 0.5f) * e.throttle * masterVolume);
    }
}
