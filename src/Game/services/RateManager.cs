using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Asks the player for a review at a good moment: the start of the second island (and from the
/// debug window). The review service decides how the prompt shows; on the desktop it is our own
/// card, once per save.
/// </summary>
public sealed class RateManager : MonoSingleton<RateManager>
{
    public IReviewService reviewService = new LocalReviewService();

    public void RequestReview()
    {
        IReviewService service = reviewService;
        service.RequestReviewFlow(info =>
        {
            if (info is null)
            {
                Debug.Log("[Rate Manager] RequestReviewFlow failed");
                return;
            }
            service.LaunchReviewFlow(info);
        });
    }
}
