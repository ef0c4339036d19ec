using System.Reflection;
using System.Text;

namespace Roam.Engine.Services;

/// <summary>Fills <see cref="AppServices.TextResources"/> from a static table or from resources embedded in an
/// assembly.</summary>
public static class TextResourceLoader
{
    /// <summary>Adds every embedded resource whose manifest name starts with <paramref name="prefix"/>, under the
    /// rest of its name without a ".txt" ending (for example "text/RacerNames.txt" becomes "RacerNames").
    /// Returns how many were added.</summary>
    public static int AddEmbedded(IDictionary<string, string> into, Assembly assembly, string prefix)
    {
        int added = 0;
        foreach (string name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            string key = name[prefix.Length..];
            if (key.EndsWith(".txt", StringComparison.Ordinal)) key = key[..^4];
            using var stream = assembly.GetManifestResourceStream(name);
            if (stream == null) continue;
            using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            into[key] = reader.ReadToEnd();
            added++;
        }
        return added;
    }

    /// <summary>Adds a table of name → text, replacing texts of the same name.</summary>
    public static void Add(IDictionary<string, string> into, IEnumerable<KeyValuePair<string, string>> table)
    {
        foreach (var (name, text) in table) into[name] = text;
    }
}
