namespace Sleight.Engine;

/// <summary>
/// Sprites whose CPU pixels were edited (an eraser stroke), with the changed rectangle merged per sprite, so the
/// window re-uploads only that part of the texture.
/// </summary>
public sealed class TextureChanges
{
    readonly List<(Sprite Sprite, PixelRect Rect)> pending = new(4);

    public int Count => pending.Count;

    /// <summary>Marks <paramref name="rect"/> (pixels of the sprite's CPU copy) as changed.</summary>
    public void MarkChanged(Sprite sprite, PixelRect rect)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var bounds = sprite.Rect;
        var x0 = Math.Max(rect.X, 0);
        var y0 = Math.Max(rect.Y, 0);
        var x1 = Math.Min(rect.X + rect.Width, bounds.Width);
        var y1 = Math.Min(rect.Y + rect.Height, bounds.Height);
        if (x1 <= x0 || y1 <= y0) return;
        var clipped = new PixelRect(x0, y0, x1 - x0, y1 - y0);
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Sprite != sprite) continue;
            pending[i] = (sprite, Union(pending[i].Rect, clipped));
            return;
        }
        pending.Add((sprite, clipped));
    }

    /// <summary>Hands every pending change to <paramref name="apply"/> and forgets them.</summary>
    public void Drain<TState>(TState state, Action<TState, Sprite, PixelRect> apply)
    {
        foreach (var (sprite, rect) in pending) apply(state, sprite, rect);
        pending.Clear();
    }

    static PixelRect Union(PixelRect a, PixelRect b)
    {
        var x0 = Math.Min(a.X, b.X);
        var y0 = Math.Min(a.Y, b.Y);
        return new PixelRect(x0, y0, Math.Max(a.X + a.Width, b.X + b.Width) - x0, Math.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }
}
