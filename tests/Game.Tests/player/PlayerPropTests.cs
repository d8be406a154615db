/*
 * Checks how PlayerProp combines base values with talent, level and item buffs into the stats the
 * game reads. Each test gets its own instance from Fresh, sets a few buffs and compares the
 * results with figures worked out by hand. Attack damage comes from UpgradeManager's table, so
 * that component has to exist as well.
 */
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.Player;

public sealed class PlayerPropTests : GameTest
{
    private static PlayerProp Fresh()
    {
        var go = new GameObject("Managers");
        // Added before PlayerProp, so the upgrade table's owner is there when PlayerProp is
        // created.
        go.AddComponent<UpgradeManager>();
        return go.AddComponent<PlayerProp>();
    }

    [Fact]
    public void WithoutBuffsEveryStatIsItsBase()
    {
        PlayerProp p = Fresh();
        Assert.Equal(3f, p.AttackRange);
        Assert.Equal(1.2f, p.AttackSpeed);
        Assert.Equal(10f, p.MoveSpeed);
        Assert.Equal(5f, p.PickupRange);
        Assert.Equal(2f, p.CriticalFactor);
        Assert.Equal(1f, p.CoinEarnFactor);
        Assert.Equal(0f, p.SkillExtraTime);
        // Damage is the first attack-damage row of the shipped track.
        Assert.Equal(UpgradeManager.Instance.GetValue(UpgradePropType.AttackDamage), p.AttackDamage);
        Assert.Equal(new BigFloat(10f, 0), p.AttackDamage);
    }

    /// <summary>
    /// The factor is (1 + talent) * (1 + level + item). The last row gives 1.5 * (1 + 0.2 + 0.3) =
    /// 2.25, so a move speed of 10 becomes 22.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0f, 1.5f)]
    [InlineData(0f, 0.2f, 0.3f, 1.5f)]
    [InlineData(0.5f, 0.2f, 0.3f, 2.25f)]
    public void TalentsMultiplyWhileIslandAndItemBuffsAdd(float talent, float level, float item, float factor)
    {
        PlayerProp p = Fresh();
        p.SetTalentBuff(BuffType.MoveSpeed, talent);
        p.SetLevelBuff(BuffType.MoveSpeed, level);
        p.SetItemBuff(BuffType.MoveSpeed, item);
        Assert.Equal(factor, p.GetBuffFactor(BuffType.MoveSpeed), 5);
        Assert.Equal(10f * factor, p.MoveSpeed, 4);
    }

    /// <summary>
    /// A talent adds to the 5% base, 0.05 + 0.01 = 0.06, while a level buff scales it, 0.05 * 1.5 =
    /// 0.075. A chance above the threshold is returned whole, not less the 5%.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]        // exactly at the 5% threshold: no crits at all
    [InlineData(0.01f, 0f, 0.06f)]  // a talent point lifts it to 6%
    [InlineData(0f, 0.5f, 0.075f)]  // an island buff multiplies the base
    public void CriticalChanceCountsOnlyAboveTheThreshold(float talent, float level, float expected)
    {
        PlayerProp p = Fresh();
        p.SetTalentBuff(BuffType.CriticalChance, talent);
        p.SetLevelBuff(BuffType.CriticalChance, level);
        Assert.Equal(expected, p.CriticalChance, 5);
    }

    [Fact]
    public void ItemBuffsAreTheThreeWeaponBuffsOnly()
    {
        PlayerProp p = Fresh();
        p.SetItemBuff(BuffType.MoveSpeed, 0.5f);
        // A move speed buff is stored as an item buff but does not count here, because this
        // question concerns the weapon buffs.
        Assert.False(p.HasItemBuff());
        p.SetItemBuff(BuffType.AttackRange, 0.5f);
        Assert.True(p.HasItemBuff());
        // AddLevelBuff sums up, 2 + 1.5 = 3.5, where a second SetLevelBuff would replace the first
        // value.
        p.AddLevelBuff(BuffType.SkillExtraTime, 2f);
        p.AddLevelBuff(BuffType.SkillExtraTime, 1.5f);
        Assert.Equal(3.5f, p.SkillExtraTime);
    }

    [Fact]
    public void TheBuffSummaryShowsFactorsChancesAndTheSkillTime()
    {
        PlayerProp p = Fresh();
        p.SetTalentBuff(BuffType.CriticalChance, 0.02f);
        p.SetLevelBuff(BuffType.SkillExtraTime, 3f);
        p.SetLevelBuff(BuffType.AttackSpeed, 0.25f);
        string text = p.LogBuffFactors();
        Assert.StartsWith("Buff Factors:\nAttackDamage: 1.00\nAttackSpeed: 1.25\n", text);
        // Chances are listed as their raw talent, level and item parts, in that order, and not as
        // one factor.
        Assert.Contains("\nCriticalChance: 0.02, 0.00, 0.00\n", text);
        Assert.Contains("\nCoinDrop: 0.00, 0.00, 0.00\n", text);
        Assert.Contains("\nSkillExtraTime: 3.0s\n", text);
        Assert.EndsWith("WildManGem: 1.00\n", text);
    }

    [Fact]
    public void DeveloperFactorsScaleTheStats()
    {
        var go = new GameObject("Dev");
        DebugManager dev = go.AddComponent<DebugManager>();
        dev.extraAttackSpeed = 2f;
        dev.extraCritChance = 0.1f;
        PlayerProp p = Fresh();
        // The speed factor multiplies, 1.2 * 2 = 2.4, while the critical extra is added, 0.05 +
        // 0.1 = 0.15.
        Assert.Equal(2.4f, p.AttackSpeed, 5);
        Assert.Equal(0.15f, p.CriticalChance, 5);
    }
}
