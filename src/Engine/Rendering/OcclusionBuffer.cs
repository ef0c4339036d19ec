using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Roam.Engine.Rendering;

/// <summary>A coarse depth picture of a view's solid boxes, drawn on the CPU, for skipping boxes hidden behind
/// them before they reach the rasteriser. It only ever errs towards drawing: an occluder marks just the cells its
/// outline covers whole, at the depth of its farthest corner, and a box counts as hidden only when every cell its
/// outline touches is marked nearer than its nearest corner. Feed it near to far: a box tested before the boxes in
/// front of it are added is drawn. The order never makes it hide what shows, only find less hidden.</summary>
public sealed class OcclusionBuffer
{
    float[] depth = [];
    Mat4 viewProjection, placed;
    int width, height;
    bool empty = true;

    /// <summary>The eye in the placed space, homogeneous: a point over <c>w &gt; 0</c>, or for a parallel view
    /// (<c>w = 0</c>) the direction towards the viewer. Which side of each of a box's slabs it lies on gives the
    /// corners of the box's outline.</summary>
    Vec4 eye;

    public int Width => width;
    public int Height => height;

    /// <summary>Starts a view: clip = <paramref name="viewProjection"/> × world (OpenGL clip space), drawn into
    /// <paramref name="cellsWide"/> by <paramref name="cellsHigh"/> cells.</summary>
    public void Begin(in Mat4 viewProjection, int cellsWide, int cellsHigh)
    {
        this.viewProjection = viewProjection;
        width = Math.Max(1, cellsWide);
        height = Math.Max(1, cellsHigh);
        // a vector's room past the last cell, so a row's last few cells are read and written as one
        if (depth.Length < width * height + Wide) depth = new float[width * height + Wide];
        depth.AsSpan(0, width * height).Fill(float.PositiveInfinity);
        empty = true;
        Place(Mat4.Identity);
    }

    /// <summary>Places the boxes tested and added next (their own space to the world).</summary>
    public void Place(in Mat4 world)
    {
        placed = viewProjection * world;
        eye = EyeOf(placed);
    }

    /// <summary>Whether any part of the box (in the space given to <see cref="Place"/>) may show.</summary>
    public bool MayShow(in Bounds local) => MayShow(local, solid: false);

    /// <summary>Marks what a solid box (in the space given to <see cref="Place"/>) hides. The box must fill its
    /// bounds: its outline and farthest corner are what count.</summary>
    public void AddOccluder(in Bounds local)
    {
        Corners c = default;
        if (Project(local, ref c)) Add(local, ref c);
    }

    /// <summary>Whether any part of the box may show, as <see cref="MayShow(in Bounds)"/>; a
    /// <paramref name="solid"/> box that may is then added as an occluder, as <see cref="AddOccluder"/>, from
    /// the same projection.</summary>
    public bool MayShow(in Bounds local, bool solid)
    {
        Corners c = default;
        if (!Project(local, ref c)) return true;
        if (!empty && Hidden(ref c)) return false;
        if (solid) Add(local, ref c);
        return true;
    }

    /// <summary>A box's eight corners in cells (x, y) and depth (-1 near .. 1 far), corner i at the +x end when
    /// bit 0 of i is set, +y bit 1, +z bit 2; and the least and most of each over them.</summary>
    [InlineArray(8)]
    struct Eight
    {
        float first;
    }

    struct Corners
    {
        public Eight X, Y;
        public float MinX, MaxX, MinY, MaxY, Near, Far;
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
        ref readonly Mat4 m = ref placed;
        Vec3 o = local.Center, e = local.Extents;
        Vector256<float> x = Axis(m.M00, m.M01, m.M02, m.M03, o, e), y = Axis(m.M10, m.M11, m.M12, m.M13, o, e);
        Vector256<float> z = Axis(m.M20, m.M21, m.M22, m.M23, o, e), w = Axis(m.M30, m.M31, m.M32, m.M33, o, e);
        if (!Vector256.GreaterThanAll(w, Vector256.Create(1e-4f)) || !Vector256.GreaterThanOrEqualAll(z + w, Vector256<float>.Zero))
            return false;
        var inv = Vector256<float>.One / w;
        float hw = 0.5f * width, hh = 0.5f * height;
        x = (x * inv + Vector256<float>.One) * hw;
        y = (y * inv + Vector256<float>.One) * hh;
        z *= inv;
        x.CopyTo(c.X);
        y.CopyTo(c.Y);
        c.MinX = Min(x); c.MaxX = Max(x);
        c.MinY = Min(y); c.MaxY = Max(y);
        c.Near = Min(z); c.Far = Max(z);
        return true;
    }

    /// <summary>One clip coordinate (a row of the matrix) at the eight corners.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<float> Axis(float mx, float my, float mz, float mw, Vec3 o, Vec3 e) =>
        Vector256.Create(mx * o.X + my * o.Y + mz * o.Z + mw)
        + SignX * Vector256.Create(mx * e.X) + SignY * Vector256.Create(my * e.Y) + SignZ * Vector256.Create(mz * e.Z);

