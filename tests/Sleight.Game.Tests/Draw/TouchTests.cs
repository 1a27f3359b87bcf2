/*
 * Checks how touches become lines: what a second finger does to an open stroke, which touches may
 * not start one, where the first point lands and which pen look appears. The two-finger cases
 * script each finger frame by frame and run through Play, because the order of downs, moves and
 * ups decides the result; the others use the host's timed drags and strokes. Where a touch is
 * refused, a second stroke elsewhere shows that drawing works again.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Draw;

public class TouchTests
{
    /// <summary>
    /// The same script can be extended and played again to carry on a touch, so the frames stepped
    /// should match the frames added since the last call.
    /// </summary>
    static void Play(DrawScene scene, FingerInput fingers, int frames)
    {
        scene.Host.World.Input.Source = fingers;
        scene.Host.Step(frames);
    }

    [Fact]
    public void ASecondFingerPausesTheLineAndOneFingerLeftGoesOnWithIt()
    {
        using var scene = new DrawScene();
        var fingers = new FingerInput()
            .Frame(('d', 0, -1, 0))
            .Frame(('m', 0, -0.5f, 0))
            .Frame(('d', 1, 2, 2));
        Play(scene, fingers, 3);
        var line = scene.Draw.drawingLine!;
        var before = line.numPositions;

        // The first finger moves while the second is still down, and the second then lifts;
        // neither frame may add a point.
        fingers.Frame(('m', 0, 0, 0)).Frame(('u', 1, 2, 2));
        Play(scene, fingers, 2);
        Assert.Equal(before, line.numPositions); // paused while two fingers are down
        Assert.Equal(0f, scene.TimeScale);

        fingers.Frame(('m', 0, 0.5f, 0)).Frame(('u', 0, 0.5f, 0)).Frame();
        Play(scene, fingers, 3);
        Assert.Null(scene.Draw.drawingLine);
        Assert.Same(line, scene.LastLine);
        Assert.True(line.numPositions > before);
        // The factor of 100 tightens the check: one decimal place here is a thousandth of a world
        // unit.
        Assert.Equal(50f, DrawScene.World(line.GetPosition(line.numPositions - 1)).X * 100, 1);
        Assert.Equal(1, scene.Draw.lineCount);
    }

    [Fact]
    public void LiftingBothFingersAtOnceLeavesTheLineOpenUntilTheNextSingleTouchEndsIt()
    {
        using var scene = new DrawScene();
        var fingers = new FingerInput()
            .Frame(('d', 0, -1, 0))
            .Frame(('m', 0, -0.5f, 0))
            .Frame(('d', 1, 2, 2))
            .Frame(('u', 0, -0.5f, 0), ('u', 1, 2, 2))
            .Frame().Frame();
        // The six frames include the one where both fingers lift and two with no finger at all.
        // The line is still open after them, and time is still stopped.
        Play(scene, fingers, 6);
        var line = scene.Draw.drawingLine;
        Assert.NotNull(line);
        Assert.Equal(0f, scene.TimeScale);

        // This touch goes down at a new place, yet it ends the open line and starts none of its
        // own, so the scene still holds a single line.
        fingers.Frame(('d', 0, 0, 0)).Frame(('m', 0, 0.5f, 0)).Frame(('u', 0, 0.5f, 0)).Frame();
        Play(scene, fingers, 4);

        Assert.Null(scene.Draw.drawingLine);
        Assert.Single(scene.Lines);
        Assert.Same(line, scene.LastLine);
        Assert.Equal(1f, scene.TimeScale);
    }

    [Fact]
    public void ATouchThatBeginsOnAButtonDrawsNothingUntilAllFingersLift()
    {
        using var scene = new DrawScene();
        OverlayButton.AtCentre("HintButton");
        scene.Host.Step();

        // Only the start of the stroke is on the button at the centre; the rest runs well away
        // from it and still draws nothing.
        scene.Stroke(0.5, new Vector2(0, 0), new Vector2(2, -2), new Vector2(2, -4));
        Assert.True(scene.Log.Contains("Hit HintButton"));
        Assert.Empty(scene.Lines);

        scene.Stroke(0.5, new Vector2(-2, -3), new Vector2(2, -3));
        Assert.Single(scene.Lines);
    }

    [Fact]
    public void ATouchOnAnAvoidedTagDrawsNothingThatTouch()
    {
        using var scene = new DrawScene();
        DrawScene.Box("Girl", new Vector2(0, 0), new Vector2(1, 1), tag: "girl", trigger: true);
        scene.Draw.avoidStartTags = ["girl"];
        scene.Draw.ignoreTags = [LinePhysics2D.BoxCheckTag, "girl"];

        // The stroke starts inside the girl's box, which reaches 0.5 from the centre, and leaves
        // it at once. Leaving does not make the touch valid.
        scene.Stroke(0.5, new Vector2(0, 0), new Vector2(2, 0));
        Assert.Empty(scene.Lines);

        scene.Stroke(0.5, new Vector2(-2, -2), new Vector2(2, -2));
        Assert.Single(scene.Lines);
    }

    [Fact]
    public void AFingerStartingInsideASolidObjectStartsTheLineOnItsEdge()
    {
        using var scene = new DrawScene();
        DrawScene.Box("Crate", Vector2.Zero, new Vector2(1, 1));

        scene.Host.Drag(0.5, new Vector2(0, 0.1f), new Vector2(1.5f, 0.1f));
        scene.Host.RunUntil(() => scene.Draw.drawingLine is not null, 1);
        var line = scene.Draw.drawingLine!;

        Assert.Equal(2, line.numPositions);
        var edge = DrawScene.World(line.GetPosition(0));
        // The crate's right face is at x = 0.5, so the start is pushed out until a probe of this
        // radius just touches the face. The finger's height of 0.1 is kept.
        Assert.Equal(0.5f + LinePhysics2D.StartProbeRadius, edge.X, 3);
        Assert.Equal(0.1f, edge.Y, 3);
        Assert.True(DrawScene.World(line.GetPosition(1)).X > edge.X);
    }

    [Fact]
    public void SpaceCyclesThePenLookShownWhenTheNextLineStarts()
    {
        using var scene = new DrawScene();
        var pen = scene.Pen.GetComponent<SpriteRenderer>()!;
        scene.Host.Input.Key(Key.Space).Key(Key.Space).Key(Key.Space).Key(Key.Space);
        scene.Host.RunUntil(() => scene.Host.Input.IsFinished, 1);
        Assert.Equal(1, scene.Draw.indexBut); // four presses over three looks wrap round to the second

        scene.Host.Drag(0.3, new Vector2(-1, 0), new Vector2(1, 0));
        // The presses only moved the index; the picture is checked once a drag has opened a line
        // and brought the pen out.
        scene.Host.Step(3);
        Assert.True(scene.Pen.ActiveSelf);
        Assert.Same(scene.Looks[1], pen.Sprite);
        Assert.Equal(LinePhysics2D.PenDepth, scene.Pen.Transform.LocalPosition.Z);
    }
}
