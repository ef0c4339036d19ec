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
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..Format(seconds, text)]);
    }

    /// <summary>The longest text <see cref="Format(float)"/> makes.</summary>
    public const int MaxLength = 16;

    /// <summary>Writes the text of <see cref="Format(float)"/> into <paramref name="into"/> (room for
    /// <see cref="MaxLength"/>) and returns its length.</summary>
    public static int Format(float seconds, Span<char> into)
    {
        int h = Math.Max(0, (int)MathF.Floor(seconds * 100f));
        // part by part: an interpolated write boxes each number until the code is optimised
        int n = Two(h / 6000, into);
        into[n++] = ':';
        n += Two(h / 100 % 60, into[n..]);
        into[n++] = ':';
        return n + Two(h % 100, into[n..]);
    }

    static int Two(int v, Span<char> into)
    {
        v.TryFormat(into, out int n, "00", CultureInfo.InvariantCulture);
        return n;
    }
}
