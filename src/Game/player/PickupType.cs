namespace Larkhollow;

/// <summary>What an old-style pickup gives: a skill charge or one of the three buff weapons.</summary>
public enum PickupType
{
    SkillBuff = 0,
    Weapon1 = 1,
    Weapon2 = 2,
    Weapon3 = 3,
}
