namespace Roam.Game.Content.World;

/// <summary>A point of a drive round the island: where the car should be and how fast it may go there.</summary>
public readonly record struct TourPoint(Vec3 Position, float Kmh);

/// <summary>The drive a player would take from the car's start mark: east along the town street, right at the next
/// crossing, south out of town on the road to the ring, right onto the ring road and once round it. The line keeps to
/// the right-hand lane; its speeds are town speed in town and road speed outside, eased for the corners and braked
/// down to them in good time.</summary>
public static class IslandTour
{
    public const float TownKmh = 50f;
    public const float RoadKmh = 90f;

    /// <summary>Radius of the curve that joins one road's lane to the next at a turn, metres.</summary>
    const float TurnRadius = 9f;

    /// <summary>Sideways and braking acceleration a calm driver takes, m/s².</summary>
    const float Cornering = 3.5f, Braking = 3f;

    const float Spacing = 2f;

    public static List<TourPoint> Route(IslandPlan plan)
    {
        var roads = plan.Roads;
        Vec3 start = plan.Marks[WorldMarks.StartCar].Position;
        var east = Lane(roads.Named("Street E2"), reverse: false);
        east = From(east, start);
        var south = Lane(roads.Named("Street N3"), reverse: true);
        var outOfTown = Lane(roads.Named(RoadPlanner.TownSouth), reverse: false);

        var line = new List<(Vec3 P, float Kmh)>();
        var town = Turn(east, south, TownKmh, TownKmh);
        // the street runs on as the road out of town: one straight line
        var leaving = Join(town, outOfTown, RoadKmh);
        var ring = RingLap(roads.Ring, leaving[^1].P, leaving[^1].P - leaving[^2].P);
        line.AddRange(Turn(leaving, ring, 0f, RoadKmh));
        return Speeds(Resample(line));
    }

    /// <summary>Any drive as a tour line: points every 2 m, each speed eased for its curve and braked down to in good
    /// time, as the tour's own.</summary>
    public static List<TourPoint> Line(List<(Vec3 P, float Kmh)> line) => Speeds(Resample(line));

    /// <summary>The lane on the right of travel along a road (against its point order when reversed).</summary>
    public static List<(Vec3 P, float Kmh)> Lane(RoadPath road, bool reverse)
    {
        var lane = new List<(Vec3, float)>(road.Count);
        float kmh = road.Kind == RoadKind.Street ? TownKmh : RoadKmh;
        for (int k = 0; k < road.Count; k++)
        {
            int i = reverse ? road.Count - 1 - k : k;
            float side = reverse ? -WorldLayout.LaneOffset : WorldLayout.LaneOffset;
            lane.Add((road[i] + road.Right(i) * side, kmh));
        }
        return lane;
    }

    /// <summary>One lap of the ring's right-hand lane in the direction a right turn from a road arriving at
    /// <paramref name="end"/> along <paramref name="arriving"/> takes, from a little before the junction.</summary>
    static List<(Vec3 P, float Kmh)> RingLap(RoadPath ring, Vec3 end, Vec3 arriving)
    {
        int n = ring.Count, at = 0;
        for (int i = 1; i < n; i++)
            if (CentreLine.Flat(ring[i] - end) < CentreLine.Flat(ring[at] - end)) at = i;
        Vec3 right = Vec3.Cross(Vec3.Up, new Vec3(arriving.X, 0f, arriving.Z));
        bool reverse = Vec3.Dot(ring.Forward(at), right) < 0f;
        var lane = Lane(ring, reverse);
        int from = ((reverse ? n - 1 - at : at) - 20 + n) % n;
        var lap = new List<(Vec3, float)>(n + 1);
        for (int k = 0; k <= n; k++) lap.Add(lane[(from + k) % n]);
        return lap;
    }

    /// <summary>Keeps the line from its point nearest <paramref name="p"/> on.</summary>
    static List<(Vec3 P, float Kmh)> From(List<(Vec3 P, float Kmh)> line, Vec3 p)
    {
        int best = 0;
        for (int i = 1; i < line.Count; i++)
            if (CentreLine.Flat(line[i].P - p) < CentreLine.Flat(line[best].P - p)) best = i;
        return line.GetRange(best, line.Count - best);
    }

    /// <summary>One line on into another that carries straight on from its end.</summary>
    static List<(Vec3 P, float Kmh)> Join(List<(Vec3 P, float Kmh)> a, List<(Vec3 P, float Kmh)> b, float kmh)
    {
        var result = new List<(Vec3, float)>(a);
        foreach (var (p, _) in b)
            if (CentreLine.Flat(p - result[^1].Item1) > 0.5f) result.Add((p, kmh));
        return result;
    }

