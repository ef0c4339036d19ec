/*
 * Packs float colours into four bytes and widens them back. Narrowing runs through From and ToByte
 * and needs a cast because it loses precision; widening divides by 255 and is implicit, and a byte
 * survives the round trip.
 */
namespace Roam.Engine.Core;

/// <summary>A colour as four bytes, as meshes store vertex colours.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte R, G, B, A;

    public Color32(byte r, byte g, byte b, byte a = 255) { R = r; G = g; B = b; A = a; }

    /// <summary>Each channel clamped to 0..1 and rounded to the nearest of 0..255.</summary>
    public static Color32 From(ColorRGBA c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public readonly ColorRGBA ToColor() => ColorRGBA.FromBytes(R, G, B, A);

    public static implicit operator ColorRGBA(Color32 c) => c.ToColor();
    public static explicit operator Color32(ColorRGBA c) => From(c);

    /// <summary>
    /// Clamping first keeps the product within 0..255, so the cast cannot wrap. Halves round to
    /// even: 0.5 gives 127.5, stored as 128.
    /// </summary>
    static byte ToByte(float v) => (byte)MathF.Round(MathX.Clamp01(v) * 255f);

    public static bool operator ==(Color32 a, Color32 b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
    public static bool operator !=(Color32 a, Color32 b) => !(a == b);
    public readonly bool Equals(Color32 other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Color32 c && this == c;
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override readonly string ToString() => $"RGBA32({R}, {G}, {B}, {A})";
}
