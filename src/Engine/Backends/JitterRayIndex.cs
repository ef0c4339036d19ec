using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Roam.Engine.Physics;
using static Roam.Engine.Backends.JitterConvert;

namespace Roam.Engine.Backends;

/// <summary>Short ray casts without the broad-phase tree: the fixed shapes sit in a grid of 8 m cells over the
/// ground plane (triangles one by one, other shapes by their bounding box), the moving bodies are few enough to
/// check by their boxes. Wheels cast dozens of short rays every step; through the tree each costs several
/// microseconds on a big track mesh, through the grid a fraction of one. Triangles are hit from the front only,
/// as by the tree.</summary>
sealed class JitterRayIndex
{
    const float Cell = 8f;

    /// <summary>Rays that would cross more cells than this go to the tree instead.</summary>
    const int MaxCells = 64;

    /// <summary>More moving bodies than this and the tree is cheaper than checking each.</summary>
    public const int MaxMoving = 256;

    struct Entry
    {
        public Collider Owner;
        public RigidBodyShape? Shape;
        // a triangle: A a corner, B and C the edges from it (b − a, c − a); a shape: its box (A min, B max)
        public Vec3 A, B, C, Normal;
        public bool Triangle, Dead;
        public int Stamp;
    }

    Entry[] entries = new Entry[256];
    int count, dead, stamp;
    readonly Dictionary<long, List<int>> cells = new(CellKeyComparer.Instance);

    /// <summary>Entries too wide for the cells (a ground slab under the whole world): checked by every query.</summary>
    readonly List<int> big = new();
    readonly Dictionary<JitterBody, List<int>> byBody = new();
    readonly HashSet<JitterBody> pending = new();
    readonly List<JitterBody> pendingOrder = new();

    // where the grid's frame stands in the world: entries and cells are kept in that frame, so a re-centred
    // world moves the origin instead of every entry
    Vec3 origin;

    /// <summary>The whole world moved: every entry moved with it.</summary>
    public void Shift(Vec3 offset) => origin += offset;

    /// <summary>A fixed body was shaped, moved or removed: its entries are redone before the next query.</summary>
    public void Changed(JitterBody b)
    {
        if (pending.Add(b)) pendingOrder.Add(b);
    }

    /// <summary>Waiting shapes of a fixed body went into the world: they are added as they are.</summary>
    public void Woke(JitterBody b, List<RigidBodyShape> shapes)
    {
        // a body waiting to be redone is redone whole
        if (pending.Contains(b)) return;
        if (!byBody.TryGetValue(b, out var list)) byBody[b] = list = new List<int>(shapes.Count);
        for (int s = 0; s < shapes.Count; s++)
            if (shapes[s] is IOwnedShape own) list.Add(Add(shapes[s], own.Owner));
    }

    void Update()
    {
        if (pendingOrder.Count == 0) return;
        foreach (var b in pendingOrder)
        {
            List<int>? list = null;
            if (byBody.Remove(b, out var old))
            {
                foreach (int i in old)
                {
                    entries[i].Dead = true;
                    entries[i].Owner = null!;
                    entries[i].Shape = null;
                    dead++;
                }
                // a body moved over and over (one left behind by every re-centring) reuses its list
                old.Clear();
                list = old;
            }
            if (b.Removed || !b.FixedOnceShaped || !b.HasBody) continue;
            list ??= new List<int>();
            var shapes = b.Body.Shapes;
            for (int s = 0; s < shapes.Count; s++)
                if (shapes[s] is IOwnedShape own) list.Add(Add(shapes[s], own.Owner));
            byBody[b] = list;
        }
        pending.Clear();
        pendingOrder.Clear();
        if (dead > 1024 && dead > count / 2) Compact();
    }

