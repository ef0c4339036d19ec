namespace Roam.Game.Content.World;

/// <summary>What stands beside the roads: advertising boards along the ring road and street lights in town and
/// along the town's connectors.</summary>
public static class RoadsidePlanner
{
    public const float BillboardSetback = 15f;
    public const float LightSetback = WorldLayout.RoadWidth * 0.5f + WorldLayout.KerbWidth + 1f;

    /// <summary>Evenly round the ring, alternating sides, moved along where a junction opens the kerb. Each face
    /// turns 20 degrees towards the traffic on its side.</summary>
    public static List<Billboard> Billboards(RoadPath ring, TerrainGrid terrain)
    {
        var list = new List<Billboard>(WorldLayout.BillboardCount);
        float spacing = ring.Length / WorldLayout.BillboardCount;
        for (int k = 0; k < WorldLayout.BillboardCount; k++)
        {
            int side = k % 2 == 0 ? 1 : -1;
            float s = (k + 0.5f) * spacing;
            while (NearGap(ring, s, 30f)) s += 10f;
            int i = IndexAt(ring, s);
            Vec3 p = ring[i], f = ring.Forward(i), r = ring.Right(i);
            Vec3 pos = p + r * (side * BillboardSetback);
            // a right-side board faces drivers coming along +f; a left-side one those coming the other way
            Vec3 face = (r * (-side) * 0.94f - f * (side * 0.34f)).Normalized;
            list.Add(new Billboard(new Vec3(pos.X, terrain.Sample(pos.X, pos.Z), pos.Z), Pose.YawOf(face), k % 5));
        }
        return list;
    }

    /// <summary>One light at the middle of each town block's side, the rest spread along the kerbed town roads.</summary>
    public static List<StreetLight> StreetLights(RoadNetwork roads, float townHeight)
    {
        var list = new List<StreetLight>(WorldLayout.StreetLightCount);
        float top = townHeight + WorldLayout.SidewalkHeight;
        float edge = WorldLayout.BlockSize * 0.5f - 1f;
        for (int j = 0; j < WorldLayout.TownBlocks; j++)
            for (int i = 0; i < WorldLayout.TownBlocks; i++)
            {
                Vec2 c = BuildingPlanner.BlockCentre(i, j);
                list.Add(new StreetLight(new Vec3(c.X + edge, top, c.Y), 90f));
                list.Add(new StreetLight(new Vec3(c.X - edge, top, c.Y), -90f));
                list.Add(new StreetLight(new Vec3(c.X, top, c.Y + edge), 0f));
                list.Add(new StreetLight(new Vec3(c.X, top, c.Y - edge), 180f));
            }

        RoadPath[] lit = [roads.Named(RoadPlanner.TownSouth), roads.Named(RoadPlanner.AirportRoad), roads.Named(RoadPlanner.HarbourRoad)];
        const float endClear = 20f;
        float total = lit.Sum(r => r.DistanceAt(r.KerbEnd - 1) - 2f * endClear);
        int remaining = WorldLayout.StreetLightCount - list.Count;
        float spacing = total / remaining;
        int placed = 0;
        foreach (var road in lit)
        {
            float usable = road.DistanceAt(road.KerbEnd - 1) - 2f * endClear;
            for (float s = spacing * 0.5f; s < usable && placed < remaining; s += spacing, placed++)
            {
                int i = IndexAt(road, endClear + s);
                int side = placed % 2 == 0 ? 1 : -1;
                Vec3 r = road.Right(i);
                Vec3 p = road[i] + r * (side * LightSetback);
                list.Add(new StreetLight(new Vec3(p.X, road[i].Y, p.Z), Pose.YawOf(r * -side)));
            }
        }
        // rounding can leave the last spacing short of one light: put it at the harbour road's end
        while (list.Count < WorldLayout.StreetLightCount)
        {
            var road = lit[^1];
            int i = road.KerbEnd - 2;
            Vec3 p = road[i] - road.Right(i) * LightSetback;
            list.Add(new StreetLight(new Vec3(p.X, road[i].Y, p.Z), Pose.YawOf(road.Right(i))));
        }
        return list;
    }

    internal static int IndexAt(RoadPath road, float s)
    {
        if (road.Closed) s = MathX.Repeat(s, road.Length);
        int best = 0;
        for (int i = 0; i < road.Count; i++)
            if (MathF.Abs(road.DistanceAt(i) - s) < MathF.Abs(road.DistanceAt(best) - s)) best = i;
        return best;
    }

    static bool NearGap(RoadPath road, float s, float clearance)
    {
        foreach (var g in road.KerbGaps)
            if (s > g.From - clearance && s < g.To + clearance) return true;
        return false;
    }
}
