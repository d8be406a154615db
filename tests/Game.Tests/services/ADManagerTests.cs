/*
 * Follows a rewarded video through ADManager: the request, the opening, the reward, the closing
 * and the next load. Start puts either a FakeRewardedVideo, whose events the tests raise by hand,
 * or the desktop card behind the manager. Events from the service take effect on the manager's
 * next frame, so the tests run a frame between raising one and checking the outcome. Screens hear
 * of a reward through AddRewardedListener and use it up by setting RewardType back to None.
 */
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Xunit;
using static Larkhollow.Tests.UI.PanelTaps;

namespace Larkhollow.Tests.Services;

/// <summary>
/// The rewarded-video manager in the real island scene: asking for a video, the notices when none
/// is ready, the pause around a playing video, the announcement to subscribed screens, and the
/// reload rule; with a hand-driven service and with the desktop's own countdown card.
/// </summary>
public sealed class ADManagerTests : GameTest
{
    /// <summary>
    /// Collects what the manager announces to OnRewarded; a fresh list for each test case, as xUnit
    /// creates the class anew.
    /// </summary>
    private readonly List<RewardType> announced = new();

    public ADManagerTests()
    {
        // Requests are refused without a connection, so it is set before any test begins.
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    private void OnRewarded(RewardType type) => announced.Add(type);

    /// <summary>The island with <paramref name="service"/> behind the manager (the desktop card when null), first frame run.</summary>
    private static ADManager Start(IRewardedVideoService? service)
    {
        // The first frame is held back because the first load begins in it; the service has to be
        // exchanged before that.
        LoadMain(runFirstFrame: false);
        ADManager ads = ADManager.Instance;
        if (service is not null) ads.rewardedAd = service;
        Frames(1);
        return ads;
    }

    private static string? LoadingNotice()
    {
        Transform layer = UIManager.Instance.animPanel!;
        // Searched from the last child down, so the newest notice is found first. The name is
        // matched by its beginning, which allows for a suffix on an instance, and null means that
        // no notice was shown.
        for (int i = layer.childCount - 1; i >= 0; i--)
        {
            Transform child = layer.GetChild(i);
            if (child.name.StartsWith("AdLoadingText", System.StringComparison.Ordinal)) return child.GetComponentInChildren<Text>(true)!.text;
        }
        return null;
    }

    /// <summary>
    /// For items the id decides the wording: 2003 gets the pet and relic line, 100 the plain one.
    /// </summary>
    [Theory]
    [InlineData(RewardType.Pet, 5, "Ad Loading\nPet & Relic")]
    [InlineData(RewardType.Item, 2003, "Ad Loading\nPet & Relic")]
    [InlineData(RewardType.Item, 100, "Ad Loading")]
    [InlineData(RewardType.Skill, -1, "Ad Loading")]
    public void WithNoVideoReadyTheRequestFailsWithTheLoadingNotice(RewardType type, int rewardId, string notice)
    {
        // A pending load never finishes, so the service has nothing to show.
        var video = new FakeRewardedVideo { onLoad = FakeRewardedVideo.LoadOutcome.Pending };
        ADManager ads = Start(video);

        Assert.False(ads.TryPlayRewardedAd(type, -1, rewardId));
        Assert.Equal(notice, LoadingNotice());
        Assert.Equal(0, video.shows);
        // A refused request must leave no reward waiting for a screen to take.
        Assert.Equal(RewardType.None, ads.RewardType);
    }

    /// <summary>
    /// Pet ids are padded to three digits, so 7 becomes Pet_007. The attribution event is coarser
    /// for some kinds: item 2003 is reported as a relic and a pet without its number.
    /// </summary>
    [Theory]
    [InlineData(RewardType.Pet, 7, "Pet_007", "Rewardvideo_Pet")]
    [InlineData(RewardType.Item, 2003, "Item_2003", "Rewardvideo_Relic")]
    [InlineData(RewardType.Item, 100, "Item_100", "Rewardvideo_Item_100")]
    [InlineData(RewardType.Skill, -1, "Frenzy", "Rewardvideo_Frenzy")]
    [InlineData(RewardType.None, -1, "Default", "Rewardvideo_Default")]
    public void TheKeywordNamesTheKindAndRewardThroughRequestShowAndConsumption(RewardType type, int rewardId, string keyword, string rewardEvent)
    {
        var video = new FakeRewardedVideo();
        ADManager ads = Start(video);
        SDKInit.isOpenSDKs = true;
        // Drops the events of the start, so that the lists below hold those of this request alone.
        Events.Clear();

        Assert.True(ads.TryPlayRewardedAd(type, 3, rewardId));
        Assert.Equal(1, video.shows);
        Assert.Equal(type, ads.RewardType);
        Assert.Equal(3, ads.ItemPopupId);
        Assert.Equal(new[] { keyword + "_Clicked", keyword + "_Show" }, Events.Design);
        Assert.Equal(new[] { "RewardvideoClicked" }, Events.Attribution);

        // A screen consuming its reward reports it once, and the keyword starts over.
        Events.Clear();
        ads.RewardType = RewardType.None;
        // The second None changes nothing and so must not report the reward again.
        ads.RewardType = RewardType.None;
        // Here the type was None from the start, so consuming it is no change and sends no
        // attribution event.
        if (type == RewardType.None)
        {
            Assert.Empty(Events.Attribution);
        }
        else
        {
            Assert.Equal(new[] { keyword + "_RewardReceived" }, Events.Design);
            Assert.Equal(new[] { "RewardvideoRewardReceived", rewardEvent }, Events.Attribution);
        }
        Assert.Equal("Default", ads.currLogKeyword);
    }

    [Fact]
    public void WithoutInternetNothingIsAskedOfTheService()
    {
        var video = new FakeRewardedVideo();
        ADManager ads = Start(video);
        // Cut after the start, when a video is already loaded, so the connection is the one reason
        // for the refusal.
        Application.internetReachability = NetworkReachability.NotReachable;

        Assert.False(ads.TryPlayRewardedAd(RewardType.Skill, -1, -1));
        Assert.True(Log.Contains("Error. Check internet connection!"));
        Assert.Equal(0, video.shows);
        Assert.Null(LoadingNotice());
    }

    [Theory]
    [InlineData(PanelType.Main, 1f)]
    [InlineData(PanelType.Pet, 0f)]
    public void APlayingVideoPausesGameAndSoundAndClosingResumesOnlyFromPlay(PanelType under, float timeScaleAfter)
    {
        var video = new FakeRewardedVideo();
        ADManager ads = Start(video);
        ADManager.AddRewardedListener(OnRewarded);
        Button cover = UIManager.Instance.fullScreenBtn!;
        // The panel that lies under the video decides whether closing it starts the game again.
        UIManager.Instance.ChangePanelType(under);

        Assert.True(ads.TryPlayRewardedAd(RewardType.Skill, -1, -1));
        video.RaiseOpening();
        // The event has been raised but no frame has run, so time still flows.
        Assert.Equal(1f, Time.timeScale);
        Frames(1);
        Assert.True(Log.Contains("[ADManager] Ad Opening", LogType.Warning));
        Assert.Equal(0f, Time.timeScale);
        Assert.True(cover.gameObject.activeSelf);
        Assert.True(AudioListener.pause);

        video.RaiseRewarded();
        video.RaiseClosed();
        // The reward is held until the next frame, which handles the closing as well.
        Assert.Empty(announced);
        Frames(1);
        Assert.Equal(new[] { RewardType.Skill }, announced);
        Assert.True(Log.Contains("[ADManager] Ad Closed " + under, LogType.Warning));
        // Over the main panel time runs again; over the pet screen it stays at 0, while sound and
        // cover are put back in both cases.
        Assert.Equal(timeScaleAfter, Time.timeScale);
        Assert.False(cover.gameObject.activeSelf);
        Assert.False(AudioListener.pause);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANewVideoIsLoadedThreeSecondsAfterTheLastLoadBegan(bool failedLoad)
    {
        var video = new FakeRewardedVideo { onLoad = failedLoad ? FakeRewardedVideo.LoadOutcome.Fails : FakeRewardedVideo.LoadOutcome.Loads };
        ADManager ads = Start(video);
        Assert.Equal(1, video.loads);
        Seconds(0.5f);
        // A loaded video has to be used up before another is wanted; a failed load leaves nothing
        // to use.
        if (!failedLoad)
        {
            Assert.True(ads.TryPlayRewardedAd(RewardType.Skill, -1, -1));
            video.RaiseOpening();
            video.RaiseClosed();
        }

        // 0.5 + 2.4 = 2.9 seconds since the load began, just short of three; the 0.2 that follow
        // carry it over.
        Seconds(2.4f);
        Assert.Equal(1, video.loads);
        Assert.False(ads.IsRewardedAdLoaded);
        Seconds(0.2f);
        Assert.Equal(2, video.loads);
        Assert.True(Log.Contains("adUnitId " + ADManager.AdUnitId));

        // A video that could not be shown no longer counts as loaded, so the next load follows.
        if (!failedLoad)
        {
            video.RaiseFailedToShow();
            Seconds(3.1f);
            Assert.Equal(3, video.loads);
        }
    }

    [Fact]
    public void TheDesktopCardEarnsTheRewardOnlyWhenWatchedToTheEnd()
    {
        // With null the desktop's own service stays in place.
        ADManager ads = Start(null);
        // A screen subscribing twice still hears each reward once.
        ADManager.AddRewardedListener(OnRewarded);
        ADManager.AddRewardedListener(OnRewarded);
        // The desktop video takes about a second to load: not ready at 0.9, ready at 1.1.
        Seconds(0.9f);
        Assert.False(ads.RewardedAdIsReady());
        Seconds(0.2f);
        Assert.True(ads.RewardedAdIsReady());

        // Closed early: nothing is announced and play resumes.
        Assert.True(ads.TryPlayRewardedAd(RewardType.Skill, -1, -1));
        Frames(2);
        RewardedVideoScreen card = Object.FindObjectOfType<RewardedVideoScreen>()!;
        Assert.Equal(0f, Time.timeScale);
        Seconds(2f);
        // Two of the five seconds have passed although the time scale is 0, so the countdown does
        // not depend on game time.
        Assert.Equal("3", card.countdownText!.text);
        Tap(card.closeButton!);
        Frames(1);
        Assert.Empty(announced);
        Assert.Null(Object.FindObjectOfType<RewardedVideoScreen>());
        Assert.Equal(1f, Time.timeScale);
        Assert.False(AudioListener.pause);
        // The video counts as used once shown, even when it was closed early.
        Assert.False(ads.RewardedAdIsReady());

        // The next video arrives after the reload and is watched through: one announcement, as the card leaves.
        Seconds(2f);
        Assert.True(ads.RewardedAdIsReady());
        Assert.True(ads.TryPlayRewardedAd(RewardType.Skill, -1, -1));
        Seconds(5.1f);
        card = Object.FindObjectOfType<RewardedVideoScreen>()!;
        Assert.True(card.IsWatched);
        Assert.True(card.rewardLine!.activeSelf);
        // Watching to the end earns the reward, but it is announced only when the card goes, about
        // a second later.
        Assert.Empty(announced);
        Seconds(1.3f);
        // One entry, although the listener was added twice and an earlier video was broken off.
        Assert.Equal(new[] { RewardType.Skill }, announced);
        Assert.Null(Object.FindObjectOfType<RewardedVideoScreen>());
        Assert.Equal(1f, Time.timeScale);
    }
}
