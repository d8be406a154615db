using System.Collections;
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Numbers;

namespace Larkhollow;

public partial class PlayerController
{
    /// <summary>Most trunks shown when the level starts.</summary>
    public int initTrunkAmount = 18;

    /// <summary>The pack's anchor on the character's back; trunks are its children.</summary>
    public Transform? packTrans;

    /// <summary>One trunk model; also thrown at sites while building.</summary>
    public Prefab? packedTrunkPrefab;

    /// <summary>Spacing of trunks: x across, y upward.</summary>
    public Vector2 trunkSize = new(0.4f, 0.4f);

    /// <summary>Trunks per layer (x) and layers (y).</summary>
    public Vector2 packSize = new(3f, 20f);

    /// <summary>Clamp range of the pack height the camera rises for.</summary>
    public Vector2 packHeightRangeForCam = new(5f, 25f);

    /// <summary>Wood drops needed per added trunk.</summary>
    public int packedTrunkRatio = 5;

    public int trunkReachCount;
    public GameObject? buildHammer;
    public EffectData buildEffect = new();
    public Slider? interactWaitSlider;
    public float interactWaitTime = 1f;
    public float woodFlyInterval = 0.5f;
    public float buildTime = 5f;
    public float buildInterval = 0.5f;

    /// <summary>−1 the boat, otherwise a bridge id.</summary>
    public int currBuildId = -1;

    public float buildTimer;
    public float woodFlyTimer;
    public Vector3 woodFlyPosOffset;
    public BigFloat valuePerTrunk;
    public BigFloat deltaWoodValue;
    public BigFloat accWoodValue;

    public readonly Stack<GameObject> packedTrunkStack = new();
    private Material? packMaterial;
    private Coroutine? buildEffectRoutine;

    public int MaxPackSize => (int)packSize.x * (int)packSize.y;

    public bool NotEnoughWood => PlayerPrefsManager.WoodValue < 1;

    private int PerLayer => Mathf.Max(1, (int)packSize.x);

    /// <summary>Builds the pack from the wood balance, at most <see cref="initTrunkAmount"/> trunks.</summary>
    public void InitTrunkPack()
    {
        if (!enablePack) return;
        BigFloat wood = PlayerPrefsManager.WoodValue;
        int count = wood < initTrunkAmount ? Mathf.Max(0, (int)wood) : initTrunkAmount;
        AddTrunks(Mathf.Min(count, MaxPackSize));
        OnTrunkPackChanged();
    }

    /// <summary>A wood drop reached the character: every few drops another trunk goes onto the pack.</summary>
    public virtual void OnTrunkReached(BigFloat trunkValue)
    {
        if (!enablePack || packedTrunkStack.Count >= MaxPackSize) return;
        trunkReachCount++;
        if (trunkReachCount % Mathf.Max(1, packedTrunkRatio) == 0) AddTrunks(1);
        OnTrunkPackChanged();
    }

    public void AddPackedTrunk(int amount)
    {
        if (!enablePack) return;
        AddTrunks(amount);
    }

    public void ConsumePackedTrunk(int amount)
    {
        if (!enablePack) return;
        for (int i = 0; i < amount && packedTrunkStack.Count > 0; i++) Destroy(packedTrunkStack.Pop());
        OnTrunkPackChanged();
    }

    /// <summary>A taller pack lifts the camera so the stack stays in view.</summary>
    public void OnTrunkPackChanged()
    {
        if (m_camera == null) return;
        float height = Mathf.Clamp(packedTrunkStack.Count / Mathf.Max(1f, packSize.x), packHeightRangeForCam.x, packHeightRangeForCam.y);
        m_camera.targetLerp = height / Mathf.Max(1f, packSize.y);
    }

    private void AddTrunks(int amount)
    {
        if (packTrans == null || packedTrunkPrefab is null) return;
        for (int i = 0; i < amount && packedTrunkStack.Count < MaxPackSize; i++)
        {
            int n = packedTrunkStack.Count;
            GameObject trunk = Instantiate(packedTrunkPrefab, packTrans);
            trunk.transform.localPosition = new Vector3(0f, trunkSize.y * (n / PerLayer), -trunkSize.x * (n % PerLayer));
            trunk.transform.localRotation = Quaternion.identity;
            // A packed trunk rides still; only thrown ones fly.
            WoodFlyController? fly = trunk.GetComponent<WoodFlyController>();
            if (fly != null) fly.enabled = false;
            // The pack's trunks share one material of their own, so the whole stack turns see-through at once.
            MeshRenderer? look = trunk.GetComponent<MeshRenderer>();
            if (look != null)
            {
                packMaterial ??= new Material(look.sharedMaterial ?? new Material()) { name = "PackedTrunks" };
                look.sharedMaterial = packMaterial;
            }
            packedTrunkStack.Push(trunk);
        }
    }

