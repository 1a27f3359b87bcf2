namespace Sleight.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rect.</summary>
    Simple,

    /// <summary>Nine slices: corners keep their size, edges stretch along one axis, the centre along both.</summary>
    Sliced,

    /// <summary>Part of the sprite shown, by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>
/// Where a fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial90 (the corner it turns
/// around): 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right. Radial180 (the side it turns around) and Radial360
/// (the side it starts at): 0 bottom, 1 left, 2 top, 3 right.
/// </summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
}
