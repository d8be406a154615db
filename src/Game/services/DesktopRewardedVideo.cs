using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The desktop's rewarded videos: nothing is downloaded, a "video" is a short full-screen card
/// with a countdown that the player may close. A load is ready after a moment of real time;
/// watching the card to its end earns the reward, reported as the card leaves so the player has
/// seen "Reward earned!" before the game hands it out; closing it early earns nothing. Everything
/// runs on real time, because the game stands still while a video plays.
/// </summary>
public sealed class DesktopRewardedVideo : MonoBehaviour, IRewardedVideoService
{
    /// <summary>Real seconds a load takes, so the player can see a video "arrive".</summary>
    public float loadDelay = 1f;

    /// <summary>Real seconds of the countdown.</summary>
    public float videoLength = 5f;

    /// <summary>Real seconds the "Reward earned!" line stays before the card closes itself.</summary>
    public float rewardLineTime = 1.2f;

    public Prefab screenTemplate = UiVideoTemplates.RewardedVideoScreen;

    private bool loading;
    private bool loaded;
    private float loadReadyAt;
    private RewardedVideoScreen? screen;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action<string>? FailedToShow;
    public event Action<double, string>? UserEarnedReward;
    public event Action? Closed;

    public bool IsLoaded => loaded;

    /// <summary>Whether the card is on screen.</summary>
    public bool IsShowing => screen != null;

    public void Initialize() => Debug.Log("[DesktopRewardedVideo] ready: videos are played as a countdown card");

    public void Load(string adUnitId)
    {
        if (IsShowing)
        {
            FailedToLoad?.Invoke("a video is still showing");
            return;
        }
        loaded = false;
        loading = true;
        loadReadyAt = Time.realtimeSinceStartup + loadDelay;
    }

    public void Show()
    {
        if (!loaded || IsShowing)
        {
            FailedToShow?.Invoke(IsShowing ? "a video is already showing" : "no video is loaded");
            return;
        }
        loaded = false;
        GameObject go = Instantiate(screenTemplate);
        screen = go.GetComponent<RewardedVideoScreen>();
        if (screen == null)
        {
            Destroy(go);
            FailedToShow?.Invoke("the video screen template has no RewardedVideoScreen");
            return;
        }
        screen.Play(videoLength, rewardLineTime, OnScreenClosed);
        Opening?.Invoke();
    }

    protected override void Update()
    {
        if (loading && Time.realtimeSinceStartup >= loadReadyAt)
        {
            loading = false;
            loaded = true;
            Loaded?.Invoke();
        }
    }

    protected override void OnDestroy()
    {
        if (screen != null) Destroy(screen.gameObject);
        screen = null;
    }

    private void OnScreenClosed(bool watched)
    {
        screen = null;
        if (watched) UserEarnedReward?.Invoke(1, "reward");
        Closed?.Invoke();
    }
}
