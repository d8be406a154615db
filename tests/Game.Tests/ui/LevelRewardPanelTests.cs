using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;
using static Larkhollow.Tests.ui.PanelTaps;

namespace Larkhollow.Tests.ui;

/// <summary>The island reward panel in the real island scene: its texts, the Collect button's fade-in, and paying once.</summary>
public sealed class LevelRewardPanelTests : GameTest
{
    private static LevelRewardPanel OpenReward()
    {
        LoadMain();
        GameObject go = UIManager.Instance.OpenPanel(PanelType.LevelReward)!;
        Frames(1);
        return go.GetComponent<LevelRewardPanel>()!;
    }

    [Fact]
    public void ThePanelNamesTheIslandJustFinishedAndItsCoinReward()
    {
        LevelRewardPanel panel = OpenReward();
        BigFloat reward = LevelManager.Instance.GetRewardCoin();
        Assert.True(reward > 0);
        Assert.Equal(reward, panel.rewardCoin);
        Assert.Equal("ISLAND 1", panel.levelText!.text);
        Assert.Equal("+" + reward.ToString(4), panel.coinText!.text);
        Assert.True(Log.Contains("multipleFactor: 2", LogType.Warning));
    }

    [Fact]
    public void CollectTakesTapsOnlyFromAThirdOfASecondIntoItsFadeAfterTwoSeconds()
    {
        LevelRewardPanel panel = OpenReward();
        Assert.Equal(0f, panel.oneButtonText!.color.a);

        // The fade starts at 2 s and the button wakes at 2.3 s; this tap lands at about 2.23 s.
        Seconds(2.2f);
        Tap(panel.oneButton!);
        Assert.False(panel.isClicked);
        Assert.Equal((BigFloat)0, PlayerPrefsManager.CoinValue);
        Assert.InRange(panel.oneButtonText.color.a, 0.15f, 0.3f);

        // The video offer stays locked with no video service behind it.
        Tap(panel.doubleButton!);
        Assert.Equal((BigFloat)0, PlayerPrefsManager.CoinValue);
        Assert.False(Log.Contains("no rewarded video", LogType.Warning));

        // About 2.37 s.
        Seconds(0.07f);
        Tap(panel.oneButton!);
        Assert.True(panel.isClicked);
        Assert.Equal(panel.rewardCoin, PlayerPrefsManager.CoinValue);
    }

    [Fact]
    public void TheCollectFadeEndsFullyOpaqueAfterAboutASecond()
    {
        LevelRewardPanel panel = OpenReward();
        Seconds(2.9f);
        Assert.InRange(panel.oneButtonText!.color.a, 0.8f, 0.99f);
        Seconds(0.3f);
        Assert.Equal(1f, panel.oneButtonText.color.a);
    }

    [Fact]
    public void CollectingTwicePaysOnceAndMovesOnOneIsland()
    {
        LevelRewardPanel panel = OpenReward();
        Scene island = SceneManager.GetActiveScene();
        panel.OnOneButton();
        panel.OnOneButton();

        Assert.Equal(panel.rewardCoin, PlayerPrefsManager.CoinValue);
        Assert.False(UIManager.Instance.IsOpenedPanel(PanelType.LevelReward));
        // No world map yet: the voyage ends on the next island directly.
        Assert.True(Log.Contains("[UIManager] OpenMapPanel: no world map in this scene, loading the next island", LogType.Warning));
        Assert.Equal(1, PlayerPrefsManager.GameLevel);

        Frames(10);
        Assert.NotSame(island, SceneManager.GetActiveScene());
        Assert.Equal(GameScenes.Main, SceneManager.GetActiveScene().name);
        Assert.Equal(1, PlayerPrefsManager.GameLevel);
    }

    [Fact]
    public void TheMapButtonWithoutAMapOnlyWarns()
    {
        LoadMain();
        UIManager.Instance.OpenMapPanel(false);
        Assert.True(Log.Contains("[UIManager] OpenMapPanel: no world map in this scene", LogType.Warning));
        Frames(5);
        Assert.Equal(0, PlayerPrefsManager.GameLevel);
    }
}
