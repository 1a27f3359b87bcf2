/*
 * Checks that DataFolderNotice shows its panel for shownSeconds once saves stop reaching the disk,
 * and logs one warning. The test flips a captured variable that the SavesToDisk delegate reads.
 */
using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game.Tests;

public class DataFolderNoticeTests
{
    [Fact]
    public void ThePlayerIsToldOnceWhenSavesStopReachingTheDataFolder()
    {
        using var host = new HeadlessHost();
        var saving = true;
        host.World.AddSystem(new GameServices { SavesToDisk = () => saving });
        var panel = new GameObject("Panel");
        panel.SetActive(false);
        var notice = new GameObject("Notice").AddComponent<DataFolderNotice>();
        notice.panel = panel;
        using var log = Log.Capture();

        host.RunFor(3);
        Assert.False(panel.ActiveSelf);

        saving = false;
        host.RunFor(1.5);
        Assert.True(panel.ActiveSelf);
        host.RunFor(notice.shownSeconds);
        Assert.False(panel.ActiveSelf);
        // Saving is still failing here, so a panel that stays hidden proves the notice does not
        // repeat.
        host.RunFor(5);
        Assert.False(panel.ActiveSelf);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }
}
