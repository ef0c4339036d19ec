namespace Roam.Engine.Services;

/// <summary>What the game asks of the desktop: the data folder, web pages, text resources, quitting.
/// Hosts replace the parts they need; the defaults open nothing and record what was asked.</summary>
public class AppServices
{
    /// <summary>Folder for saves, recordings and the log.</summary>
    public string DataPath { get; init; } = Path.Combine(Path.GetTempPath(), "roam-headless");

    /// <summary>Addresses opened so far (tests read it).</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Opens a page in the system web browser.</summary>
    public void OpenUrl(string url) => TryOpenUrl(url, out _);

    /// <summary>Opens an http or https page in the system web browser. Anything else, or an address under the
    /// reserved ".invalid" domain (a placeholder no browser can reach), is refused with one log line; false with
    /// the reason, in words for the player, when the page could not be opened.</summary>
    public bool TryOpenUrl(string url, out string reason)
    {
        if (!WebAddress.TryParse(url, out var uri, out reason) || WebAddress.IsPlaceholder(uri, out reason))
        {
            Log.Warning($"Refused to open '{WebAddress.Printable(url)}': {reason}");
            return false;
        }
        return Launch(uri, out reason);
    }

    /// <summary>Hands a checked address to the browser; the default records it.</summary>
    protected virtual bool Launch(Uri uri, out string reason)
    {
        OpenedUrls.Add(uri.AbsoluteUri);
        reason = "";
        return true;
    }

    /// <summary>Text resources by name.</summary>
    public Dictionary<string, string> TextResources { get; } = new();

    public bool NeverSleep { get; set; }
}

/// <summary>App-level calls for game code.</summary>
public static class App
{
    public static void OpenUrl(string url) => Scene.Runtime.Current.Services.OpenUrl(url);

    /// <summary>Ends the run after this frame.</summary>
    public static void Quit() => Scene.Runtime.Current.QuitRequested = true;

    public static string DataPath => Scene.Runtime.Current.Services.DataPath;
}

/// <summary>Text resources bundled with the game.</summary>
public static class Resources
{
    /// <summary>The whole text of a named resource, or null when there is none.</summary>
    public static string? LoadText(string name) =>
        Scene.Runtime.Current.Services.TextResources.TryGetValue(name, out var t) ? t : null;
}
