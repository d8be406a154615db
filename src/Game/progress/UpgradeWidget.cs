using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// A coin upgrade card on the HUD: shows one track's current value and the price of its next
/// level, sells that level for coins, greys out while the player cannot afford it, and now and
/// then offers the level for a rewarded video instead. The tutorial hand taps on it in a new game
/// until the player has bought three levels through it.
/// </summary>
public class UpgradeWidget : MonoBehaviour
{
    public UpgradePropType type;

    public Text? titleText;
    public Text? valueText;
    public Text? costText;

    /// <summary>Pet multiplier marks laid out on the card; the pet screens own them, the widget never drives them.</summary>
    public GameObject? petMultiImage2;
    public GameObject? petMultiImage3;

    /// <summary>The price and buy area, replaced by <see cref="adButton"/> while the video offer is on.</summary>
    public GameObject? costBar;
    public GameObject? adButton;
    public GameObject? grayImage;

    /// <summary>The tutorial tapping hand; absent on cards that do not teach.</summary>
    public GameObject? guideHand;

    private UpgradeManager? upgradeManager;
    private UIManager? uiManager;
    private LevelManager? levelManager;

    private BigFloat currentShowValue = 0;
    private BigFloat currentCost = 0;
    private bool isMaxLevel;
    private bool showAdButton;
    private int guideCount;

    private System.Action<BigFloat>? coinChangedHandler;
    private System.Action<RewardType>? rewardedHandler;

    protected override void Awake()
    {
        upgradeManager = UpgradeManager.Instance;
        uiManager = UIManager.Instance;
        levelManager = LevelManager.Instance;
        if (costBar != null) costBar.SetActive(true);
        if (adButton != null) adButton.SetActive(false);
        UpdateGrayImage(0);
    }

    protected override void OnEnable()
    {
        // PERF: the handlers are made once, so a card hidden and shown again does not allocate.
        coinChangedHandler ??= UpdateGrayImage;
        rewardedHandler ??= OnAdRewarded;
        GameEvents.CoinValueChanged += coinChangedHandler;
        ADManager.AddRewardedListener(rewardedHandler);
    }

    protected override void OnDisable()
    {
        GameEvents.CoinValueChanged -= coinChangedHandler;
        if (rewardedHandler is not null) ADManager.RemoveRewardedListener(rewardedHandler);
    }

    protected override void Start() => OnUpdate(false);

    /// <summary>
    /// Writes the current value and the next price; <paramref name="showHint"/> floats the gain over
    /// the game after a level was bought. A card at its top level reads "MAX" and stays as it is.
    /// </summary>
    public void OnUpdate(bool showHint)
    {
        // The critical-chance card is never refreshed: its level is priced and stored but read by nothing.
        if (isMaxLevel || type == UpgradePropType.CriticalChance || upgradeManager == null) return;

        int level = upgradeManager.GetLevel(type);
        BigFloat showValue = upgradeManager.GetShowValueByLevel(type, level);
        string shown = showValue.ToString(4);
        // The pets' income is a rate per minute (their digs and the offline earnings both pay it so): the
        // card says so, rather than the per-second sign that would make it look sixty times richer.
        if (valueText != null) valueText.text = type == UpgradePropType.OfflineReward ? "$" + shown + " /min" : shown;

        BigFloat nextCost = upgradeManager.GetCostByLevel(type, level + 1);
        if (nextCost >= 0)
        {
            if (costText != null) costText.text = nextCost.ToString(4);
        }
        else
        {
            if (costText != null) costText.text = "MAX";
            isMaxLevel = true;
        }

        if (showHint && uiManager != null)
            uiManager.ShowUpgradeText("+" + (showValue - currentShowValue).ToString(4), type);

        currentShowValue = showValue;
        currentCost = nextCost;
    }

