using System;
using Larkhollow.Engine;

namespace Larkhollow;

public partial class PlayerController
{
    private static readonly int SkillHash = Animator.StringToHash("Skill");

    // PERF: one delegate for the recurring schedule instead of a new one per cast.
    private Action? finishSkill;

    /// <summary>Adds rage from a felled tree. The HUD hears the fill before it is clamped, so the event that fills the bar reads 1 or more.</summary>
    public void UpdateRageValue(float value)
    {
        if (IsSkilling || currRageValue >= maxRageValue) return;
        currRageValue += value;
        EventDispatcher.instance.Dispatch(EventName.PLAYER_RAGE, currRageValue / maxRageValue, value / maxRageValue);
        currRageValue = Mathf.Min(currRageValue, maxRageValue);
    }

    public void ClearRage() => currRageValue = 0f;

    /// <summary>The HUD cast the skill: the rage is spent and the weapon whirls for the skill's time.</summary>
    public void StartSkill()
    {
        currRageValue = 0f;
        ChangeState(PlayerState.Skill);
        float skillTime = 0f;
        if (weapon != null)
        {
            weapon.OnBeginSkill();
            skillTime = weapon.SkillTime;
        }
        if (animator != null)
        {
            animator.Play(SkillHash, 0, 0f);
            animator.SetBool(SkillHash, true);
        }
        CancelInvoke(nameof(FinishSkill));
        Invoke(finishSkill ??= FinishSkill, skillTime);
        EnableEffect(EffectType.BuffLast);
        EnableEffect(EffectType.Skill);
    }

    public void FinishSkill()
    {
        ChangeState(PlayerState.Idle);
        if (animator != null) animator.SetBool(SkillHash, false);
        DisableEffect(EffectType.BuffLast);
        DisableEffect(EffectType.Skill);
    }
}
