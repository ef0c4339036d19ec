namespace Roam.Engine.Audio;

/// <summary>Attack, decay, sustain and release: the loudness of a synthesised sound over its length, in seconds
/// (sustain is a level 0..1 held between the decay and the release at the end).</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full loudness throughout, with 5 ms fades against clicks.</summary>
    public static readonly Envelope Flat = new(0.005f, 0f, 1f, 0.005f);

    /// <summary>A struck sound: quick attack, dying away.</summary>
    public static readonly Envelope Pluck = new(0.005f, 0.25f, 0f, 0.02f);

    public float At(float t, float length)
    {
        float g;
        if (t < Attack) g = Attack > 0 ? t / Attack : 1f;
        else if (t < Attack + Decay) g = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else g = Sustain;
        float untilEnd = length - t;
        if (Release > 0 && untilEnd < Release) g *= MathF.Max(0f, untilEnd / Release);
        return g;
    }
}
