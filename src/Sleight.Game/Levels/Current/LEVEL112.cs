using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The present she wants: she dreams of a puppy, and only the box with air holes holds one. Another present held out
/// to her fades away as her face falls; let go, it comes back and so does her hopeful face.
/// </summary>
public sealed class LEVEL112 : VerdictLevel
{
    public const float FadeSeconds = 0.5f;
    public const float FaceDelay = 0.1f;

    /// <summary>Her hopeful face, her body and her disappointed face.</summary>
    public SpriteRenderer?[] sprR_Girl = [];

    /// <summary>A wrong present: it fades and her hopeful face gives way to the disappointed one.</summary>
    public void Lose(SpriteRenderer sprR)
    {
        Lose();
        FadeTo(sprR, 0, 0);
        FadeTo(Girl(0), 0, FaceDelay);
        FadeTo(Girl(2), 1, 0);
    }

    /// <summary>Brings the present and her hopeful face back.</summary>
    public void Refresh(SpriteRenderer sprR)
    {
        FadeTo(sprR, 1, 0);
        FadeTo(Girl(0), 1, 0);
        FadeTo(Girl(2), 0, FaceDelay);
    }

    SpriteRenderer? Girl(int index) => index < sprR_Girl.Length ? sprR_Girl[index] : null;

    static void FadeTo(SpriteRenderer? sprite, float alpha, float delay)
    {
        if (sprite) sprite!.FadeTo(alpha, FadeSeconds).SetEase(Ease.OutBack).SetDelay(delay);
    }
}
