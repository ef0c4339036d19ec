/*
 * Checks the typing and key rules of KeyValueStore. A key holds one value of one type, and reading
 * it as another type gives the caller's default instead of a conversion. Write and Read translate
 * the type names in the test data into the matching store calls. Tests that concern persistence
 * use a file backend in a temporary folder and reopen it; the others need only the memory backend.
 */
using Roam.Engine.Services;

namespace Roam.Engine.Tests.Services;

public class KeyValueStoreTests
{
    /// <summary>
    /// The values are picked to tempt a conversion: the text "5" looks like the int 5, and the
    /// float 1 is whole.
    /// </summary>
    static void Write(KeyValueStore s, string kind, string key)
    {
        switch (kind)
        {
            case "int": s.SetInt(key, 5); break;
            case "float": s.SetFloat(key, 1f); break;
            case "text": s.SetString(key, "5"); break;
        }
    }

    // readers pass their own defaults (-1, -1.5, "d") so a default is told apart from a stored zero
    static object Read(KeyValueStore s, string kind, string key) => kind switch
    {
        "int" => s.GetInt(key, -1),
        "float" => s.GetFloat(key, -1.5f),
        _ => s.GetString(key, "d"),
    };

    /// <summary>
    /// The nine rows pair each of the three written types with each type read. Only the matching
    /// pairs expect the written value; the rest expect the defaults from Read, for example -1 for a
    /// float read as an int.
    /// </summary>
    [Theory]
    [InlineData("int", "int", 5)]
    [InlineData("int", "float", -1.5f)]
    [InlineData("int", "text", "d")]
    [InlineData("float", "float", 1f)] // 1.0 stays a float
    [InlineData("float", "int", -1)]
    [InlineData("float", "text", "d")]
    [InlineData("text", "text", "5")]
    [InlineData("text", "int", -1)] // "5" is text, not a number
    [InlineData("text", "float", -1.5f)]
    public void Get_AfterWrite_YieldsValueOnlyForTheTypeLastWritten(string written, string readAs, object expected)
    {
        using var dir = new TempFolder();
        var store = new KeyValueStore(new FileStoreBackend(dir.Path));
        Write(store, written, "K");
        Assert.Equal(expected, Read(store, readAs, "K"));

        Assert.True(store.Flush());
        // Repeats the read from disk, because the type has to be saved with the value to survive a
        // restart.
        var reloaded = new KeyValueStore(new FileStoreBackend(dir.Path));
        Assert.Equal(expected, Read(reloaded, readAs, "K"));
    }

    [Fact]
    public void Set_OtherType_ReplacesTheKeysType()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetInt("K", 3);
        store.SetString("K", "x");
        // The int 3 is gone, not kept beside the text, so the read falls back to 0.
        Assert.Equal(0, store.GetInt("K"));
        Assert.Equal("x", store.GetString("K"));
    }

    [Fact]
    public void Get_AbsentKey_ReadsZeroOrEmptyUnlessADefaultIsPassed()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        Assert.False(store.HasKey("Nope"));
        Assert.Equal(0, store.GetInt("Nope"));
        Assert.Equal(0f, store.GetFloat("Nope"));
        Assert.Equal("", store.GetString("Nope"));
        Assert.Equal(9, store.GetInt("Nope", 9));
        Assert.Equal(2.5f, store.GetFloat("Nope", 2.5f));
        Assert.Equal("x", store.GetString("Nope", "x"));
        // Reading with a default must not store that default under the key.
        Assert.False(store.HasKey("Nope"));
    }

    [Fact]
    public void Keys_DifferingOnlyInCase_AreDifferentKeys()
    {
        var store = new KeyValueStore(new MemoryStoreBackend());
        store.SetString("Rated", "True");
        Assert.True(store.HasKey("Rated"));
        Assert.False(store.HasKey("rated"));
        Assert.Equal("", store.GetString("RATED"));
        store.SetString("rated", "False");
        // Writing "rated" must leave the value under "Rated" as it was.
        Assert.Equal("True", store.GetString("Rated"));
    }

    [Fact]
    public void DeleteAll_RemovesEveryKeyAndPersists()
    {
        using var dir = new TempFolder();
        var store = new KeyValueStore(new FileStoreBackend(dir.Path));
        store.SetInt("A", 1);
        store.SetString("B", "b");
        store.Flush();
        store.DeleteAll();
        Assert.False(store.HasKey("A"));
        Assert.False(store.HasKey("B"));
        // The deletion is a change like any other and reaches the disk only with this flush; the
        // reopened store would otherwise still find A and B.
        store.Flush();
        Assert.Empty(new KeyValueStore(new FileStoreBackend(dir.Path)).Snapshot);
    }
}
