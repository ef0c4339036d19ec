using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Roam.Engine.Rendering;

/// <summary>A coarse depth picture of a view's solid boxes, drawn on the CPU, for skipping boxes hidden behind
/// them before they reach the rasteriser. It only ever errs towards drawing: an occluder marks just the cells its
/// outline covers whole, at the depth of its farthest corner, and a box counts as hidden only when every cell its
/// outline touches is marked nearer than its nearest corner. Feed it near to far: a box tested before the boxes in
/// front of it are added is drawn. The order never makes it hide what shows, only find less hidden.</summary>
public sealed class OcclusionBuffer
{
    float[] depth = [];

    /// <summary>The first and last cell marked on each row since the picture was cleared.</summary>
    (int From, int To)[] marked = [];
    Mat4 viewProjection, placed;
    int width, height;
    bool empty = true;

    /// <summary>The eye in the placed space, homogeneous: a point over <c>w &gt; 0</c>, or for a parallel view
    /// (<c>w = 0</c>) the direction towards the viewer. Which side of each of a box's slabs it lies on gives the
    /// corners of the box's outline.</summary>
    Vec4 eye;

    public int Width => width;
    public int Height => height;

    /// <summary>Makes the picture's cells and the outline table now, for a view of this size, so the first view that
    /// draws into it (perhaps a minute into play) allocates nothing.</summary>
    public void Reserve(int cellsWide, int cellsHigh)
    {
        int w = Math.Max(1, cellsWide), h = Math.Max(1, cellsHigh);
        if (depth.Length < w * h + Wide) depth = new float[w * h + Wide];
        if (marked.Length < h) marked = new (int, int)[h];
        _ = Outlines.Length;
    }

    /// <summary>Starts a view: clip = <paramref name="viewProjection"/> × world (OpenGL clip space), drawn into
    /// <paramref name="cellsWide"/> by <paramref name="cellsHigh"/> cells.</summary>
    public void Begin(in Mat4 viewProjection, int cellsWide, int cellsHigh)
    {
        this.viewProjection = viewProjection;
        int w = Math.Max(1, cellsWide), h = Math.Max(1, cellsHigh);
        if (w != width || h != height || depth.Length < w * h + Wide)
        {
            width = w;
            height = h;
            // a vector's room past the last cell, so a row's last few cells are read and written as one
            if (depth.Length < w * h + Wide) depth = new float[w * h + Wide];
            depth.AsSpan(0, w * h).Fill(float.PositiveInfinity);
            if (marked.Length < h) marked = new (int, int)[h];
            marked.AsSpan(0, h).Fill((int.MaxValue, -1));
        }
        else
        {
            // only the cells the last view marked need clearing: a town covers a part of the picture
            for (int y = 0; y < h; y++)
            {
                var (from, to) = marked[y];
                if (from > to) continue;
                depth.AsSpan(y * w + from, to + 1 - from).Fill(float.PositiveInfinity);
                marked[y] = (int.MaxValue, -1);
            }
        }
        empty = true;
        Place(Mat4.Identity);
    }

    /// <summary>Places the boxes tested and added next (their own space to the world).</summary>
    public void Place(in Mat4 world)
    {
        placed = viewProjection * world;
        eye = EyeOf(placed);
        ref readonly var p = ref placed;
        rows = new Rows
        {
            M00 = Vector256.Create(p.M00),
            M01 = Vector256.Create(p.M01),
            M02 = Vector256.Create(p.M02),
            M03 = Vector256.Create(p.M03),
            M10 = Vector256.Create(p.M10),
            M11 = Vector256.Create(p.M11),
            M12 = Vector256.Create(p.M12),
            M13 = Vector256.Create(p.M13),
            M20 = Vector256.Create(p.M20),
            M21 = Vector256.Create(p.M21),
            M22 = Vector256.Create(p.M22),
            M23 = Vector256.Create(p.M23),
            M30 = Vector256.Create(p.M30),
            M31 = Vector256.Create(p.M31),
            M32 = Vector256.Create(p.M32),
            M33 = Vector256.Create(p.M33),
            HalfWidth = Vector256.Create(0.5f * width),
            HalfHeight = Vector256.Create(0.5f * height),
            Least = Vector128.Create(0f, 0f, -1f, -1f),
            Most = Vector128.Create(width, height, width - 1f, height - 1f),
            Eye = Vector128.Create(eye.X, eye.Y, eye.Z, eye.W),
            EyeW = Vector128.Create(eye.W),
        };
    }

