using Sleight.Engine;

namespace Sleight.Hosting;

/// <summary>Fills a scene file's "art:" references: pictures through the asset store, sounds as audio clips.</summary>
internal sealed class ContentAssets(AssetStore store) : IAssetResolver
{
    public AssetStore Store { get; } = store;

    public object Resolve(string artPath, Type wantedType)
    {
        if (wantedType != typeof(AudioClip)) return Store.Resolve(artPath, wantedType);
        var full = Path.GetFullPath(Path.Combine(Store.ContentRoot, "art", artPath));
        if (!full.StartsWith(Store.ContentRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"Asset path \"art:{artPath}\" leads outside the content folder.", nameof(artPath));
        if (!File.Exists(full)) throw new FileNotFoundException($"Sound art:{artPath} not found at {full}.", full);
        return new AudioClip(full);
    }
}
