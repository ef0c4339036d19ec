namespace Roam.Game.Content.World;

/// <summary>Heights on a square grid of vertices. Each cell is split along its (x0, z1)-(x1, z0) diagonal, the way
/// the terrain mesh and its collider are triangulated, so <see cref="Sample"/> gives the surface a wheel touches.</summary>
public sealed class TerrainGrid
{
    public TerrainGrid(float halfSize, float cellSize)
    {
        CellSize = cellSize;
        Resolution = (int)MathF.Round(2f * halfSize / cellSize) + 1;
        Origin = -halfSize;
        Heights = new float[Resolution * Resolution];
    }

    /// <summary>Vertices per side.</summary>
    public int Resolution { get; }
    public float CellSize { get; }

    /// <summary>World x and z of vertex (0, 0).</summary>
    public float Origin { get; }

    public float Size => (Resolution - 1) * CellSize;

    /// <summary>Row-major heights: index = iz * Resolution + ix.</summary>
    public float[] Heights { get; }

    public float this[int ix, int iz]
    {
        get => Heights[iz * Resolution + ix];
        set => Heights[iz * Resolution + ix] = value;
    }

    public float X(int ix) => Origin + ix * CellSize;
    public float Z(int iz) => Origin + iz * CellSize;

    public bool Contains(float x, float z) =>
        x >= Origin && z >= Origin && x <= Origin + Size && z <= Origin + Size;

    /// <summary>Surface height at a world point (clamped to the grid's edge).</summary>
    public float Sample(float x, float z)
    {
        float gx = MathX.Clamp((x - Origin) / CellSize, 0f, Resolution - 1.0001f);
        float gz = MathX.Clamp((z - Origin) / CellSize, 0f, Resolution - 1.0001f);
        int ix = (int)gx, iz = (int)gz;
        float fx = gx - ix, fz = gz - iz;
        float h00 = this[ix, iz], h10 = this[ix + 1, iz], h01 = this[ix, iz + 1], h11 = this[ix + 1, iz + 1];
        return fx + fz <= 1f
            ? h00 + fx * (h10 - h00) + fz * (h01 - h00)
            : h11 + (1f - fx) * (h01 - h11) + (1f - fz) * (h10 - h11);
    }

    /// <summary>Unit surface normal at vertex (ix, iz) from central differences.</summary>
    public Vec3 Normal(int ix, int iz)
    {
        int x0 = Math.Max(ix - 1, 0), x1 = Math.Min(ix + 1, Resolution - 1);
        int z0 = Math.Max(iz - 1, 0), z1 = Math.Min(iz + 1, Resolution - 1);
        float dx = (this[x1, iz] - this[x0, iz]) / ((x1 - x0) * CellSize);
        float dz = (this[ix, z1] - this[ix, z0]) / ((z1 - z0) * CellSize);
        return new Vec3(-dx, 1f, -dz).Normalized;
    }

    public TerrainGrid Clone()
    {
        var g = new TerrainGrid(-Origin, CellSize);
        Array.Copy(Heights, g.Heights, Heights.Length);
        return g;
    }
}
