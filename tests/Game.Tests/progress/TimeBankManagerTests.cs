/*
 * Drives the offline earnings with a clock that the tests move by hand. LastSeen writes the pet
 * and the last-seen stamp, which has to happen before LoadMain because the island reads them as it
 * starts. The tests then let game time pass with Seconds until the card may open, and compare its
 * sum, the balance and the stamp. The time away comes from the difference between clock and stamp,
 * so advancing the clock alone imitates a closed or sleeping game.
 */
using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Larkhollow.Tests.Services;
using Xunit;

namespace Larkhollow.Tests.Progress;

/// <summary>Offline earnings: the time away measured by the stamp, the offer on the welcome-back card, paying once or twice, and bad clocks.</summary>
public sealed class TimeBankManagerTests : GameTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case inherits a clock
    /// moved by another.
    /// </summary>
    private readonly ManualClock clock = new();

    public TimeBankManagerTests()
    {
        // Installed before any island is loaded, so the stamps written here and the time the game
        // reads come from one clock.
        Date.Clock = clock;
        // As on the desktop: the video card is local, so the offer waits for it to load.
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    private static UIManager UI => UIManager.Instance;
    private static OfflineEarnedPanel Card => UI.offlineEarnedPanel!.GetComponent<OfflineEarnedPanel>()!;

    /// <summary>A player who owns the first pet and was last seen <paramref name="secondsAgo"/> seconds ago.</summary>
    private void LastSeen(long secondsAgo, bool ownsPet = true)
    {
        // The record gets an entry for every item type, with a count of 1 or 0; Pet_00 is the one
        // that can be owned.
        var items = new SavedItemData();
        foreach (ItemType type in System.Enum.GetValues<ItemType>()) items.itemList.Add(new SavedItem(type, ownsPet && type == ItemType.Pet_00 ? 1 : 0));
        PlayerPrefsManager.ItemData = JsonUtility.ToJson(items);
        // A negative secondsAgo puts the stamp into the future, which is how a clock put back is
        // imitated.
        PlayerPrefsManager.OfflineTimeStamp = (clock.Seconds - secondsAgo).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Starts the island and waits long enough for a video to load and the card to show.</summary>
    private static void StartAndWait()
    {
        LoadMain();
        Seconds(6f);
    }

    /// <summary>
    /// Seconds are divided by 60 and rounded down, and exactly 60 is still too short: 61 gives 1,
    /// 300 gives 5. Three hours would be 180 minutes but are cut to 120.
    /// </summary>
    [Theory]
    [InlineData(30, 0)]
    [InlineData(60, 0)]
    [InlineData(61, 1)]
    [InlineData(300, 5)]
    [InlineData(3 * 3600, 120)]
    public void TimeAwayIsOfferedInWholeMinutesFromMoreThanOneUpToTwoHours(long away, int minutes)
    {
        LastSeen(away);
        StartAndWait();
        // The line is expected even where nothing is offered, and it carries the seconds before
        // the two-hour cut, 10800 in the last case.
        Assert.True(Log.Contains(string.Format(CultureInfo.InvariantCulture, "Offline timeBank: {0}, MIN_OFFLINE_TIME: 60", away), LogType.Warning));
        Assert.Equal(minutes > 0, UI.IsOpenedPanel(PanelType.OfflineEarned));
        if (minutes == 0) return;
        // The income per minute is taken from the player, so the expected sum follows the game's
        // tables.
        BigFloat rate = PlayerProp.Instance.PetCoinEarn;
        Assert.Equal(rate * minutes, Card.m_offlineEarnedCash);
        Assert.Equal((rate * minutes).ToString(4), Card.m_offlineEarnedCashTxt!.text);
        Assert.True(Log.Contains(string.Format(CultureInfo.InvariantCulture, "Offline num2: {0}", minutes), LogType.Warning));
    }

    [Fact]
    public void TwoAndAHalfMinutesAtTenAMinutePayTwentyOnceOrFortyAfterAVideo()
    {
        LastSeen(150);
        // The first frame is held back so that the fake videos and the income buff are in place
        // before the offer is worked out.
        LoadMain(runFirstFrame: false);
        FakeAds ads = FakeAds.Install();
        // The buff brings the income to 10 a minute. 150 seconds hold 2 whole minutes, so the card
        // offers 20.
        PlayerProp.Instance.SetLevelBuff(BuffType.PetCoinEarn, 1f);
        Seconds(6f);
        Assert.Equal((BigFloat)20, Card.m_offlineEarnedCash);
        // Asking for the double only starts the video; the card stays open and pays 40 once the
        // video has finished.
        Card.OnBtnTwoCollect();
        Assert.True(UI.IsOpenedPanel(PanelType.OfflineEarned));
        ads.Finish();
        Assert.False(UI.IsOpenedPanel(PanelType.OfflineEarned));
        Assert.Equal((BigFloat)40, PlayerPrefsManager.CoinValue);
        // None shows that the card has used up the reward, so no other screen can take it
        // afterwards.
        Assert.Equal(RewardType.None, ads.RewardType);

        // Another start a minute and a half later offers 1 minute; collecting once pays it as it is.
        clock.Advance(91);
        // Runs the check again without reloading the island. 91 seconds make 1 whole minute, and
        // its 10 coins bring 40 to 50.
        TimeBankManager.Instance.OnCheck();
        Seconds(6f);
        Card.OnBtnOneCollect();
        Assert.Equal((BigFloat)50, PlayerPrefsManager.CoinValue);
    }

    [Fact]
    public void WhileTheGameRunsTheStampStaysWithinAFewSecondsOfNowEvenPaused()
    {
        LastSeen(0);
        LoadMain();
        Assert.Equal(clock.Seconds.ToString(CultureInfo.InvariantCulture), PlayerPrefsManager.OfflineTimeStamp);
        // With game time stopped the stamp must still be renewed; otherwise a long pause would
        // later count as time away.
        Time.timeScale = 0f;
        clock.Advance(100);
        Seconds(3.1f);
        Assert.Equal(clock.Seconds.ToString(CultureInfo.InvariantCulture), PlayerPrefsManager.OfflineTimeStamp);
        // Going to the background writes it at once.
        clock.Advance(1);
        // No frame runs between the clock's step and the check, so the pause message itself has to
        // write the stamp.
        EngineLoop.SendPause(true);
        Assert.Equal(clock.Seconds.ToString(CultureInfo.InvariantCulture), PlayerPrefsManager.OfflineTimeStamp);
    }

    [Fact]
    public void ComingBackFromTheBackgroundAfterAWhileOffersTheCoins()
    {
        LastSeen(0);
        StartAndWait();
        Assert.False(UI.IsOpenedPanel(PanelType.OfflineEarned));
        EngineLoop.SendPause(true);
        // The game did not run for ten minutes (a phone in the pocket, a window that stood still).
        clock.Advance(600);
        // The stamp was written on leaving, so the return finds 600 seconds, or 10 minutes of
        // income.
        EngineLoop.SendPause(false);
        Seconds(6f);
        Assert.True(UI.IsOpenedPanel(PanelType.OfflineEarned));
        Assert.Equal(PlayerProp.Instance.PetCoinEarn * 10, Card.m_offlineEarnedCash);
    }

    [Fact]
    public void AClockPutBackADayPaysNothingAndTheStampIsWrittenAnew()
    {
        LastSeen(-86400);
        StartAndWait();
        Assert.False(UI.IsOpenedPanel(PanelType.OfflineEarned));
        Assert.True(Log.Contains("[TimeBankManager] the clock is 86400 s behind the last stamp", LogType.Warning));
        // The future stamp has to be replaced, or later starts would go on measuring from it.
        Assert.Equal(clock.Seconds.ToString(CultureInfo.InvariantCulture), PlayerPrefsManager.OfflineTimeStamp);
        Assert.Equal((BigFloat)0, PlayerPrefsManager.CoinValue);
    }

    [Fact]
    public void AStampThatCannotBeReadPaysNothingLogsOneLineAndIsWrittenAnew()
    {
        LastSeen(0);
        // Overwrites the stamp just written by LastSeen, which was called for the pet it records.
        PlayerPrefsManager.OfflineTimeStamp = "yesterday";
        StartAndWait();
        Assert.False(UI.IsOpenedPanel(PanelType.OfflineEarned));
        // One warning names the key; warnings about other matters are not counted.
        Assert.Single(Log.Messages(LogType.Warning), m => m.Contains("OFFLINE_TIME_STAMP", System.StringComparison.Ordinal));
        Assert.Equal(clock.Seconds.ToString(CultureInfo.InvariantCulture), PlayerPrefsManager.OfflineTimeStamp);
    }

    [Fact]
    public void WithoutTheFirstPetNoTimeAwayIsOfferedButTheStampIsKept()
    {
        // 5000 seconds would be worth 83 minutes, so the missing pet is the one reason for no
        // offer.
        LastSeen(5000, ownsPet: false);
        StartAndWait();
        Assert.False(UI.IsOpenedPanel(PanelType.OfflineEarned));
        Assert.False(Log.Contains("Offline timeBank", LogType.Warning));
        Assert.Equal(clock.Seconds.ToString(CultureInfo.InvariantCulture), PlayerPrefsManager.OfflineTimeStamp);
    }

    [Fact]
    public void TheOfferWaitsForThePetScreenToCloseAndEscCollectsItOnce()
    {
        LastSeen(400);
        LoadMain();
        // Opened before the offer is due, so the card has to hold back until this screen is gone.
        UI.mainPanel!.OnClickPetBtn();
        Seconds(6f);
        Assert.False(UI.IsOpenedPanel(PanelType.OfflineEarned));
        UI.petPanel!.GetComponent<PetPanel>()!.OnClickExitBtn();
        Seconds(0.3f);
        Assert.True(UI.IsOpenedPanel(PanelType.OfflineEarned));

        Input.SetKey(KeyCode.Escape, true);
        // The card has only just opened and ignores this first Esc; after another 2.1 seconds the
        // same key collects.
        Frames(1);
        // The key is let go so that the later press counts as a new one.
        Input.SetKey(KeyCode.Escape, false);
        Assert.True(UI.IsOpenedPanel(PanelType.OfflineEarned));
        Seconds(2.1f);
        Input.SetKey(KeyCode.Escape, true);
        Frames(1);
        Input.SetKey(KeyCode.Escape, false);
        Frames(1);
        Assert.False(UI.IsOpenedPanel(PanelType.OfflineEarned));
        // 400 seconds are 6 whole minutes, paid singly.
        Assert.Equal(PlayerProp.Instance.PetCoinEarn * 6, PlayerPrefsManager.CoinValue);
    }
}
