/*
 * Covers the outward links and the store review: which addresses may be opened, which community
 * buttons lead somewhere, and how a review flow ends on success or error. The controller tests run
 * on a headless host with a LoggedLinkOpener, which records links in a list that the tests read.
 * Review tests set the error codes of ScriptedReview first, start the flow, then step the host so
 * its asynchronous steps can finish.
 */
using Sleight.Engine;
using Sleight.Game.Services;
using Sleight.Game.Settings;

namespace Sleight.Game.Tests.Services;

public class CommunityTests
{
    /// <summary>
    /// The scheme is compared without regard to case, so the upper-case row passes. A bare host, a
    /// rooted path, an address with a line break and one with text before the scheme are all
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/page", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/x?y=1", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("steam://run/1", false)]
    [InlineData("/store/apps/details?id=x", false)]
    [InlineData("example.com", false)]
    [InlineData("https://example.com/\nrm -rf", false)]
    [InlineData("-e https://example.com", false)]
    public void OnlyHttpAndHttpsLinksAreOpened(string url, bool opened)
    {
        using var log = Log.Capture();
        var links = new LoggedLinkOpener();

        Assert.Equal(opened, links.Open(url));
        Assert.Equal(opened ? 1 : 0, links.Opened.Count);
        // A refusal must leave a warning and an accepted link none, so the log is the exact
        // opposite of the result.
        Assert.Equal(!opened, log.Entries.Any(e => e.Level == LogLevel.Warning));
        Assert.Equal(opened, LinkPolicy.Check(url, out _) is not null);
    }

    [Fact]
    public void TheStorePageNamesThePackageAndEmptyCommunityLinksOpenNothing()
    {
        using var rig = new ServiceRig();
        rig.Host.Step();
        var community = rig.Community;

        Assert.Equal("https://play.google.com/store/apps/details?id=com.torvane.sleight", community.url);
        community.OpenFacebook();
        community.OpenInstagram();
        community.VisitGame();
        community.OpenMoreGames();
        community.ShareGame();
        // With default settings the five calls above record nothing, so the one entry checked
        // below can only come from OpenStoreGame.
        Assert.Empty(rig.Links.Opened);
        community.OpenStoreGame();
        Assert.Equal([community.url], rig.Links.Opened);
    }

    [Fact]
    public void CommunityLinksFromTheSettingsOpen()
    {
        using var host = new HeadlessHost();
        var services = GameServices.Headless(settings: new GameSettings { Store = new StoreSettings { Website = "https://torvane.example/" } });
        host.World.AddSystem(services);
        var community = new GameObject("Community").AddComponent<TorvaneMobileAds.CommunityController>();
        host.Step();

        community.VisitGame();

        Assert.Equal(["https://torvane.example/"], ((LoggedLinkOpener)services.Links).Opened);
    }

    [Fact]
    public void EachRatingStartsItsOwnReviewFlowAndErrorsAreOnlyLogged()
    {
        using var rig = new ServiceRig();
        rig.Host.Step();
        // RequestError stays NoError, so each flow gets a ticket and fails only at the launch
        // step.
        rig.Review.LaunchError = ReviewErrorCode.InvalidRequest;

        rig.Bridge.RateGame(null);
        // The second call comes before any frame has run, so two flows are under way together; two
        // clients and two launches show that neither is merged into the other.
        rig.Bridge.RateGame(null);
        rig.Host.Step(3);

        Assert.Equal(2, rig.Review.Clients);
        Assert.Equal(2, rig.Review.Launches);
        Assert.Equal(2, rig.Count("InvalidRequest"));
        Assert.Null(rig.Rate._playReviewInfo);
        Assert.NotNull(rig.Rate._reviewManager);
    }

    [Fact]
    public void ARefusedReviewRequestIsLoggedAndNeverLaunched()
    {
        using var rig = new ServiceRig();
        rig.Host.Step();
        // A request error comes with a null ticket, so the flow has nothing to launch and must
        // stop after logging.
        rig.Review.RequestError = ReviewErrorCode.NetworkError;

        rig.Community.RateGame();
        rig.Host.Step(3);

        Assert.Equal(0, rig.Review.Launches);
        Assert.Equal(1, rig.Count("NetworkError"));
    }

    [Fact]
    public async Task TheDesktopReviewOpensTheStorePage()
    {
        var links = new LoggedLinkOpener();
        var client = new StorePageReview(() => "https://store.example/app", links).CreateClient();

        var request = await client.RequestReviewFlowAsync();
        Assert.Equal(ReviewErrorCode.NoError, await client.LaunchReviewFlowAsync(request.Ticket!));
        Assert.Equal(["https://store.example/app"], links.Opened);

        using var log = Log.Capture();
        var refused = new StorePageReview(() => "javascript:x", links).CreateClient();
        // The ticket from the earlier request is reused, so the refusal comes from the address and
        // not from a missing ticket.
        Assert.Equal(ReviewErrorCode.StoreNotFound, await refused.LaunchReviewFlowAsync(request.Ticket!));
    }
}
