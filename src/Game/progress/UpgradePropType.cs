namespace Larkhollow;

/// <summary>The three coin upgrade tracks.</summary>
public enum UpgradePropType
{
    AttackDamage = 0,
    CriticalChance = 1,
    OfflineReward = 2,
}
