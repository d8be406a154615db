/*
 * Tests the upgrade tracks on a bare UpgradeManager, without loading the island. Adding the
 * component is enough to make it usable, as the tests ask for levels and prices straight away.
 * Levels live in PlayerPrefsManager, while values and prices come from tables found through
 * Resources.
 */
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.Progress;

public sealed class UpgradeManagerTests : GameTest
{
    private static UpgradeManager Fresh() => new GameObject("Upgrades").AddComponent<UpgradeManager>();

    [Fact]
    public void LevelsClimbToTheLastRowAndNoFurther()
    {
        UpgradeManager m = Fresh();
        Assert.Equal(0, m.GetLevel(UpgradePropType.AttackDamage));
        Assert.Equal(BigFloat.Parse("10"), m.GetValue(UpgradePropType.AttackDamage));
        BigFloat firstPrice = m.GetNextCost(UpgradePropType.AttackDamage);
        // The next price at level 0 is the price listed for level 1.
        Assert.Equal(m.GetCostByLevel(UpgradePropType.AttackDamage, 1), firstPrice);
        m.UpgradeLevel(UpgradePropType.AttackDamage);
        Assert.Equal(1, PlayerPrefsManager.AttackDamageLevel);
        Assert.True(m.GetValue(UpgradePropType.AttackDamage) > BigFloat.Parse("10"));

        // 500 lies beyond the last row, so GetLevel has to answer with the top level instead.
        PlayerPrefsManager.AttackDamageLevel = 500;
        int top = m.GetLevel(UpgradePropType.AttackDamage);
        Assert.True(m.IsMaxLevel(UpgradePropType.AttackDamage));
        // A price of -1 marks a level that does not exist.
        Assert.Equal(new BigFloat(-1f, 0), m.GetCostByLevel(UpgradePropType.AttackDamage, top + 1));
        // At the top the next price is the last one paid.
        Assert.Equal(m.GetCostByLevel(UpgradePropType.AttackDamage, top), m.GetNextCost(UpgradePropType.AttackDamage));
        m.UpgradeLevel(UpgradePropType.AttackDamage);
        // The stored number, 500 before, now has to read as the top level.
        Assert.Equal(top, PlayerPrefsManager.AttackDamageLevel);
    }

    [Fact]
    public void TheCriticalTrackIsReadAsPlainNumbers()
    {
        UpgradeManager m = Fresh();
        // GetValue answers -1 for this track; its percentage comes from a method of its own, as a
        // float.
        Assert.Equal(new BigFloat(-1f, 0), m.GetValue(UpgradePropType.CriticalChance));
        Assert.Equal(5f, m.GetValueCriticalChance());
        Assert.Equal("5.0%", m.GetShowValueCriticalChance());
        // A number outside the enum yields level -1 and value 0 and does not throw.
        Assert.Equal(-1, m.GetLevel((UpgradePropType)7));
        Assert.Equal(new BigFloat(0f, 0), m.GetShowValueByLevel((UpgradePropType)7, 0));
    }

    [Fact]
    public void MissingTablesAreNamedAndLeaveEveryTrackAtNothing()
    {
        // Set before the component is created, because the tables are looked for at that moment.
        Resources.Root = TempFolder();
        UpgradeManager m = Fresh();
        Assert.Contains("upgradeSettingsA == null || upgradeSettingsB == null || upgradeSettingsC == null", Log.Errors);
        Assert.Equal(new BigFloat(0f, 0), m.GetValue(UpgradePropType.AttackDamage));
        Assert.Equal(new BigFloat(-1f, 0), m.GetNextCost(UpgradePropType.OfflineReward));
    }
}
