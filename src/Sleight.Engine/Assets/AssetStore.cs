using System.Collections.Concurrent;
using System.Numerics;

namespace Sleight.Engine;

/// <summary>
/// Loads sprites from the content folder and keeps one <see cref="Sprite"/> per file.
/// <para>
/// Paths are relative to the content folder ("art/kit/girl.svg") or written the scene-file way
/// ("art:kit/girl.svg", which means "art/kit/girl.svg"). SVG and PNG files are accepted; both are authored at
/// <see cref="AuthoredPixelsPerUnit"/> pixels per world unit.
/// </para>
/// <para>
/// Pivot: an SVG names its own with a <c>data-pivot</c> attribute on the root element, two numbers from 0 to 1
/// with y up like the world, e.g. <c>&lt;svg data-pivot="0.5 0" ...&gt;</c> for a character standing on its feet.
/// The pivot belongs to the art, so every level that places the file gets the same one. Without the
/// attribute, and for PNG files, the pivot is the centre.
/// </para>
/// <para>
/// Loading a sprite reads only the file's header (size and pivot); pixels are rasterised on the first
/// <see cref="Sprite.GetPixels"/>. A body that cannot be drawn (broken, too large, or reaching outside the file)
/// is reported then, once, and a placeholder is drawn in its place.
/// </para>
/// </summary>
public sealed class AssetStore : IAssetResolver
{
    public const float AuthoredPixelsPerUnit = 100f;

    static readonly Vector2 centre = new(0.5f, 0.5f);

    readonly ConcurrentDictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    int rasterizationCount;

    /// <param name="contentRoot">The repository's <c>content/</c> folder.</param>
    /// <param name="cacheDirectory">Where rasterised art is kept between runs; null keeps nothing on disk.</param>
    /// <param name="pixelsPerUnit">The density of every sprite's CPU copy.</param>
    public AssetStore(string contentRoot, string? cacheDirectory = null, float pixelsPerUnit = AuthoredPixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        ContentRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
        if (!Directory.Exists(ContentRoot)) throw new DirectoryNotFoundException($"Content folder {ContentRoot} does not exist.");
        CacheDirectory = cacheDirectory is null ? null : Path.GetFullPath(cacheDirectory);
        Cache = CacheDirectory is null ? null : new RasterCache(CacheDirectory);
        PixelsPerUnit = Density.Validate(pixelsPerUnit, nameof(pixelsPerUnit));
    }

    public string ContentRoot { get; }
    public string? CacheDirectory { get; }
    public float PixelsPerUnit { get; }

    /// <summary>
    /// The density the window draws file art at now; the renderer keeps it current and prefetching uses it. Null
    /// while nothing draws (headless runs), when prefetching would only waste work.
    /// </summary>
    public float? DisplayPixelsPerUnit { get; set; }

    internal RasterMemory Prefetched { get; } = new(96);

    /// <summary>
    /// Rasterises file art on a worker thread at <see cref="DisplayPixelsPerUnit"/>, so that drawing it for the first
    /// time (a level opening) only uploads.
    /// </summary>
    public Task Prefetch(IEnumerable<Sprite> sprites)
    {
        if (DisplayPixelsPerUnit is not { } density) return Task.CompletedTask;
        var sources = sprites.Select(s => s.Source).OfType<FileAssetSource>().Where(s => !Prefetched.Contains(s.Name, density)).Distinct().ToArray();
        if (sources.Length == 0) return Task.CompletedTask;
        Density.Validate(density, nameof(DisplayPixelsPerUnit));
        // A picture that fails is reported by its source and prefetched as its placeholder.
        return Task.Run(() =>
        {
            foreach (var source in sources) Prefetched.Put(source.Name, density, source.Rasterise(density));
        });
    }

    internal RasterCache? Cache { get; }

    /// <summary>A sprite for a picture whose file could not even be opened: the pattern a picture that fails to draw shows.</summary>
    public Sprite Placeholder() =>
        Sprite.Create(Engine.Placeholder.For(new PixelRect(0, 0, 64, 64)), centre, AuthoredPixelsPerUnit);

