/*
 * Checks the shipped find levels in two ways. A theory loads the template of every level whose
 * root has a FindLevel and verifies its wiring without running it: the lens parts, each target's
 * listener, and for collectors the trays and win count. The facts instead open a named level in
 * ShippedLevelPlayer, play its solution or feed it fingers, and then read the running level's
 * state. FindLevels supplies the theory's rows and also serves FindTargetPlacementTests.
 */
using Sleight.Engine;
using Sleight.Game.Tests.Draw;
using Sleight.Game.Tests.Levels;

namespace Sleight.Game.Tests.Find;

/// <summary>The shipped find levels: their files wired as the mechanic needs, and the real levels' own behaviour.</summary>
public class ShippedFindLevelTests
{
    static readonly string Content = AssetStore.FindContentRoot(AppContext.BaseDirectory);

    /// <summary>
    /// Loads each level listed in the chapter and keeps those with a FindLevel on the root, so a
    /// new find level is covered as soon as the chapter lists it.
    /// </summary>
    public static TheoryData<string> FindLevels()
    {
        var loader = GameWorld.CreateLoader(Content);
        var store = new AssetStore(Content);
        var data = new TheoryData<string>();
        foreach (var level in ChapterFile.Load(Content).Levels)
            if (loader.LoadTemplate(ChapterFile.LevelFilePath(Content, level), store).Root.GetComponent<FindLevel>() is not null) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(FindLevels))]
    public void EveryFindLevelHasTheMagnifierAndEveryTargetReportsToItsLevel(string file)
    {
        var root = GameWorld.CreateLoader(Content).LoadTemplate(ChapterFile.LevelFilePath(Content, file), new AssetStore(Content)).Root;
        var level = root.GetComponent<FindLevel>()!;

        var lens = level.sprR_KinhLup!.GameObject;
        Assert.Equal(HoldContent.MagnifierName, lens.Name);
        Assert.NotNull(lens.GetComponent<SpriteMask>()?.Sprite);
        Assert.NotNull(lens.GetComponent<ObjFollowTouch>());
        Assert.True(lens.GetComponent<Collider2D>()!.IsTrigger);
        // Gathers the transform each target passes to its level, to be matched below against the
        // things a collector expects.
        var reported = new List<Transform>();
        foreach (var hold in root.GetComponentsInChildren<HoldContent>(includeInactive: true))
        {
            Assert.True(hold.GetComponent<Collider2D>()?.IsTrigger, $"{hold.GameObject.Name} has no trigger");
            var listener = Assert.Single(hold.onFinish.PersistentListeners);
            Assert.Same(level, listener.Target);
            // The comparison is by method name, so it holds for single-target levels as well,
            // though nameof goes through CollectorLevel.
            Assert.Equal(nameof(CollectorLevel.FindSuccess), listener.Method.Name);
            reported.Add(Assert.IsType<Transform>(listener.Argument));
        }
        Assert.NotEmpty(reported);
        if (level is not CollectorLevel collector) return;
        // Targets come in hierarchy order and entries in list order, so both are sorted by name
        // first. A thing without a target, a target without an entry or a thing reported twice
        // makes the lists differ.
        Assert.Equal(collector.coreFinds.Select(e => e.trsfObj).Order(ByName), reported.Order(ByName));
        foreach (var tray in collector.coreFinds.Select(e => e.parentFinish!).Distinct())
            Assert.True(tray.Children.Count(s => s.ChildCount == 0) >= collector.coreFinds.Count(e => e.parentFinish == tray), $"{tray.GameObject.Name} has too few slots");
        // A count above the number of entries could never be reached. Levels that win on the first
        // find are exempt.
        if (!collector.WinsOnFirstFind) Assert.InRange(collector.countWin, 1, collector.coreFinds.Count);
    }

    /// <summary>
    /// Ordinal comparison keeps the order the same under any culture. A null transform throws here,
    /// which fails the test.
    /// </summary>
    static readonly Comparer<Transform?> ByName = Comparer<Transform?>.Create((a, b) => string.CompareOrdinal(a!.GameObject.Name, b!.GameObject.Name));

    [Fact]
    public void TheKittenLevelOpensItsTutorialForANewPlayerAndCompletesItAtTheWin()
    {
        using var game = new ShippedLevelPlayer("LEVEL40");
        var level = game.Level<LEVEL40>();
        // The stored value is 1 once the tutorial has started and 2 once it is complete. The hint
        // is on show, yet isUsedHint stays false because the player didn't ask for it.
        Assert.Equal(1, game.Preferences.GetInt(Tutorials.Find.Key));
        Assert.True(level.baseLevel.objHint!.ActiveSelf);
        Assert.False(level.baseLevel.isUsedHint);

        game.PlaySolution("LEVEL40");
        game.RunOutTheScript();

        Assert.True(LevelCtrll.instance!.isWin);
        Assert.Equal(2, game.Preferences.GetInt(Tutorials.Find.Key));
        Assert.Equal("tutorial_find_end", game.Analytics.EventNames.Last());
        Assert.False(level.baseLevel.objHint.ActiveSelf);
    }

    [Fact]
    public void TheEggHuntPointerIgnoresTwoFingersAndGoesAQuarterSecondAfterTheFirstTouch()
    {
        using var game = new ShippedLevelPlayer("LEVEL14");
        var pointer = game.Level<LEVEL14>().objTut!;
        var fingers = new FingerInput();
        game.World.Input.Source = fingers;

        // Both fingers go down, move and lift together, and half a second later the pointer must
        // still be there. That is twice the delay a single touch needs, so a late reaction would
        // show.
        fingers.Frame(('d', 0, -1, 0), ('d', 1, 1, 0)).Frame(('m', 0, -1, 0.5f), ('m', 1, 1, 0.5f)).Frame(('u', 0, -1, 0.5f), ('u', 1, 1, 0.5f));
        game.Run(0.5);
        Assert.True(pointer.ActiveSelf);

        // After one finger lands, the looks at 0.2 s and 0.3 s bracket the quarter second.
        fingers.Frame(('d', 0, -2, -3));
        game.Run(0.2);
        Assert.True(pointer.ActiveSelf);
        game.Run(0.1);
        Assert.False(pointer.ActiveSelf);
    }

    [Fact]
    public void ThePhotoFrameDrawsOverTheLevelWhileTheLevelStillHoldsASpriteMask()
    {
        using var game = new ShippedLevelPlayer("LEVEL96");
        game.PlaySolution("LEVEL96");
        game.RunOutTheScript();
        game.Run(4);

        var surround = LevelCtrll.instance!.objMaskKhungAnhWin!;
        Assert.True(surround.ActiveInHierarchy);
        var order = new DrawList();
        order.Build(game.World);
        // Makes sure the level still holds a mask; without one, the frame's bands would have
        // nothing to be cut by and the checks below would prove little.
        Assert.Contains(order.Masks, mask => mask.Transform.IsChildOf(game.LevelObject.Transform));
        // The win emoji is meant to sit on the frame; the picture is not.
        var topOfPicture = game.LevelObject.GetComponentsInChildren<Renderer>().Where(r => !r.GameObject.Name.StartsWith("Emoji")).Max(r => r.DrawRank);
        Assert.All(surround.GetComponentsInChildren<SpriteRenderer>(), band =>
        {
            Assert.Equal(SpriteMaskInteraction.None, band.MaskInteraction);
            Assert.True(band.DrawRank > topOfPicture, $"{band.GameObject.Name} is drawn under the picture");
        });
    }

    [Fact]
    public void TheLoudspeakerStopsThumpingAtTheFindAndItsFrontOpensOnceTheLensHasGone()
    {
        using var game = new ShippedLevelPlayer("LEVEL95");
        var level = game.Level<LEVEL95>();
        var speaker = level.animLoa!;
        Assert.True(speaker.IsPlaying);

        game.PlaySolution("LEVEL95");
        game.RunOutTheScript();
        // The scale is taken after the win and compared one second later, so a thump still running
        // would show as a change even if IsPlaying were false.
        var scale = speaker.Transform.LocalScale;
        game.Run(1);

        Assert.False(speaker.IsPlaying);
        Assert.Equal(scale, speaker.Transform.LocalScale);
        Assert.All(level.sprR_OutSide, front => Assert.Equal(SpriteMaskInteraction.VisibleOutsideMask, front!.MaskInteraction));
    }
}
