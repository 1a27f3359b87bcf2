/*
 * Runs LevelAutoplay against stores kept on disk and against a content folder with damaged level
 * files. The player tests open AutoplayPlayer on a temporary folder, play, and then read back
 * preferences and events to see what was counted. The broken-file test builds its own content
 * folder from links to the shipped content plus a small chapter list. TempFolder deletes each of
 * these folders when its test ends.
 */
using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game.Tests.Levels;

/// <summary>Autoplay on a player's real stores, and on a level list with broken files.</summary>
public class AutoplayTests
{
    static readonly string Content = AssetStore.FindContentRoot(AppContext.BaseDirectory);

    [Fact]
    public void PlaysThroughAPlayersStoresAndCountsEachWinOnce()
    {
        using var dir = new TempFolder();
        var store = new AssetStore(Content);

        List<AutoplayResult> first, second;
        // The player is closed and opened again between the runs, so the second run knows of the
        // first just through what was stored. ToList collects the results before the player is
        // disposed.
        using (var player = AutoplayPlayer.Open(dir.Path)) first = new LevelAutoplay(store, player).Run(["LEVEL6", "LEVEL3"]).ToList();
        using (var player = AutoplayPlayer.Open(dir.Path)) second = new LevelAutoplay(store, player).Run(["LEVEL6", "LEVEL3"]).ToList();

        Assert.All(first.Concat(second), r => Assert.True(r.Passed, r.ToString()));
        // With a player's stores, each level's mistake is reported before its solution. LEVEL3
        // loses without sending level_fail, which is why one such event is expected below.
        Assert.Equal(["lost, level_fail sent", "won", "lost", "won"], first.Select(r => r.Detail));
        Assert.All(second, r => Assert.EndsWith("(a replay: nothing counted)", r.Detail));
        using (var player = AutoplayPlayer.Open(dir.Path))
        {
            // The two runs hold four wins, but the second run's are replays, so the total stays at
            // 2.
            Assert.Equal(2, player.Preferences.GetInt("totalLevelPass"));
            Assert.Equal("{\"isUnlocked\":true,\"highestLevelPassInChapter\":2}", player.Preferences.GetString("chapter 0"));
        }
        var events = EventLog.Read(Path.Combine(dir.Path, "prefs.db"), 500).Events.Select(e => e.Name).ToList();
        Assert.Equal(2, events.Count(n => n == "level_complete"));
        Assert.Equal(1, events.Count(n => n == "level_fail"));
    }

    [Fact]
    public void ALevelAheadOfAPlayersProgressIsNotPlayed()
    {
        // Locals declared with using are disposed in reverse order: the player closes its stores
        // before the folder holding them is deleted.
        using var dir = new TempFolder();
        using var player = AutoplayPlayer.Open(dir.Path);

        // LEVEL81 comes later in its chapter than level 1, and a fresh player has passed nothing.
        // Refusal gives a single failed result instead of one for each script.
        var result = Assert.Single(new LevelAutoplay(new AssetStore(Content), player).Run(["LEVEL81"]));

        Assert.False(result.Passed);
        Assert.Contains("not reached yet: level 1 of its chapter is the next to pass", result.Detail);
        Assert.Equal(0, player.Preferences.GetInt("totalLevelPass"));
    }

    [Fact]
    public void ABrokenLevelFileIsNamedWithItsJsonPathAndTheOthersStillPlay()
    {
        using var content = new TempFolder();
        // Links everything except "levels", which is built anew below so that the broken files
        // never land in the shipped content.
        foreach (var entry in Directory.EnumerateFileSystemEntries(Content).Where(e => Path.GetFileName(e) != "levels"))
            File.CreateSymbolicLink(Path.Combine(content.Path, Path.GetFileName(entry)), entry);
        var levels = Directory.CreateDirectory(Path.Combine(content.Path, "levels", "current")).FullName;
        foreach (var good in new[] { "LEVEL6", "LEVEL3" })
            File.CreateSymbolicLink(Path.Combine(levels, good + ".level.json"), Path.Combine(Content, "levels", "current", good + ".level.json"));
        // Each file breaks at a different stage: text that ends in mid-object, a prefab that does
        // not exist, and a field the component lacks.
        File.WriteAllText(Path.Combine(levels, "BadJson.level.json"), "{ \"objects\": [ { \"id\": \"level\" ");
        File.WriteAllText(Path.Combine(levels, "NoPrefab.level.json"), "{ \"objects\": [ { \"id\": \"level\", \"children\": [ { \"prefab\": \"nope\", \"id\": \"x\" } ] } ] }");
        File.WriteAllText(Path.Combine(levels, "BadField.level.json"), "{ \"objects\": [ { \"id\": \"level\", \"components\": [ { \"type\": \"LEVEL6\", \"colour\": 1 } ] } ] }");
        // The broken files stand between two good ones, so LEVEL3's results prove that the run
        // went on after three failures.
        File.WriteAllText(Path.Combine(content.Path, "levels", "chapters.json"), """
            { "chapters": [ { "name": "Test", "levels": ["current/LEVEL6", "current/BadJson", "current/NoPrefab", "current/BadField", "current/LEVEL3"] } ] }
            """);
        using var log = Engine.Log.Capture();
        var autoplay = new LevelAutoplay(new AssetStore(content.Path));

        var results = autoplay.Run(autoplay.LevelIds()).ToList();

        // A good level gives two results, one for each script, and a broken one gives one. That
        // makes seven, with the broken files at indexes 2 to 4.
        Assert.Equal(["LEVEL6 True", "LEVEL6 True", "BadJson False", "NoPrefab False", "BadField False", "LEVEL3 True", "LEVEL3 True"],
            results.Select(r => $"{r.Level} {r.Passed}"));
        Assert.Contains("BadJson.level.json: $", results[2].Detail);
        Assert.Contains("invalid JSON", results[2].Detail);
        Assert.Contains("NoPrefab.level.json: $.objects[0].children[0].prefab: no prefab \"nope\"", results[3].Detail);
        Assert.Contains("BadField.level.json: $.objects[0].components[0].colour: unknown field \"colour\" on LEVEL6", results[4].Detail);
    }

    sealed class TempFolder : IDisposable
    {
        /// <summary>
        /// The system adds a unique ending to the prefix, so tests running side by side do not
        /// share a folder.
        /// </summary>
        public string Path { get; } = Directory.CreateTempSubdirectory("sleight-autoplay-").FullName;

        /// <summary>
        /// A recursive delete removes symbolic links themselves and does not follow them, so the
        /// shipped content they point to stays.
        /// </summary>
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
