using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// Owns the screen interface of an island: opens and closes panels, stacks item popups over a
/// dimming background, shows the floating texts, flies currency gains into the coin, wood and gem
/// counters, keeps the relic counter, and forwards HUD updates to the main panel. Gameplay code
/// reaches the interface only through this manager.
/// </summary>
public sealed partial class UIManager : MonoSingleton<UIManager>
{
    public Canvas? mainCanvas;
    public MainPanel? mainPanel;

    /// <summary>Front layer: hints, ad-loading notices, the level-up banner.</summary>
    public RectTransform? animPanel;

    /// <summary>Middle layer: damage, experience and upgrade texts and the fly groups; home of every pooled object.</summary>
    public RectTransform? animPanelMid;

    /// <summary>Modal popups; its first child is the dimming background.</summary>
    public RectTransform? popupPanel;

    public RectTransform? dynamicGroup;
    public RectTransform? buffBannerGroup;

    public GameObject? offlineEarnedPanel;
    public GameObject? noInternetPanel;
    public GameObject? nextLevelConfirm;
    public GameObject? levelRewardPanel;
    public GameObject? levelBuffPanel;
    public GameObject? talentPanel;
    public GameObject? settingsPanel;
    public GameObject? mapPanel;
    public GameObject? pausePanel;
    public GameObject? statisticsPanel;

    public Prefab? rewardAdConfirmPrefab;
    public Prefab? itemPopupPrefab;
    public Prefab? petPanelPrefab;
    public Prefab? relicPanelPrefab;
    public Prefab? buffBannerPrefab;
    public Prefab? hintTextPrefab;
    public Prefab? petEarnTextPrefab;
    public Prefab? petMultiTextPrefab;
    public Prefab? adLoadingTextPrefab;
    public Prefab? upgradeTextPrefab;
    public Prefab? levelUpTextPrefab;

    public GameObject? coinWidget;
    public GameObject? woodWidget;
    public GameObject? gemWidget;
    public GameObject? relicWidget;

    public UpgradeWidget? upgradeWidget1;
    public UpgradeWidget? upgradeWidget2;
    public UpgradeWidget? upgradeWidget3;

    public GameObject? guideSign;
    public GameObject? guideHand;
    public GameObject? blackScreen;

    /// <summary>Covers the screen while the game is paused; a press resumes.</summary>
    public Button? fullScreenBtn;

    public Material? grayMat;
    public Material? defaultMat;

    public GameObject? petPanel;
    public GameObject? relicPanel;

    public RectTransform? flyCoinGroup;
    public RectTransform? flyWoodGroup;
    public RectTransform? flyGemGroup;

    public PanelType currPanelType = PanelType.Main;
    public bool isNewGame;
    public int popupCount;
    public bool isGuide;

    public Text? coinText;
    public Text? woodText;
    public Text? gemText;
    public Text? relicText;
    public Image? relicImage;

    public BigFloat currCoinValue;
    public BigFloat currWoodValue;
    public int currGemValue;

    public Vector3 upgradeWidgetPos1;
    public Vector3 upgradeWidgetPos3;
    public ItemType currRelicType;

    private LevelManager? levelManager;
    private ItemManager? itemManager;
    private PetManager? petManager;
    private PoolManager? poolManager;
    private bool relicInited;
    private bool fullScreenBound;

    /// <summary>The main panel's on-screen stick.</summary>
    public GameObject? Joystick => mainPanel != null ? mainPanel.joystick : null;

