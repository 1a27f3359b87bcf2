/*
 * Tests the helpers that decide and carry out a match: CoreObjToObj by the drag's target,
 * CoreDistance by distance, CoreMerge by absorbing one object into another, and CoreSapXepQuanAo
 * by ordering clothes on a rail. The kits are plain objects built in the test around transforms of
 * the scene. Deciding is immediate, but snaps, merges and returns take time, so those tests run
 * the host forward before they check the end state. Wardrobe prepares the rail for both sorting
 * tests.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Touch;

public class MatchingKitTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("Hook", false)]
    [InlineData("Lock", true)]
    public void ADropMatchesOnlyWhenTheDragLastEnteredItsFinish(string? droppedOn, bool ok)
    {
        using var scene = new TouchScene();
        var finish = TouchScene.Box("Lock", new Vector2(2, 0));
        TouchScene.Box("Hook", new Vector2(0, 2));
        var key = scene.Piece<DragObject>("Key", new Vector2(-2, 0));
        var kit = new CoreObjToObj { objMove = key.Transform, objFinish = finish.Transform, dragObj = key };
        // With null the key lands at (-1, -2), clear of both boxes, so there is no target at all.
        // Hook gives it a target that is the wrong one, which must fail as well.
        var at = droppedOn switch { "Lock" => new Vector2(2, 0), "Hook" => new Vector2(0, 2), _ => new Vector2(-1, -2) };

        scene.Play(('d', -2, 0), ('u', at.X, at.Y));

        Assert.Equal(ok, kit.isOK());
    }

    /// <summary>
    /// The limit is the default of CoreDistance. The pair 0.5 and 0.51 pins the comparison as "at
    /// most", so changing it to "less than" fails the first case.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.51f, false)]
    public void ADistanceMatchIncludesItsLimit(float apart, bool ok)
    {
        using var scene = new TouchScene();
        var a = new GameObject("Sock");
        var b = new GameObject("Foot");
        b.Transform.Position = new Vector3(apart, 0, 5); // depth plays no part

        Assert.Equal(ok, new CoreDistance { target1 = a.Transform, target2 = b.Transform }.isOK());
    }

    [Fact]
    public void BothSnapsMoveTheDraggedObjectOntoTheOtherKeepingItsDepthThenStopItsDrag()
    {
        using var scene = new TouchScene();
        var key = scene.Piece<DragObject>("Key", new Vector2(-1, 0), z: -2);
        var sock = scene.Piece<DragObject>("Sock", new Vector2(1, -1));
        var lockObject = TouchScene.Box("Lock", new Vector2(1.5f, 2), z: 4);
        var foot = TouchScene.Box("Foot", new Vector2(-1.5f, -2));

        // The two kits reach the drag differently: this one is handed it as dragObj, while
        // CoreDistance knows only the two transforms and still has to stop the sock's drag.
        new CoreObjToObj { objMove = key.Transform, objFinish = lockObject.Transform, dragObj = key }.target1ToTarget2();
        new CoreDistance { target1 = sock.Transform, target2 = foot.Transform }.target1ToTarget2();
        scene.Host.RunFor(0.2);
        // Dragging stays allowed during the snap and is switched off only at its end, which falls
        // between 0.2 and 0.3 seconds.
        Assert.True(key.isAllowDrag && sock.isAllowDrag);
        scene.Host.RunFor(0.1);

        // The key takes x and y from the lock but keeps its own depth of -2, not the lock's 4.
        TouchScene.Near(new Vector3(1.5f, 2, -2), key.Transform.Position);
        TouchScene.Near(new Vector3(-1.5f, -2, 0), sock.Transform.Position);
        Assert.False(key.isAllowDrag);
        Assert.False(sock.isAllowDrag);
    }

    [Fact]
    public void AMergeHidesTheAbsorbedObjectAndGrowsTheOtherByItsScaleThenLetsItBeDraggedAgain()
    {
        using var scene = new TouchScene();
        var big = scene.Piece<DragObject>("Drop", Vector2.Zero);
        big.isAllowDrag = false;
        var small = new GameObject("Droplet");
        small.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        new CoreMerge().Merge(big.Transform, small.Transform);
        Assert.False(small.ActiveSelf);
        scene.Host.RunFor(0.3);

        // Scales are added on each axis, z included: 1 + 0.5 gives 1.5 for x and y, and 1 + 1
        // gives 2 for z.
        Assert.Equal(new Vector3(1.5f, 1.5f, 2), big.Transform.LocalScale);
        Assert.True(big.isAllowDrag);
    }

    /// <summary>
    /// Builds a rail with three boxes at x = -1, 0 and 1, all at y = 1. The pieces must be in place
    /// under the rail before SetUp, which records where each one belongs.
    /// </summary>
    static (CoreSapXepQuanAo Kit, GameObject[] Pieces) Wardrobe(TouchScene scene)
    {
        var rail = new GameObject("Rail");
        var pieces = new[] { "Shirt", "Trousers", "Scarf" }.Select((name, i) =>
        {
            var piece = TouchScene.Box(name, new Vector2(i - 1, 1));
            piece.Transform.SetParent(rail.Transform, true);
            return piece;
        }).ToArray();
        var kit = new CoreSapXepQuanAo { listTrsfQuanAo = pieces.Select(p => (Transform?)p.Transform).ToList() };
        kit.SetUp();
        scene.Host.Step();
        return (kit, pieces);
    }

    [Fact]
    public void SortingRecordsThePlacesAndBringsATouchedPieceInFrontOfTheOthers()
    {
        using var scene = new TouchScene();
        var (kit, pieces) = Wardrobe(scene);
        Assert.Equal(3, kit.countQuanAo);
        Assert.Equal(["Shirt", "Trousers", "Scarf"], kit.listOriginalPos.Select(p => p.Key));
        Assert.Equal(new Vector2(0, 1), kit.listOriginalPos[1].Value);

        kit.SapXep(pieces[0].Transform);
        kit.SapXep(pieces[1].Transform);

        // Each touched piece becomes the last child, so touching Shirt and then Trousers leaves
        // the untouched Scarf first.
        Assert.Equal(["Scarf", "Shirt", "Trousers"], pieces[0].Transform.Parent!.Children.Select(c => c.GameObject.Name));
        var depths = pieces.Select(p => p.Transform.LocalPosition.Z).ToArray();
        Assert.True(depths[1] <= depths[0] && depths[0] < depths[2], string.Join(", ", depths)); // nearer is drawn on top
        // Shirt is centred at x = -1 and Trousers at 0, so x = -0.5 is midway between them, where
        // either could be hit. HitTest takes screen coordinates, hence the conversion.
        var onTheirEdge = scene.Host.MainCamera.WorldToScreenPoint(new Vector3(-0.5f, 1, 0));
        Assert.Same(pieces[1], scene.Host.Pointers.HitTest(new Vector2(onTheirEdge.X, onTheirEdge.Y))); // the last touched is found first
    }

    [Fact]
    public void APieceSentHomeCannotBeTouchedOnTheWayAndOneWithNoRecordedPlaceStays()
    {
        using var scene = new TouchScene();
        var (kit, pieces) = Wardrobe(scene);
        var shirt = pieces[0].Transform;
        // Moves the shirt off its recorded place and to depth -1; the way home restores x and y
        // only, so that depth is expected again at the end.
        shirt.Position = new Vector3(2, -2, -1);
        var stranger = TouchScene.Box("Hat", new Vector2(0, -3));

        kit.GotoOriginalPos(shirt);
        kit.GotoOriginalPos(stranger.Transform);
        // The collider must be off as soon as the return starts, or a finger could grab the shirt
        // while it is still being moved.
        Assert.False(shirt.GetComponent<BoxCollider2D>()!.Enabled);
        scene.Host.RunFor(CoreSapXepQuanAo.ReturnSeconds + 0.02);

        TouchScene.Near(new Vector3(-1, 1, -1), shirt.Position);
        Assert.True(shirt.GetComponent<BoxCollider2D>()!.Enabled);
        // Hat was not in the list given to SetUp. It has to stay put with its collider on, since
        // no arrival would ever switch it back on.
        TouchScene.Near(new Vector3(0, -3, 0), stranger.Transform.Position);
        Assert.True(stranger.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(scene.Log.Contains("No place recorded for Hat"));
    }
}
