namespace Sleight.Engine;

/// <summary>Where text sits in its rect, vertically then horizontally.</summary>
public enum TextAlignment { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>What happens to lines that do not fit the rect's height.</summary>
public enum TextOverflow
{
    /// <summary>All lines are laid out, running past the rect.</summary>
    Overflow,

    /// <summary>Only the lines that fit wholly are kept.</summary>
    Truncate,

    /// <summary>As <see cref="Truncate"/>, with "…" ending the last kept line when lines were cut.</summary>
    Ellipsis,
}
