using System;

namespace Larkhollow;

/// <summary>
/// The platform's in-app review service: a review flow is requested first, and once it arrives
/// it is launched; the platform decides how (and whether) its prompt shows.
/// </summary>
public interface IReviewService
{
    /// <summary>Asks for a review flow; <paramref name="onComplete"/> gets the flow, or null when the request failed.</summary>
    void RequestReviewFlow(Action<ReviewInfo?> onComplete);

    /// <summary>Shows the prompt of a flow obtained from <see cref="RequestReviewFlow"/>.</summary>
    void LaunchReviewFlow(ReviewInfo info);
}

/// <summary>A review flow handed out by the review service, to be launched once.</summary>
public sealed class ReviewInfo
{
    public bool launched;
}
