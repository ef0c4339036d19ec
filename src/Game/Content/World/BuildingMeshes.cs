using Roam.Engine.Rendering;

namespace Roam.Game.Content.World;

/// <summary>Box buildings merged into one mesh per group, drawn with one textured material: town buildings' walls
/// tile <see cref="FacadeTexture"/> (a window per 4 m bay and 3.5 m floor), over a dark shop front, under a roof
/// with a plant room. Everything else on the mesh (roofs, sheds, houses) samples the texture's plain wall corner,
/// so it shows its vertex colour.</summary>
public static class BuildingMeshes
{
    public const float FloorHeight = 3.5f;
    public const float BayWidth = 4f;

    /// <summary>Where the texture is plain wall (and stays so in its smaller mip levels).</summary>
    static readonly Vec2 Plain = new(0.02f, 0.02f);

    /// <summary>Inside a window: the shop fronts use it for their glass.</summary>
    static readonly Vec2 WindowGlass = new(0.33f, 0.5f);

    /// <summary>Distance beyond which a group of buildings draws its stand-in: a shop front or a door is a couple of
    /// pixels there.</summary>
    public const float FarDistance = 300f;

    /// <summary>The buildings as one mesh; <paramref name="far"/> gives the stand-in for far cameras: the same walls
    /// and roofs without the shop fronts, doors and windows that stand on them.</summary>
    /// <summary>The buildings as one mesh, each a part of it (see <see cref="Mesh.Parts"/>): a tower's walls and
    /// roof fill their box, so they may hide what stands behind them. <paramref name="far"/> gives the stand-in for
    /// far cameras: the same walls and roofs without the shop fronts, doors and windows that stand on them.</summary>
    public static Mesh Merge(IEnumerable<Building> buildings, string name, bool far = false)
    {
        var b = new MeshBuilder();
        // vertex ranges that sample one spot of the texture instead of tiling it
        var spots = new List<(int From, int To, Vec2 Uv)>();
        var parts = new List<MeshPart>();
        void Part(int from, bool solid)
        {
            if (b.TriangleCount > from) parts.Add(new MeshPart(from, b.TriangleCount - from, solid));
        }
        foreach (var bld in buildings)
        {
            var wall = WorldPalette.Facades[bld.Palette % WorldPalette.Facades.Length];
            int start = b.VertexCount, first = b.TriangleCount;
            if (bld.Site == BuildingPlanner.TownSite)
            {
                Tower(b, bld, wall, spots, far, Part);
                continue;
            }
            if (bld.Site == BuildingPlanner.VillageSite) House(b, bld, wall, far);
            else Shed(b, bld, wall, far);
            spots.Add((start, b.VertexCount, Plain));
            Part(first, solid: false);
        }
        var mesh = b.Build(name);
        var uv = mesh.Uv;
        foreach (var (from, to, at) in spots)
            for (int i = from; i < to; i++) uv[i] = at;
        mesh.Uv = uv;
        mesh.Parts = [.. parts];
        return mesh;
    }

