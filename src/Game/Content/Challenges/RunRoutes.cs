using Roam.Game.Content.World;

namespace Roam.Game.Content.Challenges;

/// <summary>Lays out checkpoint runs on the island: road runs are stretches of the drive a player takes from the
/// car's start (<see cref="IslandTour"/>: the town street, the road out of town, once round the ring road), air runs
/// are rings on a circuit at height, the ship run is a buoy circuit offshore. Gates sit on straight stretches, never
/// at a corner, and face along the route.</summary>
public static class RunRoutes
{
    static readonly Dictionary<int, List<TourPoint>> tours = new();

    /// <summary>The island's tour, built once per seed.</summary>
    public static List<TourPoint> Tour(IslandPlan plan)
    {
        lock (tours)
        {
            if (!tours.TryGetValue(plan.Seed, out var tour)) tours[plan.Seed] = tour = IslandTour.Route(plan);
            return tour;
        }
    }

    /// <summary>Metres along the tour where it leaves town (its first point above town speed).</summary>
    public static float TownLength(List<TourPoint> tour)
    {
        float s = 0f;
        for (int i = 1; i < tour.Count; i++)
        {
            s += Vec3.Distance(tour[i].Position, tour[i - 1].Position);
            if (tour[i].Kmh > IslandTour.TownKmh + 1f) return s;
        }
        return s;
    }

    public static float Length(List<TourPoint> line)
    {
        float s = 0f;
        for (int i = 1; i < line.Count; i++) s += Vec3.Distance(line[i].Position, line[i - 1].Position);
        return s;
    }

    /// <summary>A road run along the tour from <paramref name="from"/> metres for <paramref name="length"/> metres
    /// (moved back when the tour ends first), with speeds for the class; the par is the slowest class's the run
    /// serves (<paramref name="parClass"/>, else the same class).</summary>
    public static RunPlan Road(IslandPlan plan, string name, float from, float length, int gates, ClassSpeed cls,
        float width = 14f, float height = 6f, float depth = 4f, ClassSpeed? parClass = null)
    {
        var tour = Tour(plan);
        float total = Length(tour);
        from = Math.Clamp(from, 0f, MathF.Max(0f, total - length - 10f));
        float town = TownLength(tour);
        float scale = cls.Road > 20f ? 1.15f : 1f;
        var route = new List<TourPoint>();
        float s = 0f, par = 0f;
        for (int i = 0; i < tour.Count; i++)
        {
            if (i > 0) s += Vec3.Distance(tour[i].Position, tour[i - 1].Position);
            if (s < from) continue;
            if (s > from + length) break;
            var p = tour[i];
            if (route.Count > 0)
            {
                float d = Vec3.Distance(p.Position, route[^1].Position);
                var slowest = parClass ?? cls;
                par += d / (s < town ? slowest.Town : slowest.Road);
            }
            route.Add(new TourPoint(p.Position, MathF.Min(p.Kmh * scale, cls.CapKmh)));
        }
        return new RunPlan(name, route, PlaceGates(route, gates), GateKind.Arch, width, height, depth, Par(par));
    }

    /// <summary>Par: the class's time over the route, 20 s more, rounded up to 10 s.</summary>
    public static float Par(float seconds) => MathF.Ceiling((seconds + 20f) / 10f) * 10f;

    /// <summary>Gates spread evenly over the route, the last at its end; each nudged off any corner.</summary>
    internal static List<Pose> PlaceGates(List<TourPoint> route, int gates)
    {
        var along = new float[route.Count];
        for (int i = 1; i < route.Count; i++) along[i] = along[i - 1] + Vec3.Distance(route[i].Position, route[i - 1].Position);
        float total = along[^1];
        var list = new List<Pose>(gates);
        for (int k = 0; k < gates; k++)
        {
            float at = total * (k + 1) / gates - (k == gates - 1 ? 12f : 0f);
            int i = IndexAt(along, at);
            // a corner's apex is no place for a gate: move on to where the route runs straight
            for (int tries = 0; tries < 20 && Turn(route, along, i) > 12f; tries++)
                i = IndexAt(along, along[i] + (k == gates - 1 ? -6f : 6f));
            list.Add(new Pose(route[i].Position, Heading(route, i)));
        }
        return list;
    }

