using Roam.Engine.Backends;

namespace Roam.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Fewer fixed colliders moved together than this are moved one by one.</summary>
    const int MinWorldShift = 32;

    /// <summary>Whether any fixed collider moved since the last sync, and in <paramref name="offset"/> the offset
    /// most of them moved by without turning (a re-centred world), or zero. Moving the grids by it and re-filing
    /// only the few that did not move spares re-filing thousands of shapes one by one.</summary>
    bool FindWorldShift(out Vec3 offset)
    {
        offset = Vec3.Zero;
        int fixedCount = 0, changed = 0, moved = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var h = c.StaticHandle;
            if (h == null) continue;
            fixedCount++;
            var t = c.Transform;
            if (t.Version == c.SyncedVersion) continue;
            changed++;
            if (t.LossyScale != c.LastScale) continue;
            Vec3 p = t.Position;
            Quat r = t.Rotation;
            if (offset == Vec3.Zero)
            {
                Vec3 d = p - h.Position;
                if (!d.IsFinite || d == Vec3.Zero || !MovedBy(h, p, r, d)) continue;
                offset = d;
            }
            if (MovedBy(h, p, r, offset)) moved++;
        }
        if (moved < MinWorldShift || 2 * moved <= fixedCount) offset = Vec3.Zero;
        return changed > 0;
    }

    /// <summary>Whether a fixed body now at <paramref name="p"/>, <paramref name="r"/> moved by
    /// <paramref name="offset"/> without turning (within rounding; the turn exactly as it was).</summary>
    static bool MovedBy(JitterBody h, Vec3 p, Quat r, Vec3 offset)
    {
        if (!p.IsFinite || !r.IsFinite) return false;
        Vec3 d = p - h.Position - offset;
        // a few roundings of the coordinates: the grids then stand that far from the shapes
        float tolerance = 1e-5f + 4e-7f * (MathF.Abs(p.X) + MathF.Abs(p.Y) + MathF.Abs(p.Z) + offset.Length);
        return d.SqrLength <= tolerance * tolerance && Quat.Normalize(r) == h.Orientation;
    }
}
