using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

public partial class MapManager
{
    /// <summary>Buff trees standing, counting the template's own.</summary>
    public int currBuffTreeCount;

    /// <summary>Index of the next entry of <see cref="buffTreeSpawnSeq"/>.</summary>
    public int buffTreeSpawnCount;

    public List<int> buffTreeSpawnSeq = new();
    public bool isBuffTreeCoroRunning;

    /// <summary>The pet in this island's cage (−1 for none) and whether it comes without a video.</summary>
    public int petId = -1;
    public bool isFreePet;

    /// <summary>The relic buried on this island; relic kinds are 2000–2999.</summary>
    public ItemType relicType;

    /// <summary>Where the template puts the cage and where the relic lies buried.</summary>
    public Transform? petCageSpot;
    public Transform? relicSpot;

    /// <summary>The cage standing on the island, and the relic's spot while it is still buried.</summary>
    public Transform? petCagePos;
    public Transform? relicPos;

    int IBuffTreeHost.BuffTreesStanding => currBuffTreeCount;

    bool IBuffTreeHost.BuffTreeSequenceRunning
    {
        get => isBuffTreeCoroRunning;
        set => isBuffTreeCoroRunning = value;
    }

    /// <summary>The island has no connect tiles: a buff tree may fall whenever there is a player.</summary>
    public bool ShallNotSpawnBuffTree => player == null;

    /// <summary>Two seconds into the island the buff trees start coming, as on a tile island.</summary>
    protected override void Start() => Invoke(InitBuffTreeDelay, 2f);

    /// <summary>While at most two buff trees stand, the buff tree sequence runs.</summary>
    public void InitBuffTreeDelay()
    {
        if (currBuffTreeCount <= 2 && !isBuffTreeCoroRunning) StartCoroutine(BuffTreeSpawning.Sequence(this, levelManager, debugManager));
    }

    /// <summary>The next kind of the spawn sequence, near the player, on a spot where an ordinary tree stands.</summary>
    public void SpawnBuffTree()
    {
        if (buffTreeSpawnCount >= buffTreeSpawnSeq.Count) buffTreeSpawnCount = 0;
        int id = buffTreeSpawnSeq[buffTreeSpawnCount];
        buffTreeSpawnCount++;
        Vector3 center = player != null ? player.transform.position : Vector3.zero;
        Vector3 pos = BuffTreeSpawning.FreeSpot(center, levelManager.buffRadiusRange, r => treeManager?.GetTreePosListInRing(center, r), buffTreeList, null, treeManager?.FindNearestTree(center, 50f));
        if (BuffTreeSpawning.Plant(this, transform, levelManager, id, pos, buffTreeList) != null) currBuffTreeCount++;
    }

    /// <summary>A buff tree was felled or its time ran out; with at most two left the sequence brings more.</summary>
    public void OnBuffTreeDeath()
    {
        currBuffTreeCount -= 1;
        if (currBuffTreeCount <= 2 && !isBuffTreeCoroRunning) StartCoroutine(BuffTreeSpawning.Sequence(this, levelManager, debugManager));
    }

    /// <summary>
    /// On a designed level, the cage of <see cref="petId"/> stands at its spot and the relic lies
    /// buried at its own, each only while the player does not own it yet: the island keeps no record,
    /// so what the player has already taken is what tells a restarted island it is gone. The HUD's
    /// relic counter shows the island's relic either way.
    /// </summary>
    public void InitPetCageRelicPos()
    {
        if (levelManager.CurrentLevel >= levelManager.MaxLevel) return;
        ItemManager? items = ItemManager.Existing;
        if (petId >= 0 && petCageSpot != null && items != null && !items.HasItem(ItemType.Pet_00 + petId) && levelManager.petCagePrefab is Prefab cage)
        {
            GameObject go = Instantiate(cage, petCageSpot.position, Quaternion.identity, transform);
            petCagePos = go.transform;
            spacePosList.Add(go.transform);
            PetCage? petCage = go.GetComponent<PetCage>();
            if (petCage != null) petCage.Init(petId, isFreePet);
        }
        if (ItemManager.IsRelicItem(relicType) && items != null && !items.HasItem(relicType)) relicPos = relicSpot;
        if (relicType != ItemType.None && levelManager.isNewLevel) GAManager.EventDesign("RuinsGen");
        UIManager.Existing?.InitRelicWidget(relicType);
    }

    /// <summary>Where the relic lies while it is still buried (pets head there), else none.</summary>
    public Transform? GetRelicItem() => relicPos;

    /// <summary>Digs the relic up: its kind the first time, none after.</summary>
    public ItemType FindRelicItem()
    {
        if (relicPos == null) return ItemType.None;
        relicPos = null;
        return relicType;
    }
}
