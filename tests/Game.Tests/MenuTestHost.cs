using Roam.Engine.Hosting;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Content;
using Roam.Game.Content.Menu;

namespace Roam.Game.Tests;

/// <summary>The menu scene built headless, with the store seeded before the menu's first frame.</summary>
sealed class MenuTestHost : IDisposable
{
    public HeadlessHost Host { get; }
    public MenuScene Menu { get; private set; } = null!;

    /// <param name="seed">Writes keys before the menu starts.</param>
    /// <param name="throughLoader">Start at the loading scene (the persistent loader exists) rather than at the menu.</param>
    public MenuTestHost(Action<KeyValueStore>? seed = null, bool throughLoader = false)
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        seed?.Invoke(store);
        Host = new HeadlessHost(WithCapture(GameScenes.Create()), store);
        if (throughLoader) Host.Boot(0);
        Host.Boot("MM3");
        Host.Frame();
    }

    /// <summary>The game's build list, with the menu entry keeping what its builder returns.</summary>
    BuildList WithCapture(BuildList games)
    {
        var list = new BuildList();
        foreach (var e in games.Entries)
        {
            if (e.AliasOf != null) list.Alias(e.Name, e.AliasOf);
            else if (e.Name == "MM3") list.Add("MM3", _ => Menu = MenuSceneBuilder.BuildMenu());
            else list.Add(e.Name, e.Build);
        }
        return list;
    }

    /// <summary>Leaves the menu and builds it again, as a return from a play scene does.</summary>
    public void Restart()
    {
        Host.Runtime.SwitchTo("MM3");
        Host.Frame();
    }

    public static SceneObject Named(string name) =>
        Find.ByName(name) ?? throw new InvalidOperationException($"no active '{name}'");

    public void Dispose() => Host.Dispose();
}
