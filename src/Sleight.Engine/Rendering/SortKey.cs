namespace Sleight.Engine;

/// <summary>
/// Where a renderer sorts: sorting layer, then order in layer, then depth (larger z first, so smaller z is nearer and
/// drawn later), then hierarchy order. Anything that must agree with what is drawn on top compares these.
/// </summary>
public readonly record struct SortKey(int LayerIndex, int Order, float Depth, int HierarchyIndex) : IComparable<SortKey>
{
    public int CompareTo(SortKey other)
    {
        if (LayerIndex != other.LayerIndex) return LayerIndex < other.LayerIndex ? -1 : 1;
        if (Order != other.Order) return Order < other.Order ? -1 : 1;
        if (Depth != other.Depth) return Depth > other.Depth ? -1 : 1;
        return HierarchyIndex.CompareTo(other.HierarchyIndex);
    }
}
