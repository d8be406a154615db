/*
 * Breaks or changes one piece of text in a copy of the shipped resources and checks what the game
 * makes of it. Edited makes the copy and points Resources.Root at it, so it must run before the
 * boat, the levels or the main scene are built. The tests then compare the values in use and the
 * exact lines in Log.Errors. A broken rule is expected to cost one line and leave a playable
 * table, while a valid edit must come through unchanged and unlogged.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.Content;

/// <summary>The island and boat part tables drive the level list and the boat, and their own rules hold against edited copies of the shipped files.</summary>
public sealed class GameTablesTests : GameTest
{
    /// <summary>A copy of the resources in a folder of its own, <paramref name="table"/> edited by replacing <paramref name="from"/> with <paramref name="to"/>.</summary>
    private void Edited(string table, string from, string to)
    {
        // Taken before Root is changed at the end. A second call copies the folder of the first,
        // so edits add up, as the two-edit tests need.
        string shipped = Resources.Folder;
        string folder = TempFolder();
        foreach (string file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(folder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        string path = Path.Combine(folder, table + ".json");
        string json = File.ReadAllText(path);
        // If the shipped file no longer holds the text, Replace would change nothing and the test
        // would run on unedited data; this stops it first.
        Assert.Contains(from, json);
        // Every occurrence is replaced, not just the first. Changing "level":1, to "level":2,
        // therefore moves all the rows of island 1 and leaves it without a part.
        File.WriteAllText(path, json.Replace(from, to, System.StringComparison.Ordinal));
        Resources.Root = folder;
    }

    /// <summary>
    /// Each case gives the table, the text to replace, its replacement and the expected log line
    /// without its prefix. Rows are counted from 0, so the boat's 18 parts are rows 0 to 17 and an
    /// added nineteenth is row 18.
    /// </summary>
    [Theory]
    [InlineData("BoatPartTable", "\"part\":\"Mast\"", "\"part\":\"Mainmast\"", "row 6 column \"part\": \"Mainmast\" is not the boat's part 6 (\"Mast\"); \"Mast\" is used")]
    [InlineData("BoatPartTable", "{\"level\":5,\"part\":\"Banner\"", "{\"level\":6,\"part\":\"Banner\"", "row 17 column \"level\": 6 is past the last designed island (5); 5 is used")]
    [InlineData("BoatPartTable", "\"level\":1,", "\"level\":2,", "column \"level\": no part is built on island 1; the boat arrives there whole")]
    [InlineData("BoatPartTable", "\"cost\":\"1270\"}", "\"cost\":\"1270\"},\n  {\"level\":5,\"part\":\"Anchor\",\"cost\":\"1300\"}", "row 18: the boat has 18 parts; rows 18 to 18 are left out")]
    [InlineData("BoatPartTable", "{\"level\":3,\"part\":\"ForeSail\"", "{\"level\":1,\"part\":\"ForeSail\"", "row 12 column \"level\": 1 is lower than the row before (3); 3 is used")]
    [InlineData("IslandTable", "\"template\":\"Island_AmberHollow\"", "\"template\":\"Island_Nowhere\"", "row 1 column \"template\": \"Island_Nowhere\" is not a designed island; \"Island_AmberHollow\" is used")]
    [InlineData("IslandTable", "[\"300\",\"340\",\"380\"]", "[\"300\",\"340\"]", "row 4 column \"bridgeWood\": 2 of the 3 values it needs; [380] is used for the rest")]
    [InlineData("IslandTable", "{\"index\":2,", "{\"index\":7,", "row 2 column \"index\": 7 is out of order (row 2 holds 2); 2 is used")]
    public void AnEditedTableThatBreaksARuleIsMendedWithOneLine(string table, string from, string to, string line)
    {
        Edited(table, from, to);

        BoatController boat = BoatTemplate.Build();
        List<LevelData> levels = IslandCatalog.BuildLevelList();

        // The whole error list is compared, so a mended value must not set off further complaints
        // from later rows or from the other table.
        Assert.Equal(new[] { $"[Tables] \"{table}\" {line}" }, Log.Errors);
        // Mended, the tables still make the shipped game's shape: six islands, eighteen parts.
        Assert.Equal(6, levels.Count);
        Assert.Equal(18, boat.boatLevelDataList.Count);
        // The parts per level must also add up to 18, so that no part is left without a level to
        // be built on.
        Assert.Equal(18, boat.levelDataList.Sum(l => l.subLevels));
    }

    [Fact]
    public void TheIslandTableSetsEachIslandsRewardAndBridges()
    {
        Edited("IslandTable", "\"rewardCoin\":\"300\",\"bridgeWood\":[\"80\"]", "\"rewardCoin\":\"350\",\"bridgeWood\":[\"175\"]");
        // The second price of row 1 becomes unreadable while the first stays good, so only that
        // one value should be replaced.
        Edited("IslandTable", "[\"100\",\"120\"]", "[\"100\",\"abc\"]");

        List<LevelData> levels = IslandCatalog.BuildLevelList();

        Assert.Equal("350", levels[0].rewardCoin);
        // An island has one more area than bridges, and the last area's price is empty: one price
        // gives two entries, two prices give three.
        Assert.Equal(new[] { "175", "" }, Areas(levels[0]));
        // A bad price falls back to the shipped one, not to nothing.
        Assert.Equal(new[] { "100", "120", "" }, Areas(levels[1]));
        Assert.Equal(new[] { "[Tables] \"IslandTable\" row 1 column \"bridgeWood\": value 1: \"abc\" is not a number; 120 is used" }, Log.Errors);
    }

    [Fact]
    public void TheBoatPartTableSetsEachPartsIslandAndCost()
    {
        // The bench waits for the second island, and the hull costs more.
        Edited("BoatPartTable", "{\"level\":0,\"part\":\"Bench\"", "{\"level\":1,\"part\":\"Bench\"");
        Edited("BoatPartTable", "\"part\":\"Hull\",\"cost\":\"50\"", "\"part\":\"Hull\",\"cost\":\"65\"");

        BoatController boat = BoatTemplate.Build();

        // Moving the bench takes one part from island 0 and gives it to island 1, so 3 and 4
        // become 2 and 5. The total stays at 18.
        Assert.Equal(new[] { 2, 5, 3, 3, 2, 3 }, BoatTemplate.PartsPerLevel());
        // The boat's own list has ten levels, and those past the six islands hold no parts.
        Assert.Equal(new[] { 2, 5, 3, 3, 2, 3, 0, 0, 0, 0 }, boat.levelDataList.Select(l => l.subLevels));
        Assert.Equal("65", boat.boatLevelDataList[0].woodToUpgrade);
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// Each entry holds an edit, its log line and a check of the manager that uses the table. The
    /// checks are delegates because the managers they ask for must not be touched until the edited
    /// table is in place and the scene loaded.
    /// </summary>
    public static IEnumerable<object[]> ManagerTables() => new[]
    {
        new object[] { "TalentCostTable", "{\"id\":1,\"cost\":\"11\"}", "{\"id\":1,\"cost\":\"11.5\"}", "row 1 column \"cost\": 11.5 is not a whole number of gems; 10 is used",
            (System.Action)(() => { TalentManager.Instance.currLevel = 1; Assert.Equal(10, TalentManager.Instance.GetNextCost()); }) },
        new object[] { "UpgradeSettingsA", "{\"cost\": \"37\",", "{\"cost\": \"-37\",", "row 1 column \"cost\": -37 is negative; 0 is used",
            (System.Action)(() => Assert.Equal(BigFloat.Parse("0"), UpgradeManager.Instance.GetCostByLevel(UpgradePropType.AttackDamage, 1))) },
        new object[] { "ItemTable", "\"multiple\": 3,", "\"multiple\": \"three\",", "row 0 column \"multiple\": \"three\" is not a number; 1 is used",
            (System.Action)(() => Assert.Equal(1f, ItemManager.Instance.GetItemEntity(ItemType.CoinPack)!.multiple)) },
        new object[] { "BuffTable", "\"name\":\"Sharp Axe\"", "\"name\":\" \"", "row 0 column \"name\": it is empty; the row is left out",
            (System.Action)(() => Assert.DoesNotContain(BuffManager.Instance.levelBuffList, b => b.desc == "Attack damage +30%")) },
        new object[] { "PlayerLevelTable", "{\"level\":1,\"expToNext\":85}", "{\"level\":4,\"expToNext\":85}", "row 1 column \"level\": 4 is out of order (row 1 holds 1); 1 is used",
            (System.Action)(() => Assert.Equal(39, LevelManager.Instance.MaxPlayerLevel)) },
    };

    [Theory]
    [MemberData(nameof(ManagerTables))]
    public void EachManagerPlaysWithItsTableAsTheChecksMendedIt(string table, string from, string to, string line, System.Action check)
    {
        Edited(table, from, to);
        // Loaded after the edit, so that the managers start from the changed table.
        LoadMain();

        Assert.Equal(new[] { $"[Tables] \"{table}\" {line}" }, Log.Errors);
        check();
    }

    private static string[] Areas(LevelData level)
    {
        MapManagerV3 map = Object.Instantiate(level.mapPrefab!).GetComponent<MapManagerV3>()!;
        // ToArray reads the prices now; a lazy query would run only after the map below is
        // destroyed.
        string[] wood = map.mapAreaList.Select(a => a.bridgeWoodValue).ToArray();
        Object.DestroyImmediate(map.gameObject);
        return wood;
    }
}
