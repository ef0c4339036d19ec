using Roam.Engine.Rendering;
using Xunit;

namespace Roam.Engine.Tests.Rendering;

public class GridSimplifierTests
{
    const int N = 24;

    static float Flat(int x, int z) => 2f;

    /// <summary>Flat in one corner, rolling hills and a sharp ridge elsewhere.</summary>
    static float Hills(int x, int z) =>
        x + z < 14 ? 0f : 3f * MathF.Sin(x * 0.45f) * MathF.Cos(z * 0.3f) + (x == 17 ? 4f : 0f);

    static GridCell Paved(int x, int z) => x is >= 5 and < 9 && z is >= 11 and < 19 ? GridCell.Hole : GridCell.Drawn;

    static GridCell Seabed(int x, int z) => z < 6 ? GridCell.Optional : GridCell.Drawn;

    public static TheoryData<string, float, int> Cases => new()
    {
        { "flat", 0.01f, 64 },
        { "flat", 0.01f, 5 },
        { "hills", 0.05f, 64 },
        { "hills", 0.6f, 8 },
        { "hills paved", 0.3f, 64 },
        { "hills seabed", 0.3f, 16 },
    };

    static (Func<int, int, float> Height, Func<int, int, GridCell>? Cell) Field(string name) => name switch
    {
        "flat" => (Flat, null),
        "hills" => (Hills, null),
        "hills paved" => (Hills, Paved),
        _ => (Hills, Seabed),
    };

