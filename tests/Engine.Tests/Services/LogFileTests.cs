/*
 * Checks that LogFile copies log events to a console writer and to roam.log for as long as it is
 * not disposed. Each test opens it in a temporary folder, logs through the static Log class and
 * reads the results after disposal, when the file is closed.
 */
using Roam.Engine.Services;

namespace Roam.Engine.Tests.Services;

public class LogFileTests
{
    [Fact]
    public void Written_EachEvent_IsOneLineOnTheConsoleAndInTheFile()
    {
        using var dir = new TempFolder();
        var console = new StringWriter();
        using (new LogFile(dir.Path, console))
        {
            Log.Info("Loading MM3");
            // Line breaks inside a message become " | ", with \r\n counted once, so one event
            // stays one line.
            Log.Warning("two\nlines\r\nthree");
            Log.Error("bad");
        }
        // Must appear in neither output, which shows that disposing ends the subscription to Log.
        Log.Info("after dispose");
        string[] expected = ["Info: Loading MM3", "Warning: two | lines | three", "Error: bad"];
        Assert.Equal(expected, File.ReadAllLines(dir.File("roam.log")));
        Assert.Equal(expected, console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Open_SecondRun_KeepsThePreviousLog()
    {
        using var dir = new TempFolder();
        using (new LogFile(dir.Path, TextWriter.Null)) Log.Info("first run");
        // Opening again first moves the existing roam.log to roam.previous.log, so the new file
        // starts empty.
        using (new LogFile(dir.Path, TextWriter.Null)) Log.Info("second run");
        Assert.Equal(["Info: first run"], File.ReadAllLines(dir.File("roam.previous.log")));
        Assert.Equal(["Info: second run"], File.ReadAllLines(dir.File("roam.log")));
    }

    [Fact]
    public void Open_FolderUnwritable_StillEchoesToTheConsole()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("roam.log")); // a folder where the file must go
        var console = new StringWriter();
        using (new LogFile(dir.Path, console)) Log.Info("still here");
        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The first line is the warning about the file that could not be opened, the second the
        // event itself.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("Warning: Log file", lines[0]);
        Assert.Equal("Info: still here", lines[1]);
    }
}
