/*
 * Covers reading and writing text files below a data folder, and loading embedded text resources.
 * ReplayPath turns a plain name into a path under save/replays, or yields null for a name it
 * refuses, and the result goes to CreateText or OpenText. Disk tests work in a temporary folder,
 * and LogCapture shows which outcomes are logged.
 */
using Roam.Engine.Services;

namespace Roam.Engine.Tests.Services;

public class AppFilesTests
{
    [Fact]
    public void CreateText_MissingReplayFolder_IsCreatedAndLinesReadBack()
    {
        using var dir = new TempFolder();
        string path = AppFiles.ReplayPath(dir.Path, "flight1")!;
        Assert.Equal(dir.Path + "/save/replays/flight1.txt", path);
        // The block closes the writer, flushing its lines, before the same path is opened again.
        using (var w = AppFiles.CreateText(path)!)
        {
            w.WriteLine("0.25,-0.1,;");
            w.WriteLine("1E-05,0,;");
        }
        using (var w = AppFiles.CreateText(path)!) w.WriteLine("replaced"); // an old file is replaced, not appended to

        using var r = AppFiles.OpenText(path)!;
        Assert.Equal("replaced", r.ReadLine());
        Assert.Null(r.ReadLine());
    }

    [Fact]
    public void OpenText_MixedLineEnds_EachEndsALine()
    {
        using var dir = new TempFolder();
        // The pair \r\n must count as one line end, otherwise an empty line would follow "crlf".
        File.WriteAllText(dir.File("m.txt"), "lf\ncrlf\r\ncr\rlast");
        using var r = AppFiles.OpenText(dir.File("m.txt"))!;
        Assert.Equal(["lf", "crlf", "cr", "last"], [r.ReadLine()!, r.ReadLine()!, r.ReadLine()!, r.ReadLine()!]);
        Assert.Null(r.ReadLine());
    }

    [Fact]
    public void OpenText_MissingFile_IsNullWithoutLogging()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        Assert.Null(AppFiles.OpenText(AppFiles.ReplayPath(dir.Path, "none")!));
        // Deleting a file that does not exist counts as success.
        Assert.True(AppFiles.Delete(dir.File("none.txt")));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("../../prefs")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("x\0y")]
    public void ReplayPath_NameLeavingTheFolder_IsRefused(string name)
    {
        using var log = new LogCapture();
        // A refused name gives null and one log line, not an exception.
        Assert.Null(AppFiles.ReplayPath("/data", name));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void AddEmbedded_PrefixedResources_AreAddedByNameWithoutExtension()
    {
        var into = new Dictionary<string, string>();
        int n = TextResourceLoader.AddEmbedded(into, typeof(AppFilesTests).Assembly, "text/");
        // The prefix and the extension are stripped, leaving "Names" as the key; the return value
        // counts the entries added.
        Assert.Equal(1, n);
        var lines = new StringReader(into["Names"]);
        Assert.Equal(["Alice", "Bob", "Carol"], [lines.ReadLine()!, lines.ReadLine()!, lines.ReadLine()!]);
    }
}
