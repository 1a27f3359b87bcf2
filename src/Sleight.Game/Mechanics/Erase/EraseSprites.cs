using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The erasable sprites of an erase level besides its target: the guards its end-of-stroke check reads, in check
/// order, and the order in which a failed stroke rebuilds them together with the loose sprites the check ignores.
/// A level declares them once as it is made; unset (optional) sprites are left out.
/// </summary>
public sealed class EraseSprites
{
    readonly List<(ErasableSprite Sprite, float? Above)> guards = new();
    readonly List<ErasableSprite> rebuildOrder = new();
    bool ordered;

    /// <summary>A guard that must stay untouched: not one opaque pixel may go.</summary>
    public EraseSprites Whole(ErasableSprite? sprite) => Guard(sprite, null);

    /// <summary>A guard whose remaining ratio must stay strictly above <paramref name="bound"/>.</summary>
    public EraseSprites Above(ErasableSprite? sprite, float bound) => Guard(sprite, bound);

    /// <summary>A sprite the check ignores; a failed stroke rebuilds it like the rest.</summary>
    public EraseSprites Loose(ErasableSprite? sprite)
    {
        if (sprite && !ordered) rebuildOrder.Add(sprite!);
        return this;
    }

    /// <summary>
    /// The rebuild order when it is not the order of declaration (guards and loose sprites as they were added).
    /// Sprites declared but left out here are never rebuilt.
    /// </summary>
    public EraseSprites RebuildOrder(params ErasableSprite?[] order)
    {
        rebuildOrder.Clear();
        foreach (var sprite in order)
            if (sprite) rebuildOrder.Add(sprite!);
        ordered = true;
        return this;
    }

    /// <summary>Every guard holds, read in check order up to the first that does not.</summary>
    public bool GuardsHold()
    {
        foreach (var (sprite, above) in guards)
            if (!(above is { } bound ? sprite.RemainingRatio > bound : IsWhole(sprite))) return false;
        return true;
    }

    /// <summary>Rebuilds, in order, every sprite a stroke touched; true when one of them had lost opaque pixels.</summary>
    public bool RebuildTouched()
    {
        var lost = false;
        foreach (var sprite in rebuildOrder) lost |= Mend(sprite);
        return lost;
    }

    /// <summary>
    /// Puts a touched sprite back as it was built; true when it had lost opaque pixels. A soft graze that only faded
    /// some is mended too, so no scuff survives, but it took nothing away.
    /// </summary>
    public static bool Mend(ErasableSprite? sprite)
    {
        if (!sprite) return false;
        var lost = !IsWhole(sprite!);
        if (lost || sprite!.HasCuts) sprite!.Rebuild();
        return lost;
    }

    static bool IsWhole(ErasableSprite sprite) => sprite.OpaquePixels == sprite.BuiltOpaquePixels;

    EraseSprites Guard(ErasableSprite? sprite, float? above)
    {
        if (!sprite) return this;
        guards.Add((sprite!, above));
        return Loose(sprite);
    }
}
