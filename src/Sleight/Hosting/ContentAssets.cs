using Sleight.Engine;

namespace Sleight.Hosting;

/// <summary>Fills a scene file's asset references from the content folder: "art:" pictures and "audio:" sounds.</summary>
internal sealed class ContentAssets(AssetStore store) : IAssetResolver
{
    public AssetStore Store { get; } = store;

    public object Resolve(string artPath, Type wantedType) => Store.Resolve(artPath, wantedType);
}
