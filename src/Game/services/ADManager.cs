using System;
using System.Collections.Generic;
using System.Globalization;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The opt-in rewarded videos: keeps one video ready, plays it on request while the game pauses,
/// and announces an earned reward, with the kind that was asked for, to every subscribed screen.
/// </summary>
public class ADManager : MonoSingleton<ADManager>
{
    /// <summary>The desktop build's ad unit; the desktop service plays its own card whatever the id.</summary>
    public const string AdUnitId = "larkhollow-desktop-rewarded";

    /// <summary>A video is loaded again this long after a show or a failed load.</summary>
    public const float ReloadDelay = 3f;

    private sealed class PerWorld
    {
        public Action<RewardType>? rewarded;
    }

    private static PerWorld W => WorldState<PerWorld>.Current;

    public float adLoadingMaxDelay = 5f;
    public string adLoadingText1 = "Ad Loading";
    public string adLoadingText2 = "Ad Loading<BR>Pet & Relic";
    public bool willPassLevel;

    public readonly Dictionary<RewardType, string> rewardTypeLogPairs = new();
    public string currLogKeyword = "Default";

    /// <summary>The video service; the desktop's own card unless one was set before the first frame.</summary>
    public IRewardedVideoService? rewardedAd;

    // Written by the service's notifications, which may come from another thread; read and cleared
    // once per frame on the main loop.
    private volatile bool isAdOpening;
    private volatile bool isAdClosed;
    private volatile bool isAdRewarded;
    private volatile bool isRewardedAdLoading;
    private volatile bool isRewardedAdLoaded;

    /// <summary>
    /// When the last load started, in 100-nanosecond ticks of the game's real-time clock: it keeps
    /// running while the game is paused for the video, and follows the frames, so a window that
    /// stalled does not reload in a burst.
    /// </summary>
    public long rewardedAdLoadTimestamp;

    private RewardType rewardType;
    private bool audioPausedByAd;
    private UIManager? uiManager;
    private LevelManager? levelManager;

    public bool IsRewardedAdLoading => isRewardedAdLoading;
    public bool IsRewardedAdLoaded => isRewardedAdLoaded;

    /// <summary>The kind of the video in progress; a screen that consumed its reward sets it back to None.</summary>
    public virtual RewardType RewardType
    {
        get => rewardType;
        set
        {
            if (rewardType != RewardType.None && value == RewardType.None)
            {
                GAManager.EventRewardAd(currLogKeyword, AdAction.RewardReceived);
                currLogKeyword = "Default";
            }
            rewardType = value;
        }
    }

    /// <summary>The item popup that asked for the current video; −1 for other screens.</summary>
    public int ItemPopupId { get; set; } = -1;

    /// <summary>Subscribes a screen to earned rewards (once, however often it asks).</summary>
    public static void AddRewardedListener(Action<RewardType> handler)
    {
        PerWorld w = W;
        if (w.rewarded is not null && Array.IndexOf(w.rewarded.GetInvocationList(), handler) >= 0) return;
        w.rewarded += handler;
    }

    public static void RemoveRewardedListener(Action<RewardType> handler)
    {
        PerWorld w = W;
        if (w.rewarded is null || Array.IndexOf(w.rewarded.GetInvocationList(), handler) < 0) return;
        w.rewarded -= handler;
    }

    /// <summary>Announces an earned reward of the current kind to every subscribed screen.</summary>
    protected static void AnnounceReward(RewardType type) => W.rewarded?.Invoke(type);

    protected override void Awake()
    {
        base.Awake();
        rewardTypeLogPairs[RewardType.Skill] = "Frenzy";
        rewardTypeLogPairs[RewardType.UpgradeDamage] = "Damage";
        rewardTypeLogPairs[RewardType.UpgradeOffline] = "Idle";
        rewardTypeLogPairs[RewardType.DoubleOffline] = "IdleReward";
        rewardTypeLogPairs[RewardType.DoubleLevel] = "Progress";
        rewardTypeLogPairs[RewardType.UpgradeTalent] = "UpgradeTalent";
        rewardTypeLogPairs[RewardType.Item] = "Item";
        rewardTypeLogPairs[RewardType.Buff] = "Buff";
        rewardTypeLogPairs[RewardType.LevelBuffA] = "LevelBuff";
        rewardTypeLogPairs[RewardType.LevelBuffB] = "LevelBuff";
        rewardTypeLogPairs[RewardType.Pet] = "Pet";
    }

    protected override void Start()
    {
        uiManager = UIManager.Existing;
        levelManager = LevelManager.Existing;
        rewardedAd ??= gameObject.AddComponent<DesktopRewardedVideo>();
        rewardedAd.Loaded += HandleRewardedAdLoaded;
        rewardedAd.FailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.Opening += HandleRewardedAdOpening;
        rewardedAd.FailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.UserEarnedReward += HandleUserEarnedReward;
        rewardedAd.Closed += HandleRewardedAdClosed;
        rewardedAd.Initialize();
        CreateAndLoadRewardedAd();
    }

