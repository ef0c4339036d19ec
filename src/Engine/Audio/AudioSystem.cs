using Roam.Engine.Scene;

namespace Roam.Engine.Audio;

/// <summary>The runtime's sound: live voices, listeners and the global volume. Once a frame (after the GUI
/// pass) it advances every voice by the frame time times its pitch, ends voices that ran past their clip, sets
/// each voice's gains from its source and the listener, and hands the voices to the backend.</summary>
public sealed class AudioSystem : IDisposable
{
    readonly IAudioBackend? backend;
    readonly List<Voice> voices = new();
    readonly List<AudioListener> listeners = new();
    float volume = 1f;

    internal AudioSystem(IAudioBackend? backend) => this.backend = backend;

    public IAudioBackend? Backend => backend;
    public IReadOnlyList<Voice> Voices => voices;

    /// <summary>The listener's overall volume 0..1.</summary>
    public float ListenerVolume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The listener that hears: the first enabled one (several may exist for a moment).</summary>
    public AudioListener? Listener
    {
        get
        {
            for (int i = 0; i < listeners.Count; i++)
                if (listeners[i].IsActiveAndEnabled) return listeners[i];
            return null;
        }
    }

    internal void Register(AudioListener l)
    {
        if (!listeners.Contains(l)) listeners.Add(l);
    }

    internal void Unregister(AudioListener l) => listeners.Remove(l);

    // Sounds start many times a minute (crashes, nitro, beeps), so ended voices are kept and used again: a start
    // makes no garbage. Nothing holds an ended voice: its source lets go of it when it ends or is stopped.
    readonly Stack<Voice> spare = new();

    internal Voice Start(AudioClip clip, AudioSource? source, bool loop, float volumeScale, double at)
    {
        Voice v;
        if (spare.Count > 0)
        {
            v = spare.Pop();
            v.Begin(clip, source, loop, volumeScale);
        }
        else v = new Voice(clip, source, loop, volumeScale);
        v.Seek(at);
        voices.Add(v);
        return v;
    }

    internal void Stop(Voice v)
    {
        v.Ended = true;
        if (voices.Remove(v)) spare.Push(v);
    }

    /// <summary>Once a frame after the GUI pass: advances voices and their 3-D mix.</summary>
    internal void Update(float unscaledDelta)
    {
        var listener = Listener;
        Vec3 lp = Vec3.Zero, right = Vec3.Right;
        if (listener != null)
        {
            lp = listener.Transform.Position;
            right = listener.Transform.Right;
        }
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            var src = v.Source;
            if (src != null && src.IsDestroyed)
            {
                v.Ended = true;
                voices.RemoveAt(i);
                continue;
            }
            float pitch = src?.Pitch ?? 1f;
            v.Pitch = pitch;
            v.Time += unscaledDelta * pitch;
            float length = v.Clip.Length;
            if (v.Time >= length)
            {
                if (v.Loop && length > 0f) v.Time %= length;
                else
                {
                    v.Ended = true;
                    voices.RemoveAt(i);
                    src?.VoiceEnded(v);
                    spare.Push(v);
                    continue;
                }
            }
            Mix(v, src, lp, right, listener != null);
        }
        if (backend is { Available: true }) backend.Update(voices);
    }

    void Mix(Voice v, AudioSource? src, Vec3 listenerPos, Vec3 listenerRight, bool hasListener)
    {
        float gain = v.VolumeScale * volume;
        float pan = 0f;
        if (src != null)
        {
            gain *= src.Mute ? 0f : src.Volume;
            float blend = src.SpatialBlend;
            if (blend > 0f && hasListener)
            {
                Vec3 to = src.Transform.Position - listenerPos;
                float d = to.Length;
                float att = Attenuation(d, src.MinDistance, src.MaxDistance);
                gain *= 1f + (att - 1f) * blend;
                if (d > 1e-4f) pan = Vec3.Dot(to / d, listenerRight) * blend;
            }
        }
        // equal-power pan, centre at full gain on both sides
        float a = (pan + 1f) * MathF.PI / 4f;
        v.GainLeft = gain * MathF.Min(1f, MathF.Sqrt(2f) * MathF.Cos(a));
        v.GainRight = gain * MathF.Min(1f, MathF.Sqrt(2f) * MathF.Sin(a));
    }

    /// <summary>Full volume inside the minimum distance, then falling as min/d, held from the maximum distance on.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        float min = MathF.Max(1e-3f, minDistance);
        float d = MathF.Min(distance, MathF.Max(min, maxDistance));
        return d <= min ? 1f : min / d;
    }

    public void Dispose()
    {
        voices.Clear();
        backend?.Dispose();
    }
}
