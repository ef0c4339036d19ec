using Roam.Engine.Input;
using Roam.Engine.Scene;
using Roam.Engine.Services;

namespace Roam.Engine.Hosting;

/// <summary>Runs the engine with no window, no sound and no clock: each frame advances by a fixed frame time.
/// Tests, benchmarks and --headless runs use it.</summary>
public sealed class HeadlessHost : IDisposable
{
    readonly List<(LogLevel Level, string Text)> lines = new();
    readonly Action<LogLevel, string> capture;

    public HeadlessHost(BuildList? buildList = null, KeyValueStore? store = null, AppServices? services = null,
        float fixedStep = 0.02f, int seed = 1, bool rethrow = true, int loadFrames = 2, bool draw = true)
    {
        Store = store ?? new KeyValueStore(new MemoryStoreBackend());
        Input = new ScriptedInput();
        capture = (level, text) => { lock (lines) lines.Add((level, text)); };
        Log.Written += capture;
        Runtime = new Runtime(new RuntimeOptions
        {
            BuildList = buildList ?? new BuildList(),
            Store = Store,
            Services = services,
            FixedStep = fixedStep,
            Seed = seed,
            RethrowExceptions = rethrow,
            LoadFrames = loadFrames,
            Headless = true,
            DrawHeadless = draw,
            InputBackend = Input,
        });
        scope = Runtime.Bind();
    }

    readonly Runtime.Scope scope;

    public Runtime Runtime { get; }
    public KeyValueStore Store { get; }

    /// <summary>Scripted keys, mouse, touches and sticks, read at the start of the next frame.</summary>
    public ScriptedInput Input { get; }

    /// <summary>Frame time used by <see cref="Frame()"/> and friends; 1/60 s by default.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public IReadOnlyList<(LogLevel Level, string Text)> LogLines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public bool Logged(string fragment)
    {
        lock (lines) return lines.Exists(l => l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>Builds a scene of the build list at once, as the game's boot does.</summary>
    public HeadlessHost Boot(string scene)
    {
        Runtime.SwitchTo(scene);
        return this;
    }

    public HeadlessHost Boot(int index = 0)
    {
        Runtime.SwitchTo(index);
        return this;
    }

    /// <summary>A store persisted in a fresh temporary folder (deleted with <see cref="TempStore.Dispose"/>), for tests
    /// that restart the game on the same saves.</summary>
    public static TempStore TemporaryStore() => new();

    public sealed class TempStore : IDisposable
    {
        public string Folder { get; } = Directory.CreateTempSubdirectory("roam-test-").FullName;

        /// <summary>A new store over the folder, as a fresh start of the game would open it.</summary>
        public KeyValueStore Open() => new(new FileStoreBackend(Folder));

        public void Dispose()
        {
            try { Directory.Delete(Folder, recursive: true); }
            catch (IOException) { }
        }
    }

    public void Frame() => Runtime.RunFrame(FrameTime);
    public void Frame(float dt) => Runtime.RunFrame(dt);

    public void Frames(int n)
    {
        for (int i = 0; i < n && !Runtime.QuitRequested; i++) Runtime.RunFrame(FrameTime);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Seconds(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Frames(n);
    }

    /// <summary>Runs frames until the condition holds or <paramref name="maxSeconds"/> pass; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int n = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < n; i++)
        {
            if (condition()) return true;
            Runtime.RunFrame(FrameTime);
        }
        return condition();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        scope.Dispose();
        Log.Written -= capture;
    }
}
