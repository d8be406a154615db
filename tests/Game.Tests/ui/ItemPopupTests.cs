/*
 * Plays item popups through the loaded main scene: a test builds or fetches the item data, opens
 * it with UIManager, lets time pass, taps a button and reads the outcome from the saved values,
 * the item and pet managers or the player's buffs. FakeAds takes the place of the video service,
 * and a video counts as watched when the test calls Finish. It is installed after LoadMain and
 * before the popup is opened.
 */
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Larkhollow.Tests.Services;
using Xunit;
using static Larkhollow.Tests.UI.PanelTaps;

namespace Larkhollow.Tests.UI;

/// <summary>The item popup in the island scene: its words, the video and plain choices of every kind, the free pet, and closing once.</summary>
public sealed class ItemPopupTests : GameTest
{
    private static UIManager UI => UIManager.Instance;

    /// <summary>
    /// The popup shows desc1 as the line of the plain choice and desc2 as that of the video.
    /// &lt;VALUE1&gt; becomes the value and &lt;VALUE2&gt; the value times the factor, such as 120
    /// and 360 for a factor of 3.
    /// </summary>
    private static ItemData Item(ItemType type, BigFloat value, float multiple)
    {
        var data = new ItemData { type = type, value = value, multipleFactor = multiple };
        data.descData.desc1 = "Skip: <VALUE1>";
        data.descData.desc2 = "Video: <VALUE2>";
        return data;
    }

    private static ItemPopup Open(ItemData data)
    {
        ItemPopup popup = UI.OpenItemPopup(data)!;
        // Gives the new popup a frame to run before a test reads or taps it.
        Frames(1);
        return popup;
    }

    /// <summary>What the plain and the video choice pay, as coins, wood, gems and owned relics.</summary>
    public static TheoryData<ItemType, int, float, bool, int, int, int, bool> Packs() => new()
    {
        { ItemType.CoinPack, 100, 3f, false, 100, 0, 0, false },
        { ItemType.CoinPack, 100, 3f, true, 300, 0, 0, false },
        { ItemType.WoodPack, 40, 2f, false, 0, 40, 0, false },
        { ItemType.WoodPack, 40, 2f, true, 0, 80, 0, false },
        { ItemType.GemPack, 3, 2f, false, 0, 0, 3, false },
        { ItemType.GemPack, 3, 2f, true, 0, 0, 6, false },
        { ItemType.Relic_04, 1, 1f, false, 0, 0, 0, false },
        { ItemType.Relic_04, 1, 1f, true, 0, 0, 0, true },
    };