    /// <summary>A site the player entered with wood asks for it: from now on wood goes to site <paramref name="id"/> (−1 the boat).</summary>
    public virtual void BeginBuild(int id)
    {
        if (isBuilding || state == PlayerState.Skill) return;
        currBuildId = id;
        if (NotEnoughWood)
        {
            Debug.LogWarning("NotEnoughWood");
            return;
        }
        if (packedTrunkStack.Count == 0) AddPackedTrunk(1);
        isBuilding = true;
        buildTimer = 0f;
        // The first trunk flies on the first build step.
        woodFlyTimer = woodFlyInterval;
        woodFlyPosOffset = new Vector3(0f, 0f, -trunkSize.x);
        int stack = Mathf.Max(1, packedTrunkStack.Count);
        valuePerTrunk = PlayerPrefsManager.WoodValue / stack;
        LevelManager? level = LevelManager.Existing;
        BigFloat next = level != null && level.mapManagerV3 != null
            ? level.mapManagerV3.GetNextRequiredWood()
            : (level != null && level.boat != null ? level.boat.GetNextRequiredWood() : 0);
        deltaWoodValue = next * new BigFloat((buildInterval + 0.01f) / buildTime, 0);
        accWoodValue = 0;
        if (animator != null) animator.SetBool("Build", true);
        if (buildHammer != null) buildHammer.SetActive(true);
        HideAllWeapons();
        if (buildEffectRoutine != null) StopCoroutine(buildEffectRoutine);
        buildEffectRoutine = StartCoroutine(BuildEffectLoop(buildEffect.delay));
    }

    partial void BuildStep(float deltaTime) => Building(deltaTime);

    /// <summary>The build step, every frame while building: throw a trunk now and then, deliver wood at the build pace.</summary>
    public void Building(float deltaTime)
    {
        if (!isBuilding) return;
        if (NotEnoughWood)
        {
            EndBuild();
            return;
        }
        woodFlyTimer += deltaTime;
        if (woodFlyTimer > woodFlyInterval)
        {
            woodFlyTimer = 0f;
            ThrowTrunk();
        }
        buildTimer += deltaTime;
        if (buildTimer <= buildInterval) return;
        buildTimer = 0f;
        BigFloat balance = PlayerPrefsManager.WoodValue;
        BigFloat wood = balance < deltaWoodValue ? balance : deltaWoodValue;
        if (wood < 0) wood = 0;
        accWoodValue += wood;
        if (accWoodValue > valuePerTrunk)
        {
            accWoodValue -= valuePerTrunk;
            ConsumePackedTrunk(1);
        }
        if (LevelManager.Existing is LevelManager level && level.SendWoodToTarget(wood, currBuildId))
        {
            UpdateInteractSlilder(0.99f);
            EndBuild();
        }
    }

    private void ThrowTrunk()
    {
        if (packedTrunkPrefab is null || packTrans == null || LevelManager.Existing is not LevelManager level) return;
        Vector3? target = currBuildId == -1
            ? (level.boat != null ? level.boat.receiveWoodPos : null)
            : level.GetBuildingById(currBuildId)?.receiveWoodPos;
        if (target is not Vector3 end) return;
        woodFlyPosOffset.y = trunkSize.y * (packedTrunkStack.Count / PerLayer);
        GameObject piece = Instantiate(packedTrunkPrefab);
        WoodFlyController? fly = piece.GetComponent<WoodFlyController>();
        if (fly == null)
        {
            Destroy(piece);
            return;
        }
        fly.Init(currBuildId, packTrans.position + woodFlyPosOffset, end);
    }

    /// <summary>Stops sending wood: the player left the site, the site finished a step, or the wood ran out.</summary>
    public virtual void EndBuild()
    {
        isBuilding = false;
        if (interactWaitSlider != null) interactWaitSlider.gameObject.SetActive(false);
        if (NotEnoughWood)
        {
            while (packedTrunkStack.Count > 0) Destroy(packedTrunkStack.Pop());
            OnTrunkPackChanged();
        }
        else if (packedTrunkStack.Count == 0)
        {
            AddPackedTrunk(1);
        }
        if (animator != null) animator.SetBool("Build", false);
        if (buildHammer != null) buildHammer.SetActive(false);
        ShowWeaponInUse();
        if (buildEffectRoutine != null)
        {
            StopCoroutine(buildEffectRoutine);
            buildEffectRoutine = null;
        }
    }

    /// <summary>The progress bar over the character; shown while <paramref name="value"/> is below 1.</summary>
    public virtual void UpdateInteractSlilder(float value)
    {
        if (interactWaitSlider == null) return;
        interactWaitSlider.value = value;
        interactWaitSlider.gameObject.SetActive(value < 1f);
    }

    /// <summary>After building, the weapon in use comes back: the axe, or the buff weapon that still runs.</summary>
    private void ShowWeaponInUse()
    {
        if (currWeaponId == -1)
        {
            GameObject? axe = NormalWeapon;
            if (axe != null) axe.SetActive(true);
        }
        else if (currWeaponId >= 0 && currWeaponId < buffWeaponList.Count && buffWeaponList[currWeaponId] != null)
        {
            buffWeaponList[currWeaponId]!.SetActive(true);
        }
    }

    private IEnumerator BuildEffectLoop(float delay)
    {
        if (buildEffect.prefab is null) yield break;
        float interval = Mathf.Max(delay, 0.2f);
        while (true)
        {
            yield return new WaitForSeconds(interval);
            Vector3 at = buildEffect.transform != null ? buildEffect.transform.position : Vector3.zero;
            GameObject fx = Instantiate(buildEffect.prefab, at, Quaternion.identity);
            Destroy(fx, buildEffect.lifetime);
            buildAudioPlayer?.PlayRandom();
            AudioManager.Instance.VibrationBuild();
        }
    }
}
