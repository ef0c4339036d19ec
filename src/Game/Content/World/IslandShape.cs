namespace Roam.Game.Content.World;

/// <summary>The island's natural ground before anything is built on it: a squarish coast with a wobble, sand
/// beaches, rolling hills and a few seeded peaks, and a seabed that falls away offshore.</summary>
public sealed class IslandShape
{
    readonly IslandNoise coastNoise, hillNoise, detailNoise;
    readonly (Vec2 Centre, float Radius, float Height)[] peaks;

    public IslandShape(int seed)
    {
        coastNoise = new IslandNoise(seed * 7 + 1);
        hillNoise = new IslandNoise(seed * 7 + 2);
        detailNoise = new IslandNoise(seed * 7 + 3);
        var rng = new SeededRandom(seed * 7 + 4);
        Vec2 Jitter(float x, float z) => new(x + rng.Range(-40f, 40f), z + rng.Range(-40f, 40f));
        // the east peak is the island's summit; the others keep the interior from looking flat
        peaks =
        [
            (Jitter(470f, -90f), 230f, 50f),
            (Jitter(-640f, 90f), 160f, 30f),
            (Jitter(-250f, 660f), 170f, 26f),
            (Jitter(640f, -560f), 150f, 24f),
            (Jitter(560f, 640f), 150f, 26f),
        ];
    }

    /// <summary>Approximate distance in metres from the coast, positive inland.</summary>
    public float Inland(float x, float z)
    {
        float r = SuperNorm(x, z, WorldLayout.IslandSquareness);
        float len = MathF.Sqrt(x * x + z * z);
        float cx = len > 1e-3f ? x / len : 1f, cz = len > 1e-3f ? z / len : 0f;
        float wobble = coastNoise.Fractal(cx * 1.7f + 11f, cz * 1.7f + 23f, 2);
        float coast = WorldLayout.IslandRadius * (1f + WorldLayout.CoastWobble * wobble);
        coast += 10f * detailNoise.Sample(x / 85f + 3f, z / 85f - 7f);
        return coast - r;
    }

    /// <summary>Ground height in metres: 0 at the waterline, up to <see cref="WorldLayout.MaxLandHeight"/>.</summary>
    public float Height(float x, float z)
    {
        float s = Inland(x, z);
        if (s < 0f)
        {
            float d = -s;
            return MathF.Max(WorldLayout.SeabedDepth, -(0.045f * d + 0.0009f * d * d));
        }
        if (s < WorldLayout.BeachWidth) return WorldLayout.BeachTop * s / WorldLayout.BeachWidth;

        float t = SmoothStep(WorldLayout.BeachWidth, WorldLayout.BeachWidth + 200f, s);
        float hills = 0.5f + 0.5f * hillNoise.Fractal(x / 620f + 0.3f, z / 620f - 0.8f, 4);
        float h = hills * hills * 34f;
        foreach (var (c, radius, height) in peaks)
        {
            float dx = x - c.X, dz = z - c.Y;
            h += height * MathF.Exp(-(dx * dx + dz * dz) / (radius * radius));
        }
        // gentle enough that the coarser ground collider follows it to within a few decimetres
        h += 0.8f * detailNoise.Sample(x / 90f + 0.5f, z / 90f - 0.5f);
        h = WorldLayout.BeachTop + t * MathF.Max(h, 0f);
        return SoftCap(h, WorldLayout.MaxLandHeight);
    }

    /// <summary>Superellipse norm: |x|^p + |z|^p = r^p. Exponents 2, 3 and 4 take a fast path (the grid calls
    /// this for every vertex).</summary>
    public static float SuperNorm(float x, float z, float p)
    {
        x = MathF.Abs(x);
        z = MathF.Abs(z);
        if (p == 2f) return MathF.Sqrt(x * x + z * z);
        if (p == 3f) return MathF.Cbrt(x * x * x + z * z * z);
        if (p == 4f) return MathF.Sqrt(MathF.Sqrt(x * x * x * x + z * z * z * z));
        return MathF.Pow(MathF.Pow(x, p) + MathF.Pow(z, p), 1f / p);
    }

    public static float SmoothStep(float edge0, float edge1, float v)
    {
        float t = MathX.Clamp01((v - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }

    /// <summary>Rounds heights off towards <paramref name="cap"/> over the last 10 m, never above it.</summary>
    static float SoftCap(float h, float cap)
    {
        float knee = cap - 10f;
        return h <= knee ? h : knee + 10f * MathF.Tanh((h - knee) / 10f);
    }
}
