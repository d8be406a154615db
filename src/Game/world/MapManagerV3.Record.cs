using System.Collections.Generic;
using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Numbers;

namespace Larkhollow;

public partial class MapManagerV3
{
    /// <summary>Starts a fresh map record for the current level.</summary>
    public void InitMapData()
    {
        savedMapData.coinBoxId = -1;
        savedMapData.levelId = levelManager.CurrentLevel;
        savedMapData.petCage = petId >= 0;
        savedMapData.relicItem = (int)relicType >= 2000 && (int)relicType < 3000;
    }

    /// <summary>Reads the map record; true when it belongs to a level. A damaged record counts as none.</summary>
    public bool LoadData()
    {
        savedMapData.levelId = -1;
        string json = PlayerPrefsManager.MapData;
        if (string.IsNullOrEmpty(json)) return false;
        try
        {
            SavedMapData? parsed = SavedRecord.Read<SavedMapData>(UserData.MAP_DATA, json);
            if (parsed is not null) savedMapData = parsed;
            Debug.Log($"[MapManager] LoadData: {json.Length}");
        }
        catch (System.ArgumentException e)
        {
            // A damaged record must not stop the game: a new island is laid instead.
            Debug.LogError("[MapManager] LoadData: the map record is damaged, laying a new island: " + e.Message);
            Refuse();
            return false;
        }
        if (savedMapData.levelId >= 0 && RecordDamage(savedMapData) is string damage)
        {
            Debug.LogError($"[MapManager] \"{UserData.MAP_DATA}\" is damaged ({damage}); laying a new island");
            Refuse();
            return false;
        }
        return savedMapData.levelId >= 0;
    }

    /// <summary>A refused record: a fresh one, and the level starts fresh too, since its saved trees stood on the lost layout.</summary>
    private void Refuse()
    {
        savedMapData = new SavedMapData();
        levelManager.isNewLevel = true;
    }

    /// <summary>
    /// What makes a record one this island cannot hold, or null: more tiles than it lays, a tile, pickup or buff
    /// tree beyond the farthest a chain of its tiles can reach. Building from such a record would lay tiles without
    /// end or spread the walkable grid over the whole float range.
    /// </summary>
    private string? RecordDamage(SavedMapData record)
    {
        int room = 1;
        foreach (MapArea area in mapAreaList) room += area.tileAmount;
        if (record.tileList.Count > room) return $"tileList holds {record.tileList.Count} tiles, the island has room for {room}";
        float reach = (room + 2) * System.MathF.Max(tileSize.x, tileSize.y);
        for (int i = 0; i < record.tileList.Count; i++)
        {
            if (!Within(record.tileList[i].pos, reach)) return $"tileList[{i}].pos {record.tileList[i].pos} is outside the island";
        }
        if (record.buffTreeList.Count > MaxSavedBuffTrees) return $"buffTreeList holds {record.buffTreeList.Count} trees";
        for (int i = 0; i < record.buffTreeList.Count; i++)
        {
            if (!Within(record.buffTreeList[i].pos, reach)) return $"buffTreeList[{i}].pos is outside the island";
        }
        if (record.buildDataList.Count > room) return $"buildDataList holds {record.buildDataList.Count} bridges";
        if (record.buffStatueUseList.Count > room || record.accTreeCountList.Count > room * 8) return "a list is longer than the island can hold";
        if (!Within(record.petCagePos, reach) || !Within(record.relicItemPos, reach)) return "the pet cage or relic stands outside the island";
        return null;
    }

    /// <summary>More buff trees than an island ever holds at once.</summary>
    private const int MaxSavedBuffTrees = 256;

    private static bool Within(Vector3 p, float reach)
        => System.MathF.Abs(p.x) <= reach && System.MathF.Abs(p.y) <= reach && System.MathF.Abs(p.z) <= reach;

    /// <summary>Writes the map record, with the live buff trees.</summary>
    public void SaveData()
    {
        if (debugManager.notSaveGameData) return;
        savedMapData.levelId = levelManager.CurrentLevel;
        savedMapData.buffSapwnCount = buffTreeSpawnCount;
        var trees = new List<SavedBuffTree>(buffTreeList.Count);
        foreach (EnemyController e in buffTreeList)
        {
            // A felled tree waits a moment before it goes; it is no longer standing.
            if (e != null && e.IsAlive) trees.Add(new SavedBuffTree(e.m_id, e.transform.position));
        }
        if (pendingBuffTrees != null) trees.AddRange(pendingBuffTrees);
        savedMapData.buffTreeList = trees;
        Store();
    }

