/*
 * Holds a colour as floats, with parsing from bytes or hex text, blending and scaling. Hex feeds
 * FromBytes, which maps 0..255 onto 0..1. The constructor and operators do not clamp, so
 * arithmetic can leave 0..1; narrowing to Color32 is what limits the channels.
 */
using System.Globalization;

namespace Roam.Engine.Core;

/// <summary>A colour as four floats r, g, b, a in 0..1.</summary>
public struct ColorRGBA : IEquatable<ColorRGBA>
{
    public float R, G, B, A;

    public ColorRGBA(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static readonly ColorRGBA White = new(1, 1, 1, 1);
    public static readonly ColorRGBA Black = new(0, 0, 0, 1);
    public static readonly ColorRGBA Clear = new(0, 0, 0, 0);
    public static readonly ColorRGBA Red = new(1, 0, 0, 1);
    public static readonly ColorRGBA Green = new(0, 1, 0, 1);
    public static readonly ColorRGBA Blue = new(0, 0, 1, 1);
    public static readonly ColorRGBA Yellow = new(1, 0.92f, 0.016f, 1);
    public static readonly ColorRGBA Gray = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>From 0..255 channels.</summary>
    public static ColorRGBA FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static ColorRGBA Hex(string hex)
    {
        // Leading '#' signs are optional. "#FF8000" gives bytes 255, 128, 0 and, having fewer than
        // eight digits, alpha 255. Fewer than six characters or a non-hex digit throws.
        var h = hex.TrimStart('#');
        byte P(int i) => byte.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return FromBytes(P(0), P(2), P(4), h.Length >= 8 ? P(6) : (byte)255);
    }

    public readonly ColorRGBA WithAlpha(float a) => new(R, G, B, a);

    public static ColorRGBA Lerp(ColorRGBA a, ColorRGBA b, float t)
    {
        // Clamping t keeps the blend between the two colours: t = 1.5 returns b rather than
        // overshooting it.
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static ColorRGBA operator *(ColorRGBA a, ColorRGBA b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is scaled along with the colour, so dimming alone needs WithAlpha afterwards to
    /// restore it.
    /// </summary>
    public static ColorRGBA operator *(ColorRGBA a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);
    public static bool operator ==(ColorRGBA a, ColorRGBA b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
    public static bool operator !=(ColorRGBA a, ColorRGBA b) => !(a == b);
    public readonly bool Equals(ColorRGBA other) => this == other;
    public override readonly bool Equals(object? obj) => obj is ColorRGBA c && this == c;
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
