using Roam.Game.Content.World;

namespace Roam.Game.Content.Challenges;

/// <summary>Challenge routes over the <see cref="GravelPlan"/>'s tracks, alone or joined to stretches of the ring
/// road as the island's tour drives it: the gravel loop's lower half, its climb to the summit, its descent, the
/// stretch over both jumps, the spur in from the ring, the beach, the runway's service track, and the ring road
/// driven the other way round.</summary>
public static class GravelRoutes
{
    public enum Way { Lower, Summit, Descent, Jumps, RingGravel, Beach, RingBeach, Perimeter, Reverse }

    /// <summary>Speed through a jump, km/h: enough to fly a little, not enough to overshoot the landing.</summary>
    const float JumpKmh = 38f;
    const float OffKmh = IslandTour.TownKmh;

    public static RunPlan For(IslandPlan plan, Way way, string name, float length, int gates, ClassSpeed cls)
    {
        var g = GravelPlan.For(plan);
        var tour = RunRoutes.Tour(plan);
        int pts = (int)(length / 2f);
        var line = new List<(Vec3 P, float Kmh)>();
        switch (way)
        {
            case Way.Lower: AddLoop(plan, g, line, g.Summit + 150, pts); break;
            case Way.Summit: AddLoop(plan, g, line, g.Summit - pts + 40, pts); break;
            case Way.Descent: AddLoop(plan, g, line, g.Summit, pts); break;
            case Way.Jumps:
                {
                    // the first jump on the low south side, the climb past the summit, the second on the way down
                    int from = g.RampAt[0] - 60, to = g.RampAt[1] + 60;
                    AddLoop(plan, g, line, from, to - from);
                    break;
                }
            case Way.RingGravel:
                {
                    int join = NearestOnRing(tour, g.Spur[0]);
                    int ring = Math.Max(100, pts - g.Spur.Count - 500);
                    AddTour(tour, line, join - ring, join);
                    AddTrack(plan, line, g.Spur);
                    AddLoop(plan, g, line, g.SpurJoin, pts - ring - g.Spur.Count);
                    break;
                }
            case Way.Beach:
            case Way.RingBeach:
                {
                    int beach = g.BeachNorth.Count + g.Beach.Count + g.BeachSouth.Count;
                    int before = way == Way.Beach ? 0 : Math.Max(0, (pts - beach) / 2);
                    if (before > 0)
                    {
                        int join = NearestOnRing(tour, g.BeachNorth[0]);
                        AddTour(tour, line, join - before, join);
                    }
                    AddTrack(plan, line, g.BeachNorth);
                    AddTrack(plan, line, g.Beach, g.Humps);
                    AddTrack(plan, line, g.BeachSouth);
                    int after = NearestOnRing(tour, g.BeachSouth[^1]);
                    AddTour(tour, line, after + 8, after + 8 + Math.Max(50, pts - beach - before));
                    break;
                }
            case Way.Perimeter:
                for (int i = 0; i < pts; i++) line.Add((Crowned(plan, g.Perimeter[i % (g.Perimeter.Count - 1)]), OffKmh));
                break;
            case Way.Reverse: AddReverseRing(plan, tour, line, pts); break;
        }
        return Make(name, line, gates, cls);
    }

    static Vec3 Crowned(IslandPlan plan, Vec3 p) => new(p.X, plan.Terrain.Sample(p.X, p.Z) + GravelBuilder.Crown, p.Z);

    static void AddTrack(IslandPlan plan, List<(Vec3 P, float Kmh)> line, List<Vec3> track, List<(int At, float HalfLength, float Height)>? humps = null)
    {
        for (int i = 0; i < track.Count; i++)
        {
            float kmh = OffKmh;
            if (humps != null)
                foreach (var (at, half, _) in humps)
                    if (i > at - 20 && i < at + half) kmh = JumpKmh;
            line.Add((new Vec3(track[i].X, GravelBuilder.CrownAt(plan, track, i, humps), track[i].Z), kmh));
        }
    }

