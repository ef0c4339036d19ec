/*
 * Builds four looping clips from noise and tones on first use, then hands the same instance to
 * every ship, so callers should vary volume and pitch on their AudioSource and leave the clip
 * alone.
 */
using Roam.Engine.Audio;

namespace Roam.Game.Content.Vehicles;

/// <summary>The ships' synthesised loops, made once per run and shared.</summary>
public static class ShipSounds
{
    static readonly Lazy<AudioClip> sea = new(() => AudioSynth.Noise("sea_loop", 3f, seed: 21, smoothing: 0.92f, volume: 0.5f));
    static readonly Lazy<AudioClip> wake = new(() => AudioSynth.Noise("wake_hiss", 2f, seed: 23, smoothing: 0.55f, volume: 0.35f));
    /// <summary>
    /// The knock at 76 is twice the hum's 38, so the two stay in step throughout the loop.
    /// </summary>
    static readonly Lazy<AudioClip> diesel = new(() => AudioSynth.Mix("diesel",
        AudioSynth.EngineHum("diesel_hum", 38f, 1f, 0.4f),
        AudioSynth.Tone("diesel_knock", 76f, 1f, Waveform.Square, Envelope.Flat, 0.05f)));

    static readonly Lazy<AudioClip> whine = new(() => AudioSynth.Mix("thruster_whine",
        AudioSynth.Tone("thruster_tone", 420f, 1f, Waveform.Saw, Envelope.Flat, 0.12f),
        AudioSynth.Noise("thruster_wash", 1f, seed: 29, smoothing: 0.7f, volume: 0.25f)));

    public static AudioClip Sea => sea.Value;
    public static AudioClip Whine => whine.Value;
    public static AudioClip Wake => wake.Value;
    public static AudioClip Diesel => diesel.Value;
}
