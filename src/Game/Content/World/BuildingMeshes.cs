using Roam.Engine.Rendering;

namespace Roam.Game.Content.World;

/// <summary>Box buildings merged into one mesh per group. Town buildings get a band of windows per floor, a
/// darker shop front and a small plant room on the roof; sheds and hangars are plain walls with a wide door.</summary>
public static class BuildingMeshes
{
    public const float FloorHeight = 3.5f;

    public static Mesh Merge(IEnumerable<Building> buildings, string name)
    {
        var b = new MeshBuilder();
        foreach (var bld in buildings)
        {
            var wall = WorldPalette.Facades[bld.Palette % WorldPalette.Facades.Length];
            if (bld.Site == BuildingPlanner.TownSite) Tower(b, bld, wall);
            else if (bld.Site == BuildingPlanner.VillageSite) House(b, bld, wall);
            else Shed(b, bld, wall);
        }
        return b.Build(name);
    }

    static void Tower(MeshBuilder b, Building bld, ColorRGBA wall)
    {
        Vec3 half = bld.Size * 0.5f;
        float x0 = bld.Base.X - half.X, x1 = bld.Base.X + half.X, z0 = bld.Base.Z - half.Z, z1 = bld.Base.Z + half.Z;
        float y = bld.Base.Y, top = bld.Base.Y + bld.Size.Y;
        int floors = (int)((bld.Size.Y - 1f) / FloorHeight);
        // shop front, then per floor a wall strip and a window strip; the parapet closes it off
        Ring(b, x0, z0, x1, z1, y, y + 3f, WorldPalette.Glass * 0.75f);
        Ring(b, x0, z0, x1, z1, y + 3f, y + FloorHeight + 0.9f, wall);
        for (int f = 1; f < floors; f++)
        {
            float fy = y + f * FloorHeight;
            Ring(b, x0, z0, x1, z1, fy + 0.9f, fy + 2.7f, WorldPalette.Glass);
            Ring(b, x0, z0, x1, z1, fy + 2.7f, fy + FloorHeight + 0.9f, wall);
        }
        Ring(b, x0, z0, x1, z1, y + floors * FloorHeight + 0.9f, top, wall * 0.92f);
        Pillars(b, x0, z0, x1, z1, y + 3f, top - 0.6f, wall * 0.97f);
        TownMeshes.Flat(b, x0, z0, x1, z1, top, WorldPalette.Roof);
        float px = MathF.Min(6f, half.X * 0.5f), pz = MathF.Min(5f, half.Z * 0.5f);
        MeshKit.Box(b, new Vec3(bld.Base.X - px, top, bld.Base.Z - pz), new Vec3(bld.Base.X + px, top + 2.5f, bld.Base.Z + pz), WorldPalette.Concrete);
    }

    static readonly ColorRGBA[] RoofTiles = [new(0.62f, 0.24f, 0.18f), new(0.45f, 0.28f, 0.22f), new(0.3f, 0.32f, 0.36f)];

    /// <summary>Walls with a door and windows towards the road (local +z), under a pitched roof along x.</summary>
    static void House(MeshBuilder b, Building bld, ColorRGBA wall)
    {
        Vec3 h = bld.Size * 0.5f;
        var turn = Mat4.TRS(bld.Base, Quat.Euler(0f, bld.Yaw, 0f), Vec3.One);
        var pale = ColorRGBA.Lerp(wall, ColorRGBA.White, 0.45f);
        b.Color = pale;
        b.Transform = turn * Mat4.TRS(new Vec3(0f, h.Y, 0f), Quat.Identity, Vec3.One);
        b.AddBox(bld.Size);
        b.Transform = turn;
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
        MeshKit.Quad(b, new Vec3(-0.6f, 0f, fz), new Vec3(-0.6f, 2.1f, fz), new Vec3(0.6f, 2.1f, fz), new Vec3(0.6f, 0f, fz), Vec3.Forward, WorldPalette.Wood);
        foreach (float x in new[] { -h.X * 0.55f, h.X * 0.55f })
            MeshKit.Quad(b, new Vec3(x - 0.7f, 1.2f, fz), new Vec3(x - 0.7f, 2.4f, fz), new Vec3(x + 0.7f, 2.4f, fz), new Vec3(x + 0.7f, 1.2f, fz), Vec3.Forward, WorldPalette.Glass);
        b.Transform = Mat4.Identity;
    }

