/*
 * Exercises the local event database from writing to printing. EventStore appends events and user
 * properties to an SQLite file, LocalAnalytics and LocalAttribution write through it, and EventLog
 * reads the file back and prints it. Most tests close the store before reading, so the result
 * comes from the file. The remaining tests cover sharing the file with the preferences and a
 * missing, blocked or corrupt database.
 */
using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game.Tests.Services;

public sealed class EventStoreTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so each one gets its own directory
    /// and log capture.
    /// </summary>
    readonly string directory = Directory.CreateTempSubdirectory("sleight-events-").FullName;
    readonly LogCapture log = Log.Capture();

    string Database => Path.Combine(directory, "prefs.db");

    public void Dispose()
    {
        log.Dispose();
        // Stores opened in a test body are disposed before this runs; on Windows a file still open
        // would make the delete fail.
        Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public void EventsAttributionAndUserPropertiesAreStoredAndReadBack()
    {
        using (var store = EventStore.Open(Database))
        {
            new LocalAnalytics(store).LogEvent("level_complete", [AnalyticsParameter.Of("level", 3L), AnalyticsParameter.Of("timeplayed", 12.5)]);
            new LocalAttribution(store).SendEvent("af_level_achieved", new Dictionary<string, string> { ["af_level"] = "3" });
            var analytics = new LocalAnalytics(store);
            analytics.SetUserProperty("level", "3");
            // Setting a property twice leaves two user_property events but a single stored
            // property with the last value, 4.
            analytics.SetUserProperty("level", "4");
            analytics.LogEvent("hint", [AnalyticsParameter.Of("name", "it's \"quoted\"")]);
        }

        var read = EventLog.Read(Database, 10);

        Assert.Equal(["level_complete", "af_level_achieved", "level", "level", "hint"], read.Events.Select(e => e.Name));
        Assert.Equal(["analytics", "attribution", "user_property", "user_property", "analytics"], read.Events.Select(e => e.Source));
        // Numbers are stored as JSON numbers, while attribution values stay quoted because they
        // arrive as strings.
        Assert.Equal("""{"level":3,"timeplayed":12.5}""", read.Events[0].Parameters);
        Assert.Equal("""{"af_level":"3"}""", read.Events[1].Parameters);
        Assert.Equal("""{"name":"it's \"quoted\""}""", read.Events[4].Parameters);
        // Two LocalAnalytics and one LocalAttribution wrote these events, yet the session is the
        // same, because it belongs to the opened store and not to the writer.
        Assert.Single(read.Events.Select(e => e.Session).Distinct());
        Assert.All(read.Events, e => Assert.InRange(e.Time, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1)));
        var property = Assert.Single(read.UserProperties);
        Assert.Equal(("level", "4"), (property.Name, property.Value));
    }

    [Fact]
    public void TheLatestEventsComeOldestFirstAndSessionsDiffer()
    {
        using (var first = EventStore.Open(Database))
            for (var i = 1; i <= 5; i++) first.AddEvent(EventStore.AnalyticsSource, $"e{i}", "{}");
        using (var second = EventStore.Open(Database)) second.AddEvent(EventStore.AnalyticsSource, "e6", "{}");

        // Six events are stored and three are asked for: the newest three are picked, e4 to e6,
        // then returned oldest first.
        var read = EventLog.Read(Database, 3);

        Assert.Equal(["e4", "e5", "e6"], read.Events.Select(e => e.Name));
        // Index 1 is e5 from the first store and index 2 is e6 from the second, so each opening
        // starts its own session.
        Assert.NotEqual(read.Events[1].Session, read.Events[2].Session);
    }

    [Fact]
    public void EventsShareTheDatabaseWithThePreferencesWithoutHarmingThem()
    {
        using var preferences = SqlitePreferenceStore.Open(Database);
        // Both stores hold the same file open and their writes alternate, so a locking conflict or
        // a clash of tables would show up here.
        using var store = EventStore.Open(Database);
        preferences.SetInt("totalLevelPass", 7);
        store.AddEvent(EventStore.AnalyticsSource, "level_start", """{"level":8}""");
        preferences.SetString("chapter 0", """{"isUnlocked":true}""");

        Assert.True(store.IsPersistent);
        Assert.Equal("level_start", Assert.Single(EventLog.Read(Database, 5).Events).Name);
        // Closed before reopening so that the 7 is read from the file. The using declaration
        // disposes it again at the end, so a second Dispose must do no harm.
        preferences.Dispose();
        using var reopened = SqlitePreferenceStore.Open(Database);
        Assert.Equal(7, reopened.GetInt("totalLevelPass"));
        // Any warning or error logged by either store fails the test, even if the values are
        // right.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void ANewOrEmptyDatabaseReadsAsNoEvents()
    {
        Assert.Empty(EventLog.Read(Database, 5).Events);
        // Reading a missing database must not create the file.
        Assert.False(File.Exists(Database));
        // This leaves a database that exists but has never been opened by an event store.
        using (SqlitePreferenceStore.Open(Database)) { }

        Assert.Empty(EventLog.Read(Database, 5).Events);
    }

    [Fact]
    public void AStoreThatCannotOpenIsReportedAndTheGameGoesOn()
    {
        var blocked = Path.Combine(directory, "file");
        // A plain file stands where the path needs a directory, so the database cannot be created.
        File.WriteAllText(blocked, "");
        using var store = EventStore.Open(Path.Combine(blocked, "prefs.db"));

        // Writes to a store that failed to open must be harmless: no exception may reach the
        // caller.
        store.AddEvent(EventStore.AnalyticsSource, "level_start", "{}");
        store.SetUserProperty("level", "1");

        Assert.False(store.IsPersistent);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Events: cannot open", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePrintoutListsEventsThenUserProperties()
    {
        using (var store = EventStore.Open(Database))
        {
            store.AddEvent(EventStore.AnalyticsSource, "level_complete", """{"level":1,"timeplayed":9}""");
            store.SetUserProperty("days_played", "2");
        }
        var output = new StringWriter();

        EventLog.Print(output, EventLog.Read(Database, 50));

        // Trimming the entries and dropping empty ones makes the checks independent of line
        // endings and blank lines.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains("level_complete", lines[0]);
        Assert.EndsWith("""{"level":1,"timeplayed":9}""", lines[0]);
        Assert.Contains("User properties:", lines);
        Assert.StartsWith("days_played = 2", lines[^1]);
        var empty = new StringWriter();
        EventLog.Print(empty, EventLog.Empty);
        Assert.Equal("No events stored yet.", empty.ToString().Trim());
    }

    [Fact]
    public void TheCommandEntryChecksItsCountAndReportsAnUnreadableDatabase()
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        // The exit codes are 2 for a count of 0, 0 for a successful read even when no database
        // exists yet, and 1 for a file that cannot be read.
        Assert.Equal(2, EventLog.PrintFrom(directory, 0, output, error));
        Assert.Equal(0, EventLog.PrintFrom(directory, 5, output, error));
        Assert.Contains("No events stored yet.", output.ToString());

        // The text lands at the path that PrintFrom derives from the directory, so the next call
        // finds a file that exists but is not SQLite.
        File.WriteAllText(Database, "this is not a database, just text long enough to look like a header of some file");
        Assert.Equal(1, EventLog.PrintFrom(directory, 5, output, error));
        Assert.Contains("Cannot read the events", error.ToString());
    }
}
