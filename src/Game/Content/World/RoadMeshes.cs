using Roam.Engine.Rendering;

namespace Roam.Game.Content.World;

/// <summary>Kerbed roads swept along their centre lines: asphalt with white edge lines and a dashed centre line,
/// grey kerbs that open where other roads join, and a collider of the carriageway with the kerbs as low ramps.
/// Long roads come in pieces so cameras cull them.</summary>
public static class RoadMeshes
{
    public const int SegmentsPerPiece = 120;
    const float DashLength = 4f, DashPeriod = 12f;

    /// <summary>Strips across the carriageway (from, to offsets from the centre line, colour); the centre strip
    /// is the dashed one.</summary>
    static readonly (float From, float To, bool Line)[] Strips =
    [
        (-6f, -5.75f, false), (-5.75f, -5.55f, true), (-5.55f, -0.08f, false),
        (0.08f, 5.55f, false), (5.55f, 5.75f, true), (5.75f, 6f, false),
    ];

    /// <summary>The render pieces of a kerbed road: segment ranges [From, To).</summary>
    public static List<(int From, int To)> Pieces(RoadPath road)
    {
        int segs = road.Closed ? road.Count : road.Count - 1;
        var list = new List<(int, int)>();
        for (int s = 0; s < segs; s += SegmentsPerPiece) list.Add((s, Math.Min(segs, s + SegmentsPerPiece)));
        return list;
    }

    public static Mesh Piece(RoadPath road, int from, int to)
    {
        var b = new MeshBuilder();
        float half = road.Width * 0.5f;
        foreach (var strip in Strips)
        {
            int start = b.VertexCount;
            b.Color = strip.Line ? WorldPalette.LineWhite : WorldPalette.Asphalt;
            for (int k = from; k <= to; k++)
            {
                int i = k % road.Count;
                Vec3 p = road[i], r = road.Right(i), n = SurfaceNormal(road, i);
                b.Vertex(p + r * (strip.From * half / 6f), n, new Vec2(0, 0));
                b.Vertex(p + r * (strip.To * half / 6f), n, new Vec2(1, 0));
            }
            for (int k = 0; k < to - from; k++)
            {
                int l0 = start + 2 * k;
                b.Quad(l0, l0 + 2, l0 + 3, l0 + 1);
            }
        }
        for (int k = from; k < to; k++)
        {
            int i = k % road.Count, j = (k + 1) % road.Count;
            float s = road.DistanceAt(i);
            bool dash = MathX.Repeat(s, DashPeriod) < DashLength - 0.01f && k < road.KerbEnd - 1;
            Vec3 n = SurfaceNormal(road, i);
            MeshKit.Quad(b, road[i] - road.Right(i) * 0.08f, road[j] - road.Right(j) * 0.08f,
                road[j] + road.Right(j) * 0.08f, road[i] + road.Right(i) * 0.08f, n,
                dash ? WorldPalette.LineWhite : WorldPalette.Asphalt);
        }
        if (road.HasKerbs) AddKerbs(b, road, from, to);
        return b.Build($"{road.Name} {from / SegmentsPerPiece + 1}");
    }

    static void AddKerbs(MeshBuilder b, RoadPath road, int from, int to)
    {
        float half = road.Width * 0.5f, w = WorldLayout.KerbWidth, h = WorldLayout.KerbHeight;
        for (int k = from; k < to && k < road.KerbEnd - 1; k++)
        {
            int i = k % road.Count, j = (k + 1) % road.Count;
            float sMid = road.DistanceAt(i) + 2f;
            for (int side = -1; side <= 1; side += 2)
            {
                if (road.KerbOpen(side, sMid)) continue;
                Vec3 ri = road.Right(i) * side, rj = road.Right(j) * side;
                Vec3 pi = road[i], pj = road[j];
                Vec3 up = Vec3.Up * h, down = Vec3.Up * -0.6f;
                Vec3 ai = pi + ri * half, aj = pj + rj * half;
                Vec3 bi = pi + ri * (half + w), bj = pj + rj * (half + w);
                var shade = k % 2 == 0 ? WorldPalette.Kerb : WorldPalette.Kerb * 0.9f;
                MeshKit.Quad(b, ai, aj, aj + up, ai + up, -ri, shade * 0.85f);
                MeshKit.Quad(b, ai + up, aj + up, bj + up, bi + up, Vec3.Up, shade);
                MeshKit.Quad(b, bi + up, bj + up, bj + down, bi + down, ri, shade * 0.8f);
            }
        }
    }

    /// <summary>The carriageway and kerb ramps of a piece, every second centre-line point, in world space.</summary>
    public static (Vec3[] Vertices, int[] Triangles) Collider(RoadPath road, int from, int to)
    {
        var verts = new List<Vec3>();
        var tris = new List<int>();
        float half = road.Width * 0.5f, w = WorldLayout.KerbWidth, h = WorldLayout.KerbHeight;
        for (int k = from; k < to; k += 2)
        {
            int i = k % road.Count;
            int j = road.Closed ? (k + 2) % road.Count : Math.Min(k + 2, road.Count - 1);
            Vec3 pi = road[i], pj = road[j], ri = road.Right(i), rj = road.Right(j);
            MeshKit.Quad(verts, tris, pi - ri * half, pj - rj * half, pj + rj * half, pi + ri * half, Vec3.Up);
            if (!road.HasKerbs || k >= road.KerbEnd - 1) continue;
            float sMid = road.DistanceAt(i) + 4f;
            for (int side = -1; side <= 1; side += 2)
            {
                if (road.KerbOpen(side, sMid)) continue;
                Vec3 si = ri * side, sj = rj * side, up = Vec3.Up * h;
                MeshKit.Quad(verts, tris, pi + si * half, pj + sj * half, pj + sj * (half + w) + up, pi + si * (half + w) + up, Vec3.Up);
            }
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
