using System.Collections.Generic;

namespace Larkhollow;

/// <summary>
/// Every tuning table the game ships in its resources, each declared with its columns and the rules its
/// rows keep. The level list and the boat read the island and boat part tables through here; the tree,
/// player-level and upgrade tables are declared too, so their shipped files pass the same checks, and
/// their readers can load them from here. A new table is a row type with public fields and a declaration below.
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
        .Rule(BoatTemplate.CheckPartRows);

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

    /// <summary>Every table above, for the checks that run over all of them.</summary>
    public static IReadOnlyList<ITableLoader> All => new ITableLoader[]
    {
        IslandTable, BoatPartTable, TreeEntitySettings, PlayerLevelTable, UpgradeSettingsA, UpgradeSettingsB, UpgradeSettingsC,
    };

    private static TableLoader<UpgradeEntity> UpgradeTrack(string name) => new TableLoader<UpgradeEntity>(name).Amount("cost").AtLeast(1);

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
