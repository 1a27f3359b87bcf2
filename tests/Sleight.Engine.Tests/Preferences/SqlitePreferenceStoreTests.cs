/*
 * Checks that values written through SqlitePreferenceStore survive closing and reopening the
 * database file, and that damaged files, refused writes and unusable paths end in log entries
 * rather than exceptions. A typical test writes through one store, disposes it and opens a second
 * on the same DbPath, so that what it reads has come from the file. Damage prepares broken files,
 * and Execute changes the database behind the store's back over a connection of its own. Log
 * capture starts only after such preparation, so the counted entries belong to the step under
 * test.
 */
using Microsoft.Data.Sqlite;

namespace Sleight.Engine.Tests;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory case, so no two of
    /// them share a database file.
    /// </summary>
    readonly PreferenceTestDirectory dir = new();

    public void Dispose() => dir.Dispose();

    string DbPath => dir.File("prefs.db");

    [Fact]
    public void ReopeningTheFileSeesTheLastValueOfEveryKey()
    {
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            store.SetInt("level", 3);
            store.SetInt("level", 4);
            store.SetString("replaced", "text");
            store.SetFloat("replaced", 2.5f);
            store.SetString("name", "Minh");
            store.SetInt("deleted", 1);
            store.DeleteKey("deleted");
        }

        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            Assert.Equal(4, store.GetInt("level"));
            Assert.Equal(2.5f, store.GetFloat("replaced"));
            // The key changed from string to float, and it holds one value of one kind, so a read
            // as string must not bring back the old text.
            Assert.Equal("", store.GetString("replaced"));
            Assert.Equal("Minh", store.GetString("name"));
            Assert.False(store.HasKey("deleted"));
            store.DeleteAll();
        }

        // A third opening is needed to show that DeleteAll reached the file and did not just empty
        // the memory of the store that ran it.
        using (var store = SqlitePreferenceStore.Open(DbPath))
            Assert.False(store.HasKey("level") || store.HasKey("name") || store.HasKey("replaced"));
    }

    [Fact]
    public void ExtremeNumbersSurviveTheFileExactly()
    {
        int[] ints = [int.MinValue, int.MaxValue, 0];
        float[] floats = [float.MaxValue, float.MinValue, float.Epsilon, -0f, float.PositiveInfinity, float.NegativeInfinity, float.NaN, 0.1f];
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            for (var i = 0; i < ints.Length; i++) store.SetInt($"i{i}", ints[i]);
            for (var i = 0; i < floats.Length; i++) store.SetFloat($"f{i}", floats[i]);
        }

        using var capture = Log.Capture();
        using var reopened = SqlitePreferenceStore.Open(DbPath);
        for (var i = 0; i < ints.Length; i++) Assert.Equal(ints[i], reopened.GetInt($"i{i}"));
        // Comparing bits tells -0f from 0f, which compare as equal numbers, and also covers NaN.
        // The default of 42f is not among the values, so a lost key cannot pass for a stored one.
        for (var i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat($"f{i}", 42f)));
        // A row the store cannot read is skipped with a warning, so an empty log shows that every
        // extreme value was accepted on loading. This also covers the stored int 0, which looks
        // the same as a missing key.
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void CreatesMissingDirectories()
    {
        var nested = Path.Combine(dir.Path, "a", "b", "prefs.db");
        using (var store = SqlitePreferenceStore.Open(nested)) store.SetInt("x", 1);
        using var reopened = SqlitePreferenceStore.Open(nested);
        Assert.Equal(1, reopened.GetInt("x"));
    }

    /// <summary>
    /// Each case leaves a file that cannot serve as a preference database. Opening it must rename
    /// it, log one warning that names the new file, and carry on with an empty store that does save
    /// to disk.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("garbage with side files")]
    [InlineData("truncated")]
    [InlineData("wrong columns")]
    [InlineData("key not unique")]
    public void AnUnreadableFileIsMovedAsideAndAFreshStoreIsUsed(string damage)
    {
        Damage(damage);

        using var capture = Log.Capture();
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            Assert.True(store.IsPersistent);
            // Only the truncated case ever wrote k0; its absence there shows that nothing is
            // salvaged from the damaged file.
            Assert.False(store.HasKey("k0"));
            store.SetInt("after", 9);
        }

        // The side files carry the same prefix once moved, so they are filtered out to leave the
        // main file alone. Its name ends in eight digits, a dash and six digits.
        var moved = Assert.Single(dir.Names(), n => n.StartsWith("prefs.db.corrupt-", StringComparison.Ordinal) && !n.EndsWith("-wal") && !n.EndsWith("-shm"));
        Assert.Matches(@"^prefs\.db\.corrupt-\d{8}-\d{6}$", moved);
        var warning = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(moved, warning.Message);
        if (damage == "garbage with side files")
        {
            Assert.Contains(moved + "-wal", dir.Names());
            Assert.Contains(moved + "-shm", dir.Names());
        }

        using var reopened = SqlitePreferenceStore.Open(DbPath);
        Assert.Equal(9, reopened.GetInt("after"));
        // Still one entry: the second opening found a healthy file and moved nothing aside.
        Assert.Single(capture.Entries);
    }

    /// <summary>
    /// The name of a moved file is only as fine as one second, and these two openings normally fall
    /// within the same one. The second move must therefore find another name instead of overwriting
    /// the first file.
    /// </summary>
    [Fact]
    public void TwoDamagedFilesInOneSecondAreBothKept()
    {
        File.WriteAllText(DbPath, "not a database, first");
        SqlitePreferenceStore.Open(DbPath).Dispose();
        File.WriteAllText(DbPath, "not a database, second");
        using var capture = Log.Capture();
        SqlitePreferenceStore.Open(DbPath).Dispose();

        // The texts are compared in sorted order, so the test does not depend on how the second
        // file is named.
        var contents = dir.Names().Where(n => n.StartsWith("prefs.db.corrupt-", StringComparison.Ordinal))
            .Select(n => File.ReadAllText(dir.File(n))).Order().ToArray();
        Assert.Equal(["not a database, first", "not a database, second"], contents);
    }

    [Fact]
    public void RowsThatDoNotHoldTheirTypeAreSkippedWithAWarning()
    {
        // This opening also creates the preferences table, without which the INSERT below would
        // fail.
        using (var store = SqlitePreferenceStore.Open(DbPath)) store.SetInt("good", 1);
        // Three ways to be unreadable: a kind the store does not know, text under the kind for
        // ints, and 5000000000, which is above int.MaxValue (2147483647).
        Execute("INSERT INTO preferences (key, kind, value) VALUES ('unknown kind', 9, 1), ('text as int', 0, 'abc'), ('too big', 0, 5000000000)");

        using var capture = Log.Capture();
        using var reopened = SqlitePreferenceStore.Open(DbPath);
        Assert.Equal(1, reopened.GetInt("good"));
        Assert.False(reopened.HasKey("unknown kind") || reopened.HasKey("text as int") || reopened.HasKey("too big"));
        Assert.True(capture.Contains("skipped 3 unreadable entries"));
        // Bad rows cost only themselves: the file stays in place and its good row is still read.
        Assert.DoesNotContain(dir.Names(), n => n.Contains("corrupt"));
    }

    [Fact]
    public void AFailedWriteIsLoggedNotThrownAndTheValueStaysForTheSession()
    {
        using var store = SqlitePreferenceStore.Open(DbPath);
        store.SetInt("before", 1);
        // The table goes while the store is open, so each of the four writes below fails and logs
        // one error of its own.
        Execute("DROP TABLE preferences");

        using var capture = Log.Capture();
        store.SetInt("after", 2);
        store.DeleteKey("before");
        store.DeleteAll();
        store.SetString("last", "x");

        // The table no longer exists, so this value can only come from the store's memory.
        Assert.Equal("x", store.GetString("last"));
        Assert.Equal(4, capture.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.True(capture.Contains("could not save 'after'"));
    }

    [Fact]
    public void ABatchIsOneTransactionAndWhatTheDiskRefusedIsWrittenAgainAtTheNextSave()
    {
        using var store = SqlitePreferenceStore.Open(DbPath);
        store.SetInt("total", 1);
        // The disk takes the first write of the batch and refuses the second, as a full disk would.
        Execute("CREATE TRIGGER refuse BEFORE INSERT ON preferences WHEN NEW.key = 'record' BEGIN SELECT RAISE(ABORT, 'refused'); END");

        using var capture = Log.Capture();
        store.Batch(() =>
        {
            store.SetInt("total", 2);
            store.SetString("record", "2 passed");
        });

        // The session sees both new values at once, although the file took neither.
        Assert.Equal((2, "2 passed"), (store.GetInt("total"), store.GetString("record")));
        Assert.False(store.SavesToDisk);
        var error = Assert.Single(capture.Entries);
        Assert.Contains("save 'total'", error.Message);
        Assert.Contains("save 'record'", error.Message);
        // What another process reading the file finds meanwhile.
        using (var meanwhile = SqlitePreferenceStore.Open(DbPath))
            Assert.Equal((1, false), (meanwhile.GetInt("total"), meanwhile.HasKey("record")));

        Execute("DROP TRIGGER refuse");
        store.Save();

        Assert.True(store.SavesToDisk);
        // The first store is still open, so the values found here were written by Save and not by
        // its disposal.
        using var reopened = SqlitePreferenceStore.Open(DbPath);
        Assert.Equal((2, "2 passed"), (reopened.GetInt("total"), reopened.GetString("record")));
    }

    [Fact]
    public void APathThatCannotBeOpenedGivesAStoreThatOnlyRemembersThisSession()
    {
        // A directory in the file's place cannot be opened as a database. Unlike a damaged file it
        // is not moved aside, as the listing at the end shows.
        Directory.CreateDirectory(DbPath);

        using var capture = Log.Capture();
        using var store = SqlitePreferenceStore.Open(DbPath);
        store.SetInt("x", 1);

        Assert.False(store.IsPersistent);
        Assert.False(store.SavesToDisk);
        Assert.Equal(1, store.GetInt("x"));
        Assert.Equal(LogLevel.Error, Assert.Single(capture.Entries).Level);
        Assert.Equal(["prefs.db"], dir.Names());
    }

    [Fact]
    public void UseAfterDisposeThrows()
    {
        var store = SqlitePreferenceStore.Open(DbPath);
        store.Dispose();
        // A second Dispose must do nothing; only use of the store throws.
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("x"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("x", 1));
    }

    void Damage(string how)
    {
        switch (how)
        {
            case "garbage":
                File.WriteAllBytes(DbPath, Garbage(4096));
                break;
            case "garbage with side files":
                File.WriteAllBytes(DbPath, Garbage(4096));
                File.WriteAllBytes(DbPath + "-wal", Garbage(1000));
                File.WriteAllBytes(DbPath + "-shm", Garbage(1000));
                break;
            case "truncated":
                using (var store = SqlitePreferenceStore.Open(DbPath))
                {
                    // More than 200,000 characters spread the database over many pages, so cutting
                    // the file in half loses data but keeps its header. The store is disposed
                    // first, so that everything is written before the cut.
                    for (var i = 0; i < 2000; i++) store.SetString($"k{i}", new string('x', 100));
                }
                using (var file = File.OpenWrite(DbPath)) file.SetLength(file.Length / 2);
                break;
            case "wrong columns":
                // A valid database whose table has the expected name but none of the expected
                // columns.
                Execute("CREATE TABLE preferences (name TEXT, data BLOB)");
                break;
            case "key not unique":
                // The expected columns, but with neither a primary key nor a unique constraint on
                // key.
                Execute("CREATE TABLE preferences (key TEXT, kind INTEGER, value)");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(how));
        }
    }

    /// <summary>
    /// The length is also the seed, so a given length yields the same bytes on every run.
    /// </summary>
    static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        return bytes;
    }

    void Execute(string sql)
    {
        // Without pooling, disposing the connection really closes the file, so it does not stay
        // locked when a store later moves it or the directory is deleted. Opening creates the file
        // if it is missing, which Damage relies on.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
