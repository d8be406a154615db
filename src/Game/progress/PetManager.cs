using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>The player's pets: which ones follow, spawning them on the island.</summary>
public sealed class PetManager : MonoSingleton<PetManager>
{
    /// <summary>Ids of the pets following the player (saved with the level record).</summary>
    public List<int> followPetIdList = new();

    /// <summary>The pet shown beside the player, if any.</summary>
    public MonoBehaviour? currentPet;

    public bool HasPet => followPetIdList.Count > 0;

    public void Init() { }

    public void SpawnAllPets() { }

    /// <summary>The player stepped through a portal: the pet beside it arrives at <paramref name="pos"/> too.</summary>
    public void SetPetPos(Vector3 pos)
    {
        if (currentPet == null) return;
        NavMeshAgent? agent = currentPet.GetComponent<NavMeshAgent>();
        if (agent != null) agent.Warp(pos);
        else currentPet.transform.position = pos;
    }

    /// <summary>The boat sets sail: the pet beside the player boards it at <paramref name="spot"/>.</summary>
    public void OnBeginSail(Transform? spot)
    {
        if (spot == null || currentPet == null) return;
        currentPet.transform.SetParent(spot, false);
        currentPet.transform.localPosition = Vector3.zero;
    }
}
