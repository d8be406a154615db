using System;

namespace Larkhollow;

/// <summary>The saved skill record: charges per skill and whether the skill hint has been shown.</summary>
[Serializable]
public sealed class SkillData
{
    public int[] skillCount = new int[PlayerSkill.SkillSlots];
    public bool isGuideOk;
}
