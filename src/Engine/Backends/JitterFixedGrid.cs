using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Roam.Engine.Physics;

namespace Roam.Engine.Backends;

/// <summary>The shapes of one fixed body that are not in the Jitter2 world yet, in the body's frame: its convex
/// shapes first, then the triangles of each mesh, numbered in that order.</summary>
sealed class FixedShapes(OwnedShape[] convex, FixedMesh[] meshes)
{
    public readonly OwnedShape[] Convex = convex;
    public readonly FixedMesh[] Meshes = meshes;
    public bool[] Awake = [];
    public int Sleeping;

    public int Count => Awake.Length;
}

/// <summary>A fixed collider's triangles; the backend's mesh (which finds each triangle's neighbours) is made when
/// the first of them wakes.</summary>
sealed class FixedMesh(Collider owner, JVector[] vertices, int[] indices, int first)
{
    public Collider Owner { get; } = owner;
    public JVector[] Vertices { get; } = vertices;
    public int[] Indices { get; } = indices;

    /// <summary>Number of the first triangle among its body's shapes.</summary>
    public int First { get; } = first;
    public int Triangles => Indices.Length / 3;
    public TriangleMesh? Built;
}

/// <summary>Fixed shapes wait outside the Jitter2 world, filed in 32 m columns of the ground plane by their bounds,
/// and go in when something may touch them: a moving body's bounds (widened by what it can travel in a step) or
/// a ray crossing their column, and otherwise a slice each step until none wait. A large world then costs at load
/// only what its moving bodies stand on, a body never meets a fixed shape that is still waiting, and once the
/// slices are done play adds nothing. Shapes wider than the grid's reach go in at once.</summary>
sealed class JitterFixedGrid
{
    public const float Cell = 32f;

    /// <summary>A shape covering more columns than this goes in at once (a ground slab, a sea-wide trigger).</summary>
    const int MaxColumns = 64;

    /// <summary>A filed shape, and the next one filed in its column (-1: none).</summary>
    record struct Entry(JitterBody Body, int Item, int Next);

    // every column's shapes as a chain through one array: thousands of columns without a list each
    readonly Dictionary<long, int> cells = new(CellKeyComparer.Instance);
    Entry[] entries = new Entry[1024];
    int entryCount;
    readonly Dictionary<long, int> wokenAt = new(CellKeyComparer.Instance);
    int serial;
    readonly List<JitterBody> touched = new();
    readonly List<int> wakeOrder = new();
    readonly List<long> order = new();
    int cursor;
    int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
    int sleeping;

    // where the grid's frame stands in the world: a re-centred world moves it instead of every shape's entry
    float originX, originZ;

    /// <summary>Whether any shape still waits.</summary>
    public bool Any => sleeping > 0;

    /// <summary>Files every shape of <paramref name="body"/> (placed at its current pose); wide ones wake at once.</summary>
    public void Add(JitterBody body, FixedShapes set)
    {
        int n = set.Convex.Length;
        foreach (var m in set.Meshes) n += m.Triangles;
        set.Awake = new bool[n];
        set.Sleeping = n;
        sleeping += n;
        FileWaiting(body, set);
    }

    /// <summary>Files a moved body's waiting shapes again at their new place. Their old entries stay behind: one
    /// woken there wakes the shape early, which costs only a little time.</summary>
    public void Refile(JitterBody body, FixedShapes set) => FileWaiting(body, set);

    /// <summary>The whole world moved: every filed shape moved with it.</summary>
    public void Shift(Vec3 offset)
    {
        originX += offset.X;
        originZ += offset.Z;
    }

    void FileWaiting(JitterBody body, FixedShapes set)
    {
        JVector pos = body.FixedPosition - new JVector(originX, 0f, originZ);
        JQuaternion rot = body.FixedOrientation;
        int item = 0;
        for (int i = 0; i < set.Convex.Length; i++, item++)
        {
            if (set.Awake[item]) continue;
            set.Convex[i].CalculateBoundingBox(rot, pos, out var box);
            File(body, set, item, box.Min.X, box.Min.Z, box.Max.X, box.Max.Z);
        }
        var r = JMatrix.CreateFromQuaternion(rot);
        foreach (var m in set.Meshes)
        {
            var v = m.Vertices;
            var idx = m.Indices;
            for (int t = 0; t < idx.Length; t += 3, item++)
            {
                if (set.Awake[item]) continue;
                JVector a = JVector.Transform(v[idx[t]], r), b = JVector.Transform(v[idx[t + 1]], r), c = JVector.Transform(v[idx[t + 2]], r);
                File(body, set, item,
                    pos.X + MathF.Min(a.X, MathF.Min(b.X, c.X)), pos.Z + MathF.Min(a.Z, MathF.Min(b.Z, c.Z)),
                    pos.X + MathF.Max(a.X, MathF.Max(b.X, c.X)), pos.Z + MathF.Max(a.Z, MathF.Max(b.Z, c.Z)));
            }
        }
        Flush();
    }

