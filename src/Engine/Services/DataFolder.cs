namespace Roam.Engine.Services;

/// <summary>Where saves, recordings and the log live: the --data folder when given, else $XDG_DATA_HOME/roam,
/// else ~/.local/share/roam.</summary>
public static class DataFolder
{
    public const string AppName = "roam";

    /// <summary>The data folder's full path; nothing is created. <paramref name="environment"/> reads environment
    /// variables (tests pass their own).</summary>
    public static string Resolve(string? dataOverride = null, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(dataOverride)) return Path.GetFullPath(dataOverride);
        environment ??= Environment.GetEnvironmentVariable;

        // a relative XDG_DATA_HOME is invalid and ignored
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, AppName);

        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", AppName);
    }

    /// <summary>Resolves the folder and creates it when missing.</summary>
    public static string Ensure(string? dataOverride = null, Func<string, string?>? environment = null)
    {
        string path = Resolve(dataOverride, environment);
        Directory.CreateDirectory(path);
        return path;
    }
}
