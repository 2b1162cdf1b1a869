/*
 * Runs the same assertions through IKeyValueStore for each name in Stores, so the implementations
 * must agree on kinds, key order and null texts. Create turns the name into a store, and the file
 * store works in the test's temporary folder. Nothing here calls Save, so saving and reloading are
 * not covered. The dump test stands apart and uses a MemoryStore only.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>The behaviour every store shares, checked on the memory store and on the file store.</summary>
public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public static TheoryData<string> Stores => new() { "memory", "file" };

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Any name but "memory" gives a file store, so a new entry in Stores needs its own branch
    /// here.
    /// </summary>
    private IKeyValueStore Create(string kind) => kind == "memory" ? new MemoryStore() : new FileStore(_folder.Path);

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_value_of_another_kind_reads_as_missing(string kind)
    {
        IKeyValueStore store = Create(kind);
        store.SetFloat("volume", 0.5f);
        store.SetInt("level", 3);
        store.SetString("name", "7");

        // Nothing is converted between kinds: the integer 3 is not read as 3.0, nor the text "7"
        // as 7, and the caller's default comes back instead.
        Assert.Equal(-1, store.GetInt("volume", -1));
        Assert.Equal("none", store.GetString("volume", "none"));
        Assert.Equal(9f, store.GetFloat("level", 9f));
        Assert.Equal(-1, store.GetInt("name", -1));
        Assert.Equal(2f, store.GetFloat("absent", 2f));
        Assert.Equal("", store.GetString("absent"));

        // Setting another kind replaces the value and its kind.
        store.SetString("volume", "loud");
        Assert.Equal("loud", store.GetString("volume"));
        Assert.Equal(0f, store.GetFloat("volume"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Keys_keep_insertion_order_through_updates_and_deletes(string kind)
    {
        IKeyValueStore store = Create(kind);
        store.SetString("b", "1");
        store.SetInt("a", 2);
        store.SetFloat("c", 3f);
        // Updating "b" keeps its first place, but deleting "a" and setting it again moves it to
        // the end: b, a, c becomes b, c and then b, c, a.
        store.SetString("b", "again");
        store.DeleteKey("a");
        store.DeleteKey("never-set");
        store.SetInt("a", 4);

        Assert.Equal(["b", "c", "a"], store.Keys);
        Assert.False(store.HasKey("never-set"));
        Assert.True(store.HasKey("a"));

        store.DeleteAll();
        Assert.Empty(store.Keys);
        Assert.False(store.HasKey("b"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_null_text_is_stored_as_empty(string kind)
    {
        IKeyValueStore store = Create(kind);
        store.SetString("text", null!);

        Assert.True(store.TryGetValue("text", out StoreValue value));
        Assert.Equal(StoreValue.FromString(""), value);
        // The key exists with an empty text, so the caller's default must not be used.
        Assert.Equal("", store.GetString("text", "default"));
    }

    [Fact]
    public void The_dump_writes_each_kind_in_its_own_json_form()
    {
        var store = new MemoryStore();
        store.SetString("name", "Zoë \"Z\" <3");
        store.SetFloat("volume", 0.5f);
        store.SetFloat("zero", 0f);
        store.SetInt("count", 3);
        // JSON has no number for NaN, so it is wrapped in an object, which also keeps it apart
        // from a stored text "NaN". In the same way 0.0 stays distinct from an integer by its
        // fraction.
        store.SetFloat("broken", float.NaN);

        Assert.Equal(
            "{\"name\":\"Zoë \\\"Z\\\" <3\",\"volume\":0.5,\"zero\":0.0,\"count\":3,\"broken\":{\"float\":\"NaN\"}}",
            StoreJson.ToJson(store));
    }
}
