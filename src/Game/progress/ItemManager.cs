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
}
