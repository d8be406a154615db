using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// The root of every generated island. When the level controller instantiates the island it lays the
/// tiles along a random maze route (or rebuilds them from the saved map record), collects what the
/// tiles carry, sets up the bridge sites, statues and portals, bakes the walkable surface, hands the
/// tree areas to the tree field and saves the island under MAP_DATA. During play it refreshes the trees
/// as the player moves and records bridge progress.
/// </summary>
public partial class MapManagerV3 : MonoBehaviour, IBuffTreeHost
{
    public bool isRandomMaze = true;
    public MazeType mazeType = MazeType.TopRight;

    /// <summary>World size of a tile: x along maze rows, y along maze columns.</summary>
    public Vector2 tileSize = new(25f, 25f);

    public TreeManagerV3? treeManager;
    public NavMeshSurface? navMeshSurface;
    public MapPrefabData? mapPrefabData;
    public MapType mapType;

    /// <summary>The island's areas in route order.</summary>
    public List<MapArea> mapAreaList = new();

    public List<Prefab> tileListWE = new();
    public List<Prefab> tileListWN = new();
    public Prefab? beginTileWN;
    public Prefab? beginTileWS;
    public Prefab? beginTileWE;
    public Prefab? endTileW;
    public Prefab? endTileE;
    public Prefab? endPortalTile;
    public List<Prefab> connectTileListWE = new();
    public List<Prefab> connectTileListWN = new();
    public List<Prefab> connectTileListWS = new();

    public Transform? playerStartPos;
    public Transform? boatPos;
    public List<Transform> petCagePosList = new();
    public List<Transform> relicPosList = new();
    public List<Transform> wildManPosList = new();

    /// <summary>Bridge sites in route order; the index is the bridge id.</summary>
    public List<BuildController> bridgeList = new();

    public List<LevelBuffStatue> buffStatueList = new();

    /// <summary>Portals in tile order; the last one is the boat portal.</summary>
    public List<PortalController> portalList = new();

    public List<MapTile> connectTileList = new();
    public List<GameObject> navMeshGroundList = new();

    /// <summary>Spots the tree field keeps free (player start, pet cage).</summary>
    public List<Transform> spacePosList = new();

    /// <summary>Spawned tile objects in spawn order, the boat tile last.</summary>
    public List<GameObject> mapTileObjList = new();

    public Dictionary<string, Prefab> tileNamePrefabPairs = new();

    /// <summary>Bridges completed, which is also the next bridge to build.</summary>
    public int buildBridgeCount;

    /// <summary>The island is rebuilt from the saved map record.</summary>
    public bool useLoadData;

    /// <summary>Where the trees were last refreshed around.</summary>
    public Vector3 lastPlayerPos;

    public SavedMapData savedMapData = new();

    public bool isSpecialGoldTree;
    public BigFloat compensateWoodValue = 0;

    private LevelManager levelManager = null!;
    private DebugManager debugManager = null!;
    private PlayerController? player;

    /// <summary>The boat tile: the last tile spawned.</summary>
    public GameObject? BoatMapTile => mapTileObjList.Count > 0 ? mapTileObjList[^1] : null;

    /// <summary>The portal beside the boat: the last one collected.</summary>
    public PortalController? BoatPortal => portalList.Count > 0 ? portalList[^1] : null;

    protected override void Awake()
    {
        if (mapPrefabData is not null) CopyPrefabData(mapPrefabData);
        levelManager = LevelManager.Instance;
        debugManager = DebugManager.Instance;
        player = levelManager.player;
        lastPlayerPos = player != null ? player.playerInitPos : Vector3.zero;
        BuildBuffTreeSpawnSeq();
        ChooseRecord();
    }

    private void CopyPrefabData(MapPrefabData data)
    {
        mapType = data.mapType;
        tileListWE = new List<Prefab>(data.tileListWE);
        tileListWN = new List<Prefab>(data.tileListWN);
        beginTileWN = data.beginTileWN;
        beginTileWS = data.beginTileWS;
        beginTileWE = data.beginTileWE;
        endTileW = data.endTileW;
        endTileE = data.endTileE;
        endPortalTile = data.endPortalTile;
        connectTileListWE = new List<Prefab>(data.connectTileListWE);
        connectTileListWN = new List<Prefab>(data.connectTileListWN);
        connectTileListWS = new List<Prefab>(data.connectTileListWS);
    }

