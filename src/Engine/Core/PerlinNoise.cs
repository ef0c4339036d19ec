/*
 * Turns a 2D point into smooth noise that is the same on every run, because the table is shuffled
 * from a constant seed. Sample hashes the four corners of the cell around the point through Perm,
 * lets Grad weigh the offset to each corner, blends the results with Fade and Lerp, and maps the
 * sum to 0..1.
 */
namespace Roam.Engine.Core;

/// <summary>Gradient noise on a unit lattice with diagonal gradients, so the raw value spans −1..1.</summary>
static class PerlinNoise
{
    // a fixed shuffle of 0..255, repeated once so that lookups never wrap
    static readonly byte[] Perm = BuildPermutation(0x2545F491u);

    static byte[] BuildPermutation(uint state)
    {
        var p = new byte[512];
        for (int i = 0; i < 256; i++) p[i] = (byte)i;
        for (int i = 255; i > 0; i--)
        {
            // A zero state would stay zero through these shifts, so the seed must be nonzero.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }
        for (int i = 0; i < 256; i++) p[256 + i] = p[i];
        return p;
    }

    public static float Sample(float x, float y)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        // Masking repeats the pattern every 256 units, and cell -1 becomes 255. The largest index
        // used below is 255 + 255 + 1 = 511, the last entry of Perm.
        int xi = (int)(long)fx & 255, yi = (int)(long)fy & 255;
        float dx = x - fx, dy = y - fy;
        float u = Fade(dx), v = Fade(dy);
        int a = Perm[xi] + yi, b = Perm[xi + 1] + yi;
        float bottom = Lerp(Grad(Perm[a], dx, dy), Grad(Perm[b], dx - 1f, dy), u);
        float top = Lerp(Grad(Perm[a + 1], dx, dy - 1f), Grad(Perm[b + 1], dx - 1f, dy - 1f), u);
        return MathX.Clamp01((Lerp(bottom, top, v) + 1f) * 0.5f);
    }

    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);
    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    };
}
