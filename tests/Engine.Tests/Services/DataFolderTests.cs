/*
 * Checks how the data folder is chosen, created and tested for use. Resolve is given its
 * environment as a function, so those cases need no real variables and touch no disk. The Ensure
 * and TryPrepare cases work in a temporary folder, apart from the targets under /proc, which need
 * a Linux system.
 */
using Roam.Engine.Services;

namespace Roam.Engine.Tests.Services;

public class DataFolderTests
{
    [Theory]
    [InlineData("/d/x", "/xdg", "/home/u", "/d/x")] // --data wins
    [InlineData(null, "/xdg", "/home/u", "/xdg/roam")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/roam")] // empty counts as unset
    [InlineData(null, "rel/xdg", "/home/u", "/home/u/.local/share/roam")] // relative is invalid
    [InlineData(null, null, "/home/u", "/home/u/.local/share/roam")]
    public void Resolve_PicksOverrideThenXdgThenHome(string? data, string? xdg, string home, string expected)
    {
        // Stands in for the process environment; a null means the variable is unset.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, DataFolder.Resolve(data, Env));
    }

    [Fact]
    public void Ensure_MissingFolder_IsCreated()
    {
        using var dir = new TempFolder();
        // Two levels are missing, so creating just the last one would not be enough.
        string target = Path.Combine(dir.Path, "a", "b");
        Assert.Equal(target, DataFolder.Ensure(target));
        Assert.True(Directory.Exists(target));
    }

    [Fact]
    public void TryPrepare_WritableFolder_LeavesWhatIsThereAlone()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), "{}");
        Assert.True(DataFolder.TryPrepare(dir.Path, out var path, out var problem));
        Assert.Equal(dir.Path, path);
        Assert.Equal("", problem);
        // Also shows that testing for write access leaves no trial file behind.
        Assert.Equal(["prefs.json"], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("file", "it is a file, not a folder")]
    [InlineData("under-file", "it cannot be created")] // a folder below a file
    [InlineData("proc", "it cannot be created")] // a system folder nobody may write, root included
    [InlineData("proc-self", "it is not writable")] // there, but no file can be made in it
    [InlineData("nul", "it is not a valid folder path")]
    public void TryPrepare_UnusableFolder_SaysWhy(string kind, string why)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("a-file"), "keep");
        // "nul" takes the default arm, a name with a NUL character inside, which no path may
        // contain.
        string target = kind switch
        {
            "file" => dir.File("a-file"),
            "under-file" => Path.Combine(dir.File("a-file"), "sub"),
            "proc" => "/proc/roam-data",
            "proc-self" => "/proc",
            _ => "bad\0name",
        };
        Assert.False(DataFolder.TryPrepare(target, out _, out var problem));
        // Compares only the start, which leaves room for detail after the reason.
        Assert.StartsWith(why, problem);
        Assert.Equal("keep", File.ReadAllText(dir.File("a-file")));
    }
}

