using System.Globalization;
using Roam.Engine.UI;

namespace Roam.Game.Race;

/// <summary>Texts the HUD writes every frame, built so that a frame whose values did not change allocates
/// nothing: small numbers come from a table and composed texts are rebuilt only when a part changes.</summary>
public static class RaceText
{
    static readonly string[] small = BuildSmall();

    static string[] BuildSmall()
    {
        var s = new string[1001];
        for (int i = 0; i < s.Length; i++) s[i] = i.ToString(CultureInfo.InvariantCulture);
        return s;
    }

    /// <summary>Decimal text without grouping.</summary>
    public static string Dec(int n) => n >= 0 && n < small.Length ? small[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets a widget's text when it differs (skipped when the widget is missing).</summary>
    public static void Set(Text? text, string value)
    {
        if (text != null && !ReferenceEquals(text.Value, value) && text.Value != value) text.Value = value;
    }

    public static void SetColor(Text? text, ColorRGBA color)
    {
        if (text != null) text.Color = color;
    }
}

/// <summary>A text of fixed parts around changing values, rebuilt only when a value changes.</summary>
public sealed class ComposedText
{
    object? a, b;
    string text = "";

    public string Of(string prefix, string value)
    {
        if (!ReferenceEquals(a, value) || !ReferenceEquals(b, prefix))
        {
            a = value;
            b = prefix;
            text = prefix + value;
        }
        return text;
    }

    int x = int.MinValue, y = int.MinValue;

    // texts of small numbers with one suffix are kept: a racer's distance label runs over the same few
    const int KeptNumbers = 64;
    string[]? kept;

    /// <summary>n + suffix, as "12M".</summary>
    public string Of(int n, string suffix)
    {
        if (n != x || !ReferenceEquals(a, suffix))
        {
            if (!ReferenceEquals(a, suffix)) kept = null;
            x = n;
            a = suffix;
            if ((uint)n < KeptNumbers)
            {
                kept ??= new string[KeptNumbers];
                text = kept[n] ??= RaceText.Dec(n) + suffix;
            }
            else
            {
                text = RaceText.Dec(n) + suffix;
            }
        }
        return text;
    }

    /// <summary>prefix + x + separator + y, as "Pos 2/4".</summary>
    public string Of(string prefix, int first, string separator, int second)
    {
        if (first != x || second != y || !ReferenceEquals(b, prefix))
        {
            x = first;
            y = second;
            b = prefix;
            a = separator;
            text = string.Concat(prefix, RaceText.Dec(first), separator, RaceText.Dec(second));
        }
        return text;
    }
}
