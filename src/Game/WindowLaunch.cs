/*
 * Opens a game session, puts a window host over its store and services, boots the scenes for the
 * given options and runs the host with their frame and time settings. A screenshot, if asked for,
 * is saved only after that run ends. The result is 0 on success, 1 when the screenshot can't be
 * written and 2 when there is no display or no window.
 */
using Roam.Engine.Hosting;
using Roam.Game.Content;

namespace Roam.Game;

/// <summary>Runs the game in a desktop window.</summary>
public static class WindowLaunch
{
    /// <summary>The bundled fonts, copied next to the game.</summary>
    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "DejaVuSans.ttf");
    public static string BoldFontPath => Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "DejaVuSans-Bold.ttf");

    public static int Run(LaunchOptions options)
    {
        // the native library crashes without a display, so look before opening anything
        if (!WindowHost.HasDisplay)
        {
            Console.Error.WriteLine(WindowHost.NoDisplayMessage);
            return 2;
        }
        // Made absolute before the session and host open, so a relative path is fixed against the
        // current directory as it stands here.
        string? shot = options.Screenshot == null ? null : Path.GetFullPath(options.Screenshot);
        using var session = GameSession.Open(options);
        // Declared after the session and so disposed before it, while the store and services it
        // was given are still open.
        using var host = WindowHost.Open(new WindowHostOptions
        {
            BuildList = GameScenes.Create(),
            Store = session.Store,
            Services = session.Services,
            FontPath = FontPath,
            BoldFontPath = BoldFontPath,
        });
        if (host == null) return 2;
        Boot.BootScenes(host.Runtime, options);
        host.Run(options.Frames, options.Seconds);
        if (shot == null) return 0;
        string? dir = Path.GetDirectoryName(shot);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        if (!host.SaveScreenshot(shot))
        {
            Console.Error.WriteLine($"could not write the screenshot to {shot}");
            return 1;
        }
        var drawn = host.Runtime.Renderer.LastFrameStats;
        Console.Error.WriteLine($"screenshot: {shot} ({drawn.Draws} draws, {drawn.Triangles} triangles)");
        return 0;
    }
}
