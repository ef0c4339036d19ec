using Roam.Game.Content.World;

namespace Roam.Game.Content.Challenges;

/// <summary>Drives that pass through a set of world-challenge targets in the order the ring road meets them: along
/// the tour's lane, leaving it shortly before each target, through (or grazing) the target, and back onto the lane.</summary>
public static class TargetTours
{
    public const float LaneKmh = 62f, TargetKmh = 48f;

    /// <summary>The lane of the tour from where it leaves town (one lap of the ring road).</summary>
    public static List<TourPoint> RingLane(IslandPlan plan)
    {
        var tour = RunRoutes.Tour(plan);
        float town = RunRoutes.TownLength(tour), s = 0f;
        var lane = new List<TourPoint>();
        for (int i = 0; i < tour.Count; i++)
        {
            if (i > 0) s += Vec3.Distance(tour[i].Position, tour[i - 1].Position);
            if (s >= town) lane.Add(tour[i]);
        }
        return lane;
    }

    /// <summary>A drive along <paramref name="lane"/> through every target in the order the lane reaches them,
    /// aimed <paramref name="graze"/> metres from each target towards the lane (0: through its middle). The targets
    /// are returned in that order too.</summary>
    public static List<TourPoint> Through(List<TourPoint> lane, List<Vec3> targets, float graze, out List<int> order)
    {
        var at = new List<(int Index, int Target)>();
        for (int t = 0; t < targets.Count; t++)
        {
            int best = 0;
            float d = float.MaxValue;
            for (int i = 0; i < lane.Count; i++)
            {
                float di = CentreLine.Flat(lane[i].Position - targets[t]);
                if (di < d) { d = di; best = i; }
            }
            if (d < 60f) at.Add((best, t));
        }
        at.Sort((a, b) => a.Index.CompareTo(b.Index));
        order = new List<int>(at.Count);
        var points = new List<(Vec3 P, float Kmh)>();
        int from = 0;
        const int Lead = 14; // points of 2 m: leave the lane 28 m before the target, rejoin 28 m after
        foreach (var (index, t) in at)
        {
            int leave = Math.Max(from, index - Lead);
            for (int i = from; i <= leave && i < lane.Count; i++) points.Add((lane[i].Position, MathF.Min(lane[i].Kmh, LaneKmh)));
            Vec3 target = targets[t];
            Vec3 toLane = lane[index].Position - target;
            toLane.Y = 0f;
            Vec3 aim = target + (toLane.SqrLength > 1e-3f ? toLane.Normalized * graze : Vec3.Zero);
            aim.Y = lane[index].Position.Y;
            points.Add((aim, TargetKmh));
            order.Add(t);
            from = Math.Min(lane.Count - 1, index + Lead);
        }
        for (int i = from; i < lane.Count; i++) points.Add((lane[i].Position, MathF.Min(lane[i].Kmh, LaneKmh)));
        return Resample(points);
    }

    static List<TourPoint> Resample(List<(Vec3 P, float Kmh)> line)
    {
        var result = new List<TourPoint> { new(line[0].P, line[0].Kmh) };
        for (int i = 0; i + 1 < line.Count; i++)
        {
            Vec3 a = line[i].P, b = line[i + 1].P;
            float len = CentreLine.Flat(b - a);
            int steps = Math.Max(1, (int)(len / 2f));
            float kmh = MathF.Min(line[i].Kmh, line[i + 1].Kmh);
            for (int k = 1; k <= steps; k++) result.Add(new TourPoint(Vec3.LerpUnclamped(a, b, k / (float)steps), kmh));
        }
        return result;
    }
}
