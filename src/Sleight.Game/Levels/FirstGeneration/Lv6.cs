using System.Globalization;
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// A developer's look at an erasable sprite: the script stands at <see cref="target"/>'s place on screen, and the T key
/// reports the sprite's numbers and turns its picture into its own silhouette, shown on <see cref="sameSprite"/> too.
/// It lives on a testers' page, not in a chapter.
/// </summary>
public sealed class Lv6 : BareLevel
{
    protected override CoreGame.coreGame Gameplay => CoreGame.coreGame.Xoa;

    public const float PixelsPerUnit = 100;

    public Transform? target;
    public SpriteRenderer? sameSprite;
    public ErasableSprite? test;

    /// <summary>The page opens over whatever level is open, whose question, hint and badge stay its own.</summary>
    protected override void Start() { }

    protected override void Update()
    {
        if (target && Camera.Main is { } camera) Transform.Position = camera.WorldToScreenPoint(target!.Position);
        if (Input.GetKeyDown(Key.T) && test) Silhouette(test!);
    }

    void Silhouette(ErasableSprite erasable)
    {
        if (erasable.GetComponent<SpriteRenderer>() is not { Sprite: { } picture } renderer) return;
        var pixels = picture.GetPixels();
        Log.Info("AlphaRatio: " + erasable.RemainingRatio.ToString(CultureInfo.InvariantCulture));
        Log.Info($"AlphaOffset: {picture.Rect.X},{picture.Rect.Y}");
        Log.Info("AlphaWidth: " + pixels.Width.ToString(CultureInfo.InvariantCulture));
        Log.Info("AlphaHeight: " + pixels.Height.ToString(CultureInfo.InvariantCulture));
        var alpha = new PixelImage(pixels.Width, pixels.Height);
        for (var y = 0; y < pixels.Height; y++)
            for (var x = 0; x < pixels.Width; x++) alpha.SetPixel(x, y, new Color32(0, 0, 0, pixels.GetPixel(x, y).A));
        var silhouette = Sprite.Create(alpha, new Vector2(0.5f), PixelsPerUnit);
        if (sameSprite) sameSprite!.Sprite = silhouette;
        erasable.Enabled = false;
        if (erasable.GetComponent<PolygonCollider2D>() is { } outline) outline.Enabled = false;
        renderer.Sprite = silhouette;
    }
}
