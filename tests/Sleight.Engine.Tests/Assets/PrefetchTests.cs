/*
 * Covers preparing art ahead of use: Prefetch draws sprites at the store's display density and
 * holds the pixels for the next LoadPixels call, and SpriteReferences.Of collects the sprites a
 * template refers to. Look and Dressed exist to give that search a field, a list and a nested
 * record to look through.
 */
namespace Sleight.Engine.Tests;

public class PrefetchTests
{
    [Serializable]
    public sealed class Look
    {
        public Sprite? badge;
    }

    public sealed class Dressed : Behaviour
    {
        public Sprite? face;
        public List<Sprite> frames = new();
        public Look look = new();
    }

    [Fact]
    public async Task PrefetchedArtIsDrawnFromMemoryWithoutRasterisingAgain()
    {
        using var content = new ContentFolder();
        content.Write("art/a.svg", TestArt.Marked);
        content.Write("art/b.svg", TestArt.LevelButton);
        var store = content.Store(diskCache: false);
        store.DisplayPixelsPerUnit = 50;
        var a = store.LoadSprite("art:a.svg");
        var b = store.LoadSprite("art:b.svg");

        // The repeated sprite must not be drawn twice, so three requests give a count of 2.
        await store.Prefetch([a, b, a]);
        Assert.Equal(2, store.RasterizationCount);

        var pixels = a.Source.LoadPixels(50);
        b.Source.LoadPixels(50);
        Assert.Equal(2, store.RasterizationCount);
        Assert.Equal((100, 150), (pixels.Width, pixels.Height));

        // The first request took the prefetched copy with it, so asking again at the same density
        // draws anew.
        a.Source.LoadPixels(50);
        Assert.Equal(3, store.RasterizationCount);
    }

    [Fact]
    public void ATemplatesSpritesAreFoundInFieldsListsAndRecordsOfEveryObject()
    {
        using var content = new ContentFolder();
        content.Write("art/a.svg", TestArt.Marked);
        content.Write("art/b.svg", TestArt.LevelButton);
        var store = content.Store();
        var a = store.LoadSprite("art:a.svg");
        var b = store.LoadSprite("art:b.svg");
        var root = GameObject.CreateTemplate("Level");
        var child = GameObject.CreateTemplate("Girl");
        child.Transform.SetParent(root.Transform, false);
        var dressed = child.AddComponent<Dressed>();
        dressed.face = a;
        dressed.frames.Add(b);
        dressed.look.badge = a;
        root.AddComponent<SpriteRenderer>().Sprite = b;

        // Four references on two objects name just two sprites, and duplicates count once.
        Assert.Equal(2, SpriteReferences.Of(root).Count);
    }
}
