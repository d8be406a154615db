/*
 * Drives the relic screen from the item table: OnEnable makes a tile for each usable relic row,
 * counts the owned ones and selects the first that isn't locked. Tile clicks return through
 * OnClickWidget, which sets the texts and the button, mark or hint by the tile's state and puts
 * the model on the pedestal. OnClickGetBtn asks for a video, and OnAdRewarded, registered with
 * ADManager while the screen is enabled, grants the relic to the current selection. The selection
 * and isButtonLocked tie the request to its reward.
 */
using System.Collections.Generic;
using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The relic collection screen over the 3D stage: every relic as a tile (owned, offered, locked),
/// the chosen one turning on the pedestal with its name and story, and for an offered relic the
/// button that takes it by watching a video. It is created on first use and rebuilds its tiles
/// each time it opens; leaving it resumes the game.
/// </summary>
public sealed class RelicPanel : MonoBehaviour, IEscapeClosable
{
    public string lockHintText = "This relic will unlock at level <LEVEL>.";
    public Text? titleText;
    public Text? infoText;

    /// <summary>The chosen relic's story, from its catalogue row.</summary>
    public Text? descText;

    /// <summary>"N / 10 found".</summary>
    public Text? countText;

    /// <summary>Shown under an owned relic instead of the get button.</summary>
    public GameObject? ownedMark;

    public GameObject? getButton;
    public Prefab? relicWidgetPrefab;
    public RectTransform? svContent;
    public RelicWidget? currSelectedRelic;
    /// <summary>
    /// While true, tile and get clicks are ignored, so currSelectedRelic stays the relic the video
    /// was started for.
    /// </summary>
    public bool isButtonLocked;

    private LevelManager? levelManager;
    private UIManager? uiManager;
    private ItemManager? itemManager;
    private readonly List<RelicWidget> relicWidgetList = new();
    /// <summary>
    /// Catalogue rows by item kind, fetched again at each opening; OnClickWidget looks up the
    /// chosen relic's name, story and unlock level here.
    /// </summary>
    private Dictionary<ItemType, ItemEntity> itemEntityPairs = new();

