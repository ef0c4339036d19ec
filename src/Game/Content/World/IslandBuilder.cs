/*
 * Lays out the playable island from finished plan data, with Build as the single entry point that
 * runs one step per subject. Each step makes objects through Child, gives them a mesh through
 * Draw, then adjusts the renderer Draw added and adds colliders. Most objects hang under the
 * returned world root, but the sea, the trees, the start marks and the preview camera are roots of
 * their own, so moving or removing the world leaves them where they are. Sky, fog and ambient
 * light go into the static RenderSettings, which outlive the call.
 */
using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Flow;
using Roam.Game.Garage;

namespace Roam.Game.Content.World;

/// <summary>Turns an <see cref="IslandPlan"/> into the scene: lit, fogged and merged meshes (draw calls cost on a
/// software rasteriser), fixed colliders, the tagged props and street lights, the sea's trigger volumes, the
/// restart volume and the named marks. Returns the world's root.</summary>
public static class IslandBuilder
{
    /// <summary>
    /// The materials and the one PropMeshes made here are passed to the steps, so objects that look
    /// alike share a material and a mesh instead of each holding its own. The steps without a world
    /// argument (Ocean, Trees, Marks, PreviewCamera) are those whose objects stay outside the
    /// returned root.
    /// </summary>
    public static SceneObject Build(IslandPlan plan)
    {
        SetSkyAndFog();
        var lit = Material.Lit(ColorRGBA.White, "World");
        var facades = Material.Lit(ColorRGBA.White, "Facades");
        facades.MainTexture = BuildingMeshes.FacadeTexture();
        var glow = Material.Unlit(WorldPalette.LampGlow, "Lamp Glow");
        glow.EmissionColor = WorldPalette.LampGlow;
        var meshes = new PropMeshes();

        var world = new SceneObject(WorldMarks.World);
        Sun(world);
        // the same paint as the rest, drawn after what stands on it: roads, quays and buildings cover much of it
        var ground = Material.Lit(ColorRGBA.White, "Ground");
        ground.RenderQueue = Material.GroundQueue;
        Terrain(world, plan, ground);
        Ocean(plan);
        Roads(world, plan, lit);
        Town(world, plan, lit, facades);
        Airport(world, plan, lit, facades);
        Harbour(world, plan, lit, facades);
        Billboards(world, plan, lit, meshes);
        Props(world, plan, lit, meshes);
        StreetLights(world, plan, lit, glow, meshes);
        Decor(world, plan, lit, meshes);
        Trees(plan, lit);
        WaterVolumes(world, plan);
        Marks(plan);
        PreviewCamera();
        return world;
    }

    static void SetSkyAndFog()
    {
        RenderSettings.Sky = SkyMaterial.Gradient(WorldPalette.SkyZenith, WorldPalette.SkyHorizon, WorldPalette.SkyGround, "Day Sky");
        RenderSettings.Fog = true;
        RenderSettings.FogColor = WorldPalette.Fog;
        RenderSettings.FogDensity = WorldPalette.FogDensity;
        RenderSettings.Ambient = new ColorRGBA(0.4f, 0.45f, 0.54f);
        RenderSettings.AmbientGround = new ColorRGBA(0.28f, 0.26f, 0.22f);
    }

    static void Sun(SceneObject world)
    {
        var sun = Child(world, WorldMarks.Sun);
        // The vector points down and towards +X and +Z, about 48 degrees below the horizon (0.75
        // down against 0.67 along the ground). Its length is near 1.007, hence the normalising.
        sun.Transform.Rotation = Quat.LookRotation(new Vec3(0.45f, -0.75f, 0.5f).Normalized);
        var light = sun.Add<Light>();
        light.Type = LightType.Directional;
        light.Color = new ColorRGBA(1f, 0.96f, 0.86f);
        light.Intensity = 1.05f;
    }

