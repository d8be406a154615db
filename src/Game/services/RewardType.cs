namespace Larkhollow;

/// <summary>What a rewarded video was asked for; the screen that asked consumes the reward.</summary>
public enum RewardType
{
    None = 0,
    Skill = 1,
    UpgradeDamage = 2,
    UpgradeOffline = 3,
    DoubleOffline = 4,
    DoubleLevel = 5,
    UpgradeTalent = 6,
    Item = 100,
    Buff = 200,
    LevelBuffA = 201,
    LevelBuffB = 202,
    Pet = 300,
}
