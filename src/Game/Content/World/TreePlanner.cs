namespace Roam.Game.Content.World;

/// <summary>Woods on the hills, trees scattered over the open country, and the town park. Trees keep clear of
/// roads, levelled sites and beaches, and of each other.</summary>
public static class TreePlanner
{
    public const int WoodCount = 26;
    public const int ScatteredCount = 520;
    public const float RoadClearance = 13f;
    public const float MinSpacing = 4.5f;

    /// <summary>Side of the squares scattered trees are merged by, metres.</summary>
    public const float ScatterCell = 300f;

    public static List<TreePatch> Plan(int seed, IslandShape shape, IslandSites sites, TerrainGrid terrain, ProximityGrid roads, RoadNetwork network,
        IReadOnlyList<Building> houses, ForestSite? forest = null)
    {
        var rng = new SeededRandom(seed * 7 + 17);
        var patches = new List<TreePatch>();
        var spacing = new Spacing();

        int tries = 0;
        while (patches.Count < WoodCount && tries++ < 2000)
        {
            float cx = rng.Range(-1000f, 1000f), cz = rng.Range(-1000f, 1000f);
            if (shape.Inland(cx, cz) < 160f || roads.Distance(cx, cz) < 40f || InSite(sites, cx, cz, 60f)) continue;
            if (patches.Any(p => Vec2.Distance(p.Centre, new Vec2(cx, cz)) < 150f)) continue;
            float radius = rng.Range(45f, 105f);
            int want = (int)(MathF.PI * radius * radius / 230f);
            var trees = new List<Tree>(want);
            for (int k = 0; k < want * 3 && trees.Count < want; k++)
            {
                float a = rng.Range(0f, MathF.Tau), r = radius * MathF.Sqrt(rng.Value());
                TryAdd(trees, spacing, rng, shape, sites, terrain, roads, network, houses, cx + MathF.Cos(a) * r, cz + MathF.Sin(a) * r, pine: rng.Value() < 0.7f);
            }
            // a wood the forest takes whole still keeps its place among the woods while they are chosen
            if (trees.Count > 0) patches.Add(new TreePatch($"Wood {patches.Count + 1}", new Vec2(cx, cz), trees));
            OutOfForest(trees, forest);
        }

        // scattered trees, a quarter of the island at a time
        var quarters = new List<Tree>[4];
        for (int q = 0; q < 4; q++) quarters[q] = new List<Tree>();
        for (int k = 0; k < ScatteredCount * 4; k++)
        {
            float x = rng.Range(-1150f, 1150f), z = rng.Range(-1150f, 1150f);
            int q = (x >= 0f ? 1 : 0) + (z >= 0f ? 2 : 0);
            if (quarters.Sum(l => l.Count) >= ScatteredCount) break;
            TryAdd(quarters[q], spacing, rng, shape, sites, terrain, roads, network, houses, x, z, pine: rng.Value() < 0.4f);
        }
        // drawn in squares of their own, so each takes its far detail by its own distance from the camera
        foreach (var quarter in quarters) OutOfForest(quarter, forest);
        var cells = new SortedDictionary<(int, int), List<Tree>>();
        foreach (var quarter in quarters)
            foreach (var t in quarter)
            {
                var key = ((int)MathF.Floor(t.Position.X / ScatterCell), (int)MathF.Floor(t.Position.Z / ScatterCell));
                if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<Tree>();
                list.Add(t);
            }
        foreach (var ((i, j), list) in cells)
            patches.Add(new TreePatch($"Scattered {i} {j}", Centre(list), list));

        patches.Add(Park(rng, sites));
        patches.RemoveAll(p => p.Trees.Count == 0);
        return patches;
    }

    /// <summary>The planted forest has its own trees: the island's give way there. They are taken out only once
    /// grown, so every draw and every place taken stays, and the island outside the forest grows as it would
    /// without it.</summary>
    static void OutOfForest(List<Tree> trees, ForestSite? forest)
    {
        if (forest != null) trees.RemoveAll(t => forest.Contains(t.Position.X, t.Position.Z));
    }

    /// <summary>Whether a tree may stand at (x, z) as far as the land goes: inland, off the roads (by the rough grid),
    /// outside the levelled sites and above the shore.</summary>
    public static bool Plantable(IslandShape shape, IslandSites sites, TerrainGrid terrain, ProximityGrid roads, float x, float z) =>
        shape.Inland(x, z) >= 90f && !InSite(sites, x, z, 15f) && roads.Distance(x, z) >= RoadClearance && terrain.Sample(x, z) >= 3f;

    /// <summary>As above, and clear of the road centre lines themselves and of the houses.</summary>
    public static bool Plantable(IslandShape shape, IslandSites sites, TerrainGrid terrain, ProximityGrid roads, RoadNetwork network,
        IReadOnlyList<Building> houses, float x, float z)
    {
        if (shape.Inland(x, z) < 90f || InSite(sites, x, z, 15f)) return false;
        foreach (var house in houses)
        {
            float hx = house.Base.X - x, hz = house.Base.Z - z;
            if (hx * hx + hz * hz < 12f * 12f) return false;
        }
        // the grid's distance is rough near bends and junctions: check the centre lines themselves when close
        float near = roads.Distance(x, z);
        if (near < RoadClearance || (near < RoadClearance + 8f && network.Within(x, z, RoadClearance))) return false;
        return terrain.Sample(x, z) >= 3f;
    }

