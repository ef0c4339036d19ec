/*
 * Checks that the key-value store survives on disk through restarts, corrupt files, interrupted
 * writes and failing writes. A KeyValueStore loads its values from a FileStoreBackend on
 * construction and hands them back on Flush, so a second store on the same folder plays the part
 * of the next run. The backend writes prefs.json by way of prefs.json.tmp and moves an unreadable
 * file to a .bad name. LogCapture separates the cases that must stay silent from those that must
 * report.
 */
using System.Text;
using Roam.Engine.Services;

namespace Roam.Engine.Tests.Services;

public class FileStoreBackendTests
{
    [Fact]
    public void Store_ReopenedOnTheSameFolder_ReadsEveryValueWithItsType()
    {
        using var dir = new TempFolder();
        var first = new KeyValueStore(new FileStoreBackend(dir.Path));
        first.SetInt("Min", int.MinValue);
        // A stored zero must remain distinguishable from an absent key, so it is read back below
        // with 7 as the default.
        first.SetInt("LastSelectedSportsCar", 0);
        first.SetFloat("One", 1f);
        // Prints in exponent form, and 1f / 3f has no exact decimal form; both must come back as
        // exactly the same float.
        first.SetFloat("Tiny", 1e-5f);
        first.SetFloat("Third", 1f / 3f);
        first.SetFloat("NegZero", -0f);
        // NaN and the infinities have no JSON number literal, so they test how the backend
        // represents them.
        first.SetFloat("Nan", float.NaN);
        first.SetFloat("Inf", float.NegativeInfinity);
        first.SetString("Empty", "");
        first.SetString("Odd", "line\nbreak \"quoted\" ü €");
        Assert.True(first.Flush());

        var second = new KeyValueStore(new FileStoreBackend(dir.Path));
        Assert.Equal(int.MinValue, second.GetInt("Min"));
        Assert.True(second.HasKey("LastSelectedSportsCar"));
        Assert.Equal(0, second.GetInt("LastSelectedSportsCar", 7));
        Assert.Equal(1f, second.GetFloat("One"));
        // The float 1 must not come back as an int, even though its value is whole; the mismatched
        // read yields the default.
        Assert.Equal(-1, second.GetInt("One", -1));
        Assert.Equal(1e-5f, second.GetFloat("Tiny"));
        Assert.Equal(1f / 3f, second.GetFloat("Third"));
        // Negative zero equals zero in a comparison, so the sign is tested instead. The default of
        // 1 makes a lost key fail as well.
        Assert.True(float.IsNegative(second.GetFloat("NegZero", 1f)));
        Assert.True(float.IsNaN(second.GetFloat("Nan")));
        Assert.Equal(float.NegativeInfinity, second.GetFloat("Inf"));
        Assert.True(second.HasKey("Empty"));
        Assert.Equal("", second.GetString("Empty", "d"));
        Assert.Equal("line\nbreak \"quoted\" ü €", second.GetString("Odd"));
        Assert.False(File.Exists(dir.File("prefs.json.tmp")));
    }

