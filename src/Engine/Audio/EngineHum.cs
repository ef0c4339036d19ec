using Roam.Engine.Scene;

namespace Roam.Engine.Audio;

/// <summary>Drives the <see cref="AudioSource"/> on its object as an engine note: the source loops an
/// <see cref="AudioSynth.EngineHum"/> clip and its pitch follows <see cref="Value"/> (0 idle .. 1 full revs).</summary>
public sealed class EngineHum : Behaviour
{
    AudioSource? source;

    public float Value { get; set; }
    public float IdlePitch { get; set; } = 0.6f;
    public float FullPitch { get; set; } = 2.2f;
    public float BaseHz { get; set; } = 55f;

    protected internal override void OnStart()
    {
        source = Get<AudioSource>() ?? Object.Add<AudioSource>();
        source.Clip ??= AudioSynth.EngineHum("EngineHum", BaseHz);
        source.Loop = true;
        if (!source.IsPlaying) source.Play();
    }

    protected internal override void OnUpdate()
    {
        if (source == null) return;
        float v = Math.Clamp(float.IsFinite(Value) ? Value : 0f, 0f, 1f);
        source.Pitch = IdlePitch + (FullPitch - IdlePitch) * v;
    }
}
