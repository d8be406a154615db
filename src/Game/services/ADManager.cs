using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The opt-in rewarded videos: keeps one video ready, plays it on request while the game pauses,
/// and announces an earned reward, with the kind that was asked for, to every subscribed screen.
/// </summary>
public class ADManager : MonoSingleton<ADManager>
{
    private static Action<RewardType>? rewarded;

    public float adLoadingMaxDelay = 5f;
    public string adLoadingText1 = "Ad Loading";
    public string adLoadingText2 = "Ad Loading<BR>Pet & Relic";
    public bool willPassLevel;

    private RewardType rewardType;

    /// <summary>The kind of the video in progress; a screen that consumed its reward sets it back to None.</summary>
    public virtual RewardType RewardType
    {
        get => rewardType;
        set => rewardType = value;
    }

    /// <summary>The item popup that asked for the current video; −1 for other screens.</summary>
    public int ItemPopupId { get; set; } = -1;

    /// <summary>Subscribes a screen to earned rewards (once, however often it asks).</summary>
    public static void AddRewardedListener(Action<RewardType> handler)
    {
        if (rewarded is not null && Array.IndexOf(rewarded.GetInvocationList(), handler) >= 0) return;
        rewarded += handler;
    }

    public static void RemoveRewardedListener(Action<RewardType> handler)
    {
        if (rewarded is null || Array.IndexOf(rewarded.GetInvocationList(), handler) < 0) return;
        rewarded -= handler;
    }

    /// <summary>Announces an earned reward of the current kind to every subscribed screen.</summary>
    protected static void AnnounceReward(RewardType type) => rewarded?.Invoke(type);

    /// <summary>Plays a video for <paramref name="type"/>; false when none could start (the caller's button stays usable).</summary>
    public virtual bool TryPlayRewardedAd(RewardType type, int popupId, int rewardId) => false;

    public virtual bool RewardedAdIsReady() => false;

    /// <summary>The player declined a screen's video offer; <paramref name="willPassLevel"/> moves on to the next island.</summary>
    public virtual void OnNotViewAd(bool willPassLevel)
    {
        Debug.LogWarning("OnNotViewAd 0");
        this.willPassLevel = willPassLevel;
        CheckLoadNextLevel();
    }

    public void CheckLoadNextLevel()
    {
        if (!willPassLevel) return;
        willPassLevel = false;
        UIManager.Instance.OpenMapPanel(true);
    }
}
