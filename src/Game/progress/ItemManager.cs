using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>Items, packs and relics: their states, spawning and saving.</summary>
public sealed class ItemManager : MonoSingleton<ItemManager>
{
    public static bool IsRelicItem(ItemType type) => (int)type >= 2000 && (int)type < 3000;

    public void Init() { }

    /// <summary>Whether the player owns at least one of <paramref name="type"/>.</summary>
    public bool HasItem(ItemType type) => false;

    /// <summary>The icon of an item kind, or none for a kind not in the catalogue.</summary>
    public Sprite? GetItemIcon(ItemType type) => null;

    /// <summary>
    /// Creates a wood, coin or gem drop, hidden, inside its own holder at <paramref name="pos"/>
    /// (turned at random about the vertical axis); the caller configures and drops it. None when
    /// the level has no template for the kind.
    /// </summary>
    public DropItemController? SpawnDropItem(DropItemType type, Vector3 pos)
    {
        LevelManager level = LevelManager.Instance;
        Prefab? template = type switch
        {
            DropItemType.Coin => level.coinPrefab,
            DropItemType.Wood => level.woodPrefab,
            _ => level.gemPrefab,
        };
        if (template is null) return null;
        var holder = new GameObject(template.name + "Parent");
        holder.transform.SetParent(transform, false);
        holder.transform.position = pos;
        holder.transform.rotation = Quaternion.Euler(0f, Random.Range(0f, 360f), 0f);
        GameObject drop = Instantiate(template, holder.transform);
        drop.SetActive(false);
        DropItemController? controller = drop.GetComponent<DropItemController>() ?? drop.AddComponent<DropItemController>();
        controller.type = type;
        return controller;
    }

    /// <summary>Spawns a resource pack whose value follows the player's progress; none until the pack templates arrive.</summary>
    public GameObject? SpawnPackItem(ItemType type, Vector3 pos, float gemFactor)
    {
        Debug.Log("[ItemManager] prefab == null");
        return null;
    }
}
