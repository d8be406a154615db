using System.Collections;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The lumberjack the player steers. It walks with the stick or the keys, finds trees and breakable
/// targets in reach on its own and swings at them at the pace of its attack speed, gathers rage
/// from felled trees and whirls when the HUD casts the skill, wears timed weapon buffs, keeps its
/// effects, sounds and see-through trigger in step, and clears the trees around it on a level-up.
/// One per island; the level controller holds it as its player.
/// </summary>
public partial class PlayerController : MonoBehaviour
{
    /// <summary>Where a fresh level puts the player before the map places it.</summary>
    public Vector3 playerInitPos;

    /// <summary>Seconds standing still before the first look for a target.</summary>
    public float scanTargetDelay = 0.2f;

    /// <summary>Seconds between further looks for a target while standing still.</summary>
    public float scanTargetCD = 0.5f;

    /// <summary>Anchor of the world-space widgets over the character (kept for the template).</summary>
    public Transform? playerCanvas;

    /// <summary>The character's effects, indexed by <see cref="EffectType"/>.</summary>
    public List<GameObject?> effectList = new();

    /// <summary>The glow shown while a timed weapon buff runs, indexed by the buff's <see cref="BuffType"/> (0..2).</summary>
    public List<GameObject?> buffEffectList = new();

    /// <summary>The weapon model held while a timed weapon buff runs, indexed like <see cref="buffEffectList"/>.</summary>
    public List<GameObject?> buffWeaponList = new();

    public CameraController? m_camera;

    /// <summary>The swing trail's scale at reach factor 1.</summary>
    public Vector3 baseEffectScale1 = Vector3.one;

    /// <summary>The skill whirl's scale at reach factor 1.</summary>
    public Vector3 baseEffectScale2 = Vector3.one;

    public float maxRageValue = 100f;

    /// <summary>Rage gathered so far; the level controller restores it from the level record.</summary>
    public float currRageValue;

    /// <summary>Radius around the character felled on a level-up.</summary>
    public float levelUpClearRadius = 5f;

    /// <summary>Seconds from the level-up burst to the felling, so the burst is seen first.</summary>
    public float levelUpClearDelay = 1f;

    /// <summary>Whether the character looks for targets on its own; off while the boat sails.</summary>
    public bool autoAttack = true;

    /// <summary>The lumberjack stands on the sailing boat's deck: steering input is ignored until the next island.</summary>
    public bool isSailing;

    /// <summary>Whether the trunk pack on the back is kept.</summary>
    public bool enablePack = true;

    /// <summary>Set by the trunk pack while wood is handed to a construction site.</summary>
    public bool isBuilding;

    public TreeController? target;
    public EnemyController? enemyTarget;

    /// <summary>Index of the buff weapon model shown, -1 for the normal weapon.</summary>
    public int currWeaponId = -1;

    private UIManager? uiManager;
    private LevelManager? levelManager;
    private DebugManager? debugManager;
    private Animator? animator;
    private Coroutine? trailRoutine;

    /// <summary>True while the rage skill runs.</summary>
    public bool IsSkilling => state == PlayerState.Skill;

    public static bool FloatIsZero(float x) => Mathf.Abs(x) < 0.001f;

    protected override void Awake()
    {
        // The character walks through a character controller that keeps it on walkable ground; it
        // has no falling body to switch between kinematic and driven, so a still character is
        // simply one that is not moved.
        body = GetComponent<CharacterController>();
        animator = GetComponentInChildren<Animator>(true);
        playerProp = PlayerProp.Instance;
        // The scene's managers, found without making one on the spot: a character built alone (a
        // test, a preview) has none and does without.
        uiManager = UIManager.Existing ?? FindObjectOfType<UIManager>(true);
        levelManager = LevelManager.Existing ?? FindObjectOfType<LevelManager>(true);
        debugManager = DebugManager.Existing ?? FindObjectOfType<DebugManager>(true);
        if (levelManager != null && levelManager.camera != null) m_camera = levelManager.camera.GetComponentInParent<CameraController>();
        autoAttack = debugManager == null || !debugManager.disableAutoAttack;
        enablePack = debugManager == null || !debugManager.disablePack;
        Player.Init();
        GameObject? attackEffect = weapon != null ? weapon.GetAttackEffect() : null;
        if (attackEffect != null) baseEffectScale1 = attackEffect.transform.localScale;
        GameObject? skillEffect = EffectAt(EffectType.Skill);
        if (skillEffect != null) baseEffectScale2 = skillEffect.transform.localScale;
    }

    protected override void Start()
    {
        Debug.Log("Player Start");
        // The interface is built after the character, so its stick is looked up on the first frame.
        GameObject? stick = uiManager != null ? uiManager.Joystick : null;
        joystick = stick != null ? stick.GetComponentInChildren<Engine.UI.Joystick>(true) : null;
        LogPlayerProp();
        EventDispatcher.instance.AddListener(EventName.CAST_SKILL, StartSkill);
        InitBuffs();
        if (interactWaitSlider != null) interactWaitSlider.gameObject.SetActive(false);
        InitTrunkPack();
        // The stats go to the weapon and the pickup sphere now; the talent and buff managers apply
        // them again once they have filled their layers.
        ApplyPlayerProp();
        EventDispatcher.instance.Dispatch(EventName.PLAYER_RAGE, currRageValue / maxRageValue, 0f);
        StartCoroutine(GroundCheck());
    }

    protected override void OnDestroy() => EventDispatcher.instance.RemoveListener(EventName.CAST_SKILL, StartSkill);

    protected override void Update()
    {
        BuildStep(Time.deltaTime);
        PlaceSeeThroughTrigger();
    }

    /// <summary>The trunk pack's hand-over of wood to a construction site, run every frame before anything else.</summary>
    partial void BuildStep(float deltaTime);

    public virtual void OnLevelUp()
    {
        EnableEffect(EffectType.LevelUp);
        Invoke(DestroyTrees, levelUpClearDelay);
    }

    /// <summary>Fells every tree within <see cref="levelUpClearRadius"/> with full yield.</summary>
    public void DestroyTrees()
    {
        if (levelManager != null) levelManager.DestroyTreesAround(transform.position, levelUpClearRadius);
    }

    /// <summary>Puts the character on the ground at <paramref name="pos"/>; the dust trail skips the jump.</summary>
    public void SetPosition(Vector3 pos)
    {
        transform.position = new Vector3(pos.x, 0f, pos.z);
        if (!gameObject.activeInHierarchy) return;
        if (trailRoutine != null) StopCoroutine(trailRoutine);
        trailRoutine = StartCoroutine(RestartTrail());
    }

    private IEnumerator RestartTrail()
    {
        DisableEffect(EffectType.Trail);
        yield return new WaitForSeconds(0.3f);
        EnableEffect(EffectType.Trail);
        trailRoutine = null;
    }

    /// <summary>The boat is finished: arms up, weapons away.</summary>
    public void Cheer()
    {
        if (animator != null) animator.SetBool("Cheer", true);
        HideAllWeapons();
    }

    /// <summary>Developer switch for a much faster walk.</summary>
    public void ToggleMoveSpeed(bool isOn)
    {
        if (debugManager != null) debugManager.extraMoveSpeed = isOn ? 2.5f : 1f;
    }
}
