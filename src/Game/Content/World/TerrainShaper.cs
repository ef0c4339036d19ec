namespace Roam.Game.Content.World;

/// <summary>Sculpts the height grid: natural ground, then the levelled zones, then every road pressed into it so
/// the ground under a road (and a grid cell either side) sits just below the road surface.</summary>
public static class TerrainShaper
{
    public static TerrainGrid Natural(IslandShape shape)
    {
        var g = new TerrainGrid(WorldLayout.GridHalfSize, WorldLayout.CellSize);
        int n = g.Resolution;
        Parallel.For(0, n, iz =>
        {
            float z = g.Z(iz);
            for (int ix = 0; ix < n; ix++) g[ix, iz] = shape.Height(g.X(ix), z);
        });
        return g;
    }

    public static void ApplyZones(TerrainGrid g, IReadOnlyList<FlatZone> zones)
    {
        foreach (var zone in zones)
        {
            var (x0, z0, x1, z1) = CellRange(g, zone.MinX - zone.Blend, zone.MinZ - zone.Blend, zone.MaxX + zone.Blend, zone.MaxZ + zone.Blend);
            for (int iz = z0; iz <= z1; iz++)
                for (int ix = x0; ix <= x1; ix++)
                    g[ix, iz] = zone.Apply(g.X(ix), g.Z(iz), g[ix, iz]);
        }
    }

    /// <summary>Presses the roads in. Where roads' influences overlap, the nearest centre line wins. Returns each
    /// vertex's distance to the nearest road.</summary>
    public static ProximityGrid ApplyRoads(TerrainGrid g, IReadOnlyList<RoadPath> roads)
    {
        float reach = WorldLayout.RoadFlatHalfWidth + WorldLayout.RoadBlendWidth;
        int count = g.Heights.Length;
        var bestD = new float[count];
        var bestH = new float[count];
        Array.Fill(bestD, float.MaxValue);
        foreach (var road in roads)
        {
            int segs = road.Closed ? road.Count : road.Count - 1;
            for (int i = 0; i < segs; i++)
            {
                Vec3 a = road[i], b = road[(i + 1) % road.Count];
                var (x0, z0, x1, z1) = CellRange(g, MathF.Min(a.X, b.X) - reach, MathF.Min(a.Z, b.Z) - reach,
                    MathF.Max(a.X, b.X) + reach, MathF.Max(a.Z, b.Z) + reach);
                for (int iz = z0; iz <= z1; iz++)
                {
                    float z = g.Z(iz);
                    for (int ix = x0; ix <= x1; ix++)
                    {
                        float d = CentreLine.DistanceToSegment(g.X(ix), z, a, b, out float t);
                        int k = iz * g.Resolution + ix;
                        if (d < bestD[k])
                        {
                            bestD[k] = d;
                            bestH[k] = a.Y + (b.Y - a.Y) * t;
                        }
                    }
                }
            }
        }
        for (int k = 0; k < count; k++)
        {
            float d = bestD[k];
            if (d >= reach) continue;
            float target = bestH[k] - WorldLayout.RoadLift;
            float w = d <= WorldLayout.RoadFlatHalfWidth
                ? 1f
                : 1f - IslandShape.SmoothStep(WorldLayout.RoadFlatHalfWidth, reach, d);
            g.Heights[k] += (target - g.Heights[k]) * w;
        }
        return new ProximityGrid(g, bestD, reach);
    }

    static (int X0, int Z0, int X1, int Z1) CellRange(TerrainGrid g, float minX, float minZ, float maxX, float maxZ)
    {
        int last = g.Resolution - 1;
        int x0 = MathX.Clamp((int)MathF.Floor((minX - g.Origin) / g.CellSize), 0, last);
        int z0 = MathX.Clamp((int)MathF.Floor((minZ - g.Origin) / g.CellSize), 0, last);
        int x1 = MathX.Clamp((int)MathF.Ceiling((maxX - g.Origin) / g.CellSize), 0, last);
        int z1 = MathX.Clamp((int)MathF.Ceiling((maxZ - g.Origin) / g.CellSize), 0, last);
        return (x0, z0, x1, z1);
    }

    /// <summary>Lowers the ground wherever a grid triangle would still rise above a road's surface: the grid is
    /// coarser than the bends in a road's profile and the kink where a road ends on a flat site. Only ever lowers,
    /// only where it has to.</summary>
    public static void KeepUnderRoads(TerrainGrid g, IReadOnlyList<RoadPath> roads)
    {
        const float clearance = 0.05f;
        float half = WorldLayout.RoadWidth * 0.5f + WorldLayout.KerbWidth;
        var lower = new float[g.Heights.Length];
        for (int pass = 0; pass < 4; pass++)
        {
            Array.Clear(lower);
            bool any = false;
            foreach (var road in roads)
            {
                int segs = road.Closed ? road.Count : road.Count - 1;
                for (int k = 0; k < segs; k++)
                {
                    Vec3 a = road[k], b = road[(k + 1) % road.Count], r = road.Right(k);
                    for (float t = 0f; t < 1f; t += 0.5f)
                    {
                        Vec3 p = Vec3.LerpUnclamped(a, b, t);
                        for (float o = -half; o <= half + 0.01f; o += half / 5f)
                        {
                            Vec3 q = p + r * o;
                            float excess = g.Sample(q.X, q.Z) - (p.Y - clearance);
                            if (excess <= 0f) continue;
                            MarkCell(g, lower, q.X, q.Z, excess + 0.01f);
                            any = true;
                        }
                    }
                }
            }
            if (!any) break;
            // each vertex goes down once per pass, by the most any of its cells needs
            for (int i = 0; i < lower.Length; i++) g.Heights[i] -= lower[i];
        }
    }

    static void MarkCell(TerrainGrid g, float[] lower, float x, float z, float by)
    {
        int ix = Math.Clamp((int)((x - g.Origin) / g.CellSize), 0, g.Resolution - 2);
        int iz = Math.Clamp((int)((z - g.Origin) / g.CellSize), 0, g.Resolution - 2);
        for (int dz = 0; dz <= 1; dz++)
            for (int dx = 0; dx <= 1; dx++)
            {
                int k = (iz + dz) * g.Resolution + ix + dx;
                lower[k] = MathF.Max(lower[k], by);
            }
    }
}
