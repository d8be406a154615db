using System.Collections;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

public partial class MapManagerV3
{
    public List<EnemyController> buffTreeList = new();
    public TreeController? goldTree;
    public int currGoldTreeId;
    public int currBuffTreeCount;

    /// <summary>Index of the next entry of <see cref="buffTreeSpawnSeq"/>; saved as the record's spawn count.</summary>
    public int buffTreeSpawnCount;

    public List<int> buffTreeSpawnSeq = new();
    public bool isBuffTreeCoroRunning;
    public bool isFreePet;

    /// <summary>The pet in this island's cage; −1 for no cage.</summary>
    public int petId = -1;

    /// <summary>The relic buried on this island; relic kinds are 2000–2999.</summary>
    public ItemType relicType;

    public Transform? petCagePos;
    public Transform? relicPos;
    public List<EnemyController> coinBoxList = new();

    /// <summary>Buff tree kinds in spawn order: the three kinds shuffled, then 50 more, none the same as the one before.</summary>
    private void BuildBuffTreeSpawnSeq() => buffTreeSpawnSeq = BuffTreeSpawning.KindSequence();

    /// <summary>Tells every level buff statue its index and whether it was used on this island.</summary>
    public void InitLevelBuffStatue()
    {
        List<bool> used = useLoadData ? savedMapData.buffStatueUseList : new List<bool>();
        if (used.Count == 0)
        {
            for (int i = 0; i < buffStatueList.Count; i++) used.Add(false);
        }
        for (int i = used.Count; i < buffStatueList.Count; i++) used.Add(false);
        savedMapData.buffStatueUseList = used;
        for (int i = 0; i < buffStatueList.Count; i++)
        {
            LevelBuffStatue statue = buffStatueList[i];
            statue.Init(i, used[i]);
            // The forest keeps clear of the altar and of the spring its bridge crosses.
            spacePosList.Add(statue.transform);
            if (statue.bridge != null) spacePosList.Add(statue.bridge.transform);
        }
    }

    /// <summary>A statue was used: remember it.</summary>
    public void OnBuffStatueUsed(int id)
    {
        if (id < 0 || id >= savedMapData.buffStatueUseList.Count) return;
        savedMapData.buffStatueUseList[id] = true;
        SaveData();
    }

    /// <summary>
    /// Places the pet cage and picks the relic's hiding spot on designed levels, or restores both
    /// from the record; then the HUD's relic counter shows the island's relic.
    /// </summary>
    public void InitPetCageRelicPos()
    {
        if (levelManager.CurrentLevel >= levelManager.MaxLevel) return;
        if (useLoadData)
        {
            if (savedMapData.petCage) PlaceCage(savedMapData.petCagePos);
            if (savedMapData.relicItem)
            {
                var marker = new GameObject("RelicPos");
                marker.transform.SetParent(transform, false);
                marker.transform.position = savedMapData.relicItemPos;
                relicPos = marker.transform;
            }
        }
        else
        {
            savedMapData.petCage = false;
            savedMapData.relicItem = false;
            if (petId >= 0)
            {
                Transform? spot = PlayerPrefsManager.GameLevel < 2
                    ? (petCagePosList.Count > 0 ? petCagePosList[0] : null)
                    : GetRandomInList(petCagePosList);
                if (spot != null && PlaceCage(spot.position))
                {
                    savedMapData.petCage = true;
                    savedMapData.petCagePos = spot.position;
                }
            }
            if (ItemManager.IsRelicItem(relicType))
            {
                relicPos = GetRandomInList(relicPosList);
                if (relicPos != null)
                {
                    savedMapData.relicItem = true;
                    savedMapData.relicItemPos = relicPos.position;
                }
            }
        }
        if (relicType != ItemType.None && levelManager.isNewLevel) GAManager.EventDesign("RuinsGen");
        UIManager.Existing?.InitRelicWidget(relicType);
    }

    private bool PlaceCage(Vector3 pos)
    {
        if (levelManager.petCagePrefab is not Prefab cage) return false;
        GameObject go = Instantiate(cage, pos, Quaternion.identity, transform);
        petCagePos = go.transform;
        spacePosList.Add(go.transform);
        PetCage? petCage = go.GetComponent<PetCage>();
        if (petCage != null) petCage.Init(petId, isFreePet);
        return true;
    }

