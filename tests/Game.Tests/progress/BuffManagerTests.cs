/*
 * Plays the buff cycle through in the loaded main scene, apart from one plain JSON round trip. A
 * test may first swap the shipped table for a small one; it then draws an offer or applies a buff
 * and reads the stats, the panel or the saved record. What must outlive the scene goes through
 * PlayerPrefsManager, so Restart, which builds the scene again, shows what was really saved and
 * read back. Tables are swapped after LoadMain, since the swap works on the manager of the running
 * scene and is gone after a restart.
 */
using System.Collections.Generic;
using System.Linq;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.Progress;

/// <summary>The island's level buffs: the offers a statue draws, what a claim does to the stats, and the BUFF_DATA record.</summary>
public sealed class BuffManagerTests : GameTest
{
    /// <summary>
    /// Looked up at each use and not kept in a field, because a restart builds a new scene with its
    /// own manager.
    /// </summary>
    private static BuffManager Buffs => BuffManager.Instance;

    private static PlayerProp Prop => PlayerProp.Instance;

    /// <summary>Swaps the shipped table for free buffs and video buffs of the given kinds and starts the island's pools afresh.</summary>
    private static void UseTable(BuffType[] free, BuffType[] ad, float percent = 30f)
    {
        BuffManager m = Buffs;
        // Ids run on from the free list into the video list: two free and three video buffs get 0,
        // 1 and 2, 3, 4. An id is thus the position in both lists joined, and LevelBuffCounts is
        // read by the same position.
        m.levelBuffList = free.Select((t, i) => new BuffData { id = i, type = t, addPercent = percent, name = "F" + i }).ToList();
        m.levelBuffListAd = ad.Select((t, j) => new BuffData { id = free.Length + j, type = t, addPercent = percent, name = "A" + j }).ToList();
        // Comes last, because the pools are filled from the two lists just set.
        m.InitData();
    }

    /// <summary>Quits and starts again on the same island: the scene is built anew from the store.</summary>
    private void Restart()
    {
        // Cleared before the load, so that the log checks after a restart see only what the second
        // start wrote.
        Log.Clear();
        LoadMain();
    }

    [Fact]
    public void AStatueOffersOneFreeAndTwoDifferentVideoBuffsAndTheNextOneTheRest()
    {
        LoadMain();
        // Free A, B (ids 0, 1); video C, D, E (ids 2, 3, 4).
        UseTable(new[] { BuffType.AttackDamage, BuffType.AttackSpeed }, new[] { BuffType.MoveSpeed, BuffType.CoinEarn, BuffType.ExpGain });

        List<BuffData> first = Buffs.GetRandomBuffs();
        Assert.Equal(3, first.Count);
        Assert.Contains(first[0].id, new[] { 0, 1 });
        Assert.NotEqual(first[1].id, first[2].id);
        Assert.All(first.Skip(1), b => Assert.InRange(b.id, 2, 4));
        Buffs.OnBuffPanelClaimed();

        List<BuffData> second = Buffs.GetRandomBuffs();
        // The free ids are 0 and 1, so one minus the first id is the other one: a buff already
        // offered is not drawn again while the pool still holds another.
        Assert.Equal(1 - first[0].id, second[0].id);
        int left = new[] { 2, 3, 4 }.Single(id => id != first[1].id && id != first[2].id);
        Assert.Equal(left, second[1].id);
        // The video pool is empty now: its first buff comes again.
        Assert.Equal(2, second[2].id);
    }

