/*
 * Runs one island from load to save. Awake reads the tables, then ChooseStart settles currLevel,
 * isNewLevel and the tree counts. Start relies on those results: it initialises the managers, and
 * LoadLevel instantiates the template and passes the saved trees to its builder only when the
 * level is continued. From then on Update copies the player's position and rage into
 * loadedGameData, the record that many of the properties read, and SaveData runs on a timer, on
 * quit and on destruction. A stored early-quit flag, raised in Awake and lowered at the end of
 * Start, makes the next launch restart an island whose start-up did not finish.
 */
using System.Collections.Generic;
using System.Diagnostics;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Larkhollow.Utils;
using Debug = Larkhollow.Engine.Debug;

namespace Larkhollow;

/// <summary>
/// The spine of a run on one island. At creation it decides whether the stored level is continued,
/// restarted or new; on its first frame it brings up the managers, builds the island and starts the
/// periodic save; during play it is the hub others ask for the player, the map, targets and
/// progress; at the end it loads the next island behind the loading screen.
/// </summary>
public sealed partial class LevelManager : MonoSingleton<LevelManager>
{
    public int killTreeCount;
    public int totalTreeCount;
    public List<int> treeCountList = new();
    public bool isNewLevel = true;

    public Camera? camera;
    public PlayerController? player;
    public BoatController? boat;
    public ModelScene? modelScene;
    public GameObject? worldMapScene;

    /// <summary>
    /// The position in this list is the level number, counted from 0, and its length decides where
    /// infinite levels begin. With 5 entries, levels 0 to 4 have their own template, and level 5 is
    /// the first infinite one and reuses entry 4.
    /// </summary>
    public List<LevelData> levelDataList = new();
    public Vector3 mapSpawnPos;
    public float updateDist = 5f;
    public Vector2 visibleRangeX = new(-15f, 15f);
    public Vector2 visibleRangeZ = new(-20f, 40f);
    public List<TreeData> treeList = new();
    /// <summary>
    /// Many of the tuning values from here on are defaults that LevelSettingsEntity.ApplyTo
    /// overwrites, so editing them here has no effect once a row is applied. With the built-in row,
    /// coinPackMultiple goes from 0.02 to 1.2 and buffLifeTime from 10 to 30. The radius ranges,
    /// coin spacing and saveGameInterval are not part of that row.
    /// </summary>
    public int showAdLevelsInterval = 3;
    public int viewAdLevel = 3;
    public float saveGameInterval = 3f;
    public float passTreeDiscount = 0.8f;
    public float treeRespawnTime = 60f;
    public float minBigGemSpawnInterval = 20f;
    public float bigGemSpawnTimer;
    public float coinPackSpawnInterval = 300f;
    public float coinPackMultiple = 0.02f;
    public float goldTreeSpawnInterval = 600f;
    public float goldTreeMultiple = 0.015f;
    public Vector2 goldTreeRadiusRange = new(4f, 8f);
    public float goldTreeSpaceRadius = 5f;
    public float goldTreeLifeTime = 10f;
    public float buffSpawnInterval = 120f;
    public Vector2 buffRadiusRange = new(4f, 8f);
    public float buffSpaceRadius = 5f;
    public float buffLifeTime = 10f;
    public List<Prefab> buffTreePrefabList = new();
    public float coinRewardFactor = 2f;
    public float coinIntervalFactor = 0.15f;
    public float coinLifetime = 1800f;
    public Vector2 coinSpacing = new(1.3f, 1.3f);
    public Vector2 coinAreaSize = new(20f, 20f);
    public float minTreePercent = 0.1f;
    public Prefab? petCagePrefab;
    public Prefab? coinBoxPrefab;
    public Prefab? coinPrefab;
    public Prefab? woodPrefab;
    public Prefab? gemPrefab;
    public EffectData? upgradeEffect;
    public MapManagerV3? mapManagerV3;
    public MapManager? mapManagerV2;
    public Dictionary<string, TreeEntity> treeEntityPairs = new();
    public bool isLastEarlyQuit;
    public TreeEntity? LastTreeEntity;

