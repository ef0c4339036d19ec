/*
 * Load turns the file into a dictionary through Parse, and Save does the reverse through
 * Serialise, so those two must agree on the layout: a version number beside an object of typed
 * entries. A file that Load cannot use goes to SetAside, which renames it or, failing that, sets
 * refuseSaves. Nothing clears that field, so later saves on the same instance throw. Load has to
 * run before Save for this protection to work, since Save does not examine the file it replaces.
 */
using System.Globalization;
using System.Text.Json;

namespace Roam.Engine.Services;

/// <summary>Keeps the key-value store in one JSON file, "prefs.json" in the data folder. Every value keeps its
/// type ("int32", "float32" or "text"), so 1.0 written as a float reads back as a float.
/// Writes are atomic: the new content goes to "prefs.json.tmp" in the same folder, is flushed to disk and then
/// renamed over the old file, so a crash mid-write leaves the last good store in place.
/// A file that cannot be read or parsed is renamed aside ("prefs.json.bad", then "prefs.json.bad.1", ...),
/// one log line says so, and the store starts from defaults.</summary>
public sealed class FileStoreBackend : IStoreBackend
{
    public const string DefaultFileName = "prefs.json";
    /// <summary>
    /// Parse accepts this number only, so raising it makes Load set aside existing files unless
    /// Parse also learns to read the old layout.
    /// </summary>
    const int FormatVersion = 1;

    // The file could not be read and could not be moved aside either: never write over it.
    string? refuseSaves;

    public FileStoreBackend(string folder, string fileName = DefaultFileName)
    {
        // Made absolute once, so a later change of the working directory cannot redirect saves.
        // The folder is not created until Save.
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string TempPath => FilePath + ".tmp";

    public Dictionary<string, object> Load()
    {
        byte[] bytes;
        try
        {
            // A missing file is a normal first run: empty store, nothing logged or set aside.
            if (!File.Exists(FilePath)) return new Dictionary<string, object>();
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(e.Message);
            return new Dictionary<string, object>();
        }

        try
        {
            // Parse is all or nothing: one bad entry throws, and the whole file is set aside
            // rather than partly loaded.
            return Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            SetAside(e.Message);
            return new Dictionary<string, object>();
        }
    }

    public void Save(IReadOnlyDictionary<string, object> values)
    {
        // KeyValueStore.Flush catches IOException, so a refused save is logged there and the store
        // stays dirty.
        if (refuseSaves != null) throw new IOException(refuseSaves);
        // Serialised before the disk is touched, so a value of an unsupported type throws with the
        // old file intact and no temporary file made.
        byte[] bytes = Serialise(values);
        Directory.CreateDirectory(Folder);
        try
        {
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                // Without this the rename could reach the disk before the data, and a crash would
                // leave a short file under the final name.
                fs.Flush(flushToDisk: true);
            }
            // rename(2) replaces the old file in one step
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch
        {
            // TryDelete swallows its own I/O errors, so the rethrow carries the failure that
            // stopped the save.
            TryDelete(TempPath);
            throw;
        }
    }

    static Dictionary<string, object> Parse(byte[] bytes)
    {
        if (bytes.Length == 0) throw new FormatException("the file is empty");
        using var doc = JsonDocument.Parse(bytes);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        // TryGetInt32 throws InvalidOperationException when the version is not a number, which is
        // why Load's filter includes that type.
        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v) || v != FormatVersion)
            throw new FormatException("unknown format version");
        if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            throw new FormatException("no \"values\" object");

        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
        {
            JsonElement e = entry.Value;
            if (e.ValueKind != JsonValueKind.Object
                || !e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
                || !e.TryGetProperty("value", out var value))
                throw new FormatException($"entry \"{entry.Name}\" has no type and value");
            // A repeated key keeps its last entry. An "int32" of 1.5 or 3000000000 fails its guard
            // and falls through to the throw. The arms share no common type, so each is boxed as
            // its own; with only the int and float arms, ints would widen to float and
            // KeyValueStore.GetInt would miss them.
            result[entry.Name] = type.GetString() switch
            {
                "int32" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) => i,
                "float32" => ReadFloat(value) ?? throw new FormatException($"entry \"{entry.Name}\" is not a float"),
                "text" when value.ValueKind == JsonValueKind.String => value.GetString()!,
                _ => throw new FormatException($"entry \"{entry.Name}\" has a bad type or value"),
            };
        }
        return result;
    }

    /// <summary>
    /// Null means the value is no float, which Parse turns into a FormatException.
    /// </summary>
    static float? ReadFloat(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f)) return f;
        // JSON has no NaN or infinities; they are stored as text
        if (value.ValueKind == JsonValueKind.String
            && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)) return f;
        return null;
    }

    static byte[] Serialise(IReadOnlyDictionary<string, object> values)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("values");
            // sorted, so that the file diffs cleanly between runs
            var keys = values.Keys.ToArray();
            Array.Sort(keys, StringComparer.Ordinal);
            foreach (var key in keys)
            {
                w.WriteStartObject(key);
                switch (values[key])
                {
                    case int i:
                        w.WriteString("type", "int32");
                        w.WriteNumber("value", i);
                        break;
                    case float f:
                        w.WriteString("type", "float32");
                        // WriteNumber throws on NaN and infinities, so they go out as text such as
                        // "NaN", in the invariant culture that ReadFloat parses with.
                        if (float.IsFinite(f)) w.WriteNumber("value", f);
                        else w.WriteString("value", f.ToString(CultureInfo.InvariantCulture));
                        break;
                    case string s:
                        w.WriteString("type", "text");
                        w.WriteString("value", s);
                        break;
                    default:
                        throw new ArgumentException($"store value of \"{key}\" is a {values[key].GetType().Name}");
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // Disposing the writer at the end of its block has flushed its buffer into the stream;
        // inside that block, this newline could land ahead of the JSON.
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    void SetAside(string reason)
    {
        // Tries "prefs.json.bad", then ".bad.1" up to ".bad.999", skipping names in use so that
        // earlier set-aside files survive.
        for (int n = 0; n < 1000; n++)
        {
            string bad = n == 0 ? FilePath + ".bad" : FilePath + ".bad." + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(bad) || Directory.Exists(bad)) continue;
            try
            {
                File.Move(FilePath, bad, overwrite: false);
                Log.Warning($"Store file {FilePath} could not be read ({reason}); moved it to {bad} and started from defaults");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // If the name is still free, the move itself failed and other names would probably
                // fail too, so the loop stops and saving is blocked.
                if (File.Exists(bad)) continue; // another run took this name first
                refuseSaves = $"store file {FilePath} could not be read or moved aside; not overwriting it";
                Log.Error($"Store file {FilePath} could not be read ({reason}) nor moved aside ({e.Message}); " +
                    "started from defaults and will not save over it");
                return;
            }
        }
        // Reached only when all 1000 names were passed over; the unread file stays in place, so
        // saving is blocked here as well.
        refuseSaves = $"store file {FilePath} could not be read or moved aside; not overwriting it";
        Log.Error($"Store file {FilePath} could not be read ({reason}) and every set-aside name is taken; " +
            "started from defaults and will not save over it");
    }

    /// <summary>
    /// A leftover temporary file does no harm, because the next Save opens it with FileMode.Create
    /// and truncates it.
    /// </summary>
    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
