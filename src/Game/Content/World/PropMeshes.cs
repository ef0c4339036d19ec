using Roam.Engine.Rendering;

namespace Roam.Game.Content.World;

/// <summary>Meshes shared by the island's loose objects, each with its foot at the local origin and its front
/// towards +z: cone, barrel, bench, the billboard designs, the street light and its glow, a small boat, a buoy.</summary>
public sealed class PropMeshes
{
    public const float BillboardWidth = 8f, BillboardHeight = 4f, BillboardClearance = 3f;
    public const float LightHeight = 8f, LightReach = 2.2f;

    // How far away each kind is drawn: about two pixels across at the limit, where the haze has begun to take it
    // anyway.

    /// <summary>Cones, barrels and benches.</summary>
    public const float PropDrawDistance = 200f;

    /// <summary>Street lights (a pole a few centimetres wide at this distance, and the lamp head).</summary>
    public const float LightDrawDistance = 350f;

    /// <summary>Billboards: their print as flat panels beyond <see cref="BillboardFarDistance"/>, nothing past the last.</summary>
    public const float BillboardFarDistance = 220f, BillboardDrawDistance = 1100f;

    public const float BuoyDrawDistance = 300f;

    /// <summary>Boats: hull and cabin beyond the first, nothing past the second.</summary>
    public const float BoatFarDistance = 250f, BoatDrawDistance = 1200f;

    public PropMeshes()
    {
        Cone = BuildCone();
        Barrel = BuildBarrel(WorldPalette.BarrelBlue, "Barrel Blue");
        BarrelRed = BuildBarrel(WorldPalette.BarrelRed, "Barrel Red");
        Bench = BuildBench();
        Billboards = [.. Enumerable.Range(0, WorldPalette.Adverts.Length).Select(BuildBillboard)];
        StreetLight = BuildStreetLight();
        Glow = BuildGlow();
        Boat = BuildBoat();
        Buoys = [BuildBuoy(WorldPalette.BuoyRed), BuildBuoy(WorldPalette.BuoyGreen)];
        FarBillboards = [.. Enumerable.Range(0, WorldPalette.Adverts.Length).Select(BuildFarBillboard)];
        FarBoat = BuildFarBoat();
    }

    public IReadOnlyList<Mesh> FarBillboards { get; }
    public Mesh FarBoat { get; }

    public Mesh Cone { get; }
    public Mesh Barrel { get; }
    public Mesh BarrelRed { get; }
    public Mesh Bench { get; }
    public IReadOnlyList<Mesh> Billboards { get; }
    public Mesh StreetLight { get; }
    public Mesh Glow { get; }
    public Mesh Boat { get; }
    public IReadOnlyList<Mesh> Buoys { get; }

    /// <summary>Where the glow sits under the lamp head, local to the light's foot.</summary>
    public static Vec3 GlowPosition => new(0f, LightHeight - 0.35f, LightReach);

    static Mesh BuildCone()
    {
        var b = new MeshBuilder();
        b.Color = WorldPalette.ConeOrange;
        MeshKit.Box(b, new Vec3(-0.22f, 0f, -0.22f), new Vec3(0.22f, 0.04f, 0.22f), WorldPalette.ConeOrange * 0.8f);
        b.Color = WorldPalette.ConeOrange;
        b.At(new Vec3(0f, 0.38f, 0f)).AddFrustum(0.17f, 0.03f, 0.7f, 8, caps: false);
        b.Color = WorldPalette.LineWhite;
        b.At(new Vec3(0f, 0.42f, 0f)).AddFrustum(0.113f, 0.092f, 0.12f, 8, caps: false);
        return b.Build("Cone");
    }

    static Mesh BuildBarrel(ColorRGBA c, string name)
    {
        var b = new MeshBuilder();
        b.Color = c;
        b.At(new Vec3(0f, 0.45f, 0f)).AddCylinder(0.3f, 0.9f, 12);
        b.Color = c * 0.7f;
        b.At(new Vec3(0f, 0.3f, 0f)).AddCylinder(0.31f, 0.05f, 12, caps: false);
        b.At(new Vec3(0f, 0.6f, 0f)).AddCylinder(0.31f, 0.05f, 12, caps: false);
        return b.Build(name);
    }