    static void TryAdd(List<Tree> trees, Spacing spacing, SeededRandom rng, IslandShape shape, IslandSites sites, TerrainGrid terrain,
        ProximityGrid roads, RoadNetwork network, IReadOnlyList<Building> houses, float x, float z, bool pine)
    {
        if (!Plantable(shape, sites, terrain, roads, network, houses, x, z)) return;
        float y = terrain.Sample(x, z);
        if (!spacing.TryTake(x, z)) return;
        float h = pine ? rng.Range(7f, 13f) : rng.Range(5f, 9f);
        float r = pine ? h * rng.Range(0.22f, 0.28f) : h * rng.Range(0.33f, 0.42f);
        trees.Add(new Tree(new Vec3(x, y - 0.2f, z), h, r, pine ? rng.Range(0, 3) : 3 + rng.Range(0, 2)));
    }

    static TreePatch Park(SeededRandom rng, IslandSites sites)
    {
        Vec2 c = BuildingPlanner.BlockCentre(BuildingPlanner.ParkBlock.I, BuildingPlanner.ParkBlock.J);
        float y = sites.TownHeight + WorldLayout.SidewalkHeight;
        var trees = new List<Tree>();
        float half = WorldLayout.BlockSize * 0.5f - WorldLayout.SidewalkWidth - 3f;
        for (int k = 0; k < 200 && trees.Count < 28; k++)
        {
            float x = c.X + rng.Range(-half, half), z = c.Y + rng.Range(-half, half);
            float dx = x - c.X, dz = z - c.Y;
            float ring = MathF.Sqrt(dx * dx + dz * dz);
            if (ring > 13f && ring < 23f) continue; // the path round the middle, where the benches are
            if (trees.Any(t => (t.Position.X - x) * (t.Position.X - x) + (t.Position.Z - z) * (t.Position.Z - z) < 36f)) continue;
            float h = rng.Range(5f, 8f);
            trees.Add(new Tree(new Vec3(x, y - 0.1f, z), h, h * 0.38f, 3 + rng.Range(0, 2)));
        }
        return new TreePatch("Park", c, trees);
    }

    /// <summary>Keeps trees <see cref="MinSpacing"/> apart across all patches: cells small enough to hold one tree
    /// each, so a check looks at the few cells around a spot instead of every tree. The cells over the island are
    /// a flat array (thousands of checks, 25 cells each); spots beyond it fall back to a dictionary.</summary>
    sealed class Spacing
    {
        const float CellSize = MinSpacing * 0.7f;
        const int Half = 400;   // cells either side of the origin: 1,260 m
        const int Side = 2 * Half + 1;
        readonly int[] grid = new int[Side * Side];   // 1 + index into points, 0 for none
        readonly List<Vec2> points = new();
        readonly Dictionary<long, Vec2> beyond = new();

        public bool TryTake(float x, float z)
        {
            long cx = (long)MathF.Floor(x / CellSize), cz = (long)MathF.Floor(z / CellSize);
            for (long dz = -2; dz <= 2; dz++)
                for (long dx = -2; dx <= 2; dx++)
                    if (TryGet(cx + dx, cz + dz, out var p) && (p.X - x) * (p.X - x) + (p.Y - z) * (p.Y - z) < MinSpacing * MinSpacing)
                        return false;
            Set(cx, cz, new Vec2(x, z));
            return true;
        }

        bool TryGet(long cx, long cz, out Vec2 p)
        {
            if (Inside(cx, cz))
            {
                int k = grid[Index(cx, cz)];
                p = k > 0 ? points[k - 1] : default;
                return k > 0;
            }
            return beyond.TryGetValue(Key(cx, cz), out p);
        }

        void Set(long cx, long cz, Vec2 p)
        {
            if (Inside(cx, cz))
            {
                points.Add(p);
                grid[Index(cx, cz)] = points.Count;
            }
            else beyond[Key(cx, cz)] = p;
        }

        static bool Inside(long cx, long cz) => cx >= -Half && cx <= Half && cz >= -Half && cz <= Half;
        static int Index(long cx, long cz) => (int)((cz + Half) * Side + cx + Half);
        static long Key(long x, long z) => (x + 100000) * 200000 + z + 100000;
    }

    static bool InSite(IslandSites sites, float x, float z, float margin)
    {
        foreach (var zone in sites.Zones)
            if (zone.Contains(x, z, margin)) return true;
        return false;
    }

    static Vec2 Centre(List<Tree> trees)
    {
        float x = 0f, z = 0f;
        foreach (var t in trees) { x += t.Position.X; z += t.Position.Z; }
        return new Vec2(x / trees.Count, z / trees.Count);
    }
}
