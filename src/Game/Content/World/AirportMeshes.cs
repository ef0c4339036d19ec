/*
 * Builds the airfield's two meshes and its collider boxes from the shared layout constants.
 * Paving, Helipad and Colliders each take the ground height h and must be given the same one, or
 * vehicles would roll above or below the drawn surface. Plan positions are Vec2, whose Y is world
 * z. Surfaces that meet share a height, while paint lies slightly above them.
 */
using Roam.Engine.Rendering;

namespace Roam.Game.Content.World;

/// <summary>The airfield: runway with threshold bars, centre line, edge lines and aiming marks; two taxiways to
/// the concrete apron; and the raised helipad with its ring and H. Everything sits on the airport's levelled
/// ground; the colliders are boxes whose tops are the paved surfaces.</summary>
public static class AirportMeshes
{
    /// <summary>
    /// Raises paint 2 cm above the paving; at equal height the two would flicker.
    /// </summary>
    const float Lift = 0.02f;
    public const float TaxiwayWidth = 20f;

    /// <summary>Centre x of the two taxiways.</summary>
    public static readonly float[] TaxiwayX = [IslandSites.ApronMinX + 40f, IslandSites.ApronMaxX - 60f];

    public static Mesh Paving(float h)
    {
        var b = new MeshBuilder();
        Vec2 rc = WorldLayout.RunwayCentre;
        float hl = WorldLayout.RunwayLength * 0.5f, hw = WorldLayout.RunwayWidth * 0.5f;
        float x0 = rc.X - hl, x1 = rc.X + hl, z0 = rc.Y - hw, z1 = rc.Y + hw;
        TownMeshes.Flat(b, x0, z0, x1, z1, h, WorldPalette.AsphaltLight);
        float y = h + Lift;
        // edge lines, then the dashed centre line between the aiming marks
        TownMeshes.Flat(b, x0, z0 + 0.8f, x1, z0 + 1.6f, y, WorldPalette.LineWhite);
        TownMeshes.Flat(b, x0, z1 - 1.6f, x1, z1 - 0.8f, y, WorldPalette.LineWhite);
        // Dashes are 30 m long with 20 m gaps, and only whole ones are drawn. On a runway from x =
        // 0 to 1000 the first starts at 80 and the last runs from 880 to 910.
        for (float x = x0 + 80f; x + 30f <= x1 - 80f; x += 50f)
            TownMeshes.Flat(b, x, rc.Y - 0.45f, x + 30f, rc.Y + 0.45f, y, WorldPalette.LineWhite);
        foreach (float end in new[] { -1f, 1f })
        {
            // Adding inward times a distance moves towards the middle from either end. At the high
            // end that makes the second x the smaller, hence the Min and Max below.
            float edge = end < 0 ? x0 : x1, inward = -end;
            // threshold bars: eight each side of the centre line
            for (int k = 0; k < 8; k++)
            {
                // The bars reach from 2.5 m to 13.7 + 0.9 = 14.6 m off the centre line, so the
                // runway's half width must stay above that.
                float zOff = 2.5f + k * 1.6f;
                float a = edge + inward * 6f, c = edge + inward * 36f;
                TownMeshes.Flat(b, MathF.Min(a, c), rc.Y + zOff, MathF.Max(a, c), rc.Y + zOff + 0.9f, y, WorldPalette.LineWhite);
                TownMeshes.Flat(b, MathF.Min(a, c), rc.Y - zOff - 0.9f, MathF.Max(a, c), rc.Y - zOff, y, WorldPalette.LineWhite);
            }
            // aiming marks 300 m in
            float m0 = edge + inward * 290f, m1 = edge + inward * 335f;
            TownMeshes.Flat(b, MathF.Min(m0, m1), rc.Y + 4f, MathF.Max(m0, m1), rc.Y + 8f, y, WorldPalette.LineWhite);
            TownMeshes.Flat(b, MathF.Min(m0, m1), rc.Y - 8f, MathF.Max(m0, m1), rc.Y - 4f, y, WorldPalette.LineWhite);
        }

        TownMeshes.Flat(b, IslandSites.ApronMinX, IslandSites.ApronMinZ, IslandSites.ApronMaxX, IslandSites.ApronMaxZ, h, WorldPalette.Concrete);
        foreach (float tx in TaxiwayX)
        {
            // Fills the gap between apron and runway without overlapping them, which relies on the
            // runway lying at higher z.
            TownMeshes.Flat(b, tx - TaxiwayWidth * 0.5f, IslandSites.ApronMaxZ, tx + TaxiwayWidth * 0.5f, z0, h, WorldPalette.Asphalt);
            TownMeshes.Flat(b, tx - 0.3f, IslandSites.ApronMaxZ - 20f, tx + 0.3f, z0 + 2f, y, WorldPalette.LineYellow);
        }
        // parking stands painted on the apron
        for (float x = IslandSites.ApronMinX + 80f; x < IslandSites.ApronMaxX - 90f; x += 45f)
            TownMeshes.Flat(b, x - 0.3f, IslandSites.ApronMaxZ - 60f, x + 0.3f, IslandSites.ApronMaxZ - 5f, y, WorldPalette.LineYellow);
        return b.Build("Airport Paving");
    }

