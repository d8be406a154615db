using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// One pet, by its index in the pet manager's list (the pet id): its name and unlock level (taken
/// from the item catalogue at start-up), the following pet's template and the display model used
/// in cages and in the pet screen, the popup's words, and where its cage stood.
/// </summary>
[Serializable]
public sealed class PetData
{
    public int petId;
    public int unlockLevel;
    public string name = string.Empty;

    /// <summary>The live pet that follows the player.</summary>
    public Prefab? prefab;

    /// <summary>The model shown in a cage and in the pet screen.</summary>
    public Prefab? showPrefab;

    public ItemDescData descData = new();
    public Vector3 cagedPos;

    /// <summary>The cage gives this pet without a video.</summary>
    public bool isFreePet;
}
