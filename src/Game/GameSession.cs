using Roam.Engine.Services;
using Roam.Game.Content;

namespace Roam.Game;

/// <summary>The pieces of a run that live outside the engine: the data folder, the store, the log file and the
/// desktop services. Disposing flushes the store and closes the log.</summary>
public sealed class GameSession : IDisposable
{
    GameSession(string dataPath, KeyValueStore store, AppServices services)
    {
        DataPath = dataPath;
        Store = store;
        Services = services;
    }

    public string DataPath { get; }
    public KeyValueStore Store { get; }
    public AppServices Services { get; }

    public static GameSession Open(LaunchOptions options)
    {
        string data = options.DataDir ?? Path.Combine(Path.GetTempPath(), "roam");
        Directory.CreateDirectory(data);
        Log.Written += static (level, text) => Console.Error.WriteLine(level == LogLevel.Info ? text : $"{level}: {text}");
        var store = new KeyValueStore(new MemoryStoreBackend());
        Boot.ApplySets(store, options);
        var services = new AppServices { DataPath = data };
        TextResources.Fill(services.TextResources);
        return new GameSession(data, store, services);
    }

    public void Dispose() => Store.Flush();
}
