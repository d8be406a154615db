/*
 * Checks the shipped data in two ways: tables are loaded and their rows tested for order, range
 * and growth, and templates are instantiated and the log read for complaints. Some tests read one
 * table through Resources.Load, others go through GameTables, which also runs the tables' checks.
 * Problems in the content are logged and not thrown, so several tests end by asserting that the
 * log is empty.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.Content;

/// <summary>Every shipped table loads with sound rows, and every shipped template builds cleanly.</summary>
public sealed class ContentTests : GameTest
{
    [Fact]
    public void ThePlayerLevelCurveIsLongSteadyAndRising()
    {
        PlayerLevelTable table = Resources.Load<PlayerLevelTable>("PlayerLevelTable")!;
        Assert.NotNull(table);
        Assert.True(table.Sheet1.Count >= 30);
        for (int i = 0; i < table.Sheet1.Count; i++)
        {
            // The level must equal the row's index, so a row can be found by its level.
            Assert.Equal(i, table.Sheet1[i].level);
            Assert.True(table.Sheet1[i].expToNext > 0f);
            if (i > 0) Assert.True(table.Sheet1[i].expToNext > table.Sheet1[i - 1].expToNext, "row " + i);
        }
        // Early levels come every minute or so at a few experience a tree; late ones take many times longer.
        Assert.InRange(table.Sheet1[0].expToNext, 30f, 150f);
        // Row 29 is there because the count was checked to be at least 30. If row 0 asked for 50,
        // row 29 would have to ask for more than 1000.
        Assert.True(table.Sheet1[29].expToNext > 20f * table.Sheet1[0].expToNext);
    }

    [Fact]
    public void TreeRowsHaveUniqueNamesAndReadableAmounts()
    {
        TreeEntitySettings trees = Resources.Load<TreeEntitySettings>("TreeEntitySettings")!;
        Assert.True(trees.Sheet1.Count >= 2);
        var names = new HashSet<string>();
        foreach (TreeEntity row in trees.Sheet1)
        {
            // Add returns false for a name already in the set, which is how a duplicate is caught.
            Assert.True(names.Add(row.name), "duplicate " + row.name);
            // The amounts are stored as text, so they are parsed before the comparison; each must
            // be above zero.
            Assert.True(BigFloat.Parse(row.maxHealth) > 0, row.name);
            Assert.True(BigFloat.Parse(row.trunkValue) > 0, row.name);
            Assert.True(BigFloat.Parse(row.coinValue) > 0, row.name);
            Assert.True(row.expValue > 0f && row.trunkAmount > 0, row.name);
            Assert.InRange(row.coinProp, 0f, 1f);
        }
    }

    /// <summary>
    /// A row that breaks a rule is mended and logged, so a loaded table alone proves little. The
    /// empty log is what shows that the shipped rows needed no mending.
    /// </summary>
    [Fact]
    public void EveryShippedTableLoadsThroughItsChecksWithoutComplaint()
    {
        foreach (ITableLoader table in GameTables.All) Assert.True(table.Load() > 0, table.Name);
        Assert.Empty(Log.Errors);
        Assert.Empty(Log.Messages(LogType.Warning));
    }

    /// <summary>
    /// Compares the names both ways: a file without a declaration fails, and so does a declaration
    /// without a file. Both sides are sorted ordinally, since a directory listing has no promised
    /// order.
    /// </summary>
    [Fact]
    public void EveryTableInTheResourcesIsDeclaredWithItsChecks()
    {
        string[] files = Directory.GetFiles(Resources.Folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).OrderBy(n => n, System.StringComparer.Ordinal).ToArray();
        Assert.Equal(GameTables.All.Select(t => t.Name).OrderBy(n => n, System.StringComparer.Ordinal), files);
    }

    /// <summary>
    /// Rows are compared as JSON text, which covers their serialised values without needing
    /// equality on the row types. A change to one of these shipped files must be made in its
    /// built-in rows too, or this fails.
    /// </summary>
    [Fact]
    public void WithoutItsFilesTheGamePlaysTheSameIslandsAndBoat()
    {
        // The built-in rows stand in for a missing file, so they must be the shipped ones.
        Assert.Equal(GameTables.IslandTable.BuiltIn().Select(r => JsonUtility.ToJson(r)), GameTables.IslandTable.Load().Select(r => JsonUtility.ToJson(r)));
        Assert.Equal(GameTables.BoatPartTable.BuiltIn().Select(r => JsonUtility.ToJson(r)), GameTables.BoatPartTable.Load().Select(r => JsonUtility.ToJson(r)));
        Assert.Equal(GameTables.LevelSettings.BuiltIn().Select(r => JsonUtility.ToJson(r)), GameTables.LevelSettings.Load().Select(r => JsonUtility.ToJson(r)));
        Assert.Equal(GameTables.CompanionSettings.BuiltIn().Select(r => JsonUtility.ToJson(r)), GameTables.CompanionSettings.Load().Select(r => JsonUtility.ToJson(r)));
    }

    /// <summary>
    /// Loading an unknown name does not throw: it returns null and leaves a warning with the name
    /// in quotes.
    /// </summary>
    [Fact]
    public void AMissingTableIsNullAndLogged()
    {
        Assert.Null(Resources.Load<PlayerLevelTable>("NoSuchTable"));
        Assert.True(Log.Contains("\"NoSuchTable\"", LogType.Warning));
    }

    /// <summary>
    /// Each entry is one run of EveryTemplateBuildsWithoutComplaint. Numbered families are only
    /// sampled, such as relics 0 and 9, and a new template is not tested until it is added here.
    /// </summary>
    public static IEnumerable<object[]> Templates() => new[]
    {
        new object[] { UiWidgetTemplates.FlyCoin }, new object[] { UiWidgetTemplates.FlyWood }, new object[] { UiWidgetTemplates.FlyGem },
        new object[] { UiWidgetTemplates.DamageText }, new object[] { UiWidgetTemplates.CriticalDamageText }, new object[] { UiWidgetTemplates.ExpText },
        new object[] { UiWidgetTemplates.PetEarnText }, new object[] { UiWidgetTemplates.HintText }, new object[] { UiWidgetTemplates.AdLoadingText },
        new object[] { UiWidgetTemplates.LevelUpText }, new object[] { UiWidgetTemplates.UpgradeText }, new object[] { UiWidgetTemplates.ItemPopup },
        new object[] { UiPanelTemplates.ConfirmPopup }, new object[] { UiBuffTemplates.Banner }, new object[] { UiBuffTemplates.BarIcon },
        new object[] { BuffTreeTemplates.Damage }, new object[] { BuffTreeTemplates.Speed }, new object[] { BuffTreeTemplates.Range },
        new object[] { WildManTemplate.Get(WildManType.Coin, MapType.Spring) }, new object[] { WildManTemplate.Get(WildManType.Gem, MapType.Winter) },
        new object[] { WildManTemplate.DigDust },
        new object[] { PickupTemplates.CoinPack }, new object[] { PickupTemplates.WoodPack }, new object[] { PickupTemplates.GemPack },
        new object[] { PickupTemplates.Relics[0] }, new object[] { PickupTemplates.Relics[9] }, new object[] { PickupTemplates.Buffs[2] },
        new object[] { PetTemplates.Follow(0) }, new object[] { PetTemplates.Follow(9) }, new object[] { PetTemplates.Show(3) },
        new object[] { PetCageTemplate.Cage }, new object[] { UiCollectionTemplates.PetWidget }, new object[] { UiCollectionTemplates.RelicWidget },
    };

    [Fact]
    public void TheBuffTableOffersKnownKindsWithTheirIconsAndEnoughOfEach()
    {
        BuffTable table = Resources.Load<BuffTable>("BuffTable")!;
        Assert.NotNull(table);
        foreach (BuffEntity row in table.Sheet1)
        {
            Assert.True(System.Enum.IsDefined(typeof(BuffType), row.type), "row " + row.id);
            Assert.NotNull(IconAtlas.Get(row.iconName));
            Assert.False(string.IsNullOrWhiteSpace(row.name) || string.IsNullOrWhiteSpace(row.desc), "row " + row.id);
            Assert.True(row.addPercent > 0f, "row " + row.id);
        }
        // isAdBuff is a number used as a flag: 0 is an ordinary buff, anything else an ad buff. At
        // least three of each must be on offer.
        Assert.True(table.Sheet1.Count(r => r.isAdBuff == 0) >= 3);
        Assert.True(table.Sheet1.Count(r => r.isAdBuff != 0) >= 3);
    }

    [Fact]
    public void TheTalentTablesStartAtNothingGrowAndPriceEveryUpgrade()
    {
        TalentValueTable values = Resources.Load<TalentValueTable>("TalentValueTable")!;
        TalentCostTable costs = Resources.Load<TalentCostTable>("TalentCostTable")!;
        TalentValueEntity first = values.Sheet1[0];
        // Row 0 is the state before any upgrade, so its six values must be zero.
        Assert.All(new[] { first.valueA, first.valueB, first.valueC, first.valueD, first.valueE, first.valueF }, v => Assert.Equal(0f, v));
        int levels = 0;
        foreach (System.Func<TalentValueEntity, float> column in new System.Func<TalentValueEntity, float>[] { r => r.valueA, r => r.valueB, r => r.valueC, r => r.valueD, r => r.valueE, r => r.valueF })
        {
            // A negative value ends a column, which lets the six columns differ in length. A
            // column of 0, 5, 10, -1 counts as three levels.
            var list = values.Sheet1.Select(column).TakeWhile(v => v >= 0f).ToList();
            Assert.True(list.Count >= 6);
            for (int i = 1; i < list.Count; i++) Assert.True(list[i] > list[i - 1]);
            // The starting level is not bought, so a column of six levels adds five upgrades. The
            // cost table must have more rows than the sum over the six columns: 30 upgrades need
            // at least 31 rows.
            levels += list.Count - 1;
        }
        // One price per upgrade a player can buy, never falling.
        Assert.True(costs.Sheet1.Count > levels);
        int last = 0;
        foreach (TalentCostEntity row in costs.Sheet1)
        {
            // Parse throws on text that is not a whole number, so a price such as "11.5" fails the
            // test here.
            int cost = int.Parse(row.cost, System.Globalization.CultureInfo.InvariantCulture);
            // Equal neighbours are allowed, a lower price is not.
            Assert.True(cost >= last && cost > 0);
            last = cost;
        }
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void EveryTemplateBuildsWithoutComplaint(Prefab template)
    {
        GameObject go = Object.Instantiate(template);
        // One frame is run so that trouble in the template's first update is caught too, not just
        // trouble while it is built.
        Frames(1);
        Assert.Equal(template.name + "(Clone)", go.name);
        Assert.Empty(Log.Errors);
        Assert.Empty(Log.Messages(LogType.Exception));
    }

    [Fact]
    public void EveryDesignedLevelCarriesOneMapBuilderAndACoinReward()
    {
        foreach (LevelData level in IslandCatalog.BuildLevelList())
        {
            GameObject island = Object.Instantiate(level.mapPrefab!);
            // The two null tests must differ, so exactly one of the two map builders is present;
            // both or neither fails.
            Assert.True(island.GetComponent<MapManagerV3>() is null != island.GetComponent<MapManager>() is null, level.mapPrefab!.name);
            Assert.True(Numbers.BigFloat.Parse(level.rewardCoin) > 0, level.mapPrefab!.name);
            // Removed at once, so the next island is not built beside this one.
            Object.DestroyImmediate(island);
        }
    }

    /// <summary>
    /// The icon is looked up by position, child index 2. Putting a new child ahead of it in a
    /// counter breaks this even if the icon itself is unchanged.
    /// </summary>
    [Fact]
    public void EachCounterHasItsTextAndItsIconAsThirdChild()
    {
        LoadMain();
        UIManager ui = UIManager.Instance;
        foreach (GameObject counter in new[] { ui.coinWidget!, ui.woodWidget!, ui.gemWidget! })
        {
            Assert.Equal("Icon", counter.transform.GetChild(2).name);
            Assert.NotNull(counter.GetComponentInChildren<Engine.UI.Text>());
        }
        Assert.Empty(Log.Errors);
    }
}