    static void Shed(MeshBuilder b, Building bld, ColorRGBA wall)
    {
        Vec3 half = bld.Size * 0.5f;
        float x0 = bld.Base.X - half.X, x1 = bld.Base.X + half.X, z0 = bld.Base.Z - half.Z, z1 = bld.Base.Z + half.Z;
        float y = bld.Base.Y, top = y + bld.Size.Y;
        Ring(b, x0, z0, x1, z1, y, top - 2.5f, wall);
        Ring(b, x0, z0, x1, z1, top - 2.5f, top - 1f, WorldPalette.Glass);
        Ring(b, x0, z0, x1, z1, top - 1f, top, wall * 0.9f);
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
        // the door faces +z: the apron for the airport, the quay's back road for the harbour
        float dw = MathF.Min(bld.Size.X * 0.6f, 30f), dh = MathF.Min(bld.Size.Y - 3f, 9f);
        MeshKit.Quad(b, new Vec3(bld.Base.X - dw * 0.5f, y, z1 + 0.03f), new Vec3(bld.Base.X - dw * 0.5f, y + dh, z1 + 0.03f),
            new Vec3(bld.Base.X + dw * 0.5f, y + dh, z1 + 0.03f), new Vec3(bld.Base.X + dw * 0.5f, y, z1 + 0.03f), Vec3.Forward, WorldPalette.DarkMetal);
    }

    /// <summary>Strips of wall standing just proud of each face, splitting the window bands into windows.</summary>
    static void Pillars(MeshBuilder b, float x0, float z0, float x1, float z1, float y0, float y1, ColorRGBA c)
    {
        const float spacing = 3.2f, half = 0.3f, proud = 0.06f;
        int nx = Math.Max(1, (int)((x1 - x0) / spacing)), nz = Math.Max(1, (int)((z1 - z0) / spacing));
        float sx = (x1 - x0) / nx, sz = (z1 - z0) / nz;
        for (int i = 1; i < nx; i++)
        {
            float x = x0 + i * sx;
            MeshKit.Quad(b, new Vec3(x - half, y0, z0 - proud), new Vec3(x - half, y1, z0 - proud), new Vec3(x + half, y1, z0 - proud), new Vec3(x + half, y0, z0 - proud), Vec3.Back, c);
            MeshKit.Quad(b, new Vec3(x + half, y0, z1 + proud), new Vec3(x + half, y1, z1 + proud), new Vec3(x - half, y1, z1 + proud), new Vec3(x - half, y0, z1 + proud), Vec3.Forward, c);
        }
        for (int i = 1; i < nz; i++)
        {
            float z = z0 + i * sz;
            MeshKit.Quad(b, new Vec3(x0 - proud, y0, z + half), new Vec3(x0 - proud, y1, z + half), new Vec3(x0 - proud, y1, z - half), new Vec3(x0 - proud, y0, z - half), Vec3.Left, c * 0.93f);
            MeshKit.Quad(b, new Vec3(x1 + proud, y0, z - half), new Vec3(x1 + proud, y1, z - half), new Vec3(x1 + proud, y1, z + half), new Vec3(x1 + proud, y0, z + half), Vec3.Right, c * 0.93f);
        }
    }

    /// <summary>The four walls of a box between two heights, facing out.</summary>
    static void Ring(MeshBuilder b, float x0, float z0, float x1, float z1, float y0, float y1, ColorRGBA c)
    {
        MeshKit.Quad(b, new Vec3(x0, y0, z0), new Vec3(x0, y1, z0), new Vec3(x1, y1, z0), new Vec3(x1, y0, z0), Vec3.Back, c);
        MeshKit.Quad(b, new Vec3(x1, y0, z1), new Vec3(x1, y1, z1), new Vec3(x0, y1, z1), new Vec3(x0, y0, z1), Vec3.Forward, c);
        MeshKit.Quad(b, new Vec3(x0, y0, z1), new Vec3(x0, y1, z1), new Vec3(x0, y1, z0), new Vec3(x0, y0, z0), Vec3.Left, c * 0.93f);
        MeshKit.Quad(b, new Vec3(x1, y0, z0), new Vec3(x1, y1, z0), new Vec3(x1, y1, z1), new Vec3(x1, y0, z1), Vec3.Right, c * 0.93f);
    }
}
