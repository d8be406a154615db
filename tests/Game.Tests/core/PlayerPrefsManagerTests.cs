/*
 * Exercises the typed properties that sit over PlayerPrefs: their defaults, the events raised when
 * balances change, and the analytics sent as a side effect. Several setters report a design event,
 * and even reading GameLevel can send one, so tests that want to place a value quietly write the
 * raw UserData key instead. Design events depend on SDKInit.isOpenSDKs, attribution events do not.
 * The component form of PlayerPrefsManager counts launches, focus, pause and quit.
 */
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.Core;

public sealed class PlayerPrefsManagerTests : GameTest
{
    public PlayerPrefsManagerTests()
    {
        // The milestone reports reach the analytics only where the services run.
        SDKInit.isOpenSDKs = true;
    }

    [Fact]
    public void FreshInstallReadsTheDefaultsAndIsNewUntilTheFirstLaunchIsCounted()
    {
        Assert.Equal((BigFloat)0, PlayerPrefsManager.CoinValue);
        Assert.Equal((BigFloat)0, PlayerPrefsManager.WoodValue);
        Assert.Equal(0, PlayerPrefsManager.GemValue);
        // -1 rather than 0 marks the boat level as not set, since 0 is a level of its own.
        Assert.Equal(-1, PlayerPrefsManager.BoatLevel);
        Assert.Equal("0.0.0", PlayerPrefsManager.GameVersion);
        Assert.Equal("0", PlayerPrefsManager.OnlineTimeStamp);
        Assert.Equal(string.Empty, PlayerPrefsManager.GameData);
        Assert.True(PlayerPrefsManager.EnableAudio);
        Assert.True(PlayerPrefsManager.EnableVibration);
        Assert.False(PlayerPrefsManager.IsEarlyQuit);
        Assert.True(PlayerPrefsManager.IsNewGame);

        new GameObject("store").AddComponent<PlayerPrefsManager>();
        Assert.True(PlayerPrefsManager.IsNewGame);
        // The launch is counted in the first frame, not when the component is added, so other
        // start-up code can still see a new game.
        Frames(1);
        Assert.False(PlayerPrefsManager.IsNewGame);
        Assert.Equal(1, PlayerPrefsManager.LaunchTimes);
        Assert.Contains("Launch: 001", Events.Design);
    }

    [Fact]
    public void SpendingMoreThanTheBalanceGoesNegativeAndHandlersSeeTheNewBalance()
    {
        PlayerPrefsManager.CoinValue = 10;
        var seen = new List<(BigFloat diff, BigFloat balance)>();
        // The handler reads the balance from the store while it is being called. It sees -15, so
        // the new value has to be written before the event is raised.
        GameEvents.CoinValueChanged += d => seen.Add((d, PlayerPrefsManager.CoinValue));

        PlayerPrefsManager.ChangeCoinValueBy(-25);

        // 10 - 25 = -15: spending is not checked against the balance here, so a caller that must
        // not overspend has to check first.
        Assert.Equal((BigFloat)(-15), PlayerPrefsManager.CoinValue);
        Assert.Equal(new[] { ((BigFloat)(-25), (BigFloat)(-15)) }, seen);
        Assert.Equal(PlayerPrefsManager.CoinValue.ToString(), PlayerPrefs.GetString(UserData.COIN_VALUE));
    }

    [Fact]
    public void WoodAndGemChangesStoreAndRaiseTheirOwnEvents()
    {
        var wood = new List<BigFloat>();
        var gems = new List<int>();
        GameEvents.WoodValueChanged += wood.Add;
        GameEvents.GemValueChanged += gems.Add;
        // Scientific notation is read as 1500, and with the 500 that follows the balance is 2000.
        PlayerPrefsManager.ChangeWoodValueBy(BigFloat.Parse("1.5E+3"));
        PlayerPrefsManager.ChangeWoodValueBy(500);
        PlayerPrefsManager.ChangeGemValueBy(7);
        PlayerPrefsManager.ChangeGemValueBy(-2);
        Assert.Equal((BigFloat)2000, PlayerPrefsManager.WoodValue);
        Assert.Equal(5, PlayerPrefsManager.GemValue);
        Assert.Equal(2, wood.Count);
        // Handlers get the change, not the balance: 7 and -2, while the store holds 5.
        Assert.Equal(new[] { 7, -2 }, gems);
    }

