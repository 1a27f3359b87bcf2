/*
 * Draws one PNG contact sheet from pictures already on disk: a title line, then groups of pictures
 * four to a row, each under its caption. Write first works out the canvas size from the number of
 * levels, then places each group from its index alone. The size and the placement use the same
 * constants in separate formulas, so a change of layout has to be made in both.
 */
using SkiaSharp;
using Sleight.Engine;

namespace Sleight.Capture;

/// <summary>One picture per chapter: its levels in play order, each as its start, mid-play and win pictures under "N · ID".</summary>
internal static class ChapterSheet
{
    const int ShotWidth = 180, ShotHeight = 320, Gap = 6, GroupGap = 28, Label = 34, Title = 56, Margin = 24, GroupsPerRow = 4;

    public sealed record Entry(int Position, string LevelId, IReadOnlyList<string> Files);

    public static void Write(string chapterName, IReadOnlyList<Entry> levels, string outPath)
    {
        // Room for three pictures and the two gaps between them: 3 * 180 + 2 * 6 = 552. Files
        // beyond the third would run into the next group.
        var groupWidth = 3 * ShotWidth + 2 * Gap;
        var columns = Math.Min(GroupsPerRow, Math.Max(1, levels.Count));
        // Rounds up, so five levels give (5 + 3) / 4 = 2 rows and a height of 48 + 56 + 2 * 382 =
        // 868.
        var rows = (levels.Count + GroupsPerRow - 1) / GroupsPerRow;
        var width = 2 * Margin + columns * groupWidth + (columns - 1) * GroupGap;
        var height = 2 * Margin + Title + Math.Max(1, rows) * (Label + ShotHeight + GroupGap);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xF4, 0xF2, 0xF7));
        var fontFile = SystemFonts.FindSansSerifFile();
        using var typeface = (fontFile is null ? null : SKTypeface.FromFile(fontFile)) ?? SKTypeface.Default;
        using var titleFont = new SKFont(typeface, 30);
        using var labelFont = new SKFont(typeface, 20);
        using var ink = new SKPaint { Color = new SKColor(0x2E, 0x2A, 0x3B), IsAntialias = true };
        using var frame = new SKPaint { Color = new SKColor(0xD9, 0xD5, 0xE3), Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        canvas.DrawText($"{chapterName}: {levels.Count} levels (start · mid-play · win)", Margin, Margin + 34, SKTextAlign.Left, titleFont, ink);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        for (var i = 0; i < levels.Count; i++)
        {
            // The column is the remainder and the row below is the whole quotient: level index 5
            // sits in column 1 of row 1, at x = 24 + 580 = 604 and y = 80 + 382 = 462.
            var x = Margin + i % GroupsPerRow * (groupWidth + GroupGap);
            var y = Margin + Title + i / GroupsPerRow * (Label + ShotHeight + GroupGap);
            canvas.DrawText($"{levels[i].Position} · {levels[i].LevelId}", x, y + 24, SKTextAlign.Left, labelFont, ink);
            for (var m = 0; m < levels[i].Files.Count; m++)
            {
                var rect = SKRect.Create(x + m * (ShotWidth + Gap), y + Label, ShotWidth, ShotHeight);
                // A file that does not decode gives null, and its slot stays as an empty frame
                // instead of stopping the sheet.
                using (var shot = SKImage.FromEncodedData(levels[i].Files[m]))
                    if (shot is not null) canvas.DrawImage(shot, rect, sampling);
                canvas.DrawRect(rect, frame);
            }
        }
        // The full path is taken first so that a bare file name still has a directory to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outPath))!);
        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 90);
        using var stream = File.Create(outPath);
        png.SaveTo(stream);
    }
}
