using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The player's pets: their definitions (names, unlock levels and words from the item catalogue),
/// the team of up to three that follows (saved with the level record), the live pets on the
/// island, and the timer that now and then has one of them dig up a coin pack. The level
/// controller initialises it on its first frame after the UI manager.
/// </summary>
public sealed class PetManager : MonoSingleton<PetManager>
{
    public int maxFollowPetAmount = 3;

    /// <summary>How far from the player a new pet appears, and how much farther each later one.</summary>
    public float initPetPosDist = 5f;

    public float initPetPosInterval = 1.5f;

    /// <summary>How much wider each later team member's follow band is.</summary>
    public float petFollowInterval = 1f;

    /// <summary>Radius of the ring the pets stand on aboard the sailing boat.</summary>
    public float petOnBoatInterval = 1f;

    /// <summary>Every pet, by id.</summary>
    public List<PetData> petDataList = new();

    /// <summary>The team's pet ids in team order (saved with the level record).</summary>
    public List<int> followPetIdList = new();

    public float digCoinPackTimer;

    /// <summary>A pet named from outside (the portal moves it with the team); <see cref="CurrentPet"/> falls back to the team's leader.</summary>
    public MonoBehaviour? currentPet;

    /// <summary>The live pets, in spawn order.</summary>
    public List<PetController> currentPetList = new();

    public bool isTimering = true;

    private LevelManager? levelManager;
    private UIManager? uiManager;
    private ItemManager? itemManager;

    private LevelManager Level => levelManager ??= LevelManager.Instance;
    private UIManager UI => uiManager ??= UIManager.Instance;
    private ItemManager Items => itemManager ??= ItemManager.Instance;

    public bool HasPet => followPetIdList.Count > 0;

    /// <summary>The pet the upgrade effect plays on: the one named, else the first of the team on the island.</summary>
    public MonoBehaviour? CurrentPet => currentPet != null ? currentPet : currentPetList.Count > 0 ? currentPetList[0] : null;

    /// <summary>Takes the pets' names and words from the catalogue; from the third island on a player without a first pet is given it.</summary>
    public void Init()
    {
        followPetIdList ??= new List<int>();
        currentPetList = new List<PetController>();
        for (int i = 0; i < petDataList.Count; i++)
        {
            PetData? data = petDataList[i];
            ItemEntity? row = Items.GetItemEntity(ItemType.Pet_00 + i);
            if (data is null || row is null) continue;
            data.petId = i;
            data.name = row.nameEN;
            data.unlockLevel = row.unlockLevel;
            data.descData.CopyTexts(row);
            data.descData.icon = ItemIcons.Get(row.iconName);
        }
        if (PlayerPrefsManager.GameLevel > 1 && !Items.HasItem(ItemType.Pet_00)) PlayerGetPet(0, Vector3.zero, false);
    }

    /// <summary>
    /// The player gets pet <paramref name="petId"/>: it is owned from now on, joins the team (and
    /// the island, at <paramref name="spawnPos"/>) when there is room, and switches on the
    /// offline-reward upgrade. Got outside the pet screen, the pet button shows its red dot.
    /// </summary>
    public void PlayerGetPet(int petId, Vector3 spawnPos, bool getFromPanel)
    {
        if (petId < 0)
        {
            Debug.LogError("petId < 0");
            return;
        }
        Items.ChangeItemAmount(ItemType.Pet_00 + petId, 1);
        if (followPetIdList.Count < maxFollowPetAmount && !followPetIdList.Contains(petId))
        {
            SwitchPetById(petId, spawnPos, true);
            followPetIdList.Add(petId);
            Level.SaveData();
            if (followPetIdList.Count > 1) UI.ShowPetMultiText(followPetIdList.Count, spawnPos);
        }
        UI.SetOfflineUpgradeWidget();
        if (!getFromPanel) UI.SetPetRedDot(true);
    }

