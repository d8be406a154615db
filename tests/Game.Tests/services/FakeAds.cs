using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow.Tests.Services;

/// <summary>A video manager whose videos start at once and end when the test says so.</summary>
internal sealed class FakeAds : ADManager
{
    public readonly List<RewardType> requested = new();

    public override bool TryPlayRewardedAd(RewardType type, int popupId, int rewardId)
    {
        requested.Add(type);
        RewardType = type;
        ItemPopupId = popupId;
        return true;
    }

    /// <summary>The video was watched to the end: its reward goes out to every subscribed screen.</summary>
    public void Finish() => AnnounceReward(RewardType);

    /// <summary>Replaces the scene's video manager with a fake one.</summary>
    public static FakeAds Install()
    {
        Object.DestroyImmediate(ADManager.Instance.gameObject);
        return new GameObject("FakeAds").AddComponent<FakeAds>();
    }
}
