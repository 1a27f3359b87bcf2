/*
 * Answers both review steps with tasks that are already complete, using the error codes the test
 * set, and counts clients and launches across all clients.
 */
using Sleight.Game.Services;

namespace Sleight.Game.Tests.Services;

/// <summary>A store review service that answers each step with what the test set.</summary>
sealed class ScriptedReview : IStoreReview
{
    public ReviewErrorCode RequestError = ReviewErrorCode.NoError;
    public ReviewErrorCode LaunchError = ReviewErrorCode.NoError;
    public int Clients;
    public int Launches;

    public IReviewClient CreateClient()
    {
        Clients++;
        return new Client(this);
    }

    sealed class Client(ScriptedReview owner) : IReviewClient
    {
        /// <summary>
        /// The code is read at the time of the call, so a test may change it after the client is
        /// created. Any error gives a null ticket.
        /// </summary>
        public Task<ReviewRequest> RequestReviewFlowAsync() => Task.FromResult(owner.RequestError == ReviewErrorCode.NoError
            ? new ReviewRequest(new ReviewTicket("t"), ReviewErrorCode.NoError)
            : new ReviewRequest(null, owner.RequestError));

        public Task<ReviewErrorCode> LaunchReviewFlowAsync(ReviewTicket ticket)
        {
            owner.Launches++;
            return Task.FromResult(owner.LaunchError);
        }
    }
}
