using System.Text;

namespace Roam.Engine.Services;

/// <summary>Writes every log line of the creating thread to standard error and to "roam.log" in the data folder,
/// one line per event with its level in front. The previous run's log is kept as "roam.previous.log".
/// If the file cannot be written, standard error still gets every line and one line says the file stopped.</summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "roam.log";
    public const string PreviousFileName = "roam.previous.log";

    readonly object gate = new();
    readonly TextWriter console;
    readonly Action<LogLevel, string> handler;
    StreamWriter? file;

    /// <param name="folder">The data folder; created when missing.</param>
    /// <param name="console">Where the lines are echoed; standard error by default.</param>
    public LogFile(string folder, TextWriter? console = null)
    {
        this.console = console ?? Console.Error;
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(FilePath)) File.Move(FilePath, Path.Combine(folder, PreviousFileName), overwrite: true);
            var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read);
            file = new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\n", AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            this.console.WriteLine(Format(LogLevel.Warning, $"Log file {FilePath} could not be opened: {e.Message}"));
        }
        handler = Write;
        Log.Written += handler;
    }

    public string FilePath { get; }

    /// <summary>"Info: ...", "Warning: ...", "Error: ..."; line breaks inside a message become " | " so that
    /// every event stays on one line.</summary>
    public static string Format(LogLevel level, string text)
    {
        string prefix = level switch { LogLevel.Warning => "Warning: ", LogLevel.Error => "Error: ", _ => "Info: " };
        if (text.AsSpan().IndexOfAny('\r', '\n') < 0) return prefix + text;
        var sb = new StringBuilder(prefix, prefix.Length + text.Length + 8);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\r' || c == '\n')
            {
                if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
                sb.Append(" | ");
            }
            else sb.Append(c);
        }
        return sb.ToString();
    }

    void Write(LogLevel level, string text)
    {
        string line = Format(level, text);
        lock (gate)
        {
            console.WriteLine(line);
            if (file == null) return;
            try
            {
                file.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                file = null;
                console.WriteLine(Format(LogLevel.Warning, $"Log file {FilePath} stopped: {e.Message}"));
            }
        }
    }

    public void Dispose()
    {
        Log.Written -= handler;
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (IOException) { }
            file = null;
        }
    }
}
