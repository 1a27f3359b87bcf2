namespace Sleight.Game.Services;

/// <summary>
/// The desktop has no in-app review sheet, so launching the flow opens the game's store page instead.
/// A page that cannot be opened ends the flow with <see cref="ReviewErrorCode.StoreNotFound"/>.
/// </summary>
public sealed class StorePageReview(Func<string> storePage, ILinkOpener links) : IStoreReview
{
    public IReviewClient CreateClient() => new Client(storePage, links);

    sealed class Client(Func<string> storePage, ILinkOpener links) : IReviewClient
    {
        public Task<ReviewRequest> RequestReviewFlowAsync() =>
            Task.FromResult(new ReviewRequest(new ReviewTicket(Guid.NewGuid().ToString("N")), ReviewErrorCode.NoError));

        public Task<ReviewErrorCode> LaunchReviewFlowAsync(ReviewTicket ticket) =>
            Task.FromResult(links.Open(storePage()) ? ReviewErrorCode.NoError : ReviewErrorCode.StoreNotFound);
    }
}
