namespace Roam.Engine.Services;

/// <summary>Where saves, recordings and the log live: the --data folder when given, else $XDG_DATA_HOME/roam,
/// else ~/.local/share/roam.</summary>
public static class DataFolder
{
    public const string AppName = "roam";

    /// <summary>The data folder's full path; nothing is created. <paramref name="environment"/> reads environment
    /// variables (tests pass their own). Throws <see cref="ArgumentException"/> for a path that is not one.</summary>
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

    /// <summary>Resolves the folder, creates it when missing and proves a file can be written in it (a probe
    /// file of its own, removed again: nothing already there is opened, moved or changed). On failure returns
    /// false with the folder as given (or resolved) and why, in words for the player.</summary>
    public static bool TryPrepare(string? dataOverride, out string path, out string problem, Func<string, string?>? environment = null)
    {
        problem = "";
        path = dataOverride ?? "";
        try
        {
            path = Resolve(dataOverride, environment);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = "it is not a valid folder path";
            return false;
        }
        if (File.Exists(path))
        {
            problem = "it is a file, not a folder";
            return false;
        }
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = "it cannot be created (" + e.Message + ")";
            return false;
        }
        string probe = Path.Combine(path, ".roam-write-check-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it is not writable (" + e.Message + ")";
            return false;
        }
        finally
        {
            try
            {
                if (File.Exists(probe)) File.Delete(probe);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return true;
    }
}