    protected override void OnDestroy()
    {
        if (rewardedAd is not null)
        {
            rewardedAd.Loaded -= HandleRewardedAdLoaded;
            rewardedAd.FailedToLoad -= HandleRewardedAdFailedToLoad;
            rewardedAd.Opening -= HandleRewardedAdOpening;
            rewardedAd.FailedToShow -= HandleRewardedAdFailedToShow;
            rewardedAd.UserEarnedReward -= HandleUserEarnedReward;
            rewardedAd.Closed -= HandleRewardedAdClosed;
        }
        // A reward that moves on to the next island can unload the scene before the video closes;
        // the sound must not stay off on the next one.
        if (audioPausedByAd) AudioListener.pause = false;
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (isAdOpening)
        {
            isAdOpening = false;
            Debug.LogWarning("[ADManager] Ad Opening");
            if (levelManager != null) levelManager.PauseGame(true);
            AudioListener.pause = true;
            audioPausedByAd = true;
        }
        if (isAdRewarded)
        {
            isAdRewarded = false;
            AnnounceReward(rewardType);
        }
        if (isAdClosed)
        {
            isAdClosed = false;
            PanelType panel = uiManager != null ? uiManager.currPanelType : PanelType.Main;
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[ADManager] Ad Closed {0}", panel));
            if (levelManager != null)
            {
                // A full-screen panel (pets, relics, the map) keeps the game paused under it.
                if (panel == PanelType.Main) levelManager.ResumeGame();
                else levelManager.PauseGame(false);
            }
            AudioListener.pause = false;
            audioPausedByAd = false;
            CheckLoadNextLevel();
        }
        if (!isRewardedAdLoading && !isRewardedAdLoaded && NowTicks() - rewardedAdLoadTimestamp > (long)(ReloadDelay * TimeSpan.TicksPerSecond))
        {
            CreateAndLoadRewardedAd();
        }
    }

    public void CreateAndLoadRewardedAd()
    {
        Debug.Log("adUnitId " + AdUnitId);
        isRewardedAdLoading = true;
        rewardedAdLoadTimestamp = NowTicks();
        if (rewardedAd is null) return;
        rewardedAd.Load(AdUnitId);
        Debug.Log("HandleRewardedAd create");
    }

    private static long NowTicks() => (long)((double)Time.realtimeSinceStartup * TimeSpan.TicksPerSecond);

    /// <summary>Plays a video for <paramref name="type"/>; false when none could start (the caller's button stays usable).</summary>
    public virtual bool TryPlayRewardedAd(RewardType type, int popupId, int rewardId)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "[AD Manager] TryPlayRewardedAd {0}", type));
        if (!Utils.MyUtils.IsInternetReachable)
        {
            Debug.Log("Error. Check internet connection!");
            if (uiManager != null) uiManager.OpenPanel(PanelType.NoInternet);
            return false;
        }

        currLogKeyword = rewardTypeLogPairs.TryGetValue(type, out string? keyword) ? keyword : "Default";
        if (rewardId != -1) currLogKeyword += string.Format(CultureInfo.InvariantCulture, "_{0:000}", rewardId);
        GAManager.EventRewardAd(currLogKeyword, AdAction.Clicked);

        if (RewardedAdIsReady())
        {
            RewardType = type;
            ItemPopupId = popupId;
            GAManager.EventRewardAd(currLogKeyword, AdAction.Show);
            rewardedAd!.Show();
            return true;
        }

        bool petOrRelic = type == RewardType.Pet || ItemManager.IsRelicItem((ItemType)rewardId);
        if (uiManager != null) uiManager.ShowAdLoadingText(petOrRelic ? adLoadingText2 : adLoadingText1);
        GAManager.EventRewardAd(currLogKeyword, AdAction.FailedShow);
        return false;
    }

    public virtual bool RewardedAdIsReady() => rewardedAd is not null && rewardedAd.IsLoaded;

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

    protected override void OnApplicationPause(bool pauseStatus)
        => Debug.LogWarning("[ADManager] OnApplicationPause = " + (pauseStatus ? "True" : "False"));

    private void HandleRewardedAdLoaded()
    {
        Debug.Log("HandleRewardedAdLoaded event received");
        isRewardedAdLoading = false;
        isRewardedAdLoaded = true;
    }

    private void HandleRewardedAdFailedToLoad(string error)
    {
        Debug.Log("HandleRewardedAdFailedToLoad event received with message: " + error);
        isRewardedAdLoading = false;
    }

    private void HandleRewardedAdOpening()
    {
        Debug.Log("HandleRewardedAdOpening event received");
        isAdOpening = true;
    }

    private void HandleRewardedAdFailedToShow(string message)
    {
        Debug.Log("HandleRewardedAdFailedToShow event received with message: " + message);
        isRewardedAdLoaded = false;
    }

    private void HandleUserEarnedReward(double amount, string type)
    {
        Debug.Log("HandleRewardedAdRewarded event received for " + amount.ToString(CultureInfo.InvariantCulture) + " " + type);
        isAdRewarded = true;
    }

    private void HandleRewardedAdClosed()
    {
        Debug.Log("HandleRewardedAdClosed event received");
        isAdClosed = true;
        isRewardedAdLoaded = false;
    }
}