    /// <summary>
    /// The material passed in is the separate ground one with its own render queue, not the one
    /// shared by roads and props. Drawn chunks and colliders are cut separately but from the same
    /// paved rectangles, so both agree on which ground is covered.
    /// </summary>
    static void Terrain(SceneObject world, IslandPlan plan, Material lit)
    {
        var terrain = Child(world, WorldMarks.Terrain);
        var paved = PavedAreas(plan);
        foreach (var (near, far, farthest) in TerrainMeshes.Chunks(plan.Terrain, plan.Seed, paved))
        {
            var o = Child(terrain, near.Name);
            Draw(o, near, lit);
            var r = o.Get<MeshRenderer>()!;
            r.FarMesh = far;
            r.FarDistance = TerrainMeshes.FarDistance;
            r.FarthestMesh = farthest;
            r.FarthestDistance = TerrainMeshes.FarthestDistance;
        }
        // Colliders sit on their own children rather than on the drawn chunks, so a chunk
        // switching to its far mesh changes nothing about what wheels and feet touch.
        foreach (var (name, v, t) in TerrainMeshes.Colliders(plan.Terrain, paved))
            Child(terrain, name).Add<MeshCollider>().SetMesh(v, t);
    }

    /// <summary>Ground drawn over by paving with box colliders of its own: the town square, the airport's runway,
    /// apron and taxiways, the quay.</summary>
    static List<Rect> PavedAreas(IslandPlan plan)
    {
        // Ground positions are Vec2, whose Y is the world's Z. Each Rect is given as its low
        // corner and its size, so the town starts at centre minus e and measures 2e a side.
        Vec2 tc = WorldLayout.TownCentre;
        float e = WorldLayout.TownHalfSize;
        var list = new List<Rect> { new(tc.X - e, tc.Y - e, 2f * e, 2f * e) };
        // The helipad is left out by its exact name, so the terrain under it is not reported as
        // paved. Renaming that box where it is made would put it in this list and also move its
        // collider in Airport.
        foreach (var b in AirportMeshes.Colliders(plan.Sites.AirportHeight).Where(b => b.Name != "Helipad"))
            list.Add(new Rect(b.Min.X, b.Min.Z, b.Size.X, b.Size.Z));
        var q = plan.Harbour.Quay;
        list.Add(new Rect(q.Min.X, q.Min.Z, q.Size.X, q.Size.Z));
        return list;
    }

    /// <summary>The sea: one plane at height 0 that follows the camera in whole texture tiles, outside the world
    /// (a re-centred world moves under it without opening holes).</summary>
    static void Ocean(IslandPlan plan)
    {
        var water = new SceneObject(WorldMarks.Water) { Tag = WorldMarks.WaterTag, Layer = Layers.Water };
        water.Transform.Position = new Vec3(0f, WorldLayout.OceanHeight, 0f);
        var m = Material.Lit(ColorRGBA.White, "Ocean");
        m.MainTexture = OceanMesh.RippleTexture(plan.Seed);
        Draw(water, OceanMesh.Plane(), m);
        water.Add<OceanFollower>();
    }

    /// <summary>
    /// Streets are skipped because Town lays the town's paving as one mesh with box colliders.
    /// Every other road is cut into short pieces to draw, each with its own two coarser meshes, and
    /// into longer runs for collision.
    /// </summary>
    static void Roads(SceneObject world, IslandPlan plan, Material lit)
    {
        var roads = Child(world, WorldMarks.Roads);
        foreach (var road in plan.Roads.All.Where(r => r.Kind != RoadKind.Street))
        {
            // Holds this road's drawn pieces by the point index each starts at. It is made anew
            // for each road because those indices belong to one road's points and would clash
            // between roads.
            var pieces = new Dictionary<int, SceneObject>();
            foreach (var (from, to) in RoadMeshes.Pieces(road))
            {
                var mesh = RoadMeshes.Piece(road, from, to);
                var piece = pieces[from] = Child(roads, mesh.Name);
                Draw(piece, mesh, lit);
                var r = OnTheGround(piece);
                r.FarMesh = RoadMeshes.Piece(road, from, to, far: true);
                r.FarDistance = RoadMeshes.FarDistance;
                r.FarthestMesh = RoadMeshes.Piece(road, from, to, farthest: true);
                r.FarthestDistance = RoadMeshes.FarthestDistance;
            }
            // a longer collider on the first drawn piece it spans
            foreach (var (from, to) in RoadMeshes.Pieces(road, RoadMeshes.ColliderSegmentsPerPiece))
            {
                var (v, t) = RoadMeshes.Collider(road, from, to);
                // The lookup throws unless a collider run starts exactly where a drawn piece
                // starts. If pieces started at 0, 8 and 16, runs from 0 and 16 would work but one
                // from 12 would not, so change the two piece lengths together.
                pieces[from].Add<MeshCollider>().SetMesh(v, t);
            }
        }
    }

