using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// A resource pack or a relic lying on the ground (a gold tree's wood, a gem chest, a coin sack a
/// pet dug up, a relic): it opens the item popup with its <see cref="itemData"/> when the player
/// steps onto it. A coin pack left to expire lets the pets schedule the next one.
/// </summary>
public sealed class ItemPickup : GroundPickup
{
    public ItemData itemData = new();

    /// <summary>Fills the payload from the kind's catalogue row.</summary>
    public void SetItemData(ItemType type, ItemEntity itemEntity)
    {
        itemData.type = type;
        itemData.value = BigFloat.Parse(itemEntity.bigValue);
        itemData.multipleFactor = itemEntity.multiple;
        itemData.descData.CopyTexts(itemEntity);
        // Every kind gets its picture: the popup would otherwise show the template's placeholder.
        itemData.descData.icon = ItemIcons.Get(itemEntity.iconName);
    }

    public void SetItemDataValue(BigFloat val) => itemData.value = val;

    public override void SelfDestroy()
    {
        if (itemData.type == ItemType.CoinPack) PetManager.Existing?.SetCoinPackTimer(true);
        base.SelfDestroy();
    }

    protected override void OpenPopup(UIManager ui) => ui.OpenItemPopup(itemData);
}
