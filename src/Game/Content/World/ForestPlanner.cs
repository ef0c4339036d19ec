namespace Roam.Game.Content.World;

/// <summary>The planted forest's place: the stretch of open hill country of a forest's size with the most ground a
/// tree may stand on (inland, off the roads, outside the levelled sites, above the shore), found on a coarse grid.
/// The island's own woods give way inside it; roads and runway stay where they are, and the trees follow the
/// ground.</summary>
public static class ForestPlanner
{
    /// <summary>Rows and columns of the forest's hexagonal grid, and the spacing between neighbours.</summary>
    public const int Amount = 40;
    public const float Spacing = 6f;

    const float Candidates = 80f, Probe = 20f;

    public static ForestSite Choose(IslandShape shape, IslandSites sites, TerrainGrid terrain, ProximityGrid roads)
    {
        var size = ForestSite.Extent(Amount, Spacing);
        Vec2 best = Vec2.Zero;
        float bestScore = -1f;
        for (float cz = -900f; cz <= 900f; cz += Candidates)
            for (float cx = -900f; cx <= 900f; cx += Candidates)
            {
                if (!TreePlanner.Plantable(shape, sites, terrain, roads, cx, cz)) continue;
                int good = 0, all = 0;
                float height = 0f;
                for (float z = -size.Y; z <= size.Y; z += Probe)
                    for (float x = -size.X; x <= size.X; x += Probe)
                    {
                        all++;
                        if (!TreePlanner.Plantable(shape, sites, terrain, roads, cx + x, cz + z)) continue;
                        good++;
                        height += terrain.Sample(cx + x, cz + z);
                    }
                // the most plantable ground first; among equals the higher hills
                float score = good / (float)all + (good > 0 ? height / good : 0f) * 1e-4f;
                if (score > bestScore) { bestScore = score; best = new Vec2(cx, cz); }
            }
        return new ForestSite(best, Amount, Spacing);
    }
}
