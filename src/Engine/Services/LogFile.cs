using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Roam.Engine.Services;

/// <summary>Writes every log line of the creating thread to standard error and to "roam.log" in the data folder,
/// one line per event with the seconds since the log opened and its level in front. The logs of the four runs
/// before are kept as "roam.1.log" (the last) to "roam.4.log". If the file cannot be written, standard error still
/// gets every line and one line says the file stopped.</summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "roam.log";

    /// <summary>Logs kept in all, this run's included.</summary>
    public const int KeptLogs = 5;

    readonly object gate = new();
    readonly TextWriter console;
    readonly Action<LogLevel, string> handler;
    readonly Func<TimeSpan> sinceStart;
    StreamWriter? file;

    /// <param name="folder">The data folder; created when missing.</param>
    /// <param name="console">Where the lines are echoed; standard error by default.</param>
    /// <param name="sinceStart">Time since the run started; a stopwatch started here by default (tests pass their own).</param>
    public LogFile(string folder, TextWriter? console = null, Func<TimeSpan>? sinceStart = null)
    {
        this.console = console ?? Console.Error;
        if (sinceStart == null)
        {
            var watch = Stopwatch.StartNew();
            sinceStart = () => watch.Elapsed;
        }
        this.sinceStart = sinceStart;
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(folder);
            Rotate(folder);
            var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read);
            file = new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\n", AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            this.console.WriteLine(Stamp(Format(LogLevel.Warning, $"Log file {FilePath} could not be opened: {e.Message}")));
        }
        handler = Write;
        Log.Written += handler;
    }

    public string FilePath { get; }

    /// <summary>The name of the log kept from <paramref name="runsAgo"/> runs before (1 to <see cref="KeptLogs"/> − 1).</summary>
    public static string KeptFileName(int runsAgo) => "roam." + runsAgo.ToString(CultureInfo.InvariantCulture) + ".log";

    /// <summary>Shifts the kept logs one place back; the oldest falls off.</summary>
    static void Rotate(string folder)
    {
        for (int n = KeptLogs - 1; n >= 1; n--)
        {
            string from = Path.Combine(folder, n == 1 ? FileName : KeptFileName(n - 1));
            if (File.Exists(from)) File.Move(from, Path.Combine(folder, KeptFileName(n)), overwrite: true);
        }
    }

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

    /// <summary>The line with the seconds since start in front, to the millisecond: "[  12.345] Info: ...".</summary>
    public static string Stamp(TimeSpan sinceStart, string line) =>
        "[" + sinceStart.TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture).PadLeft(8) + "] " + line;

    string Stamp(string line) => Stamp(sinceStart(), line);

    void Write(LogLevel level, string text)
    {
        string line = Stamp(Format(level, text));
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
                console.WriteLine(Stamp(Format(LogLevel.Warning, $"Log file {FilePath} stopped: {e.Message}")));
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