    /// <summary>A shape no wider than a column is filed once, in the column of its centre (so it reaches at most
    /// into the columns next to it, which every wake takes in); a wider one in each column it covers.</summary>
    void File(JitterBody body, FixedShapes set, int item, float x0, float z0, float x1, float z1)
    {
        if (x1 - x0 <= Cell && z1 - z0 <= Cell)
        {
            Put(body, item, Col(0.5f * (x0 + x1)), Col(0.5f * (z0 + z1)));
            return;
        }
        int cx0 = Col(x0), cz0 = Col(z0), cx1 = Col(x1), cz1 = Col(z1);
        if ((long)(cx1 - cx0 + 1) * (cz1 - cz0 + 1) > MaxColumns)
        {
            Wake(body, set, item);
            return;
        }
        for (int x = cx0; x <= cx1; x++)
            for (int z = cz0; z <= cz1; z++)
                Put(body, item, x, z);
    }

    void Put(JitterBody body, int item, int x, int z)
    {
        minX = Math.Min(minX, x); minZ = Math.Min(minZ, z);
        maxX = Math.Max(maxX, x); maxZ = Math.Max(maxZ, z);
        long key = Key(x, z);
        filedVersion++;
        if (entryCount == entries.Length) Array.Resize(ref entries, entryCount * 2);
        bool known = cells.TryGetValue(key, out int head);
        if (!known) order.Add(key);
        entries[entryCount] = new Entry(body, item, known ? head : -1);
        cells[key] = entryCount++;
    }

    /// <summary>Forgets a removed body's waiting shapes (their entries are passed over when their column wakes).</summary>
    public void Remove(FixedShapes set)
    {
        sleeping -= set.Sleeping;
        set.Sleeping = 0;
    }

    /// <summary>Wakes the shapes that may reach into an x-z box.</summary>
    public void WakeBox(float x0, float z0, float x1, float z1)
    {
        if (sleeping == 0) return;
        x0 -= originX; x1 -= originX; z0 -= originZ; z1 -= originZ;
        int cx0 = Math.Max(Col(x0) - 1, minX), cz0 = Math.Max(Col(z0) - 1, minZ);
        int cx1 = Math.Min(Col(x1) + 1, maxX), cz1 = Math.Min(Col(z1) + 1, maxZ);
        for (int x = cx0; x <= cx1; x++)
            for (int z = cz0; z <= cz1; z++)
                WakeColumn(x, z);
        Flush();
    }

