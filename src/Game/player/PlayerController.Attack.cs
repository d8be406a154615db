using System;
using System.Globalization;
using Larkhollow.Engine;
using Debug = Larkhollow.Engine.Debug;
using Random = Larkhollow.Engine.Random;

namespace Larkhollow;

public partial class PlayerController
{
    /// <summary>Seconds from one swing to the next: 1 / <see cref="attackSpeed"/>.</summary>
    public float attackCD = 1f;

    /// <summary>Swings per second; the swing animation plays at this rate too.</summary>
    public float attackSpeed = 1f;

    /// <summary>True from the start of a swing until the next one may begin.</summary>
    public bool isAttacking;

    private static readonly int[] AttackStateHashes =
    {
        Animator.StringToHash("Attack"),
        Animator.StringToHash("Attack_1"),
        Animator.StringToHash("Attack_2"),
    };

    // PERF: one delegate for the recurring schedule instead of a new one per swing.
    private Action? finishAttack;

    /// <summary>Starts one swing at the current target unless one is already running.</summary>
    public void Attack()
    {
        if (isAttacking) return;
        isAttacking = true;
        Invoke(finishAttack ??= OnFinishAttack, attackCD);

        Component? aim = enemyTarget != null ? enemyTarget : target;
        if (aim != null)
        {
            Vector3 to = aim.transform.position - transform.position;
            to.y = 0f;
            if (to.sqrMagnitude > 1e-6f) transform.forward = to.normalized;
        }

        float r = Random.value;
        if (debugManager != null && debugManager.attackAnimId != -1) r = debugManager.attackAnimId * 0.33f + 0.01f;
        int swing = r < 0.33f ? 0 : r < 0.66f ? 1 : 2;
        // The middle swing comes back the other way.
        bool reverse = swing == 1;
        if (animator != null)
        {
            animator.speed = attackSpeed;
            animator.Play(AttackStateHashes[swing], 0, 0f);
        }

        if (weapon != null && weapon.gameObject.activeSelf) weapon.OnBeginAttack(reverse);
        if (attackAudioPlayer != null && !attackAudioPlayer.playing)
        {
            attackAudioPlayer.playing = true;
            attackAudioPlayer.PlayRandom();
        }
    }

    /// <summary>The swing's time is up: the next physics step in the attack state starts the next one.</summary>
    public void OnFinishAttack()
    {
        CancelInvoke(nameof(OnFinishAttack));
        if (animator != null) animator.speed = 1f;
        isAttacking = false;
        if (attackAudioPlayer != null) attackAudioPlayer.playing = false;
    }

    public void InterruptAttack()
    {
        OnFinishAttack();
        if (weapon != null) weapon.InterruptAttack();
    }

    public void ChangeState(PlayerState next)
    {
        state = next;
        stateTimer = 0f;
        stateCounter = 0;
        if (next == PlayerState.Idle) target = null;
        else if (next != PlayerState.Attack && isAttacking) InterruptAttack();
    }

    /// <summary>Reads the attack speed again and passes it to the weapon.</summary>
    public void UpdateAttackSpeed()
    {
        if (playerProp == null) return;
        attackSpeed = playerProp.AttackSpeed;
        attackCD = 1f / attackSpeed;
        if (weapon != null) weapon.UpdateAttackSpeed(attackSpeed);
    }

    /// <summary>Reads the reach again; the swing trail and the skill whirl grow with it.</summary>
    public void UpdateAttackRange()
    {
        if (playerProp == null) return;
        float factor = playerProp.GetBuffFactor(BuffType.AttackRange);
        if (weapon != null)
        {
            weapon.rangeRadius = playerProp.AttackRange;
            GameObject? trail = weapon.GetAttackEffect();
            if (trail != null) trail.transform.localScale = baseEffectScale1 * factor;
        }
        GameObject? whirl = EffectAt(EffectType.Skill);
        if (whirl != null) whirl.transform.localScale = baseEffectScale2 * factor;
    }

    /// <summary>Re-reads every stat the character holds a copy of: after talents, island buffs or the debug window change them.</summary>
    public void ApplyPlayerProp()
    {
        UpdateAttackSpeed();
        UpdateAttackRange();
        if (pickRangeTrigger != null && playerProp != null) pickRangeTrigger.radius = playerProp.PickupRange;
    }

    /// <summary>The island's buff statue widens the pickup sphere.</summary>
    public void SetExtraPickupRange(float value)
    {
        if (playerProp == null) return;
        playerProp.extraPickupRange = value;
        if (pickRangeTrigger != null) pickRangeTrigger.radius = playerProp.PickupRange;
    }

    public void LogPlayerProp()
    {
        if (playerProp == null) return;
        CultureInfo c = CultureInfo.InvariantCulture;
        Debug.Log(string.Format(c, "AttackDamage: {0}", playerProp.AttackDamage));
        Debug.Log(string.Format(c, "AttackSpeed: {0}", playerProp.AttackSpeed));
        Debug.Log(string.Format(c, "CriticalChance: {0}", playerProp.CriticalChance));
        Debug.Log(string.Format(c, "CriticalFactor: {0}", playerProp.CriticalFactor));
        Debug.Log(string.Format(c, "MovementSpeed: {0}", playerProp.MoveSpeed));
        Debug.Log(string.Format(c, "PickupRange: {0}", playerProp.PickupRange));
    }
}