    int Add(RigidBodyShape shape, Collider owner)
    {
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        ref var e = ref entries[count];
        e = default;
        e.Owner = owner;
        Vec3 min, max;
        if (shape is TriangleShape t)
        {
            t.GetWorldVertices(out var a, out var b, out var c);
            e.Triangle = true;
            Vec3 va = V(a) - origin, vb = V(b) - origin, vc = V(c) - origin;
            e.A = va;
            e.B = vb - va;
            e.C = vc - va;
            e.Normal = Vec3.Cross(e.B, e.C).Normalized;
            min = Vec3.Min(va, Vec3.Min(vb, vc));
            max = Vec3.Max(va, Vec3.Max(vb, vc));
        }
        else
        {
            e.Shape = shape;
            var box = shape.WorldBoundingBox;
            min = e.A = V(box.Min) - origin;
            max = e.B = V(box.Max) - origin;
        }
        int index = count++;
        int x0 = CellOf(min.X), x1 = CellOf(max.X), z0 = CellOf(min.Z), z1 = CellOf(max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCells)
        {
            big.Add(index);
            return index;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                long key = Key(x, z);
                if (!cells.TryGetValue(key, out var l))
                {
                    cells[key] = l = new List<int>(8);
                    lastValid = false;
                }
                l.Add(index);
            }
        return index;
    }

    void Compact()
    {
        var bodies = byBody.Keys.ToList();
        byBody.Clear();
        cells.Clear();
        lastValid = false;
        big.Clear();
        count = dead = 0;
        foreach (var b in bodies) Changed(b);
        Update();
    }

