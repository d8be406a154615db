/*
 * Plays the upgrade cards as a player sees them: levels and coins are put into PlayerPrefsManager,
 * LoadMain builds the HUD, and taps and balance changes then move the cards. A card compares its
 * price with the balance and shows the price bar, the grey veil or a video offer. The offer
 * depends on the sum of the levels of the tracks and on LevelManager.viewAdLevel, the total at
 * which the next one may come. Since writing a level directly does not announce itself, the tests
 * follow it with a balance change, even one of 0, to make the cards look again.
 */
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Numbers;
using Xunit;
using Larkhollow.Tests.Services;
using static Larkhollow.Tests.UI.PanelTaps;

namespace Larkhollow.Tests.Progress;

/// <summary>The damage and pet-income cards on the island's HUD: buying, the grey veil, the video offer's rhythm and the tutorial hand.</summary>
public sealed class UpgradeWidgetTests : GameTest
{
    /// <summary>A rewarded-video service that starts every video at once and pays when the test says so.</summary>
    private static UIManager UI => UIManager.Instance;
    private static UpgradeWidget Damage => UI.upgradeWidget1!;
    private static UpgradeWidget Income => UI.upgradeWidget3!;

    private static List<string> TextsIn(RectTransform layer)
    {
        var texts = new List<string>();
        // Passing true includes inactive texts, so a message counts even if its object is switched
        // off.
        foreach (Text t in layer.GetComponentsInChildren<Text>(true)) texts.Add(t.text);
        return texts;
    }

    /// <summary>How the cards write a number (big-number display text).</summary>
    private static string Shown(int n) => ((BigFloat)n).ToString(4);

    private static void GivePet()
    {
        // The pet is put straight into the following list; the call after it lays the cards out
        // again and brings the income card up.
        PetManager.Instance.followPetIdList.Add(0);
        UI.SetOfflineUpgradeWidget();
    }

    [Fact]
    public void BuyingChargesTheShownPriceRaisesTheLevelAndTheDamageAndFloatsTheGain()
    {
        PlayerPrefsManager.CoinValue = 100;
        LoadMain();
        Assert.Equal(Shown(10), Damage.valueText!.text);
        Assert.Equal(Shown(37), Damage.costText!.text);
        Assert.Equal((BigFloat)10, PlayerProp.Instance.AttackDamage);

        Tap(Damage);

        Assert.True(Log.Contains("Upgrade AttackDamage"));
        // 100 less the price of 37.
        Assert.Equal((BigFloat)63, PlayerPrefsManager.CoinValue);
        Assert.Equal(1, PlayerPrefsManager.AttackDamageLevel);
        Assert.Equal((BigFloat)11, PlayerProp.Instance.AttackDamage);
        Assert.Equal(Shown(11), Damage.valueText.text);
        Assert.Equal(Shown(45), Damage.costText.text);
        // The floating text shows the gain and not the new value: damage went from 10 to 11, so it
        // reads +1.
        Assert.Contains("+" + Shown(1), TextsIn(UI.animPanelMid!));
    }

    [Fact]
    public void TheGreyVeilFollowsTheBalanceAndATapWithoutCoinsOnlyHints()
    {
        // One coin short of the first price, 37.
        PlayerPrefsManager.CoinValue = 36;
        LoadMain();
        Assert.True(Damage.grayImage!.activeSelf);
        Assert.True(Damage.costBar!.activeSelf);
        Assert.False(Damage.adButton!.activeSelf);

        Tap(Damage);
        Assert.Contains("Not Enough Coin!!!", TextsIn(UI.animPanel!));
        Assert.Equal((BigFloat)36, PlayerPrefsManager.CoinValue);
        Assert.Equal(0, PlayerPrefsManager.AttackDamageLevel);

        // Exactly the price is enough.
        PlayerPrefsManager.ChangeCoinValueBy(1);
        // Checked without running a frame, so the card has to react to the balance change itself.
        Assert.False(Damage.grayImage.activeSelf);
        PlayerPrefsManager.ChangeCoinValueBy(-1);
        Assert.True(Damage.grayImage.activeSelf);
    }

