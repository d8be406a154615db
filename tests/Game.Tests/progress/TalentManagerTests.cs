/*
 * Checks the talents on a running island: LoadMain starts the scene, and the tests then buy levels
 * through TalentManager and read back levels, values, prices and points. Two of them first swap in
 * small tables built by Values and Costs, so that the expected numbers can be worked out by hand.
 * Levels pass from one LoadMain to the next through the JSON record in
 * PlayerPrefsManager.TalentData, so a second LoadMain within a test stands for the next start of
 * the game.
 */
using System.Collections.Generic;
using System.Linq;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.Progress;

/// <summary>The talents' levels from their tables, the points and price, the upgrade and the TALENT_DATA record.</summary>
public sealed class TalentManagerTests : GameTest
{
    /// <summary>
    /// Looked up on each use, so that after a second LoadMain the tests do not hold on to an
    /// instance from the first.
    /// </summary>
    private static TalentManager Talents => TalentManager.Instance;

    /// <summary>Rows of (A..F) values; a negative value means the talent has no such level.</summary>
    private static TalentValueTable Values(params float[][] rows)
    {
        // The position of a row becomes its id and stands for the talent level, so the first row
        // is level 0. A row needs six values, as a shorter one throws here.
        var t = new TalentValueTable();
        for (int i = 0; i < rows.Length; i++)
        {
            float[] r = rows[i];
            t.Sheet1.Add(new TalentValueEntity { id = i, valueA = r[0], valueB = r[1], valueC = r[2], valueD = r[3], valueE = r[4], valueF = r[5] });
        }
        return t;
    }

    private static TalentCostTable Costs(params int[] costs)
    {
        var t = new TalentCostTable();
        // Prices are stored as text, so they are written with the invariant culture to read the
        // same on any machine.
        for (int i = 0; i < costs.Length; i++) t.Sheet1.Add(new TalentCostEntity { id = i, cost = costs[i].ToString(System.Globalization.CultureInfo.InvariantCulture) });
        return t;
    }

    [Fact]
    public void ANegativeValueEndsATalentsLevels()
    {
        LoadMain();
        // AttackRange reads column B: 0, 3, 6, then -1, so it ends at level 2 although two more
        // rows follow. AttackSpeed meets no negative value and goes up to level 4.
        Talents.UseTables(Values(
            new[] { 0f, 0f, 0f, 0f, 0f, 0f },
            new[] { 5f, 3f, 1f, 10f, 4f, 2f },
            new[] { 10f, 6f, 2f, 20f, 8f, 4f },
            new[] { 15f, -1f, 3f, 30f, 12f, 6f },
            new[] { 20f, -1f, 4f, 40f, 16f, 8f }), Costs(10, 20));
        Assert.Equal(2, Talents.GetMaxLevel(BuffType.AttackRange));
        Assert.Equal(4, Talents.GetMaxLevel(BuffType.AttackSpeed));
        Assert.Equal(4 + 2 + 4 + 4 + 4 + 4, Talents.maxLevel);

        Talents.UpgradeLevel(BuffType.AttackRange);
        Talents.UpgradeLevel(BuffType.AttackRange);
        Assert.True(Talents.IsMaxLevel(BuffType.AttackRange));
        // A third purchase at the top must neither raise the level nor throw.
        Talents.UpgradeLevel(BuffType.AttackRange);
        Assert.Equal(2, Talents.GetLevel(BuffType.AttackRange));
        // Level 2 reads 6 from column B, which counts as a percentage: the factor is 1 + 6 / 100 =
        // 1.06.
        Assert.Equal(6f, Talents.GetValue(BuffType.AttackRange));
        // The player's reach takes the talent at once.
        Assert.Equal(1.06f, PlayerProp.Instance.GetBuffFactor(BuffType.AttackRange), 4);
    }