    /// <summary>Whether any part of the box (in the space given to <see cref="Place"/>) may show.</summary>
    public bool MayShow(in Bounds local) => MayShow(local, solid: false);

    /// <summary>Marks what a solid box (in the space given to <see cref="Place"/>) hides. The box must fill its
    /// bounds: its outline and farthest corner are what count.</summary>
    [SkipLocalsInit]
    public void AddOccluder(in Bounds local)
    {
        Unsafe.SkipInit(out Corners c);
        if (Project(local, ref c)) Add(local, ref c);
    }

    /// <summary>Whether any part of the box may show, as <see cref="MayShow(in Bounds)"/>; a
    /// <paramref name="solid"/> box that may is then added as an occluder, as <see cref="AddOccluder"/>, from
    /// the same projection.</summary>
    [SkipLocalsInit]
    public bool MayShow(in Bounds local, bool solid)
    {
        Unsafe.SkipInit(out Corners c);
        if (!Project(local, ref c)) return true;
        if (!empty && Hidden(ref c)) return false;
        if (solid) Add(local, ref c);
        return true;
    }

    /// <summary>A box's eight corners in cells (x, y), corner i at the +x end when bit 0 of i is set, +y bit 1,
    /// +z bit 2; the least and most of each and of their depth (-1 near .. 1 far); and the cells their box
    /// touches, X0..X1 by Y0..Y1, clipped to the picture (none when X0 &gt; X1 or Y0 &gt; Y1).</summary>
    struct Corners
    {
        public Vector256<float> X, Y;
        public float MinX, MaxX, MinY, MaxY, Near, Far;
        public int X0, Y0, X1, Y1;
    }

    const int Wide = 8;

    static readonly Vector256<int> Lanes = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
    static readonly Vector256<float> Unseen = Vector256.Create(float.NegativeInfinity);
    static readonly Vector256<float> RowCentres = Vector256.Create(0.5f, 1.5f, 2.5f, 3.5f, 4.5f, 5.5f, 6.5f, 7.5f);

    static readonly Vector256<float> SignX = Vector256.Create(-1f, 1f, -1f, 1f, -1f, 1f, -1f, 1f);
    static readonly Vector256<float> SignY = Vector256.Create(-1f, -1f, 1f, 1f, -1f, -1f, 1f, 1f);
    static readonly Vector256<float> SignZ = Vector256.Create(-1f, -1f, -1f, -1f, 1f, 1f, 1f, 1f);

