/*
 * Tests an object that follows the finger wherever it is on the screen; it has no collider and
 * need not be touched itself. Follower builds it with or without smoothing and steps once before
 * any finger comes down. The tests cover its speed, its sprite and events, a touch that starts on
 * a button and a second finger.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Touch;

public class ObjFollowTouchTests
{
    static ObjFollowTouch Follower(TouchScene scene, bool smooth, float z = 0)
    {
        var go = new GameObject("Magnifier");
        go.Transform.Position = new Vector3(0, 0, z);
        var follow = go.AddComponent<ObjFollowTouch>();
        follow.isSmooth = smooth;
        follow.spr = go.AddComponent<SpriteRenderer>();
        scene.Host.Step();
        return follow;
    }

    [Fact]
    public void ASmoothFollowerMovesAtMostItsSpeedPerFrameAndKeepsItsDepth()
    {
        using var scene = new TouchScene();
        var follow = Follower(scene, smooth: true, z: -4);

        scene.Play(('d', 2, 0));
        Assert.Equal(0.05f, follow.Transform.Position.X, 4); // speed 3 for 1/60 s
        scene.Play(('m', 2, 0), ('m', 2, 0));

        // Three frames with the finger at x = 2 give 3 × 0.05 = 0.15, far short of the finger, so
        // the follower is still on its way and has not jumped.
        TouchScene.Near(new Vector3(0.15f, 0, -4), follow.Transform.Position);
        Assert.True(follow.spr!.Enabled);
    }

    [Fact]
    public void AFollowerWithoutSmoothingJumpsToTheFingerAndHidesItsSpriteWhenLifted()
    {
        using var scene = new TouchScene();
        var follow = Follower(scene, smooth: false);
        var frames = new List<string>();
        follow.onSelect.AddListener(() => frames.Add("select"));
        follow.onExit.AddListener(() => frames.Add("exit"));

        scene.Play(('d', 1, 2), ('m', -1, 0.5f), ('u', -1, 0.5f));
        TouchScene.Near(new Vector3(-1, 0.5f, 0), follow.Transform.Position);
        // Drops what the drag itself reported, so that the two steps after it, both without a
        // finger, account for the two exits.
        frames.Clear();
        scene.Host.Step(2);

        Assert.False(follow.spr!.Enabled);
        Assert.Equal(["exit", "exit"], frames); // every frame without a finger
    }

    [Fact]
    public void ATouchThatBeginsOnAButtonMovesNothingUntilTheFingerLifts()
    {
        using var scene = new TouchScene();
        var follow = Follower(scene, smooth: false);
        // The button sits at the centre, where the next touch begins; moving off it to (2, 2) must
        // not release the block.
        OverlayButton.AtCentre("HintButton");
        scene.Host.Step();

        scene.Play(('d', 0, 0), ('m', 2, 2), ('m', 2, 3));
        Assert.True(follow.isBeginOnButton);
        TouchScene.Near(Vector3.Zero, follow.Transform.Position);
        scene.Play(('u', 2, 3));
        scene.Host.Step(); // the first frame with no finger clears it
        scene.Play(('d', 1, -3));

        Assert.False(follow.isBeginOnButton);
        TouchScene.Near(new Vector3(1, -3, 0), follow.Transform.Position);
    }

    [Fact]
    public void TwoFingersHoldTheFollowerStill()
    {
        using var scene = new TouchScene();
        var follow = Follower(scene, smooth: false);
        // The first finger alone brings the follower to (1, 1). From the frame in which the second
        // one lands it stays there, although both fingers move on.
        scene.Fingers.Frame(('d', 0, 1, 1)).Frame(('d', 1, -1, -1)).Frame(('m', 0, 2, 2), ('m', 1, -2, -2));
        scene.Host.Step(3);

        TouchScene.Near(new Vector3(1, 1, 0), follow.Transform.Position);
    }

}
