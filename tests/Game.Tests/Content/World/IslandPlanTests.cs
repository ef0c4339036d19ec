/*
 * Checks the generated island as data, without a scene or physics: terrain, roads, marks,
 * dressing, buildings and trigger volumes. The class fixture generates the default island once and
 * the tests share it through `Plan`, so none of them may change it. Many checks walk a grid or a
 * road's points and compare three sources: the terrain height, the nearest road, and
 * `Shape.Inland`, which is positive on land and negative at sea. Heights are in metres with the
 * sea at 0.
 */
using Roam.Game.Content.World;

namespace Roam.Game.Tests.Content.World;

public sealed class IslandPlanTests(IslandPlanFixture fixture) : IClassFixture<IslandPlanFixture>
{
    IslandPlan Plan => fixture.Plan;

    [Fact]
    public void Generate_SameSeed_SameContentHash()
    {
        ulong again = IslandPlan.Generate().ContentHash();
        Assert.True(Plan.ContentHash() == again, $"hashes differ: {Plan.ContentHash():x16} vs {again:x16}");
        // A hash that ignored the content would pass the first check, so another seed has to give
        // a different value.
        Assert.NotEqual(Plan.ContentHash(), IslandPlan.Generate(7).ContentHash());
    }

    [Fact]
    public void Terrain_HeightsSpanSeabedToHills()
    {
        float max = Plan.Terrain.Heights.Max(), min = Plan.Terrain.Heights.Min();
        Assert.InRange(max, 30f, WorldLayout.MaxLandHeight);
        // The seabed depth is negative, so the lowest point must lie between it and -10, with 1 cm
        // allowed for rounding.
        Assert.InRange(min, WorldLayout.SeabedDepth - 0.01f, -10f);
        // inland of the beaches the ground stays at least 2 m above the sea
        var shape = Plan.Shape;
        // The grid has 41 by 41 points, 50 m apart. The harbour basin and the quay, each with a 40
        // m margin, are exempt from the height rule.
        for (float z = -1000f; z <= 1000f; z += 50f)
            for (float x = -1000f; x <= 1000f; x += 50f)
                if (shape.Inland(x, z) > WorldLayout.BeachWidth + 5f && !Plan.Sites.Basin.Contains(x, z, 40f) && !Plan.Sites.Quay.Contains(x, z, 40f))
                    Assert.True(Plan.Terrain.Sample(x, z) >= 2f, $"low ground at {x}, {z}: {Plan.Terrain.Sample(x, z)}");
    }

    [Fact]
    public void Roads_GroundUnderTheCarriageway_SitsJustBelowTheSurface()
    {
        float half = WorldLayout.RoadWidth * 0.5f;
        foreach (var road in Plan.Roads.All)
            for (int i = 0; i < road.KerbEnd; i++)
            {
                Vec3 p = road[i], r = road.Right(i);
                // On a 12 m road the offsets run from -6 to 6 in steps of 2, seven samples across
                // the carriageway.
                for (float o = -half; o <= half; o += 2f)
                {
                    Vec3 q = p + r * o;
                    float ground = Plan.Terrain.Sample(q.X, q.Z);
                    // Under a surface at 5.00 the ground must lie between 4.40 and 4.97. Higher
                    // ground could show through the road, and lower ground would leave it
                    // floating.
                    Assert.True(ground <= p.Y - 0.03f && ground >= p.Y - 0.6f,
                        $"{road.Name} point {i} offset {o}: ground {ground:0.00} under surface {p.Y:0.00}");
                }
            }
    }

