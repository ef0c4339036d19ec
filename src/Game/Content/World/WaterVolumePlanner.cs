namespace Roam.Game.Content.World;

/// <summary>Trigger boxes over the sea: every 20 m cell where the sea is deep enough to swallow a car, merged
/// into as few boxes as rows allow, plus a frame of large boxes beyond the height grid; and the restart volume
/// far under the map.</summary>
public static class WaterVolumePlanner
{
    public const float Cell = 20f;
    public const float MinDepth = -0.6f;
    public const float Bottom = -60f;

    public static List<BoxVolume> WaterTriggers(TerrainGrid terrain)
    {
        float half = WorldLayout.GridHalfSize;
        int n = (int)(2f * half / Cell);
        var sea = new bool[n, n];
        for (int cz = 0; cz < n; cz++)
            for (int cx = 0; cx < n; cx++)
                sea[cx, cz] = MaxHeight(terrain, -half + cx * Cell, -half + cz * Cell) < MinDepth;

        // runs along x per row, then runs with the same ends stacked over following rows
        var boxes = new List<BoxVolume>();
        var used = new bool[n, n];
        for (int cz = 0; cz < n; cz++)
            for (int cx = 0; cx < n; cx++)
            {
                if (!sea[cx, cz] || used[cx, cz]) continue;
                int x1 = cx;
                while (x1 + 1 < n && sea[x1 + 1, cz] && !used[x1 + 1, cz]) x1++;
                int z1 = cz;
                while (z1 + 1 < n && RowFree(sea, used, cx, x1, z1 + 1)) z1++;
                for (int z = cz; z <= z1; z++)
                    for (int x = cx; x <= x1; x++) used[x, z] = true;
                boxes.Add(Box(boxes.Count, -half + cx * Cell, -half + cz * Cell, -half + (x1 + 1) * Cell, -half + (z1 + 1) * Cell));
            }

        float o = WorldLayout.OceanSize * 0.5f;
        boxes.Add(Box(boxes.Count, -o, -o, o, -half));
        boxes.Add(Box(boxes.Count, -o, half, o, o));
        boxes.Add(Box(boxes.Count, -o, -half, -half, half));
        boxes.Add(Box(boxes.Count, half, -half, o, half));
        return boxes;
    }

    /// <summary>A slab the size of the ocean, its top <see cref="WorldLayout.RestartDepthUnderMap"/> under the seabed.</summary>
    public static BoxVolume RestartVolume()
    {
        float top = WorldLayout.SeabedDepth - WorldLayout.RestartDepthUnderMap;
        float size = WorldLayout.OceanSize * 1.25f;
        return new BoxVolume(WorldMarks.RestartTrigger, new Vec3(0f, top - 10f, 0f), new Vec3(size, 20f, size));
    }

    static BoxVolume Box(int index, float x0, float z0, float x1, float z1) =>
        BoxVolume.FromMinMax($"{WorldMarks.WaterTriggerPrefix}{index:000}", new Vec3(x0, Bottom, z0), new Vec3(x1, WorldLayout.WaterTriggerTop, z1));

    static bool RowFree(bool[,] sea, bool[,] used, int x0, int x1, int z)
    {
        for (int x = x0; x <= x1; x++)
            if (!sea[x, z] || used[x, z]) return false;
        // stop where the row's run would be longer on either end, so boxes follow the coast
        int n = sea.GetLength(0);
        return !(x0 > 0 && sea[x0 - 1, z] && !used[x0 - 1, z]) && !(x1 + 1 < n && sea[x1 + 1, z] && !used[x1 + 1, z]);
    }

    /// <summary>Highest ground in a cell and one grid vertex around it.</summary>
    static float MaxHeight(TerrainGrid t, float x0, float z0)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor((x0 - t.Origin) / t.CellSize) - 1);
        int iz0 = Math.Max(0, (int)MathF.Floor((z0 - t.Origin) / t.CellSize) - 1);
        int ix1 = Math.Min(t.Resolution - 1, (int)MathF.Ceiling((x0 + Cell - t.Origin) / t.CellSize) + 1);
        int iz1 = Math.Min(t.Resolution - 1, (int)MathF.Ceiling((z0 + Cell - t.Origin) / t.CellSize) + 1);
        float max = float.MinValue;
        for (int iz = iz0; iz <= iz1; iz++)
            for (int ix = ix0; ix <= ix1; ix++) max = MathF.Max(max, t[ix, iz]);
        return max;
    }
}
