namespace Roam.Bench;

/// <summary>CPU time the calling thread has used, from /proc (Linux); null elsewhere. On a busy machine wall time
/// also counts the time other processes held the core; the thread's own CPU time does not.</summary>
public static class ThreadCpu
{
    public static TimeSpan? Now()
    {
        try
        {
            return Parse(File.ReadAllText("/proc/thread-self/stat")).Cpu;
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

    /// <summary>CPU time the calling thread has used to the nanosecond, from /proc's scheduler figures (Linux); the
    /// tick count <see cref="Now"/> reads moves in 10 ms steps, too coarse for one frame. Null elsewhere.</summary>
    public static TimeSpan? Fine()
    {
        try
        {
            var text = File.ReadAllText("/proc/thread-self/schedstat");
            int end = text.IndexOf(' ');
            return long.TryParse(end > 0 ? text[..end] : text, out long ns) ? TimeSpan.FromTicks(ns / 100) : null;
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

    /// <summary>CPU time of every thread of this process by thread name (threads that share a name are summed),
    /// so the GL driver's own threads can be told apart; empty where /proc cannot be read.</summary>
    public static Dictionary<string, TimeSpan> ByName()
    {
        var sums = new Dictionary<string, TimeSpan>();
        try
        {
            foreach (var dir in Directory.EnumerateDirectories("/proc/self/task"))
            {
                try
                {
                    var (name, cpu) = Parse(File.ReadAllText(Path.Combine(dir, "stat")));
                    sums[name] = sums.GetValueOrDefault(name) + cpu;
                }
                catch (IOException)
                {
                    // the thread ended between the listing and the read
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return sums;
    }

    static (string Name, TimeSpan Cpu) Parse(string stat)
    {
        int open = stat.IndexOf('('), close = stat.LastIndexOf(')');
        string name = stat[(open + 1)..close];
        // fields after the command name in parentheses: state is field 3, utime 14, stime 15
        var f = stat[(close + 2)..].Split(' ');
        long ticks = long.Parse(f[11]) + long.Parse(f[12]);
        return (name, TimeSpan.FromSeconds(ticks / 100.0));
    }
}
