/*
 * Follows the reward panel from its opening to the next island, checking that coins are paid once
 * and the island number rises by one, whichever button is used. OpenReward loads the scene and
 * opens the panel; the tests then either let time pass and tap, or call the handler directly where
 * the fade is of no interest. Results are read from PlayerPrefsManager, whose coin value and level
 * outlast the scene change. Two tests clear UIManager's mapPanel to take the path without a
 * voyage.
 */
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;
using static Larkhollow.Tests.UI.PanelTaps;

namespace Larkhollow.Tests.UI;

/// <summary>The island reward panel in the real island scene: its texts, the Collect button's fade-in, paying once, and the ×2 video.</summary>
public sealed class LevelRewardPanelTests : GameTest
{
    /// <summary>
    /// Runs one frame after opening, so the panel has been through an update before its texts and
    /// state are read. Times in the tests below are counted from that point.
    /// </summary>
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
        // Guards the comparisons below: with a reward of zero they could pass on a panel that was
        // never filled in.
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
        // About 0.23 s into a fade of roughly one second, the alpha should be near 0.23. The range
        // leaves room for the frames a tap may use, and shows that the text is already visible
        // while taps are still refused.
        Assert.InRange(panel.oneButtonText.color.a, 0.15f, 0.3f);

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
        // The fade begins at 2 s, so at about 2.9 s the alpha is near 0.9; the further 0.3 s
        // carries it past its end, where it must be exactly 1.
        Assert.InRange(panel.oneButtonText!.color.a, 0.8f, 0.99f);
        Seconds(0.3f);
        Assert.Equal(1f, panel.oneButtonText.color.a);
    }

    [Fact]
    public void CollectingTwicePaysOnceAndMovesOnOneIsland()
    {
        LevelRewardPanel panel = OpenReward();
        // Without its world map the scene skips the voyage on the chart.
        UIManager.Instance.mapPanel = null;
        // The next island loads under the same scene name, so only a comparison with this earlier
        // scene object can show that a load took place.
        Scene island = SceneManager.GetActiveScene();
        panel.OnOneButton();
        // Called again with no frame between, so the first call itself must already have blocked a
        // second payment.
        panel.OnOneButton();

        Assert.Equal(panel.rewardCoin, PlayerPrefsManager.CoinValue);
        Assert.False(UIManager.Instance.IsOpenedPanel(PanelType.LevelReward));
        // No world map: the voyage ends on the next island directly.
        Assert.True(Log.Contains("[UIManager] OpenMapPanel: no world map in this scene, loading the next island", LogType.Warning));
        Assert.Equal(1, PlayerPrefsManager.GameLevel);

        Frames(10);
        Assert.NotSame(island, SceneManager.GetActiveScene());
        Assert.Equal(GameScenes.Main, SceneManager.GetActiveScene().name);
        // Checked again after the load, so a second increase during the scene change would be
        // caught too.
        Assert.Equal(1, PlayerPrefsManager.GameLevel);
    }

    [Fact]
    public void TheMapButtonWithoutAMapOnlyWarns()
    {
        LoadMain();
        UIManager.Instance.mapPanel = null;
        UIManager.Instance.OpenMapPanel(false);
        Assert.True(Log.Contains("[UIManager] OpenMapPanel: no world map in this scene", LogType.Warning));
        Frames(5);
        Assert.Equal(0, PlayerPrefsManager.GameLevel);
    }

    [Fact]
    public void WatchingTheVideoPaysDoubleOnceAndMovesOnOneIsland()
    {
        // The reachability is static and would carry over into other tests, so it is put back in
        // the finally block even when an assertion fails.
        NetworkReachability previous = Application.internetReachability;
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        try
        {
            LevelRewardPanel panel = OpenReward();
            Scene island = SceneManager.GetActiveScene();
            // The desktop's first video is ready after a second.
            Seconds(1.2f);
            Tap(panel.doubleButton!);
            Assert.NotNull(Object.FindObjectOfType<RewardedVideoScreen>());
            // The game stands still while the video is on screen, yet the video itself must still
            // run to its end during the wait below.
            Assert.Equal(0f, Time.timeScale);

            Seconds(6.5f);
            Assert.Equal(panel.rewardCoin * panel.multipleFactor, PlayerPrefsManager.CoinValue);
            Assert.Equal(RewardType.None, ADManager.Instance.RewardType);
            // The world map shows the voyage before the next island loads.
            Seconds(2.2f);
            Assert.Equal(1, PlayerPrefsManager.GameLevel);
            Frames(10);
            Assert.NotSame(island, SceneManager.GetActiveScene());
            Assert.Equal(1, PlayerPrefsManager.GameLevel);
            // The same amount as before the load: neither the voyage nor the new scene may pay the
            // reward again.
            Assert.Equal(panel.rewardCoin * panel.multipleFactor, PlayerPrefsManager.CoinValue);
        }
        finally
        {
            Application.internetReachability = previous;
        }
    }
}