    [Fact]
    public void Roads_GradesAreGentleAndSmooth()
    {
        foreach (var road in Plan.Roads.All)
        {
            // NaN marks that there is no earlier segment yet, so the first one has no jump to
            // check.
            float lastGrade = float.NaN;
            // A closed road of 10 points has 10 segments, and the modulo below joins the last
            // point to the first. An open road with its kerb end at 10 has 9.
            int segs = road.Closed ? road.Count : road.KerbEnd - 1;
            for (int i = 0; i < segs; i++)
            {
                Vec3 a = road[i], b = road[(i + 1) % road.Count];
                // Grade is the rise divided by the horizontal run: 4 m over 50 m gives 0.08, just
                // at the limit.
                float grade = (b.Y - a.Y) / CentreLine.Flat(b - a);
                Assert.True(MathF.Abs(grade) <= 0.08f, $"{road.Name} segment {i}: grade {grade:P1}");
                if (!float.IsNaN(lastGrade))
                    Assert.True(MathF.Abs(grade - lastGrade) <= 0.02f, $"{road.Name} segment {i}: grade jumps {lastGrade:P1} -> {grade:P1}");
                lastGrade = grade;
            }
        }
    }

    [Fact]
    public void Roads_StayOnLandWithRoomToTheBeach()
    {
        foreach (var road in Plan.Roads.All)
        {
            // the harbour road starts on the quay, by the water; the others keep well inland
            float clearance = road.Name == RoadPlanner.HarbourRoad ? 50f : 100f;
            for (int i = 0; i < road.KerbEnd; i++)
            {
                Assert.True(Plan.Shape.Inland(road[i].X, road[i].Z) >= clearance, $"{road.Name} point {i} is near the coast");
                Assert.True(road[i].Y >= 2f, $"{road.Name} point {i} is {road[i].Y:0.0} m high");
            }
        }
        Assert.InRange(Plan.Roads.Ring.Length, 5500f, 6500f);
        Assert.Equal(8, Plan.Roads.Streets.Count);
        Assert.All(Plan.Roads.All, r => Assert.Equal(WorldLayout.RoadWidth, r.Width));
    }

    [Fact]
    public void Connectors_MeetTheRingThroughAnOpenKerb()
    {
        var ring = Plan.Roads.Ring;
        // A connector whose kerb stops before its last point is one that runs into the ring; the
        // rest are left out.
        foreach (var c in Plan.Roads.Connectors.Where(c => c.KerbEnd < c.Count))
        {
            Vec3 end = c[c.Count - 1];
            var near = ring.Nearest(end.X, end.Z);
            Assert.True(near.Distance < 0.5f, $"{c.Name} ends {near.Distance:0.0} m off the ring's centre line");
            // The last kerbed point must already be at the ring's height, so that the stretch
            // crossing the ring's edge has no step.
            Assert.True(MathF.Abs(c[c.KerbEnd - 1].Y - near.Height) < 0.01f, $"{c.Name} reaches the ring at a step");
            // A connector may join from either side of the ring, so a gap on one side is enough.
            Assert.True(ring.KerbOpen(1, near.Along) || ring.KerbOpen(-1, near.Along), $"no kerb gap where {c.Name} joins");
        }
    }

    [Fact]
    public void Marks_AreWhereTheirNamesSay()
    {
        var m = Plan.Marks;
        foreach (var name in new[] { WorldMarks.StartCar, WorldMarks.MotorBikeStart, WorldMarks.BicycleStart })
        {
            var p = m[name].Position;
            var (distance, height, _) = Plan.Roads.Nearest(p.X, p.Z);
            // A mark in a lane lies at most the lane offset from the centre line.
            Assert.True(distance <= WorldLayout.LaneOffset + 0.01f, $"{name} is {distance:0.0} m from a centre line");
            Assert.Equal(height, p.Y, 0.01f);
        }

        var plane = m[WorldMarks.AircraftPosition].Position;
        // `RunwayCentre` is a `Vec2` whose Y holds the world z. Half the length back along x gives
        // the end where take-off starts, and the aircraft must stand within 60 m of it.
        float threshold = WorldLayout.RunwayCentre.X - WorldLayout.RunwayLength * 0.5f;
        Assert.InRange(plane.X, threshold, threshold + 60f);
        Assert.Equal(WorldLayout.RunwayCentre.Y, plane.Z, 0.01f);
        Assert.Equal(Plan.Sites.AirportHeight, plane.Y, 0.01f);
        Assert.Equal(90f, m[WorldMarks.AircraftPosition].Yaw);   // down the runway, +x

        var heli = m[WorldMarks.HelicopterPosition].Position;
        Assert.True(Vec2.Distance(new Vec2(heli.X, heli.Z), WorldLayout.HelipadCentre) < 0.01f);
        Assert.Equal(Plan.HelipadTop, heli.Y, 0.01f);

        var water = m[WorldMarks.AircraftPositionWater].Position;
        Assert.Equal(0f, water.Y);
        // `Inland` is negative at sea, so the sign is turned: -150 becomes 150 m offshore, which
        // is within the range.
        float offshore = -Plan.Shape.Inland(water.X, water.Z);
        Assert.InRange(offshore, 120f, 180f);
        Assert.True(Plan.Terrain.Sample(water.X, water.Z) < -5f, "the seaplane start is in shallow water");

        for (int i = 0; i < 3; i++)
            Assert.True(Plan.Terrain.Sample(m[WorldMarks.ShipBerth(i)].Position.X, m[WorldMarks.ShipBerth(i)].Position.Z) < -5f);
    }

