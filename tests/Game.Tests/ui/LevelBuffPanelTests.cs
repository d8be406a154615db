/*
 * Plays the level-buff flow through the loaded scene: opening the panel, claiming offers free or
 * by video, closing it, and reading the results from the reels, the banner list, BuffManager and
 * the HUD bar. LoadMain comes first in a test, because UI, Panel and Bar are looked up from
 * UIManager.Instance at the moment of use and hold nothing themselves. Frames and Seconds then
 * carry the game forward between a press and its check. Tests that are not about spinning set
 * DebugManager's skipBuffRoll before opening the panel, so claims can follow at once.
 */
using System.Collections.Generic;
using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Tests.Services;
using Xunit;

namespace Larkhollow.Tests.UI;

/// <summary>The level-buff panel, its banners and the HUD's buff column, in the real island scene.</summary>
public sealed class LevelBuffPanelTests : GameTest
{
    /// <summary>Hears which clips the game plays.</summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        /// <summary>
        /// Clip names in the order they were played, repeats included, so a test can count how
        /// often one sound was heard.
        /// </summary>
        public readonly List<string> plays = new();

        public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop) => plays.Add(clip.name);
        public void Stop(int voice) { }
        public void SetVoiceVolume(int voice, float volume) { }
        public void SetMasterVolume(float volume) { }
        public void Update() { }
    }

    private readonly RecordingBackend sound = new();

    /// <summary>
    /// xunit builds a new instance for each test, so the recorder starts empty and is in place
    /// before LoadMain runs.
    /// </summary>
    public LevelBuffPanelTests() => AudioSystem.Backend = sound;

    private static UIManager UI => UIManager.Instance;

    private static LevelBuffPanel Panel => UI.levelBuffPanel!.GetComponent<LevelBuffPanel>()!;

    private static LevelBuffBar Bar => UI.mainPanel!.levelBuffBar!;

    private static LevelBuffPanel Open()
    {
        UI.OpenPanel(PanelType.LevelBuff);
        return Panel;
    }

    [Fact]
    public void TheReelsStopOneAfterAnotherToTheTicking()
    {
        LoadMain();
        LevelBuffPanel panel = Open();
        // An array copy of the reels, indexed in the order they are expected to stop.
        LevelBuffWidget[] reels = panel.buffWidgetList.ToArray();
        Frames(8);
        Assert.All(reels, r => Assert.True(r.IsSpinning));
        Assert.All(reels, r => Assert.False(r.claimBtn!.gameObject.activeSelf));

        // Spinning starts 0.1 s in; the reels stop about 2.0, 2.3 and 2.6 s after that.
        float[] stops = { 2.1f, 2.4f, 2.7f };
        // Eight frames have already run, and the waits below are measured from the panel's
        // opening, so they are counted here.
        float t = 8 * Frame;
        // Brackets each stop by 0.06 s on both sides. For reel 0 the clock goes to 2.04 s (still
        // spinning) and then 2.16 s (stopped); t becomes 2.16, so reel 1 waits 0.18 s more to be
        // checked at 2.34 s.
        for (int i = 0; i < 3; i++)
        {
            Seconds(stops[i] - 0.06f - t);
            Assert.True(reels[i].IsSpinning, "reel " + i + " still spinning");
            Seconds(0.12f);
            Assert.False(reels[i].IsSpinning, "reel " + i + " stopped");
            Assert.True(reels[i].claimBtn!.gameObject.activeSelf);
            t = stops[i] + 0.06f;
        }
        // The extra second lets any late tick be heard, so the exact count also fails if ticking
        // goes on after the last reel.
        Seconds(1f);
        Assert.Equal(11, sound.plays.Count(p => p == "rolltick"));
    }

    [Fact]
    public void AVideoClaimTakesItsOwnOfferAndRapidPressesAskOnce()
    {
        LoadMain();
        FakeAds ads = FakeAds.Install();
        Frames(1);
        DebugManager.Instance.skipBuffRoll = true;
        LevelBuffPanel panel = Open();
        BuffData third = panel.Offers[2];
        panel.OnClaimBtn3();
        Frames(5);
        // Five frames later the first request is still unanswered, so this press must not add a
        // second entry to the requested list.
        panel.OnClaimBtn3();
        Assert.Equal(new[] { RewardType.LevelBuffB }, ads.requested);

        // A video for something else is not this panel's business.
        ads.RewardType = RewardType.Skill;
        ads.Finish();
        Assert.False(panel.continueBtn!.activeSelf);

        ads.RewardType = RewardType.LevelBuffB;
        ads.Finish();
        // The panel clears the reward type when it takes its reward, which marks the finished
        // video as used.
        Assert.Equal(RewardType.None, ads.RewardType);
        Assert.True(panel.IsViewedAd);
        Assert.True(panel.buffWidgetList[2].claimedBtn!.activeSelf);
        Assert.False(panel.buffWidgetList[1].claimedBtn!.activeSelf);
        Assert.True(panel.continueBtn.activeSelf);
        Assert.Equal(1, BuffManager.Instance.LevelBuffCounts[third.id]);
        Assert.Empty(BuffManager.Instance.currSelectBuffIds);
    }

    [Fact]
    public void BannersOfTheClaimsShowWhenThePanelClosesAndGoWhenItOpensAgain()
    {
        LoadMain();
        DebugManager.Instance.skipBuffRoll = true;
        // With the video skipped, the second claim completes inside its own call, so two banners
        // can be expected straight away.
        DebugManager.Instance.skipRewardAd = true;
        LevelBuffPanel panel = Open();
        panel.OnClaimBtn1();
        panel.OnClaimBtn2();
        Assert.Equal(2, UI.buffBannerList.Count);
        Assert.All(UI.buffBannerList, b => Assert.False(b.gameObject.activeSelf));
        Assert.Equal(panel.Offers[0].name, UI.buffBannerList[0].nameText!.text);

        panel.OnContinueBtn();
        Assert.All(UI.buffBannerList, b => Assert.True(b.gameObject.activeSelf));
        // Copied because reopening the panel empties the list, and the old banners are still
        // needed to check that they were destroyed.
        var old = UI.buffBannerList.ToList();
        Open();
        Frames(1);
        Assert.Empty(UI.buffBannerList);
        // These references pointed to live banners a moment ago; comparing equal to null now means
        // the engine has destroyed the objects.
        Assert.All(old, b => Assert.True(b == null));
    }

    [Fact]
    public void TheFreeClaimAndContinueWorkWithTheMouse()
    {
        LoadMain();
        DebugManager.Instance.skipBuffRoll = true;
        LevelBuffPanel panel = Open();
        Frames(1);
        PanelTaps.Tap(panel.buffWidgetList[0].claimBtn!);
        Assert.True(panel.buffWidgetList[0].claimedBtn!.activeSelf);
        PanelTaps.Tap(panel.continueBtn!);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(1, Bar.BuffCount);
    }

    [Fact]
    public void TheBarShowsOneIconPerKindNewestFirstAndFolds()
    {
        LoadMain();
        LevelBuffBar bar = Bar;
        // Fixed sizes make the expected heights simple: an icon takes 80 + 10 = 90, so the mask is
        // 90 high when folded and 3 × 90 = 270 when open.
        bar.iconSize = 80f;
        bar.iconSpace = 10f;
        bar.foldAnimTime = 1f;
        BuffManager m = BuffManager.Instance;
        // Starts the bar from an empty list, so the counts below come from the buffs applied here
        // alone.
        bar.Init(new System.Collections.Generic.List<BuffType>());
        Frames(1);
        Assert.Equal(0, bar.BuffCount);
        Assert.False(bar.arrowBtn!.gameObject.activeSelf);

        BuffData damage = m.levelBuffList.First(b => b.type == BuffType.AttackDamage);
        BuffData speed = m.levelBuffList.First(b => b.type == BuffType.AttackSpeed);
        BuffData magnet = m.levelBuffList.First(b => b.type == BuffType.PickupRange);
        m.ApplyLevelBuff(damage);
        // A second buff of the same type, this time from the video list, must share the existing
        // icon; the arrow stays hidden while there is a single icon.
        m.ApplyLevelBuff(m.levelBuffListAd.First(b => b.type == BuffType.AttackDamage));
        Assert.Equal(1, bar.BuffCount);
        Assert.False(bar.arrowBtn.gameObject.activeSelf);
        m.ApplyLevelBuff(speed);
        m.ApplyLevelBuff(magnet);
        Assert.Equal(3, bar.BuffCount);
        Assert.True(bar.arrowBtn.gameObject.activeSelf);
        // Folded, only the newest shows.
        Assert.Equal(90f, bar.contentMask!.sizeDelta.y);
        Assert.Equal(magnet.icon, bar.levelBuffContent!.GetChild(0).GetChild(0).GetComponent<Engine.UI.Image>()!.sprite);

        // The second press comes while the first is still animating and must be ignored. If both
        // counted, the bar would be folded again after the wait, not open.
        bar.OnToggleBtn();
        bar.OnToggleBtn();
        // Slightly longer than foldAnimTime, so the sizes are read once the animation has ended.
        Seconds(1.1f);
        Assert.False(bar.IsFold);
        Assert.Equal(270f, bar.contentMask.sizeDelta.y);
        Assert.Equal(-40f - 270f, bar.arrowBtn.anchoredPosition.y);
        bar.OnToggleBtn();
        Seconds(1.1f);
        Assert.True(bar.IsFold);
        Assert.Equal(90f, bar.contentMask.sizeDelta.y);
    }
}