    private void ChooseRecord()
    {
        if (PlayerPrefsManager.IsNewGame || debugManager.skipLoadGame)
        {
            Debug.Log("[MapManager] IsNewGame || forceSkipLoad");
            InitMapData();
            useLoadData = false;
            return;
        }
        bool loaded = LoadData();
        Debug.Log("[MapManager] Load Data: " + (loaded ? "Successed" : "Failed"));
        if (loaded && savedMapData.levelId >= PlayerPrefsManager.GameLevel && !levelManager.IsOldVersion)
        {
            useLoadData = true;
            return;
        }
        Debug.Log("[MapManager] InitMapData()");
        InitMapData();
        useLoadData = false;
    }

    /// <summary>Lays the island out (or rebuilds it), sets up its sites and content, hands its areas to the tree field and saves it.</summary>
    public virtual void InitMap()
    {
        if (levelManager.isLastEarlyQuit)
        {
            InitMapData();
            useLoadData = false;
            GenerateMap();
        }
        else if (useLoadData)
        {
            GenerateSavedMap();
        }
        else
        {
            GenerateMap();
        }

        if (playerStartPos == null) Debug.LogError("未配置玩家开始位置");
        if (boatPos == null) Debug.LogError("未配置船位置");
        if (playerStartPos != null) playerStartPos.gameObject.SetActive(false);
        if (boatPos != null) boatPos.gameObject.SetActive(false);
        foreach (Transform t in petCagePosList) t.gameObject.SetActive(false);
        foreach (Transform t in relicPosList) t.gameObject.SetActive(false);
        BakeWalkableSurface();
        foreach (GameObject g in navMeshGroundList) g.SetActive(false);

        if (playerStartPos != null && boatPos != null) levelManager.InitGameObjectPos(playerStartPos, boatPos);
        if (playerStartPos != null) spacePosList.Add(playerStartPos);

        InitBuildableBridge();
        KeepSavedBuffTrees();
        InitLevelBuffStatue();
        InitPortals();

        InitPetCageRelicPos();
        RestoreCoinBox();
        InitTreeManager();
        SaveData();
    }

    private void BakeWalkableSurface()
    {
        // The tiles were just placed and the root moved: collider shapes must follow before the bake reads them.
        Physics.SyncTransforms();
        bool baked = navMeshSurface != null ? navMeshSurface.BuildNavMesh() : NavMesh.Bake();
        if (!baked) Debug.LogWarning("[MapManager] the island has no walkable ground to bake");
    }

    private void InitPortals()
    {
        PortalController? boatPortal = BoatPortal;
        for (int i = 0; i < portalList.Count; i++)
        {
            portalList[i].m_id = i;
            portalList[i].targetPortal = boatPortal;
        }
        if (boatPortal == null) return;
        boatPortal.targetPortal = portalList[0];
        boatPortal.gameObject.SetActive(false);
        List<bool> used = savedMapData.buffStatueUseList;
        for (int j = 0; j < buffStatueList.Count && j < used.Count; j++)
        {
            if (!used[j] || j >= portalList.Count) continue;
            boatPortal.targetPortal = portalList[j];
            boatPortal.gameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (debugManager.loadAllTrees || debugManager.notLoadTrees || treeManager == null || player == null) return;
        treeManager.LoadTreesIfMoved(player.transform.position, ref lastPlayerPos, levelManager.updateDist);
    }

    /// <summary>Wood the boat's next part needs; bridge deliveries are sized from it too.</summary>
    public BigFloat GetNextRequiredWood() => levelManager.boat != null ? levelManager.boat.GetNextRequiredWood() : 0;

    /// <summary>A uniformly random entry; none for an empty or missing list.</summary>
    public static T? GetRandomInList<T>(List<T>? list) where T : class
        => list is null || list.Count == 0 ? null : list[Random.Range(0, list.Count)];
}
