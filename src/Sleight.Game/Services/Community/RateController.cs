using System.Collections;
using Sleight.Engine;
using Sleight.Game.Services;

namespace TorvaneMobileAds;

/// <summary>
/// Runs the store's in-app review flow, a new one (with its own client) for every request. Whether the store shows
/// its sheet is the store's affair: errors are only logged, and the game learns nothing of the rating.
/// </summary>
public sealed class RateController : Behaviour
{
    [ThreadStatic] static RateController? current;

    [NotSerialized] public IReviewClient? _reviewManager;
    [NotSerialized] public ReviewTicket? _playReviewInfo;

    /// <summary>The last created rate controller of the current world, or null.</summary>
    public static RateController? instance => Singletons.Of(current);

    /// <summary>
    /// The last created wins, except a copy under a second service host: that host removes itself at the end of the
    /// frame, and its rate controller would leave no live one behind.
    /// </summary>
    protected override void Awake()
    {
        var host = GameObject.GetComponentInParent<ServiceController>();
        if (host is not null && ServiceController.instance is { } live && live != host) return;
        current = this;
    }

    public void Rate() => StartCoroutine(RequestReviews());

    IEnumerator RequestReviews()
    {
        var client = GameServices.Of(World).Review.CreateClient();
        _reviewManager = client;
        var request = client.RequestReviewFlowAsync();
        yield return request;
        var (ticket, requestError) = Answer(request, static r => (r.Ticket, r.Ticket is null && r.Error == ReviewErrorCode.NoError ? ReviewErrorCode.InternalError : r.Error));
        if (requestError != ReviewErrorCode.NoError)
        {
            Log.Error(requestError.ToString());
            yield break;
        }

        _playReviewInfo = ticket;
        var launch = client.LaunchReviewFlowAsync(ticket!);
        yield return launch;
        _playReviewInfo = null;
        var (_, launchError) = Answer(launch, static e => ((ReviewTicket?)null, e));
        if (launchError != ReviewErrorCode.NoError) Log.Error(launchError.ToString());
    }

    /// <summary>What a finished step answered; a step that ended without an answer counts as an internal error.</summary>
    static (ReviewTicket? Ticket, ReviewErrorCode Error) Answer<T>(Task<T> step, Func<T, (ReviewTicket?, ReviewErrorCode)> read)
    {
        if (step.IsCompletedSuccessfully) return read(step.Result);
        if (step.IsFaulted) Log.Warning($"Review flow: {step.Exception!.GetBaseException().Message}");
        return (null, ReviewErrorCode.InternalError);
    }
}
