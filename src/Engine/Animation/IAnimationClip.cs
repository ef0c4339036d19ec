namespace Roam.Engine.Animation;

/// <summary>A clip computed rather than keyed: it writes its bones' local rotations for a time into a pose that
/// starts out as the rest pose. Clips keep no per-object state, so one instance serves every animator.</summary>
public interface IAnimationClip
{
    /// <summary>Length of one cycle in seconds at the animator's present parameters; looping clips wrap there.</summary>
    float Length(Animator animator);

    bool Loops { get; }

    /// <param name="time">Seconds into the state.</param>
    /// <param name="pose">One rotation per bone of the animator, in bone order, holding the rest pose on entry.</param>
    void Sample(float time, Animator animator, Span<Quat> pose);
}
