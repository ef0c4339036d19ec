namespace Roam.Game;

/// <summary>Runs the game in a desktop window.</summary>
public static class WindowLaunch
{
    public static int Run(LaunchOptions options)
    {
        _ = options;
        Console.Error.WriteLine("no window yet: run with --headless");
        return 2;
    }
}
