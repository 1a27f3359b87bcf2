using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// Scales a canvas with the game area: one canvas unit is one pixel of the reference resolution. The match picks
/// which side keeps its reference length: 0 the width, 1 the height, between them a blend in log space.
/// </summary>
public sealed class CanvasScaler : Component
{
    float match;

    public Vector2 ReferenceResolution { get; set; } = new(ScreenState.ReferenceWidth, ScreenState.ReferenceHeight);

    public float MatchWidthOrHeight { get => match; set => match = Math.Clamp(value, 0f, 1f); }

    /// <summary>Screen pixels per canvas unit on a game area of this size.</summary>
    public float ScaleFactor(int screenWidth, int screenHeight)
    {
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        var logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
