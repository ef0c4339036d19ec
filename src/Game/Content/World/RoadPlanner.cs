namespace Roam.Game.Content.World;

/// <summary>Lays out the roads on the levelled ground and gives them smooth height profiles: the ring follows the
/// averaged ground, connectors run between fixed end heights and lean towards the ground between them.</summary>
public static class RoadPlanner
{
    public const string RingRoad = "Ring Road";
    public const string TownWest = "Town West Road";
    public const string TownSouth = "Town South Road";
    public const string TownEast = "Town East Road";
    public const string AirportRoad = "Airport Road";
    public const string HarbourRoad = "Harbour Road";

    const int RingControlPoints = 72;

    /// <summary>Points of level road at each fixed end of a connector.</summary>
    const int Landing = 2;

    public static RoadNetwork Plan(int seed, TerrainGrid ground, IslandSites sites)
    {
        Vec2 tc = WorldLayout.TownCentre;
        float edge = WorldLayout.TownHalfSize, inner = StreetOffset(2);
        float th = sites.TownHeight;
        (string Name, Vec2 Start, Vec2 Dir, float Height)[] toRing =
        [
            (TownWest, new Vec2(tc.X - edge, tc.Y + inner), new Vec2(-1, 0), th),
            (TownSouth, new Vec2(tc.X + inner, tc.Y - edge), new Vec2(0, -1), th),
            (TownEast, new Vec2(tc.X + edge, tc.Y - inner), new Vec2(1, 0), th),
            (HarbourRoad, new Vec2(WorldLayout.HarbourCentreX, sites.QuayBackZ), new Vec2(0, 1), WorldLayout.QuayHeight),
        ];
        var ring = PlanRing(seed, ground);
        foreach (var c in toRing) ring = WithinReach(ring, c.Start, c.Dir, c.Height);

        var connectors = new List<RoadPath>();
        foreach (var c in toRing) connectors.Add(ToRing(c.Name, c.Start, c.Dir, c.Height, ring, ground));
        connectors.Insert(3, Between(AirportRoad, new Vec2(tc.X - inner, tc.Y + edge), th,
            new Vec2(tc.X - inner, IslandSites.ApronMinZ), sites.AirportHeight, ground));
        return new RoadNetwork(ring, connectors, PlanStreets(th));
    }

    /// <summary>Bends the ring's profile (down into a valley or up over a hump, 3 % either side) where a connector
    /// meets it, if the connector could not otherwise climb between its fixed end and the ring within the grade.</summary>
    static RoadPath WithinReach(RoadPath ring, Vec2 start, Vec2 dir, float startHeight)
    {
        var (cross, index, height) = RingCrossing(ring, start, dir);
        float length = Vec2.Distance(start, cross) - WorldLayout.RoadWidth * 0.5f - 0.5f;
        float climb = (length - (2 * Landing + 4) * WorldLayout.RoadSampleSpacing) * WorldLayout.MaxRoadGrade * 0.7f;
        float hi = startHeight + climb, lo = startHeight - climb;
        if (height <= hi && height >= lo) return ring;
        var y = new float[ring.Count];
        float s0 = ring.DistanceAt(index);
        for (int j = 0; j < ring.Count; j++)
        {
            float d = MathF.Abs(ring.DistanceAt(j) - s0);
            d = MathF.Min(d, ring.Length - d);
            y[j] = height > hi ? MathF.Min(ring[j].Y, hi - 1.5f + 0.03f * d) : MathF.Max(ring[j].Y, lo + 1.5f - 0.03f * d);
        }
        // round the bottom of the V (the margin above covers what rounding gives back)
        for (int pass = 0; pass < 2; pass++) y = BoxBlur(y, 6, closed: true);
        var pts = new Vec3[ring.Count];
        for (int j = 0; j < ring.Count; j++) pts[j] = new Vec3(ring[j].X, y[j], ring[j].Z);
        return new RoadPath(ring.Name, ring.Kind, ring.Closed, pts);
    }

    /// <summary>Offset of town street k (0..3) from the town centre.</summary>
    public static float StreetOffset(int k) => (k - 1.5f) * WorldLayout.StreetPitch;