    /// <summary>How many times this store has drawn or decoded a file rather than reading the disk cache.</summary>
    internal int RasterizationCount => Volatile.Read(ref rasterizationCount);

    /// <exception cref="ArgumentException">The path is absolute, leads outside the content folder or is not SVG or PNG.</exception>
    /// <exception cref="FileNotFoundException">No such file.</exception>
    /// <exception cref="InvalidDataException">The file's header cannot be read.</exception>
    public Sprite LoadSprite(string path)
    {
        var (fullPath, relativePath) = ContentPath.Resolve(ContentRoot, path);
        if (sprites.TryGetValue(relativePath, out var known)) return known;
        return sprites.GetOrAdd(relativePath, Open(fullPath, relativePath));
    }

    /// <summary>Fills a scene file reference: "art:kit/girl.svg" is the sprite of "art/kit/girl.svg"; an AudioClip field takes "audio:" paths under "audio/".</summary>
    public object Resolve(string artPath, Type wantedType)
    {
        if (wantedType == typeof(AudioClip)) return LoadAudioClip(artPath);
        if (!wantedType.IsAssignableFrom(typeof(Sprite)))
            throw new ArgumentException($"art:{artPath} is a picture and cannot fill a {wantedType.Name}.", nameof(wantedType));
        return LoadSprite("art:" + artPath);
    }

    /// <summary>A sound file under content/audio, named as in an "audio:" reference ("NativeAudio/Button 2.mp3").</summary>
    /// <exception cref="ArgumentException">The path leads outside the content folder or is not a sound file.</exception>
    /// <exception cref="FileNotFoundException">No such file.</exception>
    public AudioClip LoadAudioClip(string audioPath)
    {
        var (fullPath, relativePath) = ContentPath.Resolve(ContentRoot, "audio/" + audioPath.Replace('\\', '/').TrimStart('/'));
        if (!relativePath.StartsWith("audio/", StringComparison.Ordinal)) throw new ArgumentException($"Audio path \"{audioPath}\" leads outside content/audio.", nameof(audioPath));
        if (!File.Exists(fullPath)) throw new FileNotFoundException($"Audio {relativePath} not found at {fullPath}.", fullPath);
        return new AudioClip(fullPath);
    }

    /// <summary>
    /// The content folder of the checkout that holds <paramref name="startDirectory"/>: walks up to the first
    /// folder with both <c>Sleight.sln</c> and <c>content/</c>, so programs and tests run from bin/ find the art.
    /// </summary>
    public static string FindContentRoot(string startDirectory)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(startDirectory)); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(dir.FullName, "Sleight.sln")) && Directory.Exists(content)) return content;
        }
        throw new DirectoryNotFoundException($"No folder above {startDirectory} holds both Sleight.sln and content/.");
    }

    internal void CountRasterization() => Interlocked.Increment(ref rasterizationCount);

    Sprite Open(string fullPath, string relativePath)
    {
        var extension = Path.GetExtension(fullPath).ToLowerInvariant();
        if (extension is not (".svg" or ".png"))
            throw new ArgumentException($"Asset path \"{relativePath}\" is not an SVG or PNG file.", "path");
        if (!File.Exists(fullPath)) throw new FileNotFoundException($"Asset {relativePath} not found at {fullPath}.", fullPath);

        if (extension == ".png")
        {
            var png = new FileAssetSource(this, fullPath, PngRasterizer.ReadSizeInPixels(fullPath),
                (bytes, target) => PngRasterizer.Rasterize(bytes, target, fullPath));
            return new Sprite(png, relativePath, centre, PixelsPerUnit);
        }
        var header = SvgHeader.Read(fullPath);
        var svg = new FileAssetSource(this, fullPath, header.SizeInPixels,
            (bytes, target) => SvgRasterizer.Rasterize(bytes, header.SizeInPixels, target, fullPath));
        return new Sprite(svg, relativePath, header.Pivot ?? centre, PixelsPerUnit);
    }
}