    /// <summary>Wakes the shapes that may reach into any column a ray crosses (unit direction; infinite length
    /// allowed).</summary>
    public void WakeRay(Vec3 o, Vec3 d, float length)
    {
        if (sleeping > 0) WakeRayColumns(new Vec3(o.X - originX, o.Y, o.Z - originZ), d, length);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void WakeRayColumns(Vec3 o, Vec3 d, float length)
    {
        // clip the ray's x-z path to the columns a filed shape reaches
        float lo = 0f, hi = length;
        if (!Clip(o.X, d.X, (minX - 1) * Cell, (maxX + 2) * Cell, ref lo, ref hi) ||
            !Clip(o.Z, d.Z, (minZ - 1) * Cell, (maxZ + 2) * Cell, ref lo, ref hi)) return;
        float px = o.X + d.X * lo, pz = o.Z + d.Z * lo;
        int x = Math.Clamp(Col(px), minX - 1, maxX + 1), z = Math.Clamp(Col(pz), minZ - 1, maxZ + 1);
        int stepX = d.X > 0f ? 1 : -1, stepZ = d.Z > 0f ? 1 : -1;
        // distance along the ray to the next column boundary on each axis, and between boundaries
        float nextX = d.X == 0f ? float.PositiveInfinity : ((x + (stepX > 0 ? 1 : 0)) * Cell - o.X) / d.X;
        float nextZ = d.Z == 0f ? float.PositiveInfinity : ((z + (stepZ > 0 ? 1 : 0)) * Cell - o.Z) / d.Z;
        float deltaX = d.X == 0f ? float.PositiveInfinity : Cell / MathF.Abs(d.X);
        float deltaZ = d.Z == 0f ? float.PositiveInfinity : Cell / MathF.Abs(d.Z);
        while (true)
        {
            WakeBlock(x, z);
            if (nextX <= nextZ)
            {
                if (nextX > hi) break;
                x += stepX;
                nextX += deltaX;
                if (x < minX - 1 || x > maxX + 1) break;
            }
            else
            {
                if (nextZ > hi) break;
                z += stepZ;
                nextZ += deltaZ;
                if (z < minZ - 1 || z > maxZ + 1) break;
            }
        }
        Flush();
    }

    // 3x3 blocks of columns woken since the last filing: the racers' wheels and sensors cast from the same few
    // columns all race long, and a column that is awake stays so until something is filed again
    const int BlockCacheSize = 64;
    readonly long[] blockKeys = new long[BlockCacheSize];
    readonly int[] blockVersions = new int[BlockCacheSize];
    int filedVersion = 1;

    void WakeBlock(int x, int z)
    {
        long key = Key(x, z);
        int slot = (int)((uint)(x * 73856093 ^ z * 19349663) % BlockCacheSize);
        if (blockKeys[slot] == key && blockVersions[slot] == filedVersion) return;
        for (int i = x - 1; i <= x + 1; i++)
            for (int k = z - 1; k <= z + 1; k++)
                WakeColumn(i, k);
        blockKeys[slot] = key;
        blockVersions[slot] = filedVersion;
    }

    static bool Clip(float o, float d, float min, float max, ref float lo, ref float hi)
    {
        if (d == 0f) return o >= min && o <= max;
        float t1 = (min - o) / d, t2 = (max - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        lo = MathF.Max(lo, t1);
        hi = MathF.Min(hi, t2);
        return lo <= hi;
    }

    /// <summary>Counts column wakes; a body made (or renewed) at a count is newer than every shape woken by then.</summary>
    public int Serial => serial;

    /// <summary>Whether a column within one column of an x-z box woke after <paramref name="since"/>.</summary>
    public bool WokeSince(int since, float x0, float z0, float x1, float z1)
    {
        if (serial <= since) return false;
        x0 -= originX; x1 -= originX; z0 -= originZ; z1 -= originZ;
        int cx0 = Col(x0) - 1, cz0 = Col(z0) - 1, cx1 = Col(x1) + 1, cz1 = Col(z1) + 1;
        for (int x = cx0; x <= cx1; x++)
            for (int z = cz0; z <= cz1; z++)
                if (wokenAt.TryGetValue(Key(x, z), out int at) && at > since) return true;
        return false;
    }

    /// <summary>Wakes columns in the order they were first filed until about <paramref name="budget"/> shapes
    /// went in: run every step, it finishes the world within seconds of the load, so later steps add nothing
    /// (and allocate nothing) however far the bodies go.</summary>
    public void WakeSome(int budget)
    {
        if (sleeping == 0) return;
        int stop = sleeping - budget;
        while (sleeping > stop && cursor < order.Count)
        {
            long key = order[cursor++];
            WakeColumn((int)(key >> 32), (int)(uint)key);
        }
        if (cursor == order.Count)
        {
            order.Clear();
            cursor = 0;
        }
        Flush();
    }

    void WakeColumn(int x, int z)
    {
        long key = Key(x, z);
        if (!cells.Remove(key, out int i)) return;
        // filed newest first: wake in the order they were filed
        int first = wakeOrder.Count;
        for (; i >= 0; i = entries[i].Next) wakeOrder.Add(i);
        bool solid = false;
        for (int k = wakeOrder.Count - 1; k >= first; k--)
        {
            var e = entries[wakeOrder[k]];
            entries[wakeOrder[k]].Body = null!;
            if (e.Body.Fixed is { } set && !e.Body.Removed && Wake(e.Body, set, e.Item)) solid |= e.Body.Owner is not Collider { IsTrigger: true };
        }
        wakeOrder.RemoveRange(first, wakeOrder.Count - first);
        // only shapes that push matter to the order of a pair (see JitterWorld.WakeNearMoving)
        if (solid) wokenAt[key] = ++serial;
    }

    bool Wake(JitterBody body, FixedShapes set, int item)
    {
        if (!MarkAwake(set, item)) return false;
        if (body.WakeBatch.Count == 0) touched.Add(body);
        if (item < set.Convex.Length)
        {
            body.WakeBatch.Add(set.Convex[item]);
            return true;
        }
        int t = item - set.Convex.Length;
        foreach (var m in set.Meshes)
        {
            if (t >= m.Triangles)
            {
                t -= m.Triangles;
                continue;
            }
            m.Built ??= new TriangleMesh(m.Vertices, m.Indices, true);
            if (m.Built.Indices.Length == m.Triangles)
            {
                body.WakeBatch.Add(new OwnedTriangle(m.Built, t, m.Owner));
                return true;
            }
            // the backend dropped degenerate triangles, so its numbering differs: the whole mesh goes in now
            int first = set.Convex.Length + m.First;
            for (int k = 0; k < m.Triangles; k++) MarkAwake(set, first + k);
            for (int k = 0; k < m.Built.Indices.Length; k++) body.WakeBatch.Add(new OwnedTriangle(m.Built, k, m.Owner));
            return true;
        }
        return true;
    }

    bool MarkAwake(FixedShapes set, int item)
    {
        if (set.Awake[item]) return false;
        set.Awake[item] = true;
        set.Sleeping--;
        sleeping--;
        return true;
    }

    /// <summary>Hands each touched body the shapes that woke for it, in the order the bodies were touched.</summary>
    void Flush()
    {
        if (touched.Count == 0) return;
        foreach (var b in touched) b.AddWoken();
        touched.Clear();
    }

    static int Col(float v) => (int)MathF.Floor(Math.Clamp(v, -1e8f, 1e8f) / Cell);
    static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
