namespace Roam.Game.Content.World;

/// <summary>Loose props that a vehicle can knock about: cones by the hangars and at road works on the ring,
/// barrels on the quay, benches in the park and at street corners.</summary>
public static class PropPlanner
{
    public static List<Prop> Plan(int seed, IslandSites sites, RoadNetwork roads)
    {
        var rng = new SeededRandom(seed * 7 + 13);
        var list = new List<Prop>();

        // a line of cones along the apron's front, where aircraft taxi out
        for (int k = 0; k < 10; k++)
            list.Add(new Prop(PropKind.Cone, new Vec3(IslandSites.ApronMinX + 60f + k * 12f, sites.AirportHeight, IslandSites.ApronMaxZ - 4f), 0f));

        // road works on the ring's outer shoulder, a quarter of the way round
        var ring = roads.Ring;
        int start = RoadsidePlanner.IndexAt(ring, ring.Length * 0.27f);
        for (int k = 0; k < 8; k++)
        {
            int i = (start + k * 2) % ring.Count;
            Vec3 p = ring[i] + ring.Right(i) * (WorldLayout.RoadWidth * 0.5f - 1.2f);
            list.Add(new Prop(PropKind.Cone, p, Pose.YawOf(ring.Forward(i))));
        }

        // cones closing the town's open corner lots
        Vec2 tc = WorldLayout.TownCentre;
        float e = WorldLayout.TownHalfSize;
        for (int k = 0; k < 4; k++)
            list.Add(new Prop(PropKind.Cone, new Vec3(tc.X + e - 3f, sites.TownHeight, tc.Y - e + 14f + k * 3f), 0f));

        // barrels in two stacks on the quay
        float hx = WorldLayout.HarbourCentreX;
        for (int k = 0; k < 12; k++)
        {
            float x = (k < 6 ? hx - 55f : hx + 55f) + (k % 3) * 1.3f;
            float z = sites.QuayEdgeZ + 14f + (k % 6 / 3) * 1.3f;
            list.Add(new Prop(PropKind.Barrel, new Vec3(x, WorldLayout.QuayHeight, z), rng.Range(0f, 360f)));
        }

        // benches round the park's paths and at the corners of the middle block, facing in
        Vec2 park = BuildingPlanner.BlockCentre(BuildingPlanner.ParkBlock.I, BuildingPlanner.ParkBlock.J);
        float top = sites.TownHeight + WorldLayout.SidewalkHeight;
        for (int k = 0; k < 8; k++)
        {
            float a = k * 45f;
            var d = new Vec3(MathF.Sin(a * MathX.Deg2Rad), 0f, MathF.Cos(a * MathX.Deg2Rad));
            Vec3 p = new Vec3(park.X, top, park.Y) + d * 18f;
            list.Add(new Prop(PropKind.Bench, p, a + 180f));
        }
        Vec2 mid = BuildingPlanner.BlockCentre(1, 1);
        float side = WorldLayout.BlockSize * 0.5f - 2f;
        for (int k = 0; k < 6; k++)
        {
            float sx = k % 2 == 0 ? 1f : -1f, sz = k < 3 ? 1f : -1f;
            float off = (k % 3 - 1) * 20f;
            list.Add(new Prop(PropKind.Bench, new Vec3(mid.X + sx * side, top, mid.Y + off + sz * 6f), sx > 0 ? 90f : -90f));
        }
        return list;
    }
}
