namespace Larkhollow;

/// <summary>The player stats that talents, island buffs and timed weapon buffs raise.</summary>
public enum BuffType
{
    AttackDamage = 0,
    AttackSpeed = 1,
    AttackRange = 2,
    CriticalChance = 3,
    CriticalFactor = 4,
    MoveSpeed = 5,
    PickupRange = 6,
    CoinDrop = 7,
    CoinEarn = 8,
    PetCoinEarn = 9,
    SkillExtraTime = 10,
    ExpGain = 11,
    RageGain = 12,
    WildManCoin = 100,
    WildManGem = 101,
}
