namespace Sleight.Engine;

/// <summary>Turns an "art:" reference of a scene file into the asset a field wants (a Sprite field asks for a Sprite).</summary>
public interface IAssetResolver
{
    /// <param name="artPath">The text after "art:", such as "kit/girl.svg".</param>
    /// <param name="wantedType">The declared type of the field (or list element) being filled.</param>
    /// <returns>An instance of <paramref name="wantedType"/>; throw when the asset does not exist.</returns>
    object Resolve(string artPath, Type wantedType);
}
