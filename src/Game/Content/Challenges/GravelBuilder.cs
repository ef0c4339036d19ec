using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Game.Challenges;
using Roam.Game.Content.World;

namespace Roam.Game.Content.Challenges;

/// <summary>Lays the <see cref="GravelPlan"/> into the challenge scene under "Gravel": ribbons a hand's breadth
/// over the ground (crowned in the middle, flush at the edges, darker wheel ruts), each with a collider of the
/// surface's physics material ("Gravel" or "Sand", as the racing kit's surface table names them), two earth
/// tabletop jumps with striped boards, sand dunes by the beach strip, and the surface table itself.</summary>
public static class GravelBuilder
{
    public const string RootName = "Gravel";

    public static readonly PhysicsMaterial GravelSurface = new("Gravel", 0.6f);
    public static readonly PhysicsMaterial SandSurface = new("Sand", 0.5f);

    /// <summary>Height of the ribbon's crown over the ground, and of its edges.</summary>
    public const float Crown = 0.16f, EdgeLift = 0.03f;

    /// <summary>Points per drawn piece (about 160 m): cameras cull the pieces behind them.</summary>
    const int PiecePoints = 80;

    static readonly ColorRGBA Gravel = new(0.69f, 0.61f, 0.48f);
    static readonly ColorRGBA GravelRut = new(0.55f, 0.48f, 0.37f);
    static readonly ColorRGBA GravelVerge = new(0.52f, 0.52f, 0.36f);
    static readonly ColorRGBA Packed = new(0.74f, 0.66f, 0.48f);
    static readonly ColorRGBA PackedRut = new(0.63f, 0.56f, 0.4f);
    static readonly ColorRGBA Earth = new(0.5f, 0.38f, 0.25f);
    static readonly ColorRGBA Board = new(0.95f, 0.78f, 0.1f);
    static readonly ColorRGBA BoardDark = new(0.12f, 0.12f, 0.12f);

    public static SceneObject Build(IslandPlan plan)
    {
        var g = GravelPlan.For(plan);
        var root = new SceneObject(RootName);
        var material = Material.Lit(ColorRGBA.White, "Gravel");
        Ribbon(root, "Gravel Track", g.Loop, GravelPlan.TrackWidth, Gravel, GravelRut, GravelVerge, GravelSurface, null, plan);
        Ribbon(root, "Gravel Spur", g.Spur, GravelPlan.TrackWidth, Gravel, GravelRut, GravelVerge, GravelSurface, null, plan);
        Ribbon(root, "Perimeter Track", g.Perimeter, GravelPlan.TrackWidth, Gravel, GravelRut, GravelVerge, GravelSurface, null, plan);
        Ribbon(root, "Beach Way North", g.BeachNorth, GravelPlan.TrackWidth, Gravel, GravelRut, GravelVerge, GravelSurface, null, plan);
        Ribbon(root, "Beach Way South", g.BeachSouth, GravelPlan.TrackWidth, Gravel, GravelRut, GravelVerge, GravelSurface, null, plan);
        Ribbon(root, "Beach Strip", g.Beach, GravelPlan.BeachWidth, Packed, PackedRut, WorldPalette.Sand, SandSurface, g.Humps, plan);
        Markers(root.AddChild("Track Markers"), plan, g.Loop, g.Spur, g.BeachNorth, g.BeachSouth);
        var ramps = root.AddChild("Ramps");
        for (int i = 0; i < g.Ramps.Count; i++) Ramp(ramps.AddChild("Ramp " + (i + 1)), g.Ramps[i], plan);
        Dunes(root.AddChild("Dunes"), g, plan);
        foreach (var r in root.GetAllInChildren<MeshRenderer>(includeInactive: true)) r.SharedMaterial = material;
        Surfaces();
        ClearTrees(plan, g);
        return root;
    }