    protected override void Awake()
    {
        base.Awake();
        levelManager = LevelManager.Instance;
        itemManager = ItemManager.Instance;
        petManager = PetManager.Instance;
        poolManager = PoolManager.Instance;
        isNewGame = PlayerPrefsManager.IsNewGame;

        GameEvents.CoinValueChanged += OnCoinValueChanged;
        GameEvents.WoodValueChanged += OnWoodValueChanged;
        GameEvents.GemValueChanged += OnGemValueChanged;

        coinText = coinWidget != null ? coinWidget.GetComponentInChildren<Text>(true) : null;
        woodText = woodWidget != null ? woodWidget.GetComponentInChildren<Text>(true) : null;
        gemText = gemWidget != null ? gemWidget.GetComponentInChildren<Text>(true) : null;
        currCoinValue = PlayerPrefsManager.CoinValue;
        currWoodValue = PlayerPrefsManager.WoodValue;
        currGemValue = PlayerPrefsManager.GemValue;
        if (coinText != null) coinText.text = currCoinValue.ToString(4);
        if (woodText != null) woodText.text = currWoodValue.ToString(4);
        if (gemText != null) gemText.text = GemText(currGemValue);

        // Each goes to the front in turn, so the gem group ends first: all flights draw behind the texts.
        flyCoinGroup = MakeFlyGroup("FlyCoinGroup");
        flyWoodGroup = MakeFlyGroup("FlyWoodGroup");
        flyGemGroup = MakeFlyGroup("FlyGemGroup");

        if (mainPanel == null) mainPanel = GetComponentInChildren<MainPanel>(true);
    }

    private RectTransform MakeFlyGroup(string groupName)
    {
        var go = new GameObject(groupName);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SetParent(animPanelMid, false);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.sizeDelta = Vector2.zero;
        rt.localPosition = Vector3.zero;
        rt.SetAsFirstSibling();
        return rt;
    }

    protected override void OnDestroy()
    {
        GameEvents.CoinValueChanged -= OnCoinValueChanged;
        GameEvents.WoodValueChanged -= OnWoodValueChanged;
        GameEvents.GemValueChanged -= OnGemValueChanged;
        base.OnDestroy();
    }

    /// <summary>Brings the interface up for the island (called by the level controller on its first frame).</summary>
    public void Init()
    {
        isGuide = isNewGame;
        if (guideSign != null) guideSign.SetActive(isGuide);
        if (guideHand != null) guideHand.SetActive(isGuide);
        if (isGuide && guideHand != null)
        {
            Animation? slide = guideHand.GetComponent<Animation>();
            if (slide != null) slide.Play("Hand_Slide");
        }

        if (upgradeWidget1 != null) upgradeWidgetPos1 = upgradeWidget1.transform.position;
        if (upgradeWidget3 != null) upgradeWidgetPos3 = upgradeWidget3.transform.position;
        SetOfflineUpgradeWidget();

        if (noInternetPanel != null) noInternetPanel.SetActive(false);
        if (nextLevelConfirm != null) nextLevelConfirm.SetActive(false);
        if (levelRewardPanel != null) levelRewardPanel.SetActive(false);
        if (animPanel != null) animPanel.gameObject.SetActive(true);

        if (fullScreenBtn != null && !fullScreenBound)
        {
            fullScreenBound = true;
            fullScreenBtn.onClick.AddListener(OnFullScreenBtn);
        }
    }

    /// <summary>Full-screen panels and popups showing now (see <see cref="ScreenCoverWidget"/>).</summary>
    private int coverCount;

    private Camera? worldCamera;

    /// <summary>A full-screen panel or a popup covers the game: the labels over the island stay out.</summary>
    public bool IsGameCovered => coverCount > 0 || currPanelType != PanelType.Main;

    internal void AddCover() => coverCount++;

    internal void RemoveCover() => coverCount = Mathf.Max(0, coverCount - 1);

    // After the frame's work, just before the interface is drawn: the camera draws the world's labels only while nothing covers the game.
    protected override void LateUpdate()
    {
        // The island's own camera; the world map's camera keeps its labels.
        if (worldCamera == null) worldCamera = levelManager != null && levelManager.camera != null ? levelManager.camera : Camera.main;
        if (worldCamera == null) return;
        int labels = 1 << Engine.UI.UiFactory.UiLayer;
        worldCamera.cullingMask = IsGameCovered ? worldCamera.cullingMask & ~labels : worldCamera.cullingMask | labels;
    }

    protected override void Update()
    {
        // On the desktop the keys and the gamepad steer as well as a drag does, so they end the guide too.
        if (isGuide && (Input.GetMouseButtonDown(0) || Input.GetAxisRaw("Horizontal") != 0f || Input.GetAxisRaw("Vertical") != 0f))
        {
            if (guideSign != null) guideSign.SetActive(false);
            if (guideHand != null) guideHand.SetActive(false);
            isGuide = false;
        }
        RunPendingRecycles();
        FlyPendingGains();
        HandleEscape();
    }

