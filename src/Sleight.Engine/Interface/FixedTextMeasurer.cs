namespace Sleight.Engine;

/// <summary>
/// Deterministic metrics for headless runs and tests: every glyph is half the size wide (a space a quarter, bold
/// one tenth wider), lines are 1.2 sizes apart with the baseline 0.9 sizes below the top.
/// </summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public static FixedTextMeasurer Instance { get; } = new();

    public float Advance(int codepoint, float size, FontStyle style)
    {
        var width = codepoint == ' ' ? 0.25f : 0.5f;
        if ((style & FontStyle.Bold) != 0) width *= 1.1f;
        return width * size;
    }

    public float LineHeight(float size) => 1.2f * size;

    public float Ascent(float size) => 0.9f * size;
}
