namespace Roam.Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>World to camera space for a camera at <paramref name="position"/> turned by <paramref name="rotation"/>:
    /// the inverse pose, with z flipped so the camera looks down -z.</summary>
    public static Mat4 ViewFromPose(Vec3 position, Quat rotation)
    {
        Mat4 m = Mat4.Rotate(rotation.Inverse) * Mat4.Translate(-position);
        m.M20 = -m.M20; m.M21 = -m.M21; m.M22 = -m.M22; m.M23 = -m.M23;
        return m;
    }

    public static Mat4 PerspectiveMatrix(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Mat4
        {
            M00 = f / aspect,
            M11 = f,
            M22 = (far + near) / (near - far),
            M23 = 2f * far * near / (near - far),
            M32 = -1f,
        };
    }

    public static Mat4 OrthographicMatrix(float size, float aspect, float near, float far) => new()
    {
        M00 = 1f / (size * aspect),
        M11 = 1f / size,
        M22 = -2f / (far - near),
        M23 = -(far + near) / (far - near),
        M33 = 1f,
    };

    /// <summary>The projection with its near plane replaced by <paramref name="clipPlane"/> (camera space,
    /// facing away from the camera), so a mirror camera clips what lies behind the mirror.</summary>
    public Mat4 ObliqueProjection(Vec4 clipPlane)
    {
        Mat4 p = Projection;
        Vec4 q = p.Inverse * new Vec4(MathF.Sign(clipPlane.X), MathF.Sign(clipPlane.Y), 1f, 1f);
        Vec4 c = clipPlane * (2f / Vec4.Dot(clipPlane, q));
        p.M20 = c.X - p.M30;
        p.M21 = c.Y - p.M31;
        p.M22 = c.Z - p.M32;
        p.M23 = c.W - p.M33;
        return p;
    }

    /// <summary>Pixels from the bottom-left of the camera's target; z is the distance in front of the camera.</summary>
    public Vec3 WorldToScreenPoint(Vec3 world)
    {
        Vec4 view = WorldToCamera * new Vec4(world.X, world.Y, world.Z, 1f);
        Vec4 clip = Projection * view;
        float w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        float x = (clip.X / w * 0.5f + 0.5f) * PixelWidth;
        float y = (clip.Y / w * 0.5f + 0.5f) * PixelHeight;
        return new Vec3(x, y, -view.Z);
    }

    /// <summary>0..1 across the view from the bottom-left; z is the distance in front.</summary>
    public Vec3 WorldToViewportPoint(Vec3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vec3(s.X / PixelWidth, s.Y / PixelHeight, s.Z);
    }

    /// <summary>The ray from the camera through a pixel (from the bottom-left): origin on the near plane, unit direction.</summary>
    public (Vec3 Origin, Vec3 Direction) ScreenPointToRay(Vec2 pixel)
    {
        float nx = pixel.X / PixelWidth * 2f - 1f, ny = pixel.Y / PixelHeight * 2f - 1f;
        Mat4 inv = (Projection * WorldToCamera).Inverse;
        Vec3 a = Unproject(inv, nx, ny, -1f), b = Unproject(inv, nx, ny, 1f);
        return (a, (b - a).Normalized);
    }

    /// <summary>The world point at a viewport position (0..1) and a distance in front of the camera.</summary>
    public Vec3 ViewportToWorldPoint(Vec3 viewport)
    {
        var (o, d) = ScreenPointToRay(new Vec2(viewport.X * PixelWidth, viewport.Y * PixelHeight));
        Vec3 forward = Transform.Forward;
        float along = Vec3.Dot(d, forward);
        float nearDist = Vec3.Dot(o - Transform.Position, forward);
        return o + d * ((viewport.Z - nearDist) / MathF.Max(along, 1e-6f));
    }

    static Vec3 Unproject(in Mat4 inv, float x, float y, float z)
    {
        Vec4 p = inv * new Vec4(x, y, z, 1f);
        return new Vec3(p.X / p.W, p.Y / p.W, p.Z / p.W);
    }
}
