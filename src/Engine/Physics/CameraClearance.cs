using Roam.Engine.Scene;

namespace Roam.Engine.Physics;

/// <summary>Keeps a following camera clear of the scenery: a thick ray (a centre ray and four around it, a
/// sphere of <see cref="Radius"/> in effect) is cast from the point the camera looks at back to where it wants to
/// be; when the scenery's fixed colliders are in the way, the camera comes in front of them. It comes in quickly
/// and goes back out slowly, so it neither clips a trunk nor jumps. Rigid bodies (other vehicles) are not
/// counted: one passing between would make the view twitch. One instance per camera; allocation-free.</summary>
public sealed class CameraClearance
{
    /// <summary>The camera's own clearance, metres.</summary>
    public float Radius = 0.3f;

    /// <summary>The closest the camera comes to the point it looks at, metres.</summary>
    public float MinDistance = 1.2f;

    /// <summary>Rates, per second, of coming in (towards an obstacle) and going back out.</summary>
    public float InRate = 25f, OutRate = 2.5f;

    /// <summary>The layers that block the camera: all but "Ignore Raycast" and the water.</summary>
    public LayerMask Mask = LayerMask.DefaultRaycast.Without(Layers.Water);

    float shown = -1f;

    /// <summary>The distance from the look point the camera was last put at (−1 before the first call).</summary>
    public float ShownDistance => shown;

    /// <summary>Where the camera goes: <paramref name="wanted"/>, or nearer <paramref name="pivot"/> along the same
    /// line when scenery is in the way, eased over <paramref name="dt"/> seconds. <paramref name="snap"/> jumps
    /// there at once (a new target, a reset).</summary>
    public Vec3 Resolve(Vec3 pivot, Vec3 wanted, float dt, bool snap = false)
    {
        Vec3 back = wanted - pivot;
        float full = back.Length;
        if (full < 1e-4f) return wanted;
        Vec3 dir = back / full;
        float clear = Clearance(pivot, dir, full);
        if (snap || shown < 0f) shown = clear;
        else
        {
            float rate = clear < shown ? InRate : OutRate;
            shown += (clear - shown) * (1f - MathF.Exp(-rate * MathF.Max(dt, 0f)));
        }
        shown = Math.Clamp(shown, MathF.Min(MinDistance, full), full);
        return pivot + dir * shown;
    }

    /// <summary>How far along <paramref name="dir"/> the camera can go, up to <paramref name="full"/>.</summary>
    float Clearance(Vec3 pivot, Vec3 dir, float full)
    {
        Vec3 side = Vec3.Cross(Vec3.Up, dir);
        if (side.SqrLength < 1e-6f) side = Vec3.Right;
        side = side.Normalized;
        Vec3 up = Vec3.Cross(dir, side).Normalized;
        float best = full;
        for (int i = 0; i < 5; i++)
        {
            Vec3 offset = i switch
            {
                1 => side * Radius,
                2 => side * -Radius,
                3 => up * Radius,
                4 => up * -Radius,
                _ => Vec3.Zero,
            };
            if (Physics.Raycast(pivot + offset, dir, out var hit, full + Radius, Mask, QueryTriggers.Ignore, QueryBodies.Fixed))
                best = MathF.Min(best, hit.Distance - Radius);
        }
        return MathF.Max(best, 0f);
    }
}
