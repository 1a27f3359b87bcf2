/*
 * Drives two tapping levels through their handlers, passing in the tapped part instead of
 * simulating a touch. The clue level fills rings and changes the thief's picture at the last one;
 * the cabinet level slides things aside until the cabinet itself can go. Both templates set
 * countWin to fit the parts they create, so adding or removing a part means changing that number
 * too.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests.FirstGeneration;

public class TapLevelTests
{
    static GameObject CluesTemplate()
    {
        var (root, level) = FirstGenerationRig.Root<Level3>();
        level.question = "Find the clues";
        level.countWin = 2;
        // An empty ring stands for a clue not yet found; the handler fills it to 1, and a full
        // ring is not counted again.
        foreach (var name in new[] { "Ring A", "Ring B" }) TemplateObjects.Child(root, name).AddComponent<Image>().FillAmount = 0;
        level.thief = TemplateObjects.Child(root, "Thief").AddComponent<Image>();
        level.thiefWin = Sprite.Create(new PixelImage(2, 2), new(0.5f), 100);
        return root;
    }

    [Fact]
    public void AFilledClueDoesNotCountAgainAndTheLastEmptyOneUnmasksTheThiefOnce()
    {
        using var rig = FirstGenerationRig.Open(CluesTemplate);
        var level = rig.Level<Level3>();
        var (a, b) = (rig.Part("Ring A").GetComponent<Image>()!, rig.Part("Ring B").GetComponent<Image>()!);

        level._click_Target(a);
        level._click_Target(a);

        // Two taps on the same ring give a count of 1, one short of countWin, so the level must
        // still be open.
        Assert.Equal((1, 1f, false), (level.count, a.FillAmount, rig.Flow.isWin));
        level._click_Target(b);
        level._click_Target(b);
        Assert.Equal((2, true, 1), (level.count, rig.Flow.isWin, rig.Game.totalLevelPass));
        Assert.Same(level.thiefWin, level.thief!.Sprite);
    }

    static readonly string[] InFront = ["Chair", "Toy Box", "Rug"];

    static GameObject CabinetTemplate()
    {
        var (root, level) = FirstGenerationRig.Root<Level8>();
        // Three things in front plus the cabinet make 4. All share one position, which is harmless
        // because Select gets its object directly.
        level.countWin = InFront.Length + 1;
        foreach (var name in InFront.Append(Level8.CabinetName)) FirstGenerationRig.Box(root, name, default);
        return root;
    }

    /// <summary>
    /// The row with 2 is one short of the three things in front, the nearest case that must still
    /// fail.
    /// </summary>
    public static TheoryData<int, bool> CabinetTaps => new()
    {
        // Things moved away before the cabinet is tapped, whether it goes.
        { 0, false },
        { 2, false },
        { 3, true },
    };

    [Theory]
    [MemberData(nameof(CabinetTaps))]
    public void TheCabinetGoesOnlyOnceEverythingInFrontIsMovedAndStaysTappableUntilThen(int movedFirst, bool goes)
    {
        using var rig = FirstGenerationRig.Open(CabinetTemplate);
        var level = rig.Level<Level8>();
        var cabinet = rig.Part(Level8.CabinetName);
        foreach (var name in InFront.Take(movedFirst)) level.Select(rig.Part(name));

        level.Select(cabinet);
        // Gives the cabinet time to go, since it may not vanish in the frame of the tap.
        rig.Host.RunFor(1);

        Assert.Equal(goes, rig.Flow.isWin);
        // A tap that comes too early must leave the collider on, or the cabinet could not be
        // tapped again later and the level would be stuck.
        Assert.Equal(!goes, cabinet.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(!goes, cabinet.ActiveSelf);
        // The cabinet's own tap is not added: in the winning row count stays 3 although countWin
        // is 4.
        Assert.Equal(movedFirst, level.count);
    }

    [Fact]
    public void ThingsInFrontSlideToEachSideInTurnAndCannotBeTappedAgain()
    {
        using var rig = FirstGenerationRig.Open(CabinetTemplate);
        var level = rig.Level<Level8>();

        level.Select(rig.Part("Chair"));
        level.Select(rig.Part("Toy Box"));
        rig.Host.RunFor(1);

        // The first thing tapped goes left and the second right, so the side depends on the order
        // of taps and not on the object.
        Assert.Equal(-Level8.SlideTo, rig.Part("Chair").Transform.LocalPosition.X, 3);
        Assert.Equal(Level8.SlideTo, rig.Part("Toy Box").Transform.LocalPosition.X, 3);
        Assert.False(rig.Part("Chair").GetComponent<BoxCollider2D>()!.Enabled);
    }
}
