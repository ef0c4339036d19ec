using System.Globalization;

namespace Roam.Engine.Core;

/// <summary>The number formats the game shows and stores, all in the invariant culture.</summary>
public static class Fmt
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string Vec(Vec3 v) => string.Create(Inv, $"({v.X:0.###}, {v.Y:0.###}, {v.Z:0.###})");

    /// <summary>Whole number with digit grouping: "1,234,567"; halves round to even.</summary>
    public static string N0(double v) => v.ToString("N0", Inv);
    public static string N0(long v) => v.ToString("N0", Inv);

    /// <summary>Two decimals, no grouping: "12.50".</summary>
    public static string F2(double v) => v.ToString("0.00", Inv);

    /// <summary>The frame-time line: "16.7 ms (60 fps)".</summary>
    public static string Fps(float milliseconds, float fps) => string.Format(Inv, "{0:0.0} ms ({1:0.} fps)", milliseconds, fps);

    /// <summary>Up to seven significant digits, exponent form for very small or large magnitudes ("1E-05"):
    /// the recorder's file form.</summary>
    public static string Invariant7(float v) => v.ToString("G7", Inv);

    /// <summary>Plain decimal integer.</summary>
    public static string Int(int v) => v.ToString(Inv);

    /// <summary>Reads the forms above (and any invariant float).</summary>
    public static bool TryParseFloat(ReadOnlySpan<char> s, out float v) =>
        float.TryParse(s, NumberStyles.Float, Inv, out v);

    public static bool TryParseInt(ReadOnlySpan<char> s, out int v) =>
        int.TryParse(s, NumberStyles.Integer, Inv, out v);
}
