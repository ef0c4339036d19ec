using System.Text;

namespace Roam.Engine.Services;

/// <summary>Text files under the data folder, as the vehicle recorder uses them. Failures are logged and reported
/// as false or null, never thrown.</summary>
public static class AppFiles
{
    /// <summary>Folder of the recorder's files, under the data folder.</summary>
    public const string ReplayFolder = "save/replays";

    public static string DataPath => App.DataPath;

    /// <summary>data folder + "/save/replays/" + name + ".txt" for the running game; null (and a log line) for a
    /// name that is empty or would leave the folder.</summary>
    public static string? ReplayPath(string fileName) => ReplayPath(DataPath, fileName);

    public static string? ReplayPath(string dataPath, string fileName)
    {
        if (!IsPlainName(fileName))
        {
            Log.Warning($"Refused replay file name '{WebAddress.Printable(fileName)}'");
            return null;
        }
        return dataPath + "/" + ReplayFolder + "/" + fileName + ".txt";
    }

    static bool IsPlainName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name == "." || name == "..") return false;
        foreach (char c in name)
            if (c == '/' || c == '\\' || char.IsControl(c)) return false;
        return true;
    }

    public static bool DirectoryExists(string path) => Directory.Exists(path);

    public static bool FileExists(string path) => File.Exists(path);

    /// <summary>Deletes a file; a missing file is not an error. Returns whether the file is gone.</summary>
    public static bool Delete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not delete {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>A new, empty text file (an old one of that name is replaced), its folder created when missing.
    /// Lines are buffered and end with the platform's newline; the file is complete once the writer is closed.</summary>
    public static TextWriter? CreateText(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
            return new StreamWriter(stream, new UTF8Encoding(false), 1 << 16) { NewLine = Environment.NewLine };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not create {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Opens a text file for reading; null when it is missing (silently) or unreadable (logged).
    /// <see cref="TextReader.ReadLine"/> accepts LF, CR LF and CR line ends.</summary>
    public static TextReader? OpenText(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            return new StreamReader(path, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not open {path}: {e.Message}");
            return null;
        }
    }
}
