namespace Roam.Engine.Services;

/// <summary>Loads and saves the whole store. Values are int, float or string.</summary>
public interface IStoreBackend
{
    Dictionary<string, object> Load();
    void Save(IReadOnlyDictionary<string, object> values);
}

/// <summary>A store that lives only as long as the process (tests, scripted runs).</summary>
public sealed class MemoryStoreBackend : IStoreBackend
{
    Dictionary<string, object> saved = new();

    public Dictionary<string, object> Load() => new(saved);
    public void Save(IReadOnlyDictionary<string, object> values) => saved = new Dictionary<string, object>(values);
}

/// <summary>The persistent key-value store. Keys are case-sensitive; each key holds the type it was last written
/// with, and reading it as another type yields the reader's default. Absent keys read as 0, 0.0 or "" unless the
/// reader passes a default.</summary>
public sealed class KeyValueStore
{
    readonly IStoreBackend backend;
    readonly Dictionary<string, object> values;
    bool dirty;

    public KeyValueStore(IStoreBackend backend)
    {
        this.backend = backend;
        values = backend.Load();
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? "");

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteAll()
    {
        values.Clear();
        dirty = true;
    }

    public IReadOnlyDictionary<string, object> Snapshot => values;

    void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        dirty = true;
    }

    /// <summary>Writes the store if anything changed since the last write. A failed write is logged and leaves the
    /// store dirty, so the next flush tries again; returns whether the store is saved.</summary>
    public bool Flush()
    {
        if (!dirty) return true;
        try
        {
            backend.Save(values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the store: {e.Message}");
            return false;
        }
        dirty = false;
        return true;
    }
}

/// <summary>The running game's key-value store.</summary>
public static class Prefs
{
    static KeyValueStore S => Scene.Runtime.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Flush();
}
