namespace Sleight.Engine;

/// <summary>Compares two transforms in depth-first hierarchy order (a parent before its children) without allocating.</summary>
internal static class HierarchyOrder
{
    public static int Compare(Transform a, Transform b)
    {
        if (ReferenceEquals(a, b)) return 0;
        int depthA = Depth(a), depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB) { x = x.Parent!; depthA--; }
        while (depthB > depthA) { y = y.Parent!; depthB--; }
        if (ReferenceEquals(x, y)) return Depth(a) > Depth(b) ? 1 : -1; // one is an ancestor of the other
        while (!ReferenceEquals(x.Parent, y.Parent))
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
