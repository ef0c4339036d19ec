using Roam.Engine.Scene;

namespace Roam.Engine.Rendering;

/// <summary>Whether a camera drawing to the screen may show a ball big enough to matter: a cheap test for work
/// whose only effect is on the picture (posing a rider's limbs). Cameras drawing into a texture (the minimap) do
/// not count. Without any screen camera (headless tests) everything counts as seen.</summary>
public static class CameraSight
{
    /// <summary>True when some screen camera has the ball in its view cone and the ball's radius is at least
    /// <paramref name="smallestShare"/> of half the view's height there; a long lens sees far.</summary>
    public static bool MaySee(Vec3 centre, float radius, float smallestShare)
    {
        var cameras = Runtime.Current.Renderer.Cameras;
        bool any = false;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.Target != null || !c.IsActiveAndEnabled) continue;
            any = true;
            if (Sees(c, centre, radius, smallestShare)) return true;
        }
        return !any;
    }

    static bool Sees(Camera c, Vec3 centre, float radius, float smallestShare)
    {
        Vec3 d = centre - c.Transform.Position;
        float distance = d.Length;
        if (distance <= radius + c.Near) return true;
        if (c.Orthographic) return radius >= smallestShare * c.OrthographicSize;
        float tanHalf = MathF.Tan(c.FieldOfView * (MathF.PI / 360f));
        if (radius < smallestShare * distance * tanHalf) return false;
        // the cone round the view's corners, widened by the ball's own angle
        float corner = MathF.Atan(tanHalf * MathF.Sqrt(1f + c.Aspect * c.Aspect));
        float half = corner + MathF.Asin(MathF.Min(1f, radius / distance));
        if (half >= MathF.PI) return true;
        return Vec3.Dot(c.Transform.Forward, d) >= distance * MathF.Cos(half);
    }
}
