namespace Roam.Bench;

/// <summary>CPU time the calling thread has used, from /proc (Linux); null elsewhere. On a busy machine wall time
/// also counts the time other processes held the core; the thread's own CPU time does not.</summary>
public static class ThreadCpu
{
    public static TimeSpan? Now()
    {
        try
        {
            string stat = File.ReadAllText("/proc/thread-self/stat");
            // fields after the command name in parentheses: state is field 3, utime 14, stime 15
            var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            long ticks = long.Parse(f[11]) + long.Parse(f[12]);
            return TimeSpan.FromSeconds(ticks / 100.0);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
