using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>The pickup template of one item kind, in the item manager's list.</summary>
[Serializable]
public sealed class ItemPrefab
{
    public ItemType type;
    public Prefab? prefab;

    public ItemPrefab() { }

    public ItemPrefab(ItemType type, Prefab? prefab)
    {
        this.type = type;
        this.prefab = prefab;
    }
}
