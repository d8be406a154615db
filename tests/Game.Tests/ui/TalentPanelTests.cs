/*
 * Plays the talent panel on a loaded island: paid rolls, the roll granted by a video, refusals and
 * the shrine that opens it. Open loads the scene, sets the player level and gems and shows the
 * panel, and MaxAllBut narrows the talents a roll can land on. A roll takes time, so tests start
 * it, run a few seconds and then read levels and gems from TalentManager and PlayerPrefsManager.
 * The player level limits how many upgrades can be bought, gems pay for them, and the video roll
 * costs no gems.
 */
using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Tests.Services;
using Xunit;

namespace Larkhollow.Tests.UI;

/// <summary>The talent panel in the real island scene: the roll, its price, the video roll and the shrine that opens it.</summary>
public sealed class TalentPanelTests : GameTest
{
    private static TalentManager Talents => TalentManager.Instance;

    private static TalentPanel Panel => UIManager.Instance.talentPanel!.GetComponent<TalentPanel>()!;

    /// <summary>An island with the panel open, the player at <paramref name="playerLevel"/> and <paramref name="gems"/> to spend.</summary>
    private static TalentPanel Open(int playerLevel, int gems)
    {
        LoadMain();
        // The level goes into the data of the loaded island, so it has to be set after LoadMain
        // and before the panel reads it.
        LevelManager.Instance.LoadedGameData.playerLevel = playerLevel;
        PlayerPrefsManager.ChangeGemValueBy(gems);
        UIManager.Instance.OpenPanel(PanelType.Talent);
        Frames(2);
        return Panel;
    }

    /// <summary>Every talent but <paramref name="keep"/> taken to its top.</summary>
    private static void MaxAllBut(params BuffType[] keep)
    {
        // Upgrades go straight through TalentManager, which costs no gems here and ends when the
        // talent reports its top level.
        foreach (BuffType t in TalentManager.TalentOrder.Where(t => !keep.Contains(t)))
        {
            while (!Talents.IsMaxLevel(t)) Talents.UpgradeLevel(t);
        }
    }

    [Fact]
    public void TheFirstRollLandsOnCriticalChanceAndIsPaidOnce()
    {
        TalentPanel panel = Open(3, 100);
        // The price is read before the roll, because the manager's answer is for the next upgrade
        // and may differ once this one is made.
        int cost = Talents.GetNextCost();
        panel.OnUpgradeBtn();
        Assert.True(panel.IsRolling);
        Seconds(1f);
        // Pressing again mid-roll neither starts a second roll nor closes the panel.
        panel.OnUpgradeBtn();
        panel.OnExitBtn();
        Assert.True(panel.gameObject.activeSelf);
        // One second in, the gems are untouched: the price is taken when the roll ends, not when
        // it starts.
        Assert.Equal(100, PlayerPrefsManager.GemValue);

        // Together with the first second this makes 4 s, long enough for the roll to stop.
        Seconds(3f);
        Assert.False(panel.IsRolling);
        Assert.Equal(100 - cost, PlayerPrefsManager.GemValue);
        Assert.Equal(1, Talents.GetLevel(BuffType.CriticalChance));
        Assert.Equal(1, Talents.currLevel);
        // Level 3 gives three points and one upgrade has used one, which leaves 2. A second roll
        // would have left 1.
        Assert.Equal(2, Talents.TalentPoints);
    }

