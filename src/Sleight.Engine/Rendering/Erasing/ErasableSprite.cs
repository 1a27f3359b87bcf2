using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// Makes the <see cref="SpriteRenderer"/> on its object erasable: the renderer draws a private copy of its picture
/// that rubbing tools cut (<see cref="RubbingTool"/>), and the picture it was built from can be put back at any time.
/// The copy is made when the object first wakes, and again whenever the renderer is given another sprite.
/// A disabled erasable sprite, or one whose renderer is disabled, is not cut.
/// </summary>
public sealed class ErasableSprite : Behaviour
{
    SpriteRenderer? renderer;
    ErasablePixels? pixels;
    bool warnedTiled;

    /// <summary>
    /// Pixels with alpha of at least 128 now, divided by their number when the picture was last built: exactly 1
    /// while none of them has been cut, 0 when the picture had none. Kept as strokes cut, so reading it is cheap.
    /// </summary>
    public float RemainingRatio
    {
        get
        {
            if (Current() is not { BuiltOpaque: > 0 } p) return 0f;
            return p.OpaqueCount == p.BuiltOpaque ? 1f : (float)((double)p.OpaqueCount / p.BuiltOpaque);
        }
    }

    /// <summary>Pixels with alpha of at least 128 now.</summary>
    public int OpaquePixels => Current()?.OpaqueCount ?? 0;

    /// <summary>Pixels with alpha of at least 128 when the picture was last built.</summary>
    public int BuiltOpaquePixels => Current()?.BuiltOpaque ?? 0;

    /// <summary>
    /// Some pixel differs from the built picture. A soft brush edge can fade pixels without taking any below alpha 128,
    /// which leaves <see cref="RemainingRatio"/> at 1; this still tells such a sprite from an untouched one.
    /// </summary>
    public bool HasCuts => Current()?.HasCuts ?? false;

    /// <summary>Puts back the picture as it was built; only the part strokes cut is restored and re-uploaded.</summary>
    public void Rebuild()
    {
        if (Current() is { } p && p.Restore() is { } restored) MarkChanged(p, restored);
    }

    /// <summary>Cuts <paramref name="stroke"/> out of the picture; true when any pixel changed.</summary>
    internal bool Cut(in BrushStroke stroke)
    {
        if (Current() is not { } p || renderer is not { Enabled: true } shown) return false;
        if (shown.DrawMode != SpriteDrawMode.Simple)
        {
            if (!warnedTiled) Log.Warning($"{GameObject.Name}: an erasable sprite must be drawn simple, not {shown.DrawMode}; it is not cut");
            warnedTiled = true;
            return false;
        }
        if (p.Cut(stroke, PixelToWorld(shown, p)) is not { } changed) return false;
        MarkChanged(p, changed);
        return true;
    }

    internal override void OnAwakeInternal()
    {
        if (Current() is null && renderer is null) Log.Warning($"{GameObject.Name}: an erasable sprite needs a SpriteRenderer on the same object");
    }

    internal override void OnActivateInternal() => ErasableSpriteSet.For(World).Add(this);

    internal override void OnDeactivateInternal() => GameObject.World?.GetSystem<ErasableSpriteSet>()?.Remove(this);

    internal override void OnDestroyInternal() => ReleaseCopy();

    /// <summary>The pixels behind the renderer's sprite, built (again) when the renderer shows a picture that is not our copy.</summary>
    ErasablePixels? Current()
    {
        renderer ??= GetComponent<SpriteRenderer>();
        var shown = renderer?.Sprite;
        if (shown == pixels?.Copy) return pixels;
        ReleaseCopy();
        if (shown is null) return null;
        // A clone of an erasable object shows the original's copy: build from the picture behind it.
        var picture = shown.Source is ErasedCopySource copy ? copy.Original : shown;
        pixels = new ErasablePixels(picture);
        renderer!.Sprite = pixels.Copy;
        return pixels;
    }

    void ReleaseCopy()
    {
        if (pixels is null) return;
        GameObject.World?.Screen.TextureChanges.Release(pixels.Copy);
        pixels = null;
    }

    void MarkChanged(ErasablePixels p, PixelRect rect) => GameObject.World?.Screen.TextureChanges.MarkChanged(p.Copy, rect);

    /// <summary>Where pixel centres lie in the world: x right and y down from the top row, as the renderer draws them.</summary>
    Affine2 PixelToWorld(SpriteRenderer shown, ErasablePixels p)
    {
        var size = p.Copy.Size;
        var min = -p.Copy.Pivot * size;
        var stepX = size.X / p.Width * (shown.FlipX ? -1 : 1);
        var stepY = size.Y / p.Height * (shown.FlipY ? 1 : -1);
        var first = new Vector2(shown.FlipX ? min.X + size.X + stepX / 2 : min.X + stepX / 2,
            shown.FlipY ? min.Y + stepY / 2 : min.Y + size.Y + stepY / 2);
        var m = Transform.LocalToWorldMatrix;
        var axisX = new Vector2(m.M11, m.M12);
        var axisY = new Vector2(m.M21, m.M22);
        return new Affine2(stepX * axisX, stepY * axisY, first.X * axisX + first.Y * axisY + new Vector2(m.M41, m.M42));
    }
}
