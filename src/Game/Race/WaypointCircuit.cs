using System.Globalization;
using Roam.Engine.Scene;

namespace Roam.Game.Race;

/// <summary>The route: a closed Catmull-Rom spline through the route nodes, looked up by distance along it.
/// Sits on the route's parent object (the race's path container).</summary>
public sealed class WaypointCircuit : Behaviour
{
    /// <summary>A position on the route and the route's direction there (unit length, or zero).</summary>
    public struct RoutePoint
    {
        public Vec3 position;
        public Vec3 direction;

        public RoutePoint(Vec3 position, Vec3 direction)
        {
            this.position = position;
            this.direction = direction;
        }
    }

    /// <summary>The node transforms in route order, filled while the track is built.</summary>
    public sealed class WaypointList
    {
        public WaypointCircuit? circuit;
        public Transform[] items = [];
    }

    public WaypointList waypointList = new();
    public float[] distances = [];
    public int numPoints;
    public Vec3[] points = [];

    // scratch of the last lookup
    public int p0n, p1n, p2n, p3n;
    public float i;
    public Vec3 P0, P1, P2, P3;

    // route display while the track is built; a race does not read them
    public bool showPath = true;
    public float pathSmoothness = 1f;
    public ColorRGBA pathColor = new(1f, 1f, 0f, 1f);

    float length;

    public float Length
    {
        get
        {
            if (length == 0f && distances.Length > 0) length = distances[^1];
            return length;
        }
        private set => length = value;
    }

    public Transform[] Waypoints => waypointList.items;

    /// <summary>Takes the direct children as the nodes, sorted by name ("Node_000", "Node_001", ...).</summary>
    public void AddWaypointsFromChildren()
    {
        var children = new List<Transform>();
        for (int k = 0; k < Transform.ChildCount; k++) children.Add(Transform.GetChild(k));
        var compare = CultureInfo.CurrentCulture.CompareInfo;
        children.Sort((a, b) => compare.Compare(a.Object.Name, b.Object.Name));
        waypointList.circuit = this;
        waypointList.items = children.ToArray();
    }

    protected internal override void OnCreate()
    {
        if (Waypoints.Length > 1) CachePositionsAndDistances();
        numPoints = Waypoints.Length;
    }

    /// <summary>Builds the point and running-distance tables; entry n repeats node 0 at the full loop length.</summary>
    public void CachePositionsAndDistances()
    {
        var nodes = Waypoints;
        int n = nodes.Length;
        points = new Vec3[n + 1];
        distances = new float[n + 1];
        float accumulate = 0f;
        for (int k = 0; k <= n; k++)
        {
            var a = nodes[k % n];
            var b = nodes[(k + 1) % n];
            if (a == null || b == null) continue;
            Vec3 pa = a.Position, pb = b.Position;
            points[k] = pa;
            distances[k] = accumulate;
            accumulate += (pa - pb).Length;
        }
        Length = 0f;
    }

    public RoutePoint GetRoutePoint(float dist)
    {
        int hint = -1;
        return GetRoutePoint(dist, ref hint);
    }

    /// <summary>As <see cref="GetRoutePoint(float)"/>, searching from <paramref name="hint"/>, the caller's own
    /// place on the route from its last lookup (start with -1); the answer is the same.</summary>
    public RoutePoint GetRoutePoint(float dist, ref int hint)
    {
        Vec3 p1 = GetRoutePosition(dist, ref hint);
        Vec3 p2 = GetRoutePosition(dist + 0.1f, ref hint);
        Vec3 delta = p2 - p1;
        return new RoutePoint(p1, delta.Normalized);
    }

    public Vec3 GetRoutePosition(float dist)
    {
        int hint = -1;
        return GetRoutePosition(dist, ref hint);
    }

    /// <summary>As <see cref="GetRoutePosition(float)"/>, searching from <paramref name="hint"/> (see
    /// <see cref="GetRoutePoint(float, ref int)"/>): a racer's lookups move a little from one frame to the next.</summary>
    public Vec3 GetRoutePosition(float dist, ref int hint)
    {
        int n = numPoints;
        if (n < 2 || distances.Length < n + 1) return n == 1 && Waypoints[0] != null ? Waypoints[0].Position : Vec3.Zero;
        float len = Length;
        if (len <= 0f) return points[0];

        dist -= MathF.Floor(dist / len) * len;
        dist = Math.Clamp(dist, 0f, len);

        int point = Entry(dist, n, ref hint);

        // point is 0..n: the neighbours wrap without a division
        p1n = point == 0 ? n - 1 : point - 1;
        p2n = point;
        float from = distances[p1n], to = distances[p2n];
        i = from == to ? 0f : Math.Clamp((dist - from) / (to - from), 0f, 1f);

        p0n = p1n == 0 ? n - 1 : p1n - 1;
        p3n = point >= n - 1 ? point + 1 - n : point + 1;
        if (p2n == n) p2n = 0;

        P0 = points[p0n];
        P1 = points[p1n];
        P2 = points[p2n];
        P3 = points[p3n];
        return CatmullRom(P0, P1, P2, P3, i);
    }

    // the table Entry last found ordered: a walk from a hint finds the binary search's entry only in an ordered one
    float[]? orderedDistances;

    /// <summary>The first entry not below <paramref name="dist"/> (entry n is the full length, so one always exists).</summary>
    int Entry(float dist, int n, ref int hint)
    {
        var d = distances;
        int k = hint;
        if (k >= 0 && k <= n && (orderedDistances == d || Ordered(d, n)))
        {
            while (k > 0 && d[k - 1] >= dist) k--;
            while (k < n && d[k] < dist) k++;
            hint = k;
            return k;
        }
        int lo = 0, hi = n;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (d[mid] < dist) lo = mid + 1;
            else hi = mid;
        }
        hint = lo;
        return lo;
    }

    bool Ordered(float[] d, int n)
    {
        for (int k = 1; k <= n; k++)
            if (!(d[k] >= d[k - 1])) return false;
        orderedDistances = d;
        return true;
    }

    public static Vec3 CatmullRom(Vec3 p0, Vec3 p1, Vec3 p2, Vec3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
