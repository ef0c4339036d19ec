using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Content.Sky;

/// <summary>The night's stars and moon: loose triangles on a dome round the main camera, near enough that the
/// night fog leaves them bright, far enough to stand behind the town. Nothing but the stars themselves is drawn,
/// so the dome hides nothing behind it.</summary>
public sealed class StarDome : Behaviour
{
    public const float Radius = 600f;
    public const int StarCount = 1500;

    protected internal override void OnLateUpdate()
    {
        var cam = Camera.Main;
        if (cam != null) Transform.Position = cam.Transform.Position;
    }

    public static SceneObject Build(int seed)
    {
        var o = new SceneObject("Stars");
        o.Add<StarDome>();
        var b = new MeshBuilder();
        var rng = new SeededRandom(seed);
        for (int i = 0; i < StarCount; i++)
        {
            // even over the upper dome, from a little above the horizon
            float y = rng.Range(0.08f, 1f), a = rng.Range(0f, MathF.Tau);
            float r = MathF.Sqrt(1f - y * y);
            Vec3 dir = new(r * MathF.Cos(a), y, r * MathF.Sin(a));
            float size = rng.Range(0.6f, 1.6f) * (rng.Value() < 0.05f ? 2f : 1f);
            float glow = rng.Range(0.55f, 1f);
            b.Tint(new ColorRGBA(glow, glow, MathF.Min(1f, glow * 1.1f)));
            Triangle(b, dir * Radius, dir, size);
        }
        var moon = -Skies.MoonDirection;
        b.Tint(new ColorRGBA(0.95f, 0.95f, 0.85f));
        b.At(moon * Radius, Quat.LookRotation(-moon)).AddDisc(16f, 24, doubleSided: true);
        o.Add<MeshFilter>().Mesh = b.Build("Stars");
        var m = Material.Unlit(ColorRGBA.White, "Stars");
        m.DoubleSided = true;
        o.Add<MeshRenderer>().SharedMaterial = m;
        return o;
    }

    static void Triangle(MeshBuilder b, Vec3 at, Vec3 normal, float size)
    {
        Vec3 u = Vec3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? Vec3.Up : Vec3.Right).Normalized * size;
        Vec3 v = Vec3.Cross(normal, u).Normalized * size;
        b.At(Vec3.Zero);
        int i0 = b.Vertex(at + u, -normal, Vec2.Zero), i1 = b.Vertex(at - u * 0.5f + v * 0.87f, -normal, Vec2.Zero), i2 = b.Vertex(at - u * 0.5f - v * 0.87f, -normal, Vec2.Zero);
        b.Triangle(i0, i1, i2);
    }
}
