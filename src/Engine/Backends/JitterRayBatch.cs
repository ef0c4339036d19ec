using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Roam.Engine.Physics;
using static Roam.Engine.Backends.JitterConvert;

namespace Roam.Engine.Backends;

/// <summary>Several rays against the moving bodies at once. Each shape's box is read once and met by every ray, and
/// a box or sphere is placed once for all the rays that reach it: a racer's sensor fan starts inside its own body and
/// passes the same few bodies with every ray.</summary>
static class JitterRayBatch
{
    /// <summary>A shape placed in the world, for the closed-form tests.</summary>
    struct Placed
    {
        public int Kind; // 0 not yet placed, 1 box, 2 sphere, 3 general
        public Vec3 Centre, Half;
        public Quat Rotation, Inverse;
        public float Radius;
        // a box's view of the last ray origin met: most of a fan's rays share one
        public bool HasLocal, Inside;
        public Vec3 Origin, Local;
    }

    public static void RayCastMoving(List<JitterBody> moving, ReadOnlySpan<Vec3> origins, ReadOnlySpan<Vec3> dirs,
        ReadOnlySpan<Vec3> inverses, IRayFilter filter, Span<float> best, Span<Vec3> normals, Span<Collider?> hits)
    {
        int n = origins.Length;
        // the box around every ray's reach: most bodies are nowhere near it, and one test turns them away
        Vec3 fanMin = new(float.MaxValue, float.MaxValue, float.MaxValue), fanMax = -fanMin;
        for (int r = 0; r < n; r++)
        {
            if (!(best[r] > 0f)) continue;
            Vec3 o = origins[r], end = o + dirs[r] * best[r];
            // plain comparisons: the rays are finite, and the box only turns bodies away
            Widen(ref fanMin, ref fanMax, o);
            Widen(ref fanMin, ref fanMax, end);
        }
        var skipped = filter.Skipped;
        for (int i = 0; i < moving.Count; i++)
        {
            if (moving[i] == skipped) continue;
            var shapes = moving[i].Body.Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                var shape = shapes[s];
                var box = shape.WorldBoundingBox;
                Vec3 min = V(box.Min), max = V(box.Max);
                if (min.X > fanMax.X || max.X < fanMin.X || min.Y > fanMax.Y || max.Y < fanMin.Y ||
                    min.Z > fanMax.Z || max.Z < fanMin.Z) continue;
                int accepted = 0; // 0 not asked, 1 yes, -1 no
                Collider? owner = null;
                var placed = new Placed();
                for (int r = 0; r < n; r++)
                {
                    if (!JitterRayIndex.Box(origins[r], inverses[r], min, max, best[r], out _)) continue;
                    if (accepted == 0)
                    {
                        owner = (shape as IOwnedShape)?.Owner;
                        accepted = owner != null && filter.Accept(owner) ? 1 : -1;
                    }
                    if (accepted < 0) break;
                    if (placed.Kind == 0) placed = Place(shape);
                    if (Test(shape, ref placed, origins[r], dirs[r], ref best[r], ref normals[r])) hits[r] = owner;
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Widen(ref Vec3 min, ref Vec3 max, in Vec3 p)
    {
        if (p.X < min.X) min.X = p.X;
        if (p.X > max.X) max.X = p.X;
        if (p.Y < min.Y) min.Y = p.Y;
        if (p.Y > max.Y) max.Y = p.Y;
        if (p.Z < min.Z) min.Z = p.Z;
        if (p.Z > max.Z) max.Z = p.Z;
    }

    static Placed Place(RigidBodyShape shape)
    {
        var p = new Placed { Kind = 3 };
        if (shape is TransformedShape ts && ts.RigidBody is { } body)
        {
            Quat rot = Q(body.Orientation);
            Vec3 centre = V(body.Position) + rot * V(ts.Translation);
            if (ts.OriginalShape is SphereShape sphere)
            {
                p.Kind = 2;
                p.Centre = centre;
                p.Radius = sphere.Radius;
            }
            else if (ts.OriginalShape is BoxShape b)
            {
                p.Kind = 1;
                p.Centre = centre;
                p.Rotation = rot * JitterRayIndex.ShapeRotation(ts);
                p.Inverse = new Quat(-p.Rotation.X, -p.Rotation.Y, -p.Rotation.Z, p.Rotation.W);
                p.Half = V(b.Size) * 0.5f;
            }
        }
        return p;
    }

    static bool Test(RigidBodyShape shape, ref Placed p, Vec3 o, Vec3 d, ref float best, ref Vec3 normal)
    {
        switch (p.Kind)
        {
            case 1:
                if (!p.HasLocal || o != p.Origin)
                {
                    p.HasLocal = true;
                    p.Origin = o;
                    p.Local = p.Inverse * (o - p.Centre);
                    p.Inside = JitterRayIndex.InsideBox(p.Local, p.Half);
                }
                return !p.Inside && JitterRayIndex.BoxRayLocal(p.Local, p.Inverse * d, p.Rotation, p.Half, best, ref best, ref normal);
            case 2:
                return JitterRayIndex.SphereRay(o, d, p.Centre, p.Radius, best, ref best, ref normal);
            default:
                return JitterRayIndex.Shape(shape, o, d, best, ref best, ref normal);
        }
    }
}