    static float Min(Vector256<float> v)
    {
        var m = Vector128.Min(v.GetLower(), v.GetUpper());
        m = Vector128.Min(m, Vector128.Shuffle(m, Vector128.Create(2, 3, 0, 1)));
        return MathF.Min(m.ToScalar(), m.GetElement(1));
    }

    static float Max(Vector256<float> v)
    {
        var m = Vector128.Max(v.GetLower(), v.GetUpper());
        m = Vector128.Max(m, Vector128.Shuffle(m, Vector128.Create(2, 3, 0, 1)));
        return MathF.Max(m.ToScalar(), m.GetElement(1));
    }

    /// <summary>The cells the outline's box touches, clipped to the picture; false when it misses the picture.</summary>
    bool Rect(ref Corners c, out int x0, out int x1, out int y0, out int y1)
    {
        // clamped as floats first: a corner just in front of the eye can land far outside any int
        x0 = (int)MathF.Floor(MathF.Max(c.MinX, 0f));
        x1 = (int)MathF.Floor(MathF.Min(c.MaxX, width - 1));
        y0 = (int)MathF.Floor(MathF.Max(c.MinY, 0f));
        y1 = (int)MathF.Floor(MathF.Min(c.MaxY, height - 1));
        return x0 <= x1 && y0 <= y1;
    }

    /// <summary>Whether every cell the box's outline touches is marked nearer than its nearest corner.</summary>
    bool Hidden(ref Corners c)
    {
        // wholly off the picture: nothing of it can show (the view's culling normally catches these first)
        if (!Rect(ref c, out int x0, out int x1, out int y0, out int y1)) return true;
        var near = Vector256.Create(c.Near);
        ref float cells = ref MemoryMarshal.GetArrayDataReference(depth);
        int length = x1 + 1 - x0;
        if (length <= Wide)
        {
            // each row's few cells under a mask; the depth picture has a vector's room past its end
            var mask = Vector256.LessThan(Lanes, Vector256.Create(length)).AsSingle();
            for (int y = y0; y <= y1; y++)
                if (Vector256.GreaterThanOrEqualAny(Vector256.ConditionalSelect(mask, Vector256.LoadUnsafe(ref cells, (nuint)(y * width + x0)), Unseen), near))
                    return false;
            return true;
        }
        for (int y = y0; y <= y1; y++)
        {
            nuint at = (nuint)(y * width + x0), end = at + (nuint)length;
            for (; at + Wide <= end; at += Wide)
                if (Vector256.GreaterThanOrEqualAny(Vector256.LoadUnsafe(ref cells, at), near)) return false;
            // the last few cells as the row's last vector, overlapping cells already read
            if (at < end && Vector256.GreaterThanOrEqualAny(Vector256.LoadUnsafe(ref cells, end - Wide), near)) return false;
        }
        return true;
    }

    /// <summary>The outline of a box, by which of the 27 regions round it the eye is in: the corners of its
    /// silhouette in order round it (4 when the eye faces one side, 6 otherwise, none from inside).</summary>
    static readonly byte[][] Outlines = BuildOutlines();