    /// <summary>Takes the trees standing on or by the tracks out of their patches (in this scene only): the
    /// tracks were laid over the island as it grew.</summary>
    static void ClearTrees(IslandPlan plan, GravelPlan g)
    {
        const float Cell = 10f, Clearance = 7f;
        var near = new HashSet<(int, int)>();
        foreach (var line in new[] { g.Loop, g.Spur, g.Perimeter, g.BeachNorth, g.Beach, g.BeachSouth })
            foreach (var p in line)
                for (int dx = -1; dx <= 1; dx++)
                    for (int dz = -1; dz <= 1; dz++) near.Add(((int)MathF.Floor(p.X / Cell) + dx, (int)MathF.Floor(p.Z / Cell) + dz));
        bool OnTrack(Vec3 t)
        {
            if (!near.Contains(((int)MathF.Floor(t.X / Cell), (int)MathF.Floor(t.Z / Cell)))) return false;
            foreach (var line in new[] { g.Loop, g.Spur, g.Perimeter, g.BeachNorth, g.Beach, g.BeachSouth })
                foreach (var p in line)
                    if (CentreLine.Flat(p - t) < GravelPlan.TrackWidth * 0.5f + Clearance) return true;
            return false;
        }
        var trees = Find.ByName(WorldMarks.Trees);
        if (trees == null) return;
        // the planted forest has not grown yet: it is told to leave the tracks free
        var forest = trees.GetAllInChildren<ForestMaker>(true);
        foreach (var f in forest)
        {
            var ground = f.groundAt;
            var toWorld = f.Transform.LocalToWorld;
            f.groundAt = (x, z) => OnTrack(toWorld.MultiplyPoint(new Vec3(x, 0f, z))) ? null : ground != null ? ground(x, z) : 0f;
        }
        foreach (var patch in plan.TreePatches)
        {
            var kept = new List<Tree>(patch.Trees.Count);
            foreach (var t in patch.Trees)
                if (!OnTrack(t.Position)) kept.Add(t);
            if (kept.Count == patch.Trees.Count) continue;
            var o = trees.Transform.Find(patch.Name)?.Object;
            if (o == null) continue;
            if (kept.Count == 0) { o.SetActive(false); continue; }
            var cut = patch with { Trees = kept };
            o.Get<MeshFilter>()!.Mesh = TreeMeshes.Patch(cut);
            var r = o.Get<MeshRenderer>()!;
            r.FarMesh = TreeMeshes.FarPatch(cut);
            r.FarthestMesh = TreeMeshes.FarPatch(cut, TreeMeshes.FarthestSides, thinned: true);
            var centres = new Vec3[kept.Count];
            var heights = new float[kept.Count];
            for (int i = 0; i < kept.Count; i++)
            {
                heights[i] = kept[i].Height * TreeMeshes.TrunkShare + 1.5f;
                centres[i] = kept[i].Position + new Vec3(0f, heights[i] * 0.5f, 0f);
            }
            o.Get<CapsuleSetCollider>()?.SetCapsules(centres, heights);
        }
    }

    /// <summary>Height of a ribbon's crown at point i of a line: the ground, the crown, and any hump there.</summary>
    public static float CrownAt(IslandPlan plan, List<Vec3> line, int i, List<(int At, float HalfLength, float Height)>? humps = null)
    {
        var p = line[i];
        return plan.Terrain.Sample(p.X, p.Z) + Crown + Hump(humps, i);
    }

    static float Hump(List<(int At, float HalfLength, float Height)>? humps, int i)
    {
        if (humps == null) return 0f;
        float h = 0f;
        foreach (var (at, half, height) in humps)
        {
            float d = MathF.Abs(i - at) * 2f / half;
            if (d < 1f) h += height * 0.5f * (1f + MathF.Cos(d * MathF.PI));
        }
        return h;
    }

    // across the ribbon: verge, rut, crown, rut, verge (fractions of the half width) and their lifts over the ground
    static readonly float[] Across = [-1f, -0.45f, 0f, 0.45f, 1f];
    static readonly float[] Lift = [EdgeLift, Crown - 0.02f, Crown, Crown - 0.02f, EdgeLift];

