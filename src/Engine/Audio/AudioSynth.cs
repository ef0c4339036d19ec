namespace Roam.Engine.Audio;

public enum Waveform { Sine, Square, Saw, Triangle }

/// <summary>Makes sounds in code: tones, sweeps, noise, with envelopes, and engine hums that loop seamlessly.</summary>
public static class AudioSynth
{
    public const int SampleRate = 44100;

    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine,
        Envelope? envelope = null, float volume = 0.8f) =>
        Sweep(name, frequency, frequency, seconds, wave, envelope, volume);

    /// <summary>A tone gliding from one frequency to another over its length.</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine,
        Envelope? envelope = null, float volume = 0.8f)
    {
        int n = Count(seconds);
        var s = new float[n];
        var env = envelope ?? Envelope.Flat;
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            float f = fromHz + (toHz - fromHz) * (n > 1 ? (float)i / (n - 1) : 0f);
            phase += f / SampleRate;
            s[i] = Shape(wave, phase) * env.At(t, seconds) * volume;
        }
        return new AudioClip(name, s);
    }

    /// <summary>Noise; <paramref name="smoothing"/> 0 is white (hiss), towards 1 darker (rumble, wind).</summary>
    public static AudioClip Noise(string name, float seconds, int seed = 1, float smoothing = 0f, Envelope? envelope = null,
        float volume = 0.6f)
    {
        int n = Count(seconds);
        var s = new float[n];
        var env = envelope ?? Envelope.Flat;
        var rng = new SeededRandom(seed);
        float k = Math.Clamp(smoothing, 0f, 0.999f), y = 0f;
        // a darker noise is quieter: make up the loss so volume means the same
        float gain = MathF.Sqrt((1f + k) / MathF.Max(1e-3f, 1f - k));
        for (int i = 0; i < n; i++)
        {
            float white = rng.Value() * 2f - 1f;
            y = y * k + white * (1f - k);
            s[i] = Math.Clamp(y * gain, -1f, 1f) * env.At((float)i / SampleRate, seconds) * volume;
        }
        return new AudioClip(name, s);
    }

    /// <summary>A looping engine note: a fundamental near <paramref name="baseHz"/> with firing harmonics, a whole
    /// number of cycles long so it loops without a seam. Play it looped and move the source's pitch with the revs
    /// (see <see cref="EngineHum"/>).</summary>
    public static AudioClip EngineHum(string name, float baseHz = 60f, float seconds = 1f, float volume = 0.5f)
    {
        int n = Count(seconds);
        float cycles = MathF.Max(1f, MathF.Round(baseHz * n / SampleRate));
        double f = cycles * SampleRate / n;
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double ph = f * i / SampleRate;
            double v = 0.55 * Math.Sin(Math.Tau * ph) + 0.3 * Math.Sin(Math.Tau * ph * 2 + 0.4)
                + 0.18 * Math.Sin(Math.Tau * ph * 3 + 1.1) + 0.1 * Math.Sin(Math.Tau * ph * 4 + 2.0);
            // the putter of the cylinders: loudness pulsing twice per cycle
            double pulse = 0.75 + 0.25 * Math.Sin(Math.Tau * ph * 2);
            s[i] = (float)(v * pulse) * volume;
        }
        return new AudioClip(name, s);
    }

    /// <summary>The clips added sample by sample (lengths may differ), clipped to -1..1.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        int n = 0;
        foreach (var c in clips) n = Math.Max(n, c.Samples.Length);
        var s = new float[n];
        foreach (var c in clips)
            for (int i = 0; i < c.Samples.Length; i++) s[i] += c.Samples[i];
        for (int i = 0; i < n; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return new AudioClip(name, s);
    }

    static int Count(float seconds) => Math.Max(1, (int)MathF.Round(MathF.Max(0f, seconds) * SampleRate));

    static float Shape(Waveform w, double phase)
    {
        double p = phase - Math.Floor(phase);
        return w switch
        {
            Waveform.Square => p < 0.5 ? 0.7f : -0.7f,
            Waveform.Saw => (float)(2 * p - 1) * 0.8f,
            Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            _ => (float)Math.Sin(Math.Tau * p),
        };
    }
}
