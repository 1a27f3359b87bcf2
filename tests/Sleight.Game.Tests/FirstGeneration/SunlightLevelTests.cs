/*
 * Checks when the sunlight level is won by moving its light and an extra collider by hand and
 * letting the scene run. Template puts the level's trigger over the crib and places the "Light
 * Spot" either inside it or well clear. One test varies the light's position, the finger and the
 * trigger's contents. The other wins first and then sends the spot through the trigger.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.FirstGeneration;

public class SunlightLevelTests
{
    static readonly Vector2 Crib = new(2, 0), Clear = new(0, 3);

    /// <summary>Where the light starts: by the window, short of the win.</summary>
    const float Window = -2.6f;

    /// <summary>The light (<c>mask</c>) with a small collider; the level's own trigger covers the crib.</summary>
    static Func<GameObject> Template(bool onCrib) => () =>
    {
        var (root, level) = FirstGenerationRig.Root<Level9>();
        var trigger = root.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        // The box spans x 1.5 to 2.5 and y -0.5 to 0.5, so a spot at Crib is inside and one at
        // Clear is not.
        trigger.Offset = Crib;
        trigger.Size = new Vector2(1);
        level.mask = FirstGenerationRig.Box(root, "Light", new(Window, 0), size: 0.2f).Transform;
        FirstGenerationRig.Box(root, "Light Spot", onCrib ? Crib : Clear, size: 0.2f);
        return root;
    };

    /// <summary>
    /// The last two rows each change one condition of the first, winning row. The WinFromX row
    /// shows that the limit itself wins.
    /// </summary>
    public static TheoryData<float, bool, bool, bool> Moments => new()
    {
        // The light's x, a finger down, something inside the trigger, whether it wins.
        { -1, false, false, true },
        { Level9.WinFromX, false, false, true },
        { -2.3f, false, false, false },
        { -1, true, false, false },
        { -1, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void TheLightWinsOnlyFarEnoughRightWithNoFingerDownAndNothingInsideTheTrigger(float lightX, bool fingerDown, bool inside, bool wins)
    {
        using var rig = FirstGenerationRig.Open(Template(inside));
        if (fingerDown) rig.Host.Input.Hold(new Vector2(-2.5f, -4.5f), 1);
        // Lets the finger and any overlap register while the light is still short of the win;
        // moved at once, it could win before either was seen.
        rig.Host.Step(2);
        Assert.False(rig.Flow.isWin);

        rig.Level<Level9>().mask!.Position = new Vector3(lightX, 0, 0);
        rig.Host.RunFor(0.5);

        Assert.Equal(wins, rig.Flow.isWin);
        var level = rig.Level<Level9>();
        // A win puts the light at the level's origin. No row places it at x = 0, so a zero
        // position can't be left over from the test's own move.
        Assert.Equal(wins, level.mask!.Parent == level.Transform && level.mask.LocalPosition == Vector3.Zero);
    }

    [Fact]
    public void SomethingLeavingTheTriggerAfterTheWinDoesNotWinAgain()
    {
        using var rig = FirstGenerationRig.Open(Template(onCrib: false));
        rig.Level<Level9>().mask!.Position = new Vector3(-1, 0, 0);
        rig.Host.RunFor(0.2);
        var spot = rig.Part("Light Spot").Transform;

        // Entering and leaving again restores all the winning conditions, so just the earlier win
        // can hold back a second one.
        spot.Position = new Vector3(Crib, 0);
        rig.Host.RunFor(0.2);
        spot.Position = new Vector3(Clear, 0);
        rig.Host.RunFor(0.2);

        Assert.Equal(1, rig.Game.totalLevelPass);
        Assert.Equal(1, rig.Log.Entries.Count(e => e.Message == "Win"));
        Assert.Contains(rig.Log.Entries, e => e.Message == "bbbb");
    }
}
