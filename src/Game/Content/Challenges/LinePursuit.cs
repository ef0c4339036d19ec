using Roam.Game.Content.World;

namespace Roam.Game.Content.Challenges;

/// <summary>Steering and speed for a two-wheeler along a tour line: aims at a point ahead on the line (farther the
/// faster it goes) and holds the line's speed, easing off ahead of slow points.</summary>
public sealed class LinePursuit
{
    readonly List<TourPoint> line;
    readonly float[] along;
    int index;

    public LinePursuit(List<TourPoint> line)
    {
        this.line = line;
        along = new float[line.Count];
        for (int i = 1; i < line.Count; i++) along[i] = along[i - 1] + CentreLine.Flat(line[i].Position - line[i - 1].Position);
    }

    public bool Finished => index >= line.Count - 2;

    /// <summary>The line point nearest the rider at the last control step.</summary>
    public int Index => index;

    /// <summary>Throttle −1..1 (below 0 brakes) and steering −1..1 for a rider at <paramref name="position"/>
    /// heading along <paramref name="forward"/> at <paramref name="kmh"/>.</summary>
    public (float Accel, float Steer) Control(Vec3 position, Vec3 forward, float kmh, float steerDegrees = 20f)
    {
        int best = index;
        float d = float.MaxValue;
        for (int i = index; i < Math.Min(line.Count, index + 30); i++)
        {
            float di = CentreLine.Flat(line[i].Position - position);
            if (di < d) { d = di; best = i; }
        }
        index = best;
        if (Finished) return (-1f, 0f);
        float ms = kmh / 3.6f;
        float look = Math.Clamp(ms * 0.8f, 6f, 25f);
        Vec3 target = line[IndexAt(along[index] + look)].Position;
        var heading = new Vec3(forward.X, 0f, forward.Z);
        var toTarget = new Vec3(target.X - position.X, 0f, target.Z - position.Z);
        float alpha = Vec3.SignedAngle(heading, toTarget, Vec3.Up);
        float steer = Math.Clamp(alpha / steerDegrees, -1f, 1f);
        float want = line[IndexAt(along[index] + ms * 1.2f)].Kmh;
        float accel = kmh > want + 4f ? -Math.Clamp((kmh - want) / 12f, 0f, 1f) : Math.Clamp((want - kmh) / 8f + 0.25f, 0f, 1f);
        return (accel, steer);
    }

    int IndexAt(float s)
    {
        int i = index;
        while (i + 1 < line.Count && along[i + 1] < s) i++;
        return i;
    }
}
