namespace Roam.Engine.Tests;

/// <summary>Collects the log lines written on this thread while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    readonly Action<LogLevel, string> handler;

    public LogCapture()
    {
        handler = (level, text) => Lines.Add((level, text));
        Log.Written += handler;
    }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public void Dispose() => Log.Written -= handler;
}
