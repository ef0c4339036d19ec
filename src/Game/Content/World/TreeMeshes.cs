using Roam.Engine.Rendering;

namespace Roam.Game.Content.World;

/// <summary>Cone-and-cylinder trees, a whole patch in one mesh; each tree's crown colour is varied a little by
/// its position so a wood does not look stamped.</summary>
public static class TreeMeshes
{
    public const float TrunkShare = 0.28f;

    public static Mesh Patch(TreePatch patch)
    {
        var b = new MeshBuilder();
        foreach (var t in patch.Trees)
        {
            float trunkH = t.Height * TrunkShare + 0.4f, crownH = t.Height * (1f - TrunkShare);
            float trunkR = MathF.Max(0.18f, t.Radius * 0.12f);
            b.Color = WorldPalette.Trunk;
            b.At(t.Position + new Vec3(0f, trunkH * 0.5f, 0f)).AddCylinder(trunkR, trunkH, 5, caps: false);
            float shade = 0.88f + 0.24f * Hash01(t.Position);
            var crown = WorldPalette.Crowns[t.Variant % WorldPalette.Crowns.Length] * shade;
            b.Color = new ColorRGBA(crown.R, crown.G, crown.B, 1f);
            b.At(t.Position + new Vec3(0f, t.Height - crownH * 0.5f, 0f), Quat.Euler(0f, Hash01(t.Position * 1.7f) * 90f, 0f))
                .AddCone(t.Radius, crownH, 7, cap: true);
        }
        b.Transform = Mat4.Identity;
        return b.Build(patch.Name);
    }

    static float Hash01(Vec3 p)
    {
        uint h = (uint)BitConverter.SingleToInt32Bits(p.X) * 73856093u ^ (uint)BitConverter.SingleToInt32Bits(p.Z) * 19349663u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return (h & 0xffffff) / (float)0xffffff;
    }
}
