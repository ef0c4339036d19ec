using System.Globalization;

namespace Roam.Game.Race;

/// <summary>Number forms of the race HUD.</summary>
public static class RaceFormat
{
    static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    /// <summary>Thousands separators, no decimals: 1234.6 → "1,235".</summary>
    public static string N0(float v) => v.ToString("N0", Culture);

    /// <summary>Two decimals: "0.00".</summary>
    public static string F2(float v) => v.ToString("0.00", Culture);

    /// <summary>One decimal (speed-trap readings).</summary>
    public static string F1(float v) => v.ToString("0.0", Culture);

    /// <summary>The default decimal form.</summary>
    public static string Default(float v) => v.ToString(Culture);
}
