using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.content;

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
            Assert.Equal(i, table.Sheet1[i].level);
            Assert.True(table.Sheet1[i].expToNext > 0f);
            if (i > 0) Assert.True(table.Sheet1[i].expToNext > table.Sheet1[i - 1].expToNext, "row " + i);
        }
        // Early levels come every minute or so at a few experience a tree; late ones take many times longer.
        Assert.InRange(table.Sheet1[0].expToNext, 30f, 150f);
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
            Assert.True(names.Add(row.name), "duplicate " + row.name);
            Assert.True(BigFloat.Parse(row.maxHealth) > 0, row.name);
            Assert.True(BigFloat.Parse(row.trunkValue) > 0, row.name);
            Assert.True(BigFloat.Parse(row.coinValue) > 0, row.name);
            Assert.True(row.expValue > 0f && row.trunkAmount > 0, row.name);
            Assert.InRange(row.coinProp, 0f, 1f);
        }
    }

    [Fact]
    public void AMissingTableIsNullAndLogged()
    {
        Assert.Null(Resources.Load<PlayerLevelTable>("NoSuchTable"));
        Assert.True(Log.Contains("\"NoSuchTable\"", LogType.Warning));
    }

    public static IEnumerable<object[]> Templates() => new[]
    {
        new object[] { UiWidgetTemplates.FlyCoin }, new object[] { UiWidgetTemplates.FlyWood }, new object[] { UiWidgetTemplates.FlyGem },
        new object[] { UiWidgetTemplates.DamageText }, new object[] { UiWidgetTemplates.CriticalDamageText }, new object[] { UiWidgetTemplates.ExpText },
        new object[] { UiWidgetTemplates.PetEarnText }, new object[] { UiWidgetTemplates.HintText }, new object[] { UiWidgetTemplates.AdLoadingText },
        new object[] { UiWidgetTemplates.LevelUpText }, new object[] { UiWidgetTemplates.UpgradeText }, new object[] { UiWidgetTemplates.ItemPopup },
        new object[] { UiPanelTemplates.ConfirmPopup },
        new object[] { PickupTemplates.CoinPack }, new object[] { PickupTemplates.WoodPack }, new object[] { PickupTemplates.GemPack },
        new object[] { PickupTemplates.Relics[0] }, new object[] { PickupTemplates.Relics[9] }, new object[] { PickupTemplates.Buffs[2] },
        new object[] { PetTemplates.Follow(0) }, new object[] { PetTemplates.Follow(9) }, new object[] { PetTemplates.Show(3) },
        new object[] { PetCageTemplate.Cage }, new object[] { UiCollectionTemplates.PetWidget }, new object[] { UiCollectionTemplates.RelicWidget },
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void EveryTemplateBuildsWithoutComplaint(Prefab template)
    {
        GameObject go = Object.Instantiate(template);
        Frames(1);
        Assert.Equal(template.name + "(Clone)", go.name);
        Assert.Empty(Log.Errors);
        Assert.Empty(Log.Messages(LogType.Exception));
    }

    [Fact]
    public void EveryDesignedLevelCarriesTheGeneratedMapBuilderAndACoinReward()
    {
        foreach (LevelData level in IslandCatalog.BuildLevelList())
        {
            GameObject island = Object.Instantiate(level.mapPrefab!);
            Assert.NotNull(island.GetComponent<MapManagerV3>());
            Assert.Null(island.GetComponent<MapManager>());
            Assert.True(Numbers.BigFloat.Parse(level.rewardCoin) > 0, level.mapPrefab!.name);
            Object.DestroyImmediate(island);
        }
    }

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
