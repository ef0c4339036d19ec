/*
 * Builds the gate chime and the fanfare by laying synthesised tones end to end. Each clip is made
 * when first read and then kept, so later readers share it.
 */
using Roam.Engine.Audio;

namespace Roam.Game.Content.Challenges;

/// <summary>The challenges' synthesised sounds.</summary>
public static class GateSounds
{
    static AudioClip? chime, fanfare;

    /// <summary>0.3 s: two rising tones.</summary>
    public static AudioClip Chime => chime ??= Join("Gate Chime", AudioSynth.Tone("a", 880f, 0.14f), AudioSynth.Tone("b", 1320f, 0.16f));

    /// <summary>1 s: three rising tones and a held fourth.</summary>
    public static AudioClip Fanfare => fanfare ??= Join("Fanfare", AudioSynth.Tone("a", 523f, 0.18f), AudioSynth.Tone("b", 659f, 0.18f),
        AudioSynth.Tone("c", 784f, 0.18f), AudioSynth.Tone("d", 1047f, 0.46f));

    /// <summary>
    /// Carries over samples only, so the parts must share one sample rate.
    /// </summary>
    static AudioClip Join(string name, params AudioClip[] parts)
    {
        int n = 0;
        foreach (var p in parts) n += p.Samples.Length;
        var samples = new float[n];
        // Start of the next part: lengths 3 and 5 go to 0 and 3, ending at n = 8.
        int at = 0;
        foreach (var p in parts)
        {
            p.Samples.CopyTo(samples, at);
            at += p.Samples.Length;
        }
        return new AudioClip(name, samples);
    }
}
