using Roam.Engine.Physics;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;

namespace Roam.Game.Content.Race;

/// <summary>A track's driving surfaces: the asphalt ribbon with its lines and start grid, red and white kerbs,
/// "Grass" verges, barriers, the ground around it, and the colliders of road, verges and barriers.</summary>
public static class RaceTrackSurfaces
{
    public const float KerbWidth = 1.2f;
    public const float VergeWidth = 18f;
    public const float BarrierHeight = 1.1f;
    /// <summary>Road samples per collider quad (about 12 m): the track is flat across, so coarse quads hold the
    /// same surface, and every triangle costs the physics step.</summary>
    public const int ColliderStride = 4;

    public static float BarrierOffset => RaceTrackBuilder.RoadHalfWidth + KerbWidth + VergeWidth;

    static readonly ColorRGBA Asphalt = new(0.22f, 0.23f, 0.25f, 1f);
    static readonly ColorRGBA AsphaltLight = new(0.26f, 0.27f, 0.29f, 1f);
    static readonly ColorRGBA Line = new(0.92f, 0.92f, 0.9f, 1f);
    static readonly ColorRGBA KerbRed = new(0.8f, 0.12f, 0.1f, 1f);
    static readonly ColorRGBA KerbWhite = new(0.94f, 0.94f, 0.92f, 1f);
    static readonly ColorRGBA Grass = new(0.3f, 0.52f, 0.22f, 1f);
    static readonly ColorRGBA GrassDark = new(0.26f, 0.46f, 0.2f, 1f);
    static readonly ColorRGBA Armco = new(0.62f, 0.64f, 0.66f, 1f);

    public static readonly PhysicsMaterial AsphaltSurface = new("Asphalt", 1.0f);
    public static readonly PhysicsMaterial GrassSurface = new("Grass", 0.7f);
    public static readonly PhysicsMaterial BarrierSurface = new("Barrier", 0.3f);

    public static void Build(SceneObject root, RaceTrackGeometry g, bool visuals, float rowSpacing = RaceTrackBuilder.RowSpacing)
    {
        float half = RaceTrackBuilder.RoadHalfWidth;
        float kerb = half + KerbWidth;
        float wall = BarrierOffset;

        var road = root.AddChild("Road");
        var roadCollider = new CollisionMesh();
        roadCollider.Strip(g, -kerb, 0f, kerb, 0f, ColliderStride);
        roadCollider.Apply(road, AsphaltSurface);

        // outside the bends the verge is an asphalt run-off: a car that runs wide keeps its grip (and drifts)
        var verges = root.AddChild("Grass");
        var runOff = root.AddChild("RunOff");
        var vergeCollider = new CollisionMesh();
        var runOffCollider = new CollisionMesh();
        var gravel = root.AddChild("Gravel");
        var gravelCollider = new CollisionMesh();
        for (int side = -1; side <= 1; side += 2)
        {
            float inner = side * kerb, outer = side * wall, trap = side * (wall - GravelWidth);
            bool left = side < 0;
            vergeCollider.Strip(g, left ? outer : inner, left ? -0.05f : 0f, left ? inner : outer, left ? 0f : -0.05f, ColliderStride, i => !IsRunOff(g, i, side));
            runOffCollider.Strip(g, left ? outer : inner, left ? -0.05f : 0f, left ? inner : outer, left ? 0f : -0.05f, ColliderStride,
                i => IsRunOff(g, i, side) && !IsGravel(g, i, side));
            // at the tight bends the run-off ends in a gravel trap along the barrier
            runOffCollider.Strip(g, left ? trap : inner, left ? GravelTop : 0f, left ? inner : trap, left ? 0f : GravelTop, ColliderStride,
                i => IsGravel(g, i, side));
            gravelCollider.Strip(g, left ? outer : trap, left ? -0.05f : GravelTop, left ? trap : outer, left ? GravelTop : -0.05f, ColliderStride,
                i => IsGravel(g, i, side));
        }
        vergeCollider.Apply(verges, GrassSurface);
        runOffCollider.Apply(runOff, AsphaltSurface);
        gravelCollider.Apply(gravel, GravelSurface);

        var barriers = root.AddChild("Barriers");
        var wallCollider = new CollisionMesh();
        wallCollider.Strip(g, -wall, 1.6f, -wall, -0.5f, ColliderStride); // faces the road (right)
        wallCollider.Strip(g, wall, -0.5f, wall, 1.6f, ColliderStride); // faces the road (left)
        wallCollider.Apply(barriers, BarrierSurface);

        if (!visuals) return;

        var b = new MeshBuilder();
        int finishIndex = g.IndexAt(-RaceTrackBuilder.FinishBehindNode0);
        Strip(b, g, -half, 0f, half, 0f, i => Math.Abs(i - finishIndex) <= 0 ? KerbWhite : (i / 6 % 2 == 0 ? Asphalt : AsphaltLight));
        // edge lines and the dashed centre line, a hair above the asphalt
        Strip(b, g, -half + 0.3f, 0.012f, -half + 0.5f, 0.012f, _ => Line);
        Strip(b, g, half - 0.5f, 0.012f, half - 0.3f, 0.012f, _ => Line);
        Strip(b, g, -0.12f, 0.012f, 0.12f, 0.012f, i => i % 4 < 2 ? Line : Asphalt);
        Chequers(b, g);
        GridBoxes(b, g, rowSpacing);
        Strip(b, g, -kerb, 0.04f, -half, 0f, i => i % 2 == 0 ? KerbRed : KerbWhite);
        Strip(b, g, half, 0f, kerb, 0.04f, i => i % 2 == 0 ? KerbRed : KerbWhite);
        Show(road, b, "Road");

        b.Clear();
        Strip(b, g, -wall, -0.05f, -kerb, 0f, i => VergeColour(g, i, -1));
        Strip(b, g, kerb, 0f, wall, -0.05f, i => VergeColour(g, i, 1));
        Show(verges, b, "Grass");

        b.Clear();
        float trapAt = wall - GravelWidth;
        Strip(b, g, -wall, -0.04f, -trapAt, GravelTop + 0.01f, GravelColour, i => IsGravel(g, i, -1));
        Strip(b, g, trapAt, GravelTop + 0.01f, wall, -0.04f, GravelColour, i => IsGravel(g, i, 1));
        Show(gravel, b, "Gravel");

        b.Clear();
        Func<int, ColorRGBA> wallColour = i => MathF.Abs(g.Curvature(i)) > 0.3f ? (i / 2 % 2 == 0 ? KerbRed : KerbWhite) : Armco;
        Strip(b, g, -wall, BarrierHeight, -wall, -0.3f, wallColour);
        Strip(b, g, -wall, -0.3f, -wall, BarrierHeight, wallColour);
        Strip(b, g, wall, -0.3f, wall, BarrierHeight, wallColour);
        Strip(b, g, wall, BarrierHeight, wall, -0.3f, wallColour);
        Strip(b, g, -wall - 0.4f, BarrierHeight, -wall, BarrierHeight, _ => Armco);
        Strip(b, g, wall, BarrierHeight, wall + 0.4f, BarrierHeight, _ => Armco);
        Show(barriers, b, "Barriers");

        RaceTerrain.Build(root, g);
    }