    public void OnFullScreenBtn()
    {
        Debug.LogWarning("OnFullScreenBtn");
        if (levelManager != null) levelManager.ResumeGame();
    }

    /// <summary>The offline-reward upgrade is offered only once the player owns a pet; until then the attack upgrade takes its place.</summary>
    public void SetOfflineUpgradeWidget()
    {
        bool hasPet = petManager != null && petManager.HasPet;
        if (hasPet)
        {
            if (upgradeWidget1 != null) upgradeWidget1.transform.position = upgradeWidgetPos1;
            if (upgradeWidget3 != null) upgradeWidget3.gameObject.SetActive(true);
        }
        else
        {
            if (upgradeWidget1 != null) upgradeWidget1.transform.position = upgradeWidgetPos3;
            if (upgradeWidget3 != null) upgradeWidget3.gameObject.SetActive(false);
        }
    }

    public void UpdateUpgradeWidget(UpgradePropType type)
    {
        UpgradeWidget? widget = type switch
        {
            UpgradePropType.AttackDamage => upgradeWidget1,
            UpgradePropType.CriticalChance => upgradeWidget2,
            UpgradePropType.OfflineReward => upgradeWidget3,
            _ => null,
        };
        if (widget != null) widget.OnUpdate(false);
    }

    public void UpdateCoinWidget(BigFloat diff)
    {
        currCoinValue += diff;
        if (coinText != null) coinText.text = currCoinValue.ToString(4);
    }

    public void UpdateWoodWidget(BigFloat diff)
    {
        currWoodValue += diff;
        if (woodText != null) woodText.text = currWoodValue > 0 ? currWoodValue.ToString(4) : "0";
    }

    public void UpdateGemWidget(int diff)
    {
        currGemValue += diff;
        if (gemText != null) gemText.text = GemText(currGemValue);
    }

    private static string GemText(int gems) => gems < 0 ? "0" : BigValueConverter.GetStringAmount((ulong)gems);

    /// <summary>
    /// Writes every standing amount again after the number notation changed: the counters, the upgrade
    /// cards and the wood boards of the bridge sites and the boat (floating texts follow by themselves).
    /// </summary>
    public void RefreshNumberTexts()
    {
        if (coinText != null) coinText.text = currCoinValue.ToString(4);
        if (woodText != null) woodText.text = currWoodValue > 0 ? currWoodValue.ToString(4) : "0";
        if (gemText != null) gemText.text = GemText(currGemValue);
        UpdateUpgradeWidget(UpgradePropType.AttackDamage);
        UpdateUpgradeWidget(UpgradePropType.OfflineReward);
        foreach (BuildController site in FindObjectsOfType<BuildController>()) site.RefreshRemainText();
        foreach (BuildSiteMarker marker in FindObjectsOfType<BuildSiteMarker>()) marker.RefreshText();
        if (levelManager != null && levelManager.boat != null) levelManager.boat.RefreshRemainText();
    }

    /// <summary>Shows the island's relic on the relic counter (hidden for <see cref="ItemType.None"/>).</summary>
    public void InitRelicWidget(ItemType relicType)
    {
        if (relicWidget == null) return;
        if (relicType == ItemType.None)
        {
            relicWidget.SetActive(false);
            return;
        }
        relicWidget.SetActive(true);
        Transform rt = relicWidget.transform;
        relicImage = rt.childCount > 0 ? rt.GetChild(0).GetComponent<Image>() : null;
        relicText = relicWidget.GetComponentInChildren<Text>(true);
        if (relicImage != null && itemManager != null) relicImage.sprite = itemManager.GetItemIcon(relicType);
        currRelicType = relicType;
        relicInited = true;
        UpdateRelicWidget();
    }

    public void UpdateRelicWidget()
    {
        if (!relicInited) return;
        bool owned = itemManager != null && itemManager.HasItem(currRelicType);
        if (relicText != null) relicText.text = owned ? "1/1" : "0/1";
        if (relicImage != null) relicImage.material = owned ? defaultMat : grayMat;
        if (owned && levelManager != null && levelManager.boat != null) levelManager.boat.UpdateRelicBuilding(currRelicType);
    }

