using System.Collections.Generic;
using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// The three coin upgrade tracks (attack damage, critical chance, offline reward): answers every
/// question about their levels, prices and values from the tracks' tables. Levels are stored in the
/// player store; buying charges nothing here, the caller pays.
/// </summary>
public sealed class UpgradeManager : MonoSingleton<UpgradeManager>
{
    private static readonly IReadOnlyList<UpgradeEntity> NoRows = new List<UpgradeEntity>();

    private IReadOnlyList<UpgradeEntity> rowsA = NoRows;
    private IReadOnlyList<UpgradeEntity> rowsB = NoRows;
    private IReadOnlyList<UpgradeEntity> rowsC = NoRows;

    protected override void Awake()
    {
        base.Awake();
        // The loader names a missing or broken track itself; a track without rows stays at nothing.
        rowsA = GameTables.UpgradeSettingsA.Load();
        rowsB = GameTables.UpgradeSettingsB.Load();
        rowsC = GameTables.UpgradeSettingsC.Load();
        if (rowsA.Count == 0 || rowsB.Count == 0 || rowsC.Count == 0)
            Debug.LogError("upgradeSettingsA == null || upgradeSettingsB == null || upgradeSettingsC == null");
    }

    /// <summary>The stored level clamped to the table; −1 for a type that is no track.</summary>
    public int GetLevel(UpgradePropType type)
    {
        IReadOnlyList<UpgradeEntity>? rows = Rows(type);
        if (rows is null) return -1;
        return Mathf.Clamp(StoredLevel(type), 0, Mathf.Max(0, rows.Count - 1));
    }

    public bool IsMaxLevel(UpgradePropType type)
    {
        IReadOnlyList<UpgradeEntity>? rows = Rows(type);
        return rows is not null && StoredLevel(type) >= rows.Count - 1;
    }

    /// <summary>Raises the stored level by one, never past the last row.</summary>
    public void UpgradeLevel(UpgradePropType type)
    {
        IReadOnlyList<UpgradeEntity>? rows = Rows(type);
        if (rows is null) return;
        int next = Mathf.Min(StoredLevel(type) + 1, Mathf.Max(0, rows.Count - 1));
        switch (type)
        {
            case UpgradePropType.AttackDamage: PlayerPrefsManager.AttackDamageLevel = next; break;
            case UpgradePropType.CriticalChance: PlayerPrefsManager.CriticalChanceLevel = next; break;
            default: PlayerPrefsManager.OfflineRewardLevel = next; break;
        }
    }

    /// <summary>The price of <paramref name="level"/>; −1 when there is no such level.</summary>
    public BigFloat GetCostByLevel(UpgradePropType type, int level)
    {
        IReadOnlyList<UpgradeEntity>? rows = Rows(type);
        if (rows is null || level < 0 || level >= rows.Count) return new BigFloat(-1f, 0);
        return BigFloat.Parse(rows[level].cost);
    }

    /// <summary>The price of the next level, or of the current one at the top.</summary>
    public BigFloat GetNextCost(UpgradePropType type)
    {
        int level = GetLevel(type);
        return IsMaxLevel(type) ? GetCostByLevel(type, level) : GetCostByLevel(type, level + 1);
    }

    /// <summary>The next attack-damage price: the yardstick for coin rewards that keep pace with the player.</summary>
    public BigFloat GetNextMaxCost() => GetNextCost(UpgradePropType.AttackDamage);

    public BigFloat GetValue(UpgradePropType type) => GetValueByLevel(type, GetLevel(type));

    /// <summary>The effect at <paramref name="level"/> for damage and income; −1 for the critical-chance track, read as a plain number instead.</summary>
    public BigFloat GetValueByLevel(UpgradePropType type, int level)
    {
        if (type == UpgradePropType.CriticalChance) return new BigFloat(-1f, 0);
        IReadOnlyList<UpgradeEntity>? rows = Rows(type);
        if (rows is null || rows.Count == 0) return new BigFloat(0f, 0);
        return BigFloat.Parse(rows[Mathf.Clamp(level, 0, rows.Count - 1)].value);
    }

    public float GetValueCriticalChance()
    {
        UpgradeEntity? row = Row(UpgradePropType.CriticalChance, GetLevel(UpgradePropType.CriticalChance));
        if (row is null) return 0f;
        if (float.TryParse(row.value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) return v;
        Debug.LogError($"[UpgradeManager] UpgradeSettingsB row {GetLevel(UpgradePropType.CriticalChance)}: value \"{row.value}\" is not a number");
        return 0f;
    }

    public string GetShowValueCriticalChance()
        => Row(UpgradePropType.CriticalChance, GetLevel(UpgradePropType.CriticalChance))?.showValue ?? string.Empty;

    public BigFloat GetShowValue(UpgradePropType type) => GetShowValueByLevel(type, GetLevel(type));

    /// <summary>The number the widget shows at <paramref name="level"/>; 0 for a type that is no track.</summary>
    public BigFloat GetShowValueByLevel(UpgradePropType type, int level)
    {
        UpgradeEntity? row = Row(type, level);
        return row is null ? new BigFloat(0f, 0) : BigFloat.Parse(row.showValue);
    }

    private UpgradeEntity? Row(UpgradePropType type, int level)
    {
        IReadOnlyList<UpgradeEntity>? rows = Rows(type);
        if (rows is null || rows.Count == 0) return null;
        return rows[Mathf.Clamp(level, 0, rows.Count - 1)];
    }

    private IReadOnlyList<UpgradeEntity>? Rows(UpgradePropType type) => type switch
    {
        UpgradePropType.AttackDamage => rowsA,
        UpgradePropType.CriticalChance => rowsB,
        UpgradePropType.OfflineReward => rowsC,
        _ => null,
    };

    private static int StoredLevel(UpgradePropType type) => type switch
    {
        UpgradePropType.AttackDamage => PlayerPrefsManager.AttackDamageLevel,
        UpgradePropType.CriticalChance => PlayerPrefsManager.CriticalChanceLevel,
        _ => PlayerPrefsManager.OfflineRewardLevel,
    };
}
