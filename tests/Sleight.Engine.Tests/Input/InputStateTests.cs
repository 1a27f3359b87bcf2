/*
 * Feeds raw device events into a world one frame at a time and checks the state that game code
 * reads. Events passed to one Frame call arrive before the same step, so several in one call stand
 * for things that happened between two frames. Two rules run through the tests: a press is shown
 * before its release, even when both arrive together, and values such as deltas, wheel and text
 * cover a single frame. Finger 0 doubles as mouse button 0.
 */
using System.Numerics;
using static Sleight.Engine.Tests.InputWorld;

namespace Sleight.Engine.Tests;

public class InputStateTests
{
    [Fact]
    public void ATouchGoesThroughBeganMovedStationaryEndedAndIsRemovedTheFrameAfter()
    {
        var w = new InputWorld();
        w.Frame(e => e.PointerDown(0, P(100, 200)));
        // The arguments are finger id, phase, position, movement since the last frame, and the
        // position of the press.
        Assert.Equal(new Touch(0, TouchPhase.Began, P(100, 200), Vector2.Zero, P(100, 200)), w.Input.GetTouch(0));
        Assert.True(w.Input.GetMouseButtonDown(0) && w.Input.GetMouseButton(0));
        Assert.Equal(new Vector3(100, 200, 0), w.Input.MousePosition);

        w.Frame();
        Assert.Equal(TouchPhase.Stationary, w.Input.GetTouch(0).Phase);
        Assert.False(w.Input.GetMouseButtonDown(0));
        Assert.True(w.Input.GetMouseButton(0));

        w.Frame(e => { e.PointerMove(0, P(110, 200)); e.PointerMove(0, P(130, 180)); });
        // Two moves merge into one change measured from the last frame: (130, 180) - (100, 200) =
        // (30, -20).
        Assert.Equal(new Touch(0, TouchPhase.Moved, P(130, 180), P(30, -20), P(100, 200)), w.Input.GetTouch(0));

        w.Frame(e => { e.PointerMove(0, P(150, 180)); e.PointerMove(0, P(130, 180)); });
        Assert.Equal(TouchPhase.Stationary, w.Input.GetTouch(0).Phase); // moved and came back: no change over the frame

        w.Frame(e => e.PointerUp(0, P(140, 170)));
        // The release carries its own position, so the last frame still has movement: (140, 170) -
        // (130, 180).
        Assert.Equal(new Touch(0, TouchPhase.Ended, P(140, 170), P(10, -10), P(100, 200)), w.Input.GetTouch(0));
        Assert.True(w.Input.GetMouseButtonUp(0));
        Assert.False(w.Input.GetMouseButton(0));

        w.Frame();
        Assert.Equal(0, w.Input.TouchCount);
        Assert.False(w.Input.GetMouseButtonUp(0));
        // The touch is gone, but the mouse stays where it was last seen.
        Assert.Equal(new Vector3(140, 170, 0), w.Input.MousePosition);
    }

    [Fact]
    public void PressesAndReleasesBetweenTwoFramesAreEachSeenForAFrame()
    {
        var w = new InputWorld();
        w.Frame(e =>
        {
            e.PointerDown(0, P(10, 10));
            e.PointerMove(0, P(20, 10));
            e.PointerUp(0, P(30, 10));
            e.PointerDown(0, P(50, 50));
            e.PointerUp(0, P(60, 50));
        });
        var seen = new List<(TouchPhase, Vector2)>();
        // The default entry stands for a frame without exactly one touch.
        void Record() => seen.Add(w.Input.TouchCount == 1 ? (w.Input.GetTouch(0).Phase, w.Input.GetTouch(0).Position) : default);
        Record();
        for (var i = 0; i < 4; i++)
        {
            w.Frame();
            Record();
        }
        // The first move joins its press, so Began is at (20, 10). The release waits for the
        // second frame, the next press for the third and its release for the fourth; the fifth is
        // empty.
        Assert.Equal(new (TouchPhase, Vector2)[]
        {
            (TouchPhase.Began, P(20, 10)),
            (TouchPhase.Ended, P(30, 10)),
            (TouchPhase.Began, P(50, 50)),
            (TouchPhase.Ended, P(60, 50)),
            default,
        }, seen);
    }

