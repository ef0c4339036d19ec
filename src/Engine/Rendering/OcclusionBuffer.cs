namespace Roam.Engine.Rendering;

/// <summary>A coarse depth picture of a view's solid boxes, drawn on the CPU, for skipping boxes hidden behind
/// them before they reach the rasteriser. It only ever errs towards drawing: an occluder marks just the cells its
/// outline covers whole, at the depth of its farthest corner, and a box counts as hidden only when every cell its
/// outline touches is marked nearer than its nearest corner. Feed it near to far: a box tested before the boxes in
/// front of it are added is drawn.</summary>
public sealed class OcclusionBuffer
{
    float[] depth = [];
    Mat4 viewProjection;
    int width, height;
    bool empty = true;

    public int Width => width;
    public int Height => height;

    /// <summary>Starts a view: clip = <paramref name="viewProjection"/> × world (OpenGL clip space), drawn into
    /// <paramref name="cellsWide"/> by <paramref name="cellsHigh"/> cells.</summary>
    public void Begin(in Mat4 viewProjection, int cellsWide, int cellsHigh)
    {
        this.viewProjection = viewProjection;
        width = Math.Max(1, cellsWide);
        height = Math.Max(1, cellsHigh);
        if (depth.Length < width * height) depth = new float[width * height];
        depth.AsSpan(0, width * height).Fill(float.PositiveInfinity);
        empty = true;
    }

    /// <summary>Places the boxes tested and added next (their own space to the world).</summary>
    public void Place(in Mat4 world) => placed = viewProjection * world;

    Mat4 placed;

