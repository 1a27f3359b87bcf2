/*
 * Runs the same checks against the in-memory and the SQLite preference stores, so that both keep
 * one set of rules. Each test takes the kind of store as a parameter, creates an empty store and
 * works only through the shared interface. The rules cover typed values and defaults, key case,
 * deletion, null arguments and batches that roll back when they throw.
 */
namespace Sleight.Engine.Tests;

/// <summary>The behaviour game code relies on, for every store.</summary>
public sealed class PreferenceStoreContractTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each case, so every SQLite case
    /// starts with a fresh directory and no stored keys.
    /// </summary>
    readonly PreferenceTestDirectory dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// A new store needs a name here and an InlineData line on each test.
    /// </summary>
    IPreferenceStore Create(string kind) => kind switch
    {
        "memory" => new MemoryPreferenceStore(),
        "sqlite" => SqlitePreferenceStore.Open(dir.File("prefs.db")),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void EachTypeRoundTripsAndMissingKeysGiveTheDefault(string kind)
    {
        using var store = Create(kind);
        // The values are picked to be easy to damage: a negative number, a fraction with no exact
        // binary form, a character outside the basic Unicode plane, and empty text.
        store.SetInt("coins", -42);
        store.SetFloat("volume", 0.3f);
        store.SetString("name", "Lan 🎩");
        store.SetString("empty", "");

        Assert.Equal(-42, store.GetInt("coins"));
        Assert.Equal(0.3f, store.GetFloat("volume"));
        Assert.Equal("Lan 🎩", store.GetString("name"));
        // Empty text is a stored value, so the key exists and the fallback must not be used.
        Assert.True(store.HasKey("empty"));
        Assert.Equal("", store.GetString("empty", "fallback"));

        Assert.False(store.HasKey("missing"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal(1.5f, store.GetFloat("missing", 1.5f));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal("x", store.GetString("missing", "x"));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void KeysAreCaseSensitive(string kind)
    {
        using var store = Create(kind);
        store.SetInt("Level", 1);
        store.SetInt("level", 2);
        Assert.Equal(1, store.GetInt("Level"));
        Assert.Equal(2, store.GetInt("level"));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void GettingAnotherTypeGivesTheDefaultAndSettingAnotherTypeReplacesIt(string kind)
    {
        using var store = Create(kind);
        store.SetString("key", "12");
        // The text "12" would parse as a number, but a getter must not convert: a value of another
        // type reads as if the key were missing.
        Assert.Equal(5, store.GetInt("key", 5));
        Assert.Equal(2f, store.GetFloat("key", 2f));

        store.SetInt("key", 12);
        Assert.Equal(12, store.GetInt("key"));
        Assert.Equal("none", store.GetString("key", "none"));
        Assert.Equal(-1f, store.GetFloat("key", -1f));

        // 12f equals 12 in value, yet the key now holds a float, so the integer getter must give
        // its default. A store that kept only the number could not tell them apart.
        store.SetFloat("key", 12f);
        Assert.Equal(12f, store.GetFloat("key"));
        Assert.Equal(-1, store.GetInt("key", -1));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void DeleteKeyRemovesOneKeyAndDeleteAllRemovesEverything(string kind)
    {
        using var store = Create(kind);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteKey("a");
        // Deleting a key that was never set must do nothing, not throw.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("a"));
        Assert.Equal(-1, store.GetInt("a", -1));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));

        // The store must remain usable after everything is deleted, even for a key that was
        // removed before.
        store.SetInt("a", 4);
        Assert.Equal(4, store.GetInt("a"));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void NullKeysThrowAndNullTextIsStoredAsEmpty(string kind)
    {
        using var store = Create(kind);
        string key = null!;
        // Every method that takes a key is tried, getters included, so a null key is never treated
        // as merely missing.
        Assert.Throws<ArgumentNullException>(() => store.HasKey(key));
        Assert.Throws<ArgumentNullException>(() => store.GetInt(key));
        Assert.Throws<ArgumentNullException>(() => store.GetFloat(key));
        Assert.Throws<ArgumentNullException>(() => store.GetString(key));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(key, 1));
        Assert.Throws<ArgumentNullException>(() => store.SetFloat(key, 1f));
        Assert.Throws<ArgumentNullException>(() => store.SetString(key, ""));
        Assert.Throws<ArgumentNullException>(() => store.DeleteKey(key));

        // Null is refused only as a key; as text it is stored as "", so the key exists and the
        // default is not returned.
        store.SetString("text", null!);
        Assert.True(store.HasKey("text"));
        Assert.Equal("", store.GetString("text", "default"));
    }
    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void ABatchKeepsEveryChangeOrNoneWhenItThrows(string kind)
    {
        using var store = Create(kind);
        store.SetInt("total", 1);
        store.SetString("record", "old");

        store.Batch(() =>
        {
            store.SetInt("total", 2);
            // A batch inside a batch must be allowed, and its change must be visible with the
            // outer one's afterwards.
            store.Batch(() => store.SetString("record", "new"));
            store.SetInt("added", 1);
        });
        Assert.Equal((2, "new", 1), (store.GetInt("total"), store.GetString("record"), store.GetInt("added")));

        // The exception must reach the caller with its own type, after the batch has undone its
        // sets and deletes, even DeleteAll.
        Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
        {
            store.SetInt("total", 3);
            store.DeleteKey("record");
            store.DeleteAll();
            store.SetInt("fresh", 1);
            throw new InvalidOperationException("a bug halfway through");
        }));
        // The values are those left by the first batch (total 2, not 1), so only the failed batch
        // is undone.
        Assert.Equal((2, "new", 1), (store.GetInt("total"), store.GetString("record"), store.GetInt("added")));
        Assert.False(store.HasKey("fresh"));

        // A write after the rollback shows that the failed batch did not leave the store stuck
        // inside it.
        store.SetInt("total", 4);
        Assert.Equal(4, store.GetInt("total"));
    }
}