    /// <summary>
    /// Gems show the pattern: 3 on the plain choice, 3 × 2 = 6 after a video. The relic differs, as
    /// the plain choice gives nothing and the video gives the relic itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Packs))]
    public void EachKindPaysItsValueOnThePlainChoiceAndItsMultipleAfterAVideo(ItemType type, int value, float multiple, bool video, int coins, int wood, int gems, bool relic)
    {
        LoadMain();
        FakeAds ads = FakeAds.Install();
        Frames(1);
        ItemPopup popup = Open(Item(type, value, multiple));
        if (video)
        {
            Tap(popup.doubleButton!);
            // The tap alone must not close the card, which waits for the video to finish.
            Assert.True(popup != null && popup.gameObject.activeSelf);
            ads.Finish();
        }
        else
        {
            // The plain button appears after half a second, so an earlier tap would find it
            // hidden.
            Seconds(0.6f);
            Tap(popup.oneButton!);
        }
        Frames(1);
        Assert.True(popup == null);
        Assert.Equal((BigFloat)coins, PlayerPrefsManager.CoinValue);
        Assert.Equal((BigFloat)wood, PlayerPrefsManager.WoodValue);
        Assert.Equal(gems, PlayerPrefsManager.GemValue);
        Assert.Equal(relic, ItemManager.Instance.HasItem(ItemType.Relic_04));
        Assert.Equal(0, UI.popupCount);
        // The first child of the popup panel is active while a popup is open, as
        // AVideoPaysOnlyThePopupThatAskedForIt checks, and must go off with the last one.
        Assert.False(UI.popupPanel!.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void TheCardFillsItsNumbersAndLineBreaksAndShowsThePlainChoiceAfterHalfASecond()
    {
        LoadMain();
        ItemData data = Item(ItemType.CoinPack, 120, 3f);
        data.descData.desc2 = "<VALUE2> coins<BR>instead of <VALUE1>";
        ItemPopup popup = Open(data);
        Assert.Equal("360 coins\ninstead of 120", popup.rewardDescText!.text);
        Assert.Equal("Skip: 120", popup.descText!.text);
        Assert.Equal("Found: 7 and 9\nmore", popup.ReplaceDescText("Found: <VALUE1> and <VALUE2><BR>more", "7", "9"));
        Assert.False(popup.oneButton!.activeSelf);
        // Brackets the half second: after 0.45 s the button is still hidden, and 0.1 s more takes
        // it past 0.5 s.
        Seconds(0.45f);
        Assert.False(popup.oneButton.activeSelf);
        Seconds(0.1f);
        Assert.True(popup.oneButton.activeSelf);
    }

    [Fact]
    public void ABuffLastsItsPlainTimeOrItsLongerTimeAfterAVideo()
    {
        LoadMain();
        FakeAds ads = FakeAds.Install();
        Frames(1);
        PlayerController player = LevelManager.Instance.player!;
        var plain = new BuffItemData { type = BuffType.AttackSpeed, lastTime1 = 10f, lastTime2 = 20f };
        ItemPopup first = UI.OpenItemPopup(plain)!;
        Seconds(0.6f);
        Tap(first.oneButton!);
        // willDouble records the choice on the data itself: false takes lastTime1, true takes
        // lastTime2.
        Assert.False(plain.willDouble);
        Assert.Equal(10f, player.buffTypePairs[BuffType.AttackSpeed].totalTime);

        // A different buff type, so the time left by the first popup cannot blend into this
        // result.
        var boosted = new BuffItemData { type = BuffType.AttackRange, lastTime1 = 10f, lastTime2 = 20f };
        ItemPopup second = UI.OpenItemPopup(boosted)!;
        Frames(1);
        Tap(second.doubleButton!);
        ads.Finish();
        Assert.True(boosted.willDouble);
        Assert.Equal(20f, player.buffTypePairs[BuffType.AttackRange].totalTime);
    }

    [Fact]
    public void APetForAVideoIsLostOnThePlainChoiceAndAFreePetHasOnlyItsFreeButton()
    {
        LoadMain();
        FakeAds ads = FakeAds.Install();
        Frames(1);
        PetData bunny = PetManager.Instance.GetPetData(1)!;
        // Set by hand, so the test does not depend on how the pet data is configured.
        bunny.isFreePet = false;
        ItemPopup declined = UI.OpenItemPopup(bunny)!;
        Seconds(0.6f);
        Assert.False(declined.freeButton!.activeSelf);
        Tap(declined.oneButton!);
        Assert.False(ItemManager.Instance.HasItem(ItemType.Pet_01));

        // The same pet data is opened again, which shows that declining a pet does not use up the
        // offer.
        ItemPopup watched = UI.OpenItemPopup(bunny)!;
        Frames(1);
        Tap(watched.doubleButton!);
        Assert.Equal(RewardType.Pet, ads.requested[^1]);
        ads.Finish();
        Assert.True(ItemManager.Instance.HasItem(ItemType.Pet_01));

        PetData fox = PetManager.Instance.GetPetData(0)!;
        fox.isFreePet = true;
        ItemPopup free = UI.OpenItemPopup(fox)!;
        // Well past the half second after which a plain button would show, so its absence below is
        // not just a matter of being early.
        Seconds(1f);
        Assert.True(free.freeButton!.activeSelf);
        Assert.False(free.doubleButton!.activeSelf);
        Assert.False(free.oneButton!.activeSelf);
        Tap(free.freeButton);
        Assert.True(ItemManager.Instance.HasItem(ItemType.Pet_00));
        // Pets follow in the order they were gained, the bunny (1) before the fox (0), not by id.
        Assert.Equal(new System.Collections.Generic.List<int> { 1, 0 }, PetManager.Instance.followPetIdList);
    }

    [Fact]
    public void AVideoPaysOnlyThePopupThatAskedForIt()
    {
        LoadMain();
        FakeAds ads = FakeAds.Install();
        Frames(1);
        ItemPopup first = Open(Item(ItemType.CoinPack, 10, 2f));
        ItemPopup second = Open(Item(ItemType.CoinPack, 50, 2f));
        Assert.NotEqual(first.popupId, second.popupId);
        Tap(second.doubleButton!);
        ads.Finish();
        Frames(1);
        // 50 × 2 from the second popup. Had the first one taken the same video as its own, its 10
        // × 2 would make this 120.
        Assert.Equal((BigFloat)100, PlayerPrefsManager.CoinValue);
        Assert.True(first != null);
        Assert.True(second == null);
        Assert.Equal(1, UI.popupCount);
        Assert.True(UI.popupPanel!.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void EscTakesThePlainChoiceOfTheTopCardAndPausesWithNothingOpen()
    {
        LoadMain();
        // The key is held for one frame and released for another, so the press is seen once and
        // the next press is a new one.
        Input.SetKey(KeyCode.Escape, true);
        Frames(1);
        Input.SetKey(KeyCode.Escape, false);
        Frames(1);
        // With no card open, Esc pauses instead of quitting, and a second press closes the pause
        // panel.
        Assert.False(Application.QuitRequested);
        Assert.True(UIManager.Instance.pausePanel!.activeSelf);
        Input.TapKey(KeyCode.Escape);
        Frames(1);
        Assert.False(UIManager.Instance.pausePanel.activeSelf);

        ItemPopup lower = Open(Item(ItemType.CoinPack, 10, 2f));
        ItemPopup upper = Open(Item(ItemType.WoodPack, 5, 2f));
        // Lets the plain choice appear on both cards before Esc is pressed.
        Seconds(0.6f);
        Input.SetKey(KeyCode.Escape, true);
        Frames(1);
        Input.SetKey(KeyCode.Escape, false);
        Frames(1);
        Assert.True(upper == null);
        Assert.True(lower != null);
        // The wood card was opened last, so it is on top and pays its plain 5, not the doubled 10.
        // The coin card below stays open and pays nothing.
        Assert.Equal((BigFloat)5, PlayerPrefsManager.WoodValue);
        Assert.Equal((BigFloat)0, PlayerPrefsManager.CoinValue);
    }
}