    /// <summary>One bay by one floor: pale wall round a glazed window with a sill; tinted by the vertex colour.</summary>
    public static Texture2D FacadeTexture()
    {
        const int size = 64;
        var t = new Texture2D(size, size, "Facade") { Filter = FilterMode.Trilinear };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                ColorRGBA c = ColorRGBA.White;
                bool window = u > 0.16f && u < 0.84f && v > 0.3f && v < 0.86f;
                if (window)
                {
                    // sky caught in the top of the pane, a frame bar across the middle
                    float k = 0.34f + 0.16f * IslandShape.SmoothStep(0.5f, 0.86f, v);
                    c = new ColorRGBA(k * 0.8f, k * 0.95f, k * 1.15f);
                    if (MathF.Abs(u - 0.5f) < 0.015f) c = new ColorRGBA(0.8f, 0.8f, 0.8f);
                }
                else if (u > 0.13f && u < 0.87f && v > 0.25f && v <= 0.3f) c = new ColorRGBA(0.82f, 0.82f, 0.8f);
                t.Pixels[y * size + x] = Color32.From(c);
            }
        t.Apply();
        return t;
    }

    /// <summary>A tower: walls and roof as one solid part (<paramref name="part"/> is told where each part begins),
    /// then what stands on them.</summary>
    static void Tower(MeshBuilder b, Building bld, ColorRGBA wall, List<(int From, int To, Vec2 Uv)> spots, bool far,
        Action<int, bool> part)
    {
        Vec3 half = bld.Size * 0.5f;
        float x0 = bld.Base.X - half.X, x1 = bld.Base.X + half.X, z0 = bld.Base.Z - half.Z, z1 = bld.Base.Z + half.Z;
        float y = bld.Base.Y, top = bld.Base.Y + bld.Size.Y;
        int body = b.TriangleCount;
        Facade(b, new Vec3(x0, y, z0), new Vec3(x1, y, z0), top, Vec3.Back, wall);
        Facade(b, new Vec3(x1, y, z1), new Vec3(x0, y, z1), top, Vec3.Forward, wall);
        Facade(b, new Vec3(x0, y, z1), new Vec3(x0, y, z0), top, Vec3.Left, wall * 0.93f);
        Facade(b, new Vec3(x1, y, z0), new Vec3(x1, y, z1), top, Vec3.Right, wall * 0.93f);
        int roof = b.VertexCount;
        TownMeshes.Flat(b, x0, z0, x1, z1, top, WorldPalette.Roof);
        spots.Add((roof, b.VertexCount, Plain));
        part(body, true);
        int extras = b.TriangleCount;

        // the shop front stands a little proud over the ground floor: its glass from inside a window
        if (!far)
        {
            int glass = b.VertexCount;
            Ring(b, x0 - 0.08f, z0 - 0.08f, x1 + 0.08f, z1 + 0.08f, y, y + 3f, ColorRGBA.Lerp(wall, ColorRGBA.White, 0.3f));
            spots.Add((glass, b.VertexCount, WindowGlass));
        }
        int start = b.VertexCount;
        if (!far) Ring(b, x0 - 0.12f, z0 - 0.12f, x1 + 0.12f, z1 + 0.12f, y + 3f, y + 3.4f, wall * 0.8f);
        // the plant room stands on the roof: no floor
        float px = MathF.Min(6f, half.X * 0.5f), pz = MathF.Min(5f, half.Z * 0.5f);
        Block(b, bld.Base.X - px, bld.Base.Z - pz, bld.Base.X + px, bld.Base.Z + pz, top, top + 2.5f, WorldPalette.Concrete);
        spots.Add((start, b.VertexCount, Plain));
        part(extras, false);
    }

    /// <summary>A wall from bottom corner <paramref name="a"/> to <paramref name="c"/> up to <paramref name="top"/>,
    /// its texture tiled a whole number of bays across and a window per floor up.</summary>
    static void Facade(MeshBuilder b, Vec3 a, Vec3 c, float top, Vec3 outward, ColorRGBA color)
    {
        float width = CentreLine.Flat(c - a);
        float bays = MathF.Max(1f, MathF.Round(width / BayWidth));
        float floors = (top - a.Y) / FloorHeight;
        b.Color = color;
        Vec3 up = new(0f, top - a.Y, 0f);
        int i0 = b.Vertex(a, outward, new Vec2(0f, 0f));
        int i1 = b.Vertex(a + up, outward, new Vec2(0f, floors));
        int i2 = b.Vertex(c + up, outward, new Vec2(bays, floors));
        int i3 = b.Vertex(c, outward, new Vec2(bays, 0f));
        if (Vec3.Dot(Vec3.Cross(up, c - a), outward) >= 0f) b.Quad(i0, i1, i2, i3);
        else b.Quad(i0, i3, i2, i1);
    }

    static readonly ColorRGBA[] RoofTiles = [new(0.62f, 0.24f, 0.18f), new(0.45f, 0.28f, 0.22f), new(0.3f, 0.32f, 0.36f)];

    /// <summary>Walls with a door and windows towards the road (local +z), under a pitched roof along x.</summary>
    static void House(MeshBuilder b, Building bld, ColorRGBA wall, bool far)
    {
        Vec3 h = bld.Size * 0.5f;
        var turn = Mat4.TRS(bld.Base, Quat.Euler(0f, bld.Yaw, 0f), Vec3.One);
        var pale = ColorRGBA.Lerp(wall, ColorRGBA.White, 0.45f);
        b.Transform = turn;
        // walls only: the ground hides the floor and the roof the ceiling
        Ring(b, -h.X, -h.Z, h.X, h.Z, 0f, bld.Size.Y, pale);
        float rise = BuildingPlanner.RoofRise, over = 0.4f;
        var roof = RoofTiles[bld.Palette % RoofTiles.Length];
        Vec3 eaveL = new(-h.X - over, bld.Size.Y, -h.Z - over), eaveR = new(h.X + over, bld.Size.Y, -h.Z - over);
        Vec3 eaveL2 = new(-h.X - over, bld.Size.Y, h.Z + over), eaveR2 = new(h.X + over, bld.Size.Y, h.Z + over);
        Vec3 ridgeL = new(-h.X - over, bld.Size.Y + rise, 0f), ridgeR = new(h.X + over, bld.Size.Y + rise, 0f);
        MeshKit.Quad(b, eaveL, ridgeL, ridgeR, eaveR, new Vec3(0f, 1f, -1f), roof * 0.9f);
        MeshKit.Quad(b, eaveL2, eaveR2, ridgeR, ridgeL, new Vec3(0f, 1f, 1f), roof);
        b.Color = pale;
        foreach (float x in new[] { -h.X, h.X })
        {
            Vec3 n = new(MathF.Sign(x), 0f, 0f);
            int a = b.Vertex(new Vec3(x, bld.Size.Y, -h.Z), n, Vec2.Zero);
            int c = b.Vertex(new Vec3(x, bld.Size.Y + rise, 0f), n, Vec2.Zero);
            int d = b.Vertex(new Vec3(x, bld.Size.Y, h.Z), n, Vec2.Zero);
            if (x > 0) b.Triangle(a, c, d);
            else b.Triangle(a, d, c);
        }
        float fz = h.Z + 0.03f;
        if (far)
        {
            b.Transform = Mat4.Identity;
            return;
        }
        MeshKit.Quad(b, new Vec3(-0.6f, 0f, fz), new Vec3(-0.6f, 2.1f, fz), new Vec3(0.6f, 2.1f, fz), new Vec3(0.6f, 0f, fz), Vec3.Forward, WorldPalette.Wood);
        foreach (float x in new[] { -h.X * 0.55f, h.X * 0.55f })
            MeshKit.Quad(b, new Vec3(x - 0.7f, 1.2f, fz), new Vec3(x - 0.7f, 2.4f, fz), new Vec3(x + 0.7f, 2.4f, fz), new Vec3(x + 0.7f, 1.2f, fz), Vec3.Forward, WorldPalette.Glass);
        b.Transform = Mat4.Identity;
    }

    static void Shed(MeshBuilder b, Building bld, ColorRGBA wall, bool far)
    {
        Vec3 half = bld.Size * 0.5f;
        float x0 = bld.Base.X - half.X, x1 = bld.Base.X + half.X, z0 = bld.Base.Z - half.Z, z1 = bld.Base.Z + half.Z;
        float y = bld.Base.Y, top = y + bld.Size.Y;
        if (far) Ring(b, x0, z0, x1, z1, y, top, wall);
        else
        {
            Ring(b, x0, z0, x1, z1, y, top - 2.5f, wall);
            Ring(b, x0, z0, x1, z1, top - 2.5f, top - 1f, WorldPalette.Glass);
            Ring(b, x0, z0, x1, z1, top - 1f, top, wall * 0.9f);
        }
        TownMeshes.Flat(b, x0, z0, x1, z1, top, WorldPalette.Roof);
        if (bld.Size.Y > 2f * bld.Size.X)
        {
            // a tower: a glass cab wider than the shaft, under a flat roof
            float cx = bld.Base.X, cz = bld.Base.Z, r = half.X + 1.8f;
            Ring(b, cx - r, cz - r, cx + r, cz + r, top, top + 3.2f, WorldPalette.Glass * 1.1f);
            TownMeshes.Flat(b, cx - r, cz - r, cx + r, cz + r, top + 0.01f, WorldPalette.ConcreteDark);
            MeshKit.Box(b, new Vec3(cx - r - 0.3f, top + 3.2f, cz - r - 0.3f), new Vec3(cx + r + 0.3f, top + 3.8f, cz + r + 0.3f), WorldPalette.Concrete);
            return;
        }
        if (far) return;
        // the door faces +z: the apron for the airport, the quay's back road for the harbour
        float dw = MathF.Min(bld.Size.X * 0.6f, 30f), dh = MathF.Min(bld.Size.Y - 3f, 9f);
        MeshKit.Quad(b, new Vec3(bld.Base.X - dw * 0.5f, y, z1 + 0.03f), new Vec3(bld.Base.X - dw * 0.5f, y + dh, z1 + 0.03f),
            new Vec3(bld.Base.X + dw * 0.5f, y + dh, z1 + 0.03f), new Vec3(bld.Base.X + dw * 0.5f, y, z1 + 0.03f), Vec3.Forward, WorldPalette.DarkMetal);
    }

    /// <summary>A box standing on something: its walls and its top.</summary>
    static void Block(MeshBuilder b, float x0, float z0, float x1, float z1, float y0, float y1, ColorRGBA c)
    {
        Ring(b, x0, z0, x1, z1, y0, y1, c);
        TownMeshes.Flat(b, x0, z0, x1, z1, y1, c);
    }

    /// <summary>The four walls of a box between two heights, facing out.</summary>
    internal static void Ring(MeshBuilder b, float x0, float z0, float x1, float z1, float y0, float y1, ColorRGBA c)
    {
        MeshKit.Quad(b, new Vec3(x0, y0, z0), new Vec3(x0, y1, z0), new Vec3(x1, y1, z0), new Vec3(x1, y0, z0), Vec3.Back, c);
        MeshKit.Quad(b, new Vec3(x1, y0, z1), new Vec3(x1, y1, z1), new Vec3(x0, y1, z1), new Vec3(x0, y0, z1), Vec3.Forward, c);
        MeshKit.Quad(b, new Vec3(x0, y0, z1), new Vec3(x0, y1, z1), new Vec3(x0, y1, z0), new Vec3(x0, y0, z0), Vec3.Left, c * 0.93f);
        MeshKit.Quad(b, new Vec3(x1, y0, z0), new Vec3(x1, y1, z0), new Vec3(x1, y1, z1), new Vec3(x1, y0, z1), Vec3.Right, c * 0.93f);
    }
}
