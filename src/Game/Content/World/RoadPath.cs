namespace Roam.Game.Content.World;

public enum RoadKind { Ring, Connector, Street }

/// <summary>A stretch of kerbed road outside the kerbs' gaps, on one side, between two distances along the road.</summary>
public readonly record struct KerbGap(int Side, float From, float To);

/// <summary>One road's centre line, sampled about every <see cref="WorldLayout.RoadSampleSpacing"/> metres with the
/// height of its surface. Traffic routes follow these lines; the road meshes and colliders are swept along them.</summary>
public sealed class RoadPath
{
    readonly Vec3[] points;
    readonly float[] distance;
    readonly (float MinX, float MinZ, float MaxX, float MaxZ)[] blocks;

    /// <summary>Segments per block of <see cref="Nearest"/>'s bounding boxes.</summary>
    const int BlockSegments = 32;

    public RoadPath(string name, RoadKind kind, bool closed, IReadOnlyList<Vec3> centre, float width = WorldLayout.RoadWidth)
    {
        Name = name;
        Kind = kind;
        Closed = closed;
        Width = width;
        points = [.. centre];
        distance = new float[points.Length];
        for (int i = 1; i < points.Length; i++)
            distance[i] = distance[i - 1] + CentreLine.Flat(points[i] - points[i - 1]);
        Length = distance[^1] + (closed ? CentreLine.Flat(points[0] - points[^1]) : 0f);
        KerbEnd = points.Length;
        int segs = SegmentCount;
        blocks = new (float, float, float, float)[(segs + BlockSegments - 1) / BlockSegments];
        for (int b = 0; b < blocks.Length; b++)
        {
            float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
            for (int i = b * BlockSegments; i <= Math.Min(segs, (b + 1) * BlockSegments); i++)
            {
                Vec3 p = points[i % points.Length];
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
            }
            blocks[b] = (minX, minZ, maxX, maxZ);
        }
    }

    int SegmentCount => Closed ? points.Length : points.Length - 1;

    public string Name { get; }
    public RoadKind Kind { get; }
    public bool Closed { get; }
    public float Width { get; }
    public float Length { get; }

    public ReadOnlySpan<Vec3> Points => points;
    public int Count => points.Length;
    public Vec3 this[int i] => points[i];

    /// <summary>Distance along the road of point i.</summary>
    public float DistanceAt(int i) => distance[i];

    /// <summary>Town streets run between raised sidewalks instead of kerbs of their own.</summary>
    public bool HasKerbs => Kind != RoadKind.Street;

    /// <summary>Kerbs (and the road's own edge) stop at this point index: a connector's last points lie under the
    /// road it joins.</summary>
    public int KerbEnd { get; internal set; }

    /// <summary>Openings in the kerbs where other roads join.</summary>
    public List<KerbGap> KerbGaps { get; } = new();

    /// <summary>Horizontal unit direction of travel at point i.</summary>
    public Vec3 Forward(int i)
    {
        int n = points.Length;
        Vec3 a = Closed ? points[(i - 1 + n) % n] : points[Math.Max(i - 1, 0)];
        Vec3 b = Closed ? points[(i + 1) % n] : points[Math.Min(i + 1, n - 1)];
        var d = new Vec3(b.X - a.X, 0f, b.Z - a.Z);
        return d.Normalized;
    }

    /// <summary>Horizontal unit vector to the right of travel at point i.</summary>
    public Vec3 Right(int i) => Vec3.Cross(Vec3.Up, Forward(i)).Normalized;

    /// <summary>Whether the kerb on <paramref name="side"/> (-1 left, 1 right) is open at distance s.</summary>
    public bool KerbOpen(int side, float s)
    {
        foreach (var g in KerbGaps)
            if (g.Side == side && s >= g.From && s <= g.To) return true;
        return false;
    }

    /// <summary>Whether the centre line passes closer than <paramref name="radius"/> to (x, z): the same answer as
    /// <see cref="Nearest"/>'s distance, stopping at the first segment that close.</summary>
    public bool Within(float x, float z, float radius)
    {
        int segs = SegmentCount;
        for (int blk = 0; blk < blocks.Length; blk++)
        {
            var (minX, minZ, maxX, maxZ) = blocks[blk];
            float bx = MathF.Max(MathF.Max(minX - x, x - maxX), 0f), bz = MathF.Max(MathF.Max(minZ - z, z - maxZ), 0f);
            if (bx * bx + bz * bz >= radius * radius) continue;
            int end = Math.Min(segs, (blk + 1) * BlockSegments);
            for (int i = blk * BlockSegments; i < end; i++)
                if (CentreLine.DistanceToSegment(x, z, points[i], points[(i + 1) % points.Length], out _) < radius) return true;
        }
        return false;
    }

    /// <summary>The centre-line point nearest to (x, z): its height, distance along the road and horizontal distance.</summary>
    public (float Height, float Along, float Distance) Nearest(float x, float z)
    {
        float best = float.MaxValue, h = 0f, along = 0f;
        int segs = SegmentCount;
        for (int blk = 0; blk < blocks.Length; blk++)
        {
            // a block whose box is farther than the best so far cannot hold a nearer segment
            var (minX, minZ, maxX, maxZ) = blocks[blk];
            float bx = MathF.Max(MathF.Max(minX - x, x - maxX), 0f), bz = MathF.Max(MathF.Max(minZ - z, z - maxZ), 0f);
            if (bx * bx + bz * bz >= best * best) continue;
            int end = Math.Min(segs, (blk + 1) * BlockSegments);
            for (int i = blk * BlockSegments; i < end; i++)
            {
                Vec3 a = points[i], b = points[(i + 1) % points.Length];
                float d = CentreLine.DistanceToSegment(x, z, a, b, out float t);
                if (d < best)
                {
                    best = d;
                    h = a.Y + (b.Y - a.Y) * t;
                    along = distance[i] + t * CentreLine.Flat(b - a);
                }
            }
        }
        return (h, along, best);
    }
}
