namespace Roam.Game.Content.Vehicles;

/// <summary>The solids vehicle models are made of, added to a <see cref="MeshData"/> in its current placement.
/// Axes: x right, y up, z forward.</summary>
public static class Shapes
{
    /// <summary>One ring of a body of revolution along z: its z, half-width, half-height and centre height.</summary>
    public readonly record struct Station(float Z, float HalfWidth, float HalfHeight, float Y = 0f);

    public static void Box(MeshData m, Vec3 center, Vec3 size)
    {
        Vec3 h = size * 0.5f;
        Span<Vec3> c =
        [
            center + new Vec3(-h.X, -h.Y, -h.Z), center + new Vec3(h.X, -h.Y, -h.Z),
            center + new Vec3(h.X, -h.Y, h.Z), center + new Vec3(-h.X, -h.Y, h.Z),
            center + new Vec3(-h.X, h.Y, -h.Z), center + new Vec3(h.X, h.Y, -h.Z),
            center + new Vec3(h.X, h.Y, h.Z), center + new Vec3(-h.X, h.Y, h.Z),
        ];
        Hexahedron(m, c);
    }

    /// <summary>A six-faced solid: corners 0-3 the bottom (x−z−, x+z−, x+z+, x−z+), 4-7 the top above them.</summary>
    public static void Hexahedron(MeshData m, ReadOnlySpan<Vec3> c)
    {
        m.Face(c[0], c[1], c[2], c[3]); // bottom, seen from below
        m.Face(c[4], c[7], c[6], c[5]); // top
        m.Face(c[0], c[4], c[5], c[1]); // back (z−)
        m.Face(c[3], c[2], c[6], c[7]); // front (z+)
        m.Face(c[0], c[3], c[7], c[4]); // left (x−)
        m.Face(c[1], c[5], c[6], c[2]); // right (x+)
    }

    /// <summary>A tapered box: <paramref name="bottom"/> size at the base, <paramref name="top"/> (x, z) at the top,
    /// the top shifted by <paramref name="topShiftZ"/>.</summary>
    public static void Taper(MeshData m, Vec3 baseCenter, Vec2 bottom, Vec2 top, float height, float topShiftZ = 0f)
    {
        float bx = bottom.X * 0.5f, bz = bottom.Y * 0.5f, tx = top.X * 0.5f, tz = top.Y * 0.5f;
        var b = baseCenter;
        var t = baseCenter + new Vec3(0, height, topShiftZ);
        Span<Vec3> c =
        [
            b + new Vec3(-bx, 0, -bz), b + new Vec3(bx, 0, -bz), b + new Vec3(bx, 0, bz), b + new Vec3(-bx, 0, bz),
            t + new Vec3(-tx, 0, -tz), t + new Vec3(tx, 0, -tz), t + new Vec3(tx, 0, tz), t + new Vec3(-tx, 0, tz),
        ];
        Hexahedron(m, c);
    }

