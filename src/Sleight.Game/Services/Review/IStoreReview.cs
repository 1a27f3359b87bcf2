namespace Sleight.Game.Services;

/// <summary>Errors of the store's review flow; the log shows their names.</summary>
public enum ReviewErrorCode { NoError, StoreNotFound, NetworkError, InvalidRequest, InternalError }

/// <summary>The permission, from the first step of a review flow, to launch it.</summary>
public sealed record ReviewTicket(string Id);

public readonly record struct ReviewRequest(ReviewTicket? Ticket, ReviewErrorCode Error);

/// <summary>The store's in-app review service: each flow gets a new client.</summary>
public interface IStoreReview
{
    IReviewClient CreateClient();
}

public interface IReviewClient
{
    Task<ReviewRequest> RequestReviewFlowAsync();

    Task<ReviewErrorCode> LaunchReviewFlowAsync(ReviewTicket ticket);
}
