using System;
using System.Collections.Generic;
using System.Globalization;
using Larkhollow.Engine;
using Random = Larkhollow.Engine.Random;

namespace Larkhollow;

/// <summary>
/// The island's level buffs. It owns the buff table and the game's icon sheet, draws the three
/// offers a statue makes (one free, two for videos) without repeating a buff within the island,
/// adds every claimed buff to the player's level factors for the rest of the island, brings the
/// wild men of the wild-man buffs, and keeps all of it in BUFF_DATA so a restart mid-island
/// restores the same buffs, the same wild men and an offer still waiting for an answer.
/// </summary>
public sealed partial class BuffManager : MonoSingleton<BuffManager>
{
    /// <summary>Seconds after start before each restored wild man appears.</summary>
    public float wildManSpawnDelay = 1f;

    /// <summary>How far from the player a wild man appears.</summary>
    public float wildManSpawnDist = 10f;

    /// <summary>Wild-man templates by the island's map type.</summary>
    public List<Prefab> wildManCoinPrefabList = new();
    public List<Prefab> wildManGemPrefabList = new();

    /// <summary>The free offers, ids 0..n−1 in table order.</summary>
    public List<BuffData> levelBuffList = new();

    /// <summary>The video offers, ids n..n+m−1 in table order.</summary>
    public List<BuffData> levelBuffListAd = new();

    /// <summary>Each buff kind's icon, from the kind's first table row; the HUD bar lists them in this order.</summary>
    public Dictionary<BuffType, Sprite?> levelBuffIconPairs = new();

    /// <summary>The offer waiting for an answer: [free index, video index, video index]; empty when none.</summary>
    public List<int> currSelectBuffIds = new();

    private readonly List<WildManController> wildManList = new();
    private List<int> levelBuffIdList = new();
    private List<int> levelBuffIdListAd = new();
    private List<int> levelBuffCountList = new();
    private List<int> foundItemCountList = new();
    private SavedBuffData savedBuffData = new();
    private readonly Dictionary<string, Sprite> spritesDict = new();
    private int gemWildmanCount;
    private DebugManager? debugManager;
    private LevelManager? levelManager;
    private PlayerProp? playerProp;
    private PlayerController? player;

    /// <summary>The wild men following the player, in the order they came.</summary>
    public IReadOnlyList<WildManController> WildMen => wildManList;

    /// <summary>How often each buff id was claimed on this island.</summary>
    public IReadOnlyList<int> LevelBuffCounts => levelBuffCountList;

    protected override void Awake()
    {
        base.Awake();
        debugManager = DebugManager.Instance;
        levelManager = LevelManager.Instance;
        playerProp = PlayerProp.Instance;
        player = levelManager.player;
        foreach (Sprite s in IconAtlas.Sprites) spritesDict[s.name] = s;
        LoadTable();
    }

