namespace Sleight.Engine;

/// <summary>A label that reads colour, bold, italic, size and line-break tags (see <see cref="TextGraphic.RichText"/>).</summary>
public sealed class RichTextLabel : TextGraphic
{
    public RichTextLabel() : base(richText: true) { }
}