    static RoadPath PlanRing(int seed, TerrainGrid ground)
    {
        var noise = new IslandNoise(seed * 7 + 5);
        var control = new List<Vec3>(RingControlPoints);
        for (int k = 0; k < RingControlPoints; k++)
        {
            float a = k * MathF.Tau / RingControlPoints;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            float r = WorldLayout.RingRadius / IslandShape.SuperNorm(c, s, WorldLayout.RingSquareness);
            r += WorldLayout.RingWobble * noise.Fractal(c * 1.4f + 4f, s * 1.4f - 2f, 2);
            control.Add(new Vec3(c * r, 0f, s * r));
        }
        var pts = CentreLine.Smooth(control, closed: true, WorldLayout.RoadSampleSpacing);
        var heights = new float[pts.Count];
        for (int i = 0; i < pts.Count; i++) heights[i] = ground.Sample(pts[i].X, pts[i].Z);
        for (int pass = 0; pass < 3; pass++) heights = BoxBlur(heights, 25, closed: true);
        for (int i = 0; i < pts.Count; i++)
            pts[i] = new Vec3(pts[i].X, MathF.Max(heights[i], WorldLayout.MinRoadHeight), pts[i].Z);
        return new RoadPath(RingRoad, RoadKind.Ring, closed: true, pts);
    }

    /// <summary>A straight road from a fixed end towards the ring, ending under the ring's centre line. Its kerbs
    /// stop at the ring's edge and the ring's kerb opens for it.</summary>
    static RoadPath ToRing(string name, Vec2 start, Vec2 dir, float startHeight, RoadPath ring, TerrainGrid ground)
    {
        var (cross, index, ringHeight) = RingCrossing(ring, start, dir);
        float half = WorldLayout.RoadWidth * 0.5f;
        Vec2 edge = cross - dir * (half + 0.5f);
        var pts = Straight(start, edge);
        Profile(pts, ground, startHeight, ringHeight);
        int kerbEnd = pts.Count;
        // slip under the ring's surface so the two meshes never fight over the same pixels
        pts.Add(new Vec3(cross.X, ringHeight - WorldLayout.RoadLift, cross.Y));
        var road = new RoadPath(name, RoadKind.Connector, closed: false, pts) { KerbEnd = kerbEnd };

        Vec3 toward = new(-dir.X, 0f, -dir.Y);
        int side = Vec3.Dot(ring.Right(index), toward) > 0f ? 1 : -1;
        float s = ring.DistanceAt(index);
        ring.KerbGaps.Add(new KerbGap(side, s - half - 3f, s + half + 3f));
        return road;
    }

    static RoadPath Between(string name, Vec2 a, float ha, Vec2 b, float hb, TerrainGrid ground)
    {
        var pts = Straight(a, b);
        Profile(pts, ground, ha, hb);
        return new RoadPath(name, RoadKind.Connector, closed: false, pts);
    }

    static List<RoadPath> PlanStreets(float height)
    {
        Vec2 tc = WorldLayout.TownCentre;
        float e = WorldLayout.TownHalfSize;
        var streets = new List<RoadPath>();
        for (int k = 0; k < 4; k++)
        {
            float o = StreetOffset(k);
            streets.Add(Flat($"Street E{k + 1}", new Vec2(tc.X - e, tc.Y + o), new Vec2(tc.X + e, tc.Y + o), height));
            streets.Add(Flat($"Street N{k + 1}", new Vec2(tc.X + o, tc.Y - e), new Vec2(tc.X + o, tc.Y + e), height));
        }
        return streets;
    }

    static RoadPath Flat(string name, Vec2 a, Vec2 b, float h)
    {
        var pts = Straight(a, b);
        for (int i = 0; i < pts.Count; i++) pts[i] = new Vec3(pts[i].X, h, pts[i].Z);
        return new RoadPath(name, RoadKind.Street, closed: false, pts);
    }

    static List<Vec3> Straight(Vec2 a, Vec2 b)
    {
        float len = Vec2.Distance(a, b);
        int n = Math.Max(2, (int)MathF.Round(len / WorldLayout.RoadSampleSpacing) + 1);
        var pts = new List<Vec3>(n);
        for (int i = 0; i < n; i++)
        {
            var p = Vec2.Lerp(a, b, i / (float)(n - 1));
            pts.Add(new Vec3(p.X, 0f, p.Y));
        }
        return pts;
    }

