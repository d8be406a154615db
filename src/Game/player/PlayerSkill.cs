using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The player's skill charges and the skill-hint flag, kept across islands and sessions in the
/// store under "SKILL_DATA". Every change writes the record at once.
/// </summary>
public sealed class PlayerSkill
{
    public const int SkillSlots = 5;

    public SkillData skillData = new();

    /// <summary>Reads the record; a missing, empty or unreadable one starts fresh (five zero counts, hint not shown).</summary>
    public void Init()
    {
        string json = PlayerPrefsManager.SkillData;
        skillData = new SkillData();
        if (string.IsNullOrEmpty(json)) return;
        try
        {
            SkillData? parsed = SavedRecord.Read<SkillData>(UserData.SKILL_DATA, json);
            if (parsed?.skillCount is { Length: SkillSlots })
            {
                skillData = parsed;
                return;
            }
            Debug.LogError($"[PlayerSkill] the skill record lacks its {SkillSlots} counts, starting a fresh one: {json}");
        }
        catch (System.Exception e)
        {
            Debug.LogError("[PlayerSkill] the skill record is damaged, starting a fresh one: " + e.Message);
        }
    }

    public int GetSkillCount(int skillId) => skillData.skillCount[skillId];

    /// <summary>Uses one charge if there is one; with none nothing changes (the skill itself still runs).</summary>
    public void CastSkill(int skillId)
    {
        if (skillData.skillCount[skillId] <= 0) return;
        skillData.skillCount[skillId]--;
        Save();
    }

    public void AddSkillCount(int skillId)
    {
        skillData.skillCount[skillId]++;
        Save();
    }

    public bool IsGuideOk() => skillData.isGuideOk;

    public void SetGuideOk()
    {
        if (skillData.isGuideOk) return;
        skillData.isGuideOk = true;
        Save();
    }

    private void Save() => PlayerPrefsManager.SkillData = JsonUtility.ToJson(skillData);
}
