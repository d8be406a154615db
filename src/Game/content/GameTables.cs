using System.Collections.Generic;
using System.Globalization;

namespace Larkhollow;

/// <summary>
/// Every tuning table the game ships in its resources, each declared with its columns and the rules its
/// rows keep. Every reader loads its table from here: the level list and the boat, the level controller
/// (trees, player levels), the upgrades, the talents, the buffs and the items. A cell that breaks its
/// column's rule is named in the log and mended here; what a table means to the game (which buff kinds
/// there are, which item ids) stays with its reader. A new table is a row type with public fields and a
/// declaration below.
/// </summary>
public static class GameTables
{
    /// <summary>The designed levels in order: the island each one plays, its coin reward and its bridges' wood.</summary>
    public static readonly TableLoader<IslandEntity> IslandTable = new TableLoader<IslandEntity>("IslandTable", IslandCatalog.BuiltInRows)
        .Whole("index")
        .Text("template", Islands.Has, "a designed island")
        .Amount("rewardCoin")
        // An island needs a price for every bridge; 1000 is what the map builder asks of a bridge without one.
        .Amounts("bridgeWood", row => Islands.Bridges(row.template), fallback: "1000")
        .Numbered("index")
        .AtLeast(1);

    /// <summary>The boat's parts in build order: the island each is built on and its wood.</summary>
    public static readonly TableLoader<BoatPartEntity> BoatPartTable = new TableLoader<BoatPartEntity>("BoatPartTable", BoatTemplate.BuiltInRows)
        .Whole("level")
        .Text("part")
        .Amount("cost")
        .Rising("level")
        .AtLeast(BoatTemplate.PartCount)
        .Rule(BoatTemplate.CheckPartRows)
        .Covers("level", () => IslandTable.Load().Count, island => $"no part is built on island {island}; the boat arrives there whole");

    /// <summary>The tree templates' tuning, one row per template name.</summary>
    public static readonly TableLoader<TreeEntity> TreeEntitySettings = new TableLoader<TreeEntity>("TreeEntitySettings")
        .Text("name")
        .Amount("maxHealth")
        .Amount("trunkValue")
        .Whole("trunkAmount")
        .Amount("coinValue")
        .Whole("coinAmount")
        .Number("coinProp")
        .Number("rageValue")
        .Number("expValue")
        .Number("gemProp1")
        .Number("gemFactor1")
        .Number("gemProp2")
        .Number("gemFactor2")
        .Rule(UniqueTreeNames);

    /// <summary>The player-level curve: row i is player level i.</summary>
    public static readonly TableLoader<PlayerLevelEntity> PlayerLevelTable = new TableLoader<PlayerLevelEntity>("PlayerLevelTable")
        .Whole("level")
        .Number("expToNext")
        .Numbered("level")
        .AtLeast(1);

    /// <summary>The attack-damage upgrade track: row i is level i.</summary>
    public static readonly TableLoader<UpgradeEntity> UpgradeSettingsA = UpgradeTrack("UpgradeSettingsA").Amount("value").Amount("showValue");

    /// <summary>The critical-chance track: plain percentages, shown with their sign ("5.0%").</summary>
    public static readonly TableLoader<UpgradeEntity> UpgradeSettingsB = UpgradeTrack("UpgradeSettingsB").Amount("value").Text("showValue");

    /// <summary>The offline-reward track: the pets' coins per minute.</summary>
    public static readonly TableLoader<UpgradeEntity> UpgradeSettingsC = UpgradeTrack("UpgradeSettingsC").Amount("value").Amount("showValue");

    /// <summary>The level buffs the statues offer, free and for a video: the stat, by how much, the name, the words and the icon.</summary>
    public static readonly TableLoader<BuffEntity> BuffTable = new TableLoader<BuffEntity>("BuffTable")
        .Whole("id")
        .Whole("type")
        .Whole("isAdBuff")
        .Number("addPercent")
        .Text("name")
        .Text("desc")
        .Text("iconName");

    /// <summary>The gem price of each talent upgrade, in the order they are bought.</summary>
    public static readonly TableLoader<TalentCostEntity> TalentCostTable = new TableLoader<TalentCostEntity>("TalentCostTable")
        .Whole("id")
        .Amount("cost")
        .Numbered("id")
        .AtLeast(1)
        .Rule(WholeGemPrices);

    /// <summary>The six talents' values by level, in percent; a negative value ends a talent's levels.</summary>
    public static readonly TableLoader<TalentValueEntity> TalentValueTable = new TableLoader<TalentValueEntity>("TalentValueTable")
        .Whole("id")
        .Number("valueA", float.MinValue)
        .Number("valueB", float.MinValue)
        .Number("valueC", float.MinValue)
        .Number("valueD", float.MinValue)
        .Number("valueE", float.MinValue)
        .Number("valueF", float.MinValue)
        .Numbered("id")
        .AtLeast(1);

