using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The run-time switches of layers under sprite masks, for levels of every mechanic: a hidden layer is drawn only inside
/// a mask (the lens, a beam, a far bank) until it is revealed (drawn regardless of masks); a covering layer is drawn
/// regardless, or only outside masks once covered.
/// </summary>
public static class MaskLayers
{
    /// <summary>Drawn regardless of masks: a hidden thing shows everywhere, not only through the lens.</summary>
    public static void Reveal(IReadOnlyList<SpriteRenderer?> layer) => Set(layer, SpriteMaskInteraction.None);

    /// <summary>Drawn only outside masks: a covering thing leaves a hole wherever a mask is.</summary>
    public static void Cover(IReadOnlyList<SpriteRenderer?> layer) => Set(layer, SpriteMaskInteraction.VisibleOutsideMask);

    public static void Reveal(SpriteRenderer? renderer) => Set(renderer, SpriteMaskInteraction.None);

    public static void Cover(SpriteRenderer? renderer) => Set(renderer, SpriteMaskInteraction.VisibleOutsideMask);

    /// <summary>Every sprite of the object, its parts included, so a found thing built of parts leaves the lens whole.</summary>
    public static void Reveal(Transform thing)
    {
        foreach (var renderer in thing.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            renderer.MaskInteraction = SpriteMaskInteraction.None;
    }

    static void Set(IReadOnlyList<SpriteRenderer?> layer, SpriteMaskInteraction interaction)
    {
        for (var i = 0; i < layer.Count; i++) Set(layer[i], interaction);
    }

    static void Set(SpriteRenderer? renderer, SpriteMaskInteraction interaction)
    {
        if (renderer) renderer!.MaskInteraction = interaction;
    }
}