    [Fact]
    public void SeveralFingersKeepTheirIdsAndPressOrderAndACancelEndsOne()
    {
        var w = new InputWorld();
        w.Frame(e => { e.PointerDown(0, P(1, 1)); e.PointerDown(3, P(9, 9)); });
        w.Frame(e => { e.PointerDown(1, P(5, 5)); e.PointerCancel(0); e.PointerMove(3, P(8, 8)); });
        // The cancelled finger keeps its place for this frame, and finger 1 comes last because it
        // was pressed last, not sorted by id.
        Assert.Equal(new[] { (0, TouchPhase.Canceled), (3, TouchPhase.Moved), (1, TouchPhase.Began) }, Touches(w.Input));
        // A cancel of finger 0 also counts as a release of mouse button 0.
        Assert.True(w.Input.GetMouseButtonUp(0));
        w.Frame();
        Assert.Equal(new[] { (3, TouchPhase.Stationary), (1, TouchPhase.Stationary) }, Touches(w.Input));
        Assert.False(w.Input.GetMouseButton(0));
    }

    static (int, TouchPhase)[] Touches(InputState input) =>
        Enumerable.Range(0, input.TouchCount).Select(i => (input.GetTouch(i).FingerId, input.GetTouch(i).Phase)).ToArray();

    [Fact]
    public void KeysAndOtherMouseButtonsLatchAPressReleasedBeforeTheFrame()
    {
        var w = new InputWorld();
        w.Frame(e => { e.KeyDown(Key.H); e.KeyUp(Key.H); e.MouseButtonDown(1); e.MouseButtonUp(1); });
        // The press wins this frame and the release is held back to the next, so a quick key tap
        // is not lost. The static Input reads the same world as w.
        Assert.True(Input.GetKeyDown(Key.H) && Input.GetKey(Key.H) && !Input.GetKeyUp(Key.H));
        Assert.True(Input.GetMouseButtonDown(1) && Input.GetMouseButton(1));
        Assert.True(Input.AnyKeyDown);
        w.Frame();
        Assert.True(Input.GetKeyUp(Key.H) && !Input.GetKey(Key.H) && !Input.GetKeyDown(Key.H));
        Assert.True(Input.GetMouseButtonUp(1) && !Input.GetMouseButton(1));
        Assert.False(Input.AnyKeyDown);
        w.Frame();
        Assert.False(Input.GetKeyUp(Key.H));
    }

    [Fact]
    public void AHeldKeyRepeatsNoPressAndAReleaseWithoutAPressIsIgnored()
    {
        var w = new InputWorld();
        // The stray release comes first; were it remembered, it could end the press that follows.
        w.Frame(e => { e.KeyUp(Key.Space); e.KeyDown(Key.Space); });
        Assert.True(w.Input.GetKeyDown(Key.Space));
        // A second KeyDown without a KeyUp is what a device's key repeat looks like.
        w.Frame(e => e.KeyDown(Key.Space));
        Assert.True(w.Input.GetKey(Key.Space));
        Assert.False(w.Input.GetKeyDown(Key.Space));
        Assert.False(w.Input.AnyKeyDown);
    }

    [Fact]
    public void TheMouseFollowsItsHoverPositionAndButtonZeroIsPointerZero()
    {
        var w = new InputWorld();
        w.Frame(e => e.MousePosition = P(300, 400));
        Assert.Equal(new Vector3(300, 400, 0), w.Input.MousePosition);
        Assert.Equal(0, w.Input.TouchCount);
        // Another finger neither presses button 0 nor drags the mouse along.
        w.Frame(e => e.PointerDown(1, P(5, 5)));
        Assert.False(w.Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector3(300, 400, 0), w.Input.MousePosition);
        // Button 0 can only be pressed as pointer 0, so the event call rejects it; reading accepts
        // it but not 3.
        Assert.Throws<ArgumentOutOfRangeException>(() => new InputEvents().MouseButtonDown(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => w.Input.GetMouseButton(3));
    }

    [Fact]
    public void TheWheelAndTypedTextAddUpOverTheFrameAndResetTheNext()
    {
        var w = new InputWorld();
        w.Frame(e =>
        {
            e.Scroll(P(0, 1));
            e.Type("ab");
            e.Scroll(P(0.5f, -3));
            e.Scroll(P(float.NaN, 1)); // a broken reading is dropped, not spread over the frame
            e.Type('\b');
            e.Type('c');
        });
        // x is 0 + 0.5 and y is 1 - 3. The reading with NaN is dropped whole, otherwise its y of 1
        // would make this -1.
        Assert.Equal(P(0.5f, -2), w.Input.ScrollDelta);
        Assert.Equal("abc", w.Input.TypedText);
        Assert.Equal("abc", w.Input.TypedCharacters.ToString());

        w.Frame();
        Assert.Equal(Vector2.Zero, w.Input.ScrollDelta);
        Assert.Equal("", w.Input.TypedText);
        Assert.True(w.Input.TypedCharacters.IsEmpty);
    }
}
