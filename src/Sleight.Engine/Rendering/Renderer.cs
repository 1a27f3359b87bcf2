namespace Sleight.Engine;

/// <summary>
/// Anything drawn in the world: sorted by sorting layer, then order in layer, then depth (smaller z is nearer and
/// drawn later), then hierarchy order. Disabling it hides it and keeps its data.
/// </summary>
public abstract class Renderer : Behaviour
{
    public string SortingLayerName { get; set; } = SortingLayers.DefaultName;
    public int SortingOrder { get; set; }

    /// <summary>
    /// Where this renderer stood in the last built draw order (0 is drawn first, so higher is on top), or -1 when it
    /// was not drawn. Pointer and physics code compare it to pick the top-most of several hits.
    /// </summary>
    [NotSerialized] public int DrawRank { get; internal set; } = -1;

    internal override void OnDeactivateInternal() => DrawRank = -1;
}
