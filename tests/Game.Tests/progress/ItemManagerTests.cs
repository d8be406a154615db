/*
 * Checks how owned items are stored, read back and repaired, and what the manager spawns from its
 * catalogue and value table. The record tests write PlayerPrefsManager first and then call Fresh,
 * because the manager reads its record as soon as it is created. The spawning and button tests use
 * the manager of the loaded main scene instead, since prices and widgets come from the other
 * managers there. FreshRecordText gives the exact text an empty record must have, both after a
 * first run and after a damaged one.
 */
using System;
using System.Text;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.Progress;

/// <summary>The owned-item record, item states, owning a kind, and what the item manager spawns.</summary>
public sealed class ItemManagerTests : GameTest
{
    /// <summary>
    /// The record is loaded, and written if need be, by the time this returns. A stored record or
    /// game level that a test needs must therefore be set before the call.
    /// </summary>
    private static ItemManager Fresh() => new GameObject("ItemManager").AddComponent<ItemManager>();

    /// <summary>
    /// Builds the text by hand and not through JsonUtility, so it also checks the member names,
    /// their order and the empty bigValue. Enum.GetValues returns the kinds sorted by value, which
    /// gives the ascending order.
    /// </summary>
    private static string FreshRecordText()
    {
        var sb = new StringBuilder("{\"itemList\":[");
        ItemType[] kinds = Enum.GetValues<ItemType>();
        for (int i = 0; i < kinds.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append("{\"type\":").Append((int)kinds[i]).Append(",\"value\":0,\"bigValue\":\"\"}");
        }
        return sb.Append("]}").ToString();
    }

    [Fact]
    public void AFirstRunWritesOneEmptyEntryPerKindInAscendingOrderAndReadsItBack()
    {
        ItemManager items = Fresh();
        string text = PlayerPrefsManager.ItemData;
        Assert.Equal(FreshRecordText(), text);
        Assert.Equal(27, items.savedItemList.Count);
        Assert.Equal(ItemType.None, items.itemTypeList[0]);
        Assert.Equal(ItemType.CoinPack, items.itemTypeList[1]);
        Assert.Equal(ItemType.Relic_09, items.itemTypeList[^1]);
        // A first run has nothing to load, and that is reported as a warning, not as an error.
        Assert.True(Log.Contains("[ItemManager] Load Data: Failed", LogType.Warning));

        items.ChangeItemAmount(ItemType.Pet_03, 1);
        // Removes the first manager at once, so that the second one can only know about the pet
        // from the stored text.
        Engine.Object.DestroyImmediate(items.gameObject);
        ItemManager again = Fresh();
        Assert.True(Log.Contains("[ItemManager] Load Data: Successed", LogType.Warning));
        Assert.True(again.HasItem(ItemType.Pet_03));
        Assert.False(again.HasItem(ItemType.Pet_02));
        // Pet_03 has the number 1003. Its value going from 0 to 1 must be the only difference in
        // the whole record.
        Assert.Equal(FreshRecordText().Replace("{\"type\":1003,\"value\":0", "{\"type\":1003,\"value\":1"), PlayerPrefsManager.ItemData);
    }

    /// <summary>
    /// The relic's unlock level is 3 and the game level must pass it: 2 and 3 are locked, 4 is not.
    /// Owning it comes before the level, so at level 0 a taken relic still counts as owned.
    /// </summary>
    [Theory]
    [InlineData(3, false, SavedItemState.Lock)]
    [InlineData(2, false, SavedItemState.Lock)]
    [InlineData(4, false, SavedItemState.Unlock)]
    [InlineData(0, true, SavedItemState.Owned)]
    public void ARelicIsLockedUpToItsUnlockLevelOfferedAfterAndOwnedOnceTaken(int gameLevel, bool owned, SavedItemState expected)
    {
        PlayerPrefsManager.GameLevel = gameLevel;
        ItemManager items = Fresh();
        Assert.Equal(3, items.GetUnlockLevel(ItemType.Relic_03));
        if (owned) items.ChangeItemAmount(ItemType.Relic_03, 1);
        Assert.Equal(expected, items.GetItemState(ItemType.Relic_03));
    }

    [Fact]
    public void ADamagedRecordIsReplacedByAFreshOneWithOneErrorAndTheOtherRecordsStay()
    {
        PlayerPrefsManager.ItemData = "{\"itemList\":[{\"type\":1000,";
        // These texts are only markers. They need not be readable records, because the test checks
        // just that they are left as they were.
        PlayerPrefsManager.GameData = "level record";
        PlayerPrefsManager.MapData = "map record";
        PlayerPrefsManager.CoinValue = 42;
        ItemManager items = Fresh();

        Assert.Single(Log.Errors);
        Assert.Contains("[ItemManager] LoadData: the item record is damaged", System.Linq.Enumerable.First(Log.Errors));
        Assert.Equal(FreshRecordText(), PlayerPrefsManager.ItemData);
        Assert.False(items.HasItem(ItemType.Pet_00));
        Assert.Equal("level record", PlayerPrefsManager.GameData);
        Assert.Equal("map record", PlayerPrefsManager.MapData);
        Assert.Equal((BigFloat)42, PlayerPrefsManager.CoinValue);
    }

