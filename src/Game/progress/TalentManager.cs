using System;
using System.Collections.Generic;
using System.Globalization;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The talents: six permanent stat bonuses bought with gems and talent points. It owns the value
/// and price tables, each talent's level and the count of upgrades bought (saved in TALENT_DATA
/// across islands), answers the price of the next upgrade (which also prices gem drops), and feeds
/// the talent values into the player's stats on the island's first frame and at every upgrade.
/// </summary>
public sealed class TalentManager : MonoSingleton<TalentManager>
{
    public const int MAX_TALENT_AMOUNT = 20;

    /// <summary>The talents in their fixed order; the talent panel's widgets follow it.</summary>
    public static readonly BuffType[] TalentOrder =
    {
        BuffType.AttackSpeed, BuffType.AttackRange, BuffType.CriticalChance,
        BuffType.CriticalFactor, BuffType.MoveSpeed, BuffType.CoinDrop,
    };

    public readonly Dictionary<BuffType, List<float>> talentValuePairs = new();
    public TalentValueTable? talentValueTable;
    public TalentCostTable? talentCostTable;

    /// <summary>Talent upgrades bought so far (never past the price table's last row).</summary>
    public int currLevel;

    /// <summary>The sum of the six talents' top levels.</summary>
    public int maxLevel;

    /// <summary>Each talent's level, indexed by its buff kind's value.</summary>
    public List<int> talentLevelList = new();

    public List<BuffType> talentTypeList = new();

    private DebugManager? debugManager;
    private LevelManager? levelManager;
    private PlayerProp? playerProp;
    private PlayerController? player;
    private SavedTalentData savedTalentData = new();

    /// <summary>Points to spend: one per player level, less the upgrades already bought.</summary>
    public int TalentPoints => (levelManager != null ? levelManager.PlayerLevel : 0) - currLevel;

    public bool IsMaxTalentLevel => currLevel >= maxLevel;

    protected override void Awake()
    {
        base.Awake();
        debugManager = DebugManager.Instance;
        levelManager = LevelManager.Instance;
        playerProp = PlayerProp.Instance;
        player = levelManager.player;
        talentTypeList = new List<BuffType>(TalentOrder);
        UseTables(new TalentValueTable { Sheet1 = new List<TalentValueEntity>(GameTables.TalentValueTable.Load()) }, new TalentCostTable { Sheet1 = new List<TalentCostEntity>(GameTables.TalentCostTable.Load()) });
        if (LoadData())
        {
            currLevel = Math.Clamp(savedTalentData.level, 0, Math.Max(0, CostRows - 1));
            talentLevelList = new List<int>(savedTalentData.talentLevelList);
        }
        else
        {
            currLevel = 0;
            talentLevelList = new List<int>();
        }
        while (talentLevelList.Count < MAX_TALENT_AMOUNT) talentLevelList.Add(0);
    }

    /// <summary>Takes the value and price tables and builds each talent's list of levels and the sum of their tops.</summary>
    public void UseTables(TalentValueTable? valueTable, TalentCostTable? costTable)
    {
        talentValueTable = valueTable;
        talentCostTable = costTable;
        if (talentValueTable is null || talentValueTable.Sheet1.Count == 0) Debug.LogError("[TalentManager] TalentValueTable missing or empty: the talents have no levels");
        if (talentCostTable is null || talentCostTable.Sheet1.Count == 0) Debug.LogError("[TalentManager] TalentCostTable missing or empty: talents cost nothing");
        talentValuePairs.Clear();
        foreach (BuffType t in talentTypeList) talentValuePairs[t] = new List<float>();
        foreach (TalentValueEntity row in talentValueTable?.Sheet1 ?? new List<TalentValueEntity>())
        {
            float[] values = { row.valueA, row.valueB, row.valueC, row.valueD, row.valueE, row.valueF };
            for (int i = 0; i < values.Length && i < talentTypeList.Count; i++)
            {
                if (values[i] >= 0f) talentValuePairs[talentTypeList[i]].Add(values[i]);
            }
        }
        // A talent without even a level-0 value still needs one, so its level reads as 0.
        foreach (List<float> list in talentValuePairs.Values)
        {
            if (list.Count == 0) list.Add(0f);
        }
        maxLevel = 0;
        foreach (BuffType t in talentTypeList) maxLevel += GetMaxLevel(t);
    }