    [Fact]
    public void TheRollAndCloseButtonsWorkWithTheMouse()
    {
        TalentPanel panel = Open(2, 100);
        PanelTaps.Tap(panel.upgradeBtnImage!);
        Assert.True(panel.IsRolling);
        Seconds(4f);
        Assert.Equal(1, Talents.currLevel);
        PanelTaps.Tap(panel.exitBtnImage!);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void TheRollOnlyStopsOnTalentsThatCanStillGrow()
    {
        TalentPanel panel = Open(60, 100000);
        MaxAllBut(BuffType.AttackSpeed, BuffType.MoveSpeed);
        // The panel was already open when the talents were raised behind its back, so it has to be
        // refreshed before its list is read.
        panel.UpdateUI();
        Assert.Equal(new[] { BuffType.AttackSpeed, BuffType.MoveSpeed }, panel.AvailableTalents);
        // The max badge belongs to talents at their top, so widget 1 shows it while widget 0, one
        // of the two kept back, does not.
        Assert.True(panel.talentWidgetList[1].maxImage!.activeSelf);
        Assert.False(panel.talentWidgetList[0].maxImage!.activeSelf);
        for (int roll = 0; roll < 4; roll++)
        {
            // The roll may pick either talent, so the sum of both levels is compared. It must rise
            // by exactly one per roll; landing on a full talent would leave it unchanged.
            int before = Talents.GetLevel(BuffType.AttackSpeed) + Talents.GetLevel(BuffType.MoveSpeed);
            panel.OnUpgradeBtn();
            Seconds(4f);
            Assert.Equal(before + 1, Talents.GetLevel(BuffType.AttackSpeed) + Talents.GetLevel(BuffType.MoveSpeed));
        }
    }

    [Fact]
    public void WithOneTalentLeftTheUpgradeComesAtOnce()
    {
        TalentPanel panel = Open(60, 100000);
        MaxAllBut(BuffType.CoinDrop);
        panel.UpdateUI();
        int level = Talents.GetLevel(BuffType.CoinDrop);
        // With a single candidate there is nothing to roll between, so the level rises within this
        // call and no time has to pass.
        panel.OnUpgradeBtn();
        Assert.False(panel.IsRolling);
        Assert.Equal(level + 1, Talents.GetLevel(BuffType.CoinDrop));
    }

    /// <summary>
    /// The first case has gems but no points, the second has points but no gems, so each hint is
    /// reached by its own shortage.
    /// </summary>
    [Theory]
    [InlineData(0, 100, "Not Enough Talent Point!!!")]
    [InlineData(3, 0, "Not Enough Gem!!!")]
    public void AShortRollSaysWhatIsMissing(int playerLevel, int gems, string hint)
    {
        TalentPanel panel = Open(playerLevel, gems);
        panel.OnUpgradeBtn();
        Assert.False(panel.IsRolling);
        Assert.Equal(0, Talents.currLevel);
        Frames(1);
        // The hint is a floating text under animPanel, not part of the talent panel, so it is
        // searched for among that layer's texts.
        Assert.Contains(UIManager.Instance.animPanel!.GetComponentsInChildren<Text>(), t => t.text == hint);
    }

    [Fact]
    public void WithoutPointsTheRollIsGreyAndNoVideoIsOffered()
    {
        LoadMain();
        LevelManager.Instance.LoadedGameData.playerLevel = 5;
        // Five upgrades at player level 5 use up the points, 5 - 5 = 0, before the panel opens and
        // reads them.
        for (int i = 0; i < 5; i++) Talents.UpgradeLevel(TalentManager.TalentOrder[i]);
        UIManager.Instance.OpenPanel(PanelType.Talent);
        Frames(2);
        TalentPanel panel = Panel;
        // The island's video roll is still unused, yet its button stays hidden, because a roll
        // also needs a talent point.
        Assert.True(panel.HasFreeUpgrade);
        Assert.Same(UIManager.Instance.grayMat, panel.upgradeBtnImage!.material);
        Assert.False(panel.freeUpgradeBtn!.activeSelf);
        Assert.Equal("0", panel.talentPointText!.text);
    }

    [Fact]
    public void TheVideoRollComesOncePerIsland()
    {
        LoadMain();
        FakeAds ads = FakeAds.Install();
        Frames(1);
        LevelManager.Instance.LoadedGameData.playerLevel = 4;
        UIManager.Instance.OpenPanel(PanelType.Talent);
        Frames(2);
        TalentPanel panel = Panel;
        Assert.True(panel.freeUpgradeBtn!.activeSelf);

        // The button only asks; the advert is requested once the popup is confirmed, and the roll
        // starts when the advert reports its end.
        panel.OnFreeUpgradeBtn();
        ConfirmPopup confirm = UIManager.Instance.GetComponentInChildren<ConfirmPopup>()!;
        confirm.OnConfirmBtn();
        Assert.Equal(new[] { RewardType.UpgradeTalent }, ads.requested);
        ads.Finish();
        Seconds(4f);
        Assert.Equal(1, Talents.currLevel);
        // No gems were given to the player, so an upgrade at a balance of 0 shows that the video
        // roll is free.
        Assert.Equal(0, PlayerPrefsManager.GemValue);
        Assert.False(panel.HasFreeUpgrade);
        Assert.False(panel.freeUpgradeBtn.activeSelf);

        // A second video on the same island gives nothing.
        ads.RewardType = RewardType.UpgradeTalent;
        // The reward is delivered without a request from the panel, so the panel itself has to
        // turn down a second free roll.
        ads.Finish();
        Seconds(4f);
        Assert.Equal(1, Talents.currLevel);

        // Loading the next island makes the video roll available again. The player level is set
        // once more because the island's data was loaded anew.
        PlayerPrefsManager.GameLevel = 1;
        LoadMain();
        LevelManager.Instance.LoadedGameData.playerLevel = 4;
        UIManager.Instance.OpenPanel(PanelType.Talent);
        Frames(2);
        Assert.True(Panel.HasFreeUpgrade);
        Assert.True(Panel.freeUpgradeBtn!.activeSelf);
    }

    [Fact]
    public void StandingAtTheShrineForASecondOpensThePanel()
    {
        LoadMain();
        TalentBuilding shrine = Object.FindObjectOfType<TalentBuilding>()!;
        PlayerController player = LevelManager.Instance.player!;
        player.SetPosition(shrine.transform.position + new Vector3(0f, 0f, -1.3f));
        // The count takes one second: at 0.9 s it is still running and the slider shows, and the
        // further 0.3 s brings it to 1.2 s, past the end.
        Seconds(0.9f);
        Assert.True(shrine.IsCounting);
        Assert.False(Panel.gameObject.activeSelf);
        Assert.True(player.interactWaitSlider!.gameObject.activeSelf);
        Seconds(0.3f);
        Assert.True(Panel.gameObject.activeSelf);
        Assert.False(player.interactWaitSlider.gameObject.activeSelf);

        // Closing it raises the event; standing on does not open it again.
        bool closed = false;
        EventDispatcher.instance.AddListener(EventName.TALENT_PANEL_CLOSED, () => closed = true);
        Panel.OnExitBtn();
        // No frame runs between the close and this check, so the event must be raised inside
        // OnExitBtn.
        Assert.True(closed);
        // Two seconds is twice the count, so a shrine that started again with the player still
        // standing there would have reopened the panel.
        Seconds(2f);
        Assert.False(Panel.gameObject.activeSelf);
    }
}
