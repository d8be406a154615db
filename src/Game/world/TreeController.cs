using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// A choppable tree of an island. It takes the weapon's hits, shows its health bar and the damage
/// numbers, and when felled releases its wood, sometimes coins and gems, experience and rage, then
/// tells the forest that placed it so the tree can grow back. A golden tree (class index 1) always
/// falls in a fixed number of hits and gives a wood pack instead.
/// </summary>
public class TreeController : MonoBehaviour
{
    public float trunkLifeTime = 120f;
    public int m_id;
    public int m_classId;
    public int m_dataId;
    public float damageCD = 0.1f;
    public float damageTextHeight = 1f;

    /// <summary>The floating health bar; its first child carries the slider.</summary>
    public GameObject? healthCanvas;

    /// <summary>The visible model; the second child of the tree when not set.</summary>
    public GameObject? tree;

    public float itemFlySpeed = 0.5f;
    public float maxItemFlyTime = 1f;

    /// <summary>Dither values for opaque (x) and see-through (y) display.</summary>
    public Vector2 matDitherValues = new(1f, 1.48f);

    public int hitTimesToDie = 5;

    /// <summary>Debris left where the tree stood.</summary>
    public Prefab[] dropObjects = System.Array.Empty<Prefab>();

    public bool isInited;
    public bool isDead;
    public bool isHealthFixed;
    public bool isTransparent;
    public float damageTimer;

    public TreeEntity? entity;
    public BigFloat maxHealth = 100;
    public BigFloat currentHealth = 100;
    public BigFloat trunkValue = 10;
    public int trunkAmount = 4;
    public BigFloat coinValue = 10;
    public int coinAmount = 4;
    public float coinDropProp;
    public float rageValue;
    public float expValue;
    public float gemDropProp1;
    public float gemFactor1;
    public float gemDropProp2;
    public float gemFactor2;

    /// <summary>Drops made for this tree, released together at its death.</summary>
    public List<DropItemController> itemList = new();

    public string spawnAnimName = "Tree_grow";
    public string behitAnimName = "Tree_behit";

    /// <summary>Kept for templates that carry it: death hides the model instead of playing a clip.</summary>
    public string deathAnimName = "Tree_death";

    public List<Material>? treeMatList;

    private Slider? healthSlider;
    private Animation? anim;
    private TreeManagerBase? treeManager;
    private UIManager? uiManager;
    private LevelManager? levelManager;
    private ItemManager? itemManager;
    private PlayerProp? playerProp;
    private DebugManager? debugManager;
    private AudioManager? audioManager;
    private PlayerController? player;
    private bool dropsReleased;

    public bool IsGoldenTree => m_classId == 1;

    public bool IsDead() => isDead;

    /// <summary>Takes the tree's tuning row and the forest that made it, which hears of its death.</summary>
    public void Init(TreeEntity entity, TreeManagerBase treeManager)
    {
        InitData(entity);
        this.treeManager = treeManager;
        matDitherValues = treeManager.matDitherValues;
    }

    public void InitData(TreeEntity entity)
    {
        this.entity = entity;
        maxHealth = BigFloat.Parse(entity.maxHealth);
        trunkValue = BigFloat.Parse(entity.trunkValue);
        coinValue = BigFloat.Parse(entity.coinValue);
        trunkAmount = entity.trunkAmount;
        coinAmount = entity.coinAmount;
        coinDropProp = entity.coinProp;
        rageValue = entity.rageValue;
        expValue = entity.expValue;
        gemDropProp1 = entity.gemProp1;
        gemFactor1 = entity.gemFactor1;
        gemDropProp2 = entity.gemProp2;
        gemFactor2 = entity.gemFactor2;
        currentHealth = maxHealth;
    }

    /// <summary>Makes this tree a golden one of kind <paramref name="id"/>, placed by the island's content spawner.</summary>
    public void InitGoldTree(int id)
    {
        m_id = id;
        m_classId = 1;
        hitTimesToDie = 5;
        rageValue = 5f;
        currentHealth = maxHealth;
        matDitherValues = new Vector2(1f, 1.5f);
    }

    protected override void Start()
    {
        uiManager = UIManager.Instance;
        levelManager = LevelManager.Instance;
        itemManager = ItemManager.Instance;
        playerProp = PlayerProp.Instance;
        debugManager = DebugManager.Instance;
        audioManager = AudioManager.Instance;
        player = levelManager.player;

        anim = GetComponent<Animation>();
        AnimationClip? grow = anim != null ? anim.GetClip(spawnAnimName) : null;
        bool growing = anim != null && grow is not null;
        if (growing)
        {
            anim!.Play(spawnAnimName);
            Invoke(ResetTreeScale, grow!.length);
        }

        if (healthCanvas != null)
        {
            if (healthCanvas.transform.childCount > 0) healthSlider = healthCanvas.transform.GetChild(0).GetComponent<Slider>();
            if (healthSlider != null) healthSlider.value = 1f;
            Camera? cam = Camera.main;
            if (cam != null) healthCanvas.transform.rotation = cam.transform.rotation;
            healthCanvas.SetActive(false);
        }

        if (tree == null && transform.childCount > 1) tree = transform.GetChild(1).gameObject;
        gameObject.tag = "Tree";
        if (tree != null)
        {
            tree.SetActive(true);
            tree.tag = "Tree";
            // The clip samples from the next frame on; starting small keeps a new tree from flashing at full size first.
            if (growing) tree.transform.localScale = new Vector3(0.15f, 0.05f, 0.15f);
            MeshRenderer[] renderers = tree.GetComponentsInChildren<MeshRenderer>(true);
            treeMatList = new List<Material>(renderers.Length);
            foreach (MeshRenderer r in renderers) treeMatList.Add(r.material);
        }
        else
        {
            treeMatList = new List<Material>();
        }

        // The wood is made now and only shown at death, so a felling creates just its coins and gems.
        Vector3 at = transform.position;
        for (int i = 0; i < trunkAmount; i++)
        {
            DropItemController? wood = itemManager.SpawnDropItem(DropItemType.Wood, at);
            if (wood != null) itemList.Add(wood);
        }

        if (GraphicsHelper.Instance.isLowLevelDevice) maxItemFlyTime = 0.3f;
        isInited = true;
    }

