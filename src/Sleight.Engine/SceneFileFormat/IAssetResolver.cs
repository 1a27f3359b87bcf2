namespace Sleight.Engine;

/// <summary>
/// Turns an asset reference of a scene file into the asset a field wants: "art:" for pictures (a Sprite field asks
/// for a Sprite), "audio:" for sound files (an AudioClip field).
/// </summary>
public interface IAssetResolver
{
    /// <param name="artPath">The text after the prefix, such as "kit/girl.svg" or "Music/sunny-steps.mp3".</param>
    /// <param name="wantedType">The declared type of the field (or list element) being filled.</param>
    /// <returns>An instance of <paramref name="wantedType"/>; throw when the asset does not exist.</returns>
    object Resolve(string artPath, Type wantedType);
}
