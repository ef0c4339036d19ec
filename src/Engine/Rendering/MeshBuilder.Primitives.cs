namespace Roam.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>A box of the given size, flat-shaded, each face mapped 0..1; without its bottom face when it
    /// stands on the ground and the face could never be seen.</summary>
    public MeshBuilder AddBox(Vec3 size, bool bottom = true)
    {
        Vec3 h = size * 0.5f;
        Vec3 x = new(h.X, 0, 0), y = new(0, h.Y, 0), z = new(0, 0, h.Z);
        Vec2 one = Vec2.One;
        Face(y, x, z, one);        // top
        if (bottom) Face(-y, x, -z, one);
        Face(x, z, y, one);        // right
        Face(-x, -z, y, one);      // left
        Face(z, -x, y, one);       // front
        Face(-z, x, y, one);       // back
        return this;
    }

    /// <summary>An upright cylinder (axis y) of total height <paramref name="height"/>, with or without caps.</summary>
    public MeshBuilder AddCylinder(float radius, float height, int segments = 16, bool caps = true) =>
        AddFrustum(radius, radius, height, segments, caps);

    /// <summary>An upright cone: base of <paramref name="radius"/> at y = -height/2, tip at +height/2.</summary>
    public MeshBuilder AddCone(float radius, float height, int segments = 16, bool cap = true)
    {
        segments = Math.Max(3, segments);
        float hh = height * 0.5f;
        float slope = radius / MathF.Max(height, 1e-6f);
        for (int i = 0; i < segments; i++)
        {
            float a0 = Angle(i, segments), a1 = Angle(i + 1, segments), am = (a0 + a1) * 0.5f;
            int b0 = Vertex(Ring(a0, radius, -hh), SlantNormal(a0, slope), new Vec2((float)i / segments, 0));
            int tip = Vertex(new Vec3(0, hh, 0), SlantNormal(am, slope), new Vec2((i + 0.5f) / segments, 1));
            int b1 = Vertex(Ring(a1, radius, -hh), SlantNormal(a1, slope), new Vec2((float)(i + 1) / segments, 0));
            Triangle(b0, tip, b1);
        }
        if (cap) Cap(radius, -hh, segments, up: false);
        return this;
    }

    /// <summary>A truncated cone (axis y) with bottom and top radii; <paramref name="bottom"/> false leaves out the
    /// bottom cap of a shape standing on the ground.</summary>
    public MeshBuilder AddFrustum(float bottomRadius, float topRadius, float height, int segments = 16, bool caps = true, bool bottom = true)
    {
        segments = Math.Max(3, segments);
        float hh = height * 0.5f;
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        int start = positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = Angle(i, segments);
            Vec3 n = SlantNormal(a, slope);
            float u = (float)i / segments;
            Vertex(Ring(a, bottomRadius, -hh), n, new Vec2(u, 0));
            Vertex(Ring(a, topRadius, hh), n, new Vec2(u, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int b0 = start + 2 * i, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            Quad(b0, t0, t1, b1);
        }
        if (caps)
        {
            if (bottomRadius > 0 && bottom) Cap(bottomRadius, -hh, segments, up: false);
            if (topRadius > 0) Cap(topRadius, hh, segments, up: true);
        }
        return this;
    }

    /// <summary>A UV sphere.</summary>
    public MeshBuilder AddSphere(float radius, int rings = 12, int segments = 16)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        int start = positions.Count;
        for (int j = 0; j <= rings; j++)
        {
            float phi = MathF.PI * j / rings;
            for (int i = 0; i <= segments; i++)
            {
                float a = Angle(i, segments);
                var n = new Vec3(MathF.Sin(phi) * MathF.Cos(a), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(a));
                Vertex(n * radius, n, new Vec2((float)i / segments, 1f - (float)j / rings));
            }
        }
        GridBetweenRings(start, rings, segments);
        return this;
    }

    /// <summary>An upright capsule of total <paramref name="height"/> (caps included).</summary>
    public MeshBuilder AddCapsule(float radius, float height, int rings = 8, int segments = 16)
    {
        rings = Math.Max(2, rings + rings % 2);
        segments = Math.Max(3, segments);
        float body = MathF.Max(0f, height - 2f * radius) * 0.5f;
        int start = positions.Count;
        int rows = 0;
        for (int half = 0; half < 2; half++)
        {
            for (int j = half == 0 ? 0 : rings / 2; j <= (half == 0 ? rings / 2 : rings); j++)
            {
                float phi = MathF.PI * j / rings;
                float offset = half == 0 ? body : -body;
                for (int i = 0; i <= segments; i++)
                {
                    float a = Angle(i, segments);
                    var n = new Vec3(MathF.Sin(phi) * MathF.Cos(a), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(a));
                    float y = n.Y * radius + offset;
                    Vertex(new Vec3(n.X * radius, y, n.Z * radius), n, new Vec2((float)i / segments, 0.5f + y / MathF.Max(height, 1e-6f)));
                }
                rows++;
            }
        }
        GridBetweenRings(start, rows - 1, segments);
        return this;
    }

    /// <summary>A ring torus lying in the xz plane: <paramref name="radius"/> to the tube's centre line.</summary>
    public MeshBuilder AddTorus(float radius, float tubeRadius, int segments = 24, int tubeSegments = 12)
    {
        segments = Math.Max(3, segments);
        tubeSegments = Math.Max(3, tubeSegments);
        int start = positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = Angle(i, segments);
            var d = new Vec3(MathF.Cos(a), 0, MathF.Sin(a));
            for (int j = 0; j <= tubeSegments; j++)
            {
                float p = Angle(j, tubeSegments);
                Vec3 n = d * MathF.Cos(p) + Vec3.Up * MathF.Sin(p);
                Vertex(d * radius + n * tubeRadius, n, new Vec2((float)i / segments, (float)j / tubeSegments));
            }
        }
        int row = tubeSegments + 1;
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < tubeSegments; j++)
            {
                int p0 = start + i * row + j;
                Quad(p0, p0 + 1, p0 + row + 1, p0 + row);
            }
        return this;
    }

    /// <summary>A flat disc in the xz plane facing up (both ways when <paramref name="doubleSided"/>).</summary>
    public MeshBuilder AddDisc(float radius, int segments = 24, bool doubleSided = false)
    {
        Cap(radius, 0, segments, up: true);
        if (doubleSided) Cap(radius, 0, segments, up: false);
        return this;
    }

    /// <summary>A flat grid in the xz plane facing up, <paramref name="resX"/> by <paramref name="resZ"/> cells.</summary>
    public MeshBuilder AddPlane(float width, float length, int resX = 1, int resZ = 1, float uvTiling = 1f) =>
        AddHeightField((_, _) => 0f, width, length, resX, resZ, uvTiling);

    /// <summary>A terrain grid centred on the origin: <paramref name="height"/>(i, j) gives the height of grid
    /// point i along x (0..resX) and j along z (0..resZ). Vertex colours come from <paramref name="colorAt"/>
    /// (height, normal) when given. With a <paramref name="tolerance"/>, rectangles of up to
    /// <paramref name="maxCells"/> cells that stay that close to the grid are drawn with fewer triangles (see
    /// <see cref="GridSimplifier"/>): the grid's border keeps every point, so simplified pieces meet any other.</summary>
    public MeshBuilder AddHeightField(Func<int, int, float> height, float width, float length, int resX, int resZ,
        float uvTiling = 1f, Func<float, Vec3, ColorRGBA>? colorAt = null, float tolerance = 0f, int maxCells = 1)
    {
        resX = Math.Max(1, resX);
        resZ = Math.Max(1, resZ);
        float dx = width / resX, dz = length / resZ;
        var h = new float[resX + 1, resZ + 1];
        for (int i = 0; i <= resX; i++)
            for (int j = 0; j <= resZ; j++) h[i, j] = height(i, j);
        int row = resX + 1;
        var grid = tolerance > 0f || maxCells > 1 ? GridSimplifier.Triangles(resX, resZ, (i, j) => h[i, j], tolerance, maxCells) : null;
        var index = new int[row * (resZ + 1)];
        Array.Fill(index, -1);
        if (grid != null)
        {
            foreach (int p in grid) index[p] = 0;
        }
        else Array.Fill(index, 0);
        for (int j = 0; j <= resZ; j++)
            for (int i = 0; i <= resX; i++)
            {
                if (index[j * row + i] < 0) continue;
                float hl = h[Math.Max(i - 1, 0), j], hr = h[Math.Min(i + 1, resX), j];
                float hd = h[i, Math.Max(j - 1, 0)], hu = h[i, Math.Min(j + 1, resZ)];
                float sx = (hr - hl) / (dx * ((i > 0 ? 1 : 0) + (i < resX ? 1 : 0)));
                float sz = (hu - hd) / (dz * ((j > 0 ? 1 : 0) + (j < resZ ? 1 : 0)));
                var n = new Vec3(-sx, 1f, -sz).Normalized;
                var p = new Vec3(-width * 0.5f + i * dx, h[i, j], -length * 0.5f + j * dz);
                var uv = new Vec2((float)i / resX * uvTiling, (float)j / resZ * uvTiling);
                index[j * row + i] = colorAt != null ? VertexColored(p, n, uv, Color32.From(colorAt(h[i, j], n) * Color)) : Vertex(p, n, uv);
            }
        if (grid != null)
        {
            for (int t = 0; t + 2 < grid.Count; t += 3) Triangle(index[grid[t]], index[grid[t + 1]], index[grid[t + 2]]);
            return this;
        }
        for (int j = 0; j < resZ; j++)
            for (int i = 0; i < resX; i++)
            {
                int p0 = j * row + i;
                Quad(index[p0], index[p0 + row], index[p0 + row + 1], index[p0 + 1]);
            }
        return this;
    }

    public MeshBuilder AddHeightField(float[,] heights, float width, float length, float uvTiling = 1f,
        Func<float, Vec3, ColorRGBA>? colorAt = null) =>
        AddHeightField((i, j) => heights[i, j], width, length, heights.GetLength(0) - 1, heights.GetLength(1) - 1, uvTiling, colorAt);

    // ---------------------------------------------------------------- helpers

    static float Angle(int i, int n) => MathF.Tau * i / n;

    static Vec3 Ring(float a, float r, float y) => new(MathF.Cos(a) * r, y, MathF.Sin(a) * r);

    static Vec3 SlantNormal(float a, float slope) => new Vec3(MathF.Cos(a), slope, MathF.Sin(a)).Normalized;

    void Cap(float radius, float y, int segments, bool up)
    {
        segments = Math.Max(3, segments);
        var n = up ? Vec3.Up : Vec3.Down;
        int c = Vertex(new Vec3(0, y, 0), n, new Vec2(0.5f, 0.5f));
        int first = positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = Angle(i, segments);
            Vertex(Ring(a, radius, y), n, new Vec2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int i = 0; i < segments; i++)
        {
            if (up) Triangle(c, first + i + 1, first + i);
            else Triangle(c, first + i, first + i + 1);
        }
    }

    /// <summary>Quads between consecutive rings of <paramref name="segments"/> + 1 vertices, rings running top to bottom.</summary>
    void GridBetweenRings(int start, int ringCount, int segments)
    {
        int row = segments + 1;
        for (int j = 0; j < ringCount; j++)
            for (int i = 0; i < segments; i++)
            {
                int upper = start + j * row + i, lower = upper + row;
                Quad(lower, upper, upper + 1, lower + 1);
            }
    }
}
