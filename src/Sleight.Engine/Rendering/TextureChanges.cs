namespace Sleight.Engine;

/// <summary>
/// Sprites whose CPU pixels were edited (an eraser stroke), with the changed rectangle merged per sprite, so the
/// window re-uploads only that part of the texture; and sprites that will never be drawn again, so the window can
/// free their textures.
/// </summary>
public sealed class TextureChanges
{
    readonly List<(Sprite Sprite, PixelRect Rect)> pending = new(4);
    readonly List<Sprite> released = new(2);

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
            pending[i] = (sprite, pending[i].Rect.Union(clipped));
            return;
        }
        pending.Add((sprite, clipped));
    }

    /// <summary>The sprite is done with: its pending change is dropped and the window frees its texture.</summary>
    public void Release(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Sprite != sprite) continue;
            pending.RemoveAt(i);
            break;
        }
        if (!released.Contains(sprite)) released.Add(sprite);
    }

    /// <summary>Hands every pending change to <paramref name="apply"/> and every released sprite to <paramref name="release"/>, and forgets them.</summary>
    public void Drain<TState>(TState state, Action<TState, Sprite, PixelRect> apply, Action<TState, Sprite> release)
    {
        foreach (var (sprite, rect) in pending) apply(state, sprite, rect);
        pending.Clear();
        foreach (var sprite in released) release(state, sprite);
        released.Clear();
    }
}
