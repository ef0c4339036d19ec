namespace Roam.Game.Content.World;

/// <summary>Everything the free-roam island is made of, as data: a pure function of the seed. The scene builder
/// turns it into meshes, colliders and marks; tests check it without building anything.</summary>
public sealed class IslandPlan
{
    IslandPlan(int seed)
    {
        Seed = seed;
        Shape = new IslandShape(seed);
        Sites = new IslandSites(Shape);
        var ground = TerrainShaper.Natural(Shape);
        TerrainShaper.ApplyZones(ground, Sites.Zones);
        Roads = RoadPlanner.Plan(seed, ground, Sites);
        Terrain = ground;
        RoadProximity = TerrainShaper.ApplyRoads(Terrain, Roads.All);
        TerrainShaper.KeepUnderRoads(Terrain, Roads.All);
        Harbour = new HarbourPlan(Sites, seed);
        Buildings = [.. BuildingPlanner.Town(seed, Sites.TownHeight), .. BuildingPlanner.Airport(Sites.AirportHeight), .. BuildingPlanner.Harbour(Sites)];
        Billboards = RoadsidePlanner.Billboards(Roads.Ring, Terrain);
        var villages = BuildingPlanner.Villages(seed, Roads.Ring, Billboards);
        Buildings = [.. Buildings, .. villages];
        StreetLights = RoadsidePlanner.StreetLights(Roads, Sites.TownHeight);
        Props = PropPlanner.Plan(seed, Sites, Roads);
        Villages = villages;
        Forest = ForestPlanner.Choose(Shape, Sites, Terrain, RoadProximity);
        TreePatches = TreePlanner.Plan(seed, Shape, Sites, Terrain, RoadProximity, Roads, villages, Forest);
        WaterTriggers = WaterVolumePlanner.WaterTriggers(Terrain);
        RestartVolume = WaterVolumePlanner.RestartVolume();
        Marks = PlanMarks();
    }

    public static IslandPlan Generate(int seed = WorldLayout.DefaultSeed) => new(seed);

    public int Seed { get; }
    public IslandShape Shape { get; }
    public IslandSites Sites { get; }
    public TerrainGrid Terrain { get; }
    public RoadNetwork Roads { get; }
    public ProximityGrid RoadProximity { get; }
    public HarbourPlan Harbour { get; }
    public IReadOnlyList<Building> Buildings { get; }
    public IReadOnlyList<Billboard> Billboards { get; }
    public IReadOnlyList<StreetLight> StreetLights { get; }
    public IReadOnlyList<Prop> Props { get; }
    public IReadOnlyList<TreePatch> TreePatches { get; }

    /// <summary>Where the planted forest stands (its trees are planted in the scene, on the ground).</summary>
    public ForestSite Forest { get; }

    /// <summary>The houses of the villages along the ring road.</summary>
    public IReadOnlyList<Building> Villages { get; }
    public IReadOnlyList<BoxVolume> WaterTriggers { get; }
    public BoxVolume RestartVolume { get; }

    /// <summary>Start marks and berths by their object names (<see cref="WorldMarks"/>).</summary>
    public IReadOnlyDictionary<string, Pose> Marks { get; }

    public float HelipadTop => Sites.AirportHeight + HelipadRise;
    public const float HelipadRise = 0.3f;

    Dictionary<string, Pose> PlanMarks()
    {
        Vec2 tc = WorldLayout.TownCentre;
        // eastbound in the right-hand lane of the street that runs on out of town as the road east to the ring:
        // the car, the motorbike behind it, the bicycle a block ahead
        float street = tc.Y + RoadPlanner.StreetOffset(1) - WorldLayout.LaneOffset;
        float y = Sites.TownHeight;
        var marks = new Dictionary<string, Pose>
        {
            [WorldMarks.StartCar] = new(new Vec3(tc.X - 100f, y, street), 90f),
            [WorldMarks.MotorBikeStart] = new(new Vec3(tc.X - 128f, y, street), 90f),
            [WorldMarks.BicycleStart] = new(new Vec3(tc.X + 10f, y, street), 90f),
            [WorldMarks.AircraftPosition] = new(new Vec3(WorldLayout.RunwayCentre.X - WorldLayout.RunwayLength * 0.5f + 25f,
                Sites.AirportHeight, WorldLayout.RunwayCentre.Y), 90f),
            [WorldMarks.HelicopterPosition] = new(new Vec3(WorldLayout.HelipadCentre.X, HelipadTop, WorldLayout.HelipadCentre.Y), 0f),
        };

        // off the south-east coast, clear of the harbour, lined up along the shore for a take-off run
        var dir = new Vec3(0.45f, 0f, -1f).Normalized;
        Vec3 coast = IslandSites.CoastPoint(Shape, dir);
        Vec3 water = coast + dir * WorldLayout.OffshoreWaterStart;
        marks[WorldMarks.AircraftPositionWater] = new(new Vec3(water.X, WorldLayout.OceanHeight, water.Z), 90f);

        for (int i = 0; i < Harbour.ShipBerths.Count; i++) marks[WorldMarks.ShipBerth(i)] = Harbour.ShipBerths[i];
        return marks;
    }

    /// <summary>FNV-1a over every generated number: equal plans hash equal, and any change in generation shows.</summary>
    public ulong ContentHash()
    {
        var h = new ContentHasher();
        foreach (float v in Terrain.Heights) h.Add(v);
        foreach (var r in Roads.All)
        {
            h.Add(r.Name);
            foreach (var p in r.Points) h.Add(p);
            foreach (var g in r.KerbGaps) { h.Add(g.Side); h.Add(g.From); h.Add(g.To); }
        }
        foreach (var b in Buildings) { h.Add(b.Base); h.Add(b.Size); h.Add(b.Palette); h.Add(b.Yaw); }
        foreach (var b in Billboards) { h.Add(b.Position); h.Add(b.Yaw); h.Add(b.Design); }
        foreach (var l in StreetLights) { h.Add(l.Position); h.Add(l.Yaw); }
        foreach (var p in Props) { h.Add((int)p.Kind); h.Add(p.Position); h.Add(p.Yaw); }
        foreach (var patch in TreePatches)
            foreach (var t in patch.Trees) { h.Add(t.Position); h.Add(t.Height); h.Add(t.Radius); h.Add(t.Variant); }
        h.Add(Forest.Centre.X); h.Add(Forest.Centre.Y); h.Add(Forest.Amount); h.Add(Forest.Spacing);
        foreach (var w in WaterTriggers) { h.Add(w.Centre); h.Add(w.Size); }
        foreach (var (stack, colour) in Harbour.ContainerStacks) { h.Add(stack.Centre); h.Add(stack.Size); h.Add(colour); }
        foreach (var kv in Marks.OrderBy(k => k.Key, StringComparer.Ordinal)) { h.Add(kv.Key); h.Add(kv.Value.Position); h.Add(kv.Value.Yaw); }
        return h.Value;
    }
}
