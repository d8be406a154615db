using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// The player's combat and economy stats, worked out on every read from base values and three
/// layers of buffs: talents (permanent), island buffs (statues, the wild man, offers) and timed
/// item buffs (weapon pickups). Nothing here is saved; each layer's owner fills it again.
/// </summary>
public sealed class PlayerProp : MonoSingleton<PlayerProp>
{
    /// <summary>Weapon reach before buffs.</summary>
    public float baseAttackRange = 3f;

    /// <summary>Attacks per second before buffs.</summary>
    public float baseAttackSpeed = 1.2f;

    /// <summary>Critical chance in percent.</summary>
    public float baseCriticalChance = 5f;

    /// <summary>Damage multiplier of a critical hit.</summary>
    public float baseCriticalFactor = 2f;

    /// <summary>Units per second at full stick.</summary>
    public float baseMoveSpeed = 10f;

    /// <summary>Radius of the pickup trigger.</summary>
    public float basePickupRange = 5f;

    /// <summary>Percent; a chance at or below it counts as none, so crits begin only once a buff lifts it.</summary>
    public float criticalChanceThreshold = 5f;

    /// <summary>Multiplier on the pickup range set by the island's buff statues.</summary>
    public float extraPickupRange = 1f;

    private static readonly BuffType[] AllTypes = Enum.GetValues<BuffType>();

    private readonly Dictionary<BuffType, float> talentBuffPairs = new();
    private readonly Dictionary<BuffType, float> levelBuffPairs = new();
    private readonly Dictionary<BuffType, float> itemBuffPairs = new();
    private UpgradeManager? upgradeManager;
    private DebugManager? debugManager;

    public PlayerProp()
    {
        foreach (BuffType t in AllTypes)
        {
            talentBuffPairs[t] = 0f;
            levelBuffPairs[t] = 0f;
            itemBuffPairs[t] = 0f;
        }
    }

    public void SetTalentBuff(BuffType type, float value) => talentBuffPairs[type] = value;

    public void SetLevelBuff(BuffType type, float value) => levelBuffPairs[type] = value;

    public void AddLevelBuff(BuffType type, float diff) => levelBuffPairs[type] = levelBuffPairs[type] + diff;

    public void SetItemBuff(BuffType type, float value) => itemBuffPairs[type] = value;

    /// <summary>Whether one of the three timed weapon buffs is running.</summary>
    public bool HasItemBuff()
        => itemBuffPairs[BuffType.AttackDamage] > 0f || itemBuffPairs[BuffType.AttackSpeed] > 0f || itemBuffPairs[BuffType.AttackRange] > 0f;

    /// <summary>Talent buffs multiply; island and item buffs add to each other.</summary>
    public float GetBuffFactor(BuffType type)
        => (1f + talentBuffPairs[type]) * (1f + levelBuffPairs[type] + itemBuffPairs[type]);

    /// <summary>For chances: the talent value is added to the base instead of multiplying it.</summary>
    public float GetBuffedValue(BuffType type, float baseValue)
        => (talentBuffPairs[type] + baseValue) * (1f + levelBuffPairs[type] + itemBuffPairs[type]);

    public BigFloat AttackDamage
        => Upgrades.GetValue(UpgradePropType.AttackDamage) * new BigFloat(GetBuffFactor(BuffType.AttackDamage) * Dev(d => d.extraAttackDamage, 1f), 0);

    /// <summary>The pets' coin income per minute.</summary>
    public BigFloat PetCoinEarn
        => Upgrades.GetValue(UpgradePropType.OfflineReward) * new BigFloat(GetBuffFactor(BuffType.PetCoinEarn), 0);

    public float AttackSpeed => baseAttackSpeed * GetBuffFactor(BuffType.AttackSpeed) * Dev(d => d.extraAttackSpeed, 1f);

    public float AttackRange => baseAttackRange * GetBuffFactor(BuffType.AttackRange) * Dev(d => d.extraAttackRange, 1f);

    public float MoveSpeed => baseMoveSpeed * GetBuffFactor(BuffType.MoveSpeed) * Dev(d => d.extraMoveSpeed, 1f);

    public float PickupRange => basePickupRange * GetBuffFactor(BuffType.PickupRange) * extraPickupRange;

    public float CriticalFactor => baseCriticalFactor * GetBuffFactor(BuffType.CriticalFactor) * Dev(d => d.extraCritFactor, 1f);

    /// <summary>The chance of a critical hit as a fraction; 0 while it does not rise above the threshold.</summary>
    public float CriticalChance
    {
        get
        {
            float c = GetBuffedValue(BuffType.CriticalChance, baseCriticalChance / 100f) + Dev(d => d.extraCritChance, 0f);
            return c <= criticalChanceThreshold / 100f ? 0f : c;
        }
    }

    public float CoinEarnFactor => GetBuffFactor(BuffType.CoinEarn);

    public float ExpGainFactor => GetBuffFactor(BuffType.ExpGain);

    public float RageGainFactor => GetBuffFactor(BuffType.RageGain);

    /// <summary>Seconds added to the skill, from island buffs alone.</summary>
    public float SkillExtraTime => levelBuffPairs[BuffType.SkillExtraTime];

    /// <summary>A readable summary of every buff, for the debug window and the buff owners' logs.</summary>
    public string LogBuffFactors()
    {
        var sb = new StringBuilder("Buff Factors:\n");
        foreach (BuffType t in AllTypes)
        {
            string value = t switch
            {
                BuffType.CriticalChance or BuffType.CoinDrop => string.Format(CultureInfo.InvariantCulture,
                    "{0:0.00}, {1:0.00}, {2:0.00}", talentBuffPairs[t], levelBuffPairs[t], itemBuffPairs[t]),
                BuffType.SkillExtraTime => string.Format(CultureInfo.InvariantCulture, "{0:0.0}s", SkillExtraTime),
                _ => string.Format(CultureInfo.InvariantCulture, "{0:0.00}", GetBuffFactor(t)),
            };
            sb.Append(t.ToString()).Append(": ").Append(value).Append('\n');
        }
        return sb.ToString();
    }

    protected override void Awake()
    {
        base.Awake();
        upgradeManager = UpgradeManager.Instance;
        debugManager = DebugManager.Existing;
    }

    private UpgradeManager Upgrades => upgradeManager ??= UpgradeManager.Instance;

    private float Dev(Func<DebugManager, float> pick, float fallback)
    {
        if (debugManager == null) debugManager = DebugManager.Existing;
        return debugManager != null ? pick(debugManager) : fallback;
    }
}