    protected override void Update() => damageTimer += Time.deltaTime;

    /// <summary>A hit of the player's weapon; hits closer together than <see cref="damageCD"/> count once.</summary>
    public void OnHit(BigFloat damage, bool isCritical)
    {
        if (!isInited || isDead || damageTimer < damageCD) return;
        damageTimer = 0f;
        audioManager?.Play(AudioType.HitTree);
        audioManager?.VibrationHit();

        if (debugManager != null && debugManager.oneChopMan)
        {
            HandleDeath();
            return;
        }

        if (IsGoldenTree && !isHealthFixed)
        {
            // Just short of hitTimesToDie hits, so float rounding can never ask for one more.
            maxHealth = damage * (hitTimesToDie - 0.1f);
            currentHealth = maxHealth;
            isHealthFixed = true;
        }

        if (healthCanvas != null) healthCanvas.SetActive(true);
        currentHealth -= damage;
        if (currentHealth < 0) currentHealth = 0;
        if (healthSlider != null) healthSlider.value = BigFloat.SpecialDivide(currentHealth, maxHealth);

        uiManager?.ShowDamageText("-" + damage.ToString(4), transform.position + Vector3.up * damageTextHeight, isCritical);

        if (!(currentHealth > 0)) HandleDeath();
        else if (anim != null && anim.GetClip(behitAnimName) is not null) anim.Play(behitAnimName);
    }

    /// <summary>Fells the tree: releases its yield, reports the kill and removes the tree a second later.</summary>
    public void HandleDeath()
    {
        if (!isInited || isDead) return;
        isDead = true;
        Vector3 at = transform.position;

        if (IsGoldenTree)
        {
            itemManager!.SpawnPackItem(ItemType.WoodPack, at, 0f);
        }
        else
        {
            ReleaseYield(at);
        }

        foreach (Prefab debris in dropObjects)
        {
            if (debris is null) continue;
            // Made at the template's own place first: its height is the debris's resting height.
            GameObject d = Instantiate(debris);
            d.transform.rotation = Quaternion.Euler(0f, Random.Range(0f, 360f), 0f);
            d.transform.position = new Vector3(at.x, d.transform.position.y, at.z);
        }

        player?.UpdateRageValue(rageValue * playerProp!.GetBuffFactor(BuffType.RageGain));
        levelManager!.OnTreeDeath(m_id, IsGoldenTree ? null : entity);
        if (treeManager != null) treeManager.OnTreeDeath(m_dataId);

        if (healthCanvas != null) healthCanvas.SetActive(false);
        if (tree != null) tree.SetActive(false);
        if (IsGoldenTree) GAManager.EventDesign("GoldTreeKill", false);
        Destroy(gameObject, 1f);
    }

    private void ReleaseYield(Vector3 at)
    {
        PlayerProp prop = playerProp!;
        coinDropProp = prop.GetBuffedValue(BuffType.CoinDrop, coinDropProp);
        coinValue *= prop.GetBuffFactor(BuffType.CoinEarn);

        if (Random.value < coinDropProp)
        {
            for (int i = 0; i < coinAmount; i++) AddDrop(DropItemType.Coin, at);
        }
        if (Random.value < gemDropProp1) AddDrop(DropItemType.Gem, at);

        int gemValue = System.Math.Max(1, Mathf.RoundToInt(gemFactor1 * TalentManager.Instance.GetNextCost()));
        var record = new DropItemData(trunkValue, coinValue, gemValue, maxItemFlyTime, itemFlySpeed, trunkLifeTime);
        foreach (DropItemController drop in itemList)
        {
            if (drop == null) continue;
            drop.Init(player, record);
            drop.OnDrop(-1);
        }
        dropsReleased = true;

        if (levelManager!.CanSpawnBigGem && Random.value < gemDropProp2)
        {
            itemManager!.SpawnPackItem(ItemType.GemPack, at, gemFactor2);
            levelManager.bigGemSpawnTimer = 0f;
        }

        expValue *= prop.GetBuffFactor(BuffType.ExpGain);
        EventDispatcher.instance.Dispatch(EventName.PLAYER_EXP, expValue);
        uiManager?.ShowExpText(Mathf.RoundToInt(expValue));
    }

    private void AddDrop(DropItemType type, Vector3 at)
    {
        DropItemController? drop = itemManager!.SpawnDropItem(type, at);
        if (drop != null) itemList.Add(drop);
    }

    /// <summary>Shows the model see-through (<paramref name="active"/>) while the player stands behind it.</summary>
    public void SetTreeTransparent(bool active)
    {
        if (treeMatList is null || isTransparent == active) return;
        isTransparent = active;
        float v = active ? matDitherValues.y : matDitherValues.x;
        foreach (Material m in treeMatList) m.SetFloat("_DitherValue", v);
    }

    public void ResetTreeScale()
    {
        if (tree != null) tree.transform.localScale = Vector3.one;
    }

    protected override void OnDestroy()
    {
        // Drops never released (a golden tree, a tree cleared with its island) would linger hidden.
        if (dropsReleased) return;
        foreach (DropItemController drop in itemList)
        {
            if (drop == null) continue;
            Transform holder = drop.transform.parent ?? drop.transform;
            Destroy(holder.gameObject);
        }
    }
}
