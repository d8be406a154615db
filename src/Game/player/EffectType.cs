namespace Larkhollow;

/// <summary>The character's effects, by their place in its effect list.</summary>
public enum EffectType
{
    GetBuff = 0,
    BuffLast = 1,
    Skill = 2,
    Trail = 3,
    LevelUp = 4,
}