    /// <summary>A side profile swept across x: each point is (half-width, height, position along z), so the body
    /// can narrow towards the roof. Drawn with z to the right and y up, the points go counter-clockwise (along the
    /// bottom to the front first) and form a convex outline.</summary>
    public static void Extrude(MeshData m, ReadOnlySpan<Vec3> profile)
    {
        int n = profile.Length;
        Span<Vec3> right = n <= 32 ? stackalloc Vec3[n] : new Vec3[n];
        Span<Vec3> left = n <= 32 ? stackalloc Vec3[n] : new Vec3[n];
        for (int i = 0; i < n; i++)
        {
            // profile point: X = half-width, Y = height, Z = position along the body
            right[n - 1 - i] = new Vec3(profile[i].X, profile[i].Y, profile[i].Z);
            left[i] = new Vec3(-profile[i].X, profile[i].Y, profile[i].Z);
        }
        m.Face(right);
        m.Face(left);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var a = new Vec3(profile[i].X, profile[i].Y, profile[i].Z);
            var b = new Vec3(profile[j].X, profile[j].Y, profile[j].Z);
            var al = new Vec3(-a.X, a.Y, a.Z);
            var bl = new Vec3(-b.X, b.Y, b.Z);
            m.Face(a, b, bl, al);
        }
    }

    /// <summary>A body of revolution along z through elliptical rings (listed nose first or tail first), closed at
    /// both ends.</summary>
    public static void Revolve(MeshData m, ReadOnlySpan<Station> rings, int segments = 14, bool smooth = true)
    {
        if (rings.Length > 1 && rings[0].Z > rings[^1].Z)
        {
            // the winding below assumes rings that run towards +z
            Span<Station> reversed = rings.Length <= 32 ? stackalloc Station[rings.Length] : new Station[rings.Length];
            for (int i = 0; i < rings.Length; i++) reversed[i] = rings[rings.Length - 1 - i];
            Revolve(m, reversed, segments, smooth);
            return;
        }
        for (int r = 0; r + 1 < rings.Length; r++)
        {
            var s0 = rings[r];
            var s1 = rings[r + 1];
            for (int k = 0; k < segments; k++)
            {
                float a0 = MathF.Tau * k / segments, a1 = MathF.Tau * (k + 1) / segments;
                Vec3 p00 = Ring(s0, a0), p01 = Ring(s0, a1), p10 = Ring(s1, a0), p11 = Ring(s1, a1);
                if (smooth)
                {
                    int i00 = m.Vertex(p00, RingNormal(s0, a0)), i01 = m.Vertex(p01, RingNormal(s0, a1));
                    int i10 = m.Vertex(p10, RingNormal(s1, a0)), i11 = m.Vertex(p11, RingNormal(s1, a1));
                    if (s0.HalfWidth > 0 || s0.HalfHeight > 0) m.Triangle(i00, i01, i11);
                    if (s1.HalfWidth > 0 || s1.HalfHeight > 0) m.Triangle(i00, i11, i10);
                }
                else
                {
                    m.Face(p00, p01, p11, p10);
                }
            }
        }
        Cap(m, rings[0], segments, facingForward: false);
        Cap(m, rings[^1], segments, facingForward: true);
    }

    /// <summary>A round bar along <paramref name="axis"/> (unit), centred at <paramref name="center"/>.</summary>
    public static void Cylinder(MeshData m, Vec3 center, Vec3 axis, float radius, float length, int segments = 14, bool smooth = true)
    {
        var saved = m.Transform;
        m.Transform = saved * Mat4.TRS(center, Quat.FromToRotation(Vec3.Forward, axis), Vec3.One);
        Span<Station> rings = [new(-length * 0.5f, radius, radius), new(length * 0.5f, radius, radius)];
        Revolve(m, rings, segments, smooth);
        m.Transform = saved;
    }

    /// <summary>A bar between two points with a square section.</summary>
    public static void Strut(MeshData m, Vec3 from, Vec3 to, float thickness)
    {
        var d = to - from;
        float len = d.Length;
        if (len < 1e-5f) return;
        var saved = m.Transform;
        m.Transform = saved * Mat4.TRS((from + to) * 0.5f, Quat.FromToRotation(Vec3.Forward, d / len), Vec3.One);
        Box(m, Vec3.Zero, new Vec3(thickness, thickness, len));
        m.Transform = saved;
    }

    public static void Ellipsoid(MeshData m, Vec3 center, Vec3 radii, int rings = 8, int segments = 14)
    {
        Span<Station> s = stackalloc Station[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float t = MathF.PI * i / rings;
            float z = -MathF.Cos(t) * radii.Z, w = MathF.Sin(t);
            s[i] = new Station(center.Z + z, radii.X * w, radii.Y * w, center.Y);
        }
        var saved = m.Transform;
        m.Transform = saved * Mat4.Translate(new Vec3(center.X, 0, 0));
        Revolve(m, s, segments);
        m.Transform = saved;
    }

    /// <summary>One wing panel from its root (at <paramref name="root"/>, chord along z centred there) out to
    /// <paramref name="span"/> along x (negative for the left side), swept back and raised at the tip.</summary>
    public static void Wing(MeshData m, Vec3 root, float span, float rootChord, float tipChord, float thickness,
        float sweep = 0f, float dihedral = 0f)
    {
        float rt = thickness * 0.5f, tt = thickness * 0.3f;
        var tip = root + new Vec3(span, dihedral, -sweep);
        Vec3 r0 = root + new Vec3(0, 0, -rootChord * 0.5f), r1 = root + new Vec3(0, 0, rootChord * 0.5f);
        Vec3 t0 = tip + new Vec3(0, 0, -tipChord * 0.5f), t1 = tip + new Vec3(0, 0, tipChord * 0.5f);
        Span<Vec3> c = span >= 0
            ? [r0 - Up(rt), t0 - Up(tt), t1 - Up(tt), r1 - Up(rt), r0 + Up(rt), t0 + Up(tt), t1 + Up(tt), r1 + Up(rt)]
            : [t0 - Up(tt), r0 - Up(rt), r1 - Up(rt), t1 - Up(tt), t0 + Up(tt), r0 + Up(rt), r1 + Up(rt), t1 + Up(tt)];
        Hexahedron(m, c);
    }

    /// <summary>A right <see cref="Wing"/> from <paramref name="root"/> and its mirror image on the left.</summary>
    public static void Wings(MeshData m, Vec3 root, float span, float rootChord, float tipChord, float thickness,
        float sweep = 0f, float dihedral = 0f)
    {
        Wing(m, root, span, rootChord, tipChord, thickness, sweep, dihedral);
        Wing(m, new Vec3(-root.X, root.Y, root.Z), -span, rootChord, tipChord, thickness, sweep, dihedral);
    }

    /// <summary>A boat hull with its deck at y = 0 and keel at −<paramref name="depth"/>: a flat transom at the
    /// stern (z = −length/2) and a sharp stem at the bow, whose last <paramref name="bowLength"/> narrows.</summary>
    public static void Hull(MeshData m, float length, float beam, float depth, float bowLength, float deadrise = 0.45f)
    {
        const int Stations = 9;
        Span<Vec3> prev = stackalloc Vec3[5];
        Span<Vec3> cur = stackalloc Vec3[5];
        for (int s = 0; s <= Stations; s++)
        {
            float z = -length * 0.5f + length * s / Stations;
            float intoBow = MathF.Max(0f, z - (length * 0.5f - bowLength)) / bowLength; // 0 aft of the bow, 1 at the stem
            float w = beam * 0.5f * (1f - intoBow * intoBow) * (s == 0 ? 0.92f : 1f);
            float keel = depth * (1f - 0.55f * intoBow * intoBow);
            cur[0] = new Vec3(-w, 0, z);
            cur[1] = new Vec3(-w * 0.92f, -keel * deadrise, z);
            cur[2] = new Vec3(0, -keel, z);
            cur[3] = new Vec3(w * 0.92f, -keel * deadrise, z);
            cur[4] = new Vec3(w, 0, z);
            if (s == 0) m.Face([cur[4], cur[3], cur[2], cur[1], cur[0]]); // transom, seen from astern
            else
            {
                for (int k = 0; k < 4; k++) m.Face(prev[k], prev[k + 1], cur[k + 1], cur[k]);
                m.Face(prev[4], prev[0], cur[0], cur[4]); // deck
            }
            cur.CopyTo(prev);
        }
    }

    static Vec3 Up(float y) => new(0, y, 0);

    static Vec3 Ring(Station s, float a) => new(MathF.Cos(a) * s.HalfWidth, s.Y + MathF.Sin(a) * s.HalfHeight, s.Z);

    static Vec3 RingNormal(Station s, float a)
    {
        var n = new Vec3(MathF.Cos(a) * MathF.Max(s.HalfHeight, 1e-3f), MathF.Sin(a) * MathF.Max(s.HalfWidth, 1e-3f), 0f);
        return n.Normalized;
    }

    static void Cap(MeshData m, Station s, int segments, bool facingForward)
    {
        if (s.HalfWidth <= 0 && s.HalfHeight <= 0) return;
        Span<Vec3> c = segments <= 64 ? stackalloc Vec3[segments] : new Vec3[segments];
        for (int k = 0; k < segments; k++)
        {
            int i = facingForward ? k : segments - 1 - k;
            c[k] = Ring(s, MathF.Tau * i / segments);
        }
        m.Face(c);
    }
}
