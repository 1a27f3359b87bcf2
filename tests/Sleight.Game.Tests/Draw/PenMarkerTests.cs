using System.Numerics;
using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game.Tests.Draw;

/// <summary>The pen marker in the real game scene and draw rig, against the real question layout.</summary>
public class PenMarkerTests
{
    const double Frame = 1 / 60.0;

    /// <summary>The pen picture's transparent margin round its nib, in world units.</summary>
    const float NibMargin = 0.3f;

    [Fact]
    public void DrawingUpToTheTopKeepsThePenOutOfTheQuestionAndUprightWhereThereIsRoom()
    {
        var clock = new ManualClock();
        using var prefs = new MemoryPreferenceStore();
        var store = new AssetStore(AssetStore.FindContentRoot(AppContext.BaseDirectory));
        var (world, _, _) = GameWorld.Open(clock, prefs, "LEVEL4", store, store, GameServices.Headless());
        void Step()
        {
            clock.Advance(Frame);
            world.Step();
        }
        for (var i = 0; i < 12; i++) Step();
        var question = LevelCtrll.instance!.textQuestionLevel!.GetComponent<RectTransform>()!;
        var pen = LevelCtrll.instance.CurrentLevelObject!.GetComponentsInChildren<LinePhysics2D>().Single().ObjBut!;
        var box = pen.GetComponent<RectTransform>()!;
        var top = new Vector2(-1.75f, 2.55f);
        // Up the left side to the top edge of the play area, then along it to the right.
        world.Input.Source = new ScriptedInput().Drag([new(-1.75f, -1.5f), top, new(1.8f, 2.55f)], 1.2).Hold(new Vector2(1.8f, 2.55f), 0.3);

        Span<Vector3> corners = stackalloc Vector3[4];
        var shown = 0;
        var uprightLow = false;
        for (var i = 0; i < 80; i++)
        {
            Step();
            if (!pen.ActiveSelf) continue;
            shown++;
            var ceiling = question.WorldBounds.Y;
            var tipY = pen.Transform.Position.Y;
            box.GetWorldCorners(corners);
            var farEnd = MathF.Max(corners[1].Y, corners[2].Y);
            Assert.True(farEnd <= ceiling + 1e-3f, $"frame {i}: the pen's far end at {farEnd} reaches into the question (bottom {ceiling})");
            // Only the empty margin round the nib may rise above the tip.
            if (tipY <= ceiling - NibMargin) Assert.True(box.WorldBounds.YMax <= ceiling + 1e-3f, $"frame {i}: the pen's box reaches {box.WorldBounds.YMax}");
            if (tipY < ceiling - 2.5f) uprightLow |= pen.Transform.LocalRotation == Quaternion.Identity;
        }

        Assert.True(shown > 40);
        Assert.True(uprightLow, "the pen leaned even where it had room to stand");
        var tip = pen.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(1.8f, 2.55f), new Vector2(tip.X, tip.Y)) < 1e-3f, $"the tip left the finger: {tip}");
    }
}
