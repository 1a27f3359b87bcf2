using SkiaSharp;

namespace Sleight.EndToEnd.Tests;

/// <summary>Level pictures for review: each chosen level at start, mid-play and after the win, and its chapter's contact sheet.</summary>
[Collection(DisplayCollection.Name)]
public sealed class LevelSheetTests(VirtualDisplay display)
{
    [Fact]
    public void WritesThreePicturesPerLevelAndOneSheetPerChapter()
    {
        display.Require();
        var outDir = Directory.CreateTempSubdirectory("sleight-sheets-").FullName;
        try
        {
            // Level6 (Classics) and LEVEL6 differ only in case: each names its own level.
            var (code, text) = ProgramRun.Run(display.Display!, "screenshot", "--levels", "LEVEL3,LEVEL6,Level6", "--out-dir", outDir);

            Assert.True(code == 0, $"screenshot --levels failed ({code}): {text}");
            Assert.Equal(["LEVEL3-mid.png", "LEVEL3-start.png", "LEVEL3-win.png", "LEVEL6-mid.png", "LEVEL6-start.png", "LEVEL6-win.png",
                    "Level6-mid.png", "Level6-start.png", "Level6-win.png", "chapter-0-first-tricks.png", "chapter-3-classics.png"],
                Directory.EnumerateFiles(outDir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            using var sheet = SKBitmap.Decode(Path.Combine(outDir, "chapter-0-first-tricks.png"));
            Assert.True(sheet.Width > 1000 && sheet.Height > 300, $"the sheet is {sheet.Width}x{sheet.Height}");
            // The start and the win of a level differ: the solution really played.
            Assert.NotEqual(Hash(Path.Combine(outDir, "LEVEL6-start.png")), Hash(Path.Combine(outDir, "LEVEL6-win.png")));
        }
        finally
        {
            Directory.Delete(outDir, recursive: true);
        }
    }

    [Theory]
    [InlineData("NOPE", "not in the chapter list: NOPE")]
    [InlineData(",", "--levels names no level")]
    public void AnUnknownOrEmptyLevelListIsAnError(string levels, string message)
    {
        display.Require();
        var (code, text) = ProgramRun.Run(display.Display!, "screenshot", "--levels", levels, "--out-dir", Path.GetTempPath());

        Assert.Equal(2, code);
        Assert.Contains(message, text);
    }

    static string Hash(string file) => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file)));
}
