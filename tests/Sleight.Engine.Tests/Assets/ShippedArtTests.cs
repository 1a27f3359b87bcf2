/*
 * Checks the real pictures under content/art instead of made-up ones: that they draw, that they
 * fit the raster limits on a large window, and that their XML obeys the file rules.
 * ShippedSvgFiles feeds all three checks, and each gathers its problems first, so one failure
 * lists the offending files together. RuleProblems holds the file rules and is itself tested
 * against small bad documents.
 */
using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Sleight.Engine.Tests;

/// <summary>Every picture the game ships parses, draws something, and keeps to the file rules the kit relies on.</summary>
public class ShippedArtTests
{
    /// <summary>
    /// Found once, when the class is first used. If no content root lies above the test binaries,
    /// the exception fails the whole class.
    /// </summary>
    static readonly string Content = AssetStore.FindContentRoot(AppContext.BaseDirectory);

    /// <summary>
    /// Ordinal order keeps reports the same across machines and cultures. A missing art folder
    /// gives an empty sequence and not an exception.
    /// </summary>
    static IEnumerable<string> ShippedSvgFiles()
    {
        var art = Path.Combine(Content, "art");
        return Directory.Exists(art)
            ? Directory.EnumerateFiles(art, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            : [];
    }

    [Fact]
    public void EveryShippedSvgRasterisesToAVisibleImage()
    {
        var store = new AssetStore(Content);
        // The loop body runs on several threads, so the list must accept concurrent adds. Their
        // order is arbitrary, hence the sort before reporting.
        var problems = new ConcurrentBag<string>();
        Parallel.ForEach(ShippedSvgFiles(), file =>
        {
            var relative = Path.GetRelativePath(Content, file).Replace('\\', '/');
            try
            {
                var sprite = store.LoadSprite(relative);
                var pixels = sprite.GetPixels();
                // Failure is set by drawing, so it is read after GetPixels. It must be tested
                // before visibility, because a placeholder is opaque and would pass as a visible
                // picture.
                if (sprite.Source.Failure is { } failure) problems.Add($"{relative}: drawn as a placeholder: {failure}");
                else if (!HasVisiblePixel(pixels)) problems.Add($"{relative}: nothing visible");
            }
            catch (Exception ex) when (ex is InvalidDataException or IOException or ArgumentException or FormatException)
            {
                problems.Add($"{relative}: {ex.Message}");
            }
        });
        Assert.True(problems.IsEmpty, string.Join("\n", problems.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void EveryShippedPictureFitsTheRasterLimitsOnAWindowFourTimesTheReferenceSize()
    {
        // Needs just the size from each file's header, so nothing is rasterised, even at four
        // times the authored density.
        var store = new AssetStore(Content);
        var tooLarge = ShippedSvgFiles()
            .Select(file => store.LoadSprite(Path.GetRelativePath(Content, file)))
            .Where(sprite => !RasterLimits.Allows(PixelRect.ForSize(sprite.Size, 4 * AssetStore.AuthoredPixelsPerUnit)))
            .Select(sprite => sprite.SourcePath);
        Assert.Empty(tooLarge);
    }

    [Fact]
    public void EveryShippedSvgKeepsToTheFileRules()
    {
        var problems = new List<string>();
        foreach (var file in ShippedSvgFiles())
        {
            var relative = Path.GetRelativePath(Content, file);
            foreach (var problem in RuleProblems(XDocument.Load(file)))
                problems.Add($"{relative}: {problem}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Each row pairs a document that breaks one rule with a fragment its message must contain. In
    /// the third the viewBox is 20 high but the height says 10.
    /// </summary>
    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" viewBox="0 0 10 10"><text>hi</text></svg>""", "<text>")]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" viewBox="0 0 10 10"><image href="a.png"/></svg>""", "<image>")]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" viewBox="0 0 10 20"/>""", "viewBox")]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" viewBox="0 0 10 10" data-pivot="0.5"/>""", "data-pivot")]
    public void TheRulesCatchWhatTheKitMustNotContain(string svg, string expected)
    {
        Assert.Contains(RuleProblems(XDocument.Parse(svg)), p => p.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Compared with local names, so a namespace prefix makes no difference, but letter case does.
    /// </summary>
    static readonly HashSet<string> ForbiddenElements = ["text", "image", "use", "style", "script", "foreignObject", "filter"];

    static IEnumerable<string> RuleProblems(XDocument document)
    {
        var root = document.Root!;
        foreach (var element in root.DescendantsAndSelf())
        {
            if (ForbiddenElements.Contains(element.Name.LocalName)) yield return $"<{element.Name.LocalName}> is not allowed";
            // The local name covers both href and xlink:href. A value starting with # points
            // inside the same document and is allowed.
            foreach (var attribute in element.Attributes())
                if (attribute.Name.LocalName == "href" && !attribute.Value.StartsWith('#'))
                    yield return $"external reference {attribute.Value}";
        }
        // The numbers are compared as text, so a width of "10" does not match a viewBox size of
        // "10.0". A missing viewBox splits into no parts and is reported by the length test before
        // the indexing.
        var viewBox = ((string?)root.Attribute("viewBox") ?? "").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        if (viewBox.Length != 4 || (string?)root.Attribute("width") != viewBox[2] || (string?)root.Attribute("height") != viewBox[3])
            yield return "width and height must equal the viewBox size";
        var pivot = (string?)root.Attribute("data-pivot");
        // Stricter than the loader, which also takes a comma: shipped files must separate the two
        // numbers with white space.
        if (pivot is not null && !Regex.IsMatch(pivot, @"^\s*[0-9.]+\s+[0-9.]+\s*$"))
            yield return $"data-pivot \"{pivot}\" must be two numbers";
    }

    static bool HasVisiblePixel(PixelImage image)
    {
        // Alpha is the fourth byte of a pixel, so the scan starts at 3 and steps a whole pixel at
        // a time.
        for (var i = 3; i < image.Pixels.Length; i += PixelImage.BytesPerPixel)
            if (image.Pixels[i] != 0) return true;
        return false;
    }
}
