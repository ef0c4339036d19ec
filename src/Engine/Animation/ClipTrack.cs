namespace Roam.Engine.Animation;

/// <summary>The keys of one part of a clip. <see cref="Path"/> names the part below the player's object, "a/b"
/// style; empty is the object itself. Between keys the pose is interpolated linearly; outside them it holds.</summary>
public sealed class ClipTrack(string path, params ClipKey[] keys)
{
    public string Path { get; } = path;
    public ClipKey[] Keys { get; } = SortedCopy(keys);

    /// <summary>Only the rotation is animated; the part keeps its own position.</summary>
    public bool RotationOnly { get; init; }

    static ClipKey[] SortedCopy(ClipKey[] keys)
    {
        var k = (ClipKey[])keys.Clone();
        Array.Sort(k, static (a, b) => a.Time.CompareTo(b.Time));
        return k;
    }

    public void Sample(float time, out Vec3 position, out Quat rotation)
    {
        var k = Keys;
        if (k.Length == 0)
        {
            position = Vec3.Zero;
            rotation = Quat.Identity;
            return;
        }
        if (time <= k[0].Time || k.Length == 1)
        {
            position = k[0].LocalPosition;
            rotation = k[0].LocalRotation;
            return;
        }
        int last = k.Length - 1;
        if (time >= k[last].Time)
        {
            position = k[last].LocalPosition;
            rotation = k[last].LocalRotation;
            return;
        }
        int i = 1;
        while (k[i].Time < time) i++;
        ref readonly var a = ref k[i - 1];
        ref readonly var b = ref k[i];
        float t = (time - a.Time) / (b.Time - a.Time);
        position = Vec3.LerpUnclamped(a.LocalPosition, b.LocalPosition, t);
        rotation = Quat.Slerp(a.LocalRotation, b.LocalRotation, t);
    }
}
