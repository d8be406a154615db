using System.Collections;
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// A bridge site between two areas of an island, paid for with carried wood. The bridge's wood is
/// split evenly over its parts; each part appears (growing, with an effect) once the delivered total
/// reaches it, and until then an invisible wall closes its gap. The player's build routine sends
/// the wood; the site decides what it takes, what it shows, what it saves and when it is done.
/// </summary>
public class BuildController : MonoBehaviour
{
    /// <summary>Index in the island's bridge list; also the tree area behind the bridge.</summary>
    public int m_id = -1;

    /// <summary>Maze direction from which the site's tile is entered.</summary>
    public int enterDir = -1;

    public List<BuildLevelData> buildLevelDataList = new();
    public GameObject? buildTrigger;
    public GameObject? buildCanvas;
    public Vector3 canvasPosOffsetH = new(4f, 2f, 0f);
    public Vector3 canvasPosOffsetV = new(0f, 2f, 4f);
    public GameObject? bubbleImageH;
    public GameObject? bubbleImageV;
    public Text? remainWoodText;
    public EffectData buildEffect = new();
    public AnimationCurve buildAnimCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float buildAnimTime = 0.5f;

    /// <summary>Index of the last part shown; −1 when none is.</summary>
    public int currSubLevel = -1;

    /// <summary>Where flying wood is aimed: the next part to build.</summary>
    public Vector3 receiveWoodPos;

    private Vector3 canvasPosOffset;
    private LevelManager? levelManager;
    private readonly List<BigFloat> upgradeWoodList = new();
    private BigFloat upgradeWood = 0;
    private BigFloat currUpgradeWood;
    private BigFloat currRemainWood;
    private int maxSubLevel;
    private bool isCompleted;
    private BigFloat totalRequiredWood = 0;

    public bool IsCompleted => isCompleted;

    /// <summary>The wood the bridge still needs (what its ground sign shows); 0 once it stands.</summary>
    public BigFloat RemainWood => isCompleted ? 0 : currRemainWood;

    public MapManagerV3? MapManager => Level?.mapManagerV3;

    private LevelManager? Level => levelManager ??= LevelManager.Existing;

    protected override void Awake()
    {
        levelManager = LevelManager.Existing;
        maxSubLevel = buildLevelDataList.Count;
        if (buildTrigger != null) buildTrigger.SetActive(false);
    }

    /// <summary>Takes the saved progress and the wood the bridge costs, and shows the parts already paid for.</summary>
    public virtual void InitForBuilding(SavedBuildData buildData, BigFloat totalWood)
    {
        maxSubLevel = buildLevelDataList.Count;
        m_id = buildData.id;
        currSubLevel = -1;
        isCompleted = buildData.isCompleted;
        if (isCompleted)
        {
            // The template shows every part; a finished bridge only needs its walls gone.
            foreach (BuildLevelData part in buildLevelDataList)
            {
                if (part.airWallModel != null) part.airWallModel.SetActive(false);
            }
            SetBuildUI(false);
            return;
        }

        upgradeWoodList.Clear();
        upgradeWood = 0;
        totalRequiredWood = totalWood;
        int parts = buildLevelDataList.Count;
        BigFloat share = parts > 0 ? totalWood / parts : totalWood;
        for (int k = 0; k < parts; k++)
        {
            upgradeWoodList.Add(share);
            upgradeWood += share;
        }
        currUpgradeWood = BigFloat.Parse(buildData.currWood, $"{UserData.MAP_DATA} buildDataList[{m_id}].currWood");
        currRemainWood = upgradeWood - currUpgradeWood;

        BigFloat running = 0;
        for (int k = 0; k < parts; k++)
        {
            running += upgradeWoodList[k];
            bool shown = WoodDelivery.Covers(currUpgradeWood, running);
            SetBuildModel(buildLevelDataList[k], shown, k);
            if (shown) currSubLevel = k;
        }

        bool horizontal = enterDir == 0 || enterDir == 2;
        canvasPosOffset = horizontal ? canvasPosOffsetH : canvasPosOffsetV;
        if (bubbleImageH != null) bubbleImageH.SetActive(horizontal);
        if (bubbleImageV != null) bubbleImageV.SetActive(!horizontal);

        UpdateBuildPos();
        if (buildCanvas != null)
        {
            if (buildTrigger != null) buildCanvas.transform.position = buildTrigger.transform.position + canvasPosOffset;
            Camera? cam = Camera.main;
            if (cam != null) buildCanvas.transform.rotation = Quaternion.LookRotation(cam.transform.forward);
        }
        if (remainWoodText != null) remainWoodText.text = currRemainWood.ToString(3);
        SetBuildUI(false);
    }

    /// <summary>Writes the wood still needed again (the number notation changed).</summary>
    public void RefreshRemainText()
    {
        if (remainWoodText != null) remainWoodText.text = currRemainWood.ToString(3);
    }

    /// <summary>Share of the bridge paid so far (1 once built).</summary>
    public float GetCurrBuildProgress() => isCompleted ? 1f : BigFloat.SpecialDivide(currUpgradeWood, totalRequiredWood);

