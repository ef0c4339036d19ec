using Roam.Engine.Rendering;

namespace Roam.Game.Content.World;

/// <summary>The harbour's stonework: the quay slab with its wall on the basin and bollards along the edge, and
/// timber piers on posts.</summary>
public static class HarbourMeshes
{
    /// <summary>Distance beyond which the harbour draws its stand-in: a bollard or a pier post is a pixel or two there.</summary>
    public const float FarDistance = 250f;

    /// <summary>The quay, its containers and piers; <paramref name="far"/> gives the stand-in for far cameras: no
    /// bollards or pier posts, and each stack of containers as one box.</summary>
    public static Mesh Quay(HarbourPlan h, bool far = false)
    {
        var b = new MeshBuilder();
        var q = h.Quay;
        MeshKit.Box(b, q.Min, q.Max, WorldPalette.ConcreteDark);
        // a paler top and a strip of paving along the edge
        TownMeshes.Flat(b, q.Min.X, q.Min.Z + 3f, q.Max.X, q.Max.Z, q.Max.Y + 0.01f, WorldPalette.Concrete);
        TownMeshes.Flat(b, q.Min.X, q.Min.Z, q.Max.X, q.Min.Z + 3f, q.Max.Y + 0.01f, WorldPalette.Kerb);
        if (far)
        {
            foreach (var (stack, colour) in h.ContainerStacks)
                MeshKit.Box(b, stack.Min, stack.Max - new Vec3(0f, 0.06f, 0f), WorldPalette.Containers[colour % WorldPalette.Containers.Length]);
            foreach (var pier in h.Piers) MeshKit.Box(b, pier.Min, pier.Max, WorldPalette.Wood);
            return b.Build("Harbour (far)");
        }
        for (float x = q.Min.X + 8f; x < q.Max.X - 4f; x += 16f)
        {
            b.Color = WorldPalette.DarkMetal;
            b.At(new Vec3(x, q.Max.Y + 0.35f, q.Min.Z + 1f)).AddCylinder(0.25f, 0.7f, 8);
        }
        b.Transform = Mat4.Identity;
        foreach (var (stack, colour) in h.ContainerStacks)
        {
            var c = WorldPalette.Containers[colour % WorldPalette.Containers.Length];
            int high = (int)MathF.Round(stack.Size.Y / HarbourPlan.ContainerHeight);
            for (int k = 0; k < high; k++)
            {
                // each container a shade apart, with a thin gap so the stack reads as boxes
                var shade = c * (0.9f + 0.1f * ((k + colour) % 2));
                var min = stack.Min + new Vec3(0f, k * HarbourPlan.ContainerHeight, 0f);
                MeshKit.Box(b, min, min + new Vec3(stack.Size.X, HarbourPlan.ContainerHeight - 0.06f, stack.Size.Z), new ColorRGBA(shade.R, shade.G, shade.B, 1f));
            }
        }
        foreach (var pier in h.Piers)
        {
            MeshKit.Box(b, pier.Min, pier.Max, WorldPalette.Wood);
            for (float z = pier.Min.Z + 1f; z < pier.Max.Z; z += HarbourPlan.PierPostSpacing)
                foreach (float x in new[] { pier.Min.X + 0.5f, pier.Max.X - 0.5f })
                {
                    float bottom = WorldLayout.BasinDepth, top = pier.Min.Y;
                    b.Color = WorldPalette.Wood * 0.7f;
                    b.At(new Vec3(x, (bottom + top) * 0.5f, z)).AddCylinder(0.35f, top - bottom, 8, caps: false);
                }
            b.Transform = Mat4.Identity;
        }
        return b.Build("Harbour");
    }
}
