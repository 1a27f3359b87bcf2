/*
 * Draws the SVG files found under a folder into one PNG. Write lists the files, sizes the canvas
 * from their count, then paints checker, frame, picture and label cell by cell before encoding the
 * whole surface once. A picture that fails with one of the caught exceptions is labelled BROKEN
 * and the loop goes on. Sprites are loaded by their path from the content root, while labels show
 * the path from the chosen folder.
 */
using SkiaSharp;
using Sleight.Engine;

namespace Sleight.ContactSheet;

/// <summary>Lays pictures out in a grid of square cells, each scaled to fit, with its file name underneath.</summary>
internal static class Sheet
{
    const int Columns = 6;
    const int LabelHeight = 28;
    const int Padding = 12;

    public static int Write(string folder, string outPath, int cell)
    {
        var full = Path.GetFullPath(folder);
        if (!Directory.Exists(full)) throw new DirectoryNotFoundException($"No folder {full}.");
        var content = AssetStore.FindContentRoot(full);
        // Ordinal sorting keeps each picture's cell independent of culture and of the order in
        // which the file system lists files.
        var files = Directory.EnumerateFiles(full, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0) throw new ArgumentException($"No SVG files under {full}.");
        var store = new AssetStore(content);

        // Integer division rounded up, so a part-filled row still gets space: 13 files give (13 +
        // 5) / 6 = 3 rows.
        var rows = (files.Count + Columns - 1) / Columns;
        var width = Columns * (cell + Padding) + Padding;
        var height = rows * (cell + LabelHeight + Padding) + Padding;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xF4, 0xF2, 0xF7));
        var fontFile = SystemFonts.FindSansSerifFile();
        using var typeface = (fontFile is null ? null : SKTypeface.FromFile(fontFile)) ?? SKTypeface.Default;
        using var font = new SKFont(typeface, 15);
        using var labelPaint = new SKPaint { Color = new SKColor(0x2E, 0x2A, 0x3B), IsAntialias = true };
        using var framePaint = new SKPaint { Color = new SKColor(0xD9, 0xD5, 0xE3), Style = SKPaintStyle.Stroke, StrokeWidth = 1 };

        for (var i = 0; i < files.Count; i++)
        {
            // With 240-pixel cells, index 7 falls in column 1, row 1: x = 12 + 252 = 264 and y =
            // 12 + 280 = 292.
            var x = Padding + i % Columns * (cell + Padding);
            var y = Padding + i / Columns * (cell + LabelHeight + Padding);
            DrawChecker(canvas, x, y, cell);
            canvas.DrawRect(x, y, cell, cell, framePaint);
            var relative = Path.GetRelativePath(content, files[i]).Replace('\\', '/');
            var label = Path.GetRelativePath(full, files[i]).Replace('\\', '/');
            try
            {
                using var image = ToSkImage(store.LoadSprite(relative).GetPixels());
                // The cap of 1 keeps small pictures at their own size. A 480×120 picture in a 240
                // cell gets scale 0.5, becomes 240×60 and sits 90 pixels below the cell's top.
                var scale = Math.Min(1f, Math.Min((float)cell / image.Width, (float)cell / image.Height));
                var w = image.Width * scale;
                var h = image.Height * scale;
                var dest = SKRect.Create(x + (cell - w) / 2, y + (cell - h) / 2, w, h);
                canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                label += $"  {image.Width}×{image.Height}";
            }
            catch (Exception ex) when (ex is InvalidDataException or IOException)
            {
                label += "  BROKEN";
                Console.Error.WriteLine(ex.Message);
            }
            canvas.DrawText(Fit(label, font, cell), x, y + cell + 19, SKTextAlign.Left, font, labelPaint);
        }

        // The path is made full first, because a bare file name has an empty directory part, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outPath))!);
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(outPath);
        data.SaveTo(stream);
        return files.Count;
    }

    static SKImage ToSkImage(PixelImage pixels)
    {
        // Declares the pixels as straight alpha, unlike the premultiplied surface; Skia converts
        // between the two when the image is drawn.
        var info = new SKImageInfo(pixels.Width, pixels.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKImage.FromPixelCopy(info, pixels.Pixels, pixels.Stride);
    }

    static void DrawChecker(SKCanvas canvas, int x, int y, int size)
    {
        using var light = new SKPaint { Color = SKColors.White };
        using var dark = new SKPaint { Color = new SKColor(0xEC, 0xEA, 0xF1) };
        const int square = 16;
        // Squares at the right and bottom edges are cut to what is left, so a 250-pixel cell ends
        // with a 10-pixel strip and nothing spills over the frame.
        for (var cy = 0; cy < size; cy += square)
            for (var cx = 0; cx < size; cx += square)
                canvas.DrawRect(x + cx, y + cy, Math.Min(square, size - cx), Math.Min(square, size - cy),
                    ((cx + cy) / square) % 2 == 0 ? light : dark);
    }

    static string Fit(string text, SKFont font, int width)
    {
        // Longer text loses characters from its end until it fits with the ellipsis. Shortening
        // stops at four characters, even if those are still too wide.
        if (font.MeasureText(text) <= width) return text;
        while (text.Length > 4 && font.MeasureText(text + "…") > width) text = text[..^1];
        return text + "…";
    }
}