    /// <summary>The item catalogue: every pack, buff orb, pet and relic with its popup words, icon, value, video multiple and unlock island.</summary>
    public static readonly TableLoader<ItemEntity> ItemTable = new TableLoader<ItemEntity>("ItemTable")
        .Whole("id")
        .Whole("type", ItemEntity.PackKind)
        .Text("nameZH")
        .Text("nameEN")
        .Text("title")
        .Text("desc1")
        .Text("desc2")
        .Text("btnText1")
        .Text("btnText2")
        .Text("iconName")
        .Amount("bigValue")
        .Number("multiple")
        .Whole("unlockLevel", -1);

    /// <summary>The fixed-size packs a spawn id asks for, with their plain and video values.</summary>
    public static readonly TableLoader<ItemDataEntity> ItemDataTable = new TableLoader<ItemDataEntity>("ItemDataTable")
        .Whole("id")
        .Text("name")
        .Whole("type")
        .Amount("bigValue1")
        .Amount("bigValue2");

    /// <summary>The level controller's tuning, one row: regrowth, coin packs, golden and buff trees, connect-tile rewards, endless islands, video offers.</summary>
    public static readonly TableLoader<LevelSettingsEntity> LevelSettings = new TableLoader<LevelSettingsEntity>("LevelSettings", LevelSettingsEntity.BuiltInRows)
        // A period of nothing would spawn every frame or regrow a tree at once.
        .Number("treeRespawnTime", 1f)
        .Number("minBigGemSpawnInterval")
        .Number("coinPackSpawnInterval", 1f)
        .Number("coinPackMultiple")
        .Number("goldTreeSpawnInterval", 1f)
        .Number("goldTreeMultiple")
        .Number("goldTreeLifeTime", 1f)
        .Number("buffSpawnInterval", 1f)
        .Number("buffLifeTime", 1f)
        .Number("coinRewardFactor")
        .Number("coinLifetime", 1f)
        // A share of the island's trees: more than all of them could never be felled.
        .Number("passTreeDiscount", 0.05f, 1f)
        .Number("minTreePercent", 0f, 1f)
        .Whole("viewAdLevel")
        .Whole("showAdLevelsInterval", 1)
        .AtLeast(1);

    /// <summary>The pets' and wild men's tuning, one row: how often they dig, how big the team is, what a wild man turns up.</summary>
    public static readonly TableLoader<CompanionSettingsEntity> CompanionSettings = new TableLoader<CompanionSettingsEntity>("CompanionSettings", CompanionSettingsEntity.BuiltInRows)
        .Number("petDigTime", 0.1f)
        .Number("petDigInterval", 0.5f)
        .Whole("maxFollowPets", 1)
        .Number("wildManDigTime", 0.1f)
        .Number("wildManDigInterval", 0.5f)
        .Number("wildManCoinFactor")
        .Whole("wildManGemPackLimit")
        .AtLeast(1);

    /// <summary>Every table above, for the checks that run over all of them.</summary>
    public static IReadOnlyList<ITableLoader> All => new ITableLoader[]
    {
        IslandTable, BoatPartTable, TreeEntitySettings, PlayerLevelTable, UpgradeSettingsA, UpgradeSettingsB, UpgradeSettingsC,
        BuffTable, TalentCostTable, TalentValueTable, ItemTable, ItemDataTable, LevelSettings, CompanionSettings,
    };

    private static TableLoader<UpgradeEntity> UpgradeTrack(string name) => new TableLoader<UpgradeEntity>(name).Amount("cost").AtLeast(1);

    // Gems are counted whole: a price such as "12.5" is no price, and the one before it is asked instead.
    private static void WholeGemPrices(List<TalentCostEntity> rows, TableComplaints report)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            if (int.TryParse(rows[i].cost, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) continue;
            string instead = i > 0 ? rows[i - 1].cost : "0";
            report.Cell(i, "cost", $"{rows[i].cost} is not a whole number of gems; {instead} is used");
            rows[i].cost = instead;
        }
    }

    // Trees are looked up by template name, so a second row of a name would never be read.
    private static void UniqueTreeNames(List<TreeEntity> rows, TableComplaints report)
    {
        for (int i = rows.Count - 1; i >= 0; i--)
        {
            // Walking back, so the first row of a name is the one kept.
            if (rows.FindIndex(r => r.name == rows[i].name) == i) continue;
            report.Cell(i, "name", $"\"{rows[i].name}\" is already a row above; the row is left out");
            rows.RemoveAt(i);
        }
    }
}
