namespace Roam.Game.Content.World;

/// <summary>Box buildings: the town's blocks split into lots (taller towards the middle, one block left as a
/// park), the airport's terminal, hangars and tower, and the harbour's warehouses.</summary>
public static class BuildingPlanner
{
    public const string TownSite = "Town";
    public const string AirportSite = "Airport";
    public const string HarbourSite = "Harbour";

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
