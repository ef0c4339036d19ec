using Roam.Engine.Rendering;

namespace Roam.Game.Content.World;

/// <summary>The town's ground: asphalt between the blocks with its lane markings, zebra crossings, and a raised
/// slab per block (sidewalk round a paved yard, or lawn for the park).</summary>
public static class TownMeshes
{
    const float MarkLift = 0.02f;

    public static Mesh Streets(float height)
    {
        var b = new MeshBuilder();
        Vec2 tc = WorldLayout.TownCentre;
        float e = WorldLayout.TownHalfSize;
        // asphalt between the blocks only: under a block's slab it would be shaded for nothing
        float bh = WorldLayout.BlockSize * 0.5f;
        var cuts = new List<float> { -e, e };
        for (int k = 0; k < WorldLayout.TownBlocks; k++)
        {
            float c = (k - (WorldLayout.TownBlocks - 1) * 0.5f) * WorldLayout.StreetPitch;
            cuts.Add(c - bh);
            cuts.Add(c + bh);
        }
        cuts.Sort();
        for (int j = 0; j + 1 < cuts.Count; j++)
            for (int i = 0; i + 1 < cuts.Count; i++)
                // cells at odd places in both directions are the blocks
                if (i % 2 == 0 || j % 2 == 0)
                    Flat(b, tc.X + cuts[i], tc.Y + cuts[j], tc.X + cuts[i + 1], tc.Y + cuts[j + 1], height, WorldPalette.Asphalt);
        float y = height + MarkLift;
        float half = WorldLayout.RoadWidth * 0.5f;
        for (int k = 0; k < 4; k++)
        {
            float o = RoadPlanner.StreetOffset(k);
            // dashes between the crossings, along x and along z
            for (int q = 0; q < 3; q++)
            {
                float a = RoadPlanner.StreetOffset(q) + half + 3f, c = RoadPlanner.StreetOffset(q + 1) - half - 3f;
                for (float s = a; s + 3f <= c; s += 9f)
                {
                    Flat(b, tc.X + s, tc.Y + o - 0.08f, tc.X + s + 3f, tc.Y + o + 0.08f, y, WorldPalette.LineWhite);
                    Flat(b, tc.X + o - 0.08f, tc.Y + s, tc.X + o + 0.08f, tc.Y + s + 3f, y, WorldPalette.LineWhite);
                }
            }
        }
        return b.Build("Town Streets");
    }

    /// <summary>Past this distance a crossing's zebra stripes are not drawn: each is two or three pixels wide there,
    /// and a long street's far crossings would only shimmer.</summary>
    public const float CrossingDrawDistance = 150f;

    /// <summary>The zebra stripes on the approaches to each crossing of the street grid, a mesh a crossing.</summary>
    public static List<Mesh> Crossings(float height)
    {
        Vec2 tc = WorldLayout.TownCentre;
        float e = WorldLayout.TownHalfSize, y = height + MarkLift, half = WorldLayout.RoadWidth * 0.5f;
        var meshes = new List<Mesh>();
        for (int j = 0; j < 4; j++)
            for (int i = 0; i < 4; i++)
            {
                // the crossing of the street along z at offset i with the one along x at offset j
                var b = new MeshBuilder();
                float ox = RoadPlanner.StreetOffset(i), oz = RoadPlanner.StreetOffset(j);
                foreach (float dir in new[] { -1f, 1f })
                {
                    float near = half + 0.5f, far = half + 3.5f;
                    float x0 = ox + dir * near, x1 = ox + dir * far, z0 = oz + dir * near, z1 = oz + dir * far;
                    // stripes across the street along x, either side of the crossing
                    if (MathF.Abs(x0) <= e && MathF.Abs(x1) <= e)
                        for (float w = -half + 0.6f; w < half - 0.4f; w += 1.2f)
                            Flat(b, tc.X + MathF.Min(x0, x1), tc.Y + oz + w, tc.X + MathF.Max(x0, x1), tc.Y + oz + w + 0.6f, y, WorldPalette.LineWhite);
                    // and across the street along z
                    if (MathF.Abs(z0) <= e && MathF.Abs(z1) <= e)
                        for (float w = -half + 0.6f; w < half - 0.4f; w += 1.2f)
                            Flat(b, tc.X + ox + w, tc.Y + MathF.Min(z0, z1), tc.X + ox + w + 0.6f, tc.Y + MathF.Max(z0, z1), y, WorldPalette.LineWhite);
                }
                if (b.TriangleCount > 0) meshes.Add(b.Build($"Zebra Crossings {i + 1}-{j + 1}"));
            }
        return meshes;
    }

    public static Mesh Blocks(float height)
    {
        var b = new MeshBuilder();
        float top = height + WorldLayout.SidewalkHeight;
        float half = WorldLayout.BlockSize * 0.5f, inner = half - WorldLayout.SidewalkWidth;
        for (int j = 0; j < WorldLayout.TownBlocks; j++)
            for (int i = 0; i < WorldLayout.TownBlocks; i++)
            {
                Vec2 c = BuildingPlanner.BlockCentre(i, j);
                bool park = (i, j) == BuildingPlanner.ParkBlock;
                // kerb faces round the block (the slab's top is the sidewalk's), then the sidewalk ring and the middle
                BuildingMeshes.Ring(b, c.X - half, c.Y - half, c.X + half, c.Y + half, height - 0.3f, top, WorldPalette.Kerb);
                Flat(b, c.X - half, c.Y - half, c.X + half, c.Y - inner, top, WorldPalette.Sidewalk);
                Flat(b, c.X - half, c.Y + inner, c.X + half, c.Y + half, top, WorldPalette.Sidewalk);
                Flat(b, c.X - half, c.Y - inner, c.X - inner, c.Y + inner, top, WorldPalette.Sidewalk);
                Flat(b, c.X + inner, c.Y - inner, c.X + half, c.Y + inner, top, WorldPalette.Sidewalk);
                Flat(b, c.X - inner, c.Y - inner, c.X + inner, c.Y + inner, top, park ? WorldPalette.ParkGrass : WorldPalette.Concrete);
                if (park) Paths(b, c, top + 0.01f, inner);
            }
        return b.Build("Town Blocks");
    }

    /// <summary>The park's cross paths and the ring path where the benches stand.</summary>
    static void Paths(MeshBuilder b, Vec2 c, float y, float inner)
    {
        Flat(b, c.X - inner, c.Y - 1.5f, c.X + inner, c.Y + 1.5f, y, WorldPalette.Sand);
        Flat(b, c.X - 1.5f, c.Y - inner, c.X + 1.5f, c.Y + inner, y, WorldPalette.Sand);
        const int n = 32;
        for (int k = 0; k < n; k++)
        {
            float a0 = k * MathF.Tau / n, a1 = (k + 1) * MathF.Tau / n;
            Vec3 P(float a, float r) => new(c.X + MathF.Sin(a) * r, y + 0.005f, c.Y + MathF.Cos(a) * r);
            MeshKit.Quad(b, P(a0, 15f), P(a1, 15f), P(a1, 21f), P(a0, 21f), Vec3.Up, WorldPalette.Sand);
        }
    }

    /// <summary>A flat rectangle facing up.</summary>
    public static void Flat(MeshBuilder b, float x0, float z0, float x1, float z1, float y, ColorRGBA color) =>
        MeshKit.Quad(b, new Vec3(x0, y, z0), new Vec3(x0, y, z1), new Vec3(x1, y, z1), new Vec3(x1, y, z0), Vec3.Up, color);
}