    static int IndexAt(float[] along, float s)
    {
        int i = 0;
        while (i + 1 < along.Length && along[i + 1] < s) i++;
        return Math.Clamp(i, 1, along.Length - 2);
    }

    /// <summary>Heading change across 15 m either side of point i, degrees.</summary>
    static float Turn(List<TourPoint> route, float[] along, int i)
    {
        int a = IndexAt(along, along[i] - 15f), b = IndexAt(along, along[i] + 15f);
        Vec3 d0 = route[i].Position - route[a].Position, d1 = route[b].Position - route[i].Position;
        if (a == i || b == i) return 0f;
        return Vec3.Angle(new Vec3(d0.X, 0f, d0.Z), new Vec3(d1.X, 0f, d1.Z));
    }

    static float Heading(List<TourPoint> route, int i)
    {
        Vec3 d = route[Math.Min(i + 1, route.Count - 1)].Position - route[Math.Max(i - 1, 0)].Position;
        return Pose.YawOf(d);
    }

    /// <summary>A circuit of rings (or buoys) round <paramref name="centre"/>, clockwise seen from above, starting
    /// at <paramref name="startAngle"/> (degrees from north); the rings sit <paramref name="clearance"/> above the
    /// highest ground under the circuit, at least at <paramref name="altitude"/>; <paramref name="extraSeconds"/> go
    /// into the par for what comes before the first ring (a take-off).</summary>
    public static RunPlan Circuit(IslandPlan plan, string name, Vec2 centre, float radius, float startAngle, float altitude,
        float clearance, int gates, ClassSpeed cls, GateKind kind, float size, float depth, float extraSeconds = 0f)
    {
        const int Steps = 360;
        float ground = 0f;
        var points = new List<Vec3>(Steps + 1);
        for (int i = 0; i <= Steps; i++)
        {
            float a = (startAngle + i * 360f / Steps) * MathX.Deg2Rad;
            var p = new Vec3(centre.X + MathF.Sin(a) * radius, 0f, centre.Y + MathF.Cos(a) * radius);
            ground = MathF.Max(ground, GroundAt(plan, p.X, p.Z));
            points.Add(p);
        }
        float y = kind == GateKind.Buoys ? WorldLayout.OceanHeight : MathF.Max(altitude, ground + clearance);
        var route = new List<TourPoint>(points.Count);
        foreach (var p in points) route.Add(new TourPoint(new Vec3(p.X, y, p.Z), cls.Road * 3.6f));
        var gatePoses = new List<Pose>(gates);
        for (int k = 0; k < gates; k++)
        {
            int i = (k + 1) * Steps / (gates + 1);
            gatePoses.Add(new Pose(route[i].Position, Heading(route, i)));
        }
        float length = 2f * MathF.PI * radius * gates / (gates + 1f);
        route.RemoveRange(Steps * gates / (gates + 1) + 4, route.Count - (Steps * gates / (gates + 1) + 4));
        return new RunPlan(name, route, gatePoses, kind, size, size, depth, Par(length / cls.Road + extraSeconds));
    }

    /// <summary>Terrain height at (x, z) from the plan's grid (the sea floor off the island).</summary>
    public static float GroundAt(IslandPlan plan, float x, float z)
    {
        var g = plan.Terrain;
        int ix = (int)MathF.Round((x - g.Origin) / g.CellSize), iz = (int)MathF.Round((z - g.Origin) / g.CellSize);
        if (ix < 0 || iz < 0 || ix >= g.Resolution || iz >= g.Resolution) return WorldLayout.SeabedDepth;
        return g[ix, iz];
    }
}