    [Fact]
    public void Load_NoFileOrNoFolder_StartsEmptyWithoutLogging()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var backend = new FileStoreBackend(Path.Combine(dir.Path, "not", "yet"));
        Assert.Empty(backend.Load());
        // The folder is still missing here, so Save has to create both levels.
        backend.Save(new Dictionary<string, object> { ["A"] = 1 });
        Assert.Equal(1, backend.Load()["A"]);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("{\"oops")] // cut off
    [InlineData("")] // empty file
    [InlineData("[]")] // not an object
    [InlineData("{\"version\":1}")] // no values
    [InlineData("{\"version\":2,\"values\":{}}")] // a format we do not know
    [InlineData("{\"version\":1,\"values\":{\"A\":{\"type\":\"int32\",\"value\":\"x\"}}}")] // wrong value type
    [InlineData("{\"version\":1,\"values\":{\"A\":{\"type\":\"int32\",\"value\":2.5}}}")] // not an int
    [InlineData("{\"version\":1,\"values\":{\"A\":{\"type\":\"bool\",\"value\":true}}}")] // unknown type
    public void Load_CorruptFile_IsSetAsideWithOneLogLineAndTheStoreStartsFromDefaults(string content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), content);
        using var log = new LogCapture();

        var store = new KeyValueStore(new FileStoreBackend(dir.Path));

        // One bad entry rejects the whole file: no value is taken over from it.
        Assert.Empty(store.Snapshot);
        var line = Assert.Single(log.Lines);
        Assert.Contains("prefs.json.bad", line.Text);
        Assert.False(File.Exists(dir.File("prefs.json")));
        // The content is kept unchanged under the new name, so nothing the user had is lost.
        Assert.Equal(content, File.ReadAllText(dir.File("prefs.json.bad")));

        // Setting the file aside must leave the store usable: a new prefs.json is written and can
        // be read again.
        store.SetString("PrivacyPolicyAccepted", "True");
        Assert.True(store.Flush());
        Assert.Equal("True", new KeyValueStore(new FileStoreBackend(dir.Path)).GetString("PrivacyPolicyAccepted"));
    }

    [Fact]
    public void Load_InvalidUtf8_IsSetAside()
    {
        using var dir = new TempFolder();
        var bytes = Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"A\":{\"type\":\"text\",\"value\":\"#\"}}}");
        // The byte 0xFF cannot occur in valid UTF-8. It replaces the placeholder inside a string,
        // so the JSON around it stays well formed and only the encoding is wrong.
        bytes[Array.IndexOf(bytes, (byte)'#')] = 0xFF;
        File.WriteAllBytes(dir.File("prefs.json"), bytes);
        using var log = new LogCapture();
        Assert.Empty(new FileStoreBackend(dir.Path).Load());
        Assert.Single(log.Lines);
        // Compared as bytes, since decoding to text would hide whether the bad byte was preserved.
        Assert.Equal(bytes, File.ReadAllBytes(dir.File("prefs.json.bad")));
    }

    [Fact]
    public void Load_SecondCorruptFile_KeepsTheOlderSetAsideFile()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), "{\"oops");
        // Load is called for its side effect of moving the corrupt file away, which frees the name
        // for the next one.
        _ = new FileStoreBackend(dir.Path).Load();
        File.WriteAllText(dir.File("prefs.json"), "second");
        _ = new FileStoreBackend(dir.Path).Load();
        File.WriteAllText(dir.File("prefs.json"), "third");
        _ = new FileStoreBackend(dir.Path).Load();

        // The first file keeps the plain .bad name and later ones take the next free number, so no
        // earlier copy is overwritten.
        Assert.Equal("{\"oops", File.ReadAllText(dir.File("prefs.json.bad")));
        Assert.Equal("second", File.ReadAllText(dir.File("prefs.json.bad.1")));
        Assert.Equal("third", File.ReadAllText(dir.File("prefs.json.bad.2")));
    }

    [Theory]
    [InlineData("")] // killed right after the temp file was created
    [InlineData("{\"version\":1,\"values\":{\"A\":{\"ty")] // killed halfway through writing it
    public void Load_LeftoverTempFileFromACrash_KeepsTheLastGoodStore(string partial)
    {
        using var dir = new TempFolder();
        var store = new KeyValueStore(new FileStoreBackend(dir.Path));
        store.SetInt("A", 1);
        store.Flush();
        // Imitates a crash before the rename: prefs.json still holds the last complete state, and
        // the partial file lies beside it.
        File.WriteAllText(dir.File("prefs.json.tmp"), partial);
        using var log = new LogCapture();

        var after = new KeyValueStore(new FileStoreBackend(dir.Path));
        Assert.Equal(1, after.GetInt("A"));
        // The leftover is ignored without a message, since nothing has been lost.
        Assert.Empty(log.Lines);

        after.SetInt("A", 2);
        Assert.True(after.Flush());
        Assert.Equal(2, new KeyValueStore(new FileStoreBackend(dir.Path)).GetInt("A"));
        // The next flush writes over the leftover and renames it, so it does not linger.
        Assert.False(File.Exists(dir.File("prefs.json.tmp")));
    }

    [Fact]
    public void Flush_WriteFails_LogsKeepsTheOldFileAndRetriesOnTheNextFlush()
    {
        using var dir = new TempFolder();
        var store = new KeyValueStore(new FileStoreBackend(dir.Path));
        store.SetInt("A", 1);
        store.Flush();
        var good = File.ReadAllBytes(dir.File("prefs.json"));
        // a folder where the temp file must go makes the write fail before anything is renamed
        Directory.CreateDirectory(dir.File("prefs.json.tmp"));
        using var log = new LogCapture();

        store.SetInt("A", 2);
        // Flush reports the failure through its return value and an error line; it does not throw.
        Assert.False(store.Flush());
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(good, File.ReadAllBytes(dir.File("prefs.json")));

        Directory.Delete(dir.File("prefs.json.tmp"));
        // No value was set since the failed attempt, so reading 2 afterwards shows that the change
        // stayed pending.
        Assert.True(store.Flush());
        Assert.Equal(2, new KeyValueStore(new FileStoreBackend(dir.Path)).GetInt("A"));
    }
}
