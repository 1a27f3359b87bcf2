/*
 * Checks what chapter cards show and what clicking them does, using the scene that GameRig builds.
 * Chapters are given as size, unlock threshold and coming-soon flag, and stored records decide
 * which are open. The cards need a few frames after Start before their texts, colours and lock
 * state can be read.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests;

public class ChapterCardTests
{
    static readonly Color Grey = new(0.39f, 0.39f, 0.39f, 1);

    [Fact]
    public void CardsShowLockedInProgressCompleteAndComingSoon()
    {
        // Chapter 2 has no record and so stays locked, while chapter 3 has an unlocked one, to
        // show that the coming-soon flag wins over stored progress.
        var prefs = GameRig.ReturningPlayer(null, (0, 40), (1, 7), (3, 0));
        using var rig = new GameRig(prefs).Start((40, -1, false), (30, -1, false), (44, -1, false), (10, -1, true));
        rig.Host.Step(5);
        var (complete, progress, locked, soon) = (rig.Cards[0], rig.Cards[1], rig.Cards[2], rig.Cards[3]);

        Assert.Equal("Chapter0\n<color=#D9D200><i><size=70%> 40/40 </i></color>", complete.textStatus!.Text);
        Assert.Same(rig.Game.sprPassChapter, complete.statusChapter!.Sprite);
        Assert.Equal(Grey, complete.BG!.Color);

        Assert.Equal("Chapter1 - 7/30", progress.textStatusHighestChapter!.Text);
        // The progress line is shown through its parent object, so the parent's active state is
        // checked and not just the text.
        Assert.True(progress.textStatusHighestChapter.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(progress.statusChapter!.Enabled);
        Assert.Equal(Color.White, progress.BG!.Color);

        // With a threshold of -1 the number shown equals the sizes of the chapters before it: 40 +
        // 30 = 70.
        Assert.Equal("Chapter2\n<color=#D9D200><i><size=70%> Unlock: 70 </i></color>", locked.textStatus!.Text);
        Assert.True(locked.isLock);
        Assert.Equal(Grey, locked.BG!.Color);

        Assert.Equal("Chapter3\n<color=#D9D200><i><size=70%> Coming soon. </i></color>", soon.textStatus!.Text);
    }

    [Fact]
    public void ThreeCardsMakeTheirParentThreeCardsHighAndALockedCardOnlyLogs()
    {
        using var rig = new GameRig().Start((3, -1, false), (3, -1, false), (3, -1, false));
        rig.Host.Step(4);
        // Three cards of 480 units make 1440.
        Assert.Equal(1440, rig.Cards[0].Transform.Parent!.GameObject.GetComponent<RectTransform>()!.Size.Y);

        rig.Cards[2]._click_JoinChapter();
        // The log text is Vietnamese and tells the player to complete Chapter 2 to unlock this
        // one.
        Assert.Contains("Hoàn thành Chapter 2 để mở khóa Chapter này!!", rig.Log.Messages);
        Assert.Equal(0, rig.Flow.cacheInfoChapter.Item1);
    }

    [Fact]
    public void TheTestPathOpensEveryLevelOfAChapterEvenWithoutARecord()
    {
        using var rig = new GameRig().Start((3, -1, false), (4, -1, false));
        rig.Host.Step(3);
        rig.Cards[1]._click_TestChapter();
        rig.Host.Step();
        // Chapter index 1 was opened at level 1, although this player has no stored record for it.
        Assert.Equal((1, 1), (rig.Flow.cacheInfoChapter.Item1, rig.Flow.currentLevel));
        Assert.True(rig.Flow.cacheInfoChapter.Item5);
        // Chapter 1 has four levels, so the first four buttons are its own.
        Assert.All(rig.Flow.cacheInfoLevels.Take(4), b => Assert.True(b.isAllowPlayLevel));
    }
}
