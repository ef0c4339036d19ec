namespace Roam.Engine.Animation;

/// <summary>A named keyframed clip: poses of parts over <see cref="Length"/> seconds. Immutable; players share it.</summary>
public sealed class AnimationClip(string name, float length, params ClipTrack[] tracks)
{
    public string Name { get; } = name;

    /// <summary>Seconds; at least a millisecond, so normalised time is defined.</summary>
    public float Length { get; } = MathF.Max(0.001f, length);
    public IReadOnlyList<ClipTrack> Tracks { get; } = tracks;

    /// <summary>One part turning from one local rotation to another over the clip (a gear leg folding, a door).</summary>
    public static AnimationClip Turn(string name, float length, string path, Quat from, Quat to) =>
        new(name, length, new ClipTrack(path, new ClipKey(0f, Vec3.Zero, from), new ClipKey(length, Vec3.Zero, to)) { RotationOnly = true });
}
