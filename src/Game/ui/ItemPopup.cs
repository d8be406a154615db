using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// The modal card of a found item, buff or pet: what it is, the reward for watching a video (the
/// pack's value multiplied, the buff for longer, the relic, the pet) and the plain choice (the
/// pack's value, the buff as it is; nothing for a relic or a pet), or for a free pet one free
/// button. The UI manager opens and counts it; it pays once and removes itself.
/// </summary>
public class ItemPopup : MonoBehaviour, IEscapeClosable
{
    public enum PopupType
    {
        Item = 0,
        Buff = 1,
        Pet = 2,
    }

    public float showOneButtonDelay = 0.5f;

    public Text? titleText;

    /// <summary>What the plain choice gives.</summary>
    public Text? descText;

    /// <summary>What the video gives.</summary>
    public Text? rewardDescText;

    public Text? doubleText;
    public Text? oneText;
    public Image? iconImage;
    public GameObject? oneButton;
    public GameObject? doubleButton;
    public GameObject? freeButton;

    private sealed class PerWorld
    {
        public int popupCount;
    }

    /// <summary>Popups started in this run; each takes the next number as its id, which its video request carries.</summary>
    public static int popupCount
    {
        get => WorldState<PerWorld>.Current.popupCount;
        set => WorldState<PerWorld>.Current.popupCount = value;
    }

    public int popupId;
    public PopupType type;
    public RewardType rewardType;

    /// <summary>The item type, buff type or pet id, passed with the video request.</summary>
    public int itemId = -1;

    public float multipleFactor = 1f;
    public ItemData? itemData;
    public BuffItemData? buffData;
    public PetData? petData;
    public int gemValue1;
    public int gemValue2;
    public bool isButtonBusy;

    private bool closed;

    private bool IsFreePet => type == PopupType.Pet && petData is { isFreePet: true };

    protected override void OnEnable() => ADManager.AddRewardedListener(OnAdRewarded);

    protected override void OnDisable() => ADManager.RemoveRewardedListener(OnAdRewarded);

    protected override void Start()
    {
        popupCount += 1;
        popupId = popupCount;
        if (oneButton != null) oneButton.SetActive(false);
        Invoke(ShowOneButton, showOneButtonDelay);
    }

    /// <summary>The plain choice arrives a moment after the card, so a tap meant for the game does not decline it.</summary>
    public void ShowOneButton()
    {
        if (oneButton != null) oneButton.SetActive(!IsFreePet);
    }

    public void InitUI(ItemDescData desc)
    {
        if (titleText != null) titleText.text = desc.title;
        if (descText != null) descText.text = desc.desc1;
        if (rewardDescText != null) rewardDescText.text = desc.desc2;
        if (doubleText != null) doubleText.text = desc.btnText1;
        if (oneText != null) oneText.text = desc.btnText2;
        if (desc.icon != null && iconImage != null) iconImage.sprite = desc.icon;
    }

    /// <summary>Fills "&lt;VALUE1&gt;" and "&lt;VALUE2&gt;" and turns "&lt;BR&gt;" into a line break, in that order.</summary>
    public string ReplaceDescText(string text, string value1, string value2)
        => text.Replace("<VALUE1>", value1).Replace("<VALUE2>", value2).Replace("<BR>", "\n");

    private void ReplaceBoth(string value1, string value2)
    {
        if (descText != null) descText.text = ReplaceDescText(descText.text, value1, value2);
        if (rewardDescText != null) rewardDescText.text = ReplaceDescText(rewardDescText.text, value1, value2);
    }

    public void Init(ItemData d)
    {
        type = PopupType.Item;
        itemData = d;
        multipleFactor = d.multipleFactor;
        InitUI(d.descData);
        BigFloat boosted = d.value * multipleFactor;
        // The display form ends in a space where a step suffix would go; the texts put their own words after it.
        string value1 = d.value.ToString(3).TrimEnd(), value2 = boosted.ToString(3).TrimEnd();
        if (d.type == ItemType.GemPack)
        {
            gemValue1 = (int)d.value;
            gemValue2 = (int)boosted;
            value1 = gemValue1.ToString(CultureInfo.InvariantCulture);
            value2 = gemValue2.ToString(CultureInfo.InvariantCulture);
        }
        ReplaceBoth(value1, value2);
        rewardType = RewardType.Item;
        itemId = (int)d.type;
        if (ItemManager.IsRelicItem(d.type)) GAManager.EventDesign("RuinsPick");
        else if (d.type == ItemType.GemPack) GAManager.EventDesign("GemBagSceneOpen");
        else if (d.type == ItemType.WoodPack) GAManager.EventDesign("GoldTreeSceneOpen");
        else if (d.type == ItemType.CoinPack) GAManager.EventDesign("BagSceneOpen");
    }

    public void Init(BuffItemData b)
    {
        type = PopupType.Buff;
        buffData = b;
        InitUI(b.descData);
        ReplaceBoth(b.lastTime1.ToString(CultureInfo.InvariantCulture), b.lastTime2.ToString(CultureInfo.InvariantCulture));
        rewardType = RewardType.Buff;
        itemId = (int)b.type;
        switch ((int)b.type)
        {
            case 0: GAManager.EventDesign("PowerBuffSceneOpen"); break;
            case 1: GAManager.EventDesign("SpeedBuffSceneOpen"); break;
            case 2: GAManager.EventDesign("RangeBuffSceneOpen"); break;
        }
    }