    static void Town(SceneObject world, IslandPlan plan, Material lit, Material facades)
    {
        var town = Child(world, WorldMarks.Town);
        float h = plan.Sites.TownHeight;
        var streets = Child(town, "Streets");
        Draw(streets, TownMeshes.Streets(h), lit);
        OnTheGround(streets);
        // Each crossing is its own object so that it can vanish at its own draw distance while the
        // streets around it stay visible.
        foreach (var zebra in TownMeshes.Crossings(h))
        {
            var o = Child(streets, zebra.Name);
            Draw(o, zebra, lit);
            OnTheGround(o);
            DrawUpTo(o, TownMeshes.CrossingDrawDistance);
        }
        var blocks = Child(town, "Blocks");
        Draw(blocks, TownMeshes.Blocks(h), lit);
        OnTheGround(blocks);
        Vec2 tc = WorldLayout.TownCentre;
        float e = WorldLayout.TownHalfSize;
        var ground = Child(town, "Town Ground");
        // One slab, 1 m thick with its top at street level, carries the whole town. The block
        // boxes below start 0.5 m down inside it and rise to the sidewalk height, so no gap opens
        // at the kerb and the step up is solid.
        AddBox(ground, BoxVolume.FromMinMax("Streets", new Vec3(tc.X - e, h - 1f, tc.Y - e), new Vec3(tc.X + e, h, tc.Y + e)));
        for (int j = 0; j < WorldLayout.TownBlocks; j++)
            for (int i = 0; i < WorldLayout.TownBlocks; i++)
            {
                Vec2 c = BuildingPlanner.BlockCentre(i, j);
                float half = WorldLayout.BlockSize * 0.5f;
                AddBox(ground, BoxVolume.FromMinMax("Block", new Vec3(c.X - half, h - 0.5f, c.Y - half), new Vec3(c.X + half, h + WorldLayout.SidewalkHeight, c.Y + half)));
            }
        // the town's buildings drawn as one mesh, so the towers in front hide those behind; each block's boxes
        // on its own object
        var towers = plan.Buildings.Where(b => b.Site == BuildingPlanner.TownSite).ToList();
        Draw(Child(town, "Buildings"), BuildingMeshes.Merge(towers, "Town Buildings"), facades, BuildingMeshes.Merge(towers, "Town Buildings (far)", far: true));
        // These objects carry only colliders, since the merged mesh above already draws the
        // towers; with draw left on, each would be drawn twice. Sorting by block index keeps the
        // children in grid order.
        foreach (var group in towers.GroupBy(b => BlockOf(b.Base)).OrderBy(g => g.Key))
            Buildings(town, $"Block {group.Key + 1}", group, facades, draw: false);
    }

    /// <summary>
    /// Gives the index 0 to 8 of the block a point belongs to, in a fixed grid of three by three
    /// around the town centre. A tower one pitch east of the centre rounds to 1, so i = 2 and j =
    /// 1, giving 5, named "Block 6". Points beyond the outer blocks are clamped to the nearest edge
    /// block.
    /// </summary>
    static int BlockOf(Vec3 p)
    {
        Vec2 tc = WorldLayout.TownCentre;
        int i = Math.Clamp((int)MathF.Round((p.X - tc.X) / WorldLayout.StreetPitch) + 1, 0, 2);
        int j = Math.Clamp((int)MathF.Round((p.Z - tc.Y) / WorldLayout.StreetPitch) + 1, 0, 2);
        return j * 3 + i;
    }

