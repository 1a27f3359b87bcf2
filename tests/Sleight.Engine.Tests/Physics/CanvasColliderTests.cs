using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Tests.Interface;

namespace Sleight.Engine.Tests.Physics;

public class CanvasColliderTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2400)] // a taller screen: the canvas rescales and its children move
    [InlineData(540, 960)]
    public void ATapWhereACanvasChildIsDrawnHitsItsCollider(int width, int height)
    {
        using var ui = new InterfaceFixture();
        var journal = new List<string>();
        var rect = InterfaceFixture.Box("Slot", ui.Canvas.Transform, new Vector2(200, 100), position: new Vector2(300, -500));
        rect.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(200, 100); // canvas units, like the rect
        rect.GameObject.AddComponent<PressLog>().Journal = journal;
        ui.Host.Step();
        ui.World.Screen.Resize(width, height);
        ui.Host.Step(); // the canvas is placed for the new screen at the end of the frame; colliders follow on the next step

        var drawn = InterfaceFixture.WorldCentre(rect);
        Assert.NotEqual(new Vector2(300, -500), drawn); // canvas units are not world units
        var halfWidth = rect.Transform.LossyScale.X * 100;
        ui.Host.Tap(drawn + new Vector2(halfWidth * 1.2f, 0)); // just beside it: nothing
        ui.Host.Tap(drawn);
        ui.Host.RunUntil(() => ui.Host.Input.IsFinished, 2);

        Assert.Equal(new[] { "Slot down", "Slot up" }, journal);
    }
}