    public void Init(PetData p)
    {
        type = PopupType.Pet;
        petData = p;
        InitUI(p.descData);
        // No numbers on a pet's card, but its words break lines like the others.
        ReplaceBoth(string.Empty, string.Empty);
        if (p.isFreePet)
        {
            if (oneButton != null) oneButton.SetActive(false);
            if (doubleButton != null) doubleButton.SetActive(false);
            if (freeButton != null) freeButton.SetActive(true);
        }
        rewardType = RewardType.Pet;
        itemId = p.petId;
    }

    /// <summary>The video choice: the reward comes through <see cref="OnAdRewarded"/>; the card stays open meanwhile.</summary>
    public void OnButtonDouble()
    {
        PlayUI(AudioType.ClickBtn);
        if (isButtonBusy || closed) return;
        isButtonBusy = true;
        ADManager ads = ADManager.Instance;
        if (DebugManager.Instance.skipRewardAd)
        {
            ads.RewardType = rewardType;
            ads.ItemPopupId = popupId;
            OnAdRewarded(rewardType);
        }
        else
        {
            ads.TryPlayRewardedAd(rewardType, popupId, itemId);
        }
        isButtonBusy = false;
    }

    /// <summary>A watched video pays only the card that asked for it.</summary>
    public void OnAdRewarded(RewardType rt)
    {
        ADManager ads = ADManager.Instance;
        if (closed || rt != ads.RewardType || ads.ItemPopupId != popupId) return;
        ads.RewardType = RewardType.None;
        ads.ItemPopupId = -1;
        RewardPlayer();
        Close();
    }

    /// <summary>The plain choice: the buff as it is or the pack's value; a relic or a pet is left behind.</summary>
    public void OnButtonOne()
    {
        PlayUI(AudioType.ClickNoBtn);
        if (isButtonBusy || closed) return;
        isButtonBusy = true;
        switch (type)
        {
            case PopupType.Buff when buffData is not null:
                buffData.willDouble = false;
                GiveBuff(buffData);
                GAManager.EventDesign(string.Format(CultureInfo.InvariantCulture, "BuffFreeGet: {0}", (int)buffData.type + 1));
                break;
            case PopupType.Item:
                SendItemToPlayer(false);
                break;
        }
        ADManager.Instance.OnNotViewAd(false);
        Close();
    }

    /// <summary>A free pet's only button: the pet comes along without a video.</summary>
    public void OnButtonFree()
    {
        if (closed) return;
        PlayUI(AudioType.ClickBtn);
        RewardPlayer();
        Close();
    }

    /// <summary>Esc takes the plain choice once it is on the card; a free pet's card takes the pet, its only choice.</summary>
    public void OnEscape()
    {
        if (IsFreePet) OnButtonFree();
        else if (oneButton != null && oneButton.activeSelf) OnButtonOne();
    }

    public void RewardPlayer()
    {
        switch (type)
        {
            case PopupType.Pet when petData is not null:
                Debug.LogWarning("OnAdRewarded Pet");
                PetManager.Instance.PlayerGetPet(petData.petId, petData.cagedPos, false);
                GAManager.EventDesign(string.Format(CultureInfo.InvariantCulture, "PetSceneGet: {0:00}", petData.petId));
                break;
            case PopupType.Buff when buffData is not null:
                Debug.LogWarning("OnAdRewarded Buff");
                buffData.willDouble = true;
                GiveBuff(buffData);
                GAManager.EventDesign(string.Format(CultureInfo.InvariantCulture, "BuffRewardGet: {0}", (int)buffData.type + 1));
                break;
            case PopupType.Item:
                Debug.LogWarning("OnAdRewarded Item");
                SendItemToPlayer(true);
                break;
        }
    }

    private static void GiveBuff(BuffItemData data)
    {
        PlayerController? player = LevelManager.Existing?.player;
        if (player != null) player.OnCollectBuffPickup(data);
    }

    /// <summary>Pays a pack (multiplied after a video) or, after a video only, the relic.</summary>
    public void SendItemToPlayer(bool isReward)
    {
        if (itemData is null) return;
        switch (itemData.type)
        {
            case ItemType.CoinPack:
                PlayerPrefsManager.ChangeCoinValueBy(isReward ? itemData.value * multipleFactor : itemData.value);
                GAManager.EventDesign(isReward ? "BagRewardGet" : "BagFreeGet");
                break;
            case ItemType.GemPack:
                PlayerPrefsManager.ChangeGemValueBy(isReward ? gemValue2 : gemValue1);
                GAManager.EventDesign(isReward ? "GemBagRewardGet" : "GemBagFreeGet");
                break;
            case ItemType.WoodPack:
                PlayerPrefsManager.ChangeWoodValueBy(isReward ? itemData.value * multipleFactor : itemData.value);
                GAManager.EventDesign(isReward ? "GoldTreeRewardGet" : "GoldTreeFreeGet");
                break;
            default:
                if (isReward && ItemManager.IsRelicItem(itemData.type))
                {
                    ItemManager.Instance.ChangeItemAmount(itemData.type, 1);
                    GAManager.EventDesign("RuinsSceneRewardGet");
                }
                break;
        }
    }

    /// <summary>Closes the card, once: the UI manager counts it off, a coin pack restarts the pets' timer.</summary>
    public virtual void Close()
    {
        if (closed) return;
        closed = true;
        UIManager.Existing?.OnPopupClosed();
        if (itemData is { type: ItemType.CoinPack }) PetManager.Existing?.SetCoinPackTimer(true);
        Destroy(gameObject);
    }

    private static void PlayUI(AudioType sound)
    {
        AudioManager.Existing?.PlayUI(sound);
    }
}
