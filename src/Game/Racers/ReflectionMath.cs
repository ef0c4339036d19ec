using Roam.Engine.Rendering;

namespace Roam.Game.Racers;

/// <summary>The geometry both planar reflections share: the mirror matrix of a plane and the plane as a camera
/// sees it, for an oblique near plane that clips away what lies below the surface.</summary>
public static class ReflectionMath
{
    /// <summary>The plane through <paramref name="point"/> with unit <paramref name="normal"/>, moved
    /// <paramref name="offset"/> along it: (n, d) with d = −(n · p) − offset.</summary>
    public static Vec4 Plane(Vec3 point, Vec3 normal, float offset) =>
        new(normal.X, normal.Y, normal.Z, -Vec3.Dot(normal, point) - offset);

    /// <summary>Mirrors points about the plane (a, b, c, d).</summary>
    public static Mat4 Reflection(Vec4 plane)
    {
        float a = plane.X, b = plane.Y, c = plane.Z, d = plane.W;
        return new Mat4
        {
            M00 = 1f - 2f * a * a,
            M01 = -2f * a * b,
            M02 = -2f * a * c,
            M03 = -2f * a * d,
            M10 = -2f * a * b,
            M11 = 1f - 2f * b * b,
            M12 = -2f * b * c,
            M13 = -2f * b * d,
            M20 = -2f * a * c,
            M21 = -2f * b * c,
            M22 = 1f - 2f * c * c,
            M23 = -2f * c * d,
            M30 = 0f,
            M31 = 0f,
            M32 = 0f,
            M33 = 1f,
        };
    }

    /// <summary>The plane through <paramref name="point"/> moved <paramref name="offset"/> along
    /// <paramref name="normal"/>, in <paramref name="camera"/>'s space, facing by <paramref name="side"/>.</summary>
    public static Vec4 CameraSpacePlane(Camera camera, Vec3 point, Vec3 normal, float side, float offset)
    {
        Vec3 offsetPos = point + normal * offset;
        Mat4 m = camera.WorldToCamera;
        Vec3 cpos = m.MultiplyPoint3x4(offsetPos);
        Vec3 cnormal = m.MultiplyVector(normal).Normalized * side;
        return new Vec4(cnormal.X, cnormal.Y, cnormal.Z, -Vec3.Dot(cpos, cnormal));
    }

    /// <summary><paramref name="projection"/> with its near plane replaced by the camera-space plane
    /// <paramref name="clip"/> (the published oblique near-plane method, worked out here).</summary>
    public static Mat4 Oblique(Mat4 projection, Vec4 clip)
    {
        Vec4 q = projection.Inverse * new Vec4(Sign(clip.X), Sign(clip.Y), 1f, 1f);
        float dot = Vec4.Dot(clip, q);
        if (MathF.Abs(dot) < 1e-12f) return projection;
        Vec4 c = clip * (2f / dot);
        projection.M20 = c.X - projection.M30;
        projection.M21 = c.Y - projection.M31;
        projection.M22 = c.Z - projection.M32;
        projection.M23 = c.W - projection.M33;
        return projection;
    }

    static float Sign(float a) => a > 0f ? 1f : a < 0f ? -1f : 0f;

    public static Vec3 Apply(in Mat4 m, Vec3 p) => m.MultiplyPoint3x4(p);
}