    /// <summary>Projects the box's corners, all eight at once; false when one is at or behind the eye, or before
    /// the near plane, where the outline is not the corners' hull.</summary>
    bool Project(in Bounds local, ref Corners c)
    {
        Vec3 o = local.Center, e = local.Extents;
        // the corners' own coordinates, then each clip coordinate of all eight from a row of the matrix
        var px = Vector256.Create(o.X) + SignX * Vector256.Create(e.X);
        var py = Vector256.Create(o.Y) + SignY * Vector256.Create(e.Y);
        var pz = Vector256.Create(o.Z) + SignZ * Vector256.Create(e.Z);
        ref readonly var m = ref rows;
        var w = m.M30 * px + m.M31 * py + m.M32 * pz + m.M33;
        var z = m.M20 * px + m.M21 * py + m.M22 * pz + m.M23;
        if (!Vector256.GreaterThanAll(w, Vector256.Create(1e-4f)) || !Vector256.GreaterThanOrEqualAll(z + w, Vector256<float>.Zero))
            return false;
        var x = m.M00 * px + m.M01 * py + m.M02 * pz + m.M03;
        var y = m.M10 * px + m.M11 * py + m.M12 * pz + m.M13;
        var inv = Vector256<float>.One / w;
        x = (x * inv + Vector256<float>.One) * m.HalfWidth;
        y = (y * inv + Vector256<float>.One) * m.HalfHeight;
        z *= inv;
        c.X = x;
        c.Y = y;
        c.MinX = Min(x); c.MaxX = Max(x);
        c.MinY = Min(y); c.MaxY = Max(y);
        c.Near = Min(z); c.Far = Max(z);
        // clamped as floats first: a corner just in front of the eye can land far outside any int
        var reach = Vector128.MinNative(Vector128.MaxNative(Vector128.Create(c.MinX, c.MinY, c.MaxX, c.MaxY), m.Least), m.Most);
        var cells = Vector128.ConvertToInt32Native(Vector128.Floor(reach));
        c.X0 = cells.GetElement(0); c.Y0 = cells.GetElement(1);
        c.X1 = cells.GetElement(2); c.Y1 = cells.GetElement(3);
        return true;
    }

    /// <summary>The placed matrix's entries, each in every lane, and the picture's half size.</summary>
    struct Rows
    {
        public Vector256<float> M00, M01, M02, M03, M10, M11, M12, M13, M20, M21, M22, M23, M30, M31, M32, M33;
        public Vector256<float> HalfWidth, HalfHeight;

        /// <summary>Where the least and most x and y of a box's cells are clamped to: a cell's width past
        /// the picture, which leaves it no cells.</summary>
        public Vector128<float> Least, Most;

        /// <summary>The eye (see <see cref="eye"/>) in lanes x, y, z and w, and its w in each.</summary>
        public Vector128<float> Eye, EyeW;
    }

    Rows rows;

    // no lane is ever NaN here: the plain instructions do
    static float Min(Vector256<float> v)
    {
        var m = Vector128.MinNative(v.GetLower(), v.GetUpper());
        m = Vector128.MinNative(m, Vector128.Shuffle(m, Vector128.Create(2, 3, 0, 1)));
        return Vector128.MinNative(m, Vector128.Shuffle(m, Vector128.Create(1, 0, 3, 2))).ToScalar();
    }

    static float Max(Vector256<float> v)
    {
        var m = Vector128.MaxNative(v.GetLower(), v.GetUpper());
        m = Vector128.MaxNative(m, Vector128.Shuffle(m, Vector128.Create(2, 3, 0, 1)));
        return Vector128.MaxNative(m, Vector128.Shuffle(m, Vector128.Create(1, 0, 3, 2))).ToScalar();
    }

    /// <summary>Whether every cell the box's outline touches is marked nearer than its nearest corner.</summary>
    bool Hidden(ref Corners c)
    {
        // wholly off the picture: nothing of it can show (the view's culling normally catches these first)
        int x0 = c.X0, x1 = c.X1, y0 = c.Y0, y1 = c.Y1;
        if (x0 > x1 || y0 > y1) return true;
        var near = Vector256.Create(c.Near);
        ref float cells = ref MemoryMarshal.GetArrayDataReference(depth);
        int length = x1 + 1 - x0;
        // from the top row down: what shows of a box behind others is mostly its top, over theirs
        if (length <= Wide)
        {
            // each row's few cells under a mask; the depth picture has a vector's room past its end
            var mask = Vector256.LessThan(Lanes, Vector256.Create(length)).AsSingle();
            for (int y = y1; y >= y0; y--)
                if (Vector256.GreaterThanOrEqualAny(Vector256.ConditionalSelect(mask, Vector256.LoadUnsafe(ref cells, (nuint)(y * width + x0)), Unseen), near))
                    return false;
            return true;
        }
        for (int y = y1; y >= y0; y--)
        {
            nuint at = (nuint)(y * width + x0), end = at + (nuint)length;
            for (; at + Wide <= end; at += Wide)
                if (Vector256.GreaterThanOrEqualAny(Vector256.LoadUnsafe(ref cells, at), near)) return false;
            // the last few cells as the row's last vector, overlapping cells already read
            if (at < end && Vector256.GreaterThanOrEqualAny(Vector256.LoadUnsafe(ref cells, end - Wide), near)) return false;
        }
        return true;
    }

