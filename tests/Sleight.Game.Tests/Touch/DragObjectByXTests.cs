/*
 * Checks a drag locked to the x axis: where the object goes, what its release reports and which
 * object it takes as its target. Each test builds a TouchScene, sets up the drag and its
 * listeners, and only then plays the finger, since a listener added later would miss earlier
 * events. In the played tuples 'd' puts the finger down, 'm' moves it and 'u' lifts it, each at a
 * world position.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Touch;

public class DragObjectByXTests
{
    [Fact]
    public void ADiagonalDragMovesTheObjectOnlyAlongX()
    {
        using var scene = new TouchScene();
        var drag = scene.Piece<DragObjectByX>("Drawer", new Vector2(0, 1), z: 2);
        drag.isOriginalZ = true;

        scene.Play(('d', 0.1f, 1.2f), ('m', 1.1f, 3), ('m', -0.9f, -2));

        TouchScene.Near(new Vector3(-1, 1, 2), drag.Transform.Position);
        // The field tempPos follows the finger on both axes: the grab offset is (0.1, 0.2), so the
        // last point (-0.9, -2) gives (-1, -2.2), while the object takes only the x and keeps its
        // y of 1.
        TouchScene.Near(new Vector3(-1, -2.2f, 0), new Vector3(drag.tempPos, 0));
    }

    [Theory]
    [InlineData(0.2f, 2, null)] // back within distanceOK: the release is reported twice
    [InlineData(-1f, 1, true)]
    [InlineData(1f, 1, false)]
    public void ReleasingNearTheStartReportsTheReleaseAgainAndFartherAwayReportsTheSide(float moveX, int exits, bool? isLeft)
    {
        using var scene = new TouchScene();
        var drag = scene.Piece<DragObjectByX>("Drawer", Vector2.Zero);
        drag.distanceOK = 0.5f;
        var exitCount = 0;
        drag.onExit.AddListener(() => exitCount++);
        var sides = new List<DragRelease>();
        drag.onCheckDistance.AddListener(sides.Add);

        scene.Play(('d', 0, 0), ('m', moveX / 2, 0.5f), ('u', moveX, 0.3f));

        // With distanceOK at 0.5, a release 0.2 from the start raises onExit twice and reports no
        // side; at -1 or 1 it is raised once.
        Assert.Equal(exits, exitCount);
        if (isLeft is null) Assert.Empty(sides);
        else Assert.Equal(new DragRelease(drag.Transform, isLeft.Value), Assert.Single(sides));
    }

    [Fact]
    public void OnlyAnObjectOfItsOwnNameBecomesItsTarget()
    {
        using var scene = new TouchScene();
        TouchScene.Box("Shelf", new Vector2(1, 0));
        var slot = TouchScene.Box("Drawer", new Vector2(3, 0));
        var drag = scene.Piece<DragObjectByX>("Drawer", new Vector2(-1, 0));
        var left = new List<string>();
        drag.onExitObject.AddListener(left.Add);

        // The drag overlaps Shelf first, which leaves the target null, yet moving off it is still
        // reported through onExitObject.
        scene.Play(('d', -1, 0), ('m', 1, 0));
        scene.Settle();
        Assert.Null(drag.target);
        scene.Play(('m', 3, 0));
        scene.Settle();
        Assert.Same(slot.Transform, drag.target);
        scene.Play(('u', 3, 0));

        Assert.Equal(["Shelf"], left);
    }
}