    /// <summary>Where the island's relic lies while it is still buried; none once it was dug up.</summary>
    public Transform? GetRelicItem() => savedMapData.relicItem ? relicPos : null;

    /// <summary>Digs the relic up: its kind the first time, <see cref="ItemType.None"/> afterwards.</summary>
    public ItemType FindRelicItem()
    {
        if (!savedMapData.relicItem) return ItemType.None;
        savedMapData.relicItem = false;
        SaveData();
        return relicType;
    }

    /// <summary>No extra trees come while the player crosses a connect tile or stands off the tiles.</summary>
    public bool ShallNotSpawnBuffTree
    {
        get
        {
            PlayerController? player = levelManager.player;
            return player == null || player.currTileType is TileType.Connect or TileType.None;
        }
    }

    /// <summary>The island's first frame: the golden tree comes round on its long timer for as long as the island lasts, and two seconds later the buff trees start theirs.</summary>
    protected override void Start()
    {
        StartCoroutine(GoldTreeSequence());
        Invoke(InitBuffTreeDelay, 2f);
    }

    private IEnumerator GoldTreeSequence()
    {
        var oneSecond = new WaitForSeconds(1f);
        while (true)
        {
            float interval = levelManager.goldTreeSpawnInterval;
            debugManager.ResetTimer(2, interval);
            yield return new WaitForSeconds(interval);
            if (levelManager.IsPlayerOnBoat) continue;
            while (ShallNotSpawnBuffTree) yield return oneSecond;
            SpawnGoldTree(levelManager.goldTreeLifeTime);
        }
    }

    /// <summary>A golden tree that stays until felled: help for a bridge the bare forest can no longer pay for.</summary>
    public void SpawnGoldTreeSp() => SpawnGoldTree(-1f);

    /// <summary>
    /// Plants a golden tree near the player on a spot where an ordinary tree stands, clearing the trees
    /// round it; it disappears after <paramref name="lifetime"/> seconds unless that is not positive.
    /// </summary>
    public void SpawnGoldTree(float lifetime)
    {
        Debug.LogWarning("SpawnGoldTree");
        if (goldTree != null) Destroy(goldTree.gameObject);
        goldTree = null;
        PlayerController? player = levelManager.player;
        if (player == null) return;
        Vector3 center = player.transform.position;
        TreeController? near = treeManager?.FindNearestTree(center, 100f);
        if (near != null) currGoldTreeId = near.m_id;

        List<TreeData> kinds = levelManager.treeList;
        List<TreeClassData>? classes = currGoldTreeId >= 0 && currGoldTreeId < kinds.Count ? kinds[currGoldTreeId].treeClassDataList : null;
        if (classes is null || classes.Count < 2 || classes[1].prefab is null)
        {
            Debug.LogWarning("treeClassList.Count < 2 || treeClassList[1].prefab == null");
            return;
        }
        Vector3 pos = GetPossibleSpawnPos(center, levelManager.goldTreeRadiusRange);
        GameObject go = Instantiate(classes[1].prefab!, pos, Quaternion.identity, transform);
        TreeController? tree = go.GetComponent<TreeController>();
        if (tree == null)
        {
            Debug.LogError("[MapManager] the golden tree template has no tree on it");
            Destroy(go);
            return;
        }
        tree.InitGoldTree(currGoldTreeId);
        goldTree = tree;
        levelManager.DestroyTreesAround(pos, levelManager.goldTreeSpaceRadius);
        if (lifetime > 0f) Destroy(go, lifetime);
    }

    /// <summary>
    /// A spot near <paramref name="center"/> where an ordinary tree stands (distance strictly inside
    /// <paramref name="radiusRange"/>), at least 3 units from the buff trees and the golden tree.
    /// </summary>
    public Vector3 GetPossibleSpawnPos(Vector3 center, Vector2 radiusRange)
        => BuffTreeSpawning.FreeSpot(center, radiusRange, r => treeManager?.GetTreePosListInRing(center, r), buffTreeList, goldTree, treeManager?.FindNearestTree(center, 50f));
}