    [Fact]
    public void ARecordFromBeforeAKindExistedGainsItSoItCanStillBeOwned()
    {
        PlayerPrefsManager.ItemData = "{\"itemList\":[{\"type\":0,\"value\":0,\"bigValue\":\"\"},{\"type\":1000,\"value\":1,\"bigValue\":\"\"}]}";
        ItemManager items = Fresh();
        Assert.True(items.HasItem(ItemType.Pet_00));
        // Two entries were stored and the 25 missing kinds are added behind them, which makes 27.
        Assert.Equal(27, items.savedItemList.Count);
        // The old entries keep their place; the new ones follow.
        Assert.Equal(ItemType.Pet_00, items.itemTypeList[1]);
        items.ChangeItemAmount(ItemType.Pet_05, 1);
        Assert.True(items.HasItem(ItemType.Pet_05));
        Assert.Contains("{\"type\":1005,\"value\":1", PlayerPrefsManager.ItemData);
    }

    [Fact]
    public void AChangeOfNothingWritesNothingAndOneForAKindNotInTheRecordIsDropped()
    {
        ItemManager items = Fresh();
        // Any save would replace this marker, so finding it again proves that nothing was written.
        PlayerPrefsManager.ItemData = "untouched";
        items.ChangeItemAmount(ItemType.Relic_01, 0);
        Assert.Equal("untouched", PlayerPrefsManager.ItemData);

        // The two lists run in parallel and the index comes from itemTypeList, so the saved entry
        // has to go first. The other way round IndexOf would give -1.
        items.savedItemList.RemoveAt(items.itemTypeList.IndexOf(ItemType.Relic_01));
        items.itemTypeList.Remove(ItemType.Relic_01);
        items.ChangeItemAmount(ItemType.Relic_01, 1);
        Assert.True(Log.Contains("OnItemAmountChanged: id != -1", LogType.Warning));
        Assert.False(items.HasItem(ItemType.Relic_01));
        Assert.Equal("untouched", PlayerPrefsManager.ItemData);
    }

    [Fact]
    public void TheFirstPetAndTheFirstRelicRevealTheirHudButtonsAndOtherRelicsOnlyTheCounter()
    {
        LoadMain();
        MainPanel hud = UIManager.Instance.mainPanel!;
        Assert.False(hud.petButton!.activeSelf);
        Assert.False(hud.relicButton!.activeSelf);
        // The counter follows the relic named here, so taking Relic_03 makes it read 1/1. The
        // relic button waits for Relic_00 and the pet button for Pet_00.
        UIManager.Instance.InitRelicWidget(ItemType.Relic_03);

        ItemManager.Instance.ChangeItemAmount(ItemType.Relic_03, 1);
        Assert.Equal("1/1", UIManager.Instance.relicText!.text);
        Assert.False(hud.relicButton.activeSelf);

        ItemManager.Instance.ChangeItemAmount(ItemType.Relic_00, 1);
        Assert.True(hud.relicButton.activeSelf);
        ItemManager.Instance.ChangeItemAmount(ItemType.Pet_00, 1);
        Assert.True(hud.petButton.activeSelf);
    }