    /// <summary>Bends tighter than this radius (metres) end their run-off in a gravel trap.</summary>
    public const float GravelRadius = 100f;

    /// <summary>Width of the gravel trap along the barrier, metres.</summary>
    public const float GravelWidth = 6f;

    public static readonly PhysicsMaterial GravelSurface = new("Gravel", 0.6f);

    static readonly ColorRGBA Gravel = new(0.72f, 0.64f, 0.5f, 1f);
    static readonly ColorRGBA GravelDark = new(0.66f, 0.58f, 0.45f, 1f);

    static ColorRGBA GravelColour(int i) => i / 2 % 2 == 0 ? Gravel : GravelDark;

    // the verge slopes 5 cm down from the kerb to the barrier: the height where the trap begins
    static float GravelTop => -0.05f * (BarrierOffset - GravelWidth - RaceTrackBuilder.RoadHalfWidth - KerbWidth) / VergeWidth;

    /// <summary>Whether the run-off on <paramref name="side"/> at sample i ends in gravel: the outside of a bend
    /// tighter than <see cref="GravelRadius"/>, over the same stretch as the run-off.</summary>
    public static bool IsGravel(RaceTrackGeometry g, int i, int side) => IsRunOff(g, i, side) && IsRunOff(g, i, side, GravelRadius);

    /// <summary>Bends tighter than this radius (metres) have an asphalt run-off on their outside.</summary>
    public const float RunOffRadius = 200f;

    /// <summary>Whether the verge on <paramref name="side"/> (−1 left, +1 right) at sample i is run-off: the
    /// outside of a bend, from a little before it to a little after.</summary>
    public static bool IsRunOff(RaceTrackGeometry g, int i, int side) => IsRunOff(g, i, side, RunOffRadius);

    static bool IsRunOff(RaceTrackGeometry g, int i, int side, float radius)
    {
        float limit = 57.29578f / radius;
        int n = g.Centre.Length;
        // from 10 samples (about 30 m) before the bend to 25 after it: cars run wide at the exit
        for (int k = -10; k <= 25; k++)
        {
            float c = g.Curvature(((i - k) % n + n) % n);
            if (MathF.Abs(c) > limit && MathF.Sign(c) == -side) return true;
        }
        return false;
    }

    static readonly ColorRGBA RunOff = new(0.33f, 0.34f, 0.36f, 1f);

    static ColorRGBA VergeColour(RaceTrackGeometry g, int i, int side) =>
        IsRunOff(g, i, side) ? (i / 3 % 2 == 0 ? RunOff : AsphaltLight) : (i / 3 % 2 == 0 ? Grass : GrassDark);

