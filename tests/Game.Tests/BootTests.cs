/*
 * Starts the game's boot checks with a --data path that cannot serve as a data folder, and expects
 * one error line that quotes the path, exit code 2 and an untouched existing file.
 */
namespace Roam.Game.Tests;

public class BootTests
{
    [Theory]
    [InlineData("file")] // --data names a file
    [InlineData("unwritable")] // a folder no file can be made in
    public void CheckDataFolder_Unusable_OneLineNamingTheFolderAndExitTwo(string kind)
    {
        var dir = Directory.CreateTempSubdirectory("roam-boot-");
        string prefs = Path.Combine(dir.FullName, "prefs.json");
        File.WriteAllText(prefs, "{\"Rated\":\"True\"}");
        // In the "file" case the path is the prefs file itself, so the read and the file count
        // further down also prove that neither call rewrote it or put a file beside it.
        string data = kind == "file" ? prefs : "/proc";
        var options = LaunchOptions.Parse(["--headless", "--data", data, "--frames", "1"], out _)!;
        var error = new StringWriter();
        Assert.False(Boot.CheckDataFolder(options, error));
        var lines = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("'" + data + "'", lines[0]);
        Assert.Equal(2, Boot.Run(["--headless", "--data", data, "--frames", "1"]));
        Assert.Equal("{\"Rated\":\"True\"}", File.ReadAllText(prefs));
        Assert.Single(dir.GetFiles());
        dir.Delete(recursive: true);
    }
}
