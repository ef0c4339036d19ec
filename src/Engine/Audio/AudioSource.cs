using Roam.Engine.Scene;

namespace Roam.Engine.Audio;

/// <summary>Plays a clip from its object. <see cref="Volume"/> is kept in 0..1 (negative writes are silence);
/// <see cref="SpatialBlend"/> 0 is flat 2-D sound, 1 full 3-D (quieter with distance beyond
/// <see cref="MinDistance"/>, panned by the listener's side). Disabling the source stops it.</summary>
public sealed class AudioSource : Behaviour
{
    float volume = 1f, pitch = 1f, blend, minDistance = 1f, maxDistance = 500f;
    Voice? voice;
    double pendingTime;

    public AudioClip? Clip { get; set; }

    /// <summary>Starts playing when the source is enabled (at creation too).</summary>
    public bool PlayOnAwake { get; set; }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice != null) voice.Loop = value;
        }
    }

    bool loop;

    public bool Mute { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed (and so pitch): 0..3.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
    }

    public float SpatialBlend
    {
        get => blend;
        set => blend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsFinite(value) ? MathF.Max(0f, value) : 500f;
    }

    public bool IsPlaying => voice is { Ended: false };

    /// <summary>Seconds into the clip. Set while stopped, it is where the next <see cref="Play"/> starts.</summary>
    public float Time
    {
        get => voice != null ? (float)voice.Time : (float)pendingTime;
        set
        {
            double t = Clip == null ? 0 : Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, Clip.Length);
            if (voice != null) voice.Seek(t);
            else pendingTime = t;
        }
    }

    /// <summary>Plays the clip from the start (or from a time set while stopped); restarts when playing.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        var audio = Object.Runtime?.Audio;
        if (audio == null) return;
        double at = voice == null ? pendingTime : 0;
        if (voice != null) audio.Stop(voice);
        pendingTime = 0;
        voice = audio.Start(Clip, this, Loop, 1f, at);
    }

    public void Stop()
    {
        if (voice != null) Object.Runtime?.Audio.Stop(voice);
        voice = null;
        pendingTime = 0;
    }

    /// <summary>Plays another clip over whatever plays, at <paramref name="volumeScale"/> of the volume; it does
    /// not count as playing and cannot be stopped.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        Object.Runtime?.Audio.Start(clip, this, false, Math.Clamp(volumeScale, 0f, 1f), 0);
    }

    /// <summary>Plays a clip in 3-D at a point from a temporary object, destroyed once the clip has played.</summary>
    public static AudioSource PlayClipAtPoint(AudioClip clip, Vec3 position, float volume = 1f)
    {
        var o = new SceneObject("One shot audio");
        o.Transform.Position = position;
        var s = o.Add<AudioSource>();
        s.Clip = clip;
        s.SpatialBlend = 1f;
        s.Volume = volume;
        s.Play();
        SceneObject.Destroy(o, clip.Length);
        return s;
    }

    internal void VoiceEnded(Voice v)
    {
        if (v == voice) voice = null;
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisabled() => Stop();

    internal override void CopyStateFrom(Component source, IReadOnlyDictionary<object, object> map)
    {
        var s = (AudioSource)source;
        Clip = s.Clip; PlayOnAwake = s.PlayOnAwake; Loop = s.Loop; Mute = s.Mute; Volume = s.Volume; Pitch = s.Pitch;
        SpatialBlend = s.SpatialBlend; MinDistance = s.MinDistance; MaxDistance = s.MaxDistance;
    }
}
