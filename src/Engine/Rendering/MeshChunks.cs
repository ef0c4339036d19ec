using System.Runtime.CompilerServices;

namespace Roam.Engine.Rendering;

/// <summary>One piece of a mesh small enough for 16-bit indices.</summary>
public sealed class MeshChunk
{
    public Vec3[] Vertices = [];
    public Vec3[] Normals = [];
    public Vec2[] Uv = [];
    public Color32[] Colors = [];
    public ushort[] Indices = [];

    /// <summary>Box round the chunk's vertices, in the mesh's space.</summary>
    public Bounds Bounds;

    /// <summary>The outward direction every triangle of the chunk faces (an axis), or zero when they differ.</summary>
    public Vec3 Facing;
}

/// <summary>Splits meshes for 16-bit index buffers, and big static meshes into clusters that a camera can skip:
/// those outside its view, and those whose triangles all face away from it. Culling costs the vertex stage of a
/// software rasteriser, which runs on one thread, as much as drawing does, so a merged block of town whose back
/// walls and far side are skipped before they are sent costs a fraction of the whole.</summary>
public static class MeshChunks
{
    public const int MaxVertices = 65535;

    /// <summary>Fewer triangles than this are not worth the extra draws of clustering.</summary>
    public const int ClusterMinTriangles = 1024;

    /// <summary>Smallest cluster edge, in the mesh's units.</summary>
    public const float MinCellSize = 16f;

    /// <summary>How far (as a cosine) a triangle may lean off an axis and still count as facing along it.</summary>
    const float AxisCos = 0.9999f;

    /// <summary>Sine of that lean: the cull test keeps this much margin.</summary>
    internal static readonly float AxisSin = MathF.Sqrt(1f - AxisCos * AxisCos);

    static readonly Vec3[] Axes = [Vec3.Right, Vec3.Left, Vec3.Up, Vec3.Down, Vec3.Forward, Vec3.Back];

    /// <summary>Triangles in their order, in as few chunks as the index size allows.</summary>
    public static List<MeshChunk> Split(Mesh mesh, int maxVertices = MaxVertices)
    {
        var result = new List<MeshChunk>();
        var tri = mesh.Triangles;
        if (mesh.VertexCount == 0 || tri.Length < 3) return result;
        var all = new List<int>(tri.Length / 3);
        for (int t = 0; t + 2 < tri.Length; t += 3) all.Add(t);
        var remap = new int[mesh.VertexCount];
        Array.Fill(remap, -1);
        Emit(mesh, all, Vec3.Zero, maxVertices, remap, result);
        return result;
    }

    /// <summary>Whether a mesh is big enough, in triangles and in size, to be drawn in clusters.</summary>
    public static bool ShouldCluster(Mesh mesh) =>
        !mesh.IsDynamic && mesh.TriangleCount >= ClusterMinTriangles && MaxSide(mesh.Bounds) > MinCellSize * 1.5f;

    /// <summary>Cluster edge for a mesh: at most about four cells along its longest side.</summary>
    public static float CellSize(Bounds b) => MathF.Max(MinCellSize, MaxSide(b) / 4f);

    static float MaxSide(Bounds b) => 2f * MathF.Max(b.Extents.X, MathF.Max(b.Extents.Y, b.Extents.Z));