    static Mesh BuildBench()
    {
        var b = new MeshBuilder();
        MeshKit.Box(b, new Vec3(-0.9f, 0.42f, -0.22f), new Vec3(0.9f, 0.48f, 0.22f), WorldPalette.Wood);
        MeshKit.Box(b, new Vec3(-0.9f, 0.55f, -0.26f), new Vec3(0.9f, 0.85f, -0.2f), WorldPalette.Wood);
        foreach (float x in new[] { -0.75f, 0.75f })
        {
            MeshKit.Box(b, new Vec3(x - 0.04f, 0f, -0.2f), new Vec3(x + 0.04f, 0.42f, 0.2f), WorldPalette.DarkMetal);
            MeshKit.Box(b, new Vec3(x - 0.04f, 0.42f, -0.26f), new Vec3(x + 0.04f, 0.85f, -0.2f), WorldPalette.DarkMetal);
        }
        return b.Build("Bench");
    }

    /// <summary>Two posts and a framed panel whose printed face looks along +z, with a band and two blocks of
    /// "lettering" in the design's colours (the same print on the back).</summary>
    static Mesh BuildBillboard(int design)
    {
        var (back, band, mark) = WorldPalette.Adverts[design];
        var b = new MeshBuilder();
        float w = BillboardWidth * 0.5f, y0 = BillboardClearance, y1 = BillboardClearance + BillboardHeight;
        foreach (float x in new[] { -w * 0.6f, w * 0.6f })
            MeshKit.Box(b, new Vec3(x - 0.15f, 0f, -0.15f), new Vec3(x + 0.15f, y0 + 0.2f, 0.15f), WorldPalette.Metal);
        MeshKit.Box(b, new Vec3(-w - 0.15f, y0 - 0.15f, -0.2f), new Vec3(w + 0.15f, y1 + 0.15f, 0.05f), WorldPalette.DarkMetal);
        foreach (float side in new[] { 1f, -1f })
        {
            float z = side > 0 ? 0.07f : -0.22f;
            Vec3 f = side > 0 ? Vec3.Forward : Vec3.Back;
            Panel(b, -w, y0, w, y1, z, f, back);
            Panel(b, -w, y0 + 0.5f, w, y0 + 1.3f, z + side * 0.005f, f, band);
            float mx = design % 2 == 0 ? -w + 0.5f : w - 3.3f;
            Panel(b, mx, y0 + 1.7f, mx + 2.8f, y1 - 0.4f, z + side * 0.005f, f, mark);
            float tx = design % 2 == 0 ? -w + 3.8f : -w + 0.5f;
            for (int line = 0; line < 3; line++)
                Panel(b, tx, y1 - 0.8f - line * 0.55f, tx + 3.6f - line * 0.7f, y1 - 0.5f - line * 0.55f, z + side * 0.005f, f, band);
        }
        return b.Build($"Billboard {design + 1}");
    }

    /// <summary>A billboard from afar: the framed panel as one box in its print's colour with the band across both
    /// faces; the posts are under a pixel wide there.</summary>
    static Mesh BuildFarBillboard(int design)
    {
        var (back, band, _) = WorldPalette.Adverts[design];
        var b = new MeshBuilder();
        float w = BillboardWidth * 0.5f, y0 = BillboardClearance, y1 = BillboardClearance + BillboardHeight;
        MeshKit.Box(b, new Vec3(-w - 0.15f, y0 - 0.15f, -0.22f), new Vec3(w + 0.15f, y1 + 0.15f, 0.07f), back);
        Panel(b, -w, y0 + 0.5f, w, y0 + 1.3f, 0.075f, Vec3.Forward, band);
        Panel(b, -w, y0 + 0.5f, w, y0 + 1.3f, -0.225f, Vec3.Back, band);
        return b.Build($"Billboard {design + 1} (far)");
    }

    static void Panel(MeshBuilder b, float x0, float y0, float x1, float y1, float z, Vec3 facing, ColorRGBA c) =>
        MeshKit.Quad(b, new Vec3(x0, y0, z), new Vec3(x0, y1, z), new Vec3(x1, y1, z), new Vec3(x1, y0, z), facing, c);