    /// <summary>Checks the mesh is watertight within the grid (every edge inside it shared by exactly two
    /// triangles, the other way round), keeps every point of the grid's border, winds like the grid, leaves holes
    /// out, covers every drawn cell, and stays within the tolerance at every grid point of a drawn cell.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Triangles_AnyField_WatertightWithinToleranceAndBorderKept(string field, float tolerance, int maxCells)
    {
        var (height, cell) = Field(field);
        var tris = GridSimplifier.Triangles(N, N, height, tolerance, maxCells, cell);
        const int row = N + 1;
        Assert.True(tris.Count % 3 == 0 && tris.Count > 0);

        var edges = new Dictionary<(int, int), int>();
        double area = 0;
        for (int t = 0; t < tris.Count; t += 3)
        {
            int[] p = [tris[t], tris[t + 1], tris[t + 2]];
            var (ax, az) = (p[0] % row, p[0] / row);
            var (bx, bz) = (p[1] % row, p[1] / row);
            var (cx, cz) = (p[2] % row, p[2] / row);
            // the grid's cells wind (0,0) -> (0,1) -> (1,0): negative in x-z
            double cross = (double)(bx - ax) * (cz - az) - (double)(bz - az) * (cx - ax);
            Assert.True(cross < 0, $"triangle {t / 3} is wound the wrong way or flat");
            area += -cross / 2;
            for (int k = 0; k < 3; k++)
            {
                var e = (p[k], p[(k + 1) % 3]);
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        }
        foreach (var ((a, b), count) in edges)
        {
            Assert.Equal(1, count);
            bool twin = edges.ContainsKey((b, a));
            int ax = a % row, az = a / row, bx = b % row, bz = b / row;
            bool onBorder = (ax == bx && ax is 0 or N) || (az == bz && az is 0 or N);
            if (onBorder)
                // the border goes from grid point to grid point, so any neighbour meets it
                Assert.Equal(1, Math.Abs(ax - bx) + Math.Abs(az - bz));
            else if (!twin)
            {
                // an open edge inside the grid only where it runs round a hole or left-out seabed
                Assert.NotNull(cell);
                Assert.True(ax == bx || az == bz);
                bool DrawnAt(int x, int z) => x >= 0 && z >= 0 && x < N && z < N && cell!(x, z) == GridCell.Drawn;
                bool lowSide = false, highSide = false;
                for (int i = Math.Min(ax + az, bx + bz); i < Math.Max(ax + az, bx + bz); i++)
                {
                    int along = ax == bx ? i - ax : i - az;
                    lowSide |= ax == bx ? DrawnAt(ax - 1, along) : DrawnAt(along, az - 1);
                    highSide |= ax == bx ? DrawnAt(ax, along) : DrawnAt(along, az);
                }
                Assert.False(lowSide && highSide, $"open edge {ax},{az}-{bx},{bz} between drawn cells");
            }
        }

        int drawn = 0, holes = 0;
        for (int z = 0; z < N; z++)
            for (int x = 0; x < N; x++)
            {
                var u = cell?.Invoke(x, z) ?? GridCell.Drawn;
                if (u == GridCell.Drawn) drawn++;
                if (u == GridCell.Hole) holes++;
                var centre = Sample(tris, x + 0.5, z + 0.5);
                if (u == GridCell.Drawn) Assert.True(centre.HasValue, $"cell {x},{z} is not covered");
                if (u == GridCell.Hole) Assert.False(centre.HasValue, $"hole {x},{z} is covered");
                if (u != GridCell.Drawn) continue;
                foreach (var (px, pz) in new[] { (x, z), (x + 1, z), (x, z + 1), (x + 1, z + 1) })
                {
                    var s = Sample(tris, px, pz, height);
                    Assert.NotNull(s);
                    Assert.True(Math.Abs(s!.Value - height(px, pz)) <= tolerance + 1e-4, $"point {px},{pz} is off by {s - height(px, pz)}");
                }
            }
        Assert.InRange(area, drawn, N * N - holes);
    }

    /// <summary>One fan over the whole grid, one triangle per border segment; with rectangles of at most 8 cells,
    /// 6 x 6 ones: corners fan over 14 points, border ones over 9, inner ones are two triangles.</summary>
    [Theory]
    [InlineData(64, 4 * N)]
    [InlineData(8, 4 * 14 + 8 * 9 + 4 * 2)]
    public void Triangles_FlatGrid_LargestRectanglesFannedToTheBorder(int maxCells, int expected)
    {
        Assert.Equal(expected, GridSimplifier.Triangles(N, N, Flat, 0.01f, maxCells).Count / 3);
    }

    [Fact]
    public void Triangles_BorderNotKept_FlatGridIsTwoTriangles()
    {
        var tris = GridSimplifier.Triangles(N, N, Flat, 0.01f, 64, keepBorder: false);
        Assert.Equal([0, N * (N + 1), N, N, N * (N + 1), N * (N + 1) + N], tris);
    }

    [Fact]
    public void Triangles_ZeroTolerance_NoFewerThanTheGridWhereItBends()
    {
        // a ridge every other point leaves nothing to merge
        var tris = GridSimplifier.Triangles(6, 6, (x, z) => (x + z) % 2, 0f, 64);
        Assert.Equal(6 * 6 * 2, tris.Count / 3);
    }

    /// <summary>Height of the mesh over (x, z), from the triangle containing it; null where none does.</summary>
    static double? Sample(List<int> tris, double x, double z, Func<int, int, float>? height = null)
    {
        const int row = N + 1;
        for (int t = 0; t < tris.Count; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            double ax = a % row, az = a / row, bx = b % row, bz = b / row, cx = c % row, cz = c / row;
            double det = (bx - ax) * (cz - az) - (cx - ax) * (bz - az);
            double wb = ((x - ax) * (cz - az) - (cx - ax) * (z - az)) / det;
            double wc = ((bx - ax) * (z - az) - (x - ax) * (bz - az)) / det;
            if (wb < -1e-9 || wc < -1e-9 || wb + wc > 1 + 1e-9) continue;
            if (height == null) return 0;
            double ha = height(a % row, a / row), hb = height(b % row, b / row), hc = height(c % row, c / row);
            return ha + wb * (hb - ha) + wc * (hc - ha);
        }
        return null;
    }
}