    /// <summary>Whether any part of the box (in the space given to <see cref="Place"/>) may show.</summary>
    public bool MayShow(in Bounds local)
    {
        if (empty) return true;
        Span<Vec3> p = stackalloc Vec3[8];
        if (!Project(local, p)) return true;
        float minX = p[0].X, maxX = minX, minY = p[0].Y, maxY = minY, near = p[0].Z;
        for (int i = 1; i < 8; i++)
        {
            minX = MathF.Min(minX, p[i].X); maxX = MathF.Max(maxX, p[i].X);
            minY = MathF.Min(minY, p[i].Y); maxY = MathF.Max(maxY, p[i].Y);
            near = MathF.Min(near, p[i].Z);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(width - 1, (int)MathF.Floor(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(height - 1, (int)MathF.Floor(maxY));
        // wholly off the picture: nothing of it can show (the view's culling normally catches these first)
        if (x0 > x1 || y0 > y1) return false;
        for (int y = y0; y <= y1; y++)
        {
            int row = y * width;
            for (int x = x0; x <= x1; x++)
                if (depth[row + x] >= near) return true;
        }
        return false;
    }

    /// <summary>Marks what a solid box (in the space given to <see cref="Place"/>) hides. The box must fill its
    /// bounds: its outline and farthest corner are what count.</summary>
    public void AddOccluder(in Bounds local)
    {
        Span<Vec3> p = stackalloc Vec3[8];
        if (!Project(local, p)) return;
        Span<Vec3> hull = stackalloc Vec3[9];
        int n = Hull(p, hull);
        if (n < 3) return;
        float far = p[0].Z;
        float minX = p[0].X, maxX = minX, minY = p[0].Y, maxY = minY;
        for (int i = 1; i < 8; i++)
        {
            far = MathF.Max(far, p[i].Z);
            minX = MathF.Min(minX, p[i].X); maxX = MathF.Max(maxX, p[i].X);
            minY = MathF.Min(minY, p[i].Y); maxY = MathF.Max(maxY, p[i].Y);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(width - 1, (int)MathF.Floor(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(height - 1, (int)MathF.Floor(maxY));
        if (x0 > x1 || y0 > y1) return;
        // edges a x + b y + c >= 0 inside; a cell is covered when its worst corner is inside every edge, so on
        // each row the covered cells run between the tightest bounds the edges put on x
        Span<Vec3> edges = stackalloc Vec3[9];
        for (int i = 0; i < n; i++)
        {
            Vec3 a = hull[i], b = hull[(i + 1) % n];
            float ea = a.Y - b.Y, eb = b.X - a.X;
            float ec = -(ea * a.X + eb * a.Y) - 0.5f * (MathF.Abs(ea) + MathF.Abs(eb));
            edges[i] = new Vec3(ea, eb, ec);
        }
        bool any = false;
        for (int y = y0; y <= y1; y++)
        {
            float cy = y + 0.5f, lo = x0, hi = x1 + 1f;
            for (int i = 0; i < n && lo <= hi; i++)
            {
                Vec3 e = edges[i];
                float rest = e.Y * cy + e.Z;
                // a (x + 0.5) + rest >= 0
                if (e.X > 0f) lo = MathF.Max(lo, -rest / e.X - 0.5f);
                else if (e.X < 0f) hi = MathF.Min(hi, -rest / e.X - 0.5f);
                else if (rest < 0f) hi = lo - 1f;
            }
            int from = (int)MathF.Ceiling(lo), to = (int)MathF.Floor(hi);
            if (from < x0) from = x0;
            if (to > x1) to = x1;
            if (from > to) continue;
            var cells = depth.AsSpan(y * width + from, to - from + 1);
            for (int x = 0; x < cells.Length; x++)
                if (far < cells[x]) cells[x] = far;
            any = true;
        }
        if (any) empty = false;
    }

    /// <summary>The box's corners in cells (x, y) and depth (z, -1 near .. 1 far); false when a corner is at or
    /// behind the eye, where the outline is not the corners' hull.</summary>
    bool Project(in Bounds local, Span<Vec3> p)
    {
        ref readonly Mat4 m = ref placed;
        Vec3 c = local.Center, e = local.Extents;
        // the centre and the three half-edges in clip space; the corners are their sums
        var q0 = new Vec4(m.M00 * c.X + m.M01 * c.Y + m.M02 * c.Z + m.M03, m.M10 * c.X + m.M11 * c.Y + m.M12 * c.Z + m.M13,
            m.M20 * c.X + m.M21 * c.Y + m.M22 * c.Z + m.M23, m.M30 * c.X + m.M31 * c.Y + m.M32 * c.Z + m.M33);
        var ex = new Vec4(m.M00 * e.X, m.M10 * e.X, m.M20 * e.X, m.M30 * e.X);
        var ey = new Vec4(m.M01 * e.Y, m.M11 * e.Y, m.M21 * e.Y, m.M31 * e.Y);
        var ez = new Vec4(m.M02 * e.Z, m.M12 * e.Z, m.M22 * e.Z, m.M32 * e.Z);
        float hw = 0.5f * width, hh = 0.5f * height;
        for (int i = 0; i < 8; i++)
        {
            Vec4 q = q0;
            q = (i & 1) != 0 ? q + ex : q - ex;
            q = (i & 2) != 0 ? q + ey : q - ey;
            q = (i & 4) != 0 ? q + ez : q - ez;
            if (!(q.W > 1e-4f) || q.Z < -q.W) return false;
            float inv = 1f / q.W;
            p[i] = new Vec3((q.X * inv + 1f) * hw, (q.Y * inv + 1f) * hh, q.Z * inv);
        }
        return true;
    }

    /// <summary>Convex hull (counter-clockwise in x right, y up) of the points' x and y; returns its corner count.</summary>
    static int Hull(Span<Vec3> p, Span<Vec3> hull)
    {
        // insertion sort by x, then y: eight points
        for (int i = 1; i < p.Length; i++)
        {
            var k = p[i];
            int j = i - 1;
            while (j >= 0 && (p[j].X > k.X || (p[j].X == k.X && p[j].Y > k.Y))) { p[j + 1] = p[j]; j--; }
            p[j + 1] = k;
        }
        int n = 0;
        for (int i = 0; i < p.Length; i++)
        {
            while (n >= 2 && Cross(hull[n - 2], hull[n - 1], p[i]) <= 0f) n--;
            hull[n++] = p[i];
        }
        for (int i = p.Length - 2, lower = n + 1; i >= 0; i--)
        {
            while (n >= lower && Cross(hull[n - 2], hull[n - 1], p[i]) <= 0f) n--;
            hull[n++] = p[i];
        }
        return n - 1;
    }

    static float Cross(Vec3 o, Vec3 a, Vec3 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