    private bool useLoadData;
    /// <summary>
    /// Starts as a default record, so the properties reading it work even when a new game or debug
    /// start loads nothing.
    /// </summary>
    private SavedGameData loadedGameData = new();
    private int currLevel;
    private DebugManager debugManager = null!;
    private UIManager uiManager = null!;
    private PetManager petManager = null!;
    private ItemManager itemManager = null!;
    private TreeManagerV3? treeManagerV3;
    private TreeManagerV2? treeManagerV2;
    /// <summary>
    /// Tells which kind of builder the template carries (true for MapManagerV3), not whether the
    /// island is being started afresh; that is isNewLevel.
    /// </summary>
    private bool isNewMap;
    private bool isInitReady;
    private PlayerLevelTable? playerLevelTable;
    private double awakeTime1;
    private double awakeTime2;
    private double startTime;
    private static readonly Stopwatch Clock = Stopwatch.StartNew();

    /// <summary>No island reaches this far from its centre: a saved position beyond it is damage.</summary>
    public const float MaxSavedDistance = 2000f;

    public int CurrentLevel => currLevel;
    public int MaxLevel => levelDataList.Count;
    public bool IsInfiniteLevel => currLevel >= MaxLevel;
    public int MapId => GetCurrLevel();
    /// <summary>
    /// Felled trees against the share needed to finish. With 100 trees and a discount of 0.8, 40
    /// felled gives 40 / 80 = 0.5, and 80 felled gives 1. The result is not capped, and a total of
    /// 0 gives no usable number, so Start checks the total first.
    /// </summary>
    public float InfiniteProgressPercent => killTreeCount / (passTreeDiscount * totalTreeCount);
    public bool CanSpawnBigGem => minBigGemSpawnInterval < bigGemSpawnTimer;
    public bool IsReadyToSail => loadedGameData.isReadyToSail;
    public bool IsPlayerOnBoat => boat != null && boat.isPlayerOnBoat;
    public int PlayerLevel => loadedGameData.playerLevel;
    public float PlayerExp => loadedGameData.playerExp;
    /// <summary>
    /// Levels are row indexes, so 10 rows make 9 the highest. Without a table the result is 0, and
    /// a level 0 player already counts as being at the maximum.
    /// </summary>
    public int MaxPlayerLevel => (playerLevelTable?.Sheet1.Count ?? 1) - 1;
    public bool IsPlayerReachMaxLevel => PlayerLevel >= MaxPlayerLevel;
    public bool IsTreeLoadReady => loadedGameData.currTreeList is { Count: > 0 };
    public bool IsInitReady => isInitReady;
    public bool IsNewMap => isNewMap;

    /// <summary>The level record as loaded and kept live (player level, experience, position, rage).</summary>
    public SavedGameData LoadedGameData => loadedGameData;

    /// <summary>
    /// Only a result of -1 counts as old; an unreadable stored version compares as 2 and does not
    /// force a restart. Start stores the app's version, so code that needs the answer must ask
    /// before that, as ChooseStart does.
    /// </summary>
    public bool IsOldVersion
        => (debugManager != null && debugManager.forceOldVersion)
           || MyUtils.CompareVersion(PlayerPrefsManager.GameVersion, Application.version) == -1;

    public float PlayerExpPercent
    {
        get
        {
            float need = GetPlayerExpToNext();
            if (need <= 0f)
            {
                Debug.LogError("expToNext <= 0f");
                return 0f;
            }
            return IsPlayerReachMaxLevel ? 1f : PlayerExp / need;
        }
    }

    /// <summary>Index of the island template in use: infinite levels reuse the last one.</summary>
    public int GetCurrLevel() => System.Math.Min(MaxLevel - 1, currLevel);

    /// <summary>
    /// A level past the last row uses the last row. Without a table the result is 0, which
    /// PlayerExpPercent catches before dividing.
    /// </summary>
    public float GetPlayerExpToNext()
    {
        List<PlayerLevelEntity>? rows = playerLevelTable?.Sheet1;
        if (rows is null || rows.Count == 0) return 0f;
        return rows[System.Math.Clamp(PlayerLevel, 0, rows.Count - 1)].expToNext;
    }

    public BigFloat GetRewardCoin()
    {
        // With no levels the index below would be -1, so the empty list is answered first.
        if (levelDataList.Count == 0) return 0;
        return BigFloat.Parse(levelDataList[System.Math.Min(currLevel, MaxLevel - 1)].rewardCoin);
    }

    protected override void Awake()
    {
        base.Awake();
        awakeTime1 = Clock.Elapsed.TotalSeconds;
        // The previous run's flag has to be read before the next line raises it for this run.
        isLastEarlyQuit = PlayerPrefsManager.IsEarlyQuit;
        PlayerPrefsManager.IsEarlyQuit = true;

        debugManager = DebugManager.Instance;
        uiManager = UIManager.Instance;
        petManager = PetManager.Instance;
        itemManager = ItemManager.Instance;

        Debug.Log($"[LevelManager] GameLevel: {PlayerPrefsManager.GameLevel}");
        Debug.Log("[LevelManager] GameVersion: " + PlayerPrefsManager.GameVersion + ", AppVersion: " + Application.version);

        LoadTables();
        ChooseStart();
        awakeTime2 = Clock.Elapsed.TotalSeconds;
    }