    protected override void OnEnable()
    {
        levelManager = LevelManager.Instance;
        uiManager = UIManager.Instance;
        itemManager = ItemManager.Instance;
        // Old tiles go before new ones are made; otherwise a second opening would list each relic
        // twice and double the total.
        ClearWidgets();
        currSelectedRelic = null;
        itemEntityPairs = itemManager.GetItemEntityPairs();
        RelicWidget? first = null;
        int owned = 0, total = 0;
        foreach (ItemEntity row in itemManager.itemEntityList)
        {
            var type = (ItemType)row.id;
            // Rows that aren't relics or have no English name get no tile and stay out of the
            // total. Without a prefab or a content area no tile is made, and the count reads 0 /
            // 0.
            if (!ItemManager.IsRelicItem(type) || string.IsNullOrEmpty(row.nameEN) || relicWidgetPrefab is null || svContent == null) continue;
            GameObject go = Instantiate(relicWidgetPrefab, svContent);
            RelicWidget widget = go.GetComponent<RelicWidget>() ?? go.AddComponent<RelicWidget>();
            SavedItemState state = itemManager.GetItemState(type);
            widget.Init(type, state, itemManager.GetItemIcon(type), this);
            relicWidgetList.Add(widget);
            total++;
            if (state == SavedItemState.Owned) owned++;
            // Keeps the first offered or owned relic in table order; later ones don't replace it.
            if (first == null && state != SavedItemState.Lock) first = widget;
        }
        // The total is the number of tiles made, not a fixed figure: 7 tiles with 2 owned read "2
        // / 7 found".
        if (countText != null) countText.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1} found", owned, total);
        if (getButton != null) getButton.SetActive(false);
        if (ownedMark != null) ownedMark.SetActive(false);
        if (infoText != null) infoText.gameObject.SetActive(false);
        if (titleText != null) titleText.text = "Relics";
        if (descText != null) descText.text = "Pets dig relics up on the islands.";
        // Comes after the general texts and the hiding above because the selection overwrites
        // them. With all relics locked nothing is selected, and the general title and text stay.
        if (first != null) OnClickWidget(first);
        ADManager.AddRewardedListener(OnAdRewarded);
    }

    /// <summary>
    /// Pairs with the registration in OnEnable, so reopening doesn't leave the handler registered
    /// twice.
    /// </summary>
    protected override void OnDisable() => ADManager.RemoveRewardedListener(OnAdRewarded);

    protected override void Update()
    {
        // A video closed without its reward sends no notice; the get button is usable again once it is gone.
        if (isButtonLocked && FindObjectOfType<RewardedVideoScreen>() == null) isButtonLocked = false;
    }

    private void ClearWidgets()
    {
        relicWidgetList.Clear();
        CollectionTiles.Clear(svContent);
    }

    public void OnClickWidget(RelicWidget widget)
    {
        if (isButtonLocked) return;
        if (currSelectedRelic != null) currSelectedRelic.SetSelected(false);
        currSelectedRelic = widget;
        widget.SetSelected(true);
        // A kind without a row still selects: the title falls back to the kind's name, the story
        // is empty and the hint uses level 0.
        ItemEntity? row = itemEntityPairs.TryGetValue(widget.type, out ItemEntity? r) ? r : null;
        bool locked = widget.state == SavedItemState.Lock;
        // The three states exclude each other: Unlock shows the get button, Owned the mark, and
        // Lock the hint.
        if (getButton != null) getButton.SetActive(widget.state == SavedItemState.Unlock);
        if (ownedMark != null) ownedMark.SetActive(widget.state == SavedItemState.Owned);
        if (infoText != null)
        {
            infoText.gameObject.SetActive(locked);
            if (locked) infoText.text = CollectionTiles.LockHint(lockHintText, row?.unlockLevel ?? 0);
        }
        if (titleText != null) titleText.text = row?.nameEN ?? widget.type.ToString();
        if (descText != null) descText.text = row is null ? string.Empty : row.desc1.Replace("<BR>", "\n");
        ShowOnPedestal(widget.type);
        PlayUI(AudioType.ClickBtn);
    }

    /// <summary>The relic's pickup turns on the pedestal, still: no drop clip, no trigger, no timers.</summary>
    private void ShowOnPedestal(ItemType type)
    {
        ModelScene? scene = levelManager != null ? levelManager.modelScene : null;
        if (scene == null || itemManager == null) return;
        GameObject? model = scene.ShowModel(itemManager.GetItemPrefab(type));
        if (model == null) return;
        // Passing true also reaches inactive children, so a part that is switched on later has
        // these components disabled too.
        foreach (GroundPickup p in model.GetComponentsInChildren<GroundPickup>(true)) p.enabled = false;
        foreach (Collider c in model.GetComponentsInChildren<Collider>(true)) c.enabled = false;
        foreach (Animation a in model.GetComponentsInChildren<Animation>(true)) a.enabled = false;
    }

    public void OnClickGetBtn()
    {
        if (isButtonLocked || currSelectedRelic == null) return;
        ADManager ads = ADManager.Instance;
        if (DebugManager.Instance.skipRewardAd)
        {
            // No video runs on this path, so the two values OnAdRewarded checks are set here
            // before it is called directly.
            ads.RewardType = RewardType.Item;
            ads.ItemPopupId = -1;
            OnAdRewarded(RewardType.Item);
        }
        else
        {
            // The call's result is the lock: true blocks further clicks until the reward comes or
            // Update finds no video screen, false leaves the button usable.
            isButtonLocked = ads.TryPlayRewardedAd(RewardType.Item, -1, (int)currSelectedRelic.type);
        }
        PlayUI(AudioType.ClickBtn);
    }

    /// <summary>
    /// Goes by ADManager's RewardType and ItemPopupId, not by the argument, so a notice for another
    /// kind of reward grants nothing here and only releases the lock.
    /// </summary>
    public void OnAdRewarded(RewardType rewardType)
    {
        ADManager ads = ADManager.Instance;
        if (ads.RewardType == RewardType.Item && ads.ItemPopupId == -1 && currSelectedRelic != null)
        {
            // Reset before the grant, so a second notice for the same video can't add the relic
            // again.
            ads.RewardType = RewardType.None;
            Debug.LogWarning("OnAdRewarded Relic");
            currSelectedRelic.GetRelic();
            ItemManager.Instance.ChangeItemAmount(currSelectedRelic.type, 1);
            // Button and mark are switched by hand because OnClickWidget returns early while
            // isButtonLocked is true; the title, story and model already show this relic.
            if (getButton != null) getButton.SetActive(false);
            if (ownedMark != null) ownedMark.SetActive(true);
            RefreshCount();
            GAManager.EventDesign("RuinsUIRewardGet");
        }
        isButtonLocked = false;
    }

    /// <summary>
    /// Recounts from the tiles' own state, so GetRelic has to run first for the new relic to be
    /// included.
    /// </summary>
    private void RefreshCount()
    {
        if (countText == null) return;
        int owned = 0;
        foreach (RelicWidget w in relicWidgetList)
        {
            if (w.state == SavedItemState.Owned) owned++;
        }
        countText.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1} found", owned, relicWidgetList.Count);
    }

    public void OnClickExitBtn()
    {
        if (levelManager != null) levelManager.SetModelScene(false, PanelType.Relic);
        gameObject.SetActive(false);
        if (uiManager != null) uiManager.ChangePanelType(PanelType.Main);
        PlayUI(AudioType.ClickNoBtn);
    }

    /// <summary>
    /// Escape takes the same path as the exit button, so the stage and the panel type are restored
    /// either way.
    /// </summary>
    public void OnEscape() => OnClickExitBtn();

    private static void PlayUI(AudioType sound)
    {
        AudioManager.Existing?.PlayUI(sound);
    }
}
