using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.Progress;

/// <summary>The run's statistics counted as the real game plays, kept in the store at the game's saving moments, read back on the next start.</summary>
public sealed class StatisticsManagerTests : GameTest
{
    private static StatisticsManager Stats => StatisticsManager.Instance;

    /// <summary>Stands in for the video service: announces a video's reward the way a watched video does.</summary>
    private sealed class VideoAnnouncer : ADManager
    {
        public static void Reward(RewardType type) => AnnounceReward(type);
    }

    [Fact]
    public void AScriptedIslandLeavesItsFiguresInTheStoreAndTheNextStartReadsThemBack()
    {
        string folder = TempFolder();
        PlayerPrefs.Open(folder);
        LoadMain();
        ScriptedIsland.PlayFirstIsland(trees: 3);
        StatisticsManager s = Stats;

        Assert.Equal(1, s.islandsFinished);
        Assert.True(s.treesFelled >= 3, $"{s.treesFelled} trees");
        // The wood put in hand, the felled trees' wood, and what the bridges and the boat took of it.
        Assert.True(s.woodEarned > BigFloat.Parse("100000"));
        AssertClose(s.woodEarned - PlayerPrefsManager.WoodValue, s.woodSpent);
        Assert.True(s.coinsEarned > 0);
        AssertClose(PlayerPrefsManager.CoinValue, s.coinsEarned - s.coinsSpent);
        Assert.Equal(0, s.longestIsland);
        Assert.Equal(0, s.fastestIsland);
        Assert.Equal(s.longestTime, s.fastestTime);
        Assert.True(s.longestTime > 10f && s.longestTime < s.playTime, $"island {s.longestTime} s of {s.playTime} s");
        Assert.Equal(1, s.islandLevel);
        Assert.True(s.islandTime < s.playTime - s.longestTime + 0.1);

        // A few more seconds on island 2, then quitting and starting again: the same figures come back.
        ScriptedIsland.Seconds(4f);
        Assert.Equal(s.islandsFinished, PlayerPrefs.GetInt(UserData.STATS_ISLANDS_FINISHED));
        double played = s.playTime;
        int felled = s.treesFelled;
        BigFloat earned = s.coinsEarned;
        float fastest = s.fastestTime;
        EngineLoop.Quit();
        PlayerPrefs.Close();
        Relaunch();
        PlayerPrefs.Open(folder);
        LoadMain(runFirstFrame: false);

        Assert.Equal(1, Stats.islandsFinished);
        Assert.Equal(felled, Stats.treesFelled);
        Assert.Equal(earned, Stats.coinsEarned);
        Assert.Equal(fastest, Stats.fastestTime);
        // Quitting saved the last seconds too (the store keeps seconds as a float).
        Assert.InRange(Stats.playTime, played - 0.01, played + 0.01);
        Assert.Equal(1, Stats.islandLevel);
    }

    [Fact]
    public void FiguresAreWrittenWithTheLevelRecordNotEveryFrame()
    {
        LoadMain();
        Seconds(1f);
        float stored = PlayerPrefs.GetFloat(UserData.STATS_PLAY_TIME);
        int frames = 0;
        while (PlayerPrefs.GetFloat(UserData.STATS_PLAY_TIME) == stored && frames < 400)
        {
            Frames(1);
            frames++;
        }
        float written = PlayerPrefs.GetFloat(UserData.STATS_PLAY_TIME);
        Assert.True(written > stored, "the play time never reached the store");
        Seconds(2.5f);
        Assert.Equal(written, PlayerPrefs.GetFloat(UserData.STATS_PLAY_TIME));
        Assert.True(Stats.playTime > written + 2f);
    }

    [Fact]
    public void VideosPetsRelicsUpgradesAndGemsAreCounted()
    {
        LoadMain();
        Seconds(0.5f);
        VideoAnnouncer.Reward(RewardType.Skill);
        VideoAnnouncer.Reward(RewardType.Item);
        ItemManager.Instance.ChangeItemAmount(ItemType.Pet_00, 1);
        ItemManager.Instance.ChangeItemAmount(ItemType.Relic_00, 1);
        ItemManager.Instance.ChangeItemAmount(ItemType.Relic_01, 1);
        UpgradeManager.Instance.UpgradeLevel(UpgradePropType.AttackDamage);
        UpgradeManager.Instance.UpgradeLevel(UpgradePropType.CriticalChance);
        PlayerPrefsManager.ChangeGemValueBy(30);
        PlayerPrefsManager.ChangeGemValueBy(-12);
        PlayerPrefsManager.ChangeCoinValueBy(-5);
        Stats.Save();

        Assert.Equal(2, PlayerPrefs.GetInt(UserData.STATS_VIDEOS_WATCHED));
        Assert.Equal(1, PlayerPrefs.GetInt(UserData.STATS_PETS_OWNED));
        Assert.Equal(2, PlayerPrefs.GetInt(UserData.STATS_RELICS_FOUND));
        Assert.Equal(2, PlayerPrefs.GetInt(UserData.STATS_UPGRADES_BOUGHT));
        Assert.Equal(30, PlayerPrefs.GetInt(UserData.STATS_GEMS_EARNED));
        Assert.Equal(12, PlayerPrefs.GetInt(UserData.STATS_GEMS_SPENT));
        Assert.Equal("5E+0", PlayerPrefs.GetString(UserData.STATS_COINS_SPENT));
    }

    [Fact]
    public void ASaveFromBeforeTheStatisticsStartsFromWhatItKnowsAndDamagedFiguresReadAsZero()
    {
        PlayerPrefs.SetInt(UserData.GAME_LEVEL, 2);
        PlayerPrefs.SetInt(UserData.TreeCountKey(0), 5);
        PlayerPrefs.SetInt(UserData.TreeCountKey(3), 2);
        PlayerPrefs.SetFloat(UserData.STATS_PLAY_TIME, float.NaN);
        PlayerPrefs.SetInt(UserData.STATS_VIDEOS_WATCHED, -4);
        PlayerPrefs.SetString(UserData.STATS_COINS_EARNED, "lots");
        LoadMain();

        Assert.Equal(2, Stats.islandsFinished);
        Assert.Equal(7, Stats.treesFelled);
        Assert.Equal(0, Stats.videosWatched);
        Assert.Equal((BigFloat)0, Stats.coinsEarned);
        Assert.True(Stats.playTime < 1.0);
        Assert.Equal(3, Log.Count("[StatisticsManager]", LogType.Warning));
        // The island being played is island 3, whose clock starts now.
        Assert.Equal(2, Stats.islandLevel);
    }

    [Fact]
    public void NothingIsWrittenOverAWipedSave()
    {
        LoadMain();
        Seconds(4f);
        UIManager.Instance.GetComponentInChildren<DebugPanel>(true)!.ResetAll();
        Assert.False(PlayerPrefs.HasKey(UserData.STATS_PLAY_TIME));
        Seconds(0.2f);
        Assert.False(PlayerPrefs.HasKey(UserData.STATS_PLAY_TIME));
    }

    /// <summary>Equal to a few digits: big amounts keep a float's precision, so a difference of sums may round differently.</summary>
    private static void AssertClose(BigFloat expected, BigFloat actual)
    {
        float ratio = BigFloat.SpecialDivide(actual, expected);
        Assert.True(System.MathF.Abs(ratio - 1f) < 1e-3f, $"{actual} is not {expected}");
    }
}