    public static Mesh Helipad(float h)
    {
        var b = new MeshBuilder();
        Vec2 c = WorldLayout.HelipadCentre;
        float r = WorldLayout.HelipadRadius, top = h + IslandPlan.HelipadRise;
        b.Color = WorldPalette.ConcreteDark;
        // The extra 0.2 m goes below ground: with a rise of 1 m the cylinder spans h - 0.2 to h +
        // 1, leaving no gap at its foot.
        b.At(new Vec3(c.X, h + IslandPlan.HelipadRise * 0.5f - 0.1f, c.Y)).AddCylinder(r, IslandPlan.HelipadRise + 0.2f, 32);
        b.Color = WorldPalette.Asphalt;
        b.At(new Vec3(c.X, top + 0.01f, c.Y)).AddDisc(r - 0.6f, 32);
        // The ring and H are given in world coordinates, so the offset to the pad's centre must be
        // cleared first or it would be added twice.
        b.Transform = Mat4.Identity;
        const int n = 32;
        for (int k = 0; k < n; k++)
        {
            float a0 = k * MathF.Tau / n, a1 = (k + 1) * MathF.Tau / n;
            // Angle 0 points to +z and grows towards +x. The last segment ends at a full turn,
            // closing the ring.
            Vec3 P(float a, float rr) => new(c.X + MathF.Sin(a) * rr, top + 0.02f, c.Y + MathF.Cos(a) * rr);
            MeshKit.Quad(b, P(a0, r - 2.6f), P(a1, r - 2.6f), P(a1, r - 1.6f), P(a0, r - 1.6f), Vec3.Up, WorldPalette.LineYellow);
        }
        // The H's corners lie 5 m from the centre (3 across, 4 along), so the radius must exceed
        // 7.6 m to keep them inside the ring.
        float y = top + 0.03f;
        TownMeshes.Flat(b, c.X - 3f, c.Y - 4f, c.X - 1.8f, c.Y + 4f, y, WorldPalette.LineWhite);
        TownMeshes.Flat(b, c.X + 1.8f, c.Y - 4f, c.X + 3f, c.Y + 4f, y, WorldPalette.LineWhite);
        TownMeshes.Flat(b, c.X - 1.8f, c.Y - 0.6f, c.X + 1.8f, c.Y + 0.6f, y, WorldPalette.LineWhite);
        return b.Build("Helipad");
    }

    /// <summary>Boxes (name, centre, size) whose tops are the paved surfaces, for the colliders.</summary>
    public static List<BoxVolume> Colliders(float h)
    {
        Vec2 rc = WorldLayout.RunwayCentre;
        const float depth = 1f;
        var list = new List<BoxVolume>
        {
            new("Runway", new Vec3(rc.X, h - depth * 0.5f, rc.Y), new Vec3(WorldLayout.RunwayLength, depth, WorldLayout.RunwayWidth)),
            BoxVolume.FromMinMax("Apron", new Vec3(IslandSites.ApronMinX, h - depth, IslandSites.ApronMinZ), new Vec3(IslandSites.ApronMaxX, h, IslandSites.ApronMaxZ)),
        };
        // Both boxes are named Taxiway, so the name alone doesn't tell them apart.
        foreach (float tx in TaxiwayX)
            list.Add(BoxVolume.FromMinMax("Taxiway", new Vec3(tx - TaxiwayWidth * 0.5f, h - depth, IslandSites.ApronMaxZ), new Vec3(tx + TaxiwayWidth * 0.5f, h, IslandSites.RunwayMinZ)));
        Vec2 c = WorldLayout.HelipadCentre;
        float r = WorldLayout.HelipadRadius;
        // A square stands in for the round pad: with a radius of 10 m its sides lie 7.5 m from the
        // centre and its corners about 10.6 m.
        list.Add(BoxVolume.FromMinMax("Helipad", new Vec3(c.X - r * 0.75f, h - depth, c.Y - r * 0.75f), new Vec3(c.X + r * 0.75f, h + IslandPlan.HelipadRise, c.Y + r * 0.75f)));
        return list;
    }
}
