using System.Numerics;

namespace Sleight.Engine.Tests.Rendering.Erasing;

/// <summary>
/// An erasable picture in a test world: <see cref="Pixels"/> square pixels at 100 per unit (so 1 unit across by
/// default), centred on the origin, and an eraser beside it.
/// </summary>
internal sealed class ErasePicture
{
    public const float PixelsPerUnit = 100;

    public readonly TestWorld Test = new();
    public readonly PixelImage Original;
    public readonly Sprite Sprite;
    public readonly SpriteRenderer Renderer;
    public readonly ErasableSprite Erasable;
    public readonly RubbingTool Tool;

    public ErasePicture(int pixels = 100, byte alpha = 255, float softness = 0, float size = 0.2f)
    {
        Original = Filled(pixels, pixels, alpha);
        Sprite = Sprite.Create(Original, new Vector2(0.5f), PixelsPerUnit);
        Erasable = AddErasable("Picture", Sprite);
        Renderer = Erasable.GetComponent<SpriteRenderer>()!;
        Tool = new GameObject("Eraser").AddComponent<RubbingTool>();
        Tool.Softness = softness;
        Tool.Size = size;
    }

    public World World => Test.World;

    /// <summary>The pixels the renderer draws now (the erasable copy).</summary>
    public PixelImage Shown => Renderer.Sprite!.GetPixels();

    public ErasableSprite AddErasable(string name, Sprite sprite)
    {
        var go = new GameObject(name);
        go.AddComponent<SpriteRenderer>().Sprite = sprite;
        return go.AddComponent<ErasableSprite>();
    }

    public static PixelImage Filled(int width, int height, byte alpha)
    {
        var image = new PixelImage(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++) image.SetPixel(x, y, new Color32(200, 80, 40, alpha));
        return image;
    }

    /// <summary>Where the centre of pixel (x, y) of an untransformed picture lies in the world.</summary>
    public Vector2 WorldOf(int x, int y) =>
        new((x + 0.5f - Original.Width / 2f) / PixelsPerUnit, (Original.Height / 2f - y - 0.5f) / PixelsPerUnit);

    public int CountShown(Func<int, bool> alpha)
    {
        var shown = Shown;
        var count = 0;
        for (var y = 0; y < shown.Height; y++)
            for (var x = 0; x < shown.Width; x++)
                if (alpha(shown.GetPixel(x, y).A)) count++;
        return count;
    }

    /// <summary>The texture changes waiting for the window, by sprite, emptying the queue.</summary>
    public (List<(Sprite Sprite, PixelRect Rect)> Changed, List<Sprite> Released) DrainChanges()
    {
        var changed = new List<(Sprite, PixelRect)>();
        var released = new List<Sprite>();
        World.Screen.TextureChanges.Drain((changed, released), static (s, sprite, rect) => s.changed.Add((sprite, rect)), static (s, sprite) => s.released.Add(sprite));
        return (changed, released);
    }
}