    /// <summary>Quads between two lines beside the route: from (offset a, height ya) to (offset b, height yb) at
    /// each road sample, coloured per sample. The front face is on the left-hand side of a → b as seen along the
    /// route, so a strip from left to right faces up.</summary>
    public static void Strip(MeshBuilder b, RaceTrackGeometry g, float a, float ya, float bOffset, float yb, Func<int, ColorRGBA> color,
        Func<int, bool>? keep = null)
    {
        int n = g.Centre.Length;
        for (int i = 0; i < n; i++)
        {
            if (keep != null && !keep(i)) continue;
            int j = (i + 1) % n;
            Vec3 a0 = At(g, i, a, ya), b0 = At(g, i, bOffset, yb), a1 = At(g, j, a, ya), b1 = At(g, j, bOffset, yb);
            Vec3 normal = Vec3.Cross(a1 - a0, b0 - a0).Normalized;
            b.Color = color(i);
            int v0 = b.Vertex(a0, normal, Vec2.Zero), v1 = b.Vertex(a1, normal, Vec2.Zero);
            int v2 = b.Vertex(b1, normal, Vec2.Zero), v3 = b.Vertex(b0, normal, Vec2.Zero);
            b.Quad(v0, v1, v2, v3);
        }
    }

    static Vec3 At(RaceTrackGeometry g, int i, float side, float up) => g.Centre[i] + g.Right[i] * side + Vec3.Up * up;

    /// <summary>A chequered band across the road at the finish line.</summary>
    static void Chequers(MeshBuilder b, RaceTrackGeometry g)
    {
        float d = -RaceTrackBuilder.FinishBehindNode0;
        Vec3 f = g.ForwardAt(d), r = Vec3.Cross(Vec3.Up, f).Normalized;
        Vec3 c = g.PointAt(d) + Vec3.Up * 0.02f;
        const float cell = 1f;
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 14; col++)
            {
                b.Color = (row + col) % 2 == 0 ? ColorRGBA.Black : KerbWhite;
                Vec3 o = c + r * (-7f + col * cell) + f * (row - 1) * cell;
                Quad(b, o, o + f * cell, o + f * cell + r * cell, o + r * cell);
            }
    }

    /// <summary>White boxes marking the grid slots.</summary>
    static void GridBoxes(MeshBuilder b, RaceTrackGeometry g, float rowSpacing)
    {
        b.Color = Line;
        for (int i = 0; i < RaceTrackBuilder.GridSlots; i++)
        {
            float d = -(RaceTrackBuilder.FirstRowBehindNode0 + rowSpacing * (i / 2)) + 2.5f;
            float side = i % 2 == 0 ? -RaceTrackBuilder.ColumnOffset : RaceTrackBuilder.ColumnOffset;
            Vec3 f = g.ForwardAt(d), r = Vec3.Cross(Vec3.Up, f).Normalized;
            Vec3 p = g.PointAt(d, side) + Vec3.Up * 0.015f;
            Vec3 o = p - r * 1.3f;
            Quad(b, o, o + f * 0.25f, o + f * 0.25f + r * 2.6f, o + r * 2.6f);
        }
    }

    static void Quad(MeshBuilder b, Vec3 p0, Vec3 p1, Vec3 p2, Vec3 p3)
    {
        Vec3 n = Vec3.Cross(p1 - p0, p3 - p0).Normalized;
        int a = b.Vertex(p0, n, Vec2.Zero), c = b.Vertex(p1, n, Vec2.Zero), d = b.Vertex(p2, n, Vec2.Zero), e = b.Vertex(p3, n, Vec2.Zero);
        b.Quad(a, c, d, e);
    }

    internal static void Show(SceneObject o, MeshBuilder b, string name)
    {
        o.Add<MeshFilter>().Mesh = b.Build(name);
        o.Add<MeshRenderer>().SharedMaterial = SharedLit;
    }

    /// <summary>One white lit material for every vertex-coloured track mesh.</summary>
    public static readonly Material SharedLit = Material.Lit(ColorRGBA.White, "TrackLit");

    /// <summary>Triangles for a mesh collider, built from strips like the visual ones but coarser.</summary>
    sealed class CollisionMesh
    {
        readonly List<Vec3> vertices = new();
        readonly List<int> triangles = new();

        public void Strip(RaceTrackGeometry g, float a, float ya, float bOffset, float yb, int stride, Func<int, bool>? where = null)
        {
            int n = g.Centre.Length;
            for (int i = 0; i < n; i += stride)
            {
                if (where != null && !where(i)) continue;
                int j = Math.Min(i + stride, n) % n;
                int v = vertices.Count;
                vertices.Add(At(g, i, a, ya));
                vertices.Add(At(g, j, a, ya));
                vertices.Add(At(g, j, bOffset, yb));
                vertices.Add(At(g, i, bOffset, yb));
                triangles.AddRange([v, v + 1, v + 2, v, v + 2, v + 3]);
            }
        }

        public void Apply(SceneObject o, PhysicsMaterial material)
        {
            var c = o.Add<MeshCollider>();
            c.SetMesh(vertices.ToArray(), triangles.ToArray());
            c.Material = material;
        }
    }
}
