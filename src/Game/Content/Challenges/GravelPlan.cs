using Roam.Game.Content.World;

namespace Roam.Game.Content.Challenges;

/// <summary>The challenge scene's tracks off the tarmac, as data laid over the island's ground as it is (the
/// island's plan stays as it was): a gravel loop through the eastern hills past the summit with two jump ramps and a
/// spur from the ring road, a strip along the eastern beach with dunes and a connector to the ring at each end, and a
/// service track round the runway. Lines are centre points about 2 m apart on the ground, in driving order.</summary>
public sealed class GravelPlan
{
    public const float TrackWidth = 8f;
    public const float BeachWidth = 10f;

    /// <summary>The gravel loop, closed (its last point is next to its first), from the south-west corner.</summary>
    public List<Vec3> Loop { get; }

    /// <summary>From the ring road's edge west to the loop's point <see cref="SpurJoin"/>.</summary>
    public List<Vec3> Spur { get; }

    /// <summary>Index on <see cref="Loop"/> where the spur meets it.</summary>
    public int SpurJoin { get; }

    /// <summary>Index on <see cref="Loop"/> nearest the summit.</summary>
    public int Summit { get; }

    /// <summary>Ring edge to the beach's north end, the beach southwards, the beach's south end back to the ring.</summary>
    public List<Vec3> BeachNorth { get; }
    public List<Vec3> Beach { get; }
    public List<Vec3> BeachSouth { get; }

    /// <summary>The runway's service track, closed, clockwise from its south-west corner.</summary>
    public List<Vec3> Perimeter { get; }

    /// <summary>Loop indices of the two jump ramps (each ramp's foot), and the ramps as poses facing along the loop.</summary>
    public List<int> RampAt { get; } = new();
    public List<Pose> Ramps { get; } = new();

    /// <summary>Sand mounds beside and across the beach strip: centre on the ground, radius along and across the
    /// strip, height; those across it are also in <see cref="Humps"/>.</summary>
    public List<(Vec3 Centre, float Radius, float Height)> Dunes { get; } = new();

    /// <summary>Beach-strip humps the wheels ride over: index on <see cref="Beach"/>, half length, height.</summary>
    public List<(int At, float HalfLength, float Height)> Humps { get; } = new();

    static readonly Dictionary<int, GravelPlan> cache = new();

