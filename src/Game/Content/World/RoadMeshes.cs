using Roam.Engine.Rendering;

namespace Roam.Game.Content.World;

/// <summary>Kerbed roads swept along their centre lines: asphalt with white edge lines and a dashed centre line,
/// grey kerbs that open where other roads join, and a collider of the carriageway with the kerbs as low ramps.
/// Long roads come in pieces so cameras cull them.</summary>
public static class RoadMeshes
{
    /// <summary>Segments of a drawn piece: 160 m, so a camera takes each piece's far detail by its own distance.</summary>
    public const int SegmentsPerPiece = 40;

    /// <summary>Segments of a collider piece (a whole number of drawn pieces): the physics world takes fewer,
    /// longer ones more cheaply.</summary>
    public const int ColliderSegmentsPerPiece = 3 * SegmentsPerPiece;

    /// <summary>Strips across the carriageway (from, to offsets from the centre line, colour); the centre strip
    /// is the dashed one.</summary>
    static readonly (float From, float To, bool Line)[] Strips =
    [
        (-6f, -5.8f, true), (-5.8f, -0.08f, false), (0.08f, 5.8f, false), (5.8f, 6f, true),
    ];

    /// <summary>The pieces of a kerbed road, <paramref name="segments"/> long: segment ranges [From, To).</summary>
    public static List<(int From, int To)> Pieces(RoadPath road, int segments = SegmentsPerPiece)
    {
        int segs = road.Closed ? road.Count : road.Count - 1;
        var list = new List<(int, int)>();
        for (int s = 0; s < segs; s += segments) list.Add((s, Math.Min(segs, s + segments)));
        return list;
    }

    /// <summary>Rows of the drawn ribbon every second centre-line point (8 m: bends stay smooth to a few
    /// centimetres), ending on the piece's last point.</summary>
    static List<int> Rows(int from, int to, int step = 2)
    {
        var rows = new List<int>();
        for (int k = from; k < to; k += step) rows.Add(k);
        rows.Add(to);
        return rows;
    }

    /// <summary>Distance beyond which a piece draws its stand-in: the painted lines are under half a pixel wide there.</summary>
    public const float FarDistance = 300f;

    /// <summary>The strips of the stand-in: the carriageway as one, without its lines.</summary>
    static readonly (float From, float To, bool Line)[] FarStrips = [(-6f, 6f, false)];

    /// <summary>Beyond this a piece draws its farthest stand-in: the kerbs' tops are under half a pixel wide there.</summary>
    public const float FarthestDistance = 800f;

    /// <summary>A piece of road; <paramref name="far"/> gives its stand-in for far cameras, on rows twice as far apart
    /// (16 m: a bend of the ring strays from its chord by a few centimetres): no painted lines, and only the tops
    /// of the kerbs (their 15 cm inner faces are too thin to see). <paramref name="farthest"/> gives one strip out to
    /// the kerbs' outer edges on rows 32 m apart.</summary>
    public static Mesh Piece(RoadPath road, int from, int to, bool far = false, bool farthest = false)
    {
        var b = new MeshBuilder();
        float half = road.Width * 0.5f;
        far |= farthest;
        var rows = Rows(from, to, farthest ? 8 : far ? 4 : 2);
        // the farthest carriageway runs out over the kerbs, so the road is as wide at every detail
        float wide = road.HasKerbs ? 6f * (half + WorldLayout.KerbWidth) / half : 6f;
        (float From, float To, bool Line)[] strips = farthest ? [(-wide, wide, false)] : far ? FarStrips : Strips;
        foreach (var strip in strips)
        {
            int start = b.VertexCount;
            b.Color = strip.Line ? WorldPalette.LineWhite : WorldPalette.Asphalt;
            foreach (int k in rows)
            {
                int i = k % road.Count;
                Vec3 p = road[i], r = road.Right(i), n = SurfaceNormal(road, i);
                b.Vertex(p + r * (strip.From * half / 6f), n, new Vec2(0, 0));
                b.Vertex(p + r * (strip.To * half / 6f), n, new Vec2(1, 0));
            }
            for (int k = 0; k < rows.Count - 1; k++)
            {
                int l0 = start + 2 * k;
                b.Quad(l0, l0 + 2, l0 + 3, l0 + 1);
            }
        }
        // the centre line on the same rows: an 8 m dash in every third row gap, asphalt between
        for (int q = 0; !far && q + 1 < rows.Count; q++)
        {
            int i = rows[q] % road.Count, j = rows[q + 1] % road.Count;
            long row = (long)MathF.Round(road.DistanceAt(i) / (2f * WorldLayout.RoadSampleSpacing));
            bool dash = row % 3 == 0 && rows[q + 1] <= road.KerbEnd - 1;
            var c = dash ? WorldPalette.LineWhite : WorldPalette.Asphalt;
            MeshKit.Quad(b, road[i] - road.Right(i) * 0.08f, road[j] - road.Right(j) * 0.08f,
                road[j] + road.Right(j) * 0.08f, road[i] + road.Right(i) * 0.08f, SurfaceNormal(road, i), c);
        }
        if (road.HasKerbs && !farthest) AddKerbs(b, road, rows, far ? 1 : 0);
        return b.Build($"{road.Name} {from / SegmentsPerPiece + 1}{(farthest ? " (farthest)" : far ? " (far)" : "")}");
    }

