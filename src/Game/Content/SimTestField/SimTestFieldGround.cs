/*
 * Builds the test field's ground in a single call to Build: a 5 km square of tinted grass with a
 * flat collider, and a second object holding all paving in one mesh. Paving only draws; vehicles
 * roll on the collider at y = 0 everywhere. Colours come from the mesh, which is why both
 * materials are white.
 */
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Content.World;

namespace Roam.Game.Content.SimTestField;

/// <summary>The field's ground: a grass plain with a 1.5 km runway along z and a concrete apron beside its
/// southern threshold. One flat box collider is the ground for all of it; the paving is drawn just above.</summary>
public static class SimTestFieldGround
{
    public const float RunwayLength = 1500f, RunwayWidth = 30f;
    /// <summary>
    /// Paving is drawn 2 cm above the grass and markings at twice that, so that surfaces in the
    /// same place do not flicker through each other.
    /// </summary>
    const float Lift = 0.02f;

    /// <summary>The apron's corners (x, z), east of the runway at the southern end.</summary>
    public const float ApronMinX = 30f, ApronMaxX = 170f, ApronMinZ = -745f, ApronMaxZ = -625f;

    public static void Build()
    {
        var ground = new SceneObject("Ground");
        var grass = Material.Lit(ColorRGBA.White, "FieldGrass");
        grass.MainTexture = Textures.Noise(64, 5, ColorRGBA.White, 0.14f, "FieldGrassNoise");
        grass.MainTexture.Filter = FilterMode.Trilinear;
        var plain = new MeshBuilder().Tint(WorldPalette.Grass).AddPlane(5000f, 5000f, 50, 50, uvTiling: 600f).Build("FieldGrass");
        ground.Add<MeshFilter>().Mesh = plain;
        ground.Add<MeshRenderer>().SharedMaterial = grass;
        var slab = ground.Add<BoxCollider>();
        slab.Size = new Vec3(5000f, 2f, 5000f);
        // The slab is 2 m thick, so a centre at -1 puts its top exactly at y = 0, level with the
        // drawn grass.
        slab.Center = new Vec3(0f, -1f, 0f);
        slab.Material = new PhysicsMaterial("FieldGround", 0.8f);

        var paving = new SceneObject("Paving");
        paving.Add<MeshFilter>().Mesh = Paving();
        paving.Add<MeshRenderer>().SharedMaterial = Material.Lit(ColorRGBA.White, "FieldPaving");
    }

    static Mesh Paving()
    {
        var b = new MeshBuilder();
        float hl = RunwayLength * 0.5f, hw = RunwayWidth * 0.5f, y = Lift, marks = Lift * 2f;
        TownMeshes.Flat(b, -hw, -hl, hw, hl, y, WorldPalette.AsphaltLight);
        TownMeshes.Flat(b, -hw + 0.8f, -hl, -hw + 1.6f, hl, marks, WorldPalette.LineWhite);
        TownMeshes.Flat(b, hw - 1.6f, -hl, hw - 0.8f, hl, marks, WorldPalette.LineWhite);
        // Dashes of 30 m with 20 m gaps, kept 80 m clear of both ends: the first starts at z =
        // -670 and the 27th, the last that fits, ends at 660.
        for (float z = -hl + 80f; z + 30f <= hl - 80f; z += 50f)
            TownMeshes.Flat(b, -0.45f, z, 0.45f, z + 30f, marks, WorldPalette.LineWhite);
        foreach (float end in new[] { -1f, 1f })
        {
            // The same markings serve both ends, measured inward from each edge. At the southern
            // end the bars run from -744 to -714; at the northern end a is 744 and c is 714, so
            // Min and Max put the corners back in order.
            float edge = end * hl, inward = -end;
            float a = edge + inward * 6f, c = edge + inward * 36f;
            for (int k = 0; k < 6; k++)
            {
                // Six bars on each side, 1 m wide with 0.9 m gaps. The outermost ends at x = 13,
                // just inside the edge line, which begins at 13.4.
                float x = 2.5f + k * 1.9f;
                TownMeshes.Flat(b, x, MathF.Min(a, c), x + 1f, MathF.Max(a, c), marks, WorldPalette.LineWhite);
                TownMeshes.Flat(b, -x - 1f, MathF.Min(a, c), -x, MathF.Max(a, c), marks, WorldPalette.LineWhite);
            }
            float m0 = edge + inward * 290f, m1 = edge + inward * 335f;
            TownMeshes.Flat(b, 4f, MathF.Min(m0, m1), 8f, MathF.Max(m0, m1), marks, WorldPalette.LineWhite);
            TownMeshes.Flat(b, -8f, MathF.Min(m0, m1), -4f, MathF.Max(m0, m1), marks, WorldPalette.LineWhite);
        }
        // the apron and its link to the runway
        TownMeshes.Flat(b, ApronMinX, ApronMinZ, ApronMaxX, ApronMaxZ, y, WorldPalette.Concrete);
        // Runs from the runway's edge at x = 15 to the apron at x = 30, meeting both without
        // overlap, because all three lie at the same height.
        TownMeshes.Flat(b, hw, ApronMaxZ - 40f, ApronMinX, ApronMaxZ - 20f, y, WorldPalette.Asphalt);
        // Follows the middle of the link, z = -655, and continues 10 m onto the apron.
        TownMeshes.Flat(b, hw, ApronMaxZ - 30.3f, ApronMinX + 10f, ApronMaxZ - 29.7f, marks, WorldPalette.LineYellow);
        // Gives four parking lines, at x = 50, 80, 110 and 140; the next, at 170, would lie on the
        // apron's edge.
        for (float x = ApronMinX + 20f; x < ApronMaxX - 10f; x += 30f)
            TownMeshes.Flat(b, x - 0.3f, ApronMinZ + 5f, x + 0.3f, ApronMinZ + 50f, marks, WorldPalette.LineYellow);
        return b.Build("FieldPaving");
    }
}
