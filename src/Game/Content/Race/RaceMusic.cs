using Roam.Engine.Audio;
using Roam.Engine.Core;

namespace Roam.Game.Content.Race;

/// <summary>Background loops made in code: a four-chord progression with a driving bass, an arpeggio and a
/// kick on every beat, a whole number of bars long so it loops without a seam.</summary>
public static class RaceMusic
{
    static readonly int[][] Progressions =
    [
        [0, 5, 3, 4],
        [0, 3, 5, 4],
        [0, 4, 5, 3],
    ];

    // minor-key degrees in semitones
    static readonly int[] Scale = [0, 2, 3, 5, 7, 8, 10];

    public static AudioClip Track(string name, int seed, float bpm, float seconds, int root)
    {
        int rate = AudioSynth.SampleRate;
        float beat = 60f / bpm;
        int bars = Math.Max(1, (int)MathF.Round(seconds / (4f * beat)));
        int n = (int)(bars * 4 * beat * rate);
        var s = new float[n];
        var rng = new SeededRandom(seed);
        var chords = Progressions[seed % Progressions.Length];
        int sixteenth = (int)(beat / 4f * rate);
        for (int step = 0; step * sixteenth < n; step++)
        {
            int bar = step / 16, inBar = step % 16;
            int degree = chords[bar % chords.Length];
            int start = step * sixteenth;
            // bass on the eighths, the chord's root an octave down
            if (inBar % 2 == 0) Note(s, start, sixteenth * 2, Midi(root - 12 + Scale[degree % 7]), Waveform.Saw, 0.16f);
            // arpeggio through the chord's triad, now and then an octave up
            int tone = Scale[(degree + 2 * (inBar % 3)) % 7] + (rng.Value() < 0.2f ? 12 : 0);
            Note(s, start, sixteenth, Midi(root + 12 + tone), Waveform.Triangle, 0.1f);
            if (inBar % 4 == 0) Kick(s, start, rate);
        }
        for (int i = 0; i < n; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return new AudioClip(name, s, rate);
    }

    static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    static void Note(float[] s, int start, int length, float hz, Waveform wave, float volume)
    {
        int rate = AudioSynth.SampleRate;
        double phase = 0;
        for (int i = 0; i < length && start + i < s.Length; i++)
        {
            phase += hz / rate;
            double p = phase - Math.Floor(phase);
            float v = wave switch
            {
                Waveform.Saw => (float)(2 * p - 1),
                Waveform.Triangle => (float)(4 * Math.Abs(p - 0.5) - 1),
                _ => (float)Math.Sin(Math.Tau * p),
            };
            float env = MathF.Min(1f, i / 200f) * MathF.Exp(-3f * i / (float)length);
            s[start + i] += v * env * volume;
        }
    }

    static void Kick(float[] s, int start, int rate)
    {
        int length = rate / 6;
        double phase = 0;
        for (int i = 0; i < length && start + i < s.Length; i++)
        {
            float t = (float)i / rate;
            phase += (50f + 120f * MathF.Exp(-t * 30f)) / rate;
            s[start + i] += (float)Math.Sin(Math.Tau * phase) * MathF.Exp(-t * 18f) * 0.35f;
        }
    }
}
