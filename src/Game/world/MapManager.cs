using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The root of a fixed-layout island: one hand-made piece of ground with its forest's weight map,
/// a player start, a boat spot and any buff trees placed in the template. It has no maze, tiles,
/// bridges, portals or statues, and no map record: only its trees are kept, in the level record.
/// Like a tile island it brings buff trees on their timer, and a designed one has a caged pet and a
/// buried relic in its glades (while the player does not own them yet). When the level controller
/// instantiates it, it places the player and the boat, the cage and the relic, bakes the walkable
/// ground and lays out and shows the forest; during play it refreshes the trees as the player moves.
/// </summary>
public partial class MapManager : MonoBehaviour, IBuffTreeHost
{
    public TreeManagerV2? treeManager;
    public Transform? playerStartPos;
    public Transform? boatPos;
    public List<EnemyController> buffTreeList = new();

    /// <summary>The talent shrine by the landing camp.</summary>
    public TalentBuilding? talentBuilding;

    /// <summary>Spots the forest keeps free: the player's start, the boat, the talent shrine and every buff tree.</summary>
    public List<Transform> spacePosList = new();

    /// <summary>Bakes the walkable ground the pets find their way on (the island's ground colliders).</summary>
    public NavMeshSurface? navMeshSurface;

    private Vector3 lastPlayerPos;
    private LevelManager levelManager = null!;
    private DebugManager debugManager = null!;
    private PlayerController? player;

    protected override void Awake()
    {
        levelManager = LevelManager.Instance;
        debugManager = DebugManager.Instance;
        player = levelManager.player;
        lastPlayerPos = player != null ? player.playerInitPos : Vector3.zero;
        spacePosList = new List<Transform>();
        foreach (Transform? spot in new[] { playerStartPos, boatPos })
        {
            if (spot == null) continue;
            spacePosList.Add(spot);
            // The markers stay in place, unseen.
            MeshRenderer? r = spot.GetComponent<MeshRenderer>();
            if (r != null) r.enabled = false;
        }
        if (talentBuilding != null) spacePosList.Add(talentBuilding.transform);
        foreach (EnemyController e in buffTreeList)
        {
            if (e != null) spacePosList.Add(e.transform);
        }
        currBuffTreeCount = buffTreeList.FindAll(e => e != null).Count;
        buffTreeSpawnSeq = BuffTreeSpawning.KindSequence();
    }

    /// <summary>Places the player and the boat, then lays out the forest and shows the trees around the player.</summary>
    public virtual void InitMap()
    {
        if (playerStartPos == null) Debug.LogError("未配置玩家开始位置");
        if (boatPos == null) Debug.LogError("未配置船位置");
        BakeWalkableSurface();
        if (playerStartPos != null && boatPos != null) levelManager.InitGameObjectPos(playerStartPos, boatPos);
        // Before the forest is laid out: the trees keep clear of the cage.
        InitPetCageRelicPos();
        if (debugManager.notLoadTrees || treeManager == null) return;
        treeManager.spacePosList = spacePosList;
        treeManager.PrepareTrees();
        if (debugManager.loadAllTrees) treeManager.LoadAllTrees();
        else treeManager.LoadTrees(lastPlayerPos);
    }

    private void BakeWalkableSurface()
    {
        // The island was just placed: collider shapes must follow before the bake reads them.
        Physics.SyncTransforms();
        bool baked = navMeshSurface != null ? navMeshSurface.BuildNavMesh() : NavMesh.Bake();
        if (!baked) Debug.LogWarning("[MapManager] the island has no walkable ground to bake");
    }

    protected override void Update()
    {
        if (debugManager.loadAllTrees || treeManager == null || player == null) return;
        treeManager.LoadTreesIfMoved(player.transform.position, ref lastPlayerPos, levelManager.updateDist);
    }
}