    [Fact]
    public void TheLastPriceRepeatsOnceThePriceTableRunsOut()
    {
        LoadMain();
        // Three prices face six purchases, one for each talent, so the price list runs out halfway
        // through the loop.
        Talents.UseTables(Values(new[] { 0f, 0f, 0f, 0f, 0f, 0f }, new[] { 1f, 1f, 1f, 1f, 1f, 1f }, new[] { 2f, 2f, 2f, 2f, 2f, 2f }), Costs(10, 25, 40));
        var prices = new List<int>();
        foreach (BuffType t in TalentManager.TalentOrder)
        {
            // The price is read before the purchase and depends on how many levels were bought
            // before, whichever talent they went to: 10, then 25, then 40 from there on.
            prices.Add(Talents.GetNextCost());
            Talents.UpgradeLevel(t);
        }
        Assert.Equal(new[] { 10, 25, 40, 40, 40, 40 }, prices);
        Assert.Equal(2, Talents.currLevel);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, 0, 5)]
    [InlineData(5, 5, 0)]
    [InlineData(7, 3, 4)]
    public void TalentPointsAreThePlayerLevelLessTheUpgradesBought(int playerLevel, int bought, int points)
    {
        LoadMain();
        LevelManager.Instance.LoadedGameData.playerLevel = playerLevel;
        // The remainder walks through the talents in turn, so up to six purchases land on
        // different talents and none is stopped by its top level.
        for (int i = 0; i < bought; i++) Talents.UpgradeLevel(TalentManager.TalentOrder[i % 6]);
        Assert.Equal(bought, Talents.currLevel);
        Assert.Equal(points, Talents.TalentPoints);
    }

    [Fact]
    public void TheRecordKeepsItsMembersInOrderAndComesBackOnTheNextIsland()
    {
        var record = new SavedTalentData { level = 2, talentLevelList = new List<int> { 0, 1, 0, 1 } };
        string json = JsonUtility.ToJson(record);
        Assert.Equal("{\"level\":2,\"talentLevelList\":[0,1,0,1]}", json);

        LoadMain();
        Talents.UpgradeLevel(BuffType.MoveSpeed);
        Talents.UpgradeLevel(BuffType.CriticalChance);
        // The record is read straight after the two purchases with no save in between, so an
        // upgrade has to write it itself. Its level is the sum over the talents, and the list is
        // indexed by the BuffType number.
        SavedTalentData saved = JsonUtility.FromJson<SavedTalentData>(PlayerPrefsManager.TalentData);
        Assert.Equal(2, saved.level);
        Assert.Equal(TalentManager.MAX_TALENT_AMOUNT, saved.talentLevelList.Count);
        Assert.Equal(1, saved.talentLevelList[(int)BuffType.MoveSpeed]);

        PlayerPrefsManager.GameLevel = 1;
        LoadMain();
        Assert.Equal(2, Talents.currLevel);
        Assert.Equal(1, Talents.GetLevel(BuffType.CriticalChance));
        // On the island's first frame the talents reach the stats.
        float chance = Talents.GetValue(BuffType.CriticalChance) / 100f;
        // With a base of 0 the buffed value is the talent's share alone, its percentage divided by
        // 100.
        Assert.Equal(chance, PlayerProp.Instance.GetBuffedValue(BuffType.CriticalChance, 0f), 5);
    }

    [Fact]
    public void ADamagedRecordStartsTheTalentsAfreshWithOneErrorAndLeavesTheOthers()
    {
        LoadMain();
        // A level is bought first, so that the zeros checked later come from the reset and not
        // from a game without progress.
        Talents.UpgradeLevel(BuffType.MoveSpeed);
        string buffs = PlayerPrefsManager.BuffData;
        Assert.False(string.IsNullOrEmpty(buffs));
        // The text breaks off without a closing brace and holds a word where a number belongs, so
        // it cannot be read as a record.
        PlayerPrefsManager.TalentData = "{\"level\": \"two\"";

        // Cleared so that the single error counted below belongs to the second start.
        Log.Clear();
        LoadMain();
        Assert.Single(Log.Errors);
        Assert.StartsWith("[TalentManager] LoadData: the talent record is damaged", Log.Errors.Single(), System.StringComparison.Ordinal);
        Assert.Equal(0, Talents.currLevel);
        Assert.All(TalentManager.TalentOrder, t => Assert.Equal(0, Talents.GetLevel(t)));
        Assert.Equal(buffs, PlayerPrefsManager.BuffData);
    }

    [Fact]
    public void AskingAboutAKindThatIsNoTalentIsLogged()
    {
        LoadMain();
        // PickupRange is a buff but no talent: the answer is level 0 and an error line, not an
        // exception.
        Assert.Equal(0, Talents.GetLevel(BuffType.PickupRange));
        Assert.Contains("talent not contatin data", Log.Errors);
    }
}