    [Fact]
    public void Pose_Yaw_TurnsForwardTheWayTheMarksAssume()
    {
        Vec3 east = new Pose(Vec3.Zero, 90f).Rotation * Vec3.Forward;
        Assert.True(Vec3.Distance(east, Vec3.Right) < 1e-5f, $"yaw 90 faces {east}");
        Assert.Equal(90f, Pose.YawOf(Vec3.Right), 0.001f);
        // Facing straight back may come out as 180 or -180, which are the same heading, so the
        // sign is dropped.
        Assert.Equal(180f, MathF.Abs(Pose.YawOf(Vec3.Back)), 0.001f);
    }

    [Fact]
    public void Dressing_HasItsCountsAndKeepsOffTheRoads()
    {
        Assert.Equal(WorldLayout.BillboardCount, Plan.Billboards.Count);
        Assert.Equal(WorldLayout.StreetLightCount, Plan.StreetLights.Count);
        Assert.Contains(Plan.Props, p => p.Kind == PropKind.Cone);
        Assert.Contains(Plan.Props, p => p.Kind == PropKind.Barrel);
        Assert.Contains(Plan.Props, p => p.Kind == PropKind.Bench);

        foreach (var b in Plan.Billboards)
            Assert.InRange(Plan.Roads.Nearest(b.Position.X, b.Position.Z).Distance, 12f, 40f);
        // The lower limit is the edge of the carriageway, so a lamp stands beside the road, yet no
        // more than 10 m from its centre line.
        foreach (var l in Plan.StreetLights)
            Assert.InRange(Plan.Roads.Nearest(l.Position.X, l.Position.Z).Distance, WorldLayout.RoadWidth * 0.5f, 10f);

        int trees = 0;
        foreach (var patch in Plan.TreePatches)
            foreach (var t in patch.Trees)
            {
                trees++;
                // Park trees count towards the total but are exempt from the road and coast
                // checks.
                if (patch.Name == "Park") continue;
                Assert.True(Plan.Roads.Nearest(t.Position.X, t.Position.Z).Distance >= 10f, $"a tree of {patch.Name} stands on a road");
                Assert.True(Plan.Shape.Inland(t.Position.X, t.Position.Z) > 0f, $"a tree of {patch.Name} stands in the sea");
            }
        Assert.InRange(trees, 800, 4000);
    }

