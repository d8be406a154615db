using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The lumberjack's weapon: turns a swing into hits by sweeping a hidden trigger box through an arc
/// in front of the character, and spins it as a blade while the skill runs.
/// </summary>
public class WeaponController : MonoBehaviour
{
    public float rangeAngle = 120f;
    public float rangeRadius = 6f;
    public Vector2 activeTimeRange = new(0.2f, 0.7f);
    public Vector2 initActiveTimeRange;
    public float cameraShakeDelay = 0.2f;
    public string attackShakeParams = "0.15 0.15 0.15 # 1 1 1 # 2.5 4 0.1 0.75";
    public string skillShakeParams = "0.15 0.15 0.15 # 1 1 1 # 2.5 4 0.1 0.75";
    public List<float>? attackShakeParamList;
    public List<float>? skillShakeParamList;
    public List<WeaponData> weaponDataList = new();
    public int currentWeaponId;
    public WeaponData? currentWeapon;
    public EffectData? attackEffect;
    public EffectData? hitEffect;
    public float lastTime;
    public float lastTimer;
    public Vector3 attackEffectAngles1 = new(-186.269f, 150.311f, 3.553986f);
    public Vector3 attackEffectAngles2 = new(-186.269f, 237.7f, 180f);
    public bool isAttacking;
    public bool isActive;
    public float activeTime;
    public float timer;
    public float beginAngle;
    public float endAngle;
    public Transform? colliderPivot;
    public Collider? m_collider;
    public float skillBeginAngle;
    public float skillRotateSpeed = 1f;
    public float skillBaseTime = 10f;
    public float shakeInterval = 0.5f;
    public bool isSkilling;

    /// <summary>Seconds the skill lasts: its base time plus the island's skill-time buff.</summary>
    public virtual float SkillTime => skillBaseTime;

    public virtual void UpdateAttackSpeed(float speed) { }

    public virtual void OnBeginAttack(bool isReverseDir) { }

    public virtual void InterruptAttack() { }

    public virtual void OnEndAttack() { }

    public virtual void OnBeginSkill() { }

    public virtual void OnEndSkill() { }

    public virtual void SetWeapon(int id) { }

    public virtual void ChangeWeapon(int id) { }

    /// <summary>The swing trail of the first weapon, which the player scales with its reach.</summary>
    public virtual GameObject? GetAttackEffect() => null;
}
