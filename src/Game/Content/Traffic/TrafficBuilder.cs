using Roam.Engine.Scene;
using Roam.Game.Content.World;
using Roam.Game.Platform;

namespace Roam.Game.Content.Traffic;

/// <summary>The island's population under "TrafficSystem" (inactive until traffic mode switches it on): cars on the
/// ring road and two town loops, walkers round the square and along the harbour, and a crossing zone at every
/// street crossing and where the town's roads meet the ring.</summary>
public static class TrafficBuilder
{
    public const string SystemName = "TrafficSystem";
    public const float JunctionSize = 12f;

    /// <summary>Corners of town loops are cut this far either side, so the lane rounds them inside the crossing.</summary>
    const float Chamfer = 8f;

    public static SceneObject Build(IslandPlan plan)
    {
        TrafficLayers.Define();
        var system = new SceneObject(SystemName);
        system.SetActive(false);
        Vec2 tc = WorldLayout.TownCentre;
        float th = plan.Sites.TownHeight;
        float o0 = RoadPlanner.StreetOffset(0), o1 = RoadPlanner.StreetOffset(1), o2 = RoadPlanner.StreetOffset(2), o3 = RoadPlanner.StreetOffset(3);

        var junctions = system.AddChild("Junctions");
        for (int j = 0; j < 4; j++)
            for (int i = 0; i < 4; i++)
                Junction(junctions, new Vec3(tc.X + RoadPlanner.StreetOffset(i), th, tc.Y + RoadPlanner.StreetOffset(j)));
        foreach (var c in plan.Roads.Connectors)
            if (c.Name != RoadPlanner.AirportRoad) Junction(junctions, c[c.Count - 1]);

        // the ring clockwise seen from above, a waypoint about every 20 m: fewer would cut its bends
        var ring = new List<Vec3>();
        var rp = plan.Roads.Ring;
        for (int i = 0; i < rp.Count; i += 5) ring.Add(rp[i]);
        if (SignedArea(ring) > 0f) ring.Reverse();
        Route(system, "RingRoute", ring, closed: true, cars: true, 65f / 3.6f, 6, seed: 951,
            TrafficCars.Set(61, "Sedan", "SUV", "MiniVan", "TruckFlatBed", "Sedan", "SUV"));

        // the town's outer streets clockwise
        var loopA = Rectangle(new Vec2(tc.X + o0, tc.Y + o3), new Vec2(tc.X + o3, tc.Y + o3), new Vec2(tc.X + o3, tc.Y + o0), new Vec2(tc.X + o0, tc.Y + o0), th, 24f);
        Route(system, "TownLoopA", loopA, closed: true, cars: true, 40f / 3.6f, 8, seed: 952,
            TrafficCars.Set(62, "Sedan", "SUV", "MiniVan", "Sedan", "TruckFlatBed", "SUV", "Sedan", "MiniVan"));

        // inner streets counter-clockwise, two blocks wide: eastbound past the player's start
        var loopB = Rectangle(new Vec2(tc.X + o0, tc.Y + o1), new Vec2(tc.X + o2, tc.Y + o1), new Vec2(tc.X + o2, tc.Y + o2), new Vec2(tc.X + o0, tc.Y + o2), th, 16f);
        Route(system, "TownLoopB", loopB, closed: true, cars: true, 35f / 3.6f, 6, seed: 953,
            TrafficCars.Set(63, "Sedan", "Bus", "MiniVan", "SUV", "Sedan", "TruckFlatBed"));

        // walkways 1.5 m in from the kerb: round the middle block and the one east of it, crossing the street between
        float kerb = WorldLayout.RoadWidth * 0.5f + 1.5f, walkY = th + WorldLayout.SidewalkHeight;
        var square = Walk(new Vec2(tc.X + o1 + kerb, tc.Y + o2 - kerb), new Vec2(tc.X + o3 - kerb, tc.Y + o2 - kerb),
            new Vec2(tc.X + o3 - kerb, tc.Y + o1 + kerb), new Vec2(tc.X + o1 + kerb, tc.Y + o1 + kerb), walkY, 28);
        Route(system, "WalkSquare", square, closed: true, cars: false, 0f, 8, seed: 954, PedestrianRig.Set(71, 8));

        float hx = WorldLayout.HarbourCentreX, edge = plan.Sites.QuayEdgeZ, qy = WorldLayout.QuayHeight;
        var harbour = Walk(new Vec2(hx - 130f, edge + 7f), new Vec2(hx + 130f, edge + 7f), new Vec2(hx + 130f, edge + 3f),
            new Vec2(hx - 130f, edge + 3f), qy, 24);
        Route(system, "WalkHarbour", harbour, closed: true, cars: false, 0f, 7, seed: 955, PedestrianRig.Set(72, 7));
        return system;
    }