    /// <summary>
    /// Refreshes the buy state after any coin change (<paramref name="diff"/> is not used): price or
    /// video offer, grey overlay, tutorial hand.
    /// </summary>
    public void UpdateGrayImage(BigFloat diff)
    {
        bool affordable = IsAffordable();
        int upgradeTimes = PlayerPrefsManager.UpgradeLevelTimes;
        bool offer = !affordable && levelManager != null && upgradeTimes >= levelManager.viewAdLevel;

        // A withdrawn offer comes back only after a few more levels, so the video never nags.
        if (!offer && showAdButton && levelManager != null)
            levelManager.viewAdLevel = upgradeTimes + levelManager.showAdLevelsInterval;

        showAdButton = offer;
        if (costBar != null) costBar.SetActive(!offer);
        if (adButton != null) adButton.SetActive(offer);

        if (affordable || offer)
        {
            if (grayImage != null) grayImage.SetActive(false);
            if (guideHand != null)
            {
                guideHand.SetActive(false);
                if (uiManager != null && uiManager.isNewGame)
                {
                    guideHand.SetActive(true);
                    Animation? tap = guideHand.GetComponent<Animation>();
                    if (tap != null) tap.Play("Hand_Tap");
                }
            }
        }
        else
        {
            if (grayImage != null) grayImage.SetActive(true);
            if (guideHand != null) guideHand.SetActive(false);
        }
    }

    /// <summary>The card's button: buys the next level, or offers it for a video when coins are short and the offer is on.</summary>
    public void OnClickButton()
    {
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Upgrade {0}", type));
        AudioManager.Instance.PlayUI(AudioType.ClickBtn);
        if (upgradeManager == null || uiManager == null) return;

        if (upgradeManager.IsMaxLevel(type) || currentCost < 0)
        {
            uiManager.ShowHintText("Already Reach Max Level!!!");
            return;
        }

        if (PlayerPrefsManager.CoinValue >= currentCost)
        {
            upgradeManager.UpgradeLevel(type);
            // The coin event refreshes the buy state of every enabled card, this one included.
            PlayerPrefsManager.ChangeCoinValueBy(-currentCost);
            OnUpdate(true);
            if (levelManager != null) levelManager.PlayUpgradeEffect(type == UpgradePropType.AttackDamage);
            guideCount++;
            if (guideCount >= 3 && guideHand != null)
            {
                Destroy(guideHand);
                guideHand = null;
            }
            return;
        }

        if (showAdButton)
        {
            ConfirmPopup? popup = uiManager.OpenConfirmPopup();
            if (popup != null) popup.Init(OnAdConfirmed, "NOT ENOUGH COIN");
            return;
        }

        uiManager.ShowHintText("Not Enough Coin!!!");
    }

    private void OnAdConfirmed(bool confirmed)
    {
        if (!confirmed) return;
        RewardType reward = type == UpgradePropType.AttackDamage ? RewardType.UpgradeDamage : RewardType.UpgradeOffline;
        ADManager.Instance.TryPlayRewardedAd(reward, -1, -1);
    }

    /// <summary>A finished video pays one free level, but only to the card whose kind of video it was.</summary>
    public void OnAdRewarded(RewardType rewardType)
    {
        ADManager ads = ADManager.Instance;
        RewardType current = ads.RewardType;
        bool mine = (current == RewardType.UpgradeDamage && type == UpgradePropType.AttackDamage)
            || (current == RewardType.UpgradeOffline && type == UpgradePropType.OfflineReward);
        if (!mine || upgradeManager == null) return;

        upgradeManager.UpgradeLevel(type);
        OnUpdate(true);
        if (levelManager != null) levelManager.viewAdLevel = PlayerPrefsManager.UpgradeLevelTimes + levelManager.showAdLevelsInterval;
        UpdateGrayImage(0);
        ads.RewardType = RewardType.None;
    }

    /// <summary>Whether the balance covers the next level (always, at the top level, whose next price is −1).</summary>
    public bool IsAffordable()
    {
        if (upgradeManager == null) return false;
        return PlayerPrefsManager.CoinValue >= upgradeManager.GetCostByLevel(type, upgradeManager.GetLevel(type) + 1);
    }
}
