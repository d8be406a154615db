using System.Collections;
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// The boat: the last construction site of every island and the way to the next one. Its model is one
/// long ordered list of parts over the whole game; each island pays for its own run of them with
/// delivered wood, one part per build interaction, and parts of islands left behind stay built. Once
/// the island's run is paid for, the sail button shows and the sailing sequence carries the player off.
/// On islands past the last designed one the boat counts as built from the start.
/// </summary>
public partial class BoatController : MonoBehaviour
{
    /// <summary>The whole boat's art root; kept for the scene's sake.</summary>
    public GameObject? boatModel;

    public List<BoatLevelData> boatLevelDataList = new();
    public List<BoatLevelData2> levelDataList = new();
    public GameObject? buildTrigger;
    public Transform? defaultTriggerPos;
    public GameObject? boatCanvas;
    public Vector3 canvasPosOffset = new(0f, 1f, 0f);
    public Text? remainWoodText;
    public EffectData buildEffect = new();
    public AnimationCurve buildAnimCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float buildAnimTime = 0.5f;
    public float setPosDelay = 0.3f;
    public float startSailDelay = 0.5f;
    public float sailTime = 5f;
    public Transform? playerPos;
    public Transform? petPos;
    public Transform? lookAtPos;
    public Transform? boatCameraPos;
    public List<GameObject> trailEffectList = new();
    public Material? relicLockedMat;
    public List<RelicBuilding> relicBuildingList = new();
    private readonly Dictionary<ItemType, RelicBuilding> relicBuildingPairs = new();

    /// <summary>The game level, read from the store at creation.</summary>
    public int currLevel;

    /// <summary>Global index of the last built part; −1 when none is.</summary>
    public int currSubLevel = -1;

    /// <summary>The player stands on the deck.</summary>
    public bool isPlayerOnBoat;

    /// <summary>Where flying wood is aimed: the next part to build.</summary>
    public Vector3 receiveWoodPos;

    /// <summary>This island's parts are all paid for (or the island is past the designed ones).</summary>
    public bool isCompleted;

    private LevelManager? levelManager;
    private UIManager? uiManager;
    private readonly List<int> levelAccList = new();
    private readonly List<BigFloat> upgradeWoodList = new();
    private BigFloat upgradeWood = 0;
    private BigFloat currUpgradeWood;

    public int MaxSubLevel => boatLevelDataList.Count;

    /// <summary>Where the build spot waits: beside the next part when it names a spot, else the default one.</summary>
    public Transform? CurrTriggerPos
    {
        get
        {
            int next = currSubLevel + 1;
            if (next >= 0 && next < boatLevelDataList.Count && boatLevelDataList[next].triggerPos is Transform t) return t;
            return defaultTriggerPos;
        }
    }

    /// <summary>Total wood of this island's parts.</summary>
    public BigFloat UpgradeWood => upgradeWood;

    /// <summary>Wood delivered to the boat on this island.</summary>
    public BigFloat CurrUpgradeWood => currUpgradeWood;

    protected override void Awake()
    {
        // Found, not created: the scene's managers may be built after the boat and not awake yet.
        levelManager = LevelManager.Existing ?? FindObjectOfType<LevelManager>(true);
        uiManager = UIManager.Existing ?? FindObjectOfType<UIManager>(true);
        currLevel = PlayerPrefsManager.GameLevel;

        upgradeWoodList.Clear();
        foreach (BoatLevelData part in boatLevelDataList) upgradeWoodList.Add(BigFloat.Parse(part.woodToUpgrade));

        relicBuildingPairs.Clear();
        foreach (RelicBuilding relic in relicBuildingList)
        {
            if (relic.model != null)
            {
                relic.renderer = relic.model.GetComponent<Renderer>();
                relic.mat = relic.renderer?.sharedMaterial;
            }
            if (!relicBuildingPairs.TryAdd(relic.requiredItemType, relic)) Debug.LogError("[BoatController] two relic buildings for " + relic.requiredItemType);
        }

        SetBoatTrailEffect(false);

        bool showMarkers = DebugManager.Existing is { skipBoatSail: true };
        if (!showMarkers)
        {
            HideMarker(boatCameraPos);
            HideMarker(playerPos);
            HideMarker(petPos);
            HideMarker(lookAtPos);
        }
        CheckLevelList();
    }

