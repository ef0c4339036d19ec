/*
 * Checks how the data folder is chosen and created. Resolve takes its environment lookup as a
 * delegate, so the cases never touch the real process environment.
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
        // Any other variable reads as unset, so the result can depend on these two alone.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, DataFolder.Resolve(data, Env));
    }

    [Fact]
    public void Ensure_MissingFolder_IsCreated()
    {
        using var dir = new TempFolder();
        string target = Path.Combine(dir.Path, "a", "b");
        // Two levels are missing, so parent folders must be created too.
        Assert.Equal(target, DataFolder.Ensure(target));
        Assert.True(Directory.Exists(target));
    }
}
