using System.Numerics;

namespace Sleight.Engine.Tests.Interface;

/// <summary>A label with a minimum size shrinks text that would not fit its rect, and only as far as that minimum.</summary>
public class TextFitTests
{
    // The fixed measurer makes a letter half its size wide: "Master Trickster - LEVEL 1" at 40 is about 480 wide.
    [Theory]
    [InlineData(1000f, 0f, 40f)]
    [InlineData(240f, 0f, 40f)]
    [InlineData(240f, 10f, 20f)]
    [InlineData(240f, 30f, 30f)]
    public void ALongLineIsLaidOutSmallerDownToTheMinimum(float width, float minimum, float expectedAbout)
    {
        using var ui = new InterfaceFixture();
        var rect = InterfaceFixture.Box("Title", ui.Canvas.Transform, new Vector2(width, 100));
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.FontSize = 40;
        label.WordWrap = false;
        label.MinFontSize = minimum;
        label.Text = "Master Trickster - LEVEL 1";

        var layout = label.Layout;

        Assert.Single(layout.Lines.ToArray());
        Assert.InRange(layout.Runs[0].FontSize, expectedAbout * 0.97f, expectedAbout * 1.001f);
        if (minimum > 0 && expectedAbout > minimum) Assert.True(layout.PreferredSize.X <= width, $"{layout.PreferredSize.X} > {width}");
    }
}