    [Fact]
    public void PacksAreWorthWhatTheNextUpgradeTheBoatAndTheNextTalentCost()
    {
        LoadMain();
        // With this switched on the design events are recorded, which the BagGen count below
        // needs.
        SDKInit.isOpenSDKs = true;
        ItemManager items = ItemManager.Instance;
        LevelManager level = LevelManager.Instance;
        UpgradeManager upgrades = UpgradeManager.Instance;

        BigFloat coin0 = items.SpawnPackItem(ItemType.CoinPack, Vector3.zero, 0f)!.itemData.value;
        Assert.Equal(upgrades.GetNextMaxCost() * level.coinPackMultiple, coin0);
        // Five upgrades raise the cost of the next one. The second pack must follow it, so the
        // price is worked out at each spawn.
        for (int i = 0; i < 5; i++) upgrades.UpgradeLevel(UpgradePropType.AttackDamage);
        BigFloat coin5 = items.SpawnPackItem(ItemType.CoinPack, Vector3.zero, 0f)!.itemData.value;
        Assert.Equal(upgrades.GetNextMaxCost() * level.coinPackMultiple, coin5);
        Assert.True(coin5 > coin0);
        Assert.Equal(2, Events.Design.FindAll(e => e == "BagGen").Count);

        MapManagerV3 map = level.mapManagerV3!;
        Assert.Equal(map.GetNextRequiredWood() * level.goldTreeMultiple, items.SpawnPackItem(ItemType.WoodPack, Vector3.zero, 0f)!.itemData.value);
        // The fixed wood value holds for one pack only: the spawn takes 777 and clears the flag,
        // and the next pack is priced from the map again.
        map.isSpecialGoldTree = true;
        map.compensateWoodValue = 777;
        Assert.Equal((BigFloat)777, items.SpawnPackItem(ItemType.WoodPack, Vector3.zero, 0f)!.itemData.value);
        Assert.False(map.isSpecialGoldTree);
        Assert.Equal(map.GetNextRequiredWood() * level.goldTreeMultiple, items.SpawnPackItem(ItemType.WoodPack, Vector3.zero, 0f)!.itemData.value);

        // Gem packs are priced from the next talent: 10 gems on a fresh save.
        Assert.Equal(10, TalentManager.Instance.GetNextCost());
        // The last argument is the share of that cost: 10 * 0.04 = 0.4 would round to 0, but a
        // pack holds at least 1 gem. A share of 0.26 gives 2.6, rounded to 3, and 0.25 gives 2.5,
        // rounded to 2.
        Assert.Equal((BigFloat)1, items.SpawnPackItem(ItemType.GemPack, Vector3.zero, 0.04f)!.itemData.value);
        Assert.Equal((BigFloat)3, items.SpawnPackItem(ItemType.GemPack, Vector3.zero, 0.26f)!.itemData.value);
        // Ties go to the even neighbour.
        Assert.Equal((BigFloat)2, items.SpawnPackItem(ItemType.GemPack, Vector3.zero, 0.25f)!.itemData.value);
    }

    [Fact]
    public void SpawningByIdFillsFromTheCatalogueAndTheValueTableAndLogsWhatIsMissing()
    {
        LoadMain();
        SDKInit.isOpenSDKs = true;
        ItemManager items = ItemManager.Instance;
        ItemPickup relic = items.SpawnItemById(ItemType.Relic_02, 0, new Vector3(3f, 5f, 4f))!.GetComponent<ItemPickup>()!;
        Assert.Equal(ItemType.Relic_02, relic.itemData.type);
        Assert.Equal("Jade Idol!", relic.itemData.descData.title);
        Assert.NotNull(relic.itemData.descData.icon);
        // On the ground, at the template's own height.
        Assert.Equal(new Vector3(3f, 0f, 4f), relic.transform.position);

        ItemPickup sized = items.SpawnItemById(ItemType.CoinPack, 10002, Vector3.zero)!.GetComponent<ItemPickup>()!;
        Assert.Equal((BigFloat)1200, sized.itemData.value);
        Assert.Equal(3f, sized.itemData.multipleFactor);
        Assert.Equal(new[] { "RuinsDig", "BagGen" }, Events.Design);

        // The value id is looked up in the table and the kind among the prefabs, and each miss has
        // its own error. Pet_04 has no prefab, so its spawn returns null.
        items.SpawnItemById(ItemType.CoinPack, 19999, Vector3.zero);
        Assert.True(Log.Contains("[ItemManager] Item id not exists in TABLE!", LogType.Error));
        Assert.Null(items.SpawnItemById(ItemType.Pet_04, 0, Vector3.zero));
        Assert.True(Log.Contains("[ItemManager] Item id not exists in PREFAB!", LogType.Error));
    }

    [Fact]
    public void EveryCatalogueRowHasAPictureAndEveryPackAndRelicATemplate()
    {
        ItemTable table = Resources.Load<ItemTable>(ItemManager.ItemTableName)!;
        Assert.Equal(26, table.Sheet1.Count);
        foreach (ItemEntity row in table.Sheet1)
        {
            // A buff orb shows its buff's icon from the icon sheet; every other kind has its own picture.
            Assert.True(row.type == ItemEntity.BuffKind ? IconAtlas.Has(row.iconName) : ItemIcons.Has(row.iconName), row.iconName);
            Assert.False(string.IsNullOrWhiteSpace(row.nameEN), row.id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(row.multiple >= 1f);
        }
        LoadMain();
        foreach (ItemType type in Enum.GetValues<ItemType>())
        {
            // The comparison works both ways: packs, relics and the three buff orbs must have a
            // template, and any other kind, such as a pet, must have none.
            bool needsTemplate = type is ItemType.CoinPack or ItemType.WoodPack or ItemType.GemPack || ItemManager.IsRelicItem(type) || (type >= ItemType.Buff0 && type <= ItemType.Buff2);
            Assert.Equal(needsTemplate, ItemManager.Instance.GetItemPrefab(type) is not null);
        }
        // An orb's icon is the very sprite the buff manager holds, not a second copy of it.
        Assert.Same(BuffManager.Instance.GetSprite(IconAtlas.AttackSpeed), ItemManager.Instance.GetItemIcon(ItemType.Buff1));
        Assert.Empty(Log.Errors);
    }
}