    /// <summary>Kerbs as strips along the rows (inner face and top; the ground outside meets the top), broken where
    /// the kerb opens.</summary>
    static void AddKerbs(MeshBuilder b, RoadPath road, List<int> rows, int firstFace)
    {
        float half = road.Width * 0.5f, w = WorldLayout.KerbWidth, h = WorldLayout.KerbHeight;
        for (int side = -1; side <= 1; side += 2)
        {
            int previous = -1;
            for (int q = 0; q + 1 < rows.Count; q++)
            {
                int k0 = rows[q], k1 = rows[q + 1];
                bool open = k1 > road.KerbEnd - 1 || road.KerbOpen(side, (road.DistanceAt(k0 % road.Count) + road.DistanceAt(k1 % road.Count)) * 0.5f)
                    || (k1 % road.Count == 0 && road.KerbOpen(side, road.DistanceAt(k0 % road.Count) + 4f));
                if (open) { previous = -1; continue; }
                int a = previous >= 0 ? previous : KerbRow(b, road, k0 % road.Count, side, half, w, h);
                int c = KerbRow(b, road, k1 % road.Count, side, half, w, h);
                // rows hold 4 vertices: inner face (bottom, top), top (inner, outer)
                for (int f = firstFace; f < 2; f++)
                {
                    int a0 = a + 2 * f, c0 = c + 2 * f;
                    if (side > 0) b.Quad(a0, c0, c0 + 1, a0 + 1);
                    else b.Quad(a0, a0 + 1, c0 + 1, c0);
                }
                previous = c;
            }
        }
    }

    static int KerbRow(MeshBuilder b, RoadPath road, int i, int side, float half, float w, float h)
    {
        Vec3 p = road[i], r = road.Right(i) * side;
        Vec3 up = Vec3.Up * h, down = Vec3.Up * -WorldLayout.RoadLift;
        Vec3 inner = p + r * half, outer = p + r * (half + w);
        int start = b.VertexCount;
        b.Color = WorldPalette.Kerb * 0.85f;
        b.Vertex(inner, -r, Vec2.Zero);
        b.Vertex(inner + up, -r, Vec2.Zero);
        b.Color = WorldPalette.Kerb;
        b.Vertex(inner + up, Vec3.Up, Vec2.Zero);
        // the outer edge sits down on the verge, which lies a little under the road
        b.Vertex(outer + down, Vec3.Up, Vec2.Zero);
        return start;
    }

    /// <summary>Points per collider quad: 16 m, which follows the road's gentle profile to a centimetre or so
    /// (the physics engine pays for every triangle when the scene starts).</summary>
    public const int ColliderStride = 4;

    /// <summary>The carriageway of a piece as quads out to the kerbs' outer edge, in world space: a wheel meets the
    /// road surface across the kerbs too, which it rolls over.</summary>
    public static (Vec3[] Vertices, int[] Triangles) Collider(RoadPath road, int from, int to)
    {
        var verts = new List<Vec3>();
        var tris = new List<int>();
        float half = road.Width * 0.5f + (road.HasKerbs ? WorldLayout.KerbWidth : 0f);
        for (int k = from; k < to; k += ColliderStride)
        {
            int i = k % road.Count;
            int next = Math.Min(k + ColliderStride, to);
            int j = road.Closed ? next % road.Count : Math.Min(next, road.Count - 1);
            Vec3 pi = road[i], pj = road[j], ri = road.Right(i), rj = road.Right(j);
            MeshKit.Quad(verts, tris, pi - ri * half, pj - rj * half, pj + rj * half, pi + ri * half, Vec3.Up);
        }
        return ([.. verts], [.. tris]);
    }

    static Vec3 SurfaceNormal(RoadPath road, int i)
    {
        int n = road.Count;
        Vec3 a = road.Closed ? road[(i - 1 + n) % n] : road[Math.Max(i - 1, 0)];
        Vec3 c = road.Closed ? road[(i + 1) % n] : road[Math.Min(i + 1, n - 1)];
        Vec3 f = (c - a).Normalized;
        return Vec3.Cross(f, road.Right(i)).Normalized;
    }
}
