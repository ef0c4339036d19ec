namespace Roam.Engine.Audio;

/// <summary>One playing sound: a source's clip, or a one-shot.</summary>
public sealed class Voice
{
    internal Voice(AudioClip clip, AudioSource? source, bool loop, float volumeScale)
    {
        Clip = clip;
        Begin(clip, source, loop, volumeScale);
    }

    /// <summary>Makes an ended voice a new one, from the start of <paramref name="clip"/>.</summary>
    internal void Begin(AudioClip clip, AudioSource? source, bool loop, float volumeScale)
    {
        Clip = clip;
        Source = source;
        Loop = loop;
        VolumeScale = volumeScale;
        Time = 0;
        MixCursor = 0;
        Ended = false;
        GainLeft = GainRight = 0f;
        Pitch = 1f;
    }

    public AudioClip Clip { get; private set; }
    public AudioSource? Source { get; private set; }
    public bool Loop { get; internal set; }
    public float VolumeScale { get; private set; }

    /// <summary>Seconds into the clip by the game's clock.</summary>
    public double Time { get; internal set; }

    /// <summary>Where the mixer reads next, in clip samples (it runs ahead of <see cref="Time"/> by its buffer).</summary>
    public double MixCursor { get; internal set; }

    public bool Ended { get; internal set; }

    /// <summary>Left and right gains and the playback rate set each frame from the source and listener.</summary>
    public float GainLeft { get; internal set; }
    public float GainRight { get; internal set; }
    public float Pitch { get; internal set; } = 1f;

    internal void Seek(double seconds)
    {
        Time = Math.Clamp(seconds, 0, Clip.Length);
        MixCursor = Time * Clip.SampleRate;
    }
}
