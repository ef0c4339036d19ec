/*
 * Samples a walkers' route against the car lanes registered for the same runtime and turns each
 * unbroken run of on-road samples into one PedestrianCrossing. Find first gathers the usable lanes
 * with padded bounding boxes, then walks the line, asking OnRoad about each sample. When a run
 * ends, Make builds the crossing and lists the lanes it cuts, each with its distance along the
 * lane. CrossingWatch later compares those distances with the cars' own.
 */
namespace Roam.Game.Platform;

/// <summary>Finds where a walkway runs over a carriageway: it is sampled every half metre, and a sample lies on the
/// road when it is within the route's <see cref="PopulationGenerator.carriageway"/> of a car lane's centre line at
/// about the same height. Run once per walkers' route.</summary>
static class CrossingFinder
{
    const float Sample = 0.5f;

    /// <summary>Lanes touching a crossing band are searched this far beyond the carriageway.</summary>
    const float LaneReach = 2f;

    public static List<PedestrianCrossing> Find(PopulationGenerator walk, List<Vec3> line)
    {
        var found = new List<PedestrianCrossing>();
        var lanes = new List<(PopulationGenerator Route, TrafficLane Lane, Vec3 Min, Vec3 Max)>();
        // The half-width comes from the walkers' route and is applied to every road it meets.
        float half = walk.carriageway;
        var routes = TrafficRegistry.Of(walk.Object.Runtime).Routes;
        for (int i = 0; i < routes.Count; i++)
        {
            var r = routes[i];
            if (!r.cars || r.WaypointCount < 2) continue;
            var lane = r.Lane;
            Vec3 min = new(float.MaxValue, float.MaxValue, float.MaxValue), max = new(float.MinValue, float.MinValue, float.MinValue);
            foreach (var p in lane.Points)
            {
                min = Vec3.Min(min, p);
                max = Vec3.Max(max, p);
            }
            // The padding must cover the reaches tested in OnRoad and Make, and its 4 m of height
            // the 3 m allowed there, or the boxes would drop real hits.
            Vec3 pad = new(half + TrafficLane.Offset + LaneReach, 4f, half + TrafficLane.Offset + LaneReach);
            lanes.Add((r, lane, min - pad, max + pad));
        }
        if (lanes.Count == 0) return found;

        bool on = false;
        Vec3 entry = default, last = default;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            Vec3 a = line[i], b = line[i + 1];
            float len = Vec3.Distance(a, b);
            // A 1.2 m segment gives 3 samples, at 0, 0.4 and 0.8 m; its end is the next segment's
            // first. The minimum of 1 keeps a zero-length segment from dividing by zero.
            int n = Math.Max(1, (int)MathF.Ceiling(len / Sample));
            for (int k = 0; k < n; k++)
            {
                Vec3 p = Vec3.Lerp(a, b, k / (float)n);
                bool road = OnRoad(p, lanes, half);
                // Entry is the first sample on the road; last is updated after this test, so at
                // the run's end it still holds the final one.
                if (road && !on) entry = p;
                else if (!road && on) found.Add(Make(entry, last, lanes, half));
                on = road;
                last = p;
            }
        }
        // A line that ends on the road still closes its crossing, at the last sample taken.
        if (on) found.Add(Make(entry, last, lanes, half));
        return found;
    }

    static bool OnRoad(Vec3 p, List<(PopulationGenerator Route, TrafficLane Lane, Vec3 Min, Vec3 Max)> lanes, float half)
    {
        foreach (var (_, lane, min, max) in lanes)
        {
            if (p.X < min.X || p.X > max.X || p.Z < min.Z || p.Z > max.Z || p.Y < min.Y || p.Y > max.Y) continue;
            float s = Nearest(lane, p, out float d2);
            // A point within half of the road's centre is at most this far from the lane, which
            // runs Offset beside it.
            float reach = half + TrafficLane.Offset;
            if (d2 > reach * reach) continue;
            Vec3 q = lane.PositionAt(s);
            if (MathF.Abs(q.Y - p.Y) > 3f) continue;
            Vec3 d = lane.DirectionAt(s);
            var flat = new Vec3(d.X, 0f, d.Z).Normalized;
            // the lane runs right of the road's centre line
            Vec3 centre = q - Vec3.Cross(Vec3.Up, flat) * TrafficLane.Offset;
            float dx = p.X - centre.X, dz = p.Z - centre.Z;
            if (dx * dx + dz * dz < half * half) return true;
        }
        return false;
    }

    /// <summary>
    /// Compares lane points horizontally only; index times Step gives the distance along the lane.
    /// Without points d2 stays at float.MaxValue, which both callers reject.
    /// </summary>
    static float Nearest(TrafficLane lane, Vec3 p, out float d2)
    {
        var pts = lane.Points;
        float best = float.MaxValue, at = 0f;
        for (int k = 0; k < pts.Length; k++)
        {
            float dx = pts[k].X - p.X, dz = pts[k].Z - p.Z, d = dx * dx + dz * dz;
            if (d < best) { best = d; at = k * TrafficLane.Step; }
        }
        d2 = best;
        return at;
    }

    static PedestrianCrossing Make(Vec3 entry, Vec3 exit, List<(PopulationGenerator Route, TrafficLane Lane, Vec3 Min, Vec3 Max)> lanes, float half)
    {
        var c = new PedestrianCrossing(entry, exit);
        Vec3 mid = (entry + exit) * 0.5f;
        float reach = half + LaneReach;
        foreach (var (route, lane, min, max) in lanes)
        {
            if (mid.X < min.X || mid.X > max.X || mid.Z < min.Z || mid.Z > max.Z) continue;
            // the lane crosses the band where it comes nearest the walkway's middle
            float s = Nearest(lane, mid, out float d2);
            // A crossing may end up with no lanes; CrossingWatch passes over such a one.
            if (d2 <= reach * reach) c.Lanes.Add((route, s));
        }
        return c;
    }
}