    static void Buildings(SceneObject parent, string name, IEnumerable<Building> buildings, Material facades, bool draw = true)
    {
        // Copied to a list because the sequence is walked up to three times: for the near mesh,
        // the far mesh and the colliders.
        var list = buildings.ToList();
        var o = Child(parent, name);
        if (draw) Draw(o, BuildingMeshes.Merge(list, name), facades, BuildingMeshes.Merge(list, name + " (far)", far: true));
        foreach (var b in list)
        {
            if (b.Yaw == 0f)
            {
                // Base is the middle of the footprint at ground level, while the box wants its
                // centre, hence the half height: a 12 m building on ground at 5 m has its box
                // centre at 11 m. Only an exact yaw of 0 may come this way, as AddBox does not
                // turn boxes.
                AddBox(o, new BoxVolume(name, b.Base + new Vec3(0f, b.Size.Y * 0.5f, 0f), b.Size));
                continue;
            }
            // a turned house gets its own turned box, roof included
            var turned = Child(o, "House");
            Place(turned, new Pose(b.Base, b.Yaw));
            var c = turned.Add<BoxCollider>();
            // The box reaches half way up the roof. With walls of 5 m and a rise of 2 m it is 6 m
            // high, and its centre at 3 m keeps the bottom on the house's base.
            float h = b.Size.Y + BuildingPlanner.RoofRise * 0.5f;
            c.Size = new Vec3(b.Size.X, h, b.Size.Z);
            c.Center = new Vec3(0f, h * 0.5f, 0f);
        }
    }

    /// <summary>
    /// Side of the squares Harbour sorts village houses into. Larger squares mean fewer meshes to
    /// draw, but all houses in one switch to far detail together, near and distant alike.
    /// </summary>
    const float VillageCell = 400f;

    static void Airport(SceneObject world, IslandPlan plan, Material lit, Material facades)
    {
        var airport = Child(world, WorldMarks.Airport);
        float h = plan.Sites.AirportHeight;
        var paving = Child(airport, WorldMarks.Runway);
        Draw(paving, AirportMeshes.Paving(h), lit);
        OnTheGround(paving);
        // The helipad's box is held back here and added to the pad's own object below, so a
        // collider's owner tells the pad from the runway and its aprons.
        foreach (var box in AirportMeshes.Colliders(h).Where(b => b.Name != "Helipad")) AddBox(paving, box);
        var pad = Child(airport, WorldMarks.Helipad);
        Draw(pad, AirportMeshes.Helipad(h), lit);
        OnTheGround(pad);
        foreach (var box in AirportMeshes.Colliders(h).Where(b => b.Name == "Helipad")) AddBox(pad, box);
        Buildings(airport, "Airport Buildings", plan.Buildings.Where(b => b.Site == BuildingPlanner.AirportSite), facades);
    }

    static void Harbour(SceneObject world, IslandPlan plan, Material lit, Material facades)
    {
        var harbour = Child(world, WorldMarks.Harbour);
        var quay = Child(harbour, "Quay");
        Draw(quay, HarbourMeshes.Quay(plan.Harbour), lit);
        var r = quay.Get<MeshRenderer>()!;
        r.FarMesh = HarbourMeshes.Quay(plan.Harbour, far: true);
        r.FarDistance = HarbourMeshes.FarDistance;
        // Quay, piers and container stacks all put their boxes on the one quay object, whose two
        // merged meshes come from the same harbour plan.
        AddBox(quay, plan.Harbour.Quay);
        foreach (var pier in plan.Harbour.Piers) AddBox(quay, pier);
        foreach (var (stack, _) in plan.Harbour.ContainerStacks) AddBox(quay, stack);
        Buildings(harbour, "Warehouses", plan.Buildings.Where(b => b.Site == BuildingPlanner.HarbourSite), facades);
        // the villages along the ring, a square of them at a time, so each takes its far detail by its own distance
        var villages = Child(world, "Villages");
        // Floor, not a plain cast, picks the square: houses at x = -50 and x = 50 fall into
        // squares -1 and 0, where a cast would put both in 0 and make that square twice as wide.
        foreach (var group in plan.Buildings.Where(b => b.Site == BuildingPlanner.VillageSite)
            .GroupBy(b => ((int)MathF.Floor(b.Base.X / VillageCell), (int)MathF.Floor(b.Base.Z / VillageCell))).OrderBy(g => g.Key))
            Buildings(villages, $"Houses {group.Key.Item1} {group.Key.Item2}", group, facades);
        // The berths become children of the harbour here, which is why Marks passes over their
        // names.
        for (int i = 0; i < plan.Harbour.ShipBerths.Count; i++)
            Place(Child(harbour, WorldMarks.ShipBerth(i)), plan.Harbour.ShipBerths[i]);
    }