    /// <summary>Groups triangles by the cell of a grid of <paramref name="cellSize"/> their centre falls in and by
    /// the axis they face (those facing no axis exactly go together), then splits each group for the index size.
    /// Every triangle lands in exactly one chunk; the order of triangles changes, so it is for opaque drawing.</summary>
    public static List<MeshChunk> Clusters(Mesh mesh, float cellSize, int maxVertices = MaxVertices)
    {
        var result = new List<MeshChunk>();
        var v = mesh.Vertices;
        var tri = mesh.Triangles;
        if (v.Length == 0 || tri.Length < 3) return result;
        Vec3 min = mesh.Bounds.Min;
        float inv = 1f / MathF.Max(cellSize, 1e-3f);
        var groups = new Dictionary<long, List<int>>();
        var order = new List<long>();
        for (int t = 0; t + 2 < tri.Length; t += 3)
        {
            Vec3 a = At(mesh, v, tri[t]), b = At(mesh, v, tri[t + 1]), c = At(mesh, v, tri[t + 2]);
            Vec3 centre = (a + b + c) * (1f / 3f) - min;
            long ix = (long)MathF.Floor(centre.X * inv), iy = (long)MathF.Floor(centre.Y * inv), iz = (long)MathF.Floor(centre.Z * inv);
            long key = ((ix * 4096 + iy) * 4096 + iz) * 8 + FacingClass(Vec3.Cross(b - a, c - a));
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<int>();
                order.Add(key);
            }
            list.Add(t);
        }
        var remap = new int[v.Length];
        Array.Fill(remap, -1);
        foreach (long key in order)
        {
            int k = (int)(key & 7);
            Emit(mesh, groups[key], k < Axes.Length ? Axes[k] : Vec3.Zero, maxVertices, remap, result);
        }
        return result;
    }

    static Vec3 At(Mesh mesh, Vec3[] v, int i) =>
        (uint)i < (uint)v.Length ? v[i] : throw new InvalidOperationException($"mesh '{mesh.Name}' has a triangle index {i} out of range");

    /// <summary>The six axes and "none".</summary>
    internal const int FacingClasses = 7;

    /// <summary>The axis of a facing class, zero for none.</summary>
    internal static Vec3 FacingAxis(int k) => k < Axes.Length ? Axes[k] : Vec3.Zero;

    /// <summary>Index into <see cref="Axes"/> of the axis the (outward) normal points along, or 6 for none.</summary>
    internal static int FacingClass(Vec3 n)
    {
        float len = n.Length;
        if (len < 1e-12f) return 6;
        n *= 1f / len;
        for (int i = 0; i < Axes.Length; i++)
            if (Vec3.Dot(n, Axes[i]) >= AxisCos) return i;
        return 6;
    }

    /// <summary>A chunk of the vertices <paramref name="used"/> (in that order) and the indices into them; the
    /// vertices' places in <paramref name="remap"/> are let go again.</summary>
    internal static MeshChunk Gather(Mesh mesh, List<int> used, List<ushort> idx, int[] remap, Vec3 facing = default)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uv;
        var col = mesh.Colors;
        var c = new MeshChunk
        {
            Vertices = new Vec3[used.Count],
            Normals = new Vec3[used.Count],
            Uv = new Vec2[used.Count],
            Colors = new Color32[used.Count],
            Indices = idx.ToArray(),
            Facing = facing,
        };
        Vec3 lo = v[used[0]], hi = lo;
        for (int i = 0; i < used.Count; i++)
        {
            int s = used[i];
            c.Vertices[i] = v[s];
            lo = Vec3.Min(lo, v[s]);
            hi = Vec3.Max(hi, v[s]);
            c.Normals[i] = s < n.Length ? n[s] : Vec3.Up;
            c.Uv[i] = s < uv.Length ? uv[s] : Vec2.Zero;
            c.Colors[i] = s < col.Length ? col[s] : new Color32(255, 255, 255, 255);
            remap[s] = -1;
        }
        c.Bounds = Bounds.FromMinMax(lo, hi);
        // a millimetre of room, so the rounding of centre and extents never leaves a vertex outside
        c.Bounds.Expand(1e-3f);
        return c;
    }

    /// <summary>Appends the chunks of a list of triangles (start indices), splitting where the index size runs out.</summary>
    static void Emit(Mesh mesh, List<int> triangles, Vec3 facing, int maxVertices, int[] remap, List<MeshChunk> result)
    {
        var tri = mesh.Triangles;
        var used = new List<int>();
        var idx = new List<ushort>();

        void Flush()
        {
            if (idx.Count == 0) return;
            result.Add(Gather(mesh, used, idx, remap, facing));
            used.Clear();
            idx.Clear();
        }

        foreach (int t in triangles)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++)
            {
                int s = tri[t + k];
                if ((uint)s >= (uint)mesh.Vertices.Length) throw new InvalidOperationException($"mesh '{mesh.Name}' has a triangle index {s} out of range");
                if (remap[s] < 0) fresh++;
            }
            if (used.Count + fresh > maxVertices) Flush();
            for (int k = 0; k < 3; k++)
            {
                int s = tri[t + k];
                if (remap[s] < 0)
                {
                    remap[s] = used.Count;
                    used.Add(s);
                }
                idx.Add((ushort)remap[s]);
            }
        }
        Flush();
    }
}

/// <summary>Which clusters of one placed mesh a camera can skip: those whose box lies outside its view, and (for a
/// perspective view of single-sided faces) those whose triangles all face away from its eye. Never skips a chunk
/// with a triangle that would be drawn. Works in the mesh's own space: the view's planes and the eye are brought
/// there once, so a box costs no turning into the world.</summary>
public readonly struct ChunkCulling
{
    readonly Frustum view;
    readonly Vec3 eye;
    readonly bool facing;

    public ChunkCulling(in Mat4 world, in Frustum view, Vec3 eye, bool cullBackFacing)
    {
        this.view = view.Placed(world);
        // a mirroring placement turns the winding the rasteriser culls by: leave those to it. Any other keeps the
        // side of a face's plane a point is on, so the eye is judged against the faces where they were built
        facing = cullBackFacing && Determinant3(world) > 0f;
        this.eye = facing ? world.Inverse.MultiplyPoint3x4(eye) : eye;
    }

    static float Determinant3(in Mat4 m) =>
        m.M00 * (m.M11 * m.M22 - m.M12 * m.M21) - m.M01 * (m.M10 * m.M22 - m.M12 * m.M20) + m.M02 * (m.M10 * m.M21 - m.M11 * m.M20);

    public bool MayShow(in Bounds localBounds, Vec3 chunkFacing) => view.Intersects(localBounds) && MayFace(localBounds, chunkFacing);

    /// <summary>Whether a box lies at least partly in view; <paramref name="whole"/> whether wholly.</summary>
    public bool InView(in Bounds localBounds, out bool whole) => view.Intersects(localBounds, out whole);

    /// <summary>Whether some triangle of a chunk facing <paramref name="chunkFacing"/> (an axis, or zero for any
    /// way) may face the eye, wherever in its box it lies.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool MayFace(in Bounds localBounds, Vec3 chunkFacing)
    {
        if (!facing || chunkFacing == Vec3.Zero) return true;
        Vec3 toEye = eye - localBounds.Center, e = localBounds.Extents, n = chunkFacing;
        // the most any point of the box can lie on the eye's side, plus room for triangles leaning off the axis
        float best = Vec3.Dot(n, toEye) + MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
        if (best >= 0f) return true;
        // the room needs the lengths only near the edge: they are at most the sums of the parts
        float far = MathF.Abs(toEye.X) + MathF.Abs(toEye.Y) + MathF.Abs(toEye.Z) + MathF.Abs(e.X) + MathF.Abs(e.Y) + MathF.Abs(e.Z);
        return best + MeshChunks.AxisSin * far >= 0f && best + MeshChunks.AxisSin * (toEye.Length + e.Length) >= 0f;
    }
}
