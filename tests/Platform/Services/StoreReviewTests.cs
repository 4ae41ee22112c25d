/*
 * Checks that a review takes two steps, a request that yields a ticket and a launch that uses it
 * up, with errors set on StoreReview beforehand.
 */
using Laundry.Platform.Services;

namespace Laundry.Tests.Platform.Services;

public class StoreReviewTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Only a launch that succeeds is counted. In the second row the launch is tried but answers
    /// InternalError, giving 0; in the third the request fails, so there is no ticket and no launch
    /// call at all.
    /// </summary>
    [Theory]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.NoError, 1)]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.InternalError, 0)]
    [InlineData(ReviewErrorCode.ServiceUnavailable, ReviewErrorCode.NoError, 0)]
    public async Task Review_RequestThenLaunch_AnswersAsSetUp(ReviewErrorCode requestError, ReviewErrorCode launchError, int launches)
    {
        var review = new StoreReview { RequestError = requestError, LaunchError = launchError };

        var (ticket, error) = await review.RequestReviewFlowAsync().WaitAsync(Patience);

        Assert.Equal(requestError, error);
        Assert.Equal(requestError == ReviewErrorCode.NoError, ticket is not null);
        if (ticket is not null) Assert.Equal(launchError, await review.LaunchReviewFlowAsync(ticket).WaitAsync(Patience));
        Assert.Equal(launches, review.LaunchCount);
    }

    /// <summary>
    /// The second use of the same ticket answers InvalidRequest and leaves the count at 1.
    /// </summary>
    [Fact]
    public async Task Ticket_LaunchesOnce()
    {
        var review = new StoreReview();
        var (ticket, _) = await review.RequestReviewFlowAsync().WaitAsync(Patience);

        Assert.Equal(ReviewErrorCode.NoError, await review.LaunchReviewFlowAsync(ticket!).WaitAsync(Patience));
        Assert.Equal(ReviewErrorCode.InvalidRequest, await review.LaunchReviewFlowAsync(ticket!).WaitAsync(Patience));
        Assert.Equal(1, review.LaunchCount);
    }
}
