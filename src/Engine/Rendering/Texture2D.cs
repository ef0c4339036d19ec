namespace Roam.Engine.Rendering;

/// <summary>A texture with readable pixels. Row 0 is the bottom row, as pointer positions count from the bottom.
/// Edit pixels, then <see cref="Apply"/> to show the change.</summary>
public sealed class Texture2D : Texture
{
    readonly Color32[] pixels;
    readonly int width, height;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
        Name = name;
    }

    public override int Width => width;
    public override int Height => height;

    /// <summary>The pixels, row by row from the bottom.</summary>
    public Span<Color32> Pixels => pixels;

    /// <summary>The pixel at (x, y); coordinates outside the texture wrap around.</summary>
    public ColorRGBA GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, ColorRGBA c) => pixels[Index(x, y)] = Color32.From(c);

    /// <summary>The colour at texture coordinates u, v (0..1, wrapping), nearest pixel.</summary>
    public ColorRGBA GetPixelBilinear(float u, float v) =>
        GetPixel((int)MathF.Floor(u * width), (int)MathF.Floor(v * height));

    public void Fill(ColorRGBA c)
    {
        Array.Fill(pixels, Color32.From(c));
        Apply();
    }

    /// <summary>Marks the pixels changed so the renderer uploads them again.</summary>
    public void Apply() => Version++;

    int Index(int x, int y)
    {
        x = ((x % width) + width) % width;
        y = ((y % height) + height) % height;
        return y * width + x;
    }
}
