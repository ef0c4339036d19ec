namespace Roam.Game.Content.World;

/// <summary>The levelled sites of the island (town, airport, quay, harbour basin) and the heights they sit at,
/// chosen from the natural ground so the levelling moves as little earth as it can.</summary>
public sealed class IslandSites
{
    public IslandSites(IslandShape shape)
    {
        Vec2 tc = WorldLayout.TownCentre;
        float th = WorldLayout.TownHalfSize;
        TownHeight = MathF.Round(MathX.Clamp(Average(shape, tc.X - th, tc.Y - th, tc.X + th, tc.Y + th), 4f, 14f), 1);
        // the levelled ground sits just under the paving laid on it, as it does under roads
        Town = new FlatZone("Town", tc.X - th - 8f, tc.Y - th - 8f, tc.X + th + 8f, tc.Y + th + 8f, TownHeight - WorldLayout.RoadLift, 70f);

        float halfRunway = WorldLayout.RunwayLength * 0.5f;
        Vec2 rc = WorldLayout.RunwayCentre;
        AirportHeight = MathF.Round(MathX.Clamp(Average(shape, rc.X - halfRunway, ApronMinZ, rc.X + halfRunway, RunwayMaxZ), 5f, 16f), 1);
        Airport = new FlatZone("Airport", rc.X - halfRunway - 80f, ApronMinZ - 50f, rc.X + halfRunway + 80f, RunwayMaxZ + 45f, AirportHeight - WorldLayout.RoadLift, 90f);

        // the quay's land ends on a grid line just off the natural beach; its slab overhangs one more cell
        float coastZ = CoastZ(shape, WorldLayout.HarbourCentreX);
        QuayZ = MathF.Floor((coastZ - 5f) / WorldLayout.CellSize) * WorldLayout.CellSize;
        float hx = WorldLayout.HarbourCentreX, hw = WorldLayout.HarbourWidth * 0.5f;
        Quay = new FlatZone("Quay", hx - hw, QuayZ, hx + hw, QuayZ + WorldLayout.QuayDepth, WorldLayout.QuayHeight - WorldLayout.RoadLift, 50f);
        Basin = new FlatZone("Harbour Basin", hx - hw - 20f, QuayZ - 600f, hx + hw + 20f, QuayZ - WorldLayout.CellSize,
            WorldLayout.BasinDepth, 30f, LowerOnly: true);
        Zones = [Town, Airport, Quay, Basin];
    }

    public float TownHeight { get; }
    public float AirportHeight { get; }
    public FlatZone Town { get; }
    public FlatZone Airport { get; }
    public FlatZone Quay { get; }
    public FlatZone Basin { get; }
    public IReadOnlyList<FlatZone> Zones { get; }

    /// <summary>The grid line where the quay's levelled land meets the basin.</summary>
    public float QuayZ { get; }

    /// <summary>The quay wall's face, one grid cell seaward of <see cref="QuayZ"/> (the slab hides the cell's slope).</summary>
    public float QuayEdgeZ => QuayZ - WorldLayout.CellSize;

    public float QuayBackZ => QuayZ + WorldLayout.QuayDepth;

    // airport rectangles (x along the runway)
    public static float RunwayMinZ => WorldLayout.RunwayCentre.Y - WorldLayout.RunwayWidth * 0.5f;
    public static float RunwayMaxZ => WorldLayout.RunwayCentre.Y + WorldLayout.RunwayWidth * 0.5f;
    public static float ApronMaxZ => RunwayMinZ - WorldLayout.ApronGap;
    public static float ApronMinZ => ApronMaxZ - WorldLayout.ApronDepth;
    public static float ApronMaxX => 0f;
    public static float ApronMinX => ApronMaxX - WorldLayout.ApronWidth;

    /// <summary>Where the coast is, walking south from the middle of the island along x.</summary>
    public static float CoastZ(IslandShape shape, float x)
    {
        float z = -500f;
        while (z > -WorldLayout.GridHalfSize && shape.Inland(x, z) > 0f) z -= 1f;
        return z;
    }

    /// <summary>Where the coast is, walking out from the middle of the island along a horizontal direction.</summary>
    public static Vec3 CoastPoint(IslandShape shape, Vec3 direction)
    {
        var d = new Vec3(direction.X, 0f, direction.Z).Normalized;
        float r = 300f;
        while (r < WorldLayout.GridHalfSize * 1.5f && shape.Inland(d.X * r, d.Z * r) > 0f) r += 1f;
        return d * r;
    }

    static float Average(IslandShape shape, float minX, float minZ, float maxX, float maxZ)
    {
        float sum = 0f;
        int n = 0;
        for (float z = minZ; z <= maxZ; z += 20f)
            for (float x = minX; x <= maxX; x += 20f) { sum += shape.Height(x, z); n++; }
        return sum / n;
    }
}
