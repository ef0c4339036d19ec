/*
 * Turns the command-line arguments into one options object, reading them left to right in a single
 * pass. Options that take a value pull the following argument through a local helper that moves
 * the loop's own index, and the value of a --set pair goes through TypedValue to get its type. The
 * first mistake ends the parse with null and a message, so a caller gets either a complete object
 * or none.
 */
using System.Globalization;

namespace Roam.Game;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; set; }
    public string? Scene { get; set; }
    /// <summary>
    /// Null when the option was not given, which keeps it distinct from an explicit 0, a value the
    /// parser accepts.
    /// </summary>
    public float? Seconds { get; set; }
    public int? Frames { get; set; }
    public string? Screenshot { get; set; }
    public string? DataDir { get; set; }

    /// <summary>The AI drives the player's racer in races (demos, benchmarks, headless runs).</summary>
    public bool Autopilot { get; set; }

    /// <summary>Play scenes draw at 640 × 360 (a slow machine's choice).</summary>
    public bool LowRes { get; set; }
    /// <summary>
    /// Pairs in command-line order; a repeated key is kept twice, whereas a repeated single-value
    /// option overwrites the earlier one.
    /// </summary>
    public List<(string Key, object Value)> Sets { get; } = new();

    public const string Usage =
        "usage: roam [--headless] [--scene NAME] [--seconds S] [--frames N] [--screenshot PATH] [--data DIR] [--set KEY=VALUE]... [--autopilot] [--low-res]";

    /// <summary>Parses the arguments; on a mistake returns null and says what in <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(string[] args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Advances the loop's index, so the value is not read again as an option; at the end
            // of the arguments it gives null, which each caller's check turns into an error.
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--scene":
                    o.Scene = Next();
                    if (string.IsNullOrEmpty(o.Scene)) { error = "--scene needs a scene name"; return null; }
                    break;
                case "--seconds":
                    // The negated comparison also rejects NaN, which a plain s < 0 would let
                    // through.
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s >= 0) || !float.IsFinite(s))
                    { error = "--seconds needs a number of seconds"; return null; }
                    o.Seconds = s;
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) || f < 0)
                    { error = "--frames needs a whole number of frames"; return null; }
                    o.Frames = f;
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrEmpty(o.Screenshot)) { error = "--screenshot needs a file path"; return null; }
                    break;
                case "--data":
                    o.DataDir = Next();
                    if (string.IsNullOrEmpty(o.DataDir)) { error = "--data needs a folder"; return null; }
                    break;
                case "--set":
                    string? kv = Next();
                    int eq = kv?.IndexOf('=') ?? -1;
                    // Splits at the first '=': "a=b=c" gives key "a" and value "b=c", "a=" gives
                    // empty text, and "=5" is refused for its empty key.
                    if (kv == null || eq <= 0) { error = "--set needs KEY=VALUE"; return null; }
                    o.Sets.Add((kv[..eq], TypedValue(kv[(eq + 1)..])));
                    break;
                case "--autopilot":
                    o.Autopilot = true;
                    break;
                case "--low-res":
                    o.LowRes = true;
                    break;
                case "--help" or "-h":
                    // Help also returns null, but with an empty message rather than a filled one.
                    error = "";
                    return null;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        return o;
    }

    /// <summary>A value typed by its form: a whole number is an int, a decimal number a float, anything else text.</summary>
    public static object TypedValue(string v)
    {
        // A whole number too large for int, such as 3000000000, has no '.' or exponent and so
        // stays text.
        if (int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) return i;
        // "7.0" and "1e3" become floats; "true" contains an 'e' but fails to parse, and "1e99" is
        // not finite, so both stay text.
        if (v.IndexOfAny(['.', 'e', 'E']) >= 0 &&
            float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)) return f;
        return v;
    }
}