    public static GravelPlan For(IslandPlan plan)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(plan.Seed, out var g)) cache[plan.Seed] = g = new GravelPlan(plan);
            return g;
        }
    }

    GravelPlan(IslandPlan plan)
    {
        var island = plan;
        var taken = new List<Vec3>();
        bool Clear(float x, float z, float fromRoads)
        {
            if (plan.Terrain.Sample(x, z) < WorldLayout.BeachTop + 1f) return false;
            if (plan.Sites.Airport.Contains(x, z, 30f) || plan.Sites.Town.Contains(x, z, 30f)) return false;
            foreach (var r in plan.Roads.All)
                if (r.Within(x, z, fromRoads)) return false;
            return Open(plan, x, z);
        }
        bool NearTaken(float x, float z, float r)
        {
            foreach (var p in taken)
                if ((p.X - x) * (p.X - x) + (p.Z - z) * (p.Z - z) < r * r) return true;
            return false;
        }

        // the loop through its corners: along the low south flank, up to the summit, down the north-east, west
        // along the north, south again down the west flank
        Vec2[] corners = [new(200f, -262f), new(650f, -262f), new(480f, -90f), new(460f, 165f), new(170f, 60f)];
        var finder = new TrackFinder(plan, 80f, -320f, 780f, 220f);
        var loop = new List<Vec3>();
        for (int k = 0; k < corners.Length; k++)
        {
            Vec2 a = corners[k], b = corners[(k + 1) % corners.Length];
            var start = loop.Count > 0 ? new Vec2(loop[^1].X, loop[^1].Z) : a;
            finder.Blocked = (x, z) => !Clear(x, z, 30f) ||
                (NearTaken(x, z, 24f) && Flat(x - start.X, z - start.Y) > 60f && Flat(x - corners[0].X, z - corners[0].Y) > 60f);
            var leg = finder.Find(start, b, loop.Count > 0 ? finder.EndHeading : -1) ?? throw new InvalidOperationException($"no gravel line from {a} to {b}");
            if (loop.Count > 0) leg.RemoveAt(0);
            loop.AddRange(leg);
            taken.AddRange(leg);
        }
        Loop = Smooth(plan, loop, closed: true);
        Summit = Nearest(Loop, new Vec2(480f, -90f));

        // the spur: from the ring road's eastern edge to the loop's north-east corner
        var ringEdge = RingEdge(plan, 60f, -9f);
        var spur = new List<Vec3> { ringEdge };
        var spurLine = new TrackFinder(plan, 540f, -140f, 840f, 220f) { MaxGrade = 0.1f, Blocked = (x, z) => !Open(plan, x, z) || plan.Roads.Ring.Within(x, z, 8f) }
            .Find(new Vec2(ringEdge.X - 10f, ringEdge.Z), Flat2(Loop[Lowest(Loop, ringEdge, 220f)]))
            ?? throw new InvalidOperationException("no spur line");
        spur.AddRange(spurLine);
        Spur = Smooth(plan, spur, closed: false);
        SpurJoin = Nearest(Loop, new Vec2(Spur[^1].X, Spur[^1].Z));

        FindRamps(plan);

        // the beach: packed sand a little above the waterline, from the north-east round to the south-east
        var beach = new List<Vec3>();
        for (float z = 230f; z >= -430f; z -= 10f)
        {
            float x = 880f;
            while (x < 1200f && plan.Terrain.Sample(x, z) > 1.3f) x += 1f;
            beach.Add(new Vec3(x - 6f, 0f, z));
        }
        Beach = Smooth(plan, beach, closed: false, passes: 4);
        var northEdge = RingEdge(plan, 230f, 9f, east: true);
        var southEdge = RingEdge(plan, -430f, 9f, east: true);
        var connector = new TrackFinder(plan, 780f, -520f, 1100f, 320f) { MaxGrade = 0.1f };
        connector.Blocked = (x, z) => !Open(plan, x, z) || plan.Roads.Ring.Within(x, z, 8f);
        BeachNorth = Smooth(plan, Prepend(northEdge, connector.Find(new Vec2(northEdge.X + 10f, northEdge.Z), new Vec2(Beach[0].X, Beach[0].Z))), false);
        BeachSouth = Smooth(plan, Prepend(Beach[^1], connector.Find(new Vec2(Beach[^1].X, Beach[^1].Z), new Vec2(southEdge.X + 10f, southEdge.Z)), southEdge), false);
        Dunes.AddRange(DunesAlong(plan, Beach, Humps));

        // the runway's service track: a rounded rectangle on the airport's levelled ground, clear of the runway
        // and the taxiway
        Perimeter = RoundedRectangle(plan, -640f, IslandSites.RunwayMinZ - 20f, 640f, IslandSites.RunwayMaxZ + 25f, 30f);
        _ = island;
    }

    static Vec2 Flat2(Vec3 p) => new(p.X, p.Z);

    static float Flat(float dx, float dz) => MathF.Sqrt(dx * dx + dz * dz);

    /// <summary>Nothing built or standing there: buildings, billboards, street lights, props, trees.</summary>
    static bool Open(IslandPlan plan, float x, float z)
    {
        foreach (var b in plan.Buildings)
            if (MathF.Abs(b.Base.X - x) < b.Size.X * 0.75f + 12f && MathF.Abs(b.Base.Z - z) < b.Size.Z * 0.75f + 12f) return false;
        foreach (var b in plan.Billboards)
            if (Flat(b.Position.X - x, b.Position.Z - z) < 14f) return false;
        foreach (var l in plan.StreetLights)
            if (Flat(l.Position.X - x, l.Position.Z - z) < 8f) return false;
        foreach (var p in plan.Props)
            if (Flat(p.Position.X - x, p.Position.Z - z) < 8f) return false;
        return true;
    }

    static List<Vec3> Prepend(Vec3 first, List<Vec3>? line, Vec3? last = null)
    {
        if (line == null) throw new InvalidOperationException("no connector line to the beach");
        var result = new List<Vec3> { first };
        result.AddRange(line);
        if (last is { } l) result.Add(l);
        return result;
    }

    /// <summary>A point <paramref name="offset"/> metres outside the ring road's centre line, on its side nearest
    /// z (the east side unless told the west).</summary>
    static Vec3 RingEdge(IslandPlan plan, float z, float offset, bool east = true)
    {
        var ring = plan.Roads.Ring;
        int best = -1;
        for (int i = 0; i < ring.Count; i++)
        {
            if ((ring[i].X > 0f) != east) continue;
            if (best < 0 || MathF.Abs(ring[i].Z - z) < MathF.Abs(ring[best].Z - z)) best = i;
        }
        var right = ring.Right(best);
        var outward = Vec3.Dot(right, new Vec3(ring[best].X, 0f, ring[best].Z)) > 0f ? right : -right;
        var p = ring[best] + outward * offset;
        return new Vec3(p.X, plan.Terrain.Sample(p.X, p.Z), p.Z);
    }

    /// <summary>Rounds a lattice line's corners off (corner cutting), then spaces it evenly and puts it on the ground.</summary>
    static List<Vec3> Smooth(IslandPlan plan, List<Vec3> line, bool closed, int passes = 3)
    {
        var pts = new List<Vec3>(line);
        for (int pass = 0; pass < passes; pass++)
        {
            var next = new List<Vec3>(pts.Count * 2);
            int n = pts.Count;
            if (!closed) next.Add(pts[0]);
            for (int i = 0; i < (closed ? n : n - 1); i++)
            {
                Vec3 a = pts[i], b = pts[(i + 1) % n];
                next.Add(Vec3.LerpUnclamped(a, b, 0.25f));
                next.Add(Vec3.LerpUnclamped(a, b, 0.75f));
            }
            if (!closed) next.Add(pts[^1]);
            pts = next;
        }
        if (closed) pts.Add(pts[0]);
        var even = new List<Vec3> { pts[0] };
        float carry = 0f;
        const float Spacing = 2f;
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            Vec3 a = pts[i], b = pts[i + 1];
            float len = CentreLine.Flat(b - a);
            float s = Spacing - carry;
            while (s <= len)
            {
                even.Add(Vec3.LerpUnclamped(a, b, s / len));
                s += Spacing;
            }
            carry = len - (s - Spacing);
        }
        if (!closed && CentreLine.Flat(even[^1] - pts[^1]) > 0.5f) even.Add(pts[^1]);
        for (int i = 0; i < even.Count; i++) even[i] = new Vec3(even[i].X, plan.Terrain.Sample(even[i].X, even[i].Z), even[i].Z);
        return even;
    }

    /// <summary>The lowest point of the line within <paramref name="reach"/> of <paramref name="p"/>: the easiest to climb to.</summary>
    static int Lowest(List<Vec3> line, Vec3 p, float reach)
    {
        int best = Nearest(line, Flat2(p));
        for (int i = 0; i < line.Count; i++)
            if (CentreLine.Flat(line[i] - p) < reach && line[i].Y < line[best].Y) best = i;
        return best;
    }

    static int Nearest(List<Vec3> line, Vec2 p)
    {
        int best = 0;
        for (int i = 1; i < line.Count; i++)
            if (Flat(line[i].X - p.X, line[i].Z - p.Y) < Flat(line[best].X - p.X, line[best].Z - p.Y)) best = i;
        return best;
    }

    /// <summary>The two straightest, flattest 50 m stretches of the loop, far apart and away from the summit and
    /// the spur: a ramp's run-up, the ramp and its landing.</summary>
    void FindRamps(IslandPlan plan)
    {
        const int Span = 25;
        var score = new float[Loop.Count];
        for (int i = 0; i < Loop.Count; i++)
        {
            if (i < Span || i + Span >= Loop.Count) { score[i] = float.MaxValue; continue; }
            Vec3 a = Loop[i - Span], m = Loop[i], b = Loop[i + Span];
            float turn = Vec3.Angle(new Vec3(m.X - a.X, 0f, m.Z - a.Z), new Vec3(b.X - m.X, 0f, b.Z - m.Z));
            float grade = MathF.Abs(b.Y - a.Y) / CentreLine.Flat(b - a);
            score[i] = turn + 200f * grade;
        }
        for (int k = 0; k < 2; k++)
        {
            int best = -1;
            for (int i = 0; i < Loop.Count; i++)
            {
                if (score[i] == float.MaxValue) continue;
                bool apart = Math.Abs(i - Summit) > 60 && Math.Abs(i - SpurJoin) > 60;
                foreach (int r in RampAt) apart &= Math.Abs(i - r) > 200;
                if (apart && (best < 0 || score[i] < score[best])) best = i;
            }
            RampAt.Add(best);
        }
        RampAt.Sort();
        // each ramp lies along the chord from its foot to its landing's end (points are 2 m apart), so where the
        // track bends both ends sit on the track rather than the far end drifting off it
        int reach = (int)MathF.Ceiling((GravelBuilder.RampUp + GravelBuilder.RampTop + GravelBuilder.RampDown) / 2f);
        foreach (int i in RampAt)
            Ramps.Add(new Pose(Loop[i], Pose.YawOf(Loop[i + reach] - Loop[i])));
        _ = plan;
    }

    /// <summary>Mounds of sand on the landward side of the strip, and three across it that the strip rides over.</summary>
    static IEnumerable<(Vec3, float, float)> DunesAlong(IslandPlan plan, List<Vec3> beach, List<(int, float, float)> humps)
    {
        var rng = new SeededRandom(plan.Seed * 13 + 5);
        for (int i = 20; i + 20 < beach.Count; i += 18)
        {
            Vec3 d = beach[i + 1] - beach[i - 1];
            var landward = new Vec3(-d.Z, 0f, d.X).Normalized;
            if (landward.X > 0f) landward = -landward;
            float off = rng.Range(12f, 22f);
            var c = beach[i] + landward * off;
            yield return (new Vec3(c.X, plan.Terrain.Sample(c.X, c.Z), c.Z), rng.Range(7f, 12f), rng.Range(1.2f, 2.6f));
        }
        for (int k = 1; k <= 3; k++)
        {
            int at = beach.Count * k / 4;
            humps.Add((at, 9f, 0.9f));
            yield return (beach[at], 11f, 0.9f);
        }
    }

    static List<Vec3> RoundedRectangle(IslandPlan plan, float minX, float minZ, float maxX, float maxZ, float r)
    {
        var pts = new List<Vec3>();
        void Arc(float cx, float cz, float from)
        {
            for (int k = 0; k <= 8; k++)
            {
                float a = (from + k * 90f / 8f) * MathX.Deg2Rad;
                pts.Add(new Vec3(cx + MathF.Sin(a) * r, 0f, cz + MathF.Cos(a) * r));
            }
        }
        // clockwise seen from above: west along the south side, north round the west end, east along the north side
        Arc(minX + r, minZ + r, 180f);
        Arc(minX + r, maxZ - r, 270f);
        Arc(maxX - r, maxZ - r, 0f);
        Arc(maxX - r, minZ + r, 90f);
        return Smooth(plan, pts, closed: true, passes: 0);
    }
}
