using System;
using System.Collections;
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Larkhollow.Utils;
using Debug = Larkhollow.Engine.Debug;
using Random = Larkhollow.Engine.Random;

namespace Larkhollow;

/// <summary>
/// The lumberjack's weapon: turns a swing into hits by sweeping a hidden trigger box through an arc
/// in front of the character, and spins it as a blade while the skill runs. It also picks which
/// weapon the character holds (a picked-up buff weapon lasts a while, then the axe comes back),
/// plays the swing trail and the hit bursts, and asks for the camera shakes.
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

    private UIManager? uiManager;
    private PlayerProp? playerProp;
    private PlayerController? playerController;
    private Coroutine? skillShakeRoutine;
    private Action? attackEffectCall;
    private Action? attackShakeCall;
    private readonly EffectPool hitEffects = new();

    /// <summary>Seconds the skill lasts: its base time plus the island's skill-time buff.</summary>
    public virtual float SkillTime => skillBaseTime + (playerProp != null ? playerProp.SkillExtraTime : 0f);

    protected override void Awake()
    {
        if (transform.childCount > 0)
        {
            colliderPivot = transform.GetChild(0);
            if (colliderPivot.childCount > 0) m_collider = colliderPivot.GetChild(0).GetComponent<Collider>();
            colliderPivot.gameObject.SetActive(false);
        }
        uiManager = UIManager.Instance;
        playerProp = PlayerProp.Instance;
        playerController = GetComponentInParent<PlayerController>();
        attackEffectCall = AttackEffect;
        attackShakeCall = AttackCameraShake;

        initActiveTimeRange = activeTimeRange;
        foreach (WeaponData w in weaponDataList)
        {
            if (w.instance != null) w.instance.SetActive(false);
        }
        SetWeapon(currentWeaponId);
        attackShakeParamList = MyUtils.ParseShakeParams(attackShakeParams);
        skillShakeParamList = MyUtils.ParseShakeParams(skillShakeParams);
    }

    protected override void Start()
    {
        if (playerProp != null) UpdateAttackSpeed(playerProp.AttackSpeed);
    }

    /// <summary>The hitting phase of a swing shortens as the attack speed rises.</summary>
    public virtual void UpdateAttackSpeed(float speed)
    {
        activeTimeRange = new Vector2(initActiveTimeRange.x / speed, initActiveTimeRange.y / speed);
    }

    /// <summary>Starts a swing: the box sweeps from one side of the arc to the other (right to left, or left to right when reversed).</summary>
    public virtual void OnBeginAttack(bool isReverseDir)
    {
        timer = 0f;
        isAttacking = true;
        beginAngle = rangeAngle / 2f;
        endAngle = -rangeAngle / 2f;
        if (isReverseDir) (beginAngle, endAngle) = (endAngle, beginAngle);

        Transform? trail = attackEffect?.transform;
        if (trail != null) trail.localEulerAngles = isReverseDir ? attackEffectAngles2 : attackEffectAngles1;

        if (colliderPivot != null) colliderPivot.localRotation = Quaternion.Euler(0f, beginAngle, 0f);
        activeTime = activeTimeRange.y - activeTimeRange.x;
        StretchBox();

        Invoke(attackEffectCall!, attackEffect?.delay ?? 0f);
        Invoke(attackShakeCall!, cameraShakeDelay);
    }

    /// <summary>Cuts the swing short: the box goes at once, the trail and shake already scheduled still play.</summary>
    public virtual void InterruptAttack() => OnEndAttack();

    public virtual void OnEndAttack()
    {
        isAttacking = false;
        isActive = false;
        if (colliderPivot != null) colliderPivot.gameObject.SetActive(false);
    }

    /// <summary>Turns the box into a spinning blade for <see cref="SkillTime"/> seconds, with a shake every <see cref="shakeInterval"/>.</summary>
    public virtual void OnBeginSkill()
    {
        isSkilling = true;
        timer = 0f;
        if (colliderPivot != null) colliderPivot.localRotation = Quaternion.Euler(0f, skillBeginAngle, 0f);
        StretchBox();
        if (skillShakeRoutine != null) StopCoroutine(skillShakeRoutine);
        skillShakeRoutine = StartCoroutine(SkillShakes());
    }

    public virtual void OnEndSkill()
    {
        isSkilling = false;
        isActive = false;
        if (colliderPivot != null) colliderPivot.gameObject.SetActive(false);
        if (skillShakeRoutine != null) StopCoroutine(skillShakeRoutine);
        skillShakeRoutine = null;
    }

    /// <summary>Takes up weapon <paramref name="id"/>: its arc, reach, effects and time, and shows its model.</summary>
    public virtual void SetWeapon(int id)
    {
        if (id < 0 || id >= weaponDataList.Count)
        {
            Debug.LogError("SetWeapon: no weapon " + id);
            return;
        }
        currentWeaponId = id;
        WeaponData w = weaponDataList[id];
        currentWeapon = w;
        rangeAngle = w.rangeAngle;
        rangeRadius = w.rangeRadius;
        attackEffect = w.attackEffect;
        hitEffect = w.hitEffect;
        lastTime = w.lastTime;
        lastTimer = 0f;
        if (w.instance != null) w.instance.SetActive(true);
        transform.localRotation = Quaternion.Euler(0f, w.rangeAngleOffset, 0f);
    }

    /// <summary>Switches to another weapon (a picked-up buff weapon, or back to the axe); the buff glow shows while it is not the axe.</summary>
    public virtual void ChangeWeapon(int id)
    {
        if (id == currentWeaponId || id >= weaponDataList.Count || id < 0)
        {
            Debug.LogWarning("id == currentWeaponId || id >= weaponDataList.Count");
            return;
        }
        if (currentWeapon?.instance != null) currentWeapon.instance.SetActive(false);
        SetWeapon(id);
        if (playerController == null) return;
        if (id != 0) playerController.EnableEffect(EffectType.BuffLast);
        else playerController.DisableEffect(EffectType.BuffLast);
    }

    /// <summary>The swing trail of the first weapon, which the player scales with its reach.</summary>
    public virtual GameObject? GetAttackEffect()
        => weaponDataList.Count > 0 && weaponDataList[0].attackEffect.transform != null ? weaponDataList[0].attackEffect.transform!.gameObject : null;

    /// <summary>Restarts the current swing trail (hide, then show) so it plays from its start.</summary>
    public void AttackEffect()
    {
        Transform? trail = attackEffect?.transform;
        if (trail == null) return;
        trail.gameObject.SetActive(false);
        trail.gameObject.SetActive(true);
    }

    public void AttackCameraShake() => MyUtils.CameraShakeOnce(attackShakeParamList);

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        if (isAttacking) SwingStep(dt);
        if (isSkilling) SkillStep(dt);
        if (currentWeaponId > 0)
        {
            lastTimer += dt;
            if (lastTimer > lastTime) ChangeWeapon(0);
        }
    }

    private void SwingStep(float dt)
    {
        timer += dt;
        if (timer > activeTimeRange.x && colliderPivot != null)
        {
            if (!isActive)
            {
                isActive = true;
                colliderPivot.gameObject.SetActive(true);
            }
            float t = activeTime > 0f ? (timer - activeTimeRange.x) / activeTime : 1f;
            colliderPivot.localRotation = Quaternion.Euler(0f, Mathf.Lerp(beginAngle, endAngle, t), 0f);
        }
        if (timer > activeTimeRange.y) OnEndAttack();
    }

    private void SkillStep(float dt)
    {
        timer += dt;
        float total = SkillTime;
        if (uiManager != null) uiManager.UpdateSkillSlider(timer, total);
        if (timer > 0f && colliderPivot != null)
        {
            if (!isActive)
            {
                isActive = true;
                colliderPivot.gameObject.SetActive(true);
            }
            colliderPivot.localRotation *= Quaternion.Euler(0f, -skillRotateSpeed * dt, 0f);
        }
        if (timer > total) OnEndSkill();
    }

    /// <summary>The box reaches from the pivot out to the weapon's reach.</summary>
    private void StretchBox()
    {
        if (m_collider == null) return;
        Transform box = m_collider.transform;
        Vector3 s = box.localScale;
        box.localScale = new Vector3(s.x, s.y, rangeRadius);
        box.localPosition = new Vector3(0f, 0f, rangeRadius / 2f);
    }

    private IEnumerator SkillShakes()
    {
        yield return new WaitForSeconds(cameraShakeDelay);
        // One wait object serves every beat of this skill.
        var beat = new WaitForSeconds(shakeInterval);
        while (isSkilling)
        {
            MyUtils.CameraShakeOnce(skillShakeParamList);
            yield return beat;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject target = other.gameObject;
        if (target.CompareTag("Tree"))
        {
            TreeController? tree = other.GetComponent<TreeController>() ?? other.transform.parent?.GetComponent<TreeController>();
            if (tree == null)
            {
                Debug.LogError("tree == null");
                return;
            }
            BigFloat damage = RollDamage(out bool isCritical);
            tree.OnHit(damage, isCritical);
        }
        else if (target.CompareTag("Enemy"))
        {
            EnemyController? enemy = other.GetComponent<EnemyController>() ?? other.transform.parent?.GetComponent<EnemyController>();
            if (enemy == null) return;
            BigFloat damage = RollDamage(out bool isCritical);
            enemy.ApplyDamage(new DamageMessage { damager = playerController, amount = damage, isCritical = isCritical });
        }
        else
        {
            return;
        }
        PlayHitEffect(target);
    }

    /// <summary>The player's attack damage, multiplied when the draw falls under the critical chance.</summary>
    private BigFloat RollDamage(out bool isCritical)
    {
        if (playerProp == null)
        {
            isCritical = false;
            return new BigFloat(0f, 0);
        }
        BigFloat damage = playerProp.AttackDamage;
        float r = Random.value;
        isCritical = r < playerProp.CriticalChance;
        if (isCritical) damage *= new BigFloat(playerProp.CriticalFactor, 0);
        return damage;
    }

    private void PlayHitEffect(GameObject target)
    {
        EffectData? fx = hitEffect;
        if (fx?.prefab == null || target == null) return;
        Vector3 at = target.transform.position;
        if (fx.delay > 0f) StartCoroutine(HitEffectLater(fx, at));
        else SpawnHitEffect(fx, at);
    }

    private IEnumerator HitEffectLater(EffectData fx, Vector3 at)
    {
        yield return new WaitForSeconds(fx.delay);
        SpawnHitEffect(fx, at);
    }

    // PERF: a hit's chips are shown from a few kept copies, not made and destroyed for every hit (7.5 KB a hit).
    private void SpawnHitEffect(EffectData fx, Vector3 at) => hitEffects.Spawn(fx.prefab!, at + fx.position, fx.lifetime);

    protected override void Update()
    {
        if (hitEffects.HasLive) hitEffects.Tick();
    }

    protected override void OnDestroy()
    {
        hitEffects.Clear();
        base.OnDestroy();
    }
}