    /// <summary>
    /// Reported counts are a single digit followed by nothing but zeros, such as 7, 40 or 10000.
    /// 15, 110 and 10100 have a second digit that is not zero.
    /// </summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(10, true)]
    [InlineData(40, true)]
    [InlineData(300, true)]
    [InlineData(10000, true)]
    [InlineData(15, false)]
    [InlineData(101, false)]
    [InlineData(110, false)]
    [InlineData(10100, false)]
    public void LaunchMilestonesAreReported(int launches, bool reported)
    {
        // Assigning LaunchTimes is enough to send the report; no component has to be running.
        PlayerPrefsManager.LaunchTimes = launches;
        Assert.Equal(launches, PlayerPrefsManager.LaunchTimes);
        Assert.Equal(reported, Events.Design.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Launch: {0:000}", launches)));
    }

    /// <summary>
    /// Felled trees follow a different rule from launches: 20 is left out although 30, 50 and 70
    /// are reported, and 150 is reported although 120 is not.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(9, true)]
    [InlineData(10, true)]
    [InlineData(20, false)]
    [InlineData(30, true)]
    [InlineData(50, true)]
    [InlineData(70, true)]
    [InlineData(99, false)]
    [InlineData(100, true)]
    [InlineData(120, false)]
    [InlineData(150, true)]
    public void FelledTreeMilestonesAreReported(int count, bool reported)
    {
        // Stores one less than the wanted count, because AddTreeCount adds the last tree and
        // reports the new total.
        PlayerPrefs.SetInt(UserData.TreeCountKey(3), count - 1);
        PlayerPrefsManager.AddTreeCount(3);
        // The key is spelled out instead of built with TreeCountKey, so a change to its format,
        // which would orphan the counts of existing saves, fails here.
        Assert.Equal(count, PlayerPrefs.GetInt("UserData.TREE_COUNT_KEY3"));
        // Kind 3 is reported as Tree_004: kinds count from 0 in the store and from 1 in the
        // analytics.
        string line = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Tree_004: {0:000}", count);
        Assert.Equal(reported, Events.Design.Contains(line));
    }

    [Fact]
    public void TreeKindZeroIsReportedAsKindOne()
    {
        PlayerPrefsManager.AddTreeCount(0);
        Assert.Equal(new[] { "Tree_001: 001" }, Events.Design);
    }

    [Fact]
    public void EarlyLevelsReportTheirAttributionEventOnceOnFirstRead()
    {
        PlayerPrefs.SetInt(UserData.GAME_LEVEL, 2);
        // LogCount is what limits the report. With level and count both at 2, the first read sends
        // the event and the two reads after it send nothing.
        PlayerPrefsManager.LogCount = 2;
        for (int i = 0; i < 3; i++) Assert.Equal(2, PlayerPrefsManager.GameLevel);
        Assert.Equal(new[] { "EnterLevel_002" }, Events.Attribution);

        Events.Clear();
        // Level and count match again, at 5, yet nothing is sent: the report is confined to early
        // levels.
        PlayerPrefs.SetInt(UserData.GAME_LEVEL, 5);
        PlayerPrefsManager.LogCount = 5;
        Assert.Equal(5, PlayerPrefsManager.GameLevel);
        Assert.Empty(Events.Attribution);
    }

    [Fact]
    public void AttributionIsSentEvenWhereTheAnalyticsServicesAreOff()
    {
        SDKInit.isOpenSDKs = false;
        PlayerPrefsManager.GameLevel = 0;
        // The value is discarded because the read itself is what sends the attribution event.
        _ = PlayerPrefsManager.GameLevel;
        Assert.Empty(Events.Design);
        Assert.Equal(new[] { "EnterLevel_000" }, Events.Attribution);
    }

    [Fact]
    public void SettingProgressValuesSendsTheirDesignEvents()
    {
        PlayerPrefsManager.AttackDamageLevel = 3;
        PlayerPrefsManager.CriticalChanceLevel = 12;
        PlayerPrefsManager.OfflineRewardLevel = 1;
        PlayerPrefsManager.GameLevel = 4;
        Assert.Equal(new[] { "DamageLvl: 003", "CritLvl: 012", "ProfitLvl: 001", "Progress: 004" }, Events.Design);
        // The three upgrade levels add up, 3 + 12 + 1 = 16. The game level of 4 is not part of the
        // sum.
        Assert.Equal(16, PlayerPrefsManager.UpgradeLevelTimes);
    }

    /// <summary>
    /// Only a stored 1 means true, so a stray 2 reads as false instead of as any non-zero value.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void FlagsAreTrueOnlyForAStoredOne(int stored, bool expected)
    {
        PlayerPrefs.SetInt(UserData.ENABLE_AUDIO, stored);
        PlayerPrefs.SetInt(UserData.ENABLE_VIBRATION, stored);
        PlayerPrefs.SetInt(UserData.IS_EARLY_QUIT, stored);
        Assert.Equal(expected, PlayerPrefsManager.EnableAudio);
        Assert.Equal(expected, PlayerPrefsManager.EnableVibration);
        Assert.Equal(expected, PlayerPrefsManager.IsEarlyQuit);
        PlayerPrefsManager.EnableAudio = false;
        // The default of 9 would come back if the key were missing, so getting 0 proves that false
        // is written out.
        Assert.Equal(0, PlayerPrefs.GetInt(UserData.ENABLE_AUDIO, 9));
    }

    [Fact]
    public void FocusPauseAndQuitAreCounted()
    {
        new GameObject("store").AddComponent<PlayerPrefsManager>();
        // Gaining focus goes to the first focus counter and losing it to the second, hence 1 and
        // 2. Pausing and resuming are split the same way.
        EngineLoop.SendFocus(true);
        EngineLoop.SendFocus(false);
        EngineLoop.SendFocus(false);
        EngineLoop.SendPause(true);
        EngineLoop.SendPause(false);
        EngineLoop.Quit();
        Assert.Equal(new[] { 1, 2, 1, 1, 1 }, new[]
        {
            PlayerPrefsManager.AppFocusTimes1, PlayerPrefsManager.AppFocusTimes2, PlayerPrefsManager.AppPauseTimes1,
            PlayerPrefsManager.AppPauseTimes2, PlayerPrefsManager.AppQuitTimes,
        });
        // Reads the count by its literal key, so renaming the key would fail here even if the
        // property still worked.
        Assert.Equal(2, PlayerPrefs.GetInt("TEST_COUNT_2"));
    }

    /// <summary>
    /// int.MaxValue - 100 + 5000 would wrap to a negative balance; the sum stops at the limit
    /// instead, and likewise at the lower end. The last row shows that ordinary negative balances
    /// are not clamped.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 100, 5000, int.MaxValue)]
    [InlineData(int.MinValue + 100, -5000, int.MinValue)]
    [InlineData(10, -25, -15)]
    public void GemBalancesSaturateInsteadOfWrapping(int stored, int gain, int expected)
    {
        PlayerPrefsManager.GemValue = stored;
        PlayerPrefsManager.ChangeGemValueBy(gain);
        Assert.Equal(expected, PlayerPrefsManager.GemValue);
    }

    [Fact]
    public void ABalanceTextThatIsNoAmountReadsAsZeroAndTheLogNamesItsKeyOnce()
    {
        PlayerPrefs.SetString(UserData.COIN_VALUE, "12abc");
        Assert.Equal((Larkhollow.Numbers.BigFloat)0, PlayerPrefsManager.CoinValue);
        // The second read meets the same bad text, and the log must still hold one line.
        Assert.Equal((Larkhollow.Numbers.BigFloat)0, PlayerPrefsManager.CoinValue);
        Assert.Equal(1, Log.Count("\"COIN_VALUE\""));
        // A change starts from the zero that was read, so 0 + 5 replaces the unreadable text with
        // a sound amount.
        PlayerPrefsManager.ChangeCoinValueBy(5);
        Assert.Equal((Larkhollow.Numbers.BigFloat)5, PlayerPrefsManager.CoinValue);
    }
}
