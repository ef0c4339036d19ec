using Roam.Game.Content.World;

namespace Roam.Game.Content.Challenges;

/// <summary>Finds where a track can run over the island's ground as it is: the cheapest line on a lattice of
/// <see cref="Cell"/>-metre steps in 16 headings, never steeper than a grade, turning at most 45° per step (so no
/// bend is tighter than about 20 m), kept out of what a <see cref="Blocked"/> test rules out. Long climbs come out
/// as traverses and switchbacks on their own.</summary>
public sealed class TrackFinder
{
    public const float Cell = 8f;

    static readonly (int X, int Z)[] Steps =
    [
        (1, 0), (2, 1), (1, 1), (1, 2), (0, 1), (-1, 2), (-1, 1), (-2, 1),
        (-1, 0), (-2, -1), (-1, -1), (-1, -2), (0, -1), (1, -2), (1, -1), (2, -1),
    ];

    readonly IslandPlan plan;
    readonly float minX, minZ;
    readonly int nx, nz;

    public TrackFinder(IslandPlan plan, float minX, float minZ, float maxX, float maxZ)
    {
        this.plan = plan;
        this.minX = minX;
        this.minZ = minZ;
        nx = (int)((maxX - minX) / Cell) + 1;
        nz = (int)((maxZ - minZ) / Cell) + 1;
    }

    /// <summary>Ground points the line may not come near (x, z): set before searching.</summary>
    public Func<float, float, bool> Blocked { get; set; } = (_, _) => false;

    public float MaxGrade { get; set; } = 0.085f;

    /// <summary>The heading (0..15) the last line found arrived in.</summary>
    public int EndHeading { get; private set; } = -1;

    /// <summary>The line from <paramref name="from"/> to <paramref name="to"/> (x, z) as ground points a cell
    /// apart, or null when none keeps to the grade.</summary>
    public List<Vec3>? Find(Vec2 from, Vec2 to, int heading = -1)
    {
        int sx = Ix(from.X), sz = Iz(from.Y), gx = Ix(to.X), gz = Iz(to.Y);
        int states = nx * nz * 16;
        var cost = new float[states];
        var back = new int[states];
        Array.Fill(cost, float.MaxValue);
        Array.Fill(back, -1);
        var open = new PriorityQueue<int, float>();
        // each cell is asked once per search: 0 not yet, 1 open, 2 blocked
        var blocked = new byte[nx * nz];
        for (int d = 0; d < 16; d++)
        {
            // a line carried on from another leaves about the way that one arrived: turning back costs
            int off = heading >= 0 ? Math.Abs((d - heading + 24) % 16 - 8) : 0;
            int s = State(sx, sz, d);
            cost[s] = 40f * Math.Max(0, off - 2);
            open.Enqueue(s, cost[s] + Heuristic(sx, sz, gx, gz));
        }
        int goal = -1;
        while (open.TryDequeue(out int s, out float f))
        {
            int d = s % 16, cellIndex = s / 16, x = cellIndex % nx, z = cellIndex / nx;
            float c = cost[s];
            if (f > c + Heuristic(x, z, gx, gz) + 1e-3f) continue;
            if (Math.Abs(x - gx) <= 1 && Math.Abs(z - gz) <= 1) { goal = s; break; }
            for (int turn = -2; turn <= 2; turn++)
            {
                int nd = (d + turn + 16) % 16;
                int tx = x + Steps[nd].X, tz = z + Steps[nd].Z;
                if (tx < 0 || tz < 0 || tx >= nx || tz >= nz) continue;
                float step = Cell * MathF.Sqrt(Steps[nd].X * Steps[nd].X + Steps[nd].Z * Steps[nd].Z);
                float grade = Grade(X(x), Z(z), X(tx), Z(tz), step);
                if (grade > MaxGrade) continue;
                ref byte b = ref blocked[tz * nx + tx];
                if (b == 0) b = Blocked(X(tx), Z(tz)) ? (byte)2 : (byte)1;
                if (b == 2) continue;
                // steep and winding lines cost more, so the search takes them only where it must
                float nc = c + step * (1f + 4f * grade) + 3f * Math.Abs(turn);
                int ns = State(tx, tz, nd);
                if (nc >= cost[ns]) continue;
                cost[ns] = nc;
                back[ns] = s;
                open.Enqueue(ns, nc + Heuristic(tx, tz, gx, gz));
            }
        }
        if (goal < 0) return null;
        EndHeading = goal % 16;
        var line = new List<Vec3>();
        for (int s = goal; s >= 0; s = back[s])
        {
            int cellIndex = s / 16;
            float x = X(cellIndex % nx), z = Z(cellIndex / nx);
            line.Add(new Vec3(x, plan.Terrain.Sample(x, z), z));
        }
        line.Reverse();
        return line;
    }

    /// <summary>The steeper of a step's two halves, so a bump in the middle of a step counts.</summary>
    float Grade(float x0, float z0, float x1, float z1, float length)
    {
        var t = plan.Terrain;
        float h0 = t.Sample(x0, z0), h1 = t.Sample(x1, z1), hm = t.Sample((x0 + x1) * 0.5f, (z0 + z1) * 0.5f);
        return MathF.Max(MathF.Abs(hm - h0), MathF.Abs(h1 - hm)) / (length * 0.5f);
    }

    int State(int x, int z, int d) => (z * nx + x) * 16 + d;
    int Ix(float x) => Math.Clamp((int)MathF.Round((x - minX) / Cell), 0, nx - 1);
    int Iz(float z) => Math.Clamp((int)MathF.Round((z - minZ) / Cell), 0, nz - 1);
    float X(int i) => minX + i * Cell;
    float Z(int i) => minZ + i * Cell;
    static float Heuristic(int x, int z, int gx, int gz) => Cell * MathF.Sqrt((x - gx) * (x - gx) + (z - gz) * (z - gz));
}
