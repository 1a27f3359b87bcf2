namespace Sleight.Engine;

/// <summary>One renderer in the draw order, with the clip box it is drawn through (-1 when unclipped).</summary>
public readonly record struct DrawItem(Renderer Renderer, SortKey Key, int ClipIndex);

/// <summary>An axis-aligned box in world units that clips drawing.</summary>
public readonly record struct ClipBox(System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)
{
    public bool IsEmpty => Max.X <= Min.X || Max.Y <= Min.Y;

    public ClipBox Intersect(ClipBox other) =>
        new(System.Numerics.Vector2.Max(Min, other.Min), System.Numerics.Vector2.Min(Max, other.Max));
}
