using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content;

namespace Roam.Game;

/// <summary>Reads the command line and starts the right host.</summary>
public static class Boot
{
    public static int Run(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            if (!string.IsNullOrEmpty(error)) Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return string.IsNullOrEmpty(error) ? 0 : 2;
        }
        // before anything is set up: an unusable folder ends the run having changed nothing
        if (!CheckDataFolder(options, Console.Error)) return 2;
        RaceSceneBuilder.AutopilotFromCommandLine = options.Autopilot;
        Flow.SetResolution.LowResFromCommandLine = options.LowRes;
        return options.Headless ? RunHeadless(options) : WindowLaunch.Run(options);
    }

    /// <summary>Makes sure the data folder (--data or the user's) can hold the saves and the log before anything
    /// opens it; when it cannot, says which folder and why in one line.</summary>
    public static bool CheckDataFolder(LaunchOptions options, TextWriter error)
    {
        if (DataFolder.TryPrepare(options.DataDir, out var path, out var problem)) return true;
        error.WriteLine($"roam: cannot use the data folder '{path}': {problem}");
        return false;
    }

    /// <summary>Puts the --set values into the store, before anything reads it.</summary>
    public static void ApplySets(KeyValueStore store, LaunchOptions options)
    {
        foreach (var (key, value) in options.Sets)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                default: store.SetString(key, (string)value); break;
            }
        }
    }

    /// <summary>Builds the loading scene, then jumps to --scene if one was asked for (the persistent loader
    /// stays; the privacy gate does not run).</summary>
    public static void BootScenes(Runtime rt, LaunchOptions options)
    {
        rt.SwitchTo(0);
        if (options.Scene == null) return;
        if (rt.BuildList.IndexOf(options.Scene) < 0)
        {
            Log.Error($"Scene '{options.Scene}' is not in the build list; starting at the loading scene");
            return;
        }
        rt.SwitchTo(options.Scene);
    }

    static int RunHeadless(LaunchOptions options)
    {
        using var game = GameSession.Open(options);
        // nobody watches or presses anything: frames skip drawing
        using var host = new HeadlessHost(GameScenes.Create(), game.Store, game.Services, rethrow: false, draw: false);
        BootScenes(host.Runtime, options);
        long frames = options.Frames ?? long.MaxValue;
        if (options.Seconds is { } s) frames = Math.Min(frames, (long)MathF.Ceiling(s / host.FrameTime - 1e-4f));
        for (long i = 0; i < frames && !host.Runtime.QuitRequested; i++) host.Frame();
        return 0;
    }
}