    /// <summary>
    /// Takes a delivery of wood from the player's balance (never more than the balance or than the
    /// bridge still needs) and reveals the parts it pays for. Returns whether this delivery finished the bridge.
    /// </summary>
    public virtual bool ReceiveWood(BigFloat woodValue, bool isDebug)
    {
        if (isCompleted) return false;
        if (isDebug)
        {
            int next = Mathf.Clamp(currSubLevel + 1, 0, Mathf.Max(0, upgradeWoodList.Count - 1));
            BigFloat share = upgradeWoodList.Count > 0 ? upgradeWoodList[next] : upgradeWood;
            currUpgradeWood += share;
            currRemainWood -= share;
        }
        else
        {
            BigFloat wood = WoodDelivery.TakeFromBalance(woodValue, upgradeWood - currUpgradeWood);
            currUpgradeWood += wood;
            currRemainWood -= wood;
        }

        MapManager?.SaveBuildData(m_id, currUpgradeWood);
        if (remainWoodText != null) remainWoodText.text = currRemainWood.ToString(3);

        BigFloat running = 0;
        for (int k = 0; k < buildLevelDataList.Count; k++)
        {
            running += upgradeWoodList[k];
            BuildLevelData part = buildLevelDataList[k];
            if (!WoodDelivery.Covers(currUpgradeWood, running)) break;
            if (part.partModel == null || part.partModel.activeSelf) continue;
            SetBuildModel(part, true, k);
            StartCoroutine(BuildAnim(part.partModel));
            StartCoroutine(PlayEffectOffset(buildEffect, part.partModel.transform));
            currSubLevel = k;
            UpdateBuildPos();
        }

        PlayerController? player = Level?.player;
        if (!WoodDelivery.Covers(currUpgradeWood, upgradeWood))
        {
            if (player != null) player.UpdateInteractSlilder(GetCurrBuildProgress());
            return false;
        }

        isCompleted = true;
        if (player != null) player.EndBuild();
        MapManager?.OnBuildComplete(m_id);
        SetBuildUI(false);
        return true;
    }

    /// <summary>The player stepped onto the site: building starts if there is wood, and a forest felled too bare earns a golden tree.</summary>
    public void OnPlayerEnter()
    {
        if (isCompleted) return;
        PlayerController? player = Level?.player;
        if (PlayerPrefsManager.WoodValue > 0 && player != null) player.BeginBuild(m_id);

        MapManagerV3? map = MapManager;
        if (map == null || map.isSpecialGoldTree) return;
        BigFloat shortfall = currRemainWood - PlayerPrefsManager.WoodValue;
        if (shortfall <= 0) return;
        TreeManagerV3? forest = MapManager?.treeManager;
        float standing = forest != null ? forest.CountAliveTreesInArea(m_id) : 1f;
        if (standing >= (Level?.minTreePercent ?? 0f)) return;
        map.isSpecialGoldTree = true;
        map.compensateWoodValue = shortfall * 2;
        map.SpawnGoldTreeSp();
        Debug.LogWarning("compensateWoodValue " + map.compensateWoodValue.ToString(3));
    }

    public void OnPlayerExit()
    {
        if (isCompleted) return;
        PlayerController? player = Level?.player;
        if (player != null) player.EndBuild();
    }

    /// <summary>The site's contact area: only the player's own body counts, not its pickup sphere or weapon.</summary>
    public void OnSiteTriggerEnter(Collider other)
    {
        if (other is CharacterController && other.GetComponent<PlayerController>() != null) OnPlayerEnter();
    }

    public void OnSiteTriggerExit(Collider other)
    {
        if (other is CharacterController && other.GetComponent<PlayerController>() != null) OnPlayerExit();
    }

    /// <summary>Shows or hides one part; its air wall always takes the opposite state.</summary>
    public void SetBuildModel(BuildLevelData data, bool active, int i)
    {
        if (data.partModel == null) Debug.LogError($"建造模型配置错误 buildLevelDataList id: {i}");
        else data.partModel.SetActive(active);
        if (data.airWallModel != null) data.airWallModel.SetActive(!active);
    }

    /// <summary>Aims the flying wood at the next part to build.</summary>
    public void UpdateBuildPos()
    {
        if (currSubLevel >= maxSubLevel - 1) return;
        GameObject? next = buildLevelDataList[currSubLevel + 1].partModel;
        if (next != null) receiveWoodPos = next.transform.position;
    }

    /// <summary>The site's label and marker stay hidden in every state: the player's own slider shows the progress.</summary>
    public void SetBuildUI(bool isCompleted)
    {
        if (buildCanvas != null) buildCanvas.SetActive(false);
        if (buildTrigger != null) buildTrigger.SetActive(false);
    }

    /// <summary>The part grows from nothing along the build curve.</summary>
    public IEnumerator BuildAnim(GameObject partModel) => BuildSequences.Grow(partModel, buildAnimCurve, buildAnimTime);

    public IEnumerator PlayEffectOffset(EffectData effectData, Transform trans) => BuildSequences.Effect(effectData, trans);
}
