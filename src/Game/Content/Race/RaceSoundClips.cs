using Roam.Engine.Audio;

namespace Roam.Game.Content.Race;

/// <summary>The race's synthesised sounds, made once per run and shared by every race scene.</summary>
public static class RaceSoundClips
{
    static readonly Lazy<AudioClip> engine = new(() => AudioSynth.Mix("engine",
        AudioSynth.EngineHum("engine_hum", 55f, 1f, 0.35f),
        AudioSynth.Tone("engine_saw", 110f, 1f, Waveform.Saw, Envelope.Flat, 0.12f)));
    static readonly Lazy<AudioClip> nitro = new(() => AudioSynth.Noise("nitro", 1f, seed: 5, smoothing: 0.3f, volume: 0.4f));
    static readonly Lazy<AudioClip[]> crashes = new(() =>
    [
        Thud("crash_1", 70f, 3),
        Thud("crash_2", 55f, 7),
        Thud("crash_3", 90f, 11),
    ]);

    public static AudioClip Engine => engine.Value;
    public static AudioClip Nitro => nitro.Value;
    public static IReadOnlyList<AudioClip> Crashes => crashes.Value;

    static AudioClip Thud(string name, float hz, int seed) => AudioSynth.Mix(name,
        AudioSynth.Sweep(name + "_body", hz * 2f, hz, 0.35f, Waveform.Sine, new Envelope(0.002f, 0.3f, 0f, 0.03f), 0.8f),
        AudioSynth.Noise(name + "_crunch", 0.3f, seed, 0.6f, new Envelope(0.001f, 0.2f, 0f, 0.05f), 0.5f));
}
