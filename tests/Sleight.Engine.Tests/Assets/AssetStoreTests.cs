/*
 * Checks how AssetStore resolves picture paths, reuses drawn pixels through a disk cache and finds
 * the content root. Most tests build a throw-away ContentFolder, open a store on it with Store,
 * and go through LoadSprite to GetPixels, which is where drawing or cache reading happens.
 * RasterizationCount is kept per store, so a second store on the same cache folder that still
 * counts 0 shows that its pixels came from disk. Tests that look for a cache hit or a repaired
 * entry therefore open a new store for each step.
 */
using System.Numerics;

namespace Sleight.Engine.Tests;

public class AssetStoreTests
{
    /// <summary>
    /// The rows cover parent steps with both kinds of slash and after the art: prefix, rooted,
    /// share, drive and web paths, paths that name no file, and an extension that is not a
    /// picture's.
    /// </summary>
    [Theory]
    [InlineData("../outside.svg")]
    [InlineData("art/../../outside.svg")]
    [InlineData("art:../../outside.svg")]
    [InlineData("art\\..\\..\\outside.svg")]
    [InlineData("/tmp/outside.svg")]
    [InlineData("art:/tmp/outside.svg")]
    [InlineData("\\\\server\\share\\outside.svg")]
    [InlineData("C:/outside.svg")]
    [InlineData("https://example.com/outside.svg")]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("art/kit/girl.txt")]
    public void PathsThatDoNotNameArtInsideTheContentFolderAreRefused(string path)
    {
        using var content = new ContentFolder();
        // Puts a real picture just above content/, where "../outside.svg" and
        // "art/../../outside.svg" lead. The ArgumentException must then come from the path check
        // and not from a file that happens to be missing.
        File.WriteAllText(Path.Combine(content.Root, "outside.svg"), TestArt.Marked);

        var error = Assert.Throws<ArgumentException>(() => content.Store().LoadSprite(path));

        // The message must quote the path as the caller wrote it, so the empty path shows up as a
        // pair of quotes.
        Assert.Contains($"\"{path}\"", error.Message);
    }

    [Fact]
    public void EveryWayOfWritingAPathGivesTheSameCachedSprite()
    {
        using var content = new ContentFolder();
        content.Write("art/kit/girl.svg", TestArt.Marked);
        var store = content.Store();

        var sprite = store.LoadSprite("art:kit/girl.svg");

        // SourcePath is the normalised form: relative to content/, with forward slashes and the
        // art: prefix written as a folder. The other spellings reach the same instance because
        // they reduce to this one.
        Assert.Equal("art/kit/girl.svg", sprite.SourcePath);
        Assert.Same(sprite, store.LoadSprite("art/kit/girl.svg"));
        Assert.Same(sprite, store.LoadSprite("art\\kit\\girl.svg"));
        Assert.Same(sprite, store.LoadSprite("art:kit/../kit/girl.svg"));
    }

    /// <summary>
    /// A pivot is two fractions of the picture's size, split by a space or by a comma. Without the
    /// attribute it is (0.5, 0.5).
    /// </summary>
    [Theory]
    [InlineData(" data-pivot=\"0.5 0\"", 0.5f, 0f)]
    [InlineData(" data-pivot=\"0.25, 1\"", 0.25f, 1f)]
    [InlineData("", 0.5f, 0.5f)]
    public void PivotComesFromTheSvgRootOrDefaultsToTheCentre(string pivotAttribute, float x, float y)
    {
        using var content = new ContentFolder();
        content.Write("art/pivot.svg", $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"{pivotAttribute}><rect width=\"10\" height=\"10\"/></svg>");

        var sprite = content.Store().LoadSprite("art/pivot.svg");

        Assert.Equal(new Vector2(x, y), sprite.Pivot);
        Assert.Equal(255, sprite.GetPixels().GetPixel(5, 5).A);
    }

    [Fact]
    public void ASecondStoreReadsTheDiskCacheInsteadOfRasterising()
    {
        using var content = new ContentFolder();
        content.Write("art/marked.svg", TestArt.Marked);
        var first = content.Store();
        var drawn = first.LoadSprite("art/marked.svg").GetPixels();

        var second = content.Store();
        var cached = second.LoadSprite("art/marked.svg").GetPixels();

        Assert.Equal(1, first.RasterizationCount);
        // Zero here means that the first store had already written its entry when GetPixels
        // returned, and that the entry's key does not depend on the store instance.
        Assert.Equal(0, second.RasterizationCount);
        Assert.Equal(drawn.Pixels, cached.Pixels);
        // Counts files of any name, so a temporary file left beside the finished entry would fail
        // this too.
        Assert.Single(Directory.GetFiles(content.Cache));
    }

    [Fact]
    public void ACacheFolderThatCannotBeWrittenIsReportedOnceForAllPictures()
    {
        using var content = new ContentFolder();
        File.WriteAllText(content.Cache, "a file where the cache folder should be");
        content.Write("art/a.svg", TestArt.Marked);
        // The changed colour gives the second picture different bytes and so a cache key of its
        // own. Both pictures then need a write, and one warning has to cover two failures.
        content.Write("art/b.svg", TestArt.Marked.Replace("#0000FF", "#00FF00", StringComparison.Ordinal));
        // Capture starts before the store is opened, so a warning raised during opening is counted
        // as well.
        using var log = Log.Capture();

        var store = content.Store();
        store.LoadSprite("art/a.svg").GetPixels();
        store.LoadSprite("art/b.svg").GetPixels();

        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(content.Cache, log.Entries[0].Message);
    }

    [Fact]
    public void TheCacheKeyFollowsTheFileBytesAndTheDensity()
    {
        using var content = new ContentFolder();
        content.Write("art/marked.svg", TestArt.Marked);
        content.Store().LoadSprite("art/marked.svg").GetPixels();

        var denser = content.Store(pixelsPerUnit: 50f);
        denser.LoadSprite("art/marked.svg").GetPixels();
        // Same path, new bytes. A fresh store is opened below because a store hands back the
        // sprite it already holds for a path.
        content.Write("art/marked.svg", TestArt.Marked.Replace("#0000FF", "#00FF00"));
        var edited = content.Store();
        var pixels = edited.LoadSprite("art/marked.svg").GetPixels();

        Assert.Equal(1, denser.RasterizationCount);
        Assert.Equal(1, edited.RasterizationCount);
        // At 100 pixels per unit the picture is 200×300, so (100, 299) is the middle of the bottom
        // row, which was blue before the edit.
        Assert.Equal(new Color32(0, 255, 0, 255), pixels.GetPixel(100, 299));
        // One entry each for the first bytes at density 100, the same bytes at 50, and the edited
        // bytes at 100. Older entries stay in place when a new key appears.
        Assert.Equal(3, Directory.GetFiles(content.Cache, "*.rgba").Length);
    }

    /// <summary>
    /// These names select the arms of the switch below. "empty" has no arm of its own and takes the
    /// default, so a new name needs an arm or it will test an empty file again.
    /// </summary>
    public static TheoryData<string> Damage => new() { "truncated", "garbage", "wrong size", "empty" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedCacheEntryIsIgnoredAndWrittenAgain(string damage)
    {
        using var content = new ContentFolder();
        content.Write("art/marked.svg", TestArt.Marked);
        var expected = content.Store().LoadSprite("art/marked.svg").GetPixels();
        var entry = Assert.Single(Directory.GetFiles(content.Cache));
        var bytes = File.ReadAllBytes(entry);
        // "truncated" loses one byte, and "garbage" keeps the length but flips every bit. "wrong
        // size" puts 100 and 75, as little-endian 32-bit numbers, in bytes 8 to 15 and keeps 100 ×
        // 75 × 4 = 30,000 bytes after them, so the length suits the claimed size and just the size
        // disagrees with the 200×300 picture.
        File.WriteAllBytes(entry, damage switch
        {
            "truncated" => bytes[..^1],
            "garbage" => [.. bytes.Select(b => (byte)~b)],
            "wrong size" => [.. bytes[..8], 100, 0, 0, 0, 75, 0, 0, 0, .. bytes[16..(16 + 100 * 75 * 4)]],
            _ => [],
        });

        var repairing = content.Store();
        var repaired = repairing.LoadSprite("art/marked.svg").GetPixels();
        // The third store shows that the repair reached the disk: it must find a good entry and
        // draw nothing.
        var after = content.Store();
        after.LoadSprite("art/marked.svg").GetPixels();

        Assert.Equal(1, repairing.RasterizationCount);
        Assert.Equal(expected.Pixels, repaired.Pixels);
        Assert.Equal(0, after.RasterizationCount);
    }

    [Fact]
    public void ACacheThatCannotBeWrittenIsReportedOnceAndThePicturesStillDraw()
    {
        using var content = new ContentFolder();
        content.Write("art/a.svg", TestArt.Marked);
        content.Write("art/b.svg", TestArt.LevelButton);
        // A file where the cache folder should be: every write fails, as on a full disk.
        File.WriteAllText(content.Cache, "");
        var store = content.Store();

        using var log = Log.Capture();
        // ToArray runs the lazy chain before the assertions. Inside the tuple GetPixels comes
        // first, so Failure is read after the drawing it reports on.
        var drawn = new[] { "art/a.svg", "art/b.svg" }.Select(p => store.LoadSprite(p)).Select(s => (s.GetPixels(), s.Source.Failure)).ToArray();

        Assert.All(drawn, d => Assert.Null(d.Failure));
        // Single allows one log entry of any level for two failed writes.
        Assert.Contains("no more entries", Assert.Single(log.Entries).Message);
    }

    [Fact]
    public void AHalfWrittenEntryLeftByAKilledRunGoesWhenTheNextStoreOpens()
    {
        using var content = new ContentFolder();
        Directory.CreateDirectory(content.Cache);
        var abandoned = Path.Combine(content.Cache, "entry.rgba.0123456789abcdef0123456789abcdef.tmp");
        var current = Path.Combine(content.Cache, "entry.rgba.fedcba9876543210fedcba9876543210.tmp");
        File.WriteAllText(abandoned, "half");
        File.WriteAllText(current, "half");
        // Age is what tells the two files apart: this one looks an hour old, while the other was
        // written a moment ago and may belong to a run that is still writing.
        File.SetLastWriteTimeUtc(abandoned, DateTime.UtcNow.AddHours(-1));

        // Nothing is loaded, so the clean-up has to happen while the store is being opened.
        content.Store();

        Assert.Equal([current], Directory.GetFiles(content.Cache));
    }

    [Fact]
    public void PixelsLoadOnceWhenManyThreadsAskAtOnce()
    {
        using var content = new ContentFolder();
        content.Write("art/marked.svg", TestArt.Marked);
        // Without a disk cache a repeated load would have to draw again, so the count below would
        // reveal it.
        var store = content.Store(diskCache: false);
        var sprite = store.LoadSprite("art/marked.svg");

        var results = new PixelImage[16];
        // Each iteration writes its own array slot, so the results need no lock.
        Parallel.For(0, results.Length, i => results[i] = sprite.GetPixels());

        Assert.All(results, r => Assert.Same(results[0], r));
        Assert.Equal(1, store.RasterizationCount);
    }

    [Fact]
    public void TheRendererCanAskForADenserCopy()
    {
        using var content = new ContentFolder();
        content.Write("art/marked.svg", TestArt.Marked);
        var sprite = content.Store(pixelsPerUnit: 50f).LoadSprite("art/marked.svg");

        // The picture is 2×3 units, so 200 pixels per unit gives 400×600. The sprite's own pixels
        // stay at the store's density of 50, which is 100×150.
        var sharp = sprite.Source.LoadPixels(200f);

        Assert.Equal((400, 600), (sharp.Width, sharp.Height));
        Assert.Equal((100, 150), (sprite.GetPixels().Width, sprite.GetPixels().Height));
        Assert.Equal(new Vector2(2, 3), sprite.Size);
    }

    [Fact]
    public void ContentRootIsFoundAboveANestedFolder()
    {
        using var content = new ContentFolder();
        // The search must climb three levels, from Debug through bin and tests, to the folder that
        // holds both content/ and Sleight.sln.
        var nested = Directory.CreateDirectory(Path.Combine(content.Root, "tests", "bin", "Debug")).FullName;

        Assert.Equal(content.Content, AssetStore.FindContentRoot(nested));
    }

    [Fact]
    public void AFolderOutsideAnyCheckoutHasNoContentRoot()
    {
        var bare = Directory.CreateTempSubdirectory("sleight-bare-");
        try
        {
            // A content folder alone is not enough: there is no Sleight.sln beside it, so the
            // search must go on upwards and fail. This relies on the temporary folder not lying
            // inside a checkout.
            Directory.CreateDirectory(Path.Combine(bare.FullName, "content"));
            Assert.Throws<DirectoryNotFoundException>(() => AssetStore.FindContentRoot(bare.FullName));
        }
        finally
        {
            bare.Delete(recursive: true);
        }
    }

    [Fact]
    public void TheTestRunFindsTheCheckoutsContent()
    {
        // Works on the real folders, so the test binaries must run from somewhere inside the
        // checkout.
        var root = AssetStore.FindContentRoot(AppContext.BaseDirectory);

        Assert.Equal("content", Path.GetFileName(root));
        Assert.True(File.Exists(Path.Combine(root, "..", "Sleight.sln")));
    }
}