    static void Ribbon(SceneObject root, string name, List<Vec3> line, float width, ColorRGBA body, ColorRGBA rut, ColorRGBA verge,
        PhysicsMaterial surface, List<(int At, float HalfLength, float Height)>? humps, IslandPlan plan)
    {
        var o = root.AddChild(name);
        var t = plan.Terrain;
        int n = line.Count;
        var right = new Vec3[n];
        for (int i = 0; i < n; i++)
        {
            Vec3 f = line[Math.Min(i + 1, n - 1)] - line[Math.Max(i - 1, 0)];
            right[i] = Vec3.Cross(Vec3.Up, new Vec3(f.X, 0f, f.Z)).Normalized;
        }
        Vec3 At(int i, int k)
        {
            Vec3 p = line[i] + right[i] * (Across[k] * width * 0.5f);
            return new Vec3(p.X, t.Sample(p.X, p.Z) + Lift[k] + Hump(humps, i), p.Z);
        }

        var b = new MeshBuilder();
        for (int from = 0; from < n - 1; from += PiecePoints)
        {
            int to = Math.Min(n - 1, from + PiecePoints);
            b.Clear();
            int rows = to - from + 1;
            int first = b.VertexCount;
            for (int i = from; i <= to; i++)
                for (int k = 0; k < Across.Length; k++)
                {
                    // ruts where the wheels run, a grassy verge at the edges, a little grain along the way
                    var c = k == 0 || k == Across.Length - 1 ? verge : (k == 1 || k == 3 ? rut : body);
                    float grain = 0.94f + 0.06f * MathF.Sin(i * 1.7f + k * 2.3f);
                    b.Color = new ColorRGBA(c.R * grain, c.G * grain, c.B * grain, 1f);
                    b.Vertex(At(i, k), Vec3.Up, new Vec2(Across[k], i * 0.5f));
                }
            for (int r = 0; r < rows - 1; r++)
                for (int k = 0; k < Across.Length - 1; k++)
                {
                    int a = first + r * Across.Length + k;
                    b.Quad(a, a + Across.Length, a + Across.Length + 1, a + 1);
                }
            var piece = o.AddChild($"{name} {from / PiecePoints + 1}");
            var mesh = b.Build(piece.Name);
            mesh.RecalculateNormals();
            piece.Add<MeshFilter>().Mesh = mesh;
            piece.Add<MeshRenderer>();
        }

        // the collider: crown and edges only, flush with the ground at the edges so nothing catches on them
        var verts = new Vec3[n * 3];
        var tris = new int[(n - 1) * 12];
        for (int i = 0; i < n; i++)
        {
            verts[i * 3] = At(i, 0) - new Vec3(0f, EdgeLift, 0f);
            verts[i * 3 + 1] = At(i, 2);
            verts[i * 3 + 2] = At(i, 4) - new Vec3(0f, EdgeLift, 0f);
        }
        int q = 0;
        for (int i = 0; i < n - 1; i++)
            for (int k = 0; k < 2; k++)
            {
                int a = i * 3 + k, c = a + 3;
                tris[q++] = a; tris[q++] = c; tris[q++] = c + 1;
                tris[q++] = a; tris[q++] = c + 1; tris[q++] = a + 1;
            }
        var collider = o.Add<MeshCollider>();
        collider.SetMesh(verts, tris);
        collider.Material = surface;
    }

    static readonly ColorRGBA PostWhite = new(0.93f, 0.93f, 0.9f);
    static readonly ColorRGBA PostRed = new(0.85f, 0.15f, 0.1f);

    /// <summary>Marker posts along the hill tracks, a pair every 30 m (white with a red top, red on the left as
    /// a rider sees them in the track's driving order), so the way ahead shows over a crest. Drawn only: nothing
    /// for a wheel to catch on.</summary>
    static void Markers(SceneObject o, IslandPlan plan, params List<Vec3>[] lines)
    {
        var b = new MeshBuilder();
        foreach (var line in lines)
            for (int i = 8; i + 8 < line.Count; i += 15)
            {
                Vec3 f = line[i + 1] - line[i - 1];
                var right = Vec3.Cross(Vec3.Up, new Vec3(f.X, 0f, f.Z)).Normalized;
                float yaw = Pose.YawOf(f);
                for (int side = -1; side <= 1; side += 2)
                {
                    Vec3 p = line[i] + right * (side * (GravelPlan.TrackWidth * 0.5f + 0.8f));
                    float y = plan.Terrain.Sample(p.X, p.Z);
                    MeshKit.Box(b, new Vec3(p.X, y + 0.45f, p.Z), new Vec3(0.14f, 0.9f, 0.14f), yaw, PostWhite);
                    MeshKit.Box(b, new Vec3(p.X, y + 1.0f, p.Z), new Vec3(0.15f, 0.2f, 0.15f), yaw, side < 0 ? PostRed : PostWhite);
                }
            }
        o.Add<MeshFilter>().Mesh = b.Build(o.Name);
        o.Add<MeshRenderer>();
    }