    [Fact]
    public void AHiddenCardStopsListeningToTheBalanceUntilShownAgain()
    {
        PlayerPrefsManager.CoinValue = 0;
        LoadMain();
        Damage.gameObject.SetActive(false);
        PlayerPrefsManager.ChangeCoinValueBy(100);
        // 100 coins would pay for the level, yet the veil stays because a hidden card does not
        // hear of the change.
        Assert.True(Damage.grayImage!.activeSelf);

        Damage.gameObject.SetActive(true);
        // A further change is sent after showing the card, and it is this one that the card must
        // hear.
        PlayerPrefsManager.ChangeCoinValueBy(1);
        Assert.False(Damage.grayImage.activeSelf);
    }

    [Fact]
    public void TheVideoOfferComesAtTheThirdLevelAndAfterGoingAwayWaitsThreeMore()
    {
        // Two levels in total, one short of the first offer at 3.
        PlayerPrefsManager.AttackDamageLevel = 2;
        LoadMain();
        LevelManager level = LevelManager.Instance;
        Assert.Equal(3, level.viewAdLevel);
        Assert.True(Damage.grayImage!.activeSelf);
        Assert.False(Damage.adButton!.activeSelf);

        // A third level on another track counts towards the total.
        PlayerPrefsManager.CriticalChanceLevel = 1;
        // A change of 0 keeps the balance but makes the card look again; the total is now 2 + 1 =
        // 3.
        PlayerPrefsManager.ChangeCoinValueBy(0);
        Assert.True(Damage.adButton.activeSelf);
        // The offer takes the place of both the price bar and the veil.
        Assert.False(Damage.costBar!.activeSelf);
        Assert.False(Damage.grayImage.activeSelf);
        Assert.Equal(3, level.viewAdLevel);

        // Affording the level withdraws the offer and postpones the next one.
        PlayerPrefsManager.ChangeCoinValueBy(1000);
        Assert.False(Damage.adButton.activeSelf);
        Assert.True(Damage.costBar.activeSelf);
        // The next offer is put three levels above the present total: 3 + 3 = 6.
        Assert.Equal(6, level.viewAdLevel);

        PlayerPrefsManager.ChangeCoinValueBy(-1000);
        // Coins are short again, but the total of 3 is below 6, so the veil returns and not the
        // offer.
        Assert.False(Damage.adButton.activeSelf);
        Assert.True(Damage.grayImage.activeSelf);

        PlayerPrefsManager.OfflineRewardLevel = 3;
        PlayerPrefsManager.ChangeCoinValueBy(0);
        // 2 + 1 + 3 = 6 levels reach the new mark.
        Assert.True(Damage.adButton.activeSelf);
    }

    [Fact]
    public void AWatchedVideoPaysOneFreeDamageLevelAndPostponesTheNextOffer()
    {
        // Four levels are past the mark of 3 and there are no coins, so the offer stands from the
        // start.
        PlayerPrefsManager.AttackDamageLevel = 4;
        LoadMain();
        FakeAds ads = FakeAds.Install();
        Assert.True(Damage.adButton!.activeSelf);

        Tap(Damage);
        // The tap opens a question first; a video is requested only when it is confirmed.
        ConfirmPopup popup = UI.GetComponentInChildren<ConfirmPopup>()!;
        Assert.Equal("NOT ENOUGH COIN", popup.descText!.text);
        Tap(Child(popup.gameObject, "Card/ConfirmBtn"));
        Assert.Equal(new[] { RewardType.UpgradeDamage }, ads.requested);

        ads.Finish();
        Assert.Equal(5, PlayerPrefsManager.AttackDamageLevel);
        Assert.Equal((BigFloat)0, PlayerPrefsManager.CoinValue);
        // The free level makes the total 5, and the next offer moves to 5 + 3 = 8.
        Assert.Equal(8, LevelManager.Instance.viewAdLevel);
        Assert.Equal(RewardType.None, ads.RewardType);
        Assert.False(Damage.adButton.activeSelf);
        Assert.True(Damage.grayImage!.activeSelf);
    }

    [Fact]
    public void DecliningTheVideoOfferPlaysNothing()
    {
        PlayerPrefsManager.AttackDamageLevel = 4;
        LoadMain();
        FakeAds ads = FakeAds.Install();
        Tap(Damage);
        ConfirmPopup popup = UI.GetComponentInChildren<ConfirmPopup>()!;
        Tap(Child(popup.gameObject, "Card/CancelBtn"));
        Assert.Empty(ads.requested);
        Assert.Equal(4, PlayerPrefsManager.AttackDamageLevel);
    }

