/*
 * Starts the game as a separate `dotnet` process and judges it from outside, by exit code, console
 * output and a screenshot file. `Roam.Game.dll` must lie beside the test assembly. The picture
 * test needs a display and skips itself without one; the other takes the display variables away
 * from the child process to see it refuse to start.
 */
using System.Diagnostics;
using Roam.Engine.Hosting;

namespace Roam.Game.Tests.Content;

/// <summary>A fact that needs a display; it skips itself where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        // xunit skips a test whose `Skip` text is not null, so the decision is made when the
        // attribute is constructed.
        if (!WindowHost.HasDisplay) Skip = "no display (run under xvfb-run)";
    }
}

public class WindowSmokeTests
{
    static (int Exit, string Output) RunGame(string dataDir, params string[] args)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Roam.Game.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(game);
        psi.ArgumentList.Add("--data");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the game runs. A child that fills a pipe nobody reads stops
        // at its next write, and the wait below would then run into its timeout.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish within two minutes");
        }
        // `Result` waits until each stream has ended. Standard output comes first and errors after
        // it, not in the order they were written.
        return (p.ExitCode, output.Result + err.Result);
    }

    [DisplayFact]
    public void Window_FirstStart_ScreenshotShowsAPicture()
    {
        // A fresh folder name for each run means the game finds no saved data, so the privacy
        // notice asserted below is still pending.
        string dir = Path.Combine(Path.GetTempPath(), "roam-smoke-" + Guid.NewGuid().ToString("N"));
        try
        {
            string shot = Path.Combine(dir, "shots", "first.png");
            // Neither the data folder nor the `shots` folder exists yet; the game has to create
            // what it writes to.
            var (exit, output) = RunGame(Path.Combine(dir, "data"), "--frames", "60", "--screenshot", shot);
            Assert.True(exit == 0, output);
            var img = PngPixels.Read(shot);
            Assert.Equal((1280, 720), (img.Width, img.Height));
            Assert.True(PngPixels.DistinctColours(img) > 20, "the screenshot is (nearly) one flat colour");
            Assert.Contains("Privacy notice is waiting for the player", output);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Window_NoDisplay_SaysSoAndExitsWithTwo()
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Roam.Game.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(game);
        psi.ArgumentList.Add("--frames");
        psi.ArgumentList.Add("1");
        // The start info holds its own copy of the environment, so the test process keeps its
        // display variables.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));
        Assert.Equal(2, p.ExitCode);
        Assert.Equal(WindowHost.NoDisplayMessage, err.Trim());
    }
}
