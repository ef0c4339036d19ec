using Roam.Engine.Rendering;

namespace Roam.Game.Content.World;

/// <summary>The ground as meshes and as a collider. The meshes come in square chunks so cameras cull what is
/// behind them, and leave out the seabed too deep to see through the opaque sea. The collider has the same
/// triangles, so wheels touch the ground that is drawn; it stops where the sea is deep.</summary>
public static class TerrainMeshes
{
    /// <summary>Side of a drawn chunk, in cells: small enough that a camera takes each chunk's far detail by the
    /// chunk's own distance and skips those behind it.</summary>
    public const int ChunkCells = 10;

    /// <summary>Side of a collider chunk, in cells: the physics world takes fewer, larger ones more cheaply.</summary>
    public const int ColliderChunkCells = 20;
    public const float HiddenBelow = -3f;
    public const float ColliderBelow = -1.5f;

    /// <summary>Distance from a chunk beyond which a camera draws its simplified stand-in.</summary>
    public const float FarDistance = 400f;

    /// <summary>How far the stand-in may stray from the ground, up or down: about a pixel and a half at <see cref="FarDistance"/>, so the switch does not show.</summary>
    public const float FarTolerance = 1f;

    /// <summary>Widest rectangle of the stand-in, in cells.</summary>
    public const int FarMaxCells = 8;

    /// <summary>Beyond this a chunk takes a coarser stand-in still, up to <see cref="FarthestTolerance"/> off
    /// (again about a pixel and a half where it switches).</summary>
    public const float FarthestDistance = 900f, FarthestTolerance = 2.2f;

    /// <summary>The drawn ground, leaving out cells under the opaque sea and cells wholly under paving that is
    /// drawn over them (<paramref name="covered"/>: the town square, runway, apron, quay), so no pixel is shaded
    /// twice there. Each chunk comes with two stand-ins of fewer triangles for far cameras; they keep every point
    /// of the chunk's edge, so chunks drawn at either detail meet without a gap.</summary>
    public static List<(Mesh Near, Mesh Far, Mesh Farthest)> Chunks(TerrainGrid g, int seed, IReadOnlyList<Rect> covered)
    {
        var noise = new IslandNoise(seed * 7 + 23);
        int cells = g.Resolution - 1;

        var meshes = new List<(Mesh, Mesh, Mesh)>();
        var remap = new int[(ChunkCells + 1) * (ChunkCells + 1)];
        var verts = new List<Vec3>();
        var normals = new List<Vec3>();
        var cols = new List<Color32>();
        var tris = new List<int>();
        for (int cz = 0; cz < cells; cz += ChunkCells)
            for (int cx = 0; cx < cells; cx += ChunkCells)
            {
                int nx = Math.Min(ChunkCells, cells - cx), nz = Math.Min(ChunkCells, cells - cz);
                int V(int lx, int lz)
                {
                    int k = lz * (ChunkCells + 1) + lx;
                    if (remap[k] >= 0) return remap[k];
                    int ix = cx + lx, iz = cz + lz;
                    remap[k] = verts.Count;
                    var n = g.Normal(ix, iz);
                    verts.Add(new Vec3(g.X(ix), g[ix, iz], g.Z(iz)));
                    normals.Add(n);
                    cols.Add(Color32.From(GroundColor(g, noise, ix, iz, n)));
                    return remap[k];
                }
                GridCell Use(int lx, int lz)
                {
                    int ix = cx + lx, iz = cz + lz;
                    if (Covered(covered, g.X(ix), g.Z(iz), g.X(ix + 1), g.Z(iz + 1))) return GridCell.Hole;
                    float top = MathF.Max(MathF.Max(g[ix, iz], g[ix + 1, iz]), MathF.Max(g[ix, iz + 1], g[ix + 1, iz + 1]));
                    return top < HiddenBelow ? GridCell.Optional : GridCell.Drawn;
                }
                Mesh Take(string name)
                {
                    var m = new Mesh(name) { Vertices = [.. verts], Normals = [.. normals], Colors = [.. cols], Triangles = [.. tris] };
                    Array.Fill(remap, -1);
                    verts.Clear(); normals.Clear(); cols.Clear(); tris.Clear();
                    return m;
                }

                Array.Fill(remap, -1);
                for (int lz = 0; lz < nz; lz++)
                    for (int lx = 0; lx < nx; lx++)
                    {
                        if (Use(lx, lz) != GridCell.Drawn) continue;
                        int a = V(lx, lz), b = V(lx, lz + 1), c = V(lx + 1, lz), d = V(lx + 1, lz + 1);
                        tris.Add(a); tris.Add(b); tris.Add(c);
                        tris.Add(c); tris.Add(b); tris.Add(d);
                    }
                if (tris.Count == 0) continue;
                var near = Take($"Terrain {cx / ChunkCells}-{cz / ChunkCells}");

                Mesh Simplified(float tolerance, string name)
                {
                    foreach (int p in GridSimplifier.Triangles(nx, nz, (lx, lz) => g[cx + lx, cz + lz], tolerance, FarMaxCells, Use))
                        tris.Add(V(p % (nx + 1), p / (nx + 1)));
                    return Take(name);
                }
                meshes.Add((near, Simplified(FarTolerance, $"{near.Name} (far)"), Simplified(FarthestTolerance, $"{near.Name} (farthest)")));
            }
        return meshes;
    }