    /// <summary>Brings pet <paramref name="petId"/> onto the island at <paramref name="petPos"/> (beside the player when zero) as the next team member.</summary>
    public void SwitchPetById(int petId, Vector3 petPos, bool isFirstGet)
    {
        if (petId < 0 || petId >= petDataList.Count || petDataList[petId]?.prefab is not Prefab template)
        {
            Debug.LogError("!(petId < petPrefabList.Count && petPrefabList[petId] != null)");
            return;
        }
        if (petPos == Vector3.zero) petPos = GetInitPetPos();
        GameObject go = Instantiate(template);
        PetController? pet = go.GetComponent<PetController>() ?? go.AddComponent<PetController>();
        pet.Init(isFirstGet, currentPetList.Count, petFollowInterval);
        pet.SetPosition(petPos);
        currentPetList.Add(pet);
    }

    /// <summary>A point on a ring round the player, farther out for each pet already there.</summary>
    public Vector3 GetInitPetPos()
    {
        float theta = 2f * Mathf.PI * Random.value;
        float r = initPetPosDist + initPetPosInterval * currentPetList.Count;
        Vector3 center = Level.player != null ? Level.player.transform.position : Vector3.zero;
        return center + new Vector3(r * Mathf.Cos(theta), 0f, r * Mathf.Sin(theta));
    }

    /// <summary>Puts the team on the island afresh (the level start, a changed team).</summary>
    public void SpawnAllPets()
    {
        Debug.LogWarning("SpawnAllPets");
        foreach (PetController pet in currentPetList)
        {
            if (pet != null) Destroy(pet.gameObject);
        }
        currentPetList.Clear();
        foreach (int id in followPetIdList) SwitchPetById(id, Vector3.zero, false);
    }

    /// <summary>The display model of a pet under <paramref name="parent"/>; none for a negative or unknown id.</summary>
    public GameObject? SpawnPetForDisplay(int petId, Transform parent)
    {
        if (petId < 0) return null;
        if (petId >= petDataList.Count || petDataList[petId]?.showPrefab is not Prefab template)
        {
            Debug.LogError("currentPetId < petPrefabList.Count && petPrefabList[currentPetId] != null");
            return null;
        }
        GameObject go = Instantiate(template, parent);
        go.transform.localPosition = Vector3.zero;
        go.transform.localRotation = Quaternion.identity;
        return go;
    }

    public PetData? GetPetData(int id)
    {
        if (id < 0 || id >= petDataList.Count)
        {
            Debug.LogError("id < 0 || petId >= petDataList.Count");
            return null;
        }
        return petDataList[id];
    }

    /// <summary>Runs or holds the coin-pack timer: held while a dug pack waits, restarted when it is taken or expires.</summary>
    public void SetCoinPackTimer(bool isOn)
    {
        isTimering = isOn;
        if (isOn) DebugManager.Existing?.ResetTimer(1, Level.coinPackSpawnInterval - digCoinPackTimer);
    }

    protected override void Update()
    {
        if (!isTimering) return;
        digCoinPackTimer += Time.deltaTime;
        if (digCoinPackTimer <= Level.coinPackSpawnInterval) return;
        digCoinPackTimer = 0f;
        isTimering = false;
        if (currentPetList.Count > 0) currentPetList[Random.Range(0, currentPetList.Count)].shouldDigCoinPack = true;
    }

    /// <summary>The boat leaves: the pets stand on a ring round <paramref name="spot"/> and cheer.</summary>
    public void OnBeginSail(Transform? spot)
    {
        if (spot == null) return;
        int k = 0;
        foreach (PetController pet in currentPetList)
        {
            if (pet == null) continue;
            float angle = 2f * Mathf.PI / maxFollowPetAmount * k;
            if (pet.trailEffect != null) pet.trailEffect.SetActive(false);
            pet.ForceSetPosition(spot.position);
            pet.transform.SetParent(spot, false);
            pet.transform.localPosition = new Vector3(Mathf.Cos(angle) * petOnBoatInterval, 0f, Mathf.Sin(angle) * petOnBoatInterval);
            pet.transform.localRotation = Quaternion.identity;
            pet.Cheer();
            k++;
        }
    }

    /// <summary>The player stepped through a portal: the team arrives at <paramref name="pos"/> too.</summary>
    public void SetPetPos(Vector3 pos)
    {
        foreach (PetController pet in currentPetList)
        {
            if (pet != null) pet.SetPosition(pos);
        }
        if (currentPet != null && currentPet is not PetController)
        {
            NavMeshAgent? agent = currentPet.GetComponent<NavMeshAgent>();
            if (agent == null || !agent.Warp(pos)) currentPet.transform.position = pos;
        }
    }
}