    private void LoadTable()
    {
        levelBuffList.Clear();
        levelBuffListAd.Clear();
        levelBuffIconPairs.Clear();
        firstBuffOfType.Clear();
        IReadOnlyList<BuffEntity> rows = GameTables.BuffTable.Load();
        if (rows.Count == 0) Debug.LogError("[BuffManager] BuffTable missing: the statues have nothing to offer");
        foreach (BuffEntity row in rows)
        {
            if (!Enum.IsDefined(typeof(BuffType), row.type))
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[BuffManager] BuffTable row {0}: unknown buff type {1}, row skipped", row.id, row.type));
                continue;
            }
            var buff = new BuffData { type = (BuffType)row.type, name = row.name, addPercent = row.addPercent, desc = row.desc };
            if (!levelBuffIconPairs.ContainsKey(buff.type))
            {
                Sprite? icon = GetSprite(row.iconName);
                if (icon == null) Debug.LogError("buff图标加载失败");
                levelBuffIconPairs[buff.type] = icon;
            }
            buff.icon = levelBuffIconPairs[buff.type];
            firstBuffOfType.TryAdd(buff.type, buff);
            if (row.isAdBuff != 0) levelBuffListAd.Add(buff);
            else levelBuffList.Add(buff);
        }
        if (levelBuffList.Count < 1) Debug.LogError("levelBuffList.Count < 1");
        if (levelBuffListAd.Count < 2) Debug.LogError("buffDataListAd.Count < 2");
        int n = levelBuffList.Count;
        for (int i = 0; i < n; i++) levelBuffList[i].id = i;
        for (int j = 0; j < levelBuffListAd.Count; j++) levelBuffListAd[j].id = j + n;
    }

    /// <summary>The icon of that name from the game's icon sheet, or none.</summary>
    public Sprite? GetSprite(string name) => name is not null && spritesDict.TryGetValue(name, out Sprite? s) ? s : null;

    protected override void Start()
    {
        if ((levelManager != null && levelManager.isNewLevel) || !LoadData())
        {
            InitData();
            SaveData();
        }
        else
        {
            TakeRecord(savedBuffData);
        }

        var active = new List<BuffType>();
        for (int id = 0; id < levelBuffCountList.Count; id++)
        {
            int c = levelBuffCountList[id];
            BuffData? buff = BuffById(id);
            if (c <= 0 || buff == null) continue;
            AddLevelBuff(buff, c);
            if (!active.Contains(buff.type)) active.Add(buff.type);
        }
        if (player != null) player.ApplyPlayerProp();
        if (playerProp != null) Debug.Log(playerProp.LogBuffFactors());
        UIManager.Existing?.InitLevelBuffBar(active);
        if (currSelectBuffIds.Count > 0) UIManager.Existing?.OpenPanel(PanelType.LevelBuff);
    }

    /// <summary>A fresh island: every buff may be offered, none is claimed, nothing waits and no wild man has dug.</summary>
    public void InitData()
    {
        levelBuffIdList = Range(levelBuffList.Count);
        levelBuffIdListAd = Range(levelBuffListAd.Count);
        levelBuffCountList = new List<int>(new int[levelBuffList.Count + levelBuffListAd.Count]);
        currSelectBuffIds = new List<int>();
        foundItemCountList = new List<int>();
        gemWildmanCount = 0;
    }

    private static List<int> Range(int count)
    {
        var list = new List<int>(count);
        for (int i = 0; i < count; i++) list.Add(i);
        return list;
    }

    /// <summary>Takes the loaded lists, keeping only entries the table still has (it may have changed since the save).</summary>
    private void TakeRecord(SavedBuffData r)
    {
        int n = levelBuffList.Count, m = levelBuffListAd.Count;
        levelBuffIdList = r.levelBuffIdList.FindAll(i => i >= 0 && i < n);
        levelBuffIdListAd = r.levelBuffIdListAd.FindAll(i => i >= 0 && i < m);
        levelBuffCountList = new List<int>(new int[n + m]);
        for (int i = 0; i < n + m && i < r.levelBuffCountList.Count; i++) levelBuffCountList[i] = Math.Max(0, r.levelBuffCountList[i]);
        List<int> offer = r.currSelectBuffIds;
        bool offerOk = offer.Count == 3 && offer[0] >= 0 && offer[0] < n && offer[1] >= 0 && offer[1] < m && offer[2] >= 0 && offer[2] < m;
        if (offer.Count > 0 && !offerOk) Debug.LogWarning("[BuffManager] the saved offer no longer fits the buff table; it is dropped");
        currSelectBuffIds = offerOk ? new List<int>(offer) : new List<int>();
        foundItemCountList = new List<int>(r.foundItemCountList);
        gemWildmanCount = 0;
    }

    private BuffData? BuffById(int id)
    {
        int n = levelBuffList.Count;
        if (id >= 0 && id < n) return levelBuffList[id];
        if (id >= n && id - n < levelBuffListAd.Count) return levelBuffListAd[id - n];
        return null;
    }

    /// <summary>Re-applies a buff claimed <paramref name="count"/> times (at start, from the record).</summary>
    public void AddLevelBuff(BuffData buff, int count)
    {
        if (buff.IsWildMan)
        {
            int k = count * WildMenOf(buff);
            for (int i = 0; i < k; i++) StartCoroutine(SpawnWildManCoro(buff.type));
            return;
        }
        AddFactor(buff, count);
    }

    /// <summary>Claims one offered buff, for free or after a video: the stat rises (or wild men come) for the rest of the island.</summary>
    public void ApplyLevelBuff(BuffData buff)
    {
        if (buff.IsWildMan)
        {
            int k = WildMenOf(buff);
            for (int i = 0; i < k; i++) SpawnWildMan(buff.type);
        }
        else
        {
            AddFactor(buff, 1);
            if (player != null) player.ApplyPlayerProp();
        }
        if (buff.id >= 0 && buff.id < levelBuffCountList.Count) levelBuffCountList[buff.id]++;
        SaveData();
        EventDispatcher.instance.Dispatch(EventName.LEVEL_BUFF_ADD, buff.type);
    }

    /// <summary>The skill time is counted in seconds; every other stat in percent.</summary>
    private void AddFactor(BuffData buff, int count)
    {
        if (playerProp == null) return;
        float diff = buff.type == BuffType.SkillExtraTime ? buff.addPercent * count : buff.addPercent * count / 100f;
        playerProp.AddLevelBuff(buff.type, diff);
    }

    /// <summary>Wild men a wild-man buff brings: its amount to the nearest whole number, halves to even.</summary>
    private static int WildMenOf(BuffData buff) => Math.Max(0, (int)MathF.Round(buff.addPercent, MidpointRounding.ToEven));

    /// <summary>Draws and removes a random entry of <paramref name="pool"/>; 0 for an empty pool (the first buff comes again).</summary>
    public int RandomWithoutRepeat(List<int>? pool)
    {
        if (pool is null || pool.Count == 0) return 0;
        int i = Random.Range(0, pool.Count);
        int v = pool[i];
        pool.RemoveAt(i);
        return v;
    }

    /// <summary>
    /// Draws a statue's three offers: one from the free pool, two from the video pool (different
    /// while it has two left). The draw is saved with the shrunken pools, so a restart shows the same
    /// offer again instead of drawing anew. Empty when the table has too few buffs to offer.
    /// </summary>
    public List<BuffData> GetRandomBuffs()
    {
        if (levelBuffList.Count < 1 || levelBuffListAd.Count < 1)
        {
            Debug.LogError("[BuffManager] GetRandomBuffs: the buff table has nothing to offer");
            return new List<BuffData>();
        }
        int n = levelBuffList.Count;
        int free = RandomWithoutRepeat(levelBuffIdList);
        if (debugManager != null && debugManager.levelBuffId1 >= 0) free = ForcedIndex(debugManager.levelBuffId1, n, free);
        int ad1 = RandomWithoutRepeat(levelBuffIdListAd);
        int ad2 = RandomWithoutRepeat(levelBuffIdListAd);
        if (debugManager != null && debugManager.levelBuffId2 >= 0) ad1 = ForcedIndex(debugManager.levelBuffId2 - n, levelBuffListAd.Count, ad1);
        currSelectBuffIds = new List<int> { free, ad1, ad2 };
        SaveData();
        return GetSavedBuffs();
    }

    private static int ForcedIndex(int forced, int count, int drawn)
    {
        if (forced >= 0 && forced < count) return forced;
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[BuffManager] forced buff index {0} is outside the table, the drawn one stays", forced));
        return drawn;
    }

    /// <summary>The pending offer's three buffs (free, video, video); empty when none is pending.</summary>
    public List<BuffData> GetSavedBuffs()
    {
        if (currSelectBuffIds.Count < 3) return new List<BuffData>();
        return new List<BuffData> { levelBuffList[currSelectBuffIds[0]], levelBuffListAd[currSelectBuffIds[1]], levelBuffListAd[currSelectBuffIds[2]] };
    }

    /// <summary>The offer has been acted on: it no longer reopens after a restart.</summary>
    public void OnBuffPanelClaimed()
    {
        if (currSelectBuffIds.Count == 0) return;
        currSelectBuffIds = new List<int>();
        SaveData();
    }

    public void SaveData()
    {
        if (debugManager != null && debugManager.notSaveGameData) return;
        savedBuffData = new SavedBuffData
        {
            levelBuffIdList = new List<int>(levelBuffIdList),
            levelBuffIdListAd = new List<int>(levelBuffIdListAd),
            levelBuffCountList = new List<int>(levelBuffCountList),
            currSelectBuffIds = new List<int>(currSelectBuffIds),
            foundItemCountList = FoundItemCounts(),
        };
        string json = JsonUtility.ToJson(savedBuffData);
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[BuffManager] SaveData: {0}", json.Length));
        PlayerPrefsManager.BuffData = json;
    }

    /// <summary>Reads BUFF_DATA; false when there is none. A damaged record counts as none, with one error line.</summary>
    public bool LoadData()
    {
        string json = PlayerPrefsManager.BuffData;
        bool found = false;
        if (!string.IsNullOrEmpty(json))
        {
            try
            {
                savedBuffData = SavedRecord.Read<SavedBuffData>(UserData.BUFF_DATA, json) ?? new SavedBuffData();
                Repair(savedBuffData);
                Debug.LogWarning("[BuffManager] LoadData:\n " + JsonUtility.ToJson(savedBuffData, true));
                Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[BuffManager] LoadData: {0}", json.Length));
                found = true;
            }
            catch (ArgumentException e)
            {
                // The island's buffs start afresh; the rest of the save is untouched.
                Debug.LogError("[BuffManager] LoadData: the buff record is damaged, the island's buffs start afresh: " + e.Message);
                savedBuffData = new SavedBuffData();
            }
        }
        Debug.Log("[BuffManager] Load Data: " + (found ? "Successed" : "Failed"));
        return found;
    }

    /// <summary>A record written by hand or by an older build may lack a list: an absent list is an empty one.</summary>
    private static void Repair(SavedBuffData r)
    {
        r.levelBuffIdList ??= new List<int>();
        r.levelBuffIdListAd ??= new List<int>();
        r.levelBuffCountList ??= new List<int>();
        r.currSelectBuffIds ??= new List<int>();
        r.foundItemCountList ??= new List<int>();
    }
}
