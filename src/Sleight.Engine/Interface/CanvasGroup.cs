namespace Sleight.Engine;

/// <summary>Fades, disables or lets clicks through a whole subtree of an interface at once.</summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;
    bool blocksRaycasts = true;

    /// <summary>Multiplies the alpha of every graphic below.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == alpha) return;
            alpha = clamped;
            CanvasSystem.NoteChange(this);
        }
    }

    /// <summary>False switches off every button and input field below.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through every graphic below.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set
        {
            if (blocksRaycasts == value) return;
            blocksRaycasts = value;
            CanvasSystem.NoteChange(this);
        }
    }

    /// <summary>True when no group on the way up from <paramref name="start"/> switches interaction off.</summary>
    public static bool AllowsInteraction(GameObject start)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Interactable: false, IsDestroyed: false }) return false;
        }
        return true;
    }
}
