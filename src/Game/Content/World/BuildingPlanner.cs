namespace Roam.Game.Content.World;

/// <summary>Box buildings: the town's blocks split into lots (taller towards the middle, one block left as a
/// park), the airport's terminal, hangars and tower, and the harbour's warehouses.</summary>
public static class BuildingPlanner
{
    public const string TownSite = "Town";
    public const string AirportSite = "Airport";
    public const string HarbourSite = "Harbour";
    public const string VillageSite = "Village";

    /// <summary>Height of a house's pitched roof above its walls.</summary>
    public const float RoofRise = 3f;

    /// <summary>Block (column, row) from the south-west that is a park instead of buildings.</summary>
    public static readonly (int I, int J) ParkBlock = (0, 1);

    public const int PaletteSize = 8;

    /// <summary>Centre of town block (i, j), i along x and j along z, each 0..2.</summary>
    public static Vec2 BlockCentre(int i, int j) =>
        WorldLayout.TownCentre + new Vec2((i - 1) * WorldLayout.StreetPitch, (j - 1) * WorldLayout.StreetPitch);

    public static List<Building> Town(int seed, float townHeight)
    {
        var rng = new SeededRandom(seed * 7 + 11);
        var list = new List<Building>();
        float baseY = townHeight + WorldLayout.SidewalkHeight;
        for (int j = 0; j < WorldLayout.TownBlocks; j++)
            for (int i = 0; i < WorldLayout.TownBlocks; i++)
            {
                if ((i, j) == ParkBlock) continue;
                bool downtown = i == 1 || j == 1;
                bool centre = i == 1 && j == 1;
                Vec2 c = BlockCentre(i, j);
                float inner = WorldLayout.BlockSize - 2f * WorldLayout.SidewalkWidth;
                // the middle block is a cluster of slim towers; the others are split into two or three lots a side
                int cols = centre ? 3 : rng.Range(2, 4), rows = centre ? 3 : rng.Range(2, 4);
                var xs = Cuts(rng, cols, inner);
                var zs = Cuts(rng, rows, inner);
                for (int r = 0; r < rows; r++)
                    for (int q = 0; q < cols; q++)
                    {
                        // leave the odd lot open: a yard or a car park breaks up the wall of boxes
                        if (rng.Value() < 0.12f) continue;
                        float x0 = c.X - inner * 0.5f + xs[q] + 1.5f, x1 = c.X - inner * 0.5f + xs[q + 1] - 1.5f;
                        float z0 = c.Y - inner * 0.5f + zs[r] + 1.5f, z1 = c.Y - inner * 0.5f + zs[r + 1] - 1.5f;
                        float floors = centre ? rng.Range(8, 16) : downtown ? rng.Range(4, 11) : rng.Range(2, 7);
                        float h = floors * 3.5f + 1f;
                        list.Add(new Building(new Vec3((x0 + x1) * 0.5f, baseY, (z0 + z1) * 0.5f),
                            new Vec3(x1 - x0, h, z1 - z0), rng.Range(0, PaletteSize), TownSite));
                    }
            }
        return list;
    }

    public static List<Building> Airport(float airportHeight)
    {
        float y = airportHeight;
        float z0 = IslandSites.ApronMinZ;
        float x0 = IslandSites.ApronMinX;
        return
        [
            new(new Vec3(x0 + 120f, y, z0 - 15f), new Vec3(140f, 12f, 28f), 2, AirportSite),       // terminal
            new(new Vec3(x0 + 220f, y, z0 - 22f), new Vec3(50f, 15f, 42f), 5, AirportSite),       // hangars
            new(new Vec3(x0 + 280f, y, z0 - 22f), new Vec3(50f, 15f, 42f), 5, AirportSite),
            new(new Vec3(x0 + 330f, y, z0 - 12f), new Vec3(9f, 26f, 9f), 0, AirportSite),         // tower
        ];
    }

    public static List<Building> Harbour(IslandSites sites)
    {
        float y = WorldLayout.QuayHeight, hx = WorldLayout.HarbourCentreX;
        float z = sites.QuayBackZ - 18f;
        return
        [
            new(new Vec3(hx - 110f, y, z), new Vec3(70f, 11f, 24f), 6, HarbourSite),
            new(new Vec3(hx + 110f, y, z), new Vec3(70f, 11f, 24f), 3, HarbourSite),
        ];
    }

    /// <summary>Hamlets of pitched-roof houses beside the ring road, on the level verge, facing the road; clear of
    /// junctions and of the advertising boards.</summary>
    public static List<Building> Villages(int seed, RoadPath ring, IReadOnlyList<Billboard> boards)
    {
        var rng = new SeededRandom(seed * 7 + 37);
        var list = new List<Building>();
        float[] at = [0.06f, 0.31f, 0.56f, 0.81f];
        foreach (float f in at)
        {
            float s = f * ring.Length;
            while (ring.KerbGaps.Any(g => s > g.From - 90f && s < g.To + 90f)) s += 30f;
            for (int k = 0; k < 5; k++)
            {
                int side = k % 2 == 0 ? 1 : -1;
                int i = RoadsidePlanner.IndexAt(ring, s + (k - 2) * 16f);
                Vec3 r = ring.Right(i), p = ring[i] + r * (side * rng.Range(24f, 28f));
                if (boards.Any(b => Vec3.Distance(b.Position, p) < 16f)) continue;
                var size = new Vec3(rng.Range(8f, 11f), rng.Range(4.5f, 6f), rng.Range(7f, 9f));
                list.Add(new Building(new Vec3(p.X, ring[i].Y - WorldLayout.RoadLift, p.Z), size, rng.Range(0, PaletteSize), VillageSite,
                    Pose.YawOf(r * -side)));
            }
        }
        return list;
    }

    /// <summary>Cut positions 0..length into n parts of uneven width.</summary>
    static float[] Cuts(SeededRandom rng, int n, float length)
    {
        var w = new float[n];
        float sum = 0f;
        for (int i = 0; i < n; i++) { w[i] = rng.Range(0.7f, 1.3f); sum += w[i]; }
        var cuts = new float[n + 1];
        for (int i = 0; i < n; i++) cuts[i + 1] = cuts[i] + w[i] / sum * length;
        return cuts;
    }
}
