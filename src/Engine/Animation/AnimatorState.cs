namespace Roam.Engine.Animation;

/// <summary>A named state of an <see cref="Animator"/>: the clip it plays and the speed it plays it at.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, IAnimationClip clip, float speed = 1f)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public IAnimationClip Clip { get; }
    public float Speed { get; }

    /// <summary>A float parameter the playback rate follows (rate = Speed × parameter × ParameterScale), so a walk
    /// cycle keeps pace with the walker; null plays at Speed.</summary>
    public string? SpeedParameter { get; init; }

    public float ParameterScale { get; init; } = 1f;

    /// <summary>The state to go to when a clip that does not loop ends, or null to hold its last pose.</summary>
    public string? Next { get; init; }
}
