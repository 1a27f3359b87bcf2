using System.Numerics;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Sleight.Engine;

internal static class SvgRasterizer
{
    /// <summary>Draws the whole picture (<paramref name="sizeInPixels"/> as authored) into <paramref name="target"/>'s size.</summary>
    public static PixelImage Rasterize(byte[] svgBytes, Vector2 sizeInPixels, PixelRect target, string fullPath)
    {
        // The renderer opens whatever a file refers to, so nothing that reaches outside the file gets that far.
        SvgGuard.Check(svgBytes, fullPath);
        using var svg = new SKSvg();
        // Art is static: no script in a file ever runs.
        svg.Settings.EnableJavaScript = false;
        svg.Settings.TypefaceProviders = [SystemTypeface.Provider];

        SKPicture? picture;
        try
        {
            using var stream = new MemoryStream(svgBytes, writable: false);
            picture = svg.Load(stream);
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"SVG {fullPath} is not well-formed XML ({e.Message}).", e);
        }
        if (picture is null) throw new InvalidDataException($"SVG {fullPath} could not be read as a picture.");

        using var bitmap = new SKBitmap(SkiaPixels.PremulInfo(target.Width, target.Height));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(target.Width / sizeInPixels.X, target.Height / sizeInPixels.Y);
            canvas.DrawPicture(picture);
        }
        return SkiaPixels.ToPixelImage(bitmap);
    }
}
