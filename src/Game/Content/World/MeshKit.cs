using Roam.Engine.Rendering;

namespace Roam.Game.Content.World;

/// <summary>Small geometry helpers over <see cref="MeshBuilder"/>: flat quads wound to face a given way, and boxes
/// placed by their corners, so the world's builders read as lists of parts.</summary>
public static class MeshKit
{
    /// <summary>A flat quad a-b-c-d (in order round its edge) facing <paramref name="facing"/>.</summary>
    public static void Quad(MeshBuilder b, Vec3 a, Vec3 bb, Vec3 c, Vec3 d, Vec3 facing, ColorRGBA color)
    {
        b.Color = color;
        Vec3 n = Vec3.Cross(bb - a, c - a);
        if (Vec3.Dot(n, facing) < 0f) (bb, d) = (d, bb);
        n = facing.Normalized;
        int i0 = b.Vertex(a, n, new Vec2(0, 0)), i1 = b.Vertex(bb, n, new Vec2(0, 1));
        int i2 = b.Vertex(c, n, new Vec2(1, 1)), i3 = b.Vertex(d, n, new Vec2(1, 0));
        b.Quad(i0, i1, i2, i3);
    }

    /// <summary>An axis-aligned box from its minimum to its maximum corner.</summary>
    public static void Box(MeshBuilder b, Vec3 min, Vec3 max, ColorRGBA color)
    {
        b.Color = color;
        b.At((min + max) * 0.5f).AddBox(max - min);
        b.Transform = Mat4.Identity;
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="centre"/>, turned <paramref name="yaw"/> degrees.</summary>
    public static void Box(MeshBuilder b, Vec3 centre, Vec3 size, float yaw, ColorRGBA color)
    {
        b.Color = color;
        b.At(centre, Quat.Euler(0f, yaw, 0f)).AddBox(size);
        b.Transform = Mat4.Identity;
    }

    /// <summary>Adds triangles a-b-c (world space) to a collider soup, wound to face <paramref name="facing"/>.</summary>
    public static void Triangle(List<Vec3> verts, List<int> tris, Vec3 a, Vec3 b, Vec3 c, Vec3 facing)
    {
        if (Vec3.Dot(Vec3.Cross(b - a, c - a), facing) < 0f) (b, c) = (c, b);
        int k = verts.Count;
        verts.Add(a); verts.Add(b); verts.Add(c);
        tris.Add(k); tris.Add(k + 1); tris.Add(k + 2);
    }

    public static void Quad(List<Vec3> verts, List<int> tris, Vec3 a, Vec3 b, Vec3 c, Vec3 d, Vec3 facing)
    {
        Triangle(verts, tris, a, b, c, facing);
        Triangle(verts, tris, a, c, d, facing);
    }
}
