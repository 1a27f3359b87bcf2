using Sleight.Engine;

namespace Sleight.Game.Services;

/// <summary>One of our other games as the house network advertises it: a poster, an icon and the words beside them.</summary>
[Serializable]
public sealed class HouseAdCreative
{
    public string id = "";
    public string title = "";
    public string tagline = "";
    public Sprite? poster;
    public Sprite? icon;

    /// <summary>The card behind the poster and the banner's face.</summary>
    public Color accent = Color.White;
}
