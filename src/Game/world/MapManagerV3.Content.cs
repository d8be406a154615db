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

    private const int BuffTreeKinds = 3;
    private const int BuffTreeSeqTail = 50;

    /// <summary>Buff tree kinds in spawn order: the three kinds shuffled, then 50 more, none the same as the one before.</summary>
    private void BuildBuffTreeSpawnSeq()
    {
        buffTreeSpawnSeq = new List<int>(BuffTreeKinds + BuffTreeSeqTail);
        var left = new List<int> { 0, 1, 2 };
        while (left.Count > 0)
        {
            int i = Random.Range(0, left.Count);
            buffTreeSpawnSeq.Add(left[i]);
            left.RemoveAt(i);
        }
        for (int i = 0; i < BuffTreeSeqTail; i++)
        {
            int prev = buffTreeSpawnSeq[^1];
            // Uniform over the two kinds that differ from the previous one.
            int next = Random.Range(0, BuffTreeKinds - 1);
            if (next >= prev) next++;
            buffTreeSpawnSeq.Add(next);
        }
    }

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
        for (int i = 0; i < buffStatueList.Count; i++) buffStatueList[i].Init(i, used[i]);
    }

    /// <summary>A statue was used: remember it.</summary>
    public void OnBuffStatueUsed(int id)
    {
        if (id < 0 || id >= savedMapData.buffStatueUseList.Count) return;
        savedMapData.buffStatueUseList[id] = true;
        SaveData();
    }

    /// <summary>
    /// Places the pet cage and picks the relic's hiding spot on designed levels, or restores both from the
    /// record. The cage is a plain object until the cage itself arrives with the pets.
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
            return;
        }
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
        if ((int)relicType >= 2000 && (int)relicType < 3000)
        {
            relicPos = GetRandomInList(relicPosList);
            if (relicPos != null)
            {
                savedMapData.relicItem = true;
                savedMapData.relicItemPos = relicPos.position;
            }
        }
    }

    private bool PlaceCage(Vector3 pos)
    {
        if (levelManager.petCagePrefab is not Prefab cage) return false;
        GameObject go = Instantiate(cage, pos, Quaternion.identity, transform);
        petCagePos = go.transform;
        spacePosList.Add(go.transform);
        return true;
    }
}
