using Roam.Game.Content.World;

namespace Roam.Game.Content.Challenges;

/// <summary>Drives that pass through a set of world-challenge targets in the order the ring road meets them: along
/// the tour's lane, leaving it shortly before each target, through (or grazing) the target, and back onto the lane.</summary>
public static class TargetTours
{
    public const float LaneKmh = 75f, TargetKmh = 52f;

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
    /// aimed <paramref name="graze"/> metres from each target towards the lane (0: through its middle); targets farther
    /// than <paramref name="reach"/> from the lane (behind a block of houses) are left out. The targets are returned
    /// in that order too. A <paramref name="sidestep"/> puts a point that far aside of each target just past it.</summary>
    public static List<TourPoint> Through(List<TourPoint> lane, List<Vec3> targets, float graze, float reach, out List<int> order,
        float sidestep = 0f)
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
            // too near the lane's start for a run-up: left out
            if (d < reach && best > 40) at.Add((best, t));
        }
        at.Sort((a, b) => a.Index.CompareTo(b.Index));
        order = new List<int>(at.Count);
        var points = new List<(Vec3 P, float Kmh)>();
        const int Lead = 14; // points of 2 m: leave the lane 28 m before the target, rejoin 28 m after
        // the drive starts a short run-up before the first target
        int from = at.Count > 0 ? Math.Max(0, at[0].Index - Lead - 30) : 0;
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
            if (sidestep > 0f && toLane.SqrLength > 1e-3f)
            {
                // past a target that stands, the line steps aside of it, so the car bounced off steers round it
                // instead of pushing back into it
                Vec3 along = lane[Math.Min(lane.Count - 1, index + 2)].Position - lane[Math.Max(0, index - 2)].Position;
                along.Y = 0f;
                Vec3 past = aim + toLane.Normalized * sidestep + along.Normalized * 5f;
                points.Add((past, TargetKmh));
            }
            order.Add(t);
            from = Math.Min(lane.Count - 1, index + Lead);
        }
        for (int i = from; i < lane.Count; i++) points.Add((lane[i].Position, MathF.Min(lane[i].Kmh, LaneKmh)));
        return Resample(points);
    }

    /// <summary>A drive along every east-west town street in turn, joined at the ends by the outer north-south
    /// streets (a serpentine from the south-west corner), in the right-hand lane, slow at the turns (the scene has no
    /// traffic, so well over town speed between them: each lamp hit costs a stop and a back-out, and two minutes
    /// must still reach eight).</summary>
    public static List<TourPoint> TownSerpentine(IslandPlan plan)
    {
        Vec2 c = WorldLayout.TownCentre;
        float h = plan.Sites.TownHeight, edge = 1.5f * WorldLayout.StreetPitch, lane = WorldLayout.LaneOffset;
        var corners = new List<Vec3>();
        for (int k = 0; k < 4; k++)
        {
            float z = c.Y - edge + k * WorldLayout.StreetPitch;
            bool east = k % 2 == 0;
            // the right-hand lane: south of the centre line heading east, north of it heading west
            float zl = z + (east ? -lane : lane);
            float x0 = c.X + (east ? -edge : edge), x1 = c.X + (east ? edge : -edge);
            float xl0 = x0 + (east ? lane : -lane), xl1 = x1 + (east ? -lane : lane);
            corners.Add(new Vec3(k == 0 ? x0 - 20f : xl0, h, zl));
            corners.Add(new Vec3(xl1, h, zl));
        }
        const float Straight = 90f, Turning = 30f;
        var line = new List<(Vec3 P, float Kmh)>();
        for (int i = 0; i < corners.Count; i++) line.Add((corners[i], i == 0 || i == corners.Count - 1 ? Straight : Turning));
        var points = Resample(line);
        // fast between the turns, eased down to the turns' speed over the last 25 m
        var result = new List<TourPoint>(points.Count);
        foreach (var p in points)
        {
            float d = float.MaxValue;
            for (int i = 1; i < corners.Count - 1; i++) d = MathF.Min(d, CentreLine.Flat(p.Position - corners[i]));
            float kmh = d < 30f ? Turning + (Straight - Turning) * d / 30f : Straight;
            result.Add(new TourPoint(p.Position, kmh));
        }
        return result;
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
