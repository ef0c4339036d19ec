using System.Globalization;

namespace Roam.Game.Race;

/// <summary>A lap time as "mm:ss:cc", rebuilt only when the hundredths change, so reading it every frame
/// allocates only when the shown value moves.</summary>
public sealed class LapTimeText
{
    int shown = int.MinValue;
    string text = "";

    public string Of(float seconds)
    {
        int hundredths = (int)MathF.Floor(seconds * 100f);
        if (hundredths != shown)
        {
            shown = hundredths;
            text = Format(seconds);
        }
        return text;
    }

    /// <summary>Minutes, seconds and hundredths, two digits each ("01:05:30" is 1 min 5.3 s). Negative times
    /// (an expired count-down) show as zero.</summary>
    public static string Format(float seconds)
    {
        int h = Math.Max(0, (int)MathF.Floor(seconds * 100f));
        int m = h / 6000, s = h / 100 % 60, c = h % 100;
        return string.Create(CultureInfo.InvariantCulture, $"{m:00}:{s:00}:{c:00}");
    }
}
