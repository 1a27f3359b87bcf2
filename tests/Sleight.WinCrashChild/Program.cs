using Sleight.Engine;
using Sleight.Game;
using Sleight.WinCrashChild;

// Started by the win crash tests: wins level after level of a real game whose preferences are the store at args[0].
// After each preference a win sets it prints "set KEY" and waits for a line on standard input, so the test can kill
// it between any two of a win's writes; after each win it prints "won N". Chapter 1 unlocks at 2 passed levels.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Sleight.WinCrashChild <prefs.db>");
    return 2;
}

using var store = SqlitePreferenceStore.Open(args[0]);
var pausing = new PausingStore(store);
using var host = new HeadlessHost();
host.World.Preferences = pausing;
var root = new GameObject("Game");
root.SetActive(false);
var game = root.AddComponent<GameManager>();
var flow = root.AddComponent<LevelCtrll>();
game.isMakeLevel = true;
game.listChapterInfo.Add(new ChapterInfo { nameChapter = "First", totalLevel = 100 });
game.listChapterInfo.Add(new ChapterInfo { nameChapter = "Early", totalLevel = 5, levelsPassToUnlock = 2 });
root.SetActive(true);
host.Step();

flow.cacheInfoChapter = (0, Math.Max(0, game.HighestLevelPassed(0)), 100, false, false);
game.isPlayingLevelHighest = true;
pausing.Armed = true;
while (true)
{
    game.totalLevelPass = game.totalLevelPass + 1;
    Console.WriteLine($"won {game.totalLevelPass}");
}