    /// <summary><paramref name="count"/> points of the loop from index <paramref name="from"/> on, round and round,
    /// slowed for the jumps.</summary>
    static void AddLoop(IslandPlan plan, GravelPlan g, List<(Vec3 P, float Kmh)> line, int from, int count)
    {
        int n = g.Loop.Count - 1; // the last point repeats the first
        for (int k = 0; k < count; k++)
        {
            int i = ((from + k) % n + n) % n;
            float kmh = OffKmh;
            foreach (int r in g.RampAt)
            {
                int d = i - r;
                if (d > -25 && d < 14) kmh = JumpKmh;
            }
            line.Add((Crowned(plan, g.Loop[i]), kmh));
        }
    }

    static void AddTour(List<TourPoint> tour, List<(Vec3 P, float Kmh)> line, int from, int to)
    {
        for (int i = Math.Max(0, from); i <= Math.Min(tour.Count - 1, to); i++) line.Add((tour[i].Position, tour[i].Kmh > OffKmh + 1f ? IslandTour.RoadKmh : OffKmh));
    }

    /// <summary>The tour's point nearest <paramref name="p"/> once it is on the ring road.</summary>
    static int NearestOnRing(List<TourPoint> tour, Vec3 p)
    {
        float town = RunRoutes.TownLength(tour);
        float s = 0f;
        int best = -1;
        for (int i = 1; i < tour.Count; i++)
        {
            s += Vec3.Distance(tour[i].Position, tour[i - 1].Position);
            if (s < town + 200f) continue;
            if (best < 0 || CentreLine.Flat(tour[i].Position - p) < CentreLine.Flat(tour[best].Position - p)) best = i;
        }
        return best;
    }

    /// <summary>The ring's other lane, against the tour's way round, from near the road in from town.</summary>
    static void AddReverseRing(IslandPlan plan, List<TourPoint> tour, List<(Vec3 P, float Kmh)> line, int count)
    {
        var ring = plan.Roads.Ring;
        int at = NearestOnRing(tour, ring[0]);
        Vec3 tourWay = tour[Math.Min(at + 2, tour.Count - 1)].Position - tour[at].Position;
        var forward = IslandTour.Lane(ring, reverse: false);
        bool reverse = Vec3.Dot(ring.Forward(0), tourWay) > 0f;
        var lane = reverse ? IslandTour.Lane(ring, reverse: true) : forward;
        // start a little after the road from town comes in, on a straight
        var south = plan.Roads.Named(RoadPlanner.TownSouth);
        int from = 0;
        for (int i = 1; i < lane.Count; i++)
            if (CentreLine.Flat(lane[i].P - south[south.Count - 1]) < CentreLine.Flat(lane[from].P - south[south.Count - 1])) from = i;
        from += 40;
        float s = 0f;
        for (int k = 0; k < lane.Count && s < count * 2f; k++)
        {
            var p = lane[(from + k) % lane.Count];
            if (line.Count > 0) s += CentreLine.Flat(p.P - line[^1].P);
            line.Add((p.P, IslandTour.RoadKmh));
        }
    }

    /// <summary>The line as a run: shaped speeds capped for the class, gates off the corners, and par from the
    /// class's open-road speed on the ring and its off-road speed elsewhere.</summary>
    static RunPlan Make(string name, List<(Vec3 P, float Kmh)> line, int gates, ClassSpeed cls)
    {
        float par = 0f;
        for (int i = 1; i < line.Count; i++)
            par += CentreLine.Flat(line[i].P - line[i - 1].P) / (line[i].Kmh > OffKmh ? cls.Road : cls.Town);
        float scale = cls.Road > 20f ? 1.15f : 1f;
        var shaped = IslandTour.Line(line);
        var route = new List<TourPoint>(shaped.Count);
        foreach (var p in shaped) route.Add(new TourPoint(p.Position, MathF.Min(p.Kmh * scale, cls.CapKmh)));
        return new RunPlan(name, route, RunRoutes.PlaceGates(route, gates), GateKind.Arch, 14f, 6f, 4f, RunRoutes.Par(par));
    }
}
