namespace Roam.Game.Content.World;

/// <summary>The harbour on the south coast: a quay slab with its wall on the basin, piers on posts, berths for
/// the three ships, moored boats and channel buoys.</summary>
public sealed class HarbourPlan
{
    public const float PierPostSpacing = 10f;

    public const float ContainerLength = 12.2f, ContainerWidth = 2.45f, ContainerHeight = 2.6f;

    public HarbourPlan(IslandSites sites, int seed)
    {
        float hx = WorldLayout.HarbourCentreX, hw = WorldLayout.HarbourWidth * 0.5f;
        float edge = sites.QuayEdgeZ;
        float top = WorldLayout.QuayHeight;
        Quay = BoxVolume.FromMinMax("Quay", new Vec3(hx - hw, WorldLayout.BasinDepth, edge), new Vec3(hx + hw, top, sites.QuayBackZ));

        var piers = new List<BoxVolume>();
        for (int k = 0; k < WorldLayout.PierCount; k++)
        {
            float x = hx + (k - 1) * 100f;
            piers.Add(BoxVolume.FromMinMax($"Pier {k + 1}",
                new Vec3(x - WorldLayout.PierWidth * 0.5f, top - 0.6f, edge - WorldLayout.PierLength),
                new Vec3(x + WorldLayout.PierWidth * 0.5f, top, edge)));
        }
        Piers = piers;

        ShipBerths =
        [
            new Pose(new Vec3(hx - 50f, WorldLayout.OceanHeight, edge - 40f), 180f),
            new Pose(new Vec3(hx + 50f, WorldLayout.OceanHeight, edge - 45f), 180f),
            new Pose(new Vec3(hx, WorldLayout.OceanHeight, edge - WorldLayout.PierLength - 50f), 90f),
        ];

        // the boats ride 0.15 m low, as the bobbing boats float
        Boats =
        [
            new Pose(new Vec3(hx - 112f, -0.15f, edge - 22f), 175f),
            new Pose(new Vec3(hx - 88f, -0.15f, edge - 55f), 185f),
            new Pose(new Vec3(hx + 12f, -0.15f, edge - 30f), 170f),
            new Pose(new Vec3(hx + 112f, -0.15f, edge - 62f), 190f),
        ];

        // container stacks on the quay either side of the road, one to three high
        var rng = new SeededRandom(seed * 7 + 31);
        var stacks = new List<(BoxVolume Stack, int Colour)>();
        foreach (float side in new[] { -1f, 1f })
            for (int row = 0; row < 4; row++)
                for (int col = 0; col < 5; col++)
                {
                    if (rng.Value() < 0.2f) continue;
                    float x = hx + side * (78f + col * (ContainerLength + 1.5f));
                    float z = edge + 12f + row * (ContainerWidth + 1.2f) + (row >= 2 ? 3f : 0f);
                    int high = rng.Range(1, 4);
                    stacks.Add((BoxVolume.FromMinMax("Containers",
                        new Vec3(x - ContainerLength * 0.5f, top, z - ContainerWidth * 0.5f),
                        new Vec3(x + ContainerLength * 0.5f, top + high * ContainerHeight, z + ContainerWidth * 0.5f)), rng.Range(0, 5)));
                }
        ContainerStacks = stacks;

        Buoys =
        [
            new Vec3(hx - 70f, 0f, edge - 150f), new Vec3(hx + 70f, 0f, edge - 150f),
            new Vec3(hx - 75f, 0f, edge - 230f), new Vec3(hx + 75f, 0f, edge - 230f),
            new Vec3(hx - 80f, 0f, edge - 310f), new Vec3(hx + 80f, 0f, edge - 310f),
        ];
    }

    public BoxVolume Quay { get; }
    public IReadOnlyList<BoxVolume> Piers { get; }
    public IReadOnlyList<Pose> ShipBerths { get; }
    public IReadOnlyList<Pose> Boats { get; }
    public IReadOnlyList<Vec3> Buoys { get; }

    /// <summary>Stacks of shipping containers (one box per stack) and the colour of their containers.</summary>
    public IReadOnlyList<(BoxVolume Stack, int Colour)> ContainerStacks { get; }
}
