using Action = System.Action;
using System.Collections;
using Larkhollow.Engine;
using Larkhollow.Engine.Events;
using Larkhollow.Engine.UI;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// A breakable target other than an ordinary tree: a buff tree, a coin box, the pet cage. It owns
/// health, the health bar, damage numbers, the hit and death animations and effects and the debris;
/// what breaking it means (a buff, coins, a freed pet) hangs on its three events.
/// </summary>
public class EnemyController : MonoBehaviour
{
    public int m_id = -1;
    public string maxHealthStr = "100";

    /// <summary>The target's own radius, added to the attack reach when the player looks for targets.</summary>
    public float modelRadius = 0.5f;

    public bool autoDestroy = true;
    public bool useHitTimes;
    public int hitTimesToDie = 5;
    public string spawnAnimName = "enemy_spawn";
    public string behitAnimName = "enemy_behit";
    public string deathAnimName = "enemy_death";
    public float damageCD = 0.1f;
    public float damageTextHeight = 1f;
    public EffectData hitEffect = new();
    public EffectData deathEffect = new();
    public GameObject? healthCanvas;
    public GameObject? model;
    public Prefab[] dropObjects = System.Array.Empty<Prefab>();

    public UnityEvent OnTakeDamage = new();
    public UnityEvent OnDeath = new();
    public UnityEvent OnSpawnEnd = new();

    private bool isDead;
    private bool isHealthFixed;
    private float damageTimer;
    private BigFloat maxHealth = 100;
    private BigFloat currentHealth = 100;
    private Collider? hitCollider;
    private Animation? anim;
    private Animator? animator;
    private Slider? healthSlider;
    private UIManager? uiManager;
    private DebugManager? debugManager;
    private Action? schedule;
    private Action? enableCollider;

    public virtual bool IsDead => isDead;

    public bool IsAlive => !isDead;

    protected override void Start()
    {
        if (model != null) model.SetActive(true);
        uiManager = UIManager.Existing;
        debugManager = DebugManager.Existing;
        hitCollider = GetComponentInChildren<Collider>();
        anim = GetComponentInChildren<Animation>();
        animator = GetComponentInChildren<Animator>();

        if (PlayAnim(spawnAnimName) && anim != null && anim.GetClip(spawnAnimName) is AnimationClip spawn)
        {
            if (hitCollider != null) hitCollider.enabled = false;
            enableCollider ??= EnableCollider;
            Invoke(enableCollider, spawn.length);
        }

        isDead = false;
        maxHealth = BigFloat.Parse(maxHealthStr);
        currentHealth = maxHealth;

        if (healthCanvas != null)
        {
            healthSlider = healthCanvas.transform.childCount > 0 ? healthCanvas.transform.GetChild(0).GetComponent<Slider>() : null;
            if (healthSlider != null) healthSlider.value = 1f;
            Camera? cam = Camera.main;
            if (cam != null) healthCanvas.transform.rotation = Quaternion.LookRotation(cam.transform.forward);
            healthCanvas.SetActive(false);
        }

        // The weapon knows a target by this tag.
        gameObject.tag = "Enemy";
        if (model != null) model.tag = "Enemy";
    }

    protected override void Update() => damageTimer += Time.deltaTime;

    /// <summary>The frame's hits are all in: a death this frame is announced now, once.</summary>
    protected override void LateUpdate()
    {
        if (schedule is null) return;
        Action run = schedule;
        schedule = null;
        run();
    }

    /// <summary>Plays <paramref name="name"/> as a clip when the target has one, else as an animator state; false when neither exists.</summary>
    public bool PlayAnim(string name)
    {
        if (anim != null && anim.GetClip(name) is not null)
        {
            anim.Play(name);
            return true;
        }
        if (animator != null && animator.HasState(0, Animator.StringToHash(name)))
        {
            animator.Play(name, 0, 0f);
            return true;
        }
        return false;
    }

    public void EnableCollider()
    {
        if (hitCollider != null) hitCollider.enabled = true;
        OnSpawnEnd.Invoke();
    }

    /// <summary>Takes one hit from the player's weapon; hits closer together than <see cref="damageCD"/> count once.</summary>
    public virtual void ApplyDamage(DamageMessage data)
    {
        if (isDead || damageTimer < damageCD) return;
        damageTimer = 0f;
        AudioManager.Existing?.VibrationHit();

        if (debugManager == null || !debugManager.oneChopMan)
        {
            if (useHitTimes && !isHealthFixed)
            {
                // Just short of hitTimesToDie hits, so float rounding can never ask for one more.
                maxHealth = data.amount * (hitTimesToDie - 0.1f);
                currentHealth = maxHealth;
                isHealthFixed = true;
            }
            if (healthCanvas != null) healthCanvas.SetActive(true);
            currentHealth -= data.amount;
            if (currentHealth < 0) currentHealth = 0;
            if (healthSlider != null) healthSlider.value = BigFloat.SpecialDivide(currentHealth, maxHealth);
            uiManager?.ShowDamageText("-" + data.amount.ToString(4), transform.position + Vector3.up * damageTextHeight, data.isCritical);
            if (hitEffect.prefab is Prefab fx)
            {
                GameObject hit = hitEffect.transform != null ? Instantiate(fx, hitEffect.transform) : Instantiate(fx, transform.position, Quaternion.identity);
                hit.transform.localPosition = hitEffect.transform != null ? Vector3.zero : hit.transform.localPosition;
                Destroy(hit, hitEffect.lifetime);
            }
            OnTakeDamage.Invoke();
            if (currentHealth > 0)
            {
                PlayAnim(behitAnimName);
                return;
            }
        }

        HandleDeath();
        schedule = OnDeath.Invoke;
    }

    /// <summary>Breaks the target: death animation (or the model hidden), the death effect, the debris, and removal unless it stays.</summary>
    public void HandleDeath()
    {
        isDead = true;
        if (healthCanvas != null) healthCanvas.SetActive(false);
        if (!PlayAnim(deathAnimName) && model != null) model.SetActive(false);

        if (deathEffect.prefab is not null) StartCoroutine(DeathEffect());
        else if (autoDestroy) Destroy(gameObject, 1f);

        Vector3 at = transform.position;
        foreach (Prefab debris in dropObjects)
        {
            if (debris is null) continue;
            // Made at the template's own place first: its height is the debris's resting height.
            GameObject d = Instantiate(debris);
            d.transform.rotation = Quaternion.Euler(0f, Random.Range(0f, 360f), 0f);
            d.transform.position = new Vector3(at.x, d.transform.position.y, at.z);
        }
    }

    private IEnumerator DeathEffect()
    {
        if (deathEffect.delay > 0f) yield return new WaitForSeconds(deathEffect.delay);
        Prefab fx = deathEffect.prefab!;
        GameObject effect = deathEffect.transform != null ? Instantiate(fx, deathEffect.transform) : Instantiate(fx, transform.position, Quaternion.identity);
        if (deathEffect.transform != null) effect.transform.localPosition = Vector3.zero;
        if (autoDestroy) Destroy(gameObject, deathEffect.lifetime);
    }
}