    public static TrafficJunction Junction(SceneObject parent, Vec3 at)
    {
        var o = parent.AddChild("Junction");
        o.Transform.Position = at;
        var j = o.Add<TrafficJunction>();
        j.size = new Vec3(JunctionSize, 8f, JunctionSize);
        return j;
    }

    public static PopulationGenerator Route(SceneObject parent, string name, IReadOnlyList<Vec3> waypoints, bool closed, bool cars,
        float speed, int agents, int seed, List<Template> templates)
    {
        var o = parent.AddChild(name);
        for (int i = 0; i < waypoints.Count; i++)
        {
            var w = o.AddChild("WP_" + i.ToString("000", System.Globalization.CultureInfo.InvariantCulture));
            w.Transform.Position = waypoints[i];
        }
        var g = o.Add<PopulationGenerator>();
        g.closed = closed;
        g.cars = cars;
        g.speed = speed;
        g.maxAgents = agents;
        g.seed = seed;
        g.agentTemplates = templates;
        return g;
    }

    /// <summary>A loop through four corners with cut corners and points at most <paramref name="spacing"/> apart.</summary>
    public static List<Vec3> Rectangle(Vec2 a, Vec2 b, Vec2 c, Vec2 d, float y, float spacing)
    {
        Vec2[] corners = [a, b, c, d];
        var pts = new List<Vec3>();
        for (int k = 0; k < 4; k++)
        {
            Vec2 p = corners[k], q = corners[(k + 1) % 4];
            float len = Vec2.Distance(p, q);
            Vec2 dir = (q - p) / len;
            Vec2 start = p + dir * Chamfer, end = q - dir * Chamfer;
            float run = len - 2f * Chamfer;
            int n = Math.Max(1, (int)MathF.Ceiling(run / spacing));
            for (int i = 0; i <= n; i++)
            {
                var v = Vec2.Lerp(start, end, i / (float)n);
                pts.Add(new Vec3(v.X, y, v.Y));
            }
        }
        return pts;
    }

    /// <summary>A level walkway loop through four corners, the corners themselves among about
    /// <paramref name="count"/> waypoints.</summary>
    public static List<Vec3> Walk(Vec2 a, Vec2 b, Vec2 c, Vec2 d, float y, int count)
    {
        Vec2[] corners = [a, b, c, d];
        float perimeter = 0f;
        for (int k = 0; k < 4; k++) perimeter += Vec2.Distance(corners[k], corners[(k + 1) % 4]);
        var pts = new List<Vec3>();
        for (int k = 0; k < 4; k++)
        {
            Vec2 p = corners[k], q = corners[(k + 1) % 4];
            int n = Math.Max(1, (int)MathF.Round(count * Vec2.Distance(p, q) / perimeter));
            for (int i = 0; i < n; i++)
            {
                var v = Vec2.Lerp(p, q, i / (float)n);
                pts.Add(new Vec3(v.X, y, v.Y));
            }
        }
        return pts;
    }

    /// <summary>Twice the signed area in x-z: positive for a loop that turns counter-clockwise seen from above.</summary>
    static float SignedArea(List<Vec3> pts)
    {
        float a = 0f;
        for (int i = 0; i < pts.Count; i++)
        {
            Vec3 p = pts[i], q = pts[(i + 1) % pts.Count];
            a += p.X * q.Z - q.X * p.Z;
        }
        return a;
    }
}
