using Roam.Engine.Rendering;

namespace Roam.Game.Content.Challenges;

/// <summary>The gates' looks, one shared mesh per kind and size: a white arch with a green glowing banner over
/// roads, a glowing ring in the air, two buoys with flags at sea. Only the present gate of a run exists, so each
/// is made to be seen from afar.</summary>
public static class GateMeshes
{
    static readonly Dictionary<(GateKind, float, float), (Mesh Frame, Mesh Glow)> cache = new();

    public static readonly ColorRGBA Frame = new(0.95f, 0.96f, 0.97f, 1f);
    public static readonly ColorRGBA Glow = new(0.2f, 1f, 0.45f, 1f);

    static Material? frameMaterial, glowMaterial;

    public static Material FrameMaterial => frameMaterial ??= Material.Lit(ColorRGBA.White, "Gate");

    public static Material GlowMaterial
    {
        get
        {
            if (glowMaterial != null) return glowMaterial;
            glowMaterial = Material.Unlit(Glow, "Gate Glow");
            glowMaterial.EmissionColor = Glow;
            return glowMaterial;
        }
    }

    public static (Mesh Frame, Mesh Glow) For(GateKind kind, float width, float height)
    {
        lock (cache)
        {
            if (cache.TryGetValue((kind, width, height), out var m)) return m;
            m = kind switch
            {
                GateKind.Arch => Arch(width, height),
                GateKind.Ring => Ring(width),
                _ => Buoys(width),
            };
            cache[(kind, width, height)] = m;
            return m;
        }
    }

    /// <summary>Posts at ±width/2 standing on the ground, a beam on top, the banner under the beam; tall posts
    /// with lamps so the arch shows over the roofs.</summary>
    static (Mesh, Mesh) Arch(float width, float height)
    {
        var b = new MeshBuilder { Color = Frame };
        float post = 0.6f, top = height + 3f;
        b.At(new Vec3(-width * 0.5f, top * 0.5f, 0f)).AddBox(new Vec3(post, top, post), bottom: false);
        b.At(new Vec3(width * 0.5f, top * 0.5f, 0f)).AddBox(new Vec3(post, top, post), bottom: false);
        b.At(new Vec3(0f, height + 0.4f, 0f)).AddBox(new Vec3(width + post, 0.8f, 0.8f));
        var frame = b.Build("Gate Arch");
        var g = new MeshBuilder { Color = ColorRGBA.White };
        g.At(new Vec3(0f, height - 0.5f, 0f)).AddBox(new Vec3(width - post, 1.2f, 0.3f));
        g.At(new Vec3(-width * 0.5f, top + 0.5f, 0f)).AddSphere(0.7f, 6, 8);
        g.At(new Vec3(width * 0.5f, top + 0.5f, 0f)).AddSphere(0.7f, 6, 8);
        return (frame, g.Build("Gate Arch Glow"));
    }

    /// <summary>A ring of the given diameter standing upright, facing along z.</summary>
    static (Mesh, Mesh) Ring(float diameter)
    {
        float r = diameter * 0.5f, tube = MathF.Max(0.25f, diameter * 0.03f);
        var upright = Quat.Euler(90f, 0f, 0f);
        var b = new MeshBuilder { Color = Frame };
        b.At(Vec3.Zero, upright).AddTorus(r + tube * 1.2f, tube * 0.6f, 32, 6);
        var g = new MeshBuilder { Color = ColorRGBA.White };
        g.At(Vec3.Zero, upright).AddTorus(r, tube, 32, 8);
        return (b.Build("Gate Ring Frame"), g.Build("Gate Ring"));
    }

    /// <summary>Two buoys <paramref name="width"/> apart with poles and glowing flags.</summary>
    static (Mesh, Mesh) Buoys(float width)
    {
        var b = new MeshBuilder { Color = new ColorRGBA(0.9f, 0.3f, 0.15f, 1f) };
        var g = new MeshBuilder { Color = ColorRGBA.White };
        foreach (float x in new[] { -width * 0.5f, width * 0.5f })
        {
            b.At(new Vec3(x, 0.6f, 0f)).AddCylinder(1.2f, 2.4f, 12);
            b.Tint(Frame).At(new Vec3(x, 5f, 0f)).AddCylinder(0.12f, 7f, 6);
            b.Tint(new ColorRGBA(0.9f, 0.3f, 0.15f, 1f));
            g.At(new Vec3(x + 1f, 7.5f, 0f)).AddBox(new Vec3(2f, 1.3f, 0.08f));
        }
        return (b.Build("Gate Buoys"), g.Build("Gate Flags"));
    }
}
