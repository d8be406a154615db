using System;

namespace Larkhollow;

/// <summary>One entry of the owned-item record: a kind and how many the player has.</summary>
[Serializable]
public sealed class SavedItem
{
    public ItemType type;

    /// <summary>The owned count; pets and relics are 0 or 1 in practice.</summary>
    public int value;

    /// <summary>Kept in the record's format; nothing sets it, so it is saved empty.</summary>
    public string bigValue = string.Empty;

    public SavedItem() { }

    public SavedItem(ItemType type, int value)
    {
        this.type = type;
        this.value = value;
    }
}
