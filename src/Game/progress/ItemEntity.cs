using System;

namespace Larkhollow;

/// <summary>
/// One row of the item catalogue ("ItemTable"), keyed by <see cref="id"/>, the <see cref="ItemType"/>
/// value: the names, the texts of the item popup, the icon, the base value with the video's
/// multiple, and the island after which the kind is offered.
/// </summary>
[Serializable]
public sealed class ItemEntity
{
    /// <summary>The kind's family: 1 resource pack, 2 buff, 3 pet, 4 relic.</summary>
    public const int PackKind = 1, BuffKind = 2, PetKind = 3, RelicKind = 4;

    public int id;
    public int type;
    public string nameZH = string.Empty;
    public string nameEN = string.Empty;
    public string title = string.Empty;
    public string desc1 = string.Empty;
    public string desc2 = string.Empty;
    public string btnText1 = string.Empty;
    public string btnText2 = string.Empty;
    public string iconName = string.Empty;

    /// <summary>Big-number text: a pack's default value, a buff's seconds.</summary>
    public string bigValue = "0";

    /// <summary>The factor of the rewarded-video choice.</summary>
    public float multiple = 1f;

    /// <summary>The kind is offered from the island after this index on (−1: always).</summary>
    public int unlockLevel;
}
