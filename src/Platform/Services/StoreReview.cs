using Laundry.Platform.Diagnostics;

namespace Laundry.Platform.Services;

/// <summary>
/// Stand-in for the store's in-app review: a request yields a ticket (or an error), a launch with the
/// ticket yields success (or an error). There is no store on the desktop, so a launch only logs. The
/// errors are settable, so every branch of a caller can be reached. Answers complete on a pool thread.
/// </summary>
public sealed class StoreReview
{
    int launches;

    public ReviewErrorCode RequestError { get; set; }
    public ReviewErrorCode LaunchError { get; set; }

    /// <summary>How many launches succeeded.</summary>
    public int LaunchCount => Volatile.Read(ref launches);

    public Task<(ReviewInfo? Ticket, ReviewErrorCode Error)> RequestReviewFlowAsync() => Task.Run(() =>
    {
        ReviewErrorCode error = RequestError;
        Log.Info($"StoreReview: review flow requested: {error}");
        return error == ReviewErrorCode.NoError ? (new ReviewInfo(), error) : ((ReviewInfo?)null, error);
    });

    public Task<ReviewErrorCode> LaunchReviewFlowAsync(ReviewInfo ticket)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        return Task.Run(() =>
        {
            ReviewErrorCode error;
            lock (ticket)
            {
                error = ticket.Used ? ReviewErrorCode.InvalidRequest : LaunchError;
                ticket.Used = true;
            }
            if (error == ReviewErrorCode.NoError) Interlocked.Increment(ref launches);
            Log.Info($"StoreReview: review flow launched: {error} (no store on the desktop; nothing is shown)");
            return error;
        });
    }
}