    [Fact]
    public void Buildings_StandOnTheirSitesAndNotOnStreets()
    {
        Vec2 tc = WorldLayout.TownCentre;
        foreach (var b in Plan.Buildings.Where(b => b.Site == BuildingPlanner.TownSite))
        {
            // every corner inside a block, clear of the 12 m streets and the 4 m sidewalks
            for (int k = 0; k < 4; k++)
            {
                // `k` runs through the four corners: its parity picks the x side, and `k < 2`
                // picks the low z side. This takes the building as unturned, with its sides along
                // the axes.
                float x = b.Base.X + (k % 2 == 0 ? -0.5f : 0.5f) * b.Size.X, z = b.Base.Z + (k < 2 ? -0.5f : 0.5f) * b.Size.Z;
                // The offsets start at the inner edge of the town's outermost street, where the
                // first block begins. `tc.Y` holds the world z.
                float lx = x - tc.X + WorldLayout.TownHalfSize - WorldLayout.RoadWidth, lz = z - tc.Y + WorldLayout.TownHalfSize - WorldLayout.RoadWidth;
                // `Repeat` folds the offset into one street pitch: 0 to `BlockSize` is the block,
                // and the rest is street. With 4 m sidewalks a corner must lie from 4 to
                // `BlockSize` - 4.
                float ux = MathX.Repeat(lx, WorldLayout.StreetPitch), uz = MathX.Repeat(lz, WorldLayout.StreetPitch);
                Assert.InRange(ux, WorldLayout.SidewalkWidth, WorldLayout.BlockSize - WorldLayout.SidewalkWidth);
                Assert.InRange(uz, WorldLayout.SidewalkWidth, WorldLayout.BlockSize - WorldLayout.SidewalkWidth);
            }
            Assert.InRange(b.Size.Y, 8f, 60f);
        }
        Assert.True(Plan.Buildings.Count(b => b.Site == BuildingPlanner.TownSite) >= 20);
        var houses = Plan.Buildings.Where(b => b.Site == BuildingPlanner.VillageSite).ToList();
        Assert.NotEmpty(houses);
        Assert.All(houses, h => Assert.InRange(Plan.Roads.Nearest(h.Base.X, h.Base.Z).Distance, 20f, 32f));
    }

    [Fact]
    public void WaterTriggers_CoverTheSeaOffshoreAndNoLand()
    {
        var boxes = Plan.WaterTriggers;
        foreach (var box in boxes)
        {
            Assert.Equal(WorldLayout.WaterTriggerTop, box.Max.Y, 0.001f);
            // Each box is sampled every 5 m, skipping points outside the terrain. Ground as high
            // as the trigger's top would let a car on dry land set it off.
            for (float z = box.Min.Z; z <= box.Max.Z; z += 5f)
                for (float x = box.Min.X; x <= box.Max.X; x += 5f)
                    if (Plan.Terrain.Contains(x, z))
                        Assert.True(Plan.Terrain.Sample(x, z) < WorldLayout.WaterTriggerTop, $"{box.Name} covers ground at {x}, {z}");
        }
        // 80 m off the coast, all round, a car is in a trigger
        for (int a = 0; a < 360; a += 5)
        {
            // Bearing 0 points to +z and 90 to +x. Steps of 5 degrees give 72 points around the
            // coast, each tested 1 m lower than the coast point.
            var dir = new Vec3(MathF.Sin(a * MathX.Deg2Rad), 0f, MathF.Cos(a * MathX.Deg2Rad));
            Vec3 p = IslandSites.CoastPoint(Plan.Shape, dir) + dir * 80f + new Vec3(0f, -1f, 0f);
            Assert.True(boxes.Any(b => b.Contains(p)), $"no water trigger 80 m off the coast at bearing {a}");
        }
        Assert.All(boxes, b => Assert.StartsWith(WorldMarks.WaterTriggerPrefix, b.Name));
    }

    [Fact]
    public void RestartVolume_LiesThirtyMetresUnderTheLowestGround()
    {
        // The limit comes from the lowest height actually generated, not from the layout's seabed
        // constant, so it holds for the real terrain.
        float lowest = Plan.Terrain.Heights.Min();
        Assert.True(Plan.RestartVolume.Max.Y <= lowest - WorldLayout.RestartDepthUnderMap + 0.01f);
        Assert.True(Plan.RestartVolume.Size.X >= WorldLayout.OceanSize && Plan.RestartVolume.Size.Z >= WorldLayout.OceanSize);
    }
}