    static void Billboards(SceneObject world, IslandPlan plan, Material lit, PropMeshes meshes)
    {
        var parent = Child(world, WorldMarks.Billboards);
        for (int i = 0; i < plan.Billboards.Count; i++)
        {
            var b = plan.Billboards[i];
            var o = Child(parent, $"Billboard {i + 1:00}");
            o.Tag = WorldMarks.PropsTag;
            Place(o, new Pose(b.Position, b.Yaw));
            Draw(o, meshes.Billboards[b.Design], lit);
            DrawUpTo(o, PropMeshes.BillboardDrawDistance, meshes.FarBillboards[b.Design], PropMeshes.BillboardFarDistance);
            var box = o.Add<BoxCollider>();
            // The collider is one block from the ground to just above the board, clearance
            // included, so nothing can pass beneath the panel.
            box.Size = new Vec3(PropMeshes.BillboardWidth + 0.3f, PropMeshes.BillboardClearance + PropMeshes.BillboardHeight + 0.15f, 0.5f);
            box.Center = new Vec3(0f, box.Size.Y * 0.5f, -0.05f);
        }
    }

    static void Props(SceneObject world, IslandPlan plan, Material lit, PropMeshes meshes)
    {
        var parent = Child(world, WorldMarks.Props);
        int n = 0;
        foreach (var p in plan.Props)
        {
            // The number runs on over all kinds, so a cone followed by a barrel gives 01 and 02.
            // It is raised before use and decides the barrel colour below.
            var o = Child(parent, $"{p.Kind} {++n:00}");
            o.Tag = WorldMarks.PropsTag;
            Place(o, new Pose(p.Position, p.Yaw));
            switch (p.Kind)
            {
                case PropKind.Cone:
                    Draw(o, meshes.Cone, lit);
                    DrawUpTo(o, PropMeshes.PropDrawDistance);
                    Box(o, new Vec3(0.44f, 0.75f, 0.44f));
                    break;
                case PropKind.Barrel:
                    // Red goes by the overall prop number, not by a count of barrels: barrels that
                    // are props 2, 3 and 4 give one red, the third. Reordering the planned props
                    // therefore recolours them.
                    Draw(o, n % 3 == 0 ? meshes.BarrelRed : meshes.Barrel, lit);
                    DrawUpTo(o, PropMeshes.PropDrawDistance);
                    var capsule = o.Add<CapsuleCollider>();
                    capsule.Radius = 0.3f;
                    capsule.Height = 0.9f;
                    capsule.Center = new Vec3(0f, 0.45f, 0f);
                    break;
                // Any kind other than a cone or a barrel ends up as a bench, so a new kind needs
                // its own case above.
                default:
                    Draw(o, meshes.Bench, lit);
                    DrawUpTo(o, PropMeshes.PropDrawDistance);
                    Box(o, new Vec3(1.8f, 0.85f, 0.5f));
                    break;
            }
        }
    }

    static void StreetLights(SceneObject world, IslandPlan plan, Material lit, Material glow, PropMeshes meshes)
    {
        var parent = Child(world, WorldMarks.StreetLights);
        for (int i = 0; i < plan.StreetLights.Count; i++)
        {
            var l = plan.StreetLights[i];
            var o = Child(parent, $"Street Light {i + 1:00}");
            o.Tag = WorldMarks.StreetPropsTag;
            Place(o, new Pose(l.Position, l.Yaw));
            // the lamp glow is the first child: night lighting and the street-light challenge look for it there
            var g = Child(o, "Lamp Glow");
            g.Transform.LocalPosition = PropMeshes.GlowPosition;
            Draw(g, meshes.Glow, glow);
            // The glow has a renderer of its own, so it needs the same limit as the pole;
            // otherwise a lit lamp would hang in the air after its pole had vanished.
            DrawUpTo(g, PropMeshes.LightDrawDistance);
            // off until the player's detector comes within 40 m (and off again once it has passed)
            g.SetActive(false);
            Draw(o, meshes.StreetLight, lit);
            DrawUpTo(o, PropMeshes.LightDrawDistance);
            var pole = o.Add<CapsuleCollider>();
            pole.Radius = 0.2f;
            pole.Height = PropMeshes.LightHeight;
            pole.Center = new Vec3(0f, PropMeshes.LightHeight * 0.5f, 0f);
        }
    }