    /// <summary>Writes the map record for one content change; the cage opened clears its flag.</summary>
    public void SaveData(MapSaveType saveType)
    {
        if (debugManager.notSaveGameData) return;
        savedMapData.levelId = levelManager.CurrentLevel;
        if (saveType == MapSaveType.PetCage) savedMapData.petCage = false;
        Store();
    }

    private void Store()
    {
        string json = JsonUtility.ToJson(savedMapData);
        Debug.Log($"[MapManager] SaveData: {json.Length} {savedMapData.petCage}");
        PlayerPrefsManager.MapData = json;
    }

    /// <summary>Gives every bridge site its saved progress and the wood of the area it leaves.</summary>
    public void InitBuildableBridge()
    {
        List<SavedBuildData> list = useLoadData ? savedMapData.buildDataList : new List<SavedBuildData>();
        if (list.Count == 0)
        {
            for (int i = 0; i < bridgeList.Count; i++) list.Add(new SavedBuildData(i, false, "0"));
        }
        // A record with fewer entries than sites (a template that gained a bridge) gets fresh ones for the rest.
        for (int i = list.Count; i < bridgeList.Count; i++) list.Add(new SavedBuildData(i, false, "0"));
        savedMapData.buildDataList = list;

        buildBridgeCount = 0;
        for (int i = 0; i < bridgeList.Count; i++)
        {
            BigFloat wood = 1000;
            if (i < mapAreaList.Count)
            {
                MapArea area = mapAreaList[i];
                if (string.IsNullOrEmpty(area.bridgeWoodValue)) area.bridgeWoodValue = "1000";
                wood = BigFloat.Parse(area.bridgeWoodValue);
            }
            else
            {
                Debug.LogError($"[MapManager] bridge {i} leaves no area of the island");
            }
            bridgeList[i].InitForBuilding(list[i], wood);
            if (list[i].isCompleted) buildBridgeCount++;
        }
    }

    /// <summary>Stores a bridge site's delivered wood and saves.</summary>
    public void SaveBuildData(int id, BigFloat currWood)
    {
        List<SavedBuildData> list = savedMapData.buildDataList;
        if (id < 0 || id >= list.Count)
        {
            Debug.LogError($"[MapManager] SaveBuildData: no bridge {id}");
            return;
        }
        list[id].currWood = currWood.ToString();
        SaveData();
    }

    /// <summary>A bridge was finished: record it, open the way on, point the boat portal back and report it.</summary>
    public void OnBuildComplete(int id)
    {
        Debug.Log($"OnBuildComplete {id}");
        List<SavedBuildData> list = savedMapData.buildDataList;
        if (id < 0 || id >= list.Count)
        {
            Debug.LogError($"[MapManager] OnBuildComplete: no bridge {id}");
            return;
        }
        buildBridgeCount = id + 1;
        list[id].isCompleted = true;
        SaveData();
        PortalController? boatPortal = BoatPortal;
        if (boatPortal != null && id < portalList.Count - 1) boatPortal.targetPortal = portalList[id];
        int level = PlayerPrefsManager.GameLevel;
        if (level <= 3) GAManager.EventDesign(string.Format(CultureInfo.InvariantCulture, "BuildBridge: {0:0}_{1:0}", level, id));
        OfferBridgeReward(id);
    }

    /// <summary>Developer panel: pays the next unfinished bridge's next part without wood.</summary>
    public void DebugBuildBridge()
    {
        if (buildBridgeCount >= bridgeList.Count)
        {
            Debug.Log("All Bridges Completed");
            return;
        }
        bridgeList[buildBridgeCount].ReceiveWood(0, true);
    }

    /// <summary>Hands the island's tree areas to the tree field, keeps the record's tree bounds in step and shows the first trees.</summary>
    public void InitTreeManager()
    {
        if (debugManager.notLoadTrees || treeManager == null) return;
        var areas = new List<TreeAreaDataV3>();
        foreach (MapArea area in mapAreaList) areas.AddRange(area.treeAreaList);
        treeManager.Setup(areas, spacePosList, tileSize);
        treeManager.PrepareTrees();
        // A field that kept its saved forest laid nothing out and reports no bounds: the record's stand.
        // Any field that laid a forest out, even one without a single textured area, has its own.
        if (treeManager.accTreeCountList is { Count: > 0 }) savedMapData.accTreeCountList = treeManager.accTreeCountList;
        else treeManager.accTreeCountList = savedMapData.accTreeCountList;
        Debug.Log($"accTreeCountList {savedMapData.accTreeCountList.Count}");
        if (debugManager.loadAllTrees) treeManager.LoadAllTrees();
        else treeManager.LoadTrees(lastPlayerPos);
    }
}