    static int CellOf(float v) => (int)MathF.Floor(v / Cell);
    static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>Nearest fixed hit closer than <paramref name="best"/> along a unit direction; false when the ray is
    /// too long for the grid (the caller asks the tree).</summary>
    public bool TryRayCast(Vec3 o, Vec3 d, in Vec3 inv, float max, IRayFilter filter, ref float best, ref Vec3 normal, ref Collider? hit)
    {
        if (!float.IsFinite(max)) return false;
        // cells and entries in the grid's frame; a shape's own test in the world's
        Vec3 local = o - origin;
        Vec3 end = local + d * max;
        int x0 = CellOf(MathF.Min(local.X, end.X)), x1 = CellOf(MathF.Max(local.X, end.X));
        int z0 = CellOf(MathF.Min(local.Z, end.Z)), z1 = CellOf(MathF.Max(local.Z, end.Z));
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCells) return false;
        Update();
        // a shape in several cells is met once per ray; a ray within one cell (a wheel's) meets each once anyway
        bool once = x0 == x1 && z0 == z1;
        if (!once) stamp++;
        var seen = new Seen();
        Test(big, o, local, d, inv, filter, once, ref seen, ref best, ref normal, ref hit);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                if (CellList(Key(x, z)) is { } list) Test(list, o, local, d, inv, filter, once, ref seen, ref best, ref normal, ref hit);
        return true;
    }

    // the last cell looked up: a car's four wheel rays, and most of a sensor fan, fall in the same one
    long lastKey;
    List<int>? lastCell;
    bool lastValid;

    List<int>? CellList(long key)
    {
        if (lastValid && key == lastKey) return lastCell;
        cells.TryGetValue(key, out var list);
        lastKey = key;
        lastCell = list;
        lastValid = true;
        return list;
    }

    /// <summary>The filter's answer for the last owner asked: a mesh's triangles come in runs of one owner.</summary>
    struct Seen
    {
        public Collider? Owner;
        public bool Accepted;
    }

    void Test(List<int> list, Vec3 o, Vec3 local, Vec3 d, Vec3 inv, IRayFilter filter, bool once, ref Seen seen, ref float best, ref Vec3 normal, ref Collider? hit)
    {
        for (int k = 0; k < list.Count; k++)
        {
            ref var e = ref entries[list[k]];
            if (e.Dead) continue;
            if (!once)
            {
                if (e.Stamp == stamp) continue;
                e.Stamp = stamp;
            }
            // a triangle faced from behind or edge-on is never hit: the cheapest test first (most are road)
            if (e.Triangle && Vec3.Dot(d, e.Normal) >= 0f) continue;
            if (e.Owner != seen.Owner)
            {
                seen.Owner = e.Owner;
                seen.Accepted = filter.Accept(e.Owner);
            }
            if (!seen.Accepted) continue;
            if (e.Triangle)
            {
                if (Triangle(local, d, e.A, e.B, e.C, out float l) && l < best)
                {
                    best = l;
                    normal = e.Normal;
                    hit = e.Owner;
                }
            }
            else if (Box(local, inv, e.A, e.B, best, out _) && Shape(e.Shape!, o, d, best, ref best, ref normal))
                hit = e.Owner;
        }
    }

    /// <summary>The moving bodies' shapes, by their boxes first.</summary>
    public static void RayCastMoving(List<JitterBody> moving, Vec3 o, Vec3 d, in Vec3 inv, IRayFilter filter, ref float best, ref Vec3 normal, ref Collider? hit)
    {
        var skipped = filter.Skipped;
        for (int i = 0; i < moving.Count; i++)
            if (moving[i] != skipped) RayCastBody(moving[i], o, d, inv, filter, ref best, ref normal, ref hit);
    }

    /// <summary>One body's shapes, by their boxes first; <paramref name="inv"/> is the direction's reciprocal.</summary>
    public static void RayCastBody(JitterBody body, Vec3 o, Vec3 d, Vec3 inv, IRayFilter filter, ref float best, ref Vec3 normal, ref Collider? hit)
    {
        var shapes = body.Body.Shapes;
        for (int s = 0; s < shapes.Count; s++)
        {
            var shape = shapes[s];
            // the box first: most bodies are nowhere near the ray
            var box = shape.WorldBoundingBox;
            if (!Box(o, inv, V(box.Min), V(box.Max), best, out _)) continue;
            if (shape is not IOwnedShape own || !filter.Accept(own.Owner)) continue;
            if (Shape(shape, o, d, best, ref best, ref normal)) hit = own.Owner;
        }
    }

    /// <summary>Per-axis reciprocal; a zero axis becomes a huge finite value so the slab test stays defined.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 Inverse(Vec3 d) => new(1f / (d.X == 0f ? 1e-30f : d.X), 1f / (d.Y == 0f ? 1e-30f : d.Y), 1f / (d.Z == 0f ? 1e-30f : d.Z));

    internal static bool Shape(RigidBodyShape shape, Vec3 o, Vec3 d, float limit, ref float best, ref Vec3 normal)
    {
        // boxes and spheres in closed form; the backend's general ray test walks the support map
        if (shape is TransformedShape ts && ts.RigidBody is { } body)
        {
            Quat rot = Q(body.Orientation);
            Vec3 centre = V(body.Position) + rot * V(ts.Translation);
            if (ts.OriginalShape is SphereShape sphere) return SphereRay(o, d, centre, sphere.Radius, limit, ref best, ref normal);
            if (ts.OriginalShape is BoxShape box)
            {
                Quat full = rot * ShapeRotation(ts);
                return BoxRay(o, d, centre, full, V(box.Size) * 0.5f, limit, ref best, ref normal);
            }
        }
        JVector jo = J(o), jd = J(d);
        // a ray that starts inside a shape reports lambda 0: such shapes are not hit
        if (!shape.RayCast(jo, jd, out var n, out float l) || !(l > 0f) || l >= limit) return false;
        best = l;
        normal = V(n);
        return true;
    }

    /// <summary>The rotation part of a placed shape (its matrix is a pure rotation: scale is baked into the shape).</summary>
    internal static Quat ShapeRotation(TransformedShape ts) => ts is OwnedShape o ? o.Rotation : RotationOf(ts.Transformation);

    internal static Quat RotationOf(in JMatrix m) =>
        Quat.FromBasis(new Vec3(m.M11, m.M21, m.M31), new Vec3(m.M12, m.M22, m.M32), new Vec3(m.M13, m.M23, m.M33));

    internal static bool SphereRay(Vec3 o, Vec3 d, Vec3 c, float r, float limit, ref float best, ref Vec3 normal)
    {
        Vec3 m = o - c;
        float b = Vec3.Dot(m, d), cc = m.SqrLength - r * r;
        // a ray that starts inside does not hit
        if (cc <= 0f) return false;
        float disc = b * b - cc;
        if (b > 0f || disc < 0f) return false;
        float l = -b - MathF.Sqrt(disc);
        if (!(l > 0f) || l >= limit) return false;
        best = l;
        normal = (m + d * l) / r;
        return true;
    }

    internal static bool BoxRay(Vec3 o, Vec3 d, Vec3 c, Quat rot, Vec3 half, float limit, ref float best, ref Vec3 normal)
    {
        Quat inv = new(-rot.X, -rot.Y, -rot.Z, rot.W);
        Vec3 lo = inv * (o - c);
        // starting inside is no hit (a racer's rays all start in its own body)
        if (InsideBox(lo, half)) return false;
        return BoxRayLocal(lo, inv * d, rot, half, limit, ref best, ref normal);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool InsideBox(in Vec3 lo, in Vec3 half) =>
        MathF.Abs(lo.X) <= half.X && MathF.Abs(lo.Y) <= half.Y && MathF.Abs(lo.Z) <= half.Z;

    /// <summary>The ray from outside a centred box of half size <paramref name="half"/>, origin and direction in the
    /// box's frame; <paramref name="rot"/> turns the hit normal back into the world.</summary>
    internal static bool BoxRayLocal(in Vec3 lo, in Vec3 ld, in Quat rot, in Vec3 half, float limit, ref float best, ref Vec3 normal)
    {
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        if (!Slab(lo.X, ld.X, half.X, 0, ref enter, ref exit, ref axis, ref sign) ||
            !Slab(lo.Y, ld.Y, half.Y, 1, ref enter, ref exit, ref axis, ref sign) ||
            !Slab(lo.Z, ld.Z, half.Z, 2, ref enter, ref exit, ref axis, ref sign)) return false;
        if (axis < 0 || !(enter > 0f) || enter >= limit) return false;
        Vec3 n = axis == 0 ? new Vec3(sign, 0f, 0f) : axis == 1 ? new Vec3(0f, sign, 0f) : new Vec3(0f, 0f, sign);
        best = enter;
        normal = rot * n;
        return true;
    }

    /// <summary>One axis of a ray through a centred box of half size <paramref name="h"/>; false once it misses.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Slab(float oi, float di, float h, int i, ref float enter, ref float exit, ref int axis, ref float sign)
    {
        if (MathF.Abs(di) < 1e-12f) return oi >= -h && oi <= h;
        float t1 = (-h - oi) / di, t2 = (h - oi) / di;
        float s = -1f;
        if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
        if (t1 > enter) { enter = t1; axis = i; sign = s; }
        if (t2 < exit) exit = t2;
        return enter <= exit;
    }

    /// <summary>Front-facing ray-triangle test (Möller and Trumbore) against corner <paramref name="a"/> and the
    /// edges from it; the caller has checked the facing.</summary>
    static bool Triangle(in Vec3 o, in Vec3 d, in Vec3 a, in Vec3 e1, in Vec3 e2, out float lambda)
    {
        lambda = 0f;
        Vec3 p = Vec3.Cross(d, e2);
        float det = Vec3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        Vec3 s = o - a;
        float u = Vec3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        Vec3 q = Vec3.Cross(s, e1);
        float v = Vec3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        lambda = Vec3.Dot(e2, q) * inv;
        return lambda > 0f;
    }

    /// <summary>Whether the ray meets a box before <paramref name="max"/> (slabs).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool Box(in Vec3 o, in Vec3 inv, in Vec3 min, in Vec3 max, float limit, out float enter)
    {
        float t1 = (min.X - o.X) * inv.X, t2 = (max.X - o.X) * inv.X;
        float lo = t1 < t2 ? t1 : t2, hi = t1 < t2 ? t2 : t1;
        t1 = (min.Y - o.Y) * inv.Y;
        t2 = (max.Y - o.Y) * inv.Y;
        float a = t1 < t2 ? t1 : t2, b = t1 < t2 ? t2 : t1;
        if (a > lo) lo = a;
        if (b < hi) hi = b;
        t1 = (min.Z - o.Z) * inv.Z;
        t2 = (max.Z - o.Z) * inv.Z;
        a = t1 < t2 ? t1 : t2;
        b = t1 < t2 ? t2 : t1;
        if (a > lo) lo = a;
        if (b < hi) hi = b;
        enter = lo;
        return hi >= (lo > 0f ? lo : 0f) && lo < limit;
    }
}
