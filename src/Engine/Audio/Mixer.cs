namespace Roam.Engine.Audio;

/// <summary>Mixes the live voices into interleaved stereo at <see cref="OutputRate"/>: each voice resampled by
/// its pitch (linear interpolation) and scaled by its left and right gains.</summary>
public static class Mixer
{
    public const int OutputRate = 44100;

    /// <summary>Adds <paramref name="frames"/> stereo frames of every voice into <paramref name="stereo"/> (cleared first).</summary>
    public static void Render(IReadOnlyList<Voice> voices, Span<float> stereo, int frames)
    {
        stereo[..(frames * 2)].Clear();
        for (int v = 0; v < voices.Count; v++)
        {
            var voice = voices[v];
            if (voice.Ended || voice.Pitch <= 0f || (voice.GainLeft <= 0f && voice.GainRight <= 0f)) continue;
            var s = voice.Clip.Samples;
            int n = s.Length;
            if (n == 0) continue;
            double step = voice.Pitch * voice.Clip.SampleRate / OutputRate;
            double cur = voice.MixCursor;
            float gl = voice.GainLeft, gr = voice.GainRight;
            for (int i = 0; i < frames; i++)
            {
                if (cur >= n)
                {
                    if (!voice.Loop) break;
                    cur -= n * Math.Floor(cur / n);
                }
                int i0 = (int)cur;
                int i1 = i0 + 1 < n ? i0 + 1 : voice.Loop ? 0 : i0;
                float frac = (float)(cur - i0);
                float x = s[i0] + (s[i1] - s[i0]) * frac;
                stereo[2 * i] += x * gl;
                stereo[2 * i + 1] += x * gr;
                cur += step;
            }
            voice.MixCursor = cur;
        }
        for (int i = 0; i < frames * 2; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }
}