    [Fact]
    public void AVideoRewardIsTakenOnlyByTheCardOfItsKind()
    {
        PlayerPrefsManager.AttackDamageLevel = 3;
        LoadMain();
        FakeAds ads = FakeAds.Install();

        // Another screen's video, and an income video while the income card is hidden for want of a pet.
        foreach (RewardType other in new[] { RewardType.UpgradeTalent, RewardType.DoubleOffline, RewardType.UpgradeOffline })
        {
            // The type is set by hand, as if a video of that kind had been asked for. If it is
            // unchanged after Finish, no card has taken the reward.
            ads.RewardType = other;
            ads.Finish();
            Assert.Equal(other, ads.RewardType);
        }
        Assert.Equal(3, PlayerPrefsManager.AttackDamageLevel);
        Assert.Equal(0, PlayerPrefsManager.OfflineRewardLevel);

        GivePet();
        // The same kind as the last one refused above; now that the income card is shown, it takes
        // the reward and clears the type.
        ads.RewardType = RewardType.UpgradeOffline;
        ads.Finish();
        Assert.Equal(3, PlayerPrefsManager.AttackDamageLevel);
        Assert.Equal(1, PlayerPrefsManager.OfflineRewardLevel);
        Assert.Equal(RewardType.None, ads.RewardType);
    }

    [Fact]
    public void TheIncomeCardShowsOnlyWithAPetAndReadsAsCoinsPerSecond()
    {
        LoadMain();
        Assert.False(Income.gameObject.activeSelf);
        Assert.Equal(Income.transform.position, UI.upgradeWidgetPos3);
        // While the income card is hidden the damage card stands in its place; it moves to its own
        // once the pet arrives.
        Assert.Equal(UI.upgradeWidgetPos3, Damage.transform.position);

        GivePet();
        Frames(1);
        Assert.True(Income.gameObject.activeSelf);
        Assert.Equal(UI.upgradeWidgetPos1, Damage.transform.position);
        // Income reads as coins per minute, 5 at level 0, and the first level costs 98.
        Assert.Equal("$" + Shown(5) + " /min", Income.valueText!.text);
        Assert.Equal(Shown(98), Income.costText!.text);
    }

    /// <summary>
    /// 149 is the top level and 175 a stored number beyond it; both must look and behave alike.
    /// </summary>
    [Theory]
    [InlineData(149)]
    [InlineData(175)]
    public void AtTheTopLevelTheCardReadsMaxAndSellsNothing(int storedLevel)
    {
        PlayerPrefsManager.AttackDamageLevel = storedLevel;
        // Plenty of coins, so a lack of them cannot be the reason that nothing is sold.
        PlayerPrefsManager.CoinValue = new BigFloat(1f, 12);
        LoadMain();
        Assert.Equal("MAX", Damage.costText!.text);
        Assert.False(Damage.grayImage!.activeSelf);

        Tap(Damage);
        Assert.Contains("Already Reach Max Level!!!", TextsIn(UI.animPanel!));
        Assert.Equal(new BigFloat(1f, 12), PlayerPrefsManager.CoinValue);
        // A refused tap leaves the stored level alone, so 175 is not pulled down to 149.
        Assert.Equal(storedLevel, PlayerPrefsManager.AttackDamageLevel);
    }

    [Fact]
    public void TheTutorialHandTapsOnANewGameUntilThreeLevelsAreBought()
    {
        PlayerPrefsManager.CoinValue = 1000;
        LoadMain();
        GameObject hand = Damage.guideHand!;
        Assert.True(UI.isNewGame);
        Assert.True(hand.activeSelf);
        Assert.True(hand.GetComponent<Animation>()!.IsPlaying("Hand_Tap"));

        Tap(Damage);
        Tap(Damage);
        Assert.True(hand.activeSelf);
        Tap(Damage);
        // The variable still holds its reference, but the engine compares a destroyed object as
        // equal to null, so the hand was destroyed and not merely hidden.
        Assert.True(hand == null);
        Assert.Equal(3, PlayerPrefsManager.AttackDamageLevel);
    }
}