    /// <summary>The outline of a box, by which of the 27 regions round it the eye is in (as <see cref="Region"/> gives it): the corners of its
    /// silhouette in order round it (4 when the eye faces one side, 6 otherwise, none from inside), as the lanes
    /// of its edges' starts and ends. Lanes past the last edge repeat a corner: edges of no length.</summary>
    static readonly (Vector256<int> From, Vector256<int> To, int Edges)[] Outlines = BuildOutlines();

    static (Vector256<int>, Vector256<int>, int)[] BuildOutlines()
    {
        var result = new (Vector256<int>, Vector256<int>, int)[64];
        for (int region = 0; region < 64; region++)
        {
            // the region's side on each axis (bits of Region): 0 below the box, 1 level with it, 2 above; a face
            // shows when the eye is past it, and the outline is the edges of the shown faces that only one has
            int[] side = new int[3];
            for (int a = 0; a < 3; a++) side[a] = (region >> a & 1) != 0 ? 0 : (region >> (a + 3) & 1) != 0 ? 2 : 1;
            var count = new Dictionary<(int, int), int>();
            for (int a = 0; a < 3; a++)
            {
                if (side[a] == 1) continue;
                int bit = 1 << a, at = side[a] == 2 ? bit : 0;
                for (int i = 0; i < 8; i++)
                    for (int j = i + 1; j < 8; j++)
                    {
                        int d = i ^ j;
                        if ((i & bit) != at || (j & bit) != at || d == bit || (d & (d - 1)) != 0) continue;
                        count[(i, j)] = count.GetValueOrDefault((i, j)) + 1;
                    }
            }
            var edges = count.Where(kv => kv.Value == 1).Select(kv => kv.Key).ToList();
            var loop = new List<int>();
            if (edges.Count > 0)
            {
                int at = edges[0].Item1;
                while (edges.Count > 0)
                {
                    loop.Add(at);
                    int k = edges.FindIndex(ed => ed.Item1 == at || ed.Item2 == at);
                    at = edges[k].Item1 == at ? edges[k].Item2 : edges[k].Item1;
                    edges.RemoveAt(k);
                }
            }
            var from = new int[Wide];
            var to = new int[Wide];
            for (int i = 0; i < Wide; i++)
            {
                from[i] = i < loop.Count ? loop[i] : loop.Count > 0 ? loop[0] : 0;
                to[i] = i < loop.Count ? loop[(i + 1) % loop.Count] : from[i];
            }
            result[region] = (Vector256.Create<int>(from), Vector256.Create<int>(to), loop.Count);
        }
        return result;
    }

    /// <summary>The point that projects to no cell: what is left of the null space of the x, y and w rows.</summary>
    static Vec4 EyeOf(in Mat4 m)
    {
        // the cofactors of the 3x4 matrix of rows 0, 1 and 3: a vector each of the rows is at right angles to
        float a0 = m.M00, a1 = m.M01, a2 = m.M02, a3 = m.M03;
        float b0 = m.M10, b1 = m.M11, b2 = m.M12, b3 = m.M13;
        float c0 = m.M30, c1 = m.M31, c2 = m.M32, c3 = m.M33;
        var h = new Vec4(
            Det3(a1, a2, a3, b1, b2, b3, c1, c2, c3),
            -Det3(a0, a2, a3, b0, b2, b3, c0, c2, c3),
            Det3(a0, a1, a3, b0, b1, b3, c0, c1, c3),
            -Det3(a0, a1, a2, b0, b1, b2, c0, c1, c2));
        // as a point, in front of the w = 0 divide; as a direction (a parallel view), pointing to nearer depths
        bool flip = h.W != 0f ? h.W < 0f : m.M20 * h.X + m.M21 * h.Y + m.M22 * h.Z > 0f;
        return flip ? h * -1f : h;
    }