    /// <summary>Jump dimensions: run-up, flat top, landing, height and width, metres.</summary>
    public const float RampUp = 8f, RampTop = 3f, RampDown = 10f, RampHeight = 1.1f, RampWidth = 6f;

    /// <summary>An earth tabletop across the track: a run-up to <see cref="RampHeight"/>, a flat top and a longer
    /// landing, sunk a little so both ends meet the ground; yellow and black boards along its sides.</summary>
    static void Ramp(SceneObject o, Pose pose, IslandPlan plan)
    {
        float ground = plan.Terrain.Sample(pose.Position.X, pose.Position.Z);
        o.Transform.SetPositionAndRotation(new Vec3(pose.Position.X, ground + Crown - 0.05f, pose.Position.Z), pose.Rotation);
        float w = RampWidth * 0.5f, h = RampHeight;
        float z1 = RampUp, z2 = RampUp + RampTop, z3 = RampUp + RampTop + RampDown;
        // profile along z: foot, lip, top's end, landing's foot; the landing sinks with the ground's fall
        float fall = ground - plan.Terrain.Sample(pose.Position.X + MathF.Sin(pose.Yaw * MathX.Deg2Rad) * z3,
            pose.Position.Z + MathF.Cos(pose.Yaw * MathX.Deg2Rad) * z3);
        Vec3[] profile = [new(0f, 0f, 0f), new(0f, h, z1), new(0f, h, z2), new(0f, -fall, z3)];
        var b = new MeshBuilder();
        var verts = new List<Vec3>();
        var tris = new List<int>();
        for (int s = 0; s < 3; s++)
        {
            Vec3 p0 = profile[s], p1 = profile[s + 1];
            b.Color = Earth;
            b.Quad(b.Vertex(new Vec3(-w, p0.Y, p0.Z), Vec3.Up, Vec2.Zero), b.Vertex(new Vec3(-w, p1.Y, p1.Z), Vec3.Up, Vec2.Zero),
                b.Vertex(new Vec3(w, p1.Y, p1.Z), Vec3.Up, Vec2.Zero), b.Vertex(new Vec3(w, p0.Y, p0.Z), Vec3.Up, Vec2.Zero));
            int v = verts.Count;
            verts.Add(new Vec3(-w, p0.Y, p0.Z)); verts.Add(new Vec3(-w, p1.Y, p1.Z)); verts.Add(new Vec3(w, p1.Y, p1.Z)); verts.Add(new Vec3(w, p0.Y, p0.Z));
            tris.Add(v); tris.Add(v + 1); tris.Add(v + 2); tris.Add(v); tris.Add(v + 2); tris.Add(v + 3);
            // side boards down to the ground, striped
            for (int side = -1; side <= 1; side += 2)
            {
                int stripes = Math.Max(1, (int)((p1.Z - p0.Z) / 1.2f));
                for (int k = 0; k < stripes; k++)
                {
                    float ta = k / (float)stripes, tb = (k + 1f) / stripes;
                    Vec3 a = Vec3.LerpUnclamped(p0, p1, ta), c = Vec3.LerpUnclamped(p0, p1, tb);
                    b.Color = k % 2 == 0 ? Board : BoardDark;
                    var n = new Vec3(side, 0f, 0f);
                    int i0 = b.Vertex(new Vec3(side * w, a.Y, a.Z), n, Vec2.Zero), i1 = b.Vertex(new Vec3(side * w, c.Y, c.Z), n, Vec2.Zero);
                    int i2 = b.Vertex(new Vec3(side * w, -0.4f, c.Z), n, Vec2.Zero), i3 = b.Vertex(new Vec3(side * w, -0.4f, a.Z), n, Vec2.Zero);
                    if (side > 0) b.Quad(i0, i1, i2, i3);
                    else b.Quad(i0, i3, i2, i1);
                }
            }
        }
        // a striped board along the lip and along the foot, so a rider sees where the jump starts and ends
        foreach (var (z, y) in new[] { (z1 + 0.6f, h), (0.6f, 0.08f) })
        {
            const int Stripes = 8;
            for (int k = 0; k < Stripes; k++)
            {
                float x0 = -w + k * 2f * w / Stripes, x1 = x0 + 2f * w / Stripes;
                b.Color = k % 2 == 0 ? Board : BoardDark;
                b.Quad(b.Vertex(new Vec3(x0, y + 0.02f, z - 0.6f), Vec3.Up, Vec2.Zero), b.Vertex(new Vec3(x0, y + 0.02f, z), Vec3.Up, Vec2.Zero),
                    b.Vertex(new Vec3(x1, y + 0.02f, z), Vec3.Up, Vec2.Zero), b.Vertex(new Vec3(x1, y + 0.02f, z - 0.6f), Vec3.Up, Vec2.Zero));
            }
        }
        var mesh = b.Build(o.Name);
        o.Add<MeshFilter>().Mesh = mesh;
        o.Add<MeshRenderer>();
        var collider = o.Add<MeshCollider>();
        collider.SetMesh([.. verts], [.. tris]);
        collider.Material = GravelSurface;
    }

