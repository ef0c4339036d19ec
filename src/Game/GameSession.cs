using Roam.Engine.Services;
using Roam.Game.Content;

namespace Roam.Game;

/// <summary>The pieces of a run that live outside the engine: the data folder, the store, the log file and the
/// desktop services. Disposing flushes the store and closes the log.</summary>
public sealed class GameSession : IDisposable
{
    readonly LogFile log;

    GameSession(string dataPath, KeyValueStore store, AppServices services, LogFile log)
    {
        DataPath = dataPath;
        Store = store;
        Services = services;
        this.log = log;
    }

    public string DataPath { get; }
    public KeyValueStore Store { get; }
    public AppServices Services { get; }

    /// <summary>Opens the data folder (--data or the user's), its log and its store, and applies --set.</summary>
    public static GameSession Open(LaunchOptions options)
    {
        string data = DataFolder.Ensure(options.DataDir);
        var log = new LogFile(data);
        var store = new KeyValueStore(new FileStoreBackend(data));
        Boot.ApplySets(store, options);
        store.Flush();
        var services = new DesktopServices(data);
        TextResources.Fill(services.TextResources);
        return new GameSession(data, store, services, log);
    }

    public void Dispose()
    {
        Store.Flush();
        log.Dispose();
    }
}