    private int CostRows => talentCostTable?.Sheet1.Count ?? 0;

    protected override void Start()
    {
        foreach (BuffType t in talentTypeList) playerProp?.SetTalentBuff(t, GetValueByLevel(t, GetLevel(t)) / 100f);
        if (playerProp != null) Debug.Log(playerProp.LogBuffFactors());
        if (player != null) player.ApplyPlayerProp();
    }

    private List<float>? Values(BuffType type)
    {
        if (talentValuePairs.TryGetValue(type, out List<float>? list)) return list;
        Debug.LogError("talent not contatin data");
        return null;
    }

    /// <summary>The talent's level, never past its top.</summary>
    public int GetLevel(BuffType type)
    {
        if (Values(type) is null) return 0;
        int stored = (int)type < talentLevelList.Count ? talentLevelList[(int)type] : 0;
        return Math.Clamp(stored, 0, GetMaxLevel(type));
    }

    public int GetMaxLevel(BuffType type) => Values(type) is List<float> list ? list.Count - 1 : 0;

    public bool IsMaxLevel(BuffType type) => GetLevel(type) >= GetMaxLevel(type);

    /// <summary>The talent's bonus in percent at <paramref name="level"/> (clamped into its levels).</summary>
    public float GetValueByLevel(BuffType type, int level)
    {
        List<float>? list = Values(type);
        if (list is null || list.Count == 0) return 0f;
        return list[Math.Clamp(level, 0, list.Count - 1)];
    }

    public float GetValue(BuffType type) => GetValueByLevel(type, GetLevel(type));

    /// <summary>Gems the next talent upgrade costs; the last row's price repeats once the table runs out.</summary>
    public int GetNextCost()
    {
        if (CostRows == 0) return 0;
        string text = talentCostTable!.Sheet1[Math.Clamp(currLevel, 0, CostRows - 1)].cost;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int cost) && cost >= 0) return cost;
        Debug.LogError("[TalentManager] TalentCostTable row " + currLevel + ": \"" + text + "\" is not a whole number of gems");
        return 0;
    }

    /// <summary>One level up for <paramref name="type"/>: saved, and the player's stats take it at once.</summary>
    public void UpgradeLevel(BuffType type)
    {
        if (Values(type) is null) return;
        talentLevelList[(int)type] = Math.Min(GetLevel(type) + 1, GetMaxLevel(type));
        currLevel = Math.Min(currLevel + 1, Math.Max(0, CostRows - 1));
        SaveData();
        playerProp?.SetTalentBuff(type, GetValue(type) / 100f);
        if (playerProp != null) Debug.Log(playerProp.LogBuffFactors());
        if (player != null) player.ApplyPlayerProp();
    }

    public void SaveData()
    {
        if (debugManager != null && debugManager.notSaveGameData) return;
        savedTalentData = new SavedTalentData { level = currLevel, talentLevelList = new List<int>(talentLevelList) };
        string json = JsonUtility.ToJson(savedTalentData);
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[TalentManager] SaveData: {0}", json.Length));
        PlayerPrefsManager.TalentData = json;
    }

    /// <summary>Reads TALENT_DATA; false when there is none. A damaged record counts as none, with one error line.</summary>
    public bool LoadData()
    {
        string json = PlayerPrefsManager.TalentData;
        bool found = false;
        if (!string.IsNullOrEmpty(json))
        {
            try
            {
                savedTalentData = SavedRecord.Read<SavedTalentData>(UserData.TALENT_DATA, json) ?? new SavedTalentData();
                savedTalentData.talentLevelList ??= new List<int>();
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "[TalentManager] LoadData: {0}", json.Length));
                found = true;
            }
            catch (ArgumentException e)
            {
                Debug.LogError("[TalentManager] LoadData: the talent record is damaged, the talents start afresh: " + e.Message);
                savedTalentData = new SavedTalentData();
            }
        }
        Debug.Log("[TalentManager] Load Data: " + (found ? "Successed" : "Failed"));
        return found;
    }
}
