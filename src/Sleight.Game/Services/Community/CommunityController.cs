using Sleight.Engine;
using Sleight.Game.Services;
using Sleight.Game.Settings;

namespace TorvaneMobileAds;

/// <summary>
/// The game's store page and the maker's community pages (settings; empty in this build, so their buttons do
/// nothing). Rating goes to the store's review flow through <see cref="RateController"/>.
/// </summary>
public sealed class CommunityController : Behaviour
{
    /// <summary>The path of the other platform's store page, {0} standing for its app id; not used on the desktop.</summary>
    public const string RatingURLIOS = "/app/id{0}";

    public string iOSAppID = "";
    [NotSerialized] public string url = "";

    GameServices Services => GameServices.Of(World);

    StoreSettings Store => Services.Settings.Store;

    /// <summary>The store's details page of an app, {0} standing for its package identifier.</summary>
    public string RatingURLAndroid => Store.Host.TrimEnd('/') + CommunityUrls.DetailsPath;

    public string urlFacebook => Store.Facebook;
    public string urlInstagram => Store.Instagram;
    public string urlWebsite => Store.Website;
    public string urlMoregames => Store.MoreGames;

    protected override void Start() => url = CommunityUrls.StorePage(Store);

    public void RateGame() => RateController.instance?.Rate();

    public void OpenStoreGame() => Services.Links.Open(url);

    public void OpenFacebook() => OpenIfSet(urlFacebook);

    public void OpenInstagram() => OpenIfSet(urlInstagram);

    public void VisitGame() => OpenIfSet(urlWebsite);

    public void OpenMoreGames() => OpenIfSet(urlMoregames);

    public void ShareGame() { }

    void OpenIfSet(string address)
    {
        if (address.Length > 0) Services.Links.Open(address);
    }
}
