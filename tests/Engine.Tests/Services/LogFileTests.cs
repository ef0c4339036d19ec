/*
 * Checks the log file's line format, its rotation and its fallback to the console. A LogFile
 * receives what goes through the static Log from its construction until it is disposed, so the
 * using blocks set exactly which messages it hears. A fixed clock makes the stamps predictable.
 */
using Roam.Engine.Services;

namespace Roam.Engine.Tests.Services;

public class LogFileTests
{
    /// <summary>
    /// 12345 ms prints as "12.345", padded on the left to eight characters within the brackets.
    /// </summary>
    static readonly Func<TimeSpan> AtTwelveSeconds = () => TimeSpan.FromMilliseconds(12345);

    [Fact]
    public void Written_EachEvent_IsOneStampedLineOnTheConsoleAndInTheFile()
    {
        using var dir = new TempFolder();
        var console = new StringWriter();
        using (new LogFile(dir.Path, console, AtTwelveSeconds))
        {
            Log.Info("Loading MM3");
            // Both "\n" and "\r\n" become one " | ", which keeps an event on a single line.
            Log.Warning("two\nlines\r\nthree");
            Log.Error("bad");
        }
        Log.Info("after dispose");
        string[] expected = ["[  12.345] Info: Loading MM3", "[  12.345] Warning: two | lines | three", "[  12.345] Error: bad"];
        Assert.Equal(expected, File.ReadAllLines(dir.File("roam.log")));
        Assert.Equal(expected, console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Open_SeventhRun_KeepsTheLastFiveLogs()
    {
        using var dir = new TempFolder();
        for (int run = 1; run <= 7; run++)
            using (new LogFile(dir.Path, TextWriter.Null, AtTwelveSeconds)) Log.Info("run " + run);
        Assert.Equal(["[  12.345] Info: run 7"], File.ReadAllLines(dir.File("roam.log")));
        // Higher numbers are older: roam.1.log holds run 6 and roam.4.log run 3, so with roam.log
        // five remain and runs 1 and 2 are gone.
        for (int ago = 1; ago <= 4; ago++)
            Assert.Equal(["[  12.345] Info: run " + (7 - ago)], File.ReadAllLines(dir.File($"roam.{ago}.log")));
        Assert.False(File.Exists(dir.File("roam.5.log")));
    }

    [Fact]
    public void Open_FolderUnwritable_StillEchoesToTheConsole()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("roam.log")); // a folder where the file must go
        var console = new StringWriter();
        using (new LogFile(dir.Path, console, AtTwelveSeconds)) Log.Info("still here");
        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The first line is the warning about the file that could not be opened, the second the
        // message itself.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("[  12.345] Warning: Log file", lines[0]);
        Assert.Equal("[  12.345] Info: still here", lines[1]);
    }
}