    /// <summary>Heights between two fixed ends: the straight grade between them, bent towards the smoothed ground in
    /// the middle, then relaxed until no stretch is steeper than <see cref="WorldLayout.MaxRoadGrade"/>.</summary>
    static void Profile(List<Vec3> pts, TerrainGrid ground, float h0, float h1)
    {
        int n = pts.Count;
        var g = new float[n];
        for (int i = 0; i < n; i++) g[i] = ground.Sample(pts[i].X, pts[i].Z);
        for (int pass = 0; pass < 3; pass++) g = BoxBlur(g, 12, closed: false);
        var h = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)(n - 1);
            float line = h0 + (h1 - h0) * t;
            float groundLine = g[0] + (g[n - 1] - g[0]) * t;
            float bend = MathF.Sin(MathF.PI * t);
            h[i] = line + (g[i] - groundLine) * bend * bend;
            if (i > 0 && i < n - 1) h[i] = MathF.Max(h[i], MathF.Min(WorldLayout.MinRoadHeight, MathF.Min(h0, h1)));
        }
        // level landings at both ends (so the blend into a junction is gentle), the climb between them kept
        // inside what the grade allows from both landings, every step limited, then the kinks rounded off
        const int landing = Landing;
        int last = n - 1 - landing;
        float step = CentreLine.Flat(pts[1] - pts[0]) * WorldLayout.MaxRoadGrade * 0.85f;
        for (int i = 0; i < n; i++)
        {
            if (i <= landing) { h[i] = h0; continue; }
            if (i >= last) { h[i] = h1; continue; }
            float hi = MathF.Min(h0 + step * (i - landing), h1 + step * (last - i));
            float lo = MathF.Max(h0 - step * (i - landing), h1 - step * (last - i));
            h[i] = MathX.Clamp(h[i], lo, hi);
        }
        for (int i = landing + 1; i < last; i++) h[i] = MathX.Clamp(h[i], h[i - 1] - step, h[i - 1] + step);
        for (int i = last - 1; i > landing; i--) h[i] = MathX.Clamp(h[i], h[i + 1] - step, h[i + 1] + step);
        // blurred with the profile mirrored through each end point, which keeps the ends where they are and
        // lets the grade grow smoothly out of the landings
        float At(float[] v, int i) => i < 0 ? 2f * h0 - v[-i] : i > n - 1 ? 2f * h1 - v[2 * (n - 1) - i] : v[i];
        for (int pass = 0; pass < 4; pass++)
        {
            var blurred = new float[n];
            for (int i = 0; i < n; i++)
            {
                float sum = 0f;
                for (int k = -3; k <= 3; k++) sum += At(h, i + k);
                blurred[i] = sum / 7f;
            }
            h = blurred;
        }
        h[0] = h0;
        h[n - 1] = h1;
        for (int i = 0; i < n; i++) pts[i] = new Vec3(pts[i].X, h[i], pts[i].Z);
    }

    /// <summary>Where a ray from <paramref name="origin"/> first crosses the ring, the ring point index nearest to
    /// it and the ring's surface height there.</summary>
    static (Vec2 Point, int Index, float Height) RingCrossing(RoadPath ring, Vec2 origin, Vec2 dir)
    {
        float bestU = float.MaxValue;
        (Vec2, int, float) best = default;
        for (int i = 0; i < ring.Count; i++)
        {
            Vec3 a3 = ring[i], b3 = ring[(i + 1) % ring.Count];
            var a = new Vec2(a3.X, a3.Z);
            var e = new Vec2(b3.X - a3.X, b3.Z - a3.Z);
            float denom = Cross(dir, e);
            if (MathF.Abs(denom) < 1e-9f) continue;
            var ao = a - origin;
            float u = Cross(ao, e) / denom, v = Cross(ao, dir) / denom;
            if (u <= 0f || v < 0f || v > 1f || u >= bestU) continue;
            bestU = u;
            best = (origin + dir * u, v < 0.5f ? i : (i + 1) % ring.Count, a3.Y + (b3.Y - a3.Y) * v);
        }
        if (bestU == float.MaxValue) throw new InvalidOperationException("road does not meet the ring road");
        return best;
    }

    static float Cross(Vec2 a, Vec2 b) => a.X * b.Y - a.Y * b.X;

    static float[] BoxBlur(float[] v, int radius, bool closed)
    {
        int n = v.Length;
        var result = new float[n];
        for (int i = 0; i < n; i++)
        {
            float sum = 0f;
            int count = 0;
            for (int k = -radius; k <= radius; k++)
            {
                int j = i + k;
                if (closed) j = ((j % n) + n) % n;
                else if (j < 0 || j >= n) continue;
                sum += v[j];
                count++;
            }
            result[i] = sum / count;
        }
        return result;
    }
}
