namespace Roam.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>The debug log: one line per message. Lines go to every subscriber of <see cref="Written"/>
/// (the host writes them to standard error and the log file; tests capture them).</summary>
public static class Log
{
    [ThreadStatic] static Action<LogLevel, string>? written;

    /// <summary>Subscribers for the current thread, so hosts running side by side keep their lines apart.</summary>
    public static event Action<LogLevel, string>? Written
    {
        add => written += value;
        remove => written -= value;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message) => written?.Invoke(level, message);
}