    private void LoadTables()
    {
        treeEntityPairs.Clear();
        foreach (TreeEntity row in GameTables.TreeEntitySettings.Load())
        {
            // The first row with a given name wins; later ones are logged and dropped.
            if (!treeEntityPairs.TryAdd(row.name, row)) Debug.LogError("[LevelManager] TreeEntitySettings: duplicate tree name " + row.name);
        }
        IReadOnlyList<PlayerLevelEntity> levels = GameTables.PlayerLevelTable.Load();
        // An empty table is stored as null, so readers treat a missing and an empty table alike.
        playerLevelTable = levels.Count > 0 ? new PlayerLevelTable { Sheet1 = new List<PlayerLevelEntity>(levels) } : null;
        if (playerLevelTable is null)
        {
            Debug.LogError("[LevelManager] PlayerLevelTable missing or empty");
        }
    }

    /// <summary>
    /// The cases are tested in order: debug start, new game, unreadable record, then a readable
    /// record that is either restarted or continued. Only the last two reach the end of the method,
    /// where rage and pets are restored.
    /// </summary>
    private void ChooseStart()
    {
        if (debugManager.isDebug)
        {
            Debug.Log("[LevelManager] Debug");
            PutPlayerAtInitPos();
            currLevel = debugManager.startLevel;
            PlayerPrefsManager.GameLevel = currLevel;
            isNewLevel = true;
            return;
        }
        if (PlayerPrefsManager.IsNewGame || debugManager.skipLoadGame)
        {
            Debug.Log("[LevelManager] IsNewGame || forceSkipLoad");
            PutPlayerAtInitPos();
            currLevel = 0;
            loadedGameData.playerLevel = 0;
            loadedGameData.playerExp = 0f;
            loadedGameData.playerRage = 0f;
            isNewLevel = true;
            return;
        }

        useLoadData = LoadData();
        Debug.Log("[LevelManager] Load Data: " + (useLoadData ? "Successed" : "Failed"));
        if (!useLoadData)
        {
            // The record is lost, not the islands behind the player: the stored island starts fresh. Starting at
            // island 0 would also lay the stored island's saved map onto island 0 and skip the stored island.
            currLevel = PlayerPrefsManager.GameLevel;
            PutPlayerAtInitPos();
            isNewLevel = true;
            return;
        }

        int storedLevel = PlayerPrefsManager.GameLevel;
        // A record behind the stored level belongs to an island already left: record 3 with stored
        // level 4 starts island 4 afresh. A record at or ahead of it is continued at the record's
        // own level, unless the version is old or the last start-up was cut short. The player's
        // level and experience stay in the record either way.
        if (loadedGameData.currentLevel < storedLevel || IsOldVersion || isLastEarlyQuit)
        {
            currLevel = storedLevel;
            PutPlayerAtInitPos();
            killTreeCount = 0;
            totalTreeCount = -1;
            isNewLevel = true;
        }
        else
        {
            currLevel = loadedGameData.currentLevel;
            Vector3 p = loadedGameData.playerPos;
            // Each axis is tested separately and exactly 2000 still passes. Height is not tested
            // because it is set to 0 below.
            if (System.MathF.Abs(p.x) > MaxSavedDistance || System.MathF.Abs(p.z) > MaxSavedDistance)
            {
                Debug.LogWarning($"[LevelManager] \"{UserData.GAME_DATA}\" playerPos {p} is off any island; the start marker is used");
                p = player != null ? player.playerInitPos : Vector3.zero;
            }
            p.y = 0f;
            loadedGameData.playerPos = p;
            player?.SetPosition(p);
            killTreeCount = loadedGameData.killTreeCount;
            // A missing tree list counts as 0 trees, which keeps Start from computing progress
            // with a zero total.
            totalTreeCount = loadedGameData.currTreeList?.Count ?? 0;
            isNewLevel = false;
        }
        // Reached by restarted and continued levels alike, so rage and following pets outlast a
        // restart of the island.
        if (player != null) player.currRageValue = loadedGameData.playerRage;
        petManager.followPetIdList = loadedGameData.followPetIdList ?? new List<int>();
    }

