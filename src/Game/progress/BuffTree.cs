using Action = System.Action;
using Larkhollow.Engine;
using Larkhollow.Utils;

namespace Larkhollow;

/// <summary>
/// A magic tree that falls from the sky near the player: it lands with a thud, a shake and a ring
/// of dust, clearing the ordinary trees round it, glows while it stands, and leaves again when its
/// time runs out. Felled, it gives its timed weapon buff. Either way the island's spawner hears it
/// is gone, so it can bring the next one.
/// </summary>
public sealed class BuffTree : MonoBehaviour
{
    public GameObject? auraEffect;
    public bool hasSpawnEffect = true;

    /// <summary>Seconds from the start of the fall to the landing.</summary>
    public float spawnEffectDelay = 0.5f;

    /// <summary>The landing's dust.</summary>
    public GameObject? spawnEffect;

    public string spawnShakeParams = "0.3 0.3 0.3 # 1 1 1 # 3 4 0.2 0.9";

    /// <summary>The timed weapon buff the tree gives when felled.</summary>
    public BuffItemData buffItemData = new();

    /// <summary>Seconds before the end at which a tree left standing starts to flicker.</summary>
    public float fadeWarningTime = 3f;

    private IBuffTreeHost? mapManager;
    private bool isInit;
    private bool isGone;
    private float lifeTimer;
    private Action? showSpawnEffect;

    /// <summary>Seconds left standing.</summary>
    public float LifeTimer => lifeTimer;

    /// <summary>Called by the island's map right after placing the tree, with how long it stands.</summary>
    public void Init(IBuffTreeHost map, float lifeTime)
    {
        mapManager = map;
        lifeTimer = lifeTime;
        isInit = true;
    }

    protected override void Start()
    {
        if (!hasSpawnEffect) return;
        if (auraEffect != null) auraEffect.SetActive(false);
        showSpawnEffect ??= ShowSpawnEffect;
        Invoke(showSpawnEffect, spawnEffectDelay);
    }

    public void ShowSpawnEffect()
    {
        if (spawnEffect != null)
        {
            spawnEffect.SetActive(false);
            spawnEffect.SetActive(true);
        }
        if (LevelManager.Existing is LevelManager level) level.DestroyTreesAround(transform.position, level.buffSpaceRadius);
        MyUtils.CameraShakeOnce(spawnShakeParams);
        AudioManager.Existing?.Play(AudioType.DropBuffTree);
    }

    /// <summary>The landing is over: the glow comes on and the tree can be hit.</summary>
    public void OnSpawnEnd()
    {
        if (hasSpawnEffect && auraEffect != null && !isGone) auraEffect.SetActive(true);
    }

    protected override void Update()
    {
        if (!isInit || isGone) return;
        lifeTimer -= Time.deltaTime;
        // The last seconds: the glow flickers, so the player sees the tree is about to go.
        if (auraEffect != null && lifeTimer < fadeWarningTime && lifeTimer > 0f) auraEffect.SetActive(Mathf.Repeat(lifeTimer, 0.4f) > 0.15f);
        if (lifeTimer > 0f) return;
        isGone = true;
        mapManager?.OnBuffTreeDeath();
        Destroy(gameObject);
    }

    public void OnTakeDamage()
    {
        AudioManager.Existing?.Play(AudioType.HitBuffTree);
    }

    /// <summary>Felled: its buff drops, the glow goes out and the spawner counts it gone.</summary>
    public void OnDeath()
    {
        if (isGone) return;
        isGone = true;
        AudioManager.Existing?.Play(AudioType.BreakBuffTree);
        if (auraEffect != null) auraEffect.SetActive(false);
        string n = gameObject.name;
        string kind = n.Contains("_01") ? "01" : n.Contains("_02") ? "02" : n.Contains("_03") ? "03" : "00";
        GAManager.EventDesign("BuffKill: " + kind);
        LevelManager.Existing?.SpawnBuffPickup(buffItemData, transform.position);
        mapManager?.OnBuffTreeDeath();
    }
}
