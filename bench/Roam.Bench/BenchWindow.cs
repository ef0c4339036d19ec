using Roam.Engine.Hosting;
using Roam.Engine.Services;
using Roam.Game;
using Roam.Game.Content;

namespace Roam.Bench;

/// <summary>The game's scenes in a 1280x720 window, uncapped and silent, as the window benchmarks draw them.</summary>
static class BenchWindow
{
    /// <summary>Null when the window would not open.</summary>
    public static WindowHost? Open(KeyValueStore store) => WindowHost.Open(new WindowHostOptions
    {
        BuildList = GameScenes.Create(),
        Store = store,
        Width = 1280,
        Height = 720,
        TargetFps = 0,
        Sound = false,
        FontPath = WindowLaunch.FontPath,
        BoldFontPath = WindowLaunch.BoldFontPath,
    });
}
