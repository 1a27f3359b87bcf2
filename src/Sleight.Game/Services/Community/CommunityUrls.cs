using Sleight.Game.Settings;

namespace Sleight.Game.Services;

/// <summary>The store page of the game, built from the settings' store host and package identifier.</summary>
public static class CommunityUrls
{
    /// <summary>The details page of an app; {0} stands for its package identifier.</summary>
    public const string DetailsPath = "/store/apps/details?id={0}";

    public static string StorePage(StoreSettings store) =>
        store.Host.TrimEnd('/') + string.Format(System.Globalization.CultureInfo.InvariantCulture, DetailsPath, Uri.EscapeDataString(store.PackageId));
}
