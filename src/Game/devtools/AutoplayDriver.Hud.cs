using System.Globalization;

namespace Larkhollow;

public sealed partial class AutoplayDriver
{
    // Per upgrade card: whether its video offer was already answered while it stands.
    private bool damageOfferAnswered;
    private bool incomeOfferAnswered;

    /// <summary>One decision: a button on the HUD if one is worth pressing, else where to walk.</summary>
    private void Think(LevelManager level, PlayerController player, UIManager ui)
    {
        MainPanel? hud = ui.mainPanel;
        if (hud != null && hud.sailButton != null && hud.sailButton.activeInHierarchy && !player.isBuilding)
        {
            Doing = "setting sail";
            if (tapper.Tap(hud.sailButton)) Log("presses the sail button");
            return;
        }
        if (BuyUpgrade(ui)) return;
        // The whirl is worth most among trees: cast it while chopping.
        if (hud != null && hud.IsSkillReady && player.state == PlayerState.Attack && player.target != null && tapper.Tap(hud.skillButton))
        {
            Log("casts the whirl");
            return;
        }
        ChooseAim(level, player);
    }

    /// <summary>Buys the cheaper affordable coin upgrade on the HUD, or answers a card's video offer; true when a card was pressed.</summary>
    private bool BuyUpgrade(UIManager ui)
    {
        UpgradeWidget? damage = Shown(ui.upgradeWidget1), income = Shown(ui.upgradeWidget3);
        UpgradeManager? upgrades = UpgradeManager.Existing;
        if (upgrades == null) return false;
        UpgradeWidget? buy = Cheaper(Affordable(damage, upgrades), Affordable(income, upgrades), upgrades);
        if (buy != null)
        {
            if (!tapper.Tap(buy.gameObject)) return false;
            Log(string.Format(CultureInfo.InvariantCulture, "buys {0} level {1}", buy.type, upgrades.GetLevel(buy.type) + 1));
            return true;
        }
        return AnswerOffer(damage, ref damageOfferAnswered) || AnswerOffer(income, ref incomeOfferAnswered);
    }

    /// <summary>A card short of coins may offer its level for a video: taken at the share, once per offer.</summary>
    private bool AnswerOffer(UpgradeWidget? card, ref bool answered)
    {
        bool offered = card != null && card.adButton != null && card.adButton.activeInHierarchy;
        if (!offered)
        {
            answered = false;
            return false;
        }
        if (answered) return false;
        if (ADManager.Existing is not ADManager ads || !ads.RewardedAdIsReady()) return false;
        answered = true;
        if (!videos.TakeNext()) return false;
        if (!tapper.Tap(card!.gameObject)) return false;
        expectConfirm = true;
        Log("takes the " + card.type + " upgrade's video offer");
        return true;
    }

    private static UpgradeWidget? Affordable(UpgradeWidget? w, UpgradeManager upgrades)
        => w != null && !upgrades.IsMaxLevel(w.type) && w.IsAffordable() ? w : null;

    private static UpgradeWidget? Cheaper(UpgradeWidget? a, UpgradeWidget? b, UpgradeManager upgrades)
    {
        if (a == null) return b;
        if (b == null) return a;
        return upgrades.GetNextCost(b.type) < upgrades.GetNextCost(a.type) ? b : a;
    }

    private static UpgradeWidget? Shown(UpgradeWidget? w) => w != null && w.isActiveAndEnabled ? w : null;
}
