namespace Roam.Engine.Animation;

/// <summary>The playback of one clip on a <see cref="ClipPlayer"/>: time, speed (negative plays backwards),
/// weight and whether it plays. A clip plays once: it stops at either end and holds the end pose.</summary>
public sealed class ClipState
{
    internal ClipState(AnimationClip clip) => Clip = clip;

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;
    public float Length => Clip.Length;

    /// <summary>An enabled state poses its parts every frame, playing or not.</summary>
    public bool Enabled { get; set; }

    /// <summary>0..1: the share of the clip's pose over the parts' own pose.</summary>
    public float Weight { get; set; } = 1f;
    public float Speed { get; set; } = 1f;
    public bool IsPlaying { get; internal set; }

    /// <summary>Seconds into the clip, 0..<see cref="Length"/>.</summary>
    public float Time
    {
        get => time;
        set => time = float.IsFinite(value) ? Math.Clamp(value, 0f, Clip.Length) : 0f;
    }

    float time;

    /// <summary>0 at the start, 1 at the end.</summary>
    public float NormalizedTime
    {
        get => time / Clip.Length;
        set => Time = value * Clip.Length;
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying) return;
        float t = time + Speed * dt;
        if (t >= Clip.Length && Speed > 0f)
        {
            time = Clip.Length;
            IsPlaying = false;
        }
        else if (t <= 0f && Speed < 0f)
        {
            time = 0f;
            IsPlaying = false;
        }
        else time = Math.Clamp(t, 0f, Clip.Length);
    }
}
