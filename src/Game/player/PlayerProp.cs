using System;
using System.Collections.Generic;

namespace Larkhollow;

/// <summary>
/// The player's stats, worked out from base values and three layers of buffs (talents, island
/// buffs, timed item buffs). So far it carries the buff layers and their combination, which felled
/// trees read for coin chances and gains, and the move speed; the combat stats join it with the
/// player's systems.
/// </summary>
public sealed class PlayerProp : MonoSingleton<PlayerProp>
{
    private readonly Dictionary<BuffType, float> talentBuffPairs = new();
    private readonly Dictionary<BuffType, float> levelBuffPairs = new();
    private readonly Dictionary<BuffType, float> itemBuffPairs = new();

    /// <summary>Units per second at full stick.</summary>
    public float baseMoveSpeed = 10f;

    public float MoveSpeed => baseMoveSpeed * GetBuffFactor(BuffType.MoveSpeed) * (DebugManager.HasInstance ? DebugManager.Instance.extraMoveSpeed : 1f);

    public PlayerProp()
    {
        foreach (BuffType t in Enum.GetValues<BuffType>())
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

    /// <summary>Talent buffs multiply; island and item buffs add to each other.</summary>
    public float GetBuffFactor(BuffType type)
        => (1f + talentBuffPairs[type]) * (1f + levelBuffPairs[type] + itemBuffPairs[type]);

    /// <summary>For chances: the talent value is added to the base instead of multiplying it.</summary>
    public float GetBuffedValue(BuffType type, float baseValue)
        => (talentBuffPairs[type] + baseValue) * (1f + levelBuffPairs[type] + itemBuffPairs[type]);
}
