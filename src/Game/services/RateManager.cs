using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>Asks the player for a review at a good moment (the start of the second island).</summary>
public sealed class RateManager : MonoSingleton<RateManager>
{
    public void RequestReview() => Debug.Log("[RateManager] RequestReview");
}