    [Fact]
    public void TheShippedTableOffersWildMenOnlyForAVideo()
    {
        LoadMain();
        Assert.NotEmpty(Buffs.levelBuffList);
        Assert.DoesNotContain(Buffs.levelBuffList, b => b.IsWildMan);
        Assert.Contains(Buffs.levelBuffListAd, b => b.type == BuffType.WildManCoin);
        Assert.Contains(Buffs.levelBuffListAd, b => b.type == BuffType.WildManGem);
        // Every kind has its own readable icon.
        Assert.All(Buffs.levelBuffIconPairs, p => Assert.NotNull(p.Value));
        Assert.Equal(Buffs.levelBuffIconPairs.Count, Buffs.levelBuffIconPairs.Values.Distinct().Count());
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// The debug ids fix the first two places of the offer, free id 1 and video id 4. Of the three
    /// free buffs the saved pool must then hold two, so a forced offer uses up a draw like any
    /// other.
    /// </summary>
    [Fact]
    public void AForcedFreeBuffStillTakesOneFromThePool()
    {
        LoadMain();
        UseTable(new[] { BuffType.AttackDamage, BuffType.AttackSpeed, BuffType.AttackRange }, new[] { BuffType.MoveSpeed, BuffType.CoinEarn });
        DebugManager.Instance.levelBuffId1 = 1;
        DebugManager.Instance.levelBuffId2 = 4;
        List<BuffData> offer = Buffs.GetRandomBuffs();
        Assert.Equal(1, offer[0].id);
        Assert.Equal(4, offer[1].id);
        string saved = PlayerPrefsManager.BuffData;
        Assert.Equal(2, JsonUtility.FromJson<SavedBuffData>(saved).levelBuffIdList.Count);
    }

    /// <summary>
    /// Repeated claims add their percentages and do not compound: two of 30 give 1.6, not 1.69. The
    /// pickup trigger starts from a radius of 5, so 50 percent makes 7.5, and the move speed from
    /// 10, so 20 percent makes 12.
    /// </summary>
    [Theory]
    [InlineData(BuffType.AttackDamage, 30f, 1, 1.3f)]
    [InlineData(BuffType.AttackDamage, 30f, 2, 1.6f)]
    [InlineData(BuffType.MoveSpeed, 20f, 1, 1.2f)]
    [InlineData(BuffType.PickupRange, 50f, 1, 1.5f)]
    public void AClaimedBuffRaisesItsStatByItsPercent(BuffType type, float percent, int claims, float factor)
    {
        LoadMain();
        UseTable(new[] { type }, new[] { BuffType.CoinEarn, BuffType.ExpGain }, percent);
        for (int i = 0; i < claims; i++) Buffs.ApplyLevelBuff(Buffs.levelBuffList[0]);
        Assert.Equal(factor, Prop.GetBuffFactor(type), 4);
        if (type == BuffType.PickupRange) Assert.Equal(5f * factor, LevelManager.Instance.player!.pickRangeTrigger!.radius, 3);
        if (type == BuffType.MoveSpeed) Assert.Equal(10f * factor, Prop.MoveSpeed, 3);
        Assert.Equal(claims, Buffs.LevelBuffCounts[0]);
    }

    [Fact]
    public void TheSkillTimeBuffAddsSecondsNotAShare()
    {
        LoadMain();
        UseTable(new[] { BuffType.SkillExtraTime }, new[] { BuffType.CoinEarn, BuffType.ExpGain }, 5f);
        Buffs.ApplyLevelBuff(Buffs.levelBuffList[0]);
        // For this kind the percent field is taken as plain seconds: 5 gives 5 s, not 0.05.
        Assert.Equal(5f, Prop.SkillExtraTime);
    }

    [Fact]
    public void ClaimedBuffsComeBackAfterARestartAndEndWithTheIsland()
    {
        LoadMain();
        BuffData sharp = Buffs.levelBuffList.First(b => b.type == BuffType.AttackDamage);
        Buffs.ApplyLevelBuff(sharp);
        Buffs.ApplyLevelBuff(sharp);
        // Two claims of the same buff count its percentage twice, for example 1.6 for a buff of 30
        // percent.
        float factor = 1f + 2f * sharp.addPercent / 100f;

        Restart();
        Assert.False(LevelManager.Instance.isNewLevel);
        Assert.Equal(factor, Prop.GetBuffFactor(BuffType.AttackDamage), 4);
        // The bar shows one entry per kind of buff, so two claims of the same one still count as
        // 1.
        Assert.Equal(1, UIManager.Instance.mainPanel!.levelBuffBar!.BuffCount);
        Assert.Contains("[BuffManager] Load Data: Successed", Log.Messages());

        // The next island starts with no level buffs at all.
        PlayerPrefsManager.GameLevel = 1;
        // The stored level no longer matches the island that was saved, so this start counts as a
        // new island and drops the claims.
        Restart();
        Assert.True(LevelManager.Instance.isNewLevel);
        Assert.Equal(1f, Prop.GetBuffFactor(BuffType.AttackDamage), 4);
        Assert.All(Buffs.LevelBuffCounts, c => Assert.Equal(0, c));
    }

    [Fact]
    public void TheRecordKeepsItsMembersInOrderAndReadsBackTheSame()
    {
        var record = new SavedBuffData
        {
            levelBuffIdList = new List<int> { 3, 1 },
            levelBuffIdListAd = new List<int> { 0 },
            levelBuffCountList = new List<int> { 0, 2, 0, 1 },
            currSelectBuffIds = new List<int> { 2, 1, 0 },
            foundItemCountList = new List<int> { 5, 0 },
        };
        string json = JsonUtility.ToJson(record);
        // Compares the whole text, so a renamed, moved or added member fails here. Records already
        // in players' stores are read by these names.
        Assert.Equal("{\"levelBuffIdList\":[3,1],\"levelBuffIdListAd\":[0],\"levelBuffCountList\":[0,2,0,1],\"currSelectBuffIds\":[2,1,0],\"foundItemCountList\":[5,0]}", json);
        SavedBuffData back = JsonUtility.FromJson<SavedBuffData>(json);
        Assert.Equal(json, JsonUtility.ToJson(back));
    }

    [Fact]
    public void APendingOfferSurvivesARestartAndOpensThePanelAgainWithoutASpin()
    {
        LoadMain();
        // The offer is never claimed. Drawing it is enough to store it, and the restart has to
        // bring back the same ids in the same order.
        List<BuffData> offer = Buffs.GetRandomBuffs();
        Restart();
        Frames(1);
        LevelBuffPanel panel = UIManager.Instance.levelBuffPanel!.GetComponent<LevelBuffPanel>()!;
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(offer.Select(b => b.id), panel.Offers.Select(b => b.id));
        // The widgets must show their result at once, with the claim buttons ready, since the
        // offer was already drawn before the restart.
        Assert.All(panel.buffWidgetList, w => Assert.False(w.IsSpinning));
        Assert.All(panel.buffWidgetList, w => Assert.True(w.claimBtn!.gameObject.activeSelf));
    }

    [Fact]
    public void GemWildMenComeBackAfterARestartOneSecondInWithWhatTheyFound()
    {
        LoadMain();
        BuffData miner = Buffs.levelBuffListAd.First(b => b.type == BuffType.WildManGem);
        Buffs.ApplyLevelBuff(miner);
        Buffs.ApplyLevelBuff(miner);
        Assert.Equal(2, Buffs.WildMen.Count);
        Buffs.WildMen[0].foundItemCount = 4;
        Buffs.WildMen[1].foundItemCount = 1;
        Buffs.SaveData();

        Restart();
        Seconds(0.9f);
        // The men are still missing after 0.9 s and back after 1.1 s. Saving in between is the
        // delicate case: the list of men is empty then, and a record written from it alone would
        // lose the counts 4 and 1.
        Assert.Empty(Buffs.WildMen);
        // A save made before they are back keeps their counts.
        Buffs.SaveData();
        Seconds(0.2f);
        Assert.Equal(new[] { 4, 1 }, Buffs.WildMen.Select(w => w.foundItemCount));
        Assert.All(Buffs.WildMen, w => Assert.Equal(WildManType.Gem, w.type));
    }

    [Theory]
    [InlineData("{\"levelBuffIdList\": [1, 2,")]
    public void ADamagedRecordStartsTheIslandsBuffsAfreshWithOneErrorAndLeavesTheOthers(string damaged)
    {
        LoadMain();
        Buffs.ApplyLevelBuff(Buffs.levelBuffList[0]);
        // A sound talent record with level 1, set so that the test can show it is neither
        // rewritten nor reset when the buff record beside it cannot be read.
        string talents = PlayerPrefsManager.TalentData = "{\"level\":1,\"talentLevelList\":[0,0,0,1]}";
        PlayerPrefsManager.BuffData = damaged;

        Restart();
        // The first check finds exactly one error with this opening, the second shows that it is
        // the only error of any kind.
        Assert.Single(Log.Errors, e => e.StartsWith("[BuffManager] LoadData: the buff record is damaged", System.StringComparison.Ordinal));
        Assert.Single(Log.Errors);
        Assert.All(Buffs.LevelBuffCounts, c => Assert.Equal(0, c));
        SavedBuffData fresh = JsonUtility.FromJson<SavedBuffData>(PlayerPrefsManager.BuffData);
        // A new record has already been written over the damaged one, with every free buff back in
        // the pool.
        Assert.Equal(Buffs.levelBuffList.Count, fresh.levelBuffIdList.Count);
        Assert.Equal(talents, PlayerPrefsManager.TalentData);
        Assert.Equal(1, TalentManager.Instance.currLevel);
        Assert.False(LevelManager.Instance.isNewLevel);
    }

    [Fact]
    public void AMemberOfTheWrongTypeFallsBackAloneWithOneLineNamingIt()
    {
        LoadMain();
        Buffs.ApplyLevelBuff(Buffs.levelBuffList[0]);
        // Readable JSON with a string where a list belongs. Unlike the cut-off text above it gives
        // a warning, not an error. The new text also holds no counts, so the claim made before is
        // gone.
        PlayerPrefsManager.BuffData = "{\"levelBuffIdList\": \"many\"}";

        Restart();
        Assert.Empty(Log.Errors);
        Assert.Equal(1, Log.Count("\"BUFF_DATA\" levelBuffIdList", LogType.Warning));
        Assert.All(Buffs.LevelBuffCounts, c => Assert.Equal(0, c));
    }
}