    public void UpdateLevelProgress(float progress)
    {
        if (mainPanel != null) mainPanel.UpdateLevelProgress(progress);
    }

    public void ToggleSailButton(bool active)
    {
        if (mainPanel != null) mainPanel.ToggleSailButton(active);
    }

    public void UpdateSkillSlider(float timer, float t)
    {
        if (mainPanel != null) mainPanel.UpdateSkillSlider(timer, t);
    }

    /// <summary>Shows the HUD bar of a timed weapon buff that just started.</summary>
    public void InitBuffSlider(BuffType type)
    {
        if (mainPanel != null) mainPanel.InitBuffSlider(type);
    }

    public void UpdateBuffSlider(float remainTime, float totalTime, BuffType type)
    {
        if (mainPanel != null) mainPanel.UpdateBuffSlider(remainTime, totalTime, type);
    }

    public void SetPetRedDot(bool active)
    {
        if (mainPanel != null && mainPanel.petRedDot != null) mainPanel.petRedDot.SetActive(active);
    }

    public void OnBeginSail()
    {
        if (mainPanel != null && mainPanel.joystick != null) mainPanel.joystick.SetActive(false);
        ToggleSailButton(false);
        BlackScreenAnim();
    }

    /// <summary>Restarts the black transition overlay (sailing away, stepping through a portal).</summary>
    public void BlackScreenAnim()
    {
        if (blackScreen == null) return;
        blackScreen.SetActive(false);
        blackScreen.SetActive(true);
    }

    /// <summary>Opens a popup card over the game; the background dims while any card is open.</summary>
    public ItemPopup? SpawnItemPopup()
    {
        if (itemPopupPrefab is null || popupPanel == null)
        {
            Debug.LogWarning("[UIManager] SpawnItemPopup: no item popup template");
            return null;
        }
        popupCount++;
        if (popupPanel.childCount > 0) popupPanel.GetChild(0).gameObject.SetActive(true);
        GameObject go = Instantiate(itemPopupPrefab, popupPanel);
        return go.GetComponent<ItemPopup>() ?? go.AddComponent<ItemPopup>();
    }

    /// <summary>
    /// Opens a confirmation card over the game and over whatever screen asked for it (the talents sit
    /// above the popup layer, and a card left under them could be neither seen nor answered), just
    /// under the front layer of hints; unlike item popups it neither counts nor dims.
    /// </summary>
    public ConfirmPopup? OpenConfirmPopup()
    {
        if (rewardAdConfirmPrefab is null || popupPanel == null)
        {
            Debug.LogWarning("[UIManager] OpenConfirmPopup: no confirmation popup template");
            return null;
        }
        Transform front = animPanel != null && animPanel.parent == transform ? animPanel : popupPanel;
        GameObject go = Instantiate(rewardAdConfirmPrefab, transform);
        go.transform.SetSiblingIndex(front.GetSiblingIndex());
        return go.GetComponent<ConfirmPopup>() ?? go.AddComponent<ConfirmPopup>();
    }

    public void OnPopupClosed()
    {
        popupCount--;
        if (popupCount <= 0 && popupPanel != null && popupPanel.childCount > 0) popupPanel.GetChild(0).gameObject.SetActive(false);
    }

    /// <summary>The spot in the canvas (relative to its centre) over <paramref name="worldPos"/> as the main camera sees it.</summary>
    public Vector3 WorldToCanvasPosition(Vector3 worldPos)
    {
        Camera? cam = Camera.main;
        if (cam == null) return Vector3.zero;
        return ViewportToCanvasPosition(cam.WorldToViewportPoint(worldPos));
    }

    public Vector3 ViewportToCanvasPosition(Vector3 viewportPos)
    {
        Vector2 size = mainCanvas != null ? mainCanvas.rectTransform.rect.size : new Vector2(Screen.width, Screen.height);
        return new Vector3((viewportPos.x - 0.5f) * size.x, (viewportPos.y - 0.5f) * size.y, 0f);
    }
}
