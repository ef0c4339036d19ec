/*
 * Builds textures in code and returns each as a new Texture2D that nothing here keeps. Apart from
 * the flat fill, which goes through Fill, the methods share one pattern: size the texture, write
 * Pixels row by row at y * width + x, then call Apply once after the last write. Colours are
 * worked out as ColorRGBA floats and turned into Color32 as they are stored.
 */
namespace Roam.Engine.Rendering;

/// <summary>Textures made in code.</summary>
public static class Textures
{
    public static Texture2D Solid(ColorRGBA c, int size = 4, string name = "Solid")
    {
        var t = new Texture2D(size, size, name);
        t.Fill(c);
        return t;
    }

    public static Texture2D Checker(int size, int cells, ColorRGBA a, ColorRGBA b, string name = "Checker")
    {
        var t = new Texture2D(size, size, name);
        // Whole pixels per cell, at least 1, so cells = 0 or more cells than pixels cannot cause a
        // division by zero. Rounding down can give extra cells: size 10 with 4 cells gives 2-pixel
        // cells, so 5 across.
        int cell = Math.Max(1, size / Math.Max(1, cells));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.Pixels[y * size + x] = Color32.From(((x / cell + y / cell) & 1) == 0 ? a : b);
        t.Apply();
        return t;
    }

    /// <summary>Bottom colour to top colour.</summary>
    public static Texture2D VerticalGradient(int width, int height, ColorRGBA bottom, ColorRGBA top, string name = "Gradient")
    {
        var t = new Texture2D(width, height, name);
        for (int y = 0; y < height; y++)
        {
            // Dividing by height - 1 lets the last row reach the top colour exactly: height 5
            // gives 0, 0.25, 0.5, 0.75, 1. A single row would be 0 / 0, so it takes the bottom
            // colour.
            var c = Color32.From(ColorRGBA.Lerp(bottom, top, height == 1 ? 0 : (float)y / (height - 1)));
            for (int x = 0; x < width; x++) t.Pixels[y * width + x] = c;
        }
        t.Apply();
        return t;
    }

    /// <summary>A soft white dot fading to transparent: the default particle.</summary>
    public static Texture2D SoftDot(int size = 32, string name = "SoftDot")
    {
        var t = new Texture2D(size, size, name) { Wrap = WrapMode.Clamp };
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Measured from pixel centres so the dot is symmetric: for size 4, dx runs -0.75,
                // -0.25, 0.25, 0.75.
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                // The smoothstep curve flattens the fade at centre and rim, so no hard edge shows:
                // a = 0.25 becomes about 0.156.
                t.Pixels[y * size + x] = Color32.From(new ColorRGBA(1, 1, 1, a * a * (3 - 2 * a)));
            }
        t.Apply();
        return t;
    }

    /// <summary>Value noise around <paramref name="baseColor"/>, varied by ±<paramref name="amount"/>.</summary>
    public static Texture2D Noise(int size, int seed, ColorRGBA baseColor, float amount, string name = "Noise")
    {
        var t = new Texture2D(size, size, name);
        var rng = new SeededRandom(seed);
        for (int i = 0; i < size * size; i++)
        {
            // One factor serves all three channels, so brightness varies and the colour balance
            // holds. A draw of 0.75 with amount 0.2 gives k = 1.1.
            float k = 1f + (rng.Value() * 2f - 1f) * amount;
            t.Pixels[i] = Color32.From(new ColorRGBA(baseColor.R * k, baseColor.G * k, baseColor.B * k, baseColor.A));
        }
        t.Apply();
        return t;
    }
}