    private void PutPlayerAtInitPos()
    {
        if (player != null) player.SetPosition(player.playerInitPos);
    }

    protected override void OnEnable() => EventDispatcher.instance.AddListener<float>(EventName.PLAYER_EXP, OnPlayerExpChanged);

    protected override void OnDisable() => EventDispatcher.instance.RemoveListener<float>(EventName.PLAYER_EXP, OnPlayerExpChanged);

    protected override void Start()
    {
        startTime = Clock.Elapsed.TotalSeconds;
        itemManager.Init();
        uiManager.Init();
        petManager.Init();
        LoadLevel();
        if (IsInfiniteLevel && totalTreeCount > 0) uiManager.UpdateLevelProgress(InfiniteProgressPercent);
        // The first save comes one full interval after the island is built, 3 seconds by default.
        InvokeRepeating(SaveData, saveGameInterval, saveGameInterval);
        // Starting at the full interval means the first big gem need not wait: the comparison is
        // strict, so the first Update that adds any time makes CanSpawnBigGem true.
        bigGemSpawnTimer = minBigGemSpawnInterval;
        if (isNewLevel && currLevel == 1) RateManager.Instance.RequestReview();
        // Must follow ChooseStart, which compares the old value; storing it earlier would hide the
        // version change and continue the old record.
        if (IsOldVersion) PlayerPrefsManager.GameVersion = Application.version;
        isInitReady = true;
        // Lowered last, so a start-up that breaks off above leaves the flag raised and the next
        // launch restarts the island.
        PlayerPrefsManager.IsEarlyQuit = false;

        double end = Clock.Elapsed.TotalSeconds;
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        Debug.Log("[LevelManager] timeLog:\n"
            + string.Format(ci, "Awake: {0}\n", awakeTime2 - awakeTime1)
            + string.Format(ci, "Awake-Start: {0}\n", startTime - awakeTime2)
            + string.Format(ci, "Start: {0}\n", end - startTime)
            + string.Format(ci, "Total: {0}\n", end - awakeTime1));
        Debug.Log($"[LevelManager] isLastEarlyQuit: {isLastEarlyQuit}");
    }

    /// <summary>Builds the current island from its template and hands it to its map builder.</summary>
    private void LoadLevel()
    {
        Debug.Log($"[LevelManager] ### LoadLevel level: {currLevel}");
        int index = GetCurrLevel();
        // An empty level list makes the index -1. After this return Start still carries on, but
        // with no map.
        if (index < 0 || index >= levelDataList.Count || levelDataList[index].mapPrefab is not Prefab template)
        {
            Debug.LogError("[LevelManager] LoadLevel: no island template for level " + currLevel);
            return;
        }
        GameObject map = Instantiate(template);
        map.transform.localPosition = mapSpawnPos;

        // MapManager is looked for first, so a template carrying both builders is handled as a
        // fixed map.
        MapManager? fixedMap = map.GetComponent<MapManager>();
        if (fixedMap == null)
        {
            MapManagerV3? generated = map.GetComponent<MapManagerV3>();
            if (generated == null)
            {
                Debug.LogError("[LevelManager] LoadLevel: island template " + template.name + " has no map builder");
                return;
            }
            isNewMap = true;
            mapManagerV3 = generated;
            treeManagerV3 = generated.treeManager;
            // The saved trees are handed over before InitMap so that the builder can use them; a
            // fresh level gets none.
            if (!isNewLevel) treeManagerV3?.SetSavedTreeList(loadedGameData.currTreeList);
            generated.InitMap();
        }
        else
        {
            isNewMap = false;
            mapManagerV2 = fixedMap;
            treeManagerV2 = fixedMap.treeManager;
            if (!isNewLevel) treeManagerV2?.SetSavedTreeList(loadedGameData.currTreeList);
            fixedMap.InitMap();
        }
    }

    protected override void Update()
    {
        if (player != null)
        {
            loadedGameData.playerPos = player.transform.position;
            loadedGameData.playerRage = player.currRageValue;
        }
        bigGemSpawnTimer += Time.deltaTime;
    }

    /// <summary>The desktop closes without tearing the scene down, so the record is saved here as on destruction.</summary>
    protected override void OnApplicationQuit()
    {
        SaveData();
        PlayerPrefs.Save();
    }

    protected override void OnDestroy()
    {
        SaveData();
        PlayerPrefs.Save();
        // Called last because it clears the cached instance; until then, code reached from
        // SaveData still finds this object through Instance instead of searching for or creating
        // another.
        base.OnDestroy();
    }
}