    /// <summary>A pole with an arm over the road (+z) and a lamp head; the glow is a separate mesh.</summary>
    static Mesh BuildStreetLight()
    {
        var b = new MeshBuilder();
        b.Color = WorldPalette.DarkMetal;
        b.At(new Vec3(0f, 0.3f, 0f)).AddCylinder(0.22f, 0.6f, 6, caps: false);
        b.Color = WorldPalette.Metal;
        b.At(new Vec3(0f, LightHeight * 0.5f, 0f)).AddFrustum(0.12f, 0.07f, LightHeight, 6, caps: false);
        b.Transform = Mat4.Identity;
        MeshKit.Box(b, new Vec3(-0.05f, LightHeight - 0.1f, 0f), new Vec3(0.05f, LightHeight, LightReach), WorldPalette.Metal);
        MeshKit.Box(b, new Vec3(-0.25f, LightHeight - 0.25f, LightReach - 0.5f), new Vec3(0.25f, LightHeight + 0.05f, LightReach + 0.35f), WorldPalette.DarkMetal);
        return b.Build("Street Light");
    }

    static Mesh BuildGlow()
    {
        var b = new MeshBuilder();
        MeshKit.Box(b, new Vec3(-0.2f, -0.06f, -0.38f), new Vec3(0.2f, 0.02f, 0.3f), WorldPalette.LampGlow);
        return b.Build("Lamp Glow");
    }

    static Mesh BuildBoat()
    {
        var b = new MeshBuilder();
        // a tapered hull: a box with a pointed bow, a cabin and a dark stripe
        MeshKit.Box(b, new Vec3(-1.1f, -0.4f, -3f), new Vec3(1.1f, 0.7f, 1.8f), WorldPalette.HullWhite);
        b.Color = WorldPalette.HullWhite;
        MeshKit.Quad(b, new Vec3(-1.1f, 0.7f, 1.8f), new Vec3(0f, 0.7f, 3.4f), new Vec3(0f, -0.4f, 3.4f), new Vec3(-1.1f, -0.4f, 1.8f), new Vec3(-1f, 0f, 1f), WorldPalette.HullWhite * 0.95f);
        MeshKit.Quad(b, new Vec3(1.1f, 0.7f, 1.8f), new Vec3(1.1f, -0.4f, 1.8f), new Vec3(0f, -0.4f, 3.4f), new Vec3(0f, 0.7f, 3.4f), new Vec3(1f, 0f, 1f), WorldPalette.HullWhite * 0.9f);
        b.Color = WorldPalette.Wood;
        int a = b.Vertex(new Vec3(-1.1f, 0.71f, 1.8f), Vec3.Up, Vec2.Zero);
        int c = b.Vertex(new Vec3(0f, 0.71f, 3.4f), Vec3.Up, Vec2.Zero);
        int d = b.Vertex(new Vec3(1.1f, 0.71f, 1.8f), Vec3.Up, Vec2.Zero);
        b.Triangle(a, c, d);
        MeshKit.Box(b, new Vec3(-1.12f, 0.1f, -3.02f), new Vec3(1.12f, 0.3f, 1.82f), WorldPalette.SeaDeep);
        MeshKit.Box(b, new Vec3(-0.8f, 0.7f, -1.6f), new Vec3(0.8f, 1.8f, 0.4f), WorldPalette.HullWhite * 0.9f);
        MeshKit.Box(b, new Vec3(-0.82f, 1.3f, -1.2f), new Vec3(0.82f, 1.65f, 0.42f), WorldPalette.Glass);
        return b.Build("Boat");
    }

    /// <summary>The boat from afar: hull and cabin.</summary>
    static Mesh BuildFarBoat()
    {
        var b = new MeshBuilder();
        MeshKit.Box(b, new Vec3(-1.1f, -0.4f, -3f), new Vec3(1.1f, 0.7f, 2.6f), WorldPalette.HullWhite);
        MeshKit.Box(b, new Vec3(-0.8f, 0.7f, -1.6f), new Vec3(0.8f, 1.8f, 0.4f), WorldPalette.HullWhite * 0.9f);
        return b.Build("Boat (far)");
    }

    static Mesh BuildBuoy(ColorRGBA c)
    {
        var b = new MeshBuilder();
        b.Color = c;
        b.At(new Vec3(0f, 0.2f, 0f)).AddCylinder(0.6f, 1.2f, 10);
        b.At(new Vec3(0f, 1.4f, 0f)).AddCone(0.35f, 1.2f, 8);
        b.Color = WorldPalette.LineWhite;
        b.At(new Vec3(0f, 0.65f, 0f)).AddCylinder(0.61f, 0.18f, 10, caps: false);
        return b.Build("Buoy");
    }
}
