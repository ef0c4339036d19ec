using Roam.Engine.Rendering;

namespace Roam.Game.Garage;

/// <summary>The paint shop's swatch: hue runs left to right; from the bottom the colours rise out of black to full
/// strength at the middle, then pale towards white at the top.</summary>
public static class ColorSwatch
{
    public static Texture2D Generate(int size = 256)
    {
        var t = new Texture2D(size, size, "ColorSwatch") { Wrap = WrapMode.Clamp, Filter = FilterMode.Point };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, At((x + 0.5f) / size, (y + 0.5f) / size));
        t.Apply();
        return t;
    }

    /// <summary>The swatch colour at u (hue) and v (0 black, 0.5 full colour, 1 white).</summary>
    public static ColorRGBA At(float u, float v)
    {
        var hue = Hue(u);
        if (v <= 0.5f) return (hue * (v * 2f)).WithAlpha(1f);
        float toWhite = (v - 0.5f) * 2f;
        return ColorRGBA.Lerp(hue, ColorRGBA.White, toWhite);
    }

    static ColorRGBA Hue(float h)
    {
        h = (h - MathF.Floor(h)) * 6f;
        float f = h - MathF.Floor(h);
        return (int)h switch
        {
            0 => new ColorRGBA(1, f, 0),
            1 => new ColorRGBA(1 - f, 1, 0),
            2 => new ColorRGBA(0, 1, f),
            3 => new ColorRGBA(0, 1 - f, 1),
            4 => new ColorRGBA(f, 0, 1),
            _ => new ColorRGBA(1, 0, 1 - f),
        };
    }
}
