namespace Larkhollow;

public sealed partial class UIManager
{
    /// <summary>Opens the item popup for a pack or a relic the player picked up.</summary>
    public ItemPopup? OpenItemPopup(ItemData data)
    {
        ItemPopup? popup = SpawnItemPopup();
        popup?.Init(data);
        return popup;
    }

    /// <summary>Opens the item popup for a buff orb the player touched.</summary>
    public ItemPopup? OpenItemPopup(BuffItemData data)
    {
        ItemPopup? popup = SpawnItemPopup();
        popup?.Init(data);
        return popup;
    }

    /// <summary>Opens the item popup for the pet of a broken cage.</summary>
    public ItemPopup? OpenItemPopup(PetData data)
    {
        ItemPopup? popup = SpawnItemPopup();
        popup?.Init(data);
        return popup;
    }
}
