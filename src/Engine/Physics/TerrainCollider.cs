namespace Roam.Engine.Physics;

/// <summary>A height field as a triangle mesh: <see cref="Columns"/> × <see cref="Rows"/> heights (row-major, z rows
/// of x samples) spaced <see cref="CellSize"/> metres apart, starting at the object's origin and running along +x
/// and +z. Triangles face up.</summary>
public sealed class TerrainCollider : Collider
{
    int columns, rows;
    float cellSize = 1f;
    float[] heights = [];
    Vec3[]? vertices;
    int[]? indices;

    public int Columns => columns;
    public int Rows => rows;
    public float CellSize => cellSize;
    public IReadOnlyList<float> Heights => heights;

    /// <summary>The terrain content this collider carries (paint layers and the like), for surface look-ups.</summary>
    public object? Terrain { get; set; }

    /// <summary>Replaces the grid; <paramref name="samples"/> holds columns × rows heights in metres.</summary>
    public void SetHeights(int columnCount, int rowCount, float spacing, float[] samples)
    {
        if (columnCount < 2 || rowCount < 2 || samples == null || samples.Length < columnCount * rowCount || !(spacing > 0f))
            throw new ArgumentException("a terrain needs at least 2 × 2 samples and a positive spacing");
        columns = columnCount;
        rows = rowCount;
        cellSize = spacing;
        heights = samples;
        vertices = null;
        indices = null;
        ShapeChanged();
    }

    /// <summary>Height of the surface at a local (x, z), following the triangles; clamped at the edges.</summary>
    public float HeightAt(float x, float z)
    {
        if (columns < 2) return 0f;
        float fx = Math.Clamp(x / cellSize, 0f, columns - 1.0001f), fz = Math.Clamp(z / cellSize, 0f, rows - 1.0001f);
        int i = (int)fx, j = (int)fz;
        float u = fx - i, v = fz - j;
        float h00 = heights[j * columns + i], h10 = heights[j * columns + i + 1];
        float h01 = heights[(j + 1) * columns + i], h11 = heights[(j + 1) * columns + i + 1];
        // the cell is split along the diagonal from (i + 1, j) to (i, j + 1)
        return u + v <= 1f ? h00 + (h10 - h00) * u + (h01 - h00) * v : h11 + (h01 - h11) * (1f - u) + (h10 - h11) * (1f - v);
    }

    internal override void Describe(IShapeSink sink, in ColliderPlacement p)
    {
        if (columns < 2) return;
        if (vertices == null || indices == null) Build();
        sink.Triangles(vertices!, indices!, p.Position, p.Rotation, p.Scale);
    }

    void Build()
    {
        vertices = new Vec3[columns * rows];
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < columns; i++)
                vertices[j * columns + i] = new Vec3(i * cellSize, heights[j * columns + i], j * cellSize);
        indices = new int[(columns - 1) * (rows - 1) * 6];
        int k = 0;
        for (int j = 0; j < rows - 1; j++)
            for (int i = 0; i < columns - 1; i++)
            {
                int a = j * columns + i, b = a + columns, c = a + 1, d = b + 1;
                indices[k++] = a; indices[k++] = b; indices[k++] = c;
                indices[k++] = c; indices[k++] = b; indices[k++] = d;
            }
    }

    private protected override void CopySettings(Collider source)
    {
        var s = (TerrainCollider)source;
        columns = s.columns;
        rows = s.rows;
        cellSize = s.cellSize;
        heights = s.heights;
        Terrain = s.Terrain;
    }
}