    static bool Covered(IReadOnlyList<Rect> covered, float x0, float z0, float x1, float z1)
    {
        foreach (var r in covered)
            if (x0 >= r.X && z0 >= r.Y && x1 <= r.X + r.Width && z1 <= r.Y + r.Height) return true;
        return false;
    }

    /// <summary>Triangles for the ground collider, the same as the drawn ground's, in world space, facing up, in
    /// square chunks. It leaves out cells under paving that has colliders of its own,
    /// and the seabed beyond wading depth (a land vehicle there has already drowned).</summary>
    public static List<(string Name, Vec3[] Vertices, int[] Triangles)> Colliders(TerrainGrid g, IReadOnlyList<Rect> covered)
    {
        var result = new List<(string, Vec3[], int[])>();
        int cells = g.Resolution - 1;
        var remap = new int[(ColliderChunkCells + 1) * (ColliderChunkCells + 1)];
        var verts = new List<Vec3>();
        var tris = new List<int>();
        for (int cz = 0; cz < cells; cz += ColliderChunkCells)
            for (int cx = 0; cx < cells; cx += ColliderChunkCells)
            {
                Array.Fill(remap, -1);
                verts.Clear();
                tris.Clear();
                int V(int lx, int lz)
                {
                    int k = lz * (ColliderChunkCells + 1) + lx;
                    if (remap[k] < 0)
                    {
                        remap[k] = verts.Count;
                        verts.Add(new Vec3(g.X(cx + lx), g[cx + lx, cz + lz], g.Z(cz + lz)));
                    }
                    return remap[k];
                }
                int nx = Math.Min(ColliderChunkCells, cells - cx), nz = Math.Min(ColliderChunkCells, cells - cz);
                for (int lz = 0; lz < nz; lz++)
                    for (int lx = 0; lx < nx; lx++)
                    {
                        int i = cx + lx, j = cz + lz;
                        float top = MathF.Max(MathF.Max(g[i, j], g[i + 1, j]), MathF.Max(g[i, j + 1], g[i + 1, j + 1]));
                        if (top < ColliderBelow || Covered(covered, g.X(i), g.Z(j), g.X(i + 1), g.Z(j + 1))) continue;
                        int a = V(lx, lz), b = V(lx, lz + 1), c = V(lx + 1, lz), d = V(lx + 1, lz + 1);
                        tris.Add(a); tris.Add(b); tris.Add(c);
                        tris.Add(c); tris.Add(b); tris.Add(d);
                    }
                if (tris.Count > 0) result.Add(($"Ground {cx / ColliderChunkCells}-{cz / ColliderChunkCells}", [.. verts], [.. tris]));
            }
        return result;
    }

    /// <summary>Sand at the water's edge, grass inland (drier or darker by a patchy noise), rock on steep or high
    /// ground.</summary>
    static ColorRGBA GroundColor(TerrainGrid g, IslandNoise noise, int ix, int iz, Vec3 normal)
    {
        float h = g[ix, iz];
        float x = g.X(ix), z = g.Z(iz);
        if (h < -0.4f) return ColorRGBA.Lerp(WorldPalette.WetSand, WorldPalette.Seabed, MathX.Clamp01(-h / 6f));
        if (h < 0.5f) return WorldPalette.WetSand;
        float patch = noise.Fractal(x / 160f, z / 160f, 3);
        var grass = ColorRGBA.Lerp(WorldPalette.Grass, patch > 0f ? WorldPalette.GrassDry : WorldPalette.GrassDark, MathX.Clamp01(MathF.Abs(patch) * 2.2f));
        float sandToGrass = IslandShape.SmoothStep(1.4f, WorldLayout.BeachTop + 0.6f, h);
        var c = ColorRGBA.Lerp(WorldPalette.Sand, grass, sandToGrass);
        float steep = 1f - normal.Y;
        float rock = MathX.Clamp01((steep - 0.1f) * 6f) + MathX.Clamp01((h - 44f) / 10f);
        c = ColorRGBA.Lerp(c, WorldPalette.Rock, MathX.Clamp01(rock));
        float speck = 0.92f + 0.08f * noise.Sample(x / 37f, z / 37f);
        return new ColorRGBA(c.R * speck, c.G * speck, c.B * speck, 1f);
    }
}