    static void Decor(SceneObject world, IslandPlan plan, Material lit, PropMeshes meshes)
    {
        var decor = Child(world, WorldMarks.Decor);
        for (int i = 0; i < plan.Harbour.Boats.Count; i++)
        {
            var o = Child(decor, $"BobbingBoat {i + 1}");
            Place(o, plan.Harbour.Boats[i]);
            Draw(o, meshes.Boat, lit);
            DrawUpTo(o, PropMeshes.BoatDrawDistance, meshes.FarBoat, PropMeshes.BoatFarDistance);
        }
        for (int i = 0; i < plan.Harbour.Buoys.Count; i++)
        {
            var o = Child(decor, $"Buoy {i + 1}");
            o.Transform.Position = plan.Harbour.Buoys[i];
            // The plan lists buoys in pairs, the low-X side of the channel first, so even and odd
            // indices give each side its own mesh. Adding a single buoy in the middle of the list
            // would swap the sides after it.
            Draw(o, meshes.Buoys[i % 2], lit);
            DrawUpTo(o, PropMeshes.BuoyDrawDistance);
        }
    }

    static void Trees(IslandPlan plan, Material lit)
    {
        var trees = new SceneObject(WorldMarks.Trees);
        foreach (var patch in plan.TreePatches)
        {
            var o = Child(trees, patch.Name);
            Draw(o, TreeMeshes.Patch(patch), lit);
            var far = o.Get<MeshRenderer>()!;
            far.FarMesh = TreeMeshes.FarPatch(patch);
            far.FarDistance = TreeMeshes.FarDistance;
            far.FarthestMesh = TreeMeshes.FarPatch(patch, TreeMeshes.FarthestSides, thinned: true);
            far.FarthestDistance = TreeMeshes.FarthestDistance;
            // the trunks of a patch as one collider: thousands of separate ones cost the physics world more to take in
            var centres = new Vec3[patch.Trees.Count];
            // Runs parallel to centres: entry i of both describes the same tree, and SetCapsules
            // takes them together.
            var heights = new float[patch.Trees.Count];
            for (int i = 0; i < centres.Length; i++)
            {
                var t = patch.Trees[i];
                // Each capsule reaches 1.5 m above the trunk's share of the tree. For a trunk of 3
                // m it is 4.5 m high with its centre 2.25 m above the tree's foot.
                heights[i] = t.Height * TreeMeshes.TrunkShare + 1.5f;
                centres[i] = t.Position + new Vec3(0f, heights[i] * 0.5f, 0f);
            }
            var trunks = o.Add<CapsuleSetCollider>();
            trunks.Radius = 0.35f;
            trunks.SetCapsules(centres, heights);
        }
        ForestBuilder.Build(plan, trees, lit);
    }

    static void WaterVolumes(SceneObject world, IslandPlan plan)
    {
        var parent = Child(world, WorldMarks.WaterTriggers);
        foreach (var box in plan.WaterTriggers)
        {
            var o = Child(parent, box.Name);
            o.Transform.Position = box.Centre;
            var c = o.Add<BoxCollider>();
            c.Size = box.Size;
            // As a trigger the volume reports what enters it instead of holding it up, so vehicles
            // and players can sink into the water.
            c.IsTrigger = true;
            o.Add<WaterTrigger>();
        }
        var restart = Child(world, WorldMarks.RestartTrigger);
        restart.Transform.Position = plan.RestartVolume.Centre;
        var r = restart.Add<BoxCollider>();
        r.Size = plan.RestartVolume.Size;
        r.IsTrigger = true;
        restart.Add<RestartTrigger>();
    }