    static float Det3(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        a * (e * i - f * h) - b * (d * i - f * g) + c * (d * h - e * g);

    /// <summary>Which side of each of the box's slabs the eye is on: bits 0-2 below it on x, y, z, bits 3-5 above
    /// (see <see cref="Outlines"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int Region(in Bounds b)
    {
        Vec3 o = b.Center, e = b.Extents;
        var centre = Vector128.Create(o.X, o.Y, o.Z, 0f);
        var extents = Vector128.Create(e.X, e.Y, e.Z, 0f);
        ref readonly var m = ref rows;
        uint below = Vector128.LessThan(m.Eye, (centre - extents) * m.EyeW).ExtractMostSignificantBits() & 7;
        uint above = Vector128.GreaterThan(m.Eye, (centre + extents) * m.EyeW).ExtractMostSignificantBits() & 7;
        return (int)(below | above << 3);
    }

    /// <summary>The lanes <paramref name="at"/> names (each 0..7), without the range check of a shuffle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<float> Pick(Vector256<float> v, Vector256<int> at) =>
        Avx2.IsSupported ? Avx2.PermuteVar8x32(v, at) : Vector256.Shuffle(v, at);

    /// <summary>Marks the cells the box's outline covers whole at the depth of its farthest corner.</summary>
    [SkipLocalsInit]
    void Add(in Bounds local, ref Corners c)
    {
        var (from, to, n) = Outlines[Region(local)];
        // an outline less than a cell across covers no cell whole
        int x0 = c.X0, x1 = c.X1, y0 = c.Y0, y1 = c.Y1;
        if (n < 3 || c.MaxX - c.MinX < 1f || c.MaxY - c.MinY < 1f || x0 > x1 || y0 > y1) return;
        // every edge at once, a lane each. The outline's corners are some of the box's corners: whichever way
        // rounding sends the region, a cell inside every edge is inside their hull, so the outline never covers
        // more than the box does
        Vector256<float> ax = Pick(c.X, from), ay = Pick(c.Y, from), bx = Pick(c.X, to), by = Pick(c.Y, to);
        float area = Vector256.Sum(ax * by - bx * ay);
        if (!(MathF.Abs(area) > 1e-6f)) return;
        var turn = Vector256.Create(area > 0f ? 1f : -1f);
        // edges a x + b y + c >= 0 inside; a cell is covered when its worst corner is inside every edge (with a
        // thousandth of a cell to spare): a (x + 0.5) + b (y + 0.5) + c >= 0
        var ea = turn * (ay - by);
        var eb = turn * (bx - ax);
        var ec = -(ea * ax + eb * ay) - Vector256.Create(0.501f) * (Vector256.Abs(ea) + Vector256.Abs(eb));
        // so on each row the covered cells run between the tightest bounds the edges put on x: lo >= slope *
        // (y + 0.5) + offset for edges with a > 0, hi <= it for a < 0; an edge with a = 0 bounds the rows
        var inv = Vector256.Create(-1f) / ea;
        var slope = eb * inv;
        var offset = ec * inv - Vector256.Create(0.5f);
        var left = Vector256.GreaterThan(ea, Vector256<float>.Zero);
        var right = Vector256.LessThan(ea, Vector256<float>.Zero);
        // an edge all but level: its bounds on x run out of floats, and it marks nothing
        var sloped = left | right;
        if (!Vector256.EqualsAll((sloped & Vector256.IsFinite(slope) & Vector256.IsFinite(offset)).AsInt32(), sloped.AsInt32())) return;
        Span<float> loSlope = stackalloc float[Wide], loOffset = stackalloc float[Wide];
        Span<float> hiSlope = stackalloc float[Wide], hiOffset = stackalloc float[Wide];
        Vector256.ConditionalSelect(left, slope, Vector256<float>.Zero).CopyTo(loSlope);
        Vector256.ConditionalSelect(left, offset, Unseen).CopyTo(loOffset);
        Vector256.ConditionalSelect(right, slope, Vector256<float>.Zero).CopyTo(hiSlope);
        Vector256.ConditionalSelect(right, offset, Vector256.Create(float.PositiveInfinity)).CopyTo(hiOffset);
        var level = ~sloped;
        if (!Vector256.EqualsAll((level & Vector256.Equals(eb, Vector256<float>.Zero)).AsInt32(), level.AsInt32()))
        {
            // b (y + 0.5) + c >= 0
            var rows = -ec / eb - Vector256.Create(0.5f);
            var up = level & Vector256.GreaterThan(eb, Vector256<float>.Zero);
            var down = level & Vector256.LessThan(eb, Vector256<float>.Zero);
            float rowLo = MathF.Max(y0, Max(Vector256.ConditionalSelect(up, rows, Unseen)));
            float rowHi = MathF.Min(y1, Min(Vector256.ConditionalSelect(down, rows, Vector256.Create(float.PositiveInfinity))));
            if (!(rowLo <= rowHi)) return;
            y0 = (int)MathF.Ceiling(rowLo);
            y1 = (int)MathF.Floor(rowHi);
        }

        // eight rows at a time: the bounds of every edge on each, as whole cells first .. last
        var far = Vector256.Create(c.Far);
        var least = Vector256.Create((float)x0);
        var most = Vector256.Create(x1 + 1f);
        Span<int> firsts = stackalloc int[Wide], lasts = stackalloc int[Wide];
        ref float cells = ref MemoryMarshal.GetArrayDataReference(depth);
        bool any = false;
        for (int y = y0; y <= y1; y += Wide)
        {
            var cy = Vector256.Create((float)y) + RowCentres;
            Vector256<float> lo = least, hi = most;
            for (int i = 0; i < n; i++)
            {
                lo = Vector256.MaxNative(lo, Vector256.Create(loSlope[i]) * cy + Vector256.Create(loOffset[i]));
                hi = Vector256.MinNative(hi, Vector256.Create(hiSlope[i]) * cy + Vector256.Create(hiOffset[i]));
            }
            // kept within the rows' reach, so the whole numbers fit
            Vector256.ConvertToInt32(Vector256.Ceiling(Vector256.MinNative(lo, most))).CopyTo(firsts);
            Vector256.ConvertToInt32(Vector256.Floor(Vector256.MaxNative(Vector256.MinNative(hi, most - Vector256<float>.One), least - Vector256<float>.One))).CopyTo(lasts);
            for (int k = 0, rows = Math.Min(Wide, y1 + 1 - y); k < rows; k++)
            {
                int length = lasts[k] + 1 - firsts[k];
                if (length <= 0) continue;
                any = true;
                ref var row = ref marked[y + k];
                if (firsts[k] < row.From) row.From = firsts[k];
                if (lasts[k] > row.To) row.To = lasts[k];
                nuint at = (nuint)((y + k) * width + firsts[k]), end = at + (nuint)length;
                for (; at + Wide <= end; at += Wide)
                    Vector256.MinNative(Vector256.LoadUnsafe(ref cells, at), far).StoreUnsafe(ref cells, at);
                if (at == end) continue;
                // the last few under a mask, as a vector that starts where the last one ended (one overlapping it
                // would wait for that store to land); the depth picture has a vector's room past its end
                var was = Vector256.LoadUnsafe(ref cells, at);
                var mask = Vector256.LessThan(Lanes, Vector256.Create((int)(end - at))).AsSingle();
                Vector256.ConditionalSelect(mask, Vector256.MinNative(was, far), was).StoreUnsafe(ref cells, at);
            }
        }
        if (any) empty = false;
    }
}