    /// <summary>Line <paramref name="a"/> up to where it crosses <paramref name="b"/>, a curve of
    /// <see cref="TurnRadius"/> round the corner, and <paramref name="b"/> on from there. A speed of 0 keeps the
    /// lines' own.</summary>
    static List<(Vec3 P, float Kmh)> Turn(List<(Vec3 P, float Kmh)> a, List<(Vec3 P, float Kmh)> b, float kmhA, float kmhB)
    {
        var (ia, ib, cross) = Crossing(a, b);
        Vec3 da = (a[ia + 1].P - a[ia].P).Normalized, db = (b[ib + 1].P - b[ib].P).Normalized;
        float turn = Vec3.Angle(new Vec3(da.X, 0f, da.Z), new Vec3(db.X, 0f, db.Z)) * (MathF.PI / 180f);
        float cut = TurnRadius * MathF.Tan(turn * 0.5f);
        Vec3 entry = cross - da * cut, exit = cross + db * cut;
        var result = new List<(Vec3, float)>();
        // the lines run on past the corner's ends by up to a segment: trim them there
        int last = ia;
        while (last > 0 && Vec3.Dot(a[last].P - entry, da) >= 0f) last--;
        for (int i = 0; i <= last; i++) result.Add((a[i].P, kmhA > 0f ? kmhA : a[i].Kmh));
        float kmh = kmhB > 0f ? kmhB : b[ib].Kmh;
        int steps = Math.Max(2, (int)(TurnRadius * turn / Spacing));
        for (int k = 0; k <= steps; k++)
        {
            float t = k / (float)steps;
            // a quadratic curve with the crossing as its control point: tangent to both lanes
            Vec3 p = (1 - t) * (1 - t) * entry + 2 * (1 - t) * t * cross + t * t * exit;
            result.Add((p, kmh));
        }
        int first = ib + 1;
        while (first < b.Count && Vec3.Dot(b[first].P - exit, db) <= 0f) first++;
        for (int i = first; i < b.Count; i++) result.Add((b[i].P, kmhB > 0f ? kmhB : b[i].Kmh));
        return result;
    }

    /// <summary>The first segment of <paramref name="a"/> that crosses one of <paramref name="b"/>, seen from above.</summary>
    static (int A, int B, Vec3 Point) Crossing(List<(Vec3 P, float Kmh)> a, List<(Vec3 P, float Kmh)> b)
    {
        for (int i = 0; i + 1 < a.Count; i++)
            for (int j = 0; j + 1 < b.Count; j++)
                if (Intersect(a[i].P, a[i + 1].P, b[j].P, b[j + 1].P, out float t))
                    return (i, j, Vec3.LerpUnclamped(a[i].P, a[i + 1].P, t));
        throw new InvalidOperationException("the tour's roads do not cross");
    }

    static bool Intersect(Vec3 p, Vec3 p2, Vec3 q, Vec3 q2, out float t)
    {
        float rx = p2.X - p.X, rz = p2.Z - p.Z, sx = q2.X - q.X, sz = q2.Z - q.Z;
        float den = rx * sz - rz * sx;
        t = 0f;
        if (MathF.Abs(den) < 1e-9f) return false;
        float qx = q.X - p.X, qz = q.Z - p.Z;
        t = (qx * sz - qz * sx) / den;
        float u = (qx * rz - qz * rx) / den;
        return t >= 0f && t <= 1f && u >= 0f && u <= 1f;
    }

    static List<(Vec3 P, float Kmh)> Resample(List<(Vec3 P, float Kmh)> line)
    {
        var result = new List<(Vec3, float)> { line[0] };
        float carry = 0f;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            Vec3 a = line[i].P, b = line[i + 1].P;
            float len = CentreLine.Flat(b - a);
            float s = Spacing - carry;
            while (s <= len)
            {
                result.Add((Vec3.LerpUnclamped(a, b, s / len), line[i + 1].Kmh));
                s += Spacing;
            }
            carry = len - (s - Spacing);
        }
        return result;
    }

    /// <summary>Eases each point's speed to what its curve allows, then brakes ahead of every slow point.</summary>
    static List<TourPoint> Speeds(List<(Vec3 P, float Kmh)> line)
    {
        int n = line.Count;
        var ms = new float[n];
        for (int i = 0; i < n; i++)
        {
            ms[i] = line[i].Kmh / 3.6f;
            if (i < 3 || i + 3 >= n) continue;
            Vec3 d0 = line[i].P - line[i - 3].P, d1 = line[i + 3].P - line[i].P;
            float angle = Vec3.Angle(new Vec3(d0.X, 0f, d0.Z), new Vec3(d1.X, 0f, d1.Z)) * (MathF.PI / 180f);
            if (angle < 1e-4f) continue;
            float radius = 3f * Spacing / angle;
            ms[i] = MathF.Min(ms[i], MathF.Sqrt(Cornering * radius));
        }
        for (int i = n - 2; i >= 0; i--)
            ms[i] = MathF.Min(ms[i], MathF.Sqrt(ms[i + 1] * ms[i + 1] + 2f * Braking * Spacing));
        var result = new List<TourPoint>(n);
        for (int i = 0; i < n; i++) result.Add(new TourPoint(line[i].P, ms[i] * 3.6f));
        return result;
    }
}