    static byte[][] BuildOutlines()
    {
        var result = new byte[27][];
        for (int region = 0; region < 27; region++)
        {
            // the region's side on each axis: 0 below the box, 1 level with it, 2 above; a face shows when the eye
            // is past it, and the outline is the edges of the shown faces that only one of them has
            int[] side = [region % 3, region / 3 % 3, region / 9];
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
            var loop = new List<byte>();
            if (edges.Count > 0)
            {
                int at = edges[0].Item1;
                while (edges.Count > 0)
                {
                    loop.Add((byte)at);
                    int k = edges.FindIndex(ed => ed.Item1 == at || ed.Item2 == at);
                    at = edges[k].Item1 == at ? edges[k].Item2 : edges[k].Item1;
                    edges.RemoveAt(k);
                }
            }
            result[region] = [.. loop];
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

    /// <summary>Which of the 27 regions round the box the eye is in (see <see cref="Outlines"/>).</summary>
    int Region(in Bounds b)
    {
        Vec3 lo = b.Min, hi = b.Max;
        float w = eye.W;
        int rx = eye.X < lo.X * w ? 0 : eye.X > hi.X * w ? 2 : 1;
        int ry = eye.Y < lo.Y * w ? 0 : eye.Y > hi.Y * w ? 2 : 1;
        int rz = eye.Z < lo.Z * w ? 0 : eye.Z > hi.Z * w ? 2 : 1;
        return rx + 3 * ry + 9 * rz;
    }

    /// <summary>Marks the cells the box's outline covers whole at the depth of its farthest corner.</summary>
    void Add(in Bounds local, ref Corners c)
    {
        var outline = Outlines[Region(local)];
        int n = outline.Length;
        if (n < 3 || !Rect(ref c, out int x0, out int x1, out int y0, out int y1)) return;
        // the outline's corners are some of the box's corners: whichever way rounding sends the region, a cell
        // inside every edge is inside their hull, so the outline never covers more than the box does
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            int a = outline[i], b = outline[i + 1 == n ? 0 : i + 1];
            area += c.X[a] * c.Y[b] - c.X[b] * c.Y[a];
        }
        if (!(MathF.Abs(area) > 1e-6f)) return;
        float turn = area > 0f ? 1f : -1f;
        // edges a x + b y + c >= 0 inside; a cell is covered when its worst corner is inside every edge (with a
        // thousandth of a cell to spare), so on each row the covered cells run between the tightest bounds the
        // edges put on x: lo >= slope * (y + 0.5) + offset for edges with a > 0, hi <= it for a < 0
        Span<float> loSlope = stackalloc float[6], loOffset = stackalloc float[6], hiSlope = stackalloc float[6], hiOffset = stackalloc float[6];
        int los = 0, his = 0;
        float rowLo = y0, rowHi = y1;
        for (int i = 0; i < n; i++)
        {
            int a = outline[i], b = outline[i + 1 == n ? 0 : i + 1];
            float ea = turn * (c.Y[a] - c.Y[b]), eb = turn * (c.X[b] - c.X[a]);
            float ec = -(ea * c.X[a] + eb * c.Y[a]) - 0.501f * (MathF.Abs(ea) + MathF.Abs(eb));
            // a (x + 0.5) + b (y + 0.5) + c >= 0
            if (ea != 0f)
            {
                float slope = -eb / ea, offset = -ec / ea - 0.5f;
                // an edge all but level: its bounds on x run out of floats, and it marks nothing
                if (!float.IsFinite(slope) || !float.IsFinite(offset)) return;
                if (ea > 0f)
                {
                    loSlope[los] = slope;
                    loOffset[los++] = offset;
                }
                else
                {
                    hiSlope[his] = slope;
                    hiOffset[his++] = offset;
                }
            }
            else if (eb > 0f) rowLo = MathF.Max(rowLo, -ec / eb - 0.5f);
            else if (eb < 0f) rowHi = MathF.Min(rowHi, -ec / eb - 0.5f);
            else if (ec < 0f) return;
        }
        if (!(rowLo <= rowHi)) return;
        y0 = (int)MathF.Ceiling(rowLo);
        y1 = (int)MathF.Floor(rowHi);

        // eight rows at a time: the bounds of every edge on each, as whole cells from .. to
        var far = Vector256.Create(c.Far);
        var left = Vector256.Create((float)x0);
        var right = Vector256.Create(x1 + 1f);
        Span<int> froms = stackalloc int[Wide], tos = stackalloc int[Wide];
        ref float cells = ref MemoryMarshal.GetArrayDataReference(depth);
        bool any = false;
        for (int y = y0; y <= y1; y += Wide)
        {
            var cy = Vector256.Create((float)y) + RowCentres;
            Vector256<float> lo = left, hi = right;
            for (int i = 0; i < los; i++) lo = Vector256.MaxNative(lo, Vector256.Create(loSlope[i]) * cy + Vector256.Create(loOffset[i]));
            for (int i = 0; i < his; i++) hi = Vector256.MinNative(hi, Vector256.Create(hiSlope[i]) * cy + Vector256.Create(hiOffset[i]));
            // kept within the rows' reach, so the whole numbers fit
            Vector256.ConvertToInt32(Vector256.Ceiling(Vector256.MinNative(lo, right))).CopyTo(froms);
            Vector256.ConvertToInt32(Vector256.Floor(Vector256.MaxNative(Vector256.MinNative(hi, right - Vector256<float>.One), left - Vector256<float>.One))).CopyTo(tos);
            for (int k = 0, rows = Math.Min(Wide, y1 + 1 - y); k < rows; k++)
            {
                int from = froms[k], length = tos[k] + 1 - from;
                if (length <= 0) continue;
                any = true;
                nuint at = (nuint)((y + k) * width + from);
                if (length <= Wide)
                {
                    // the row's few cells under a mask; the depth picture has a vector's room past its end
                    var was = Vector256.LoadUnsafe(ref cells, at);
                    var mask = Vector256.LessThan(Lanes, Vector256.Create(length)).AsSingle();
                    Vector256.ConditionalSelect(mask, Vector256.MinNative(was, far), was).StoreUnsafe(ref cells, at);
                    continue;
                }
                nuint end = at + (nuint)length;
                for (; at + Wide <= end; at += Wide)
                    Vector256.MinNative(Vector256.LoadUnsafe(ref cells, at), far).StoreUnsafe(ref cells, at);
                // the last few as the span's last vector, overlapping cells already marked
                if (at < end) Vector256.MinNative(Vector256.LoadUnsafe(ref cells, end - Wide), far).StoreUnsafe(ref cells, end - Wide);
            }
        }
        if (any) empty = false;
    }
}
