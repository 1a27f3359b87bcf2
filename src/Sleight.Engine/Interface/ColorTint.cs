namespace Sleight.Engine;

/// <summary>The tints a button gives its target graphic in each state, and how long it takes to change between them.</summary>
[Serializable]
public sealed class ColorTint
{
    public Color Normal = Color.White;
    public Color Highlighted = new(0.96f, 0.96f, 0.96f);
    public Color Pressed = new(0.78f, 0.78f, 0.78f);
    public Color Disabled = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Multiplies every tint; above 1 brightens.</summary>
    public float ColorMultiplier = 1f;

    /// <summary>Seconds of real time a change of state takes.</summary>
    public float FadeDuration = 0.1f;
}

public enum ButtonTransition { None, ColorTint }

public enum ButtonState { Normal, Highlighted, Pressed, Disabled }
