namespace Roam.Game.Content;

/// <summary>The test road loop, about a kilometre round, with optional gentle rises. The road is a strip of triangles facing up, built from the centre line so physics and drawing share it.</summary>
public static class CarTestTrack
{
    public const float Width = 14f;

    /// <summary>Half the distance between the two straights, and the radius of the bends that join them.</summary>
    public const float BendRadius = 70f;

    /// <summary>Length of each straight.</summary>
    public const float StraightLength = 300f;

    /// <summary>Centre line points every 2 m: two straights along z at x = ±70 joined by half circles, run
    /// counter-clockwise seen from above, starting at the middle of the east straight heading north (+z).
    /// <paramref name="hills"/> is the height of two gentle rises, one on each straight.</summary>
    public static List<Vec3> CentreLine(float hills = 0f, float baseHeight = 0.03f)
    {
        float half = StraightLength * 0.5f, r = BendRadius;
        float bend = MathF.PI * r, total = 2f * StraightLength + 2f * bend;
        int n = (int)MathF.Round(total / 2f);
        var line = new List<Vec3>(n);
        for (int i = 0; i < n; i++)
        {
            float s = i * total / n;
            Vec3 p;
            if (s < half) p = new Vec3(r, 0f, s);
            else if ((s -= half) < bend) p = Arc(new Vec3(0f, 0f, half), r, s / r);
            else if ((s -= bend) < StraightLength) p = new Vec3(-r, 0f, half - s);
            else if ((s -= StraightLength) < bend) p = Arc(new Vec3(0f, 0f, -half), r, MathF.PI + s / r);
            else p = new Vec3(r, 0f, -half + (s - bend));
            float rise = hills * 0.5f * (1f - MathF.Cos(2f * MathF.PI * (p.Z + half) / StraightLength));
            line.Add(new Vec3(p.X, baseHeight + (MathF.Abs(p.Z) <= half ? rise : 0f), p.Z));
        }
        return line;
    }

    /// <summary>A point on a bend round <paramref name="centre"/>, <paramref name="angle"/> radians from the east.</summary>
    static Vec3 Arc(Vec3 centre, float r, float angle) => centre + new Vec3(r * MathF.Cos(angle), 0f, r * MathF.Sin(angle));

    /// <summary>The road surface: <paramref name="columns"/> strips across, vertices row by row along the line.</summary>
    public static (Vec3[] Vertices, int[] Triangles) Road(IReadOnlyList<Vec3> line, float width = Width, int columns = 4)
    {
        int n = line.Count, across = columns + 1;
        var v = new Vec3[n * across];
        for (int i = 0; i < n; i++)
        {
            Vec3 f = line[(i + 1) % n] - line[(i - 1 + n) % n];
            Vec3 right = Vec3.Cross(Vec3.Up, new Vec3(f.X, 0f, f.Z)).Normalized;
            for (int j = 0; j < across; j++)
                v[i * across + j] = line[i] + right * (width * (j / (float)columns - 0.5f));
        }
        var tri = new int[n * columns * 6];
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            int i1 = (i + 1) % n;
            for (int j = 0; j < columns; j++)
            {
                int a = i * across + j, b = i1 * across + j, c = a + 1, d = b + 1;
                // cross(b − a, c − a) = along × right: up
                tri[k++] = a; tri[k++] = b; tri[k++] = c;
                tri[k++] = c; tri[k++] = b; tri[k++] = d;
            }
        }
        return (v, tri);
    }
}