    static void Marks(IslandPlan plan)
    {
        foreach (var (name, pose) in plan.Marks)
        {
            // Harbour has already made these objects; without the skip there would be a second one
            // of the same name for each berth.
            if (name.StartsWith(WorldMarks.ShipBerthPrefix, StringComparison.Ordinal)) continue;
            Place(new SceneObject(name), pose);
        }
    }

    static void PreviewCamera()
    {
        var o = new SceneObject(WorldMarks.WorldPreviewCamera);
        var cam = o.Add<Camera>();
        // Near and far are 12000 to 1 apart, and lowering near costs depth precision in the
        // distance far sooner than raising far does.
        cam.Near = 0.5f;
        cam.Far = 6000f;
        cam.FieldOfView = 60f;
        o.Add<WorldPreviewCamera>();
    }

    // ---------------------------------------------------------------- helpers

    static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        // Without keeping the world pose, the child starts at its parent's origin and facing.
        // Containers that are never placed therefore stay at the world's origin, and a part such
        // as the lamp glow needs only a local offset.
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return o;
    }

    /// <summary>
    /// Sets the pose in world space, so plan positions can be used as they are, whatever the
    /// parent.
    /// </summary>
    static void Place(SceneObject o, Pose pose) => o.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);

    /// <summary>
    /// Call it once per object, and before OnTheGround or DrawUpTo: both fetch the renderer added
    /// here and fail with a null reference if it is missing.
    /// </summary>
    static void Draw(SceneObject o, Mesh mesh, Material material)
    {
        o.Add<MeshFilter>().Mesh = mesh;
        o.Add<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>Paving that lies on the ground casts no shadow: it could only fall under it, and in the sun's map
    /// it would fill the texels of every street and road in reach, and mark them all as shadowed.</summary>
    static MeshRenderer OnTheGround(SceneObject o)
    {
        var r = o.Get<MeshRenderer>()!;
        r.CastShadows = false;
        return r;
    }

    /// <summary>Buildings, with their stand-in from <see cref="BuildingMeshes.FarDistance"/>.</summary>
    static void Draw(SceneObject o, Mesh mesh, Material material, Mesh far)
    {
        Draw(o, mesh, material);
        var r = o.Get<MeshRenderer>()!;
        r.FarMesh = far;
        r.FarDistance = BuildingMeshes.FarDistance;
    }

    /// <summary>A mesh with nothing in it: what a renderer draws beyond its draw distance.</summary>
    static readonly Mesh Nothing = new("Nothing");

    /// <summary>Draws nothing of the object past <paramref name="distance"/>, and <paramref name="far"/> (when
    /// given) from <paramref name="farFrom"/> on.</summary>
    static void DrawUpTo(SceneObject o, float distance, Mesh? far = null, float farFrom = 0f)
    {
        var r = o.Get<MeshRenderer>()!;
        if (far == null)
        {
            r.FarMesh = Nothing;
            r.FarDistance = distance;
            return;
        }
        r.FarMesh = far;
        r.FarDistance = farFrom;
        r.FarthestMesh = Nothing;
        r.FarthestDistance = distance;
    }

    static void AddBox(SceneObject o, BoxVolume box)
    {
        var c = o.Add<BoxCollider>();
        // Takes a box in world space and turns only its centre into the object's space; the size
        // is copied as it is. The owner must therefore be neither turned nor scaled, though it may
        // be moved: with the owner at x = 100, a box centred at 110 gets a local centre of 10.
        c.Center = o.Transform.InverseTransformPoint(box.Centre);
        c.Size = box.Size;
    }

    /// <summary>
    /// Unlike AddBox this works in the object's own space, so it suits turned props. Half the
    /// height as centre stands the box on the object's origin: 0.75 m for a cone gives 0.375 m.
    /// </summary>
    static void Box(SceneObject o, Vec3 size)
    {
        var c = o.Add<BoxCollider>();
        c.Size = size;
        c.Center = new Vec3(0f, size.Y * 0.5f, 0f);
    }
}
