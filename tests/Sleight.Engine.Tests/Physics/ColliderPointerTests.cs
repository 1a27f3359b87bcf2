using System.Numerics;
using Sleight.Engine;

namespace Sleight.Engine.Tests.Physics;

internal sealed class PressLog : Behaviour, IPointerDownHandler, IPointerDragHandler, IPointerUpHandler
{
    public List<string>? Journal;

    public void OnPointerDown(PointerEventData d) => Journal!.Add($"{Name} down");

    public void OnDrag(PointerEventData d)
    {
        if (Journal!.Count == 0 || Journal[^1] != $"{Name} drag") Journal.Add($"{Name} drag");
    }

    public void OnPointerUp(PointerEventData d) => Journal!.Add($"{Name} up");
}

public class ColliderPointerTests
{
    static GameObject Card(string name, Vector2 position, float z, List<string> journal, int order = 0)
    {
        var go = PhysicsScene.Box(name, position, Vector2.One);
        go.Transform.Position = new Vector3(position, z);
        go.AddComponent<PressLog>().Journal = journal;
        if (order != 0) go.AddComponent<SpriteRenderer>().SortingOrder = order;
        return go;
    }

    [Theory]
    [InlineData(0f, 0f, 0, 0, "Top")] // same depth and order: the later in the hierarchy
    [InlineData(-1f, 0f, 0, 0, "Bottom")] // nearer wins
    [InlineData(-1f, 0f, 0, 5, "Top")] // order in layer beats depth
    public void PointerDownDragAndUpGoToTheTopMostCollider(float bottomZ, float topZ, int bottomOrder, int topOrder, string expected)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Card("Bottom", Vector2.Zero, bottomZ, journal, bottomOrder);
        Card("Top", new Vector2(0.3f, 0), topZ, journal, topOrder);

        host.Drag(0.2, new Vector2(0.2f, 0), new Vector2(1.5f, 1));
        host.RunUntil(() => host.Input.IsFinished, 2);

        Assert.Equal(new[] { $"{expected} down", $"{expected} drag", $"{expected} up" }, journal);
    }

    [Fact]
    public void AnInterfaceElementOnTopBlocksTheWorld()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Card("Card", Vector2.Zero, 0, journal);
        var button = new GameObject("Button");
        host.Pointers.AddInterfaceTester(new HitEverywhere(button));

        host.Tap(Vector2.Zero);
        host.RunUntil(() => host.Input.IsFinished, 1);

        Assert.Empty(journal);
    }
}
