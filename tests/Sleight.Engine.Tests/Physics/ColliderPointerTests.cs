/*
 * Checks which object gets pointer events when colliders overlap, and that an interface element on
 * top takes them away from the world. Card builds a box with a PressLog on it, and the cards of a
 * test write to one shared journal. The tests play a tap or drag through the host, then compare
 * the journal, so both the receiver and the order of events are checked.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Engine.Tests.Physics;

internal sealed class PressLog : Behaviour, IPointerDownHandler, IPointerDragHandler, IPointerUpHandler
{
    /// <summary>
    /// Has to be set before the first event, since the handlers use it without a null check.
    /// </summary>
    public List<string>? Journal;

    public void OnPointerDown(PointerEventData d) => Journal!.Add($"{Name} down");

    public void OnDrag(PointerEventData d)
    {
        // Repeated drags are folded into one entry, so the journal does not depend on how many
        // frames a drag takes. The count is tested first because an empty list has no last entry.
        if (Journal!.Count == 0 || Journal[^1] != $"{Name} drag") Journal.Add($"{Name} drag");
    }

    public void OnPointerUp(PointerEventData d) => Journal!.Add($"{Name} up");
}

public class ColliderPointerTests
{
    static GameObject Card(string name, Vector2 position, float z, List<string> journal, int order = 0, string? layer = null)
    {
        var go = PhysicsScene.Box(name, position, Vector2.One);
        go.Transform.Position = new Vector3(position, z);
        go.AddComponent<PressLog>().Journal = journal;
        // A card with neither order nor layer gets no renderer, so the plain cases also cover
        // colliders that draw nothing.
        if (order != 0 || layer is not null)
        {
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.SortingOrder = order;
            sprite.SortingLayerName = layer ?? SortingLayers.DefaultName;
        }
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

        // The cards span -0.5 to 0.5 and -0.2 to 0.8, so the press at 0.2 lies on both. The drag
        // ends outside both, yet the pressed card still gets the up event.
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

        // The tap lands on the middle of the card, so an empty journal means the event was stopped
        // before it.
        host.Tap(Vector2.Zero);
        host.RunUntil(() => host.Input.IsFinished, 1);

        Assert.Empty(journal);
    }

    [Theory]
    [InlineData(null, "Top")] // standard order: Foreground is in front of Default
    [InlineData(new[] { "Foreground", "Default" }, "Bottom")] // a world that puts Foreground at the back
    public void TheSortingLayerOrderOfTheRendererDecidesBeforeOrderAndDepth(string[]? backToFront, string expected)
    {
        using var host = new HeadlessHost();
        if (backToFront is not null) host.World.Screen.SortingLayers.Define(backToFront);
        var journal = new List<string>();
        // Bottom is nearer and has the higher order, 50 against -5, so only the layer can put Top
        // in front.
        Card("Bottom", Vector2.Zero, -1f, journal, order: 50, layer: SortingLayers.DefaultName);
        Card("Top", new Vector2(0.3f, 0), 0f, journal, order: -5, layer: "Foreground");

        host.Tap(new Vector2(0.2f, 0));
        host.RunUntil(() => host.Input.IsFinished, 1);

        Assert.Equal(new[] { $"{expected} down", $"{expected} up" }, journal);
        // Items run from back to front once built, so the last one is drawn over the rest.
        host.World.Screen.DrawOrder.Build(host.World);
        var drawnLast = host.World.Screen.DrawOrder.Items[^1].Renderer.GameObject.Name;
        Assert.Equal(expected, drawnLast); // the same object the renderer draws on top
    }
}
