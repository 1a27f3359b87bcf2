namespace Sleight.Engine;

/// <summary>A plain text label: tags show as written unless <see cref="TextGraphic.RichText"/> is switched on.</summary>
public sealed class TextLabel : TextGraphic
{
    public TextLabel() : base(richText: false) { }
}