    /// <summary>Every designed level needs its share of the boat, and the shares must fit the parts the boat has.</summary>
    private void CheckLevelList()
    {
        int maxLevel = levelManager != null ? levelManager.MaxLevel : 0;
        if (levelDataList.Count < maxLevel)
        {
            Debug.LogError($"[BoatController] levelDataList has {levelDataList.Count} entries for {maxLevel} designed levels");
        }
        int asked = 0;
        foreach (BoatLevelData2 level in levelDataList) asked += level.subLevels;
        if (asked > boatLevelDataList.Count)
        {
            Debug.LogError($"[BoatController] the levels ask for {asked} boat parts but the boat has {boatLevelDataList.Count}");
        }
    }

    private static void HideMarker(Transform? marker)
    {
        Renderer? r = marker != null ? marker.GetComponent<Renderer>() : null;
        if (r != null) r.enabled = false;
    }

    protected override void Start()
    {
        if (levelManager != null && levelManager.IsInfiniteLevel)
        {
            Debug.LogWarning(string.Format("is infinit level, currLevel: {0}", currLevel));
            isCompleted = true;
            foreach (BoatLevelData part in boatLevelDataList)
            {
                if (part.airWallModel != null) part.airWallModel.SetActive(false);
            }
            uiManager?.ToggleSailButton(levelManager.InfiniteProgressPercent >= 1f);
        }
        else
        {
            InitBoatForBuilding();
            uiManager?.ToggleSailButton(isCompleted);
        }

        UpdateBuildPos();
        if (isCompleted)
        {
            SetBoatUI(true);
        }
        else
        {
            SetBoatUI(false);
            if (remainWoodText != null) remainWoodText.text = GetNextRemainWood().ToString(3);
        }
        UpdateAllRelicBuilding();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.B)) ReceiveWood(0, true);
    }

    /// <summary>Index of this island's first part.</summary>
    private int RunStart => levelAccList.Count == 0 ? 0 : System.Math.Min(levelAccList[System.Math.Min(currLevel, levelAccList.Count - 1)], MaxSubLevel);

    /// <summary>Index just past this island's last part.</summary>
    private int RunEnd => levelAccList.Count == 0 ? 0 : System.Math.Min(levelAccList[System.Math.Min(currLevel + 1, levelAccList.Count - 1)], MaxSubLevel);

    /// <summary>Works out this island's run of parts and its cost, takes the saved delivery and shows what is built.</summary>
    public void InitBoatForBuilding()
    {
        levelAccList.Clear();
        levelAccList.Add(0);
        foreach (BoatLevelData2 level in levelDataList) levelAccList.Add(levelAccList[^1] + level.subLevels);

        int start = RunStart, end = RunEnd;
        upgradeWood = 0;
        for (int k = start; k < end; k++) upgradeWood += upgradeWoodList[k];

        if (levelManager == null || levelManager.isNewLevel)
        {
            PlayerPrefsManager.BoatWoodValue = 0;
            isCompleted = false;
        }
        else
        {
            isCompleted = levelManager.IsReadyToSail;
        }

        currUpgradeWood = PlayerPrefsManager.BoatWoodValue;

        BigFloat running = 0;
        for (int k = 0; k < boatLevelDataList.Count; k++)
        {
            bool shown;
            if (k < start) shown = true;
            else if (k < end)
            {
                // A reload compares with the plain running sum, unlike a delivery.
                running += upgradeWoodList[k];
                shown = currUpgradeWood >= running;
            }
            else shown = false;
            SetBoatModel(boatLevelDataList[k], shown, k);
        }

        if (PlayerPrefsManager.BoatLevel < 0) PlayerPrefsManager.BoatLevel = start - 1;
        currSubLevel = PlayerPrefsManager.BoatLevel;
    }

    /// <summary>Shows or hides one part; its air wall always takes the opposite state.</summary>
    public void SetBoatModel(BoatLevelData data, bool active, int i)
    {
        if (data.partModel == null) Debug.LogError(string.Format("船模型配置错误 boatLevelDataList id: {0}", i));
        else data.partModel.SetActive(active);
        if (data.airWallModel != null) data.airWallModel.SetActive(!active);
    }

    /// <summary>The build spot and its label are there only while the boat is unfinished.</summary>
    public void SetBoatUI(bool isCompleted)
    {
        if (boatCanvas != null) boatCanvas.SetActive(!isCompleted);
        if (buildTrigger != null) buildTrigger.SetActive(!isCompleted);
    }

    /// <summary>Aims the flying wood at the next part and moves the build spot and its label beside it.</summary>
    public void UpdateBuildPos()
    {
        if (currSubLevel >= MaxSubLevel - 1) return;
        GameObject? next = boatLevelDataList[currSubLevel + 1].partModel;
        if (next != null) receiveWoodPos = next.transform.childCount > 0 ? next.transform.GetChild(0).position : next.transform.position;
        if (buildTrigger == null) return;
        Transform? spot = CurrTriggerPos;
        if (spot != null)
        {
            buildTrigger.transform.SetParent(spot, false);
            buildTrigger.transform.localPosition = Vector3.zero;
        }
        if (boatCanvas != null) boatCanvas.transform.position = buildTrigger.transform.position + canvasPosOffset;
    }

    /// <summary>
    /// Takes a delivery for the next parts (never more than the player holds or than the island still
    /// needs; a debug delivery pays the next part for free). Returns whether it built a part, which ends
    /// the player's build interaction.
    /// </summary>
    public virtual bool ReceiveWood(BigFloat woodValue, bool isDebug)
    {
        if (isCompleted) return false;
        if (isDebug)
        {
            BigFloat cost = NextCost();
            currUpgradeWood += cost;
        }
        else
        {
            BigFloat wood = WoodDelivery.TakeFromBalance(woodValue, upgradeWood - currUpgradeWood);
            currUpgradeWood += wood;
        }
        PlayerPrefsManager.BoatWoodValue = currUpgradeWood;

        bool built = false;
        // Starts one below zero, so each part shows one log before its share is full.
        BigFloat running = -1;
        for (int k = RunStart; k < RunEnd; k++)
        {
            running += upgradeWoodList[k];
            BoatLevelData part = boatLevelDataList[k];
            if (running > currUpgradeWood || part.partModel == null || part.partModel.activeSelf) continue;
            SetBoatModel(part, true, k);
            Transform model = part.partModel.transform;
            for (int c = 0; c < model.childCount; c++)
            {
                Transform child = model.GetChild(c);
                StartCoroutine(BoatBuildAnim(child.gameObject));
                StartCoroutine(PlayEffectOffset(buildEffect, child));
            }
            currSubLevel = k;
            PlayerPrefsManager.BoatLevel = currSubLevel;
            UpdateBuildPos();
            GAManager.EventDesign(string.Format("BoatLevel: {0:000}", currSubLevel), false);
            built = true;
        }

        if (remainWoodText != null) remainWoodText.text = GetNextRemainWood().ToString(3);

        PlayerController? player = levelManager?.player;
        // The first island forgives the last log, matching the parts' one-below thresholds.
        bool done = WoodDelivery.Covers(currUpgradeWood, upgradeWood) || (currLevel == 0 && currUpgradeWood >= upgradeWood - 1);
        if (done)
        {
            isCompleted = true;
            if (player != null) player.EndBuild();
            SetBoatUI(true);
            uiManager?.ToggleSailButton(true);
            if (currLevel <= 4) AttributionTracker.TraceKey(string.Format("BoatLevel_{0:000}", currLevel), false);
        }

        if (built) return true;
        if (player != null) player.UpdateInteractSlilder(GetCurrBuildProgress());
        return false;
    }

    /// <summary>Cost of the next part, clamped into the part list (the last part's once the boat is done).</summary>
    private BigFloat NextCost()
    {
        if (upgradeWoodList.Count == 0) return 0;
        int next = isCompleted ? upgradeWoodList.Count - 1 : Mathf.Clamp(currSubLevel + 1, 0, upgradeWoodList.Count - 1);
        return upgradeWoodList[next];
    }

    /// <summary>Wood the boat's next part costs; the player sizes its deliveries from it, to bridges too.</summary>
    public virtual BigFloat GetNextRequiredWood() => NextCost();

    /// <summary>Writes the wood still needed again (the number notation changed).</summary>
    public void RefreshRemainText()
    {
        if (!isCompleted && remainWoodText != null) remainWoodText.text = GetNextRemainWood().ToString(3);
    }

    /// <summary>Wood still missing until the next part is paid for (the last log once every part shows); none once the boat is done.</summary>
    public BigFloat GetNextRemainWood()
    {
        if (isCompleted) return 0;
        BigFloat running = 0;
        int next = currSubLevel + 1;
        for (int k = RunStart; k < RunEnd; k++)
        {
            running += upgradeWoodList[k];
            if (k == next) return running - currUpgradeWood;
        }
        // Every part shows (they show a log early) but the last log is still to come.
        BigFloat missing = upgradeWood - currUpgradeWood;
        return missing > 0 ? missing : 0;
    }

    /// <summary>Progress within the next part (1 once the boat is done).</summary>
    public float GetCurrBuildProgress() => isCompleted ? 1f : 1f - BigFloat.SpecialDivide(GetNextRemainWood(), GetNextRequiredWood());

    /// <summary>The player stepped onto the build spot: wood starts flying if there is any.</summary>
    public void OnPlayerEnter()
    {
        if (isCompleted || PlayerPrefsManager.WoodValue <= 0) return;
        UpdateBuildPos();
        levelManager?.player?.BeginBuild(-1);
    }

    public void OnPlayerExit()
    {
        if (isCompleted) return;
        levelManager?.player?.EndBuild();
    }

    public void OnPlayerEnterBoat() => isPlayerOnBoat = true;

    public void OnPlayerExitBoat() => isPlayerOnBoat = false;

    /// <summary>The build spot's contact area: only the player's own body counts, not its pickup sphere or weapon.</summary>
    public void OnBuildTriggerEnter(Collider other)
    {
        if (IsPlayerBody(other)) OnPlayerEnter();
    }

    public void OnBuildTriggerExit(Collider other)
    {
        if (IsPlayerBody(other)) OnPlayerExit();
    }

    public void OnDeckTriggerEnter(Collider other)
    {
        if (IsPlayerBody(other)) OnPlayerEnterBoat();
    }

    public void OnDeckTriggerExit(Collider other)
    {
        if (IsPlayerBody(other)) OnPlayerExitBoat();
    }

    private static bool IsPlayerBody(Collider other) => other is CharacterController && other.GetComponent<PlayerController>() != null;

    /// <summary>Turns the label to face the way the main camera looks, after the boat was placed.</summary>
    public virtual void SetCanvasRot()
    {
        Camera? cam = Camera.main;
        if (boatCanvas != null && cam != null) boatCanvas.transform.rotation = Quaternion.LookRotation(cam.transform.forward);
    }

    /// <summary>Shows the relic building of <paramref name="relicType"/> in its own colours once the relic is owned.</summary>
    public virtual void UpdateRelicBuilding(ItemType relicType)
    {
        if (relicBuildingPairs.TryGetValue(relicType, out RelicBuilding? relic)) RefreshRelic(relic);
    }

    public void UpdateAllRelicBuilding()
    {
        foreach (RelicBuilding relic in relicBuildingList) RefreshRelic(relic);
    }

    private void RefreshRelic(RelicBuilding relic)
    {
        if (relic.renderer == null) return;
        bool owned = ItemManager.Existing is ItemManager items && items.HasItem(relic.requiredItemType);
        relic.renderer.sharedMaterial = owned ? relic.mat : relicLockedMat;
    }

    /// <summary>A piece grows from nothing along the build curve, one step a frame.</summary>
    public IEnumerator BoatBuildAnim(GameObject partModel) => BuildSequences.Grow(partModel, buildAnimCurve, buildAnimTime);

    public IEnumerator PlayEffectOffset(EffectData effectData, Transform trans) => BuildSequences.Effect(effectData, trans);
}