    /// <summary>Round sand mounds: a smooth bell, sand on top fading to the beach's colour at the foot, with a collider.</summary>
    static void Dunes(SceneObject parent, GravelPlan g, IslandPlan plan)
    {
        const int Rings = 6, Sides = 14;
        for (int d = 0; d < g.Dunes.Count; d++)
        {
            var (centre, radius, height) = g.Dunes[d];
            var o = parent.AddChild("Dune " + (d + 1));
            o.Transform.Position = centre;
            var b = new MeshBuilder();
            var verts = new List<Vec3>();
            var tris = new List<int>();
            Vec3 Point(int ring, int side)
            {
                float r = radius * ring / Rings;
                float a = side * MathF.PI * 2f / Sides;
                float x = MathF.Sin(a) * r, z = MathF.Cos(a) * r * 1.5f;
                float ground = plan.Terrain.Sample(centre.X + x, centre.Z + z) - centre.Y;
                float bell = height * 0.5f * (1f + MathF.Cos(MathF.PI * ring / Rings));
                return new Vec3(x, ground + bell + 0.05f, z);
            }
            for (int ring = 0; ring <= Rings; ring++)
                for (int side = 0; side < Sides; side++)
                {
                    float top = 1f - ring / (float)Rings;
                    b.Color = ColorRGBA.Lerp(WorldPalette.Sand, new ColorRGBA(0.93f, 0.87f, 0.68f), top);
                    var p = Point(ring, side);
                    b.Vertex(p, Vec3.Up, Vec2.Zero);
                    verts.Add(p);
                }
            for (int ring = 0; ring < Rings; ring++)
                for (int side = 0; side < Sides; side++)
                {
                    int a = ring * Sides + side, c = ring * Sides + (side + 1) % Sides;
                    b.Quad(a, a + Sides, c + Sides, c);
                    tris.Add(a); tris.Add(a + Sides); tris.Add(c + Sides);
                    tris.Add(a); tris.Add(c + Sides); tris.Add(c);
                }
            var mesh = b.Build(o.Name);
            mesh.RecalculateNormals();
            o.Add<MeshFilter>().Mesh = mesh;
            o.Add<MeshRenderer>();
            var collider = o.Add<MeshCollider>();
            collider.SetMesh([.. verts], [.. tris]);
            collider.Material = SandSurface;
        }
    }

    /// <summary>The racing kit's surface table, with the beach's sand beside its asphalt, grass and gravel.</summary>
    static void Surfaces()
    {
        var table = Race.RaceSurfaceBuilder.Build();
        var gravel = table.physicMaterialSurface.Find(s => s.surfaceName == "Gravel");
        if (gravel != null) gravel.physicMaterial = GravelSurface;
        table.physicMaterialSurface.Add(new Racers.SurfaceManager.PhysicMaterialSurface
        {
            surfaceName = "Sand",
            physicMaterial = SandSurface,
            surfaceType = Racers.SurfaceManager.SurfaceType.OffRoad,
            skidParticle = gravel?.skidParticle,
            skidSound = gravel?.skidSound,
            allowSkidmark = true,
            isPenaltySurface = true,
        });
    }
}
